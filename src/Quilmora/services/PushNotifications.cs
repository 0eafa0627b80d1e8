using System.Globalization;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Services;

/// <summary>
/// Reminds the player through the device's local notifications while the game is in the background:
/// energy refilled, the timed gift and the daily chest ready, and two come-back reminders. One set is
/// scheduled each time the application goes to the background (or quits) and all are cancelled when
/// it comes back. It also notes whether the application was opened from one of its notifications,
/// which the analytics sender reports once.
/// </summary>
public class PushNotifications : Component
{
    public enum NotificationType { None = 0, Energy = 1, Gift = 2, Chest = 3, Comeback1 = 4, Comeback2 = 5 }

    static PushNotifications() => StaticDefaults.Keep(typeof(PushNotifications));

    /// <summary>The application was opened from a notification and this has not been reported yet.</summary>
    public static bool NotificationReturnToReport;

    /// <summary>Each kind's text key, in the order the kinds are scheduled.</summary>
    public static readonly IReadOnlyList<KeyValuePair<NotificationType, string>> NotificationIDS = new KeyValuePair<NotificationType, string>[]
    {
        new(NotificationType.Energy, "notification_energy"),
        new(NotificationType.Gift, "notification_gift"),
        new(NotificationType.Chest, "notification_daily"),
        new(NotificationType.Comeback1, "notification_comeback"),
        new(NotificationType.Comeback2, "notification_comeback"),
    };

    /// <summary>The notifications of the current background spell are scheduled.</summary>
    public bool notified;

    static readonly long[] VibrationPattern = { 500, 500, 500, 500, 500, 500 };
    static readonly ColorF IconTint = new(0f, 0.6f, 1f, 1f);

    /// <summary>Kinds accepted by "--from-notification": the member names, in any letter case.</summary>
    public static bool TryParseKind(string text, out NotificationType kind)
    {
        kind = NotificationType.None;
        if (string.IsNullOrEmpty(text) || int.TryParse(text, out _)) return false;
        return Enum.TryParse(text, true, out kind) && kind != NotificationType.None && Enum.IsDefined(kind);
    }

    protected override void Awake() => NotificationReturnToReport = LocalNotifications.LaunchData != null;

    protected override void Start()
    {
        if (UserProfile.XPLevel > 2) CancelAll();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (UserProfile.XPLevel <= 0) return;
        if (!paused)
        {
            notified = false;
            CancelAll();
            return;
        }
        // A second pause in the same background spell keeps the set already scheduled.
        if (notified) return;
        CancelAll();
        Schedule();
        notified = true;
    }

    // Quitting leaves the game in the background for good: the same set as a pause.
    protected override void OnApplicationQuit() => OnApplicationPause(true);

    /// <summary>Cancels every notification the game has scheduled.</summary>
    public void CancelAll() => LocalNotifications.CancelAll();

    /// <summary>Does nothing on this platform.</summary>
    public static void LaunchNotiticationsPrompt_IOS() { }

    /// <summary>The kinds whose conditions hold now, with their delays in seconds, in scheduling order.</summary>
    public static List<(NotificationType Type, long DelaySeconds)> Due()
    {
        var due = new List<(NotificationType, long)>();
        foreach (var (type, _) in NotificationIDS)
        {
            long? delay = type switch
            {
                NotificationType.Energy => UserProfile.Energy < UserProfile.EnergyMax / 2
                    ? (long)Tuning.EnergyFillerSecs * ((long)UserProfile.EnergyMax - UserProfile.Energy + 1) : null,
                NotificationType.Gift => UserProfile.HourlyGiftSecs >= 1 ? UserProfile.HourlyGiftSecs + 60L : null,
                NotificationType.Chest => UserProfile.DailyGiftSecs >= 1 ? UserProfile.DailyGiftSecs + 60L : null,
                NotificationType.Comeback1 => Tuning.NotificationComeBackInDays1 >= 1 ? Tuning.NotificationComeBackInDays1 * 86400L : null,
                NotificationType.Comeback2 => Tuning.NotificationComeBackInDays2 >= 1 ? Tuning.NotificationComeBackInDays2 * 86400L : null,
                _ => null,
            };
            if (delay is long d) due.Add((type, d));
        }
        return due;
    }

    static string Key(NotificationType type)
    {
        foreach (var (t, key) in NotificationIDS) if (t == type) return key;
        return null;
    }

    static void Schedule()
    {
        foreach (var (type, delay) in Due())
        {
            string key = Key(type);
            // Straight from the table in the player's language: a remote text does not reach notifications.
            string title = LanguageManager.TableText(key + "_title"), content = LanguageManager.TableText(key + "_content");
            LocalNotifications.Schedule(new LocalNotification
            {
                Id = LocalNotifications.NewId(),
                Kind = type.ToString(),
                DelaySeconds = delay,
                Title = title,
                Message = content,
                Ticker = content,
                Sound = true,
                Vibrate = true,
                VibrationPattern = (long[])VibrationPattern.Clone(),
                Lights = true,
                LightColor = ColorF.Red,
                LightOnMs = 1000,
                LightOffMs = 1000,
                SmallIcon = "notify_icon_small",
                SmallIconColor = IconTint,
                Inexact = true,
                LargeIcon = "app_icon",
                CallbackData = "notification created at " + Clock.UtcNow.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            });
        }
    }
}
