using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// The hero details screen: one hero's portrait, name, class and tier, level against its cap, attack,
/// recovery, health and power, stars, leader and battle skill, and its tokens (figurines while it is
/// locked), with the buttons that level it up or unlock it, choose several levels at once, open the
/// evolution screen, sell spare tokens and explain figurines. It lives in the lobby for the whole visit,
/// shown and hidden by the HeroDetails state; the buying actions are in UI_CharacterInfo.Upgrade.cs.
/// </summary>
public partial class UI_CharacterInfo : PopupHelper
{
    static UI_CharacterInfo() => StaticDefaults.Keep(typeof(UI_CharacterInfo));

    static UI_CharacterInfo _instance;
    public static UI_CharacterInfo Instance => _instance != null ? _instance : null;

    /// <summary>Index of the hero on display (the reveals and the collection read it).</summary>
    public static int SelectedHero = -1;

    /// <summary>Levels chosen for the next level-up, 1 or more (the profile's multi-level upgrade reads it).</summary>
    public static int MultiCounter = 1;

    // ---- scene parts (built in UI_CharacterInfo.Template.cs) ----
    public Sprite SkillSwitchButton;
    public Label LeaderSkillLabel;
    public Label[] BattleSkillTitleLabel = Array.Empty<Label>(), SkillInitialLabels = Array.Empty<Label>();
    public Sprite ArrowUpButton, ArrowDownButton;
    public Widget LevelUpButtonNode, MaxedButtonNode;
    public SpriteAnimation HeroSpriteAnim;
    public Sprite HeroSprite, HeroShadow, Ribbon, RibbonStripe, BGborder, tileIconSprite;
    public Sprite[] Stars = Array.Empty<Sprite>();
    public Label[] PowerLabels = Array.Empty<Label>(), AttackLabels = Array.Empty<Label>(), HealingLabels = Array.Empty<Label>(),
        HealthLabels = Array.Empty<Label>(), LevelLabels = Array.Empty<Label>(), TitleNameLabels = Array.Empty<Label>(),
        ClassTypeLabels = Array.Empty<Label>(), TokensTitleLabels = Array.Empty<Label>();
    public Widget ContentAlpha;
    public GameObject popupCenterer, buttonsNode, backButton, LevelUpButton;
    public Sprite EvolutionHighlight;
    public Label[] LevelUpEvolveLabels = Array.Empty<Label>(), UnlockButtonLabels = Array.Empty<Label>(), LevelUpCostLabels = Array.Empty<Label>();
    public Sprite CoinTokenCostIcon, EvolveButton, EvolveButtonOn;
    public Label[] TabButtonLabels = Array.Empty<Label>();
    public Transform TopRibbonAnimator;
    public GameObject MaxStarsNode, LockedNode, EvolveButtonHighlight;
    public Transform ContentScaler, LeftAnchorNode, RightAnchorNode;
    public Widget RareNode, EpicNode, LegendaryNode;
    public GameObject SellButton;
    public Sprite InfoButton;
    public UI_TokenInfoTab TokenInfoTab;
    public Widget SideTokenWidget;
    public Sprite SideTokenSprite;
    public Label SideTokenLabel;
    public UI_TokenWidget TokenWidget;
    /// <summary>The whole screen's alpha: 0 hidden, 1 shown.</summary>
    public Widget Fader;
    /// <summary>Where the class icon sits beside the class name (not a part the screen's logic reads otherwise).</summary>
    public Sprite ClassIcon;
    /// <summary>The soft light behind the portrait, in the hero's colour.</summary>
    public Sprite PortraitGlow;

    // ---- state ----
    /// <summary>The hero shown: the table's shared record, which the profile's upgrades change in place.</summary>
    public HeroData Data;
    public int starwidth = 36, ribbonAddon = 120;
    public int btsPosY, btsPosYoff;
    public ColorF leaderSkillColor, battleSkillColor, battleSkillColorSecondary;
    public bool unlocking;
    public List<int> multiPrices = new();
    public int multiMax;
    /// <summary>The evolution screen opened from here is up: level-up, evolve and back wait.</summary>
    public bool EvolveOn;
    /// <summary>The skill panel shows the leader skill (else the battle skill).</summary>
    public bool leaderOn;

    /// <summary>The screen is on view (faded in).</summary>
    public bool IsShowing => Fader != null && Math.Abs(Fader.Alpha) > 0.01f;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        this.ListenToEvents(ev =>
        {
            ev.UI_On_Hero_LevelUp += OnHeroUpgrade; ev.UI_On_ItemPopup += OnItemPopup; ev.UI_On_HeroDetails += OnCharacterInfo;
            ev.UI_On_Chests += CallItQuits; ev.UI_On_Shop += OnShop;
        }, ev =>
        {
            ev.UI_On_Hero_LevelUp -= OnHeroUpgrade; ev.UI_On_ItemPopup -= OnItemPopup; ev.UI_On_HeroDetails -= OnCharacterInfo;
            ev.UI_On_Chests -= CallItQuits; ev.UI_On_Shop -= OnShop;
        });
        Setup();
    }

    void Setup()
    {
        RegisterButton(backButton, CloseWindow, true);
        RegisterButton(LevelUpButton, LevelUpClicked, true);
        RegisterButton(ButtonOf(EvolveButtonOn), OnEvolveButtonClicked, true);
        RegisterButton(ButtonOf(EvolveButton), OnEvolveButtonClicked, true);
        if (ArrowUpButton != null) RegisterButton(ArrowUpButton.GameObject, ArrowUpClicked, false);
        if (ArrowDownButton != null) RegisterButton(ArrowDownButton.GameObject, ArrowDownClicked, false);
        if (SkillSwitchButton != null) RegisterButton(SkillSwitchButton.GameObject, ToggleSkillClicked, false);
        RegisterButton(SellButton, SellTokens, true);
        if (InfoButton != null) RegisterButton(InfoButton.GameObject, ShowTokenInfo, true);

        int W = ScreenX.Width, H = ScreenX.Height;
        if (Fader != null) Fader.Alpha = 0;
        Transform.LocalPosition = new Vector3(0, -H / 2, 0);
        if (popupCenterer != null) popupCenterer.Transform.LocalPosition = new Vector3(0, H / 2, 0);
        if (LeftAnchorNode != null) LeftAnchorNode.LocalPosition = new Vector3(-W / 4, LeftAnchorNode.LocalPosition.Y, 0);
        if (RightAnchorNode != null)
        {
            RightAnchorNode.LocalPosition = new Vector3(W / 4, RightAnchorNode.LocalPosition.Y, 0);
            RightAnchorNode.GameObject.SetActive(true);
        }
        if (buttonsNode != null)
        {
            btsPosY = (int)buttonsNode.Transform.LocalPosition.Y;
            btsPosYoff = btsPosY - 140;
        }
        if (SkillInitialLabels.Length > 0 && SkillInitialLabels[0] != null) leaderSkillColor = SkillInitialLabels[0].Color;
        if (BattleSkillTitleLabel.Length > 0 && BattleSkillTitleLabel[0] != null) battleSkillColor = BattleSkillTitleLabel[0].Color;
        if (LeaderSkillLabel != null) battleSkillColorSecondary = LeaderSkillLabel.Color;
    }

    // ---- opening and hiding ----

    /// <summary>Opens the screen on a hero (or on the last one, coming back without a hero), or hides it.</summary>
    public void OnCharacterInfo(bool on, HeroData data)
    {
        if (!on)
        {
            if (Fader != null)
            {
                Tween.Kill(Fader, false, TweenKind.Alpha);
                Tween.Alpha(Fader, 0f, 0.3f).SetEase(Ease.InQuart);
            }
            if (buttonsNode != null) { Tween.Kill(buttonsNode.Transform, false, TweenKind.Move); Tween.LocalMoveY(buttonsNode.Transform, btsPosYoff, 0.15f).SetEase(Ease.InQuart); }
            return;
        }
        if (data != null) { Data = data; SelectedHero = data.Index; }
        Data ??= HeroDB.GetData(SelectedHero) ?? FirstOwnedHero();
        if (Data == null) return;
        SelectedHero = Data.Index;
        Data.UpdateHeroStats();
        // Whatever changed while the screen was away (tokens, gold, levels), the selector starts again
        // from one level, so the price on the button is the price a tap charges.
        SetupArrows();
        UpdateStats();
        if (GameObject.ActiveInHierarchy) StartCoroutine(Intro());
    }

    static HeroData FirstOwnedHero()
    {
        var deck = UserProfile.Deck;
        return deck.Length > 0 ? HeroDB.GetData(deck[0]) : null;
    }

    IEnumerator Intro()
    {
        if (Fader != null) { Tween.Kill(Fader, false, TweenKind.Alpha); Fader.Alpha = 0; }
        if (buttonsNode != null) { Tween.Kill(buttonsNode.Transform, false, TweenKind.Move); SetY(buttonsNode.Transform, btsPosYoff); }
        yield return null;
        yield return null;
        PlaySlide(Enums.AudioClips.SlideSoft);
        if (buttonsNode != null) Tween.LocalMoveY(buttonsNode.Transform, btsPosY, 0.65f).SetEase(Ease.InOutBack);
        if (Fader != null) Tween.Alpha(Fader, 1f, 0.15f);
        PlayVisuals(true);
    }

    /// <summary>The entrance flourish: the ribbon drops in, the content punches and fades in, the border flashes.</summary>
    void PlayVisuals(bool ribbon)
    {
        if (ribbon && TopRibbonAnimator != null)
        {
            Tween.Kill(TopRibbonAnimator, true, TweenKind.Move);
            var p = TopRibbonAnimator.LocalPosition;
            TopRibbonAnimator.LocalPosition = new Vector3(p.X, p.Y - 25, p.Z);
            Tween.LocalMoveY(TopRibbonAnimator, p.Y, 0.9f).SetEase(Ease.OutElastic);
        }
        if (ContentScaler != null) WidgetKit.Punch(ContentScaler, 0.07f, 0.4f);
        if (ContentAlpha != null) { Tween.Kill(ContentAlpha, false, TweenKind.Alpha); Tween.Alpha(ContentAlpha, 0f, 1f, 0.3f); }
        if (BGborder != null && Data != null)
        {
            Tween.Kill(BGborder);
            BGborder.Color = ColorList.GetFontColor(Data.TileType, 1);
            Tween.Alpha(BGborder, 1f, 0f, 0.8f);
        }
        foreach (var tier in new[] { RareNode, EpicNode, LegendaryNode })
            if (tier != null && tier.GameObject.ActiveSelf) { Tween.Kill(tier, false, TweenKind.Alpha); Tween.Alpha(tier, 0f, 1f, 0.5f); }
    }

    /// <summary>The button a face sprite belongs to (the object that takes the taps).</summary>
    static GameObject ButtonOf(Sprite face) => face == null ? null : face.Transform.Parent != null ? face.Transform.Parent.GameObject : face.GameObject;

    static void SetY(Transform t, float y) { var p = t.LocalPosition; t.LocalPosition = new Vector3(p.X, y, p.Z); }

    // ---- what the screen shows ----

    int Owned => Data == null ? 0 : Data.IsUnlocked ? UserProfile.GetTokens(Data.Index) : UserProfile.GetFigurines(Data.Index);

    /// <summary>Refreshes everything shown from the hero and the profile.</summary>
    public void UpdateStats()
    {
        var d = Data;
        if (d == null) return;
        bool unlocked = d.IsUnlocked;
        int owned = Owned, cost = d.TokenCost;
        var tile = d.TileType;
        var font = ColorList.GetFontColor(tile, 1);
        var idle = ColorList.GetIdleColor(tile, 1);
        var tier = ColorList.GetNewTierColors(tile, 1);

        if (InfoButton != null) InfoButton.Alpha = !unlocked && !d.IsReadyToUnlock ? 1 : 0;

        // portrait
        if (HeroSprite != null)
        {
            WidgetKit.SetSprite(HeroSprite, d.Prefix + "_idle_00");
            var p = HeroSprite.Transform.LocalPosition;
            HeroSprite.Transform.LocalPosition = new Vector3(d.Offset, p.Y, p.Z);
            Tween.Kill(HeroSprite, false, TweenKind.Color);
            HeroSprite.Color = unlocked ? ColorF.White : new ColorF(0.7f, 0.7f, 0.7f, 0.5f);
        }
        if (HeroSpriteAnim != null)
        {
            HeroSpriteAnim.NamePrefix = d.Prefix + "_idle_";
            HeroSpriteAnim.RebuildSpriteList();
            HeroSpriteAnim.ResetToBeginning();
            HeroSpriteAnim.Play();
        }
        if (HeroShadow != null) HeroShadow.Alpha = unlocked ? 0.2f : 0.1f;
        if (PortraitGlow != null) PortraitGlow.Color = ColorList.GetHighlightColor(tile, unlocked ? 0.45f : 0.18f);

        // name
        WidgetKit.SetText(TitleNameLabels, DataLinks.TableText(d.Prefix));
        if (TitleNameLabels.Length > 0 && TitleNameLabels[0] != null) TitleNameLabels[0].Color = (font + ColorF.White) * 0.5f;
        if (TitleNameLabels.Length > 1 && TitleNameLabels[1] != null) TitleNameLabels[1].Color = (idle + font) * 0.5f;
        foreach (var l in TitleNameLabels) if (l != null) l.EffectColor = idle;

        // stats
        WidgetKit.SetText(AttackLabels, Core.ConvertIntToAbbreviatedString(d.DamageRaw, true));
        WidgetKit.SetText(HealingLabels, Core.ConvertIntToAbbreviatedString(d.RecoveryRaw, true));
        WidgetKit.SetText(HealthLabels, Core.ConvertIntToAbbreviatedString(d.HealthRaw, true));
        WidgetKit.SetText(PowerLabels, Core.ConvertIntToAbbreviatedString(d.PowerRaw, true));
        if (PowerLabels.Length > 0 && PowerLabels[0] != null) PowerLabels[0].Color = font;
        if (PowerLabels.Length > 1 && PowerLabels[1] != null) PowerLabels[1].Color = (idle + font) * 0.5f;

        WidgetKit.SetTexts(LevelLabels, HeroUpgradeRules.LevelTexts(d.Level, d.LevelMax, ColorList.GetFontString(tile)));

        // The unlock is paid in figurines only: no gold price shows on its button.
        if (CoinTokenCostIcon != null) CoinTokenCostIcon.Transform.Parent.GameObject.SetActive(unlocked);

        // ribbon
        if (Ribbon != null) { Ribbon.Color = tier; SizeRibbon(); }

        if (EvolveButtonHighlight != null) EvolveButtonHighlight.SetActive(d.IsReadyToEvolve);
        if (EvolutionHighlight != null) EvolutionHighlight.GameObject.SetActive(owned >= cost && !(unlocked && d.IsLevelMaxed));

        ToggleSkill(true);
        if (tileIconSprite != null) WidgetKit.SetSprite(tileIconSprite, tile + "_tileicon_00_null");

        WidgetKit.SetText(TabButtonLabels, LanguageManager.Get("btn_evolve"));
        WidgetKit.SetText(TokensTitleLabels, LanguageManager.Get(unlocked ? "Tokens" : "heroes_figs"));

        bool allStars = d.Stars >= d.StarMax;
        if (MaxStarsNode != null) MaxStarsNode.SetActive(unlocked && allStars);
        if (EvolveButton != null) { ButtonOf(EvolveButton).SetActive(unlocked && !allStars && !d.IsLevelMaxed); EvolveButton.Alpha = 1; }
        if (EvolveButtonOn != null) ButtonOf(EvolveButtonOn).SetActive(unlocked && !allStars && d.IsLevelMaxed);
        if (LockedNode != null) LockedNode.SetActive(!unlocked);
        if (LevelUpEvolveLabels.Length > 0 && LevelUpEvolveLabels[0] != null) LevelUpEvolveLabels[0].Transform.Parent.GameObject.SetActive(unlocked);
        if (UnlockButtonLabels.Length > 0 && UnlockButtonLabels[0] != null) UnlockButtonLabels[0].Transform.Parent.GameObject.SetActive(!unlocked);

        WidgetKit.SetText(ClassTypeLabels, LanguageManager.Get(d.Class.ToString()));
        if (ClassTypeLabels.Length > 0 && ClassTypeLabels[0] != null) ClassTypeLabels[0].Color = tier;
        if (ClassIcon != null) WidgetKit.SetSprite(ClassIcon, "Class_" + d.Class);
        if (RareNode != null) RareNode.GameObject.SetActive(d.Tier == Enums.HeroTier.Rare);
        if (EpicNode != null) EpicNode.GameObject.SetActive(d.Tier == Enums.HeroTier.Epic);
        if (LegendaryNode != null) LegendaryNode.GameObject.SetActive(d.Tier == Enums.HeroTier.Legendary);

        bool capped = unlocked && d.IsLevelMaxed;
        if (LevelUpButtonNode != null) LevelUpButtonNode.Alpha = capped ? 0 : 1;
        if (MaxedButtonNode != null) MaxedButtonNode.Alpha = capped ? 1 : 0;

        if (SellButton != null) SellButton.SetActive(d.IsMaxedOut && owned > 0);
        SetupStars();

        int heldTokens = UserProfile.GetTokens(d.Index);
        bool side = !unlocked && heldTokens > 0 && !d.IsReadyToUnlock;
        if (SideTokenWidget != null) SideTokenWidget.Alpha = side ? 1 : 0;
        if (side)
        {
            if (SideTokenSprite != null) WidgetKit.SetSprite(SideTokenSprite, "token_" + d.Prefix);
            if (SideTokenLabel != null) SideTokenLabel.Text = heldTokens.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        ShowPrice();
        if (GameObject.ActiveInHierarchy) StartCoroutine(SizeRibbonLater());
    }

    void SizeRibbon()
    {
        if (Ribbon == null) return;
        float title = TitleNameLabels.Length > 0 && TitleNameLabels[0] != null ? TitleNameLabels[0].PrintedSize.X * TitleNameLabels[0].Transform.LocalScale.X : 0;
        Ribbon.Width = ribbonAddon + title;
        if (RibbonStripe != null) RibbonStripe.Width = Ribbon.Width - 4;
    }

    // The title label lays out over the next frames; the ribbon follows it.
    IEnumerator SizeRibbonLater()
    {
        yield return null;
        yield return null;
        yield return null;
        SizeRibbon();
    }

    /// <summary>Lays out the star row: filled up to the hero's stars (its start stars while locked), closer for six and seven.</summary>
    public void SetupStars()
    {
        var d = Data;
        if (d == null || Stars.Length == 0) return;
        for (int i = 0; i < Stars.Length; i++)
        {
            var s = Stars[i];
            if (s == null) continue;
            if (i >= d.StarMax) { s.GameObject.SetActive(false); continue; }
            s.GameObject.SetActive(true);
            WidgetKit.SetSprite(s, HeroUpgradeRules.StarSprite(i, d.StarStart, d.Stars, d.StarMax));
            var p = s.Transform.LocalPosition;
            s.Transform.LocalPosition = new Vector3(HeroUpgradeRules.StarX(i, starwidth, d.StarMax), p.Y, p.Z);
            s.MakePixelPerfect();
        }
        var row = Stars[0] != null ? Stars[0].Transform.Parent : null;
        if (row != null) { var p = row.LocalPosition; row.LocalPosition = new Vector3(HeroUpgradeRules.StarRowX(starwidth, d.StarMax), p.Y, p.Z); }
    }

    // ---- skill panel ----

    public void ToggleSkillClicked() => ToggleSkill(false);

    /// <summary>Shows the battle skill (forced) or flips between the leader and the battle skill.</summary>
    public void ToggleSkill(bool force)
    {
        leaderOn = !force && !leaderOn;
        var d = Data;
        if (d == null) return;
        if (LeaderSkillLabel != null)
        {
            LeaderSkillLabel.Text = leaderOn ? d.MyLeaderSkill.StringFormatted : d.MyBattleSkill.StringFormatted;
            Tween.Kill(LeaderSkillLabel);
            LeaderSkillLabel.Color = leaderOn ? leaderSkillColor : battleSkillColorSecondary;
            Tween.Alpha(LeaderSkillLabel, 0f, 1f, 0.2f);
            if (!force) WidgetKit.Punch(LeaderSkillLabel.Transform, 0.15f, 0.2f);
        }
        WidgetKit.SetText(BattleSkillTitleLabel, LanguageManager.Get(leaderOn ? "heroes_leader_skill" : "heroes_battle_skill"));
        if (BattleSkillTitleLabel.Length > 0 && BattleSkillTitleLabel[0] != null) BattleSkillTitleLabel[0].Color = leaderOn ? leaderSkillColor : battleSkillColor;
        WidgetKit.SetText(SkillInitialLabels, leaderOn ? "B" : "L");
        if (SkillInitialLabels.Length > 0 && SkillInitialLabels[0] != null) SkillInitialLabels[0].Color = leaderOn ? battleSkillColorSecondary : leaderSkillColor;
        if (SkillSwitchButton != null && !force)
        {
            Tween.Complete(SkillSwitchButton, TweenKind.Color);
            Tween.Color(SkillSwitchButton, ColorList.Bleach, ColorF.White, 0.4f);
            WidgetKit.Punch(SkillSwitchButton.Transform, 0.35f, 0.4f);
        }
    }

    // ---- evolve button ----

    /// <summary>Opens the evolution screen over the details (they fade out until it is gone).</summary>
    public void OnEvolveButtonClicked()
    {
        if (EvolveOn) return;
        var face = EvolveButtonOn != null && ButtonOf(EvolveButtonOn).ActiveSelf ? EvolveButtonOn : EvolveButton;
        AnimateButtonSimpleClick(face, 0.2f);
        if (UI_LevelUp.IsOn || StateManager.ScreenState != Enums.ScreenState.HeroDetails || UI_EvolutionPopup.Instance != null || ConfirmationScreen.IsOn) return;
        if (Data == null) return;
        UI_EvolutionPopup.Data = Data;
        var popup = LoadPopup(Enums.Popups.EvolutionPopup);
        if (popup == null)
        {
            // No evolution screen in this build: the tap is refused.
            WidgetKit.Refuse(face != null ? face.Transform : null);
            return;
        }
        if (Fader != null) { Tween.Kill(Fader, false, TweenKind.Alpha); Tween.Alpha(Fader, 0f, 0.1f); }
        EvolveOn = true;
        StartCoroutine(WatchEvolution());
    }

    IEnumerator WatchEvolution()
    {
        try
        {
            yield return null;
            while (UI_EvolutionPopup.Instance != null) yield return null;
            if (StateManager.ScreenState != Enums.ScreenState.Shop)
            {
                if (Fader != null) Tween.Alpha(Fader, 1f, 0.2f);
                if (BGborder != null) Tween.Alpha(BGborder, 1f, 0f, 0.7f);
                if (ContentScaler != null) WidgetKit.Punch(ContentScaler, 0.07f, 0.4f);
            }
        }
        finally { EvolveOn = false; }
    }

    // ---- leaving ----

    /// <summary>Back to the screen the details were opened from (also the back key's answer in HeroDetails).</summary>
    public void CloseWindow()
    {
        if (EvolveOn) return;
        if (UI_HeroesPopup.Instance != null) { StateManager.GoTo(Enums.ScreenState.Heroes); return; }
        if (HeroesLinks.ArenaOpen()) { StateManager.GoTo(Enums.ScreenState.Arena); return; }
        if (StateManager.ScreenState != Enums.ScreenState.HeroDetails || UI_EvolutionPopup.Instance != null) return;
        switch (HeroesLinks.StateOrigin())
        {
            case Enums.ScreenState.Zone:
            case Enums.ScreenState.Stall:
            case Enums.ScreenState.ItemDetails:
                StateManager.GoTo(StateManager.PreviousState == Enums.ScreenState.Team ? Enums.ScreenState.Team : Enums.ScreenState.LevelDetails);
                break;
            case Enums.ScreenState.Team: StateManager.GoTo(Enums.ScreenState.Team); break;
            case Enums.ScreenState.Heroes: StateManager.GoTo(Enums.ScreenState.Heroes); break;
            case Enums.ScreenState.Arena:
                StateManager.GoTo(Enums.ScreenState.MainLobby);
                UI_TeamPopup.Instance?.ForceTeamBlackout(true);
                break;
        }
    }

    /// <summary>The chests screen takes over (or the gem shop, from the evo buy-out): the details fade away.</summary>
    public void CallItQuits(bool on)
    {
        if (!on) return;
        PlaySlide(Enums.AudioClips.SlideSoftReverse);
        if (Fader != null) { Tween.Kill(Fader, false, TweenKind.Alpha); Tween.Alpha(Fader, 0f, 0.2f); }
    }

    void OnShop(bool on)
    {
        if (!on && StateManager.ScreenState == Enums.ScreenState.HeroDetails) UI_TeamPopup.Instance?.ForceTeamBlackout(false);
    }

    void OnItemPopup(bool on, Enums.LevelDrop drop)
    {
        if (!on || !IsShowing) return;
        Tween.Kill(Fader, false, TweenKind.Alpha);
        Tween.Alpha(Fader, 0f, 0.4f).SetEase(Ease.InQuint);
        WidgetKit.Play(Enums.AudioClips.ClickSmall);
    }

    /// <summary>The overlay that says where a locked hero's figurines come from.</summary>
    public void ShowTokenInfo()
    {
        if (Data == null || TokenInfoTab == null) return;
        TokenInfoTab.ShowInfo(Data);
    }

    /// <summary>A poof on the level label (for scene animations to call).</summary>
    public void ShowUpgradeFX()
    {
        if (LevelLabels.Length > 0 && LevelLabels[0] != null) FxAt(Enums.AnimatedFXtype.TilePoof, LevelLabels[0].Transform.Position);
    }

    static void FxAt(Enums.AnimatedFXtype type, Vector3 at) => BattleDirector.FXManager.Instance?.ShowAnimatedFX(type, at);
}
