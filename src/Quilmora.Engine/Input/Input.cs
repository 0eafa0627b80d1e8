using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine;

/// <summary>
/// Pointer (mouse or one touch), keys and scroll wheel, latched once per frame before any component
/// updates. Every source (the desktop window, tests, scripts) posts events into one queue; the
/// frame consumes them in order. A button changes at most once per frame: a press and release that
/// arrive between two frames show as pressed on one frame and released on the next, so a quick
/// click is never lost.
/// Positions: <see cref="PointerPosition"/> in logical units (the screen of <see cref="EngineSettings"/>, origin at the centre, y up),
/// <see cref="PointerScreenPosition"/> in window pixels (origin top-left, y down).
/// </summary>
public static class Input
{
    public enum EventKind : byte { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, Scroll }

    public readonly struct Event
    {
        public readonly EventKind Kind;
        public readonly Vector2 Screen; // window pixels
        public readonly Keys Key;
        public readonly float Scroll;
        public Event(EventKind kind, Vector2 screen, Keys key = Keys.None, float scroll = 0) { Kind = kind; Screen = screen; Key = key; Scroll = scroll; }
    }

    const int KeyCount = 256;
    static readonly object _gate = new();
    static readonly Queue<Event> _queue = new(64);
    static readonly bool[] _held = new bool[KeyCount], _down = new bool[KeyCount], _up = new bool[KeyCount];
    static readonly bool[] _changed = new bool[KeyCount];
    static readonly List<int> _touched = new(8);
    static bool _pointerChanged;
    static Vector2 _lastPosted; // where the pointer was last posted, for positionless events

    // ---- state of this frame ----

    public static bool PointerHeld { get; private set; }
    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed { get; private set; }
    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerReleased { get; private set; }
    /// <summary>Pointer in logical units (origin at the screen centre, y up).</summary>
    public static Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer in window pixels (origin top-left, y down).</summary>
    public static Vector2 PointerScreenPosition { get; private set; }
    /// <summary>Logical movement of the pointer this frame.</summary>
    public static Vector2 PointerDelta { get; private set; }
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public static float ScrollDelta { get; private set; }
    /// <summary>Logical position where the current (or last) press started.</summary>
    public static Vector2 PressPosition { get; private set; }

    public static bool GetKey(Keys key) => Index(key) is int i && _held[i];
    public static bool GetKeyDown(Keys key) => Index(key) is int i && _down[i];
    public static bool GetKeyUp(Keys key) => Index(key) is int i && _up[i];
    /// <summary>The back key (Escape) was pressed this frame.</summary>
    public static bool BackPressed => _down[(int)Keys.Escape];
    public static bool AnyKeyDown { get; private set; }

    // Mouse-style names: button 0 is the pointer.
    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;
    public static Vector2 MousePosition => PointerScreenPosition;

    static int? Index(Keys key) => (uint)key < KeyCount ? (int)key : null;

    // ---- screen mapping ----

    /// <summary>Window size in pixels (the host sets it on every resize).</summary>
    public static int ScreenWidth { get; private set; } = EngineSettings.Current.ScreenWidth;
    public static int ScreenHeight { get; private set; } = EngineSettings.Current.ScreenHeight;
    public static int LogicalWidth { get; private set; } = EngineSettings.Current.ScreenWidth;
    public static int LogicalHeight { get; private set; } = EngineSettings.Current.ScreenHeight;
    /// <summary>Where the logical screen lands in the window (letterboxed), in pixels.</summary>
    public static RectangleF Viewport { get; private set; } = new(0, 0, EngineSettings.Current.ScreenWidth, EngineSettings.Current.ScreenHeight);

    /// <summary>The window's size in pixels and the logical screen in it (0: the settings' screen).</summary>
    public static void SetScreen(int pixelWidth, int pixelHeight, int logicalWidth = 0, int logicalHeight = 0)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0) (logicalWidth, logicalHeight) = (EngineSettings.Current.ScreenWidth, EngineSettings.Current.ScreenHeight);
        ScreenWidth = Math.Max(1, pixelWidth); ScreenHeight = Math.Max(1, pixelHeight);
        LogicalWidth = logicalWidth; LogicalHeight = logicalHeight;
        Viewport = Letterbox.Fit(ScreenWidth, ScreenHeight, logicalWidth, logicalHeight);
        PointerPosition = ScreenToLogical(PointerScreenPosition);
    }

    public static Vector2 ScreenToLogical(Vector2 px)
    {
        var v = Viewport;
        float x = (px.X - v.X) / v.Width * LogicalWidth - LogicalWidth * 0.5f;
        float y = LogicalHeight * 0.5f - (px.Y - v.Y) / v.Height * LogicalHeight;
        return new Vector2(x, y);
    }

    public static Vector2 LogicalToScreen(Vector2 logical)
    {
        var v = Viewport;
        float x = v.X + (logical.X + LogicalWidth * 0.5f) / LogicalWidth * v.Width;
        float y = v.Y + (LogicalHeight * 0.5f - logical.Y) / LogicalHeight * v.Height;
        return new Vector2(x, y);
    }

    // ---- sources: the host posts window events; tests and scripts inject logical ones ----

    public static void Post(in Event e)
    {
        lock (_gate)
        {
            if (e.Kind <= EventKind.PointerUp) _lastPosted = e.Screen;
            _queue.Enqueue(e);
        }
    }

    public static void PostPointerMove(Vector2 screenPx) => Post(new Event(EventKind.PointerMove, screenPx));
    public static void PostPointerDown(Vector2 screenPx) => Post(new Event(EventKind.PointerDown, screenPx));
    public static void PostPointerUp(Vector2 screenPx) => Post(new Event(EventKind.PointerUp, screenPx));
    public static void PostKey(Keys key, bool down) => Post(new Event(down ? EventKind.KeyDown : EventKind.KeyUp, LastPosted, key));
    public static void PostScroll(float notches) => Post(new Event(EventKind.Scroll, LastPosted, scroll: notches));

    static Vector2 LastPosted { get { lock (_gate) return _lastPosted; } }

    public static void InjectPointerDown(Vector2 logical) => PostPointerDown(LogicalToScreen(logical));
    public static void InjectPointerMove(Vector2 logical) => PostPointerMove(LogicalToScreen(logical));
    public static void InjectPointerUp(Vector2 logical) => PostPointerUp(LogicalToScreen(logical));
    /// <summary>A press and release at one point: pressed on the next frame, released on the one after.</summary>
    public static void InjectTap(Vector2 logical)
    {
        var px = LogicalToScreen(logical);
        PostPointerMove(px); PostPointerDown(px); PostPointerUp(px);
    }
    /// <summary>A key press and release (pressed on the next frame, released on the one after).</summary>
    public static void InjectKey(Keys key) { PostKey(key, true); PostKey(key, false); }
    public static void InjectScroll(float notches) => PostScroll(notches);

    /// <summary>Events waiting for a later frame.</summary>
    public static int Pending { get { lock (_gate) return _queue.Count; } }

    // ---- the frame latch ----

    /// <summary>Consumes this frame's events. Called by the loop before any component update.</summary>
    internal static void Latch()
    {
        PointerPressed = PointerReleased = false;
        AnyKeyDown = false;
        ScrollDelta = 0;
        for (int i = 0; i < _touched.Count; i++) { int k = _touched[i]; _down[k] = _up[k] = _changed[k] = false; }
        _touched.Clear();
        _pointerChanged = false;
        var before = PointerPosition;
        lock (_gate)
        {
            while (_queue.Count > 0)
            {
                var e = _queue.Peek();
                if (!Apply(e)) break; // a second change of one button waits for the next frame
                _queue.Dequeue();
            }
        }
        PointerDelta = PointerPosition - before;
    }

    static bool Apply(in Event e)
    {
        switch (e.Kind)
        {
            case EventKind.PointerMove:
                MoveTo(e.Screen);
                return true;
            case EventKind.PointerDown:
            case EventKind.PointerUp:
            {
                bool down = e.Kind == EventKind.PointerDown;
                if (down == PointerHeld) { MoveTo(e.Screen); return true; } // no change
                if (_pointerChanged) return false;
                _pointerChanged = true;
                MoveTo(e.Screen);
                PointerHeld = down;
                if (down) { PointerPressed = true; PressPosition = PointerPosition; }
                else PointerReleased = true;
                return true;
            }
            case EventKind.KeyDown:
            case EventKind.KeyUp:
            {
                if (Index(e.Key) is not int k) return true;
                bool down = e.Kind == EventKind.KeyDown;
                if (down == _held[k]) return true; // key repeat or a stray release
                if (_changed[k]) return false;
                _changed[k] = true;
                _touched.Add(k);
                _held[k] = down;
                if (down) { _down[k] = true; AnyKeyDown = true; }
                else _up[k] = true;
                return true;
            }
            case EventKind.Scroll:
                ScrollDelta += e.Scroll;
                return true;
        }
        return true;
    }

    static void MoveTo(Vector2 screen)
    {
        PointerScreenPosition = screen;
        PointerPosition = ScreenToLogical(screen);
    }

    /// <summary>Nothing held, nothing queued (tests and a fresh host). The screen size stays.</summary>
    public static void Reset()
    {
        lock (_gate) { _queue.Clear(); _lastPosted = default; }
        Array.Clear(_held); Array.Clear(_down); Array.Clear(_up); Array.Clear(_changed);
        _touched.Clear();
        PointerHeld = PointerPressed = PointerReleased = AnyKeyDown = false;
        PointerPosition = PointerDelta = PointerScreenPosition = PressPosition = default;
        ScrollDelta = 0;
        _pointerChanged = false;
    }

    /// <summary>The loop's early system that latches input each frame.</summary>
    internal sealed class FrameSystem : IFrameSystem
    {
        public static readonly FrameSystem Instance = new();
        public int Phase => -1000;
        public void Tick() => Latch();
        public void Reset() => Input.Reset();
    }
}

/// <summary>Fits a logical screen into a window, keeping its aspect (bars on the long side).</summary>
public static class Letterbox
{
    public static RectangleF Fit(int pixelWidth, int pixelHeight, int logicalWidth, int logicalHeight)
    {
        float scale = Math.Min(pixelWidth / (float)logicalWidth, pixelHeight / (float)logicalHeight);
        float w = logicalWidth * scale, h = logicalHeight * scale;
        return new RectangleF((pixelWidth - w) * 0.5f, (pixelHeight - h) * 0.5f, w, h);
    }
}
