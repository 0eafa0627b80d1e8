/*
 * Plays whole battles with BattleAutoplay and checks the outcome, the stars and an empty log. Each
 * test builds a BattleWorld from a stage, a level and a seed, then hands it to Play, which runs
 * frames until the battle reports a win or a defeat. The asserts then read the static battle
 * state, so they must run before the world is disposed.
 */
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Battle;

/// <summary>Whole battles played by the autoplayer: they reach a win or a defeat, never a stall.</summary>
public class BattlePlayTests
{
    /// <summary>
    /// The counters are copied into the result when the first ending arrives, so (1, 0) means won
    /// and (0, 1) lost; maxSeconds bounds a battle that reaches neither.
    /// </summary>
    static (int beat, int over, BattleAutoplay auto) Play(BattleWorld w, float maxSeconds)
    {
        int beat = 0, over = 0;
        BattleEvents.Instance.On_Sublevel_Beat += () => beat++;
        BattleEvents.Instance.On_GameOver += () => over++;
        var auto = w.Parts.Root.AddComponent<BattleAutoplay>();
        BattleWorld.RunUntil(() => beat + over > 0, maxSeconds, "end of the battle");
        return (beat, over, auto);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void FirstLevelIsWonWithStarsAndLoot(int seed)
    {
        using var w = new BattleWorld(0, 0, seed);
        var (beat, over, auto) = Play(w, 300);
        Assert.Equal((1, 0), (beat, over));
        Assert.InRange(LevelManager.Stars, 1, 3);
        // Wave indexes start at 0, so with three waves the last is 2.
        Assert.Equal(LevelManager.LevelNewData.Waves.Count - 1, LevelManager.currentWaveIndex);
        Assert.True(auto.MovesMade > 0);
        Assert.Equal(LevelManager.Stars, UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)[0].Stars);
        // the last wave's coins land before the level ends
        Assert.True(BattleStatsProfile.Gold >= 5 * LevelManager.LevelNewData.Waves.Sum(x => x.Count));
        Assert.True(Hero.HeroAnimationCounter >= 0 && Enemy.EnemyAnimationCounter >= 0 && Hero.HeroAttackCounter >= 0);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void FirstLevelIsWonUnderTheDirector()
    {
        using var w = new BattleWorld(0, 0, 5, director: true);
        // Makes sure the flag really replaced the basic driver; otherwise this would only repeat
        // the test above.
        Assert.IsNotType<BasicTurnDriver>(w.Parts.Director);
        var (beat, over, _) = Play(w, 300);
        Assert.Equal((1, 0), (beat, over));
        Assert.InRange(LevelManager.Stars, 1, 3);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void StarterTeamLosesALateLevel()
    {
        using var w = new BattleWorld(5, 10, 4);
        var (beat, over, _) = Play(w, 400);
        Assert.Equal((0, 1), (beat, over));
        Assert.Equal(0, BattleStatsProfile.CurrentHealth);
        Assert.Equal(0, LevelManager.Stars);
        Assert.Empty(w.Log);
    }
}
