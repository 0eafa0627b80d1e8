using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Stalls;
using Xunit;
using static Quilmora.Data.Enums;
using V = Quilmora.Stalls.StallDetailsRules.Verdict;

namespace Quilmora.Tests.Stalls;

/// <summary>The details screen's decisions on plain stall records: next-star gains, recipes, the level gate, the upgrade verdict and payout, texts.</summary>
public class StallDetailsRulesTests : IDisposable
{
    static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public StallDetailsRulesTests()
    {
        Battle.BattleWorld.LoadTables();
        Tuning.ResetToDefaults();
        DataLinks.Reset();
        Clock.Freeze(T0);
    }

    public void Dispose() { Clock.Reset(); DataLinks.Reset(); Tuning.ResetToDefaults(); }

    static StoreData Stall(int index, int stars, double startedSecsAgo = double.NaN)
        => new((EnemyType)(3 * index), stars, double.IsNaN(startedSecsAgo) ? DateTime.MinValue : T0.AddSeconds(-startedSecsAgo), 0);

    [Theory]
    // the fry stall (2 minutes, 60 gold a sale at one star): what each next star adds
    [InlineData(1, 2, 4, 60, "100%")]
    [InlineData(2, 2, 4, 60, "50%")]
    [InlineData(3, 2, 4, 60, "33%")]
    [InlineData(4, 2, 4, 60, "25%")]
    [InlineData(5, 0, 0, 0, "0%")]    // every star table stops at five
    public void The_next_star_adds_bubbles_minutes_and_gold(int stars, int bubbles, int minutes, int gold, string percent)
    {
        var g = StallDetailsRules.NextStarGains(Stall(0, stars));
        Assert.Equal(new StallDetailsRules.Gains(bubbles, minutes, gold, percent), g);
    }

    [Fact]
    public void A_share_of_nothing_reads_zero_percent() => Assert.Equal("0%", StallDetailsRules.Percent(60, 0));

    [Fact]
    public void The_recipe_is_the_next_star_steps_spices_in_table_order_against_what_is_held()
    {
        var held = new Dictionary<LevelDrop, int> { [LevelDrop.ingredient_00_Basil] = 4, [LevelDrop.ingredient_00_Cinnamon] = 1 };
        int Have(LevelDrop d) => held.TryGetValue(d, out var n) ? n : 0;
        var one = StallDetailsRules.Recipe(Stall(0, 1), Have);
        Assert.Equal(new[]
        {
            new StallDetailsRules.RecipeLine(LevelDrop.ingredient_00_Basil, 4, 3),
            new StallDetailsRules.RecipeLine(LevelDrop.ingredient_00_Cinnamon, 1, 2),
        }, one);
        Assert.Equal(new[] { true, false }, one.Select(l => l.Enough));
        var two = StallDetailsRules.Recipe(Stall(0, 2), Have); // the chili joins at the second step
        Assert.Equal(new[] { LevelDrop.ingredient_00_Basil, LevelDrop.ingredient_00_Chili, LevelDrop.ingredient_00_Cinnamon }, two.Select(l => l.Spice));
        Assert.Empty(StallDetailsRules.Recipe(Stall(0, 5), Have));
    }

    [Theory]
    // stall index, stars, player level -> required level, blocked
    [InlineData(0, 1, 1, 0, false)]    // the first stall's first upgrade needs no level
    [InlineData(0, 2, 6, 7, true)]
    [InlineData(0, 2, 7, 7, false)]
    [InlineData(1, 1, 3, 4, true)]     // 1 × 0.15 × 4 + 4, truncated
    [InlineData(1, 2, 8, 8, false)]
    public void The_level_gate_follows_the_stall_and_its_stars(int index, int stars, int level, int required, bool blocked)
        => Assert.Equal((required, blocked), StallDetailsRules.XpGate(Stall(index, stars), level));

    public static IEnumerable<object[]> Verdicts() => new[]
    {
        //            stars, level, spices held (basil, cinnamon), verdict
        new object[] { 1, 1, 3, 2, V.Upgrade },
        new object[] { 1, 1, 3, 1, V.SpicesMissing },
        new object[] { 2, 6, 9, 9, V.LevelTooLow },       // every spice held, the level short: no spice buys it
        new object[] { 2, 6, 0, 0, V.LevelTooLow },       // both short: the level is the refusal, never a spice buy-out
        new object[] { 5, 30, 99, 99, V.NotUpgradeable },
        new object[] { 0, 30, 99, 99, V.NotUpgradeable }, // not open yet: the unlock gives that star
    };

    [Theory, MemberData(nameof(Verdicts))]
    public void An_upgrade_goes_ahead_only_past_the_level_gate_with_every_spice(int stars, int level, int basil, int cinnamon, V verdict)
    {
        var held = new Dictionary<LevelDrop, int>
        {
            [LevelDrop.ingredient_00_Basil] = basil, [LevelDrop.ingredient_00_Cinnamon] = cinnamon, [LevelDrop.ingredient_00_Chili] = 9,
        };
        Assert.Equal(verdict, StallDetailsRules.Decide(Stall(0, stars), level, d => held.TryGetValue(d, out var n) ? n : 0));
    }

    [Fact]
    public void Only_a_sale_still_running_is_paid_by_the_upgrade_itself()
    {
        Assert.Equal(60, StallDetailsRules.SalePayoutOnUpgrade(Stall(0, 1, 30)));   // running: paid at the old star level
        Assert.Equal(0, StallDetailsRules.SalePayoutOnUpgrade(Stall(0, 1, 500)));   // finished: the level-up collects it once
        Assert.Equal(0, StallDetailsRules.SalePayoutOnUpgrade(Stall(0, 1)));        // no sale
        Assert.Equal(0, StallDetailsRules.SalePayoutOnUpgrade(null));
    }

    [Fact]
    public void Counts_and_bars_read_as_the_screens_show_them()
    {
        Assert.Equal("[FF5656]3[-][FFFFFF]/5", StallDetailsRules.RecipeCount(3, 5));
        Assert.Equal("[A4F090]5[-][FFFFFF]/5", StallDetailsRules.RecipeCount(5, 5));
        Assert.Equal("90 Min", StallDetailsRules.SaleMinutes(90 * 60 + 59));
        Assert.Equal("1,250", StallDetailsRules.Gold(1250));
        Assert.Equal("[FFE365FF]4[-][BFB7DFFF]/10", StallDetailsRules.EvoCount("[FFE365FF]", 4, 10));
        Assert.Equal((30, 40), StallDetailsRules.EvoStepWidths(4, 10, 100));
        Assert.Equal((90, 100), StallDetailsRules.EvoStepWidths(10, 10, 100)); // the completing step fills the bar
        Assert.Equal(0, StallDetailsRules.EvoBarWidth(0, 5, 300));             // hidden
        Assert.Equal(240, StallDetailsRules.EvoBarWidth(4, 5, 300));           // the fullest a counter gets: (r - 1) / r
        Assert.Equal(new[] { 2, 4, 17 }, new[] { 1, 2, 9 }.Select(f => StallDetailsRules.TypedLength(f, 17)));
    }
}
