/*
 * Runs the whole program headless against a temporary data folder and checks how a remote settings
 * file there changes tuning values, table rows and texts. Each test writes the file, calls Run
 * with a simulated play time and then reads the static state the run left behind. Because that
 * state outlives a run, the world is reset before and after each test, and again between two runs
 * in one test.
 */
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Engine;
using Xunit;

namespace Quilmora.Tests.Data;

/// <summary>A remote_settings.json in the data folder, read through the program's own start-up road.</summary>
public class RemoteSettingsRunTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps test cases from sharing a folder, and with it a settings file or log.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-remote-run-" + Guid.NewGuid().ToString("N"));
    public RemoteSettingsRunTests() { GameWorld.ResetAll(1); Directory.CreateDirectory(_dir); }
    public void Dispose()
    {
        GameWorld.ResetAll(1); DataFolder.Path = null;
        TestSetup.ApplySettings();
        // A folder that is still held open must not turn a passing test into a failing one, so an
        // IOException on deletion is ignored.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns the program's exit code. The invariant culture keeps 0.2 written with a point on
    /// machines whose locale uses a comma.
    /// </summary>
    int Run(double seconds)
        => Quilmora.Program.Run(new[] { "--data-dir", _dir, "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "2" });

    [Theory]
    [InlineData(0.2)] // before the service's first answer
    [InlineData(2)]   // after it
    public void Values_in_the_file_reach_the_settings_and_the_tables(double seconds)
    {
        File.WriteAllText(Path.Combine(_dir, RemoteSettingsFile.FileName),
            "{ \"SalePercentage\": 40, \"GemChestCosts_0\": 77, \"BundleCycleInDays\": 2, \"InitialGems\": 123, \"TimerLengthDefault\": 3.5,"
            + " \"Fries\": \"Fries,99,52,3,Fries,Yellow,\", \"confirm_exit\": \"Leaving already?\" }");
        Assert.Equal(0, Run(seconds));
        Assert.Equal(40, Tuning.SalePercentage);
        Assert.Equal(77, Tuning.GemChestCosts_0);
        // The file gives days and the setting is kept in seconds: 2 × 86400 = 172800.
        Assert.Equal(2 * 86400, Tuning.BundleCycleInSecs);
        Assert.Equal(3.5f, Tuning.TimerLength);
        // Read during start-up: the new profile's balance, a table row, a text.
        Assert.Equal(123, Quilmora.Profile.UserProfile.Gems);
        Assert.Equal(99, EnemyDB.GetEnemyData(Enums.EnemyType.Fries).Damage);
        Assert.Equal("Leaving already?", Quilmora.Framework.LanguageManager.Get("confirm_exit"));
    }

    [Fact]
    public void A_malformed_file_or_value_keeps_the_defaults_and_the_file()
    {
        var path = Path.Combine(_dir, RemoteSettingsFile.FileName);
        const string broken = "{ \"SalePercentage\": 40, \"GemChestCosts_0\": ";
        File.WriteAllText(path, broken);
        Assert.Equal(0, Run(1));
        // The sale value stands complete before the point where the text breaks off, yet it is not
        // applied: a file that does not parse contributes nothing.
        Assert.Equal(0, Tuning.SalePercentage);
        Assert.Equal(broken, File.ReadAllText(path));

        GameWorld.ResetAll(1);
        // Here the JSON is sound and two values are bad, so each is judged alone: the sale still
        // becomes 40, while the chest cost and the Fries row keep their defaults.
        File.WriteAllText(path, "{ \"SalePercentage\": 40, \"GemChestCosts_0\": \"lots\", \"Fries\": \"Fries,x,52,3,Fries,Yellow,\" }");
        Assert.Equal(0, Run(1));
        Assert.Equal(40, Tuning.SalePercentage);
        Assert.Equal(600, Tuning.GemChestCosts_0);
        Assert.Equal(6, EnemyDB.GetEnemyData(Enums.EnemyType.Fries).Damage);
        // The refused key is named in the log, which is how someone editing the file finds the bad
        // entry.
        Assert.Contains("GemChestCosts_0", File.ReadAllText(Path.Combine(_dir, "quilmora.log")));
    }
}
