using Quilmora.Data;
using Quilmora.Heroes;
using Xunit;
using static Quilmora.Heroes.TeamRules;

namespace Quilmora.Tests.Heroes;

public class TeamRulesTests
{
    [Theory]
    // in team, over the team area, slot under the finger, who holds it -> what happens
    [InlineData(false, true, 2, SlotHolder.Other, DropAction.SwapWithBench)]
    [InlineData(true, true, 2, SlotHolder.Other, DropAction.SwapInTeam)]
    [InlineData(true, true, 1, SlotHolder.Self, DropAction.SettleInOwnSlot)]
    [InlineData(true, true, null, SlotHolder.Nobody, DropAction.SettleInOwnSlot)]
    [InlineData(false, true, null, SlotHolder.Nobody, DropAction.ReturnToBench)]
    [InlineData(false, false, null, SlotHolder.Nobody, DropAction.ReturnToBench)]
    // a slot left empty (an arena team shorter than the slots) takes no card
    [InlineData(false, true, 4, SlotHolder.Nobody, DropAction.ReturnToBench)]
    [InlineData(true, true, 4, SlotHolder.Nobody, DropAction.SettleInOwnSlot)]
    // released over a slot that is not under the team area
    [InlineData(false, false, 2, SlotHolder.Other, DropAction.ReturnToBench)]
    [InlineData(true, false, null, SlotHolder.Nobody, DropAction.SettleInOwnSlot)]
    public void The_drop_table(bool inTeam, bool overTeam, int? slot, SlotHolder holder, DropAction expected)
        => Assert.Equal(expected, ResolveDrop(inTeam, overTeam, slot, holder));

    [Fact]
    public void A_team_is_built_from_the_cards_places_and_bench_places_count_from_minus_one()
    {
        Assert.Equal((-1, -3), (BenchSlot(0), BenchSlot(2)));
        Assert.Equal(2, BenchPlace(-3));
        var team = TeamFromPlaces(new[] { (7, 1), (3, 0), (9, BenchSlot(0)), (4, 2) }, 3);
        Assert.Equal(new[] { 3, 7, 4 }, team);
    }

    static HeroData Hero(int index, int power, bool unlocked = true)
    {
        var h = new HeroData { Index = index, StarStart = 1, StarMax = 5, Stars = unlocked ? 1 : 0, Level = 1 };
        // equal stat bounds: the raw stats (and so the power) do not depend on the level
        h.LoadStats(new[] { power, power, power, power, power, power });
        h.UpdateHeroStats();
        return h;
    }

    [Fact]
    public void The_arena_default_is_the_campaign_team_itself_with_five_heroes_else_the_strongest_five_afresh()
    {
        var five = new[] { Hero(0, 10), Hero(1, 50), Hero(2, 30), Hero(3, 20), Hero(4, 40), Hero(5, 99, unlocked: false) };
        int[] campaign = { 0, 1, 2, 3, 4 };
        Assert.Same(campaign, ArenaDefault(five, campaign));

        var seven = five.Take(5).Append(Hero(6, 60)).Append(Hero(7, 30)).ToArray();
        var a = ArenaDefault(seven, campaign);
        Assert.Equal(new[] { 6, 1, 4, 2, 7 }, a); // strongest first, equal powers in table order
        Assert.NotSame(a, ArenaDefault(seven, campaign));

        Assert.Equal(new[] { 1, 2, 0 }, ArenaDefault(five.Take(3), new[] { 0, 1, 2 }));

        // a stored arena team wins; no arena screen means the campaign team
        int[] stored = { 7, 6 };
        Assert.Same(stored, CurrentDeck(true, campaign, stored, seven));
        Assert.Same(campaign, CurrentDeck(false, campaign, stored, seven));
        Assert.Equal(a, CurrentDeck(true, campaign, System.Array.Empty<int>(), seven));
    }

    [Fact]
    public void Team_figures_sum_the_boosted_stats_with_the_leaders_skill_and_the_arena_bonus()
    {
        var red = Hero(0, 100); red.TileType = Enums.TileType.Red;
        var blue = Hero(1, 60); blue.TileType = Enums.TileType.Blue;
        var red2 = Hero(2, 40); red2.TileType = Enums.TileType.Red;
        // the leader raises red heroes' health by half
        red.MyLeaderSkill = new HeroData.LeaderSkill { Type = Enums.LeaderSkillType.Health, Value = 1.5f, ReachTile = Enums.TileType.Red };
        var table = new[] { red, blue, red2 }.ToDictionary(h => h.Index);

        var f = TeamFigures(new[] { 0, 1, 2 }, false, i => table.GetValueOrDefault(i), _ => 3);
        Assert.Same(red, f.Leader);
        Assert.Equal((150 + 60 + 60, 100 + 60 + 40, 100 + 60 + 40), (f.Health, f.Attack, f.Recovery));
        Assert.Equal(red.PowerBoosted + blue.PowerBoosted + red2.PowerBoosted, f.Power);

        // in the arena each hero counts its bonus times; an unknown index is left out
        var arena = TeamFigures(new[] { 0, 1, 42 }, true, i => table.GetValueOrDefault(i), h => h.TileType == Enums.TileType.Blue ? 2 : 1);
        Assert.Equal((150 + 2 * 60, 100 + 2 * 60), (arena.Health, arena.Attack));
        Assert.Equal(default, TeamFigures(System.Array.Empty<int>(), false, i => table.GetValueOrDefault(i), _ => 1));
    }
}
