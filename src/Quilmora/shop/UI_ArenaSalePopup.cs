/*
 * Announces the gem sale in a popup that leads to the shop or back to the lobby. BuildTemplate
 * makes the node tree and fills the component's fields; on a live popup, Start runs Setup, which
 * wires the buttons and hides the parts, and then the entrance coroutine brings them in. The flag
 * clicked ties the phases together: it is true until the entrance ends, and the first accepted tap
 * sets it again, so only one of GoToShop and CancelClicked acts. Both end in ClosePopup, which
 * fades the popup and destroys it.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>
/// The gem sale's announcement, once per run at the start of a lobby visit: its title states the
/// discount, a countdown shows near the sale's end, the main button leads to the shop's gem page and
/// the other back to the lobby. It sells nothing itself.
/// </summary>
public class UI_ArenaSalePopup : Component
{
    static UI_ArenaSalePopup() => StaticDefaults.Keep(typeof(UI_ArenaSalePopup));

    /// <summary>Where the main screen loads it from.</summary>
    public const string TemplatePath = "UI/Popups/ArenaSalePopup";

    static UI_ArenaSalePopup _instance;
    public static UI_ArenaSalePopup Instance => _instance != null ? _instance : null;

    public GameObject InitialGlow, Ribbon;
    public Sprite[] GemProps = Array.Empty<Sprite>();
    public Sprite MainButton, CancelButton, MarketTop, Worker;
    /// <summary>The main button's tap area (its face is MainButton).</summary>
    public GameObject MainButtonObject;
    public Widget Blackout, Fader;
    public Label TimerLabel;
    public Label[] PromoTitleLabels = Array.Empty<Label>();
    /// <summary>Taps wait until the entrance has ended.</summary>
    public bool clicked = true;

    protected override void Awake() => _instance = this;
    /// <summary>
    /// Clears the reference only while it still points here, so a popup destroyed late can't wipe
    /// out a newer one whose Awake has already taken the field.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        // Setup must come first: the entrance fades the parts in from the zero alpha that it sets.
        Setup();
        StartCoroutine(AnimateEntrace());
    }

    public void Setup()
    {
        // The template builds this button with a null action, because its handler needs a live
        // popup; it is attached here.
        PopupHelper.RegisterButton(MainButtonObject, GoToShop, true);
        if (CancelButton != null) PopupHelper.RegisterButton(CancelButton.GameObject, CancelClicked, true);
        GiftLinks.MainScreenExit();
        // Takes the screen size again, since the template's dim was sized when the template was
        // built.
        if (Blackout != null) Blackout.SetDimensions(ScreenX.Width + 8, ScreenX.Height + 8);
        if (Fader != null) Fader.Alpha = 0;
        foreach (var g in GemProps) if (g != null) g.Alpha = 0;
        if (MainButton != null) MainButton.Alpha = 0;
        if (CancelButton != null) CancelButton.Alpha = 0;
        Core.RenameLabelArray(PromoTitleLabels, ShopRules.SaleTitle(Tuning.SalePercentage, DataLinks.TableText));
    }

    public void GoToShop()
    {
        if (clicked) return;
        clicked = true;
        if (!ShopLinks.TutorialOn())
        {
            // The page is stored before the state changes, so the gem page is already chosen when
            // the shop state begins.
            ShopScreen.ShopPage = ShopScreen.ShopPages.BuyGems;
            StateManager.GoTo(Enums.ScreenState.Shop);
            ShopLinks.TopBar()?.ShowAllTops(true);
        }
        else if (StateManager.ScreenState != Enums.ScreenState.MainLobby) StateManager.GoTo(Enums.ScreenState.MainLobby);
        ClosePopup();
    }

    public void CancelClicked()
    {
        if (clicked) return;
        clicked = true;
        // With the lobby already the current state there is no state change to make, so store
        // scrolling is turned on directly.
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby) GiftLinks.EnableStoreScrolling(true);
        else StateManager.GoTo(Enums.ScreenState.MainLobby);
        ClosePopup();
    }

    public void ClosePopup()
    {
        if (Fader != null)
        {
            Tween.Alpha(Fader, 0f, 0.15f).SetEase(Ease.OutQuint);
            WidgetKit.Punch(Fader.Transform, 0.3f, 0.15f, 5, 0.5f);
        }
        if (Blackout != null) Tween.Alpha(Blackout, 0f, 0.2f);
        // The delay matches the longest fade above, 0.2 seconds for the dim; lengthen both
        // together or the fade is cut off. Until then clicked stays true and further taps are
        // ignored.
        Destroy(GameObject, 0.2f);
    }

    static void Punch(Widget w, float strength, float seconds) { if (w != null) WidgetKit.Punch(w.Transform, strength, seconds, 5, 0.5f); }

    /// <summary>
    /// Brings the parts in by steps: one frame, 1.2 seconds unless the daily popup was shown, then
    /// panel, gems, main button and cancel button. Taps are accepted from the last line on, while
    /// the buttons may still be fading in.
    /// </summary>
    IEnumerator AnimateEntrace()
    {
        yield return null;
        ShopLinks.CheckForRain(true);
        StateManager.Firstsy = false;
        if (!UI_DailyPopup.DailyShown) yield return new WaitForSeconds(1.2f);
        if (InitialGlow != null) InitialGlow.SetActive(true);
        if (Fader != null) { Tween.Alpha(Fader, 1f, 0.2f).SetEase(Ease.OutQuint); Punch(Fader, 0.3f, 0.7f); }
        SlideIn(Ribbon != null ? Ribbon.Transform : null, 30, 1.2f, Ease.OutElastic);
        SlideIn(MarketTop != null ? MarketTop.Transform : null, -30, 1.5f, Ease.OutElastic);
        SlideIn(Worker != null ? Worker.Transform : null, -30, 0.85f, Ease.OutQuint);
        WidgetKit.Play(Enums.AudioClips.Slide);
        yield return new WaitForSeconds(0.1f);
        foreach (var g in GemProps)
        {
            if (g == null) continue;
            Tween.Color(g, ColorList.BleachTransparent, ColorF.White, 0.35f).SetEase(Ease.OutQuart);
            Punch(g, 0.3f, 0.35f);
            // Two frames between gems stagger them, so the template's four gems take eight frames.
            yield return null; yield return null;
        }
        yield return new WaitForSeconds(0.1f);
        if (MainButton != null) { Tween.Color(MainButton, ColorList.BleachTransparent, ColorF.White, 0.35f).SetEase(Ease.OutQuart); Punch(MainButton, 0.07f, 0.3f); }
        yield return null;
        if (CancelButton != null) { Tween.Alpha(CancelButton, 1f, 0.35f).SetEase(Ease.OutQuart); Punch(CancelButton, 0.07f, 0.3f); }
        // Runs as its own coroutine, because its loop lasts until the sale ends and waiting for it
        // here would keep the buttons locked.
        if (ShopLinks.ShowPromoTimer()) StartCoroutine(ShowPromoTimer());
        clicked = false;
    }

    /// <summary>
    /// Takes the current Y as the resting place, jumps by the offset and moves back: the ribbon at
    /// 40 with offset 30 starts at 70 and returns to 40. Call it only on a part at rest, or a
    /// halfway position becomes the new target.
    /// </summary>
    static void SlideIn(Transform t, float from, float seconds, Ease ease)
    {
        if (t == null) return;
        float y = t.LocalPosition.Y;
        t.LocalPosition = new Vector3(t.LocalPosition.X, y + from, 0);
        Tween.LocalMoveY(t, y, seconds).SetEase(ease);
    }

    /// <summary>The time left in the sale, every second, until it has run out; then the line goes.</summary>
    public IEnumerator ShowPromoTimer()
    {
        if (TimerLabel == null) yield break;
        TimerLabel.GameObject.SetActive(true);
        Tween.Alpha(TimerLabel, 0f, 1f, 0.5f);
        while (true)
        {
            // The source counts up to zero, so the sign is turned: -90 shows 90 seconds left.
            int s = -ShopLinks.PromotionEndInSecs();
            TimerLabel.Text = LanguageManager.Get("sale_ends_in") + " " + Core.TimerFromSeconds(s);
            yield return new WaitForSeconds(1f);
            // Tests the value shown before the wait, so the final text stays up for a second
            // before the line is hidden.
            if (s <= 0) { TimerLabel.GameObject.SetActive(false); yield break; }
        }
    }

    // ---- template ----

    /// <summary>The popup: the dim, a market awning over the guide, the ribbon with the discount, the gems,
    /// the countdown and the two buttons.</summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("ArenaSalePopup");
        root.AddComponent<Panel>().Depth = UI_DailyPopup.PanelDepth;
        var p = root.AddComponent<UI_ArenaSalePopup>();
        var t = root.Transform;
        p.Blackout = WidgetKit.Area(t, "Blackout", W + 8, H + 8, 0);
        WidgetKit.Sprite(p.Blackout.Transform, "Shade", "blackout", 0, 0, 0, W + 8, H + 8).Color = new ColorF(0.1f, 0.04f, 0.18f, 0.86f);

        p.Fader = WidgetKit.Fader(t, "Panel");
        var f = p.Fader.Transform;
        var glow = WidgetKit.Sprite(f, "Glow", "rays", 1, 0, 120, 640, 640);
        glow.Color = new ColorF(1f, 0.6f, 0.95f, 0.45f);
        glow.GameObject.AddComponent<LoaderRing>()._rotateSpeed = 10f;
        p.InitialGlow = glow.GameObject;
        // Stays inactive until the entrance's opening wait is over.
        glow.GameObject.SetActive(false);
        WidgetKit.Sprite(f, "Back", "popup_frame", 2, 0, -20, 520, 700);
        p.MarketTop = WidgetKit.Sprite(f, "Awning", "shop_awning", 4, 0, 300, 540, 120);
        p.MarketTop.Color = ColorF.FromHex("#F27AD9");
        p.Worker = WidgetKit.Icon(f, "Guide", "Kibbo", 3, 0, 150, 150);

        var ribbon = WidgetKit.Sprite(f, "Ribbon", "ribbon_red", 6, 0, 40, 500, 100);
        p.Ribbon = ribbon.GameObject;
        // The title hangs on the ribbon and so slides in with it.
        p.PromoTitleLabels = WidgetKit.Shadowed(ribbon.Transform, "Title", 40, ColorF.White, new ColorF(0.45f, 0.05f, 0.1f, 1f), 7, 0, 8, 420);
        p.PromoTitleLabels[0].Effect = LabelEffect.Outline;
        p.PromoTitleLabels[0].EffectColor = new ColorF(0.45f, 0.05f, 0.1f, 1f);
        var sub = WidgetKit.Paragraph(f, "Subtitle", 26, WidgetKit.Ink, 6, 0, -40, 440, 2);
        sub.Key = "sale_subtitle";

        var gems = new List<Sprite>();
        // Centres the row on the panel: x runs -165, -55, 55, 165, with the sprites shop_gems_2 to
        // shop_gems_5.
        for (int i = 0; i < 4; i++)
            gems.Add(WidgetKit.Icon(f, "Gems" + i, "shop_gems_" + (i + 2), 6, -165 + i * 110, -140, 100));
        p.GemProps = gems.ToArray();
        p.TimerLabel = WidgetKit.Text(f, "Timer", "", 26, ColorF.FromHex("#C2185B"), 7, 0, -205, 440, outline: false, font: "Bold");
        p.TimerLabel.GameObject.SetActive(false);

        var go = WidgetKit.Button(f, "SaleShopButton", "green", 300, 90, 8, 0, -270, null);
        p.MainButtonObject = go;
        // Found by the child name "face", which must match the one the button builder uses. The
        // caption is parented to it too, so it scales with the face's punch.
        p.MainButton = go.Transform.Find("face").GameObject.GetComponent<Sprite>();
        var goLabels = WidgetKit.Shadowed(go.Transform.Find("face"), "Caption", 36, ColorF.White, WidgetKit.Outline, 11, 0, 4, 260);
        foreach (var l in goLabels) l.Key = "sale_gotoshop";
        p.CancelButton = WidgetKit.Icon(f, "SaleCancelButton", "bt_close_x", 9, 230, 310, 76);
        return root;
    }
}
