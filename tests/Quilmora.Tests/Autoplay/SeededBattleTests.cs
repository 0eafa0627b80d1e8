using System.Globalization;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Autoplay;
using Quilmora.Battle;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Autoplay;

/// <summary>
/// A seeded battle played by the autoplayer through the whole game (battle, results, rewards) gives
/// the same boards, damage, turns and rewards whatever the effects and sounds draw.
/// </summary>
public class SeededBattleTests : IDisposable
{
    // A level long enough for enemies to strike back (counted from 1, as --level counts).
    const int Seed = 21, Stage = 1, Level = 40;
    static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Reset();

    static void Reset()
    {
        AutoPlayer.Uninstall();
        GameWorld.ResetAll(1);
        BattleStatsProfile.ResetBattle();
        Boot.AlreadyChecked = false;
        Log.ToConsole = true;
    }

    /// <summary>What the rules decided: each move's boards, every hit and heal, the turns and the saved rewards.</summary>
    sealed class Recorder : IFrameSystem
    {
        public readonly List<string> Lines = new();
        Events _hub;
        public int Phase => -50;

        public void Tick()
        {
            var hub = Events.Instance;
            if (ReferenceEquals(hub, _hub) || hub == null) return;
            _hub = hub;
            hub.Battle().On_Wave_Start += () => Lines.Add("wave " + LevelManager.currentWaveIndex);
            hub.Battle().On_Move_Start += () => Lines.Add("move " + GameManager.Board);
            hub.Battle().On_Move_Finish += () => Lines.Add("board " + GameManager.Board + " health " + BattleStatsProfile.CurrentHealth);
            hub.Battle().On_Damage_Dealt += (enemy, colour, amount) => Lines.Add($"hit {enemy.Name} {colour} {amount}");
            hub.Battle().On_Enemy_Deal_Damage += dmg => Lines.Add("hurt " + dmg);
            hub.Battle().On_Heal_Match += heal => Lines.Add("heal " + heal);
            hub.Battle().On_Enemy_Killed += enemy => Lines.Add("killed " + enemy.Name);
            hub.Battle().On_Sublevel_Beat += () => Lines.Add($"won in {BattleStatsProfile.Turns} turns with {BattleStatsProfile.Gold} coins");
            hub.Battle().On_GameOver += () => Lines.Add("lost");
        }
    }

    /// <summary>An extra effect: a few more draws every frame from one stream.</summary>
    sealed class ExtraDraws(RandomStream stream) : IFrameSystem
    {
        int _frame;
        public int Phase => 10;
        public void Tick() { for (int i = 0, n = 1 + _frame++ % 3; i < n; i++) stream.Range(0f, 1f); }
    }

    /// <summary>Plays the level to its closed results; stops early once the record leaves <paramref name="until"/>.</summary>
    static List<string> PlayLevel(RandomStream extraDraws, List<string> until = null)
    {
        Reset();
        Log.ToConsole = false;
        Clock.Freeze(T0);
        var host = new HeadlessHost();
        Rng.SetSeed(Seed);
        // Tables loaded as the app manager would, so every run starts the same whatever ran before.
        Tests.Battle.BattleWorld.LoadTables();
        AutoPlayer.RegisterScenes();
        var player = AutoPlayer.Install(Seed);
        player.ReportEverySeconds = 0;
        var recorder = new Recorder();
        EngineLoop.AddSystem(recorder);
        var extra = extraDraws != null ? new ExtraDraws(extraDraws) : null;
        if (extra != null) EngineLoop.AddSystem(extra);
        try
        {
            GameEntry.RegisterAll();
            Assert.True(GameEntry.StartLevel(Stage, Level));
            host.RunUntil(() => player.ResultsClosed > 0 || player.BattlesLost > 0 || (until != null && FirstDifference(until, recorder.Lines, true) != null),
                600, "the level won and its results closed");
            if (until != null && FirstDifference(until, recorder.Lines, true) != null) return recorder.Lines;
            Assert.Equal(1, player.BattlesWon);
            recorder.Lines.Add("profile " + Prefs.GetString("userprofile", ""));
            return recorder.Lines;
        }
        finally
        {
            EngineLoop.RemoveSystem(recorder);
            if (extra != null) EngineLoop.RemoveSystem(extra);
        }
    }

    /// <summary>Where two records part, or null; with <paramref name="prefix"/> b may be a beginning of a.</summary>
    static string FirstDifference(List<string> a, List<string> b, bool prefix = false)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return string.Format(CultureInfo.InvariantCulture, "line {0}:\n  {1}\n  {2}", i, a[i], b[i]);
        return a.Count == b.Count || (prefix && b.Count < a.Count) ? null : $"lengths {a.Count} and {b.Count}";
    }

    [Fact]
    public void Effects_drawing_more_or_less_change_no_board_damage_turn_or_reward()
    {
        var plain = PlayLevel(null);
        foreach (var kind in new[] { "move ", "hit ", "hurt ", "killed ", "won ", "profile " })
            Assert.Contains(plain, l => l.StartsWith(kind, StringComparison.Ordinal));

        Assert.Null(FirstDifference(plain, PlayLevel(Rng.Cosmetic)));
        // The record does see the rules: the same extra draws taken from them change the battle.
        Assert.NotNull(FirstDifference(plain, PlayLevel(Rng.Rules, until: plain)));
    }
}
