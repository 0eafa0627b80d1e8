/*
 * Checks the battle board on three levels: bare boards made by BoardFixture, a Grid component that
 * turns cells into screen areas, and a full scene from BoardScene that EngineLoop advances frame
 * by frame. The board, the tile list and the claim counter are static, so the constructor resets
 * the world and the statics before a test touches them, and Dispose resets the world again
 * afterwards.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Xunit;
using static Quilmora.Tests.Battle.BoardFixture;

namespace Quilmora.Tests.Battle;

public class GridAndTileTests : IDisposable
{
    public GridAndTileTests()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        ResetStatics();
    }

    /// <summary>
    /// ScreenHeight is a static delegate that one test replaces, so it goes back to the design
    /// height here; otherwise the 1.5 scale would leak into later tests.
    /// </summary>
    public void Dispose() { GameWorld.ResetAll(1); Grid.ScreenHeight = () => Grid.DesignHeight; }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    [InlineData(3, 10)]
    [InlineData(4, 14)]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(9, 0)]
    public void Grid_types_place_their_bricks(int gridType, int bricks)
    {
        GameManager.Board = Make(NoMove);
        GameManager.ModifyGrid(gridType);
        Assert.Equal(bricks, GameManager.Board.CountOf(Enums.TileType.Brick));
        // Types 5 and up lock their bricks, lower ones make them destructible. Types 0 and 9 place
        // no brick, so for them the check below runs over an empty selection.
        var expect = gridType >= 5 ? Enums.TileSpecialties.Locked : Enums.TileSpecialties.Destructible;
        Assert.All(GameManager.Board.Cells.Where(t => t.TileType == Enums.TileType.Brick), t => Assert.Equal(expect, t.Specialty));
    }

    [Fact]
    public void Grid_builds_cells_in_board_order_with_press_areas_scaled_once()
    {
        // At 1.5 times the design height a press area of 90 becomes 135; scaling it twice would
        // give 202.5.
        Grid.ScreenHeight = () => Grid.DesignHeight * 1.5f;
        var grid = new GameObject("Grid").AddComponent<Grid>();
        grid.Init();
        // Rows hold seven cells, so row 4, column 0 is index 4 * 7 + 0 = 28.
        Assert.Equal("Tile_4_0", Grid.TilesList[28].Name);
        Assert.Same(Grid.TilesList[28], Grid.Cells[28].Tile);
        Assert.Equal((4, 0), (Grid.Cells[28].Row, Grid.Cells[28].Column));
        var c = Grid.Cells[0];
        Assert.Equal(135, c.clickableSize);
        var p = Grid.WorldToScreen(c.Position);
        // Half of 135 is 67.5, and the left edge uses the whole number 67.
        Assert.Equal(p.X - 67, c.ClickArea.X);
        Assert.Equal(135f, c.ClickArea.Width);
        Assert.All(GameManager.Board.Cells, t => Assert.NotNull(t));
    }

    [Theory]
    [InlineData(Enums.EnemyType.Coffee2, Enums.TileType.Slime, Enums.TileSpecialties.Destructible)]
    [InlineData(Enums.EnemyType.Boss_ChocolateMilk, Enums.TileType.Slime, Enums.TileSpecialties.Destructible)]
    [InlineData(Enums.EnemyType.ArenaBoss_Dragon, Enums.TileType.Slime, Enums.TileSpecialties.Destructible)]
    [InlineData(Enums.EnemyType.Chili3, Enums.TileType.Red, Enums.TileSpecialties.Locked)]
    [InlineData(Enums.EnemyType.ArenaCat2, Enums.TileType.Red, Enums.TileSpecialties.Locked)]
    [InlineData(Enums.EnemyType.Boss_Soda, Enums.TileType.Red, Enums.TileSpecialties.Locked)]
    [InlineData(Enums.EnemyType.Fries, Enums.TileType.Red, Enums.TileSpecialties.Standard)]
    [InlineData(Enums.EnemyType.ArenaBird, Enums.TileType.Red, Enums.TileSpecialties.Standard)]
    public void Enemy_board_attacks_leave_slime_chains_or_nothing(Enums.EnemyType enemy, Enums.TileType kind, Enums.TileSpecialties sp)
    {
        var b = Make(WithBottom("RRBYGPB"));
        b[0].UpdateTileAttack(enemy);
        Assert.Equal((kind, sp), (b[0].TileType, b[0].Specialty));
    }

    [Fact]
    public void Two_releases_in_one_frame_start_one_and_the_counters_stay_exact()
    {
        BattleHooks.Reset();
        var gm = BoardScene.Build(true);
        for (int f = 0; f < 600 && GameManager.GameplayState != Enums.GameplayState.Ready; f++) EngineLoop.Frame(1 / 60f);
        int before = Routines.Count;
        gm.MakeBoardAvailable();
        gm.MakeBoardAvailable();
        // The second call finds the first release pending and adds no routine, so the count rises
        // by one, not two.
        Assert.Equal(before + 1, Routines.Count);
        // a tile disabled in the middle of its claim still lowers the claim counter
        var tile = Grid.TilesList[3];
        tile.FadeTile(0);
        Assert.Equal(1, GameManager.ClaimingTileCounter);
        tile.GameObject.SetActive(false);
        Assert.Equal(0, GameManager.ClaimingTileCounter);
    }
}
