/*
 * Runs the stall screen from opening to closing. Start subscribes to the events, lets Setup fill
 * both pages from the selected stall, then starts Entrance. From there upgradeScreen records the
 * current page and upgraded records that the star was bought; together with the global screen
 * state they decide which taps count. The recipe and the level gate feed isUpgradeable, which
 * drives the highlights, while OnUpgradeClicked asks StallDetailsRules afresh before it pays. Page
 * changes and closing run as coroutines that wait one frame before they act.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Stalls;

/// <summary>
/// The details screen of the centred stall, shown while the screen state is Stall. The details page shows
/// its name, stars, picture, sale figures and evo counter; the upgrade page what the next star adds, the
/// spice recipe and the upgrade button (or the level it waits for). An upgrade pays the spices, adds the
/// star and closes the screen while the stall plays its level-up; missing spices can be bought for gems.
/// </summary>
public partial class UI_StorePopup : StallScreen
{
    static UI_StorePopup() => StaticDefaults.Keep(typeof(UI_StorePopup));

    /// <summary>
    /// Null when no stall screen is open, or when the open one is of another type.
    /// </summary>
    public static UI_StorePopup Instance => Open as UI_StorePopup;

    /// <summary>The confirmation popup sold the missing spices: the next upgrade goes ahead (its checks still run).</summary>
    public static bool BoughtOut;

    // ---- the template ----

    public Widget InfoFader, UpgradeFader;
    public Sprite Blackout;
    /// <summary>
    /// The backdrop's resting colour on the details page. Its alpha of 0.88 is where the fade in
    /// Entrance ends.
    /// </summary>
    public ColorF InfoBgColor = new(0.1f, 0.06f, 0.2f, 0.88f);
    public Sprite PopupEdge;
    public Transform QuitButtonAnchor;
    public GameObject QuitButton;
    public Transform ButtonsNode;
    public GameObject UpgradeButton, BackButton;
    public GameObject GoToUpgradeButton, FullyUpgradedNode;
    public Sprite ButtonHighlight, ButtonHighlightInfo;
    /// <summary>
    /// The label and sprite arrays start empty rather than null, so loops and length checks work
    /// even where the template fills nothing in.
    /// </summary>
    public Label[] TitleLabels = Array.Empty<Label>(), TitleLabelsInfo = Array.Empty<Label>();
    public Sprite[] StarsSprites = Array.Empty<Sprite>(), StarsSpritesInfo = Array.Empty<Sprite>();
    public Sprite StarBlink;
    public Sprite StoreIcon, StoreIconInfo, StoreGlow;
    public Label[] ToOpenAmountLabels = Array.Empty<Label>();
    public Sprite ToOpenIcon;
    public Label[] DurationLabels = Array.Empty<Label>();
    public Sprite DurationIcon;
    public Label[] EarningsLabels = Array.Empty<Label>();
    public Sprite EarningsIcon;
    public Label EarningsPercentageLabel;
    /// <summary>The stall's evo on the upgrade page and on the details page.</summary>
    public UI_EvoWidget Evo, StallEvo;
    public Label[] evoNameLabels = Array.Empty<Label>(), extraEvoLabels = Array.Empty<Label>(), evoMultiplierLabels = Array.Empty<Label>(),
        evoMultiplierUpgradeLabels = Array.Empty<Label>(), evoInfoLabels = Array.Empty<Label>();
    public Sprite EvoBar, EvoBarShadow;
    public UI_RecipeItemWidget RecipeItem;
    public Widget EvolveButtonNode, NotAvailableNode;
    public Label[] levelrequiredLabels = Array.Empty<Label>();
    public Label requiredLevelLabel, currentLevelLabel;
    public UI_Tooltip Tooltip;
    public Widget[] fontColoringWidgets = Array.Empty<Widget>();
    public Sprite BgUp, BgBgUp;
    public Sprite ArrowsBG;

    // ---- run time ----

    public StoreData data;
    /// <summary>One recipe entry per spice of the next star, in the recipe's order.</summary>
    public readonly Dictionary<Enums.LevelDrop, UI_RecipeItemWidget> recipeWidgets = new();
    /// <summary>Per spice: the held count covers the need.</summary>
    public readonly Dictionary<Enums.LevelDrop, bool> ingredientCheck = new();
    /// <summary>
    /// True while every spice is covered and the level gate is open. Within this class it steers
    /// the highlights and does not permit an upgrade.
    /// </summary>
    public bool isUpgradeable;
    /// <summary>
    /// The page the player has chosen. It changes as soon as the tap is accepted, one frame before
    /// the animation starts.
    /// </summary>
    public bool upgradeScreen;
    /// <summary>
    /// Set once the upgrade has been paid and not cleared again here, so a second tap on upgrade or
    /// quit is ignored while the screen closes.
    /// </summary>
    public bool upgraded;
    /// <summary>
    /// Distance between stars in the upgrade page's row; it must equal the 27 units used by the
    /// template.
    /// </summary>
    public int stargap = 27;
    public ColorF UpgradeBgColor;
    /// <summary>
    /// Resting and parked positions of the two button anchors; the parked ones lie 240 units lower,
    /// below the screen.
    /// </summary>
    Vector3 leftanchorPos, leftanchorPosOff, bottomanchorPos, bottomanchorPosOff;
    GameObject blackoutNode;
    /// <summary>
    /// Full width of the evo bar, with -1 meaning not measured yet. Setup shortens the bar itself,
    /// so the full width has to be kept from the first run.
    /// </summary>
    float _evoBarFull = -1;

    static int XpLevel => UserProfile.XPLevel;
    /// <summary>
    /// Handed to StallDetailsRules as a function, so the rules read the counts at the moment they
    /// decide.
    /// </summary>
    static int Held(Enums.LevelDrop spice) => UserProfile.GetRecipeItem((int)spice);

    protected override void Start()
    {
        // The second function undoes the first, so each event added here needs its counterpart
        // there.
        this.ListenToEvents(hub => { hub.UI_On_ItemPopup += OnItemPopup; hub.UI_On_Shop += OnShop; },
            hub => { hub.UI_On_ItemPopup -= OnItemPopup; hub.UI_On_Shop -= OnShop; });
        // Setup comes first: Entrance slides to the positions it computes, and CheckForTutorial
        // reads the data it selects.
        Setup();
        StartCoroutine(Entrance());
        if (StallLinks.IsTutorialAvailable()) CheckForTutorial();
    }

    // ---------------------------------------------------------------- set-up

    /// <summary>Builds both pages from the selected stall.</summary>
    public void Setup()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        leftanchorPos = new Vector3(-(W / 2), -(H / 2), 0);
        leftanchorPosOff = VectorX.LocalOffsetY(leftanchorPos, -240);
        // Both button groups begin off screen. Entrance brings in the quit button, and PageSwitch
        // swaps the two.
        if (QuitButtonAnchor != null) QuitButtonAnchor.LocalPosition = leftanchorPosOff;
        bottomanchorPos = new Vector3(0, -(H / 2), 0);
        bottomanchorPosOff = VectorX.LocalOffsetY(bottomanchorPos, -240);
        if (ButtonsNode != null) ButtonsNode.LocalPosition = bottomanchorPosOff;

        RegisterButton(QuitButton, OnQuitClicked, true);
        RegisterButton(UpgradeButton, OnUpgradeClicked, true);
        RegisterButton(BackButton, ReturnToStoreDetailsClicked, true);
        blackoutNode = Blackout != null && Blackout.Transform.Parent != null ? Blackout.Transform.Parent.GameObject : null;

        var view = StoreManager.SelectedStore;
        // The stall's view in the scene takes precedence; without one, the row's selection
        // supplies the data.
        data = view != null ? view.Data : StallRow.SelectedStore;
        // With no stall selected the buttons are wired and parked, but the pages keep the
        // template's placeholders. Later methods that read data check it for null for this reason.
        if (data == null) return;
        int s = data.Stars;
        var tile = data.TileType;

        // Five stars is the top. At four stars the button still shows and works; at five the
        // ribbon takes its place.
        if (s <= 4) RegisterButton(GoToUpgradeButton, OnGoToUpgradeClicked, true);
        if (FullyUpgradedNode != null) FullyUpgradedNode.SetActive(s > 4);
        if (GoToUpgradeButton != null) GoToUpgradeButton.SetActive(s < 5);

        // The evo the stall drops and its counter.
        var evo = data.EvoDrop;
        if (Evo != null) Evo.UpdateEvoWidget(evo);
        if (StallEvo != null) StallEvo.UpdateEvoWidget(evo);
        Core.RenameLabelArray(evoNameLabels, Enums.GetEvoName(evo));
        // The figures describe the stall after the upgrade: with two stars this reads "+3", and
        // the multiplier further down "x3".
        Core.RenameLabelArray(extraEvoLabels, "+" + (s + 1));
        int n = UserProfile.GetEvoCounter(evo), r = Tuning.EvoRequirementAmount;
        Core.RenameLabelArray(evoInfoLabels, n + "/" + r);
        if (EvoBar != null)
        {
            // Measured before the width is changed below; reading it later would take a shortened
            // bar for a full one.
            if (_evoBarFull < 0) _evoBarFull = EvoBar.Width;
            // With no sale counted, the bar and its shadow are switched off instead of being drawn
            // at zero width.
            bool show = n >= 1;
            EvoBar.GameObject.SetActive(show);
            if (EvoBarShadow != null) EvoBarShadow.GameObject.SetActive(show);
            if (show)
            {
                float w = StallDetailsRules.EvoBarWidth(n, r, _evoBarFull);
                EvoBar.Width = w;
                if (EvoBarShadow != null) EvoBarShadow.Width = w;
                // The sprite name ends in the tile type's name in lower case. The invariant form
                // keeps it the same under every system language.
                WidgetKit.SetSprite(EvoBar, "progress_bar_" + tile.ToString().ToLowerInvariant());
            }
        }

        // Colours of the stall's tile colour.
        var white = ColorF.White;
        var font = ColorList.GetFontColor(tile);
        // Weighted averages, divided by the sum of their weights so that channels stay in range. A
        // font channel of 0.5 gives (0.5 * 4 + 1) / 5 = 0.6 for the title, and halfway to white
        // 0.8 for the light tone.
        var title = (font * 4f + white) * (1f / 5f);
        var titleShadow = (ColorList.GetIdleColor(tile) + title) * 0.5f;
        var light = (title + white) * 0.5f;
        UpgradeBgColor = ((font + white) + ColorList.GetSecondaryColor(tile)) * (1f / 3f);
        var tierBg = (ColorList.GetNewTierColors(tile) + white * 2f) * (1f / 3f);
        Paint(TitleLabels, title, titleShadow);
        Paint(TitleLabelsInfo, title, titleShadow);
        Paint(evoNameLabels, title, titleShadow);
        Paint(evoMultiplierLabels, title, titleShadow);
        if (extraEvoLabels.Length > 0 && extraEvoLabels[0] != null) extraEvoLabels[0].Color = light;
        if (extraEvoLabels.Length > 1 && extraEvoLabels[1] != null) extraEvoLabels[1].Color = titleShadow;
        if (PopupEdge != null) PopupEdge.Color = title;
        foreach (var w in fontColoringWidgets) if (w != null) w.Color = light;
        if (StoreGlow != null) StoreGlow.Color = ColorList.GetHighlightColor(tile, 0.1f);
        // Transparent for now; Entrance fades the backdrop in, and PageSwitch later changes its
        // colour.
        if (Blackout != null) { var c = InfoBgColor; c.A = 0; Blackout.Color = c; }
        // Both pages start hidden, and Entrance brings up the details page alone.
        if (UpgradeFader != null) UpgradeFader.Alpha = 0;
        if (InfoFader != null) InfoFader.Alpha = 0;

        string name = LanguageManager.Get(data.Name);
        Core.RenameLabelArray(TitleLabels, name);
        Core.RenameLabelArray(TitleLabelsInfo, name);
        Core.RenameLabelArray(evoMultiplierUpgradeLabels, "x" + (s + 1));
        // The multiplier shows from two stars on, as "2x", "3x" and so on; at one star or none
        // both labels are switched off.
        if (s > 1) Core.RenameLabelArray(evoMultiplierLabels, s + "x");
        if (evoMultiplierLabels.Length > 0 && evoMultiplierLabels[0] != null) evoMultiplierLabels[0].GameObject.SetActive(s > 1);
        if (evoMultiplierLabels.Length > 1 && evoMultiplierLabels[1] != null) evoMultiplierLabels[1].GameObject.SetActive(s > 1);

        // Stars below index s are lit: with s = 2 these are stars 0 and 1.
        for (int i = 0; i < StarsSprites.Length; i++) WidgetKit.SetSprite(StarsSprites[i], i < s ? "star_tile3" : "star_tile3_off");
        for (int i = 0; i < StarsSpritesInfo.Length; i++) WidgetKit.SetSprite(StarsSpritesInfo[i], i < s ? "star_tile3" : "star_tile3_off");

        // What the next star adds.
        var gains = StallDetailsRules.NextStarGains(data);
        Core.RenameLabelArray(ToOpenAmountLabels, "+" + gains.Bubbles);
        // The sprite name comes from the enemy's prefix, and missing enemy data counts as an empty
        // prefix. The size is reset after the swap because the new picture may have other
        // dimensions.
        if (ToOpenIcon != null) { WidgetKit.SetSprite(ToOpenIcon, (EnemyDB.GetEnemyData(data.Type)?.Prefix ?? "") + "_bubble"); ToOpenIcon.MakePixelPerfect(); }
        Core.RenameLabelArray(DurationLabels, "+" + gains.Minutes + " " + LanguageManager.Get("stall_pop_min"));
        Core.RenameLabelArray(EarningsLabels, "+" + StallDetailsRules.Gold(gains.Gold));
        if (EarningsPercentageLabel != null) EarningsPercentageLabel.Text = "+" + gains.GoldPercent;
        // Anchoring comes after the texts and the bubble sprite are set, since both affect how
        // wide each pair is.
        UI_Tooltip.Anchor(ToOpenIcon, ToOpenAmountLabels, 8);
        UI_Tooltip.Anchor(DurationIcon, DurationLabels, 8);
        UI_Tooltip.Anchor(EarningsIcon, EarningsLabels, 8);

        // The stall's picture.
        string building = StallRules.BuildingName(data);
        WidgetKit.SetSprite(StoreIcon, building);
        WidgetKit.SetSprite(StoreIconInfo, building);
        if (StoreIcon != null)
        {
            StoreIcon.MakePixelPerfect();
            // The resting height is noted before the picture is lifted by 40, and the bounce
            // returns to it. The cast drops any fraction, so the picture lands on a whole unit.
            float rest = (int)StoreIcon.Transform.LocalPosition.Y;
            StoreIcon.Transform.LocalPosition = VectorX.LocalOffsetY(StoreIcon.Transform.LocalPosition, 40);
            Tween.Complete(StoreIcon.Transform);
            Tween.LocalMoveY(StoreIcon.Transform, rest, 0.8f).SetEase(Ease.OutBounce);
        }
        if (StoreIconInfo != null) StoreIconInfo.MakePixelPerfect();
        if (StarBlink != null)
        {
            // Inside the row, star s is the first unlit one: with three stars the glow sits at 81,
            // on the fourth. At five stars none is left and the glow is switched off.
            StarBlink.Transform.LocalPosition = new Vector3(s * stargap, 0, 0);
            StarBlink.GameObject.SetActive(s < 5);
        }

        // The order matters. BuildRecipe sets isUpgradeable from the spices, ApplyXpGate can then
        // only lower it, and ShowHighlights reads the result.
        BuildRecipe();
        ApplyXpGate();
        LayOutRecipe();
        ShowHighlights();

        if (BgUp != null) BgUp.Color = tierBg;
        if (BgBgUp != null) BgBgUp.Color = tierBg * new ColorF(0.82f, 0.82f, 0.82f, 1f);
        if (ArrowsBG != null)
        {
            var c = title; c.A = 0; ArrowsBG.Color = c;
            ArrowsBG.Width = W / 2; ArrowsBG.Height = H / 2 + 128;
            var mover = ArrowsBG.Transform.Parent;
            if (mover != null)
            {
                // The loop never ends by itself, so the old one is removed before a new one
                // starts; otherwise a second Setup would leave two tweens pulling at the same
                // node.
                Tween.Kill(mover);
                // Linear easing keeps the scroll at one speed, and after 62 units the node jumps
                // back to its start.
                Tween.LocalMoveY(mover, 62, 2f).SetEase(Ease.Linear).SetSnapping().SetLoops(-1, LoopType.Restart);
            }
        }
        Tooltip?.InitToolTip(data);
    }

    /// <summary>
    /// Index 0 is the face and index 1 its shadow. Shorter arrays and empty slots are skipped, so a
    /// single label without a shadow works too.
    /// </summary>
    static void Paint(Label[] labels, ColorF face, ColorF shadow)
    {
        if (labels.Length > 0 && labels[0] != null) labels[0].Color = face;
        if (labels.Length > 1 && labels[1] != null) labels[1].Color = shadow;
    }

    /// <summary>One entry per spice of the next star (the template's entry first), each showing held/needed.</summary>
    void BuildRecipe()
    {
        recipeWidgets.Clear();
        ingredientCheck.Clear();
        // Assumed true until a spice falls short, so a recipe without lines leaves it true.
        isUpgradeable = true;
        if (RecipeItem == null) return;
        var lines = StallDetailsRules.Recipe(data, Held);
        var entries = new List<UI_RecipeItemWidget> { RecipeItem };
        // The template's own entry serves the first spice, hence the start at 1: three spices need
        // two copies.
        for (int i = 1; i < lines.Count; i++) entries.Add(Core.Duplicate(RecipeItem));
        // With no spices the template's entry is hidden, since the loop below would never touch
        // it.
        RecipeItem.GameObject.SetActive(lines.Count > 0);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            entries[i].GameObject.SetActive(true);
            entries[i].UpdateRecipeItem(line.Spice, line.Have, line.Need);
            recipeWidgets[line.Spice] = entries[i];
            ingredientCheck[line.Spice] = line.Enough;
            if (!line.Enough) isUpgradeable = false;
        }
    }

    void LayOutRecipe()
    {
        var list = new List<GameObject>();
        foreach (var w in recipeWidgets.Values) list.Add(w.GameObject);
        // An empty recipe still passes one entry on, so the layout call does not receive an empty
        // list unless the template has no entry either.
        if (list.Count == 0 && RecipeItem != null) list.Add(RecipeItem.GameObject);
        Core.ArrayArray(list.ToArray(), 56);
    }

    /// <summary>The experience-level gate: the upgrade group hides and the requirement shows while the level is short.</summary>
    void ApplyXpGate()
    {
        // Compares the stall's requirement with the player's current level. The two groups overlap
        // on the screen, so their alphas are set as opposites.
        var (required, blocked) = StallDetailsRules.XpGate(data, XpLevel);
        if (blocked)
        {
            if (EvolveButtonNode != null) EvolveButtonNode.Alpha = 0;
            if (NotAvailableNode != null) NotAvailableNode.Alpha = 1;
            Core.RenameLabelArray(levelrequiredLabels, LanguageManager.TableText("shop_levelreq"));
            if (requiredLevelLabel != null) requiredLevelLabel.Text = required.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (currentLevelLabel != null) currentLevelLabel.Text = LanguageManager.TableText("heroes_levelcur") + " " + XpLevel;
            // The gate only takes the permission away. The other branch leaves the flag alone, so
            // missing spices still count.
            isUpgradeable = false;
        }
        else
        {
            if (EvolveButtonNode != null) EvolveButtonNode.Alpha = 1;
            if (NotAvailableNode != null) NotAvailableNode.Alpha = 0;
        }
    }

    void ShowHighlights()
    {
        if (ButtonHighlight != null) ButtonHighlight.GameObject.SetActive(isUpgradeable);
        if (ButtonHighlightInfo != null) ButtonHighlightInfo.GameObject.SetActive(isUpgradeable);
    }

    /// <summary>Counts the recipe's spices again; the level gate stays as set-up found it.</summary>
    public override void RefreshValues()
    {
        if (data == null) return;
        isUpgradeable = true;
        var needs = data.RecipeItemsRequirements;
        foreach (var (spice, widget) in recipeWidgets)
        {
            // A spice that is no longer among the stall's requirements needs 0 and so counts as
            // covered.
            int have = Held(spice), need = needs.TryGetValue(spice, out var v) ? v : 0;
            if (widget != null) widget.UpdateRecipeItem(spice, have, need);
            ingredientCheck[spice] = have >= need;
            if (have < need) isUpgradeable = false;
        }
        // The level is checked again for the flag and the highlights, but the button and the level
        // notice are not swapped here.
        if (StallDetailsRules.XpGate(data, XpLevel).Blocked) isUpgradeable = false;
        ShowHighlights();
    }

    // ---------------------------------------------------------------- animations

    IEnumerator Entrance()
    {
        // Waits one frame after Start before the first tween is set going.
        yield return null;
        if (InfoFader != null) { Tween.Kill(InfoFader); Tween.Alpha(InfoFader, 0f, 1f, 0.15f); }
        if (QuitButtonAnchor != null) { Tween.Complete(QuitButtonAnchor); Tween.LocalMove(QuitButtonAnchor, leftanchorPos, 0.45f).SetEase(Ease.InOutQuart); }
        if (Blackout != null) { var c = InfoBgColor; c.A = 0; Blackout.Color = c; Tween.Color(Blackout, InfoBgColor, 0.1f); }
        if (StoreIconInfo != null)
        {
            // The same drop as on the upgrade page, from 100 units up: the target is read before
            // the picture is raised.
            float rest = (int)StoreIconInfo.Transform.LocalPosition.Y;
            Tween.Kill(StoreIconInfo.Transform);
            StoreIconInfo.Transform.LocalPosition = VectorX.LocalOffsetY(StoreIconInfo.Transform.LocalPosition, 100);
            Tween.LocalMoveY(StoreIconInfo.Transform, rest, 1f).SetEase(Ease.OutBounce);
        }
        if (TitleLabelsInfo.Length > 0 && TitleLabelsInfo[0] != null)
        {
            Tween.Complete(TitleLabelsInfo[0].Transform);
            Tween.PunchScale(TitleLabelsInfo[0].Transform, new Vector3(0.4f, 0.4f, 0), 0.7f, 10, 1);
        }
        if (PopupEdge != null) { Tween.Kill(PopupEdge); Tween.Alpha(PopupEdge, 1f, 0f, 1f).SetEase(Ease.InQuad); }
        if (InfoFader != null)
        {
            // This tween scales the page's transform, while the fade above works on the widget's
            // alpha, so the two run side by side.
            Tween.Complete(InfoFader.Transform);
            Tween.PunchScale(InfoFader.Transform, new Vector3(0.12f, 0.12f, 0), 0.4f, 10, 1);
        }
    }

    /// <summary>The page switch: true brings the upgrade page up, false the details page.</summary>
    public void LaunchUpgradeScreen(bool state) => StartCoroutine(PageSwitch(state));

    IEnumerator PageSwitch(bool state)
    {
        yield return null;
        // The main fader gets the opposite of state: off for the upgrade page, on for the details
        // page.
        StallLinks.ToggleMainFader(!state);
        // The leaving page is gone after 0.05 seconds and the arriving one takes 0.2, so the two
        // are hardly ever seen through each other.
        Fade(InfoFader, state ? 0f : 1f, state ? 0.05f : 0.2f, state ? Ease.OutQuart : Ease.InQuart);
        Fade(UpgradeFader, state ? 1f : 0f, state ? 0.2f : 0.05f, state ? Ease.InQuart : Ease.OutQuart);
        if (ArrowsBG != null) { Tween.Complete(ArrowsBG, TweenKind.Alpha); ArrowsBG.Alpha = state ? 0.25f : 0f; }
        // The old slide is killed, not completed, so after quick taps the button turns round where
        // it is instead of jumping to the end first.
        if (QuitButtonAnchor != null) { Tween.Kill(QuitButtonAnchor, false, TweenKind.Move); Tween.LocalMove(QuitButtonAnchor, state ? leftanchorPosOff : leftanchorPos, 0.25f).SetEase(Ease.OutQuart); }
        if (ButtonsNode != null) { Tween.Kill(ButtonsNode, false, TweenKind.Move); Tween.LocalMove(ButtonsNode, state ? bottomanchorPos : bottomanchorPosOff, 0.25f).SetEase(Ease.OutQuart); }
        if (Blackout != null) { Tween.Complete(Blackout, TweenKind.Color); Tween.Color(Blackout, state ? UpgradeBgColor : InfoBgColor, 0.3f); }
        // The punch goes to the page that is arriving.
        var punch = state ? UpgradeFader : InfoFader;
        if (punch != null)
        {
            // A punch still running is finished first, so the next one starts from the resting
            // scale.
            Tween.Complete(punch.Transform, TweenKind.Scale);
            Tween.PunchScale(punch.Transform, new Vector3(0.1f, 0.1f, 0), 0.3f, 10, 1);
        }
    }

    static void Fade(Widget w, float to, float duration, Ease ease)
    {
        if (w == null) return;
        // An earlier fade is brought to its end first; otherwise two tweens would write the same
        // alpha.
        Tween.Complete(w, TweenKind.Alpha);
        Tween.Alpha(w, to, duration).SetEase(ease);
    }

    // ---------------------------------------------------------------- the upgrade

    /// <summary>
    /// The upgrade button (also the tutorial's tap and the spice buy-out's callback). Goes ahead only on
    /// the upgrade page, once, when the level gate is passed and every spice is held; otherwise it
    /// refuses, and offers the missing spices for gems when spices are what is missing.
    /// </summary>
    public void OnUpgradeClicked()
    {
        // The spice purchase calls back into this method too, so by then the screen state has to
        // be Stall again with the upgrade page still chosen.
        if (upgraded || StateManager.ScreenState != Enums.ScreenState.Stall || !upgradeScreen || data == null) return;
        // Decided from the live level and counts, not from isUpgradeable, which may date from the
        // last refresh.
        var verdict = StallDetailsRules.Decide(data, XpLevel, Held);
        if (verdict != StallDetailsRules.Verdict.Upgrade)
        {
            // Cleared on a refusal as well, so an old purchase cannot count towards a later tap.
            BoughtOut = false;
            Refuse(verdict);
            return;
        }

        // An upgrade reached by buying the spices also completes the stall-upgrade lesson, unless
        // it is already done.
        if (BoughtOut && !StallLinks.IsLessonDone(Enums.TutorialMoment.StallUpgrade)) StallLinks.CompleteLesson(Enums.TutorialMoment.StallUpgrade);
        BoughtOut = false;

        // Has to be worked out before UpgradeStore adds the star, because the running sale is paid
        // at the old level.
        int payout = StallDetailsRules.SalePayoutOnUpgrade(data);
        // A failed payment is treated as missing spices. Nothing has been marked as upgraded at
        // this point, so the player can try again.
        if (!UserProfile.UpgradeStore(data)) { Refuse(StallDetailsRules.Verdict.SpicesMissing); return; }
        upgraded = true;
        StallLinks.ToggleMainFader(true);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.StallLevel);
        // A payout of 0 leaves both the gold and the stall's sale as they are.
        if (payout > 0)
        {
            // The running sale is paid now at the old star level and closed; the level-up starts the next one.
            UserProfile.Gold += payout;
            data.CloseStore();
        }
        var view = StoreManager.SelectedStore;
        // The level-up plays only if the selected view belongs to the stall that was upgraded;
        // data may also have come from the row's selection.
        if (view != null && view.Data == data) view.AnimateStarLevelUp();
        StartCoroutine(CloseNextFrame());
        StoreManager.Instance?.RefreshAllStatus();
    }

    void Refuse(StallDetailsRules.Verdict verdict)
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error);
        // Refreshing first brings ingredientCheck up to date, and the loop below uses it to pick
        // the spices that shake.
        RefreshValues();
        switch (verdict)
        {
            case StallDetailsRules.Verdict.SpicesMissing:
                foreach (var (spice, widget) in recipeWidgets)
                    if (widget != null && widget.GameObject.ActiveInHierarchy && ingredientCheck.TryGetValue(spice, out var ok) && !ok) widget.ShowDeny();
                // The offer receives this screen's upgrade method as its callback, so a purchase
                // leads back through all the checks. If nothing has been assigned to the link, no
                // offer opens.
                StallLinks.LaunchOutOfSpices?.Invoke(OnUpgradeClicked, data);
                break;
            case StallDetailsRules.Verdict.LevelTooLow:
                if (NotAvailableNode != null)
                {
                    Tween.Complete(NotAvailableNode.Transform, TweenKind.Scale);
                    Tween.PunchScale(NotAvailableNode.Transform, new Vector3(0.1f, 0.1f, 0), 0.4f, 10, 1);
                }
                if (requiredLevelLabel != null)
                {
                    // The running flash is completed before the colour is read. Otherwise a second
                    // tap would take a half-red tone as the resting colour and fade back to that.
                    Tween.Complete(requiredLevelLabel, TweenKind.Color);
                    var c = requiredLevelLabel.Color;
                    Tween.Color(requiredLevelLabel, new ColorF(1f, 0.25f, 0.25f, c.A), c, 1f);
                }
                break;
        }
    }

    /// <summary>
    /// Closing waits one frame, so the tap handler that started it can run to its end first.
    /// </summary>
    IEnumerator CloseNextFrame()
    {
        yield return null;
        QuitPopup(true);
    }

    // ---------------------------------------------------------------- pages and closing

    /// <summary>The details page's button: the upgrade page, and a dropped evo is picked up on the way.</summary>
    public void OnGoToUpgradeClicked()
    {
        // Without force, the guard in OnGoToUpgrade still applies. The evo pick-up below does not
        // depend on whether the page changed.
        OnGoToUpgrade(false);
        var view = StoreManager.SelectedStore;
        if (view != null && view.State == UI_Store.StoreStage.EvoDropped)
        {
            // The flag is raised for this single call and lowered straight after, so later taps on
            // stalls are handled normally.
            UI_Store.forceClick = true;
            view.StoreClicked();
            UI_Store.forceClick = false;
        }
    }

    public void OnGoToUpgrade(bool force)
    {
        // The normal path needs the Stall state and the details page. Force skips both checks, so
        // the upgrade page can be shown again while upgradeScreen is already true.
        if (!force && (StateManager.ScreenState != Enums.ScreenState.Stall || upgradeScreen)) return;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.SlideSoft);
        StallLinks.ShowTopBar(false);
        // Set before the coroutine starts, so a second tap in the same frame is turned away by the
        // guard.
        upgradeScreen = true;
        LaunchUpgradeScreen(true);
    }

    public void ReturnToStoreDetailsClicked()
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.SlideSoftReverse);
        ReturnToStoreDetails(false);
    }

    public void ReturnToStoreDetails(bool force)
    {
        // The mirror of the guard in OnGoToUpgrade: without force, there is something to return
        // from only while the upgrade page is up.
        if (!force && (StateManager.ScreenState != Enums.ScreenState.Stall || !upgradeScreen)) return;
        StallLinks.ShowTopBar(true);
        upgradeScreen = false;
        LaunchUpgradeScreen(false);
    }

    public override void ReturnFromEvoScreen()
    {
        // Shows the remembered page again. Force is needed because the screen is already marked as
        // being on that page, and the guards would refuse it.
        if (upgradeScreen) OnGoToUpgrade(true);
        else ReturnToStoreDetails(true);
    }

    /// <summary>The quit button: back to the lobby from the details page.</summary>
    public void OnQuitClicked()
    {
        // On the upgrade page the way out leads through the back button first, and after an
        // upgrade the screen is already closing.
        if (StateManager.ScreenState != Enums.ScreenState.Stall || upgradeScreen || upgraded) return;
        // The lobby state is set at once and the screen closes a frame later, so a second tap in
        // between fails the state check above.
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        StartCoroutine(CloseNextFrame());
    }

    public override void OnAndroidBack()
    {
        // The device's back key goes one step at a time: from the upgrade page to the details
        // page, then out to the lobby.
        if (upgradeScreen) ReturnToStoreDetailsClicked();
        else OnQuitClicked();
    }

    /// <summary>The shop opening over the screen closes it.</summary>
    public void OnShop(bool on)
    {
        if (on) QuitPopup(true);
    }

    /// <summary>The item finder of a recipe spice opens over the upgrade page (which steps aside) and closes.</summary>
    public void OnItemPopup(bool on, Enums.LevelDrop drop) => StartCoroutine(ItemPopupMoment(on));

    IEnumerator ItemPopupMoment(bool on)
    {
        if (on)
        {
            yield return null;
            // One frame later the previous state tells where the popup was opened from; if that
            // was not this screen, the page stays as it is.
            if (StateManager.PreviousState != Enums.ScreenState.Stall) yield break;
            // Only the alpha drops. upgradeScreen stays as it was, so the page is still the chosen
            // one while the popup covers it.
            if (UpgradeFader != null) { Tween.Complete(UpgradeFader); Tween.Alpha(UpgradeFader, 0f, 0.2f); }
            SoundManager.Instance?.PlaySfx(Enums.AudioClips.ClickSmall);
            yield break;
        }
        // On closing, the backdrop is shown only if the game is back in the Stall state; in any
        // other state it is switched off.
        if (blackoutNode != null) blackoutNode.SetActive(StateManager.ScreenState == Enums.ScreenState.Stall);
        yield return null;
        if (StateManager.ScreenState != Enums.ScreenState.Stall) yield break;
        yield return new WaitForSeconds(0.1f);
        // Calls the animation directly, not OnGoToUpgrade, so the page returns without the slide
        // sound and without touching the top bar.
        LaunchUpgradeScreen(true);
    }

    // ---------------------------------------------------------------- the stall-upgrade lesson

    /// <summary>Starts the stall-upgrade lesson when the stall can climb now and the lesson is not done.</summary>
    public void CheckForTutorial()
    {
        // Start has already asked whether lessons are available at all; this adds the checks for
        // this stall and this lesson.
        if (data == null || !data.IsReadyToUpgrade || StallLinks.IsLessonDone(Enums.TutorialMoment.StallUpgrade)) return;
        StallLinks.OfferLesson(Enums.TutorialMoment.StallUpgrade);
    }

    /// <summary>Marks the stall-upgrade lesson done.</summary>
    public void CheckForTutorialSkippy()
    {
        // Checks first, so calling it again after the lesson is done has no effect.
        if (!StallLinks.IsLessonDone(Enums.TutorialMoment.StallUpgrade)) StallLinks.CompleteLesson(Enums.TutorialMoment.StallUpgrade);
    }
}
