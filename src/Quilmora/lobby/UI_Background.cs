using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// The menus' sky: a tiled sky strip that scrolls slowly sideways, edge pieces stretched to the screen,
/// and up to three clouds drifting across in staggered, endless passes. A screen can instead pull in the
/// shared background template, light or dark, and have it swallow taps. The background is laid out at
/// half scale under a node of scale 2, so its numbers are in the template's own units.
/// </summary>
public class UI_Background : Component
{
    public Sprite[] WidthStrechers = Array.Empty<Sprite>();
    public Sprite[] Clouds = Array.Empty<Sprite>();
    public Sprite Sky, SkyBG;
    public GameObject BottomAnchor, SkyMover, ClickBlocker;
    public bool AutoImportTemplate, DarkMode, BlockClick;
    public float Scaler = 1;
    public int skySize = 425;

    public const string TemplatePath = "Prefabs/UIBackground";

    /// <summary>The copy made from the template (tests).</summary>
    public GameObject Imported { get; private set; }

    protected override void Start()
    {
        if (!AutoImportTemplate) { Setup(); SetupClouds(); }
        else ImportTemplate();
    }

    /// <summary>Lays the sky out for the screen and starts it scrolling.</summary>
    public void Setup()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        foreach (var s in WidthStrechers) if (s != null) s.Width = W / 2;
        if (BottomAnchor != null) BottomAnchor.Transform.LocalPosition = new Vector3(0, -(H / 4), 0);
        int S = LobbyPopupRules.SkyWidth(W, skySize);
        if (Sky != null)
        {
            // Two strip widths long and anchored on its right edge, so it covers the screen through a whole pass.
            Sky.Pivot = Pivot.Right;
            Sky.Width = 2 * S;
            Sky.Transform.LocalPosition = new Vector3(W / 2, Sky.Transform.LocalPosition.Y, 0);
        }
        if (SkyBG != null) SkyBG.Height = H / 2 + 30;
        if (SkyMover != null)
        {
            var t = SkyMover.Transform;
            Tween.Kill(t, false, TweenKind.Move);
            t.LocalPosition = new Vector3(0, t.LocalPosition.Y, 0);
            Tween.LocalMoveX(t, S / 2, 55f).SetEase(Ease.Linear).SetSnapping().SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>Deals the three slots to the clouds at random and starts each one's passes.</summary>
    public void SetupClouds()
    {
        var order = LobbyPopupRules.DealCloudSlots(Clouds.Length, Rng.Cosmetic.Range);
        for (int i = 0; i < order.Length; i++)
        {
            var cloud = Clouds[order[i]];
            if (cloud != null) StartCoroutine(AnimateCloud(cloud, i));
        }
    }

    IEnumerator AnimateCloud(Sprite cloud, int slot)
    {
        float p = ScreenX.Width * 0.25f - 10;
        const float fade = 6f, shift = 20f;
        int d = LobbyPopupRules.CloudPassSeconds(slot, Rng.Cosmetic.Range);
        if (!GameObject.ActiveInHierarchy) yield break;
        var t = cloud.Transform;
        float a = LobbyPopupRules.FirstPassStart(slot);
        t.LocalPosition = new Vector3(-p + 2 * p * a, t.LocalPosition.Y, 0);
        Tween.LocalMoveX(t, p, (1 - a) * d).SetEase(Ease.Linear);
        yield return new WaitForSeconds((1 - a) * d);
        while (true)
        {
            Tween.LocalMoveX(t, p + shift, fade).SetEase(Ease.Linear);
            Tween.Alpha(cloud, 0f, fade).SetEase(Ease.InExpo);
            yield return new WaitForSeconds(fade);
            yield return new WaitForSeconds(Rng.Cosmetic.Range(3, 20));
            if (!GameObject.ActiveInHierarchy) yield break;
            t.LocalPosition = new Vector3(-p - shift, t.LocalPosition.Y, 0);
            Tween.LocalMoveX(t, -p, fade).SetEase(Ease.Linear);
            Tween.Alpha(cloud, 1f, fade).SetEase(Ease.OutExpo);
            yield return new WaitForSeconds(fade);
            Tween.LocalMoveX(t, p, d).SetEase(Ease.Linear);
            yield return new WaitForSeconds(d);
        }
    }

    /// <summary>Pulls in the shared template (light or dark) as a child; without it nothing happens.</summary>
    void ImportTemplate()
    {
        var template = Resources.Load(TemplatePath + (DarkMode ? "Dark" : ""));
        if (template == null) return;
        var copy = GameObject.Instantiate(template, Transform, false);
        copy.Transform.LocalScale = new Vector3(Scaler, Scaler, Scaler);
        copy.Name = template.Name.Replace("(Clone)", "").Trim();
        Imported = copy;
        if (!BlockClick) return;
        var bg = copy.GetComponent<UI_Background>();
        if (bg != null && bg.ClickBlocker != null) bg.ClickBlocker.SetActive(true);
    }

    // ---- building ----

    /// <summary>Builds a background: the backdrop, the sky strip on its mover, three clouds, the hills
    /// stretched to the screen at the bottom anchor and an inactive full-screen touch blocker.</summary>
    public static UI_Background Build(Transform parent, bool dark, int depth = 0)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = WidgetKit.Node(parent, dark ? "UIBackgroundDark" : "UIBackground");
        var b = root.AddComponent<UI_Background>();
        // Half-size layout under a scale of 2.
        var scaled = WidgetKit.Node(root.Transform, "scaled");
        scaled.Transform.LocalScale = new Vector3(2, 2, 1);
        string k = dark ? "_dark" : "";
        b.SkyBG = WidgetKit.Sprite(scaled.Transform, "SkyBG", "menu_sky_bg" + k, depth, 0, 0, W / 2 + 4, H / 2 + 30);
        var mover = WidgetKit.Node(scaled.Transform, "SkyMover", 0, H / 8);
        b.SkyMover = mover;
        b.Sky = WidgetKit.Sprite(mover.Transform, "Sky", "menu_sky" + k, depth + 1, 0, 0, 425, 300);
        b.Sky.Type = SpriteType.Tiled;
        var clouds = WidgetKit.Node(scaled.Transform, "Clouds");
        float[] cy = { H / 4 - 80, H / 4 - 190, 10 };
        b.Clouds = new Sprite[3];
        for (int i = 0; i < 3; i++)
        {
            var c = WidgetKit.Sprite(clouds.Transform, "Cloud" + i, "menu_cloud_" + i + k, depth + 2, 0, cy[i]);
            c.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            b.Clouds[i] = c;
        }
        // The ground rises from the bottom anchor to the middle of the screen; the hills stand on it.
        var bottom = WidgetKit.Node(scaled.Transform, "BottomAnchor");
        b.BottomAnchor = bottom;
        var ground = WidgetKit.Sprite(bottom.Transform, "ground", "menu_ground" + k, depth + 3, 0, 0, W / 2, H / 4 + 12);
        ground.Pivot = Pivot.Bottom;
        var back = WidgetKit.Sprite(bottom.Transform, "hillsBack", "menu_hills_back" + k, depth + 3, 0, H / 4 - 6, W / 2, 70);
        back.Pivot = Pivot.Bottom;
        var front = WidgetKit.Sprite(bottom.Transform, "hillsFront", "menu_hills_front" + k, depth + 4, 0, H / 4 - 12, W / 2, 46);
        front.Pivot = Pivot.Bottom;
        b.WidthStrechers = new[] { ground, back, front };
        var blocker = WidgetKit.Node(root.Transform, "ClickBlocker");
        var bw = blocker.AddComponent<Widget>();
        bw.SetDimensions(W + 4, H + 4);
        bw.Depth = depth;
        blocker.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        blocker.SetActive(false);
        b.ClickBlocker = blocker;
        return b;
    }

    /// <summary>A holder that pulls in the shared template when it starts.</summary>
    public static UI_Background Import(Transform parent, bool dark, bool blockClick, float scale = 1)
    {
        var go = WidgetKit.Node(parent, "Background");
        var b = go.AddComponent<UI_Background>();
        b.AutoImportTemplate = true;
        b.DarkMode = dark;
        b.BlockClick = blockClick;
        b.Scaler = scale;
        return b;
    }
}
