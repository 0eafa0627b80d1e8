using Quilmora.Engine;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>
/// Video-ad controller. Stand-in until the publisher services are built: there is no ad plugin,
/// so a request without a configuration reports "REQUEST_FAILED" to its listeners.
/// </summary>
public class VideoAdController : Component, IVideoAds
{
    static VideoAdController() => StaticDefaults.Keep(typeof(VideoAdController));

    static VideoAdController _instance;
    public static VideoAdController instance => _instance != null ? _instance : null;

    /// <summary>Handlers of the controller's text messages.</summary>
    public readonly List<Action<string>> onAdEvent = new();
    List<Action<string>> IVideoAds.onAdEvent => onAdEvent;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>The request sequence: without a configuration it reports "REQUEST_FAILED".</summary>
    public void StartRequest() => Report("REQUEST_FAILED");

    protected void Report(string message)
    {
        foreach (var h in onAdEvent.ToArray())
        {
            try { h(message); } catch (Exception e) { Log.Exception(e, $"Video ad handler of the message '{message}'"); }
        }
    }
}
