using Quilmora.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Quilmora.Tests.Battle;

/// <summary>Whole battles played by the autoplayer: they reach a win or a defeat, never a stall.</summary>
public class BattlePlayTests
{
    readonly ITestOutputHelper _out;
    public BattlePlayTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void FirstLevelIsPlayedToTheEnd()
    {
        using var w = new BattleWorld(0, 0, 3);
        int beat = 0, over = 0;
        Events.Instance.On_Sublevel_Beat += () => beat++;
        Events.Instance.On_GameOver += () => over++;
        var auto = w.Parts.Root.AddComponent<BattleAutoplay>();
        var ev = Events.Instance;
        void L(string m) => _out.WriteLine($"{Time.time:0.00} {m} state {GameManager.GameplayState} active {BattleWorld.Active.Count}");
        ev.On_Wave_Finish += () => L("wave finish"); ev.On_Wave_Start += () => L("wave start"); ev.On_Move_Finish += () => L("move finish");
        ev.On_Move_Start += () => L("move start"); ev.On_Attack += () => L("attack"); ev.On_Enemy_Killed += e => L("killed " + e.Name);
        ev.On_Timer_Finish += () => L("timer finish");
        for (int s = 0; s < 240 && beat + over == 0; s++)
        {
            BattleWorld.Seconds(1);
            if (s % 5 == 0) _out.WriteLine($"{s}s wave {LevelManager.currentWaveIndex} active {BattleWorld.Active.Count} state {GameManager.GameplayState} hero {Hero.HeroAnimationCounter}/{Hero.HeroAttackCounter} enemy {Enemy.EnemyAnimationCounter} board {GameManager.IsAnimating} move {Events.MoveInProgress} moves {auto.MovesMade} skills {auto.SkillsUsed} hp {BattleStatsProfile.CurrentHealth}");
        }
        foreach (var l in w.Log) _out.WriteLine(l);
        Assert.Equal(1, beat + over);
    }
}
