/*
 * Fills and runs the shop's card for a single bundle offer, and the reward row shown when a
 * figurine bundle is confirmed. BuildTemplate creates the widgets for all three bundle kinds up
 * front, hidden. Init then reads the offer from the profile, switches on the matching kind and
 * starts a once-a-second countdown, or shows the cooldown view when there is no offer. A tap goes
 * to the confirmation popup, and PurchaseConfirmed turns the card into its bought state. The
 * purchased and cooldown flags steer texts, colours and timer alike, so they must be set before
 * the countdown or the prefix is refreshed.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

/// <summary>
/// The bundles page's one limited-time offer: the starter bundle or a chest bundle for real money, or a
/// figurine bundle for gems. Each runs for a cycle, sells once and is followed by a cooldown; the widget
/// shows the offer, its price, its state (on sale, bought, cooling down) and a countdown, and hands a
/// tap to the confirmation popup. The cycle rules live in the profile.
/// </summary>
public class UI_BundleWidget : Component
{
    static UI_BundleWidget() => StaticDefaults.Keep(typeof(UI_BundleWidget));

    /// <summary>
    /// Null means there is no offer. Init then shows the cooldown view, and a tap only flashes the
    /// timer.
    /// </summary>
    public BundleData _data;
    /// <summary>The offer is bought, or there is none.</summary>
    public bool purchased;
    /// <summary>The offer's cycle is over and the cooldown runs.</summary>
    public bool cooldown;
    /// <summary>
    /// Read again on each countdown tick, so a prefix changed by RefreshPrefix appears with the
    /// next second.
    /// </summary>
    public string timerPrefix = "";

    public GameObject FigBundleNode, ChestBundleNode, StarterBundleNode, BundleNotAvailable, Checkmark;
    public Sprite bgButton, BundleFigurine, BundleEnergySprite, BundleGoldSprite, ChestSprite, GemSprite, ProgressBar;
    /// <summary>
    /// Indexed by rarity: 0 Rare, 1 Epic, 2 Legendary. ShowFigBundle relies on this order, which
    /// BuildTemplate sets up.
    /// </summary>
    public GameObject[] BundleFigurineRarities = Array.Empty<GameObject>();
    /// <summary>
    /// Holds the plus signs of every bundle kind together, so dimming them needs no check of which
    /// kind is showing.
    /// </summary>
    public Widget[] BundlePluses = Array.Empty<Widget>();
    public Widget noBundleFader, Fader;
    public Label BottomLabel, TimerLabel, FigCountLabel;
    /// <summary>
    /// In the arrays built with WidgetKit.Shadowed, index 0 is the label that gets the outline and
    /// the main colour. Index 1, where it exists, takes the darker companion colour.
    /// </summary>
    public Label[] BundleFigurineLabels = Array.Empty<Label>(), EnergyLabels = Array.Empty<Label>(), GoldLabels = Array.Empty<Label>(),
        GemPriceLabels = Array.Empty<Label>(), MoolaPriceLabels = Array.Empty<Label>(), GemRewardLabels = Array.Empty<Label>(),
        ChestLabels = Array.Empty<Label>(), BundleTitleLabels = Array.Empty<Label>(), RibbonLabel = Array.Empty<Label>();
    /// <summary>
    /// Empty anchors that the shared gold, energy and gem groups are moved to, since each group is
    /// built only once.
    /// </summary>
    public Transform GoldNodeChest, GoldNodeStarter, EnergyNodeStarter, GemNodeStarter;
    public GameObject GemPriceNode, MoolaPriceNode, RibbonNode;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    bool _registered;
    /// <summary>
    /// Handle of the running countdown, kept so that a restart can stop the old loop first.
    /// </summary>
    Routine _countdown;
    ColorF _bgColour = ColorF.White;

    /// <summary>Where the countdown sits in the cooldown view (the clock above it).</summary>
    const float CooldownTimerY = -95;
    /// <summary>The card of a bought offer: half white.</summary>
    static readonly ColorF SoldOutTint = new(0.5f, 0.5f, 0.5f, 1f);

    // ---- showing the offer ----

    public void Init()
    {
        // The background is registered right after the data is read and before any sold-out tint,
        // because RegisterBackground stores the card's current colour as its resting colour.
        _data = UserProfile.GetBundleData();
        RegisterBackground();
        if (_data == null)
        {
            // With no offer the widget counts as bought. The flag is set before InitWithCooldown
            // because the countdown started there reads it for its value, colour and prefix.
            purchased = true;
            InitWithCooldown();
            return;
        }
        // Copied before StartCountdown and the kind's own view, which both branch on it: a bought
        // offer gets no pulsing pictures and no money price.
        purchased = _data.SoldOut;
        StartCountdown();
        var kind = _data.BundleType;
        if (FigBundleNode != null) FigBundleNode.SetActive(kind == Enums.BundleTypes.Fig);
        if (ChestBundleNode != null) ChestBundleNode.SetActive(kind == Enums.BundleTypes.Chest);
        if (StarterBundleNode != null) StarterBundleNode.SetActive(kind == Enums.BundleTypes.Starter);
        foreach (var plus in BundlePluses) if (plus != null) plus.Color = purchased ? ColorF.White * (1 / 3f) : ColorF.White;
        Core.RenameLabelArray(BundleTitleLabels, _data.GetBundleName());
        if (purchased) ShowSoldOut();
        else if (BottomLabel != null) BottomLabel.Text = LanguageManager.Get("limited_time_offer");

        // The kind's view runs after ShowSoldOut. That does not bring the money price back on a
        // bought offer, because ShowPrice checks purchased itself.
        switch (kind)
        {
            case Enums.BundleTypes.Fig: ShowFigBundle(); break;
            case Enums.BundleTypes.Chest: ShowChestBundle(); break;
            case Enums.BundleTypes.Starter: ShowStarterBundle(); break;
        }
        Core.RenameLabelArray(GoldLabels, _data.GoldReward.ToString("#,##0", Inv));
        UpdatePriceColor();
    }

    void RegisterBackground()
    {
        // Init may run again on the same widget. The flag keeps the tap handler from being
        // registered twice and the resting colour from being overwritten by a later tint.
        if (_registered || bgButton == null) return;
        _registered = true;
        _bgColour = bgButton.Color;
        PopupHelper.RegisterButton(bgButton.GameObject, OnBundleClicked, false);
    }

    void ShowFigBundle()
    {
        var hero = HeroDB.GetData(_data.HeroIndex);
        // Without hero data the rest of the view is left as it was, including the price plate,
        // since ShowPrice is reached only at the end.
        if (hero == null) return;
        var tile = hero.TileType;
        if (!purchased)
        {
            // A tier other than these three gives -1, which matches no index, so every glow is
            // switched off.
            int marker = hero.Tier switch { Enums.HeroTier.Rare => 0, Enums.HeroTier.Epic => 1, Enums.HeroTier.Legendary => 2, _ => -1 };
            for (int i = 0; i < BundleFigurineRarities.Length; i++) if (BundleFigurineRarities[i] != null) BundleFigurineRarities[i].SetActive(i == marker);
        }
        // Label and bar show what is held plus what the bundle brings. With 30 held, 20 in the
        // bundle and a cost of 80, the label reads "50/80". The label is not capped: 70 held would
        // give "90/80".
        int after = UserProfile.GetFigurines(hero.Index) + _data.FigReward;
        if (FigCountLabel != null) FigCountLabel.Text = after.ToString(Inv) + "/" + hero.FigCost.ToString(Inv);
        if (ProgressBar != null)
        {
            ProgressBar.Atlas = null;
            // A purple hero gives "progress_bar_purple2", the sprite the template starts with.
            ProgressBar.SpriteName = "progress_bar_" + tile.ToString().ToLowerInvariant() + "2";
            // The floor of 12 keeps a sliver of the bar visible when the computed width is very
            // small.
            ProgressBar.Width = Math.Max(12, ShopRules.BarWidth(after, hero.FigCost, (int)FigBarWidth));
            // Loops without end, brightening and fading back in 0.6 seconds each way, and only
            // while the offer can still be bought.
            if (!purchased) Tween.Color(ProgressBar, ColorF.White, ColorF.White * 2f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        }
        if (BundleFigurine != null && !purchased)
            Tween.Color(BundleFigurine, ColorF.White, ColorF.White * 1.3f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        Core.RenameLabelArray(GemPriceLabels, _data.GemCost.ToString("#,##0", Inv));
        Core.RenameLabelArray(BundleFigurineLabels, _data.FigReward.ToString(Inv) + "x");
        if (BundleFigurineLabels.Length > 0 && BundleFigurineLabels[0] != null) BundleFigurineLabels[0].Color = ColorList.GetFontColor(tile);
        if (BundleFigurineLabels.Length > 1 && BundleFigurineLabels[1] != null) BundleFigurineLabels[1].Color = ColorList.GetIdleColor(tile);
        // Integer division, so two neighbouring indexes share a picture: 0 and 1 give step 0, 2
        // and 3 give step 1. Gold uses the step as it is, while energy stops at 2, so index 6
        // takes "shop_coins_3" but "energy_bundle_2".
        int step = _data.BundleIndex / 2;
        WidgetKit.FitIcon(BundleGoldSprite, "shop_coins_" + step, RewardBox);
        WidgetKit.FitIcon(BundleEnergySprite, "energy_bundle_" + Math.Min(step, 2), RewardBox);
        WidgetKit.FitIcon(BundleFigurine, "fig_" + hero.Prefix, FigureBox);
        Core.RenameLabelArray(EnergyLabels, _data.EnergyReward.ToString(Inv));
        ShowPrice(gems: true);
    }

    void ShowChestBundle()
    {
        int j = _data.BundleIndex;
        // The gold group is built under the figurine node, which Init has just switched off for
        // this kind. Left there it would stay hidden, so it moves to the chest's own anchor.
        MoveUnder(BundleGoldSprite, GoldNodeChest);
        WidgetKit.FitIcon(BundleGoldSprite, "shop_coins_" + j / 2, RewardBox);
        WidgetKit.FitIcon(BundleEnergySprite, "energy_bundle_" + Math.Min(j / 2, 2), RewardBox);
        // Indexes 0 and 1 sell the magic chest, 2 and above the super chest. The title below uses
        // the same limit, and the two must change together.
        WidgetKit.FitIcon(ChestSprite, j < 2 ? "magic_chest" : "super_chest", ChestBox);
        if (ChestSprite != null && !purchased)
            Tween.Color(ChestSprite, ColorF.White, ColorF.White * 1.2f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        Core.RenameLabelArray(ChestLabels, LanguageManager.Get(j < 2 ? "chest_magic_title" : "chest_mystic_title"));
        if (ChestLabels.Length > 0 && ChestLabels[0] != null) ChestLabels[0].Color = ColorList.GemFontColor;
        if (ChestLabels.Length > 1 && ChestLabels[1] != null) ChestLabels[1].Color = ColorList.GetHighlightColor(Enums.TileType.Purple);
        // This format writes 1200 as "1,200" and zero as an empty text, unlike the gold amount's
        // "#,##0", which would write "0".
        Core.RenameLabelArray(GemRewardLabels, _data.GemReward.ToString("#,###", Inv));
        // The picture runs two steps ahead of the index and stops at 5: index 0 shows
        // "shop_gems_2", index 3 and above "shop_gems_5".
        WidgetKit.FitIcon(GemSprite, "shop_gems_" + Math.Clamp(j + 2, 0, 5), RewardBox);
        Core.RenameLabelArray(MoolaPriceLabels, PriceText(j));
        ShowPrice(gems: false);
    }

    void ShowStarterBundle()
    {
        // All three reward groups live under the other kinds' hidden nodes, gold and energy with
        // the figurine, gems with the chest, so each one has to be moved here to be seen.
        MoveUnder(BundleGoldSprite, GoldNodeStarter);
        WidgetKit.FitIcon(BundleGoldSprite, "shop_coins_1", RewardBox);
        MoveUnder(BundleEnergySprite, EnergyNodeStarter);
        WidgetKit.FitIcon(BundleEnergySprite, "energy_bundle_0", RewardBox);
        WidgetKit.FitIcon(GemSprite, "shop_gems_3", StarterGemBox);
        Core.RenameLabelArray(ChestLabels, LanguageManager.Get("chest_magic_title"));
        Core.RenameLabelArray(GemRewardLabels, _data.GemReward.ToString("#,###", Inv));
        MoveUnder(GemSprite, GemNodeStarter);
        Core.RenameLabelArray(EnergyLabels, _data.EnergyReward.ToString(Inv));
        // The starter bundle asks for its price with -1 instead of its BundleIndex.
        Core.RenameLabelArray(MoolaPriceLabels, PriceText(-1));
        ShowPrice(gems: false);
    }

    static string PriceText(int bundleIndex)
    {
        var purchaser = GeneralManager.Purchaser;
        // While no purchaser is alive to give a store price, the button reads the translated "buy"
        // instead.
        return ProfileHooks.Alive(purchaser) ? purchaser.GetGemsPriceFormatted(bundleIndex, true) : LanguageManager.Get("buy");
    }

    // A group (a picture with its labels) moves to another anchor of the card, at its origin.
    static void MoveUnder(Widget part, Transform anchor)
    {
        if (part == null) return;
        // Moves the picture's parent, not the picture, so the glow and the amount labels travel
        // with it. This depends on RewardGroup placing the picture directly under the group node.
        MoveUnder(part.Transform.Parent, anchor);
    }

    static void MoveUnder(Transform group, Transform anchor)
    {
        if (group == null || anchor == null) return;
        group.SetParent(anchor, false);
        // Clears the offset the group had under its old parent, such as x -120 for gold. The
        // anchor alone now decides the place.
        group.LocalPosition = Vector3.Zero;
    }

    void ShowPrice(bool gems)
    {
        if (GemPriceNode != null) GemPriceNode.SetActive(gems);
        // The money plate also disappears once the offer is bought, while a figurine bundle keeps
        // its gem price in view.
        if (MoolaPriceNode != null) MoolaPriceNode.SetActive(!gems && !purchased);
    }

    /// <summary>The gem price turns red while the gems fall short (money offers cost no gems).</summary>
    public void UpdatePriceColor()
    {
        if (GemPriceLabels.Length == 0 || GemPriceLabels[0] == null || _data == null) return;
        // The comparison is strict: at a cost of 500, holding 500 keeps the normal colour and 499
        // turns it red. Only the front label changes.
        GemPriceLabels[0].Color = UserProfile.Gems < _data.GemCost ? new ColorF(1, 0, 0, 1) : ColorList.GemFontColor;
    }

    // ---- the other views ----

    /// <summary>Between two offers: a clock and the time until the next one.</summary>
    public void InitWithCooldown()
    {
        if (bgButton != null) bgButton.GameObject.SetActive(false);
        // Switches off the title, offer, prices and bottom line in one go, as they all hang below
        // the fader. The timer and the not-available panel hang from the widget's root and stay
        // visible.
        if (Fader != null) Fader.GameObject.SetActive(false);
        if (BundleNotAvailable != null) BundleNotAvailable.SetActive(true);
        // Lifts the timer from its place below the card, y -326, into the not-available panel.
        if (TimerLabel != null) TimerLabel.Transform.LocalPosition = new Vector3(0, CooldownTimerY, 0);
        StartCountdown();
        if (BottomLabel != null) BottomLabel.GameObject.SetActive(false);
    }

    void ShowSoldOut()
    {
        // The old colour tween is killed first, since otherwise two tweens would write the card's
        // colour at once.
        if (bgButton != null) { Tween.Kill(bgButton, false, TweenKind.Color); Tween.Color(bgButton, SoldOutTint, 1.5f).SetEase(Ease.OutQuint); }
        if (Checkmark != null) Checkmark.SetActive(true);
        if (RibbonNode != null) RibbonNode.SetActive(false);
        if (BottomLabel != null)
        {
            BottomLabel.Text = LanguageManager.Get("already_purchased");
            BottomLabel.Color = ColorList.GetFontColor(Enums.TileType.Green);
            BottomLabel.ApplyGradient = false;
        }
        if (MoolaPriceNode != null) MoolaPriceNode.SetActive(false);
        // The endless pulse may stop at any brightness, so the colour is set back to plain white
        // by hand.
        if (ChestSprite != null) { Tween.Kill(ChestSprite, false, TweenKind.Color); ChestSprite.Color = ColorF.White; }
    }

    /// <summary>Shows a dim while no hero is left to collect (nothing binds it yet).</summary>
    public void CheckForNoBundleVisuals() { if (noBundleFader != null) noBundleFader.Alpha = HeroDB.LockedHeroesCount > 0 ? 1 : 0; }
    /// <summary>
    /// Hides the card's contents but leaves the background, the timer and the tap handler in place.
    /// </summary>
    public void DisableBundle() { if (Fader != null) Fader.GameObject.SetActive(false); }

    // ---- countdown ----

    void StartCountdown()
    {
        // Without this a second Init would leave two loops writing to the same timer label.
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = StartCoroutine(Countdown());
    }

    IEnumerator Countdown()
    {
        // Taken from the profile before the label check, so the flag is refreshed even without a
        // timer label. It is read once per start: a cycle that ends while the loop runs shows only
        // after the countdown is started again.
        cooldown = UserProfile.CheckForBundleCooldown();
        if (TimerLabel == null) yield break;
        int s = UserProfile.GetBundleRemainingSeconds;
        RefreshPrefix();
        // The colour is decided once at the start. The loop updates only the text.
        if (ShopRules.CountdownRed(s, cooldown, purchased)) TimerLabel.Color = ColorList.NewRed;
        // With no seconds left at the start the timer text is not written at all.
        if (s == 0) yield break;
        while (true)
        {
            // Recomputed from the profile on each pass instead of counting down locally, so the
            // display cannot drift from the real time, and a change of purchased takes effect on
            // the next tick.
            int value = ShopRules.CountdownValue(UserProfile.GetBundleRemainingSeconds, cooldown, purchased);
            TimerLabel.Text = timerPrefix + " " + Core.TimerFromSeconds(Math.Max(0, value));
            yield return new WaitForSeconds(1f);
            // Checked after the wait, so the final zero is written and stands for a second before
            // the loop ends.
            if (value <= 0) break;
        }
        _countdown = null;
    }

    /// <summary>
    /// Depends on both flags, so it has to be called after either of them changes.
    /// </summary>
    void RefreshPrefix() => timerPrefix = LanguageManager.Get(ShopRules.TimerPrefixKey(cooldown, purchased));

    // ---- tap ----

    public void OnBundleClicked()
    {
        if (bgButton != null)
        {
            // A running fade, such as the one to the sold-out tint, is stopped and the card set to
            // its resting colour, so that the flash does not start from a half-faded shade.
            Tween.Kill(bgButton, false, TweenKind.Color);
            bgButton.Color = purchased ? SoldOutTint : _bgColour;
            WidgetKit.Flash(bgButton, 2f, 0.5f);
            WidgetKit.Punch(bgButton.Transform, 0.05f, 0.2f, 10, 1f);
        }
        // Checks the data as well as the flag, because purchased is a copy made in Init and the
        // offer may have been sold since. In these cases no popup opens; the timer flashes red and
        // punches instead.
        if (_data == null || purchased || _data.SoldOut)
        {
            if (TimerLabel == null) return;
            var own = TimerLabel.Color;
            Tween.Complete(TimerLabel, TweenKind.Color);
            Tween.Color(TimerLabel, new ColorF(1, 0, 0, 1), own, 1f).SetEase(Ease.OutQuart);
            WidgetKit.Punch(TimerLabel.Transform, 0.05f, 1f, 10, 1f);
            return;
        }
        var popup = UI_ConfirmationPopup.Instance;
        if (popup == null) return;
        // A figurine bundle is paid in gems and goes to its own prompt with the full data. Money
        // bundles are passed on by index only.
        if (_data.BundleType == Enums.BundleTypes.Fig) popup.LaunchFigBundlePrompt(_data);
        else popup.AttemptBundlePurchase(_data.BundleIndex);
    }

    // ---- bought ----

    /// <summary>The offer was paid. A money bundle's goods and its bought mark are already in the profile
    /// (credited with the store's delivery); a figurine bundle is paid and granted here, and the shop then
    /// leaves for the lobby. False when nothing was granted (the offer was already sold out).</summary>
    public bool PurchaseConfirmed()
    {
        if (_data != null && _data.BundleType == Enums.BundleTypes.Fig)
        {
            // A refusal leaves the flag, the shop and the screen untouched. Only after a
            // successful grant does the shop close and the lobby open.
            if (!UserProfile.BuyFigBundle(_data)) return false;
            purchased = true;
            var shop = UI_ShopPopup.Instance;
            if (shop != null) shop.QuitPopup(true);
            StateManager.GoTo(Enums.ScreenState.MainLobby);
            return true;
        }
        // The money path changes only the display. The flag comes first because RefreshPrefix
        // reads it.
        purchased = true;
        if (TimerLabel != null) TimerLabel.GameObject.SetActive(false);
        RefreshPrefix();
        ShowSoldOut();
        // The same dimming Init applies to a bought offer, so the card looks alike now and when it
        // is next opened.
        foreach (var plus in BundlePluses) if (plus != null) plus.Color = ColorF.White * (1 / 3f);
        return true;
    }

    /// <summary>A bundle paid while no bundle page shows: a figurine bundle is granted; money bundles are already.</summary>
    public static bool GrantWithoutWidget(BundleData data)
        => data == null || data.BundleType != Enums.BundleTypes.Fig || UserProfile.BuyFigBundle(data);

    // ---------------------------------------------------------------- template

    const float RowY = -78;
    /// <summary>
    /// The box sizes are used both when the template is built and when icons are refitted later,
    /// and FigBarWidth is also the full width the progress is measured against. Changing them here
    /// keeps both sides in step.
    /// </summary>
    const float CardWidth = 500, CardHeight = 600, FigBarWidth = 250, RewardBox = 96, FigureBox = 170, ChestBox = 190, StarterGemBox = 180;
    static readonly ColorF Ink = new(0.3f, 0.22f, 0.36f, 1f);

    /// <summary>
    /// Builds the complete widget tree under the parent and binds it to the component's fields.
    /// Nothing of an offer shows until Init runs, since the bundle nodes, price plates, checkmark
    /// and not-available panel all start inactive.
    /// </summary>
    public static UI_BundleWidget BuildTemplate(Transform parent, float x, float y)
    {
        var go = WidgetKit.Node(parent, "BundleWidget", x, y);
        var w = go.AddComponent<UI_BundleWidget>();
        var t = go.Transform;

        var bg = WidgetKit.Sprite(t, "BundleCard", "shop_bundle_card", 5, 0, 0, CardWidth, CardHeight);
        // The collider is as large as the card, so a tap anywhere on it counts.
        bg.GameObject.AddComponent<BoxCollider>().Size = new Vector2(CardWidth, CardHeight);
        bg.GameObject.AddComponent<DragScrollView>();
        w.bgButton = bg;
        w.Fader = WidgetKit.Fader(t, "Fader");
        // Whatever is parented to c vanishes with the fader in the cooldown view, and whatever is
        // parented to t survives it. Choose the parent of a new widget accordingly.
        var c = w.Fader.Transform;

        var title = WidgetKit.Node(c, "Title", 0, CardHeight / 2 - 42);
        WidgetKit.Sprite(title.Transform, "Ribbon", "ribbon_green", 8, 0, 0, CardWidth + 30, 88);
        w.BundleTitleLabels = WidgetKit.Shadowed(title.Transform, "Labels", 32, ColorF.White, new ColorF(0.08f, 0.3f, 0.1f, 1f), 10, 0, 8, CardWidth - 110);
        Outline(w.BundleTitleLabels[0], new ColorF(0.08f, 0.3f, 0.1f, 1f));
        var ribbon = WidgetKit.Sprite(c, "Ribbon", "shop_sale_tab", 12, CardWidth / 2 - 60, CardHeight / 2 - 96, 120, 70);
        w.RibbonLabel = WidgetKit.Shadowed(ribbon.Transform, "Labels", 20, ColorF.White, new ColorF(0.5f, 0.05f, 0.1f, 1f), 13, 0, 3, 104);
        foreach (var l in w.RibbonLabel) l.Key = "bundle_ribbon";
        w.RibbonNode = ribbon.GameObject;

        // Figurine bundle: the hero's figurine with its count, gold and energy below.
        var fig = WidgetKit.Node(c, "FigBundle");
        w.FigBundleNode = fig;
        // The order has to match the rarity index in ShowFigBundle: Rare, Epic, Legendary.
        var marks = new[] { ColorList.EnergyFontColor, ColorList.GetHighlightColor(Enums.TileType.Purple), ColorList.GetHighlightColor(Enums.TileType.Red) };
        w.BundleFigurineRarities = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var g = WidgetKit.Sprite(fig.Transform, "Rarity" + i, "glow_round", 6, 0, 120, 260, 260);
            g.Color = marks[i] * new ColorF(1, 1, 1, 0.85f);
            g.GameObject.SetActive(false);
            w.BundleFigurineRarities[i] = g.GameObject;
        }
        w.BundleFigurine = WidgetKit.Icon(fig.Transform, "Figurine", "hero_fig_icon", 8, 0, 120, FigureBox);
        w.BundleFigurineLabels = WidgetKit.Shadowed(fig.Transform, "FigCount", 40, ColorF.White, WidgetKit.Outline, 10, 120, 70, 120);
        Outline(w.BundleFigurineLabels[0]);
        WidgetKit.Sprite(fig.Transform, "BarBack", "progress_bar_bg", 8, 0, 8, FigBarWidth + 10, 36);
        w.ProgressBar = WidgetKit.Sprite(fig.Transform, "Bar", "progress_bar_purple2", 9, -FigBarWidth / 2, 8, FigBarWidth, 28);
        // With the pivot on the left and x at -125, a change of width moves only the right end, so
        // the bar fills from left to right inside its 260 wide back.
        w.ProgressBar.Pivot = Pivot.Left;
        WidgetKit.Icon(fig.Transform, "BarIcon", "hero_fig_icon", 11, -FigBarWidth / 2 - 10, 8, 44);
        w.FigCountLabel = WidgetKit.Text(fig.Transform, "BarCount", "", 24, ColorF.White, 11, 10, 8, 200);
        w.FigCountLabel.EffectColor = WidgetKit.Outline;
        // The only gold group of the card, and the next line builds the only energy group. The
        // other views borrow them through MoveUnder.
        var goldGroup = RewardGroup(fig.Transform, "Gold", -120, RowY, "shop_coins_0", ColorList.GoldFontColor, out w.BundleGoldSprite, out w.GoldLabels);
        RewardGroup(fig.Transform, "Energy", 120, RowY, "energy_bundle_0", ColorList.EnergyFontColor, out w.BundleEnergySprite, out w.EnergyLabels);
        var pluses = new List<Widget> { Plus(fig.Transform, 0, RowY) };

        // Chest bundle: the chest with its name, gold and gems below.
        var chest = WidgetKit.Node(c, "ChestBundle");
        w.ChestBundleNode = chest;
        w.ChestSprite = WidgetKit.Icon(chest.Transform, "Chest", "magic_chest", 8, 0, 120, ChestBox);
        w.ChestLabels = WidgetKit.Shadowed(chest.Transform, "ChestName", 30, ColorList.GemFontColor, ColorList.GetHighlightColor(Enums.TileType.Purple), 10, 0, 10, 400);
        Outline(w.ChestLabels[0]);
        w.GoldNodeChest = WidgetKit.Node(chest.Transform, "GoldNode", -120, RowY).Transform;
        // The only gem group, which the starter view moves to its own anchor.
        var gem = RewardGroup(chest.Transform, "Gems", 120, RowY, "shop_gems_2", ColorList.GemFontColor, out w.GemSprite, out w.GemRewardLabels);
        pluses.Add(Plus(chest.Transform, 0, RowY));

        // Starter bundle: a pile of gems, gold and energy.
        var starter = WidgetKit.Node(c, "StarterBundle");
        w.StarterBundleNode = starter;
        w.GemNodeStarter = WidgetKit.Node(starter.Transform, "GemNode", 0, 100).Transform;
        w.GoldNodeStarter = WidgetKit.Node(starter.Transform, "GoldNode", -130, RowY).Transform;
        w.EnergyNodeStarter = WidgetKit.Node(starter.Transform, "EnergyNode", 130, RowY).Transform;
        pluses.Add(Plus(starter.Transform, 0, RowY));
        // Sits about halfway between the gem pile at y 100 and the row at -78, joining the two.
        pluses.Add(Plus(starter.Transform, 0, 12));
        w.BundlePluses = pluses.ToArray();
        // Init switches on the one node that matches the offer's kind.
        fig.SetActive(false); chest.SetActive(false); starter.SetActive(false);
        _ = goldGroup; _ = gem;

        // Prices: gems on a purple plate, money on a green one.
        var gemPrice = WidgetKit.Node(c, "GemPrice", 0, -190);
        WidgetKit.Sprite(gemPrice.Transform, "Shadow", "btn_purple_shadow", 8, 0, -6, 220, 70);
        WidgetKit.Sprite(gemPrice.Transform, "Plate", "btn_purple", 9, 0, 0, 220, 70);
        WidgetKit.Icon(gemPrice.Transform, "Gem", "icon_gems", 10, -62, 2, 46);
        w.GemPriceLabels = WidgetKit.Shadowed(gemPrice.Transform, "Labels", 32, ColorList.GemFontColor, WidgetKit.Outline, 11, 20, 4, 140);
        Outline(w.GemPriceLabels[0]);
        gemPrice.SetActive(false);
        w.GemPriceNode = gemPrice;
        // Shares its place with the gem plate, so the two must not be active together. ShowPrice
        // sees to that.
        var money = WidgetKit.Node(c, "MoneyPrice", 0, -190);
        WidgetKit.Sprite(money.Transform, "Shadow", "btn_green_shadow", 8, 0, -6, 220, 70);
        WidgetKit.Sprite(money.Transform, "Plate", "btn_green", 9, 0, 0, 220, 70);
        w.MoolaPriceLabels = WidgetKit.Shadowed(money.Transform, "Labels", 34, ColorF.White, new ColorF(0.08f, 0.28f, 0.1f, 1f), 11, 0, 4, 190);
        Outline(w.MoolaPriceLabels[0], new ColorF(0.08f, 0.28f, 0.1f, 1f));
        money.SetActive(false);
        w.MoolaPriceNode = money;

        w.BottomLabel = WidgetKit.Text(c, "Bottom", "", 26, ColorF.FromHex("#FFE27A"), 10, 0, -248, CardWidth - 60);
        w.BottomLabel.EffectColor = WidgetKit.Outline;
        // Hangs from the root at y -326, just below the card, so that it still shows when the
        // fader is off.
        w.TimerLabel = WidgetKit.Text(t, "Timer", "", 26, ColorF.White, 10, 0, -CardHeight / 2 - 26, CardWidth - 20);
        w.TimerLabel.EffectColor = WidgetKit.Outline;

        var check = WidgetKit.Icon(c, "Checkmark", "checkmark", 14, 150, 40, 130);
        check.GameObject.SetActive(false);
        w.Checkmark = check.GameObject;

        var none = WidgetKit.Node(t, "NotAvailable", 0, 40);
        WidgetKit.Sprite(none.Transform, "Back", "panel_inner", 6, 0, 0, CardWidth - 60, 330).Color = new ColorF(1f, 0.97f, 0.9f, 1f);
        WidgetKit.Icon(none.Transform, "Clock", "clock_big", 8, 0, 70, 150);
        var soon = WidgetKit.Paragraph(none.Transform, "Soon", 28, Ink, 8, 0, -30, CardWidth - 120, 2);
        soon.Key = "bundle_soon";
        none.SetActive(false);
        w.BundleNotAvailable = none;
        w.noBundleFader = WidgetKit.Fader(t, "NoBundle");
        return w;
    }

    /// <summary>
    /// Builds a glow, a picture and an amount under one node and hands the picture and labels back
    /// for later updates. The picture must stay a direct child of that node, because MoveUnder
    /// finds the group through the picture's parent.
    /// </summary>
    static Transform RewardGroup(Transform parent, string name, float x, float y, string sprite, ColorF colour, out Sprite picture, out Label[] labels)
    {
        var g = WidgetKit.Node(parent, name, x, y);
        WidgetKit.Sprite(g.Transform, "Glow", "glow_round", 7, 0, 10, 150, 150).Color = colour * new ColorF(1, 1, 1, 0.35f);
        picture = WidgetKit.Icon(g.Transform, "Picture", sprite, 8, 0, 14, RewardBox);
        labels = WidgetKit.Shadowed(g.Transform, "Amount", 30, colour, WidgetKit.Outline, 10, 0, -48, 180);
        Outline(labels[0]);
        return g.Transform;
    }

    static Widget Plus(Transform parent, float x, float y)
    {
        var l = WidgetKit.Text(parent, "Plus", "+", 56, ColorF.White, 10, x, y);
        l.EffectColor = WidgetKit.Outline;
        return l;
    }

    static void Outline(Label l) => Outline(l, WidgetKit.Outline);

    static void Outline(Label l, ColorF colour)
    {
        l.Effect = LabelEffect.Outline;
        l.EffectColor = colour;
        l.EffectDistance = new Vector2(2, 2);
    }
}

/// <summary>The figurine bundle prompt's row: the gold, the hero's figurines and the energy it brings.</summary>
public class UI_BundleRewardWidget : Component
{
    public GameObject Node;
    public Label[] goldLabels = Array.Empty<Label>(), figCountLabels = Array.Empty<Label>(), energyLabels = Array.Empty<Label>();
    public Sprite figSprite;

    public void ShowRewards(BundleData bundle)
    {
        // A null bundle leaves the row as it was, neither filled nor shown.
        if (bundle == null) return;
        Core.RenameLabelArray(goldLabels, Core.ConvertIntToAbbreviatedString(bundle.GoldReward, false));
        var hero = bundle.HeroData;
        // Without hero data the picture and the count colours keep their former look, while the
        // gold, figurine and energy amounts are still written.
        if (figSprite != null && hero != null) WidgetKit.FitIcon(figSprite, "fig_" + hero.Prefix, 110);
        Core.RenameLabelArray(figCountLabels, bundle.FigReward.ToString(CultureInfo.InvariantCulture) + "x");
        if (hero != null)
        {
            if (figCountLabels.Length > 0 && figCountLabels[0] != null) figCountLabels[0].Color = ColorList.GetFontColor(hero.TileType);
            if (figCountLabels.Length > 1 && figCountLabels[1] != null) figCountLabels[1].Color = ColorList.GetIdleColor(hero.TileType);
        }
        Core.RenameLabelArray(energyLabels, bundle.EnergyReward.ToString(CultureInfo.InvariantCulture));
        // Shown last, once the texts and colours are in place.
        if (Node != null) Node.SetActive(true);
    }
}
