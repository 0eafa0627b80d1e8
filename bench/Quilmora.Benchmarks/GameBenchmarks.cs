using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Autoplay;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using BenchmarkDotNet.Attributes;

/// <summary>Reading each data table from its file, and all of them as the game starts.</summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    [GlobalSetup] public void Setup() => Log.ToConsole = false;

    [Benchmark] public void Levels() => LevelDB.Init();
    [Benchmark] public void Enemies() => EnemyDB.Init();
    [Benchmark] public void Heroes() => HeroDB.Init();
    [Benchmark] public void Stores() => StoreDB.Init();
    [Benchmark] public void Arena() => ArenaDB.Init();
    [Benchmark] public void AllTables() { EnemyDB.Init(); LevelDB.Init(); ArenaDB.Init(); StoreDB.Init(); HeroDB.Init(); }
}

/// <summary>
/// The profile of a player some way into the game (sixty levels won, stalls, heroes, gold): its
/// save text, a save through the preference store to its file, and loading it back.
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmarks
{
    string _dir;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _dir = Directory.CreateTempSubdirectory("qm-bench-profile").FullName;
        EnemyDB.Init(); LevelDB.Init(); ArenaDB.Init(); StoreDB.Init(); HeroDB.Init();
        Prefs.ResetForTests();
        Prefs.Storage = new FilePrefsStorage(Path.Combine(_dir, "prefs.json"));
        Prefs.Load();
        UserProfile.Init();
        int levels = LevelDB.GetStage(0)?.Length ?? 0;
        for (int i = 0; i < Math.Min(60, levels); i++) UserProfile.BeatLevel(Enums.StageType.Saltmere, i, 1 + i % 3);
        UserProfile.Gold += 12345;
        UserProfile.Save();
        Prefs.Save();
    }

    [GlobalCleanup] public void Cleanup() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Benchmark] public int SaveText() => UserProfile.BuildSaveText().Length;
    [Benchmark] public bool SaveToFile() { UserProfile.Save(); return Prefs.Save(); }
    [Benchmark] public void LoadFromStore() => UserProfile.Load();
    [Benchmark] public void LoadFromFile() { Prefs.Load(); UserProfile.Load(); }
}

/// <summary>
/// One whole battle turn, headless, as the game runs it: the automatic player's moves through the
/// pointer while the fuse burns, the claim, the heroes' attacks, the enemies' turn, up to the
/// move's end (or the battle's). Each turn starts on an open board of level 1:3; a battle that
/// ended is started again between measurements.
/// </summary>
[MemoryDiagnoser]
public class BattleTurnBenchmarks
{
    HeadlessHost _host;
    AutoPlayer _player;
    Events _hub;
    int _finished;
    string _dir;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _dir = Directory.CreateTempSubdirectory("qm-bench-battle").FullName;
        EngineSettings.Apply(GameSettings.Engine);
        DataFolder.Path = _dir;
        EngineLoop.ResetWorld();
        Prefs.ResetForTests();
        Prefs.Storage = new FilePrefsStorage(Path.Combine(_dir, "prefs.json"));
        Prefs.Load();
        Rng.SetSeed(3);
        _host = new HeadlessHost();
        GameEntry.RegisterAll();
        _player = AutoPlayer.Install(3);
        _player.ReportEverySeconds = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AutoPlayer.Uninstall();
        EngineLoop.ResetWorld();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static bool InBattle => SceneManager.ActiveScene?.Name == StartupScenes.Battle && LevelManager.Instance != null
        && UI_ResultsPopup.Instance == null && UI_RevivePopup.Instance == null && GameManager.GameplayState != Enums.GameplayState.Gameover;

    static bool BoardOpen => InBattle && GameManager.GameHasStarted && !SelectionManager.SelectionIsBlocked;

    [IterationSetup]
    public void OpenBoard()
    {
        if (!InBattle)
        {
            GameEntry.StartLevel(1, 3);
            _host.RunUntil(() => !SceneManager.HasPendingLoad && InBattle, 30, "the battle");
        }
        if (!ReferenceEquals(Events.Instance, _hub))
        {
            _hub = Events.Instance;
            _hub.Battle().On_Move_Finish += () => _finished++;
        }
        _host.RunUntil(() => BoardOpen || !InBattle, 60, "an open board");
    }

    [Benchmark]
    public int OneTurn()
    {
        int before = _finished;
        long frames = Time.FrameCount;
        _host.RunUntil(() => _finished > before || !InBattle, 120, "the turn's end");
        return (int)(Time.FrameCount - frames);
    }
}
