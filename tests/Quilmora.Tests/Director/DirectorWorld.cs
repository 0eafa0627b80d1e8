/*
 * Runs the director without a real battle. The constructor points the DirectorLinks hooks at this
 * object's public fields, subscribes a recorder to the battle events and only then adds the
 * CinematicManager. A test changes the fields, starts a turn with HandOver, steps game time with
 * Seconds or RunUntil, and reads what was raised through At and Count. The hooks and the world are
 * static, so two instances must not be alive at once.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Tests.Director;

/// <summary>
/// A bare world with the event hub and a director whose battle is played by the test through
/// <see cref="DirectorLinks"/>: the test sets the counters and the enemy list, and every raised
/// battle event is noted with the game time it came at (frames of 1/60 s).
/// </summary>
sealed class DirectorWorld : IDisposable
{
    public readonly CinematicManager Director;
    public readonly List<(string Name, double At)> Raised = new();
    /// <summary>
    /// The hooks read these at call time, so a change between two frames takes effect at the
    /// director's next query; the NextWave hook itself raises Wave.
    /// </summary>
    public int HeroCounter, EnemyCounter, ActiveEnemies = 3, Wave, Waves = 2;
    public bool Attacking, GameOver;
    public readonly List<Enemy> Attackers = new();
    public int ResultsLoaded, Stars = 3, ShopOpened;
    public readonly List<int> Healed = new();

    public DirectorWorld()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        Log.ToConsole = false;
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.RevivePopup, UI_RevivePopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.PausePopup, UI_PausePopup.BuildTemplate);

        DirectorLinks.EnemySlots = () => 3;
        DirectorLinks.IsAttacking = () => Attacking;
        DirectorLinks.HeroAnimationCounter = () => HeroCounter;
        DirectorLinks.EnemyAnimationCounter = () => EnemyCounter;
        DirectorLinks.ActiveEnemyCount = () => ActiveEnemies;
        DirectorLinks.IsGameOver = () => GameOver;
        DirectorLinks.AttackingEnemies = l => l.AddRange(Attackers);
        DirectorLinks.CurrentWaveIndex = () => Wave;
        DirectorLinks.WaveCount = () => Waves;
        DirectorLinks.NextWave = () => Wave++;
        DirectorLinks.LoadResultsPopup = () => ResultsLoaded++;
        DirectorLinks.SetStars = s => Stars = s;
        DirectorLinks.TeamHealth = () => 191;

        var events = new GameObject("Events").AddComponent<Events>();
        events.Battle().On_Attack += () => Note("Attack");
        events.Battle().On_Enemy_Attack += _ => Note("EnemyAttack");
        events.Battle().On_Wave_Finish += () => Note("WaveFinish");
        events.Battle().On_Wave_Start += () => Note("WaveStart");
        events.Battle().On_GameOver += () => Note("GameOver");
        events.Battle().On_Move_Finish += () => Note("MoveFinish");
        events.Battle().On_Sublevel_Beat += () => Note("LevelBeat");
        events.Battle().On_Heal_Match += h => Healed.Add(h);
        // Added after the hooks and subscriptions, so the director's first frame already finds
        // them and an event raised there is noted.
        Director = new GameObject("Director").AddComponent<CinematicManager>();
        EngineLoop.Frame(1 / 60f); // the director starts
    }

    void Note(string name) => Raised.Add((name, Time.TimeAsDouble));

    /// <summary>
    /// nth counts from 0, and ElementAt throws when the event came fewer times.
    /// </summary>
    public double At(string name, int nth = 0) => Raised.Where(r => r.Name == name).Select(r => r.At).ElementAt(nth);
    public int Count(string name) => Raised.Count(r => r.Name == name);
    public static double Now => Time.TimeAsDouble;

    /// <summary>
    /// Rounds to whole frames: 0.35 s is 21 frames, and anything under half a frame steps nothing.
    /// </summary>
    public static void Seconds(double s) { for (int i = 0; i < (int)Math.Round(s * 60); i++) EngineLoop.Frame(1 / 60f); }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no game time, and
    /// once more after the last frame; 4 s allows 240 frames.
    /// </summary>
    public static void RunUntil(Func<bool> done, double maxSeconds, string what)
    {
        for (int i = 0; i < maxSeconds * 60; i++) { if (done()) return; EngineLoop.Frame(1 / 60f); }
        if (!done()) throw new TimeoutException(what);
    }

    /// <summary>A move ends with the given matched groups: the board hands the turn to the director.</summary>
    public double HandOver(int matches = 1)
    {
        BattleEvents.MoveInProgress = true;
        // Taken before the coroutine starts, so it serves as the zero point for the times in
        // Raised.
        double t = Now;
        Director.StartCoroutine(Director.StartCinematicCoroutine(matches));
        return t;
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }
}
