/*
 * Checks how the static player profile pays for hero levels, stars, evos and stalls, and what it
 * reports while doing so. Both test classes create a new player on the fixture tables and only
 * then install a recorder in the profile's hooks, so the recorded list starts with what the test
 * itself causes. A test sets balances, calls an operation, then reads back the balances, the table
 * records and sometimes the saved text. Records taken from the hero and stall tables are live, so
 * one reference shows the state before and after a call. Several refusals are checked together
 * with the balances, because a refused payment must take nothing.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

public class HeroAndItemTests : ProfileTestBase
{
    readonly ScreenProbe _probe;
    public HeroAndItemTests() { NewPlayer(); _probe = ScreenProbe.Install(); }

    [Fact]
    public void Level_up_pays_gold_and_tokens_and_refuses_when_either_is_short()
    {
        // Costs are copied into locals before the upgrade, because the record belongs to the table
        // and changes level with the profile.
        var hero = HeroDB.GetData(2);
        int cost = hero.CoinCost, tokens = hero.TokenCost;
        UserProfile.Gold = cost;
        UserProfile.AddTokens(2, tokens - 1, false);
        Assert.False(UserProfile.UpgradeHeroLevel(2)); // a token short
        // A refusal for missing tokens must leave the coins too, so neither currency may be taken
        // before both are checked.
        Assert.Equal((cost, 1), (UserProfile.Gold, UserProfile.GetHeroLevel(2)));

        UserProfile.AddTokens(2, 1, false); // exactly the cost now
        Assert.True(UserProfile.UpgradeHeroLevel(2));
        Assert.Equal((0, 0, 2), (UserProfile.Gold, UserProfile.GetTokens(2), UserProfile.GetHeroLevel(2)));
        Assert.False(UserProfile.Tokens.ContainsKey(2)); // a payment that uses up the count removes the entry
        Assert.Equal(2, hero.Level); // the table record follows

        UserProfile.AddTokens(2, 100, false);
        Assert.False(UserProfile.UpgradeHeroLevel(2)); // no gold now: nothing paid
        Assert.Equal(100, UserProfile.GetTokens(2));
        Assert.False(UserProfile.UpgradeHeroLevel(3)); // not owned
    }

    [Fact]
    public void Several_levels_pay_each_levels_coin_cost_and_n_token_costs()
    {
        // The hero starts at level 1, so three levels are priced from levels 1, 2 and 3 and end at
        // level 4.
        var hero = HeroDB.GetData(2);
        UserProfile.AddTokens(2, 1000, false);
        UserProfile.Gold = 1_000_000;
        int before = UserProfile.Gold;
        int expected = hero.GetCoinCostByLevel(1) + hero.GetCoinCostByLevel(2) + hero.GetCoinCostByLevel(3);
        Assert.True(UserProfile.UpgradeHeroMultipleLevels(2, 3));
        Assert.Equal(before - expected, UserProfile.Gold);
        // TokenCost is read after the upgrade here, and the three token payments must add up to
        // three times that value.
        Assert.Equal(1000 - 3 * hero.TokenCost, UserProfile.GetTokens(2));
        Assert.Equal(4, UserProfile.GetHeroLevel(2));
        // A multi-level upgrade is reported with the whole coin sum, not with the price of its
        // last level.
        Assert.Contains($"report upgrade {hero.Name} {expected}", _probe.Calls);
        // The next three levels would be priced from level 4 upwards, so one coin less than the
        // sum for levels 1 to 3 is too little as long as prices do not fall with the level.
        UserProfile.Gold = expected - 1;
        Assert.False(UserProfile.UpgradeHeroMultipleLevels(2, 3));
        // Zero levels is a refusal, not a free success.
        Assert.False(UserProfile.UpgradeHeroMultipleLevels(2, 0));
    }

    [Fact]
    public void Evolving_pays_the_evos_and_refuses_when_one_is_short()
    {
        // Hero 0 is red, and its fixture row fills just the red evo column with 2-3-4-5. At one
        // star the first number applies, so the step to two stars costs 2.
        var hero = HeroDB.GetData(0); // needs 2 Evo_Red_00 for its first star step
        Assert.Equal(2, hero.EvoRequirements[Enums.Evos.Evo_Red_00]);
        UserProfile.AddEvo(Enums.Evos.Evo_Red_00, 1, false);
        Assert.False(UserProfile.UpgradeHeroStars(0));
        // With 1 of 2 evos the hero keeps its single star and the one evo stays in the profile.
        Assert.Equal((1, 1), (UserProfile.GetHeroStars(0), UserProfile.GetEvo(Enums.Evos.Evo_Red_00)));
        UserProfile.AddEvo(Enums.Evos.Evo_Red_00, 1, false);
        Assert.True(UserProfile.UpgradeHeroStars(0));
        Assert.Equal((2, 0), (UserProfile.GetHeroStars(0), UserProfile.GetEvo(Enums.Evos.Evo_Red_00)));
        Assert.False(UserProfile.Evos.ContainsKey(Enums.Evos.Evo_Red_00));
        Assert.Equal(2, hero.Stars);
        Assert.Contains("report evolution 0 2", _probe.Calls);
    }

    /// <summary>
    /// The team holds five. Four members leave one place for hero 3, while five leave none; the
    /// hero must become owned in both cases.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_new_hero_joins_the_team_only_while_it_has_room(int teamSize, bool joins)
    {
        UserProfile.Deck = new[] { 0, 1, 2, 4, 45 }.Take(teamSize).ToArray();
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        // The same call unlocks and evolves: for a hero that is not owned yet it grants ownership,
        // and here it does so without any evos having been added.
        Assert.True(UserProfile.UpgradeHeroStars(3));
        Assert.True(UserProfile.IsCharacterUnlocked(3));
        Assert.Equal(joins, UserProfile.Deck.Contains(3));
        Assert.Contains("report unlock 3", _probe.Calls);
        // An owned hero has to leave the figurine drop pool.
        Assert.DoesNotContain(3, UserProfile.FigPossibleDrops);
    }

    [Fact]
    public void The_starting_heroes_are_not_reported_as_unlocks()
        => Assert.DoesNotContain(_probe.Calls, c => c.StartsWith("report unlock"));

    [Fact]
    public void An_empty_team_is_rebuilt_from_the_strongest_owned_heroes_and_saved()
    {
        // Four more unlocks on top of the three starting heroes make seven owned, so choosing five
        // really leaves some out.
        foreach (var i in new[] { 3, 4, 5, 6 }) UserProfile.UpgradeHeroStars(i);
        UserProfile.Deck = Array.Empty<int>();
        // OrderByDescending is a stable sort, so heroes of equal power keep their table order, and
        // the rebuilt team must match in that order too.
        var expected = HeroDB.GetAllData().Where(h => h.IsUnlocked).OrderByDescending(h => h.PowerRaw).Take(5).Select(h => h.Index).ToArray();
        Assert.Equal(expected, UserProfile.Deck);
        // The team is looked up in the saved text as comma-separated indexes, which shows that the
        // rebuilt team was written and not just returned.
        Assert.Contains("\"deck\":\"" + string.Join(",", expected) + "\"", Stored);
    }

    [Fact]
    public void Figurines_of_an_owned_hero_arrive_as_tokens()
    {
        Tuning.RepeatedFigurineTokenConversion = 7;
        // Hero 2 is owned, so its 2 figurines become 2 × 7 = 14 tokens and no figurine count is
        // kept.
        UserProfile.AddFigurines(2, 2, true);
        Assert.Equal((14, 0), (UserProfile.GetTokens(2), UserProfile.GetFigurines(2)));
        // Each entry of a mixed batch is decided by its own hero: hero 4 is not owned and keeps 3
        // figurines, while hero 1 is owned and gets 1 × 7 tokens.
        UserProfile.AddFigurines(new Dictionary<int, int> { [4] = 3, [1] = 1 }, true);
        Assert.Equal((3, 7), (UserProfile.GetFigurines(4), UserProfile.GetTokens(1)));
        // Asking for 4 of 3 figurines takes none. Taking exactly 3 removes the entry rather than
        // leaving a zero.
        Assert.False(UserProfile.ConsumeFigurines(4, 4));
        Assert.True(UserProfile.ConsumeFigurines(4, 3));
        Assert.False(UserProfile.Figurines.ContainsKey(4));
    }

    [Fact]
    public void Evo_payments_and_token_sales_never_go_below_what_is_held()
    {
        UserProfile.AddEvo(Enums.Evos.Evo_Blue_02, 3, true);
        Assert.False(UserProfile.ConsumeEvo(Enums.Evos.Evo_Blue_02, 4));
        Assert.Equal(3, UserProfile.GetEvo(Enums.Evos.Evo_Blue_02));
        Assert.True(UserProfile.ConsumeEvo(Enums.Evos.Evo_Blue_02, 2));
        Assert.True(UserProfile.ConsumeEvo(Enums.Evos.Evo_Blue_02, 1));
        Assert.False(UserProfile.Evos.ContainsKey(Enums.Evos.Evo_Blue_02));

        // The write counter is noted so that an empty sale can be shown to cause no save.
        int writes = SaveLoadManager.WriteCount, gold = UserProfile.Gold;
        UserProfile.SellTokens(2, 500); // none held: nothing paid, nothing saved
        Assert.Equal((gold, writes), (UserProfile.Gold, SaveLoadManager.WriteCount));
        // The second argument of SellTokens is the payment for the whole stock, not a price per
        // token: 9 tokens bring 500 coins and none remain.
        UserProfile.AddTokens(2, 9, false);
        UserProfile.SellTokens(2, 500);
        Assert.Equal((gold + 500, 0), (UserProfile.Gold, UserProfile.GetTokens(2)));
    }

    [Fact]
    public void The_fifth_evo_drop_of_a_kind_completes_and_pays_the_stalls_stars()
    {
        // Four drops only raise the counter. The fifth reaches the requirement of 5, sets the
        // counter back to 0 and pays 3 evos, the number passed in with the drop.
        Tuning.EvoRequirementAmount = 5;
        var shown = new List<(Enums.Evos, bool)>();
        // The hook receives each drop's evo and whether that drop completed the set, so the flags
        // read false four times and then true.
        ProfileHooks.ShowEvoFeedback = (e, done) => shown.Add((e, done));
        for (int i = 0; i < 4; i++) UserProfile.AddToEvoCounter(Enums.Evos.Evo_Green_01, 3);
        Assert.Equal(4, UserProfile.GetEvoCounter(Enums.Evos.Evo_Green_01));
        Assert.Equal(0, UserProfile.GetEvo(Enums.Evos.Evo_Green_01));
        UserProfile.AddToEvoCounter(Enums.Evos.Evo_Green_01, 3);
        Assert.Equal((0, 3), (UserProfile.GetEvoCounter(Enums.Evos.Evo_Green_01), UserProfile.GetEvo(Enums.Evos.Evo_Green_01)));
        Assert.Equal(new[] { false, false, false, false, true }, shown.Select(s => s.Item2));
        // While a stall upgrade is in progress a further drop shows no feedback, so the list stays
        // at 5 entries.
        ProfileHooks.IsStallUpgrading = () => true;
        UserProfile.AddToEvoCounter(Enums.Evos.Evo_Green_01, 3);
        Assert.Equal(5, shown.Count);
    }
}

/// <summary>
/// A stall's Stars value also tells whether it is open: these tests read -1 as closed and 0 as
/// available, and higher values count its upgrades.
/// </summary>
public class StallTests : ProfileTestBase
{
    readonly ScreenProbe _probe;
    public StallTests() { NewPlayer(); _probe = ScreenProbe.Install(); }

    [Fact]
    public void A_stall_made_available_pays_nothing_and_rebuilds_the_pools()
    {
        var coffee = UserProfile.GetStoreData(Enums.EnemyType.Coffee);
        UserProfile.UnlockStore(Enums.EnemyType.Coffee);
        Assert.Equal(0, coffee.Stars);
        // Making the stall available puts its evo into the map with a count of 0. A present key
        // with zero therefore has a meaning here, unlike after a payment, which removes the entry.
        Assert.True(UserProfile.Evos.ContainsKey(coffee.EvoDrop));
        Assert.Equal(0, UserProfile.GetEvo(coffee.EvoDrop));
        Assert.Equal(new[] { "report shop 3" }, _probe.Calls);
        UserProfile.UnlockStore(Enums.EnemyType.Coffee); // already available: only the report
        Assert.Equal(0, coffee.Stars);

        UserProfile.UnlockStore(Enums.EnemyType.Fries); // the tutorial opens the first stall
        Assert.Equal(-1, UserProfile.GetStoreData(Enums.EnemyType.Fries).Stars);
        UserProfile.UnlockStore(Enums.EnemyType.Fries2); // not a stall family
        // Four UnlockStore calls give four reports, including the ones that changed no stall.
        Assert.Equal(4, _probe.Calls.Count);
    }

    [Fact]
    public void A_star_upgrade_pays_the_spices_and_gives_evos_as_many_as_the_new_stars()
    {
        var coffee = UserProfile.GetStoreData(Enums.EnemyType.Coffee);
        // Stars is set before the requirements are read, so that they belong to the step from 2 to
        // 3.
        coffee.Stars = 2;
        var req = coffee.RecipeItemsRequirements;
        Assert.NotEmpty(req);
        // One less than needed is given of each required spice, so after the refusal each count
        // must still be exactly that.
        foreach (var kv in req) UserProfile.AddRecipeItem((int)kv.Key, kv.Value - 1, false);
        Assert.False(UserProfile.UpgradeStore(coffee)); // a spice short: nothing paid
        Assert.Equal(2, coffee.Stars);
        Assert.All(req, kv => Assert.Equal(kv.Value - 1, UserProfile.GetRecipeItem((int)kv.Key)));

        foreach (var kv in req) UserProfile.AddRecipeItem((int)kv.Key, 1, false);
        Assert.True(UserProfile.UpgradeStore(coffee));
        Assert.Equal(3, coffee.Stars);
        Assert.All(req, kv => Assert.Equal(0, UserProfile.GetRecipeItem((int)kv.Key)));
        // The evo count was empty before, so 3 is the whole reward: one evo for each star the
        // stall has now.
        Assert.Equal(3, UserProfile.GetEvo(coffee.EvoDrop));
    }

    [Fact]
    public void Bubbles_go_to_their_families_stalls_with_one_save()
    {
        // Three entries go in as one batch. The Boss_Fries entry is not credited, and the batch as
        // a whole causes a single save.
        int writes = SaveLoadManager.WriteCount;
        UserProfile.AddEnemyBubbles(new Dictionary<Enums.EnemyType, int>
        {
            [Enums.EnemyType.Fries] = 4, [Enums.EnemyType.Pizza] = 2, [Enums.EnemyType.Boss_Fries] = 9,
        });
        Assert.Equal(1, SaveLoadManager.WriteCount - writes);
        Assert.Equal((4, 2), (UserProfile.GetBubbles(Enums.EnemyType.Fries), UserProfile.GetBubbles(Enums.EnemyType.Pizza)));
        Assert.Equal(0, UserProfile.GetBubbles(Enums.EnemyType.Boss_Fries));
    }

    [Fact]
    public void Opening_the_first_stall_adds_its_spices_to_the_drop_pool()
    {
        UserProfile.UnlockFirstStore();
        // The drop pool is worked out from the open stalls, so it has to be rebuilt after the
        // stall opens.
        UserProfile.SetupPossibleDrops();
        var fries = UserProfile.GetStoreData(Enums.EnemyType.Fries);
        // Both sides are sorted because only the contents of the pool matter, not their order.
        Assert.Equal(fries.RecipeItemsRequirements.Keys.OrderBy(k => k), UserProfile.IngPossibleDrops.OrderBy(k => k));
    }
}
