using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>
/// The drop odds of the chests and the gift, as a scrolled list of pictures and texts (made by
/// <see cref="OddsRules"/> from the tuned rows each time it opens). Loaded by name over the chest screen,
/// the daily chest and the settings; its openers poll <see cref="IsOn"/> to know when it has closed.
/// </summary>
public class UI_OddsPopup : PopupHelper
{
    static UI_OddsPopup() => StaticDefaults.Keep(typeof(UI_OddsPopup));

    /// <summary>True from the popup's set-up until its exit starts.</summary>
    public static bool IsOn;

    static UI_OddsPopup _instance;
    public static UI_OddsPopup Instance => _instance != null ? _instance : null;

    public int thumbGap = 60, thumbOffset = -4, textGap = 10;
    public bool arrowState = true;
    /// <summary>An intro or exit runs: close requests wait.</summary>
    public bool animating = true;

    public Sprite thumbnail;
    public Label text;
    public Widget blackout, fader, arrow;
    public GameObject closeButton;
    public Transform panel;

    /// <summary>The texts of the sections as laid out (tests read them).</summary>
    public readonly List<string> Texts = new();

    // Loaded during a frame, the popup is drawn once before its Start: its first look is set as it wakes.
    protected override void Awake()
    {
        _instance = this;
        // The list's clip draws just above the nest the popup was loaded into.
        var host = Transform.Parent != null ? Transform.Parent.GameObject.GetComponentInParent<Panel>() : null;
        var clip = panel != null ? panel.GameObject.GetComponent<Panel>() : null;
        if (clip != null) clip.Depth = (host != null ? host.Depth : 0) + 1;
        if (fader != null) fader.Alpha = 0.1f;
        if (blackout != null) blackout.Alpha = 0;
        GenerateTexts();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) { _instance = null; IsOn = false; }
    }

    protected override void Start()
    {
        if (arrow != null) Tween.LocalMoveY(arrow.Transform, arrow.Transform.LocalPosition.Y - 10, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        RegisterButton(closeButton, CallItQuits, true);
        IsOn = true;
        StartCoroutine(ScrollHint());
        StartCoroutine(AnimateIntro());
    }

    /// <summary>Lays the sections out top to bottom: each picture over its text.</summary>
    void GenerateTexts()
    {
        Texts.Clear();
        if (thumbnail == null || text == null) return;
        float y = 0;
        foreach (var s in OddsRules.Sections(LanguageManager.Get))
        {
            if (s.Sprite != null)
            {
                var pic = GameObject.Instantiate(thumbnail.GameObject, thumbnail.Transform.Parent, false).GetComponent<Sprite>();
                pic.GameObject.SetActive(true);
                WidgetKit.FitIcon(pic, s.Sprite, 64);
                pic.Transform.LocalPosition = new Vector3(0, y - thumbGap / 2f - thumbOffset, 0);
                y -= thumbGap;
            }
            var label = GameObject.Instantiate(text.GameObject, text.Transform.Parent, false).GetComponent<Label>();
            label.GameObject.SetActive(true);
            label.Text = s.Text;
            label.Transform.LocalPosition = new Vector3(0, y, 0);
            y -= label.PrintedSize.Y + textGap;
            Texts.Add(s.Text);
        }
        thumbnail.GameObject.SetActive(false);
        text.GameObject.SetActive(false);
    }

    // The arrow hints at more below until the list has been scrolled up a little.
    IEnumerator ScrollHint()
    {
        if (panel == null || arrow == null) yield break;
        float start = panel.LocalPosition.Y;
        yield return new WaitForSeconds(0.5f);
        while (arrowState)
        {
            if (panel.LocalPosition.Y > start + 10)
            {
                arrow.GameObject.SetActive(false);
                arrowState = false;
                yield break;
            }
            yield return null;
        }
    }

    IEnumerator AnimateIntro()
    {
        yield return null;
        if (blackout != null) Tween.Alpha(blackout, 0.9f, 0.2f).SetEase(Ease.OutQuart);
        if (fader != null)
        {
            Tween.Alpha(fader, 1f, 0.35f).SetEase(Ease.OutQuart);
            WidgetKit.Punch(fader.Transform, 0.2f, 0.3f);
        }
        yield return new WaitForSeconds(0.5f);
        animating = false;
    }

    /// <summary>The close button and the back key: the exit, unless an animation runs.</summary>
    public void CallItQuits()
    {
        if (animating) return;
        animating = true;
        IsOn = false;
        if (closeButton != null)
        {
            WidgetKit.Punch(closeButton.Transform, 0.3f, 0.3f);
            var face = closeButton.GetComponentInChildren<Sprite>(true);
            if (face != null) Tween.Color(face, ColorList.Bleach, ColorF.White, 0.2f);
        }
        StartCoroutine(Exit());
    }

    IEnumerator Exit()
    {
        yield return null;
        if (blackout != null) { Tween.Kill(blackout); Tween.Alpha(blackout, 0f, 0.3f).SetEase(Ease.OutQuart); }
        if (fader != null)
        {
            Tween.Kill(fader);
            Tween.Alpha(fader, 0f, 0.2f).SetEase(Ease.OutQuart);
            Tween.Scale(fader.Transform, 0.5f, 0.3f).SetEase(Ease.InQuint);
        }
        yield return new WaitForSeconds(0.3f);
        Destroy(GameObject);
    }

    // ---- template ----

    const float BodyWidth = 540, BodyHeight = 900, ListHeight = 660, ListWidth = 460;

    /// <summary>"UI/Popups/OddsPopup": the dim, the body with its title, the clipped list, the hint arrow and the close button.</summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("OddsPopup");
        var p = root.AddComponent<UI_OddsPopup>();
        var t = root.Transform;
        p.blackout = WidgetKit.Area(t, "Blackout", W + 8, H + 8, 0);
        var dim = WidgetKit.Sprite(p.blackout.Transform, "Shade", "blackout", 0, 0, 0, W + 8, H + 8);
        dim.Color = new ColorF(0.06f, 0.03f, 0.12f, 0.85f);

        p.fader = WidgetKit.Fader(t, "Body");
        var b = p.fader.Transform;
        WidgetKit.Area(b, "Card", BodyWidth, BodyHeight, 1);
        WidgetKit.Sprite(b, "Frame", "popup_frame", 2, 0, 0, BodyWidth, BodyHeight);
        WidgetKit.Sprite(b, "Inner", "panel_inner", 3, 0, -30, BodyWidth - 60, ListHeight + 40).Color = new ColorF(0.3f, 0.2f, 0.42f, 1f);
        var ribbon = WidgetKit.Sprite(b, "Ribbon", "ribbon_blue", 5, 0, BodyHeight / 2 - 40, 420, 92);
        var title = WidgetKit.Shadowed(ribbon.Transform, "Title", 36, ColorF.White, new ColorF(0.1f, 0.15f, 0.4f, 1f), 6, 0, 8, 320);
        foreach (var l in title) l.Key = "odds_title";
        title[0].Effect = LabelEffect.Outline;
        title[0].EffectColor = WidgetKit.Outline;

        var view = WidgetKit.Node(b, "List", 0, -30);
        var clip = view.AddComponent<Panel>();
        clip.Depth = 1;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, ListWidth, ListHeight);
        clip.ClipSoftness = new Vector2(0, 20);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Vertical;
        p.panel = view.Transform;
        var drag = WidgetKit.Area(b, "DragArea", ListWidth, ListHeight, 4, 0, -30);
        drag.GameObject.AddComponent<DragScrollView>().ScrollView = scroll;
        var content = WidgetKit.Node(view.Transform, "Content", 0, ListHeight / 2 - 10);
        p.thumbnail = WidgetKit.Sprite(content.Transform, "Thumb", "odds_gift", 10);
        var text = WidgetKit.Text(content.Transform, "Text", "", 26, ColorF.White, 10, 0, 0, ListWidth - 20, outline: false, font: "Bold");
        text.Overflow = Overflow.ResizeHeight;
        text.Pivot = Pivot.Top;
        text.SpacingY = 4;
        p.text = text;

        p.arrow = WidgetKit.Sprite(b, "Arrow", "shop_arrow", 8, 0, -BodyHeight / 2 + 70, 40, 64);
        p.arrow.Transform.LocalRotation = -90;

        p.closeButton = WidgetKit.Button(b, "CloseButton", "red", 84, 84, 9, BodyWidth / 2 - 30, BodyHeight / 2 - 30, null, icon: "bt_close_x", round: true);
        return root;
    }
}
