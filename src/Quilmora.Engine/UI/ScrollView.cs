using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.UI;

public enum ScrollMovement { Horizontal, Vertical, Unrestricted }

/// <summary>
/// Moves a clipping panel's content with drags: the panel object moves and its clip offset moves
/// the other way, so the window stays put while the content slides. After a drag the content
/// glides on with momentum, then springs back inside the clip. Items pass their drags on with a
/// <see cref="DragScrollView"/>.
/// </summary>
public sealed class ScrollView : Component
{
    public ScrollMovement Movement = ScrollMovement.Vertical;
    /// <summary>Keep the content inside the clip (spring back after a drag past an edge).</summary>
    public bool RestrictWithinPanel = true;
    /// <summary>Scales the speed a release leaves behind (0: no glide).</summary>
    public float MomentumAmount = 1f;
    /// <summary>How fast the glide dies away (per second).</summary>
    public float Deceleration = 4f;
    /// <summary>Spring strength used to bring the content back inside.</summary>
    public float SpringStrength = 13f;
    /// <summary>Don't scroll when the content fits.</summary>
    public bool DisableDragIfFits;
    public ScrollBar HorizontalBar, VerticalBar;

    public event Action DragStarted, DragFinished, StoppedMoving;

    [NonCloned] Panel _panel;
    Vector2 _velocity;
    bool _pressed, _dragging, _moving;
    Vector3 _startPosition;
    Vector2 _startClipOffset;
    bool _captured;

    public Panel Panel => _panel ??= GetOrAddComponent<Panel>();
    public bool IsDragging => _dragging;
    public Vector2 Velocity => _velocity;
    public bool CanMoveHorizontally => Movement != ScrollMovement.Vertical;
    public bool CanMoveVertically => Movement != ScrollMovement.Horizontal;

    protected internal override void Start() { Capture(); UpdateScrollbars(); }

    void Capture()
    {
        if (_captured) return;
        _captured = true;
        _startPosition = Transform.LocalPosition;
        _startClipOffset = Panel.ClipOffset;
    }

    /// <summary>Bounds of the content (every shown widget under this object) in the panel's local space.</summary>
    public RectangleF ContentBounds
    {
        get
        {
            bool any = false;
            float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
            var inv = Matrix.Invert(Transform.WorldMatrix);
            Walk(Transform);
            return any ? new RectangleF(x0, y0, x1 - x0, y1 - y0) : default;

            void Walk(Transform t)
            {
                for (int i = 0; i < t.ChildCount; i++)
                {
                    var c = t.GetChild(i);
                    if (!c.GameObject.ActiveSelf) continue;
                    var w = c.GameObject.GetComponent<Widget>();
                    if (w != null && w.Enabled && w is not ParticleEmitter)
                    {
                        var wb = w.WorldBounds;
                        var a = Vector2.Transform(new Vector2(wb.X, wb.Y), inv);
                        var b = Vector2.Transform(new Vector2(wb.Right, wb.Top), inv);
                        float lx = Math.Min(a.X, b.X), ly = Math.Min(a.Y, b.Y), hx = Math.Max(a.X, b.X), hy = Math.Max(a.Y, b.Y);
                        if (!any) { x0 = lx; y0 = ly; x1 = hx; y1 = hy; any = true; }
                        else { x0 = Math.Min(x0, lx); y0 = Math.Min(y0, ly); x1 = Math.Max(x1, hx); y1 = Math.Max(y1, hy); }
                    }
                    Walk(c);
                }
            }
        }
    }

    /// <summary>Does the content fit the clip on the axes that move?</summary>
    public bool ShouldMove
    {
        get
        {
            var b = ContentBounds; var c = Panel.LocalClipRect;
            return (CanMoveHorizontally && b.Width > c.Width + 0.5f) || (CanMoveVertically && b.Height > c.Height + 0.5f);
        }
    }

    /// <summary>Shift that would bring the content inside the clip (content smaller than the clip sticks to its top and left).</summary>
    public Vector2 ConstrainOffset()
    {
        var b = ContentBounds; var c = Panel.LocalClipRect;
        var o = Vector2.Zero;
        if (b.Width == 0 && b.Height == 0) return o;
        if (CanMoveHorizontally)
        {
            if (b.Width <= c.Width) o.X = c.X - b.X;
            else if (b.X > c.X) o.X = c.X - b.X;
            else if (b.Right < c.Right) o.X = c.Right - b.Right;
        }
        if (CanMoveVertically)
        {
            if (b.Height <= c.Height) o.Y = c.Top - b.Top;
            else if (b.Top < c.Top) o.Y = c.Top - b.Top;
            else if (b.Y > c.Y) o.Y = c.Y - b.Y;
        }
        return o;
    }

    /// <summary>Moves the content by an offset in the panel's local units (the clip stays on screen).</summary>
    public void MoveRelative(Vector2 offset)
    {
        if (!CanMoveHorizontally) offset.X = 0;
        if (!CanMoveVertically) offset.Y = 0;
        if (offset == Vector2.Zero) return;
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(lp.X + offset.X, lp.Y + offset.Y, lp.Z);
        Panel.ClipOffset -= offset;
        UpdateScrollbars();
    }

    /// <summary>Puts the content where a target local position of the panel puts it (keeping the clip in place).</summary>
    internal void MoveTo(Vector3 localPosition)
    {
        var d = localPosition - Transform.LocalPosition;
        Transform.LocalPosition = localPosition;
        Panel.ClipOffset -= new Vector2(d.X, d.Y);
        UpdateScrollbars();
    }

    /// <summary>Brings the content back inside the clip, at once or with the spring.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var o = ConstrainOffset();
        if (o.LengthSquared() < 0.01f) return false;
        if (instant) { MoveRelative(o); return true; }
        var lp = Transform.LocalPosition;
        SpringPanel.Begin(this, new Vector3(lp.X + o.X, lp.Y + o.Y, lp.Z), SpringStrength);
        return true;
    }

    /// <summary>Back to where the content started (and inside the clip).</summary>
    public void ResetPosition()
    {
        Capture();
        _velocity = Vector2.Zero;
        SpringPanel.Stop(this);
        MoveTo(_startPosition);
        Panel.ClipOffset = _startClipOffset;
        RestrictWithinBounds(true);
    }

    /// <summary>Scrolls to a place given as 0..1 of the scrollable range on each axis (0: left/top).</summary>
    public void SetDragAmount(float x, float y)
    {
        var b = ContentBounds; var c = Panel.LocalClipRect;
        var o = Vector2.Zero;
        if (CanMoveHorizontally && b.Width > c.Width) o.X = (c.X - b.X) - Math.Clamp(x, 0, 1) * (b.Width - c.Width);
        if (CanMoveVertically && b.Height > c.Height) o.Y = (c.Top - b.Top) + Math.Clamp(y, 0, 1) * (b.Height - c.Height);
        MoveRelative(o);
    }

    /// <summary>Where the content sits in its scrollable range, 0..1 per axis (0: left/top).</summary>
    public Vector2 DragAmount => AmountOf(ContentBounds, Panel.LocalClipRect);

    static Vector2 AmountOf(RectangleF b, RectangleF c)
    {
        float x = b.Width > c.Width ? (c.X - b.X) / (b.Width - c.Width) : 0;
        float y = b.Height > c.Height ? (b.Top - c.Top) / (b.Height - c.Height) : 0;
        return new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
    }

    public void UpdateScrollbars()
    {
        if (HorizontalBar == null && VerticalBar == null) return;
        var b = ContentBounds; var c = Panel.LocalClipRect;
        var amount = AmountOf(b, c);
        if (HorizontalBar != null) { HorizontalBar.BarSize = b.Width > 0 ? Math.Min(1, c.Width / b.Width) : 1; HorizontalBar.SetValueSilently(amount.X); }
        if (VerticalBar != null) { VerticalBar.BarSize = b.Height > 0 ? Math.Min(1, c.Height / b.Height) : 1; VerticalBar.SetValueSilently(amount.Y); }
    }

    // ---- input, passed on by items ----

    public void Press(bool pressed)
    {
        if (!IsActiveAndEnabled) return;
        if (pressed)
        {
            _pressed = true; _velocity = Vector2.Zero;
            SpringPanel.Stop(this);
        }
        else
        {
            _pressed = false;
            bool wasDragging = _dragging;
            _dragging = false;
            if (wasDragging)
            {
                _velocity *= MomentumAmount;
                _moving = true;
                try { DragFinished?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Scroll drag finished on '{GameObject.Name}'"); }
            }
            if (_velocity.LengthSquared() < 100f && RestrictWithinPanel) RestrictWithinBounds(false);
        }
    }

    public void Drag(Vector2 worldDelta)
    {
        if (!IsActiveAndEnabled || !_pressed) return;
        if (DisableDragIfFits && !ShouldMove) return;
        if (!_dragging)
        {
            _dragging = true;
            try { DragStarted?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Scroll drag started on '{GameObject.Name}'"); }
        }
        // World delta into the parent's local units.
        var parent = Transform.Parent;
        var d = worldDelta;
        if (parent != null)
        {
            var s = parent.LossyScale;
            d = new Vector2(s.X != 0 ? d.X / s.X : d.X, s.Y != 0 ? d.Y / s.Y : d.Y);
        }
        if (RestrictWithinPanel)
        {
            // Past an edge the content follows the finger at half speed.
            var o = ConstrainOffset();
            if (o.X != 0 && Math.Sign(o.X) != Math.Sign(d.X)) d.X *= 0.5f;
            if (o.Y != 0 && Math.Sign(o.Y) != Math.Sign(d.Y)) d.Y *= 0.5f;
        }
        MoveRelative(d);
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    protected internal override void LateUpdate()
    {
        if (_pressed || !_moving) return;
        float dt = Time.UnscaledDeltaTime;
        if (_velocity.LengthSquared() > 100f)
        {
            MoveRelative(_velocity * dt);
            float decel = Deceleration;
            if (RestrictWithinPanel && ConstrainOffset() != Vector2.Zero) decel *= 4; // outside: brake hard
            _velocity *= MathF.Exp(-decel * dt);
            return;
        }
        _velocity = Vector2.Zero;
        _moving = false;
        if (!RestrictWithinPanel || !RestrictWithinBounds(false))
            try { StoppedMoving?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Scroll stopped on '{GameObject.Name}'"); }
    }

    /// <summary>A mouse-wheel nudge (notches; positive scrolls content up).</summary>
    public void Scroll(float notches)
    {
        if (notches == 0) return;
        var d = CanMoveVertically ? new Vector2(0, notches * 40f) : new Vector2(-notches * 40f, 0);
        MoveRelative(d);
        if (RestrictWithinPanel) RestrictWithinBounds(false);
    }
}

/// <summary>Moves a scroll view's content to a target position with a spring; strength 1000 or more is instant.</summary>
public sealed class SpringPanel : Component
{
    public Vector3 Target;
    public float Strength = 13f;
    public Action OnFinished;
    [NonCloned] ScrollView _view;

    public static SpringPanel Begin(ScrollView view, Vector3 target, float strength, Action onFinished = null)
    {
        var sp = view.GetOrAddComponent<SpringPanel>();
        sp._view = view; sp.Target = target; sp.Strength = strength; sp.OnFinished = onFinished;
        sp.Enabled = true;
        if (strength >= 1000f) sp.Arrive();
        return sp;
    }

    public static void Stop(ScrollView view)
    {
        var sp = view.GetComponent<SpringPanel>();
        if (sp != null) sp.Enabled = false;
    }

    protected internal override void Update()
    {
        if (_view == null) { Enabled = false; return; }
        float dt = Time.UnscaledDeltaTime;
        var p = Transform.LocalPosition;
        var next = Vector3.Lerp(p, Target, 1f - MathF.Exp(-Strength * dt));
        if ((next - Target).LengthSquared() < 0.25f) { Arrive(); return; }
        _view.MoveTo(next);
    }

    void Arrive()
    {
        _view.MoveTo(Target);
        Enabled = false;
        var cb = OnFinished; OnFinished = null;
        try { cb?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Spring finished on '{GameObject.Name}'"); }
    }
}

/// <summary>Passes drags on this object (an item of a list) to the scroll view above it, while enabled.</summary>
public sealed class DragScrollView : Component, IPressHandler, IDragHandler
{
    public ScrollView ScrollView;

    ScrollView View => ScrollView != null ? ScrollView : (ScrollView = GetComponentInParent<ScrollView>());

    public void OnPress(bool pressed) { if (View != null) View.Press(pressed); }
    public void OnDrag(Vector2 delta) { if (View != null) View.Drag(delta); }
}

/// <summary>
/// Centres a scroll view on the child of this object nearest the clip's centre when a drag ends
/// (or on request), with a spring (1000 = instant, 16 = soft), and reports the centred child.
/// </summary>
public sealed class CenterOnChild : Component
{
    public float SpringStrength = 8f;
    /// <summary>A drag faster than this (units per second) moves to the next child in its direction.</summary>
    public float NextPageThreshold = 0;
    public event Action<GameObject> Centered;
    public event Action DragStarted;
    public GameObject CenteredObject { get; private set; }

    [NonCloned] ScrollView _view;
    bool _hooked;

    public ScrollView ScrollView => _view ??= GetComponentInParent<ScrollView>();

    protected internal override void OnEnable()
    {
        var v = ScrollView;
        if (v != null && !_hooked) { _hooked = true; v.DragFinished += Recenter; v.DragStarted += OnDragStarted; }
    }

    protected internal override void OnDisable()
    {
        var v = ScrollView;
        if (v != null && _hooked) { _hooked = false; v.DragFinished -= Recenter; v.DragStarted -= OnDragStarted; }
    }

    void OnDragStarted() { try { DragStarted?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Centre drag start on '{GameObject.Name}'"); } }

    /// <summary>Centres on the child closest to the middle of the clip.</summary>
    public void Recenter()
    {
        var v = ScrollView;
        if (v == null) return;
        var clip = v.Panel.WorldClip ?? UISystem.ScreenRectWorld;
        var centre = new Vector2(clip.X + clip.Width / 2, clip.Y + clip.Height / 2);
        Transform best = null; float bestD = float.MaxValue; int bestIndex = -1;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            if (!c.GameObject.ActiveSelf) continue;
            var p = c.Position;
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), centre);
            if (d < bestD) { bestD = d; best = c; bestIndex = i; }
        }
        if (best == null) return;
        if (NextPageThreshold > 0 && v.Velocity.Length() > NextPageThreshold)
        {
            // A flick moves at least one child along.
            int dir = v.CanMoveHorizontally ? (v.Velocity.X < 0 ? 1 : -1) : (v.Velocity.Y > 0 ? 1 : -1);
            int j = bestIndex + dir;
            if (j >= 0 && j < Transform.ChildCount && Transform.GetChild(j).GameObject.ActiveSelf && best == CenteredObject?.Transform) best = Transform.GetChild(j);
        }
        CenterOn(best);
    }

    /// <summary>Springs the view so that the target sits in the middle of the clip.</summary>
    public void CenterOn(Transform target)
    {
        var v = ScrollView;
        if (v == null || target == null) return;
        var clip = v.Panel.WorldClip ?? UISystem.ScreenRectWorld;
        var centre = new Vector3(clip.X + clip.Width / 2, clip.Y + clip.Height / 2, 0);
        var offsetWorld = centre - target.Position;
        if (!v.CanMoveHorizontally) offsetWorld.X = 0;
        if (!v.CanMoveVertically) offsetWorld.Y = 0;
        var parent = v.Transform.Parent;
        var s = parent?.LossyScale ?? Vector3.One;
        var offset = new Vector3(s.X != 0 ? offsetWorld.X / s.X : 0, s.Y != 0 ? offsetWorld.Y / s.Y : 0, 0);
        CenteredObject = target.GameObject;
        var go = target.GameObject;
        SpringPanel.Begin(v, v.Transform.LocalPosition + offset, SpringStrength, () =>
        {
            try { Centered?.Invoke(go); } catch (Exception e) { Log.Exception(e, $"Centred on '{go?.Name}' in '{GameObject.Name}'"); }
        });
    }
}

/// <summary>A scroll bar: a background sprite and a foreground thumb whose size and place show the view's range.</summary>
public sealed class ScrollBar : Component
{
    public Sprite Background, Foreground;
    public bool Vertical = true;
    float _value, _size = 1;
    public event Action<float> ValueChanged;

    public float Value { get => _value; set { SetValueSilently(value); try { ValueChanged?.Invoke(_value); } catch (Exception e) { Log.Exception(e, $"Scroll bar '{GameObject.Name}'"); } } }
    public float BarSize { get => _size; set { _size = Math.Clamp(value, 0.05f, 1f); Layout(); } }

    public void SetValueSilently(float v) { _value = Math.Clamp(v, 0, 1); Layout(); }

    void Layout()
    {
        if (Background == null || Foreground == null) return;
        var r = Background.LocalRect;
        var bp = Background.Transform.LocalPosition;
        Foreground.Pivot = Pivot.Center;
        if (Vertical)
        {
            float h = Math.Max(4, r.Height * _size);
            Foreground.Height = h; Foreground.Width = r.Width;
            float top = bp.Y + r.Top, y = top - h / 2 - (r.Height - h) * _value;
            Foreground.Transform.LocalPosition = new Vector3(bp.X + r.X + r.Width / 2, y, 0);
        }
        else
        {
            float w = Math.Max(4, r.Width * _size);
            Foreground.Width = w; Foreground.Height = r.Height;
            float x = bp.X + r.X + w / 2 + (r.Width - w) * _value;
            Foreground.Transform.LocalPosition = new Vector3(x, bp.Y + r.Y + r.Height / 2, 0);
        }
        Foreground.Alpha = _size >= 0.999f ? 0 : 1;
    }
}
