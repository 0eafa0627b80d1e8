/*
 * Sets up a battle's board, then opens and closes it for input as battle events arrive. Start
 * resets the shared statics, subscribes to the events, has the grid build a fresh board and
 * announces the start of gameplay; the gameplay-start handler then deals the first board and plays
 * the intro. Requests to open go through MakeBoardAvailable, whose pooled routine waits until the
 * intro is over and the animation counters are at zero before it stores Ready. A team of the wrong
 * size or a first board that cannot be dealt ends in FailBoard instead.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// The board controller of a battle scene: builds and deals the board, opens it for input, plays
/// the player's swaps, claims matches with their power tiles, cascades and explosions, and hands
/// the turn over. Sequences coordinate only through the board counters.
/// </summary>
public partial class GameManager : PoolingHelper
{
    static GameManager() => StaticDefaults.Keep(typeof(GameManager));

    static GameManager _instance;
    public static GameManager Instance => _instance != null ? _instance : null;

    public Grid Grid;
    public Transform PopupNest, StoreNest, TopNest;
    /// <summary>The hint: its root (turned to the move and faded), the arrow, and the glow under the hinted tile.</summary>
    public Widget SuggestionWidget;
    public Sprite SuggestionArrow, SuggestionGlow;

    /// <summary>
    /// Progress of the hint timer as a share of Tuning.SuggestionTimer: each frame adds its delta
    /// divided by that length, and the hint shows once the value passes 1. With a 5 s timer, a 0.02
    /// s frame adds 0.004.
    /// </summary>
    public float suggT;
    /// <summary>The hint on show, if any (for the hint arrow).</summary>
    public static MatchData? ShownSuggestion;

    bool _subscribed;

    protected override void Awake()
    {
        _instance = this;
        // Looks the instance up when called, so the static hook does not hold on to this board and
        // does nothing once no instance is left.
        UI_SoundMusicButtons.CancelBoardSuggestion = () => Instance?.CancelSuggestion();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        // Clears the reference only if it is still this one, so a controller that registered in
        // the meantime keeps its place.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>A battle needs three to five heroes.</summary>
    public static bool IsTeamSizeValid(int heroes) => heroes >= 3 && heroes <= 5;

    protected override void Start()
    {
        // Every battle static starts from zero, so a battle quit mid-sequence leaves nothing waiting.
        ResetBattleStatics();
        ShownSuggestion = null;
        // A tutorial battle keeps the timer values already in Tuning.
        if (!BattleHooks.IsTutorialBattle())
        {
            Tuning.TimerLength = Tuning.TimerLengthDefault;
            Tuning.TimerIncremental = Tuning.TimerIncrementalDefault;
        }
        BattleHooks.OnBattleSetUp?.Invoke();
        // The handlers must be attached before BATTLE_START_GAMEPLAY is raised at the end of this
        // method.
        Subscribe();
        // Puts the board on hold again whatever the set-up hook stored, except Tutorial, which the
        // setter does not let go.
        GameplayState = Enums.GameplayState.OnHold;
        if (Grid == null) Grid = GetComponentInChildren<Grid>() ?? GameObject.FindObjectOfType<Grid>();
        if (Grid == null) { Log.Error($"The board '{GameObject.Name}' has no grid: it cannot deal."); return; }
        Grid.Init();
        // Must follow Init, which replaces Board and draws a colour for each cell; bricks laid
        // earlier would be lost.
        ModifyGrid(BattleHooks.GridType());
        int team = BattleHooks.TeamSize();
        if (!IsTeamSizeValid(team))
        {
            FailBoard($"a battle needs 3 to 5 heroes, not {team}");
            return;
        }
        StartCoroutine(WatchOpening());
        BattleEvents.Instance?.BATTLE_START_GAMEPLAY();
    }

    void Subscribe()
    {
        var e = Events.Instance;
        // Without an event hub the flag stays false, so a later call can still subscribe; with the
        // flag set, a second call cannot attach the handlers twice.
        if (e == null || _subscribed) return;
        e.Battle().On_Timer_Finish += OnTimerFinish;
        e.Battle().On_Move_Finish += OnMoveFinish;
        e.Battle().On_Gameplay_Start += OnGamePlayStart;
        e.Battle().On_Wave_Start += OnWaveStart;
        _subscribed = true;
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var e = Events.Instance;
        if (e == null) return;
        e.Battle().On_Timer_Finish -= OnTimerFinish;
        e.Battle().On_Move_Finish -= OnMoveFinish;
        e.Battle().On_Gameplay_Start -= OnGamePlayStart;
        e.Battle().On_Wave_Start -= OnWaveStart;
    }

    /// <summary>Bricks of the level's grid type.</summary>
    public static void ModifyGrid(int gridType)
    {
        // Cell index = column + row * 7 with row 0 at the bottom, so 0, 6, 28 and 34 are the four
        // corners (34 = 6 + 4 * 7). Type 2 adds the neighbours of the bottom corners, 3 fills both
        // side columns, 4 the bottom and top rows; 5 and 6 use locked bricks. Other types leave
        // the board as dealt.
        int[] cells; var sp = Enums.TileSpecialties.Destructible;
        switch (gridType)
        {
            case 1: cells = new[] { 0, 6, 28, 34 }; break;
            case 2: cells = new[] { 0, 1, 5, 6, 7, 13 }; break;
            case 3: cells = new[] { 0, 7, 14, 21, 28, 6, 13, 20, 27, 34 }; break;
            case 4: cells = new[] { 0, 1, 2, 3, 4, 5, 6, 28, 29, 30, 31, 32, 33, 34 }; break;
            case 5: cells = new[] { 0, 6, 28, 34 }; sp = Enums.TileSpecialties.Locked; break;
            case 6: cells = new[] { 0, 1, 5, 6 }; sp = Enums.TileSpecialties.Locked; break;
            default: return;
        }
        foreach (int i in cells)
        {
            var t = Board[i];
            if (t == null) continue;
            t.SetTileType(Enums.TileType.Brick);
            t.Specialty = sp;
        }
    }

    void OnGamePlayStart() => StartCoroutine(StartGameSequence());

    void OnTimerFinish()
    {
        // Closes input before the claim starts, so no swap comes in while matches are being taken.
        GameplayState = Enums.GameplayState.OnHold;
        ClaimTiles();
    }

    void OnMoveFinish()
    {
        if (IsMatchingPossible) MakeBoardAvailable();
        else StartCoroutine(ShuffleBoard());
        // Numbering restarts with each move: the next match becomes 1, and the pitch of the match
        // sound climbs from there.
        MatchIndex = 0;
        MatchCount = 0;
    }

    void OnWaveStart()
    {
        if (BattleHooks.SkillKill()) Invoke(ActivateBoardAfterSkillKill, 1f);
    }

    void ActivateBoardAfterSkillKill()
    {
        BattleHooks.ClearSkillKill?.Invoke();
        BattleHooks.HighlightAction?.Invoke(false);
        MakeBoardAvailable();
        BattleHooks.GrayOutAllHeroes?.Invoke(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // On resume, the hook is skipped when a pause or results popup is already up, or when the
        // tutorial holds the board.
        if (BattleHooks.PausePopupExists() || BattleHooks.ResultsPopupExists() || GameplayState == Enums.GameplayState.Tutorial) return;
        BattleHooks.ResumedFromPause?.Invoke();
    }

    IEnumerator StartGameSequence()
    {
        yield return null;
        Board.CleanFirstBoard(BattleHooks.TeamSize());
        if (!Board.FirstBoardDealt)
        {
            FailBoard($"no playable first board in {Board.FirstBoardSteps} steps");
            yield break;
        }
        foreach (var t in Grid.TilesList) t.SnapToCell();
        yield return null;
        StartCoroutine(AnimateBoardIntro());
        yield return Wait.Seconds(1.5f);
        BattleHooks.Sound(Enums.AudioClips.Slide);
        // Only a request: the 1.5 s do not guarantee that the intro is over, and OpenBoard goes on
        // waiting for GameHasStarted if it is not.
        MakeBoardAvailable();
        BattleEvents.Instance?.BATTLE_START_WAVE();
        yield return Wait.Seconds(0.2f);
        BattleHooks.Sound(Enums.AudioClips.TileEntrance);
    }

    IEnumerator AnimateBoardIntro()
    {
        yield return Wait.Seconds(Tuning.AnimBoardTilesDelay);
        // One cell per frame, from the bottom row up; the 35 cells take about 0.6 s at 60 frames a
        // second, empty cells included.
        for (int i = 0; i < Board.Size; i++)
        {
            (Board[i]?.View as Tile)?.AnimateTileIntro();
            yield return null;
        }
        // Releases the waiting OpenBoard, and is half of what WatchOpening needs to stop counting;
        // the other half is the Ready state.
        GameHasStarted = true;
    }

    /// <summary>Opens the board for input once it is at rest (one release at a time).</summary>
    public void MakeBoardAvailable()
    {
        // A request made while one is pending is dropped, as the pending one will open the board
        // anyway.
        if (_opening) return;
        _opening = true;
        RunCoroutine(OpenBoard.Take(this));
    }

    bool _opening; // an OpenBoard runs

    /// <summary>
    /// Waits a frame, then for the board at rest, then (after the first opening) until 0.3 s have
    /// passed since the call (at least 0.05 s more), and opens the board with its hint timer. Reused.
    /// </summary>
    sealed class OpenBoard : PooledRoutine<OpenBoard>
    {
        GameManager _gm;
        /// <summary>
        /// Read when the routine starts: true if the intro had not ended by then, in which case the
        /// board opens without the extra delay.
        /// </summary>
        bool _first;
        double _noted;

        public static OpenBoard Take(GameManager gm) { var r = Take(); r._gm = gm; return r; }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    _first = !GameHasStarted;
                    _noted = Time.TimeAsDouble;
                    return Then(1);
                case 1:
                    if (!GameHasStarted || IsAnimating) return true;
                    if (!_first)
                    {
                        // Counts the time already spent waiting: at rest 0.1 s after the request,
                        // it waits 0.2 s more; after 0.4 s the remainder would be negative, so the
                        // 0.05 s minimum applies.
                        float wait = Math.Max(0.05f, 0.3f - (float)Math.Max(0, Time.TimeAsDouble - _noted));
                        return Then(2, Wait.Seconds(wait));
                    }
                    goto case 2;
                case 2:
                    _gm.CheckForSuggestion(true);
                    GameplayState = Enums.GameplayState.Ready;
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            // Clearing the flag here rather than in the last step also covers a routine stopped
            // midway, which would otherwise block later openings.
            if (_gm != null) _gm._opening = false;
            _gm = null;
        }
    }

    // ---- board-wide operations ----

    public static void GrayOutBoard(float brightness, float seconds)
    {
        // Empty cells and tiles already matched are passed over, so a match on show keeps its
        // brightness.
        foreach (var t in Board.Cells)
            if (t != null && !t.Matched) (t.View as Tile)?.GrayOut(brightness, seconds);
    }

    public static void ParalyzeTiles(Enums.TileType type, bool state)
    {
        foreach (var t in Board.Cells)
            if (t != null && t.TileType == type) (t.View as Tile)?.ParalyzeTile(state);
    }

    public static Tile GetRandomTile(bool any, Enums.TileType type) => Board.GetRandomTile(any, type)?.View as Tile;

    public static void ExplodeMatchParticles(Tile tile, int amount)
    {
        if (tile == null || tile.Data == null) return;
        BattleHooks.PixelParticles?.Invoke(tile.Transform.Position, ColorList.GetFontColor(tile.Data.TileType, 1).ToColor(), amount);
    }

    public static void RenewBoard() => Board.RenewBoard();
    public static void ResetBoard() => Board.ResetBoard();

    public static void ToggleBridges(bool on)
    {
        foreach (var t in Board.Cells) (t?.View as Tile)?.ToggleBridge(on);
    }
}
