/*
 * Builds the battle board without a console or sound, then checks sprite names, scale, rotation
 * and counters on live tiles. xUnit creates the class anew for each test, so the constructor
 * resets the shared static world, loads the board scene and steps the engine until the board is
 * ready. Each test picks a tile through First, changes its data or starts an animation, and calls
 * Frames so that the view catches up before the assertions.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Battle;

/// <summary>What a tile shows: its icon by colour, power and heroes, and the looks that hold the battle's counters.</summary>
public class TileLookTests : IDisposable
{
    public TileLookTests()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        BoardFixture.ResetStatics(7);
        BattleEvents.MoveInProgress = false;
        Log.ToConsole = false;
        BattleHooks.PlaySound = (_, _, _) => { };
        BoardScene.Build(true);
        // Stops as soon as the board is Ready, with a cap of 1200 frames, or 20 seconds of game
        // time, so a stuck build cannot hang the run.
        for (int f = 0; f < 1200 && GameManager.GameplayState != Enums.GameplayState.Ready; f++) EngineLoop.Frame(1 / 60f);
    }

    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }

    /// <summary>
    /// Empty cells are skipped. Assert.Fail throws, so the null return is there only to satisfy the
    /// compiler.
    /// </summary>
    static Tile First(Func<BoardTile, bool> which)
    {
        foreach (var t in GameManager.Board.Cells) if (t != null && which(t)) return (Tile)t.View;
        Assert.Fail("no such tile");
        return null;
    }

    [Fact]
    public void The_icon_follows_colour_power_wobble_and_the_heroes_that_can_take_it()
    {
        // Pink is left out because hearts have no hero, so they would not turn grey in the last
        // step.
        var tile = First(t => t.IsColour && t.TileType != Enums.TileType.Pink);
        var c = tile.Data.TileType;
        Frames(1);
        Assert.Equal(c + "_tileicon_00", tile.Icon.SpriteName);

        tile.Data.Multiplier = 3;
        Frames(1);
        Assert.Equal("tile_icon_special_" + c + "2", tile.Icon.SpriteName);
        Assert.Equal("Tile_" + c + "1", tile.TileSprite.SpriteName);
        Assert.Equal("TileHighlight_special", tile.HighlightFrame.SpriteName);

        // a matched tile wobbles with the outlined icon, and drops it when the wobble ends
        tile.Data.Matched = true;
        tile.ShakeTile();
        Frames(1);
        Assert.Equal("tile_icon_special_" + c + "2_on", tile.Icon.SpriteName);
        tile.Data.Matched = false;
        Frames(2);
        Assert.Equal("tile_icon_special_" + c + "2", tile.Icon.SpriteName);

        // no free hero of the colour: plain tiles show the grey icon
        tile.Data.Multiplier = 1;
        DataLinks.IsTileUnlocked = t => t != c;
        tile.Data.SetTileType(c);
        Frames(1);
        Assert.Equal(c + "_tileicon_00_off", tile.Icon.SpriteName);
    }

    [Fact]
    public void An_enemy_mark_holds_the_enemies_counter_while_it_lands_and_slime_shows_its_splat()
    {
        var tile = First(t => t.IsColour && t.Specialty == Enums.TileSpecialties.Standard);
        Enemy.EnemyAnimationCounter = 0;
        tile.InfectTile(Enums.EnemyType.Coffee);
        Assert.Equal(1, Enemy.EnemyAnimationCounter);
        // 15 frames are a quarter of a second, still inside the landing; the 25 that follow bring
        // it to 40 frames, when the counter must be released.
        Frames(15);
        Assert.Equal(1, Enemy.EnemyAnimationCounter);
        Assert.True(tile.Whiten > 0 || tile.Scale != 1, "it pops and blinks while it lands");
        Frames(25);
        Assert.Equal(0, Enemy.EnemyAnimationCounter);
        Assert.Equal((0f, 1f), (tile.Whiten, tile.Scale));
        Assert.Equal(Enums.TileType.Slime, tile.Data.TileType);
        Assert.Equal("splash_fx_08", tile.TileSprite.SpriteName);
        Assert.False(tile.Icon.Enabled);
    }

    [Fact]
    public void A_revive_turns_each_tile_back_from_ninety_degrees_over_its_duration()
    {
        var tile = First(t => t.IsColour);
        tile.AnimateRevive(0.5f);
        Assert.Equal(90f, tile.Rotation);
        // 15 frames cover 0.25 of the 0.5 seconds, so the turn is caught midway; 20 more pass the
        // end.
        Frames(15);
        Assert.InRange(tile.Rotation, 0.01f, 89f);
        Assert.True(tile.FrameAlpha > 0, "the frame flashes");
        Frames(20);
        Assert.False(tile.IsReviving);
        Assert.Equal((0f, 0f), (tile.Rotation, tile.FrameAlpha));
        Assert.Equal(Board.Size, Grid.TilesList.Count);
    }
}
