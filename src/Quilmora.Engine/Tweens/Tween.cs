using Microsoft.Xna.Framework;
using Quilmora.Engine.UI;

namespace Quilmora.Engine.Tweens;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>What a tween changes; complete, kill and is-tweening can pick one kind of a target.</summary>
public enum TweenKind { Any, Move, Scale, Rotate, Color, Alpha, Size, Fill, Value, Punch, Jump, Shake, Sequence }

/// <summary>
/// A running animation of one value from a start to an end over a duration, with an ease (or a
/// curve), a delay, loops and callbacks. Start values are read when the tween starts (after its
/// delay) unless set with From. Made with the static factories (Tween.Move, Tween.Alpha, ...),
/// driven by the tween system after LateUpdate; a routine can `yield return` a tween to wait for
/// its end. A running tween allocates nothing per frame.
/// </summary>
public class Tween : IWait
{
    internal enum Prop : byte
    {
        None, LocalPos, WorldPos, LocalX, LocalY, LocalZ, WorldX, WorldY, Scale, ScaleX, ScaleY, Rotation,
        WidgetColor, RectAlpha, Width, Height, Fill, FloatSetter, VectorSetter, ColorSetter,
        PunchPos, PunchScale, PunchRot, JumpLocal, JumpWorld, ShakePos, ShakeScale, Callback,
    }

    internal Prop _prop;
    internal object _target;
    internal Vector4 _from, _to, _start;
    internal bool _fromSet, _relative, _isFrom;
    internal Action<float> _floatSetter;
    internal Action<Vector3> _vecSetter;
    internal Action<ColorF> _colorSetter;
    internal Func<float> _floatGetter;
    internal Func<Vector3> _vecGetter;
    internal float _duration, _delay, _elapsed, _delayLeft;
    internal int _loops = 1, _loopsDone;
    internal LoopType _loopType;
    internal Ease _ease = Tween.DefaultEase;
    internal AnimationCurve _curve;
    internal Func<float, float> _curveFn;
    internal float _overshoot = Easing.DefaultOvershoot, _period = Easing.DefaultPeriod;
    internal bool _unscaled, _snap, _started, _active, _playing = true, _inSequence, _completedFired;
    internal bool _pooled;           // goes back to the pool once it ends (its maker keeps no reference)
    internal int _vibrato = 10, _jumps = 1;
    internal float _elasticity = 1f, _power;
    internal Action _onComplete, _onStart, _onUpdate, _onKill, _onStepComplete;
    internal object _id;
    internal int _use;               // counts the tween's uses out of the pool (see TweenHandle)

    public static Ease DefaultEase = Ease.OutQuad;

    public object Target => _target;
    public TweenKind Kind => KindOf(_prop);
    public float Duration => _duration;
    /// <summary>True from creation until completed or killed.</summary>
    public bool IsActive => _active;
    public bool IsPlaying => _active && _playing;
    public bool IsComplete { get; internal set; }
    public object Id => _id;
    /// <summary>Seconds played, loops included, delay excluded.</summary>
    public float Elapsed => _elapsed;

    public bool KeepWaiting => _active;

    internal static TweenKind KindOf(Prop p) => p switch
    {
        Prop.LocalPos or Prop.WorldPos or Prop.LocalX or Prop.LocalY or Prop.LocalZ or Prop.WorldX or Prop.WorldY => TweenKind.Move,
        Prop.Scale or Prop.ScaleX or Prop.ScaleY => TweenKind.Scale,
        Prop.Rotation => TweenKind.Rotate,
        Prop.WidgetColor or Prop.ColorSetter => TweenKind.Color,
        Prop.RectAlpha => TweenKind.Alpha,
        Prop.Width or Prop.Height => TweenKind.Size,
        Prop.Fill => TweenKind.Fill,
        Prop.PunchPos or Prop.PunchScale or Prop.PunchRot => TweenKind.Punch,
        Prop.JumpLocal or Prop.JumpWorld => TweenKind.Jump,
        Prop.ShakePos or Prop.ShakeScale => TweenKind.Shake,
        Prop.None => TweenKind.Sequence,
        _ => TweenKind.Value,
    };

    // ---- settings (chainable) ----

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot, float period = Easing.DefaultPeriod) { _ease = ease; _curve = null; _curveFn = null; _overshoot = overshoot; _period = period; return this; }
    /// <summary>Eases by a curve over 0..1 (the curve's value is the progress).</summary>
    public Tween SetEase(AnimationCurve curve) { _curve = curve; _curveFn = null; return this; }
    /// <summary>Eases by any function of progress 0..1 (a curve of the game's own).</summary>
    public Tween SetEase(Func<float, float> curve) { _curveFn = curve; _curve = null; return this; }
    public Tween SetDelay(float seconds) { _delay = Math.Max(0, seconds); _delayLeft = _delay; return this; }
    /// <summary>Loops: n plays (-1: endless), restarting, going back and forth, or adding up.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { _loops = loops == 0 ? 1 : loops; _loopType = type; return this; }
    /// <summary>Runs on unscaled time (keeps going while the game's time scale is 0).</summary>
    public Tween SetUpdate(bool unscaledTime) { _unscaled = unscaledTime; return this; }
    /// <summary>Rounds positions and sizes to whole units.</summary>
    public Tween SetSnapping(bool snap = true) { _snap = snap; return this; }
    /// <summary>The end value is relative to the start value.</summary>
    public Tween SetRelative(bool relative = true) { _relative = relative; return this; }
    public Tween SetId(object id) { _id = id; return this; }
    public Tween SetTarget(object target) { _target = target; return this; }
    /// <summary>
    /// Lets the tween go back to the pool when it ends, so starting the next one allocates nothing.
    /// Only for a tween nobody keeps: not stored, not yielded, not put in a sequence (a sequence and
    /// its tweens are never pooled); its callbacks may run as usual.
    /// </summary>
    public Tween Pooled() { if (!_inSequence && this is not Tweens.Sequence) _pooled = true; return this; }
    /// <summary>
    /// A handle to this use of the tween, which may be kept and asked after the tween went back to the
    /// pool: so a routine can wait on a pooled tween (`Tween.Move(...).Pooled().Handle()`).
    /// </summary>
    public TweenHandle Handle() => new(this);
    public Tween OnComplete(Action a) { _onComplete = a; return this; }
    public Tween OnStart(Action a) { _onStart = a; return this; }
    public Tween OnUpdate(Action a) { _onUpdate = a; return this; }
    public Tween OnKill(Action a) { _onKill = a; return this; }
    public Tween OnStepComplete(Action a) { _onStepComplete = a; return this; }

    /// <summary>Plays from the given end value back to the current value (the end becomes the start).</summary>
    public Tween From() { _isFrom = true; return this; }
    /// <summary>Sets the start value at once instead of reading it when the tween starts.</summary>
    public Tween From(float v) => From(new Vector4(v, v, v, v));
    public Tween From(Vector3 v) => From(new Vector4(v, 0));
    public Tween From(ColorF c) => From(new Vector4(c.R, c.G, c.B, c.A));
    internal Tween From(Vector4 v)
    {
        _from = v; _fromSet = true;
        if (_prop is Prop.RectAlpha && _target is UIRect r) r.Alpha = v.X;
        else if (_prop == Prop.WidgetColor && _target is Widget w) w.Color = new ColorF(v.X, v.Y, v.Z, v.W);
        return this;
    }

    // ---- control ----

    /// <summary>Jumps to the end now and fires the completion callback (an endless loop ends on its current lap's end).</summary>
    public void Complete()
    {
        if (!_active) return;
        if (!_started) Begin();
        GotoEnd();
        Finish(true);
    }

    /// <summary>Stops where it is; completes first when asked.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete) { Complete(); return; }
        Finish(false);
    }

    /// <summary>Back to the start value and paused; <see cref="Restart"/> plays again.</summary>
    public void Rewind()
    {
        if (!_active) return;
        if (_started) Apply(0f, 0);
        _elapsed = 0; _loopsDone = 0; _delayLeft = _delay; _playing = false;
    }

    public void Pause() => _playing = false;
    public void Play() { if (_active) _playing = true; }
    public void Restart() { if (!_active) return; Rewind(); _playing = true; }

    public void TogglePause() => _playing = !_playing;

    internal void Finish(bool completed)
    {
        _active = false;
        IsComplete = completed;
        if (completed && !_completedFired)
        {
            _completedFired = true;
            Safe(_onComplete, "Tween completion");
        }
        Safe(_onKill, "Tween kill");
        OnFinished();
    }

    protected virtual void OnFinished() { }

    internal static void Safe(Action a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    // ---- running ----

    internal bool TargetGone => _target is EngineObject eo ? !eo : _target is Transform t && !t.GameObject;

    /// <summary>Moves the tween on by dt seconds; false once it is finished.</summary>
    internal bool Step(float dt)
    {
        if (!_active) return false;
        if (!_playing) return true;
        if (TargetGone) { Finish(false); return false; }
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return true;
            dt = -_delayLeft; _delayLeft = 0;
        }
        if (!_started) Begin();
        _elapsed += dt;
        float total = _loops < 0 ? float.PositiveInfinity : _duration * _loops;
        if (_elapsed >= total)
        {
            GotoEnd();
            Finish(true);
            return false;
        }
        Goto(_elapsed);
        Safe(_onUpdate, "Tween update");
        return _active;
    }

    internal virtual void Begin()
    {
        _started = true;
        if (!_fromSet) _start = Read(); else _start = _from;
        if (_isFrom)
        {
            // From(): the given value is where it starts; the current value is where it goes.
            var current = _fromSet ? _to : Read();
            var swap = _relative ? current + _to : _to;
            _start = swap; _to = current; _relative = false;
        }
        else if (_relative) { _to = _start + _to; _relative = false; }
        Safe(_onStart, "Tween start");
    }

    /// <summary>Applies the state at a time from the start (loops included).</summary>
    internal virtual void Goto(float time)
    {
        if (_duration <= 0) { Apply(1f, 0); return; }
        int lap = (int)(time / _duration);
        float local = time - lap * _duration;
        if (lap > _loopsDone)
        {
            _loopsDone = lap;
            Safe(_onStepComplete, "Tween step");
        }
        float p = local / _duration;
        if (_loopType == LoopType.Yoyo && (lap & 1) == 1) p = 1 - p;
        Apply(p, _loopType == LoopType.Incremental ? lap : 0);
    }

    internal virtual void GotoEnd()
    {
        int laps = _loops < 0 ? Math.Max(1, (int)(_elapsed / Math.Max(_duration, 1e-6f)) + 1) : _loops;
        bool back = _loopType == LoopType.Yoyo && (laps & 1) == 0;
        Apply(back ? 0f : 1f, _loopType == LoopType.Incremental ? laps - 1 : 0);
        _elapsed = _duration * laps;
    }

    float Eased(float p) => _curveFn != null ? _curveFn(p) : _curve != null ? _curve.Evaluate(p) : Easing.Evaluate(_ease, p, _overshoot, _period);

    // Reads the current value of the property.
    Vector4 Read()
    {
        switch (_prop)
        {
            case Prop.LocalPos or Prop.LocalX or Prop.LocalY or Prop.LocalZ or Prop.PunchPos or Prop.JumpLocal or Prop.ShakePos: return new Vector4(((Transform)_target).LocalPosition, 0);
            case Prop.WorldPos or Prop.WorldX or Prop.WorldY or Prop.JumpWorld: return new Vector4(((Transform)_target).Position, 0);
            case Prop.Scale or Prop.ScaleX or Prop.ScaleY or Prop.PunchScale or Prop.ShakeScale: return new Vector4(((Transform)_target).LocalScale, 0);
            case Prop.Rotation or Prop.PunchRot: return new Vector4(((Transform)_target).LocalRotation);
            case Prop.WidgetColor: { var c = ((Widget)_target).Color; return new Vector4(c.R, c.G, c.B, c.A); }
            case Prop.RectAlpha: return new Vector4(((UIRect)_target).Alpha);
            case Prop.Width: return new Vector4(((Widget)_target).Width);
            case Prop.Height: return new Vector4(((Widget)_target).Height);
            case Prop.Fill: return new Vector4(((Sprite)_target).FillAmount);
            case Prop.FloatSetter: return _floatGetter != null ? new Vector4(_floatGetter()) : _from;
            case Prop.VectorSetter: return _vecGetter != null ? new Vector4(_vecGetter(), 0) : _from;
            default: return _from;
        }
    }

    /// <summary>Sets the property for progress p (0..1, before easing) on lap `lap` of an adding loop.</summary>
    internal void Apply(float p, int lap)
    {
        float e = Eased(p);
        var delta = _to - _start;
        var v = _start + delta * e + delta * lap;
        switch (_prop)
        {
            case Prop.LocalPos: SetLocal(Snap3(v)); break;
            case Prop.WorldPos: ((Transform)_target).Position = Snap3(v); break;
            case Prop.LocalX: { var t = (Transform)_target; var lp = t.LocalPosition; lp.X = Snap(v.X); t.LocalPosition = lp; break; }
            case Prop.LocalY: { var t = (Transform)_target; var lp = t.LocalPosition; lp.Y = Snap(v.Y); t.LocalPosition = lp; break; }
            case Prop.LocalZ: { var t = (Transform)_target; var lp = t.LocalPosition; lp.Z = Snap(v.Z); t.LocalPosition = lp; break; }
            case Prop.WorldX: { var t = (Transform)_target; var wp = t.Position; wp.X = Snap(v.X); t.Position = wp; break; }
            case Prop.WorldY: { var t = (Transform)_target; var wp = t.Position; wp.Y = Snap(v.Y); t.Position = wp; break; }
            case Prop.Scale: ((Transform)_target).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case Prop.ScaleX: { var t = (Transform)_target; var s = t.LocalScale; s.X = v.X; t.LocalScale = s; break; }
            case Prop.ScaleY: { var t = (Transform)_target; var s = t.LocalScale; s.Y = v.Y; t.LocalScale = s; break; }
            case Prop.Rotation: ((Transform)_target).LocalRotation = v.X; break;
            case Prop.WidgetColor: ((Widget)_target).Color = new ColorF(v.X, v.Y, v.Z, v.W); break;
            case Prop.RectAlpha: ((UIRect)_target).Alpha = v.X; break;
            case Prop.Width: ((Widget)_target).Width = Snap(v.X); break;
            case Prop.Height: ((Widget)_target).Height = Snap(v.X); break;
            case Prop.Fill: ((Sprite)_target).FillAmount = v.X; break;
            case Prop.FloatSetter: _floatSetter?.Invoke(_snap ? MathF.Round(v.X) : v.X); break;
            case Prop.VectorSetter: _vecSetter?.Invoke(Snap3(v)); break;
            case Prop.ColorSetter: _colorSetter?.Invoke(new ColorF(v.X, v.Y, v.Z, v.W)); break;
            case Prop.PunchPos: SetLocal(Snap3(_start + _to * Punch(p))); break;
            case Prop.PunchScale: { var s = _start + _to * Punch(p); ((Transform)_target).LocalScale = new Vector3(s.X, s.Y, s.Z); break; }
            case Prop.PunchRot: ((Transform)_target).LocalRotation = _start.X + _to.X * Punch(p); break;
            case Prop.JumpLocal or Prop.JumpWorld:
            {
                var flat = _start + (_to - _start) * e;
                float hop = p <= 0 || p >= 1 ? 0 : _power * MathF.Abs(MathF.Sin(MathF.PI * _jumps * p));
                var pos = new Vector3(flat.X, flat.Y + hop, flat.Z);
                if (_prop == Prop.JumpLocal) SetLocal(Snap3(new Vector4(pos, 0))); else ((Transform)_target).Position = Snap3(new Vector4(pos, 0));
                break;
            }
            case Prop.ShakePos: SetLocal(Snap3(_start + Shake(p))); break;
            case Prop.ShakeScale: { var s = _start + Shake(p); ((Transform)_target).LocalScale = new Vector3(s.X, s.Y, s.Z); break; }
        }
    }

    void SetLocal(Vector3 p) => ((Transform)_target).LocalPosition = p;
    float Snap(float x) => _snap ? MathF.Round(x) : x;
    Vector3 Snap3(Vector4 v) => _snap ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : new Vector3(v.X, v.Y, v.Z);

    // A decaying oscillation that starts and ends at 0: `vibrato` swings, the backswings scaled by the elasticity.
    float Punch(float p)
    {
        if (p <= 0 || p >= 1) return 0;
        float s = MathF.Sin(p * Math.Max(1, _vibrato) * MathF.PI);
        if (s < 0) s *= _elasticity;
        return s * (1 - p);
    }

    // Shaking offsets that die down: two incommensurate sines per axis.
    Vector4 Shake(float p)
    {
        if (p >= 1) return Vector4.Zero;
        float k = (1 - p), w = Math.Max(1, _vibrato) * MathF.PI * 2 * p;
        return new Vector4(_to.X * k * MathF.Sin(w * 1.0f + 0.3f), _to.Y * k * MathF.Sin(w * 1.37f + 1.1f), _to.Z * k * MathF.Sin(w * 0.71f), 0);
    }

    internal virtual void ResetForPool()
    {
        _use++;
        _prop = Prop.None; _target = null; _from = _to = _start = default;
        _fromSet = _relative = _isFrom = false;
        _floatSetter = null; _vecSetter = null; _colorSetter = null; _floatGetter = null; _vecGetter = null;
        _duration = _delay = _elapsed = _delayLeft = 0; _loops = 1; _loopsDone = 0; _loopType = LoopType.Restart;
        _ease = DefaultEase; _curve = null; _curveFn = null; _overshoot = Easing.DefaultOvershoot; _period = Easing.DefaultPeriod;
        _unscaled = _snap = _started = _inSequence = _completedFired = _pooled = false; _active = true; _playing = true;
        _vibrato = 10; _jumps = 1; _elasticity = 1; _power = 0;
        _onComplete = _onStart = _onUpdate = _onKill = _onStepComplete = null; _id = null;
        IsComplete = false;
    }

    // ---- factories ----

    static Tween Make(Prop prop, object target, Vector4 to, float duration)
    {
        var t = TweenSystem.Rent();
        t._prop = prop; t._target = target; t._to = to; t._duration = Math.Max(0, duration);
        TweenSystem.Instance.Add(t);
        return t;
    }

    static Vector4 V(Vector3 v) => new(v, 0);
    static Vector4 V(float f) => new(f);

    public static Tween LocalMove(Transform t, Vector3 to, float duration) => Make(Prop.LocalPos, t, V(to), duration);
    public static Tween Move(Transform t, Vector3 to, float duration) => Make(Prop.WorldPos, t, V(to), duration);
    public static Tween LocalMoveX(Transform t, float x, float duration) => Make(Prop.LocalX, t, new Vector4(x, 0, 0, 0), duration);
    public static Tween LocalMoveY(Transform t, float y, float duration) => Make(Prop.LocalY, t, new Vector4(0, y, 0, 0), duration);
    public static Tween LocalMoveZ(Transform t, float z, float duration) => Make(Prop.LocalZ, t, new Vector4(0, 0, z, 0), duration);
    public static Tween MoveX(Transform t, float x, float duration) => Make(Prop.WorldX, t, new Vector4(x, 0, 0, 0), duration);
    public static Tween MoveY(Transform t, float y, float duration) => Make(Prop.WorldY, t, new Vector4(0, y, 0, 0), duration);
    public static Tween Scale(Transform t, Vector3 to, float duration) => Make(Prop.Scale, t, V(to), duration);
    public static Tween Scale(Transform t, float to, float duration) => Make(Prop.Scale, t, new Vector4(to, to, to, 0), duration);
    public static Tween ScaleX(Transform t, float x, float duration) => Make(Prop.ScaleX, t, new Vector4(x, 0, 0, 0), duration);
    public static Tween ScaleY(Transform t, float y, float duration) => Make(Prop.ScaleY, t, new Vector4(0, y, 0, 0), duration);
    /// <summary>Rotates about the screen normal to an angle in degrees (counter-clockwise).</summary>
    public static Tween Rotate(Transform t, float degrees, float duration) => Make(Prop.Rotation, t, V(degrees), duration);
    public static Tween Color(Widget w, ColorF to, float duration) => Make(Prop.WidgetColor, w, new Vector4(to.R, to.G, to.B, to.A), duration);
    /// <summary>Sets the colour to `from` at once, then tweens it to `to`.</summary>
    public static Tween Color(Widget w, ColorF from, ColorF to, float duration) => Color(w, to, duration).From(from);
    public static Tween Alpha(UIRect r, float to, float duration) => Make(Prop.RectAlpha, r, V(to), duration);
    /// <summary>Sets the alpha to `from` at once, then tweens it to `to`.</summary>
    public static Tween Alpha(UIRect r, float from, float to, float duration) => Alpha(r, to, duration).From(from);
    public static Tween Width(Widget w, float to, float duration) => Make(Prop.Width, w, V(to), duration);
    public static Tween Height(Widget w, float to, float duration) => Make(Prop.Height, w, V(to), duration);
    public static Tween Fill(Sprite s, float to, float duration) => Make(Prop.Fill, s, V(to), duration);

    /// <summary>A plain value from `from` to `to`, given to the setter each frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, object target = null)
    {
        var t = Make(Prop.FloatSetter, target, V(to), duration);
        t._floatSetter = setter; t._from = V(from); t._fromSet = true;
        return t;
    }

    /// <summary>A value read by the getter when the tween starts and written by the setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, object target = null)
    {
        var t = Make(Prop.FloatSetter, target, V(to), duration);
        t._floatGetter = getter; t._floatSetter = setter;
        return t;
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object target = null)
    {
        var t = Make(Prop.VectorSetter, target, V(to), duration);
        t._vecGetter = getter; t._vecSetter = setter;
        return t;
    }

    public static Tween ToColor(ColorF from, ColorF to, float duration, Action<ColorF> setter, object target = null)
    {
        var t = Make(Prop.ColorSetter, target, new Vector4(to.R, to.G, to.B, to.A), duration);
        t._colorSetter = setter; t._from = new Vector4(from.R, from.G, from.B, from.A); t._fromSet = true;
        return t;
    }

    /// <summary>Punches the local position by `punch` and back: `vibrato` swings, backswings scaled by elasticity (0..1).</summary>
    public static Tween PunchPosition(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Prop.PunchPos, t, punch, duration, vibrato, elasticity);
    /// <summary>Punches the local scale by `punch` (added to the scale) and back.</summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Prop.PunchScale, t, punch, duration, vibrato, elasticity);
    public static Tween PunchRotation(Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(Prop.PunchRot, t, new Vector3(degrees, 0, 0), duration, vibrato, elasticity);

    static Tween Punch(Prop prop, Transform t, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tw = Make(prop, t, V(punch), duration);
        tw._vibrato = vibrato; tw._elasticity = Math.Clamp(elasticity, 0f, 1f); tw._ease = Ease.Linear;
        return tw;
    }

    /// <summary>Jumps to a local position in `jumps` hops of height `power`.</summary>
    public static Tween LocalJump(Transform t, Vector3 to, float power, int jumps, float duration)
        => Jump(Prop.JumpLocal, t, to, power, jumps, duration);

    public static Tween Jump(Transform t, Vector3 to, float power, int jumps, float duration)
        => Jump(Prop.JumpWorld, t, to, power, jumps, duration);

    static Tween Jump(Prop prop, Transform t, Vector3 to, float power, int jumps, float duration)
    {
        var tw = Make(prop, t, V(to), duration);
        tw._power = power; tw._jumps = Math.Max(1, jumps); tw._ease = Ease.Linear;
        return tw;
    }

    /// <summary>Shakes the local position by up to `strength` units, dying down over the duration.</summary>
    public static Tween ShakePosition(Transform t, Vector3 strength, float duration, int vibrato = 10)
        => Shake(Prop.ShakePos, t, strength, duration, vibrato);

    public static Tween ShakeScale(Transform t, Vector3 strength, float duration, int vibrato = 10)
        => Shake(Prop.ShakeScale, t, strength, duration, vibrato);

    static Tween Shake(Prop prop, Transform t, Vector3 strength, float duration, int vibrato)
    {
        var tw = Make(prop, t, V(strength), duration);
        tw._vibrato = vibrato; tw._ease = Ease.Linear;
        return tw;
    }

    /// <summary>Calls an action after a delay (a tween with nothing to animate).</summary>
    public static Tween DelayedCall(float delay, Action action, bool unscaled = false)
    {
        var t = Make(Prop.Callback, null, default, 0);
        t.SetDelay(delay).SetUpdate(unscaled).OnComplete(action);
        return t;
    }

    public static Sequence Sequence() => Tweens.Sequence.Create();

    // ---- per target ----

    /// <summary>Completes the target's running tweens (of one kind, or all): each jumps to its end and fires its completion.</summary>
    public static int Complete(object target, TweenKind kind = TweenKind.Any) => TweenSystem.Instance.ForTarget(target, kind, 0);
    /// <summary>Stops the target's tweens where they are (completing them first when asked).</summary>
    public static int Kill(object target, bool complete = false, TweenKind kind = TweenKind.Any) => TweenSystem.Instance.ForTarget(target, kind, complete ? 0 : 1);
    /// <summary>Takes the target's tweens back to their start values and pauses them.</summary>
    public static int Rewind(object target, TweenKind kind = TweenKind.Any) => TweenSystem.Instance.ForTarget(target, kind, 2);
    public static bool IsTweening(object target, TweenKind kind = TweenKind.Any) => TweenSystem.Instance.ForTarget(target, kind, 3) > 0;
    public static int CompleteAll() => TweenSystem.Instance.All(0);
    public static int KillAll(bool complete = false) => TweenSystem.Instance.All(complete ? 0 : 1);
    /// <summary>Completes or kills the tweens with an id.</summary>
    public static int KillById(object id, bool complete = false) => TweenSystem.Instance.ById(id, complete ? 0 : 1);
    /// <summary>The number of live tweens.</summary>
    public static int ActiveCount => TweenSystem.Instance.Count;
}

/// <summary>
/// One use of a tween: active while that use runs. A pooled tween is handed out again after it
/// ended, and its handles from before then stay inactive. Allocates nothing.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween _tween;
    readonly int _use;

    internal TweenHandle(Tween t) { _tween = t; _use = t._use; }

    /// <summary>True from the tween's start until it is completed or killed (false for a default handle).</summary>
    public bool IsActive => _tween != null && _tween._use == _use && _tween._active;
}
