/*
 * Moves the map between its three views with coroutines that tween the alpha and position of
 * widgets built beforehand. A transition settles its data first, such as page contents and
 * carousel position, and waits a frame or a short delay before the fades, so that what appears is
 * already filled. FadeTo and MoveY stop an earlier tween of the same kind, which lets one
 * transition take over from another. introState and chaptersState hold the last completed change
 * and end repeated calls early, while titlePosSaved and SavedStageFromItemPopup remember what to
 * go back to.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The entrances and exits of the map's three views: the stage carousel (it always opens on the
/// highest unlocked stage, with a white flash), the chapter pages (filled and centred before they
/// fade in, on the chapter to play or the last one ready to unlock) and the level details (the
/// quick-loot group for a three-star level, the play-and-team group otherwise).
/// </summary>
public partial class UI_ZonePopup
{
    /// <summary>
    /// Read from the screen on every use, whereas the positions stored by Build keep the height
    /// they were computed with.
    /// </summary>
    static int H => ScreenX.Height;
    static int NotchOffset => 0;

    // ---- small tween helpers ----

    static void FadeTo(UIRect w, float to, float secs, Ease ease = Ease.Linear)
    {
        // A missing widget is ignored, so callers need no check of their own.
        if (w == null) return;
        // Stops alpha tweens alone; a move running on the same widget carries on.
        Tween.Kill(w, false, TweenKind.Alpha);
        Tween.Alpha(w, to, secs).SetEase(ease);
    }

    static void MoveY(Transform t, float y, float secs, Ease ease = Ease.Linear)
    {
        if (t == null) return;
        // The Move kind covers sideways tweens as well, so this also ends a LocalMoveX on the same
        // transform.
        Tween.Kill(t, false, TweenKind.Move);
        Tween.LocalMoveY(t, y, secs).SetEase(ease);
    }

    /// <summary>
    /// Jumps without stopping a running tween, which would overwrite the value on its next step;
    /// kill or complete such a tween first.
    /// </summary>
    static void SetY(Transform t, float y) { if (t != null) t.LocalPosition = new Vector3(t.LocalPosition.X, y, t.LocalPosition.Z); }

    /// <summary>
    /// Null when the focused stage has no built island; MoveY accepts that.
    /// </summary>
    Transform FocusedTitle => zoneTitlesObjs.Length > (int)FocusedStage ? zoneTitlesObjs[(int)FocusedStage] : null;

    // ---- the stage carousel ----

    public IEnumerator AnimateIntro(bool on)
    {
        // introState changes at the end of either branch, so this compares with the last run that
        // finished.
        if (on == introState) yield break;
        if (!on)
        {
            yield return null;
            FadeTo(fader, 0, 0.1f);
            MoveY(mainButtonNode, buttonPosOut.Y, 0.45f, Ease.OutExpo);
            // The islands' drag is switched off just while the zone screen is current; in other
            // states it is left alone.
            if (StateManager.ScreenState == Enums.ScreenState.Zone) islandCarousel.dragEnabled = false;
            introState = false;
            yield break;
        }
        HideEnemies(false);
        // Stays raised through the whole entrance and is lowered when the button bar starts to
        // rise.
        clicked = true;
        RaidNode.Alpha = 0; LevelinfoFader.Alpha = 0; TeamBtsNode.Alpha = 0;
        foreach (var o in OnOffMainObjs) o.SetActive(true);
        bool unlocked = IsStageUnlocked((int)FocusedStage);
        if (unlocked) foreach (var p in islandsSprites) p.Alpha = 1;
        // The two groups share one place on the bar, so they always get opposite values.
        FadeTo(SelectBtNode, unlocked ? 1 : 0, 0.1f);
        FadeTo(LockedNode, unlocked ? 0 : 1, 0.1f);
        // The anchor's resting place: on a screen 1280 high it is -320, and the entrance starts
        // from -620.
        var P = new Vector3(0, -H / 4, 0);
        Tween.Kill(bottomAnchor[0], false, TweenKind.Move);
        bottomAnchor[0].LocalPosition = P - new Vector3(0, 300, 0);
        yield return null;

        // The flash starts at full strength and hides the jump of the carousel and the titles
        // behind it.
        FlashScreen(0.6f, true);
        FadeTo(fader, 1, 0.1f);
        int a = HighestUnlockedStage();
        foreach (var t in zoneTitlesObjs) { Tween.Kill(t, false, TweenKind.Move); SetY(t, islandNamePos.Y); }
        // Every title is reset first; the one on the opening stage is then lifted by 400 to drop
        // in, provided that stage has an island.
        if (a < zoneTitlesObjs.Length)
        {
            SetY(zoneTitlesObjs[a], islandNamePos.Y + 400);
            MoveY(zoneTitlesObjs[a], islandNamePos.Y, 0.65f, Ease.OutBack);
        }
        StartCoroutine(UpdateIslandDrag(true));
        // A very stiff spring for the next tenth of a second settles the carousel on the stage at
        // once; 16 afterwards gives it back its soft pull.
        islandCarousel.springStrength = 1000;
        islandCarousel.CenterOn(a, true);
        yield return new WaitForSeconds(0.1f);

        islandCarousel.springStrength = 16;
        Tween.Kill(scalerMoveable, false, TweenKind.Move);
        // Set 100 to the left and released with an elastic ease, so the islands swing into place.
        // The height is kept.
        scalerMoveable.LocalPosition = new Vector3(-100, scalerMoveable.LocalPosition.Y, 0);
        Tween.LocalMoveX(scalerMoveable, 0, 0.7f).SetEase(Ease.OutElastic);
        yield return new WaitForSeconds(0.1f);

        Tween.LocalMove(bottomAnchor[0], P, 0.2f).SetEase(Ease.OutExpo);
        yield return new WaitForSeconds(0.1f);

        MoveY(mainButtonNode, buttonPos.Y, 0.25f, Ease.OutExpo);
        clicked = false;
        // The waits take about 0.3 seconds, and the screen may have changed by now, so the state
        // is checked again before dragging is allowed.
        if (StateManager.ScreenState == Enums.ScreenState.Zone) islandCarousel.dragEnabled = true;
        introState = true;
    }

    // ---- the chapter pages ----

    public IEnumerator ShowChapters(bool state)
    {
        // The same kind of guard as in the entrance: chaptersState is written on the last line.
        if (state == chaptersState) yield break;
        yield return null;
        if (state)
        {
            // Every page is filled and the carousel centred while the pages are still invisible.
            var ready = new bool[pages.Count];
            for (int i = 0; i < pages.Count; i++)
            {
                var page = pages[i];
                // Must come before ReadyToUnlock is read, since that depends on the stage the page
                // has just been given.
                page.ShowChapter(FocusedStage, i);
                ready[i] = page.ReadyToUnlock;
                Tween.Kill(page.Transform, false, TweenKind.Move);
                // All pages start sunk with hidden nodes; UpdateCenteredChapter then raises the
                // selected one.
                SetY(page.Transform, UI_ChapterPage.HeightShift);
                Tween.Kill(page.NodesFader);
                page.NodesFader.Alpha = 0;
                page.HideProgressWidgetNow();
            }
            // Progress and the list of unlockable chapters together decide the page to open on.
            int k = MapRules.OpeningChapter(UserProfile.GetChapterProgress(FocusedStage), ready);
            chapterCarousel.count = pages.Count;
            // Forgetting the old selection makes the centring count as a change. Otherwise,
            // reopening on the same page would leave it sunk with its nodes invisible.
            selectedChapter = null;
            chapterCarousel.CenterOn(k, true);
            if (k < pages.Count) pages[k].HighlightPage();
        }
        // One carousel is draggable at a time, so a swipe cannot move both.
        chapterCarousel.dragEnabled = state;
        islandCarousel.dragEnabled = !state;
        yield return null;

        foreach (var o in OnOffMainObjs) o.SetActive(!state);
        MoveY(trayNode, state ? trayChapterPosY : trayStagePosY, 0.25f);
        stageTitle.Alpha = state ? 0 : 1;
        FadeTo(teamBlackout, state ? 0.4f : 0, 0.5f);
        if (state)
        {
            // The leaving bar takes 0.15 seconds and the arriving one 0.43, so the first is gone
            // before the second settles in the same place.
            MoveY(mainButtonNode, buttonPosOut.Y, 0.15f, Ease.InQuart);
            MoveY(returnButtonNode, buttonPos.Y, 0.43f, Ease.InOutBack);
        }
        else
        {
            MoveY(mainButtonNode, buttonPos.Y, 0.43f, Ease.InOutBack);
            MoveY(returnButtonNode, buttonPosOut.Y, 0.15f, Ease.InQuart);
        }
        for (int i = 0; i < islands.Length; i++)
        {
            FadeTo(islandsSprites[i], state ? 0 : 1, 0.2f, Ease.OutQuart);
            // Other islands are put back at rest; the focused one is left out because
            // ShowLevelInfo animates its height.
            if (i != (int)FocusedStage) { Tween.Kill(islandsMoversY[i], false, TweenKind.Move); SetY(islandsMoversY[i], islandPosY); }
            Tween.Kill(islandsEnemiesFader[i]);
            // Enemies switch without a fade, and on closing they return just on unlocked stages.
            islandsEnemiesFader[i].Alpha = !state && IsStageUnlocked(i) ? 1 : 0;
        }
        Tween.Kill(ChaptersFader);
        // Both ends of the fade are given, so it starts from a known alpha whatever the pages had
        // before: 0 to 1 on opening, 1 to 0 on closing.
        Tween.Alpha(ChaptersFader, state ? 0f : 1f, state ? 1f : 0f, 0.15f);
        float B = (topChapterBG - H / 2) * 0.81f;
        // Title and hint both hang from the upper edge, so B can serve both: the title lands at B
        // + 45 and the hint at B - 5, 50 apart, or 40 in low resolution.
        MoveY(FocusedTitle, state ? (int)B - 10 * (Boot.IsLowRes ? 1 : 0) + 45 : islandNamePos.Y, 0.3f, Ease.OutBack);
        levelSelectLabel.Alpha = state ? 1 : 0;
        MoveY(levelSelectLabel.Transform, state ? (int)B - 5 : -400, 0.25f, Ease.OutQuart);
        chaptersState = state;
    }

    /// <summary>The chapter carousel centred a page: it rises, its nodes show, the one before sinks back.</summary>
    void UpdateCenteredChapter(int index)
    {
        // An index outside the list counts as no page and changes nothing.
        var p = index >= 0 && index < pages.Count ? pages[index] : null;
        if (p == null) return;
        // Letting go of a drag on the same page gives no sound and no movement.
        if (p != selectedChapter)
        {
            WidgetKit.Slide(false);
            var prev = selectedChapter;
            // There is no previous page right after opening, because ShowChapters clears the
            // selection.
            if (prev != null)
            {
                Tween.Kill(prev.Transform, false, TweenKind.Move);
                Tween.LocalMoveY(prev.Transform, UI_ChapterPage.HeightShift, 0.2f).SetSnapping();
                FadeTo(prev.NodesFader, 0, 0.1f);
                if (prev.Unlocked) prev.HideProgressWidget();
            }
            selectedChapter = p;
            MoveY(p.Transform, 0, 0.4f, Ease.OutQuad);
            // A locked chapter shows its nodes dimly at 0.2; ChapterUnlocked brings them up to 1.
            FadeTo(p.NodesFader, p.Unlocked ? 1 : 0.2f, 0.1f);
            UpdateTrayNode(index);
        }
        // Outside the change check, so the widget also comes back when the same page is centred
        // again.
        if (p.Unlocked) p.ShowProgressWidget();
    }

    /// <summary>A chapter was unlocked on its page: its dot brightens and the island gains its enemy.</summary>
    public void ChapterUnlocked(UI_ChapterPage page)
    {
        // Nodes and widget are revealed just for the page in view; another page gets them when it
        // is centred.
        if (page == selectedChapter)
        {
            FadeTo(page.NodesFader, 1, 0.2f);
            page.ShowProgressWidget();
        }
        UpdateTrayNode(pages.IndexOf(selectedChapter));
        DisplayEnemies(FocusedStage);
    }

    // ---- the level details ----

    public IEnumerator ShowLevelInfo(bool state)
    {
        // Reads stars and focus after the one-frame wait, so values set by the caller right after
        // starting it still count.
        yield return null;
        int s = UserProfile.GetCurrentLevelProgress().Stars;
        int f = (int)FocusedStage;
        var mover = f < islandsMoversY.Length ? islandsMoversY[f] : null;
        var title = FocusedTitle;
        if (mover != null) Tween.Complete(mover);
        // The title must reach the end of its move first, because its position may be saved below
        // as the place to return to; a half-way height would stick.
        if (title != null) Tween.Complete(title);
        MoveY(trayNode, state ? trayPosYOut : trayChapterPosY, 0.2f, Ease.OutQuint);
        chapterCarousel.dragEnabled = !state;
        FadeTo(levelSelectLabel, state ? 0 : 1, 0.1f);
        if (f < islandsSprites.Length) FadeTo(islandsSprites[f], state ? 1 : 0, 0.2f, Ease.OutQuart);
        if (mover != null)
        {
            if (state) MoveY(mover, islandPosUpY, 0.25f, Ease.OutBack);
            else MoveY(mover, islandPosY, 0.25f, Ease.OutQuart);
        }
        if (state)
        {
            // Coming from the chapter list, the title stands at its chapter height, which is worth
            // saving. From other screens it does not, and the older value is kept.
            if (StateManager.PreviousState == Enums.ScreenState.Levels && title != null) titlePosSaved = title.LocalPosition;
            MoveY(title, TopTitlePosY, 0.6f, Ease.OutQuart);
            // Three stars lead to quick loot or refresh, anything less to play and team. The bar
            // is still below the screen, so the swap is unseen.
            bool three = s == 3;
            TeamBtsNode.Alpha = three ? 0 : 1;
            RaidNode.Alpha = three ? 1 : 0;
            if (three) ToggleRaidButtons();
            SelectBtNode.Alpha = 0;
            FadeTo(ChaptersFader, 0, 0.15f);
            Tween.Kill(LevelinfoFader);
            // Hidden at once so that the panel can be placed before it fades in.
            LevelinfoFader.Alpha = 0;
            MoveY(returnButtonNode, buttonPosOut.Y, 0.15f, Ease.InExpo);
            yield return new WaitForSeconds(0.1f);
            FadeTo(LevelinfoFader, 1, 0.1f, Ease.OutQuad);
            var panel = LevelinfoFader.Transform;
            Tween.Kill(panel, false, TweenKind.Move);
            // Starts 40 above its rest, at -72, and settles down to -112.
            SetY(panel, DetailsRestY + 40);
            Tween.LocalMoveY(panel, DetailsRestY, 0.3f).SetEase(Ease.OutQuint);
            yield return new WaitForSeconds(0.1f);
            MoveY(mainButtonNode, buttonPos.Y, 0.23f, Ease.InOutBack);
        }
        else
        {
            MoveY(title, titlePosSaved.Y, 0.25f, Ease.InOutQuint);
            MoveY(mainButtonNode, buttonPosOut.Y, 0.15f, Ease.InQuart);
            FadeTo(LevelinfoFader, 0, 0.1f);
            // The details fade for 0.1 seconds before the chapters start to return, so the two
            // views do not overlap.
            yield return new WaitForSeconds(0.1f);
            FadeTo(ChaptersFader, 1, 0.15f, Ease.OutQuad);
            yield return new WaitForSeconds(0.1f);
            MoveY(returnButtonNode, buttonPos.Y, 0.35f, Ease.InOutExpo);
            // The groups are swapped after waits of 0.2 seconds in all, when the bar, which needs
            // 0.15, has already left the screen.
            RaidNode.Alpha = 0; TeamBtsNode.Alpha = 0; SelectBtNode.Alpha = 1;
        }
    }

    /// <summary>The quick-loot group of a three-star level: quick loot while the drop is there, else the paid refresh.</summary>
    void ToggleRaidButtons()
    {
        // The loot drop alone decides, so exactly one of the two buttons is active.
        bool drop = UserProfile.GetCurrentLevelProgress().DropAvailable;
        raidButton.SetActive(drop);
        refreshButton.SetActive(!drop);
        UpdateRefreshPrice();
    }

    /// <summary>The details opened over another screen's flow (item finder, team): the map's own labels step back.</summary>
    public IEnumerator ToggleTeamScreen(bool teamOn)
    {
        stageTitle.Alpha = teamOn ? 0 : 1;
        // The running move is stopped before the jump; otherwise it would pull the return bar back
        // up.
        Tween.Kill(returnButtonNode, false, TweenKind.Move);
        SetY(returnButtonNode, buttonPosOut.Y);
        // Objects are just switched off here; AnimateIntro or ShowChapters turns them on again.
        if (teamOn) foreach (var o in OnOffMainObjs) o.SetActive(false);
        yield return null;
        int f = (int)FocusedStage;
        // Without an island for the focused stage there is nothing to raise or show.
        if (f >= islandsMoversY.Length) yield break;
        MoveY(islandsMoversY[f], teamOn ? islandPosUpY : islandPosY, 0.3f, Ease.OutBack);
        FadeTo(islandsSprites[f], 1, 0.1f);
    }

    public void TogglePlayButton(bool state)
    {
        // Slides the whole main bar, including the back button and whichever group is visible on
        // it.
        if (state) MoveY(mainButtonNode, buttonPos.Y, 0.43f, Ease.InOutBack);
        else MoveY(mainButtonNode, buttonPosOut.Y, 0.15f, Ease.InQuart);
    }

    public void ForceSceneOutro()
    {
        // Ends at once if introState is already false, which is why the map is also faded here.
        // Otherwise its own fade of 0.1 seconds takes over a frame later.
        StartCoroutine(AnimateIntro(false));
        FadeTo(fader, 0, 0.15f, Ease.InQuint);
        FadeTo(LevelinfoFader, 0, 0.1f);
    }

    /// <summary>A full-screen flash fading out over the duration (fading in when the duration is negative).</summary>
    public void FlashScreen(float duration, bool white) => StartCoroutine(Flash(duration, white));

    IEnumerator Flash(float duration, bool white)
    {
        // Takes the sign of the duration as the direction: 0.6 fades a full flash away, -0.6
        // builds one up from nothing.
        if (whiteFlash == null) yield break;
        bool reverse = duration < 0;
        Tween.Kill(whiteFlash);
        whiteFlash.Color = white ? ColorF.White : ColorF.Black;
        whiteFlash.Alpha = reverse ? 0 : 1;
        // Leaves the starting colour on screen for one frame before the fade begins.
        yield return null;
        // The frame already shown is taken off: 0.6 at 60 frames a second leaves about 0.583. The
        // floor of 0.01 keeps the time positive for very short flashes.
        Tween.Alpha(whiteFlash, reverse ? 1f : 0f, Math.Max(0.01f, Math.Abs(duration) - Time.DeltaTime)).SetEase(Ease.InQuad);
    }

    // ---- the item finder's way in and out ----

    /// <summary>Back from an item finder's level to the lobby: the stage focused before it comes back.</summary>
    public void ResetIslandsAndAll()
    {
        // Relies on NodeClickedFromItemPopup having stored the stage before it changed the focus.
        var s = SavedStageFromItemPopup;
        LobbyLinks.SetStage(s);
        FocusedStage = s;
        islandCarousel.CenterOn((int)s, true);
        bool L = StateManager.ScreenState == Enums.ScreenState.MainLobby;
        if (L) stageTitle.Alpha = 1;
        for (int i = 0; i < islands.Length; i++)
        {
            // Running moves are completed first, so they cannot override the heights set next.
            Tween.Complete(islandsMoversY[i], TweenKind.Move);
            // Outside the main lobby the saved stage stays raised, as under open details, and the
            // other pictures are hidden; in the lobby all rest at normal height.
            if (!L && i == (int)s)
            {
                SetY(islandsMoversY[i], islandPosUpY);
                if (IsStageUnlocked(i)) islandsSprites[i].Alpha = 1;
            }
            else
            {
                SetY(islandsMoversY[i], islandPosY);
                islandsSprites[i].Alpha = 0;
            }
            // In the lobby all pictures are visible again, and the enemies and titles below are
            // left alone.
            if (L) { islandsSprites[i].Alpha = 1; continue; }
            islandsEnemiesFader[i].Alpha = IsStageUnlocked(i) ? 1 : 0;
            SetY(zoneTitlesObjs[i], islandNamePos.Y);
        }
        // Supplies the return height for the title, since ShowLevelInfo saves one just when it is
        // entered from the chapter list.
        if ((int)s < zoneTitlesObjs.Length)
            titlePosSaved = new Vector3(zoneTitlesObjs[(int)s].LocalPosition.X, (int)((topChapterBG - H / 2) * 0.5f), 0);
    }

    /// <summary>A level node tapped in the item finder: the map turns to that node's stage.</summary>
    public void NodeClickedFromItemPopup(UI_StarNode.NodeData node)
    {
        for (int i = 0; i < islands.Length; i++)
        {
            // The target island keeps its height and alpha; the others are lowered and hidden so
            // that it alone remains.
            if (i == (int)node.Stage) continue;
            Tween.Complete(islandsMoversY[i], TweenKind.Move);
            SetY(islandsMoversY[i], islandPosY);
            islandsSprites[i].Alpha = 0;
        }
        // Saved before the next line overwrites it; ResetIslandsAndAll goes back to this stage.
        SavedStageFromItemPopup = FocusedStage;
        FocusedStage = node.Stage;
        LobbyLinks.SetStage(node.Stage);
    }

    IEnumerator LoadLevelDetailFromItemPopup(UI_StarNode.NodeData node)
    {
        HideEnemies(true);
        // Set before the coroutines below start, because they look up the island and title through
        // it.
        FocusedStage = node.Stage;
        StartCoroutine(UpdateIslandDrag(true));
        // The same short stiff spring as in the entrance; the map fades in after the wait, when
        // the carousel has settled.
        islandCarousel.springStrength = 1000;
        islandCarousel.CenterOn((int)node.Stage, true);
        yield return new WaitForSeconds(0.1f);
        islandCarousel.springStrength = 16;
        // Uses the level data the node carries, or else looks it up by stage and level index. It
        // is set before the details are filled.
        SelectedLevelData = node.MyLevelData ?? LevelDB.GetSubLevel((int)node.Stage, node.LevelIndex);
        UpdateLevelInfo(node);
        LevelInfo?.OnLevelDetails(true, node);
        StartCoroutine(ShowLevelInfo(true));
        FadeTo(fader, 1, 0.15f, Ease.InQuint);
        // Clears the map's title, badges and return bar, which the details opened from the item
        // finder do not use.
        StartCoroutine(ToggleTeamScreen(true));
    }
}
