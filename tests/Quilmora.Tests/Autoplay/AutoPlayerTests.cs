using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Autoplay;
using Quilmora.Battle;
using Quilmora.Tests.Battle;
using Xunit;

namespace Quilmora.Tests.Autoplay;

public class AutoPlayerTests : IDisposable
{
    readonly List<string> _errors = new();

    public AutoPlayerTests()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        BoardFixture.ResetStatics(11);
        BattleEvents.MoveInProgress = false;
        Log.ToConsole = false;
        Log.Written += OnLog;
    }

    void OnLog(Log.Level level, string message) { if (level == Log.Level.Error) _errors.Add(message); }

    public void Dispose()
    {
        Log.Written -= OnLog;
        AutoPlayer.Uninstall();
        GameWorld.ResetAll(1); Log.ToConsole = true;
    }

    [Fact]
    public void It_plays_whole_turns_on_the_board_through_the_pointer()
    {
        var gm = BoardScene.Build(true);
        var stand = gm.GetComponent<BoardTurnStandIn>();
        var player = AutoPlayer.Install(3);
        player.ReportEverySeconds = 0;
        int pressesSeen = 0;
        for (int f = 0; f < 60 * 40; f++)
        {
            EngineLoop.Frame(1 / 60f);
            if (Input.PointerPressed) pressesSeen++;
        }
        Assert.Empty(_errors);
        Assert.Equal(1, player.BattlesStarted);
        Assert.True(player.Moves >= 8, $"only {player.Moves} moves");
        Assert.True(pressesSeen >= player.Moves, "every move is a press of the engine's pointer");
        Assert.True(stand.TurnsTaken >= 3, $"only {stand.TurnsTaken} turns");
        Assert.InRange(player.Turns - stand.TurnsTaken, 0, 1); // counted as they start; the last may be under way
    }

    [Fact]
    public void It_takes_the_move_that_lines_up_the_most_tiles()
    {
        // Moving the blue at cell 2 up (or the red above it down) makes five reds in the bottom row.
        GameManager.Board = BoardFixture.Make("PBPYBRR", "YBRGYGP", "GYPRBYB", "BPRGYPY", "RRBRRGP");
        var b = GameManager.Board;
        b.UpdateAllPossibleMatches(true);
        Assert.True(b.AllPossibleMatches.Count > 2, "the fixture has smaller moves too");
        var player = new AutoPlayer(5);
        for (int seed = 0; seed < 5; seed++)
        {
            Assert.True(player.ChooseMove(out int from, out int to));
            Assert.Equal(new[] { 2, 9 }, new[] { from, to }.Order());
        }
        Assert.Null(b.GetMatchedTiles(false, true)); // the search put every tile back

        GameManager.Board = BoardFixture.Make(BoardFixture.NoMove);
        Assert.False(player.ChooseMove(out _, out _));
    }
}
