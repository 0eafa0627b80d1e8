using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quilmora.Engine;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Autoplay;

/// <summary>
/// The game as a player would run it, headless, playing itself for fifteen minutes of game time:
/// the log stays clean, it keeps playing turns, the managed heap stays flat and the save loads.
/// (tools/soak runs the same for as long as asked.)
/// </summary>
public partial class AutoplaySoakTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("qm-soak").FullName;

    public void Dispose()
    {
        Prefs.ResetForTests();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [GeneratedRegex(@"autoplay: (\d+) s of game time: battles (\d+) \(won (\d+), lost (\d+), results closed (\d+)\), turns (\d+), moves (\d+), managed heap ([0-9.]+) MB, profile mismatches (\d+)")]
    private static partial Regex ReportLine();

    const int WarmBattles = 10;

    [GeneratedRegex(@"autoplay: battle \d+ begins in scene '[^']*' \(managed heap ([0-9.]+) MB\)")]
    private static partial Regex BattleStartLine();

    [GeneratedRegex(@"autoplay: battle \d+ over \(level (\d+:\d+), won, (\d) stars\)")]
    private static partial Regex WinLine();

    [Fact]
    public void Fifteen_minutes_of_autoplay_leave_a_clean_log_a_flat_heap_and_a_loadable_save()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quilmora.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--autoplay", "--seconds", "900", "--seed", "7", "--data-dir", _dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the soak run did not finish in two minutes"); }
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}\n{stderr.Result}");

        var log = File.ReadAllLines(Path.Combine(_dir, "quilmora.log"));
        Assert.DoesNotContain(log, l => l.Contains(" Error ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));

        var reports = log.Select(l => ReportLine().Match(l)).Where(m => m.Success).ToList();
        Assert.True(reports.Count >= 10, $"only {reports.Count} progress lines:\n{stdout.Result}");
        int N(Match m, int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var last = reports[^1];
        Assert.True(N(last, 3) >= 5, $"only {N(last, 3)} battles won in fifteen minutes");
        Assert.Equal(0, N(last, 9));
        Assert.True(N(last, 6) >= 20, $"only {N(last, 6)} turns in fifteen minutes");
        Assert.True(N(last, 7) >= N(last, 6), "every turn starts with a move");
        // battles that end are won or lost, and every won or lost battle is closed through its results
        Assert.True(N(last, 3) + N(last, 4) <= N(last, 2));
        Assert.True(N(last, 5) >= N(last, 3) + N(last, 4) - 1, "a battle's results were not closed"); // the last may still be up

        // Sampled after a full collection as each battle begins: once the first battles have filled
        // the caches (tables, atlases, pools), the heap stays put.
        var heap = log.Select(l => BattleStartLine().Match(l)).Where(m => m.Success)
            .Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Skip(WarmBattles).ToList();
        Assert.True(heap.Count >= 2, $"only {heap.Count} battles after the first {WarmBattles}");
        // A sample now and then lands a couple of MB high (garbage the collection could not reach yet); what
        // must not rise is the floor: the lowest sample of the later half against that of the earlier half.
        int half = heap.Count / 2;
        Assert.True(heap.Skip(half).Min() - heap.Take(half).Min() < 1.0, "managed heap grew: " + string.Join(", ", heap));

        // The save the run left is a real profile.
        Prefs.ResetForTests();
        Prefs.Storage = new FilePrefsStorage(Path.Combine(_dir, "prefs.json"));
        Prefs.Load();
        Assert.True(ProfileJson.TryReadObject(Prefs.GetString(UserProfile.UserKey, ""), out var saved, out var error), "save unreadable: " + error);
        // ... that holds every star the won battles announced (the best of each level).
        var stars = log.Select(l => WinLine().Match(l)).Where(m => m.Success)
            .GroupBy(m => m.Groups[1].Value).Sum(g => g.Max(m => N(m, 2)));
        Assert.True(stars > 0, "no win was announced");
        // A battle won as the run ended has its stars saved before its results close and announce it.
        int savedStars = int.Parse(saved["stars"], CultureInfo.InvariantCulture);
        bool lastWinUnannounced = log.LastOrDefault(l => l.Contains(" won after ", StringComparison.Ordinal) || WinLine().IsMatch(l)) is { } lastWin
            && !WinLine().IsMatch(lastWin);
        if (lastWinUnannounced) Assert.InRange(savedStars, stars, stars + 3);
        else Assert.Equal(stars, savedStars);
    }
}
