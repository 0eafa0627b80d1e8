/*
 * Plays out the end of a move and the shuffle that follows when no move is left. ClaimTiles starts
 * ClaimTilesSequence, which clears the matched groups, drops and refills the board, then picks one
 * way on: another claim for a cascade, ClaimExplodingTiles for a waiting power tile, or
 * HandOverTurn. An explosion claims its cross through the same sequence, so the cycle repeats
 * until the board is settled. The routines wait on shared counters (DisinfectCounter,
 * ClaimingTileCounter, BringingDownCounter), and each must return to 0 or the move stalls.
 * ShuffleBoard is separate and pairs with ShuffleBoardTiles through GameplayState.
 */
using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;

namespace Quilmora.Battle;

public partial class GameManager
{
    static readonly List<BoardTile> _forced = new(Board.Size);
    /// <summary>
    /// Holds the same list object as _forced, so refilling _forced is enough to change the group an
    /// explosion claims.
    /// </summary>
    static readonly List<List<BoardTile>> _forcedGroups = new(1) { _forced };
    /// <summary>
    /// Filled and read within one pass of step 2, with no wait in between, so successive claims can
    /// share it.
    /// </summary>
    readonly List<BoardTile> _claimBuf = new(Board.Size);

    /// <summary>The move is over: claim what the player matched.</summary>
    public void ClaimTiles()
    {
        // Also runs for every cascade, since step 6 comes back through this method.
        SelectionManager.Instance?.CancelSelection();
        RunCoroutine(ClaimTilesSequence.Take(this, false));
    }

    /// <summary>
    /// Claims the matched groups one by one (the explosion's cross as one group): slimes beside a
    /// group are removed first, then its tiles fade, gather into a power tile or arm; a pause
    /// between groups. Then the drops, the refill, and a cascade, an explosion or the hand-over.
    /// Reused, so a claim starts without allocating.
    /// </summary>
    sealed class ClaimTilesSequence : PooledRoutine<ClaimTilesSequence>
    {
        GameManager _gm;
        bool _explosion;
        List<List<BoardTile>> _groups;
        int _gi;
        bool _noHero;
        BoardTile _powerTile;

        public static ClaimTilesSequence Take(GameManager gm, bool explosion)
        {
            var r = Take();
            r._gm = gm; r._explosion = explosion;
            return r;
        }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    // With no match the sequence still goes to the drop and refill, so the move
                    // reaches its hand-over.
                    _groups = _explosion ? _forcedGroups : Board.GetListOfMatches(Board.GetMatchedTiles(false, false));
                    if (_groups == null) goto case 5;
                    foreach (var g in _groups) MatchTiles(g);
                    _gi = 0;
                    goto case 1;
                case 1:
                {
                    // the next group that has tiles, set up; past the last, wait for the claims
                    while (_gi < _groups.Count && _groups[_gi].Count == 0) _gi++;
                    // Reached when the remaining groups are empty; step 4 then waits for claims
                    // still playing.
                    if (_gi >= _groups.Count) return Then(4);
                    var group = _groups[_gi];
                    var colour = group[0].TileType;
                    _noHero = !DataLinks.IsTileUnlocked(colour);
                    // Null for an explosion, an ordinary match or a locked colour, and the tiles
                    // then fade instead of gathering.
                    _powerTile = !_explosion && Board.IsMatchSpecial(group) && !_noHero ? Board.HighestTile(group) : null;
                    foreach (var d in Board.InfectionsNearby(group)) (d.View as Tile)?.DesinfectTile();
                    if (group.Count >= Tuning.AttackAllRequirement) BattleHooks.AddToAttackAll?.Invoke(colour);
                    return Then(2);
                }
                case 2:
                {
                    // Returning true without Then runs this same step again, so nothing is claimed
                    // until the slimes are gone and the enemies are still.
                    if (DisinfectCounter != 0 || BattleHooks.EnemyAnimating()) return true;
                    // the group's list is a board buffer: copy it before the animations change the board
                    var buf = _gm._claimBuf;
                    buf.Clear(); buf.AddRange(_groups[_gi]);
                    // Worked out before the loop, because the claims below start changing the
                    // tiles it is computed from.
                    int power = Board.CalculatePower(buf);
                    var to = _powerTile?.View is Tile pv ? pv.Transform.Position : default;
                    for (int k = 0; k < buf.Count; k++)
                    {
                        var t = buf[k];
                        // a slime removed beside the group is gone already; it is not claimed twice
                        if (t.IsLoose) continue;
                        var v = t.View as Tile;
                        // Tiles go one after another by their index in the group; for a locked
                        // colour all get 0 and go together.
                        float delay = _noHero ? 0 : k;
                        // Raised once per pink tile, so four pinks raise it four times, and before
                        // the view check, so a tile without a view still heals.
                        if (t.TileType == Enums.TileType.Pink) BattleEvents.Instance?.BATTLE_HEAL_MATCH(BattleHooks.TeamRecovery());
                        if (v == null) continue;
                        // Tested first, so a tile that is already a power tile is armed even when
                        // its group gathers into another one.
                        if (t.Specialty == Enums.TileSpecialties.Power) v.ClaimSkillTile(delay);
                        else if (GameHasStarted && _powerTile != null) v.ClaimTileGathering(t == _powerTile ? power : 0, to, delay);
                        else v.FadeTile(delay);
                    }
                    // Counts groups across cascades and explosions, as nothing in this cycle
                    // resets it; HandOverTurn passes on the total.
                    MatchCount++;
                    BattleHooks.Sound(Enums.AudioClips.MatchNew, 0.9f + MatchCount / 15f, 0.65f);
                    if (MatchCount >= 2) BattleHooks.ShowCombo?.Invoke();
                    _powerTile = null;
                    if (_gi + 1 < _groups.Count)
                    {
                        // The pause grows with each group: 2 increments plus the minimum after the
                        // first, 3 plus the minimum after the second.
                        float pause = Tuning.WaitBetweenMatchesIncremental * (_gi + 2) + Tuning.WaitBetweenMatchesMin;
                        _gi++;
                        return Then(1, Wait.Seconds(pause));
                    }
                    return Then(4);
                }
                case 4:
                    if (ClaimingTileCounter != 0) return true;
                    goto case 5;
                case 5:
                    BringTilesDown();
                    return Then(6);
                case 6:
                    if (BringingDownCounter != 0) return true;
                    BattleHooks.Sound(Enums.AudioClips.TileFall);
                    Board.RenewBoard();
                    // Cascades come before explosions: a waiting power tile goes off only once the
                    // refilled board has no match. The new routine takes over and this one ends.
                    if (Board.GetMatchedTiles(false, false) != null) { _gm.ClaimTiles(); return false; }
                    if (ExplodingTiles.Count > 0) { _gm.RunCoroutine(ClaimExplodingTiles.Take(_gm)); return false; }
                    _gm.HandOverTurn();
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Drops the references so a pooled instance keeps no manager or tiles. The other fields
        /// are set again by Take and steps 0 and 1 before they are read.
        /// </summary>
        protected override void Clear() { _gm = null; _groups = null; _powerTile = null; }
    }

    void HandOverTurn()
    {
        if (BattleHooks.StartTurn != null) BattleHooks.StartTurn(MatchCount);
        else Log.Warning("No turn director: the board waits for the move to finish.");
    }

    /// <summary>Explodes the first waiting power tile in a plus of arm multiplier - 1, then claims the cross. Reused.</summary>
    sealed class ClaimExplodingTiles : PooledRoutine<ClaimExplodingTiles>
    {
        GameManager _gm;
        BoardTile _centre;

        public static ClaimExplodingTiles Take(GameManager gm) { var r = Take(); r._gm = gm; return r; }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    _centre = Board.TakeExplodingCentre(ExplodingTiles);
                    // Without a centre no claim would follow, so the turn is handed over here.
                    if (_centre == null) { _gm.HandOverTurn(); return false; }
                    (_centre.View as Tile)?.ExplodeTile();
                    var cross = Board.ExplosionCross(_centre);
                    // Copied into the shared list because _forcedGroups points at that list, not
                    // at the cross.
                    _forced.Clear(); _forced.AddRange(cross);
                    BattleHooks.Sound(Enums.AudioClips.TileExplosion);
                    return Then(1);
                case 1:
                    if (ClaimingTileCounter != 0) return true;
                    // Must come before the claim, which takes the colour of the whole group from
                    // its first tile.
                    Board.PaintCross(_forced, _centre.TileType);
                    // The nested claim does the drops and chooses what comes next, so step 2 only
                    // ends this routine.
                    return Then(2, ClaimTilesSequence.Take(_gm, true));
                default:
                    return false;
            }
        }

        protected override void Clear() { _gm = null; _centre = null; }
    }

    /// <summary>Gravity and refill, then the drops play.</summary>
    public static void BringTilesDown()
    {
        Board.BringTilesDown();
        foreach (var d in Board.Drops)
        {
            // Raised before the drop starts and taken back when there is no view to play it;
            // otherwise step 6 would wait forever.
            BringingDownCounter++;
            if (d.Tile.View is Tile v) v.Drop(d.SkyFall);
            else BringingDownCounter--;
        }
    }

    /// <summary>No move is left: gather the tiles, rearrange them and deal them back.</summary>
    public IEnumerator ShuffleBoard()
    {
        // Set before ShuffleBoardTiles starts, since the loop below waits for that routine to
        // change it to OnHold.
        GameplayState = Enums.GameplayState.Shuffling;
        BattleHooks.ShowShuffleBoard?.Invoke(true);
        BattleHooks.Sound(Enums.AudioClips.SlideSoftReverse);
        var pos = BattleHooks.ShufflePos();
        // MoveTo is given positions in the grid's local space, as with LocalCellPosition on the
        // way back.
        var local = Grid != null ? Grid.Transform.InverseTransformPoint(pos) : pos;
        // The timing value rises with the cell, 0.1 for cell 0 and 0.6 for cell 40, so the tiles
        // don't move as one block.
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
            // The loop has no limit of its own: it ends only when ShuffleFixStep, which is given
            // the pass number, returns true.
            if (Board.ShuffleFixStep(safety)) break;
            // Gives up a frame on passes 0, 10, 20 and so on, so a long search doesn't freeze the
            // game.
            if (safety % 10 == 0) yield return null;
        }
        // The end of the loop doesn't prove that a move exists, so this is checked before the
        // tiles are dealt back.
        if (!Board.IsMatchingPossible)
        {
            FailBoard("no move after a shuffle");
            yield break;
        }
        yield return Wait.Seconds(1.8f);
        // Releases the wait in ShuffleBoard, which deals the tiles out and then sets Ready.
        GameplayState = Enums.GameplayState.OnHold;
    }
}
