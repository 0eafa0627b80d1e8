using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;
using Quilmora.Data;

namespace Quilmora.Battle;

public partial class GameManager
{
    /// <summary>The player's swap of a tile one step in a direction.</summary>
    public void PlayTileMove(Tile tile1, SelectionMoves move)
    {
        if (AnimatingTileMove || tile1?.Data == null) return;
        RunCoroutine(PlayTileMoveSequence.Take(this, tile1, move));
    }

    /// <summary>
    /// A swap: the two tiles trade cells and slide there in 0.15 s; a new match is shown and waits for
    /// the fuse, a swap that matches nothing (with no match made earlier in the move) slides back.
    /// Reused, so a move starts without allocating.
    /// </summary>
    sealed class PlayTileMoveSequence : PooledRoutine<PlayTileMoveSequence>
    {
        GameManager _gm;
        Tile _tile1, _tile2;
        BoardTile _other;
        SelectionMoves _move;
        List<BoardTile> _matched;
        int _n;
        bool _holding; // this swap holds AnimatingTileMove

        public static PlayTileMoveSequence Take(GameManager gm, Tile tile1, SelectionMoves move)
        {
            var r = Take();
            r._gm = gm; r._tile1 = tile1; r._move = move;
            return r;
        }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                {
                    if (AnimatingTileMove) return false;
                    AnimatingTileMove = true;
                    _holding = true;
                    _other = Board.FindSwipeTile(_tile1.Data, _move);
                    if (_other == null) { SelectionManager.Instance?.CancelSelection(); return Done(); }
                    _tile2 = _other.View as Tile;
                    Board.SwapCells(_tile1.Data, _other);
                    _matched = Board.GetMatchedTiles(false, false);
                    _n = _matched?.Count ?? 0;
                    if (_n > MatchedTilesCounter)
                    {
                        MatchIndex++;
                        _other.MatchIndex = MatchIndex;
                        BattleEvents.Instance?.BATTLE_START_MOVE();
                    }
                    _tile1.MoveTo(_tile1.LocalCellPosition, 0.15f, Ease.OutQuad);
                    _tile2?.MoveTo(_tile2.LocalCellPosition, 0.15f, Ease.OutQuad);
                    Step = 1;
                    goto case 1;
                }
                case 1:
                    if (_tile1.IsMoving) return true;
                    BattleHooks.Sound(Enums.AudioClips.TileMove);
                    if (_n > MatchedTilesCounter)
                    {
                        BattleEvents.Instance?.BATTLE_PLAYER_MATCH();
                        MatchedTilesCounter = _n;
                        MatchTiles(_matched);
                        _gm.CancelSuggestion();
                        BattleHooks.Sound(Enums.AudioClips.Fuse, 1f, 0.65f);
                        BattleHooks.Sound(Enums.AudioClips.Match2, 0.9f + 0.25f * MatchIndex, 0.65f);
                        return Done();
                    }
                    BattleHooks.Sound(Enums.AudioClips.TileMatch);
                    if (MatchedTilesCounter == 0)
                    {
                        BattleHooks.Sound(Enums.AudioClips.Error);
                        Board.SwapCells(_tile1.Data, _other);
                        _tile1.MoveTo(_tile1.LocalCellPosition, 0.15f, Ease.OutQuad);
                        _tile2?.MoveTo(_tile2.LocalCellPosition, 0.15f, Ease.OutQuad);
                        return Then(2, Wait.Seconds(0.16f));
                    }
                    goto case 2;
                case 2:
                    SelectionManager.Instance?.CancelSelection();
                    _gm.CheckForSuggestion(true);
                    if (BattleEvents.MoveInProgress) BattleEvents.Instance?.BATTLE_CANCEL_TIMER();
                    return Done();
                default:
                    return false;
            }
        }

        bool Done()
        {
            _holding = false;
            AnimatingTileMove = false;
            return false;
        }

        // stopped on the way (the board destroyed): the swap lets go of the board
        protected override void Clear()
        {
            if (_holding) { _holding = false; AnimatingTileMove = false; }
            _gm = null; _tile1 = _tile2 = null; _other = null; _matched = null;
        }
    }

    /// <summary>Shows the tiles as matched: connectors, highlight and wobble once, chains broken.</summary>
    public static void MatchTiles(List<BoardTile> tiles)
    {
        if (tiles == null) return;
        foreach (var t in tiles)
        {
            var v = t.View as Tile;
            v?.ToggleBridge(true);
            if (!t.Shaking) { v?.Highlight(); if (v != null) v.ShakeTile(); else t.Shaking = true; }
            if (t.Specialty == Enums.TileSpecialties.Locked)
            {
                t.Specialty = Enums.TileSpecialties.Standard;
                v?.PlayUnlockFXs();
            }
        }
    }

    // ---- hint ----

    /// <summary>The hint option (preference "suggestion_option", on unless stored as 0).</summary>
    public static bool HintsOn => Prefs.GetInt("suggestion_option", 1) == 1;

    /// <summary>The hint timer is counting (or a hint is on show).</summary>
    public bool SuggestionRunning => _hint != null;

    // The hint timer running, if any. It is run without a handle and let go by a stop mark, so
    // restarting it each move allocates nothing.
    SuggestionTimer _hint;

    public void CheckForSuggestion(bool reset)
    {
        if (HintsOn)
        {
            if (!SuggestionRunning) { _hint = SuggestionTimer.Take(this); RunCoroutine(_hint); }
            else if (reset) suggT = 0;
        }
        else if (SuggestionRunning) CancelSuggestion();
    }

    /// <summary>
    /// The hint timer: after the idle time, unless the board is busy, a hint shows until the board
    /// blocks, then fades out in 0.1 s. Stopped, it does nothing more and ends at its next step. Reused.
    /// </summary>
    sealed class SuggestionTimer : PooledRoutine<SuggestionTimer>
    {
        GameManager _gm;
        float _seconds;
        bool _stopped;

        public static SuggestionTimer Take(GameManager gm) { var r = Take(); r._gm = gm; r._stopped = false; return r; }

        /// <summary>Lets go of the board at once; the routine ends at its next step.</summary>
        public void Stop() => _stopped = true;

        protected override bool Next()
        {
            var gm = _gm;
            if (_stopped) return false;
            switch (Step)
            {
                case 0:
                    _seconds = Tuning.SuggestionTimer;
                    gm.suggT = 0;
                    Step = 1;
                    goto case 1;
                case 1:
                    if (gm.suggT <= 1) { gm.suggT += Time.DeltaTime / _seconds; return true; }
                    if (SelectionManager.SelectionIsBlocked) return false;
                    gm.ShowSuggestion(null);
                    return Then(2);
                case 2:
                    if (!SelectionManager.SelectionIsBlocked) return true;
                    ShownSuggestion = null;
                    if (gm.SuggestionWidget == null) return false;
                    return Then(3, Tween.Alpha(gm.SuggestionWidget, 0f, 0.1f));
                case 3:
                    gm.SuggestionWidget.GameObject.SetActive(false);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_gm != null && _gm._hint == this) _gm._hint = null;
            _gm = null;
        }
    }

    /// <summary>Shows a hint for the given move, or a drawn one of all possible moves.</summary>
    public void ShowSuggestion(MatchData? match)
    {
        Board.UpdateAllPossibleMatches(true);
        if (AllPossibleMatches.Count == 0) return;
        var m = match ?? AllPossibleMatches[Rng.Cosmetic.Range(0, AllPossibleMatches.Count)];
        if (!m.Direction.IsDirection() || m.Tile == null) return;
        ShownSuggestion = m;
        var tile = m.Tile.View as Tile;
        if (SuggestionWidget == null || tile == null) return;
        var colour = m.Tile.TileType;
        var at = tile.Transform.Position;
        if (SuggestionArrow != null)
        {
            SuggestionArrow.Flip = Flip.Horizontally;
            SuggestionArrow.Color = (ColorF.White + ColorList.GetHighlightColor(colour, 1)) * 0.5f;
        }
        var w = SuggestionWidget.Transform;
        w.LocalRotation = m.Direction.ArrowAngle();
        w.Position = at;
        if (SuggestionGlow != null)
        {
            SuggestionGlow.Color = ColorList.GetFontColor(colour, 1);
            SuggestionGlow.Transform.Position = at;
            SuggestionGlow.Transform.Rotation = 0; // the glow stays square to the board

        }
        SuggestionWidget.GameObject.SetActive(true);
        Tween.Complete(SuggestionWidget);
        Tween.Alpha(SuggestionWidget, 0f, 1f, 0.5f).Pooled();
    }

    public void CancelSuggestion()
    {
        ShownSuggestion = null;
        if (SuggestionWidget != null) { Tween.Complete(SuggestionWidget); SuggestionWidget.Alpha = 0; }
        if (_hint != null) { _hint.Stop(); _hint = null; }
    }

    /// <summary>Switches the hint off (the tutorial uses it).</summary>
    public void TurnOffSuggestion()
    {
        ShownSuggestion = null;
        if (SuggestionWidget != null) SuggestionWidget.GameObject.SetActive(false);
    }
}
