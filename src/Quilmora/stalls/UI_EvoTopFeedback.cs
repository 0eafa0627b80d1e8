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
/// The stall's evo counter strip. After a collection it slides in at the top of the screen with the evo
/// the stall drops, its name and the sales counted towards the next evo ("3/5"), grows its bar by one
/// step and slides out. When the step completes the counter, the evos drop over the stall and, once the
/// player picks them up, the evo total panel counts them in as they land. A star upgrade shows the total
/// panel the same way for the evos it grants.
/// </summary>
public class UI_EvoTopFeedback : Component
{
    static UI_EvoTopFeedback() => StaticDefaults.Keep(typeof(UI_EvoTopFeedback));

    public Widget fader, hudFader;
    public Sprite iconSprite, iconSpriteShadow, iconSpriteHUD;
    public Sprite background;
    public Label[] nameLabels = Array.Empty<Label>(), hudLabels = Array.Empty<Label>(), countLabels = Array.Empty<Label>();
    public Sprite progressBar;
    /// <summary>Sits on the total panel's icon: where the flying evos land.</summary>
    public Transform evoPosRef;
    public Vector3 LandingPos;
    public UI_StoreWidgets myStoreWidget;
    public int fullbar, finalWidth;
    public string colorFont = "[FFFFFF]";
    public string colorIdle = StallDetailsRules.EvoIdleTag;
    /// <summary>Base of the strip's holding times.</summary>
    public float duration = 1.5f;
    public Vector3 pos;
    /// <summary>How far below the screen's top edge the strip sits.</summary>
    public const float TopGap = 160;
    /// <summary>Evo copies on their way to the total panel (the scenery's flights raise and lower it).</summary>
    public int AnimatedEvos;

    Tween tw;
    int _evoCount;
    // The strip's step and the total panel each cover the sale counter until they end (the buyers' ticks
    // would show it again under them).
    bool _stripCovers, _panelCovers;
    Routine animator;
    Transform hudScaler;
    Enums.Evos _evo = Enums.Evos.None;

    /// <summary>The world position the flying evos aim at.</summary>
    public Vector3 LandingTarget => evoPosRef != null ? evoPosRef.Position : Transform.Position;

    /// <summary>The evo total the panel shows.</summary>
    public int EvoCount => _evoCount;

    UI_Store Store => myStoreWidget != null ? myStoreWidget.myStore : null;

    /// <summary>True while the strip or the total panel holds the sale counter hidden.</summary>
    public bool CoversSaleDisplay => _stripCovers || _panelCovers;

    protected override void LateUpdate()
    {
        if (!_stripCovers && !_panelCovers) return;
        var o = SaleDisplay;
        if (o != null && (o.Alpha > 0 || Tween.IsTweening(o))) { Tween.Kill(o); o.Alpha = 0; }
    }

    protected override void OnDisable() { _stripCovers = _panelCovers = false; }
    Widget SaleDisplay => myStoreWidget != null ? myStoreWidget.OpenDisplay : null;

    public void SetupEvoTopWidget(Enums.Evos evo, Enums.TileType tileType, UI_StoreWidgets store)
    {
        int H = ScreenX.Height;
        _evo = evo;
        myStoreWidget = store;
        _evoCount = evo == Enums.Evos.None ? 0 : UserProfile.GetEvo(evo);
        if (fader != null) fader.Alpha = 0;
        if (hudFader != null) { hudFader.Alpha = 0; hudFader.Transform.LocalPosition = new Vector3(0, H - 1100, 0); }

        if (evo != Enums.Evos.None)
            foreach (var s in new[] { iconSprite, iconSpriteShadow, iconSpriteHUD })
                if (s != null) { s.Atlas = null; s.SpriteName = evo.ToString(); s.MakePixelPerfect(); }
        if (progressBar != null) { progressBar.Atlas = null; progressBar.SpriteName = "progress_bar_" + tileType.ToString().ToLowerInvariant() + "2"; }

        var font = ColorList.GetFontColor(tileType);
        Core.RenameLabelArray(nameLabels, Enums.GetEvoName(evo).ToUpperInvariant());
        if (nameLabels.Length > 0 && nameLabels[0] != null) nameLabels[0].Color = font;
        if (hudLabels.Length > 0 && hudLabels[0] != null) hudLabels[0].Color = (font + ColorF.White) * 0.5f;
        hudScaler = hudFader != null && hudFader.Transform.ChildCount > 0 ? hudFader.Transform.GetChild(0) : null;
        Core.RenameLabelArray(hudLabels, _evoCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (progressBar != null && fullbar == 0) fullbar = (int)progressBar.Width;
        colorFont = "[" + ColorList.GetFontString(tileType, 1, false) + "]";

        if (fader != null)
        {
            var p = fader.Transform.Position;
            // Under the top bar (taller than the strip's own 120 units from the top edge).
            fader.Transform.Position = new Vector3(p.X, H / 2f - TopGap, p.Z);
            pos = fader.Transform.LocalPosition;
        }
        if (evoPosRef != null && iconSpriteHUD != null)
        {
            evoPosRef.Position = iconSpriteHUD.Transform.Position;
            LandingPos = evoPosRef.LocalPosition;
        }
        if (background != null) PopupHelper.RegisterButton(background.GameObject, FeedbackClicked, false);
    }

    /// <summary>A tap on the strip: the stall takes it while its evos are animating, else its details open.</summary>
    public void FeedbackClicked()
    {
        var store = Store;
        if (store == null) return;
        if (store.AnimatingEvos) store.StoreClicked();
        else store.OpenStorePopupUpgrade();
    }

    /// <summary>Plays one step of the counter: <paramref name="count"/> of the requirement (the whole requirement when completed).</summary>
    public void ShowEvoFeedback(int count, bool completed)
    {
        if (_evo == Enums.Evos.None || !GameObject.ActiveInHierarchy) return;
        int r = Tuning.EvoRequirementAmount;
        if (completed) count = r;
        Core.RenameLabelArray(countLabels, StallDetailsRules.EvoCount(colorFont, count, r));
        if (animator != null) { StopCoroutine(animator); animator = null; }
        if (tw != null) { tw.Kill(); tw = null; }
        if (progressBar != null)
        {
            Tween.Kill(progressBar);
            progressBar.Color = ColorF.White;
            var (from, to) = StallDetailsRules.EvoStepWidths(count, r, fullbar);
            progressBar.Width = from;
            finalWidth = to;
        }
        animator = StartCoroutine(Animate(completed));
    }

    IEnumerator Animate(bool completed)
    {
        var o = SaleDisplay;
        if (o != null) { Tween.Kill(o); o.Alpha = 0; }
        _stripCovers = true;
        yield return new WaitForSeconds(0.8f);

        if (fader != null) Tween.Alpha(fader, 0f, 1f, 0.1f);
        if (completed)
        {
            SyncTotalBeforeArrivals();
            myStoreWidget?.ShowEvoDrops(false);
            if (iconSprite != null)
            {
                Tween.Complete(iconSprite); Tween.Complete(iconSprite.Transform);
                Tween.Color(iconSprite, ColorList.Bleach, ColorF.White, 0.7f).SetEase(Ease.OutQuart);
                Tween.PunchScale(iconSprite.Transform, new Vector3(1, 1, 0), 0.5f, 10, 1);
            }
            var store = Store;
            if (store != null) store.AnimatingEvos = false;
        }
        yield return null;

        if (fader != null) { Tween.Kill(fader.Transform, false, TweenKind.Move); fader.Transform.LocalPosition = pos; }
        foreach (var l in new[] { First(countLabels), First(nameLabels) })
        {
            if (l == null) continue;
            Tween.Complete(l);
            Tween.Alpha(l, 0f, 1f, 0.5f).SetEase(Ease.OutQuad);
        }
        if (completed && background != null)
        {
            Tween.Complete(background);
            Tween.Complete(background.Transform);
            Tween.PunchScale(background.Transform, new Vector3(0.3f, 0.3f, 0), 0.35f, 10, 1);
            Tween.Color(background, ColorF.White * 2f, background.Color, 0.5f).SetEase(Ease.OutQuart);
        }
        yield return null;

        if (progressBar != null) tw = Tween.Width(progressBar, finalWidth, 0.7f).SetEase(AnimationList.Falling);
        yield return new WaitForSeconds(0.3f);

        if (progressBar != null)
        {
            if (completed) Tween.Color(progressBar, ColorF.White * 1.1f, ColorF.White * 2f, 0.2f).SetLoops(-1, LoopType.Yoyo);
            else Tween.Color(progressBar, ColorF.White * 2f, ColorF.White, 1f);
        }
        var count = First(countLabels);
        if (count != null)
        {
            Tween.Complete(count.Transform);
            Tween.PunchScale(count.Transform, new Vector3(0.3f, 0.3f, 0), 0.5f, 2, 0.2f);
            Tween.Color(count, ColorF.White * 3f, ColorF.White, 1f);
        }
        yield return new WaitForSeconds(duration * 0.3f);

        if (!completed)
        {
            yield return new WaitForSeconds(duration * 0.7f);
            if (fader != null)
            {
                Tween.LocalMove(fader.Transform, pos + new Vector3(0, 100, 0), 1f).SetEase(Ease.InQuart);
                Tween.Alpha(fader, 0f, 1f).SetEase(Ease.InQuart);
            }
            yield return new WaitForSeconds(1.3f);
        }
        else
        {
            // Up until the player picks the evos up, then the total panel counts them in.
            while (Store != null && Store.State == UI_Store.StoreStage.EvoDropped) yield return null;
            yield return new WaitForSeconds(0.5f);
            if (progressBar != null)
            {
                Tween.Kill(progressBar);
                progressBar.Color = ColorF.White;
                tw = Tween.Width(progressBar, 0f, 0.5f);
            }
            if (hudFader != null) Tween.Alpha(hudFader, 1f, 0.2f);
            yield return new WaitForSeconds(0.5f);
            if (fader != null)
            {
                Tween.LocalMove(fader.Transform, pos + new Vector3(0, 100, 0), 0.3f).SetEase(Ease.InQuart);
                Tween.Alpha(fader, 0f, 0.3f).SetEase(Ease.InQuart);
            }
            while (AnimatedEvos > 0) yield return null;
            yield return new WaitForSeconds(2f);
            if (hudFader != null) Tween.Alpha(hudFader, 0f, 0.5f).SetEase(Ease.InExpo);
            yield return new WaitForSeconds(1.3f);
        }

        _stripCovers = false;
        if (o != null && !_panelCovers) { Tween.Complete(o); Tween.Alpha(o, 1f, 0.2f); }
        animator = null;
    }

    static Label First(Label[] labels) => labels.Length > 0 ? labels[0] : null;

    /// <summary>One flying evo landed: the total goes up by one with a punch.</summary>
    public void UpdateEvoCounter()
    {
        if (hudScaler != null)
        {
            Tween.Complete(hudScaler);
            Tween.PunchScale(hudScaler, new Vector3(0.3f, 0.3f, 0), 0.5f, 2, 0.2f);
        }
        if (iconSpriteHUD != null)
        {
            Tween.Complete(iconSpriteHUD);
            Tween.Color(iconSpriteHUD, ColorList.Bleach, ColorF.White, 0.3f);
        }
        _evoCount++;
        Core.RenameLabelArray(hudLabels, _evoCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The total counts up to what the profile holds: it starts from that less the copies about to
    /// land (one per star, credited already by the collection or the upgrade).</summary>
    void SyncTotalBeforeArrivals()
    {
        var data = Store != null ? Store.Data : null;
        if (_evo == Enums.Evos.None || data == null) return;
        _evoCount = Math.Max(0, UserProfile.GetEvo(_evo) - Math.Max(1, data.Stars));
        Core.RenameLabelArray(hudLabels, _evoCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The total panel while the evos a star upgrade granted fly in.</summary>
    public void ShowHUDforStallUpgrade()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(HudForUpgrade());
    }

    IEnumerator HudForUpgrade()
    {
        var o = SaleDisplay;
        if (o != null) o.Alpha = 0;
        _panelCovers = true;
        SyncTotalBeforeArrivals();
        // The copies leave after their drop (2.5 s); a panel none flies to gives the counter back.
        double giveUp = Time.UnscaledTimeAsDouble + 6;
        while (AnimatedEvos <= 0 && Time.UnscaledTimeAsDouble < giveUp) yield return null;
        if (o != null) { Tween.Kill(o); o.Alpha = 0; }
        if (hudFader != null) Tween.Alpha(hudFader, 1f, 0.2f).SetEase(Ease.InExpo);
        while (AnimatedEvos > 0) yield return null;
        yield return new WaitForSeconds(2f);
        if (hudFader != null) Tween.Alpha(hudFader, 0f, 0.5f).SetEase(Ease.InExpo);
        yield return new WaitForSeconds(0.5f);
        _panelCovers = false;
        if (o != null && !_stripCovers) { Tween.Complete(o); Tween.Alpha(o, 1f, 0.2f); }
    }

    // ---------------------------------------------------------------- template

    /// <summary>The strip and the total panel as a child of a stall (the stall template builds it once).</summary>
    public static UI_EvoTopFeedback Build(Transform stall)
    {
        // The strip sits under the top bar; the total panel takes its place while evos fly in.
        var root = WidgetKit.Node(stall, "EvoFeedback", 0, ScreenX.Height / 2f - TopGap - 84);
        var f = root.AddComponent<UI_EvoTopFeedback>();

        var strip = WidgetKit.Node(root.Transform, "fader");
        f.fader = StallUI.Area(strip, 380, 84);
        f.background = WidgetKit.Sprite(strip.Transform, "background", "panel_dark", 40, 0, 0, 380, 84);
        f.background.Alpha = 0.92f;
        f.iconSpriteShadow = WidgetKit.Icon(strip.Transform, "iconShadow", "Evo_Red_00", 41, -147, -5, 60);
        f.iconSpriteShadow.Color = new ColorF(0, 0, 0, 0.35f);
        f.iconSprite = WidgetKit.Icon(strip.Transform, "icon", "Evo_Red_00", 42, -150, 0, 60);
        f.nameLabels = new[] { WidgetKit.Text(strip.Transform, "name", "", 22, ColorF.White, 43, 28, 18, 280) };
        WidgetKit.Sprite(strip.Transform, "barBG", "progress_bar_bg_small", 41, 28, -16, 270, 22);
        f.progressBar = WidgetKit.Sprite(strip.Transform, "bar", "progress_bar_yellow2", 42, -105, -16, 266, 18);
        f.progressBar.Pivot = Pivot.Left;
        f.countLabels = new[] { WidgetKit.Text(strip.Transform, "count", "0/5", 20, ColorF.White, 44, 28, -16, 200) };
        f.countLabels[0].SupportEncoding = true;
        f.fader.Alpha = 0;

        // The evo total: one node under the fader so the whole panel punches.
        var hud = WidgetKit.Node(root.Transform, "hudFader");
        f.hudFader = StallUI.Area(hud, 200, 90);
        var scaler = WidgetKit.Node(hud.Transform, "hudScaler");
        WidgetKit.Sprite(scaler.Transform, "bg", "panel_purple", 45, 0, 0, 210, 88).Alpha = 0.95f;
        f.iconSpriteHUD = WidgetKit.Icon(scaler.Transform, "iconHUD", "Evo_Red_00", 46, -56, 0, 64);
        f.hudLabels = StallUI.Shadowed(scaler.Transform, "hudCount", "0", 40, ColorF.White, new ColorF(0.2f, 0.12f, 0.3f, 1), 47, 36, 0, 110);
        f.hudFader.Alpha = 0;
        f.evoPosRef = WidgetKit.Node(root.Transform, "evoPosRef").Transform;
        return f;
    }
}
