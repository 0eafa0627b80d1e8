/*
 * Drives the lobby's level map by calling its click handlers, simulating drags and letting frames
 * run, then reads widget fields and profile values to check the outcome. Each test builds its own
 * LobbyWorld, whose optional callback seeds the profile or the tables first. The usual path is
 * ToZone for the island carousel, ToLevels for the chapter pages, then a node click for the level
 * details. Map, UserProfile and StateManager are reached statically, so a world must exist before
 * the helpers run. Waits matter: a few frames catch a transition midway, longer ones let it
 * finish.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The level map played headless: the carousel, the islands, the chapter pages, unlocking and the chapter reward.</summary>
public class MapSceneTests
{
    static UI_ZonePopup Map => LobbyWorld.Map;

    /// <summary>
    /// The range leaves out its end: Beat(s, 0, 29, 2) covers indices 0 to 28, so 29 is the next
    /// level to play. Writing to the profile skips the battles.
    /// </summary>
    static void Beat(StageType s, int from, int to, int stars)
    {
        for (int i = from; i < to; i++) UserProfile.BeatLevel(s, i, stars);
    }

    /// <summary>
    /// The wait lets the carousel's entrance finish, since a click sent during it can be ignored.
    /// The closing assertion makes a failed transition show here and not in a later check.
    /// </summary>
    static void ToZone()
    {
        UI_MainScreen.Instance.GoToZoneSelection();
        LobbyWorld.Seconds(0.8f);
        Assert.Equal(ScreenState.Zone, StateManager.ScreenState);
    }

    /// <summary>
    /// Opens the island focused on entry, which is the highest unlocked stage, so a profile with
    /// the second stage open lands on that stage's pages and not the first's.
    /// </summary>
    static void ToLevels()
    {
        ToZone();
        Map.MainClicked();
        LobbyWorld.Seconds(0.8f);
        Assert.Equal(ScreenState.Levels, StateManager.ScreenState);
    }

    [Fact]
    public void TheCarouselOpensOnTheHighestUnlockedStageWithAFlashAndIgnoresBackMeanwhile()
    {
        // Unlocking from stage 0 and then from stage 1 opens indices 0 to 2, so BayArea, at index
        // 2, is the highest. The focus set next is a stale one that opening the map must replace.
        using var w = new LobbyWorld(() => { UserProfile.UnlockNextStage(0); UserProfile.UnlockNextStage(1); });
        UI_ZonePopup.FocusedStage = StageType.Saltmere;
        UI_MainScreen.Instance.GoToZoneSelection();
        LobbyWorld.Frames(2);
        Assert.True(Map.whiteFlash.Alpha > 0.8f);
        Assert.True(Map.clicked);
        Map.BackClicked(); // during the entrance: ignored
        LobbyWorld.Frames(3);
        Assert.Equal(ScreenState.Zone, StateManager.ScreenState);
        LobbyWorld.Seconds(1f);
        Assert.False(Map.clicked);
        Assert.Equal(StageType.BayArea, UI_ZonePopup.FocusedStage);
        Assert.Equal(StageType.BayArea, Quilmora.Battle.LevelManager.CurrentStage);
        Assert.Equal(1f, Map.SelectBtNode.Alpha);
        // The neighbours lean in toward the centred island; the others are straight.
        Assert.Equal(80f, Map.islandsMoversX[1].LocalPosition.X, 0.5f);
        Assert.Equal(-80f, Map.islandsMoversX[3].LocalPosition.X, 0.5f);
        Assert.Equal(0f, Map.islandsMoversX[2].LocalPosition.X, 0.5f);
        Assert.Equal(0f, Map.whiteFlash.Alpha, 0.01f);

        // Turned to the first stage, out to the lobby and back in: the highest unlocked stage again.
        Map.islandCarousel.CenterOn(0, true);
        // Checked with no frame in between, so centring with true must move the focus at once; the
        // calls that pass false are followed by a wait.
        Assert.Equal(StageType.Saltmere, UI_ZonePopup.FocusedStage);
        Map.BackClicked();
        LobbyWorld.Seconds(0.6f);
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
        Assert.False(Map.introState);
        ToZone();
        Assert.Equal(StageType.BayArea, UI_ZonePopup.FocusedStage);
    }

    [Fact]
    public void ASwipeTurnsToTheNextIslandAndOnlyTheFocusedUnlockedOneOpens()
    {
        using var w = new LobbyWorld();
        ToZone();
        Assert.Equal(StageType.Saltmere, UI_ZonePopup.FocusedStage);
        Map.IslandClicked(1); // a neighbour: nothing
        LobbyWorld.Frames(2);
        Assert.Equal(ScreenState.Zone, StateManager.ScreenState);

        Input.Reset();
        Touch.Drag(new Vector2(200, 60), new Vector2(-200, 60), 10);
        LobbyWorld.Seconds(0.8f);
        Assert.Equal(StageType.Marrowick, UI_ZonePopup.FocusedStage);
        Assert.Equal(1, Map.islandCarousel.CenteredIndex);
        Assert.Equal(80f, Map.islandsMoversX[0].LocalPosition.X, 0.5f);
        // Locked: the locked sign instead of the play button, and neither button nor island opens it.
        Assert.Equal(1f, Map.LockedNode.Alpha);
        Assert.Equal(0f, Map.SelectBtNode.Alpha);
        // Both ways in are tried while the locked island is focused, so a lack of focus can't be
        // what keeps it shut.
        Map.MainClicked();
        Map.IslandClicked(1);
        LobbyWorld.Frames(3);
        Assert.Equal(ScreenState.Zone, StateManager.ScreenState);

        Touch.Drag(new Vector2(-200, 60), new Vector2(200, 60), 10);
        LobbyWorld.Seconds(0.8f);
        Assert.Equal(StageType.Saltmere, UI_ZonePopup.FocusedStage);
        Map.IslandClicked(0);
        LobbyWorld.Seconds(0.8f);
        Assert.Equal(ScreenState.Levels, StateManager.ScreenState);
    }

    [Fact]
    public void IslandsShowTheirOpenedChaptersEnemiesAndLockedStagesStandDark()
    {
        // Each unlock raises the chapter progress by one, so two leave chapters 0, 1 and 2 open,
        // and three of the island's five enemies show.
        using var w = new LobbyWorld(() => { UserProfile.UnlockChapter(StageType.Saltmere); UserProfile.UnlockChapter(StageType.Saltmere); });
        var set = Map.enemies[0];
        Assert.Equal(new[] { true, true, true, false, false }, set.Select(e => e.GameObject.ActiveSelf).ToArray());
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(Map.positions[3 + k], set[k].Transform.LocalPosition);
            // Chapter k of this stage shows enemy type 3 * k, so the three are types 0, 3 and 6,
            // each on an idle sprite with its own prefix.
            Assert.StartsWith(EnemyDB.GetEnemyData((EnemyType)(3 * k)).Prefix + "_idle_", set[k].SpriteName);
        }
        Assert.True(set[0].Depth > set[2].Depth); // the first stands in front

        Assert.All(Map.enemies[1], e => Assert.False(e.GameObject.ActiveSelf));
        Assert.Equal(ColorF.Black, Map.islandsSprites[1].Color);
        Assert.Equal(0.15f, WidgetKit.Fader(Map.islandsMoversY[1].GameObject).Alpha);
        Assert.True(Map.islands[1].Transform.Find("moverX/padlock").GameObject.ActiveSelf);
        Assert.False(Map.islands[0].Transform.Find("moverX/padlock").GameObject.ActiveSelf);
        Assert.Equal(LanguageManager.Get("locked"), Map.islands[1].Transform.Find("completionNode/completion").GameObject.GetComponent<Label>().Text);
        Assert.Equal("Forest_Stage", Map.islandsSprites[0].SpriteName);
        Assert.Equal("Carnival_Stage", Map.islandsSprites[5].SpriteName);
    }

    [Fact]
    public void ANewStageOpensOnItsFirstChapterWithTheFirstLevelNext()
    {
        using var w = new LobbyWorld();
        ToLevels();
        var page = Map.pages[0];
        Assert.Same(page, Map.selectedChapter);
        Assert.True(page.Unlocked);
        // The range is half open, so end - first is the number of levels. Nodes without a level
        // stay in the list but inactive, which is why the counts filter on ActiveSelf.
        var (first, end) = LobbyRules.ChapterRange(0, 0);
        Assert.Equal(end - first, page.allNodes.Count(n => n.GameObject.ActiveSelf));
        // A progress of -1 marks the level to play next; 0 marks the levels not reached yet.
        Assert.Equal(-1, page.allNodes[0].MyNodeData.StarProgress);
        Assert.True(page.allNodes[0].Look.Touchable);
        Assert.All(page.allNodes.Skip(1).Where(n => n.GameObject.ActiveSelf), n => Assert.Equal(0, n.MyNodeData.StarProgress));
        Assert.True(page.selectedGlow.GameObject.ActiveSelf);
        Assert.Equal(page.allNodes[0].Transform.LocalPosition.Y, page.selectedGlow.Transform.LocalPosition.Y);
        Assert.Equal(MapRules.Progress.Hidden, page.progressWidget.ProgressState);
        Assert.Equal(0f, page.progressWidget.fader.Alpha);
        Assert.Equal(1f, page.NodesFader.Alpha);
        // The next chapter is locked behind its goals.
        Assert.False(Map.pages[1].Unlocked);
        Assert.True(Map.pages[1].lockNode.ActiveSelf);
        Assert.False(Map.pages[1].unlockButton.ActiveSelf);
        Assert.Equal(0, Map.pages[1].allNodes.Count(n => n.GameObject.ActiveSelf && n.MyNodeData.IsUnlocked));
    }

    [Fact]
    public void AChapterLongerThanItsPageMakesANodeForEveryLevelAndScrollsToTheNext()
    {
        // A stall table without the first stage's rows: the whole stage is its last chapter.
        using var w = new LobbyWorld(() =>
        {
            // The first two lines are kept whatever they hold; after them, rows containing
            // ",Saltmere," are dropped. The commas on both sides keep the match to a whole field.
            var lines = Resources.LoadText(StoreDB.DataPath).Split('\n').Where((l, i) => i < 2 || !l.Contains(",Saltmere,")).ToArray();
            Assert.True(StoreDB.Load(string.Join('\n', lines)));
            // Four unlocks take the progress from 0 to 4, the index of the page that now holds the
            // levels.
            for (int i = 0; i < 4; i++) UserProfile.UnlockChapter(StageType.Saltmere);
            Beat(StageType.Saltmere, 0, 29, 2);
        });
        int count = LevelDB.GetStage(0).Length;
        // Guards the premise: with no more levels than NodeSlots gives this page, the test would
        // pass without an extra node being made.
        Assert.True(count > UI_ChapterPage.NodeSlots[4]);
        ToLevels();
        var page = Map.pages[4];
        Assert.Same(page, Map.selectedChapter);
        Assert.Equal(count, page.allNodes.Count(n => n.GameObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, count), page.allNodes.Take(count).Select(n => n.MyNodeData.LevelIndex));
        Assert.Equal(-1, page.allNodes[29].MyNodeData.StarProgress);
        // NextPosition counts from one, so level index 29 is position 30.
        Assert.Equal(30, page.NextPosition);
        Assert.True(page.nodeScroll.dragEnabled);
        // Position 30 less ScrolSize gives the rows to scroll past, each yOffset high, so the list
        // moves just far enough to bring the next level in.
        Assert.Equal((30 - MapRules.ScrolSize) * page.yOffset, page.nodeContent.LocalPosition.Y, 0.5f);
        Assert.Equal(0, Map.pages[0].allNodes.Count(n => n.GameObject.ActiveSelf)); // the empty chapters
    }

    [Theory]
    [InlineData(3, true)]    // 24 stars: enough for chapter 2's 12, its boss beaten
    [InlineData(1, false)]   // 8 stars: the boss beaten, the stars short
    public void ALockedChapterShowsItsGoalsAndOffersUnlockOnlyWhenBothAreMet(int stars, bool ready)
    {
        // The chapter range is needed before LobbyWorld is built, because the setup callback uses
        // it, so the tables are loaded by hand first.
        Battle.BattleWorld.LoadTables();
        var (_, end0) = LobbyRules.ChapterRange(0, 0);
        using var w = new LobbyWorld(() => Beat(StageType.Saltmere, 0, end0, stars));
        ToLevels();
        var page = Map.pages[1];
        // The boss goal is met in both data rows, so readiness turns on the stars alone.
        Assert.Equal(ready, page.ReadyToUnlock);
        Assert.Equal(ready, page.unlockButton.ActiveSelf);
        Assert.Same(ready ? page : Map.pages[0], Map.selectedChapter); // a page ready to unlock is where the view opens
        // The profile's whole star count is set against the requirement for chapter index 1: 24/12
        // in the first data row, 8/12 in the second.
        Assert.Equal(UserProfile.StarCount + "/" + StoreDB.GetStarRequirements(0)[1], page.Goal1Labels[0].Text);
        Assert.Equal(ready ? "checkmark" : "x_close_icon", page.Goal1Sprite.SpriteName);
        Assert.Equal(ready ? page.goalgreen : page.goalred, page.Goal1Labels[0].Color);
        Assert.Equal("checkmark", page.Goal2Sprite.SpriteName);
        Assert.Equal(page.goalgreen, page.Goal2Labels[0].Color);
        // The goal names the previous chapter, counted from one, so page index 1 asks for the boss
        // of chapter 1.
        Assert.Equal(LanguageManager.Get("chapter_boss").Replace("_X_", "1"), page.Goal2Labels[0].Text);
        // A page that isn't ready may have no particles at all, so null counts the same as
        // switched off.
        Assert.Equal(ready, page.chapterParticles != null && page.chapterParticles.GameObject.ActiveSelf);
        // Chapter 3 still waits for chapter 2's boss.
        Assert.Equal("x_close_icon", Map.pages[2].Goal2Sprite.SpriteName);
        Assert.False(Map.pages[2].ReadyToUnlock);
    }

    [Fact]
    public void UnlockingRaisesTheChapterProgressOnceAndOpensThePage()
    {
        Battle.BattleWorld.LoadTables();
        var (_, end0) = LobbyRules.ChapterRange(0, 0);
        using var w = new LobbyWorld(() => Beat(StageType.Saltmere, 0, end0, 3));
        ToLevels();
        var page = Map.pages[1];
        Assert.Equal(1, Map.enemies[0].Count(e => e.GameObject.ActiveSelf));
        page.UnlockChapter();
        page.UnlockChapter(); // a second tap inside the 0.05 s: ignored
        LobbyWorld.Frames(2);
        page.UnlockChapter();
        // Three calls have raised the progress by one. It is read before the longer wait, so the
        // profile must be written within those first two frames.
        Assert.Equal(1, UserProfile.GetChapterProgress(StageType.Saltmere));
        LobbyWorld.Seconds(0.5f);
        Assert.True(page.Unlocked);
        Assert.False(page.lockNode.ActiveSelf);
        Assert.False(page.ReadyToUnlock);
        page.UnlockChapter(); // nothing left to unlock here
        Assert.Equal(1, UserProfile.GetChapterProgress(StageType.Saltmere));
        Assert.Equal(-1, page.allNodes[0].MyNodeData.StarProgress);
        // LevelIndex runs through the whole stage and doesn't restart in each chapter: the first
        // chapter has eight levels, 0 to 7, so this page's first node holds 8.
        Assert.Equal(end0, page.allNodes[0].MyNodeData.LevelIndex);
        Assert.Equal(1f, page.NodesFader.Alpha);
        Assert.Equal(2, Map.enemies[0].Count(e => e.GameObject.ActiveSelf)); // the island gains the chapter's enemy

        page.allNodes[0].OnClick();
        LobbyWorld.Seconds(0.6f);
        Assert.Equal(ScreenState.LevelDetails, StateManager.ScreenState);
        Assert.Equal(end0, Quilmora.Battle.LevelManager.CurrentLevelIndex);
        Assert.Equal(1, Quilmora.Battle.LevelManager.Chapter);
    }

    [Fact]
    public void AChapterWithThreeStarsEverywherePaysItsGemsExactlyOnce()
    {
        Battle.BattleWorld.LoadTables();
        var (_, end0) = LobbyRules.ChapterRange(0, 0);
        using var w = new LobbyWorld(() => Beat(StageType.Saltmere, 0, end0, 3));
        ToLevels();
        // With the first chapter at full stars the second is ready to unlock, so the view opens
        // there and has to be turned back to reach the first one's reward.
        Map.chapterCarousel.CenterOn(0, false);
        LobbyWorld.Seconds(0.6f);
        var page = Map.pages[0];
        var widget = page.progressWidget;
        Assert.Same(page, Map.selectedChapter);
        Assert.Equal(MapRules.Progress.Ready, widget.ProgressState);
        Assert.True(widget.collectNode.ActiveSelf);
        Assert.False(widget.progressCounterLabels[0].GameObject.ActiveSelf);
        Assert.Equal("progress_bar_purple2", widget.progressBar.SpriteName);
        Assert.Equal(1f, widget.fader.Alpha, 0.01f);

        int gems = UserProfile.Gems;
        widget.OnClick();
        widget.OnClick(); // the prize is already up: nothing more opens
        LobbyWorld.Seconds(0.6f);
        var popup = UI_ConfirmationPopup.Instance;
        Assert.True(UI_ConfirmationPopup.IsOn);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.GemPrize, UI_ConfirmationPopup.ConfirmationState);
        popup.OnAndroidBack(); // the prize waits for its button
        Assert.True(UI_ConfirmationPopup.IsOn);
        popup.CallItQuits();
        popup.CallItQuits();
        LobbyWorld.Seconds(2.6f);
        widget.GiveGemReward(); // a callback run again pays nothing more
        Assert.Equal(gems + Tuning.ChapterReward, UserProfile.Gems);
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.Equal(ScreenState.Levels, StateManager.ScreenState);
        // The claim must be recorded in the profile under the id for stage 0, chapter 0, and not
        // just on the widget, since the page is shown again on the next visit.
        Assert.False(UserProfile.IsChapterRewardDue(MapRules.RewardId(0, 0)));
        Assert.Equal(MapRules.Progress.Paid, widget.ProgressState);
        Assert.True(widget.checkmark.GameObject.ActiveSelf);
        Assert.False(widget.gemIcon.GameObject.ActiveSelf);

        // Shown again later: paid, with its count.
        Map.ReturnClicked();
        LobbyWorld.Seconds(0.6f);
        Map.MainClicked();
        LobbyWorld.Seconds(0.8f);
        Map.chapterCarousel.CenterOn(0, false);
        LobbyWorld.Seconds(0.6f);
        Assert.Equal(MapRules.Progress.Paid, widget.ProgressState);
        Assert.Equal(end0 * 3 + "/" + end0 * 3, widget.progressCounterLabels[0].Text);
        Assert.True(widget.progressCounterLabels[0].GameObject.ActiveSelf);
        // Ready or not, a tap outside the chapter view opens nothing.
        page.allNodes[0].OnClick();
        LobbyWorld.Seconds(0.6f);
        // Set by hand so that the refusal can't come from an unset flag; the node click above has
        // left the chapter view for the details.
        widget.readyToCollect = true;
        widget.OnClick();
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.Equal(gems + Tuning.ChapterReward, UserProfile.Gems);
    }

    [Fact]
    public void TheFirstDrawnFrameOfAChapterPageHasItsNodesInTheirFinalPlaces()
    {
        Battle.BattleWorld.LoadTables();
        // The first stage's list scrolls to level 7; the second stage's pages were shown last.
        using var w = new LobbyWorld(() => { Beat(StageType.Saltmere, 0, 6, 2); UserProfile.UnlockNextStage(0); });
        var backend = new RecordingBackend();
        // Renderer.Backend is static, so the finally block clears it; otherwise later tests would
        // go on drawing into this recorder.
        Renderer.Backend = backend;
        try
        {
            ToLevels();
            // The map enters on the second stage first. The same page objects must then be
            // refilled for the first stage, which is where a node left in its old place would
            // show.
            Assert.Equal(StageType.Marrowick, UI_ZonePopup.FocusedStage);
            Map.ReturnClicked();
            LobbyWorld.Seconds(0.8f);
            Map.islandCarousel.CenterOn(0, false);
            LobbyWorld.Seconds(0.8f);
            Map.MainClicked();
            List<(Vector2 at, string number)> first = null;
            Vector2 firstPage = default;
            // Draws after each frame and stops at the first with nodes in view, so a position
            // corrected even one frame late is caught. If nothing appears in 90 frames, the null
            // check after the loop fails.
            for (int f = 0; f < 90 && first == null; f++)
            {
                LobbyWorld.Frames(1);
                Renderer.RenderFrame();
                first = NodesDrawn(backend, out firstPage);
            }
            Assert.NotNull(first);
            LobbyWorld.Seconds(2f);
            Assert.Same(Map.pages[0], Map.selectedChapter);
            Assert.Equal(StageType.Saltmere, Map.selectedChapter._stage);
            Renderer.RenderFrame();
            var settled = NodesDrawn(backend, out var settledPage);
            Assert.NotNull(settled);
            // Relative to the page (which rises into place), every node drawn on the first frame is where it settles.
            Assert.Equal(settled.Count, first.Count);
            Assert.Equal(settledPage.X, firstPage.X, 0.5f);
            for (int i = 0; i < first.Count; i++)
            {
                Assert.Equal(settled[i].number, first[i].number);
                Assert.Equal(settled[i].at.X, first[i].at.X, 1.5f);
                Assert.Equal(settled[i].at.Y, first[i].at.Y, 1.5f);
            }
            // Levels 0 to 5 are beaten, so the next has index 6 and shows the number 7.
            Assert.Contains(settled, n => n.number == "7"); // the next level, scrolled into view
        }
        finally { Renderer.Backend = null; }
    }

    /// <summary>The centred page's node bodies drawn in the last frame, relative to its body and in its own
    /// scale, top first, each with the number drawn on it ("" for a padlock or skull).</summary>
    static List<(Vector2 at, string number)> NodesDrawn(RecordingBackend b, out Vector2 page)
    {
        page = default;
        static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
        // The limits on x pick out the centred page, as its neighbours lie further from zero. For
        // the nodes, the test on visible height also drops those clipped out of the scroll view.
        var body = b.Sprites.Where(r => r.Name == "panel_cream" && Math.Abs(Centre(r.Rect).X) < 120).ToList();
        var nodes = b.Sprites.Where(r => r.Name == "btn_round_purple" && Math.Abs(Centre(r.Rect).X) < 235 && r.Visible.Height > 0).ToList();
        // Null says that no page or no node was drawn, which keeps the caller's loop going; page
        // may still be zero then.
        if (body.Count == 0 || nodes.Count == 0) return null;
        page = Centre(body[0].Rect);
        float scale = Map.pages[0].Transform.LossyScale.Y; // the page the first stage opens on
        var texts = b.Texts.ToList();
        var centre = page;
        return nodes.Select(r =>
        {
            var c = Centre(r.Rect);
            // Takes the first text whose centre lies within 8 page units of the node's. With none
            // that close, the result is a default value whose null Name becomes an empty string.
            var label = texts.FirstOrDefault(t => Vector2.Distance(Centre(t.Rect), c) < 8 * scale);
            // Removing the page's centre and dividing by its scale gives page units: a node 60
            // units from the centre at scale 1.5 is at 40.
            return ((c - centre) / scale, label.Name ?? "");
        }).OrderBy(v => -v.Item1.Y).ToList();
    }

    [Fact]
    public void BackFromTheDetailsRestoresTheTitleAndBringsThePagesBackAfterThePanel()
    {
        using var w = new LobbyWorld();
        ToLevels();
        var title = Map.zoneTitlesObjs[0];
        float inLevels = title.LocalPosition.Y;
        Map.pages[0].allNodes[0].OnClick();
        LobbyWorld.Seconds(0.8f);
        // Opening the details moves the title, shows the panel and team buttons and hides the
        // pages. Going back must undo each of these, or the chapter view keeps pieces of the
        // details.
        Assert.Equal(Map.TopTitlePosY, title.LocalPosition.Y, 0.5f);
        Assert.Equal(1f, Map.LevelinfoFader.Alpha);
        Assert.Equal(0f, Map.ChaptersFader.Alpha);
        Assert.Equal(1f, Map.TeamBtsNode.Alpha);
        Assert.Equal(0f, Map.RaidNode.Alpha);
        Map.BackClicked();
        LobbyWorld.Frames(4); // the panel fades first...
        Assert.InRange(Map.LevelinfoFader.Alpha, 0f, 0.9f);
        Assert.Equal(0f, Map.ChaptersFader.Alpha, 0.01f);
        LobbyWorld.Seconds(0.6f); // ...then the pages come back
        Assert.Equal(ScreenState.Levels, StateManager.ScreenState);
        Assert.Equal(1f, Map.ChaptersFader.Alpha);
        Assert.Equal(inLevels, title.LocalPosition.Y, 0.5f);
        Assert.Equal(0f, Map.TeamBtsNode.Alpha);
    }
}
