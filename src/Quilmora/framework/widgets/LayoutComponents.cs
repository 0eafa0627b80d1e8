using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>The page dots under the stall row: a row of copies of its first dot, one lit.</summary>
public class UI_TrayDots : Component
{
    public Widget dotModel;
    public ColorF colorOn = new(1f, 0.85f, 0.3f, 1f), colorOff = new(1f, 1f, 1f, 0.45f);
    public int trayOffset = 26;
    public Widget[] dots = Array.Empty<Widget>();
    public int _selected = -1;

    public void CreateDotTray(int amount)
    {
        if (dotModel == null) return;
        dotModel.Color = colorOff;
        var copies = Core.Duplicate(dotModel.GameObject, amount, true);
        dots = new Widget[copies.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            dots[i] = copies[i].GetComponent<Widget>();
            var dot = Core.GetOrAddComponent<UI_TrayDot>(copies[i]);
            dot.InitDot(i);
        }
        Core.ArrayArray(copies, trayOffset);
    }

    public void SelectDot(int index)
    {
        if (index == _selected && index < dots.Length) return;
        for (int i = 0; i < dots.Length; i++)
        {
            var d = dots[i];
            if (d == null) continue;
            Tween.Complete(d);
            if (i == index)
            {
                Tween.Color(d, colorOn, 0.3f);
                Tween.Complete(d.Transform);
                Tween.PunchScale(d.Transform, Vector3.One, 0.3f, 8, 1f);
            }
            else if (i == _selected) Tween.Color(d, colorOff, 0.3f);
        }
        _selected = index;
    }
}

/// <summary>One page dot: a tap (or a drag passing over it) on the main lobby centres the stall row on its stall.</summary>
public class UI_TrayDot : Component, IClickHandler, IDragOverHandler
{
    public Widget sprite;
    public int index = -1;

    public void InitDot(int i)
    {
        sprite = GetComponent<Widget>();
        var collider = Core.GetOrAddComponent<BoxCollider>(GameObject);
        if (sprite != null) { sprite.AutoResizeBoxCollider = true; collider.ResizeTo(sprite); }
        index = i;
    }

    public void OnClick() => React();
    public void OnDragOver(GameObject dragged) => React();

    /// <summary>What a tap does; false when the dot ignored it.</summary>
    public bool React()
    {
        if (index < 0 || StateManager.ScreenState != Enums.ScreenState.MainLobby) return false;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.TickHigh, true);
        var selected = StallRow.SelectedStore;
        if (selected != null && selected.LevelIndex == index) return true;
        StallRow.Row?.SelectStore(index);
        return true;
    }
}

/// <summary>A scroll view inside another: the first drag step of a press decides which one moves.</summary>
public class UI_ScrollDetector : Component, IPressHandler, IDragHandler
{
    public ScrollView Horizontal, Vertical;
    public bool check;

    public void OnDrag(Vector2 delta)
    {
        if (check) return;
        if (MathF.Abs(delta.X) < MathF.Abs(delta.Y)) { if (Horizontal != null) Horizontal.Enabled = false; }
        else if (Vertical != null) Vertical.Enabled = false;
        check = true;
    }

    public void OnPress(bool pressed)
    {
        if (pressed) return;
        if (Horizontal != null) Horizontal.Enabled = true;
        if (Vertical != null) Vertical.Enabled = true;
        check = false;
    }
}

/// <summary>Hides a page of a horizontal pager while it is about a screen width or more from the centre.</summary>
public class UI_ScrollOptimizer : Component
{
    public Enums.ScreenState myScreen = Enums.ScreenState.Zone;
    public Widget OptFader;
    public float resodiff, gapdiff;
    public bool tick;

    protected override void Start()
    {
        OptFader = Core.GetOrAddComponent<Widget>(GameObject);
        if (OptFader == null) { Destroy(this); return; }
        OptFader.Width = ScreenX.Width;
        resodiff = (float)ScreenX.Height / ScreenX.Width;
        gapdiff = 108f / ScreenX.Height;
    }

    protected override void LateUpdate()
    {
        tick = !tick;
        if (!tick || StateManager.ScreenState != myScreen || OptFader == null) return;
        OptFader.Alpha = IsNear(Transform.Position.X) ? 1f : 0f;
    }

    /// <summary>Near enough to show: the test runs in units of half the screen's long side, as the pager's camera does.</summary>
    public bool IsNear(float worldX)
    {
        float x = worldX * 2f / Math.Max(ScreenX.Width, ScreenX.Height);
        return (MathF.Abs(x) - gapdiff) * resodiff < 1.999f;
    }
}

/// <summary>Gives its labels another font (and tighter letters) in the languages whose texts run long.</summary>
public class UI_FontSwapper : Component
{
    public string fontToSwap = "Bold";

    protected override void Start()
    {
        switch (LanguageManager.Language)
        {
            case LanguageManager.Locations.Portuguese:
            case LanguageManager.Locations.Spanish:
            case LanguageManager.Locations.French:
            case LanguageManager.Locations.German:
            case LanguageManager.Locations.Italian:
                foreach (var l in Core.FindAllComponents<Label>(GameObject, false))
                {
                    l.FontName = fontToSwap;
                    l.SpacingX = -3;
                }
                break;
        }
    }
}

/// <summary>
/// Fits a "SafeArea" child to the screen's safe area. A desktop window has no notch or rounded
/// corners, so the safe area is the whole screen and the fit leaves the child full-screen.
/// </summary>
public class PPToUCanvasHelper : Component
{
    static PPToUCanvasHelper() => StaticDefaults.Keep(typeof(PPToUCanvasHelper));

    public static readonly List<PPToUCanvasHelper> helpers = new();
    public static RectangleF lastSafeArea;
    public static bool screenChangeVarsInitialized;
    public Widget safeAreaTransform;

    /// <summary>The screen's safe area in layout pixels (origin bottom-left).</summary>
    public static Func<RectangleF> SafeArea = () => new RectangleF(0, 0, ScreenX.Width, ScreenX.Height);

    protected override void Awake()
    {
        if (!helpers.Contains(this)) helpers.Add(this);
        safeAreaTransform = Transform.Find("SafeArea")?.GameObject.GetComponent<Widget>();
        if (!screenChangeVarsInitialized) { lastSafeArea = SafeArea(); screenChangeVarsInitialized = true; }
    }

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (helpers.Count == 0 || !ReferenceEquals(helpers[0], this)) return;
        var now = SafeArea();
        if (now == lastSafeArea) return;
        lastSafeArea = now;
        foreach (var h in helpers) h.Fit();
    }

    /// <summary>Places the "SafeArea" child over the safe area.</summary>
    public void Fit()
    {
        if (safeAreaTransform == null) return;
        var a = lastSafeArea;
        safeAreaTransform.SetDimensions(a.Width, a.Height);
        safeAreaTransform.Transform.LocalPosition = new Vector3(a.X + a.Width / 2 - ScreenX.Width / 2f, a.Y + a.Height / 2 - ScreenX.Height / 2f, 0);
    }

    protected override void OnDestroy() => helpers.Remove(this);
}
