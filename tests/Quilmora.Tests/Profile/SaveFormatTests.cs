/*
 * Checks how the player's profile becomes stored text and how that text is read back, including
 * text that is damaged, cut short or partly wrong. Several tests take the stored object apart with
 * StoredPairs, change one or more values, rebuild the text with ProfileJson.ObjectWriter, put it
 * back under UserProfile.UserKey and load it. The profile, the preferences and the save manager
 * are static, so a test that must prove a value came from the text clears the profile and loads
 * the tables again before calling Load. The last tests call SaveLoadManager and ProfileTime
 * directly, for the choice between two saves and for time stamps.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

/// <summary>
/// NewPlayer, Restart, LoadTables, Stored and T0 are inherited from the base class. T0 is the time
/// the test clock shows: a backup made during a test is stamped with it, and SecondsSince counts
/// from it.
/// </summary>
public class SaveFormatTests : ProfileTestBase
{
    static Dictionary<string, string> StoredPairs()
    {
        // The reader's own error text is passed as the assertion message, so a failure here says
        // why the stored text did not parse.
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
        // There are 30 stalls from the first start on, and -1 stars marks a locked one; 0 would
        // not mean the same.
        Assert.Equal(30, UserProfile.GetAllStoreData().Length);
        Assert.All(UserProfile.GetAllStoreData(), s => Assert.Equal(-1, s.Stars));
        // The first stage is open from the start, yet its progress list is empty: a level gets an
        // entry there only once it has been beaten.
        Assert.Equal(new[] { Enums.StageType.Saltmere }, UserProfile.UnlockedStages);
        Assert.Empty(UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false));
        Assert.Equal(new[] { 0, 1, 2 }, UserProfile.Deck);
        Assert.True(UserProfile.IsCharacterUnlocked(2));
        Assert.False(UserProfile.IsCharacterUnlocked(3));
        Assert.Equal(Enums.ItemType.Key, UserProfile.GetMarketItemData(2).Type); // first market always offers keys
        Assert.Equal(ProfileTime.Min, UserProfile.EnergyTime);
        // The number of keys in a full save. A key added to or removed from the saved profile
        // changes this number, and the same number is expected after a load that starts from a
        // single key.
        Assert.Equal(50, WrittenKeys());
    }

    [Fact]
    public void Save_then_load_in_a_fresh_run_gives_back_every_key()
    {
        // Many keys are moved away from their starting values before the save. A key left at its
        // default would come back equal even if the reader had skipped it, so a newly saved key
        // needs a line here as well.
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
        // Claiming the drop of level 0 makes its stored flag differ from that of level 1, so the
        // text checked below holds both False and True.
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
        UserProfile.ArenaDeck = new[] { 2, 0, 1 };
        UserProfile.ChestsOpenedCounter = 7;
        UserProfile.AddToChestCounter();
        UserProfile.GetBundleData();
        Prefs.SetInt(UserProfile.FirstGiftPref, 0);
        UserProfile.Save();
        // Both the pairs and the raw text have to be taken before Restart, because the restart
        // writes the profile again under the same key.
        var before = StoredPairs();
        string beforeText = Stored;

        Restart();

        // Everything written comes back: the re-saved text equals the one before, key for key.
        var after = StoredPairs();
        // The sorted key sets are compared first, so a lost key shows up as such and the lookup in
        // the loop cannot throw for it. The comparison of the whole text afterwards also fixes the
        // order in which the keys are written.
        Assert.Equal(before.Keys.OrderBy(k => k), after.Keys.OrderBy(k => k));
        foreach (var key in before.Keys) Assert.True(before[key] == after[key], $"{key}: {before[key]} became {after[key]}");
        Assert.Equal(beforeText, Stored);
        // Level 0 was beaten with 3 stars and its drop claimed, giving "3,False"; level 1 has 1
        // star and an unclaimed drop, giving "1,True". An underscore ends each level, and the
        // slash follows the levels of the stage.
        Assert.Equal(",3,False_,1,True_/", before["subLevels"]);
        Assert.Equal("HeroSkill, Quickloot", before["tutorialMoment"]);
        Assert.Equal(1234, UserProfile.Gold);
        Assert.Equal(2, UserProfile.GetStoreData(Enums.EnemyType.Coffee).Stars);
        // Opening the Coffee stall stamped it with the clock's time. Fries was never opened and
        // keeps ProfileTime.Min, so the stamp that stands for no start must survive the round trip
        // too.
        Assert.Equal(T0, UserProfile.GetStartingTime(Enums.EnemyType.Coffee));
        Assert.Equal(ProfileTime.Min, UserProfile.GetStartingTime(Enums.EnemyType.Fries));
        Assert.Equal(new[] { 2, 0, 1 }, UserProfile.ArenaDeck);
        Assert.Equal(6, UserProfile.GetFigurines(4));
        Assert.Equal("n-42", UserProfile.NotificationID);
    }

    [Theory]
    [InlineData("")]                                  // nothing stored
    public void No_stored_text_gives_a_new_profile_without_a_backup(string text)
    {
        // Empty text counts as a first start and not as a damaged save. There is nothing worth
        // keeping, so no copy is made.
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
        // Both messages are allowed for all rows, because the rows fail in different ways: broken
        // text fails in the parser, while the array parses and is then turned down for not being
        // an object.
        LoggedErrors.Allow("JsonReaderException"); LoggedErrors.Allow("not an object");
        // A folder with a fresh name for each row, so that the single file counted below can only
        // be the copy made by this load.
        var dir = Path.Combine(Path.GetTempPath(), "quilmora-backup-" + Guid.NewGuid().ToString("N"));
        SaveLoadManager.BackupDirectory = dir;
        try
        {
            Prefs.SetString(UserProfile.UserKey, text);
            UserProfile.Load();
            Assert.Equal(Tuning.InitialGold, UserProfile.Gold);
            // The unreadable text is kept twice, character for character: in the preferences
            // beside a time stamp, and as a file in the backup folder. The new profile takes over
            // the original key, so these copies are all that is left of the old text.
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
        // WriteCount is a running total, so the test compares the difference. Setters that fill in
        // missing values must not each trigger a write during a load; one write at the end is
        // expected.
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

    /// <summary>What each bad value reads as, by the reader's rules; the rest of the profile survives.</summary>
    public static IEnumerable<object[]> BadValues() => new[]
    {
        new object[] { "gold", "abc", (Action)(() => Assert.Equal(0, UserProfile.Gold)) },               // not a number: 0
        new object[] { "gold", "99999999999", (Action)(() => Assert.Equal(int.MaxValue, UserProfile.Gold)) }, // beyond 32 bits
        new object[] { "gold", "-50", (Action)(() => Assert.Equal(0, UserProfile.Gold)) },               // a balance below 0
        new object[] { "gems", "-1", (Action)(() => Assert.Equal(0, UserProfile.Gems)) },
        new object[] { "xplevel", "twelve", (Action)(() => Assert.Equal(0, UserProfile.XPLevel)) },
        new object[] { "deck", "1,,2", (Action)(() => Assert.Equal(new[] { 1, 0, 2 }, UserProfile.Deck)) },   // an empty piece reads 0
        new object[] { "deck", "1,x,2", (Action)(() => Assert.Equal(new[] { 1, 0, 2 }, UserProfile.Deck)) },
        new object[] { "chapterProgress", "3,four", (Action)(() => Assert.Equal(3, UserProfile.GetChapterProgress(Enums.StageType.Saltmere))) },
        new object[] { "energytimer", "yesterday", (Action)(() => Assert.Equal(ProfileTime.Min, UserProfile.EnergyTime)) },
        new object[] { "tokens", "[\"2,5\"", (Action)(() => Assert.Equal(0, UserProfile.GetTokens(2))) },   // a list that does not parse
        new object[] { "tokens", "[\"2,-5\"]", (Action)(() => Assert.Equal(0, UserProfile.GetTokens(2))) },
        new object[] { "tutorialFlow", "Step_99", (Action)(() => Assert.Equal(Enums.TutorialFlow.Intro_00, UserProfile.TutorialFlow)) },
        new object[] { "restaurantStatus", "{oops", (Action)(() => Assert.All(UserProfile.GetAllStoreData(), st => Assert.Equal(-1, st.Stars))) },
        new object[] { "heroProgress", "[\"x,1,1,\"]", (Action)(() => Assert.Equal(new[] { 0, 1, 2 }, UserProfile.OwnedHeroes.Keys.OrderBy(k => k))) },
        new object[] { "subLevels", ",3,True_,x,False_", (Action)(() => Assert.Equal(new[] { 3, 0 }, UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false).Select(l => l.Stars))) },
    };

    /// <summary>
    /// Starts from a good profile, spoils one key and loads the result. The expected outcome comes
    /// as an Action because it reads UserProfile, which holds the answer only after the load. Lists
    /// are read piece by piece: a deck of "1,x,2" gives 1, 0, 2, whereas a token list that is not
    /// valid JSON is dropped as a whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_that_does_not_read_takes_the_readers_rule_keeps_the_old_text_and_names_the_key(string key, string bad, Action check)
    {
        NewPlayer();
        // Gold 4321, 5 tokens and experience level 7 are easy to tell from starting values, so the
        // checks at the end show that the good keys were really read.
        UserProfile.Gold = 4321;
        UserProfile.AddTokens(2, 5, false);
        UserProfile.XPLevel = 7;
        UserProfile.UnlockChapter(Enums.StageType.Saltmere);
        UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 2);
        var pairs = StoredPairs();
        pairs[key] = bad;
        // The text is rebuilt with the game's own writer, which escapes the quotes in values such
        // as the token lists. Only the value of the chosen key is bad; the object around it still
        // parses.
        var w = new ProfileJson.ObjectWriter();
        foreach (var kv in pairs) w.Add(kv.Key, kv.Value);
        string text = w.ToString();
        Prefs.SetString(UserProfile.UserKey, text);
        var log = new List<string>();
        // Collects messages of all levels, because the test cares about the key named in the
        // message and not about its severity. The event is static, so the listener is removed in
        // the finally block.
        Action<Log.Level, string> listen = (_, m) => log.Add(m);
        Log.Written += listen;
        try
        {
            // Without the reset, the values set above would still be in memory and would pass the
            // checks without having been read.
            UserProfile.ResetToStart();
            LoadTables();
            UserProfile.Load();
        }
        finally { Log.Written -= listen; }

        check();
        // The old text is kept whole, and the log says which key did not read.
        Assert.Equal(text, Prefs.GetString(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix));
        // The message has to contain both the phrase and the key, so a general warning about the
        // save does not satisfy the test.
        Assert.Contains(log, m => m.Contains("did not read") && m.Contains(key));
        // The rest survived.
        if (key != "subLevels") Assert.Single(UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false));
        if (key != "gold") Assert.Equal(4321, UserProfile.Gold);
        // A broken heroProgress value is excluded here as well, so this test promises nothing
        // about the tokens when the hero list is lost.
        if (key != "tokens" && key != "heroProgress") Assert.Equal(5, UserProfile.GetTokens(2));
        if (key != "xplevel") Assert.Equal(7, UserProfile.XPLevel);
    }

    /// <summary>
    /// The counterpart of the test above: a normal save with a beaten level must not be taken for a
    /// damaged one, or each start would leave a copy behind.
    /// </summary>
    [Fact]
    public void A_profile_that_reads_cleanly_is_not_copied_aside()
    {
        NewPlayer();
        UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 2);
        Restart();
        Assert.False(Prefs.HasKey(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix));
    }

    /// <summary>
    /// The first argument is stored for both teams. With "2,77,5,1", heroes 77 and 5 are dropped, 2
    /// and 1 stay, and 0 fills the third place. A leader of -1 marks the row in which no stored
    /// hero can play.
    /// </summary>
    [Theory]
    [InlineData("-1", new[] { 0, 1, 2 }, -1)]                      // nothing playable: the owned heroes by power (an arena team stays unchosen)
    [InlineData("0,0,0", new[] { 0, 1, 2 }, 0)]                    // repeats left out, then filled up
    [InlineData("2,77,5,1", new[] { 2, 1, 0 }, 2)]                 // unknown (77) and unowned (5) left out
    [InlineData("2,0,1,0,2,1,0,1,2,0,1,2", new[] { 2, 0, 1 }, 2)]  // far too many
    public void A_stored_team_is_checked_when_read(string stored, int[] team, int leader)
    {
        NewPlayer();
        var pairs = StoredPairs();
        pairs["deck"] = stored;
        pairs["arenadeck"] = stored;
        var w = new ProfileJson.ObjectWriter();
        foreach (var kv in pairs) w.Add(kv.Key, kv.Value);
        Prefs.SetString(UserProfile.UserKey, w.ToString());
        UserProfile.ResetToStart();
        LoadTables();
        UserProfile.Load();
        // Compared sorted, because only the leader's place is fixed; the order of the other heroes
        // is left open.
        Assert.Equal(team.OrderBy(i => i), UserProfile.Deck.OrderBy(i => i));
        if (leader >= 0)
        {
            Assert.Equal(leader, UserProfile.Deck[0]);                // a playable leader stays first
            Assert.Equal(team.OrderBy(i => i), UserProfile.ArenaDeck.OrderBy(i => i));
        }
        else Assert.Empty(UserProfile.ArenaDeck);
        // The text did parse, yet a team that had to be corrected counts as a value that did not
        // read, so the old text is kept.
        Assert.True(Prefs.HasKey(UserProfile.UserKey + SaveLoadManager.UnreadableSuffix));
    }

    [Fact]
    public void A_team_set_later_with_heroes_that_cannot_play_is_checked_when_read()
    {
        NewPlayer();
        // Hero 5 is not owned and 1 appears twice. Only 1 remains in the lead, and the team is
        // filled up to three heroes again.
        UserProfile.Deck = new[] { 1, 5, 1 };
        UserProfile.ArenaDeck = Array.Empty<int>();
        Assert.Equal(new[] { 1 }, UserProfile.Deck.Take(1));
        Assert.Equal(3, UserProfile.Deck.Length);
        Assert.Empty(UserProfile.ArenaDeck);                         // no arena team chosen yet
        // The stored deck equals the corrected one without a call to Save in the test, so the
        // refused heroes do not stay in the save.
        Assert.Equal(string.Join(",", UserProfile.Deck), StoredPairs()["deck"]);
    }

    /// <summary>
    /// The second argument of Range is a count, so Range(45, 5) ends at 49. That makes 25 drops,
    /// and their order is compared too.
    /// </summary>
    [Fact]
    public void The_fallback_token_pool_is_drops_0_to_19_then_45_to_49()
        => Assert.Equal(Enumerable.Range(0, 20).Concat(Enumerable.Range(45, 5)).Select(i => (Enums.LevelDrop)i), UserProfile.AllTokens);

    [Fact]
    public void Empty_values_read_as_missing_keys()
    {
        NewPlayer();
        var pairs = StoredPairs();
        pairs["deck"] = "";
        pairs["arenaBonusColor"] = "";
        pairs["arenaBonusClass"] = "3";
        // A stall is one comma-separated record that starts with its type, its stars and its start
        // time. Only one real record and an empty one are given, far fewer than the 30 stalls.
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

    /// <summary>
    /// Counts with the platform's JSON parser and not with ProfileJson. A key written twice would
    /// be counted twice here, while a dictionary of pairs could not show it.
    /// </summary>
    static int WrittenKeys() => System.Text.Json.JsonDocument.Parse(Stored).RootElement.EnumerateObject().Count();

    static string IntText(int[] a) => string.Join(",", a);

    /// <summary>
    /// The third argument of Save permits an empty value. Load returns "" both for an empty value
    /// and for an absent key, so a caller cannot tell the two apart by Load alone.
    /// </summary>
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

    /// <summary>
    /// The higher experience level wins, and a side that is empty or does not parse loses to one
    /// that can be read. The method returns the chosen text itself, unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "{\"xplevel\":\"3\"}", "local")]
    [InlineData("{\"xplevel\":\"3\"}", "", "cloud")]
    [InlineData("{\"xplevel\":\"3\"}", "{\"xplevel\":\"3\"}", "local")]  // tie
    [InlineData("{\"xplevel\":\"5\"}", "{\"xplevel\":\"3\"}", "cloud")]
    [InlineData("{\"xplevel\":\"2\"}", "{\"xplevel\":\"3\"}", "local")]
    [InlineData("{\"xplevel\":\"2\"}", "garbage", "cloud")]
    public void CrossTestSave_picks_the_further_profile(string cloud, string local, string expected)
    {
        if (local == "garbage") LoggedErrors.Expect("JsonReaderException");
        Assert.Equal(expected == "cloud" ? cloud : local, SaveLoadManager.CrossTestSave(cloud, local));
    }

    [Fact]
    public void Stamps_read_back_exactly_and_hold_no_comma()
    {
        // The added 1,234,567 ticks are 0.1234567 seconds, so the text must keep all seven
        // decimals for the time to come back equal. A comma in it would break the stall records,
        // which are split at commas.
        var t = new DateTime(2031, 12, 31, 23, 59, 58, DateTimeKind.Utc).AddTicks(1234567);
        var text = ProfileTime.Format(t);
        Assert.DoesNotContain(",", text);
        Assert.True(ProfileTime.TryParse(text, out var back));
        Assert.Equal(t, back);
        // The true distance does not fit in an int and is capped at int.MaxValue.
        Assert.Equal(int.MaxValue, ProfileTime.SecondsSince(ProfileTime.Min));
        // A time 10.9 seconds ahead gives -10; rounding down would give -11.
        Assert.Equal(-10, ProfileTime.SecondsSince(T0.AddSeconds(10.9))); // truncated toward zero
        // The remaining time is the duration less the capped number of elapsed seconds: 3600 -
        // 2147483647 = -2147480047, which still fits in an int.
        Assert.Equal(3600 - int.MaxValue, ProfileTime.Remaining(3600, ProfileTime.Min)); // long expired
        Assert.Equal(int.MaxValue, ProfileTime.Remaining(100, DateTime.MaxValue)); // far future: no overflow
    }
}
