/*
 * Animates one property of an object between two inspector-style values, as a component that
 * advances itself. Update turns elapsed time into a raw 0..1 factor, handles the ends according to
 * Style, and passes the factor to Sample, which eases it and calls the subclass's OnSample to
 * write the property. The play, reset and finish methods change the same factor, direction and
 * delay that Update reads, so a call takes effect from wherever the last one left them.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine.UI;

namespace Quilmora.Engine.Tweens;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A tween kept as a component (for templates): from/to values set on the object, played when
/// enabled, restartable, forward or in reverse. Runs in its own Update, allocating nothing.
/// </summary>
public abstract class TweenComponent : Component
{
    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.Linear;
    public AnimationCurve Curve;
    public TweenStyle Style = TweenStyle.Once;
    public bool PlayOnEnable = true;
    public bool IgnoreTimeScale;
    /// <summary>
    /// Raised by Update only for the Once style; Loop and PingPong run on until Finish is called.
    /// </summary>
    public event Action Finished;

    float _factor, _delayLeft;
    bool _forward = true, _playing;

    /// <summary>0..1 position along the tween.</summary>
    public float Factor => _factor;
    public bool IsPlaying => _playing;

    protected internal override void OnEnable()
    {
        // Only the delay is renewed: factor and direction carry over, so re-enabling midway
        // resumes there.
        if (PlayOnEnable) { _delayLeft = Delay; _playing = true; }
    }

    public void PlayForward() { _forward = true; _playing = true; _delayLeft = Delay; Enabled = true; }
    public void PlayReverse() { _forward = false; _playing = true; _delayLeft = Delay; Enabled = true; }
    /// <summary>Back to the start (the end when reversed) without playing.</summary>
    public void ResetToBeginning() { _factor = _forward ? 0 : 1; Sample(_factor); }
    /// <summary>
    /// Sampling 0 first shows the start value during any delay.
    /// </summary>
    public void Restart() { _forward = true; _factor = 0; Sample(0); PlayForward(); }
    /// <summary>Jumps to the end and stops.</summary>
    public void Finish() { _factor = _forward ? 1 : 0; Sample(_factor); _playing = false; Raise(); }

    protected internal override void Update()
    {
        if (!_playing) return;
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // Time beyond the delay is played: with 0.1 s left and dt 0.15, the tween advances 0.05 s.
        if (_delayLeft > 0) { _delayLeft -= dt; if (_delayLeft > 0) return; dt = -_delayLeft; _delayLeft = 0; }
        // A zero or negative duration covers the whole range in one update.
        float step = Duration > 0 ? dt / Duration : 1f;
        _factor += _forward ? step : -step;
        if (_factor >= 1f || _factor <= 0f)
        {
            switch (Style)
            {
                // Keeps the excess so laps stay in time: 1.2 becomes 0.2 forward, -0.2 becomes 0.8
                // in reverse.
                case TweenStyle.Loop: _factor = _forward ? _factor - 1f : _factor + 1f; break;
                case TweenStyle.PingPong: _forward = !_forward; _factor = Math.Clamp(_factor, 0f, 1f); break;
                // Playing is cleared before Raise, so a handler that restarts the tween is not
                // stopped again.
                default: _factor = Math.Clamp(_factor, 0f, 1f); Sample(_factor); _playing = false; Raise(); return;
            }
        }
        Sample(_factor);
    }

    /// <summary>
    /// An exception is logged rather than breaking Update, but it skips the handlers subscribed
    /// after the one that threw.
    /// </summary>
    void Raise() { try { Finished?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Tween finished on '{GameObject.Name}'"); } }

    /// <summary>Applies the tween at progress f (0..1, before easing).</summary>
    public void Sample(float f) => OnSample(Curve != null ? Curve.Evaluate(f) : Easing.Evaluate(Ease, f));
    /// <summary>
    /// The eased value can leave 0..1 when the curve does, and implementations then extrapolate.
    /// </summary>
    protected abstract void OnSample(float eased);
}

public sealed class TweenPosition : TweenComponent
{
    public Vector3 From, To;
    protected override void OnSample(float e) => Transform.LocalPosition = Vector3.Lerp(From, To, e);
}

public sealed class TweenScale : TweenComponent
{
    public Vector3 From = Vector3.One, To = Vector3.One;
    protected override void OnSample(float e) => Transform.LocalScale = Vector3.Lerp(From, To, e);
}

public sealed class TweenRotation : TweenComponent
{
    public float From, To;
    /// <summary>
    /// Interpolates plain numbers, not the shortest arc: 350 to 10 passes through 180.
    /// </summary>
    protected override void OnSample(float e) => Transform.LocalRotation = From + (To - From) * e;
}

public sealed class TweenAlpha : TweenComponent
{
    public float From = 1, To = 1;
    /// <summary>
    /// Looked up on each sample; without the component nothing is written.
    /// </summary>
    protected override void OnSample(float e) { var r = GetComponent<UIRect>(); if (r != null) r.Alpha = From + (To - From) * e; }
}

public sealed class TweenColor : TweenComponent
{
    public ColorF From = ColorF.White, To = ColorF.White;
    protected override void OnSample(float e) { var w = GetComponent<Widget>(); if (w != null) w.Color = ColorF.Lerp(From, To, e); }
}

public sealed class TweenWidth : TweenComponent
{
    public float From = 100, To = 100;
    protected override void OnSample(float e) { var w = GetComponent<Widget>(); if (w != null) w.Width = From + (To - From) * e; }
}

public sealed class TweenHeight : TweenComponent
{
    public float From = 100, To = 100;
    protected override void OnSample(float e) { var w = GetComponent<Widget>(); if (w != null) w.Height = From + (To - From) * e; }
}
