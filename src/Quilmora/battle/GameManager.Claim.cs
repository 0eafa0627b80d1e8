using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;

namespace Quilmora.Battle;

public partial class GameManager
{
    static readonly List<BoardTile> _forced = new(Board.Size);
    static readonly List<List<BoardTile>> _forcedGroups = new(1) { _forced };
    readonly List<BoardTile> _claimBuf = new(Board.Size);

    /// <summary>The move is over: claim what the player matched.</summary>
    public void ClaimTiles()
    {
        SelectionManager.Instance?.CancelSelection();
        StartCoroutine(ClaimTilesSequence(false));
    }

    IEnumerator ClaimTilesSequence(bool explosion)
    {
        List<List<BoardTile>> groups = explosion ? _forcedGroups : Board.GetListOfMatches(Board.GetMatchedTiles(false, false));
        if (groups != null)
        {
            foreach (var g in groups) MatchTiles(g);
            for (int gi = 0; gi < groups.Count; gi++)
            {
                var group = groups[gi];
                if (group.Count == 0) continue;
                var colour = group[0].TileType;
                bool noHero = !DataLinks.IsTileUnlocked(colour);
                var powerTile = !explosion && Board.IsMatchSpecial(group) && !noHero ? Board.HighestTile(group) : null;
                foreach (var d in Board.InfectionsNearby(group)) (d.View as Tile)?.DesinfectTile();
                if (group.Count >= Tuning.AttackAllRequirement) BattleHooks.AddToAttackAll?.Invoke(colour);
                yield return null;
                while (DisinfectCounter != 0 || BattleHooks.EnemyAnimating()) yield return null;
                // the group's list is a board buffer: copy it before the animations change the board
                _claimBuf.Clear(); _claimBuf.AddRange(group);
                int power = Board.CalculatePower(_claimBuf);
                var to = powerTile?.View is Tile pv ? pv.Transform.Position : default;
                for (int k = 0; k < _claimBuf.Count; k++)
                {
                    var t = _claimBuf[k];
                    // a slime removed beside the group is gone already; it is not claimed twice
                    if (t.IsLoose) continue;
                    var v = t.View as Tile;
                    float delay = noHero ? 0 : k;
                    if (t.TileType == Enums.TileType.Pink) BattleEvents.Instance?.BATTLE_HEAL_MATCH(BattleHooks.TeamRecovery());
                    if (v == null) continue;
                    if (t.Specialty == Enums.TileSpecialties.Power) v.ClaimSkillTile(delay);
                    else if (GameHasStarted && powerTile != null) v.ClaimTileGathering(t == powerTile ? power : 0, to, delay);
                    else v.FadeTile(delay);
                }
                MatchCount++;
                BattleHooks.Sound(Enums.AudioClips.MatchNew, 0.9f + MatchCount / 15f, 0.65f);
                if (MatchCount >= 2) BattleHooks.ShowCombo?.Invoke();
                if (gi + 1 < groups.Count)
                    yield return Wait.Seconds(Tuning.WaitBetweenMatchesIncremental * (gi + 2) + Tuning.WaitBetweenMatchesMin);
            }
            yield return null;
            while (ClaimingTileCounter != 0) yield return null;
        }
        BringTilesDown();
        yield return null;
        while (BringingDownCounter != 0) yield return null;
        BattleHooks.Sound(Enums.AudioClips.TileFall);
        Board.RenewBoard();
        if (Board.GetMatchedTiles(false, false) != null) { ClaimTiles(); yield break; }
        if (ExplodingTiles.Count > 0) { StartCoroutine(ClaimExplodingTiles()); yield break; }
        HandOverTurn();
    }

    void HandOverTurn()
    {
        if (BattleHooks.StartTurn != null) BattleHooks.StartTurn(MatchCount);
        else Log.Warning("No turn director: the board waits for the move to finish.");
    }

    /// <summary>Explodes the first waiting power tile in a plus of arm multiplier - 1, then claims the cross.</summary>
    IEnumerator ClaimExplodingTiles()
    {
        var centre = Board.TakeExplodingCentre(ExplodingTiles);
        if (centre == null) { HandOverTurn(); yield break; }
        (centre.View as Tile)?.ExplodeTile();
        var cross = Board.ExplosionCross(centre);
        _forced.Clear(); _forced.AddRange(cross);
        BattleHooks.Sound(Enums.AudioClips.TileExplosion);
        yield return null;
        while (ClaimingTileCounter != 0) yield return null;
        Board.PaintCross(_forced, centre.TileType);
        yield return ClaimTilesSequence(true);
    }

    /// <summary>Gravity and refill, then the drops play.</summary>
    public static void BringTilesDown()
    {
        Board.BringTilesDown();
        foreach (var d in Board.Drops)
        {
            BringingDownCounter++;
            if (d.Tile.View is Tile v) v.Drop(d.SkyFall);
            else BringingDownCounter--;
        }
    }

    /// <summary>No move is left: gather the tiles, rearrange them and deal them back.</summary>
    public IEnumerator ShuffleBoard()
    {
        GameplayState = Enums.GameplayState.Shuffling;
        BattleHooks.ShowShuffleBoard?.Invoke(true);
        BattleHooks.Sound(Enums.AudioClips.SlideSoftReverse);
        var pos = BattleHooks.ShufflePos();
        var local = Grid != null ? Grid.Transform.InverseTransformPoint(pos) : pos;
        foreach (var t in Board.Cells)
            if (t != null && t.IsMoveable && t.View is Tile v) v.MoveTo(local, t.Cell / 80f + 0.1f, Ease.InQuint);
        StartCoroutine(ShuffleBoardTiles());
        BattleHooks.Sound(Enums.AudioClips.TileEntrance);
        while (GameplayState == Enums.GameplayState.Shuffling) yield return null;
        BattleHooks.Sound(Enums.AudioClips.TileEntrance);
        foreach (var t in Board.Cells)
            if (t != null && t.IsMoveable && t.View is Tile v) v.MoveTo(v.LocalCellPosition, t.Cell / 80f + 0.1f, Ease.OutExpo);
        BattleHooks.ShowShuffleBoard?.Invoke(false);
        yield return Wait.Seconds(0.5f);
        GameplayState = Enums.GameplayState.Ready;
    }

    IEnumerator ShuffleBoardTiles()
    {
        yield return Wait.Seconds(0.8f);
        Board.RandomizeGrid();
        for (int safety = 0; ; safety++)
        {
            if (Board.ShuffleFixStep(safety)) break;
            if (safety % 10 == 0) yield return null;
        }
        if (!Board.IsMatchingPossible)
        {
            FailBoard("no move after a shuffle");
            yield break;
        }
        yield return Wait.Seconds(1.8f);
        GameplayState = Enums.GameplayState.OnHold;
    }
}
