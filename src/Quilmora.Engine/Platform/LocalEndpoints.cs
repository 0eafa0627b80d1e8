namespace Quilmora.Engine;

/// <summary>
/// Web addresses the program answers itself, from files shipped with it: the stand-in for the remote
/// services a game reads (configurations, pages). An address is its scheme, host and path, compared
/// exactly (the query is ignored). Once a host has one address mapped, every request to that host is
/// answered here and never leaves the machine: an unmapped path answers 404. <see cref="Http.Get"/> asks
/// this map before the network (a test's <see cref="Http.Transport"/> still replaces both).
/// </summary>
public static class LocalEndpoints
{
    /// <summary>An answer: the status code and the body (null for none).</summary>
    public readonly record struct Answer(int Status, string Body);

    static readonly Dictionary<string, Func<Answer>> _map = new(StringComparer.Ordinal);
    static readonly HashSet<string> _hosts = new(StringComparer.OrdinalIgnoreCase);
    static readonly List<(string Address, double Time)> _requests = new();

    /// <summary>Answers an address with a text resource (<see cref="Resources.LoadText"/>); a missing resource answers 404.</summary>
    public static void Serve(string url, string resourcePath)
        => Serve(url, () => Resources.LoadText(resourcePath) is { } text ? new Answer(200, text) : new Answer(404, null));

    /// <summary>Answers an address with whatever the function gives (tests: failures, other bodies).</summary>
    public static void Serve(string url, Func<Answer> answer)
    {
        if (answer == null || !TryKey(url, out var key, out var host))
        {
            Log.Warning($"Local endpoint refused: '{url}'");
            return;
        }
        _map[key] = answer;
        _hosts.Add(host);
    }

    /// <summary>Whether requests to this address are answered here (its host has a mapped address).</summary>
    public static bool Handles(string url) => TryKey(url, out _, out var host) && _hosts.Contains(host);

    /// <summary>Addresses asked, in order, with the frame time of each request (tests read them).</summary>
    public static IReadOnlyList<(string Address, double Time)> Requests => _requests;
    public static int RequestCount(string url) => TryKey(url, out var key, out _) ? _requests.Count(r => r.Address == key) : 0;

    /// <summary>The answer for an address of a handled host; false when the host is not one of ours.</summary>
    internal static bool TryAnswer(Uri uri, out Answer answer)
    {
        answer = default;
        var key = Key(uri);
        if (!_hosts.Contains(uri.Host)) return false;
        _requests.Add((key, Time.UnscaledTimeAsDouble));
        if (!_map.TryGetValue(key, out var f)) { answer = new Answer(404, null); return true; }
        try { answer = f(); }
        catch (Exception e) { Log.Exception(e, $"Local endpoint {key}"); answer = new Answer(500, null); }
        return true;
    }

    static bool TryKey(string url, out string key, out string host)
    {
        key = host = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)) return false;
        key = Key(uri);
        host = uri.Host;
        return true;
    }

    static string Key(Uri uri) => uri.Scheme + "://" + uri.Host.ToLowerInvariant() + (uri.IsDefaultPort ? "" : ":" + uri.Port) + uri.AbsolutePath;

    /// <summary>Forgets every address and request (a new world maps its own again).</summary>
    public static void Reset()
    {
        _map.Clear();
        _hosts.Clear();
        _requests.Clear();
    }
}
