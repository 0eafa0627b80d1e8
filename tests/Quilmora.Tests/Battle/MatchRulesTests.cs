/*
 * Checks how the board finds runs, splits them into groups and searches for possible moves, on
 * small drawn boards whose expected cells can be worked out by eye. A board is drawn as five
 * strings of seven letters with the top row first, while cells count from the bottom left, so a
 * cell is row * 7 + column. The run tests go from Make through RowCheck, ColCheck or
 * GetMatchedTiles, and then hand the merged tiles to GetListOfMatches, which splits them into
 * touching groups. Later tests cover the move search and the neighbour rules that a swipe depends
 * on.
 */
using Quilmora.Data;
using Xunit;
using static Quilmora.Tests.Battle.BoardFixture;

namespace Quilmora.Tests.Battle;

public class MatchRulesTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the shared static state is put back before
    /// each one and not just once for the class.
    /// </summary>
    public MatchRulesTests() => ResetStatics();

    [Fact]
    public void Fixture_boards_are_what_they_claim()
    {
        // Other tests take NoMove as a quiet starting board, so its two promises, no run and no
        // possible move, are proved here. The text comparison also pins the row order: ToString
        // must give back the same drawing that Make read.
        var b = Make(NoMove);
        Assert.False(b.IsThereAnyMatchOnBoard());
        b.UpdateAllPossibleMatches(true);
        Assert.Empty(b.AllPossibleMatches);
        Assert.Equal(string.Join("\n", NoMove), b.ToString());
    }

    [Fact]
    public void Row_of_five_is_one_run_listed_once_and_the_short_scan_gives_its_first_tile()
    {
        var b = Make(WithBottom("RRRRRBG"));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Cells(b.RowCheck(true)));
        Assert.Equal(new[] { 0 }, Cells(b.RowCheck(false)));
        // The merged result equals the row scan because no column adds anything. Afterwards the
        // last red, cell 4, carries the Matched flag and the blue one beside it does not.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Cells(b.GetMatchedTiles(false, false)));
        Assert.True(b[4].Matched);
        Assert.False(b[5].Matched);
    }

    [Fact]
    public void Two_runs_in_a_row_restart_the_scan_after_each()
    {
        // The blue tile at 3 separates two runs of the same colour. The scan has to carry on after
        // the first run, and the groups stay apart because no red tile links them.
        var b = Make(WithBottom("RRRBRRR"));
        Assert.Equal(new[] { 0, 1, 2, 4, 5, 6 }, Cells(b.RowCheck(true)));
        var groups = b.GetListOfMatches(b.GetMatchedTiles(false, false));
        Assert.Equal(2, groups.Count);
    }

    [Fact]
    public void T_shape_is_merged_once_in_board_order_and_forms_one_group()
    {
        // row 0: R R R at 1..3; column 2 up from row 0: rows 0, 1, 2 red
        var b = Make("PBPYBRR", "YBGGYGP", "GYRRBYB", "RPRGRPY", "YRRRYGP");
        // Cell 2 lies in both the row run and the column run. Listing it twice would give six
        // entries here, and the group count below would no longer equal the merged count.
        var merged = b.GetMatchedTiles(false, false);
        Assert.Equal(new[] { 1, 2, 3, 9, 16 }, Cells(merged));
        var groups = b.GetListOfMatches(merged);
        var g = Assert.Single(groups);
        Assert.Equal(merged.Count, g.Count);
        Assert.Equal(1, g[0].Cell); // flood fill starts from the first tile
    }

    [Fact]
    public void Vertical_only_runs_keep_column_order_and_groups_follow_it()
    {
        // column 0 rows 0..2 blue, column 5 rows 0..2 green, and nothing else in line
        var b = Make("PBPYBRR", "YBRGYPP", "BYPRBGB", "BPYGRGY", "BRBPYGP");
        // Columns are scanned from left to right and each from the bottom up, so 14 comes before
        // 5. The result is not sorted by cell number, and the group order depends on that.
        var m = b.GetMatchedTiles(false, false);
        Assert.Equal(new[] { 0, 7, 14, 5, 12, 19 }, Cells(m));
        var groups = b.GetListOfMatches(m);
        Assert.Equal(new[] { 0, 5 }, groups.Select(g => g[0].Cell).ToArray());
        Assert.Equal(new[] { 0, 7, 14 }, Cells(groups[0]));
    }

    [Fact]
    public void Power_run_guard_sets_the_lowest_of_three_power_tiles_off()
    {
        // Column 0 is red in rows 0 to 2, which is the only run. With three power tiles in it the
        // normal scan returns null instead of the run, and only the lowest one changes to
        // Exploding.
        var b = Make("PBPYBRR", "YBRGYGP", "RYPRBYB", "RPYGRPY", "RRBBYGP");
        foreach (int i in new[] { 0, 7, 14 }) b[i].Specialty = Enums.TileSpecialties.Power;
        Assert.Null(b.GetMatchedTiles(false, false));
        Assert.Equal(Enums.TileSpecialties.Exploding, b[0].Specialty);
        Assert.Equal(Enums.TileSpecialties.Power, b[7].Specialty);
        Assert.False(b[0].IsMatchable);
        // Tile 0 can no longer start a run, and one starting at 7 has only 7 and 14, since 21 is
        // yellow.
        Assert.Null(b.ColCheck(true));
        Assert.DoesNotContain(b.Tiles, t => t.Matched);
        // the check-only and shuffle scans leave power runs alone
        var c = Make("PBPYBRR", "YBRGYGP", "RYPRBYB", "RPYGRPY", "RRBBYGP");
        foreach (int i in new[] { 0, 7, 14 }) c[i].Specialty = Enums.TileSpecialties.Power;
        // With the second argument true the same run is returned as three ordinary tiles, and tile
        // 0 keeps its Power specialty.
        Assert.Equal(3, c.GetMatchedTiles(false, true).Count);
        Assert.Equal(Enums.TileSpecialties.Power, c[0].Specialty);
    }

    [Fact]
    public void Only_the_run_start_must_be_matchable_and_bricks_never_start_one()
    {
        // Three bricks stand in line at 0 to 2, yet the only run reported is the red one from 3.
        var b = Make(WithBottom("XXXRRRG"));
        Assert.Equal(new[] { 3, 4, 5 }, Cells(b.RowCheck(true)));
        b[4].Specialty = Enums.TileSpecialties.Exploding; // not a start, but still a member by colour
        Assert.Equal(new[] { 3, 4, 5 }, Cells(b.RowCheck(true)));
        // With 3 ruled out as a start, the remaining reds at 4 and 5 are too few for a run.
        b[3].Specialty = Enums.TileSpecialties.Exploding;
        Assert.Null(b.RowCheck(true));
    }

    [Fact]
    public void Two_touching_runs_of_one_colour_form_one_group_of_both()
    {
        LoggedErrors.Expect("NO MATCHES BUG"); // asked for the groups of nothing
        // an L: row 0 columns 0..2 and column 2 rows 0..2 share the corner; another run far away
        var b = Make("PBPYBRR", "YBPGYGP", "GYRPBYB", "RPRGRPY", "RRRBGGG");
        var groups = b.GetListOfMatches(b.GetMatchedTiles(false, false));
        Assert.Equal(2, groups.Count);
        // Three cells in the row plus three in the column share corner 2, which leaves five: 0, 1,
        // 2, 9 and 16.
        Assert.Equal(5, groups[0].Count);
        Assert.Equal(new[] { 4, 5, 6 }, Cells(groups[1]));
        Assert.Null(b.GetListOfMatches(null));
    }

    [Fact]
    public void One_possible_move_is_found_from_whichever_tile_makes_it()
    {
        var up = Make(OneMoveUp);
        // True asks for the full search. A single entry therefore also proves that the move is not
        // reported a second time from the tile it would swap with.
        up.UpdateAllPossibleMatches(true);
        var m = Assert.Single(up.AllPossibleMatches);
        Assert.Equal((2, SelectionMoves.Up), (m.Index, m.Direction));
        Assert.Same(up[2], m.Tile);

        var left = Make(OneMoveLeft);
        left.UpdateAllPossibleMatches(true);
        m = Assert.Single(left.AllPossibleMatches);
        Assert.Equal((18, SelectionMoves.Left), (m.Index, m.Direction));
        Assert.Same(left[18], m.Tile);
        // the search puts every tile back
        Assert.Equal(string.Join("\n", OneMoveLeft), left.ToString());

        // False asks for the short search, which may stop at its first hit. It must still fill the
        // list, because one entry is enough to know that play can go on.
        left.UpdateAllPossibleMatches(false);
        Assert.Single(left.AllPossibleMatches);
        Assert.True(left.IsMatchingPossible);
        Assert.False(Make(NoMove).IsMatchingPossible);
    }

    [Fact]
    public void Short_search_stops_at_the_first_move_and_full_search_sees_diagonals()
    {
        // a diagonal-only move: tile at 34 (top right) moving down-left completes a line
        var b = Make("RYPYRYP", "BGRGPGP", "GPBPBYG", "RRYGRRB", "YGPYBGY");
        // Cell 34 moves to 26, one row down and one column left. Its purple tile then stands
        // between the purple ones at 25 and 27.
        b.UpdateAllPossibleMatches(true);
        var m = Assert.Single(b.AllPossibleMatches);
        Assert.Equal((34, SelectionMoves.DownLeft), (m.Index, m.Direction));
        b.UpdateAllPossibleMatches(false);
        Assert.Single(b.AllPossibleMatches);
    }

    [Fact]
    public void Locked_and_matched_neighbours_are_not_swipeable_power_ones_are()
    {
        var b = Make(NoMove);
        var t = b[8];
        // The selected tile stays unchanged throughout. Only its right neighbour, cell 9, is
        // altered, so each answer depends on the state of the target.
        Assert.True(t.CanSwipe(SelectionMoves.Right));
        b[9].Specialty = Enums.TileSpecialties.Locked; Assert.False(t.CanSwipe(SelectionMoves.Right));
        b[9].Specialty = Enums.TileSpecialties.Destructible; Assert.False(t.CanSwipe(SelectionMoves.Right));
        b[9].Specialty = Enums.TileSpecialties.Exploding; Assert.False(t.CanSwipe(SelectionMoves.Right));
        b[9].Specialty = Enums.TileSpecialties.Power; Assert.True(t.CanSwipe(SelectionMoves.Right));
        b[9].Matched = true; Assert.False(t.CanSwipe(SelectionMoves.Right));
        // corners have one diagonal neighbour; the top row none upward
        Assert.NotNull(b[0].RightUpperTile);
        Assert.Null(b[0].LeftUpperTile); Assert.Null(b[0].LeftUnderTile); Assert.Null(b[0].RightUnderTile);
        Assert.Null(b[30].UpperTile); Assert.Null(b[30].LeftUpperTile); Assert.Null(b[30].RightUpperTile);
        // a diagonal needs both straight neighbours it passes
        b.EmptyCell(1);
        // Cell 8 itself is still occupied. The gap at 1 alone is enough to hide the diagonal
        // neighbour.
        Assert.Null(b[0].RightUpperTile);
    }

    [Fact]
    public void Three_in_line_through_a_tile_reads_colour_only()
    {
        var b = Make(WithBottom("RRBRRBG"));
        Assert.False(b.IsTileMatched(b[2]));
        b[2].SetTileType(Enums.TileType.Red);
        Assert.True(b.IsTileMatched(b[2]));
        // Unlike the run scans, this check ignores the specialty even of the tile asked about:
        // locked tiles 0 and 1 still line up with 2.
        b[0].Specialty = b[1].Specialty = Enums.TileSpecialties.Locked;
        Assert.True(b.IsTileMatched(b[0]));
    }
}
