/*
 * Checks what ResultsRewards.Grant works out after a battle or a quick loot, and that the profile
 * already holds it when the call returns. A test picks the mode through ResultsMode.Detect, steers
 * chest, boss and capture data through the static delegates of DirectorLinks, calls Grant, and
 * compares the returned prizes with UserProfile. For won battles BeatLevel comes before Grant, and
 * the profile's values are read between the two, so that just Grant's own changes are measured.
 * The constructor loads the level data, points the current level at stage 0, level 0 and starts a
 * new player.
 */
using Quilmora.Engine;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Profile;
using Quilmora.Tests.Profile;
using Xunit;

namespace Quilmora.Tests.Director;

/// <summary>Results rewards: modes, chest choice, multipliers, keys, drops, bubbles; and the profile after each.</summary>
public class RewardsTests : ProfileTestBase
{
    public RewardsTests()
    {
        // Asserted here so that missing level data fails at once and not later as an odd reward.
        Assert.True(LevelDB.Load(Resources.LoadText(LevelDB.DataPath)));
        // Both indexes are 0 to match the sub-level that SetDrop changes and the one that
        // BeatLevel(0, 0, 3) wins; if they differed, Grant would look at another level's drop.
        DataLinks.CurrentStage = () => 0;
        DataLinks.CurrentLevelIndex = () => 0;
        NewPlayer();
    }

    static ResultsMode Battle => ResultsMode.Detect(Enums.ScreenState.Gameplay, false, Enums.ChestTypes.None);
    static void SetDrop(Enums.LevelDrop d) => LevelDB.GetSubLevel(0, 0).Drop = (int)d;
    /// <summary>
    /// The hook counts chests from one while the enum value is an index, hence the + 1: 1, 2 and 3
    /// mean Bronze, Silver and Gold. Call it before Grant, which reads both delegates.
    /// </summary>
    static void ForceNextChest(Enums.ChestTypes c)
    {
        DirectorLinks.IsChestResultForced = () => true;
        DirectorLinks.ForceChest = () => (int)c + 1;
    }

    /// <summary>
    /// The flags build on each other: in these rows a daily chest is also a shop chest, and a shop
    /// chest is also quick loot. An open daily popup over the lobby, or a bundle bought in the
    /// shop, gives the same three flags as the daily screen.
    /// </summary>
    [Theory]
    [InlineData(Enums.ScreenState.Gameplay, false, Enums.ChestTypes.None, false, false, false)]
    [InlineData(Enums.ScreenState.LevelDetails, false, Enums.ChestTypes.None, true, false, false)]
    [InlineData(Enums.ScreenState.Chests, false, Enums.ChestTypes.None, true, true, false)]
    [InlineData(Enums.ScreenState.Daily, false, Enums.ChestTypes.None, true, true, true)]
    [InlineData(Enums.ScreenState.MainLobby, true, Enums.ChestTypes.None, true, true, true)]
    [InlineData(Enums.ScreenState.Shop, false, Enums.ChestTypes.ShopGem, true, true, true)]
    public void Mode_follows_the_screen_state(Enums.ScreenState s, bool dailyOpen, Enums.ChestTypes bundle, bool quick, bool shop, bool daily)
    {
        var m = ResultsMode.Detect(s, dailyOpen, bundle);
        Assert.Equal((quick, shop, daily), (m.QuickLoot, m.ShopChest, m.DailyChest));
    }

    /// <summary>
    /// Gold takes rolls below 0.05, Silver those from there to below 0.2, a share of 0.15, and
    /// Bronze the rest. The upper bounds are exclusive, so 0.05 itself is Silver, and a roll of
    /// exactly 1 still yields a chest.
    /// </summary>
    [Theory]
    [InlineData(0f, Enums.ChestTypes.Gold)]
    [InlineData(0.0499f, Enums.ChestTypes.Gold)]
    [InlineData(0.05f, Enums.ChestTypes.Silver)]
    [InlineData(0.1999f, Enums.ChestTypes.Silver)]
    [InlineData(0.2f, Enums.ChestTypes.Bronze)]
    [InlineData(1f, Enums.ChestTypes.Bronze)]
    public void Chest_roll_uses_cumulative_bounds(float r, Enums.ChestTypes expected)
        => Assert.Equal(expected, ResultsRewards.RollChest(r));

    /// <summary>
    /// 9 matches no chest and ends as Gold in this set-up, without an index running past the
    /// three-entry reward table.
    /// </summary>
    [Theory]
    [InlineData(1, Enums.ChestTypes.Bronze)]
    [InlineData(2, Enums.ChestTypes.Silver)]
    [InlineData(3, Enums.ChestTypes.Gold)]
    [InlineData(9, Enums.ChestTypes.Gold)]
    public void Forced_chest_applies_in_battle_and_out_of_range_falls_back(int force, Enums.ChestTypes expected)
    {
        DirectorLinks.IsChestResultForced = () => true;
        DirectorLinks.ForceChest = () => force;
        UserProfile.BeatLevel(0, 0, 3);
        Assert.Equal(expected, ResultsRewards.Grant(Battle, 3).ChestType);
        Assert.Equal(3, Tuning.GoldLevelReward.Count); // every forced chest has its gold entry
    }

    [Fact]
    public void Gold_chest_with_doubled_gold_pays_six_times_and_everything_reaches_the_profile_at_set_up()
    {
        // The drop doubles the gold and the Gold chest triples it: 2 * 3 = 6. The drop must be set
        // before Grant reads it.
        SetDrop(Enums.LevelDrop.gold_2x);
        ForceNextChest(Enums.ChestTypes.Gold);
        // A boss level whose unlock is still outstanding counts as a first boss kill, which adds a
        // key.
        DirectorLinks.IsBossLevel = () => true;
        DirectorLinks.IsCurrentLevelUnlocked = () => false;
        UserProfile.BeatLevel(0, 0, 3);
        int gold = UserProfile.Gold, gems = UserProfile.Gems, keys = UserProfile.Keys, xp = UserProfile.XP;

        var r = ResultsRewards.Grant(Battle, 3);

        Assert.Equal(6, r.GoldMultiplier);
        // The order is part of the check, as the lines below pick the prizes by position: 0 XP, 1
        // gold, 2 gems, 3 keys.
        Assert.Equal(new[] { Enums.ItemType.XP, Enums.ItemType.Gold, Enums.ItemType.Gems, Enums.ItemType.Key }, r.Prizes.Select(p => p.Type));
        Assert.Equal(Tuning.GoldLevelReward[2] * 6, r.Prizes[1].Amount);
        Assert.Equal(2, r.Prizes[3].Amount); // first boss kill with a Gold chest
        // The profile holds exactly what the cards show, before any animation has run.
        Assert.Equal(gold + r.Prizes[1].Amount, UserProfile.Gold);
        Assert.Equal(gems + r.Prizes[2].Amount, UserProfile.Gems);
        Assert.Equal(keys + 2, UserProfile.Keys);
        Assert.Equal(xp + r.Prizes[0].Amount, UserProfile.XP);
        // Granting uses the drop up, so a replay of the level can't double its gold again.
        Assert.False(UserProfile.GetCurrentLevelProgress().DropAvailable);
    }

    /// <summary>
    /// The two sources add up: one key for a Gold chest and one for the first boss kill. Silver and
    /// Bronze give none of their own, so Bronze without a first kill leaves 0, and the test above
    /// reaches 2 with both.
    /// </summary>
    [Theory]
    [InlineData(Enums.ChestTypes.Bronze, true, 1)]
    [InlineData(Enums.ChestTypes.Silver, true, 1)]
    [InlineData(Enums.ChestTypes.Bronze, false, 0)]
    [InlineData(Enums.ChestTypes.Gold, false, 1)]
    public void Keys_by_chest_and_first_boss_kill(Enums.ChestTypes chest, bool firstBossKill, int keys)
    {
        ForceNextChest(chest);
        DirectorLinks.IsBossLevel = () => true;
        DirectorLinks.IsCurrentLevelUnlocked = () => !firstBossKill;
        UserProfile.BeatLevel(0, 0, 3);
        int before = UserProfile.Keys;
        var r = ResultsRewards.Grant(Battle, 3);
        // Summed, because with no key earned there is no key prize to pick; the sum is then 0.
        Assert.Equal(keys, r.Prizes.Where(p => p.Type == Enums.ItemType.Key).Sum(p => p.Amount));
        Assert.Equal(before + keys, UserProfile.Keys);
    }

    [Fact]
    public void Token_drop_is_claimed_once_in_battle_but_quick_loot_always_pays_it()
    {
        // The drop's number is also the token's id, which is why the profile is asked for
        // GetTokens(3) below.
        var token = (Enums.LevelDrop)3;
        SetDrop(token);
        ForceNextChest(Enums.ChestTypes.Silver);
        UserProfile.BeatLevel(0, 0, 3);

        var first = ResultsRewards.Grant(Battle, 3);
        // Index 1 is the Silver entry of the chest rewards. The match is by value, since the
        // expected prize is built anew here.
        Assert.Contains(new UI_RewardItem.Data(Enums.ItemType.Token, Tuning.ChestRewards[1], token), first.Prizes);
        Assert.Equal(Tuning.ChestRewards[1], UserProfile.GetTokens(3));

        // No BeatLevel in between: the first Grant has claimed the drop, so this one finds none
        // left.
        var replay = ResultsRewards.Grant(Battle, 3);
        Assert.DoesNotContain(replay.Prizes, p => p.Type == Enums.ItemType.Token);

        int energy = UserProfile.Energy;
        var quick = ResultsRewards.Grant(ResultsMode.Detect(Enums.ScreenState.LevelDetails, false, Enums.ChestTypes.None), 0);
        // Quick loot counts as a three-star result, although 0 stars were passed in.
        Assert.Equal(3, quick.Stars);
        Assert.Single(quick.Prizes, p => p.Type == Enums.ItemType.Token);
        Assert.Equal(1, quick.XpMultiplier); // multipliers still need the drop to be available
        // Quick loot costs energy but stops at zero: with 3 left and a cost of 5, the profile
        // would hold 0, not -2.
        Assert.Equal(Math.Max(0, energy - LevelDB.GetSubLevel(0, 0).EnergyCost), UserProfile.Energy);
    }

    [Fact]
    public void Lost_battle_adds_bubbles_and_coins_but_no_chest_or_prizes()
    {
        // Grant gets this very dictionary, adds its counts to the store data and empties it, so
        // the same captures can't be credited twice. The result's Captured list still has its one
        // entry afterwards, so it doesn't depend on the emptied dictionary.
        var captured = new Dictionary<Enums.EnemyType, int> { [Enums.EnemyType.Fries] = 3 };
        DirectorLinks.DefeatedEnemies = () => captured;
        bool claimed = false;
        DirectorLinks.ClaimGold = () => claimed = true;
        int bubbles = UserProfile.GetStoreData(Enums.EnemyType.Fries).EnemyBubbles;
        int gold = UserProfile.Gold;

        var r = ResultsRewards.Grant(Battle, 0);

        Assert.False(r.Success);
        Assert.Empty(r.Prizes);
        Assert.Equal(bubbles + 3, UserProfile.GetStoreData(Enums.EnemyType.Fries).EnemyBubbles);
        Assert.Empty(captured);
        Assert.Single(r.Captured);
        Assert.True(claimed);
        // Battle coins go through the ClaimGold hook, which only sets a flag here, so the
        // profile's gold stays put.
        Assert.Equal(gold, UserProfile.Gold);
    }

    [Fact]
    public void Golden_chest_level_is_the_previous_one_when_this_purchase_raised_it()
    {
        // With the level and counter both at 0 there is no previous level, so the answer stays 0
        // and doesn't drop to -1.
        Assert.Equal(0, ResultsRewards.GoldenChestLevel(false)); // level 0, counter 0
        // Read while the level is still 0; adding exactly this many chests raises the level to 1
        // and returns the counter to 0.
        int req = Tuning.ShopGoldChestLevelUpRequirement();
        for (int i = 0; i < req; i++) UserProfile.AddToChestCounter();
        Assert.Equal((1, 0), (UserProfile.ChestLevel, UserProfile.ChestCount));
        // A counter of 0 at level 1 means that the last purchase raised the level, so the chest
        // pays by the level it was bought at, 1 - 1 = 0. Passing true skips that step back, and so
        // does the static IgnoreChestUpgrade below.
        Assert.Equal(0, ResultsRewards.GoldenChestLevel(false));
        Assert.Equal(1, ResultsRewards.GoldenChestLevel(true));
        UI_ResultsPopup.IgnoreChestUpgrade = true;
        Assert.Equal(1, ResultsRewards.GoldenChestLevel(false));
    }
}
