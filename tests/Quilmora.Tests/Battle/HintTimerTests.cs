/*
 * Plays a real board scene in steps of 1/60 second and watches the hint arrow that GameManager
 * shows once the player has been idle for Tuning.SuggestionTimer. The constructor sets that time
 * to 2 seconds and waits for the Ready state, so the idle count is already running when a test
 * begins. Tests let time pass with Seconds, wait for a state with Run and move tiles with Swipe,
 * which sends pointer input through the engine as a player would.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Battle;

/// <summary>The board's hint: shown after an idle spell, put away by a swap, off with the hint option.</summary>
public class HintTimerTests : IDisposable
{
    readonly GameManager _gm;

    public HintTimerTests()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        BoardFixture.ResetStatics(7);
        BattleEvents.MoveInProgress = false;
        Log.ToConsole = false;
        BattleHooks.PlaySound = (_, _, _) => { };
        Tuning.SuggestionTimer = 2f;
        _gm = BoardScene.Build(true);
        Run(() => GameManager.GameplayState == Enums.GameplayState.Ready, 1200);
    }

    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    static Board B => GameManager.Board;
    /// <summary>
    /// Time becomes whole frames: 1.8 seconds is 108 frames, 0.25 is 15.
    /// </summary>
    static void Seconds(float s) { for (int i = 0; i < (int)Math.Round(s * 60); i++) EngineLoop.Frame(1 / 60f); }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no time; running out
    /// of frames fails the test.
    /// </summary>
    static void Run(Func<bool> until, int maxFrames)
    {
        for (int f = 0; f < maxFrames; f++) { if (until()) return; EngineLoop.Frame(1 / 60f); }
        Assert.Fail("condition not reached");
    }

    /// <summary>
    /// A widget that is still fading counts as shown until its alpha reaches 0.
    /// </summary>
    bool HintShown => _gm.SuggestionWidget.GameObject.ActiveSelf && _gm.SuggestionWidget.Alpha > 0;

    static void Swipe(int cell, SelectionMoves dir)
    {
        // Press, drag of 40 pixels and release each get a frame of their own, so the input code
        // sees three separate states.
        var p = Grid.WorldToScreen(Grid.Cells[cell].Position);
        Input.InjectPointerMove(p); Input.InjectPointerDown(p); EngineLoop.Frame(1 / 60f);
        var to = p + new Vector2(dir.ColumnOffset(), dir.RowOffset()) * 40;
        Input.InjectPointerMove(to); EngineLoop.Frame(1 / 60f);
        Input.InjectPointerUp(to); EngineLoop.Frame(1 / 60f);
    }

    int NonMatchingSwap()
    {
        for (int i = 0; i < Board.Size; i++)
            if (B[i].CanSwipe(SelectionMoves.Right) && !B.IsThisMoveAMatch(B[i], SelectionMoves.Right)) return i;
        Assert.Fail("no swap without a match on this board");
        // Not reached, since Assert.Fail throws, but the compiler asks for a return value.
        return -1;
    }

    [Fact]
    public void After_the_idle_time_the_arrow_points_along_a_possible_move_and_a_swap_puts_it_away()
    {
        Assert.True(_gm.SuggestionRunning);
        // 1.8 seconds is just short of the 2 second timer and the next 0.5 takes it past, so the
        // two checks enclose the moment of showing.
        Seconds(1.8f);
        Assert.False(HintShown);
        Seconds(0.5f);
        Assert.True(HintShown);
        var hint = GameManager.ShownSuggestion.Value;
        // Rebuilds the list from the present board, so the hint is compared with moves that are
        // possible now.
        B.UpdateAllPossibleMatches(true);
        Assert.Contains(hint, GameManager.AllPossibleMatches);
        var tile = (Tile)hint.Tile.View;
        Assert.Equal(hint.Direction.ArrowAngle(), _gm.SuggestionWidget.Transform.LocalRotation);
        Assert.Equal(tile.Transform.Position, _gm.SuggestionWidget.Transform.Position);
        Assert.Equal(Flip.Horizontally, _gm.SuggestionArrow.Flip);
        // the arrow's colour is halfway between white and the tile's highlight
        var h = Quilmora.Framework.ColorList.GetHighlightColor(hint.Tile.TileType, 1);
        Assert.Equal((1 + h.G) / 2, _gm.SuggestionArrow.Color.G, 3);
        Seconds(0.6f);
        Assert.Equal(1f, _gm.SuggestionWidget.Alpha, 3);

        // any swap blocks the board: the hint fades out within a few frames and its timer ends
        Swipe(hint.Index, hint.Direction);
        Seconds(0.25f);
        Assert.False(HintShown);
        Assert.Null(GameManager.ShownSuggestion);
        Assert.False(_gm.SuggestionRunning);
    }

    [Fact]
    public void A_swap_without_a_match_restarts_the_count_and_a_matching_swap_cancels_the_timer()
    {
        Seconds(1.5f);
        Swipe(NonMatchingSwap(), SelectionMoves.Right);
        Run(() => !GameManager.AnimatingTileMove, 120);
        Assert.True(_gm.SuggestionRunning);
        Assert.True(_gm.suggT < 0.3f, $"count restarted ({_gm.suggT})");
        // The count stood below 0.3, so it is still under 1.9 after this wait. Without the restart
        // the earlier 1.5 seconds would have brought the hint out.
        Seconds(1.6f);
        Assert.False(HintShown, "the restarted count has not run out yet");

        B.UpdateAllPossibleMatches(true);
        var m = GameManager.AllPossibleMatches[0];
        Swipe(m.Index, m.Direction);
        Run(() => !GameManager.AnimatingTileMove, 120);
        Assert.False(_gm.SuggestionRunning);
        Assert.Equal(0f, _gm.SuggestionWidget.Alpha);
        Seconds(1f);
        Assert.False(HintShown);
    }

    [Fact]
    public void With_the_hint_option_off_a_running_timer_is_cancelled_and_no_hint_ever_shows()
    {
        Assert.True(_gm.SuggestionRunning);
        Prefs.SetInt("suggestion_option", 0);
        _gm.CheckForSuggestion(false);
        Assert.False(_gm.SuggestionRunning);
        _gm.CheckForSuggestion(true); // a board release asks again: still nothing
        Assert.False(_gm.SuggestionRunning);
        // Twice the timer's length, so a count still running in secret would have shown its hint.
        Seconds(4f);
        Assert.False(HintShown);

        Prefs.SetInt("suggestion_option", 1);
        _gm.CheckForSuggestion(true);
        Seconds(2.2f);
        Assert.True(HintShown);
    }
}
