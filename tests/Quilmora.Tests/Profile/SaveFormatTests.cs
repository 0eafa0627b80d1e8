using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

public class SaveFormatTests : ProfileTestBase
{
    static Dictionary<string, string> StoredPairs()
    {
        Assert.True(ProfileJson.TryReadObject(Stored, out var pairs, out var error), error);
        return pairs;
    }

    [Fact]
    public void First_start_makes_the_new_players_profile_and_stores_it_at_once()
    {
        NewPlayer();
        Assert.Equal(Tuning.InitialEnergy, UserProfile.Energy);
        Assert.Equal(Tuning.InitialGold, UserProfile.Gold);
        Assert.Equal(Tuning.InitialGems, UserProfile.Gems);
        Assert.Equal(1, UserProfile.XPLevel);
        Assert.Equal(0, UserProfile.XP);
        Assert.Equal(Tuning.ArenaKeysCap, UserProfile.ArenaKeys);
        Assert.Equal(30, UserProfile.GetAllStoreData().Length);
        Assert.All(UserProfile.GetAllStoreData(), s => Assert.Equal(-1, s.Stars));
        Assert.Equal(new[] { Enums.StageType.Saltmere }, UserProfile.UnlockedStages);
        Assert.Empty(UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false));
        Assert.Equal(new[] { 0, 1, 2 }, UserProfile.Deck);
        Assert.True(UserProfile.IsCharacterUnlocked(2));
        Assert.False(UserProfile.IsCharacterUnlocked(3));
        Assert.Equal(Enums.ItemType.Key, UserProfile.GetMarketItemData(2).Type); // first market always offers keys
        Assert.Equal(ProfileTime.Min, UserProfile.EnergyTime);
        Assert.Equal(50, WrittenKeys());
    }

    [Fact]
    public void Save_then_load_in_a_fresh_run_gives_back_every_key()
    {
        NewPlayer();
        UserProfile.Gold = 1234;
        UserProfile.Gems = 77;
        UserProfile.Keys = 3;
        UserProfile.XPLevel = 12;
        UserProfile.XP = 40;
        UserProfile.TimesPlayed = 9;
        UserProfile.AdRewardCount = 2;
        UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 3);
        UserProfile.BeatLevel(Enums.StageType.Saltmere, 1, 1);
        UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)[0].ClaimDrop();
        UserProfile.UnlockNextStage(0);
        UserProfile.UnlockChapter(Enums.StageType.Marrowick);
        UserProfile.GiveChapterReward(5);
        UserProfile.AddTokens(2, 40, false);
        UserProfile.AddFigurines(4, 6, false);
        UserProfile.AddRecipeItem(22, 8, false);
        UserProfile.AddEvo(Enums.Evos.Evo_Blue_03, 3, false);
        UserProfile.AddToEvoCounter(Enums.Evos.Evo_Red_00, 1);
        UserProfile.GetStoreData(Enums.EnemyType.Coffee).Stars = 2;
        UserProfile.GetStoreData(Enums.EnemyType.Coffee).EnemyBubbles = 14;
        UserProfile.GetStoreData(Enums.EnemyType.Coffee).OpenStore(true);
        UserProfile.TutorialFlow = Enums.TutorialFlow.Collect_03;
        UserProfile.TutorialMomentState = Enums.TutorialMoment.HeroSkill | Enums.TutorialMoment.Quickloot;
        UserProfile.AchievementRecord = Enums.Achievement.Stars20;
        UserProfile.NotificationID = "n-42";
        UserProfile.CreateNewArena(true);
        UserProfile.ArenaCoins = 900;
        UserProfile.AdvanceArenaLevel(true);
        UserProfile.ArenaDeck = new[] { 2, 0 };
        UserProfile.ChestsOpenedCounter = 7;
        UserProfile.AddToChestCounter();
        UserProfile.GetBundleData();
        Prefs.SetInt(UserProfile.FirstGiftPref, 0);
        UserProfile.Save();
        var before = StoredPairs();
        string beforeText = Stored;

        Restart();

        // Everything written comes back: the re-saved text equals the one before, key for key.
        var after = StoredPairs();
        Assert.Equal(before.Keys.OrderBy(k => k), after.Keys.OrderBy(k => k));
        foreach (var key in before.Keys) Assert.True(before[key] == after[key], $"{key}: {before[key]} became {after[key]}");
        Assert.Equal(beforeText, Stored);
        Assert.Equal(",3,False_,1,True_/", before["subLevels"]);
        Assert.Equal("HeroSkill, Quickloot", before["tutorialMoment"]);
        Assert.Equal(1234, UserProfile.Gold);
        Assert.Equal(2, UserProfile.GetStoreData(Enums.EnemyType.Coffee).Stars);
        Assert.Equal(T0, UserProfile.GetStartingTime(Enums.EnemyType.Coffee));
        Assert.Equal(ProfileTime.Min, UserProfile.GetStartingTime(Enums.EnemyType.Fries));
        Assert.Equal(new[] { 2, 0 }, UserProfile.ArenaDeck);
        Assert.Equal(6, UserProfile.GetFigurines(4));
        Assert.Equal("n-42", UserProfile.NotificationID);
    }

    [Theory]
    [InlineData("")]                                  // nothing stored
    public void No_stored_text_gives_a_new_profile_without_a_backup(string text)
    {
        Prefs.SetString(UserProfile.UserKey, text);
        UserProfile.Load();
        Assert.Equal(Tuning.InitialGold, UserProfile.Gold);
        Assert.False(Prefs.HasKey(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix));
    }

    [Theory]
    [InlineData("{\"gold\":\"500\",\"gems\":\"3")]   // truncated mid-write
    [InlineData("{\"gold\":\"500\",")]                // truncated after a pair
    [InlineData("not json at all")]
    [InlineData("[\"gold\",\"500\"]")]                // JSON, but not an object
    [InlineData("   ")]
    [InlineData("\u0000\u0000\u0000")]                // zeroed file
    public void An_unreadable_save_is_kept_aside_before_a_new_profile_replaces_it(string text)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quilmora-backup-" + Guid.NewGuid().ToString("N"));
        SaveLoadManager.BackupDirectory = dir;
        try
        {
            Prefs.SetString(UserProfile.UserKey, text);
            UserProfile.Load();
            Assert.Equal(Tuning.InitialGold, UserProfile.Gold);
            Assert.Equal(text, Prefs.GetString(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix));
            Assert.True(ProfileTime.TryParse(Prefs.GetString(UserProfile.UserKey + SaveLoadManager.UnreadableTimeSuffix), out var when));
            Assert.Equal(T0, when);
            var files = Directory.GetFiles(dir);
            Assert.Single(files);
            Assert.Equal(text, File.ReadAllText(files[0]));
            Assert.True(ProfileJson.TryReadObject(Stored, out _, out _)); // the new profile is stored
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Loading_writes_the_profile_once_even_when_keys_take_setter_defaults()
    {
        Prefs.SetString(UserProfile.UserKey, "{\"keys\":\"4\"}"); // gold, gems, energy, xp... all missing
        int writes = SaveLoadManager.WriteCount;
        var probe = ScreenProbe.Install();
        UserProfile.Load();
        Assert.Equal(1, SaveLoadManager.WriteCount - writes);
        Assert.Equal(4, UserProfile.Keys);
        Assert.Equal(Tuning.InitialGold, UserProfile.Gold);
        Assert.Equal(1, UserProfile.XPLevel);
        Assert.DoesNotContain("level-up popup", probe.Calls); // the level-0 moment of the load opens nothing
        Assert.Equal(50, WrittenKeys());
    }

    [Theory]
    [InlineData("deck", "1,,2")]            // an empty piece
    [InlineData("deck", "1,x,2")]
    [InlineData("chapterProgress", "3,four")]
    [InlineData("xplevel", "twelve")]
    [InlineData("gold", "99999999999")]     // beyond 32 bits
    [InlineData("energytimer", "yesterday")]
    [InlineData("tokens", "[\"2,5\"")]      // a list that does not parse
    [InlineData("tutorialFlow", "Step_99")]
    [InlineData("restaurantStatus", "{oops")]
    public void A_value_that_does_not_read_defaults_that_key_only(string key, string bad)
    {
        NewPlayer();
        UserProfile.Gold = 4321;
        UserProfile.AddTokens(2, 5, false);
        UserProfile.XPLevel = 7;
        UserProfile.UnlockChapter(Enums.StageType.Saltmere);
        UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 2);
        var pairs = StoredPairs();
        pairs[key] = bad;
        var w = new ProfileJson.ObjectWriter();
        foreach (var kv in pairs) w.Add(kv.Key, kv.Value);
        Prefs.SetString(UserProfile.UserKey, w.ToString());

        UserProfile.ResetToStart();
        LoadTables();
        UserProfile.Load();

        Assert.False(Prefs.HasKey(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix));
        Assert.Single(UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)); // the rest survived
        if (key != "gold") Assert.Equal(4321, UserProfile.Gold); else Assert.Equal(Tuning.InitialGold, UserProfile.Gold);
        if (key != "tokens") Assert.Equal(5, UserProfile.GetTokens(2));
        if (key != "xplevel") Assert.Equal(7, UserProfile.XPLevel); else Assert.Equal(1, UserProfile.XPLevel);
        if (key == "deck") Assert.Equal(3, UserProfile.Deck.Length); // rebuilt from the owned heroes
        if (key == "chapterProgress") Assert.Equal(0, UserProfile.GetChapterProgress(Enums.StageType.Saltmere));
    }

    [Fact]
    public void Empty_values_read_as_missing_keys()
    {
        NewPlayer();
        var pairs = StoredPairs();
        pairs["deck"] = "";
        pairs["arenaBonusColor"] = "";
        pairs["arenaBonusClass"] = "3";
        pairs["restaurantStatus"] = ProfileJson.List(new[] { "Fries,1," + ProfileTime.Format(ProfileTime.Min) + ",5", "" });
        var w = new ProfileJson.ObjectWriter();
        foreach (var kv in pairs) w.Add(kv.Key, kv.Value);
        Prefs.SetString(UserProfile.UserKey, w.ToString());
        UserProfile.Load();
        Assert.Equal(Enums.HeroClass.Loyal, UserProfile.ArenaBonusClass);
        Assert.Equal(Enums.TileType.Red, UserProfile.ArenaBonusColor);
        // The short stall list comes back with the missing stalls locked and without a sale.
        var stalls = UserProfile.GetAllStoreData();
        Assert.Equal(30, stalls.Length);
        Assert.Equal(1, stalls[0].Stars);
        Assert.All(stalls.Skip(1), s => { Assert.Equal(-1, s.Stars); Assert.Equal(ProfileTime.Min, s.StartingTime); });
        // An empty team reads as rebuilt from the strongest owned heroes, and that is saved.
        Assert.Equal(3, UserProfile.Deck.Length);
        Assert.Equal(IntText(UserProfile.Deck), StoredPairs()["deck"]);
    }

    static int WrittenKeys() => System.Text.Json.JsonDocument.Parse(Stored).RootElement.EnumerateObject().Count();

    static string IntText(int[] a) => string.Join(",", a);

    [Fact]
    public void Save_refuses_an_empty_value_or_key_and_keeps_the_stored_text()
    {
        Prefs.SetString("k", "old");
        Assert.False(SaveLoadManager.Save("k", "", false));
        Assert.False(SaveLoadManager.Save("", "v", false));
        Assert.Equal("old", SaveLoadManager.Load("k"));
        Assert.True(SaveLoadManager.Save("k", "", true));
        Assert.Equal("", SaveLoadManager.Load("k"));
        Assert.Equal("", SaveLoadManager.Load("absent"));
    }

    [Theory]
    [InlineData("", "{\"xplevel\":\"3\"}", "local")]
    [InlineData("{\"xplevel\":\"3\"}", "", "cloud")]
    [InlineData("{\"xplevel\":\"3\"}", "{\"xplevel\":\"3\"}", "local")]  // tie
    [InlineData("{\"xplevel\":\"5\"}", "{\"xplevel\":\"3\"}", "cloud")]
    [InlineData("{\"xplevel\":\"2\"}", "{\"xplevel\":\"3\"}", "local")]
    [InlineData("{\"xplevel\":\"2\"}", "garbage", "cloud")]
    public void CrossTestSave_picks_the_further_profile(string cloud, string local, string expected)
        => Assert.Equal(expected == "cloud" ? cloud : local, SaveLoadManager.CrossTestSave(cloud, local));

    [Fact]
    public void Stamps_read_back_exactly_and_hold_no_comma()
    {
        var t = new DateTime(2031, 12, 31, 23, 59, 58, DateTimeKind.Utc).AddTicks(1234567);
        var text = ProfileTime.Format(t);
        Assert.DoesNotContain(",", text);
        Assert.True(ProfileTime.TryParse(text, out var back));
        Assert.Equal(t, back);
        Assert.Equal(int.MaxValue, ProfileTime.SecondsSince(ProfileTime.Min));
        Assert.Equal(-10, ProfileTime.SecondsSince(T0.AddSeconds(10.9))); // truncated toward zero
        Assert.Equal(3600 - int.MaxValue, ProfileTime.Remaining(3600, ProfileTime.Min)); // long expired
        Assert.Equal(int.MaxValue, ProfileTime.Remaining(100, DateTime.MaxValue)); // far future: no overflow
    }
}
