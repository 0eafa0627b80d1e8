using System.Collections;
using Quilmora.Engine;

namespace Quilmora.Services;

/// <summary>
/// Reports the application's lifecycle (launch, pause, resume) to the lifecycle analytics service.
/// Pauses and resumes in the first two seconds after it wakes are not reported.
/// </summary>
public class LifecycleReportController : Component
{
    /// <summary>The application's name in the reports.</summary>
    public string appName = "Quilmora";
    /// <summary>True from two seconds after waking.</summary>
    public bool setContextComplete;

    protected override void Awake()
    {
        AnalyticsService.SetPlatformContext();
        AnalyticsService.CollectLifecycleData(Context());
        StartCoroutine(CompleteContext());
    }

    IEnumerator CompleteContext()
    {
        yield return new WaitForSeconds(2f);
        setContextComplete = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!setContextComplete) return;
        if (paused) AnalyticsService.PauseCollectingLifecycleData();
        else AnalyticsService.CollectLifecycleData(Context());
    }

    List<KeyValuePair<string, object>> Context() => new()
    {
        new("app_name", appName ?? ""),
        new("sdk_version", "1.0.0:" + ApplicationVersion),
    };

    /// <summary>The game's version text (major.minor.build).</summary>
    public static string ApplicationVersion => typeof(LifecycleReportController).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
