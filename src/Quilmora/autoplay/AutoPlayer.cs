using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Autoplay;

/// <summary>
/// The automatic player of --autoplay. In a battle it takes the board's possible moves, picks the
/// one that lines up the most tiles, and drags that tile onto its neighbour through the engine's
/// input queue, as a finger would; then it waits for the board to open again. Elsewhere it walks
/// the screens a player walks between battles (see <see cref="AutoPlayer.Screens"/>). It runs as a
/// late frame system, so every press it posts is latched at the start of the next frame. When
/// something it needs is missing it waits and says so once; it never throws into the frame.
/// </summary>
public sealed partial class AutoPlayer : IFrameSystem
{
    static AutoPlayer() => StaticDefaults.Keep(typeof(AutoPlayer));

    public static AutoPlayer Instance { get; private set; }

    /// <summary>Installs the player for this run (idempotent).</summary>
    public static AutoPlayer Install(int seed = 1)
    {
        Instance ??= new AutoPlayer(seed);
        EngineLoop.AddSystem(Instance);
        return Instance;
    }

    public static void Uninstall()
    {
        if (Instance == null) return;
        EngineLoop.RemoveSystem(Instance);
        Instance = null;
    }

    public AutoPlayer(int seed = 1) => _random = new Random(seed);

    /// <summary>After the UI has laid out this frame, before the preferences autosave.</summary>
    public int Phase => 800;

    /// <summary>How long the board must stay open before the next move (a player's glance).</summary>
    public float ThinkSeconds = 0.15f;
    /// <summary>Frames between the steps of a drag (press, halfway, over the neighbour, release).</summary>
    public int FramesPerStep = 2;
    /// <summary>Game seconds between progress lines in the log (0 = none).</summary>
    public double ReportEverySeconds = 60;
    /// <summary>A battle with no move for this long is reported as stuck (once).</summary>
    public double StuckSeconds = 90;

    // ---- what it has done ----
    /// <summary>Battles begun, won and lost; turns the board accepted; drags made; results screens closed; battles whose profile did not show what the battle said.</summary>
    public int BattlesStarted, BattlesWon, BattlesLost, Turns, Moves, ResultsClosed, ProfileMismatches;
    /// <summary>Managed heap after a full collection, sampled at each battle's start (bytes).</summary>
    public readonly List<long> HeapAtBattleStart = new();

    readonly Random _random;
    string _situation = "";
    double _nextReport;

    public void Tick()
    {
        // Its own choosing is not the game's work: --stats leaves what it allocates, and its time, out.
        long before = GC.GetAllocatedBytesForCurrentThread(), started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { Step(); }
        catch (Exception e)
        {
            // A fault of the player must not look like a fault of the game: report and start over.
            Log.Exception(e, "Autoplay");
            _gesture.Clear();
        }
        if (ReportEverySeconds > 0 && Time.UnscaledTimeAsDouble >= _nextReport)
        {
            if (_nextReport > 0) Log.Info("autoplay: " + Report(true));
            _nextReport = Time.UnscaledTimeAsDouble + ReportEverySeconds;
        }
        Quilmora.Engine.Hosting.FrameStats.LeaveOut(GC.GetAllocatedBytesForCurrentThread() - before, System.Diagnostics.Stopwatch.GetTimestamp() - started);
    }

    void Step()
    {
        if (_gesture.Busy) { _gesture.Advance(); return; }
        if (FollowTutorial()) return;
        if (Revive()) return;
        if (Ads()) return;
        if (Agreement()) return;
        if (Screens()) return;
        var gm = GameManager.Instance;
        if (gm != null && Grid.Cells != null && SelectionManager.Instance != null) { PlayBoard(gm); return; }
        LeaveBattle();
        Waiting("no battle board and no screen it knows in scene '" + (SceneManager.ActiveScene?.Name ?? "none") + "'");
    }

    /// <summary>An ad over the game: the full-screen ad is closed as a player would; a video plays to its end.</summary>
    bool Ads()
    {
        var interstitial = Services.UI_InterstitialAd.Open;
        if (interstitial != null && interstitial.CloseButton != null)
        {
            _gesture.Tap(SceneDump.CentreOf(interstitial.CloseButton), FramesPerStep);
            return true;
        }
        if (Services.UI_VideoAdScreen.Open != null) { Waiting("a video ad to end"); return true; }
        return false;
    }

    /// <summary>The legal agreement before play: a legal page left open is closed, and the texts are accepted as a player would.</summary>
    bool Agreement()
    {
        var viewer = Services.WebViewModalPresenter.Open;
        if (viewer != null && viewer._closeButton != null)
        {
            _gesture.Tap(SceneDump.CentreOf(viewer._closeButton), FramesPerStep);
            return true;
        }
        if (SceneManager.HasPendingLoad || SceneManager.ActiveScene?.Name != StartupScenes.Agreement) return false;
        var gate = Services.PelPopup.FindInstance();
        var screen = GameObject.FindObjectOfType<Services.PelPopupAgreementManagerSupport>();
        if (screen == null || screen.acceptBt == null || (gate != null && gate.LoadingScreen != null && gate.LoadingScreen.ActiveSelf))
        {
            Waiting("the legal check");
            return true;
        }
        if (screen.state != Services.PelPopupAgreementManagerSupport.clickState.Ready || !screen.acceptBt.GameObject.ActiveInHierarchy)
        {
            Waiting("the agreement screen");
            return true;
        }
        Log.Info("autoplay: accepting the terms of use and the privacy policy");
        _gesture.Tap(SceneDump.CentreOf(screen.acceptBt.GameObject), FramesPerStep);
        return true;
    }

    /// <summary>Notes what it waits for, in the log once per change.</summary>
    void Waiting(string what)
    {
        if (what == _situation) return;
        _situation = what;
        Log.Info("autoplay: waiting: " + what);
    }

    // ---- battle ----

    GameManager _battle;
    Events _hub;
    double _openSince = -1, _lastMoveAt, _skillTapAt = -10;
    bool _stuckSaid;

    void PlayBoard(GameManager gm)
    {
        if (!ReferenceEquals(gm, _battle)) StartBattle(gm);
        HookEvents();
        // the gold the battle has collected, which its end pays out
        if (BattleStatsProfile.Gold > _battleGold) _battleGold = BattleStatsProfile.Gold;
        var sm = SelectionManager.Instance;
        if (BattleHooks.IsPaused != null && BattleHooks.IsPaused()) { Waiting("battle paused"); _openSince = -1; return; }
        if (!GameManager.GameHasStarted || SelectionManager.SelectionIsBlocked)
        {
            _openSince = -1;
            if (!_stuckSaid && Time.TimeAsDouble - _lastMoveAt > StuckSeconds)
            {
                _stuckSaid = true;
                Log.Warning($"autoplay: the board has stayed closed for {StuckSeconds} s (state {GameManager.GameplayState}, drops {GameManager.BringingDownCounter}, claims {GameManager.ClaimingTileCounter}, board {GameManager.AnimatingBoardCounter}).");
            }
            return;
        }
        if (_openSince < 0) _openSince = Time.TimeAsDouble;
        if (Time.TimeAsDouble - _openSince < ThinkSeconds) return;

        // A ready skill first, between turns (while a turn runs the hero does not take it).
        if (!BattleEvents.MoveInProgress && ReadySkill() is { } hero && Time.TimeAsDouble - _skillTapAt > 2.0)
        {
            _skillTapAt = Time.TimeAsDouble;
            SkillsUsed++;
            Log.Info($"autoplay: battle {BattlesStarted}: {hero.Data.Name}'s skill");
            _openSince = -1;
            _gesture.Tap(SceneDump.CentreOf(hero.HeroBg.GameObject), FramesPerStep);
            _gesture.Advance();
            return;
        }

        // A tile left selected would pair with the next press: tap it again to let go.
        if (sm.SelectedTile != null && sm.SelectedTile.Cell is { } held)
        {
            var at = CellCentre(held);
            _gesture.Tap(at, FramesPerStep);
            _gesture.Advance();
            return;
        }

        if (!ChooseMove(out var from, out var to))
        {
            Waiting("no possible move on the board (the game shuffles)");
            return;
        }
        Moves++;
        _lastMoveAt = Time.TimeAsDouble;
        _stuckSaid = false;
        _openSince = -1;
        _gesture.Drag(CellCentre(Grid.Cells[from]), CellCentre(Grid.Cells[to]), FramesPerStep);
        _gesture.Advance();
    }

    static Vector2 CellCentre(GridCell c) => new(c.ClickArea.X + c.ClickArea.Width / 2, c.ClickArea.Y + c.ClickArea.Height / 2);

    /// <summary>
    /// The possible move whose lines are worth the most to the team (<see cref="ColourWeights"/>; on a
    /// board without a team, the most tiles), ties drawn at random: the moving tile's cell and the cell
    /// it is dragged onto. False when the board has no move.
    /// </summary>
    public bool ChooseMove(out int fromCell, out int toCell) => ChooseMove(BattleWeights(), out fromCell, out toCell);

    public bool ChooseMove(ColourWeights weights, out int fromCell, out int toCell)
    {
        fromCell = toCell = -1;
        var board = GameManager.Board;
        board.UpdateAllPossibleMatches(true);
        var moves = board.AllPossibleMatches;
        float best = -1;
        int ties = 0;
        for (int i = 0; i < moves.Count; i++)
        {
            var m = moves[i];
            var tile = m.Tile;
            if (tile == null || tile.Cell < 0 || !tile.Selectable || !tile.CanSwipe(m.Direction)) continue;
            var other = tile.GetTileByMove(m.Direction);
            board.SwapCells(tile, other);
            float score = weights.Value(board.GetMatchedTiles(false, true));
            board.SwapCells(tile, other);
            if (score > best + 1e-3f) { best = score; ties = 1; fromCell = tile.Cell; toCell = other.Cell; }
            else if (score >= best - 1e-3f && _random.Next(++ties) == 0) { fromCell = tile.Cell; toCell = other.Cell; }
        }
        return fromCell >= 0;
    }

    // the battle in progress, for checking the profile once it is over
    Enums.StageType _stage;
    int _levelIndex, _goldBefore, _battleGold;
    bool _inBattle, _arena, _won, _lost, _recordable;

    void StartBattle(GameManager gm)
    {
        if (_inBattle) EndBattle();
        _inBattle = true;
        _battle = gm;
        BattlesStarted++;
        _stage = LevelManager.CurrentStage; _levelIndex = LevelManager.CurrentLevelIndex;
        _arena = StateManager.IsArenaBattle; _goldBefore = UserProfile.Gold; _battleGold = 0;
        _won = _lost = false;
        // A win is recorded for an unlocked stage's next level or one already won (a developer start may pick any).
        int wonBefore = UserProfile.GetLevelProgress(_stage, false)?.Length ?? -1;
        _recordable = !_arena && _levelIndex <= wonBefore;
        _lastMoveAt = Time.TimeAsDouble;
        _stuckSaid = false;
        _situation = "";
        long heap = GC.GetTotalMemory(true);
        HeapAtBattleStart.Add(heap);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "autoplay: battle {0} begins in scene '{1}' (managed heap {2:0.0} MB)",
            BattlesStarted, SceneManager.ActiveScene?.Name, heap / 1048576.0));
    }

    void LeaveBattle()
    {
        if (_inBattle) EndBattle();
        _battle = null;
        if (_hub == null) return;
        Unhook();
    }

    /// <summary>
    /// Once a battle is over: the profile must show what its end said. A win leaves the level
    /// recorded with at least the stars awarded; a battle that ended pays out the gold it collected.
    /// </summary>
    void EndBattle()
    {
        int gold = UserProfile.Gold;
        string level = _arena ? "arena" : $"level {(int)_stage + 1}:{_levelIndex + 1}";
        if (_won && _recordable)
        {
            var progress = UserProfile.GetLevelProgress(_stage, false);
            int stars = LevelManager.Stars;
            int recorded = progress != null && _levelIndex < progress.Length ? progress[_levelIndex].Stars : -1;
            if (recorded < Math.Max(1, stars))
            {
                ProfileMismatches++;
                Log.Error($"autoplay: battle {BattlesStarted} ({level}) was won with {stars} stars, but the profile records {(recorded < 0 ? "no win" : recorded + " stars")}");
            }
        }
        if (gold < _goldBefore + ((_won || _lost) ? _battleGold : 0))
        {
            ProfileMismatches++;
            Log.Error($"autoplay: battle {BattlesStarted} ({level}) collected {_battleGold} gold, but the profile went from {_goldBefore} to {gold}");
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "autoplay: battle {0} over ({1}, {2}); gold collected {3}, profile gold {4} -> {5}, stars in all {6}",
            BattlesStarted, level, _won ? $"won, {LevelManager.Stars} stars" : _lost ? "lost" : "left", _battleGold, _goldBefore, gold, UserProfile.StarCount));
        _won = _lost = _inBattle = false;
    }

    void HookEvents()
    {
        var hub = Events.Instance;
        if (ReferenceEquals(hub, _hub)) return;
        Unhook();
        _hub = hub;
        if (hub == null) return;
        hub.Battle().On_Move_Start += OnMoveStart;
        hub.Battle().On_Sublevel_Beat += OnLevelBeaten;
        hub.Battle().On_GameOver += OnGameOver;
    }

    void Unhook()
    {
        if (_hub == null) return;
        _hub.Battle().On_Move_Start -= OnMoveStart;
        _hub.Battle().On_Sublevel_Beat -= OnLevelBeaten;
        _hub.Battle().On_GameOver -= OnGameOver;
        _hub = null;
    }

    void OnMoveStart() => Turns++;
    void OnLevelBeaten() { if (_won) return; _won = true; BattlesWon++; Log.Info($"autoplay: battle {BattlesStarted} won after {Turns} turns in all"); }
    void OnGameOver()
    {
        if (_lost) return;
        _lost = true;
        BattlesLost++;
        var lm = LevelManager.Instance;
        string wave = lm != null ? $" in wave {LevelManager.currentWaveIndex + 1} of {lm.WaveCount}" : "";
        long left = 0, cap = 0;
        foreach (var e in LevelManager.GetActiveEnemies()) { left += Math.Max(0, e.Health); cap += e.HealthCap; }
        string health = cap > 0 ? string.Format(CultureInfo.InvariantCulture, ", the enemies standing at {0:0}% of their health", 100.0 * left / cap) : "";
        Log.Info($"autoplay: battle {BattlesStarted} lost{wave}{health}");
    }

    /// <summary>One line: time, battles, turns, moves and the managed heap (after a full collection when asked).</summary>
    public string Report(bool collect = false) => string.Format(CultureInfo.InvariantCulture,
        "{0:0} s of game time: battles {1} (won {2}, lost {3}, results closed {4}), turns {5}, moves {6}, managed heap {7:0.0} MB, profile mismatches {8}",
        Time.UnscaledTimeAsDouble, BattlesStarted, BattlesWon, BattlesLost, ResultsClosed, Turns, Moves, GC.GetTotalMemory(collect) / 1048576.0, ProfileMismatches);

    public void Reset()
    {
        _gesture.Clear();
        _battle = null;
        _inBattle = false;
        _hub = null;
        _situation = "";
        _openSince = -1;
        _nextReport = 0;
    }

    // ---- the finger ----

    readonly Gesture _gesture = new();

    /// <summary>A short queue of pointer steps, one every few frames; allocates nothing once made.</summary>
    sealed class Gesture
    {
        enum Kind : byte { Move, Down, Up }
        readonly (Kind kind, Vector2 at, int wait)[] _steps = new (Kind, Vector2, int)[8];
        int _count, _next, _wait;

        public bool Busy => _next < _count || _wait > 0;
        public void Clear() { _count = _next = _wait = 0; }

        void Add(Kind k, Vector2 at, int wait) => _steps[_count++] = (k, at, wait);

        /// <summary>Press on a, slide over halfway and onto b, release on b.</summary>
        public void Drag(Vector2 a, Vector2 b, int frames)
        {
            Clear();
            Add(Kind.Down, a, frames);
            Add(Kind.Move, Vector2.Lerp(a, b, 0.5f), frames);
            Add(Kind.Move, b, frames);
            Add(Kind.Up, b, frames);
        }

        public void Tap(Vector2 a, int frames)
        {
            Clear();
            Add(Kind.Down, a, frames);
            Add(Kind.Up, a, frames);
        }

        /// <summary>Posts the next step when its wait is over.</summary>
        public void Advance()
        {
            if (_wait > 0) { _wait--; return; }
            if (_next >= _count) return;
            var (k, at, wait) = _steps[_next++];
            switch (k)
            {
                case Kind.Down: Input.InjectPointerMove(at); Input.InjectPointerDown(at); break;
                case Kind.Move: Input.InjectPointerMove(at); break;
                case Kind.Up: Input.InjectPointerUp(at); break;
            }
            _wait = Math.Max(0, wait - 1);
            if (_next >= _count) { _count = _next = 0; }
        }
    }
}
