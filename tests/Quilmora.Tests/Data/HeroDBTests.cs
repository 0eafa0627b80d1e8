/*
 * Exercises the hero table and the hero objects it produces, using small rows built by the table
 * fixtures instead of the shipped data. The first tests cover loading: field parsing, bad or
 * repeated rows, and remote replacements. The later ones take a loaded or hand-made hero, set its
 * stars and level with UpdateHeroStats and read the derived stats, costs, readiness flags, boosts
 * and texts. Player items, localisation and unlocked colours come through replaceable static
 * links, so a test sets those links before reading the values that depend on them.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Xunit;
using static Quilmora.Tests.Data.TableFixtures;

namespace Quilmora.Tests.Data;

public class HeroDBTests : IDisposable
{
    public HeroDBTests() => Reset();
    /// <summary>
    /// The table is static, so loading null afterwards keeps this test's heroes from reaching the
    /// next one.
    /// </summary>
    public void Dispose() { Reset(); HeroDB.Load(null); }

    /// <summary>
    /// Builds the evo columns at the end of a hero row, one cell per evo index from 0 to 29, cut
    /// after the highest one used. Indices 2 and 7 give eight cells: ",,3-0-5,,,,,--4". At least
    /// one cell is required, because Max throws on an empty list.
    /// </summary>
    static string Evos(params (int evo, string cell)[] cells)
    {
        var c = new string[30];
        for (int i = 0; i < 30; i++) c[i] = "";
        foreach (var (e, cell) in cells) c[e] = cell;
        int last = cells.Max(x => x.evo);
        return string.Join(",", c.Take(last + 1));
    }

    [Fact]
    public void Header_only_table_has_no_heroes()
    {
        // A table without rows is valid and loads successfully; lookups then answer with null or
        // the Stock tier instead of throwing.
        Assert.True(HeroDB.Load(Header2));
        Assert.Empty(HeroDB.GetAllData());
        Assert.Equal(0, HeroDB.UnlockedHeroesCount);
        Assert.Equal(Enums.HeroTier.Stock, HeroDB.GetRarityByIndex(3));
        Assert.Null(HeroDB.GetData(3));
    }

    [Fact]
    public void Row_fields_and_skills_are_read()
    {
        Assert.True(HeroDB.Load(Header2 + Hero(5, "Ombrie", "Purple", "Musical", 2, 6, "Rare", "Health,25,None,Loyal")));
        var h = HeroDB.GetData(5);
        Assert.Equal(Enums.TileType.Purple, h.TileType);
        Assert.Equal(Enums.HeroClass.Musical, h.Class);
        Assert.Equal("Ombrie Name", h.Name);
        Assert.Equal(2, h.StarStart);
        Assert.Equal(20, h.Level); // LevelStart = 20 × (2 - 1)
        Assert.Equal(Enums.LeaderSkillType.Health, h.MyLeaderSkill.Type);
        // The cell holds a percentage and the hero keeps a multiplier: 25 becomes 1 + 0.25.
        Assert.Equal(1.25f, h.MyLeaderSkill.Value);
        Assert.Equal(Enums.HeroClass.Loyal, h.MyLeaderSkill.ReachClass);
        Assert.Equal(Enums.BattleSkillType.Heal, h.MyBattleSkill.Type);
        Assert.Equal(0.3f, h.MyBattleSkill.Value); // HealValues[Rare]
        Assert.Equal(Enums.HeroTier.Rare, HeroDB.GetTokenRarity((Enums.LevelDrop)5));
    }

    [Fact]
    public void Evo_cells_list_one_count_per_star_step()
    {
        Assert.True(HeroDB.Load(Header2 + Hero(1, "A", evos: Evos((2, "3-0-5"), (7, "--4")))));
        // Steps count from 1, so star 1 reads the first number of "3-0-5". A zero leaves the evo
        // out of the result, and a star past the end of the list gives an empty one.
        Assert.Equal(3, HeroDB.GetEvoRequirements(1, 1)[Enums.Evos.Evo_Blue_00]);
        Assert.False(HeroDB.GetEvoRequirements(1, 2).ContainsKey(Enums.Evos.Evo_Blue_00));
        Assert.Equal(5, HeroDB.GetEvoRequirements(1, 3)[Enums.Evos.Evo_Blue_00]);
        Assert.Equal(4, HeroDB.GetEvoRequirements(1, 1)[Enums.Evos.Evo_Blue_01]); // two dashes count as one
        Assert.Empty(HeroDB.GetEvoRequirements(1, 4));
        Assert.Empty(HeroDB.GetEvoRequirements(9, 1));
        Assert.Equal(new[] { 1 }, HeroDB.GetListOfHeroesByEvo(Enums.Evos.Evo_Blue_00));
        Assert.Empty(HeroDB.GetListOfHeroesByEvo(Enums.Evos.Evo_Red_05));
    }

    [Theory]
    [InlineData("Red,Gutsy,x,300,10,100,100,1000,,N,P,1,1,1,5,5,Attack,20,None,None,0,Common")] // stat not a number
    [InlineData("Orange,Gutsy,20,300,10,100,100,1000,,N,P,1,1,1,5,5,Attack,20,None,None,0,Common")] // colour not a member
    [InlineData("Red,Gutsy,20,300,10,100,100,1000,,N,P,1,1,1,5,5,Attack,20,None,None,0")] // too few fields
    [InlineData("")] // blank line
    public void Malformed_row_stops_the_table_and_keeps_earlier_rows(string bad)
    {
        LoggedErrors.Expect("HeroDB: line 4:");
        int errors = Log.ErrorCount;
        Assert.False(HeroDB.Load(Header2 + Hero(1, "A") + "\n" + bad + "\n" + Hero(2, "B")));
        // Hero 2 is well formed but comes after the bad row, so it is not read. Load returns
        // false, yet hero 1 stays available.
        Assert.Single(HeroDB.GetAllData());
        Assert.True(Log.ErrorCount > errors);
    }

    [Fact]
    public void Repeated_index_stops_at_the_second_row()
    {
        LoggedErrors.Expect("HeroDB: line 4: hero index 1 appears twice");
        Assert.False(HeroDB.Load(Header2 + Hero(1, "A") + "\n" + Hero(1, "B") + "\n" + Hero(2, "C")));
        // The first row with an index wins; the repeat does not overwrite it, and reading ends
        // there.
        Assert.Equal("A", HeroDB.GetData(1).Prefix);
        Assert.Null(HeroDB.GetData(2));
    }

    [Fact]
    public void Remote_rows_replace_whole_rows_under_the_prefix_key()
    {
        // The settings key is the hero's prefix followed by "_DB". A remote row is used whole or
        // not at all, so the three rejected ones leave the local Red hero untouched.
        RemoteSettings.Set("A_DB", Hero(1, "A", "Green", stats: new[] { 99, 300, 10, 100, 100, 1000 }));           // accepted
        RemoteSettings.Set("B_DB", Hero(2, "Other", "Green"));                                                      // another key
        RemoteSettings.Set("C_DB", Hero(3, "C", "Green") + ",extra");                                             // one field more
        RemoteSettings.Set("D_DB", Hero(4, "D", "Orange"));                                                        // does not parse
        // A remote row that fails to parse falls back to the local row and does not fail the load,
        // unlike a bad row in the table itself.
        Assert.True(HeroDB.Load(Header2 + string.Join("\n", Hero(1, "A"), Hero(2, "B"), Hero(3, "C"), Hero(4, "D"))));
        Assert.Equal(Enums.TileType.Green, HeroDB.GetData(1).TileType);
        Assert.Equal(99, HeroDB.GetData(1).damageMin);
        Assert.Equal(Enums.TileType.Red, HeroDB.GetData(2).TileType);
        Assert.Equal(Enums.TileType.Red, HeroDB.GetData(3).TileType);
        Assert.Equal(Enums.TileType.Red, HeroDB.GetData(4).TileType);
        Assert.Equal(4, HeroDB.GetAllData().Count);
    }

    /// <summary>
    /// Loads a table holding just hero 1 and returns it still locked, with 0 stars, until a test
    /// calls UpdateHeroStats.
    /// </summary>
    static HeroData Loaded(int starStart = 1, int starMax = 5, string evos = "")
    {
        Assert.True(HeroDB.Load(Header2 + Hero(1, "A", starStart: starStart, starMax: starMax, evos: evos)));
        return HeroDB.GetData(1);
    }

    [Fact]
    public void Stats_follow_level_and_stars()
    {
        var h = Loaded(starStart: 2);
        // A star value of -1 changes only the level. The hero is still locked, so its stats use
        // the starting star, 2, which gives the factor 1.25.
        h.UpdateHeroStats(-1, 10);
        Assert.Equal(0, h.Stars);         // unchanged
        Assert.Equal(10, h.Level);
        // f = 9/140, v = trunc(20 + 280 f) = 38, × 1.25 = 47.5 → 47
        Assert.Equal(47, h.DamageRaw);

        // Level 1 uses the lower stat bounds, and each star above the first multiplies by 1.25. At
        // 3 stars that is 1.5625, so damage is 31.25, cut to 31.
        h.UpdateHeroStats(3, 1);
        Assert.Equal(3, h.Stars);
        Assert.Equal((int)(20 * 1.5625f), h.DamageRaw);
        Assert.Equal((int)(100 * 1.5625f), h.HealthRaw);

        // Both arguments are out of range here: star 1 is raised to 2 and level 500 gives the
        // upper bound, so damage is 300 × 1.25 = 375.
        h.UpdateHeroStats(1, 500);
        Assert.Equal(2, h.Stars);          // never below the start
        Assert.Equal((int)(300 * 1.25f), h.DamageRaw); // f clamped to 1
    }

    [Fact]
    public void Power_costs_and_caps()
    {
        var h = Loaded();
        h.UpdateHeroStats(1, 1);
        // (8 × 20 + 3 × 10 + 1 × 100) / 4 = 72.5 → 72 (half to even)
        Assert.Equal(72, h.PowerRaw);
        Assert.Equal(1, h.LevelStart);
        Assert.Equal(20, h.LevelMax);
        Assert.Equal(3, h.TokenCost);
        // Coins grow by 75 a level from a base of 150: 225 at level 1 and 675 at level 7.
        Assert.Equal(150 + 75, h.CoinCost);
        Assert.Equal(150 + 75 * 7, h.GetCoinCostByLevel(7));
        h.UpdateHeroStats(3, 40);
        Assert.Equal(7, h.TokenCost);
        // The level cap is 20 for each star, so 3 stars allow level 60.
        Assert.Equal(60, h.LevelMax);
        Assert.True(h.StockPower > 0);

        // With no stars the same cost properties give the price of unlocking, which depends on the
        // tier, and not that of a level-up.
        var locked = new HeroData { Tier = Enums.HeroTier.Rare };
        Assert.Equal(15, locked.TokenCost); // figurines to unlock
        Assert.Equal(15, locked.FigCost);
        Assert.Equal(500, locked.CoinCost);
    }

    [Fact]
    public void Evo_requirements_move_with_the_stars_below_the_top()
    {
        var h = Loaded(starMax: 3, evos: Evos((0, "2-4-6")));
        h.UpdateHeroStats(1, 1);
        Assert.Equal(2, h.EvoRequirements[Enums.Evos.Evo_Red_00]);
        h.UpdateHeroStats(2, 20);
        Assert.Equal(4, h.EvoRequirements[Enums.Evos.Evo_Red_00]);
        // Star 3 is the maximum, so no further step is looked up. The requirement stays at 4 even
        // though the cell lists a third count, 6.
        h.UpdateHeroStats(3, 40);            // the top star: kept as it was
        Assert.Equal(4, h.EvoRequirements[Enums.Evos.Evo_Red_00]);
    }

    [Fact]
    public void Readiness_reads_the_players_items()
    {
        var h = Loaded(starMax: 2, evos: Evos((0, "2")));
        // The links below capture these variables, so each later assignment changes what the hero
        // sees without setting the link again.
        int tokens = 0, figs = 0, evos = 0;
        DataLinks.Tokens = _ => tokens;
        DataLinks.Figurines = _ => figs;
        DataLinks.Evos = _ => evos;

        Assert.True(h.IsLocked);
        figs = 10;
        Assert.True(h.IsReadyToUnlock);
        h.UpdateHeroStats(1, 1);
        Assert.False(h.IsReadyToLevelUp);
        tokens = 3;
        Assert.True(h.IsReadyToLevelUp);
        // Level 20 is the cap for one star. Evolving needs both the capped level and the evos, so
        // it stays false until evos reaches the required 2.
        h.UpdateHeroStats(1, 20);
        Assert.True(h.IsLevelMaxed);
        Assert.False(h.IsReadyToEvolve);
        evos = 2;
        Assert.True(h.IsReadyToEvolve);
        // Two stars is this hero's maximum and 40 its level cap, so nothing is left to upgrade and
        // its tokens become sellable.
        h.UpdateHeroStats(2, 40);
        Assert.True(h.IsMaxedOut);
        Assert.True(h.IsSellingTokens);
    }

    [Fact]
    public void Order_of_a_locked_hero_by_figurines()
    {
        var h = new HeroData { Tier = Enums.HeroTier.Epic, damageMin = 1200, damageMax = 1200, recMin = 0, recMax = 0, hpMin = 1600, hpMax = 1600 };
        h.LoadStats(new[] { 400, 400, 0, 0, 1600, 1600 }); // power (3200 + 1600) / 4 = 1200
        DataLinks.Figurines = _ => 4;
        // The last argument is the number of decimals compared, not the figurine count.
        Assert.Equal(11.88f, h.OrderByValue, 4);
    }

    [Fact]
    public void Leader_reaches_by_colour_or_class()
    {
        var leader = new HeroData();
        // A match on either colour or class is enough: the blue Loyal hero is boosted by class
        // alone, the red one by colour alone.
        leader.MyLeaderSkill = new HeroData.LeaderSkill { Type = Enums.LeaderSkillType.Attack, Value = 1.3f, ReachTile = Enums.TileType.Red, ReachClass = Enums.HeroClass.Loyal };
        var red = new HeroData { TileType = Enums.TileType.Red, Class = Enums.HeroClass.Pow };
        var loyal = new HeroData { TileType = Enums.TileType.Blue, Class = Enums.HeroClass.Loyal };
        var other = new HeroData { TileType = Enums.TileType.Blue, Class = Enums.HeroClass.Pow };
        red.CheckForBoosts(leader);
        loyal.CheckForBoosts(leader);
        other.CheckForBoosts(leader);
        Assert.Equal(1.3f, red.damageBoost);
        Assert.Equal(1.3f, loyal.damageBoost);
        Assert.Equal(1f, other.damageBoost);

        // None on both sides reaches nobody. The red hero drops from 1.3 back to 1, which shows
        // that CheckForBoosts sets the boost afresh and does not add to an earlier one.
        leader.MyLeaderSkill.ReachTile = Enums.TileType.None;
        leader.MyLeaderSkill.ReachClass = Enums.HeroClass.None;
        red.CheckForBoosts(leader);
        Assert.Equal(1f, red.damageBoost);

        // boosted values round half to even
        var h = new HeroData();
        h.LoadStats(new[] { 25, 25, 1, 1, 10, 10 });
        h.UpdateHeroStats(1, 1);
        h.damageBoost = 1.1f;
        Assert.Equal(28, h.Damage); // 27.5 → 28
        DataLinks.TeamEditorLeader = () => leader;
        leader.MyLeaderSkill.ReachTile = Enums.TileType.Red;
        // Reading IsBoosted also applies the editor leader's boost: the 1.1 set by hand above
        // becomes 1.3, so the order of these two checks matters.
        Assert.True(h.IsBoosted); // the open editor's leader reaches red heroes
        Assert.Equal(1.3f, h.damageBoost);
    }

    [Fact]
    public void Copy_takes_only_the_stat_bounds()
    {
        var h = Loaded(starStart: 2, starMax: 6);
        // Identity and skills stay at their defaults; the stat bounds come from the source, and
        // the stars and level from the arguments.
        var copy = new HeroData(h, 3, 40);
        Assert.Equal(0, copy.Index);
        Assert.Equal(Enums.BattleSkillType.None, copy.MyBattleSkill.Type);
        Assert.Equal(3, copy.Stars);
        Assert.Equal(60, copy.LevelMax);
        // Brings the source to the copy's star and level, since power can be compared only at the
        // same progress.
        h.UpdateHeroStats(3, 40);
        Assert.Equal(h.PowerRaw, copy.PowerRaw);
    }

    [Fact]
    public void Unlocked_heroes_by_stock_power_and_progress()
    {
        Assert.True(HeroDB.Load(Header2 + string.Join("\n",
            Hero(0, "A", stats: new[] { 10, 100, 1, 10, 50, 500 }),
            Hero(1, "B", stats: new[] { 30, 300, 1, 10, 50, 500 }),
            Hero(2, "C", stats: new[] { 20, 200, 1, 10, 50, 500 }))));
        // Each pair is stars, then level. Hero 2 is missing from the dictionary and therefore
        // stays locked.
        HeroDB.UpdateStats(new Dictionary<int, (int, int)> { [0] = (1, 5), [1] = (2, 30) });
        Assert.Equal(2, HeroDB.UnlockedHeroesCount);
        Assert.Equal(1, HeroDB.LockedHeroesCount);
        // Only unlocked heroes are ranked, strongest first, so asking for five returns two. Hero 1
        // leads with the higher damage bounds.
        Assert.Equal(new[] { 1, 0 }, HeroDB.GetHighestHeroesByStockPower(5));
        Assert.Equal(new[] { 1 }, HeroDB.GetHighestHeroesByStockPower(1));
        Assert.Equal(30, HeroDB.GetData(1).Level);
        Assert.Equal(1, HeroDB.GetData(2).Level); // locked, at its start level
        Assert.Equal(3, HeroDB.GetHeroesByTier(new[] { Enums.HeroTier.Common }).Count);
        Assert.Equal(2, Tuning.GetEnergyMarketRolls());
    }

    [Fact]
    public void Skill_texts_and_tile_icons()
    {
        // Unknown keys come back unchanged, which is why the raw key "skill_rcv" shows up in the
        // expected texts.
        DataLinks.Localize = k => k switch
        {
            "skill_leader" => "_X_ of _Y_ heroes +_Z_",
            "skill_bluefull" => "Hits all for _X_",
            "skill_purplefull" => "Heals _X_",
            _ => k,
        };
        var lead = new HeroData.LeaderSkill { Type = Enums.LeaderSkillType.Recovery, Value = 1.15f, ReachTile = Enums.TileType.Green };
        // The multiplier is shown as its gain: 1.15 reads as +15%. A colour appears in capitals, a
        // class under its plain name.
        Assert.Equal("skill_rcv of GREEN heroes +15%.", lead.StringFormatted);
        lead.ReachTile = Enums.TileType.None;
        lead.ReachClass = Enums.HeroClass.Musical;
        Assert.Equal("skill_rcv of Musical heroes +15%.", lead.StringFormatted);
        // Damage skills print their value as a factor with an x, while healing prints a share as a
        // percentage.
        Assert.Equal("Hits all for 60x", new HeroData.BattleSkill { Type = Enums.BattleSkillType.DamageAll, Value = 60f }.StringFormatted);
        Assert.Equal("Heals 25%", new HeroData.BattleSkill { Type = Enums.BattleSkillType.Heal, Value = 0.25f }.StringFormatted);
        Assert.Equal("", new HeroData.BattleSkill().StringFormatted);

        Assert.Equal("Red_tileicon_00", HeroDB.GetTileIconPrefix(Enums.TileType.Red, 1, false));
        Assert.Equal("Red_tileicon_00_on", HeroDB.GetTileIconPrefix(Enums.TileType.Red, 1, true));
        DataLinks.IsTileUnlocked = _ => false;
        // The locked look wins over the requested outlined one, so the result ends in _off even
        // though the last argument is true.
        Assert.Equal("Red_tileicon_00_off", HeroDB.GetTileIconPrefix(Enums.TileType.Red, 1, true));
        Assert.Equal("Pink_tileicon_00", HeroDB.GetTileIconPrefix(Enums.TileType.Pink, 1, false)); // hearts have no hero
        // Colours are still locked at this point, yet a powered tile keeps its special icon and
        // its outline. The grey look applies to plain tiles only.
        Assert.Equal("tile_icon_special_Blue2_on", HeroDB.GetTileIconPrefix(Enums.TileType.Blue, 3, true));
        Assert.Equal("tile_icon_special_Blue2", HeroDB.GetTileIconPrefix(Enums.TileType.Blue, 3, false));
    }
}
