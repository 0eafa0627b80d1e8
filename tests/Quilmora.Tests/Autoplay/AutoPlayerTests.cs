/*
 * Tests the automatic player at three levels: its choice of move on fixed boards, the colour
 * weights behind that choice, and whole play through the engine's frame loop. The game keeps its
 * board, world and log in static state, so the constructor resets them and Dispose clears up after
 * each test. The choice tests call ChooseMove directly, while the play tests install the player
 * and advance frames until it has acted. Errors logged on the way are collected, and the play
 * tests require that there are none.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Autoplay;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Tests.Battle;
using Xunit;

namespace Quilmora.Tests.Autoplay;

public class AutoPlayerTests : IDisposable
{
    readonly List<string> _errors = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them. The log
    /// handler is attached last, which keeps messages from the resets out of _errors.
    /// </summary>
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
        // The event is static: a handler left attached would go on collecting errors from later
        // tests and keep this instance alive.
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
        // 2400 frames of 1/60 s make 40 seconds of game time, whatever the real speed.
        for (int f = 0; f < 60 * 40; f++)
        {
            EngineLoop.Frame(1 / 60f);
            // Read after every frame, so a press lasting a single frame is still counted.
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
        // Fills the list of possible matches for the board just put in place, so the next check
        // can show that the player has a real choice.
        b.UpdateAllPossibleMatches(true);
        Assert.True(b.AllPossibleMatches.Count > 2, "the fixture has smaller moves too");
        var player = new AutoPlayer(5);
        for (int seed = 0; seed < 5; seed++)
        {
            Assert.True(player.ChooseMove(out int from, out int to));
            // Cells count from the bottom left, seven to a row, so 9 lies directly above 2.
            // Swapping them turns RRBRR into five reds. The pair is sorted because the move may be
            // made from either cell.
            Assert.Equal(new[] { 2, 9 }, new[] { from, to }.Order());
        }
        Assert.Null(b.GetMatchedTiles(false, true)); // the search put every tile back

        // With no move on the board the player has to answer false rather than offer a useless
        // swap.
        GameManager.Board = BoardFixture.Make(BoardFixture.NoMove);
        Assert.False(player.ChooseMove(out _, out _));
    }

    [Fact]
    public void It_weighs_the_tiles_by_what_they_do_for_the_team()
    {
        var w = AutoPlayer.ColourWeights.For(new[] { Enums.TileType.Red, Enums.TileType.Red, Enums.TileType.Blue }, new[] { Enums.TileType.Blue }, 0f);
        Assert.Equal((2f, 2f), (w[Enums.TileType.Red], w[Enums.TileType.Blue]));            // two heroes; one hero twice as hard on its colour
        Assert.Equal(AutoPlayer.ColourWeights.NoHero, w[Enums.TileType.Green]);              // no hero: it only clears the board
        Assert.Equal(AutoPlayer.ColourWeights.NoHero, w[Enums.TileType.Pink]);               // whole team: hearts are little worth
        // The last argument raises the worth of hearts: at 0 Pink stays at NoHero, at 0.5 it gains
        // 1.
        var hurt = AutoPlayer.ColourWeights.For(new[] { Enums.TileType.Red }, Array.Empty<Enums.TileType>(), 0.5f);
        Assert.Equal(AutoPlayer.ColourWeights.NoHero + 1f, hurt[Enums.TileType.Pink]);
        Assert.Equal(1f, AutoPlayer.ColourWeights.For(Array.Empty<Enums.TileType>(), new[] { Enums.TileType.Red }, 0f)[Enums.TileType.Green]);

        // The five reds of the fixture win for a team with red; a team without red lines up its own colours.
        GameManager.Board = BoardFixture.Make("PBPYBRR", "YBRGYGP", "GYPRBYB", "BPRGYPY", "RRBRRGP");
        var b = GameManager.Board;
        var player = new AutoPlayer(5);
        Assert.True(player.ChooseMove(AutoPlayer.ColourWeights.For(new[] { Enums.TileType.Red }, Array.Empty<Enums.TileType>(), 0f), out int from, out int to));
        Assert.Equal(new[] { 2, 9 }, new[] { from, to }.Order());
        var team = new[] { Enums.TileType.Yellow, Enums.TileType.Purple };
        Assert.True(player.ChooseMove(AutoPlayer.ColourWeights.For(team, Array.Empty<Enums.TileType>(), 0f), out from, out to));
        Assert.NotEqual(new[] { 2, 9 }, new[] { from, to }.Order());
        // Carries out the chosen swap on the board itself, so that the match search can prove it
        // lines up yellow or purple.
        b.SwapCells(b.Cells[from], b.Cells[to]);
        Assert.Contains(b.GetMatchedTiles(false, true), t => team.Contains(t.TileType));
    }

    [Fact]
    public void In_a_battle_it_taps_a_hero_whose_skill_is_ready_between_turns()
    {
        var host = new Quilmora.Engine.Hosting.HeadlessHost();
        Tests.Battle.BattleWorld.LoadTables();
        AutoPlayer.RegisterScenes();
        var player = AutoPlayer.Install(4);
        player.ReportEverySeconds = 0;
        GameEntry.RegisterAll();
        Assert.True(GameEntry.StartLevel(1, 5));
        host.RunUntil(() => GameManager.GameHasStarted && LevelManager.Heroes.Count > 0 && player.Moves > 0, 60, "the battle's first move");
        var hero = LevelManager.Heroes.First(h => h.Data.MyBattleSkill?.Type != Enums.BattleSkillType.Heal);
        // Fills the skill directly, so the test need not wait for matches to charge it.
        hero.skillProgress = Tuning.SkillRequirement;
        host.RunUntil(() => player.SkillsUsed > 0, 60, "the ready skill used");
        // The counter above could rise through another hero's skill; progress back at zero shows
        // that this hero's was spent.
        host.RunUntil(() => hero.skillProgress == 0, 10, "the skill spent");
        Assert.Empty(_errors);
    }
}
