using System.Globalization;
using Quilmora.Engine;

namespace Quilmora.Services;

/// <summary>
/// The three targeting counters of interstitial requests: total play time (minutes), number of plays
/// and money spent, kept in the preferences. Set up from this game's display-ad configuration entry,
/// each total is placed in a bucket of that entry's thresholds; the buckets describe the totals as
/// stored at set-up, and the totals grow only when the application quits (<see cref="SaveOnQuit"/>).
/// Play time is measured on the steady clock, so a change of the date, the time zone or daylight
/// saving never makes a run count negative or jump.
/// </summary>
public class DisplayAdKeyValues
{
    static DisplayAdKeyValues() => StaticDefaults.Keep(typeof(DisplayAdKeyValues));

    public List<int> timesPlayedThresholds, timeSpentThresholds, moneySpentThresholds;

    public readonly string timespent = "timespent", timesplayed = "timesplayed", moneyspent = "moneyspent";

    /// <summary>The totals stored when set up (minutes, plays, money).</summary>
    public int timespentOld, timesplayedOld, moneyspentOld;
    /// <summary>Steady-clock reading at set-up (seconds).</summary>
    public double startTime;
    /// <summary>Money spent in this run.</summary>
    public int moneyspentCurrent;

    /// <summary>Set up from a configuration entry (nothing is saved by an object never set up).</summary>
    public bool Loaded { get; private set; }

    static DisplayAdKeyValues instance;
    /// <summary>The shared object, made on first use (the interstitial requests read its buckets).</summary>
    public static DisplayAdKeyValues Instance => instance ??= new DisplayAdKeyValues();

    public void LoadValues(DisplayAdGameConfiguration gameConfig)
    {
        if (gameConfig == null) { Log.Warning("DisplayAdGameConfiguration is null!"); return; }
        timesPlayedThresholds = gameConfig.TimesPlayedThresholds;
        timeSpentThresholds = gameConfig.TimeSpentThresholds;
        moneySpentThresholds = gameConfig.MoneySpentThresholds;
        startTime = SteadyClock.Seconds;
        timespentOld = Prefs.GetInt(timespent, 0);
        timesplayedOld = Prefs.GetInt(timesplayed, 0);
        moneyspentOld = Prefs.GetInt(moneyspent, 0);
        moneyspentCurrent = 0;
        Loaded = true;
    }

    public string getTimeSpent() => Bucket(timespentOld, timeSpentThresholds);
    public string getTimesPlayed() => Bucket(timesplayedOld, timesPlayedThresholds);
    public string getMoneySpent() => Bucket(moneyspentOld, moneySpentThresholds);

    /// <summary>
    /// The bucket of a total: 0 up to the first threshold, then the index of the last threshold not above
    /// the total, never past the last index. An empty (or absent) list gives the total itself.
    /// </summary>
    public static string Bucket(int v, IReadOnlyList<int> thresholds)
    {
        int n = thresholds?.Count ?? 0;
        for (int i = 0; i < n; i++)
        {
            int t = thresholds[i];
            if (v <= t && t == thresholds[0]) return Text(i);
            if (i == n - 1) return Text(i);
            if (thresholds[i] <= v && v < thresholds[i + 1]) return Text(i);
        }
        return Text(v);
    }

    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>This run's whole minutes since set-up, halves to the even neighbour (never below 0).</summary>
    public int RunMinutes()
    {
        double seconds = Math.Max(0, SteadyClock.Seconds - startTime);
        return (int)Math.Min(int.MaxValue, Math.Round(seconds / 60.0, MidpointRounding.ToEven));
    }

    public void saveTimeSpent() { if (Loaded) Prefs.SetInt(timespent, Add(timespentOld, RunMinutes())); }
    public void saveTimesPlayed() { if (Loaded) Prefs.SetInt(timesplayed, Add(timesplayedOld, 1)); }
    public void saveMoneySpent() { if (Loaded) Prefs.SetInt(moneyspent, Add(moneyspentOld, moneyspentCurrent)); }

    /// <summary>At quit: time spent, times played, money spent, in that order.</summary>
    public void SaveOnQuit()
    {
        saveTimeSpent();
        saveTimesPlayed();
        saveMoneySpent();
    }

    // Totals stop at the largest int rather than wrap around.
    static int Add(int a, int b) => (int)Math.Clamp((long)a + b, 0, int.MaxValue);
}
