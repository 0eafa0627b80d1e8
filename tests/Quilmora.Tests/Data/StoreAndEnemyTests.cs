/*
 * Checks the enemy, stall and shop data: how rows are read, which ones are refused or overridden
 * remotely, and what prices, times and requirements follow from them. Tables are built as text
 * under Header2 and loaded into static classes, then single objects such as StoreData or
 * BundleData are made on top of them. Stall unlocks depend on the boss levels, so LevelDB has to
 * be loaded before StoreDB. Hooks in DataLinks and a frozen Clock stand in for the player's
 * profile and the time, and each class resets this shared state before and after a test.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Xunit;
using static Quilmora.Tests.Data.TableFixtures;
using E = Quilmora.Data.Enums.EnemyType;

namespace Quilmora.Tests.Data;

public class EnemyDBTests : IDisposable
{
    public EnemyDBTests() => Reset();
    public void Dispose() { Reset(); EnemyDB.Load(""); } // an empty table: a missing one is an error

    /// <summary>
    /// A numbered variant leads back to the unnumbered kind that heads its family, while a boss is
    /// its own family.
    /// </summary>
    [Theory]
    [InlineData(E.Coffee3, E.Coffee)]
    [InlineData(E.Coffee, E.Coffee)]
    [InlineData(E.Boss_Coffee, E.Boss_Coffee)]
    [InlineData(E.ArenaBird3, E.ArenaBird)]
    [InlineData(E.ArenaUnicorn2, E.ArenaUnicorn)]
    [InlineData(E.ArenaBoss_Fox, E.ArenaBoss_Fox)]
    public void Family_of_a_kind(E kind, E family) => Assert.Equal(family, EnemyDB.GetEnemyTypeOriginal(kind));

    [Fact]
    public void Rows_load_and_the_first_of_a_repeated_kind_wins()
    {
        // Remote enemy rows are looked up by kind name and replace the table's row whole, provided
        // they pass the same checks.
        RemoteSettings.Set("Fries", "Fries,99,500,2,Fries,Red");
        RemoteSettings.Set("Soda", "Soda,1,0,2,Soda,Red"); // zero health: refused
        Assert.True(EnemyDB.Load(Header2 + "Fries,5,50,3,Fries,Yellow\nCoffee,6,60,2,Coffee,3\nCoffee,7,70,2,Coffee2,Blue\nSoda,4,40,3,Soda,Blue"));
        // The list keeps both Coffee rows, hence 4 entries for three kinds; lookup by kind gives
        // the first, with damage 6.
        Assert.Equal(4, EnemyDB.GetAllEnemies().Count);
        var fries = EnemyDB.GetEnemyData(E.Fries);
        Assert.Equal((99, 500, 2, Enums.TileType.Red), (fries.Damage, fries.HealthCap, fries.AttackPace, fries.TileType));
        Assert.Equal(6, EnemyDB.GetEnemyData(E.Coffee).Damage);
        // The tile column takes a name or a number: Coffee's first row says 3, which reads as
        // Purple.
        Assert.Equal(Enums.TileType.Purple, EnemyDB.GetEnemyData(E.Coffee).TileType);
        Assert.Equal(40, EnemyDB.GetEnemyData(E.Soda).HealthCap);
        Assert.Null(EnemyDB.GetEnemyData(E.Pizza));
    }

    [Fact]
    public void Missing_table_is_reported()
    {
        LoggedErrors.Expect("ENEMYDB IS NULL!");
        string last = null;
        void Listen(Log.Level l, string m) => last = m;
        Log.Written += Listen;
        // Log.Written is static, so the listener has to come off even if Load throws, or it would
        // go on receiving messages from other tests.
        try { EnemyDB.Load(null); } finally { Log.Written -= Listen; }
        Assert.Equal("ENEMYDB IS NULL!", last);
        Assert.Empty(EnemyDB.GetAllEnemies());
    }

    [Fact]
    public void Compiled_behaviour_lists()
    {
        Assert.Equal(35, EnemyDB.BossList.Length);
        Assert.Equal(28, EnemyDB.BoardAttackerList.Length);
        Assert.Equal(21, EnemyDB.StingerList.Length);
        Assert.Equal(11, EnemyDB.BiterList.Length);
        Assert.Equal(14, EnemyDB.ParalyzerList.Length);
        Assert.Equal(112, EnemyDB.AttackOffsets.Count);
        Assert.Equal(48, EnemyDB.ShadowSpecs.Count);
        Assert.Equal(-2, EnemyDB.ShadowSpecs[E.Jawbreaker3].X);
        Assert.Equal(4, EnemyDB.ShadowSpecs[E.Boss_Smore].Y);
        // every food family has exactly one of the four behaviours
        for (int f = 0; f < 30; f++)
        {
            // Food families are three kinds long, so 3 × f is the head of family f, and 30
            // families take up the values 0 to 89.
            var k = (E)(3 * f);
            int n = new[] { EnemyDB.ParalyzerList, EnemyDB.BoardAttackerList, EnemyDB.HealerList, EnemyDB.StingerList }.Count(l => l.Contains(k));
            Assert.Equal(1, n);
        }
    }
}

public class StoreDBTests : IDisposable
{
    public StoreDBTests()
    {
        // Stage 0 gets bosses at levels 2 and 4 and stage 1 at level 2. The stall rows below take
        // their unlock levels from these, so the order of the loads matters.
        Reset();
        LevelDB.Load(Header3 + string.Join("\n",
            Level("0:1", "1"), BossLevel("0:1", "2"), Level("0:1", "3"), BossLevel("0:1", "4"),
            Level("0:1", "1"), BossLevel("0:1", "2")));
        EnemyDB.Load(Header2 + "Fries,5,50,3,Fries,Yellow\nCoffee,5,50,3,Coffee,Purple");
    }

    public void Dispose() { Reset(); StoreDB.Load(null); LevelDB.Load(null); EnemyDB.Load(""); }

    /// <summary>
    /// After kind, stage, sale time, payout, stars, two text keys and the vendor offset come a
    /// blank, the evo and one column for each spice. A spice column lists the amount for each
    /// upgrade step, separated by dashes: 3-5-8-12 is Basil, 0-2 is Cinnamon.
    /// </summary>
    const string Fries = "Fries,Saltmere,2,137,0,stall_fries,chapter_fries,4,,Evo_Yellow_00,3-5-8-12,,0-2";
    /// <summary>
    /// Stage and evo are given as numbers here, to show that they are read as well as names.
    /// </summary>
    const string Coffee = "Coffee,0,5,100,12,stall_coffee,chapter_coffee,0,,6";

    [Fact]
    public void Rows_read_unlocks_and_spices()
    {
        Assert.True(StoreDB.Load(Header2 + Fries + "\n" + Coffee + "\nSoda,Marrowick,3,100,40,stall_soda,c,0,,Evo_Blue_01"));
        var fries = StoreDB.GetStoreDataRaw(E.Fries);
        Assert.Equal((0, 2, 137, 1, 4), (fries.Index, fries.Duration, fries.Payout, fries.UnlockAt, fries.VendorOffset));
        Assert.Equal(2, StoreDB.GetStoreDataRaw(E.Coffee).UnlockAt); // the first boss level is second in its stage
        Assert.Equal(Enums.Evos.Evo_Yellow_01, StoreDB.GetStoreDataRaw(E.Coffee).Evo);
        Assert.Equal(new[] { 1, 2, 0, 0, 0 }, StoreDB.GetRestLevelRequirements(0));
        Assert.Equal(new[] { 0, 12, 0, 0, 0 }, StoreDB.GetStarRequirements(0));
        // An unknown stage gives five zeros instead of null, so callers can index the result
        // without a check.
        Assert.Equal(new int[5], StoreDB.GetRestLevelRequirements(9));
        Assert.Equal(0, StoreDB.GetStoreDataRaw(E.Soda).UnlockAt); // slot 0 of a later stage

        Assert.Equal(3, StoreDB.GetIngredientsRequirements(E.Fries, 0)[Enums.LevelDrop.ingredient_00_Basil]);
        // Star counts 0 and 1 both read the first upgrade step, and 2 reads the second. Cinnamon's
        // first step is 0, so it is left out of the dictionary instead of being listed with a
        // zero.
        Assert.Equal(3, StoreDB.GetIngredientsRequirements(E.Fries, 1)[Enums.LevelDrop.ingredient_00_Basil]);
        Assert.Equal(new[] { Enums.LevelDrop.ingredient_00_Basil }, StoreDB.GetIngredientsRequirements(E.Fries, 1).Keys);
        Assert.Equal(2, StoreDB.GetIngredientsRequirements(E.Fries, 2)[Enums.LevelDrop.ingredient_00_Cinnamon]);
        Assert.Empty(StoreDB.GetIngredientsRequirements(E.Fries, 5));
        Assert.Empty(StoreDB.GetIngredientsRequirements(E.Pizza, 1)); // no row: warning, empty
        Assert.Equal(new[] { E.Fries }, StoreDB.GetListOfStallsByIngredient(Enums.LevelDrop.ingredient_00_Cinnamon));
        Assert.Equal(E.Coffee, StoreDB.GetStallByEvo(Enums.Evos.Evo_Yellow_01));
        Assert.Equal(E.None, StoreDB.GetStallByEvo(Enums.Evos.Evo_Red_05));
    }

    [Theory]
    [InlineData("Pizza,Arena,2,100,0,k,c,0,,0")]                 // a stage outside the campaign
    [InlineData("Pizza,Saltmere,2,100,0,k,c,0,,0,1-2-3-4-5-6")]  // six upgrade steps
    [InlineData("Fries,Saltmere,2,100,0,k,c,0,,0")]              // the same stall again
    [InlineData("Pizza,Saltmere,0,100,0,k,c,0,,0")]              // a sale of no time
    public void Malformed_rows_stop_the_table(string bad)
    {
        LoggedErrors.Expect("StoreDB: line 4:");
        Assert.False(StoreDB.Load(Header2 + Fries + "\n" + bad + "\n" + Coffee));
        Assert.Single(StoreDB.GetAllStoreDataRaw());
    }

    [Fact]
    public void Remote_row_under_the_name_key()
    {
        // The key is built from the row's name column, stall_fries, and not from the kind as it is
        // for enemies.
        RemoteSettings.Set("StoreDB_stall_fries", Fries.Replace(",137,", ",500,"));
        RemoteSettings.Set("StoreDB_stall_coffee", "Coffee,0,-5,100,12,stall_coffee,chapter_coffee,0,,6"); // negative time: refused
        Assert.True(StoreDB.Load(Header2 + Fries + "\n" + Coffee));
        Assert.Equal(500, StoreDB.GetStoreDataRaw(E.Fries).Payout);
        Assert.Equal(5, StoreDB.GetStoreDataRaw(E.Coffee).Duration);
    }

    [Fact]
    public void Stall_values_by_stars()
    {
        Assert.True(StoreDB.Load(Header2 + Fries));
        var s = new StoreData(E.Fries, 1, DateTime.MinValue, 3);
        // Star counts are held between 1 and 5 when a value is looked up: 0 pays like 1, and 9
        // pays like 5.
        Assert.Equal(s.GetPayout(0), s.GetPayout(1));
        Assert.Equal(135, s.GetPayout(1)); // 137 → 135
        Tuning.StoreEarningsAddOn_1 = 1.5f;
        // The factor is applied to the raw 137 and the result is then cut down to a multiple of 5:
        // 137 × 1.5 = 205.5 gives 205, and 137 × 1.2 = 164.4 gives 160. Rounding first would have
        // given 200 for the former.
        Assert.Equal(205, s.GetPayout(2));
        Tuning.StoreEarningsAddOn_1 = 1.2f;
        Assert.Equal(160, s.GetPayout(2));
        Assert.Equal(s.GetPayout(5), s.GetPayout(9));
        // The row's 2 is in minutes and is multiplied by a factor for the stars, 1 at one star and
        // 9 at five, then by 60 to get seconds.
        Assert.Equal(2 * 1 * 60, s.GetDuration(1));
        Assert.Equal(2 * 9 * 60, s.GetDuration(5));
        Assert.Equal(6, s.GetEnemyBubbleReq(0));
        Assert.Equal(14, s.GetEnemyBubbleReq(5));
        Assert.Equal(5 + 3 * 5, s.GetXpReward(3));
        Assert.Equal(Enums.TileType.Yellow, s.TileType);
        Assert.Equal(Enums.Evos.Evo_Yellow_00, s.EvoDrop);
        Assert.Equal(5, new StoreData(E.Fries, 7, DateTime.MinValue, 0).Stars);
    }

    [Fact]
    public void Stall_life_from_sale_to_collection()
    {
        Assert.True(StoreDB.Load(Header2 + Fries));
        int saves = 0;
        DataLinks.SaveProfile = () => saves++;
        var now = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // With the clock frozen, time moves just by Advance, so the end of the sale can be hit to
        // the second.
        Clock.Freeze(now);
        var s = new StoreData(E.Fries, 1, DateTime.MinValue, 8);
        Assert.True(s.IsDone);
        Assert.False(s.IsOpen);
        Assert.False(s.IsReadyToCollect);
        Assert.True(s.IsReadyToOpen);
        Assert.True(s.IsNotifiable);

        s.OpenStore(false);
        // Opening costs the one-star requirement of 6 bubbles, leaving 2 of the 8.
        Assert.Equal(2, s.EnemyBubbles);
        Assert.True(s.IsDay);
        Assert.False(s.IsReadyToCollect);
        // A one-star sale lasts 2 × 1 × 60 = 120 seconds, and the stall is ready at exactly that
        // moment, not after it.
        Clock.Advance(TimeSpan.FromSeconds(120));
        Assert.True(s.IsReadyToCollect);
        s.CloseStore();
        Assert.False(s.IsOpen);
        // Opening and closing each save the profile once.
        Assert.Equal(2, saves);

        s.EnemyBubbles = -3;
        Assert.Equal(0, s.EnemyBubbles);
        s.OpenStore(true); // free: bubbles untouched
        Assert.True(s.IsOpen);

        var few = new StoreData(E.Fries, 1, DateTime.MinValue, 4);
        few.OpenStore(false);
        Assert.Equal(0, few.EnemyBubbles); // never more than it holds
    }

    [Fact]
    public void Upgrades_need_level_and_spices()
    {
        Assert.True(StoreDB.Load(Header2 + Fries + "\n" + Coffee));
        int basil = 0;
        // The hook reads the local variable at each call, so changing basil later changes what the
        // stall sees without setting the hook again.
        DataLinks.Spices = d => d == Enums.LevelDrop.ingredient_00_Basil ? basil : 0;
        var fries = new StoreData(E.Fries, 1, DateTime.MinValue, 0);
        Assert.Equal(0, Tuning.GetStoreXpLevelRequired(fries));
        Assert.False(fries.IsReadyToUpgrade);
        basil = 3;
        // Three Basil meet the first step, and the empty bubble count does not stand in the way:
        // bubbles pay for opening, not for upgrading.
        Assert.True(fries.IsReadyToUpgrade);
        fries.UpgradeStoreStars();
        Assert.Equal(8, fries.BubblesRequired);
        Assert.Equal(7, Tuning.GetStoreXpLevelRequired(fries)); // star 2: t = 7
        Assert.False(fries.IsReadyToUpgrade); // level 1 below 7

        var coffee = new StoreData(E.Coffee, 2, DateTime.MinValue, 0);
        coffee._levelIndex = 3;
        Assert.Equal(10, Tuning.GetStoreXpLevelRequired(coffee)); // trunc(3 × 0.15 × 7 + 7)
        // Five stars is the top, so there is no next step: the spice list is empty and no upgrade
        // is offered.
        var top = new StoreData(E.Fries, 5, DateTime.MinValue, 0);
        Assert.Empty(top.RecipeItemsRequirements);
        Assert.False(top.IsUpgradeable);
        Assert.Equal(0, Tuning.GetStoreXpLevelRequired(new StoreData(E.Fries, -1, DateTime.MinValue, 0)));
    }

    [Fact]
    public void Stall_without_a_row_is_flagged_not_broken()
    {
        LoggedErrors.Expect("null"); // the stall's own message for a family without a row
        Assert.True(StoreDB.Load(Header2 + Fries));
        // A start time that cannot be parsed becomes DateTime.MinValue, the same value as a stall
        // that was never opened.
        var s = new StoreData(E.Pizza, 1, "not a date", 2);
        Assert.False(s.HasTableRow);
        Assert.False(StoreDB.HasStall(E.Pizza));
        Assert.Equal(DateTime.MinValue, s.StartingTime);
        Assert.Equal(Enums.Evos.None, s.EvoDrop);
        Assert.Equal(0, s.GetPayout(1));
    }
}

public class ShopDataTests : IDisposable
{
    public ShopDataTests()
    {
        Reset();
        // Hero 5 is Rare and starts at two stars, which decides the figurine requirement and the
        // prices used below.
        HeroDB.Load(Header2 + Hero(5, "Ombrie", tier: "Rare", starStart: 2, starMax: 6) + "\n" + Hero(6, "Delphy"));
    }

    public void Dispose() { Reset(); HeroDB.Load(null); }

    [Fact]
    public void Figurine_bundle_rounds_the_need_up_to_fives()
    {
        Tuning.HeroUnlockFigurineRequirement_2 = 40;
        DataLinks.Figurines = _ => 27;
        var b = new BundleData(HeroDB.GetData(5));
        // 40 needed less 27 owned leaves 13, rounded up to 15. With 20 owned the need is exactly
        // 20 and stays as it is.
        Assert.Equal((13 + 2, 1), (b.FigReward, b.BundleIndex));
        Assert.Equal(Tuning.FigBundlePriceBaseInGems_1 + 15 * Tuning.BundleFigCost_1, b.GemCost);
        Assert.Equal((100, 30000), (b.EnergyReward, b.GoldReward));
        Assert.Equal(Enums.BundleTypes.Fig, b.BundleType);
        Assert.Equal("Ombrie Name BUNDLE", b.GetBundleName());
        DataLinks.LanguageIsEnglish = () => false;
        // The bracketed key shows that the name came from the text table; in English it is put
        // together from the hero's name instead.
        DataLinks.TableText = k => "[" + k + "]";
        Assert.Equal("[shop_bundle_fig]", b.GetBundleName());

        DataLinks.Figurines = _ => 20;
        Assert.Equal(20, new BundleData(HeroDB.GetData(5)).FigReward);
    }

    [Fact]
    public void Starter_and_chest_bundles()
    {
        // True asks for the starter bundle, marked by index -1; false takes the chest bundle
        // picked by BundleChestIndex.
        var s = new BundleData(true);
        Assert.Equal((-1, 100, 10000, 800, "shop_bundle_starter"), (s.BundleIndex, s.EnergyReward, s.GoldReward, s.GemReward, s.BundleNameID));
        DataLinks.BundleChestIndex = () => 2;
        var c = new BundleData(false);
        Assert.Equal((2, 200, 100000, 6500, "shop_bundle_2"), (c.BundleIndex, c.EnergyReward, c.GoldReward, c.GemReward, c.BundleNameID));
    }

    [Fact]
    public void Market_slots_price_each_unit()
    {
        var keys = new MarketItemData(Enums.ItemType.Key, 0, 7, 0);
        Assert.Null(keys.HeroData);
        Assert.Equal(10500, keys.Cost); // past the list: its last price
        Assert.Equal(0, keys.ItemsLeft);

        var energy = new MarketItemData(Enums.ItemType.Energy, 0, 2, 1);
        Assert.Equal(3 * 3000, energy.Cost);
        // A budget adds up the next units at their rising prices. Two are already bought, so three
        // more are units 3, 4 and 5: 12 × 3000 = 36000.
        Assert.Equal((3 + 4 + 5) * 3000, energy.GetItemBudget(3));
        Assert.Equal(8, energy.ItemsLeft);
        Assert.Equal(0, energy.GetItemBudget(0));

        var figs = new MarketItemData(Enums.ItemType.Figurine, 5, 1, 2);
        Assert.Equal(15000 + 10000, figs.Cost); // Rare
        Assert.Equal(2, figs.ItemsLeft);
        var tokens = new MarketItemData(Enums.ItemType.Token, 6, 0, 3);
        Assert.Equal(100, tokens.Cost);
        Assert.Equal(100 + 175, tokens.GetItemBudget(2));
        tokens.Consumed = 4;
        // Setting Consumed does not refresh the derived values, so UpdateStats has to follow.
        // Token prices climb by 75 from 100, so after four the next costs 100 + 4 × 75 = 400.
        tokens.UpdateStats();
        Assert.Equal(400, tokens.Cost);
        Assert.Equal(6, tokens.ItemsLeft);
        var gold = new MarketItemData(Enums.ItemType.Gold, 6, 0, 4);
        // Gold has no price here, so both the cost and any budget are 0.
        Assert.Equal((0, 0), (gold.Cost, gold.GetItemBudget(3)));
    }
}
