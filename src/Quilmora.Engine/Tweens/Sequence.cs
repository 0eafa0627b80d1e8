namespace Quilmora.Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline: Append puts a tween after everything so far, Join
/// starts it with the last appended one, Insert at a given time; intervals and callbacks too.
/// A sequence loops, completes, kills and rewinds as a whole; its tweens belong to it.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public Tween Tween;     // null for a callback
        public Action Callback;
        public float Start;
        public bool Fired;      // callbacks: already called on this lap
    }

    readonly List<Entry> _entries = new();
    float _lastAppendStart;
    float _time; // position on the timeline (within a lap)

    internal static Sequence Create()
    {
        var s = new Sequence();
        s.ResetForPool();
        s._target = null;
        TweenSystem.Instance.Add(s);
        return s;
    }

    Sequence() { }

    Sequence Adopt(Tween t, float start)
    {
        if (t == null) return this;
        TweenSystem.Instance.Detach(t);
        t._inSequence = true;
        t._pooled = false; // the sequence owns it now
        start += t._delay;
        t._delayLeft = 0;
        _entries.Add(new Entry { Tween = t, Start = start });
        _duration = Math.Max(_duration, start + Length(t));
        return this;
    }

    static float Length(Tween t) => t._loops < 0 ? t._duration : t._duration * t._loops;

    public Sequence Append(Tween t)
    {
        if (t == null) return this;
        _lastAppendStart = _duration;
        return Adopt(t, _duration);
    }

    public Sequence Join(Tween t) => Adopt(t, _lastAppendStart);

    public Sequence Insert(float time, Tween t) => Adopt(t, Math.Max(0, time));

    public Sequence AppendInterval(float seconds) { _duration += Math.Max(0, seconds); return this; }

    /// <summary>Shifts everything so far later by the interval.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = Math.Max(0, seconds);
        for (int i = 0; i < _entries.Count; i++) { var e = _entries[i]; e.Start += seconds; _entries[i] = e; }
        _duration += seconds; _lastAppendStart += seconds;
        return this;
    }

    public Sequence AppendCallback(Action a) { _entries.Add(new Entry { Callback = a, Start = _duration }); return this; }
    public Sequence InsertCallback(float time, Action a) { _entries.Add(new Entry { Callback = a, Start = Math.Max(0, time) }); _duration = Math.Max(_duration, time); return this; }

    internal override void Begin()
    {
        _started = true;
        Safe(_onStart, "Sequence start");
    }

    internal override void Goto(float time)
    {
        if (_duration <= 0) { Seek(0, true); return; }
        int lap = (int)(time / _duration);
        float local = time - lap * _duration;
        if (lap > _loopsDone)
        {
            // Finish the lap that just ended before starting the next.
            Seek(_loopType == LoopType.Yoyo && (_loopsDone & 1) == 1 ? 0 : _duration, (_loopsDone & 1) == 0 || _loopType != LoopType.Yoyo);
            _loopsDone = lap;
            ResetCallbacks();
            Safe(_onStepComplete, "Sequence step");
        }
        bool backward = _loopType == LoopType.Yoyo && (lap & 1) == 1;
        Seek(backward ? _duration - local : local, !backward);
    }

    internal override void GotoEnd()
    {
        int laps = _loops < 0 ? Math.Max(1, _loopsDone + 1) : _loops;
        bool back = _loopType == LoopType.Yoyo && (laps & 1) == 0;
        Seek(back ? 0 : _duration, !back);
        _elapsed = _duration * laps;
    }

    void ResetCallbacks()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i]; e.Fired = false; _entries[i] = e;
            if (e.Tween != null) { e.Tween._completedFired = false; e.Tween.IsComplete = false; }
        }
    }

    // Puts every entry at the timeline position t; callbacks fire when passed going forward.
    void Seek(float t, bool forward)
    {
        _time = t;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween == null)
            {
                if (forward && !e.Fired && t >= e.Start) { e.Fired = true; _entries[i] = e; Safe(e.Callback, "Sequence callback"); }
                continue;
            }
            var tw = e.Tween;
            float local = t - e.Start;
            if (local < 0)
            {
                // Not reached yet: only a tween that already ran goes back to its start.
                if (tw._started) tw.Apply(0f, 0);
                continue;
            }
            if (tw.TargetGone) continue;
            if (!tw._started) tw.Begin();
            float len = Length(tw);
            if (local >= len)
            {
                if (!tw.IsComplete || !forward) { tw.GotoEnd(); tw.IsComplete = true; }
                if (forward && !tw._completedFired) { tw._completedFired = true; tw.IsComplete = true; Safe(tw._onComplete, "Tween completion"); }
            }
            else
            {
                tw._elapsed = local;
                tw.Goto(local);
                Safe(tw._onUpdate, "Tween update");
            }
        }
    }

    protected override void OnFinished()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var tw = _entries[i].Tween;
            if (tw != null && tw._active) { tw._active = false; Safe(tw._onKill, "Tween kill"); }
        }
    }
}

