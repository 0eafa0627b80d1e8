/*
 * Carries the first-run tutorial from the lobby into the battle. _Tut_00_Intro ends by setting the
 * flow to Battle_01 and loading the battle scene; _Tut01 plays there, and the On_Sublevel_Beat
 * event, not the coroutine's end, moves the flow on through FinishTutorial01. Each scripted move
 * goes through PlaceTileColliders, DragTest and PlayMove, in that order. Beside the main coroutine
 * run small helpers for the swipe hint, the spotlight on the wick and the floor under the fuse.
 * They are steered through the shared flags WaitTrigger and SafeTimer, so the order in which those
 * flags change, and the frames between changes, matter.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Timer = Quilmora.Battle.Timer;

namespace Quilmora.Tutorial;

// Step 00, the lobby intro (the guide opens the first stall and leads the player into battle), and step 01,
// the scripted battle (a fixed board, two forced swaps, the fuse explained while it is held).
public partial class Tutorial
{
    // ---------------------------------------------------------------- step 00

    IEnumerator _Tut_00_Intro()
    {
        yield return new WaitForSeconds(2f);
        // The stall may be null here. The step then keeps talking: stall calls are skipped, and
        // positions and the unlock have fallbacks further down.
        var stall = TutorialLinks.Stall(0);
        FaderIn();
        GuideReset();
        yield return null;
        GuideTo(0, 0.7f, Ease.OutBack, true);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_00_line1");
        yield return LineWait(0.3f);
        Say("tutorial_00_line2");
        yield return LineWait(0.3f);
        Say("tutorial_00_line3");
        yield return LineWait(0.3f);
        Say("tutorial_00_line4");
        yield return LineWait(0.3f);
        Say("tutorial_00_line5");
        yield return new WaitForSeconds(0.2f);
        yield return null;
        yield return LineWait(0.3f);
        Say("tutorial_00_line6");
        yield return new WaitForSeconds(0.2f);
        stall?.HighlightFigures();
        yield return null;
        yield return LineClosed();

        Say("tutorial_00_line7");
        yield return new WaitForSeconds(0.5f);
        Animate("Kibbo_attack_", 12, false);
        yield return new WaitForSeconds(0.3f);
        endFairy = true;
        Animate("Kibbo_idle_", 6, true);
        FadeFrom(flash, 1, 0, 0.5f, Ease.InQuad);
        stall?.ZapFigures();
        yield return new WaitForSeconds(0.8f);

        Say("tutorial_00_line8");
        yield return HeldAnywhere();
        PlayClickSound();
        stall?.PrepareOpening();
        yield return new WaitForSeconds(0.4f);

        Say("tutorial_00_line9");
        yield return new WaitForSeconds(0.3f);
        yield return HeldAnywhere();
        PlayClickSound();
        // With no stall object in the row, the first store is unlocked in the profile directly, so
        // the player leaves this step with a store either way.
        if (stall != null) stall.Open();
        else Profile.UserProfile.UnlockFirstStore();
        GuideTo(-120, 0.7f, Ease.OutBack);
        yield return new WaitForSeconds(0.35f);

        // The stall, then its bubble counter: what a sale needs.
        Say("tutorial_00_line10");
        yield return LineClosed();
        SpotOn(stall != null ? new Area(V2(stall.BuildingPosition), new Vector2(380, 360)) : null, 40, new Vector2(0, 80));
        SpotTo(0.4f, 0.2f, Ease.OutQuad);
        yield return new WaitForSeconds(0.35f);

        Say("tutorial_00_line11");
        yield return LineClosed();
        SpotTo(0.75f, 0.2f, Ease.OutQuad);
        // The spotlight glides to the stall's own bubble counter; (187, 235) is used only when
        // there is no stall to ask.
        var counter = stall != null ? V2(stall.BubbleCounterPosition) : new Vector2(187, 235);
        SpotMove(counter, 0.3f, Ease.InOutQuad);
        SpotSize(new Vector2(230, 150), 0.3f);
        yield return new WaitForSeconds(0.35f);

        Say("tutorial_00_line12");
        yield return LineWait(0.3f);

        Say("tutorial_00_line13");
        yield return LineClosed();
        var kibbo = fairyAnimation != null ? fairyAnimation.GetComponent<Sprite>() : null;
        if (kibbo != null) Fade(kibbo, 0, 0.5f);
        if (guideNode != null) Tween.Scale(guideNode, 0f, 0.5f).SetEase(Ease.InBack);
        if (blackout != null)
        {
            // An alpha tween still running on the blackout is killed first, so that two tweens do
            // not write the same alpha. Yielding on the new one holds the step back, and the scene
            // load comes after the fade to black.
            Tween.Kill(blackout, false, TweenKind.Alpha);
            yield return Tween.Alpha(blackout, 1f, 1.3f).SetEase(Ease.InQuart);
        }
        // Written before the load, so that code reading the flow in the battle scene finds the
        // battle step as the current one.
        TutorialManager.TutorialFlow = Enums.TutorialFlow.Battle_01;
        SceneManager.LoadScene(TutorialManager.BattleScene);
    }

    static Vector2 V2(Vector3 v) => new(v.X, v.Y);

    // ---------------------------------------------------------------- step 01

    /// <summary>The scripted move being asked for (0 or 1), -1 between them.</summary>
    public int ScriptedMove { get; private set; } = -1;

    IEnumerator _Tut01()
    {
        GameManager.GameplayState = Enums.GameplayState.Tutorial;
        // Both tuning values are overwritten several times below (30, then 3, then 2), so they are
        // kept here, ahead of the first overwrite, for FinishTutorial01 to put back.
        _timerLength = Tuning.TimerLength;
        _timerIncremental = Tuning.TimerIncremental;
        var hub = BattleEvents.Instance;
        if (hub != null) hub.On_Sublevel_Beat += FinishTutorial01;
        yield return null;
        yield return null;

        SetupTutorialBoard();
        FaderIn();
        GuideReset();
        yield return new WaitForSeconds(3f);

        Fade(blackout, 0.7f, 0.5f);
        GuideTo(-100, 0.7f, Ease.OutBack);
        yield return new WaitForSeconds(0.5f);
        Say("tutorial_01_line1");
        yield return LineWait(0.5f);
        Say("tutorial_01_line2");
        yield return LineClosed();
        // Must be false before IndicateSwipe starts, because that coroutine quits as soon as it
        // sees true.
        WaitTrigger = false;
        yield return new WaitForSeconds(0.5f);

        // Move 1: the yellow tile to the right.
        GuideTo(new Vector2(0, -560), 0.5f, Ease.InQuad);
        // The tuple holds the tile to drag, its partner in the swap and the direction. The first
        // and third feed the suggestion and PlayMove; the first two place the colliders.
        var (a1, b1, d1) = TutorialRules.Moves[0];
        SpotAt(CellCentre(a1), 200);
        SpotTo(0.65f, 0.3f, Ease.OutQuad);
        Fade(blackout, 0, 0.2f);
        ShowSuggestion(a1, d1);
        PlaceTileColliders(a1, b1);
        Ring(CellCentre(a1), new ColorF(1f, 0.9f, 0.2f, 1f), 0.3f, 1f, Ease.OutQuad, 150, 0.2f, Ease.InQuad);
        StartCoroutine(IndicateSwipe(SwipeRightNode, CellCentre(a1) + new Vector2(0, 80), new Vector2(26, 0)));
        yield return DragTest(0);

        // Tells the first swipe hint to go. The one-second wait below gives it frames to notice
        // before the flag drops to false again for FollowTicker.
        WaitTrigger = true;
        Tuning.TimerLength = 30;
        PlayMove(a1, d1);
        SpotTo(0, 0.2f, Ease.OutQuad);
        GameManager.Instance?.TurnOffSuggestion();
        yield return new WaitForSeconds(1f);

        // The fuse: held while the guide explains it.
        SpotAt(Wick(), 165);
        SpotTo(0.85f, 0.2f, Ease.OutQuad);
        WaitTrigger = false;
        StartCoroutine(FollowTicker());
        GuideTo(-100, 0.7f, Ease.OutBack, true);
        Say("tutorial_01_line3");
        // Set before CheckForPause starts, since its loop ends at once while this is false. It
        // stays true through the second drag, however long the player takes.
        SafeTimer = true;
        StartCoroutine(CheckForPause());
        yield return null;
        yield return LineWait(0.5f);
        Say("tutorial_01_line4");
        Timer.Instance?.HighlightTicked();
        Ring(Wick(), new ColorF(1f, 0.9f, 0.2f, 1f), 0.3f, 1f, Ease.OutQuad, 150, 0f, Ease.OutQuad);
        yield return LineWait(0.5f);
        Say("tutorial_01_line5");
        yield return LineWait(0.5f);
        Say("tutorial_01_line6");
        yield return LineClosed();
        // Stops FollowTicker. The bare yield two lines down gives it a frame to see the flag
        // before it turns false again; otherwise it would keep pulling the spotlight back to the
        // wick while SpotMove sends it to the second tile.
        WaitTrigger = true;
        GuideTo(new Vector2(0, -560), 0.5f, Ease.InQuad);
        yield return null;

        // Move 2: diagonally down and to the left.
        WaitTrigger = false;
        var (a2, b2, d2) = TutorialRules.Moves[1];
        ShowSuggestion(a2, d2);
        SpotMove(CellCentre(a2), 0.54f);
        SpotTo(0, 0.2f);
        PlaceTileColliders(a2, b2);
        yield return new WaitForSeconds(0.5f);
        Ring(CellCentre(a2), new ColorF(1f, 0.9f, 0.2f, 1f), 0.3f, 1f, Ease.OutQuad, 150, 0.2f, Ease.InQuad);
        WaitTrigger = false;
        StartCoroutine(IndicateSwipe(SwipeDownLeft, CellCentre(a2) + new Vector2(40, 0), new Vector2(-18, -18)));
        yield return DragTest(1);

        Tuning.TimerLength = 3;
        Tuning.TimerIncremental = 3;
        // Ends CheckForPause, so the fuse may again fall below 0.1 from this move on.
        SafeTimer = false;
        PlayMove(a2, d2);
        GameManager.Instance?.TurnOffSuggestion();
        // Does two jobs: it dismisses the second swipe hint, and it is the condition handed to
        // Tutorial_PauseTimer below.
        WaitTrigger = true;
        yield return new WaitForSeconds(0.5f);

        var timer = Timer.Instance;
        if (timer != null) timer.StartCoroutine(timer.Tutorial_PauseTimer(() => WaitTrigger));
        GuideTo(-100, 0.7f, Ease.OutBack, true);
        SpotAt(Wick(), 165);
        SpotTo(0.75f, 0.2f);
        yield return new WaitForSeconds(0.5f);
        Say("tutorial_01_line7");
        yield return LineWait(0.5f);
        Say("tutorial_01_line8");
        yield return LineClosed();
        WaitTrigger = false;
        SpotTo(0, 0.2f);
        GuideTo(-500, 0.7f, Ease.InBack);
        GameManager.GameplayState = Enums.GameplayState.Reset;
        if (clickBlocker != null) clickBlocker.GameObject.SetActive(false);
        FaderTo(0, 0.3f, Ease.InQuad);
        yield return new WaitForSeconds(1f);

        while (GameManager.GameplayState == Enums.GameplayState.Ready) yield return null;
        Tuning.TimerLength = 2;
        Tuning.TimerIncremental = 2;
        Step = "";
    }

    void SetupTutorialBoard()
    {
        var tiles = Grid.AllTiles;
        var board = TutorialRules.Board;
        // A size mismatch is only logged. The loop stops at the shorter length: with 30 tiles and
        // 35 board entries, the first 30 are set and the rest ignored.
        if (tiles.Length != board.Length) Log.Warning("TUTORIAL BOARD DIFF");
        for (int i = 0; i < Math.Min(tiles.Length, board.Length); i++)
            tiles[i]?.Data?.SetTileType(board[i], true);
    }

    /// <summary>
    /// Middle of a cell's click area: X 100 with width 80 gives 140. A missing grid, a bad index or
    /// an empty cell gives (0, 0), so callers then place their spotlight, ring or collider at the
    /// origin.
    /// </summary>
    static Vector2 CellCentre(int index)
    {
        var cells = Grid.Cells;
        if (cells == null || index < 0 || index >= cells.Length || cells[index] == null) return Vector2.Zero;
        var r = cells[index].ClickArea;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Position of the burning end, asked anew on each call because it moves; (0, 400) stands in
    /// when there is no timer.
    /// </summary>
    static Vector2 Wick()
    {
        var t = Timer.Instance;
        return t != null ? V2(t.GetTickerPos()) : new Vector2(0, 400);
    }

    static void ShowSuggestion(int index, SelectionMoves direction)
    {
        var gm = GameManager.Instance;
        // The pattern covers a null array as well as an index past its end; either leaves tile
        // null and the method returns without a suggestion.
        var tile = Grid.AllTiles is { } all && index < all.Length ? all[index] : null;
        if (gm == null || tile?.Data == null) return;
        gm.ShowSuggestion(new GameManager.MatchData(index, direction, tile.Data));
    }

    static void PlayMove(int index, SelectionMoves direction)
    {
        var tile = Grid.AllTiles is { } all && index < all.Length ? all[index] : null;
        GameManager.Instance?.PlayTileMove(tile, direction);
    }

    /// <summary>
    /// Has to run before DragTest, which accepts a press only on these two widgets and hides them
    /// again when the move is made. A missing collider is skipped, but DragFrom and DragTo are
    /// still set from the cells.
    /// </summary>
    void PlaceTileColliders(int first, int second)
    {
        foreach (var (w, i) in new[] { (tileCollider, first), (tileCollider2, second) })
        {
            if (w == null) continue;
            var at = CellCentre(i);
            w.GameObject.SetActive(true);
            w.Transform.Position = new Vector3(at.X, at.Y, 0);
        }
        DragFrom = CellCentre(first);
        DragTo = CellCentre(second);
    }

    /// <summary>Each frame until the scripted move counts: the press must be on one of the pair's tiles and
    /// travel from where it began in that tile's direction. Letting go, or leaving both tiles, forgets the origin.</summary>
    IEnumerator DragTest(int move)
    {
        ScriptedMove = move;
        Asking = AskKind.Drag;
        Vector2? origin = null;
        bool fromFirst = true;
        while (true)
        {
            var on = Touch.Pressed;
            bool onPair = on != null && (IsObject(on, tileCollider) || IsObject(on, tileCollider2));
            // The first frame on the pair only records the origin and which tile it was; distance
            // is judged from the next frame on. Sliding from one tile to the other keeps both, so
            // a drag begun on the second tile is still judged as such.
            if (!PressUtil.GetPress() || !onPair) origin = null;
            else if (origin == null) { origin = PressUtil.PressPosition(); fromFirst = IsObject(on, tileCollider); }
            else if (TutorialRules.DragCounts(move, fromFirst, origin.Value, PressUtil.PressPosition())) break;
            yield return null;
        }
        Asking = AskKind.None;
        ScriptedMove = -1;
        foreach (var w in new[] { tileCollider, tileCollider2 }) if (w != null) w.GameObject.SetActive(false);
    }

    /// <summary>The swipe hint shows only if the move has not been made within 2 s.</summary>
    IEnumerator IndicateSwipe(Widget hint, Vector2 at, Vector2 travel)
    {
        if (hint == null) yield break;
        // Adding half the frame time makes t pass 1 after about two seconds. WaitTrigger is
        // checked on each frame, so a player who moves sooner never sees the hint.
        float t = 0;
        while (t <= 1)
        {
            if (WaitTrigger) yield break;
            t += Time.DeltaTime / 2f;
            yield return null;
        }
        hint.GameObject.SetActive(true);
        hint.Transform.Position = new Vector3(at.X, at.Y, 0);
        FadeFrom(hint, 0, 1, 0.2f);
        var arrow = hint.Transform.ChildCount > 0 ? hint.Transform.GetChild(0) : null;
        // The hint's first child is the moving arrow. Its tween loops without end (-1), so it has
        // to be killed explicitly below.
        if (arrow != null) { arrow.LocalPosition = Vector3.Zero; Tween.LocalMove(arrow, new Vector3(travel.X, travel.Y, 0), 0.6f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutQuad); }
        while (!WaitTrigger) yield return null;
        // Finishes a fade-in that may still be running before the fade-out starts; the 0.1 s wait
        // then lets the fade-out end before the hint is switched off.
        Tween.Complete(hint);
        if (arrow != null) Tween.Kill(arrow);
        Fade(hint, 0, 0.1f);
        yield return new WaitForSeconds(0.1f);
        hint.GameObject.SetActive(false);
    }

    /// <summary>
    /// Re-reads the wick each frame so the spotlight stays on it as it moves, until WaitTrigger
    /// turns true.
    /// </summary>
    IEnumerator FollowTicker()
    {
        while (!WaitTrigger)
        {
            if (vignette != null) { var w = Wick(); vignette.Transform.Position = new Vector3(w.X, w.Y, 0); }
            yield return null;
        }
    }

    IEnumerator CheckForPause()
    {
        while (SafeTimer)
        {
            var t = Timer.Instance;
            // A floor, not a freeze: a fill of 0.05 is lifted to 0.1, while 0.4 is left to burn
            // down. The fuse therefore cannot run out during the explanation.
            if (t != null && t.TimerFill < 0.1f) t.SetTimerValue(0.1f);
            yield return null;
        }
    }

    /// <summary>
    /// Runs from the battle event. It unsubscribes itself first, so a later beaten sublevel does
    /// not set the flow back to OpenStall_02, and then returns the timer tuning that _Tut01 saved.
    /// </summary>
    void FinishTutorial01()
    {
        var hub = BattleEvents.Instance;
        if (hub != null) hub.On_Sublevel_Beat -= FinishTutorial01;
        TutorialManager.TutorialFlow = Enums.TutorialFlow.OpenStall_02;
        Log.Info(":D Tut01 Concluded");
        Tuning.TimerLength = _timerLength;
        Tuning.TimerIncremental = _timerIncremental;
    }
}
