using Microsoft.Xna.Framework;
using Quilmora.Data;
using Quilmora.Tutorial;
using Xunit;
using F = Quilmora.Data.Enums.TutorialFlow;
using A = Quilmora.Tutorial.TutorialRules.StartAction;
using M = Quilmora.Data.Enums.TutorialMoment;

namespace Quilmora.Tests.FirstRun;

/// The tutorial's decisions on plain facts: what a scene start does for each saved step, which lesson a
/// lobby start resumes, and when a drag of the scripted battle counts.
public class TutorialRulesTests
{
    [Theory]
    // flow, in battle, first stall open, hero 0 ready, scripted level -> flow kept, action
    [InlineData(F.Intro_00, false, false, false, true, F.Intro_00, A.LoadOverlay)]
    [InlineData(F.Intro_00, false, true, false, true, F.Battle_01, A.LoadBattle)]   // left after the stall opened
    [InlineData(F.Intro_00, true, false, false, true, F.Battle_01, A.LoadOverlay)]  // a battle goes straight to step 01
    [InlineData(F.Battle_01, false, true, false, true, F.Battle_01, A.LoadBattle)]  // every lobby start, until it is won
    [InlineData(F.Battle_01, true, true, false, true, F.Battle_01, A.LoadOverlay)]
    [InlineData(F.Battle_01, true, true, false, false, F.Battle_01, A.Nothing)]     // a developer start on another level
    [InlineData(F.OpenStall_02, false, true, false, true, F.OpenStall_02, A.LoadOverlay)]
    [InlineData(F.OpenStall_02, true, true, false, true, F.OpenStall_02, A.Nothing)]
    [InlineData(F.Collect_03, false, true, false, true, F.Collect_03, A.LoadOverlay)]
    [InlineData(F.Collect_03, true, true, false, true, F.Collect_03, A.Nothing)]
    [InlineData(F.Tokens_04, false, true, true, true, F.Tokens_04, A.Nothing)]       // the results popup starts it
    [InlineData(F.Upgrade_05, false, true, false, true, F.Upgrade_05, A.Nothing)]    // waits for hero 0
    [InlineData(F.Upgrade_05, false, true, true, true, F.Upgrade_05, A.LoadOverlay)]
    [InlineData(F.Upgrade_05, true, true, true, true, F.Upgrade_05, A.Nothing)]
    [InlineData(F.Finished, false, true, true, true, F.Finished, A.Lessons)]
    [InlineData(F.Finished, true, true, true, true, F.Finished, A.Nothing)]
    [InlineData(F.None, false, true, true, true, F.None, A.Nothing)]
    public void A_scene_start_does_what_the_saved_step_asks(F flow, bool inBattle, bool firstStall, bool heroReady, bool scripted, F keptFlow, A action)
        => Assert.Equal((keptFlow, action), TutorialRules.Decide(new TutorialRules.StartFacts(flow, inBattle, firstStall, heroReady, scripted)));

    static TutorialRules.LessonFacts Facts(M pending = M.None, int chests = 1, int keys = 0, bool druskDone = false, bool secondOpen = false,
        bool hero3Locked = true, bool hero3Ready = false, bool fourthOpen = false, bool on = false, bool magicDone = false, bool hero4Locked = true)
        => new(pending, chests, keys, 3, druskDone, secondOpen, hero3Locked, hero3Ready, true, fourthOpen, on, magicDone, hero4Locked);

    public static IEnumerable<object[]> LessonCases() => new[]
    {
        new object[] { Facts(), M.None },
        new object[] { Facts(pending: M.Quickloot, chests: 0, keys: 9), M.Quickloot },             // the give-up's lesson first
        new object[] { Facts(chests: 0, keys: 3), M.FirstTreasureChest },                          // keys for a golden chest
        new object[] { Facts(chests: 0, keys: 2), M.None },
        new object[] { Facts(chests: 0, keys: 3, druskDone: true, fourthOpen: true), M.FirstTreasureChest }, // no done flag consulted
        new object[] { Facts(secondOpen: true), M.UnlockDrusk },                                    // left lesson 07 after the stall opened
        new object[] { Facts(secondOpen: true, hero3Ready: true), M.None },
        new object[] { Facts(secondOpen: true, hero3Locked: false), M.None },
        new object[] { Facts(druskDone: true, fourthOpen: true), M.MagicChest },                    // left lesson 08 before the purchase
        new object[] { Facts(druskDone: true, fourthOpen: true, magicDone: true), M.None },
        new object[] { Facts(druskDone: true, fourthOpen: true, hero4Locked: false), M.None },
        new object[] { Facts(druskDone: true, fourthOpen: true, on: true), M.None },
        new object[] { Facts(druskDone: true, secondOpen: true), M.None },
    };

    [Theory]
    [MemberData(nameof(LessonCases))]
    public void A_lobby_start_after_the_first_run_resumes_the_lesson_due(TutorialRules.LessonFacts facts, M expected)
        => Assert.Equal(expected, TutorialRules.LessonToStart(facts));

    [Theory]
    // move, from the move's first tile, dx, dy -> counts
    [InlineData(0, true, 41, 0, true)]
    [InlineData(0, true, 40, 0, false)]
    [InlineData(0, true, -60, 0, false)]  // the first tile dragged the wrong way
    [InlineData(0, false, -41, 5, true)]  // the partner dragged towards it
    [InlineData(0, false, 60, 0, false)]
    [InlineData(1, true, -31, -31, true)]
    [InlineData(1, true, -31, -29, false)] // both distances must pass
    [InlineData(1, true, -80, 0, false)]
    [InlineData(1, false, 31, 31, true)]
    [InlineData(1, false, -31, -31, false)]
    public void A_scripted_drag_counts_only_in_its_tiles_direction_past_the_threshold(int move, bool fromFirst, float dx, float dy, bool counts)
        => Assert.Equal(counts, TutorialRules.DragCounts(move, fromFirst, new Vector2(100, -200), new Vector2(100 + dx, -200 + dy)));

    [Fact]
    public void The_scripted_board_lines_up_the_two_moves()
    {
        var b = TutorialRules.Board;
        Assert.Equal(35, b.Length);
        // move 1: tile 9 right onto 10 makes greens on row 1 and yellows up column 3
        Assert.Equal((Enums.TileType.Yellow, Enums.TileType.Green), (b[9], b[10]));
        Assert.True(b[7] == Enums.TileType.Green && b[8] == Enums.TileType.Green && b[3] == Enums.TileType.Yellow && b[17] == Enums.TileType.Yellow);
        // move 2: tile 32 down-left onto 24 makes yellows on row 3
        Assert.True(b[32] == Enums.TileType.Yellow && b[22] == Enums.TileType.Yellow && b[23] == Enums.TileType.Yellow);
    }
}
