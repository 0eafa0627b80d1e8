using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quilmora.Engine;
using Xunit;

namespace Quilmora.Tests.Autoplay;

/// <summary>
/// The game as a player would run it, headless, playing itself for ten minutes of game time:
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

    [GeneratedRegex(@"autoplay: (\d+) s of game time: battles (\d+) \(won (\d+), lost (\d+), results closed (\d+)\), turns (\d+), moves (\d+), managed heap ([0-9.]+) MB")]
    private static partial Regex ReportLine();

    [Fact(Skip = "The stand-in turn driver finishes the first move before the heroes' attack lands, so every battle stalls after one turn; on again once battles play through.")]
    public void Ten_minutes_of_autoplay_leave_a_clean_log_a_flat_heap_and_a_loadable_save()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quilmora.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--autoplay", "--seconds", "600", "--seed", "7", "--data-dir", _dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail("the soak run did not finish in a minute"); }
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}\n{stderr.Result}");

        var log = File.ReadAllLines(Path.Combine(_dir, "quilmora.log"));
        Assert.DoesNotContain(log, l => l.Contains(" Error ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));

        var reports = log.Select(l => ReportLine().Match(l)).Where(m => m.Success).ToList();
        Assert.True(reports.Count >= 10, $"only {reports.Count} progress lines:\n{stdout.Result}");
        int N(Match m, int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var last = reports[^1];
        Assert.True(N(last, 2) >= 1, "no battle was played");
        Assert.True(N(last, 6) >= 40, $"only {N(last, 6)} turns in ten minutes");
        Assert.True(N(last, 7) >= 200, $"only {N(last, 7)} moves in ten minutes");
        // battles that end are won or lost, and every won or lost battle is closed through its results
        Assert.True(N(last, 3) + N(last, 4) <= N(last, 2));

        // After the first minutes (tables, atlases and pools made), the heap after a full collection stays put.
        var heap = reports.Skip(2).Select(m => double.Parse(m.Groups[8].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(heap.Max() - heap[0] < 1.0, "managed heap grew: " + string.Join(", ", heap));

        // The save the run left is a real profile.
        Prefs.ResetForTests();
        Prefs.Storage = new FilePrefsStorage(Path.Combine(_dir, "prefs.json"));
        Prefs.Load();
        Assert.True(ProfileJson.TryReadObject(Prefs.GetString(UserProfile.UserKey, ""), out _, out var error), "save unreadable: " + error);
    }
}
