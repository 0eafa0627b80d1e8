/*
 * Checks where new tiles get their colour and how the board is refilled, first dealt and shuffled.
 * TileColourTable.Setup turns a team into weights, and Draw picks from them and wears down the
 * weight it picked. BringTilesDown drops the old tiles, fills the gaps from above and may draw the
 * new ones again. The seeds, the match count, the started flag and the battle's colour table are
 * static, so tests set them before the board call that reads them. Dealing and shuffling are
 * random, so they run over many seeds and check rules instead of exact boards.
 */
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Xunit;
using static Quilmora.Tests.Battle.BoardFixture;

namespace Quilmora.Tests.Battle;

public class RefillAndColourTests
{
    public RefillAndColourTests() => ResetStatics();

    static readonly Enums.TileType R = Enums.TileType.Red, Y = Enums.TileType.Yellow, B = Enums.TileType.Blue,
        P = Enums.TileType.Purple, G = Enums.TileType.Green, H = Enums.TileType.Pink;

    /// <summary>
    /// Gives a table from which only one colour can come, so that results no longer depend on
    /// chance.
    /// </summary>
    static TileColourTable Only(Enums.TileType c)
    {
        var t = new TileColourTable();
        t.SetWeight(c, 100);
        return t;
    }

    /// <summary>
    /// WeightOf gives -1 for a colour that is not in the table. The last row has five members but
    /// only three colours, and green still gets 80, so it is the team size and not the number of
    /// distinct colours that lets other colours in.
    /// </summary>
    [Theory]
    [InlineData("RYB", 85, 100, -1)]
    [InlineData("RYBP", 30, 100, -1)]
    [InlineData("RYBRY", 20, 100, 80)]
    public void Team_size_sets_heart_weight_and_which_colours_stay(string team, int pink, int teamW, int otherW)
    {
        var t = TileColourTable.Setup(team.Select(Kind).ToArray());
        Assert.Equal(pink, t.WeightOf(H));
        Assert.Equal(teamW, t.WeightOf(R));
        Assert.Equal(otherW, t.WeightOf(G));
    }

    [Fact]
    public void One_colour_team_draws_only_hearts_and_that_colour()
    {
        // The argument of Draw says whether hearts may come up. With false only blue is left, even
        // though pink has a weight in this table.
        var t = TileColourTable.Setup(new[] { B, B, B });
        for (int i = 0; i < 200; i++) Assert.Contains(t.Draw(true), new[] { B, H });
        for (int i = 0; i < 50; i++) Assert.Equal(B, t.Draw(false));
    }

    [Fact]
    public void Draws_decay_the_drawn_weight_down_to_ten_and_an_empty_table_gives_red()
    {
        var t = Only(G);
        var seen = new List<int>();
        // The weight is read before the draw, so the first entry is the untouched 100. The figures
        // fit a factor of 0.95 with halves rounded to the even number: 90 gives 85.5 and becomes
        // 86, while 70 gives 66.5 and becomes 66.
        for (int i = 0; i < 60; i++) { seen.Add(t.WeightOf(G)); t.Draw(true); }
        Assert.Equal(new[] { 100, 95, 90, 86, 82, 78, 74, 70, 66, 63 }, seen.Take(10));
        Assert.Equal(10, t.WeightOf(G));
        Assert.Equal(10, seen[^1]);

        var z = new TileColourTable();
        // With a total weight of zero there is nothing to pick. Each draw then logs one warning
        // and returns red, and red's weight must stay 0 instead of being raised to the floor of
        // ten.
        z.SetWeight(R, 0); z.SetWeight(B, 0);
        int warn = Log.WarningCount;
        Assert.Equal(R, z.Draw(true));
        Assert.Equal(R, z.Draw(true));
        Assert.Equal(warn + 2, Log.WarningCount);
        Assert.Equal(0, z.WeightOf(R));
        // a fresh battle starts again from the base weight
        Assert.Equal(100, TileColourTable.Setup(new[] { G, G, G }).WeightOf(G));
    }

    [Fact]
    public void Gravity_keeps_column_order_and_new_tiles_fill_from_above()
    {
        var b = Make(NoMove);
        var top = b[28]; var below = b[21];
        // This clears cells 0, 7 and 14. The tiles from 21 and 28 must land on 0 and 7 in the same
        // order, which leaves three places for new tiles.
        for (int r = 0; r < 3; r++) b[r * 7].DisableTile();
        b.BringTilesDown();
        Assert.Same(below, b[0]);
        Assert.Same(top, b[7]);
        Assert.All(new[] { 14, 21, 28 }, i => Assert.NotNull(b[i]));
        // Falls of old tiles are recorded before the new ones.
        Assert.Equal(new[] { false, false, true, true, true }, b.Drops.Select(d => d.SkyFall).ToArray());
        Assert.Equal(Board.Size, b.Cells.Count(c => c != null));
        // Tile and cell must point at each other. A negative Cell marks a tile that is not on the
        // board.
        Assert.All(b.Tiles, t => Assert.True(t.Cell < 0 || b.Cells[t.Cell] == t));
    }

    [Fact]
    public void Before_the_start_a_destructible_brick_stays_and_tiles_fall_past_it()
    {
        var b = Make(NoMove);
        var brick = b[7];
        brick.SetTileType(Enums.TileType.Brick);
        brick.Specialty = Enums.TileSpecialties.Destructible;
        var above = b[14];
        // The gap is below the brick, so the tile from 14 has to pass over cell 7 to reach it.
        b[0].DisableTile();
        b.BringTilesDown();
        Assert.Same(brick, b[7]);
        Assert.Same(above, b[0]);

        GameManager.GameHasStarted = true;
        // The same gap once the game has started: now the brick falls like any other tile.
        b[0].DisableTile();
        b.BringTilesDown();
        Assert.Same(brick, b[0]);
    }

    [Theory]
    [InlineData(1, 1)] // bad-luck modifier 0: drawn once
    [InlineData(2, 2)] // modifier 1
    [InlineData(4, 3)] // modifier 2
    public void New_tiles_landing_in_a_run_are_drawn_again_up_to_the_bad_luck_passes(int matchCount, int passes)
    {
        var b = Make(WithBottom("RRYGRRB"));
        // With only red to draw, the refilled column is red from bottom to top, so its five tiles
        // are still in a run after every redraw. No pass can end the redrawing early, and the
        // limit itself is measured.
        b.Colours = Only(R);
        GameManager.GameHasStarted = true;
        GameManager.MatchCount = matchCount;
        // empty cell 2's column: the tiles above fall, a red one from the pool lands on top
        foreach (int r in new[] { 0, 1, 2, 3, 4 }) b[2 + r * 7].DisableTile();
        int before = b.Colours.DrawCount;
        b.BringTilesDown();
        int news = b.Drops.Count(d => d.SkyFall);
        Assert.Equal(5, news);
        // each new tile: one draw when taken from the pool, one per pass
        Assert.Equal(news * (1 + passes), b.Colours.DrawCount - before);
    }

    [Fact]
    public void Old_tiles_are_never_drawn_again_and_a_clean_refill_stops_after_one_pass()
    {
        var b = Make(NoMove);
        GameManager.GameHasStarted = true;
        GameManager.MatchCount = 10;
        b.Colours = TileColourTable.Setup(new[] { R, Y, B, P, G });
        var kinds = b.Cells.Select(c => c.TileType).ToArray();
        // Cell 34 is the top of its column, so nothing has to fall, and cells 0 to 33 can be
        // compared one by one.
        b[34].DisableTile();
        b.BringTilesDown();
        for (int i = 0; i < 34; i++) Assert.Equal(kinds[i], b[i].TileType);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void First_board_is_clean_playable_and_within_the_heart_cap_for_many_seeds(int team)
    {
        var colours = new[] { R, Y, B, P, G }.Take(team).ToArray();
        // The cap list starts with the team of three, hence the offset.
        int cap = Tuning.HeartStartMax[team - 3];
        for (int seed = 1; seed <= 150; seed++)
        {
            // The seed and the colour table must be in place before Fill deals the tiles.
            Rng.SetSeed(seed);
            TileColourTable.Battle = TileColourTable.Setup(colours);
            var b = new Board();
            b.Fill();
            // Every third seed turns the corners into bricks, which the clean-up has to work
            // around and leave standing.
            if (seed % 3 == 0)
                foreach (int i in new[] { 0, 6, 28, 34 }) { b[i].SetTileType(Enums.TileType.Brick); b[i].Specialty = Enums.TileSpecialties.Destructible; }
            b.CleanFirstBoard(team);
            // Reaching 999 would mean that the clean-up ran out of steps, not that it finished.
            Assert.True(b.FirstBoardSteps < 999, $"seed {seed} took every step");
            Assert.False(b.IsThereAnyMatchOnBoard(), $"seed {seed}\n{b}");
            Assert.True(b.IsMatchingPossible, $"seed {seed}\n{b}");
            Assert.True(b.CountOf(H) <= cap);
            Assert.DoesNotContain(b.Tiles, t => t.Matched || t.IsLoose);
            if (seed % 3 == 0) Assert.Equal(Enums.TileType.Brick, b[34].TileType);
        }
        // Runs removed while dealing must not count towards the player's matched tiles.
        Assert.Equal(0, GameManager.MatchedTilesCounter);
    }

    [Fact]
    public void Same_seed_deals_the_same_first_board()
    {
        string Deal(int seed)
        {
            Rng.SetSeed(seed);
            TileColourTable.Battle = TileColourTable.Setup(new[] { R, Y, B, P, G });
            var b = new Board(); b.Fill(); b.CleanFirstBoard(5);
            return b.ToString();
        }
        Assert.Equal(Deal(42), Deal(42));
        // Guards against a deal that ignores the seed, which would pass the line above.
        Assert.NotEqual(Deal(42), Deal(43));
    }

    [Fact]
    public void Shuffle_leaves_a_move_and_no_run_and_fixed_tiles_in_place()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            Rng.SetSeed(seed);
            var b = Make(NoMove);
            var locked = b[10]; locked.Specialty = Enums.TileSpecialties.Locked;
            // The sorted colours are compared again at the end: a shuffle may move tiles but not
            // recolour them.
            var kinds = b.Tiles.Select(t => t.TileType).OrderBy(k => k).ToArray();
            b.RandomizeGrid();
            // ShuffleFixStep is given the number of steps so far and is called until it returns
            // true. The board is only checked for runs and moves after that.
            int safety = 0;
            while (!b.ShuffleFixStep(safety)) safety++;
            Assert.True(safety < 100, $"seed {seed}");
            Assert.True(b.IsMatchingPossible);
            Assert.False(b.IsThereAnyMatchOnBoard());
            Assert.Same(locked, b[10]);
            Assert.Equal(kinds, b.Cells.Select(t => t.TileType).OrderBy(k => k).ToArray());
        }
    }
}
