using System.Diagnostics;
using System.Globalization;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// Wall time and managed bytes allocated on the main thread per frame. Samples go into fixed
/// buffers (the newest ones are kept once full), so measuring allocates nothing itself (but for
/// the note of a frame over <see cref="HitchMs"/>, made after its figures were taken).
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 1 << 17;
    /// <summary>Frames at the start left out of the summary (first-time JIT, caches filling up).</summary>
    public int WarmupFrames = 120;
    /// <summary>Frames after a scene loads left out of the summary too: its first second at the 60 Hz step (building a screen is not a steady frame).</summary>
    public int SettleFrames = 60;
    /// <summary>Are frames around the game's scene loads left out (false for a program that is not the game)?</summary>
    public bool FollowsScenes = true;
    readonly double[] _ms = new double[Capacity];
    readonly long[] _bytes = new long[Capacity];
    readonly bool[] _loading = new bool[Capacity];
    readonly float[] _partUpdate = new float[Capacity], _partDraw = new float[Capacity]; // -1: not marked
    long _count;
    long _t0, _a0, _left0, _leftTicks0;
    static long s_leftOut, s_leftOutTicks;

    /// <summary>
    /// Bytes a measuring tool run inside the frame allocated for itself, and the stopwatch ticks it
    /// took (the automatic player choosing its move): left out of the frame's figures, which are the game's.
    /// </summary>
    public static void LeaveOut(long bytes, long ticks = 0)
    {
        if (bytes > 0) s_leftOut += bytes;
        if (ticks > 0) s_leftOutTicks += ticks;
    }
    int _settle;
    Scene _scene;

    public long Frames => _count;
    /// <summary>The next frames (at least this many) are not steady ones: left out like those after a scene load.</summary>
    public void Settle(int frames) => _settle = Math.Max(_settle, frames);
    /// <summary>Was the frame just ended a steady one (past the warm-up, not near a scene load)?</summary>
    public bool LastFrameSteady => _count > WarmupFrames && !_loading[(_count - 1) % Capacity];

    // What was drawn, added up over the frames after the warm-up (desktop host only).
    long _drawnFrames;
    double _quads, _calls, _area, _texts, _glyphs, _textPixels;

    /// <summary>The same load drawn by a bare MonoGame program in the same run (see <see cref="BareComparison"/>).</summary>
    public FrameStats Baseline;
    public string BaselineLabel;

    /// <summary>Adds up what the frame just ended drew (quads, draw calls, covered area, labels, glyph quads, label pixel sizes).</summary>
    public void NoteDrawn(int quads, int calls, float area, int texts, int glyphs, int textPixels)
    {
        if (_count <= WarmupFrames || _loading[(_count - 1) % Capacity]) return;
        _drawnFrames++;
        _quads += quads; _calls += calls; _area += area; _texts += texts; _glyphs += glyphs; _textPixels += textPixels;
    }

    /// <summary>Means per frame of what was drawn (zeros when nothing was noted).</summary>
    public (double quads, double calls, double area, double texts, double glyphs, double textPixels) DrawnPerFrame
    {
        get
        {
            if (_drawnFrames == 0) return default;
            double n = _drawnFrames;
            return (_quads / n, _calls / n, _area / n, _texts / n, _glyphs / n, _texts > 0 ? _textPixels / _texts : 0);
        }
    }

    /// <summary>Steady frames longer than this are listed in the report (hitches).</summary>
    public double HitchMs = 50;
    const int HitchesKept = 12;
    readonly List<string> _hitches = new();
    long _hitchCount;
    int _gen2, _uploads, _updates;
    double _uploadMs, _updateMs;

    long _tUpdated, _tDrawn;
    /// <summary>The game's update is done (the hitch note splits a long frame into update, drawing and the rest).</summary>
    public void MarkUpdated() => _tUpdated = Stopwatch.GetTimestamp();
    /// <summary>The frame is drawn; what follows is handing it to the display.</summary>
    public void MarkDrawn() => _tDrawn = Stopwatch.GetTimestamp();

    public void Begin()
    {
        _tUpdated = _tDrawn = 0;
        _gen2 = GC.CollectionCount(2);
        _uploads = Content.Atlas.Uploads; _uploadMs = Content.Atlas.UploadMs;
        _updates = Rendering.MonoGameBackend.TextureUpdates; _updateMs = Rendering.MonoGameBackend.TextureUpdateMs;
        _left0 = s_leftOut; _leftTicks0 = s_leftOutTicks;
        _a0 = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long t1 = Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        int i = (int)(_count % Capacity);
        long left = s_leftOutTicks - _leftTicks0; // taken in the update
        _ms[i] = (t1 - _t0 - left) * 1000.0 / Stopwatch.Frequency;
        bool split = _tDrawn > 0 && _tDrawn >= _tUpdated;
        _partUpdate[i] = split ? (float)Ms(_t0 + left, _tUpdated > _t0 + left ? _tUpdated : _t0 + left) : -1;
        _partDraw[i] = split ? (float)Ms(_tUpdated > _t0 ? _tUpdated : _t0, _tDrawn) : -1;
        _bytes[i] = a1 - _a0 - (s_leftOut - _left0);
        // A frame that loaded a scene (or waits on one), and a few after it, are not steady frames.
        if (FollowsScenes && (SceneManager.HasPendingLoad || !ReferenceEquals(SceneManager.ActiveScene, _scene))) { _scene = SceneManager.ActiveScene; _settle = SettleFrames + 1; }
        _loading[i] = _settle > 0;
        if (_settle > 0) _settle--;
        if (_count > WarmupFrames && !_loading[i] && _ms[i] > HitchMs && ++_hitchCount <= HitchesKept)
            _hitches.Add(string.Format(CultureInfo.InvariantCulture, "frame {0} in '{1}' at {2:0.0} s: {3:0.0} ms{8}, {4:0.#} KB{5}{6}{7}",
                _count + 1, SceneManager.ActiveScene?.Name, Time.UnscaledTimeAsDouble, _ms[i], _bytes[i] / 1024.0, GC.CollectionCount(2) > _gen2 ? ", a full collection" : "",
                Content.Atlas.Uploads > _uploads ? string.Format(CultureInfo.InvariantCulture, ", {0} atlas upload(s) {1:0.0} ms (the last {2})", Content.Atlas.Uploads - _uploads, Content.Atlas.UploadMs - _uploadMs, Content.Atlas.LastUploaded) : "",
                Rendering.MonoGameBackend.TextureUpdates > _updates ? string.Format(CultureInfo.InvariantCulture, ", {0} glyph upload(s) {1:0.0} ms",
                    Rendering.MonoGameBackend.TextureUpdates - _updates, Rendering.MonoGameBackend.TextureUpdateMs - _updateMs) : "",
                _tUpdated > _t0 && _tDrawn >= _tUpdated ? string.Format(CultureInfo.InvariantCulture, " (update {0:0.0}, drawing {1:0.0}, the rest {2:0.0})",
                    Ms(_t0 + left, _tUpdated), Ms(_tUpdated, _tDrawn), Ms(_tDrawn, t1)) : ""));
        AllocProbe.EndFrame(_count < WarmupFrames || _loading[i] ? 0 : _bytes[i]);
        _count++;
    }

    // Medians of the parts of the steady frames that were marked (null when none was).
    (double update, double drawing, double rest)? SplitMedians()
    {
        long skip = Math.Min(WarmupFrames, Math.Max(0, _count - 1));
        int window = (int)Math.Min(_count - skip, Capacity);
        var u = new List<double>(); var d = new List<double>(); var r = new List<double>();
        for (int k = 0; k < window; k++)
        {
            long idx = (_count - window + k) % Capacity;
            if (_loading[idx] || _partDraw[idx] < 0) continue;
            u.Add(_partUpdate[idx]); d.Add(_partDraw[idx]); r.Add(_ms[idx] - _partUpdate[idx] - _partDraw[idx]);
        }
        if (u.Count == 0) return null;
        static double Median(List<double> l) { l.Sort(); return l[l.Count / 2]; }
        return (Median(u), Median(d), Median(r));
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Frames summarised, then the figures; LoadFrames: frames left out (after the warm-up) because a scene was loading.</summary>
    public readonly record struct Summary(long Frames, double MedianMs, double P99Ms, double MaxMs, double MeanBytes, long MedianBytes, long MaxBytes, long ZeroAllocFrames, long LoadFrames = 0);

    public Summary Summarise()
    {
        long skip = Math.Min(WarmupFrames, Math.Max(0, _count - 1));
        int window = (int)Math.Min(_count - skip, Capacity);
        if (window <= 0) return default;
        var msAll = new List<double>(window); var bytesAll = new List<long>(window);
        // the newest samples, without the frames around scene loads (unless that leaves nothing)
        for (int pass = 0; pass < 2 && msAll.Count == 0; pass++)
            for (int k = 0; k < window; k++)
            {
                long idx = (_count - window + k) % Capacity;
                if (pass == 0 && _loading[idx]) continue;
                msAll.Add(_ms[idx]); bytesAll.Add(_bytes[idx]);
            }
        int n = msAll.Count;
        long loads = window - n;
        var ms = msAll.ToArray(); var bytes = bytesAll.ToArray();
        long zero = bytes.Count(b => b == 0);
        double mean = bytes.Average();
        Array.Sort(ms); Array.Sort(bytes);
        return new Summary(n, ms[n / 2], ms[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)], ms[n - 1], mean, bytes[n / 2], bytes[n - 1], zero, loads);
    }

    public string Report()
    {
        AllocProbe.Dump();
        var s = Summarise();
        var text = string.Format(CultureInfo.InvariantCulture,
            "frames {0} (after {1} warm-up, {9} frames around scene loads left out): frame time median {2:0.000} ms, p99 {3:0.000} ms, max {4:0.000} ms; " +
            "managed bytes allocated per frame: mean {5:0.#}, median {6}, max {7}; frames allocating nothing {8}",
            s.Frames, WarmupFrames, s.MedianMs, s.P99Ms, s.MaxMs, s.MeanBytes, s.MedianBytes, s.MaxBytes, s.ZeroAllocFrames, s.LoadFrames);
        if (SplitMedians() is var (su, sd, sr))
            text += string.Format(CultureInfo.InvariantCulture, "; median update {0:0.000} ms, drawing {1:0.000} ms, the rest (presenting, waiting for the device) {2:0.000} ms", su, sd, sr);
        if (_drawnFrames > 0)
        {
            var d = DrawnPerFrame;
            text += string.Format(CultureInfo.InvariantCulture, "; drawn per frame: {0:0} quads ({1:0} of them glyphs of {2:0.#} texts), {3:0.#} draw calls",
                d.quads, d.glyphs, d.texts, d.calls);
        }
        if (_hitches.Count > 0)
            text += string.Format(CultureInfo.InvariantCulture, "\nstats: {0} steady frames over {1:0} ms: {2}{3}",
                _hitchCount, HitchMs, string.Join("; ", _hitches), _hitchCount > _hitches.Count ? "; ..." : "");
        if (Baseline != null)
        {
            var b = Baseline.Summarise();
            text += string.Format(CultureInfo.InvariantCulture,
                "\nstats: {0}: frames {1}: frame time median {2:0.000} ms, p99 {3:0.000} ms; managed bytes per frame mean {4:0.#}{7}" +
                "\nstats: ratio to the bare program: median {5:0.00}, p99 {6:0.00}",
                BaselineLabel ?? "bare program", b.Frames, b.MedianMs, b.P99Ms, b.MeanBytes,
                b.MedianMs > 0 ? s.MedianMs / b.MedianMs : 0, b.P99Ms > 0 ? s.P99Ms / b.P99Ms : 0,
                (Baseline.SplitMedians() is var (bu, bd, br) ? string.Format(CultureInfo.InvariantCulture, "; median drawing {0:0.000} ms, the rest {1:0.000} ms", bu + bd, br) : "")
                + (Baseline.DrawnPerFrame.calls > 0 ? string.Format(CultureInfo.InvariantCulture, "; {0:0.#} draw calls per frame", Baseline.DrawnPerFrame.calls) : ""));
        }
        return text;
    }
}
