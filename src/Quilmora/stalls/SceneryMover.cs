using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Stalls;

/// <summary>
/// Moves, fades and tints one piece of the stall's scenery (a visitor, a cloud, the paying coin) frame by
/// frame, without tween objects: the figures walk all the time the lobby shows, so their steps must cost
/// nothing per frame. One move, one fade and one tint run at a time; a new one replaces the old.
/// </summary>
public sealed class SceneryMover : Component
{
    [NonCloned] Widget _widget;
    Vector3 _from, _to;
    float _moveT, _moveD;
    Ease _moveEase;
    bool _moving, _snap, _onlyX;
    float _a0, _a1, _aT, _aD, _aDelay;
    Ease _aEase;
    bool _fading;
    ColorF _c0, _c1;
    float _cT, _cD;
    bool _tinting;

    Widget Widget => _widget ??= GetComponent<Widget>();

    /// <summary>A move is under way.</summary>
    public bool Moving => _moving;
    public bool Fading => _fading;
    public bool Busy => _moving || _fading || _tinting;

    /// <summary>Walks to a local position in <paramref name="seconds"/> (positions rounded to whole units with <paramref name="snap"/>).</summary>
    public void MoveTo(Vector3 local, float seconds, Ease ease = Ease.Linear, bool snap = false)
    {
        _from = Transform.LocalPosition;
        _to = local;
        _moveT = 0; _moveD = Math.Max(0.0001f, seconds);
        _moveEase = ease; _snap = snap; _onlyX = false;
        _moving = true;
        if (seconds <= 0) Step(0);
    }

    /// <summary>Walks along x only, leaving y as it goes.</summary>
    public void MoveX(float x, float seconds, Ease ease = Ease.Linear, bool snap = false)
    {
        var p = Transform.LocalPosition;
        MoveTo(new Vector3(x, p.Y, p.Z), seconds, ease, snap);
        _onlyX = true;
    }

    /// <summary>Fades the widget's alpha, after an optional delay.</summary>
    public void Fade(float from, float to, float seconds, Ease ease = Ease.Linear, float delay = 0)
    {
        var w = Widget;
        if (w == null) return;
        _a0 = from; _a1 = to; _aT = 0; _aD = Math.Max(0.0001f, seconds); _aEase = ease; _aDelay = delay;
        _fading = true;
        if (delay <= 0) w.Alpha = from;
    }

    /// <summary>Sets a colour and turns it into another (a flash fading out, a tint coming in).</summary>
    public void Tint(ColorF from, ColorF to, float seconds)
    {
        var w = Widget;
        if (w == null) return;
        _c0 = from; _c1 = to; _cT = 0; _cD = Math.Max(0.0001f, seconds);
        _tinting = true;
        w.Color = from;
    }

    /// <summary>Everything running jumps to its end.</summary>
    public void Complete()
    {
        if (_moving) { _moveT = _moveD; Apply(1); _moving = false; }
        var w = Widget;
        if (_fading) { if (w != null) w.Alpha = _a1; _fading = false; }
        if (_tinting) { if (w != null) w.Color = _c1; _tinting = false; }
    }

    /// <summary>Everything running stops where it is.</summary>
    public void Kill() { _moving = false; _fading = false; _tinting = false; }

    protected override void Update() => Step(Time.DeltaTime);

    void Step(float dt)
    {
        if (_moving)
        {
            _moveT += dt;
            float u = Math.Min(1f, _moveT / _moveD);
            Apply(Easing.Evaluate(_moveEase, u));
            if (u >= 1f) _moving = false;
        }
        var w = Widget;
        if (w == null) return;
        if (_fading)
        {
            if (_aDelay > 0) { _aDelay -= dt; if (_aDelay <= 0) w.Alpha = _a0; }
            else
            {
                _aT += dt;
                float u = Math.Min(1f, _aT / _aD);
                w.Alpha = _a0 + (_a1 - _a0) * Easing.Evaluate(_aEase, u);
                if (u >= 1f) _fading = false;
            }
        }
        if (_tinting)
        {
            _cT += dt;
            float u = Math.Min(1f, _cT / _cD);
            w.Color = ColorF.Lerp(_c0, _c1, u);
            if (u >= 1f) _tinting = false;
        }
    }

    void Apply(float e)
    {
        var p = Vector3.Lerp(_from, _to, e);
        if (_snap) { p.X = MathF.Round(p.X); p.Y = MathF.Round(p.Y); }
        if (_onlyX) p.Y = Transform.LocalPosition.Y;
        Transform.LocalPosition = p;
    }
}

/// <summary>A timed wait that can be yielded again and again (the visitors' and clouds' sequences wait
/// without making a new object each time).</summary>
public sealed class SceneryPause : IWait
{
    double _until;
    public SceneryPause For(float seconds) { _until = Time.TimeAsDouble + seconds; return this; }
    public bool KeepWaiting => Time.TimeAsDouble < _until - 1e-6;
}
