using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Battle;

/// <summary>
/// A battle scene built in a fresh world on the shipped tables and a new player's profile (in-memory
/// preferences, frozen wall clock, seeded draws), stepped frame by frame at 1/60 s.
/// </summary>
sealed class BattleWorld : IDisposable
{
    public static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    public readonly BattleScene.BattleSceneParts Parts;
    public readonly List<string> Log = new();

    /// <summary>Builds the battle of a campaign level (indices from 0); before runs after the profile loads.</summary>
    public BattleWorld(int stage = 0, int level = 0, int seed = 5, Action before = null, bool director = false, bool arena = false)
    {
        Reset();
        Rng.SetSeed(seed);
        LoadTables();
        UserProfile.ResetToStart();
        UserProfile.Load();
        UserProfile.SetupPossibleDrops();
        Quilmora.Engine.Log.Written += OnLog;
        before?.Invoke();
        if (arena)
        {
            // the arena screen's floor entry
            var floor = ArenaDB.GetCurrentArenaLevel();
            Assert.NotNull(floor);
            StateManager.SetArenaBattleStatus(true);
            LevelManager.CurrentStage = Enums.StageType.Arena;
            LevelManager.CurrentLevelIndex = floor.ArenaIndex;
            LevelManager.IsBossLevel = floor.IsBoss;
        }
        else Assert.True(BattleScene.SelectLevelIndex(stage, level));
        // without the director the battle paces itself (the stand-in turn driver)
        var (add, built) = (BattleScene.AddDirector, BattleScene.Built);
        if (director) DirectorScene.Register();
        else { BattleScene.AddDirector = null; BattleScene.Built = null; }
        try { Parts = BattleScene.Build(arena); }
        finally { if (!director) (BattleScene.AddDirector, BattleScene.Built) = (add, built); }
        Frames(1); // the scene's components start: the level is set up
    }

    void OnLog(Quilmora.Engine.Log.Level level, string message) { if (level != Quilmora.Engine.Log.Level.Info) Log.Add(message); }

    public static void LoadTables()
    {
        Assert.True(EnemyDB.Load(Resources.LoadText(EnemyDB.DataPath)));
        Assert.True(LevelDB.Load(Resources.LoadText(LevelDB.DataPath)));
        Assert.True(ArenaDB.Load(Resources.LoadText(ArenaDB.DataPath)));
        Assert.True(StoreDB.Load(Resources.LoadText(StoreDB.DataPath)));
        Assert.True(HeroDB.Load(Resources.LoadText(HeroDB.DataPath)));
    }

    static void Reset()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        Clock.Freeze(T0);
        BattleStatsProfile.ResetBattle();
        GameManager.ResetBattleStatics();
        Quilmora.Engine.Log.ToConsole = false;
    }

    public void Dispose()
    {
        Quilmora.Engine.Log.Written -= OnLog;
        Reset();
        Clock.Reset();
        Quilmora.Engine.Log.ToConsole = true;
    }

    public LevelManager Level => Parts.Level;
    public HealthBar Health => Parts.Health;
    public static List<Enemy> Active => LevelManager.GetActiveEnemies();

    public static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }
    public static void Seconds(float s) => Frames((int)Math.Ceiling(s * 60));

    /// <summary>Steps until the condition holds; fails after the limit.</summary>
    public static void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int max = (int)(maxSeconds * 60);
        for (int f = 0; f < max; f++)
        {
            if (condition()) return;
            EngineLoop.Frame(1 / 60f);
        }
        Assert.Fail($"{what}: not reached in {maxSeconds} s");
    }

    /// <summary>The board is open for the player and the first wave stands.</summary>
    public static void UntilReady(float maxSeconds = 12)
        => RunUntil(() => GameManager.GameplayState == Enums.GameplayState.Ready && Active.Count > 0
                          && Hero.HeroAnimationCounter == 0 && Enemy.EnemyAnimationCounter == 0, maxSeconds, "board ready");
}
