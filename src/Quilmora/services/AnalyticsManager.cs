using Quilmora.Engine;

namespace Quilmora;

/// <summary>
/// Analytics sender. Stand-in until the publisher services are built: each report builds its
/// event (name and values) and hands it to <see cref="Sent"/>; there is no analytics service.
/// </summary>
public class AnalyticsManager : Component
{
    /// <summary>The summed power of the chosen heroes, set by the team editor.</summary>
    public static int TeamPower;

    /// <summary>Receives every event sent (null: events are dropped).</summary>
    public static Action<string, Dictionary<string, object>> Sent;

    /// <summary>Marked by the notification scheduler when the app was opened from a notification.</summary>
    public static bool OpenedFromNotification;

    static void Send(string name, Dictionary<string, object> values) => Sent?.Invoke(name, values);

    public void CheckForNotificationsAnalytics()
    {
        if (!OpenedFromNotification) return;
        OpenedFromNotification = false;
        Send("Notifications_Android", new Dictionary<string, object>());
    }
}
