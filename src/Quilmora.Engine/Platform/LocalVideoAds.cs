namespace Quilmora.Engine;

/// <summary>
/// One showing of a rewarded video: it runs for <see cref="Seconds"/> of real time; the player may close
/// it at any moment. Closed after the end it counts as watched; a finished video closes itself after a
/// short end card when the player leaves it open.
/// </summary>
public sealed class VideoAdShow
{
    readonly Action<VideoAdShow> _closed;
    public float Seconds { get; }
    public float Elapsed { get; private set; }
    public float Remaining => Math.Max(0f, Seconds - Elapsed);
    public bool IsFinished => Elapsed >= Seconds;
    public bool IsClosed { get; private set; }
    /// <summary>Closed after the end.</summary>
    public bool Watched { get; private set; }
    /// <summary>The video stands still (the view asks the player whether to leave it).</summary>
    public bool Paused { get; set; }

    internal VideoAdShow(float seconds, Action<VideoAdShow> closed) { Seconds = Math.Max(0.1f, seconds); _closed = closed; }

    internal void Advance(float dt)
    {
        if (IsClosed || Paused) return;
        Elapsed += Math.Max(0f, dt);
        if (Elapsed >= Seconds + LocalVideoAds.EndCardSeconds) Close();
    }

    /// <summary>The player closes the video (the view's close button).</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Watched = IsFinished;
        _closed(this);
    }
}

/// <summary>
/// The desktop's rewarded-video plugin: reached through <see cref="NativeBridge"/> by its static
/// methods ("init", "addKVP", "removeKVP", "clearKVP", "requestAds", "showAds", "isReadyToPlayAds",
/// "setServerInfo"), it answers with text messages to the scene object and operation given to "init",
/// on later frames. A request loads a sample video ("REQUEST_STARTED", "REQUEST_ENDED", "SLOT_LOADED");
/// showing it ("SHOW_STARTED") hands a <see cref="VideoAdShow"/> to the app's view
/// (<see cref="Present"/>); its close sends "SHOW_COMPLETED" (watched to the end) and then
/// "SHOW_ENDED". Nothing is sent anywhere: server settings and key-values are only kept.
/// </summary>
public sealed class LocalVideoAds : INativeClass
{
    public const string RequestStarted = "REQUEST_STARTED", RequestEnded = "REQUEST_ENDED", RequestFailed = "REQUEST_FAILED",
        ShowStarted = "SHOW_STARTED", SlotLoaded = "SLOT_LOADED", ShowEnded = "SHOW_ENDED", ShowCompleted = "SHOW_COMPLETED", Error = "ERROR";

    /// <summary>How requests are answered: Play serves the sample video; NoFill and Fail end a request in
    /// "REQUEST_FAILED" or "ERROR"; Silent never answers (the app's watchdog must act).</summary>
    public enum Answer { Play, NoFill, Fail, Silent }

    public static readonly LocalVideoAds Plugin = new();

    public static Answer Answering = Answer.Play;
    /// <summary>Length of the sample video (seconds of real time).</summary>
    public static float VideoSeconds = 5f;
    /// <summary>How long a finished video waits for its close before closing itself.</summary>
    public static float EndCardSeconds = 2f;
    /// <summary>Time a request takes to load (seconds).</summary>
    public static float LoadSeconds = 0.4f;
    /// <summary>Shows a video to the player; without a view a show fails with "ERROR".</summary>
    public static Action<VideoAdShow> Present;

    static string _object, _callback;
    static readonly List<KeyValuePair<string, string>> _kvps = new();
    static readonly List<(string Method, object[] Args)> _calls = new();
    static readonly List<(double Time, long Frame, Action Act)> _queue = new();
    static readonly Scheduler _scheduler = new();
    static bool _requesting, _loaded;
    static VideoAdShow _show;
    static double _clock;

    /// <summary>Every call received, in order (tests read them).</summary>
    public static IReadOnlyList<(string Method, object[] Args)> Calls => _calls;
    /// <summary>The key-values the plugin holds.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> KeyValues => _kvps;
    /// <summary>The video on screen, or null.</summary>
    public static VideoAdShow Showing => _show;
    /// <summary>The last server settings given ("setServerInfo"'s arguments), or null.</summary>
    public static object[] ServerInfo { get; private set; }

    public object CallStatic(string method, params object[] args)
    {
        args ??= Array.Empty<object>();
        _calls.Add((method, args));
        if (_calls.Count > 500) _calls.RemoveAt(0);
        switch (method)
        {
            case "init":
                _object = Arg(args, 1); _callback = Arg(args, 2);
                return null;
            case "addKVP":
            {
                string key = Arg(args, 0) ?? "", value = Arg(args, 1) ?? "";
                int at = _kvps.FindIndex(kv => kv.Key == key);
                if (at >= 0) _kvps[at] = new(key, value); else _kvps.Add(new(key, value));
                return null;
            }
            case "removeKVP": _kvps.RemoveAll(kv => kv.Key == Arg(args, 0)); return null;
            case "clearKVP": _kvps.Clear(); return null;
            case "setServerInfo": ServerInfo = args; return null;
            case "isReadyToPlayAds": return _loaded && _show == null;
            case "requestAds": RequestAds(); return null;
            case "showAds": ShowAds(); return null;
            default:
                Log.Warning($"Video-ad plugin has no method '{method}'.");
                return null;
        }
    }

    static string Arg(object[] args, int i) => i < args.Length ? args[i] as string : null;

    static void RequestAds()
    {
        if (_requesting || _show != null) { Send(0, Error); return; }
        if (Answering == Answer.Silent) return;
        _requesting = true;
        Send(0, RequestStarted);
        var answer = Answering;
        After(LoadSeconds, () =>
        {
            _requesting = false;
            switch (answer)
            {
                case Answer.NoFill: Deliver(RequestFailed); break;
                case Answer.Fail: Deliver(Error); break;
                default:
                    _loaded = true;
                    Deliver(RequestEnded);
                    Deliver(SlotLoaded);
                    break;
            }
        });
    }

    static void ShowAds()
    {
        if (!_loaded || _show != null || Present == null) { Send(0, Error); return; }
        _loaded = false;
        var show = new VideoAdShow(VideoSeconds, OnClosed);
        _show = show;
        Send(0, ShowStarted);
        try { Present(show); }
        catch (Exception e) { Log.Exception(e, "video-ad view"); show.Close(); }
    }

    static void OnClosed(VideoAdShow show)
    {
        if (show != _show) return;
        _show = null;
        if (show.Watched) Send(0, ShowCompleted);
        Send(0, ShowEnded);
    }

    // ---- messages, on later frames and in order ----

    static void Send(float delay, string message) => After(delay, () => Deliver(message));

    static void Deliver(string message) => NativeBridge.SendMessage(Plugin, _object, _callback, message);

    static void After(float seconds, Action act)
    {
        EngineLoop.AddSystem(_scheduler);
        // Never in the frame of the call: the earliest answer comes on the next frame.
        _queue.Add((_clock + Math.Max(0, seconds), Time.FrameCount + 1, act));
    }

    sealed class Scheduler : IFrameSystem
    {
        public int Phase => 52;
        public void Tick()
        {
            float dt = Time.UnscaledDeltaTime;
            _clock += dt;
            _show?.Advance(dt);
            for (int i = 0; i < _queue.Count;)
            {
                if (_queue[i].Time > _clock || _queue[i].Frame > Time.FrameCount) { i++; continue; }
                var act = _queue[i].Act;
                _queue.RemoveAt(i);
                try { act(); }
                catch (Exception e) { Log.Exception(e, "video-ad plugin"); }
            }
        }
        public void Reset() => ResetForTests();
    }

    /// <summary>A fresh plugin: no receiver, key-values, request or video; settings at their defaults.</summary>
    public static void ResetForTests()
    {
        _queue.Clear();
        _calls.Clear();
        _kvps.Clear();
        _object = _callback = null;
        _requesting = _loaded = false;
        _show = null;
        _clock = 0;
        ServerInfo = null;
        Answering = Answer.Play;
        VideoSeconds = 5f;
        EndCardSeconds = 2f;
        LoadSeconds = 0.4f;
    }
}
