namespace Quilmora.Engine;

/// <summary>
/// The answers a local service gives a few frames after it was asked, in the order they fall due; each
/// runs in its own try so a faulty handler does not stop the rest.
/// </summary>
sealed class FrameAnswers : IFrameSystem
{
    readonly List<(int Frame, Action Act)> _queue = new();
    readonly string _what;
    readonly Action _reset;
    int _frame;

    /// <param name="what">How a handler's fault is logged.</param>
    /// <param name="reset">What the service does when the world resets.</param>
    public FrameAnswers(int phase, string what, Action reset) { Phase = phase; _what = what; _reset = reset; }

    public int Phase { get; }

    /// <summary>Runs <paramref name="act"/> after <paramref name="frames"/> frames (at least one).</summary>
    public void Add(int frames, Action act)
    {
        EngineLoop.AddSystem(this);
        _queue.Add((_frame + Math.Max(1, frames), act));
    }

    public void Tick()
    {
        _frame++;
        for (int i = 0; i < _queue.Count;)
        {
            if (_queue[i].Frame > _frame) { i++; continue; }
            var act = _queue[i].Act;
            _queue.RemoveAt(i);
            try { act(); }
            catch (Exception e) { Log.Exception(e, _what); }
        }
    }

    public void Reset() => _reset();

    /// <summary>Drops what is pending and starts the frame count again.</summary>
    public void Clear()
    {
        _queue.Clear();
        _frame = 0;
    }
}
