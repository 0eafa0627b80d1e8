using System.Diagnostics;
using Quilmora.Engine;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Fuzz;

/// <summary>
/// A process saving the profile in a loop is killed at random moments, again and again. Every time,
/// the save on disk must load as a real profile and hold at least the last save that completed.
/// </summary>
public class SaveKillTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("qm-kill").FullName;

    public void Dispose()
    {
        Prefs.ResetForTests();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static string SoakProgram()
    {
        // The soak program is built beside the tests (same configuration).
        var here = AppContext.BaseDirectory;
        var dll = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Quilmora.SaveSoak", "bin",
            new DirectoryInfo(Path.Combine(here, "..")).Name, "net10.0", "Quilmora.SaveSoak.dll"));
        return dll;
    }

    [Fact]
    public void A_save_killed_mid_write_always_loads_and_never_goes_back()
    {
        var dll = SoakProgram();
        Assert.True(File.Exists(dll), $"soak program not built at {dll}");
        var r = new Random(42);
        int lastCompleted = 0, rounds = 12, sawProgress = 0;
        for (int round = 0; round < rounds; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(_dir);
            using var p = Process.Start(psi)!;
            int reported = lastCompleted;
            var reader = Task.Run(() =>
            {
                string line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                    if (int.TryParse(line, out var g)) Volatile.Write(ref reported, g);
            });
            // Let it get going, then kill it at a random moment.
            var sw = Stopwatch.StartNew();
            while (Volatile.Read(ref reported) == lastCompleted && sw.Elapsed < TimeSpan.FromSeconds(20) && !p.HasExited) Thread.Sleep(5);
            Thread.Sleep(r.Next(5, 120));
            try { p.Kill(true); } catch (InvalidOperationException) { }
            p.WaitForExit();
            reader.Wait(TimeSpan.FromSeconds(5));
            Assert.False(p.ExitCode == 2, "soak program refused its arguments");
            int completed = Volatile.Read(ref reported);
            if (completed > lastCompleted) sawProgress++;

            // Read the save as the next run would.
            Prefs.ResetForTests();
            Prefs.Storage = new FilePrefsStorage(Path.Combine(_dir, "prefs.json"));
            Prefs.Load();
            var text = Prefs.GetString(UserProfile.UserKey, "");
            Assert.True(ProfileJson.TryReadObject(text, out var pairs, out var error), $"round {round}: save unreadable after kill: {error}");
            int gold = int.Parse(pairs["gold"]);
            Assert.True(gold >= completed, $"round {round}: save went back to {gold} gold, last completed save had {completed}");
            Assert.True(gold <= completed + 1, $"round {round}: save has {gold} gold, more than one save ahead of {completed}");
            Assert.Empty(Directory.GetFiles(_dir, "*unreadable*"));
            lastCompleted = gold;
        }
        Assert.True(sawProgress >= rounds / 2, "the soak program rarely got to save");
    }
}
