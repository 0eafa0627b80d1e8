/*
 * Drives the popup screens for a player short of gems, gold, tokens, figurines, bubbles, evos or
 * spices, along with the stall speed-up and the token sale. Each Launch method fills the popup's
 * shared widgets, sets ConfirmationState and, where the screen needs them, stores a callback, a
 * gem price or the missing items. The matching Main method carries out the player's acceptance
 * from that stored state, so it relies on its Launch having run first. Acceptance takes one of two
 * routes: navigation to a place that supplies the item, or a gem check followed by a grant or the
 * callback. The token sale has no Main method here and only stores its callback.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// Shortage and buy-out screens: what is missing, and either where to get it or its price in gems.
public partial class UI_ConfirmationPopup
{
    static ColorF RedGlow => ColorList.GetFontColor(Enums.TileType.Red, 0.1f);

    // ---- out of gems / gold ----

    public override void LaunchOutOfGems()
    {
        BeginScreen();
        Layout(false);
        StartIntro();
        WidgetKit.Play(Enums.AudioClips.Error);
        ToggleFairy(true);
        var purple = Enums.TileType.Purple;
        var tier = ColorList.GetNewTierColors(purple);
        // The title colour is the tier colour blended with one third white, channel by channel: a
        // channel of 0.4 becomes (0.8 + 1) / 3 = 0.6, while 1 stays 1.
        SetTitle(LanguageManager.Get("confirm_gemtitle"), new ColorF((2 * tier.R + 1) / 3, (2 * tier.G + 1) / 3, (2 * tier.B + 1) / 3, 1), ColorList.GetFontColor(purple));
        SetLabels(greenButtonLabels, LanguageManager.Get("btn_getsome"));
        // The gem and gold shortage screens share one green button, so each sets both icon alphas;
        // setting just its own would leave the other currency's icon visible after a switch
        // between the two.
        getSomeGemIcon.Alpha = 1; getSomeCoinIcon.Alpha = 0;
        subTitleLabel.Text = LanguageManager.Get("confirm_gemdesc");
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetTopSprite("shop_gems_2", ColorList.GetFontColor(purple, 0.15f));
        Show(subTitleLabel, titleFader, gotoButtonFader, cancelButtonFader, greenButtonLabelsFader, topSprite, topSpriteGlow);
        ConfirmationState = ScreenType.OutOfGems;
    }

    /// <summary>
    /// Leaves an open arena before the shop is requested, then quits the hero screens and closes
    /// the popup.
    /// </summary>
    void MainOutOfGems()
    {
        if (ShopLinks.ArenaIsOpen()) ShopLinks.ArenaForceQuit();
        OpenShopPage(ShopScreenPage.BuyGems);
        ShopLinks.QuitHeroScreens();
        CallItQuits();
    }

    public override void LaunchOutOfCoins()
    {
        BeginScreen();
        Layout(false);
        StartIntro();
        WidgetKit.Play(Enums.AudioClips.Error);
        ToggleFairy(true);
        SetTitle(LanguageManager.Get("confirm_goldtitle"), Core.BrightenColor(ColorList.GetNewTierColors(Enums.TileType.Yellow), 1.5f),
            ColorList.GetNewIdleColors(Enums.TileType.Red));
        SetLabels(greenButtonLabels, LanguageManager.Get("btn_getsome"));
        getSomeGemIcon.Alpha = 0; getSomeCoinIcon.Alpha = 1;
        subTitleLabel.Text = LanguageManager.Get("confirm_golddesc");
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetTopSprite("shop_coins_2", ColorList.GetFontColor(Enums.TileType.Yellow, 0.15f));
        Show(subTitleLabel, titleFader, gotoButtonFader, cancelButtonFader, greenButtonLabelsFader, topSprite, topSpriteGlow);
        ConfirmationState = ScreenType.OutOfCoins;
    }

    /// <summary>
    /// Unlike the gem version, this leaves the arena and the hero screens alone and only moves the
    /// shop to its coin page.
    /// </summary>
    void MainOutOfCoins()
    {
        OpenShopPage(ShopScreenPage.BuyCoins);
        CallItQuits();
    }

    /// <summary>
    /// Limits OpenShopPage to the two currency pages, so a caller can't pass it another
    /// UI_ShopPopup page such as None.
    /// </summary>
    enum ShopScreenPage { BuyCoins, BuyGems }

    // The open shop recentres on the page; otherwise the shop opens on it.
    static void OpenShopPage(ShopScreenPage page)
    {
        // The page goes into the static ShopPage before either branch runs, because neither one
        // carries it: the focus event is sent with None and the state change names only the
        // screen.
        UI_ShopPopup.ShopPage = page == ShopScreenPage.BuyGems ? UI_ShopPopup.ShopPages.BuyGems : UI_ShopPopup.ShopPages.BuyCoins;
        if (StateManager.ScreenState == Enums.ScreenState.Shop) Events.Instance?.UI_FOCUS_ON_SHOP(UI_ShopPopup.ShopPages.None);
        else GoToScreen(Enums.ScreenState.Shop, Enums.Popups.ShopPopup);
    }

    /// <summary>Goes to a screen the popup manager loads, only when its popup exists (a state with nothing
    /// to show would leave the player without a screen); otherwise the popup only closes.</summary>
    static void GoToScreen(Enums.ScreenState state, Enums.Popups popup)
    {
        // The template path ends in the enum member's own name, so renaming a Popups member
        // without its template makes this check fail and the navigation is silently skipped.
        if (Resources.HasTemplate(PopupFolder + popup)) StateManager.GoTo(state);
    }

    // ---- out of tokens or figurines ----

    public override void LaunchOutOfTokens(int index, bool unlocked)
    {
        // The unlocked flag switches the whole screen between tokens (true) and figurines (false):
        // picture prefix, wording and the owned count all follow it.
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.OutOfTokens;
        StartIntro();
        SetLabels(gotoBattleLabels, LanguageManager.Get("confirm_gotostore"));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        var hero = HeroDB.GetData(index);
        string prefix = hero?.Prefix ?? "";
        SetTopSprite((unlocked ? "token_" : "fig_") + prefix, RedGlow);
        // The same lower-cased word ends both the title and the subtitle, since each is built as a
        // phrase followed by the item. Invariant casing keeps the result independent of the
        // device's culture.
        string word = LanguageManager.Get(unlocked ? "Tokens" : "heroes_figs").ToLowerInvariant();
        SetLabels(titleLabels, LanguageManager.Get("confirm_notenough") + " " + word);
        bubbleSubtitleLabel.Text = LanguageManager.Get("confirm_openchests") + " " + word;
        // An unknown hero shows as 0 owned of 0 needed instead of failing. The needed figure is
        // TokenCost in both modes; only the owned count changes source.
        int have = hero == null ? 0 : unlocked ? UserProfile.GetTokens(hero.Index) : UserProfile.GetFigurines(hero.Index);
        SetLabels(bubbleLabels, ConfirmationRules.HaveNeed(have, hero?.TokenCost ?? 0));
        Show(titleFader, bubbleFader, bubbleLabelsFader, cancelButtonFader, gotoButtonFader, gotoBattleLabelsFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Error);
    }

    void MainOutOfTokens()
    {
        // Chosen before the screen change so that the chest page is already set when the chests
        // popup loads. The gem chest page is used for tokens and figurines alike.
        UI_ShopPopup.ChestsPage = UI_ShopPopup.ChestsPages.GemChest;
        GoToScreen(Enums.ScreenState.Chests, Enums.Popups.ChestsPopup);
        CallItQuits();
    }

    // ---- not enough bubbles ----

    public override void LaunchNotEnoughBubbles(StoreData data, string bubbleName)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.OutOfBubbles;
        StartIntro();
        // The level select text is reused as a button caption, so any colon in it is removed.
        SetLabels(gotoBattleLabels, LanguageManager.Get("level_levelselect").Replace(":", ""));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetTopSprite(bubbleName, RedGlow);
        SetLabels(titleLabels, LanguageManager.Get("confirm_pop_enemies"));
        bubbleSubtitleLabel.Text = LanguageManager.Get("confirm_pop_enemydesc");
        // Without store data both figures fall back to 0, so the screen still opens.
        SetLabels(bubbleLabels, ConfirmationRules.HaveNeed(data?.EnemyBubbles ?? 0, data?.GetEnemyBubbleReq(-1) ?? 0));
        Show(titleFader, bubbleFader, bubbleLabelsFader, cancelButtonFader, gotoButtonFader, gotoBattleLabelsFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Error);
        ShopLinks.CheckForRain(true);
    }

    void MainOutOfBubbles()
    {
        GoToScreen(Enums.ScreenState.ItemDetails, Enums.Popups.ItemPopup);
        CallItQuits();
    }

    // ---- stall speed-up ----

    public override void LaunchSpeedUpStore(Action callback, StoreData data)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.SpeedUpStall;
        Callback = callback;
        StartIntro();
        int duration = data?.GetDuration(-1) ?? 0;
        // Time left is worked out once, when the screen opens. The title and the price both come
        // from this value, so they agree with each other but don't count down while the popup
        // stays up.
        int remaining = data == null ? 0 : ConfirmationRules.RemainingSeconds(duration, data.StartingTime, Clock.UtcNow);
        var (value, timeKey) = ConfirmationRules.RemainingText(remaining);
        SetLabels(titleLabels, value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + LanguageManager.Get(timeKey));
        SetTopSprite("clock_big", RedGlow);
        remainingCoinSubTitleLabel.Text = LanguageManager.Get("confirm_speedup");
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        int payout = data?.GetPayout(-1) ?? 0;
        SetLabels(remainingCoinLabels, ConfirmationRules.Hashes(payout));
        CentrePair(remainingCoinSprite, remainingCoinLabels);
        // Kept in a field because MainSpeedUp tests the player's gems against this figure and
        // doesn't work out a new one.
        missingGemCost = ConfirmationRules.SpeedUpPrice(remaining, duration, payout);
        SetGemPrice(gemsSpeedUpLabels, missingGemCost, "#,###");
        Show(titleFader, remainingCoinSubTitleLabel, cancelButtonFader, gotoButtonFader, gemsSpeedUpFader, remainingCoinsFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Click);
    }

    // The stall view's callback charges the gems, collects the sale and closes the popup.
    void MainSpeedUp()
    {
        // A refusal stops here with the callback not run, so nothing is charged or collected.
        if (RefuseForGems(missingGemCost)) return;
        RunCallback();
    }

    // ---- token sale ----

    public override void LaunchSellTokens(Action callback, HeroData hd)
    {
        BeginScreen();
        Layout(true);
        Callback = callback;
        ConfirmationState = ScreenType.SellTokens;
        StartIntro();
        SetLabels(gotoBattleLabels, LanguageManager.Get("sell"));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        arenaQuantityLabels[0].Color = ColorF.White;
        SetTopSprite("token_" + (hd?.Prefix ?? ""), RedGlow);
        SetLabels(titleLabels, LanguageManager.Get("sell_tokens"));
        // Only the offer is prepared here: the player's whole stock of this hero's tokens and the
        // gold it would bring. Neither balance changes in this method.
        int tokens = hd == null ? 0 : UserProfile.GetTokens(hd.Index);
        var prices = Tuning.TokenSellPrice;
        // The hero's tier picks the price, clamped to the table: with three prices, tier 5 uses
        // index 2. The empty table is ruled out first because Math.Clamp throws when its upper
        // bound, here -1, is below the lower one.
        int each = hd == null || prices.Count == 0 ? 0 : prices[Math.Clamp(hd.TierValue, 0, prices.Count - 1)];
        // One factor is widened before multiplying, so a large stock can't overflow int: 100,000
        // tokens at 30,000 each give 3,000,000,000, beyond int's 2,147,483,647.
        long gold = (long)tokens * each;
        SetLabels(remainingCoinLabels, ConfirmationRules.Count(gold));
        CentrePair(remainingCoinSprite, remainingCoinLabels);
        remainingCoinSubTitleLabel.Text = LanguageManager.Get("sell_for");
        SetLabels(arenaQuantityLabels, "x" + tokens.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Show(remainingCoinSubTitleLabel, arenaProgressFader, remainingCoinsFader, titleFader, cancelButtonFader, gotoButtonFader, gotoBattleLabelsFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Error);
    }

    // ---- evo and spice buy-outs ----

    public override void LaunchOutOfEvos(Action callback, HeroData heroData)
    {
        DisableAssets(true);
        BeginScreen();
        Layout(true);
        ShopLinks.TopBar()?.ShowAllTops(true);
        missingEvosCost = 0;
        // Icons from an earlier buy-out are destroyed before new ones are built, since evos and
        // spices share the same row and would otherwise overlap.
        CleanEvosAndSpices();
        var (missing, cost) = ConfirmationRules.MissingEvos(heroData);
        var tile = heroData?.TileType ?? Enums.TileType.Purple;
        var icons = new List<GameObject>();
        foreach (var (evo, count) in missing)
        {
            // The amounts are stored as well as drawn, because MainOutOfEvos grants from this
            // dictionary and not from the icons.
            missingEvos[evo] = count;
            var icon = UI_EvoWidget.Build(evoRow, "Item_" + evo, 12, 76);
            icon.InitConfirmationEvo(evo, count, tile);
            icons.Add(icon.GameObject);
        }
        missingEvosCost = cost;
        // The local list serves only to lay out the row; evoWidgets keeps the icons so that
        // CleanEvosAndSpices can find and destroy them later.
        evoWidgets.AddRange(icons);
        LayRow(icons);
        StartIntro();
        ToggleFairy(true);
        Callback = callback;
        SetTitle(LanguageManager.Get("confirm_notenoughevos"), Core.BrightenColor(ColorList.GetNewTierColors(tile), 1.5f), ColorList.GetNewIdleColors(tile));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetGemPrice(gemsButtonLabels, missingEvosCost, "#,##0");
        evoLabel.Text = LanguageManager.Get("confirm_missingevos");
        // The first missing evo doubles as the large top picture, with a fixed sprite when the
        // list is empty.
        SetTopSprite(missing.Count > 0 ? missing[0].Key.ToString() : "Evo_Purple_00", ColorList.GetFontColor(tile, 0.15f));
        Show(titleFader, cancelButtonFader, gotoButtonFader, gemsButtonLabelsFader, evoFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Error);
        ConfirmationState = ScreenType.OutOfEvos;
    }

    /// <summary>
    /// Charges the stored price and grants the stored evos, then runs the callback, which therefore
    /// finds the evos in the profile and the gems already deducted.
    /// </summary>
    void MainOutOfEvos()
    {
        if (RefuseForGems(missingEvosCost)) return;
        int cost = missingEvosCost;
        ShopLinks.EvolutionBoughtOut();
        // Passes a copy, so clearing missingEvos below can't empty a dictionary the profile may
        // still hold. The grant must precede the gem deduction, whose save covers both.
        UserProfile.AddEvos(new Dictionary<Enums.Evos, int>(missingEvos), false);
        UserProfile.Gems -= cost; // saves the evos with the price
        ShopLinks.ReportEvoPurchase(cost);
        missingEvosCost = 0;
        missingEvos.Clear();
        RunCallback();
        CallItQuits();
    }

    /// <summary>
    /// Follows the same steps as the evo screen and borrows its row, label and fader, but builds
    /// plain picture cards through BuyOutIcon.
    /// </summary>
    public override void LaunchOutOfSpices(Action callback, StoreData storeData)
    {
        DisableAssets(true);
        BeginScreen();
        Layout(true);
        ShopLinks.TopBar()?.ShowAllTops(true);
        // Amounts left from a buy-out the player cancelled are dropped here; otherwise
        // MainOutOfSpices would grant them along with the new ones.
        missingSpices.Clear();
        missingSpicesCost = 0;
        CleanEvosAndSpices();
        var (missing, cost) = ConfirmationRules.MissingSpices(storeData);
        var icons = new List<GameObject>();
        foreach (var (spice, count) in missing)
        {
            missingSpices[spice] = count;
            icons.Add(BuyOutIcon(spice.ToString(), count, ColorList.IngredientFontColor));
        }
        missingSpicesCost = cost;
        spiceWidgets.AddRange(icons);
        LayRow(icons);
        StartIntro();
        ToggleFairy(true);
        Callback = callback;
        SetLabels(titleLabels, LanguageManager.Get("confirm_notenoughspices"));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetGemPrice(gemsButtonLabels, missingSpicesCost, "#,##0");
        evoLabel.Text = LanguageManager.Get("confirm_missingspices");
        SetTopSprite(missing.Count > 0 ? missing[0].Key.ToString() : "ingredient_00_Basil", ColorList.GetFontColor(Enums.TileType.Yellow, 0.15f));
        Show(titleFader, cancelButtonFader, gotoButtonFader, gemsButtonLabelsFader, evoFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Error);
        ConfirmationState = ScreenType.OutOfSpices;
    }

    /// <summary>
    /// Keeps the order of the evo buy-out: spices first, then the gem deduction that saves both,
    /// and the callback only once the profile is up to date.
    /// </summary>
    void MainOutOfSpices()
    {
        if (RefuseForGems(missingSpicesCost)) return;
        int cost = missingSpicesCost;
        ShopLinks.StallUpgradeBoughtOut();
        UserProfile.AddRecipeItem(new Dictionary<Enums.LevelDrop, int>(missingSpices), false);
        UserProfile.Gems -= cost; // saves the spices with the price
        ShopLinks.ReportSpicePurchase(cost);
        missingSpicesCost = 0;
        missingSpices.Clear();
        RunCallback();
        CallItQuits();
    }

    /// <summary>Destroys the icons of the last buy-out screen.</summary>
    public void CleanEvosAndSpices()
    {
        // Both lists are emptied whichever screen is opening, as the previous one may have been of
        // the other kind.
        foreach (var go in evoWidgets) if (go != null) Destroy(go);
        foreach (var go in spiceWidgets) if (go != null) Destroy(go);
        evoWidgets.Clear();
        spiceWidgets.Clear();
    }

    // One missing item: its picture on a card with the count to buy.
    GameObject BuyOutIcon(string sprite, int count, ColorF countColor)
    {
        // Picture and count are children of this card, so moving, scaling or destroying the
        // returned object handles all of them together.
        var card = WidgetKit.Node(evoRow, "Item_" + sprite);
        WidgetKit.Sprite(card.Transform, "Card", "panel_card", 12, 0, 0, 96, 112);
        WidgetKit.Icon(card.Transform, "Icon", sprite, 13, 0, 10, 76);
        var label = WidgetKit.Text(card.Transform, "Count", count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x", 28, countColor, 14, 0, -40, 90);
        label.EffectColor = WidgetKit.Outline;
        return card;
    }

    // Centred row, 106 units apart (a card and its gap); more than five cards shrink to fit the panel.
    static void LayRow(List<GameObject> icons)
    {
        int n = icons.Count;
        if (n == 0) return;
        float gap = 106;
        // Up to four cards keep full size. Beyond that the scale is 4.4 / n, so five cards get
        // 0.88 and eight get 0.55, and the row's total pitch stays at 4.4 × 106, about 466 units.
        float scale = n > 4 ? 4.4f / n : 1f;
        for (int i = 0; i < n; i++)
        {
            // Offsets are measured from the middle of the row: three cards land at -106, 0 and
            // 106, two at -53 and 53. Dividing by 2f keeps the half step for even counts, and the
            // gap shrinks with the cards.
            icons[i].Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3((i - (n - 1) / 2f) * gap * scale, 0, 0);
            icons[i].Transform.LocalScale = new Microsoft.Xna.Framework.Vector3(scale);
        }
    }
}
