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
        StartCoroutine(PlayTileMoveSequence(tile1, move));
    }

    IEnumerator PlayTileMoveSequence(Tile tile1, SelectionMoves move)
    {
        if (AnimatingTileMove) yield break;
        AnimatingTileMove = true;
        try
        {
            var other = Board.FindSwipeTile(tile1.Data, move);
            if (other == null) { SelectionManager.Instance?.CancelSelection(); yield break; }
            var tile2 = other.View as Tile;
            Board.SwapCells(tile1.Data, other);
            var matched = Board.GetMatchedTiles(false, false);
            int n = matched?.Count ?? 0;
            if (n > MatchedTilesCounter)
            {
                MatchIndex++;
                other.MatchIndex = MatchIndex;
                BattleEvents.Instance?.BATTLE_START_MOVE();
            }
            tile1.MoveTo(tile1.LocalCellPosition, 0.15f, Ease.OutQuad);
            tile2?.MoveTo(tile2.LocalCellPosition, 0.15f, Ease.OutQuad);
            while (tile1.IsMoving) yield return null;
            BattleHooks.Sound(Enums.AudioClips.TileMove);
            if (n > MatchedTilesCounter)
            {
                BattleEvents.Instance?.BATTLE_PLAYER_MATCH();
                MatchedTilesCounter = n;
                MatchTiles(matched);
                CancelSuggestion();
                BattleHooks.Sound(Enums.AudioClips.Fuse, 1f, 0.65f);
                BattleHooks.Sound(Enums.AudioClips.Match2, 0.9f + 0.25f * MatchIndex, 0.65f);
                yield break;
            }
            BattleHooks.Sound(Enums.AudioClips.TileMatch);
            if (MatchedTilesCounter == 0)
            {
                BattleHooks.Sound(Enums.AudioClips.Error);
                Board.SwapCells(tile1.Data, other);
                tile1.MoveTo(tile1.LocalCellPosition, 0.15f, Ease.OutQuad);
                tile2?.MoveTo(tile2.LocalCellPosition, 0.15f, Ease.OutQuad);
                yield return Wait.Seconds(0.16f);
            }
            SelectionManager.Instance?.CancelSelection();
            CheckForSuggestion(true);
            if (BattleEvents.MoveInProgress) BattleEvents.Instance?.BATTLE_CANCEL_TIMER();
        }
        finally { AnimatingTileMove = false; }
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
    public bool SuggestionRunning => _suggestion != null && !_suggestion.IsDone;

    public void CheckForSuggestion(bool reset)
    {
        if (HintsOn)
        {
            if (!SuggestionRunning) _suggestion = StartCoroutine(SuggestionTimer());
            else if (reset) suggT = 0;
        }
        else if (SuggestionRunning) CancelSuggestion();
    }

    IEnumerator SuggestionTimer()
    {
        try
        {
            float seconds = Tuning.SuggestionTimer;
            suggT = 0;
            while (suggT <= 1) { suggT += Time.DeltaTime / seconds; yield return null; }
            if (SelectionManager.SelectionIsBlocked) yield break;
            ShowSuggestion(null);
            yield return null;
            while (!SelectionManager.SelectionIsBlocked) yield return null;
            ShownSuggestion = null;
            if (SuggestionWidget != null)
            {
                var fade = Tween.Alpha(SuggestionWidget, 0f, 0.1f);
                yield return fade;
                SuggestionWidget.GameObject.SetActive(false);
            }
        }
        finally { _suggestion = null; }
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
        if (_suggestion != null) StopCoroutine(_suggestion);
        _suggestion = null;
    }

    /// <summary>Switches the hint off (the tutorial uses it).</summary>
    public void TurnOffSuggestion()
    {
        ShownSuggestion = null;
        if (SuggestionWidget != null) SuggestionWidget.GameObject.SetActive(false);
    }
}
