using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// The arena's three screens: the keys a floor lacks, for gems (then the floor is entered), the time
// to the next arena (with the way to its coin shop), and an arena-shop offer for arena coins.
public partial class UI_ConfirmationPopup
{
    public int missingArenaKeys;
    public ArenaShopItemData arenaItem;
    public int ArenaItemCount, ArenaItemTotal = 1;
    public string arenaProgressColor = "FFFFFF";
    Routine _arenaTimerSequence;

    // ---- widgets (built with the others) ----
    public Widget arenaTimerFader, arenaHeldFader;
    public Label arenaTimerSubtitle;
    public Label[] arenaTimerLabels, arenaHeldLabels;

    void BuildArenaPanels(Transform p)
    {
        // The countdown: a caption over the time, on the cream panel.
        arenaTimerFader = WidgetKit.Fader(p, "ArenaTimer", 0, -40);
        arenaTimerSubtitle = WidgetKit.Text(arenaTimerFader.Transform, "Caption", "", 28, WidgetKit.Ink, 12, 0, 44, PanelWidth - 100, outline: false);
        WidgetKit.Icon(arenaTimerFader.Transform, "Clock", "clock_big_arena", 12, -118, -14, 60);
        arenaTimerLabels = WidgetKit.Shadowed(arenaTimerFader.Transform, "Time", 54, ColorList.ArenaKeyFontColor, ColorList.ArenaKeyFontColorDarker, 13, 36, -14, 280);
        Outlined(arenaTimerLabels[0]);
        // What the player holds of a spice or an evo, on a half-transparent plate.
        arenaHeldFader = WidgetKit.Fader(p, "ArenaHeld", 0, 0);
        WidgetKit.Sprite(arenaHeldFader.Transform, "Plate", "panel_dark", 11, 0, 0, 200, 64).Alpha = 0.5f;
        arenaHeldLabels = WidgetKit.Shadowed(arenaHeldFader.Transform, "Held", 40, ColorF.White, WidgetKit.Outline, 13, 0, 0, 180);
        Outlined(arenaHeldLabels[0]);
    }

    IEnumerable<Widget> ArenaWidgets() { yield return arenaTimerFader; yield return arenaHeldFader; }

    // ---- keys for gems ----

    /// <summary>The keys the current floor lacks, for gems, with the countdown to the next free key.</summary>
    public override void LaunchArenaKeyPopup()
    {
        BeginScreen();
        Layout(true);
        StartIntro();
        WidgetKit.Play(Enums.AudioClips.Error);
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetTopSprite("skull_key", A(ColorList.ArenaColor, 0.2f));
        int cost = ArenaDB.GetCurrentArenaLevel()?.EnergyCost ?? 0;
        missingArenaKeys = ConfirmationRules.MissingArenaKeys(cost, UserProfile.ArenaKeys);
        SetTitle(LanguageManager.Get(missingArenaKeys < 2 ? "arena_not_enough" : "arena_not_enough_plural"),
            ColorList.ArenaKeyFontColor, ColorList.ArenaKeyFontColorDarker);
        arenaTimerSubtitle.Text = LanguageManager.Get("next_arena_key");
        missingGemCost = missingArenaKeys * Tuning.ArenaPriceKey;
        SetGemPrice(gemsButtonLabels, missingGemCost, "#,###");
        if (missingArenaKeys > 1)
        {
            SetLabels(arenaQuantityLabels, "x" + missingArenaKeys.ToString(Inv));
            arenaQuantityLabels[0].Color = ColorList.ArenaKeyFontColor;
            if (arenaQuantityLabels.Length > 1) arenaQuantityLabels[1].Color = ColorList.ArenaKeyFontColorDarker;
            Show(arenaProgressFader);
        }
        Show(titleFader, arenaTimerFader, gotoButtonFader, cancelButtonFader, gemsButtonLabelsFader, topSprite, topSpriteGlow);
        ShopLinks.CheckForRain(true);
        ConfirmationState = ScreenType.ArenaKeys;
        StartArenaTimer(false);
    }

    void MainArenaKeys()
    {
        if (RefuseForGems(missingGemCost) || missingGemCost < 0) return;
        // Granted before it is paid, as the energy refill.
        UserProfile.ArenaKeys = UserProfile.Plus(UserProfile.ArenaKeys, missingArenaKeys);
        UserProfile.SpendGems(missingGemCost);
        // The arena screen enters its floor now that the keys cover it; the scene change removes the popup.
        ShopLinks.ArenaEnter();
        // Without an arena screen to load the floor the popup would stay up: close it.
        if (!ShopLinks.ArenaIsOpen()) CallItQuits();
    }

    // ---- between arenas ----

    /// <summary>The arena is between seasons: the time to the next one and the way to the arena's shop.</summary>
    public override void LaunchArenaCooldown()
    {
        BeginScreen();
        Layout(true);
        StartIntro();
        SetLabels(gotoBattleLabels, LanguageManager.Get("confirm_gotoshop").ToUpperInvariant());
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        ShopLinks.TopBar()?.TurnOff();
        SetTopSprite("clock_big_arena", A(ColorList.ArenaColor, 0.15f));
        SetTitle(LanguageManager.Get("arena_cooldown"), ColorList.ArenaKeyFontColor, ColorList.ArenaKeyFontColorDarker);
        arenaTimerSubtitle.Text = LanguageManager.Get("arena_next");
        Show(titleFader, arenaTimerFader, gotoButtonFader, cancelButtonFader, gotoBattleLabelsFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Error);
        ShopLinks.CheckForRain(true);
        ConfirmationState = ScreenType.ArenaCooldown;
        StartArenaTimer(true);
    }

    void MainArenaCooldown()
    {
        StateManager.GoTo(Enums.ScreenState.Arena);
        CallItQuits();
    }

    // ---- the countdown ----

    void StartArenaTimer(bool cooldown)
    {
        StopArenaTimer();
        if (GameObject.ActiveInHierarchy) _arenaTimerSequence = StartCoroutine(StartArenaClock(cooldown));
    }

    /// <summary>Stops and forgets the running countdown.</summary>
    public void StopArenaTimer()
    {
        if (_arenaTimerSequence != null) StopCoroutine(_arenaTimerSequence);
        _arenaTimerSequence = null;
    }

    static int ArenaSeconds(bool cooldown) => cooldown ? ShopLinks.ArenaCooldownSeconds() : UserProfile.ArenaTotalKeysTimerSecs;

    /// <summary>The time to the next key (red when it would come after the arena ends) or to the next arena,
    /// once a second, until it runs out or the screen closes.</summary>
    public IEnumerator StartArenaClock(bool cooldown)
    {
        var screen = ConfirmationState;
        int s = ArenaSeconds(cooldown);
        bool late = !cooldown && UserProfile.ArenaRemainingSecs < s;
        arenaTimerLabels[0].Color = late ? ColorList.NewRed : ColorList.ArenaKeyFontColor;
        if (arenaTimerLabels.Length > 1) arenaTimerLabels[1].Color = late ? ColorList.GetNewIdleColors(Enums.TileType.Red) : ColorList.ArenaKeyFontColorDarker;
        SetLabels(arenaTimerLabels, "");
        if (s < 0) { _arenaTimerSequence = null; yield break; }
        while (true)
        {
            SetLabels(arenaTimerLabels, Core.TimerFromSeconds(s));
            yield return new WaitForSeconds(1f);
            s = ArenaSeconds(cooldown);
            if (s < 0 || ConfirmationState == ScreenType.None || ConfirmationState != screen) break;
        }
        _arenaTimerSequence = null;
    }

    // ---- an arena-shop offer ----

    /// <summary>An arena-shop offer: its picture, what the player holds, and its price in arena coins.</summary>
    public override void LaunchBuyArenaItem(ArenaShopItemData data)
    {
        if (data == null) return;
        BeginScreen();
        Layout(true);
        arenaItem = data;
        ConfirmationState = ScreenType.ArenaPurchase;
        var hero = data.Type is Enums.ItemType.Token or Enums.ItemType.Figurine ? HeroDB.GetData(data.ItemIndex) : null;
        var look = ConfirmationRules.ArenaOffer(data, hero);
        SetTitle(look.Title, look.Face, look.Shadow);
        SetTopSprite(look.Picture, look.Glow);
        subTitleLabel.Text = LanguageManager.Get(look.SubtitleKey);
        ArenaItemCount = data.Type switch
        {
            Enums.ItemType.Token => hero != null ? UserProfile.GetTokens(hero.Index) : 0,
            Enums.ItemType.Figurine => hero != null ? UserProfile.GetFigurines(hero.Index) : 0,
            _ => 0,
        };
        Show(subTitleLabel);
        StartIntro();
        bool bar = hero != null;
        if (bar)
        {
            arenaProgressColor = ColorList.GetFontString(hero.TileType);
            SetGrower("progress_bar_" + hero.TileType.ToString().ToLowerInvariant(), ColorList.GetFontColor(hero.TileType));
            ArenaItemTotal = Math.Max(1, hero.TokenCost);
        }
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetLabels(arenaQuantityLabels, data.Type == Enums.ItemType.Energy ? "" : ConfirmationRules.ArenaAmount(data.Amount));
        arenaQuantityLabels[0].Color = ColorF.White;
        if (arenaQuantityLabels.Length > 1) arenaQuantityLabels[1].Color = WidgetKit.Outline;
        switch (data.Type)
        {
            case Enums.ItemType.Spice:
                SetLabels(arenaHeldLabels, UserProfile.GetRecipeItem(data.ItemIndex).ToString(Inv));
                Show(arenaHeldFader);
                break;
            case Enums.ItemType.Evo:
                SetLabels(arenaHeldLabels, UserProfile.GetEvo((Enums.Evos)data.ItemIndex).ToString(Inv));
                Show(arenaHeldFader);
                Tween.LocalMoveY(topSprite.Transform, topSprite.Transform.LocalPosition.Y + 2.5f, 0.2f);
                break;
            case Enums.ItemType.Energy:
                SetLabels(marketEnergyLabels, "+" + data.Amount.ToString(Inv));
                marketEnergyFader.Transform.LocalPosition = new Vector3(0, ArenaEnergyY, 0);
                Show(marketEnergyFader);
                break;
        }
        int price = data.Price;
        SetLabels(coinsButtonLabels, ConfirmationRules.Hashes(price));
        bool short_ = UserProfile.ArenaCoins < price;
        coinsButtonLabels[0].Color = short_ ? ColorList.NewRed : ColorList.ArenaKeyFontColor;
        if (coinsButtonLabels.Length > 1) coinsButtonLabels[1].Color = short_ ? ColorList.GetNewIdleColors(Enums.TileType.Red) : ColorList.ArenaKeyFontColorDarker;
        // The price is in arena coins; the next gold screen puts its own coin back (goldCoin cleared).
        WidgetKit.FitIcon(coinSprite, "skull_coin", CoinIconBox);
        goldCoin = false;
        if (bar)
        {
            int have = ArenaItemCount, n = have + data.Amount, full = arenafullbar;
            progressGrower.Width = GrowerMinWidth;
            int w0 = Math.Min(full, ShopRules.BarWidth(have, ArenaItemTotal, full));
            progressGrower.GameObject.SetActive(have != 0);
            progressGrower.Width = Math.Max(GrowerMinWidth, w0);
            progressLabel.Text = "[" + arenaProgressColor + "]" + n.ToString(Inv) + "[-]/" + ArenaItemTotal.ToString(Inv);
            upgradeArrow.GameObject.SetActive(data.Type == Enums.ItemType.Token && n >= ArenaItemTotal);
            int w = Math.Min(ShopRules.BarWidth(n, ArenaItemTotal, full), full);
            progressGrower.GameObject.SetActive(true);
            Tween.Width(progressGrower, Math.Max(GrowerMinWidth, ShopRules.GrowerWidth(w, full)), 0.2f);
            WidgetKit.Punch(progressLabel.Transform, 0.1f, 0.4f, 10, 1f);
            marketProgressFader.Transform.LocalPosition = new Vector3(0, ArenaBarY, 0);
            Show(marketProgressFader);
        }
        Show(titleFader, arenaProgressFader, cancelButtonFader, gotoButtonFader, topSprite, topSpriteGlow, coinsButtonLabelsFader);
        WidgetKit.Play(Enums.AudioClips.Click);
    }

    /// <summary>The purchase screen's main button: refused with the error sound while the coins fall short.</summary>
    public void AttemptArenaItemPurchase()
    {
        if (arenaItem == null) return;
        if (UserProfile.ArenaCoins < arenaItem.Price) { WidgetKit.Play(Enums.AudioClips.Error); return; }
        ShopLinks.ArenaPurchaseItem();
        arenaItem = null;
        CallItQuits();
    }

    // ---- cancel and close ----

    /// <summary>Cancel on an arena screen: the arena screen's lock is freed (the purchase is forgotten).</summary>
    void CancelArena(ScreenType screen)
    {
        if (screen == ScreenType.ArenaPurchase) { arenaItem = null; ShopLinks.ArenaPurchaseCanceled(); }
        else if (screen is ScreenType.ArenaKeys or ScreenType.ArenaCooldown) ShopLinks.ArenaReleaseClick();
    }

    /// <summary>Closing the keys or cooldown screen: the top bar back on the main lobby, the countdown
    /// stopped, the arena screen's lock freed.</summary>
    void CloseArena(ScreenType screen)
    {
        if (screen is not (ScreenType.ArenaKeys or ScreenType.ArenaCooldown)) return;
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby) ShopLinks.TopBar()?.ShowAllTops(true);
        StopArenaTimer();
        ShopLinks.ArenaReleaseClick();
    }

    static ColorF A(ColorF c, float alpha) => new(c.R, c.G, c.B, alpha);
}
