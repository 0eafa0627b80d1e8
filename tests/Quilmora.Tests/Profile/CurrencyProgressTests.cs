/*
 * Tests the profile's currencies, experience and energy in one class, and its levels, stages,
 * chapters and star totals in the other. Each test starts from a new player and works through
 * static UserProfile members, whose setters clamp, save and update the screen. ScreenProbe records
 * screen updates and reports as an ordered list of strings, so the moment it is installed decides
 * which calls a test sees. Energy depends on the test Clock, and the level being played comes from
 * the DataLinks delegates.
 */
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

public class CurrencyTests : ProfileTestBase
{
    public CurrencyTests() { NewPlayer(); }

    [Fact]
    public void Setters_clamp_save_and_roll_the_top_bar_when_there_is_one()
    {
        int writes = SaveLoadManager.WriteCount;
        // Below zero is stored as 0. Falling from the starting energy also stamps EnergyTime,
        // which is still T0 because the clock has not moved.
        UserProfile.Energy = -5; // no top bar yet: store and save only
        Assert.Equal(0, UserProfile.Energy);
        Assert.Equal(T0, UserProfile.EnergyTime);
        Assert.Equal(1, SaveLoadManager.WriteCount - writes);

        // Installed after the energy change, so the list below starts with gold. Keys, times
        // played, level and ad count add no entry to it.
        var probe = ScreenProbe.Install();
        UserProfile.Gold = -1;
        UserProfile.Gems = 30;
        UserProfile.Keys = -2;
        UserProfile.TimesPlayed = -4;
        UserProfile.XPLevel = 150;
        UserProfile.AdRewardCount = -3; // not clamped
        Assert.Equal((0, 30, 0, 0, 99, -3), (UserProfile.Gold, UserProfile.Gems, UserProfile.Keys, UserProfile.TimesPlayed, UserProfile.XPLevel, UserProfile.AdRewardCount));
        Assert.Equal(new[] { "gold 0", "gems 30", "gem label" }, probe.Calls);
        Assert.Contains("\"gold\":\"0\"", Stored);
    }

    [Fact]
    public void Experience_at_the_requirement_opens_the_level_up_popup_only_in_the_lobby_outside_a_tutorial()
    {
        // Without a main screen this must simply store the value and not fail.
        UserProfile.XP = UserProfile.XpRequired; // no main screen: nothing to open
        var probe = ScreenProbe.Install();
        ProfileHooks.IsTutorialOn = () => true;
        // Enough experience, but a tutorial is running. Each assignment checks again whether the
        // popup is due, so the same value opens it further down once the tutorial is off.
        UserProfile.XP = UserProfile.XpRequired;
        Assert.DoesNotContain("level-up popup", probe.Calls);
        ProfileHooks.IsTutorialOn = () => false;
        UserProfile.XP = UserProfile.XpRequired - 1;
        Assert.DoesNotContain("level-up popup", probe.Calls);
        UserProfile.XP = UserProfile.XpRequired;
        Assert.Contains("level-up popup", probe.Calls);
    }

    [Fact]
    public void Level_up_carries_experience_over_and_adds_energy_gems_and_a_key()
    {
        Tuning.XpRequirement = 75; Tuning.XpReqIncremental = 75; Tuning.EnergyStart = 30; Tuning.XpRewardEnergyCap = 1;
        UserProfile.XPLevel = 3;
        // At level 3 the requirement is 75 + 2 × 75 = 225, and the energy maximum is 30 + 2 × 1 =
        // 32.
        Assert.Equal((225, 32), (UserProfile.XpRequired, UserProfile.EnergyMax));
        UserProfile.XP = 240;
        UserProfile.Energy = 5;
        int gems = UserProfile.Gems, keys = UserProfile.Keys;
        // Installed after the values are prepared, so the list holds just what LevelUpXP itself
        // triggers, in that order.
        var probe = ScreenProbe.Install();
        UserProfile.LevelUpXP();
        // 240 - 225 leaves 15 experience. Energy grows by the new level's maximum of 33, from 5 to
        // 38, so a level-up may take it above the maximum.
        Assert.Equal((4, 15, 38, gems + Tuning.XpRewardGems, keys + 1), (UserProfile.XPLevel, UserProfile.XP, UserProfile.Energy, UserProfile.Gems, UserProfile.Keys));
        Assert.Equal(new[] { "chest keys", "xp 15", "energy 38", $"gems {UserProfile.Gems}", "level display", "report xp level" }, probe.Calls);
    }

    [Fact]
    public void No_level_up_is_due_at_the_cap_or_without_the_experience_and_a_refused_one_pays_nothing()
    {
        UserProfile.XPLevel = UserProfile.MaxXPLevel;
        // Three times the requirement, so the level cap is what blocks the level-up here. The
        // second half tests the other reason, one point too few.
        UserProfile.XP = UserProfile.XpRequired * 3;
        Assert.False(UserProfile.IsLevelingUp);
        int gems = UserProfile.Gems, keys = UserProfile.Keys, energy = UserProfile.Energy;
        // Calling LevelUpXP directly must check the same conditions as IsLevelingUp, or a stray
        // call would pay out gems, a key and energy.
        Assert.False(UserProfile.LevelUpXP());
        Assert.Equal((UserProfile.MaxXPLevel, gems, keys, energy), (UserProfile.XPLevel, UserProfile.Gems, UserProfile.Keys, UserProfile.Energy));

        UserProfile.XPLevel = 5;
        UserProfile.XP = UserProfile.XpRequired - 1;
        Assert.False(UserProfile.LevelUpXP());
        Assert.Equal((5, UserProfile.XpRequired - 1, gems), (UserProfile.XPLevel, UserProfile.XP, UserProfile.Gems));
    }

    [Fact]
    public void Payments_refuse_when_short_and_leave_the_balance_alone()
    {
        UserProfile.Gold = 100;
        UserProfile.Gems = 5;
        Assert.False(UserProfile.SpendGold(101));
        Assert.False(UserProfile.SpendGems(6));
        // A negative price is refused although the balance would cover it: subtracting -5 would
        // add gold.
        Assert.False(UserProfile.SpendGold(-5));
        Assert.Equal((100, 5), (UserProfile.Gold, UserProfile.Gems));
        // Paying the exact balance is allowed and leaves 0.
        Assert.True(UserProfile.SpendGold(100));
        Assert.True(UserProfile.SpendGems(5));
        Assert.Equal((0, 0), (UserProfile.Gold, UserProfile.Gems));
    }

    [Fact]
    public void Energy_regenerates_by_the_clock_and_a_clock_set_back_credits_nothing()
    {
        Tuning.EnergyFillerSecs = 420;
        UserProfile.Energy = 0; // stamped now
        int max = UserProfile.EnergyMax;
        // 1360 seconds hold three periods of 420 and 100 seconds more. Three energy are credited,
        // and the next is due in 420 - 100 = 320 seconds.
        Clock.Advance(TimeSpan.FromSeconds(420 * 3 + 100));
        Assert.Equal(3, UserProfile.RegenerateEnergy());
        Assert.Equal(3, UserProfile.Energy);
        Assert.Equal(320, UserProfile.NextEnergySecs); // the 100 s already run carry over
        Clock.Advance(TimeSpan.FromSeconds(-3600)); // the player winds the clock back
        Assert.Equal(0, UserProfile.RegenerateEnergy());
        Assert.Equal(3, UserProfile.Energy);
        // Thirty days are worth thousands of periods, yet the credit and the return value stop at
        // the room left, max - 3.
        Clock.Advance(TimeSpan.FromDays(30));
        Assert.Equal(max - 3, UserProfile.RegenerateEnergy());
        Assert.Equal(max, UserProfile.Energy);
        Assert.Equal(0, UserProfile.RegenerateEnergy()); // full
    }

    [Fact]
    public void Currency_additions_stop_at_the_largest_int_instead_of_wrapping_to_nothing()
    {
        NewPlayer();
        // An int sum past the maximum turns negative, and the setter would then clamp it to 0.
        // Additions must therefore stop at int.MaxValue: here MaxValue - 5 plus 100.
        UserProfile.Gold = int.MaxValue - 5;
        BattleStatsProfile.Gold = 100;               // a battle's coins paid out after a win
        BattleStatsProfile.ClaimGoldStatic();
        Assert.Equal(int.MaxValue, UserProfile.Gold);

        UserProfile.Gems = int.MaxValue - 1;
        UserProfile.AddGems(Tuning.ChapterReward);
        UserProfile.Keys = int.MaxValue;
        // The setter accepts energy far above EnergyMax. The level-up below then adds to gems,
        // keys and energy that are already at or near the limit.
        UserProfile.Energy = int.MaxValue - 2;
        UserProfile.XP = UserProfile.XpRequired;
        UserProfile.LevelUpXP();
        Assert.Equal(int.MaxValue, UserProfile.Gems);
        Assert.Equal(int.MaxValue, UserProfile.Keys);
        Assert.Equal(int.MaxValue, UserProfile.Energy);
        UserProfile.AddTokens(2, int.MaxValue, false);
        UserProfile.AddTokens(2, 9, false);
        Assert.Equal(int.MaxValue, UserProfile.GetTokens(2));
    }
}

public class ProgressTests : ProfileTestBase
{
    readonly ScreenProbe _probe;
    /// <summary>
    /// The probe is installed after NewPlayer, so its list starts empty of anything the set-up did.
    /// </summary>
    public ProgressTests() { NewPlayer(); _probe = ScreenProbe.Install(); }

    /// <summary>
    /// Points the profile at the level being played. BeatLevel with stars alone and the GetCurrent
    /// methods read the stage and index through these delegates.
    /// </summary>
    static void Current(Enums.StageType stage, int level)
    {
        DataLinks.CurrentStage = () => (int)stage;
        DataLinks.CurrentLevelIndex = () => level;
    }

    [Fact]
    public void Wins_and_replays_keep_the_best_stars_and_the_total()
    {
        Current(Enums.StageType.Saltmere, 0);
        Assert.False(UserProfile.IsCurrentLevelUnlocked());
        UserProfile.BeatLevel(2);
        Assert.True(UserProfile.IsCurrentLevelUnlocked());
        Assert.Equal((2, true), (UserProfile.GetCurrentLevelProgress().Stars, UserProfile.GetCurrentLevelProgress().DropAvailable));
        Assert.Equal(2, UserProfile.StarCount);
        // The total grows by the improvement, not by the new result: 2 becomes 3, not 5.
        UserProfile.BeatLevel(3);
        Assert.Equal((3, 3), (UserProfile.GetCurrentLevelProgress().Stars, UserProfile.StarCount));
        int writes = SaveLoadManager.WriteCount;
        // A worse replay keeps the 3 stars and the total, but it is still saved and reported.
        UserProfile.BeatLevel(1);
        Assert.Equal((3, 3), (UserProfile.GetCurrentLevelProgress().Stars, UserProfile.StarCount));
        Assert.True(SaveLoadManager.WriteCount > writes);
        Assert.Equal(new[] { "report first win", "report replay", "report replay" }, _probe.Calls);

        Current(Enums.StageType.BayArea, 0); // a locked stage records nothing
        UserProfile.BeatLevel(3);
        Assert.Null(UserProfile.GetLevelProgress(Enums.StageType.BayArea, false));
        Assert.Equal(3, UserProfile.StarCount);
    }

    [Fact]
    public void Stages_unlock_in_order_without_gaps_and_survive_a_restart()
    {
        // Unlocking the stage after index 3 gives entries 0 to 4, so the stages in between are
        // filled in as well.
        UserProfile.UnlockNextStage(3); // a jump still leaves no hole in the save
        Assert.Equal(5, UserProfile.UnlockedStages.Length);
        UserProfile.BeatLevel(Enums.StageType.Dunhollow, 0, 2);
        UserProfile.UnlockNextStage(Tuning.MaxStages - 1); // no stage after the last
        Restart();
        Assert.Equal(5, UserProfile.UnlockedStages.Length);
        Assert.Single(UserProfile.GetLevelProgress(Enums.StageType.Dunhollow, false));
    }

    [Fact]
    public void Chapters_grow_the_array_and_their_reward_is_paid_once()
    {
        UserProfile.ResetToStart();
        // A save with six chapter entries, indexes 0 to 5. It is written after the reset so that
        // Load reads this text.
        Prefs.SetString(UserProfile.UserKey, "{\"chapterProgress\":\"1,0,0,0,0,0\"}");
        UserProfile.Load();
        UserProfile.UnlockChapter(Enums.StageType.Saltmere);
        Assert.Equal(2, UserProfile.GetChapterProgress(Enums.StageType.Saltmere));
        // Index 7 lies past the end, so the array grows and the skipped index 6 reads 0. Reading
        // index 40 gives 0 as well and does not throw.
        UserProfile.UnlockChapter((Enums.StageType)7);
        Assert.Equal(1, UserProfile.GetChapterProgress((Enums.StageType)7));
        Assert.Equal(0, UserProfile.GetChapterProgress((Enums.StageType)6));
        Assert.Equal(0, UserProfile.GetChapterProgress((Enums.StageType)40));

        int gems = UserProfile.Gems;
        Assert.True(UserProfile.IsChapterRewardDue(4));
        Assert.True(UserProfile.GiveChapterReward(4));
        // The first call records the reward as paid, so the second returns false and the gems rise
        // by one reward only.
        Assert.False(UserProfile.GiveChapterReward(4));
        Assert.False(UserProfile.IsChapterRewardDue(4));
        Assert.Equal(gems + Tuning.ChapterReward, UserProfile.Gems);
    }

    [Theory]
    [InlineData(10, 12, 12)]
    [InlineData(15, 12, 15)]
    public void Start_up_raises_a_low_star_total_to_the_records(int saved, int inRecords, int expected)
    {
        // Twelve stars come from four levels with 3 each. The saved total is then edited to differ
        // from those records.
        for (int i = 0; i < inRecords / 3; i++) UserProfile.BeatLevel(Enums.StageType.Saltmere, i, 3);
        var text = Stored.Replace($"\"stars\":\"{inRecords}\"", $"\"stars\":\"{saved}\"");
        UserProfile.ResetToStart();
        Prefs.SetString(UserProfile.UserKey, text);
        UserProfile.Init();
        // The larger number wins: a saved 10 is raised to 12, while a saved 15 is kept.
        UserProfile.DisparityCheck();
        Assert.Equal(expected, UserProfile.StarCount);
    }

    [Fact]
    public void Overall_progress_is_the_share_of_levels_played_and_is_reported_once()
    {
        // Reading the property has side effects: it stores the value and reports it. At 0 it does
        // neither, so the preference key must still be missing.
        Assert.Equal(0, UserProfile.OverallLevelProgress);
        Assert.False(Prefs.HasKey(UserProfile.ProgressPref));
        for (int i = 0; i < 71; i++) UserProfile.BeatLevel(Enums.StageType.Saltmere, i, 1);
        Assert.Equal(25, UserProfile.OverallLevelProgress);
        // The second read finds 25 already stored, so it returns the value without another report.
        Assert.Equal(25, UserProfile.OverallLevelProgress);
        Assert.Equal(25, Prefs.GetInt(UserProfile.ProgressPref));
        Assert.Single(_probe.Calls, c => c.StartsWith("report progress"));
    }
}
