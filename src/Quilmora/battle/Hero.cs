using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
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
    public Label[] DamageLabels = Array.Empty<Label>();
    public Label[] MultiplierTopLabels = Array.Empty<Label>();
    public Label[] ParalyzeLabels = Array.Empty<Label>();
    public Label[] ArenaBonusLabels = Array.Empty<Label>();
    public Label NameLabel;
    /// <summary>Shown in place of the portrait when the atlases have none: a coloured face with the hero's initials.</summary>
    public Widget PortraitFallback;

    // ---- state ----
    public int _posIndex;
    public int ArenaBonus = 1;
    public HeroData Data;
    public readonly List<Widget> projectiles = new();
    public Vector3 originalPos;
    public ColorF idleColor = ColorF.White;
    public ColorF offColor = new(0.7f, 0.65f, 0.7f, 0.7f);
    public int fullbar = 88;
    public int minBar = 10;
    public bool showSkill;
    public int _attackCounter;
    public bool highlighted;
    public int highlightOffset = 4;
    public float flashT;
    public Routine DamageFeedbackSequence;
    public float dmgT, dmgCombo;
    public int dmgValue;
    public float dmgGlowMin = 0.1f;
    public bool justParalyzed;
    public int ParalyzeTurn;
    public int skillProgress;
    public int DamageRandomDamageStrikes = 5;

    bool _listening;
    float _starWidth;

    public bool IsParalyzed => ParalyzeTurn > 0;
    public bool IsSkillReady => skillProgress >= Tuning.SkillRequirement;
    public int BarWidth => ProgressBar != null ? (int)ProgressBar.Width : 0;
    public string DamageText => DamageLabels.Length > 0 && DamageLabels[0] != null ? DamageLabels[0].Text : "";

    protected override void OnDestroy() => LevelManager.Heroes.Remove(this);

    /// <summary>Sets the slot up for a hero record at a team position (0 = leader) and starts its entrance.</summary>
    public void InitHero(HeroData data, int posIndex)
    {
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
        if (!LevelManager.Heroes.Contains(this)) LevelManager.Heroes.Add(this);
        LevelManager.Heroes.Sort((a, b) => a._posIndex.CompareTo(b._posIndex));
        originalPos = Transform.LocalPosition;
        highlighted = false;
        if (SkillGlow != null) { SkillGlow.Color = f; SkillGlow.Alpha = 0; }
        if (SkillBorder != null) SkillBorder.Color = f;
        if (SlotBorder != null) SlotBorder.Color = BattleArt.Secondary(colour, 0.9f);
        if (FrameHighlight != null) { SetSprite(FrameHighlight, "HeroBoxSquare_battle_" + lower); FrameHighlight.Color = BattleArt.Font(colour, 0); }
        if (ProgressBar != null) { ProgressBar.Width = minBar; if (!BattleArt.Has("progress_bar_" + lower)) ProgressBar.Color = f; }
        if (DamageFader != null) DamageFader.Alpha = 0;
        // numbers float over the sky and the grass: a heavy outline in the colour's darkest shade
        var outline = ColorList.GetSecondaryColor(colour, 1);
        if (DamageLabels.Length > 0 && DamageLabels[0] != null) { DamageLabels[0].Color = (f + ColorF.White) * 0.5f; Outline(DamageLabels[0], outline); }
        if (DamageGlow != null) DamageGlow.Color = BattleArt.Highlight(colour, 0.25f);
        if (Arrow != null) { Arrow.Color = f; Arrow.Alpha = 0; }
        foreach (var l in MultiplierTopLabels) if (l != null) { l.Color = f; l.Alpha = 0; Outline(l, outline); }
        if (SkillHighlight != null) { SetSprite(SkillHighlight, "HeroBoxSquare_battle_" + lower); SkillHighlight.Color = f; SkillHighlight.Alpha = 0; }
        if (ParalyzeNode != null) ParalyzeNode.Alpha = 0;
        // stars: one star's width times min(stars, 5); a sixth star above five, doubled at seven
        if (Stars != null)
        {
            if (_starWidth <= 0) _starWidth = Stars.Width; // the template holds one star
            Stars.Width = _starWidth * Math.Clamp(data.Stars, 1, 5);
            Stars.Color = ColorF.White;
        }
        if (SixthStar != null) { SixthStar.GameObject.SetActive(data.Stars > 5); SixthStar.Width = SixthStar.Height * (data.Stars >= 7 ? 2 : 1); }
        ArenaBonus = 1;
        if (StateManager.IsArenaBattle)
        {
            ArenaBonus = Math.Max(1, DataLinks.ArenaBonusMultiplier(data));
            if (ArenaBonusNode != null) ArenaBonusNode.GameObject.SetActive(ArenaBonus > 1);
            foreach (var l in ArenaBonusLabels) if (l != null) l.Text = ArenaBonus + "x";
        }
        else if (ArenaBonusNode != null) ArenaBonusNode.GameObject.SetActive(false);
        if (projectiles.Count == 0 && ProjectileTemplate != null)
        {
            ProjectileTemplate.Color = f;
            for (int i = 0; i < 5; i++)
            {
                var p = Core.Duplicate(ProjectileTemplate.GameObject).GetComponent<Widget>();
                p.GameObject.SetActive(false);
                projectiles.Add(p);
            }
            ProjectileTemplate.GameObject.SetActive(false);
        }
        StartCoroutine(IntroduceCharacter());
    }

    static void SetSprite(Widget w, string name)
    {
        if (w is Sprite s && BattleArt.Has(name)) s.SpriteName = name;
    }

    void SetPortrait()
    {
        bool art = false;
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
        float k = Math.Min(1f, 96f / Math.Max(s.Width, s.Height));
        s.Width *= k; s.Height *= k;
    }

    static string Initials(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "?";
        var parts = name.Split(new[] { ' ', '-', '_' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length >= 2) return (char.ToUpperInvariant(parts[0][0]).ToString() + char.ToUpperInvariant(parts[1][0]));
        var n = parts[0];
        var caps = n.Where(char.IsUpper).Take(2).ToArray();
        return caps.Length == 2 ? new string(caps) : n.Substring(0, Math.Min(2, n.Length));
    }

    IEnumerator IntroduceCharacter()
    {
        Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        if (Fader != null) Fader.Alpha = 0;
        yield return Wait.Seconds(Tuning.AnimHeroIntroductionDelay);
        if (Fader != null) Tween.Alpha(Fader, 1f, 0.3f).SetEase(Ease.OutQuad).Pooled();
        Tween.Scale(Transform, 1f, _posIndex / 3f + 0.6f).SetEase(Ease.OutElastic).Pooled();
        Transform.LocalPosition = originalPos + new Vector3(0, 130, 0);
        Tween.LocalMove(Transform, originalPos, _posIndex / 10f + 0.5f).SetEase(Ease.OutQuart).Pooled();
        if (FrameHighlight != null) Tween.Alpha(FrameHighlight, 1f, 0f, 1f).SetEase(Ease.OutQuad).Pooled();
        if (HeroBg != null) Tween.Color(HeroBg, HeroBg.Color * 2f, HeroBg.Color, 1f).SetEase(Ease.OutQuad).Pooled();
        yield return Wait.Seconds(_posIndex / 10f + 0.2f);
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
        if (ProgressBar != null && ProgressBar is Sprite) Tween.Color(ProgressBar, state ? offColor : ColorF.White, 0.2f).Pooled();
        if (!IsSkillReady) return;
        if (SkillGlowFader != null) Tween.Alpha(SkillGlowFader, state ? 0f : 1f, 0.2f).Pooled();
        if (state) return;
        if (SkillHighlight == null) return;
        if (!showSkill) { Tween.Alpha(SkillHighlight, 0.5f, 0f, 0.3f).Pooled(); return; }
        Tween.Alpha(SkillHighlight, 1f, 0f, 0.12f).SetLoops(7, LoopType.Yoyo).SetEase(Ease.Linear).Pooled();
        showSkill = false;
        BattleHooks.Sound(Enums.AudioClips.SkillCharged, 1f, 0.5f);
        BattleLinks.SkillReadyCue?.Invoke(this);
    }

    public void HighlightHero(bool state)
    {
        if (highlighted == state) return;
        if (!state && DamageFader != null) { Tween.Complete(DamageFader); Tween.Alpha(DamageFader, 0f, 0.5f).SetEase(Ease.InQuint).Pooled(); }
        highlighted = state;
        Tween.Kill(Transform, false, TweenKind.Move);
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
        if (IsSkillReady) return;
        skillProgress += 1;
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
        if (flashT == 0) StartCoroutine(FlashSequence());
        else flashT = 0;
    }

    IEnumerator FlashSequence()
    {
        BattleHooks.Sound(Enums.AudioClips.HeroCollect);
        var portrait = HeroSprite != null ? HeroSprite.Transform : Transform;
        Tween.Complete(portrait);
        flashT = 0.0001f;
        while (flashT <= 1f)
        {
            float k = Mathfxx.Easing.EaseOut(flashT, Mathfxx.EasingType.Quadratic);
            portrait.LocalScale = Vector3.One * (1.1f - 0.1f * k);
            if (FrameHighlight != null) FrameHighlight.Alpha = 1 - k;
            yield return null;
            flashT += Time.DeltaTime / 0.2f;
        }
        portrait.LocalScale = Vector3.One;
        if (FrameHighlight != null) FrameHighlight.Alpha = 0;
        flashT = 0;
    }

    // ---- tap ----

    /// <summary>The player tapped the slot: the skill runs only between moves, when ready and free.</summary>
    public void HeroClick()
    {
        if (!CanUseSkill) return;
        StartCoroutine(UseSkill());
    }

    public bool CanUseSkill
    {
        get
        {
            float fill = Timer.Instance != null ? Timer.Instance.TimerFill : 1f;
            return _attackCounter == 0 && HeroAnimationCounter == 0 && !SelectionManager.SelectionIsBlocked
                && Math.Abs(fill) >= 0.99f && !IsParalyzed && IsSkillReady;
        }
    }

    // ---- damage preview ----

    public void UpdateDamageFeedback(int combo)
    {
        if (IsParalyzed) return;
        dmgCombo = combo;
        if (DamageFader != null && DamageFader.Alpha == 0) { Tween.Complete(DamageFader); Tween.Alpha(DamageFader, 1f, 0.1f).Pooled(); }
        if (DamageFeedbackSequence != null && !DamageFeedbackSequence.IsDone) dmgT = 0;
        else DamageFeedbackSequence = StartCoroutine(ShowDamageFeedback());
        if (combo > 0 && Arrow != null)
        {
            BattleLinks.EffectColour?.Invoke(BattleArt.Font(Data.TileType).ToColor());
            if (DamageLabels.Length > 0) BattleHooks.Effect(Enums.AnimatedFXtype.SparklesColored, DamageLabels[0].Transform.Position);
            Tween.Complete(Arrow); Tween.Alpha(Arrow, 1f, 0f, 0.3f).SetEase(Ease.InExpo).Pooled();
            Tween.Kill(Arrow.Transform);
            Arrow.Transform.LocalPosition = new Vector3(Arrow.Transform.LocalPosition.X, 0, 0);
            Tween.LocalMoveY(Arrow.Transform, 10, 0.3f).Pooled();
        }
    }

    float PreviewBonus => HeroData.XpDmgBonus * LevelManager.DeckSizeModifier * ArenaBonus;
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
        float half = n.PrintedSize.X / 2;
        if (Arrow != null)
        {
            var a = Arrow.Transform.LocalPosition;
            float x = -half - 12;
            if (a.X != x) Arrow.Transform.LocalPosition = new Vector3(x, a.Y, a.Z);
        }
        var m = MultiplierTopLabels.Length > 0 ? MultiplierTopLabels[0] : null;
        if (m == null || DamageFader == null) return;
        var at = DamageFader.Transform.LocalPosition + n.Transform.LocalPosition;
        // pivoted at its left end, its punches grow away from the number
        if (m.Pivot != Pivot.Left) m.Pivot = Pivot.Left;
        var to = new Vector3(at.X + half + 8, DamageFader.Transform.LocalPosition.Y, 0);
        if (m.Transform.LocalPosition != to) m.Transform.LocalPosition = to;
    }

    IEnumerator ShowDamageFeedback()
    {
        _attackCounter += 1; HeroAnimationCounter += 1;
        try
        {
            var label = DamageLabels.Length > 0 ? DamageLabels[0] : null;
            var p = label != null ? label.Transform.LocalPosition : Vector3.Zero;
            dmgT = 0;
            float d = Data.Damage, n = Score;
            float b = PreviewBonus;
            int frame = 0;
            float k = 0;
            while (dmgT <= 1f)
            {
                k = dmgCombo;
                dmgT += Time.DeltaTime / 0.5f;
                if (frame % 2 == 0)
                {
                    float from, to;
                    if (k > 0)
                    {
                        from = BattleMath.Trunc(Math.Max((1 + (k - 1) * 0.1f) * (n * d), dmgValue));
                        to = BattleMath.Trunc((1 + k * 0.1f) * (n * d));
                    }
                    else { n = Score; from = Math.Max(0, dmgValue); to = n * d; }
                    dmgValue = BattleMath.Nearest(BattleMath.Lerp(from, to, dmgT));
                    SetDamageText(Core.AbbreviateDamage(BattleMath.Nearest(dmgValue * b)));
                }
                if (DamageGlow != null) DamageGlow.Alpha = BattleMath.Lerp(0.45f, k > 0 ? dmgGlowMin : dmgGlowMin * 0.5f, dmgT);
                if (label != null)
                {
                    if (k > 0) label.Transform.LocalPosition = Vector3.Lerp(p, p + new Vector3(0, 30, 0), AnimationList.BounceJump.Evaluate(Math.Min(dmgT, 1f)));
                    else label.Transform.LocalScale = Vector3.One * (1 + 0.75f * AnimationList.Blink.Evaluate(Math.Min(2 * dmgT, 1f)));
                }
                frame++;
                yield return null;
            }
            n = Score;
            int final = k > 0 ? BattleMath.Nearest(n * d * (1 + k * 0.1f) * b) : BattleMath.Nearest(n * d * b);
            SetDamageText(Core.AbbreviateDamage(final));
            if (label != null) { if (k > 0) label.Transform.LocalPosition = p; label.Transform.LocalScale = Vector3.One; }
            if (FrameHighlight != null) FrameHighlight.Alpha = 0;
        }
        finally
        {
            _attackCounter -= 1; HeroAnimationCounter -= 1;
            DamageFeedbackSequence = null;
        }
    }

    public void ShowMultiplierFeedback(int counter)
    {
        string t = (counter / 10f + 1f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x";
        foreach (var l in MultiplierTopLabels) if (l != null) l.Text = t;
        if (MultiplierTopLabels.Length == 0 || MultiplierTopLabels[0] == null) return;
        LayoutDamageLine();
        var first = MultiplierTopLabels[0];
        Tween.Complete(first); Tween.Complete(first.Transform);
        Tween.Alpha(first, 1f, 0f, 1f).SetEase(Ease.InExpo).Pooled();
        first.Transform.LocalScale = Vector3.One;
        Tween.PunchScale(first.Transform, Vector3.One, 0.3f, 1, 1f).Pooled();
    }

    public void ResetDmg() { dmgValue = 0; dmgT = 0; dmgCombo = 0; }

    // ---- attack ----

    public IEnumerator Attack(LevelManager.AttackData attackData)
    {
        HeroAnimationCounter += 1; HeroAttackCounter += 1;
        bool attacking = true;
        try
        {
            yield return null;
            while (_attackCounter != 0) yield return null;
            float duration = Tuning.HeroAttackDuration;
            if (!IsParalyzed)
            {
                Tween.Complete(Transform, TweenKind.Punch);
                Tween.PunchScale(Transform, new Vector3(0.3f, 0.3f, 0), 0.35f, 1, 0.5f).Pooled();
                if (FrameHighlight != null) Tween.Alpha(FrameHighlight, 1f, 0f, 0.6f).Pooled();
                yield return Wait.Seconds(duration * 0.2f);
                foreach (var hit in attackData.AttackList)
                {
                    bool kill = attackData.EnemiesToKill != null && attackData.EnemiesToKill.Contains(hit.Key);
                    StartCoroutine(AttackEnemy(hit.Key, hit.Value, kill, duration));
                }
            }
            yield return Wait.Seconds(duration * 0.1f);
            HeroAttackCounter -= 1; attacking = false;
            if (FrameHighlight != null) FrameHighlight.Alpha = 0;
            HighlightHero(false);
            yield return null;
            while (_attackCounter != 0) yield return null;
            yield return Wait.Seconds(0.9f);
        }
        finally
        {
            if (attacking) HeroAttackCounter -= 1;
            HeroAnimationCounter -= 1;
        }
    }

    Widget FreeProjectile() => projectiles.FirstOrDefault(p => p != null && !p.GameObject.ActiveSelf);

    public IEnumerator AttackEnemy(Enemy enemy, int damage, bool kill, float duration)
    {
        _attackCounter += 1;
        try
        {
            if (enemy == null) yield break;
            var p = FreeProjectile();
            var hitPoint = enemy.HitPoint;
            if (p != null)
            {
                if (enemy.Data != null && enemy.Data.TileType == Data.TileType) BattleLinks.MultiplierFX?.Invoke(Data.TileType, 2, enemy.MultiplierBadgeFrom);
                p.GameObject.SetActive(true);
                p.Transform.Position = AttackIcon != null ? AttackIcon.Transform.Position : Transform.Position;
                var move = Tween.Move(p.Transform, hitPoint, 0.25f).SetEase(Ease.InExpo);
                yield return Wait.Seconds(0.15f);
                BattleHooks.Sound(Enums.AudioClips.Attack, Rng.Cosmetic.Range(0.95f, 1.2f), 0.65f);
                while (move.IsActive) yield return null;
                BattleHooks.Effect(Enums.AnimatedFXtype.Damage, hitPoint);
                p.GameObject.SetActive(false);
            }
            if (enemy == null) yield break;
            BattleEvents.Instance?.BATTLE_DEAL_DAMAGE(enemy, Data.TileType, damage);
            BattleStatsProfile.TileScore.Remove(Data.TileType);
            enemy.StartCoroutine(enemy.GetHit(damage, kill));
            yield return Wait.Seconds(duration * 0.2f);
            if (enemy != null) BattleHooks.Effect(Enums.AnimatedFXtype.Sparks, enemy.Transform.Position - new Vector3(enemy.BodyWidth, 0, 0));
            yield return Wait.Seconds(0.025f);
            ResetDmg();
        }
        finally { _attackCounter -= 1; }
    }

    // ---- paralysis ----

    public void Paralyze()
    {
        justParalyzed = ParalyzeTurn <= 0;
        ParalyzeTurn += Tuning.ParalyzeLength;
        if (ParalyzeNode != null) { ParalyzeNode.GameObject.SetActive(true); Tween.Alpha(ParalyzeNode, 0f, 1f, 0.2f).SetEase(Ease.OutQuad).Pooled(); }
        foreach (var l in ParalyzeLabels) if (l != null) l.Text = ParalyzeTurn.ToString();
        BattleHooks.Effect(Enums.AnimatedFXtype.BigPoof, Transform.Position + new Vector3(0, 50, 0));
    }

    public void UpdateParalyzed()
    {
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
            foreach (var l in ParalyzeLabels) if (l != null) l.Text = ParalyzeTurn.ToString();
            if (ParalyzeLabels.Length > 0 && ParalyzeLabels[0] != null)
                Tween.PunchScale(ParalyzeLabels[0].Transform, new Vector3(0.3f, 0.3f, 0), 0.5f, 10, 1f).Pooled();
        }
    }

    public void OnMoveFinish()
    {
        GrayOut(false);
        if (ParalyzeTurn > 0) UpdateParalyzed();
    }

    /// <summary>Counters back to a fresh battle (a battle left mid-sequence leaves nothing waiting).</summary>
    public static void ResetStatics() { HeroAnimationCounter = 0; HeroAttackCounter = 0; LastType = Enums.TileType.None; SkillKill = false; }
}

/// <summary>Passes a tap on a hero slot's frame to its hero.</summary>
public sealed class HeroTap : Component, IClickHandler
{
    public void OnClick() => GetComponentInParent<Hero>()?.HeroClick();
}
