using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// The level-up and evolve reveal: it applies the hero's level-up (one level or the chosen count) or,
/// when the evolution screen set <see cref="Evolve"/>, one star, as it sets up, then shows the old and
/// new values with a paced animation that a tap speeds up. Collect closes it and raises
/// UI_LEVELUP_HERO, on which the hero details refresh and pay the experience.
/// </summary>
public partial class UI_LevelUp : PopupHelper
{
    static UI_LevelUp() => StaticDefaults.Keep(typeof(UI_LevelUp));

    static UI_LevelUp _instance;
    public static UI_LevelUp Instance => _instance != null ? _instance : null;

    /// <summary>A reveal is up (new upgrades wait).</summary>
    public static bool IsOn;
    /// <summary>Evolve mode (set by the evolution screen before loading; cleared when the reveal goes).</summary>
    public static bool Evolve;

    public GameObject collectButton, buttonAnchor;
    public Sprite HeroSprite;
    public SpriteAnimation HeroSpriteAnim, UpFX;
    public Label[] HeroNameLabels = Array.Empty<Label>(), LevelLabels = Array.Empty<Label>(), NewLevelLabels = Array.Empty<Label>(),
        AttackLabels = Array.Empty<Label>(), AttackPlusLabels = Array.Empty<Label>(), HealLabels = Array.Empty<Label>(),
        HealPlusLabels = Array.Empty<Label>(), HealthLabels = Array.Empty<Label>(), HealthPlusLabels = Array.Empty<Label>(),
        LevelTitleLabels = Array.Empty<Label>(), LevelDisplayLabels = Array.Empty<Label>();
    public Widget LevelUpText, Background;
    public Sprite HeroGlow, LevelArrow, GlowLevel, GlowAttack, GlowHealing, GlowHealth, StarsBorder, StarFX, Starburst1, Starburst2, Flash;
    public Sprite[] Bgs = Array.Empty<Sprite>();
    public Widget StarNode, LevelNode, StatsNode, Fader;
    public Sprite[] Stars = Array.Empty<Sprite>();
    public Widget ArrowsBG;
    /// <summary>The stat arrows between the old and new values of attack, healing and health.</summary>
    public Sprite[] StatArrows = Array.Empty<Sprite>();

    public Vector3 buttonPos, buttonPosOut;
    public int starWidth = 36;
    public bool done, SkipAnims;
    bool _mine, _quitting;
    HeroData _hero;
    int _oldStars;

    /// <summary>The hero of the reveal (tests).</summary>
    public HeroData Hero => _hero;
    /// <summary>How many times the reveal raised UI_LEVELUP_HERO (tests).</summary>
    public int Raised { get; private set; }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start() => Setup();

    protected override void OnDisable()
    {
        if (!_mine) return;
        _mine = false;
        if (Evolve)
        {
            UI_TeamPopup.Instance?.UpdateHeroNotifications();
            UI_HeroesPopup.Instance?.UpdateNotifications(true);
            Evolve = false;
        }
        IsOn = false;
    }

    void Setup()
    {
        RegisterButton(collectButton, CallItQuits, true);
        int H = ScreenX.Height;
        buttonPos = new Vector3(0, -H / 2, 0);
        buttonPosOut = VectorX.LocalOffsetY(buttonPos, -190);
        if (buttonAnchor != null) buttonAnchor.Transform.LocalPosition = buttonPosOut;
        done = false;
        _hero = HeroDB.GetData(UI_CharacterInfo.SelectedHero);
        if (_hero == null || IsOn) { Log.Warning("The level-up reveal has no hero to show; it closes."); Destroy(GameObject); return; }
        _mine = true;
        IsOn = true;
        var h = _hero;
        bool evolve = Evolve;
        var tile = h.TileType;
        var font = ColorList.GetFontColor(tile, 1);
        var secondary = ColorList.GetSecondaryColor(tile, 1);

        // What the hero had, read before the upgrade.
        int oldDamage = h.DamageRaw, oldRecovery = h.RecoveryRaw, oldHealth = h.HealthRaw;
        int oldTop = evolve ? h.LevelMax : h.PowerRaw;
        _oldStars = h.Stars;

        if (!UpgradeHero(h))
        {
            // The checks before loading passed, yet the profile refused: nothing was paid, so nothing is shown or rewarded.
            Log.Warning($"The upgrade of hero {h.Index} was refused by the profile; the reveal closes without it.");
            _mine = false;
            IsOn = false;
            Destroy(GameObject);
            return;
        }

        Events.Instance?.UI_LEVELUP_HERO_SCREEN_LAUNCH();

        if (HeroGlow != null) HeroGlow.Color = (ColorList.GetHighlightColor(tile, 1) + ColorF.White * 2f).WithAlpha(0.1f);
        if (HeroSprite != null) WidgetKit.SetSprite(HeroSprite, h.Prefix + "_idle_00");
        if (HeroSpriteAnim != null)
        {
            HeroSpriteAnim.NamePrefix = h.Prefix + "_idle_";
            HeroSpriteAnim.RebuildSpriteList();
            HeroSpriteAnim.ResetToBeginning();
        }
        if (UpFX != null)
        {
            UpFX.NamePrefix = "sprinkles_fx_";
            UpFX.RebuildSpriteList();
            UpFX.GameObject.SetActive(false);
        }
        WidgetKit.SetText(HeroNameLabels, DataLinks.TableText(h.Prefix));
        if (Background != null) Background.Color = ColorF.Lerp(font, secondary, 0.35f).WithAlpha(1);

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        WidgetKit.SetText(AttackLabels, oldDamage.ToString(inv));
        WidgetKit.SetText(HealLabels, oldRecovery.ToString(inv));
        WidgetKit.SetText(HealthLabels, oldHealth.ToString(inv));
        WidgetKit.SetText(LevelLabels, oldTop.ToString(inv));
        WidgetKit.SetText(LevelTitleLabels, LanguageManager.Get(evolve ? "heroes_levelmax" : "heroes_power"));
        if (LevelDisplayLabels.Length > 0 && LevelDisplayLabels[0] != null) LevelDisplayLabels[0].GameObject.SetActive(!evolve);
        for (int i = 1; i < LevelDisplayLabels.Length; i++) if (LevelDisplayLabels[i] != null) LevelDisplayLabels[i].GameObject.SetActive(!evolve);

        if (evolve)
        {
            HeroReveal.LayoutStars(Stars, StarNode, StarsBorder, starWidth, h.StarMax, _oldStars);
        }
        else
        {
            if (StarNode != null) StarNode.Alpha = 0;
            if (StarsBorder != null) StarsBorder.Alpha = 0;
        }

        // What it has now.
        WidgetKit.SetText(LevelDisplayLabels, LanguageManager.Get("xp_pop_level") + " " + h.Level.ToString(inv));
        WidgetKit.SetText(AttackPlusLabels, h.DamageRaw.ToString(inv));
        WidgetKit.SetText(HealthPlusLabels, h.HealthRaw.ToString(inv));
        WidgetKit.SetText(HealPlusLabels, h.RecoveryRaw.ToString(inv));
        WidgetKit.SetText(NewLevelLabels, (evolve ? h.LevelMax : h.PowerRaw).ToString(inv));

        var tint = ColorList.GetHighlightColor(tile, 1);
        foreach (var set in new[] { NewLevelLabels, AttackPlusLabels, HealPlusLabels, HealthPlusLabels })
            if (set.Length > 0 && set[0] != null) set[0].Color = (font + ColorF.White) * 0.5f;
        foreach (var g in new[] { GlowLevel, GlowAttack, GlowHealing, GlowHealth }) if (g != null) g.Color = tint;
        // The border goes with the star row: hidden outside evolve mode.
        if (StarsBorder != null) StarsBorder.Color = ColorList.GetIdleColor(tile, evolve ? 1 : 0);
        FXManager.CurrentColor = tint.WithAlpha(0.7f);
        if (Starburst1 != null) Starburst1.GameObject.SetActive(evolve);
        foreach (var b in Bgs) if (b != null) b.Color = ((font + ColorF.White) * 0.5f).WithAlpha(b.Color.A);
        if (ArrowsBG != null)
        {
            ArrowsBG.SetDimensions(ScreenX.Width / 2f, ScreenX.Height / 2f + 128);
            ArrowsBG.Alpha = 0.15f;
            var holder = ArrowsBG.Transform.Parent;
            if (holder != null)
            {
                holder.LocalPosition = Vector3.Zero;
                Tween.LocalMoveY(holder, 62, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            }
        }
        if (HeroSprite != null)
        {
            var p = HeroSprite.Transform.LocalPosition;
            HeroSprite.Transform.LocalPosition = new Vector3(p.X + h.Offset, p.Y, p.Z);
        }
        StartCoroutine(Reveal());
    }

    /// <summary>Applies the upgrade to the profile: a star (evolve), one level, or the chosen number of levels.</summary>
    public static bool UpgradeHero(HeroData data)
    {
        if (data == null) return false;
        if (Evolve) return UserProfile.UpgradeHeroStars(data.Index);
        int levels = UI_CharacterInfo.MultiCounter;
        return levels < 2 ? UserProfile.UpgradeHeroLevel(data.Index) : UserProfile.UpgradeHeroMultipleLevels(data.Index, levels);
    }

    /// <summary>The collect button, once the reveal is done.</summary>
    public void CallItQuits()
    {
        if (!done || _quitting) return;
        done = false;
        _quitting = true;
        StartCoroutine(Quit());
    }

    IEnumerator Quit() => HeroReveal.Close(this, buttonAnchor, buttonPosOut, Fader, Flash, () => Raised++);
}
