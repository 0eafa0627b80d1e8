/*
 * Checks how a drag becomes a swap, how the move timer burns, and the small rules used when
 * matches are claimed. SwipeRules.Read turns a drag into a direction, using the board to decide
 * unclear angles. FuseTimer is driven by hand: a match starts it, Step moves it on by one frame,
 * and Expired fires after a short grace that begins once the fill has run out. Time is passed in
 * and the pointer, swap and pause states come from callbacks, so no real clock is involved. The
 * fuse also writes to static Tuning values.
 */
using Quilmora.Battle;
using Quilmora.Data;
using Xunit;
using static Quilmora.Tests.Battle.BoardFixture;

namespace Quilmora.Tests.Battle;

public class SwipeAndTimerTests
{
    public SwipeAndTimerTests()
    {
        ResetStatics();
        // A run may change both values, the length when it starts and the increment with each
        // refill. Without this, a test would begin with whatever the last one left.
        Tuning.TimerLength = Tuning.TimerLengthDefault;
        Tuning.TimerIncremental = Tuning.TimerIncrementalDefault;
    }

    // Tile under test: cell 8 (column 1, row 1). Boards decide which of Right / UpRight match.
    static Board BoardWhere(bool straightMatches, bool diagMatches)
    {
        // column 1, row 1 holds the selected tile; its right neighbour is cell 9, its up-right one cell 16
        var b = Make(NoMove);
        // The neighbours at 9 and 16 are yellow, so the selected red tile completes a line only
        // through the cells set below: 9, 10, 11 for Right and 16, 17, 18 for UpRight.
        var sel = b[8];
        sel.SetTileType(Enums.TileType.Red);
        b[9].SetTileType(Enums.TileType.Yellow);
        b[16].SetTileType(Enums.TileType.Yellow);
        // around 9: after a Right swap red lands in 9 — red at 10, 11 makes a line
        b[10].SetTileType(straightMatches ? Enums.TileType.Red : Enums.TileType.Purple);
        b[11].SetTileType(straightMatches ? Enums.TileType.Red : Enums.TileType.Green);
        // around 16: red at 17, 18 makes a line for an UpRight swap
        b[17].SetTileType(diagMatches ? Enums.TileType.Red : Enums.TileType.Blue);
        b[18].SetTileType(diagMatches ? Enums.TileType.Red : Enums.TileType.Purple);
        // Setting colours by hand could create a run or an extra match by accident. These checks
        // make a wrong board fail here and not as a puzzling swipe result.
        Assert.False(b.IsThereAnyMatchOnBoard(), b.ToString());
        Assert.Equal(straightMatches, b.IsThisMoveAMatch(sel, SelectionMoves.Right));
        Assert.Equal(diagMatches, b.IsThisMoveAMatch(sel, SelectionMoves.UpRight));
        return b;
    }

    /// <summary>
    /// The ratio is 1 minus the shorter side over the longer: 40 and 30 give 1 - 0.75 = 0.25. Near
    /// 0 the drag is diagonal and near 1 it is straight. In between, the direction that makes a
    /// match wins, and if both or neither do, a ratio below 0.5 goes diagonal. A drag of 28 is too
    /// short to be spent, while 29 is enough.
    /// </summary>
    [Theory]
    [InlineData(29, 0, false, false, true, SelectionMoves.Right)]
    [InlineData(28, 0, false, false, false, SelectionMoves.None)]
    [InlineData(-29, 0, false, false, true, SelectionMoves.Left)]
    [InlineData(0, -40, false, false, true, SelectionMoves.Down)]
    [InlineData(30, 30, false, false, true, SelectionMoves.UpRight)] // ratio 0: diagonal
    [InlineData(40, 20, true, false, true, SelectionMoves.Right)]    // ratio 0.5, only straight matches
    [InlineData(40, 20, false, true, true, SelectionMoves.UpRight)]  // only the diagonal matches
    [InlineData(40, 20, true, true, true, SelectionMoves.Right)]     // tie: 0.5 is not below 0.5
    [InlineData(40, 20, false, false, true, SelectionMoves.Right)]
    [InlineData(40, 30, false, false, true, SelectionMoves.UpRight)] // ratio 0.25, tie goes diagonal
    [InlineData(20, 40, false, false, true, SelectionMoves.Up)]      // vertical first; the tie keeps it straight
    [InlineData(40, 35, false, false, true, SelectionMoves.UpRight)] // ratio 0.125 <= tolerance
    [InlineData(40, 6, false, false, true, SelectionMoves.Right)]    // ratio 0.85: straight
    public void Swipe_decision_table(float dx, float dy, bool straight, bool diag, bool spent, SelectionMoves expected)
    {
        var b = BoardWhere(straight, diag);
        // When the drag is not spent it is still open, so its direction is not checked.
        Assert.Equal(spent, SwipeRules.Read(b, b[8], dx, dy, out var final));
        if (spent) Assert.Equal(expected, final);
    }

    [Fact]
    public void A_diagonal_drag_toward_a_tile_that_cannot_move_swaps_nothing()
    {
        var b = BoardWhere(false, false);
        b[16].Specialty = Enums.TileSpecialties.Locked;
        // The drag is used up although nothing will swap: Read returns true with None.
        Assert.True(SwipeRules.Read(b, b[8], 30, 30, out var final));
        Assert.Equal(SelectionMoves.None, final);
        // between the tolerance and straight, a blocked diagonal falls back to straight
        Assert.True(SwipeRules.Read(b, b[8], 40, 20, out final));
        // Cancel stands in for an unspent drag, so that case fails visibly. The call runs before
        // final is read, so the value compared is the new one.
        Assert.Equal(SelectionMoves.Up, SwipeRules.Read(b, b[8], 20, 40, out final) ? final : SelectionMoves.Cancel);
    }

    [Fact]
    public void Direction_to_a_neighbour_covers_all_eight()
    {
        var b = Make(NoMove);
        // Cell 16 is in row 2, column 2, away from the edges, so it has all eight neighbours.
        var t = b[16];
        var expect = new Dictionary<int, SelectionMoves>
        {
            [17] = SelectionMoves.Right, [15] = SelectionMoves.Left, [23] = SelectionMoves.Up, [9] = SelectionMoves.Down,
            [22] = SelectionMoves.UpLeft, [24] = SelectionMoves.UpRight, [8] = SelectionMoves.DownLeft, [10] = SelectionMoves.DownRight,
        };
        foreach (var (cell, dir) in expect)
        {
            // DirectionTo and GetTileByMove must undo each other for each neighbour.
            Assert.Equal(dir, SwipeRules.DirectionTo(t, b[cell]));
            Assert.Same(b[cell], t.GetTileByMove(dir));
            Assert.Equal(dir, dir.Opposite().Opposite());
        }
        Assert.Equal(SelectionMoves.None, SelectionMoves.Cancel.Opposite());
    }

    static (FuseTimer fuse, Func<int> expiries) NewFuse()
    {
        var f = new FuseTimer();
        int n = 0;
        f.Expired += () => n++;
        // The count is returned as a function because a plain int would be copied now and stay 0.
        return (f, () => n);
    }

    /// <summary>Steps frames of dt until expiry or the limit; returns the seconds it took.</summary>
    static double RunToExpiry(FuseTimer f, Func<int> expiries, double start, float dt, double limit = 10)
    {
        double t = start;
        // Only expiries after this point count, so the helper also works on a fuse that has
        // expired before.
        int before = expiries();
        // The time moves on before the step, as in a frame loop. The limit ends the loop if the
        // fuse never expires, and the caller's check on the result then fails.
        while (expiries() == before && t - start < limit) { t += dt; f.Step(t, dt); }
        return t - start;
    }

    [Fact]
    public void A_full_fuse_burns_out_in_its_length_plus_the_grace()
    {
        var (f, ex) = NewFuse();
        const float dt = 1 / 60f;
        f.OnPlayerMatch(0, dt);
        Assert.True(f.Ticking);
        // The match itself already takes a little off the fill.
        Assert.True(f.TimerFill < 0.999f);
        double took = RunToExpiry(f, ex, 0, dt);
        // The fuse takes 1.75 seconds and the grace 0.1. The margin of a few frames is there
        // because expiry can only be noticed on a step.
        Assert.InRange(took, 1.75 + 0.1 - 2 * dt, 1.75 + 0.1 + 3 * dt);
        // Expiry leaves the fuse full but stopped, ready for the next run.
        Assert.Equal(1f, f.TimerFill);
        Assert.False(f.Ticking);
        // the next move's first match starts a new run, not a refill
        f.OnPlayerMatch(10, dt);
        Assert.True(f.Ticking);
    }

    [Fact]
    public void Refills_shrink_by_seven_tenths_and_never_leave_less_than_the_minimum()
    {
        var f = new FuseTimer();
        var added = new List<float>();
        foreach (var _ in Enumerable.Range(0, 4))
        {
            // The fill is set close to empty each time, and the increment is read before Refill
            // shrinks it, so the list holds what each refill had to give: 0.7, then 0.7 * 0.7 =
            // 0.49, and so on.
            f.TimerFill = 0.0001f;
            float before = Tuning.TimerIncremental;
            added.Add(before);
            f.Refill();
        }
        Assert.Equal(new[] { 0.7f, 0.49f, 0.343f, 0.2401f }, added.Select(a => MathF.Round(a, 4)));
        // with 0.2401 left, a refill at 0.05 gives the minimum 0.3
        Tuning.TimerIncremental = 0.2401f;
        // The plain sum would be 0.05 + 0.2401 = 0.2901, just under the minimum.
        f.TimerFill = 0.05f;
        f.Refill();
        Assert.Equal(0.3f, f.TimerFill, 4);
        // Here the sum would be 1.6, and the fill is capped at 1.
        f.TimerFill = 0.9f; Tuning.TimerIncremental = 0.7f;
        f.Refill();
        Assert.Equal(1f, f.TimerFill);
    }

    [Theory]
    [InlineData(false, false, 0.0)]
    [InlineData(true, false, 0.25)]  // a held finger delays the expiry
    [InlineData(false, true, 0.6)]   // a swap animating when the fuse runs out holds it until the swap ends
    public void Grace_waits_for_a_held_pointer_and_a_running_swap(bool held, bool swapping, double extra)
    {
        var (f, ex) = NewFuse();
        const float dt = 1 / 120f;
        double swapUntil = 0;
        // The pointer is never released in this case, yet expiry comes after 0.25 extra seconds,
        // so a held finger can delay the end only for a limited time.
        f.IsPressed = () => held;
        // The callback reads swapUntil when it is called, so it sees the value assigned after
        // Cancel.
        f.IsSwapAnimating = () => swapping && _now < swapUntil;
        _now = 0;
        f.OnPlayerMatch(0, dt);
        // cancel empties the fuse: the move ends after the grace
        f.Cancel();
        // The swap ends at 0.6 and the full grace of 0.1 follows, so expiry is due at 0.7, which
        // is 0.1 + 0.6.
        swapUntil = 0.1 + 0.5;
        double t = 0;
        while (ex() == 0 && t < 5) { t += dt; _now = t; f.Step(t, dt); }
        Assert.InRange(t, 0.1 + extra - 2 * dt, 0.1 + extra + 3 * dt);
    }
    /// <summary>
    /// Set before each Step, so the swap callback compares against the same time that the fuse is
    /// given.
    /// </summary>
    static double _now;

    [Fact]
    public void A_refill_during_the_grace_revives_the_fuse_and_a_pause_stops_it()
    {
        var (f, ex) = NewFuse();
        const float dt = 1 / 60f;
        bool paused = false;
        f.IsPaused = () => paused;
        f.OnPlayerMatch(0, dt);
        f.TimerFill = 0.001f;
        double t = 0;
        // One frame is about 0.0095 of a 1.75 second fuse, so the first step already takes 0.001
        // below zero. Three frames last 0.05 seconds, still inside the grace, during which the
        // fill stays negative.
        for (int i = 0; i < 3; i++) { t += dt; f.Step(t, dt); } // now in the grace
        Assert.True(f.TimerFill < 0);
        f.Refill();
        Assert.True(f.TimerFill > 0);
        // Twelve frames are 0.2 seconds, longer than the grace. No expiry here means that the
        // refill really ended it.
        for (int i = 0; i < 12; i++) { t += dt; f.Step(t, dt); }
        Assert.Equal(0, ex());
        paused = true;
        float held = f.TimerFill;
        // Two seconds of paused steps would outlast a full fuse, but the fill must not change at
        // all, even though the time passed in keeps rising.
        for (int i = 0; i < 120; i++) { t += dt; f.Step(t, dt); }
        Assert.Equal(held, f.TimerFill);
        Assert.Equal(0, ex());
        paused = false;
        RunToExpiry(f, ex, t, dt);
        Assert.Equal(1, ex());
        // The refill had shrunk the increment, and the end of the run puts it back.
        Assert.Equal(Tuning.TimerIncrementalDefault, Tuning.TimerIncremental);
    }

    [Fact]
    public void The_tutorial_keeps_its_own_fuse_length_and_every_other_battle_takes_the_default()
    {
        var f = new FuseTimer();
        // StartRun keeps this odd length only while KeepWorkingLength says so, and otherwise
        // overwrites it with the default.
        Tuning.TimerLength = 9f;
        f.KeepWorkingLength = () => true;
        f.StartRun(0, 0);
        Assert.Equal(9f, Tuning.TimerLength);
        f.ResetRun();
        f.KeepWorkingLength = () => false;
        f.StartRun(0, 0);
        Assert.Equal(Tuning.TimerLengthDefault, Tuning.TimerLength);
    }

    [Fact]
    public void Gameplay_state_writes_respect_the_tutorial_hold()
    {
        // While the state is Tutorial, a write of OnHold is ignored. Reset gets through and is
        // stored as Ready, after which ordinary writes work again.
        GameManager.GameplayState = Enums.GameplayState.Tutorial;
        GameManager.GameplayState = Enums.GameplayState.OnHold;
        Assert.Equal(Enums.GameplayState.Tutorial, GameManager.GameplayState);
        GameManager.GameplayState = Enums.GameplayState.Reset;
        Assert.Equal(Enums.GameplayState.Ready, GameManager.GameplayState);
        GameManager.GameplayState = Enums.GameplayState.Shuffling;
        Assert.Equal(Enums.GameplayState.Shuffling, GameManager.GameplayState);
    }

    [Fact]
    public void Claim_arithmetic_power_highest_tile_cross_and_slime_neighbours()
    {
        // The results fit the tile count minus 4, but at least 1: 10 tiles give 6, while 5 or
        // fewer give 1.
        Assert.Equal(new[] { 1, 1, 2, 3, 6 }, new[] { 1, 5, 6, 7, 10 }.Select(Board.CalculatePower));
        var b = Make(NoMove);
        b[0].Multiplier = 0; Assert.Equal(1, b[0].Multiplier);
        b[0].Multiplier = 10; Assert.Equal(Tuning.TileMultiplierMAX, b[0].Multiplier);

        var group = new List<BoardTile> { b[1], b[2], b[3] };
        // Tiles 1 and 3 share the highest index, and the later one in the list is returned.
        b[1].MatchIndex = 2; b[2].MatchIndex = 1; b[3].MatchIndex = 2;
        Assert.Same(b[3], Board.HighestTile(group));
        Assert.Null(Board.HighestTile(new List<BoardTile>()));

        var mid = b[17]; mid.Multiplier = 3;
        // A multiplier of 3 reaches two cells each way from 17: 15 to 19 along the row, and 3, 10,
        // 24 and 31 in the column. At a corner the arms stop at the edge.
        Assert.Equal(new[] { 3, 10, 15, 16, 17, 18, 19, 24, 31 }, Cells(b.ExplosionCross(mid)));
        var corner = b[0]; corner.Multiplier = 3;
        Assert.Equal(new[] { 0, 1, 2, 7, 14 }, Cells(b.ExplosionCross(corner)));

        b[10].SetTileType(Enums.TileType.Slime); b[10].Specialty = Enums.TileSpecialties.Destructible; // beside 3
        b[11].SetTileType(Enums.TileType.Slime); b[11].Specialty = Enums.TileSpecialties.Destructible; // diagonal to 3 only... and 4? not in group
        // Only straight neighbours count: 10 is directly above 3, while 11 touches the group just
        // at a corner.
        var near = b.InfectionsNearby(new List<BoardTile> { b[2], b[3] });
        Assert.Equal(new[] { 10 }, Cells(near));
    }
}
