using Microsoft.Xna.Framework;

namespace Quilmora.Engine.UI;

// Touch events, sent to every component of the object that took the touch.
public interface IPressHandler { void OnPress(bool pressed); }
public interface IClickHandler { void OnClick(); }
public interface IHoverHandler { void OnHover(bool over); }
public interface IDragStartHandler { void OnDragStart(); }
/// <summary>Each pointer move while dragging; delta in logical units.</summary>
public interface IDragHandler { void OnDrag(Vector2 delta); }
public interface IDragEndHandler { void OnDragEnd(); }
/// <summary>The object under the pointer while something else is dragged over it.</summary>
public interface IDragOverHandler { void OnDragOver(GameObject dragged); }
/// <summary>The pointer left this object while dragging something (also sent on release).</summary>
public interface IDragOutHandler { void OnDragOut(GameObject dragged); }
/// <summary>Something dragged was released over this object.</summary>
public interface IDropHandler { void OnDrop(GameObject dragged); }

/// <summary>Where the pointer is and whether its main button is held (logical units, origin centre, y up).</summary>
public interface IPointerSource
{
    bool Held { get; }
    Vector2 Position { get; }
}

/// <summary>
/// Routes the main pointer to box colliders: the topmost collider under the pointer (by the draw
/// order of its widget: panel depth, then widget depth) takes the press; a collider whose widget
/// is not shown (inactive, alpha 0) is passed over, one at 0.15 still takes it. Release over the
/// pressed object without dragging is a click; moving past <see cref="DragThreshold"/> starts a
/// drag with drag-over and drag-out notices to what lies under the pointer and a drop on release.
/// </summary>
public static class Touch
{
    sealed class TouchSystem : IFrameSystem
    {
        public int Phase => -10; // after input (which reads the device first), before Update
        public void Tick() => Process();
        public void Reset() => ResetState();
    }

    static TouchSystem _system;
    static IPointerSource _source;
    static bool _wasHeld;

    /// <summary>A pointer to read instead of the engine's <see cref="Input"/> (null: Input).</summary>
    public static IPointerSource Source { get => _source; set { _source = value; Ensure(); } }
    /// <summary>Distance in logical units the pointer must move while held before a press becomes a drag.</summary>
    public static float DragThreshold = 12f;
    /// <summary>When false no touch is routed (a screen transition may lock input).</summary>
    public static bool Enabled = true;

    public static Vector2 Position { get; private set; }
    /// <summary>Movement since last frame.</summary>
    public static Vector2 Delta { get; private set; }
    /// <summary>Movement since the press.</summary>
    public static Vector2 TotalDelta { get; private set; }
    public static bool IsPressed { get; private set; }
    public static bool IsDragging { get; private set; }
    /// <summary>The object that took the current press (null when none).</summary>
    public static GameObject Pressed { get; private set; }
    /// <summary>The object under the pointer (the one selected under it).</summary>
    public static GameObject Hovered { get; private set; }
    /// <summary>The object being dragged, while dragging.</summary>
    public static GameObject Dragged => IsDragging ? Pressed : null;
    /// <summary>Raised after each click with the clicked object.</summary>
    public static event Action<GameObject> Clicked;

    static GameObject _dragOver;

    /// <summary>Makes sure the touch system runs each frame.</summary>
    public static void Ensure()
    {
        if (_system == null) { _system = new TouchSystem(); EngineLoop.AddSystem(_system); }
        else EngineLoop.AddSystem(_system);
    }

    /// <summary>Moves the engine's pointer there and holds or releases it (seen on the next frame).</summary>
    public static void Inject(Vector2 position, bool held)
    {
        Ensure();
        Input.InjectPointerMove(position);
        if (held) Input.InjectPointerDown(position); else Input.InjectPointerUp(position);
    }

    internal static void ResetState()
    {
        _wasHeld = false; IsPressed = false; IsDragging = false;
        Pressed = null; Hovered = null; _dragOver = null;
        Delta = TotalDelta = Vector2.Zero;
        Enabled = true;
    }

    /// <summary>The topmost object with a collider under a point, or null.</summary>
    public static GameObject Raycast(Vector2 p, GameObject ignore = null)
    {
        var ui = UISystem.Instance;
        ui.EnsureOrder();
        GameObject best = null;
        int bestRank = int.MinValue;
        var cols = ui.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c is null || c.IsDestroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            var go = c.GameObject;
            if (ignore != null && go.Transform.IsChildOf(ignore.Transform)) continue;
            if (!c.Contains(p)) continue;
            int rank = UISystem.RaycastRank(go, out bool hasWidget);
            if (hasWidget && rank < 0) continue; // its widget is not shown
            if (rank <= bestRank && best != null) continue;
            var panel = go.GetComponentInParent<Panel>();
            if (panel != null && panel.WorldClip is Rendering.RectangleF clip && !clip.Contains(p)) continue;
            best = go; bestRank = rank;
        }
        return best;
    }

    internal static void Process()
    {
        bool held, pressed, released;
        Vector2 pos;
        if (_source != null)
        {
            held = _source.Held; pos = _source.Position;
            pressed = held && !_wasHeld; released = !held && _wasHeld;
        }
        else
        {
            // The engine's input: a press and a release never fall in one frame.
            held = Input.PointerHeld; pos = Input.PointerPosition;
            pressed = Input.PointerPressed; released = Input.PointerReleased;
        }
        Delta = pos - Position;
        Position = pos;
        _wasHeld = held;
        if (!Enabled) return;
        if (pressed) Press(pos);
        else if (released) { if (IsPressed) Release(pos); }
        else if (held && IsPressed) Move(pos);
        else if (!held) UpdateHover(pos);
    }

    static void UpdateHover(Vector2 pos)
    {
        if (Delta == Vector2.Zero && Hovered != null) return;
        var h = Raycast(pos);
        if (h == Hovered) return;
        if (Hovered != null) Send<IHoverHandler>(Hovered, x => x.OnHover(false));
        Hovered = h;
        if (h != null) Send<IHoverHandler>(h, x => x.OnHover(true));
    }

    static void Press(Vector2 pos)
    {
        IsPressed = true; IsDragging = false;
        TotalDelta = Vector2.Zero;
        Pressed = Raycast(pos);
        Hovered = Pressed;
        if (Pressed != null) Send<IPressHandler>(Pressed, x => x.OnPress(true));
    }

    static void Move(Vector2 pos)
    {
        TotalDelta += Delta;
        if (Pressed == null) return;
        if (!IsDragging && TotalDelta.Length() >= DragThreshold)
        {
            IsDragging = true;
            Send<IDragStartHandler>(Pressed, x => x.OnDragStart());
            // The movement so far counts as the first drag step.
            if (Pressed != null) Send<IDragHandler, Vector2>(Pressed, TotalDelta, static (x, v) => x.OnDrag(v));
        }
        else if (IsDragging && Delta != Vector2.Zero)
        {
            Send<IDragHandler, Vector2>(Pressed, Delta, static (x, v) => x.OnDrag(v));
        }
        if (IsDragging && Pressed != null)
        {
            var under = Raycast(pos, Pressed);
            Hovered = under;
            if (under != _dragOver)
            {
                var dragged = Pressed;
                if (_dragOver != null) Send<IDragOutHandler, GameObject>(_dragOver, dragged, static (x, g) => x.OnDragOut(g));
                _dragOver = under;
                if (under != null) Send<IDragOverHandler, GameObject>(under, dragged, static (x, g) => x.OnDragOver(g));
            }
        }
    }

    static void Release(Vector2 pos)
    {
        var pressed = Pressed;
        bool dragging = IsDragging;
        IsPressed = false;
        if (pressed != null)
        {
            Send<IPressHandler>(pressed, x => x.OnPress(false));
            if (dragging)
            {
                var under = Raycast(pos, pressed);
                if (_dragOver != null) Send<IDragOutHandler, GameObject>(_dragOver, pressed, static (x, g) => x.OnDragOut(g));
                if (under != null) Send<IDropHandler, GameObject>(under, pressed, static (x, g) => x.OnDrop(g));
                if (pressed) Send<IDragEndHandler>(pressed, x => x.OnDragEnd());
            }
            else if (pressed && Raycast(pos) == pressed)
            {
                Send<IClickHandler>(pressed, x => x.OnClick());
                try { Clicked?.Invoke(pressed); } catch (Exception e) { Log.Exception(e, $"Click listener for '{pressed.Name}'"); }
            }
        }
        IsDragging = false;
        _dragOver = null;
        Pressed = null;
        Hovered = Raycast(pos);
    }

    // With an argument for the handler, so no closure is made per event.
    static void Send<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call) where T : class
    {
        if (go == null) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is T t && c.IsActiveAndEnabled)
            {
                try { call(t, arg); }
                catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} on '{go.Name}'"); }
            }
            if (go.IsDestroyed) return;
        }
    }

    static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        if (go == null) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is T t && c.IsActiveAndEnabled)
            {
                try { call(t); }
                catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} on '{go.Name}'"); }
            }
            if (go.IsDestroyed) return;
        }
    }

    // ---- helpers for tests and scripted input ----

    /// <summary>Presses and releases at a point over two frames (a tap).</summary>
    public static void Tap(Vector2 p, float dt = 1f / 60)
    {
        Inject(p, true); EngineLoop.Frame(dt);
        Inject(p, false); EngineLoop.Frame(dt);
    }

    /// <summary>Presses at one point, moves to another in steps, and releases there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 8, float dt = 1f / 60)
    {
        Inject(from, true); EngineLoop.Frame(dt);
        for (int i = 1; i <= steps; i++) { Inject(Vector2.Lerp(from, to, i / (float)steps), true); EngineLoop.Frame(dt); }
        Inject(to, false); EngineLoop.Frame(dt);
    }
}

/// <summary>
/// Callbacks for touches on its object (what screens register buttons with): lists of actions for
/// press, release, click, drag start and drag end.
/// </summary>
public sealed class EventTrigger : Component, IPressHandler, IClickHandler, IDragStartHandler, IDragEndHandler
{
    [NonCloned] public readonly List<Action> OnPressActions = new();
    [NonCloned] public readonly List<Action> OnReleaseActions = new();
    [NonCloned] public readonly List<Action> OnClickActions = new();
    [NonCloned] public readonly List<Action> OnDragStartActions = new();
    [NonCloned] public readonly List<Action> OnDragEndActions = new();

    /// <summary>Makes this the only click action.</summary>
    public void SetClick(Action a) { OnClickActions.Clear(); if (a != null) OnClickActions.Add(a); }
    /// <summary>Makes this the only press action.</summary>
    public void SetPress(Action a) { OnPressActions.Clear(); if (a != null) OnPressActions.Add(a); }

    void IPressHandler.OnPress(bool pressed) => Run(pressed ? OnPressActions : OnReleaseActions, this, pressed ? "Press" : "Release");
    void IClickHandler.OnClick() => Run(OnClickActions, this, "Click");
    void IDragStartHandler.OnDragStart() => Run(OnDragStartActions, this, "Drag start");
    void IDragEndHandler.OnDragEnd() => Run(OnDragEndActions, this, "Drag end");

    internal static void Run(List<Action> list, Component owner, string what)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i]?.Invoke(); }
            catch (Exception e) { Log.Exception(e, $"{what} action on '{owner.GameObject?.Name}'"); }
        }
    }
}

/// <summary>
/// A button: a click callback, and a look for hover, pressed and disabled (a tint of the target
/// widget and/or a scale of the target object, eased over <see cref="Duration"/>).
/// </summary>
public sealed class Button : Component, IPressHandler, IClickHandler, IHoverHandler
{
    public Widget TweenTarget;
    public ColorF Hover = new(0.9f, 0.9f, 0.9f, 1);
    public ColorF PressedColor = new(0.7f, 0.7f, 0.7f, 1);
    public ColorF Disabled = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>Scale of the target object while pressed (1: none).</summary>
    public float PressedScale = 1f;
    public float Duration = 0.1f;
    [NonCloned] public readonly List<Action> OnClickActions = new();
    public event Action Clicked;

    ColorF _normal;
    Vector3 _normalScale;
    bool _captured, _interactable = true;

    public bool IsEnabled
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Capture();
            if (TweenTarget != null) TweenTarget.Color = value ? _normal : _normal * Disabled;
        }
    }

    protected internal override void Start() => Capture();

    void Capture()
    {
        if (_captured) return;
        _captured = true;
        TweenTarget ??= GetComponent<Widget>();
        if (TweenTarget != null) { _normal = TweenTarget.Color; _normalScale = TweenTarget.Transform.LocalScale; }
        else _normalScale = Transform.LocalScale;
    }

    /// <summary>The colour the target returns to (call after changing the target's colour yourself).</summary>
    public void SetNormalColor(ColorF c) { Capture(); _normal = c; if (TweenTarget != null && _interactable) TweenTarget.Color = c; }

    public void OnPress(bool pressed)
    {
        if (!_interactable) return;
        Capture();
        if (TweenTarget != null) Tweens.Tween.Color(TweenTarget, pressed ? _normal * PressedColor : _normal, Duration);
        if (PressedScale != 1f)
        {
            var t = TweenTarget != null ? TweenTarget.Transform : Transform;
            Tweens.Tween.Scale(t, pressed ? _normalScale * PressedScale : _normalScale, Duration);
        }
    }

    public void OnHover(bool over)
    {
        if (!_interactable || Touch.IsPressed) return;
        Capture();
        if (TweenTarget != null) Tweens.Tween.Color(TweenTarget, over ? _normal * Hover : _normal, Duration);
    }

    public void OnClick()
    {
        if (!_interactable) return;
        EventTrigger.Run(OnClickActions, this, "Button click");
        try { Clicked?.Invoke(); }
        catch (Exception e) { Log.Exception(e, $"Button click on '{GameObject.Name}'"); }
    }
}
