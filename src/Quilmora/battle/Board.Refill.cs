using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

public sealed partial class Board
{
    /// <summary>A tile that moved into a cell during the last refill; SkyFall when it came from the pool.</summary>
    public readonly struct Drop(BoardTile tile, bool skyFall)
    {
        public readonly BoardTile Tile = tile;
        public readonly bool SkyFall = skyFall;
    }

    /// <summary>Drops of the last BringTilesDown, in the order they were made.</summary>
    public readonly List<Drop> Drops = new(Size);
    readonly List<BoardTile> _newTiles = new(Size);
    readonly List<BoardTile> _pinks = new(Size), _matchedCopy = new(Size), _work = new(Size), _work2 = new(Size);
    readonly BoardTile[] _shuffleTiles = new BoardTile[Size];
    readonly int[] _shuffleCells = new int[Size];

    /// <summary>
    /// First tile going up the column from row (included); before the battle starts destructible
    /// tiles are passed over, so they stay where they are.
    /// </summary>
    public BoardTile FindTopAvailableTile(int row, int column)
    {
        for (int r = row; r < Rows; r++)
        {
            var t = At(column, r);
            if (t != null && !(t.Specialty == Enums.TileSpecialties.Destructible && !GameManager.GameHasStarted)) return t;
        }
        return null;
    }

    /// <summary>
    /// Gravity and refill in one pass over the cells in board order; then, once the battle has
    /// started, new tiles that land in a run are drawn again up to the bad-luck number of passes.
    /// </summary>
    public void BringTilesDown()
    {
        Drops.Clear();
        _newTiles.Clear();
        Colours.Reset();
        bool started = GameManager.GameHasStarted;
        for (int i = 0; i < Size; i++)
        {
            if (Cells[i] != null) continue;
            var tile = FindTopAvailableTile(i / Cols, i % Cols);
            bool sky = tile == null;
            if (sky) tile = GetNewTile();
            if (tile == null) continue;
            SetCell(i, tile);
            Drops.Add(new Drop(tile, sky));
            if (sky && started) _newTiles.Add(tile);
        }
        if (_newTiles.Count == 0) return;

        int heartMax = Tuning.GetHeartTurnMax(CountOf(Enums.TileType.Pink));
        int passes = Tuning.GetBadLuckModifier() + 1;
        int pinkDrawn = 0;
        bool pinkAllowed = true;
        for (int j = 0; j < passes; j++)
        {
            if (j >= 1) Colours.Reset();
            foreach (var t in _newTiles)
            {
                t.SetTileType(Enums.TileType.Randomize, pinkAllowed);
                if (pinkAllowed && t.TileType == Enums.TileType.Pink)
                {
                    pinkDrawn++;
                    pinkAllowed = pinkDrawn < heartMax;
                }
            }
            var matched = GetMatchedTiles(false, false);
            if (matched == null) return;
            bool newInRun = false;
            foreach (var t in _newTiles) if (t.Matched) { newInRun = true; break; }
            if (!newInRun) return;
        }
    }

    /// <summary>
    /// Deals the first board: no run, at least one move and no more hearts than the team's cap.
    /// Runs before the battle starts (tiles placed at once, no re-draws), at most 999 steps.
    /// </summary>
    public void CleanFirstBoard(int teamSize)
    {
        var caps = Tuning.HeartStartMax;
        int cap = caps[Math.Clamp(teamSize - 3, 0, caps.Count - 1)];
        CopyMatched(GetMatchedTiles(false, false));
        GetTilesByType(Enums.TileType.Pink, _pinks);
        int i = 1;
        bool reshuffled = false;
        while (i <= 999 && (reshuffled || _pinks.Count > cap || !IsMatchingPossible || IsThereAnyMatchOnBoard()))
        {
            Colours.Reset();
            if (i % 5 != 0)
            {
                while (i <= 499 && _pinks.Count > cap)
                {
                    var t = _pinks[Rng.Rules.Range(0, _pinks.Count)];
                    t.SetTileType(Enums.TileType.Randomize, false);
                    _pinks.Remove(t);
                    if (_pinks.Count <= cap) CopyMatched(GetMatchedTiles(false, false));
                }
                foreach (var t in _matchedCopy) t.DisableTile();
                reshuffled = false;
            }
            else
            {
                for (int c = 0; c < Size; c++)
                {
                    var t = Cells[c];
                    if (t != null && t.Specialty == Enums.TileSpecialties.Standard) t.SetTileType(Enums.TileType.Randomize, i < 100);
                }
                reshuffled = true;
            }
            BringTilesDown();
            CopyMatched(GetMatchedTiles(false, false));
            GetTilesByType(Enums.TileType.Pink, _pinks);
            i++;
        }
        FirstBoardDealt = _pinks.Count <= cap && IsMatchingPossible && !IsThereAnyMatchOnBoard();
        RenewBoard();
        FirstBoardSteps = i - 1;
    }

    /// <summary>Steps the last first-board cleaning took (for measurements).</summary>
    public int FirstBoardSteps { get; private set; }

    /// <summary>The last first-board cleaning ended on a board that can be played (no run, a move, hearts within the cap).</summary>
    public bool FirstBoardDealt { get; private set; }

    void CopyMatched(List<BoardTile> m)
    {
        _matchedCopy.Clear();
        if (m != null) _matchedCopy.AddRange(m);
    }

    /// <summary>A uniform permutation of the moveable tiles over the cells that hold them; others keep their cells.</summary>
    public void RandomizeGrid()
    {
        int n = 0;
        for (int i = 0; i < Size; i++)
        {
            var t = Cells[i];
            if (t != null && t.IsMoveable) { _shuffleTiles[n] = t; _shuffleCells[n] = i; n++; }
        }
        int left = n;
        for (int k = 0; k < n; k++)
        {
            int r = Rng.Rules.Range(0, left);
            var t = _shuffleTiles[r];
            // keep the not-yet-placed tiles in board order
            for (int q = r; q < left - 1; q++) _shuffleTiles[q] = _shuffleTiles[q + 1];
            left--;
            SetCell(_shuffleCells[k], t);
        }
        Array.Clear(_shuffleTiles);
    }

    /// <summary>
    /// One attempt of the shuffle's fixer. True when the board is done (a move and no run, or the
    /// 100 attempts are used up). Otherwise breaks the standing runs by swapping their tiles with
    /// other tiles, or re-deals when no move exists.
    /// </summary>
    public bool ShuffleFixStep(int safety)
    {
        bool possible = IsMatchingPossible;
        if (possible && !IsThereAnyMatchOnBoard()) return true;
        if (safety >= 100) return true;
        if (possible)
        {
            var runs = GetMatchedTiles(true, false);
            _work.Clear();
            if (runs != null) foreach (var t in runs) if (t.IsMoveable) _work.Add(t);
            _work2.Clear();
            for (int i = 0; i < Size; i++)
            {
                var t = Cells[i];
                if (t != null && t.IsMatchable && t.IsMoveable) _work2.Add(t);
            }
            SubtractList(_work2, _work);
            foreach (var t in _work)
            {
                var pool = _work2.Count > 0 ? _work2 : _work;
                var partner = pool[Rng.Rules.Range(0, pool.Count)];
                if (partner != t) SwapCells(t, partner);
                _work2.Remove(partner);
            }
        }
        else RandomizeGrid();
        return false;
    }
}
