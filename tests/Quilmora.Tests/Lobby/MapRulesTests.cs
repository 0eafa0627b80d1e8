using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Lobby;
using Quilmora.Profile;
using Xunit;
using P = Quilmora.Lobby.MapRules.Progress;

namespace Quilmora.Tests.Lobby;

/// <summary>The level map's plain rules: chapters cut by the stall table, playable levels, unlock goals,
/// the page and stage the views open on, island enemies, the lean-in and the chapter star reward.</summary>
public class MapRulesTests
{
    [Fact]
    public void ChaptersAreCutAtTheStallTablesBoundariesAndEndOnBosses()
    {
        Battle.BattleWorld.LoadTables();
        for (int s = 0; s < Tuning.MaxStages; s++)
        {
            var levels = LevelDB.GetStage(s);
            var req = StoreDB.GetRestLevelRequirements(s);
            int next = 0;
            for (int ch = 0; ch < Tuning.ChaptersPerStage; ch++)
            {
                var (first, end) = LobbyRules.ChapterRange(s, ch);
                Assert.Equal(next, first); // no gap, no overlap
                if (ch > 0) Assert.Equal(req[ch], first);
                Assert.True(end > first, $"stage {s} chapter {ch} is empty");
                Assert.True(levels[end - 1].IsBoss, $"stage {s} chapter {ch} does not end on its boss");
                next = end;
            }
            Assert.Equal(levels.Length, next);
        }
    }

    [Fact]
    public void AStageWithoutBoundaryRowsPutsEveryLevelInItsLastChapter()
    {
        Battle.BattleWorld.LoadTables();
        // The stall table without the first stage's rows.
        var lines = Resources.LoadText(StoreDB.DataPath).Split('\n').Where((l, i) => i < 2 || !l.Contains(",Saltmere,")).ToArray();
        Assert.True(StoreDB.Load(string.Join('\n', lines)));
        int count = LevelDB.GetStage(0).Length;
        for (int ch = 0; ch < 4; ch++)
        {
            var (f, e) = LobbyRules.ChapterRange(0, ch);
            Assert.Equal(0, e - f);
        }
        Assert.Equal((0, count), LobbyRules.ChapterRange(0, 4));
        Battle.BattleWorld.LoadTables();
    }

    [Theory]
    // chapter unlocked, beaten levels, level → star progress, drop available
    [InlineData(true, 0, 0, -1, true)]    // a new stage: the first level is next to play
    [InlineData(true, 3, 1, 2, false)]    // beaten: its stars and drop as recorded
    [InlineData(true, 3, 3, -1, true)]    // the level after the last beaten one
    [InlineData(true, 3, 4, 0, false)]    // further on: locked
    [InlineData(false, 3, 3, 0, false)]   // a locked chapter locks every level, even the next one
    [InlineData(false, 3, 1, 0, false)]
    public void OnlyTheNextLevelOfAnOpenChapterIsPlayableBeyondTheBeatenOnes(bool unlocked, int beaten, int level, int progress, bool drop)
    {
        var list = Enumerable.Range(0, beaten).Select(i => new UserProfile.LevelProgress { Stars = 2, DropAvailable = false }).ToArray();
        Assert.Equal((progress, drop), LobbyRules.NodeProgress(list, unlocked, level));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    public void AChapterIsOpenOnceTheStagesProgressReachesIt(int progress, int chapter, bool open)
        => Assert.Equal(open, MapRules.IsChapterUnlocked(progress, chapter));

    [Theory]
    // stars, requirement, first level, beaten → stars met, boss met
    [InlineData(12, 12, 8, 8, true, true)]   // exactly the requirement meets it
    [InlineData(11, 12, 8, 8, false, true)]  // the boss is beaten but a star is missing: no unlock
    [InlineData(30, 12, 8, 7, true, false)]  // the previous chapter's boss still stands
    [InlineData(0, 0, 0, 0, true, true)]     // an empty chapter of a stage without boundaries opens at once
    public void AChapterUnlocksWithItsStarsAndThePreviousBoss(int stars, int required, int first, int beaten, bool starsMet, bool bossMet)
    {
        var g = MapRules.Goals(stars, required, first, beaten);
        Assert.Equal((starsMet, bossMet, starsMet && bossMet), (g.StarsMet, g.BossMet, g.ReadyToUnlock));
    }

    [Theory]
    [InlineData(2, new[] { false, false, false, false, false }, 2)]
    [InlineData(1, new[] { false, false, true, false, true }, 4)]  // the last page ready to unlock wins
    [InlineData(9, new[] { false, false, false, false, false }, 4)] // never past the last page
    public void TheChapterViewOpensOnTheChapterToPlay(int progress, bool[] ready, int page)
        => Assert.Equal(page, MapRules.OpeningChapter(progress, ready));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(6, 5)]
    [InlineData(0, 0)]
    public void TheCarouselOpensOnTheHighestUnlockedStage(int unlocked, int stage) => Assert.Equal(stage, MapRules.OpeningStage(unlocked));

    [Theory]
    // chapter progress, stage unlocked → enemies, their points
    [InlineData(0, true, 1, new[] { 0 })]
    [InlineData(2, true, 3, new[] { 3, 4, 5 })]
    [InlineData(4, true, 5, new[] { 10, 11, 12, 13, 14 })]
    [InlineData(7, true, 5, new[] { 10, 11, 12, 13, 14 })]
    [InlineData(3, false, 3, new[] { 3, 4, 5 })]   // progress kept on a stage not unlocked yet
    [InlineData(0, false, 0, new int[0])]          // a locked stage stands empty
    public void AnIslandShowsOneEnemyPerOpenedChapterOnItsRow(int progress, bool unlocked, int count, int[] slots)
    {
        int g = MapRules.IslandEnemyCount(progress, unlocked);
        Assert.Equal(count, g);
        Assert.Equal(slots, Enumerable.Range(0, g).Select(k => MapRules.EnemySlot(k, g)).ToArray());
        Assert.Equal(0, MapRules.EnemySlot(5, 5)); // past the last point: the first
        Assert.Equal((Enums.EnemyType)21, MapRules.ChapterFamily(1, 2));
    }

    [Theory]
    [InlineData(640, 80)]
    [InlineData(1010, 180)]
    [InlineData(750, 110)]   // 29.73 rounds to 30
    public void NeighboursLeanInByTheScreenWidth(int width, int lean) => Assert.Equal(lean, MapRules.LeanIn(width));

    [Theory]
    [InlineData(80, 160, 60)]     // a swipe left straightens the island on the right
    [InlineData(80, -400, 130)]   // the other way it leans further
    [InlineData(80, 1000, 0)]     // never past the middle
    [InlineData(-80, -1000, 0)]
    public void ADragStraightensTheLeaningIslands(float start, float dx, float x) => Assert.Equal(x, MapRules.DragOffset(start, dx));

    [Theory]
    // stars, goal, due, full bar → state, bar width
    [InlineData(0, 24, true, 292, P.Hidden, 0)]
    [InlineData(23, 24, true, 292, P.InProgress, 280)]   // 279.83
    [InlineData(12, 24, true, 293, P.InProgress, 146)]   // 146.5 rounds to even
    [InlineData(24, 24, true, 292, P.Ready, 312)]
    [InlineData(24, 24, false, 292, P.Paid, 312)]
    public void ChapterStarsShowAsABarThenTheRewardThenItsTick(int stars, int goal, bool due, int full, P state, int width)
    {
        Assert.Equal(state, MapRules.ProgressOf(stars, goal, due));
        Assert.Equal(width, MapRules.BarWidth(stars, goal, full));
    }

    [Fact]
    public void EveryChapterOfEveryStageHasItsOwnRewardAndTheListScrollsToTheNextLevel()
    {
        var ids = new HashSet<int>();
        for (int s = 0; s < Tuning.MaxStages; s++)
            for (int ch = 0; ch < Tuning.ChaptersPerStage; ch++) Assert.True(ids.Add(MapRules.RewardId(s, ch)));
        Assert.Equal(7, MapRules.RewardId(1, 2));
        Assert.Equal(0, MapRules.ListScrollSteps(4));
        Assert.Equal(2, MapRules.ListScrollSteps(6)); // the next level at list position 6: two nodes up
    }

    [Fact]
    public void CompletionReadsAsAWholePercentage()
    {
        Assert.Equal("0%", MapRules.CompletionText(0));
        Assert.Equal("42%", MapRules.CompletionText(0.4166f));
        Assert.Equal("100%", MapRules.CompletionText(1));
    }
}
