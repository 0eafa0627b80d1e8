/*
 * Runs the match board inside a stepped engine world and checks whole moves from outside: what the
 * cells, counters, sounds and fuse show after each phase. Each test resets the world, builds the
 * board with BoardScene.Build, steps frames until the board is Ready, and then acts through the
 * pointer or by raising battle events. Much of the board's state is static and shared, so
 * constructors and Dispose reset it and the order reset, scene, statics, build has to be kept. The
 * later classes drive the same board but measure allocated bytes instead of behaviour.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Xunit;
using Timer = Quilmora.Battle.Timer;

namespace Quilmora.Tests.Battle;

/// <summary>The board in a running world: deal, open, swap by press, claim, refill and hand over.</summary>
public class BoardFlowTests : IDisposable
{
    readonly List<Enums.AudioClips> _sounds = new();
    int _heals, _combos;
    GameManager _gm;

    /// <summary>
    /// The fixed seed 7 makes the deal repeatable. Hooks are replaced with counters and a sound
    /// list before the board is built. Team recovery is fixed at 7, so each heal event can be
    /// checked for that amount as it arrives. Building with true gives the board a
    /// BoardTurnStandIn, which takes the turn after a move.
    /// </summary>
    public BoardFlowTests()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        BoardFixture.ResetStatics(7);
        BattleEvents.MoveInProgress = false;
        Log.ToConsole = false;
        BattleHooks.PlaySound = (c, _, _) => _sounds.Add(c);
        BattleHooks.ShowCombo = () => _combos++;
        BattleHooks.TeamRecovery = () => 7;
        _gm = BoardScene.Build(true);
        BattleEvents.Instance.On_Heal_Match += h => { Assert.Equal(7, h); _heals++; };
    }

    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    static Board B => GameManager.Board;

    /// <summary>
    /// Tests the condition before each step and returns the number of frames stepped, so a
    /// condition that already holds gives 0 and eachFrame is not called. Divide the result by 60
    /// for seconds; the default limit of 1200 frames is 20 s. The eachFrame callback runs after the
    /// step, which lets a test catch values that exist only in the middle of a move.
    /// </summary>
    static int Run(Func<bool> until, int maxFrames = 1200, Action eachFrame = null)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (until()) return f;
            EngineLoop.Frame(1 / 60f);
            eachFrame?.Invoke();
        }
        Assert.Fail("condition not reached");
        return -1;
    }

    static bool Ready => GameManager.GameplayState == Enums.GameplayState.Ready;
    /// <summary>
    /// Ready by itself does not rule out a swap still animating or a burning fuse, so a test that
    /// starts a second action waits for this instead.
    /// </summary>
    static bool Settled => Ready && !BattleEvents.MoveInProgress && !GameManager.AnimatingTileMove && !Timer.Instance.Fuse.Running;

    /// <summary>
    /// The state each finished move must leave behind: no animation counter still held, no match
    /// left over, every cell filled, no tile marked as matched, and each tile's view exactly on its
    /// cell. A counter that is raised but not lowered shows up here.
    /// </summary>
    static void AssertAtRest()
    {
        Assert.Equal(0, GameManager.BringingDownCounter);
        Assert.Equal(0, GameManager.ClaimingTileCounter);
        Assert.Equal(0, GameManager.AnimatingBoardCounter);
        Assert.Equal(0, GameManager.DisinfectCounter);
        Assert.False(B.IsThereAnyMatchOnBoard(), B.ToString());
        Assert.All(B.Cells, c => Assert.NotNull(c));
        Assert.DoesNotContain(B.Tiles, t => t.Matched);
        Assert.All(B.Tiles, t => Assert.Equal(Grid.CellLocalPosition(t.Cell), ((Tile)t.View).Transform.LocalPosition));
    }

    static Vector2 Screen(int cell) => Grid.WorldToScreen(Grid.Cells[cell].Position);

    // presses go through the engine's pointer, as the mouse's do
    static Vector2 _at;
    /// <summary>
    /// The pointer moves to the spot before it goes down, and a frame is stepped so the board
    /// handles the press. The position is kept in _at because Release lifts the pointer at the last
    /// place used.
    /// </summary>
    static void Press(Vector2 at) { _at = at; Input.InjectPointerMove(at); Input.InjectPointerDown(at); EngineLoop.Frame(1 / 60f); }
    static void Release() { Input.InjectPointerUp(_at); EngineLoop.Frame(1 / 60f); }

    /// <summary>
    /// Drags 40 units along each axis the direction uses, so a diagonal moves 40 in both. The drag
    /// gets a frame of its own between press and release, so the board sees the pointer held at the
    /// far point before it lifts.
    /// </summary>
    static void Swipe(int cell, SelectionMoves dir)
    {
        var p = Screen(cell);
        Press(p);
        _at = p + new Vector2(dir.ColumnOffset(), dir.RowOffset()) * 40;
        Input.InjectPointerMove(_at);
        EngineLoop.Frame(1 / 60f);
        Release();
    }

    [Fact]
    public void Board_deals_clean_opens_after_the_intro_and_a_swipe_plays_a_whole_move()
    {
        int frames = Run(() => Ready);
        Assert.True(frames > 60 * 2, "opens only after the intro");
        Assert.True(GameManager.GameHasStarted);
        AssertAtRest();
        Assert.True(B.IsMatchingPossible);

        // The list of possible moves is refreshed before its first entry is read, so the swipe is
        // certain to make a match.
        B.UpdateAllPossibleMatches(true);
        var m = B.AllPossibleMatches[0];
        var stand = _gm.GetComponent<BoardTurnStandIn>();
        Swipe(m.Index, m.Direction);
        Assert.True(GameManager.AnimatingTileMove);
        Run(() => !GameManager.AnimatingTileMove);
        Assert.Contains(Enums.AudioClips.TileMove, _sounds);
        Assert.True(BattleEvents.MoveInProgress);
        Assert.True(Timer.Instance.IsTimerTicking);
        Run(() => stand.TurnsTaken == 1);
        Run(() => Ready);
        AssertAtRest();
        Assert.Equal(0, GameManager.MatchCount);
        Assert.Equal(0, GameManager.MatchIndex);
        Assert.False(BattleEvents.MoveInProgress);
        Assert.Equal(1f, Timer.Instance.TimerFill);
    }

    [Fact]
    public void A_swap_that_matches_nothing_is_undone_with_the_error_sound()
    {
        Run(() => Ready);
        // find a swap that makes no match
        for (int i = 0; i < Board.Size; i++)
        {
            var t = B[i];
            if (!t.CanSwipe(SelectionMoves.Right) || B.IsThisMoveAMatch(t, SelectionMoves.Right)) continue;
            // The board's text is kept to prove that the undone swap restores each cell.
            string before = B.ToString();
            Swipe(i, SelectionMoves.Right);
            Run(() => !GameManager.AnimatingTileMove);
            Assert.Contains(Enums.AudioClips.Error, _sounds);
            Assert.Equal(before, B.ToString());
            Assert.Equal(0, GameManager.MatchedTilesCounter);
            Assert.False(BattleEvents.MoveInProgress);
            Run(() => Ready);
            AssertAtRest();
            return;
        }
        Assert.Fail("no plain swap on this board");
    }

    [Fact]
    public void Tapping_a_tile_then_its_diagonal_neighbour_swaps_them()
    {
        Run(() => Ready);
        // With seven columns, cell 8 is row 1, column 1 and cell 16 is row 2, column 2, so the two
        // touch only at a corner.
        Press(Screen(8)); Release();
        Assert.NotNull(SelectionManager.Instance.SelectedTile);
        Press(Screen(16)); Release();
        Assert.Null(SelectionManager.Instance.SelectedTile);
        Run(() => _sounds.Contains(Enums.AudioClips.TileMove), 30);
        // a second tap on a selected tile deselects it
        Run(() => Settled);
        // Both taps hit the same cell, and the wait before them keeps the earlier swap from
        // interfering with the selection.
        Press(Screen(20)); Release();
        Assert.NotNull(SelectionManager.Instance.SelectedTile);
        Press(Screen(20)); Release();
        Assert.Null(SelectionManager.Instance.SelectedTile);
    }

    /// <summary>Puts a layout on the live board at rest and claims it as if a move had ended.</summary>
    void ClaimLayout(string[] rows, Action<Board> tweak = null)
    {
        // The deal must be over first, or its animations would still be moving the tiles that the
        // layout replaces.
        Run(() => Ready);
        BoardFixture.Load(B, rows);
        // The tweak has to follow Load, which sets every tile back to Standard with multiplier 1.
        tweak?.Invoke(B);
        // Load changes only the board's cells and tiles; the views are put in place and made
        // opaque here.
        foreach (var t in Grid.TilesList) { t.SnapToCell(); t.BodyAlpha = 1; }
        // The move is started, the board put on hold and the timer finished, in that order, which
        // claims the layout without a swap or a burning fuse.
        BattleEvents.Instance.BATTLE_START_MOVE();
        GameManager.GameplayState = Enums.GameplayState.OnHold;
        BattleEvents.Instance.BATTLE_FINISH_TIMER();
    }

    // a group of six reds in row 0
    static readonly string[] SixRed = { "PBPYBRR", "YBRGYGP", "GYPRBYB", "RPRGRPY", "RRRRRRP" };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Six_reds_form_a_power_tile_of_two_at_the_highest_match_index_unless_the_red_hero_is_out(bool redHero)
    {
        // Reports red as locked and every other colour as unlocked.
        if (!redHero) DataLinks.IsTileUnlocked = c => c != Enums.TileType.Red;
        int powerCell = -1, powerMult = 0, matchesAtRefill = -1;
        // Every tile gets match index 1 except cell 3, which gets 2. That makes cell 3, inside the
        // bottom row's run of reds, the single highest and so the place where the power tile must
        // form.
        ClaimLayout(SixRed, b => { foreach (var t in b.Tiles) t.MatchIndex = 1; b[3].MatchIndex = 2; });
        Run(() => Ready, 1200, () =>
        {
            // Only the first sighting is kept, so the cell recorded is where the tile formed, even
            // if it moves later.
            if (powerCell < 0) foreach (var t in B.Cells) if (t?.Specialty == Enums.TileSpecialties.Power) { powerCell = t.Cell; powerMult = t.Multiplier; }
            // Read in the first frame of the refill, because the count is back at 0 once the board
            // rests.
            if (matchesAtRefill < 0 && GameManager.BringingDownCounter > 0) matchesAtRefill = GameManager.MatchCount;
        });
        // The six reds are one group, so they count as one match, with or without the power tile.
        Assert.Equal(1, matchesAtRefill);
        if (redHero) { Assert.Equal(3, powerCell); Assert.Equal(2, powerMult); }
        else Assert.Equal(-1, powerCell);
        AssertAtRest();
    }

    [Fact]
    public void Two_groups_count_two_matches_and_one_combo_and_hearts_heal_once_each()
    {
        // three hearts in row 0, three yellows in row 4
        int matchesAtRefill = -1, combos = -1;
        // Rows are listed from the top, so the yellows fill row 4 and the hearts row 0, too far
        // apart to join.
        ClaimLayout(new[] { "YYYGBRR", "RBRGYGP", "GYPRBYB", "RPYGRPY", "HHHBYGP" });
        Run(() => Ready, 1200, () =>
        {
            if (matchesAtRefill < 0 && GameManager.BringingDownCounter > 0) { matchesAtRefill = GameManager.MatchCount; combos = _combos; }
        });
        Assert.Equal(2, matchesAtRefill);
        // The first match is no combo; only the second one raises it, so two matches give one.
        Assert.Equal(1, combos);
        // Three hearts give at least three heals. The bound is a minimum, so hearts claimed later
        // in the same move do not break it.
        Assert.True(_heals >= 3);
        AssertAtRest();
    }

    [Fact]
    public void A_claimed_power_tile_explodes_in_a_plus_after_the_refill()
    {
        bool exploded = false;
        int matchesAtExplosion = -1;
        // The three reds lie in row 2 at cells 16, 17 and 18. The middle one becomes a power tile,
        // so claiming the group sets off its explosion.
        ClaimLayout(new[] { "PBPYBRR", "YBRGYGP", "GYRRRYB", "RPYGRPY", "YRBBYGP" },
            b => { b[17].Specialty = Enums.TileSpecialties.Power; b[17].Multiplier = 3; });
        Run(() => Ready, 1500, () =>
        {
            // The cell can be empty during the refill, hence the null check. The match count is
            // taken at the first exploding frame, where it must still include the group that
            // started it.
            if (!exploded && B[17]?.Specialty == Enums.TileSpecialties.Exploding) { exploded = true; matchesAtExplosion = GameManager.MatchCount; }
        });
        Assert.True(exploded);
        Assert.Contains(Enums.AudioClips.TileExplosion, _sounds);
        Assert.True(GameManager.MatchCount == 0 && matchesAtExplosion >= 1);
        Assert.Empty(GameManager.ExplodingTiles);
        AssertAtRest();
    }

    [Fact]
    public void A_slime_beside_a_group_is_removed_and_one_diagonal_to_it_stays()
    {
        // the group is row 0 columns 0..2; cell 9 sits on top of its last tile, cell 10 diagonal to it
        BattleHooks.TileCollected = (t, _) => Assert.NotEqual(Enums.TileType.Slime, t.TileType);
        // The tile objects are held rather than their cells, since a tile can change cell or be
        // given a new type during the refill.
        BoardTile beside = null, diagonal = null;
        ClaimLayout(new[] { "PBPYBRR", "YBRGYGP", "GYPRBYB", "RPYGRPY", "RRRBYGP" }, b =>
        {
            beside = b[9]; diagonal = b[10];
            foreach (var s in new[] { beside, diagonal }) { s.SetTileType(Enums.TileType.Slime); s.Specialty = Enums.TileSpecialties.Destructible; }
        });
        bool besideGone = false, diagonalKept = true;
        Run(() => Ready, 1200, () =>
        {
            // Both tiles are checked each frame: a removed slime may return as an ordinary tile,
            // so its state at the end would not tell when or whether it changed.
            if (beside.Specialty != Enums.TileSpecialties.Destructible) besideGone = true;
            if (diagonal.Specialty != Enums.TileSpecialties.Destructible || diagonal.TileType != Enums.TileType.Slime) diagonalKept = false;
        });
        Assert.True(besideGone);
        Assert.True(diagonalKept);
        // Cell 10 is in column 3 and the group covers columns 0 to 2, so nothing beneath this
        // slime is claimed and it must not fall.
        Assert.Equal(10, diagonal.Cell);
        AssertAtRest();
    }

    [Fact]
    public void A_plain_swap_after_a_matching_one_stays_and_ends_the_move_early()
    {
        Run(() => Ready);
        B.UpdateAllPossibleMatches(true);
        var m = B.AllPossibleMatches[0];
        Swipe(m.Index, m.Direction);
        Run(() => !GameManager.AnimatingTileMove);
        // The first swap matched, so the move is under way with one match when the plain swap is
        // made.
        Assert.Equal(1, GameManager.MatchIndex);
        for (int i = 0; i < Board.Size; i++)
        {
            var t = B[i];
            // Looks for an unmatched, selectable tile whose swap upwards makes no match. CanSwipe
            // is asked before the cell above is read, which keeps i + 7 on the board.
            if (t.Matched || !t.Selectable || !t.CanSwipe(SelectionMoves.Up) || B.IsThisMoveAMatch(t, SelectionMoves.Up)) continue;
            var above = B[i + 7];
            // Clears the first swap's sounds, so an error sound found below could only come from
            // the second.
            _sounds.Clear();
            Swipe(i, SelectionMoves.Up);
            Run(() => !GameManager.AnimatingTileMove);
            Assert.DoesNotContain(Enums.AudioClips.Error, _sounds);
            // The two tiles have traded places and stay that way, whereas a plain swap that opens
            // a move is undone.
            Assert.Same(t, B[i + 7]);
            Assert.Same(above, B[i]);
            Assert.NotEqual(Enums.GameplayState.Ready, GameManager.GameplayState); // the fuse was emptied
            Run(() => Settled);
            AssertAtRest();
            return;
        }
        Assert.Fail("no plain swap left");
    }

    [Fact]
    public void A_turn_ending_with_no_move_shuffles_the_board_back_to_a_playable_one()
    {
        Run(() => Ready);
        BoardFixture.Load(B, BoardFixture.NoMove);
        foreach (var t in Grid.TilesList) { t.SnapToCell(); t.BodyAlpha = 1; }
        // Finishing the move directly, with no claim or turn between, makes the board look for
        // moves on a layout that has none.
        BattleEvents.Instance.BATTLE_START_MOVE();
        BattleEvents.Instance.BATTLE_FINISH_MOVE();
        Assert.Equal(Enums.GameplayState.Shuffling, GameManager.GameplayState);
        int toHold = Run(() => GameManager.GameplayState == Enums.GameplayState.OnHold);
        // The shuffle holds the board for about 2.6 s, accepted from 2.5 to 2.8 s, which is 150 to
        // 168 frames. The reopening after it is measured separately.
        Assert.InRange(toHold / 60f, 2.6f - 0.1f, 2.6f + 0.2f);
        int toReady = Run(() => Ready);
        Assert.InRange(toReady / 60f, 0.5f, 0.7f);
        // The board can be Ready while tiles are still gliding, so their movement has to end
        // before positions are compared exactly.
        Run(() => Grid.TilesList.TrueForAll(t => !t.IsMoving));
        Assert.True(B.IsMatchingPossible);
        AssertAtRest();
    }

    [Fact]
    public void Every_counter_starts_from_zero_when_a_battle_sets_up()
    {
        Run(() => Ready);
        // Leaves the statics as a battle abandoned in mid-move would. BoardFixture.ResetStatics is
        // not called again below, so the zeros must come from the world reset or the board's own
        // setup.
        GameManager.ClaimingTileCounter = 3; GameManager.BringingDownCounter = 2; GameManager.AnimatingBoardCounter = 1;
        GameManager.AnimatingTileMove = true; GameManager.MatchCount = 4;
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        BoardScene.Build(true);
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(Enums.GameplayState.OnHold, GameManager.GameplayState);
        Assert.Equal(0, GameManager.ClaimingTileCounter + GameManager.BringingDownCounter + GameManager.AnimatingBoardCounter + GameManager.MatchCount);
        Assert.False(GameManager.AnimatingTileMove);
        Run(() => Ready);
        AssertAtRest();
    }
}

/// <summary>
/// Checks that idle frames and match searches cost no managed memory, since garbage made every
/// frame would lead to collection pauses during play.
/// </summary>
public class BoardAllocationTests : IDisposable
{
    public BoardAllocationTests()
    {
        GameWorld.ResetAll(1);
        // Nothing of the board reads the wall clock; frozen, no timer of another part can differ from run to run.
        Clock.Freeze(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        SceneManager.CreateEmptyActive();
        BoardFixture.ResetStatics(3);
        Log.ToConsole = false;
    }

    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    [Fact]
    public void Idle_frames_of_a_dealt_board_allocate_nothing()
    {
        BoardScene.Build(true);
        for (int f = 0; f < 400 && GameManager.GameplayState != Enums.GameplayState.Ready; f++) EngineLoop.Frame(1 / 60f);
        // Half a second more lets the last opening animations end, so that only idle frames are
        // measured.
        for (int f = 0; f < 30; f++) EngineLoop.Frame(1 / 60f);
        // Measures 300 frames, five seconds of play.
        long bytes = SteadyAllocation.Bytes(() => { for (int f = 0; f < 300; f++) EngineLoop.Frame(1 / 60f); });
        Assert.True(bytes == 0, $"{bytes} bytes over 300 idle frames");
    }

    [Fact]
    public void Searches_and_scans_allocate_nothing()
    {
        var b = BoardFixture.Make(BoardFixture.OneMoveLeft);
        // Each search runs once before the measurement, so that one-time costs of a first call are
        // not counted.
        b.UpdateAllPossibleMatches(true); b.GetMatchedTiles(false, true); b.IsThisMoveAMatch(b[8], SelectionMoves.UpRight);
        long bytes = SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                b.UpdateAllPossibleMatches(true);
                b.GetMatchedTiles(false, true);
                b.IsThereAnyMatchOnBoard();
                b.IsThisMoveAMatch(b[8], SelectionMoves.UpRight);
            }
        });
        Assert.Equal(0, bytes);
    }
}

/// <summary>A player's whole move on the board: swipe, fuse, claim, refill, hand-over and reopening.</summary>
public class BoardMoveAllocationTests : IDisposable
{
    /// <summary>
    /// Counts the turns handed over. PlayOneMove compares it with the value before the move, so it
    /// never needs resetting between moves.
    /// </summary>
    static int _turns;
    static readonly Action Nothing = () => { };

    public BoardMoveAllocationTests()
    {
        GameWorld.ResetAll(1);
        Clock.Freeze(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        SceneManager.CreateEmptyActive();
        BoardFixture.ResetStatics(3);
        BattleEvents.MoveInProgress = false;
        Log.ToConsole = false;
    }

    /// <summary>
    /// This test also sets the board pointer and replaces its polling, so the pointer is reset
    /// along with the world.
    /// </summary>
    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; BoardPointer.Reset(); }

    static void Frames(int n) { for (int f = 0; f < n; f++) EngineLoop.Frame(1 / 60f); }
    static bool Ready => GameManager.GameplayState == Enums.GameplayState.Ready;

    // a swipe through the board's pointer, the fuse, the claim and refill, then the turn handed back
    static void PlayOneMove()
    {
        // Press, drag and release are set on the board's pointer directly, one frame each, without
        // the engine's input injection used in BoardFlowTests.
        var b = GameManager.Board;
        b.UpdateAllPossibleMatches(false);
        var m = b.AllPossibleMatches[0];
        var at = Grid.WorldToScreen(Grid.Cells[m.Index].Position);
        BoardPointer.Set(true, at); Frames(1);
        BoardPointer.Set(true, at + new Vector2(m.Direction.ColumnOffset(), m.Direction.RowOffset()) * 40); Frames(1);
        BoardPointer.Set(false, BoardPointer.Position); Frames(1);
        int turns = _turns;
        // Stops as soon as the turn counter rises; 3000 frames, or 50 s, is only a limit that
        // keeps a stuck move from looping forever.
        for (int f = 0; f < 3000 && _turns == turns; f++) Frames(1);
        Assert.True(_turns > turns, "the turn is handed over");
        // as the director does once the heroes and enemies are done
        GameManager.GrayOutBoard(1f, 1f);
        GameManager.GameplayState = Enums.GameplayState.Animating;
        BattleEvents.Instance.BATTLE_FINISH_MOVE();
        for (int f = 0; f < 3000 && !Ready; f++) Frames(1);
        Assert.True(Ready, "the board opens again");
        // Ten more frames bring the animations that trail the reopening into the measured move.
        Frames(10);
    }

    [Fact]
    public void A_whole_move_allocates_nothing_once_warm()
    {
        // Built with false, the board leaves the turn to the StartTurn hook, which here only
        // counts it.
        BoardScene.Build(false);
        BattleHooks.StartTurn = _ => _turns++;
        BattleEvents.Instance.On_Move_Start += Nothing; // a move only begins when someone listens
        // Polling does nothing, so the pointer keeps the values that PlayOneMove sets.
        BoardPointer.Poll = Nothing;
        for (int f = 0; f < 600 && !Ready; f++) Frames(1);
        Frames(30);
        // Three moves warm the board up first, so that buffers which grow on first use and other
        // one-time costs stay out of the measurement.
        for (int i = 0; i < 3; i++) PlayOneMove();
        long bytes = SteadyAllocation.Bytes(PlayOneMove);
        Assert.True(bytes == 0, $"{bytes} bytes over a move");
    }
}
