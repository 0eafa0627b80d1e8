namespace Quilmora.Engine;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Center, Top, Bottom }

/// <summary>An ad's size in the ad service's units (density-independent points of a phone screen).</summary>
public readonly record struct AdSize(int Width, int Height);

/// <summary>
/// A display-ad request: the child-directed tag and the targeting extras, kept in the order they
/// were added (a key added twice keeps both entries).
/// </summary>
public sealed class AdRequest
{
    public bool ChildDirected { get; private init; }
    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; private init; }

    public sealed class Builder
    {
        bool _child;
        readonly List<KeyValuePair<string, string>> _extras = new();
        public Builder TagForChildDirectedTreatment(bool on) { _child = on; return this; }
        public Builder AddExtra(string key, string value) { _extras.Add(new(key ?? "", value ?? "")); return this; }
        public AdRequest Build() => new() { ChildDirected = _child, Extras = _extras.ToArray() };
    }
}

public enum DisplayAdKind { Banner, Interstitial, Native }

/// <summary>One request as the service received it.</summary>
public sealed record DisplayAdRequestRecord(DisplayAdKind Kind, string AdUnitId, bool ChildDirected,
    IReadOnlyList<KeyValuePair<string, string>> Extras, IReadOnlyList<string> TemplateIds, double Time);

/// <summary>A banner view: loaded by a request, hidden until shown.</summary>
public sealed class BannerView
{
    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action<BannerView> OnAdLoaded;
    public event Action<BannerView, string> OnAdFailedToLoad;

    public BannerView(string adUnitId, AdSize size, AdPosition position) { AdUnitId = adUnitId ?? ""; Size = size; Position = position; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed || request == null) return;
        LocalDisplayAds.Load(DisplayAdKind.Banner, AdUnitId, request, () => IsDestroyed,
            () => { IsLoaded = true; OnAdLoaded?.Invoke(this); }, error => OnAdFailedToLoad?.Invoke(this, error));
    }

    public void Show()
    {
        if (IsDestroyed || !IsLoaded || IsVisible) return;
        IsVisible = true;
        LocalDisplayAds.Present(p => p.ShowBanner(this));
    }

    public void Hide()
    {
        if (!IsVisible) return;
        IsVisible = false;
        LocalDisplayAds.Present(p => p.HideBanner(this));
    }

    public void Destroy()
    {
        Hide();
        IsDestroyed = true;
    }
}

/// <summary>A full-screen ad: loaded by a request, shown once, closed by the player.</summary>
public sealed class InterstitialAd
{
    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }
    public bool WasShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action<InterstitialAd> OnAdLoaded;
    public event Action<InterstitialAd, string> OnAdFailedToLoad;
    public event Action<InterstitialAd> OnAdClosed;

    public InterstitialAd(string adUnitId) { AdUnitId = adUnitId ?? ""; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed || request == null) return;
        LocalDisplayAds.Load(DisplayAdKind.Interstitial, AdUnitId, request, () => IsDestroyed,
            () => { IsLoaded = true; OnAdLoaded?.Invoke(this); }, error => OnAdFailedToLoad?.Invoke(this, error));
    }

    /// <summary>Shows a loaded ad that was not shown yet.</summary>
    public void Show()
    {
        if (IsDestroyed || !IsLoaded || WasShown) return;
        WasShown = IsShowing = true;
        if (!LocalDisplayAds.Present(p => p.ShowInterstitial(this, Close))) Close();
    }

    /// <summary>The player closed the ad (the presenter's close button).</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        LocalDisplayAds.Raise(() => OnAdClosed?.Invoke(this));
    }

    public void Destroy()
    {
        if (IsShowing) LocalDisplayAds.Present(p => p.HideInterstitial(this));
        IsShowing = false;
        IsDestroyed = true;
    }
}

/// <summary>The assets of a loaded native template ad: images by asset name (an image the presenter can draw) and texts.</summary>
public sealed class NativeTemplateAd
{
    readonly IReadOnlyDictionary<string, string> _images, _texts;
    public string TemplateId { get; }
    public NativeTemplateAd(string templateId, IReadOnlyDictionary<string, string> images, IReadOnlyDictionary<string, string> texts)
    {
        TemplateId = templateId ?? "";
        _images = images ?? new Dictionary<string, string>();
        _texts = texts ?? new Dictionary<string, string>();
    }
    /// <summary>The image of an asset, or null.</summary>
    public string GetImage(string asset) => asset != null && _images.TryGetValue(asset, out var v) ? v : null;
    /// <summary>The text of an asset, or null.</summary>
    public string GetText(string asset) => asset != null && _texts.TryGetValue(asset, out var v) ? v : null;
}

/// <summary>Loads a native ad of one of its registered templates.</summary>
public sealed class NativeAdLoader
{
    readonly List<string> _templates = new();
    public string AdUnitId { get; }
    public IReadOnlyList<string> TemplateIds => _templates;

    public event Action<NativeAdLoader, NativeTemplateAd> OnCustomNativeTemplateAdLoaded;
    public event Action<NativeAdLoader, string> OnAdFailedToLoad;

    public NativeAdLoader(string adUnitId) { AdUnitId = adUnitId ?? ""; }
    public void AddCustomTemplateId(string templateId) { if (!string.IsNullOrEmpty(templateId)) _templates.Add(templateId); }

    public void LoadAd(AdRequest request)
    {
        if (request == null) return;
        LocalDisplayAds.Record(DisplayAdKind.Native, AdUnitId, request, _templates.ToArray());
        var templates = _templates.ToArray();
        LocalDisplayAds.Later(() =>
        {
            if (LocalDisplayAds.FailureFor(AdUnitId) is { } error) { LocalDisplayAds.Raise(() => OnAdFailedToLoad?.Invoke(this, error)); return; }
            foreach (var t in templates)
            {
                var ad = LocalDisplayAds.NativeCreative?.Invoke(t);
                if (ad == null) continue;
                LocalDisplayAds.Raise(() => OnCustomNativeTemplateAdLoaded?.Invoke(this, ad));
                return;
            }
            LocalDisplayAds.Raise(() => OnAdFailedToLoad?.Invoke(this, "No fill"));
        });
    }
}

/// <summary>How the app draws the creatives of the display-ad service.</summary>
public interface IDisplayAdPresenter
{
    void ShowBanner(BannerView banner);
    void HideBanner(BannerView banner);
    /// <summary>Shows the ad full-screen; <paramref name="close"/> is the player's close.</summary>
    void ShowInterstitial(InterstitialAd ad, Action close);
    void HideInterstitial(InterstitialAd ad);
}

/// <summary>
/// The display-ad service of the desktop: banners, interstitials and native template ads served from
/// the app's own sample creatives. Every request is kept (<see cref="Requests"/>, with its extras in
/// order) and written to the log; loads answer on a later frame. Nothing is sent anywhere and no ad
/// opens a link. The app draws the creatives (<see cref="Presenter"/>) and supplies the native ads'
/// assets (<see cref="NativeCreative"/>).
/// </summary>
public static class LocalDisplayAds
{
    public static IDisplayAdPresenter Presenter;
    /// <summary>The sample native ad of a template identifier, or null when there is none.</summary>
    public static Func<string, NativeTemplateAd> NativeCreative;
    /// <summary>Every load fails with this message (tests); null serves ads.</summary>
    public static string FailAllLoads;
    /// <summary>Frames the service takes to answer a load.</summary>
    public static int AnswerFrames = 2;

    static readonly List<DisplayAdRequestRecord> _requests = new();
    static readonly FrameAnswers _answers = new(51, "display ad handler", ResetForTests);

    /// <summary>The requests received, oldest first.</summary>
    public static IReadOnlyList<DisplayAdRequestRecord> Requests => _requests;

    internal static void Record(DisplayAdKind kind, string adUnit, AdRequest request, IReadOnlyList<string> templates)
    {
        var record = new DisplayAdRequestRecord(kind, adUnit, request.ChildDirected, request.Extras, templates ?? Array.Empty<string>(), Time.UnscaledTimeAsDouble);
        _requests.Add(record);
        if (_requests.Count > 200) _requests.RemoveAt(0);
        Log.Info($"Display ad request: {kind} '{adUnit}'{(request.ChildDirected ? " child-directed" : "")} [{string.Join(", ", request.Extras.Select(e => e.Key + "=" + e.Value))}]");
    }

    internal static string FailureFor(string adUnit)
    {
        if (FailAllLoads != null) return FailAllLoads;
        return string.IsNullOrWhiteSpace(adUnit) ? "Invalid ad unit" : null;
    }

    internal static bool Present(Action<IDisplayAdPresenter> act)
    {
        if (Presenter == null) return false;
        try { act(Presenter); return true; }
        catch (Exception e) { Log.Exception(e, "display ad presenter"); return false; }
    }

    internal static void Raise(Action act)
    {
        try { act(); }
        catch (Exception e) { Log.Exception(e, "display ad handler"); }
    }

    internal static void Later(Action act) => _answers.Add(AnswerFrames, act);

    /// <summary>A banner's or full-screen ad's load: recorded now, answered a few frames later unless the ad is destroyed by then.</summary>
    internal static void Load(DisplayAdKind kind, string adUnit, AdRequest request, Func<bool> destroyed, Action loaded, Action<string> failed)
    {
        Record(kind, adUnit, request, null);
        Later(() =>
        {
            if (destroyed()) return;
            if (FailureFor(adUnit) is { } error) { Raise(() => failed(error)); return; }
            Raise(loaded);
        });
    }

    /// <summary>A fresh service: no pending answers, no requests kept, settings at their defaults.</summary>
    public static void ResetForTests()
    {
        _answers.Clear();
        _requests.Clear();
        FailAllLoads = null;
        AnswerFrames = 2;
    }
}
