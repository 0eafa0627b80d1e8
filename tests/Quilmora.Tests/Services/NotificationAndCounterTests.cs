/*
 * Checks reminder scheduling, the display-ad counters and a whole headless run, against state that
 * lives in statics. The notification tests either ask PushNotifications.Due directly or wake the
 * component and drive it with engine pauses, resumes and quits, then read LocalNotifications and
 * its JSON store. The counter tests go through Prefs, which is read at set-up and written at quit.
 * The run tests call Program.Run and inspect its exit code and the files it leaves. Because the
 * state is shared, the constructors and Dispose methods reset the world, and clocks are frozen so
 * delays come out exact.
 */
using System.Text.Json;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Services;
using Quilmora.Tests.Battle;
using Xunit;
using Kind = Quilmora.Services.PushNotifications.NotificationType;

namespace Quilmora.Tests.Services;

/// <summary>The notification scheduler on the app manager's object, with the store in a data folder of its own.</summary>
public class PushNotificationsTests : IDisposable
{
    /// <summary>
    /// Frozen as the current time in the constructor, so a due time can be checked as T0 plus the
    /// delay.
    /// </summary>
    static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// A fresh GUID per test instance keeps one test's store from being read by another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-notify-" + Guid.NewGuid().ToString("N"));
    string StorePath => Path.Combine(_dir, LocalNotifications.FileName);

    /// <summary>
    /// The world is reset before anything is set, and the clock is frozen before the profile is
    /// loaded, so times the profile takes start from T0. The store is opened last, on a path where
    /// no file exists yet.
    /// </summary>
    public PushNotificationsTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
        Clock.Freeze(T0);
        SceneManager.CreateEmptyActive();
        BattleWorld.LoadTables();
        UserProfile.ResetToStart();
        UserProfile.Load();
        LanguageManager.Setup();
        LocalNotifications.Open(StorePath);
    }

    /// <summary>
    /// Undoes the shared state first, then removes the folder. An IOException from the delete is
    /// swallowed, so a file still held open does not fail a test that has passed.
    /// </summary>
    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static void Frame() => EngineLoop.Frame(1 / 60f);
    /// <summary>
    /// The one frame lets the component's start-up work run before the caller goes on; the
    /// level-three test reads its effect straight after this call.
    /// </summary>
    static PushNotifications Wake() { var p = new GameObject("Notifications").AddComponent<PushNotifications>(); Frame(); return p; }
    /// <summary>
    /// Asks for the due list without a component or a pause, so the delays can be checked apart
    /// from the scheduling.
    /// </summary>
    static (Kind, long)[] Due() => PushNotifications.Due().ToArray();

    /// <summary>
    /// The cap is set to 25 and the limit is its integer half, 12: energy 12 is not below it and
    /// gives no entry, 11 is and gives one. The delay is 15 filler periods, one more than the 14
    /// points missing from 25.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(11, true)]
    public void Energy_below_half_the_cap_is_announced_when_it_refills(int energy, bool announced)
    {
        Tuning.EnergyStart = 25; Tuning.XpRewardEnergyCap = 0;
        Assert.Equal(25, UserProfile.EnergyMax);
        UserProfile.Energy = energy;
        var due = Due().Where(d => d.Item1 == Kind.Energy).ToArray();
        Assert.Equal(announced ? new[] { (Kind.Energy, 15L * Tuning.EnergyFillerSecs) } : Array.Empty<(Kind, long)>(), due);
    }

    [Fact]
    public void Gift_and_chest_come_a_minute_after_they_are_ready_and_come_backs_by_their_days()
    {
        // Full energy keeps an Energy entry out of the exact lists compared below.
        UserProfile.Energy = UserProfile.EnergyMax;
        Tuning.GiftRewardDuration = 1; Tuning.DailyRewardDuration = 24;
        UserProfile.ResetHourlyGift();
        UserProfile.ResetDailyGift();
        // 3500 seconds pass. The one-hour gift has 100 left, plus the extra minute makes 160; the
        // 24-hour chest has 86400 - 3500 = 82900 left, plus 60 makes 82960. The come-backs count
        // whole days from now, so the time already passed does not shorten them.
        Clock.Advance(TimeSpan.FromSeconds(3600 - 100));
        Assert.Equal(new[] { (Kind.Gift, 160L), (Kind.Chest, 86400L - 3500 + 60), (Kind.Comeback1, 3 * 86400L), (Kind.Comeback2, 5 * 86400L) }, Due());

        // A ready gift gets none; a come-back of 0 days is off.
        Clock.Advance(TimeSpan.FromSeconds(100));
        Tuning.NotificationComeBackInDays2 = 0;
        Assert.Equal(new[] { Kind.Chest, Kind.Comeback1 }, Due().Select(d => d.Item1));
    }

    /// <summary>
    /// Follows one background spell from pause to resume, in memory and on disk. Energy 0 puts the
    /// Energy entry first in the set, which the index 0 lookups below rely on.
    /// </summary>
    [Fact]
    public void A_pause_writes_the_set_in_the_players_language_and_a_resume_clears_it()
    {
        LanguageManager.SetLanguage(LanguageManager.Locations.French);
        UserProfile.Energy = 0;
        var p = Wake();
        EngineLoop.Pause(true);
        Assert.True(p.notified);
        var kinds = LocalNotifications.Scheduled.Select(n => n.Kind).ToArray();
        Assert.Equal(new[] { "Energy", "Gift", "Chest", "Comeback1", "Comeback2" }, kinds);
        var energy = LocalNotifications.Scheduled[0];
        Assert.Equal(Localizer.Lookup("notification_energy_title", "French"), energy.Title);
        Assert.Equal(Localizer.Lookup("notification_energy_content", "French"), energy.Message);
        Assert.Equal(energy.Message, energy.Ticker);
        // Guards the French comparison: if both languages gave the same text, the match above
        // would prove nothing about the language chosen.
        Assert.NotEqual(Localizer.Lookup("notification_energy_title", "English"), energy.Title);
        // Holds only because the clock stands still at T0 between the wake and the pause.
        Assert.Equal(T0.AddSeconds(energy.DelaySeconds), energy.DueUtc);
        Assert.Equal(new long[] { 500, 500, 500, 500, 500, 500 }, energy.VibrationPattern);
        Assert.Equal(("app_icon", true, ColorF.Red, 1000, 1000), (energy.LargeIcon, energy.Inexact, energy.LightColor, energy.LightOnMs, energy.LightOffMs));
        Assert.StartsWith("notification created at ", energy.CallbackData);
        // Both come-back reminders carry the same texts at their own delays.
        var (c1, c2) = (LocalNotifications.Scheduled[3], LocalNotifications.Scheduled[4]);
        Assert.Equal((c1.Title, c1.Message), (c2.Title, c2.Message));
        Assert.NotEqual(c1.DelaySeconds, c2.DelaySeconds);
        Assert.Equal(5, LocalNotifications.Scheduled.Select(n => n.Id).Distinct().Count());

        // The file is read while the game is still paused, so the set has to be on disk by the
        // time the pause returns and cannot wait for a later save.
        using (var doc = JsonDocument.Parse(File.ReadAllText(StorePath)))
        {
            var first = doc.RootElement.GetProperty("notifications")[0];
            Assert.Equal("Energy", first.GetProperty("kind").GetString());
            Assert.Equal(energy.Title, first.GetProperty("title").GetString());
            Assert.Equal(energy.DueUtc, DateTimeOffset.Parse(first.GetProperty("due").GetString()).UtcDateTime);
        }

        // A remote text does not reach a notification.
        RemoteSettings.Apply(new Dictionary<string, string> { ["notification_energy_title"] = "remote" });
        EngineLoop.Pause(false);
        Assert.False(p.notified);
        Assert.Empty(LocalNotifications.Scheduled);
        // The resume must rewrite the file too. With only the list in memory emptied, the old
        // reminders would come back at the next Open.
        using (var doc = JsonDocument.Parse(File.ReadAllText(StorePath)))
            Assert.Equal(0, doc.RootElement.GetProperty("notifications").GetArrayLength());
        EngineLoop.Pause(true);
        Assert.Equal(Localizer.Lookup("notification_energy_title", "French"), LocalNotifications.Scheduled[0].Title);
    }

    /// <summary>
    /// A quit without a pause schedules by itself, and the notified state then makes later pauses
    /// and quits leave the set alone. Ids are compared instead of kinds, since a rebuilt set could
    /// show the same kinds.
    /// </summary>
    [Fact]
    public void Quitting_schedules_the_set_once_and_a_pause_before_it_keeps_its_own()
    {
        var p = Wake();
        EngineLoop.Quit();
        var ids = LocalNotifications.Scheduled.Select(n => n.Id).ToArray();
        Assert.NotEmpty(ids);
        // A second pause in the same background spell keeps what is scheduled.
        EngineLoop.Pause(true);
        EngineLoop.Quit();
        Assert.Equal(ids, LocalNotifications.Scheduled.Select(n => n.Id));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_player_from_level_three_has_earlier_notifications_cancelled_when_the_game_starts(int xpLevel, bool cancelledAtStart)
    {
        // Put straight into the store before the component exists, to play a reminder left over
        // from an earlier run.
        LocalNotifications.Schedule(new LocalNotification { Kind = "Gift", DelaySeconds = 60 });
        UserProfile.XPLevel = xpLevel;
        Wake();
        Assert.Equal(cancelledAtStart ? 0 : 1, LocalNotifications.Scheduled.Count);
        EngineLoop.Pause(true);
        EngineLoop.Pause(false); // at the next resume at the latest
        Assert.Empty(LocalNotifications.Scheduled);
    }

    /// <summary>
    /// Level 0 blocks scheduling altogether: notified stays false after the pause. The other tests
    /// do get notifications at the level a reset profile starts with.
    /// </summary>
    [Fact]
    public void A_player_at_level_zero_is_sent_nothing_and_pauses_are_ignored()
    {
        UserProfile.XPLevel = 0;
        var p = Wake();
        EngineLoop.Pause(true);
        Assert.False(p.notified);
        Assert.Empty(LocalNotifications.Scheduled);
    }

    [Fact]
    public void The_store_survives_a_restart_and_a_damaged_file_starts_empty()
    {
        Wake();
        EngineLoop.Pause(true);
        int count = LocalNotifications.Scheduled.Count;
        // Drops what is held in memory, so the count after Open can only come from the file.
        LocalNotifications.ResetForTests();
        LocalNotifications.Open(StorePath);
        Assert.Equal(count, LocalNotifications.Scheduled.Count);
        // The lower-case kind finds the stored Gift entry, and its callback text becomes the
        // launch data.
        LocalNotifications.OpenedFrom("gift");
        Assert.StartsWith("notification created at ", LocalNotifications.LaunchData);

        // JSON cut off in the middle of a value, as a write that broke off would leave it. Open
        // must take it as an empty store and not throw, and opening from a kind that has no entry
        // must still give launch data that is not null.
        File.WriteAllText(StorePath, "{\"notifications\": [ {\"id\": ");
        LocalNotifications.ResetForTests();
        LocalNotifications.Open(StorePath);
        Assert.Empty(LocalNotifications.Scheduled);
        LocalNotifications.OpenedFrom("energy");
        Assert.NotNull(LocalNotifications.LaunchData);
    }

    /// <summary>
    /// Names match whatever their case. Digits are refused, although a plain Enum.TryParse would
    /// turn "3" into a value, and so is text that names no kind.
    /// </summary>
    [Theory]
    [InlineData("energy", true)]
    [InlineData("Comeback2", true)]
    [InlineData("none", false)]
    [InlineData("3", false)]
    [InlineData("../x", false)]
    public void Notification_kinds_on_the_command_line(string text, bool ok)
        => Assert.Equal(ok, PushNotifications.TryParseKind(text, out _));
}

/// <summary>The targeting counters: buckets of the stored totals and what a quit adds.</summary>
public class DisplayAdKeyValuesTests : IDisposable
{
    /// <summary>
    /// The steady clock starts at a fixed 1000, so a run's length is exactly what a test advances
    /// it by.
    /// </summary>
    public DisplayAdKeyValuesTests() { GameWorld.ResetAll(1); SteadyClock.Freeze(1000); }
    public void Dispose() => GameWorld.ResetAll(1);

    /// <summary>
    /// A list left out stays null, which is a different case from an empty one; both make the
    /// counters report the raw total.
    /// </summary>
    static DisplayAdGameConfiguration Config(int[] played = null, int[] spent = null, int[] money = null) => new()
    {
        TimesPlayedThresholds = played?.ToList(), TimeSpentThresholds = spent?.ToList(), MoneySpentThresholds = money?.ToList(),
    };

    /// <summary>
    /// The bucket is the zero-based index of the last threshold that is less than or equal to the
    /// total. With 10, 30, 60 a total of 29 gives 0 and 30 gives 1. A total below the first
    /// threshold also gives 0, so 0 and 10 cannot be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(10, "0")]
    [InlineData(29, "0")]
    [InlineData(30, "1")]
    [InlineData(59, "1")]
    [InlineData(60, "2")]
    [InlineData(5000, "2")]
    public void Totals_fall_in_the_bucket_of_the_last_threshold_not_above_them(int total, string bucket)
        => Assert.Equal(bucket, DisplayAdKeyValues.Bucket(total, new[] { 10, 30, 60 }));

    [Fact]
    public void Stored_totals_give_the_buckets_and_no_thresholds_give_the_totals_themselves()
    {
        var kv = new DisplayAdKeyValues();
        kv.LoadValues(Config(new[] { 5, 20 }, new[] { 5, 20 }, new[] { 5, 20 }));
        Assert.Equal(("0", "0", "0"), (kv.getTimeSpent(), kv.getTimesPlayed(), kv.getMoneySpent()));

        Prefs.SetInt("timesplayed", 7); Prefs.SetInt("timespent", 25); Prefs.SetInt("moneyspent", 3);
        // A new object is needed because the totals are read at set-up. Time 25 has passed both 5
        // and 20, hence bucket 1; plays have an empty list, hence the raw 7.
        kv = new DisplayAdKeyValues();
        kv.LoadValues(Config(played: Array.Empty<int>(), spent: new[] { 5, 20 }));
        Assert.Equal("7", kv.getTimesPlayed());
        Assert.Equal("1", kv.getTimeSpent());
        Assert.Equal("3", kv.getMoneySpent()); // a list missing from the entry: the total as it stands
    }

    /// <summary>
    /// Minutes are the steady seconds divided by 60 and rounded: 89 gives 1.48 and so 1, 29 gives
    /// 0.48 and so 0. They are added to the stored 100, the plays go from 4 to 5, and the money
    /// goes from nothing stored to 2.
    /// </summary>
    [Theory]
    [InlineData(89, 1)]
    [InlineData(29, 0)]
    [InlineData(150, 2)]  // 2.5 minutes: halves go to the even neighbour
    [InlineData(210, 4)]  // 3.5 minutes
    public void A_quit_adds_the_runs_minutes_one_play_and_the_money(double seconds, int minutes)
    {
        Prefs.SetInt("timespent", 100); Prefs.SetInt("timesplayed", 4);
        var kv = new DisplayAdKeyValues();
        kv.LoadValues(Config());
        // The wall clock jumping (date set back, daylight saving) does not touch the run's length.
        Clock.Freeze(new DateTime(2025, 3, 30, 1, 59, 0, DateTimeKind.Utc));
        SteadyClock.Advance(seconds);
        Clock.Freeze(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        kv.moneyspentCurrent = 2;
        kv.SaveOnQuit();
        Assert.Equal((100 + minutes, 5, 2), (Prefs.GetInt("timespent"), Prefs.GetInt("timesplayed"), Prefs.GetInt("moneyspent")));
        // Buckets describe the totals as read at set-up.
        Assert.Equal("4", kv.getTimesPlayed());
    }

    [Fact]
    public void Counters_never_set_up_save_nothing_and_a_missing_entry_changes_nothing()
    {
        var kv = DisplayAdKeyValues.Instance;
        Assert.Same(kv, DisplayAdKeyValues.Instance);
        // A null entry leaves the counters not set up, and the quit that follows must then write
        // no key at all, not even a zero.
        kv.LoadValues(null);
        kv.SaveOnQuit();
        Assert.False(Prefs.HasKey("timesplayed") || Prefs.HasKey("timespent") || Prefs.HasKey("moneyspent"));
        // One more play on top of int.MaxValue must stay there; wrapping round would store a
        // negative total.
        Prefs.SetInt("timesplayed", int.MaxValue);
        kv.LoadValues(Config());
        kv.saveTimesPlayed();
        Assert.Equal(int.MaxValue, Prefs.GetInt("timesplayed"));
    }
}

/// <summary>A headless run of the start-up road: what it leaves in the data folder for a person to read.</summary>
public class ServicesRunTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-services-run-" + Guid.NewGuid().ToString("N"));
    public ServicesRunTests() { GameWorld.ResetAll(1); Directory.CreateDirectory(_dir); }
    /// <summary>
    /// Program.Run changes process-wide settings, so the data folder path is cleared and the test
    /// settings are applied again for the tests that follow.
    /// </summary>
    public void Dispose()
    {
        GameWorld.ResetAll(1); DataFolder.Path = null;
        TestSetup.ApplySettings();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_run_opened_from_a_notification_reports_it_and_leaves_its_reminders_at_quit()
    {
        Assert.Equal(0, Quilmora.Program.Run(new[] { "--data-dir", _dir, "--headless", "--seconds", "3", "--from-notification", "gift", "--seed", "3" }));
        // The analytics file holds one JSON document per line, so the lines are parsed one at a
        // time. The notification event must occur exactly once, while the lifecycle entry may
        // occur more often.
        var lines = File.ReadAllLines(Path.Combine(_dir, AnalyticsService.FileName));
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Single(docs, d => d.TryGetProperty("event", out var e) && e.GetString() == "Notifications_Android");
        Assert.Contains(docs, d => d.TryGetProperty("lifecycle", out var l) && l.GetString() == "collect"
                                   && d.GetProperty("context").GetProperty("app_name").GetString() == "Quilmora");
        // Read after the run has returned, so this is what the quit left behind. Energy, gift and
        // chest entries depend on the state of the profile, and only the two come-backs are asked
        // for.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, LocalNotifications.FileName)));
        var kinds = stored.RootElement.GetProperty("notifications").EnumerateArray().Select(n => n.GetProperty("kind").GetString()).ToArray();
        Assert.Contains("Comeback1", kinds);
        Assert.Contains("Comeback2", kinds);
    }

    /// <summary>
    /// Exit code 2 marks the refused command line, where a completed run gives 0.
    /// </summary>
    [Fact]
    public void An_unknown_notification_kind_is_a_bad_command_line()
        => Assert.Equal(2, Quilmora.Program.Run(new[] { "--headless", "--from-notification", "lottery" }));
}
