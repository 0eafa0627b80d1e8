/*
 * Puts one purchase question on screen and passes the player's answer back through
 * StoreQuestion.Reply. Ask creates the object, gives it the question, has Build lay out the sheet
 * and records the dialog in _open, which IsShowing reads. The three buttons, the back key and a
 * newer question all go through Answer, where _leaving lets only the first one count. The object
 * then lives on until its exit animation ends, and OnDestroy replies only when Answer never ran.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>
/// The store's purchase question, the desktop's stand-in for a platform payment sheet: the product,
/// its price and three answers (buy, cancel, a declined payment). It slides up over everything, survives
/// scene loads, takes the back key as cancel and goes away once answered.
/// </summary>
public class UI_StoreDialog : Component
{
    static UI_StoreDialog() => StaticDefaults.Keep(typeof(UI_StoreDialog));

    public const int PanelDepth = 3000;

    /// <summary>
    /// Stays set while an answered sheet slides out and is cleared in OnDestroy, which is why
    /// IsShowing also tests Answered.
    /// </summary>
    static UI_StoreDialog _open;
    /// <summary>A question waits for the player's answer.</summary>
    public static bool IsShowing => _open != null && _open._question is { Answered: false };

    StoreQuestion _question;
    Transform _sheet;
    Widget _dim;
    bool _leaving;

    /// <summary>Shows the question (the store's AskPlayer).</summary>
    public static void Ask(StoreQuestion question)
    {
        if (question == null) return;
        // The earlier question must get its reply before _open is overwritten; if that sheet is
        // already leaving, the call does nothing.
        if (_open != null) _open.Answer(LocalStore.Answer.Cancel);
        var go = new GameObject("StoreDialog");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Panel>().Depth = PanelDepth;
        var d = go.AddComponent<UI_StoreDialog>();
        d._question = question;
        d.Build(question.Product);
        _open = d;
        WidgetKit.Play(Data.Enums.AudioClips.SlideSoft);
    }

    void Build(StoreProduct product)
    {
        var root = Transform;
        _dim = UIFactory.Rect(root, "Dim", 2400, 2400, new ColorF(0.02f, 0.01f, 0.05f, 0.35f), 0);
        _dim.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400);
        _dim.Alpha = 0;
        Tween.Alpha(_dim, 1f, 0.2f);

        // The sheet is 520 high around its centre, so at -568 - 260 = -828 its top edge lies at
        // -568, the line it rises from.
        var sheet = WidgetKit.Node(root, "Sheet", 0, -568 - 260);
        _sheet = sheet.Transform;
        WidgetKit.Sprite(_sheet, "Back", "panel_dark", 1, 0, 0, 620, 520);
        WidgetKit.Sprite(_sheet, "Handle", "progress_bar_bg_small", 2, 0, 236, 90, 14);
        WidgetKit.Icon(_sheet, "StoreIcon", "icon_shop", 3, -230, 185, 64);
        var title = WidgetKit.Text(_sheet, "Title", LanguageManager.Get("store_sheet_title"), 32, ColorF.White, 3, 30, 185, 420);
        title.Alignment = TextAlignment.Left;
        UIFactory.Rect(_sheet, "Rule", 560, 3, new ColorF(1, 1, 1, 0.15f), 2, new Vector3(0, 140, 0));

        // A null product leaves the name blank; a null TitleArgument just removes the _X_
        // placeholder.
        string name = product == null ? "" : LanguageManager.Get(product.Definition.TitleKey).Replace("_X_", product.Definition.TitleArgument ?? "");
        var pic = ProductPicture(product);
        WidgetKit.Sprite(_sheet, "PictureBack", "panel_purple", 2, -200, 55, 150, 150);
        WidgetKit.Icon(_sheet, "Picture", pic, 3, -200, 55, 120);
        var itemName = WidgetKit.Text(_sheet, "Product", name, 34, new ColorF(1f, 0.93f, 0.6f, 1f), 3, 75, 85, 380);
        itemName.Alignment = TextAlignment.Left;
        var price = WidgetKit.Text(_sheet, "Price", product?.PriceText ?? "", 48, ColorF.White, 3, 75, 30, 380);
        price.Alignment = TextAlignment.Left;
        var note = WidgetKit.Paragraph(_sheet, "Note", 22, new ColorF(0.8f, 0.76f, 0.92f, 1f), 3, 0, -55, 560, 2);
        note.Text = LanguageManager.Get("store_sheet_note");

        AnswerButton("BuyButton", "green", 0, -125, 560, 86, "store_buy", 38, LocalStore.Answer.Buy);
        AnswerButton("CancelButton", "grey", -145, -215, 270, 70, "btn_cancel", 28, LocalStore.Answer.Cancel);
        AnswerButton("DeclineButton", "red", 145, -215, 270, 70, "store_decline", 26, LocalStore.Answer.Decline);

        // Comes to rest at -283, so the sheet spans -543 to -23, 25 units above the line it
        // started under.
        Tween.LocalMoveY(_sheet, -568 + 285, 0.3f).SetEase(Ease.OutCubic);
    }

    void AnswerButton(string name, string colour, float x, float y, float w, float h, string key, int size, LocalStore.Answer answer)
    {
        var b = WidgetKit.Button(_sheet, name, colour, w, h, 4, x, y, () => Answer(answer));
        WidgetKit.Text(b.Transform.Find("face"), "Caption", LanguageManager.Get(key), size, ColorF.White, 7, 0, 3, w - 30);
    }

    static string ProductPicture(StoreProduct product)
    {
        var id = product?.Id ?? "";
        // Ids match by prefix, so a longer id still finds its pack; the first match wins, and its
        // index picks the picture, index 2 giving "shop_gems_2". Gem packs are tried before
        // bundles, and an id found in neither table gets "shop_gems_3".
        int pack = Array.FindIndex(Purchaser.kProductIDConsumablesStandard, s => id.StartsWith(s, StringComparison.Ordinal));
        if (pack >= 0) return "shop_gems_" + pack;
        int bundle = Array.FindIndex(Purchaser.kProductIDBundlesStandard, s => id.StartsWith(s, StringComparison.Ordinal));
        if (bundle >= 0) return bundle < 2 ? "magic_chest" : "super_chest";
        return "shop_gems_3";
    }

    /// <summary>Answers the question once and slides the sheet away.</summary>
    public void Answer(LocalStore.Answer answer)
    {
        if (_leaving) return;
        // Set before the reply goes out, so nothing that Reply sets off can answer a second time.
        _leaving = true;
        WidgetKit.Play(answer == LocalStore.Answer.Buy ? Data.Enums.AudioClips.Click : Data.Enums.AudioClips.SlideSoftReverse);
        _question?.Reply(answer);
        // Stops a slide-in still running, which would otherwise move the same Y against the exit.
        Tween.Kill(_sheet);
        Tween.LocalMoveY(_sheet, -568 - 260, 0.2f).SetEase(Ease.InCubic);
        Tween.Kill(_dim);
        // Destruction waits for the fade, as long as the slide at 0.2 s; the check covers an
        // object destroyed in the meantime.
        Tween.Alpha(_dim, 0f, 0.2f).OnComplete(() => { if (this != null) Destroy(GameObject); });
    }

    protected override void Update()
    {
        if (!_leaving && Input.BackPressed) Answer(LocalStore.Answer.Cancel);
    }

    protected override void OnDestroy()
    {
        // A sheet that goes away unanswered counts as cancelled, so the purchase still ends.
        if (!_leaving) _question?.Reply(LocalStore.Answer.Cancel);
        // When Ask has replaced this sheet, _open already points to the newer one and must stay.
        if (ReferenceEquals(_open, this)) _open = null;
    }
}
