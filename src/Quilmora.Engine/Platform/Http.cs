using System.Collections.Concurrent;

namespace Quilmora.Engine;

/// <summary>
/// One HTTP GET. Yield it from a routine to wait for it; its result (and <see cref="Completed"/>)
/// arrives on the main thread, during the frame after the response (or the timeout).
/// </summary>
public sealed class HttpRequest : IWait
{
    public string Url { get; }
    public bool IsDone { get; internal set; }
    /// <summary>Null on success (a 2xx answer), else what went wrong.</summary>
    public string Error { get; internal set; }
    public int StatusCode { get; internal set; }
    public string Text { get; internal set; }
    public bool KeepWaiting => !IsDone;
    public event Action<HttpRequest> Completed;
    // The world the request was made in: an answer that arrives after a world reset is dropped.
    internal readonly int World;
    /// <summary>True once the request was handed to the network (or the test transport).</summary>
    internal bool WentOut;
    internal HttpRequest(string url, int world) { Url = url; World = world; }
    internal void Finish(int status, string text, string error)
    {
        StatusCode = status; Text = text; Error = error; IsDone = true;
        try { Completed?.Invoke(this); } catch (Exception e) { Log.Exception(e, $"HTTP completion handler of {Url}"); }
    }
}

/// <summary>HTTP GET with a timeout; results are handed back on the main thread by the loop. Addresses of
/// <see cref="LocalEndpoints"/> are answered from the program's own files, on the next frame.</summary>
public static class Http
{
    static readonly HttpClient _client = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) }) { Timeout = Timeout.InfiniteTimeSpan };
    static readonly ConcurrentQueue<(HttpRequest req, int status, string text, string error)> _done = new();
    static int _inFlight;
    static int _world;

    public const float DefaultTimeoutSeconds = 15f;
    /// <summary>Replaces the network in tests and headless runs: (url, cancel) → (status, body).</summary>
    public static Func<string, CancellationToken, Task<(int status, string body)>> Transport;
    public static int InFlight => Volatile.Read(ref _inFlight);

    public static HttpRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        EngineLoop.AddSystem(Pump.Instance);
        var req = new HttpRequest(url, _world);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _done.Enqueue((req, 0, null, "Not an http(s) address: " + url));
            return req;
        }
        // Addresses the program serves itself never reach the network (a test's transport replaces both).
        if (Transport == null && LocalEndpoints.TryAnswer(uri, out var local))
        {
            _done.Enqueue((req, local.Status, local.Body, local.Status is >= 200 and <= 299 ? null : $"HTTP {local.Status}"));
            return req;
        }
        req.WentOut = true;
        Interlocked.Increment(ref _inFlight);
        _ = Run(req, uri, timeoutSeconds);
        return req;
    }

    static async Task Run(HttpRequest req, Uri uri, float timeoutSeconds)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1, timeoutSeconds)));
        int status = 0; string text = null, error = null;
        try
        {
            if (Transport != null)
            {
                (status, text) = await Transport(uri.AbsoluteUri, cts.Token).WaitAsync(cts.Token).ConfigureAwait(false);
            }
            else
            {
                using var resp = await _client.GetAsync(uri, cts.Token).ConfigureAwait(false);
                status = (int)resp.StatusCode;
                text = await resp.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            }
            if (status < 200 || status > 299) error = $"HTTP {status}";
        }
        catch (OperationCanceledException) { error = "Timed out"; }
        catch (Exception e) { error = e.Message; }
        finally { Interlocked.Decrement(ref _inFlight); }
        _done.Enqueue((req, status, text, error));
    }

    /// <summary>Delivers finished requests on the main thread, before component updates.</summary>
    sealed class Pump : IFrameSystem
    {
        public static readonly Pump Instance = new();
        public int Phase => -900;
        public void Tick()
        {
            while (_done.TryDequeue(out var d))
                if (d.req.World == _world) d.req.Finish(d.status, d.text, d.error);
        }
        // A new world: answers still on their way belong to objects that are gone (a test before
        // this one, say); they are dropped when they land rather than run into the new world.
        public void Reset() { _world++; while (_done.TryDequeue(out _)) { } }
    }
}
