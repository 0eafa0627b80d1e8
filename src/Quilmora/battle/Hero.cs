/*
 * Runs one hero slot through a battle. InitHero dresses the slot for a record and starts its
 * entrance; AbsorbTile charges the skill, UpdateDamageFeedback counts the damage preview, and
 * Attack waits for that preview before it starts one AttackEnemy run per target. The hero's
 * _attackCounter covers its previews and hits, while the static counters cover the team, and
 * waiting code relies on them returning to 0. The sequences are mostly pooled routines whose Next
 * works by Step and whose Clear lowers the counters still held, so a raise needs its flag set with
 * it.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Text;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// One hero slot of the battle: portrait, colour icon, stars, skill bar, damage preview and
/// paralysis counter. It takes in its colour's tiles, charges its skill one tile at a time, strikes
/// the enemies the attack queue assigns it, and uses its skill when tapped between moves.
/// The skills are in Hero.Skills.cs.
/// </summary>
public partial class Hero : Component
{
    static Hero() => StaticDefaults.Keep(typeof(Hero));

    /// <summary>Hero sequences running (attacks, skills, damage previews).</summary>
    public static int HeroAnimationCounter;
    /// <summary>Hero hits in flight plus enemy damage counters still counting (enemy attacks wait for 0).</summary>
    public static int HeroAttackCounter;
    /// <summary>Colour of the last actor (effects tint by it).</summary>
    public static Enums.TileType LastType = Enums.TileType.None;
    /// <summary>A skill killed the last enemy of a wave (the board clears it when the next wave starts).</summary>
    public static bool SkillKill;

    // ---- slot parts (built by BuildModel, copied with the slot) ----
    public Widget Fader, HeroSprite, HeroBg, SlotBorder, FrameHighlight, AttackIcon, Stars, SixthStar, ProgressBar,
        SkillGlowFader, SkillGlow, SkillBorder, SkillHighlight, DamageFader, DamageGlow, Arrow, ProjectileTemplate,
        ParalyzeNode, ArenaBonusNode;
    /// <summary>
    /// The label arrays start empty, so loops over them need no test of the array. Single entries
    /// may still be null and are tested at use.
    /// </summary>
    public Label[] DamageLabels = Array.Empty<Label>();
    public Label[] MultiplierTopLabels = Array.Empty<Label>();
    public Label[] ParalyzeLabels = Array.Empty<Label>();
    public Label[] ArenaBonusLabels = Array.Empty<Label>();
    public Label NameLabel;
    /// <summary>Shown in place of the portrait when the atlases have none: a coloured face with the hero's initials.</summary>
    public Widget PortraitFallback;

    // ---- state ----
    public int _posIndex;
    /// <summary>
    /// Multiplies the preview and goes into the skill damage formulas. It is 1 outside the arena
    /// and never set below 1 by InitHero.
    /// </summary>
    public int ArenaBonus = 1;
    public HeroData Data;
    /// <summary>
    /// Copies of ProjectileTemplate, made once by InitHero. An inactive one is free to fire.
    /// </summary>
    public readonly List<Widget> projectiles = new();
    /// <summary>
    /// The slot's place at rest. The entrance and the highlight move to and from it, so their moves
    /// don't add up.
    /// </summary>
    public Vector3 originalPos;
    public ColorF idleColor = ColorF.White;
    public ColorF offColor = new(0.7f, 0.65f, 0.7f, 0.7f);
    /// <summary>
    /// Widths of the charged and the empty skill bar. BarWidthFor spreads the charge between them:
    /// at half charge the width is 10 + trunc(0.5 × 78) = 49.
    /// </summary>
    public int fullbar = 88;
    public int minBar = 10;
    /// <summary>
    /// Set when the charge completes and cleared by GrayOut once it has played the ready cue, so
    /// the cue comes once per charge.
    /// </summary>
    public bool showSkill;
    /// <summary>
    /// Running previews and hits of this hero. Attack, the skill routines and CanUseSkill wait for
    /// or require 0.
    /// </summary>
    public int _attackCounter;
    public bool highlighted;
    public int highlightOffset = 4;
    /// <summary>
    /// 0 means no flash is under way; above 0 it is the flash's progress towards 1.
    /// </summary>
    public float flashT;
    /// <summary>The damage preview is counting (a new combo step restarts its count).</summary>
    public bool DamageFeedbackRunning { get; private set; }
    /// <summary>
    /// dmgT is the preview's progress towards 1, and dmgCombo the combo it counts for. Both can
    /// change while the count runs.
    /// </summary>
    public float dmgT, dmgCombo;
    /// <summary>
    /// The number reached by the count before PreviewBonus is applied. A restarted count goes on
    /// from it.
    /// </summary>
    public int dmgValue;
    public float dmgGlowMin = 0.1f;
    /// <summary>
    /// Makes the first UpdateParalyzed after a new paralysis leave the turn count alone.
    /// </summary>
    public bool justParalyzed;
    public int ParalyzeTurn;
    /// <summary>
    /// Tiles taken in since the last skill. AbsorbTile stops adding once SkillRequirement is
    /// reached.
    /// </summary>
    public int skillProgress;
    public int DamageRandomDamageStrikes = 5;

    bool _listening;
    /// <summary>
    /// The width of a single star, read at the first InitHero. Later calls can't read it from
    /// Stars, which has been widened by then.
    /// </summary>
    float _starWidth;

    public bool IsParalyzed => ParalyzeTurn > 0;
    public bool IsSkillReady => skillProgress >= Tuning.SkillRequirement;
    public int BarWidth => ProgressBar != null ? (int)ProgressBar.Width : 0;
    public string DamageText => DamageLabels.Length > 0 && DamageLabels[0] != null ? DamageLabels[0].Text : "";

    protected override void OnDestroy() => LevelManager.Heroes.Remove(this);

    /// <summary>Sets the slot up for a hero record at a team position (0 = leader) and starts its entrance.</summary>
    public void InitHero(HeroData data, int posIndex)
    {
        // InitHero can run again for the same slot, and a second subscription would handle the end
        // of a move twice.
        if (!_listening)
        {
            _listening = true;
            this.ListenToEvents(e => e.Battle().On_Move_Finish += OnMoveFinish, e => e.Battle().On_Move_Finish -= OnMoveFinish);
        }
        Data = data;
        _posIndex = posIndex;
        var colour = data.TileType;
        var f = BattleArt.Font(colour);
        string lower = colour.ToString().ToLowerInvariant();
        idleColor = ColorF.White;
        SetSprite(HeroBg, "HeroBoxSquare_battle_" + lower);
        SetSprite(AttackIcon, colour + "_tileicon_00_null");
        SetPortrait();
        SetSprite(ProgressBar, "progress_bar_" + lower);
        // Added once, then sorted by position, so the list keeps the team's order with the leader
        // first.
        if (!LevelManager.Heroes.Contains(this)) LevelManager.Heroes.Add(this);
        LevelManager.Heroes.Sort((a, b) => a._posIndex.CompareTo(b._posIndex));
        // Taken from where the slot stands now, so call InitHero while the slot is at rest and not
        // raised or flying in.
        originalPos = Transform.LocalPosition;
        highlighted = false;
        if (SkillGlow != null) { SkillGlow.Color = f; SkillGlow.Alpha = 0; }
        if (SkillBorder != null) SkillBorder.Color = f;
        if (SlotBorder != null) SlotBorder.Color = BattleArt.Secondary(colour, 0.9f);
        if (FrameHighlight != null) { SetSprite(FrameHighlight, "HeroBoxSquare_battle_" + lower); FrameHighlight.Color = BattleArt.Font(colour, 0); }
        // Without a bar picture for this colour, the widget itself is tinted instead.
        if (ProgressBar != null) { ProgressBar.Width = minBar; if (!BattleArt.Has("progress_bar_" + lower)) ProgressBar.Color = f; }
        if (DamageFader != null) DamageFader.Alpha = 0;
        // numbers float over the sky and the grass: a heavy outline in the colour's darkest shade
        var outline = ColorList.GetSecondaryColor(colour, 1);
        // Halfway between the hero's colour and white: a channel of 0.2 becomes 0.6.
        if (DamageLabels.Length > 0 && DamageLabels[0] != null) { DamageLabels[0].Color = (f + ColorF.White) * 0.5f; Outline(DamageLabels[0], outline); }
        if (DamageGlow != null) DamageGlow.Color = BattleArt.Highlight(colour, 0.25f);
        if (Arrow != null) { Arrow.Color = f; Arrow.Alpha = 0; }
        foreach (var l in MultiplierTopLabels) if (l != null) { l.Color = f; l.Alpha = 0; Outline(l, outline); }
        // Done after Outline, which sets the font and effect, so the labels it styles are laid out
        // as they will look in play.
        foreach (var l in DamageLabels) WarmCounter(l);
        foreach (var l in MultiplierTopLabels) WarmCounter(l);
        if (SkillHighlight != null) { SetSprite(SkillHighlight, "HeroBoxSquare_battle_" + lower); SkillHighlight.Color = f; SkillHighlight.Alpha = 0; }
        if (ParalyzeNode != null) ParalyzeNode.Alpha = 0;
        // stars: one star's width times min(stars, 5); a sixth star above five, doubled at seven
        if (Stars != null)
        {
            if (_starWidth <= 0) _starWidth = Stars.Width; // the template holds one star
            // For a star 20 wide, three stars give 60, and six give 100 plus the SixthStar widget.
            // A count of 0 still shows one star.
            Stars.Width = _starWidth * Math.Clamp(data.Stars, 1, 5);
            Stars.Color = ColorF.White;
        }
        if (SixthStar != null) { SixthStar.GameObject.SetActive(data.Stars > 5); SixthStar.Width = SixthStar.Height * (data.Stars >= 7 ? 2 : 1); }
        ArenaBonus = 1;
        if (StateManager.IsArenaBattle)
        {
            // The floor of 1 keeps a multiplier of 0 from wiping out the damage.
            ArenaBonus = Math.Max(1, DataLinks.ArenaBonusMultiplier(data));
            if (ArenaBonusNode != null) ArenaBonusNode.GameObject.SetActive(ArenaBonus > 1);
            foreach (var l in ArenaBonusLabels) if (l != null) l.Text = ArenaBonus + "x";
        }
        else if (ArenaBonusNode != null) ArenaBonusNode.GameObject.SetActive(false);
        if (projectiles.Count == 0 && ProjectileTemplate != null)
        {
            // Tinted before it is copied, so the copies carry the colour.
            ProjectileTemplate.Color = f;
            // Five hits of this hero can be in flight at once. A further one lands without a
            // projectile, as AttackEnemyRun handles a null from FreeProjectile.
            for (int i = 0; i < 5; i++)
            {
                var p = Core.Duplicate(ProjectileTemplate.GameObject).GetComponent<Widget>();
                p.GameObject.SetActive(false);
                projectiles.Add(p);
            }
            // Hidden only after the copying; the template itself is never fired.
            ProjectileTemplate.GameObject.SetActive(false);
        }
        StartCoroutine(IntroduceCharacter());
    }

    const string CounterCharacters = "0123456789.KMx";

    /// <summary>
    /// Lays a counting label out once with every character a count shows, so its lists have room
    /// before play (set-up runs while the battle loads) and counting never grows them.
    /// </summary>
    internal static void WarmCounter(Label l)
    {
        if (l == null) return;
        var text = l.Text;
        l.Text = CounterCharacters;
        // The label's own text goes back, so warming leaves nothing to see.
        l.Text = text;
    }

    /// <summary>
    /// Makes the abbreviated damage texts of 1,000 to 999,999 ("1.0K" to "999K") while the battle
    /// loads, so a count in play never formats a text for the first time.
    /// </summary>
    internal static void MakeDamageTexts()
    {
        // The results are thrown away; the calls are made for the texts they leave ready. The two
        // loops make 1,900 and 980 calls, with finer steps below 20,000.
        for (int v = 1000; v < 20000; v += 10) Core.AbbreviateDamage(v);
        for (int v = 20000; v < 1000000; v += 1000) Core.AbbreviateDamage(v);
    }

    static void SetSprite(Widget w, string name)
    {
        // A widget that isn't a Sprite, or a name the art lacks, leaves the present look as it is.
        if (w is Sprite s && BattleArt.Has(name)) s.SpriteName = name;
    }

    void SetPortrait()
    {
        bool art = false;
        // The first name found wins, the profile picture before the idle frame. If neither exists,
        // art stays false and the fallback face and initials show instead.
        if (HeroSprite is Sprite s)
            foreach (var name in new[] { "profile_" + Data.Prefix, Data.Prefix + "_idle_00" })
                if (BattleArt.Has(name)) { s.SpriteName = name; s.MakePixelPerfect(); FitPortrait(s); art = true; break; }
        HeroSprite?.GameObject.SetActive(art);
        if (PortraitFallback != null)
        {
            PortraitFallback.GameObject.SetActive(!art);
            PortraitFallback.Color = BattleArt.Secondary(Data.TileType, 1f) + new ColorF(0.12f, 0.12f, 0.12f, 0);
        }
        if (NameLabel != null)
        {
            NameLabel.GameObject.SetActive(!art);
            NameLabel.Text = Initials(Data.Name);
            NameLabel.Color = BattleArt.Font(Data.TileType);
        }
    }

    static void FitPortrait(Sprite s)
    {
        // Shrinks the longer side to 96 and never enlarges: 192 by 128 gives a factor of 0.5 and
        // so 96 by 64, while 80 by 60 stays.
        float k = Math.Min(1f, 96f / Math.Max(s.Width, s.Height));
        s.Width *= k; s.Height *= k;
    }

    static string Initials(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "?";
        var parts = name.Split(new[] { ' ', '-', '_' }, StringSplitOptions.RemoveEmptyEntries);
        // "Fire Mage" gives "FM" from its first two words.
        if (parts.Length >= 2) return (char.ToUpperInvariant(parts[0][0]).ToString() + char.ToUpperInvariant(parts[1][0]));
        var n = parts[0];
        var caps = n.Where(char.IsUpper).Take(2).ToArray();
        // A single word uses its first two capitals, so "FireMage" gives "FM". With fewer than two
        // it takes the first two letters, so "Mage" gives "Ma".
        return caps.Length == 2 ? new string(caps) : n.Substring(0, Math.Min(2, n.Length));
    }

    IEnumerator IntroduceCharacter()
    {
        // Enlarged and hidden before the wait, so the slot doesn't show at rest before its
        // entrance.
        Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        if (Fader != null) Fader.Alpha = 0;
        yield return Wait.Seconds(Tuning.AnimHeroIntroductionDelay);
        if (Fader != null) Tween.Alpha(Fader, 1f, 0.3f).SetEase(Ease.OutQuad).Pooled();
        // Later positions take longer, which staggers the team. Position 3 scales for 1.6 s and
        // moves for 0.8 s, the leader for 0.6 s and 0.5 s.
        Tween.Scale(Transform, 1f, _posIndex / 3f + 0.6f).SetEase(Ease.OutElastic).Pooled();
        Transform.LocalPosition = originalPos + new Vector3(0, 130, 0);
        Tween.LocalMove(Transform, originalPos, _posIndex / 10f + 0.5f).SetEase(Ease.OutQuart).Pooled();
        if (FrameHighlight != null) Tween.Alpha(FrameHighlight, 1f, 0f, 1f).SetEase(Ease.OutQuad).Pooled();
        // Flares up to twice its own colour and fades back to it, so the resting colour is
        // unchanged.
        if (HeroBg != null) Tween.Color(HeroBg, HeroBg.Color * 2f, HeroBg.Color, 1f).SetEase(Ease.OutQuad).Pooled();
        yield return Wait.Seconds(_posIndex / 10f + 0.2f);
        // The pitch is drawn from Rng.Cosmetic, while the random strikes draw from Rng.Rules; keep
        // looks and sounds off the rules' draws.
        if (Data != null && Data.Index == 0) BattleHooks.Sound(Enums.AudioClips.Jump, Rng.Cosmetic.Range(0.9f, 1.1f), 0.65f);
    }

    // ---- looks ----

    public void GrayOut(bool state)
    {
        if (SlotBorder != null) Tween.Alpha(SlotBorder, state ? 0.1f : 0.9f, 0.1f).Pooled();
        if (HeroSprite != null) Tween.Color(HeroSprite, state ? new ColorF(0.5f, 0.5f, 0.5f, 1) : ColorF.White, 0.2f).Pooled();
        if (HeroBg != null) { Tween.Complete(HeroBg); Tween.Color(HeroBg, state ? offColor : idleColor, 0.2f).Pooled(); }
        if (Stars != null) Tween.Color(Stars, state ? new ColorF(0.5f, 0.5f, 0.5f, 0.5f) : ColorF.White, 0.2f).Pooled();
        if (AttackIcon != null) Tween.Color(AttackIcon, state ? offColor : ColorF.White, 0.2f).Pooled();
        // Only a Sprite is turned white again. On a plain widget, that would wipe out a tint given
        // by InitHero.
        if (ProgressBar != null && ProgressBar is Sprite) Tween.Color(ProgressBar, state ? offColor : ColorF.White, 0.2f).Pooled();
        // What follows concerns the skill glow and the ready cue, which a hero without a full
        // charge doesn't show.
        if (!IsSkillReady) return;
        if (SkillGlowFader != null) Tween.Alpha(SkillGlowFader, state ? 0f : 1f, 0.2f).Pooled();
        if (state) return;
        if (SkillHighlight == null) return;
        // The ready cue has played already for this charge, so one short pulse is enough as a
        // reminder.
        if (!showSkill) { Tween.Alpha(SkillHighlight, 0.5f, 0f, 0.3f).Pooled(); return; }
        // Seven passes to and fro, starting from full: the odd count ends at 0, after 0.84 s.
        Tween.Alpha(SkillHighlight, 1f, 0f, 0.12f).SetLoops(7, LoopType.Yoyo).SetEase(Ease.Linear).Pooled();
        showSkill = false;
        BattleHooks.Sound(Enums.AudioClips.SkillCharged, 1f, 0.5f);
        BattleLinks.SkillReadyCue?.Invoke(this);
    }

    public void HighlightHero(bool state)
    {
        // A hero already raised stays as it is, so a stream of tiles doesn't restart the move with
        // each AbsorbTile.
        if (highlighted == state) return;
        if (!state && DamageFader != null) { Tween.Complete(DamageFader); Tween.Alpha(DamageFader, 0f, 0.5f).SetEase(Ease.InQuint).Pooled(); }
        highlighted = state;
        // Limited to moves, so a punch or scale running on the same Transform goes on undisturbed.
        Tween.Kill(Transform, false, TweenKind.Move);
        // The goal is worked out from originalPos, not from the present height, so an interrupted
        // move can't drift.
        if (state) Tween.LocalMoveY(Transform, originalPos.Y + highlightOffset, 0.2f).SetEase(Ease.OutQuint).Pooled();
        else Tween.LocalMoveY(Transform, originalPos.Y, 0.5f).SetEase(Ease.InQuint).Pooled();
        GrayOut(!state);
    }

    // ---- tiles and skill charge ----

    /// <summary>A flying tile of the hero's colour arrived: flash, raise, one step of skill charge.</summary>
    public void AbsorbTile()
    {
        if (FrameHighlight != null) { Tween.Complete(FrameHighlight); Tween.Alpha(FrameHighlight, 0.4f, 0f, 0.2f).Pooled(); }
        HighlightHero(true);
        FlashHero();
        // With a full charge the tile still flashes the hero but adds nothing, so the charge
        // doesn't run past the requirement.
        if (IsSkillReady) return;
        skillProgress += 1;
        // Read again after the step above, so this is true for the tile that completes the charge.
        // The cue itself waits for GrayOut(false).
        if (IsSkillReady && !showSkill)
        {
            if (ProgressBar != null) ProgressBar.Width = fullbar;
            if (SkillGlowFader != null) { Tween.Complete(SkillGlowFader); SkillGlowFader.Alpha = 1; }
            if (SkillGlow != null) SkillGlow.Alpha = 1;
            showSkill = true;
        }
        else if (ProgressBar != null)
            ProgressBar.Width = BarWidthFor(skillProgress, minBar, fullbar);
    }

    /// <summary>Width of the skill bar after n tiles: min(full, m + trunc(n / requirement × (full − m))).</summary>
    public static int BarWidthFor(int progress, int min, int full)
        => Math.Min(full, min + (int)((float)progress / Tuning.SkillRequirement * (full - min)));

    public void FlashHero()
    {
        // A running flash is restarted by resetting its progress, so two runs don't fight over the
        // portrait's scale.
        if (flashT == 0) RunCoroutine(FlashRun.Take(this));
        else flashT = 0;
    }

    /// <summary>The collect flash: the portrait shrinks back from 1.1 while the frame highlight fades, over 0.2 s (restarted by setting flashT to 0).</summary>
    sealed class FlashRun : PooledRoutine<FlashRun>
    {
        Hero _h;
        Transform _portrait;

        public static FlashRun Take(Hero h) { var r = Take(); r._h = h; return r; }

        protected override bool Next()
        {
            var h = _h;
            if (Step == 0)
            {
                BattleHooks.Sound(Enums.AudioClips.HeroCollect);
                _portrait = h.HeroSprite != null ? h.HeroSprite.Transform : h.Transform;
                Tween.Complete(_portrait);
                // Just above 0, so FlashHero sees a flash under way from the first step on.
                h.flashT = 0.0001f;
            }
            else h.flashT += Time.DeltaTime / 0.2f;
            if (h.flashT <= 1f)
            {
                // k goes from 0 to 1. At k = 0.5 the scale is 1.05 and the highlight is at half
                // strength.
                float k = Mathfxx.Easing.EaseOut(h.flashT, Mathfxx.EasingType.Quadratic);
                _portrait.LocalScale = Vector3.One * (1.1f - 0.1f * k);
                if (h.FrameHighlight != null) h.FrameHighlight.Alpha = 1 - k;
                return Then(1);
            }
            _portrait.LocalScale = Vector3.One;
            if (h.FrameHighlight != null) h.FrameHighlight.Alpha = 0;
            // Back to 0, which lets the next FlashHero start a new run.
            h.flashT = 0;
            return false;
        }

        protected override void Clear() { _h = null; _portrait = null; }
    }

    // ---- tap ----

    /// <summary>The player tapped the slot: the skill runs only between moves, when ready and free.</summary>
    public void HeroClick()
    {
        if (!CanUseSkill) return;
        RunCoroutine(UseSkill());
    }

    public bool CanUseSkill
    {
        get
        {
            // Without a timer the fill counts as full. The test below takes either sign and allows
            // for a value a little short of 1.
            float fill = Timer.Instance != null ? Timer.Instance.TimerFill : 1f;
            return _attackCounter == 0 && HeroAnimationCounter == 0 && !SelectionManager.SelectionIsBlocked
                && Math.Abs(fill) >= 0.99f && !IsParalyzed && IsSkillReady;
        }
    }

    // ---- damage preview ----

    public void UpdateDamageFeedback(int combo)
    {
        // A paralysed hero shows no preview, in line with AttackRun, which skips its strikes.
        if (IsParalyzed) return;
        dmgCombo = combo;
        if (DamageFader != null && DamageFader.Alpha == 0) { Tween.Complete(DamageFader); Tween.Alpha(DamageFader, 1f, 0.1f).Pooled(); }
        // A new combo step restarts the running count. A second run would move the same labels and
        // raise the counters again.
        if (DamageFeedbackRunning) dmgT = 0;
        else RunCoroutine(DamageFeedbackRun.Take(this));
        if (combo > 0 && Arrow != null)
        {
            BattleLinks.EffectColour?.Invoke(BattleArt.Font(Data.TileType).ToColor());
            if (DamageLabels.Length > 0) BattleHooks.Effect(Enums.AnimatedFXtype.SparklesColored, DamageLabels[0].Transform.Position);
            Tween.Complete(Arrow); Tween.Alpha(Arrow, 1f, 0f, 0.3f).SetEase(Ease.InExpo).Pooled();
            // The old rise is dropped and Y set back to 0, so the arrow climbs its 10 units from
            // the line each time. X belongs to LayoutDamageLine and is kept.
            Tween.Kill(Arrow.Transform);
            Arrow.Transform.LocalPosition = new Vector3(Arrow.Transform.LocalPosition.X, 0, 0);
            Tween.LocalMoveY(Arrow.Transform, 10, 0.3f).Pooled();
        }
    }

    float PreviewBonus => HeroData.XpDmgBonus * LevelManager.DeckSizeModifier * ArenaBonus;
    /// <summary>
    /// No entry for the colour counts as a score of 0. AttackEnemyRun removes the entry once the
    /// hit is dealt.
    /// </summary>
    float Score => BattleStatsProfile.TileScore.TryGetValue(Data.TileType, out var s) ? s : 0f;

    void SetDamageText(string t)
    {
        foreach (var l in DamageLabels) if (l != null) l.Text = t;
        LayoutDamageLine();
    }

    static void Outline(Label l, ColorF colour)
    {
        l.FontName = "display";
        l.Effect = LabelEffect.Outline8;
        l.EffectColor = colour;
    }

    /// <summary>
    /// The damage number stays centred over the slot; the combo multiplier sits on its right and the
    /// rise arrow on its left, on the number's line, so none covers another at any width.
    /// </summary>
    void LayoutDamageLine()
    {
        var n = DamageLabels.Length > 0 ? DamageLabels[0] : null;
        if (n == null) return;
        // Half the printed width sets both neighbours. For a number 60 wide, the arrow goes to -42
        // and the multiplier starts 38 right of the number's centre.
        float half = n.PrintedSize.X / 2;
        if (Arrow != null)
        {
            var a = Arrow.Transform.LocalPosition;
            float x = -half - 12;
            // Written only on a change, since this runs whenever the damage text is set.
            if (a.X != x) Arrow.Transform.LocalPosition = new Vector3(x, a.Y, a.Z);
        }
        var m = MultiplierTopLabels.Length > 0 ? MultiplierTopLabels[0] : null;
        if (m == null || DamageFader == null) return;
        var at = DamageFader.Transform.LocalPosition + n.Transform.LocalPosition;
        // pivoted at its left end, its punches grow away from the number
        if (m.Pivot != Pivot.Left) m.Pivot = Pivot.Left;
        // Y comes from the fader and not from the number, so the multiplier stays put while the
        // number bounces.
        var to = new Vector3(at.X + half + 8, DamageFader.Transform.LocalPosition.Y, 0);
        if (m.Transform.LocalPosition != to) m.Transform.LocalPosition = to;
    }

    /// <summary>
    /// The damage preview counting up over 0.5 s to the hero's damage at the current combo (the
    /// number bounces with a combo, blinks without), then shows the final figure.
    /// </summary>
    sealed class DamageFeedbackRun : PooledRoutine<DamageFeedbackRun>
    {
        Hero _h;
        Label _label;
        Vector3 _p;
        /// <summary>
        /// _d is the hero's damage and _b the bonus, both fixed at the start. _n is the tile score,
        /// read again during a count without combo and at the end. _k is the combo of the last
        /// pass, which the final figure uses.
        /// </summary>
        float _d, _n, _b, _k;
        int _frame;
        bool _entered;

        public static DamageFeedbackRun Take(Hero h) { var r = Take(); r._h = h; return r; }

        protected override bool Next()
        {
            var h = _h;
            if (Step == 0)
            {
                // Held until Clear, so the hero's attack can't begin and skills can't be tapped
                // while the number still counts.
                h._attackCounter += 1; HeroAnimationCounter += 1;
                _entered = true; h.DamageFeedbackRunning = true;
                _label = h.DamageLabels.Length > 0 ? h.DamageLabels[0] : null;
                // The label's resting place. The bounce is measured from it and the end puts the
                // label back there.
                _p = _label != null ? _label.Transform.LocalPosition : Vector3.Zero;
                h.dmgT = 0;
                _d = h.Data.Damage; _n = h.Score;
                _b = h.PreviewBonus;
                _frame = 0;
                _k = 0;
            }
            var label = _label;
            if (h.dmgT <= 1f)
            {
                // Read on each pass, because UpdateDamageFeedback can raise the combo in the
                // middle of a count.
                float k = _k = h.dmgCombo;
                h.dmgT += Time.DeltaTime / 0.5f;
                // The text changes on every other pass, which halves the layout work; the movement
                // below stays smooth.
                if (_frame % 2 == 0)
                {
                    float from, to;
                    if (k > 0)
                    {
                        // Counts from the previous combo step up to this one: with score 3, damage
                        // 100 and combo 2, from 330 to 360. If the number shown is already higher
                        // than that start, the count goes on from there.
                        from = BattleMath.Trunc(Math.Max((1 + (k - 1) * 0.1f) * (_n * _d), h.dmgValue));
                        to = BattleMath.Trunc((1 + k * 0.1f) * (_n * _d));
                    }
                    else { _n = h.Score; from = Math.Max(0, h.dmgValue); to = _n * _d; }
                    h.dmgValue = BattleMath.Nearest(BattleMath.Lerp(from, to, h.dmgT));
                    // The bonus is applied to the text alone. dmgValue stays without it, or a
                    // restarted count would multiply it again.
                    h.SetDamageText(Core.AbbreviateDamage(BattleMath.Nearest(h.dmgValue * _b)));
                }
                if (h.DamageGlow != null) h.DamageGlow.Alpha = BattleMath.Lerp(0.45f, k > 0 ? h.dmgGlowMin : h.dmgGlowMin * 0.5f, h.dmgT);
                if (label != null)
                {
                    // dmgT was moved on above and can be over 1 here, so the curve's input is
                    // capped.
                    if (k > 0) label.Transform.LocalPosition = Vector3.Lerp(_p, _p + new Vector3(0, 30, 0), AnimationList.BounceJump.Evaluate(Math.Min(h.dmgT, 1f)));
                    else label.Transform.LocalScale = Vector3.One * (1 + 0.75f * AnimationList.Blink.Evaluate(Math.Min(2 * h.dmgT, 1f)));
                }
                _frame++;
                return Then(1);
            }
            // Read once more, so a score that grew after the last read is in the final figure.
            _n = h.Score;
            // Worked out afresh instead of from the rounded count: score 3, damage 100, combo 2
            // and bonus 1.5 give 540.
            int final = _k > 0 ? BattleMath.Nearest(_n * _d * (1 + _k * 0.1f) * _b) : BattleMath.Nearest(_n * _d * _b);
            h.SetDamageText(Core.AbbreviateDamage(final));
            if (label != null) { if (_k > 0) label.Transform.LocalPosition = _p; label.Transform.LocalScale = Vector3.One; }
            if (h.FrameHighlight != null) h.FrameHighlight.Alpha = 0;
            return false;
        }

        protected override void Clear()
        {
            // A run cleared before its first step raised nothing and so must lower nothing.
            if (_entered)
            {
                _h._attackCounter -= 1; HeroAnimationCounter -= 1;
                _h.DamageFeedbackRunning = false;
            }
            _entered = false; _h = null; _label = null;
        }
    }

    /// <summary>
    /// A counter of 3 gives "1.3x" and 10 gives "2.0x". The invariant culture keeps the decimal
    /// point, which is among the characters WarmCounter lays out.
    /// </summary>
    internal static readonly Func<int, string> MultiplierText = c => (c / 10f + 1f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x";

    public void ShowMultiplierFeedback(int counter)
    {
        string t = NumberText.Memo(counter, MultiplierText);
        foreach (var l in MultiplierTopLabels) if (l != null) l.Text = t;
        if (MultiplierTopLabels.Length == 0 || MultiplierTopLabels[0] == null) return;
        // Placed first, since its position depends on the width of the number now shown.
        LayoutDamageLine();
        var first = MultiplierTopLabels[0];
        Tween.Complete(first); Tween.Complete(first.Transform);
        Tween.Alpha(first, 1f, 0f, 1f).SetEase(Ease.InExpo).Pooled();
        first.Transform.LocalScale = Vector3.One;
        Tween.PunchScale(first.Transform, Vector3.One, 0.3f, 1, 1f).Pooled();
    }

    public void ResetDmg() { dmgValue = 0; dmgT = 0; dmgCombo = 0; }

    // ---- attack ----

    /// <summary>The hero's attack of this move: waits for its preview, punches, fires one projectile per hit, then rests 0.9 s.</summary>
    public IEnumerator Attack(LevelManager.AttackData attackData) => AttackRun.Take(this, attackData);

    /// <summary>The same attack from the move's plan (copied into the run's own record, so the plan may be reused).</summary>
    internal IEnumerator Attack(AttackPlanner.Plan<Enemy> plan) => AttackRun.Take(this, plan);

    sealed class AttackRun : PooledRoutine<AttackRun>
    {
        Hero _h;
        LevelManager.AttackData _data;
        float _duration;
        /// <summary>
        /// Two flags, because the counters come down at different times: HeroAttackCounter in step
        /// 3, HeroAnimationCounter in Clear.
        /// </summary>
        bool _entered, _attacking;

        readonly LevelManager.AttackData _own = new(new List<KeyValuePair<Enemy, int>>(Tuning.MaxEnemies));

        /// <summary>
        /// Keeps the caller's object, so its lists must not change until the attack is over.
        /// </summary>
        public static AttackRun Take(Hero h, LevelManager.AttackData data) { var r = Take(); r._h = h; r._data = data; return r; }

        public static AttackRun Take(Hero h, AttackPlanner.Plan<Enemy> plan)
        {
            var r = Take();
            r._own.CopyFrom(plan);
            // _data points at the run's own copy, so Next works the same way for both forms of
            // Take.
            r._h = h; r._data = r._own;
            return r;
        }

        protected override bool Next()
        {
            var h = _h;
            switch (Step)
            {
                case 0:
                    HeroAnimationCounter += 1; HeroAttackCounter += 1;
                    _entered = true; _attacking = true;
                    return Then(1);
                case 1:
                    // The preview holds _attackCounter up, so the punch waits until the final
                    // figure stands.
                    if (h._attackCounter != 0) return Then(1);
                    _duration = Tuning.HeroAttackDuration;
                    // A paralysed hero deals nothing but still passes through step 3, so the
                    // counter comes down and the highlight ends.
                    if (h.IsParalyzed) return Then(3, Wait.Seconds(_duration * 0.1f));
                    Tween.Complete(h.Transform, TweenKind.Punch);
                    Tween.PunchScale(h.Transform, new Vector3(0.3f, 0.3f, 0), 0.35f, 1, 0.5f).Pooled();
                    if (h.FrameHighlight != null) Tween.Alpha(h.FrameHighlight, 1f, 0f, 0.6f).Pooled();
                    return Then(2, Wait.Seconds(_duration * 0.2f));
                case 2:
                    foreach (var hit in _data.AttackList)
                    {
                        // A missing kill set means that no target dies from this attack.
                        bool kill = _data.EnemiesToKill != null && _data.EnemiesToKill.Contains(hit.Key);
                        h.RunCoroutine(h.AttackEnemy(hit.Key, hit.Value, kill, _duration));
                    }
                    return Then(3, Wait.Seconds(_duration * 0.1f));
                case 3:
                    // The flag is cleared along with the drop, so Clear doesn't lower the counter
                    // a second time.
                    HeroAttackCounter -= 1; _attacking = false;
                    if (h.FrameHighlight != null) h.FrameHighlight.Alpha = 0;
                    h.HighlightHero(false);
                    return Then(4);
                case 4:
                    // Waits for the hits started in step 2, each of which holds _attackCounter.
                    // HeroAnimationCounter stays up through the rest that follows.
                    if (h._attackCounter != 0) return Then(4);
                    return Then(5, Wait.Seconds(0.9f));
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_entered)
            {
                if (_attacking) HeroAttackCounter -= 1;
                HeroAnimationCounter -= 1;
            }
            _entered = _attacking = false; _h = null; _data = null;
            // Empties the run's own record, so a pooled run doesn't hold on to enemies.
            _own.Empty();
        }
    }

    Widget FreeProjectile()
    {
        foreach (var p in projectiles) if (p != null && !p.GameObject.ActiveSelf) return p;
        return null;
    }

    /// <summary>One hit: the projectile flies to the enemy, the enemy takes the damage, sparks, and the preview resets.</summary>
    public IEnumerator AttackEnemy(Enemy enemy, int damage, bool kill, float duration) => AttackEnemyRun.Take(this, enemy, damage, kill, duration);

    sealed class AttackEnemyRun : PooledRoutine<AttackEnemyRun>
    {
        Hero _h;
        Enemy _enemy;
        int _damage;
        bool _kill, _entered;
        float _duration;
        Widget _p;
        Vector3 _hitPoint;
        TweenHandle _move;

        public static AttackEnemyRun Take(Hero h, Enemy enemy, int damage, bool kill, float duration)
        {
            var r = Take();
            r._h = h; r._enemy = enemy; r._damage = damage; r._kill = kill; r._duration = duration;
            return r;
        }

        protected override bool Next()
        {
            var h = _h;
            var enemy = _enemy;
            switch (Step)
            {
                case 0:
                    // Raised ahead of the null test and flagged, so Clear evens it out even when
                    // the run ends right here.
                    h._attackCounter += 1; _entered = true;
                    if (enemy == null) return false;
                    _p = h.FreeProjectile();
                    // Fixed at the start: the projectile and the damage effect use this point even
                    // if the enemy moves meanwhile.
                    _hitPoint = enemy.HitPoint;
                    // With all projectiles in the air, the hit skips the flight and deals its
                    // damage now.
                    if (_p == null) goto case 3;
                    // An enemy of the hero's own colour gets a badge with a 2. This is show only;
                    // _damage isn't changed here.
                    if (enemy.Data != null && enemy.Data.TileType == h.Data.TileType) BattleLinks.MultiplierFX?.Invoke(h.Data.TileType, 2, enemy.MultiplierBadgeFrom);
                    _p.GameObject.SetActive(true);
                    _p.Transform.Position = h.AttackIcon != null ? h.AttackIcon.Transform.Position : h.Transform.Position;
                    _move = Tween.Move(_p.Transform, _hitPoint, 0.25f).SetEase(Ease.InExpo).Pooled().Handle();
                    // The flight takes 0.25 s, so the sound starts about 0.1 s before the
                    // projectile arrives.
                    return Then(1, Wait.Seconds(0.15f));
                case 1:
                    BattleHooks.Sound(Enums.AudioClips.Attack, Rng.Cosmetic.Range(0.95f, 1.2f), 0.65f);
                    goto case 2;
                case 2:
                    if (_move.IsActive) return Then(2);
                    BattleHooks.Effect(Enums.AnimatedFXtype.Damage, _hitPoint);
                    // Makes the projectile free again for FreeProjectile.
                    _p.GameObject.SetActive(false);
                    goto case 3;
                case 3:
                    // Tested again, because the first test was made before the flight.
                    if (enemy == null) return false;
                    BattleEvents.Instance?.BATTLE_DEAL_DAMAGE(enemy, h.Data.TileType, _damage);
                    // The colour's score is spent. With several targets a later hit finds no
                    // entry, and Remove then does nothing.
                    BattleStatsProfile.TileScore.Remove(h.Data.TileType);
                    enemy.RunCoroutine(enemy.GetHit(_damage, _kill));
                    return Then(4, Wait.Seconds(_duration * 0.2f));
                case 4:
                    if (enemy != null) BattleHooks.Effect(Enums.AnimatedFXtype.Sparks, enemy.Transform.Position - new Vector3(enemy.BodyWidth, 0, 0));
                    return Then(5, Wait.Seconds(0.025f));
                case 5:
                    // The next preview counts up from 0 again.
                    h.ResetDmg();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_entered) _h._attackCounter -= 1;
            _move = default;
            _entered = false; _h = null; _enemy = null; _p = null;
        }
    }

    // ---- paralysis ----

    public void Paralyze()
    {
        // True only for a paralysis that starts from none; one that is already running is just
        // made longer.
        justParalyzed = ParalyzeTurn <= 0;
        ParalyzeTurn += Tuning.ParalyzeLength;
        if (ParalyzeNode != null) { ParalyzeNode.GameObject.SetActive(true); Tween.Alpha(ParalyzeNode, 0f, 1f, 0.2f).SetEase(Ease.OutQuad).Pooled(); }
        foreach (var l in ParalyzeLabels) if (l != null) l.Text = NumberText.Of(ParalyzeTurn);
        BattleHooks.Effect(Enums.AnimatedFXtype.BigPoof, Transform.Position + new Vector3(0, 50, 0));
    }

    public void UpdateParalyzed()
    {
        // The first call uses up the flag and no turn. With ParalyzeTurn at 2, the third call is
        // the one that ends it.
        if (justParalyzed) { justParalyzed = false; return; }
        ParalyzeTurn -= 1;
        if (ParalyzeTurn <= 0)
        {
            ParalyzeTurn = 0;
            if (ParalyzeNode != null) Tween.Alpha(ParalyzeNode, 0f, 0.2f).Pooled();
            GameManager.ParalyzeTiles(Data.TileType, false);
        }
        else
        {
            foreach (var l in ParalyzeLabels) if (l != null) l.Text = NumberText.Of(ParalyzeTurn);
            if (ParalyzeLabels.Length > 0 && ParalyzeLabels[0] != null)
                Tween.PunchScale(ParalyzeLabels[0].Transform, new Vector3(0.3f, 0.3f, 0), 0.5f, 10, 1f).Pooled();
        }
    }

    public void OnMoveFinish()
    {
        // Runs for paralysed heroes too. For a skill charged during the move, this is where its
        // ready cue can play.
        GrayOut(false);
        if (ParalyzeTurn > 0) UpdateParalyzed();
    }

    /// <summary>Counters back to a fresh battle (a battle left mid-sequence leaves nothing waiting).</summary>
    public static void ResetStatics() { HeroAnimationCounter = 0; HeroAttackCounter = 0; LastType = Enums.TileType.None; SkillKill = false; }
}

/// <summary>Passes a tap on a hero slot's frame to its hero.</summary>
public sealed class HeroTap : Component, IClickHandler
{
    /// <summary>
    /// The tap area sits below the slot, so the hero is looked up among its parents. Without one
    /// the tap does nothing.
    /// </summary>
    public void OnClick() => GetComponentInParent<Hero>()?.HeroClick();
}
