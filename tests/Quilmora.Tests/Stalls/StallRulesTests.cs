using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Stalls;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Stalls;

/// <summary>The row's decisions on plain stall records: its length, opening stall, pacer, weather, states, texts and badges.</summary>
public class StallRulesTests : IDisposable
{
    static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public StallRulesTests()
    {
        Battle.BattleWorld.LoadTables();
        Tuning.ResetToDefaults();
        DataLinks.Reset();
        Clock.Freeze(T0);
    }

    public void Dispose() { Clock.Reset(); DataLinks.Reset(); Tuning.ResetToDefaults(); }

    static StoreData Stall(int index, int stars, double startedSecsAgo = double.NaN, int bubbles = 0)
        => new((EnemyType)(3 * index), stars, double.IsNaN(startedSecsAgo) ? DateTime.MinValue : T0.AddSeconds(-startedSecsAgo), bubbles);

    /// <summary>Thirty records: the given star levels first, the rest locked.</summary>
    static StoreData[] Row(params int[] stars) => Enumerable.Range(0, 30).Select(i => Stall(i, i < stars.Length ? stars[i] : -1)).ToArray();

    [Theory]
    // star levels of the first stalls (the rest locked) -> row length, first locked, opening, pacer, spare
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 6, 5, 0, 5, false)]          // the pacer stands at the first locked stall, no spare
    [InlineData(new[] { 2, 1, 1, 1, 1, 1, 0 }, 8, 7, 6, 6, true)]     // ready to unlock: opens there, spare for the next
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 13, 12, 10, 12, false)]
    [InlineData(new int[0], 1, 0, 0, 0, false)]                       // a new player: the first stall alone, locked
    public void The_row_holds_the_stalls_up_to_the_first_locked_one(int[] stars, int length, int firstLocked, int opening, int pacer, bool spare)
    {
        var all = Row(stars);
        Assert.Equal(length, StallRules.RowLength(all, out int locked));
        Assert.Equal(firstLocked, locked);
        var row = all.Take(length).ToArray();
        Assert.Equal(opening, StallRules.OpeningIndex(row));
        Assert.Equal(pacer, StallRules.PacerTarget(row, locked, out bool hasSpare));
        Assert.Equal(spare, hasSpare);
    }

    [Fact]
    public void With_every_stall_open_the_row_opens_on_25_without_a_pacer_and_a_missing_record_ends_the_row()
    {
        var all = Row(Enumerable.Repeat(3, 30).ToArray());
        Assert.Equal(30, StallRules.RowLength(all, out int locked));
        Assert.Equal(-1, locked);
        Assert.Equal(25, StallRules.OpeningIndex(all));
        Assert.Equal(-1, StallRules.PacerTarget(all, locked, out _));
        // The last stall ready to unlock takes the pacer but leaves no spare.
        all[29] = Stall(29, 0);
        Assert.Equal(29, StallRules.PacerTarget(all, -1, out bool spare));
        Assert.False(spare);

        all[4] = null;
        Assert.Equal(5, StallRules.RowLength(all, out locked));
        Assert.Equal(4, locked);
    }

    [Theory]
    [InlineData(1, double.NaN, UI_Store.StoreStage.Closed)]
    [InlineData(1, 10, UI_Store.StoreStage.Open)]            // Fries sells 2 minutes at one star
    [InlineData(1, 120, UI_Store.StoreStage.ToCollect)]      // exactly the duration: done
    [InlineData(0, double.NaN, UI_Store.StoreStage.ToUnlock)]
    [InlineData(0, 10, UI_Store.StoreStage.ToUnlock)]        // a start time on a stall not yet open counts for nothing
    [InlineData(-1, double.NaN, UI_Store.StoreStage.Locked)]
    public void A_stall_state_follows_its_record(int stars, double startedSecsAgo, UI_Store.StoreStage state)
        => Assert.Equal(state, StallRules.DeriveState(Stall(0, stars, startedSecsAgo)));

    [Theory]
    [InlineData(5, 1, 0, 5)]   // the first stall of a stage needs the last boss of the stage before
    [InlineData(7, 1, 1, 2)]
    [InlineData(0, 0, -1, 5)]
    public void A_locked_stall_asks_for_the_chapter_whose_boss_unlocks_it(int index, int stage, int wantStage, int wantChapter)
        => Assert.Equal((wantStage, wantChapter), StallRules.UnlockChapter(index, stage));

    [Fact]
    public void Rain_needs_level_five_a_lucky_draw_and_nothing_waiting()
    {
        int draws = 0;
        float Draw() { draws++; return 0.05f; }
        Assert.False(StallRules.RollRain(4, Draw, 0.125f, false, false, false));
        Assert.Equal(0, draws); // no draw below level 5
        Assert.True(StallRules.RollRain(5, Draw, 0.125f, false, false, false));
        Assert.False(StallRules.RollRain(5, () => 0.5f, 0.125f, false, false, false));
        Assert.False(StallRules.RollRain(9, Draw, 0.125f, true, false, false));
        Assert.False(StallRules.RollRain(9, Draw, 0.125f, false, true, false));
        Assert.False(StallRules.RollRain(9, Draw, 0.125f, false, false, true));
        Assert.Null(StallRules.RainWidthScale(640));
        Assert.Equal(1.35f, StallRules.RainWidthScale(768)!.Value, 4);
        Assert.Equal(1.7f, StallRules.RainWidthScale(896)!.Value, 4); // on the line beyond
    }

    [Fact]
    public void A_speed_up_prices_the_gold_still_to_earn_and_the_bar_never_shrinks_below_its_minimum()
    {
        var half = Stall(0, 1, 60, 0);   // 120 s sale, 60 gold, half done
        Assert.Equal(30, StallRules.UnearnedGold(half, T0));
        Assert.Equal(Tuning.GetSpeedUpCost(30), StallRules.SpeedUpCost(half, T0));
        Assert.Equal(60, StallRules.RemainingTime(half, T0));
        Assert.Equal(-5, StallRules.RemainingTime(Stall(0, 1, 125), T0));
        Assert.Equal(0.5f, StallRules.SaleProgress(half, T0));

        Assert.Equal(12f, StallRules.BarTarget(400, 12, 0));
        Assert.Equal(400f, StallRules.BarTarget(400, 12, 1));
        Assert.Equal(206f, StallRules.BarTarget(400, 12, 0.5f));
    }

    [Fact]
    public void The_badge_shows_the_most_urgent_reason()
    {
        var spices = new Dictionary<LevelDrop, int>();
        DataLinks.Spices = d => spices.TryGetValue(d, out var n) ? n : 0;
        var fries = Stall(0, 1, 200, 20);                      // finished sale, bubbles for the next
        Assert.Equal("notification_coin", StallRules.BadgeSprite(fries));
        foreach (var kv in fries.RecipeItemsRequirements) spices[kv.Key] = kv.Value;
        Assert.True(fries.IsReadyToUpgrade);
        Assert.Equal("notification_upgrade", StallRules.BadgeSprite(fries)); // the upgrade beats the coin
        spices.Clear();
        Assert.Equal("notification_blue", StallRules.BadgeSprite(Stall(0, 1, double.NaN, 20)));
        Assert.Equal("notification", StallRules.BadgeSprite(Stall(1, 0)));    // ready to unlock
    }

    [Fact]
    public void Names_built_from_a_stall_and_the_pacer_boss_clamped_into_the_list()
    {
        var s = Stall(7, 1);
        Assert.Equal("store_01_02", StallRules.BuildingName(s));
        Assert.Equal("store_01_02_mini", StallRules.MiniSpriteName(s));
        Assert.Equal(("[FFFFFF]6[-][D2C6CAFF]/6", "6/6"), StallRules.BubbleTexts(6, 6, true));
        Assert.Equal(EnemyDB.BossList[^1], StallRules.PacerBoss(40));
        Assert.Equal(EnemyType.Boss_Fries, StallRules.PacerBoss(-3));
        Assert.Equal(EnemyType.Boss_Pizza, StallRules.PacerBoss(3));
    }
}
