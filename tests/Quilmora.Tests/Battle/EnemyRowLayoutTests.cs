/*
 * Checks that the row of enemies stays readable however many stand in it. The layout arithmetic of
 * Enemy.HudLayout is tested alone for one to five enemies, and then a built wave of five is
 * measured from its actual nodes. A last test reuses an enemy for another kind and checks which
 * atlas its sprite comes from.
 */
using Quilmora.Battle;
using Xunit;

namespace Quilmora.Tests.Battle;

/// <summary>The enemy row: counters, health bars and damage numbers of neighbours never overlap.</summary>
public class EnemyRowLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_enemys_counter_and_bar_stay_clear_of_its_neighbours(int enemies)
    {
        // the battle's row runs from -300 to 330
        float spacing = 630f / (enemies + 1);
        // Five enemies are 630 / 6 = 105 apart and four are 126. The bar must keep its full width
        // down to 126 and may shrink only below that.
        var (bubbleX, barLeft, bar) = Enemy.HudLayout(spacing);
        // The bubble's position is its centre and the bar's is its left edge, so the pair runs
        // from half a bubble left of bubbleX to barLeft + bar.
        float left = bubbleX - Enemy.TurnBubble / 2, right = barLeft + bar;
        Assert.True(right - left + Enemy.HudGap <= spacing + 0.01f, $"{enemies} enemies: {right - left} wide in {spacing}");
        Assert.True(bar >= 36, "the bar stays readable");
        // the bubble overlaps the bar's start, so the pair reads as one
        Assert.InRange(barLeft - (bubbleX + Enemy.TurnBubble / 2), -2f, 0f);
        if (enemies <= 4) Assert.Equal(Enemy.HealthBarWidth, bar);
    }

    [Fact]
    public void Five_enemies_in_a_built_wave_are_spaced_for_their_huds()
    {
        using var w = new BattleWorld(5, 6, 3);
        BattleWorld.UntilReady();
        // Sorted from left to right, so that consecutive entries are neighbours on screen.
        var row = BattleWorld.Active.OrderBy(e => e.Transform.Position.X).ToList();
        Assert.Equal(5, row.Count);
        for (int i = 1; i < row.Count; i++)
        {
            float gap = row[i].HealthBarBack.Transform.Position.X - row[i - 1].HealthBarBack.Transform.Position.X;
            float a = row[i - 1].HealthBarBack.Transform.Position.X + row[i - 1].HealthBarBack.Width;
            float b = row[i].AttackTurnNode.Transform.Position.X - Enemy.TurnBubble / 2;
            Assert.True(a < b, $"enemy {i - 1}'s bar ends at {a}, enemy {i}'s counter starts at {b}");
            Assert.True(row[i].DamageCounterLabel.Width <= gap, "a damage number fits its place");
        }
    }

    [Fact]
    public void A_pooled_enemy_that_showed_a_common_kind_shows_a_boss_from_the_boss_atlas()
    {
        using var w = new BattleWorld(0, 0, 3);
        if (Quilmora.Engine.Content.Assets.GetAtlas("BossAtlas") == null) return; // art not generated
        BattleWorld.UntilReady();
        var e = BattleWorld.Active[0];
        Assert.NotNull(e.EnemySprite.Info);
        Assert.NotEqual("BossAtlas", e.EnemySprite.Atlas.Name);
        // Initialises the same enemy again as a boss, as a pool does on reuse, so anything kept
        // from the common kind would show in its sprite.
        e.InitEnemy(Quilmora.Data.Enums.EnemyType.Boss_Strawberry, e.Transform.LocalPosition, LevelManager.LevelNewData);
        BattleWorld.Frames(2);
        Assert.NotNull(e.EnemySprite.Info);
        Assert.Equal("BossAtlas", e.EnemySprite.Atlas.Name);
        // The world's log keeps only messages above Info level, so a missing sprite would be
        // listed here.
        Assert.DoesNotContain(w.Log, l => l.Contains("Missing sprite"));
    }
}
