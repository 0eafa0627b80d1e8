/*
 * Measures how fast a large profile is saved and loaded, and checks that a write cut off part-way
 * never costs the player the last complete save. The timing test fills a profile through the
 * normal operations, times it against the in-memory store and then switches to a real file. The
 * crash test works on a file from the start: it breaks a write, drops the state in memory and
 * reads the file back as a new run would.
 */
using System.Diagnostics;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;
using Xunit.Abstractions;

namespace Quilmora.Tests.Profile;

public class SaveDurabilityTests : ProfileTestBase
{
    readonly ITestOutputHelper _out;
    /// <summary>
    /// The random name gives each test its own folder, so tests do not meet each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-profile-" + Guid.NewGuid().ToString("N"));

    public SaveDurabilityTests(ITestOutputHelper output) { _out = output; }

    public override void Dispose()
    {
        // The preferences are reset before the folder is deleted. The folder may not exist if a
        // test stopped before writing a file.
        base.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Every hero owned and levelled, every stall open, the whole campaign played, full item maps.</summary>
    static void LateGame()
    {
        NewPlayer();
        // Owned heroes are skipped, because the same call would try to evolve them instead of
        // unlocking them.
        foreach (var h in HeroDB.GetAllData()) if (!UserProfile.IsCharacterUnlocked(h.Index)) UserProfile.UpgradeHeroStars(h.Index);
        for (int s = 0; s < 6; s++)
        {
            UserProfile.UnlockNextStage(s - 1);
            // The stars run through 1, 2 and 3, so the save holds a mix of results.
            for (int l = 0; l < 48; l++) UserProfile.BeatLevel((Enums.StageType)s, l, 1 + (l % 3));
            UserProfile.UnlockChapter((Enums.StageType)s);
        }
        foreach (var st in UserProfile.GetAllStoreData()) { st.Stars = 4; st.EnemyBubbles = 120; }
        for (int i = 0; i < 61; i++) { UserProfile.AddTokens(i, 300 + i, false); UserProfile.AddRecipeItem(i, 40, false); }
        for (int e = 0; e < 30; e++) { UserProfile.AddEvo((Enums.Evos)e, 12, false); UserProfile.AddToEvoCounter((Enums.Evos)e, 2); }
        UserProfile.CreateNewArena(true);
        // Called for its effect: it starts an offer, so the save includes one.
        UserProfile.GetBundleData();
        UserProfile.Save();
    }

    [Fact]
    public void A_late_game_profile_saves_and_loads_quickly()
    {
        LateGame();
        string text = UserProfile.BuildSaveText();
        for (int i = 0; i < 200; i++) UserProfile.BuildSaveText(); // warm up

        const int n = 2000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) UserProfile.Save(); // serialise and hand to the in-memory store
        // Milliseconds times 1000 over the number of saves gives microseconds each: 100 ms for
        // 2000 saves would be 50 µs.
        double saveUs = sw.Elapsed.TotalMilliseconds * 1000 / n;

        sw.Restart();
        for (int i = 0; i < 200; i++) UserProfile.Load();
        double loadUs = sw.Elapsed.TotalMilliseconds * 1000 / 200;

        // The storage is changed only after the in-memory timings, so disk time does not enter
        // them.
        Prefs.Storage = new FilePrefsStorage(Path.Combine(_dir, "prefs.json"));
        sw.Restart();
        for (int i = 0; i < 50; i++) UserProfile.Save(); // with the atomic file write and flush to disk
        double fileMs = sw.Elapsed.TotalMilliseconds / 50;

        _out.WriteLine($"late-game profile: {text.Length} chars; save {saveUs:F1} µs; load {loadUs:F1} µs; save + durable file write {fileMs:F2} ms");
        Console.WriteLine($"[profile timing] {text.Length} chars; save {saveUs:F1} us; load {loadUs:F1} us; save + file {fileMs:F2} ms");
        // Only the in-memory save has a limit, one millisecond; the other times are just printed.
        Assert.True(saveUs < 1000, $"a save took {saveUs:F1} µs");
        // After all the saves and loads the text must be the same as at the start, so a round trip
        // loses and adds nothing.
        Assert.Equal(text, Stored);
    }

    [Fact]
    public void A_crash_anywhere_in_the_file_write_leaves_the_last_complete_profile()
    {
        LoggedErrors.Expect("Preferences could not be written");
        var path = Path.Combine(_dir, "prefs.json");
        var storage = new FilePrefsStorage(path);
        Prefs.Storage = storage;
        NewPlayer();
        // The fixed seed cuts the file at the same places in each run of the test.
        var rng = new Random(5);
        for (int round = 0; round < 40; round++)
        {
            string lastGood = Stored;
            int gold = UserProfile.Gold;
            // The next write dies part-way, as if the game were killed while saving.
            storage.MidWrite = s => { s.SetLength(rng.Next(0, (int)Math.Max(1, s.Length))); throw new IOException("killed"); };
            // Setting the gold saves the profile, which triggers the failure above. The cut leaves
            // anything from 0 bytes to one byte less than was written so far.
            UserProfile.Gold = gold + 1 + round;
            storage.MidWrite = null;

            // A new run reads the file: the profile is the last complete one, whole.
            Prefs.ResetForTests();
            // A new storage object on the same path knows only what is on the disk.
            Prefs.Storage = storage = new FilePrefsStorage(path);
            Prefs.Load();
            Assert.Equal(lastGood, Prefs.GetString(UserProfile.UserKey));
            UserProfile.ResetToStart();
            LoadTables();
            UserProfile.Load();
            // The gold is the amount from before the broken write, not the one that was being
            // saved.
            Assert.Equal(gold, UserProfile.Gold);
            // No copy set aside as unreadable may exist, since the profile that was found is
            // complete.
            Assert.False(Prefs.HasKey(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix));
            // This write succeeds and becomes the last good state for the next round.
            UserProfile.Gold = gold + 1; // and the game goes on saving
        }
        // No damaged preferences file may have been set aside in any of the 40 rounds.
        Assert.Empty(Directory.GetFiles(_dir, "*.bad-*"));
    }
}
