using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

/// <summary>
/// The daily chest (state Daily): a free golden chest of the player's chest level, opened in the results
/// popup, which treats it as the daily chest while this popup exists. Opening restarts the daily clock;
/// the button then collects and closes both popups. When it goes, the main screen may offer the sale.
/// </summary>
public class UI_DailyPopup : PopupHelper
{
    static UI_DailyPopup() => StaticDefaults.Keep(typeof(UI_DailyPopup));

    static UI_DailyPopup _instance;
    /// <summary>The open daily popup (none once it has gone).</summary>
    public static UI_DailyPopup Instance => _instance != null ? _instance : null;
    /// <summary>The daily popup has gone away in this run (the promotion then enters without its pause).</summary>
    public static bool DailyShown;

    /// <summary>Panel depth: over the lobby and its top bar, under the results popup that opens the chest.</summary>
    public const int PanelDepth = 55;
    // Height of the results popup's card row over the daily chest.
    const float CardsY = -95;

    public Widget blackout, fader, starburstFader;
    public Sprite border, chestSprite, infoButton;
    public Sprite[] bgResizers = Array.Empty<Sprite>();
    /// <summary>The box under the chest; once opened it frames the revealed cards lower down.</summary>
    public Sprite cardsBox;
    public GameObject openButton;
    public Label[] buttonLabels = Array.Empty<Label>();
    /// <summary>Shown once opened: the time until the next daily chest.</summary>
    public Label nextLabel, nextTimerLabel;
    public bool clicked = true, opened;
    public int widthAdd = 102;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        Setup();
        StartCoroutine(AnimateIntro());
    }

    public void Setup()
    {
        RegisterButton(openButton, ButtonClicked, true);
        if (infoButton != null) RegisterButton(infoButton.GameObject, OnInfoClicked, true);
        ShopScreen.ChestsPage = ShopScreen.ChestsPages.None; // the results popup opens a golden chest
        if (chestSprite != null) WidgetKit.FitIcon(chestSprite, ChestRules.GoldenChestSprite(UserProfile.ChestLevel), 260);
        ShopLinks.TopBar()?.TurnOff();
    }

    public void ButtonClicked()
    {
        if (clicked) return;
        if (opened) CollectClicked();
        else OpenChest();
    }

    public void OpenChest()
    {
        clicked = opened = true;
        LoadPopup(Enums.Popups.ResultsPopup);
        StartCoroutine(ChangeButtonLabel());
        UserProfile.ResetDailyGift();
        if (infoButton != null) infoButton.Alpha = 0;
    }

    public void CollectClicked()
    {
        clicked = true;
        GiftLinks.UpdateAllNotifications();
        var results = UI_ResultsPopup.Instance;
        if (results != null) results.QuitPopup(true);
        QuitPopup(true);
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby || GiftLinks.IsPromoToBeShown()) ShopLinks.TopBar()?.ShowAllTops(true);
        else StateManager.GoTo(Enums.ScreenState.MainLobby);
    }

    public void OnInfoClicked()
    {
        if (clicked) return;
        clicked = true;
        LoadPopup(Enums.Popups.OddsPopup);
        StartCoroutine(WaitToReturn());
    }

    IEnumerator WaitToReturn()
    {
        yield return null;
        while (UI_OddsPopup.IsOn) yield return null;
        clicked = false;
    }

    IEnumerator AnimateIntro()
    {
        if (blackout != null) { blackout.SetDimensions(ScreenX.Width + 8, ScreenX.Height + 8); blackout.Alpha = 0; }
        if (fader != null) fader.Alpha = 0;
        yield return null;
        ShopLinks.CheckForRain(true);
        while (ShopLinks.ArenaIsOpen() || GiftLinks.ArenaFinaleOpen()) yield return null;
        if (blackout != null) Tween.Alpha(blackout, 1f, 0.5f).SetEase(Ease.OutQuart);
        while (QuilmoraIntro.AnimatingLogo) yield return null;
        yield return new WaitForSeconds(0.15f);
        ShopLinks.TopBar()?.TurnOff();
        if (fader != null)
        {
            Tween.Alpha(fader, 1f, 0.3f);
            WidgetKit.Punch(fader.Transform, 0.3f, 0.4f);
        }
        if (chestSprite != null) Tween.Color(chestSprite, ColorList.Bleach, ColorF.White, 1f).SetEase(Ease.OutQuart);
        yield return new WaitForSeconds(0.7f);
        clicked = false;
    }

    IEnumerator ChangeButtonLabel()
    {
        if (fader != null) Tween.Alpha(fader, 0f, 0.1f);
        if (starburstFader != null) Tween.Alpha(starburstFader, 0f, 0.1f);
        yield return new WaitForSeconds(2f);
        ResizePopup();
        yield return null;
        if (starburstFader != null) starburstFader.GameObject.SetActive(false);
        Core.RenameLabelArray(buttonLabels, LanguageManager.Get("btn_collect"));
        if (chestSprite != null) chestSprite.Alpha = 0;
        StartCoroutine(NextChestClock());
        while (UI_ResultsPopup.Opening) yield return null;
        if (fader != null) Tween.Alpha(fader, 1f, 0.3f);
        clicked = false;
    }

    // The daily clock, restarted by the opening, over the revealed cards.
    IEnumerator NextChestClock()
    {
        if (nextLabel != null) nextLabel.GameObject.SetActive(true);
        if (nextTimerLabel == null) yield break;
        nextTimerLabel.GameObject.SetActive(true);
        while (true)
        {
            nextTimerLabel.Text = Core.TimerFromSeconds(Math.Max(0, UserProfile.DailyGiftSecs));
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Widens the background to frame the revealed cards.</summary>
    public void ResizePopup()
    {
        foreach (var s in bgResizers)
            if (s != null) s.Width += ChestRules.WidthStep(s.Transform.LocalScale.X, widthAdd);
        if (cardsBox != null)
        {
            cardsBox.Transform.LocalPosition = new Vector3(0, CardsY, 0);
            cardsBox.Height = 250;
        }
    }

    protected override void OnDisable()
    {
        ShopScreen.ChestsPage = ShopScreen.ChestsPages.None;
        if (!GiftLinks.MainScreenExists()) return;
        DailyShown = true;
        GiftLinks.CheckForSalePopupAfterDailyChest();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // ---- template ----

    /// <summary>"UI/Popups/DailyPopup": the dim, the title, the golden chest on its starburst, the open
    /// button and the odds button.</summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("DailyPopup");
        root.AddComponent<Panel>().Depth = PanelDepth;
        var p = root.AddComponent<UI_DailyPopup>();
        var t = root.Transform;
        p.blackout = WidgetKit.Area(t, "Blackout", W + 8, H + 8, 0);
        WidgetKit.Sprite(p.blackout.Transform, "Shade", "chest_bg", 0, 0, 0, W + 8, H + 8);

        p.fader = WidgetKit.Fader(t, "Content");
        var f = p.fader.Transform;
        var back = WidgetKit.Sprite(f, "Back", "popup_frame", 2, 0, 10, 500, 720);
        var inner = WidgetKit.Sprite(f, "Inner", "panel_inner", 3, 0, 40, 440, 420);
        inner.Color = new ColorF(0.98f, 0.92f, 0.8f, 1f);
        p.border = back;
        p.bgResizers = new[] { back, inner };
        p.cardsBox = inner;
        var ribbon = WidgetKit.Sprite(f, "Ribbon", "ribbon_gold", 5, 0, 360, 440, 96);
        var title = WidgetKit.Shadowed(ribbon.Transform, "Title", 38, ColorF.White, new ColorF(0.5f, 0.28f, 0.05f, 1f), 6, 0, 8, 340);
        foreach (var l in title) l.Key = "daily_title";
        title[0].Effect = LabelEffect.Outline;
        title[0].EffectColor = WidgetKit.Outline;
        var sub = WidgetKit.Paragraph(f, "Subtitle", 26, WidgetKit.Ink, 6, 0, 285, 420, 2);
        sub.Key = "daily_subtitle";

        p.starburstFader = WidgetKit.Fader(f, "Starburst", 0, 40);
        var rays = WidgetKit.Sprite(p.starburstFader.Transform, "Rays", "rays", 4, 0, 0, 440, 440);
        rays.Color = new ColorF(1f, 0.85f, 0.4f, 0.8f);
        rays.GameObject.AddComponent<LoaderRing>()._rotateSpeed = 14f;
        WidgetKit.Sprite(f, "Shadow", "shadow_oval", 5, 0, -70, 230, 50);
        p.chestSprite = WidgetKit.Icon(f, "Chest", "golden_chest_00", 6, 0, 40, 260);

        p.openButton = WidgetKit.Button(f, "DailyOpenButton", "orange", 280, 90, 8, 0, -250, null);
        p.buttonLabels = WidgetKit.Shadowed(p.openButton.Transform.Find("face"), "Caption", 38, ColorF.White, WidgetKit.Outline, 11, 0, 4, 240);
        foreach (var l in p.buttonLabels) l.Key = "btn_open";
        p.buttonLabels[0].Effect = LabelEffect.Outline;
        p.buttonLabels[0].EffectColor = WidgetKit.Outline;
        p.infoButton = WidgetKit.Icon(f, "DailyInfoButton", "shop_info", 8, 190, 230, 60);
        p.nextLabel = WidgetKit.Text(f, "Next", "", 26, WidgetKit.Ink, 7, 0, 150, 420, outline: false, font: "Bold");
        p.nextLabel.Key = "daily_next";
        p.nextTimerLabel = WidgetKit.Text(f, "NextTimer", "", 44, ColorList.GoldFontColor, 7, 0, 100, 300);
        p.nextLabel.GameObject.SetActive(false);
        p.nextTimerLabel.GameObject.SetActive(false);
        return root;
    }
}
