using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

public sealed partial class Board
{
    readonly List<BoardTile> _rowBuf = new(Size), _colBuf = new(Size), _merged = new(Size);
    readonly bool[] _mark = new bool[Size];
    readonly List<List<BoardTile>> _groups = new(Size);
    readonly List<BoardTile>[] _groupPool = new List<BoardTile>[Size];
    /// <summary>Result of the last possible-move search.</summary>
    public readonly List<GameManager.MatchData> AllPossibleMatches = new(4 * Size * 2);

    bool SameColour(BoardTile a, BoardTile b) => a != null && b != null && a.TileType == b.TileType;

    /// <summary>
    /// Runs of three or more in rows, in board order; null when there is none. The short form
    /// returns the first run's first tile only.
    /// </summary>
    public List<BoardTile> RowCheck(bool fullSearch)
    {
        _rowBuf.Clear();
        for (int r = 0; r < Rows; r++)
        {
            int j = 0;
            while (j <= Cols - 3)
            {
                var t = At(j, r);
                if (t == null || !t.IsMatchable || !SameColour(t, At(j + 1, r)) || !SameColour(t, At(j + 2, r))) { j++; continue; }
                _rowBuf.Add(t);
                if (!fullSearch) return _rowBuf;
                _rowBuf.Add(At(j + 1, r)); _rowBuf.Add(At(j + 2, r));
                int k = j + 3;
                while (k < Cols && SameColour(At(k, r), At(k - 1, r))) { _rowBuf.Add(At(k, r)); k++; }
                j = k;
            }
        }
        return _rowBuf.Count > 0 ? _rowBuf : null;
    }

    /// <summary>Runs in columns, column by column, bottom to top; null when there is none.</summary>
    public List<BoardTile> ColCheck(bool fullSearch)
    {
        _colBuf.Clear();
        for (int c = 0; c < Cols; c++)
        {
            int j = 0;
            while (j <= Rows - 3)
            {
                var t = At(c, j);
                if (t == null || !t.IsMatchable || !SameColour(t, At(c, j + 1)) || !SameColour(t, At(c, j + 2))) { j++; continue; }
                _colBuf.Add(t);
                if (!fullSearch) return _colBuf;
                _colBuf.Add(At(c, j + 1)); _colBuf.Add(At(c, j + 2));
                int k = j + 3;
                while (k < Rows && SameColour(At(c, k), At(c, k - 1))) { _colBuf.Add(At(c, k)); k++; }
                j = k;
            }
        }
        return _colBuf.Count > 0 ? _colBuf : null;
    }

    /// <summary>
    /// One list of both: a lone list keeps its own order; two lists give each tile once, sorted by
    /// board index; null when neither exists. The result is a buffer of its own.
    /// </summary>
    public List<BoardTile> MergeLists(List<BoardTile> rows, List<BoardTile> cols)
    {
        bool hasR = rows != null && rows.Count > 0, hasC = cols != null && cols.Count > 0;
        if (!hasR && !hasC) return null;
        if (hasR != hasC)
        {
            var only = hasR ? rows : cols;
            if (only != _merged) { _merged.Clear(); _merged.AddRange(only); }
            return _merged;
        }
        Array.Clear(_mark);
        foreach (var t in rows) if (t.Cell >= 0) _mark[t.Cell] = true;
        foreach (var t in cols) if (t.Cell >= 0) _mark[t.Cell] = true;
        _merged.Clear();
        for (int i = 0; i < Size; i++) if (_mark[i]) _merged.Add(Cells[i]);
        return _merged;
    }

    /// <summary>
    /// Every tile in a run, or null. Unless shuffle or onlyCheck, applies the power-run guard and
    /// marks the tiles matched.
    /// </summary>
    public List<BoardTile> GetMatchedTiles(bool shuffle, bool onlyCheck)
    {
        while (true)
        {
            var list = MergeLists(RowCheck(true), ColCheck(true));
            if (list == null) return null;
            if (shuffle || onlyCheck) return list;
            if (CheckForPowerTileMatchBug(list)) continue;
            foreach (var t in list) t.Matched = true;
            return list;
        }
    }

    /// <summary>
    /// When the list holds three or more power tiles and three power tiles of one colour stand in
    /// a line, the line's first tile goes off (Exploding) so the line no longer counts. True when one did.
    /// </summary>
    bool CheckForPowerTileMatchBug(List<BoardTile> list)
    {
        int powers = 0;
        foreach (var t in list) if (t.Specialty == Enums.TileSpecialties.Power) powers++;
        if (powers < 3) return false;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c <= Cols - 3; c++)
                if (PowerRun(At(c, r), At(c + 1, r), At(c + 2, r))) { At(c, r).Specialty = Enums.TileSpecialties.Exploding; return true; }
        for (int c = 0; c < Cols; c++)
            for (int r = 0; r <= Rows - 3; r++)
                if (PowerRun(At(c, r), At(c, r + 1), At(c, r + 2))) { At(c, r).Specialty = Enums.TileSpecialties.Exploding; return true; }
        return false;
    }

    static bool PowerRun(BoardTile a, BoardTile b, BoardTile c) =>
        a != null && b != null && c != null
        && a.Specialty == Enums.TileSpecialties.Power && b.Specialty == Enums.TileSpecialties.Power && c.Specialty == Enums.TileSpecialties.Power
        && a.TileType == b.TileType && b.TileType == c.TileType;

    /// <summary>A run stands (short row scan, then short column scan).</summary>
    public bool IsThereAnyMatchOnBoard() => RowCheck(false) != null || ColCheck(false) != null;

    /// <summary>The board holds a run that takes in a or b.</summary>
    public bool AreAnyOfTheseTilesMatching(BoardTile a, BoardTile b)
    {
        var list = GetMatchedTiles(false, true);
        if (list == null) return false;
        foreach (var t in list) if (t == a || t == b) return true;
        return false;
    }

    /// <summary>
    /// The matched tiles split into connected same-colour groups, ordered by their first tile; each
    /// group in flood-fill order. Null (with "NO MATCHES BUG") when given nothing.
    /// </summary>
    public List<List<BoardTile>> GetListOfMatches(List<BoardTile> matched)
    {
        if (matched == null)
        {
            Log.Error("NO MATCHES BUG");
            return null;
        }
        _groups.Clear();
        foreach (var t in matched)
        {
            if (t.Grouped) continue;
            var g = _groupPool[_groups.Count] ??= new List<BoardTile>(Size);
            g.Clear();
            t.MatchList(g);
            _groups.Add(g);
        }
        return _groups;
    }

    /// <summary>The tile's colour makes three in a line through its current cell (colour alone decides).</summary>
    public bool IsTileMatched(BoardTile tile)
    {
        if (tile == null || tile.Cell < 0) return false;
        int c = tile.Column, r = tile.Row;
        var k = tile.TileType;
        bool Is(int cc, int rr) { var t = At(cc, rr); return t != null && t.TileType == k; }
        if ((Is(c - 1, r) && Is(c - 2, r)) || (Is(c - 1, r) && Is(c + 1, r)) || (Is(c + 1, r) && Is(c + 2, r))) return true;
        return (Is(c, r - 1) && Is(c, r - 2)) || (Is(c, r - 1) && Is(c, r + 1)) || (Is(c, r + 1) && Is(c, r + 2));
    }

    static readonly SelectionMoves[] SearchOrder = { SelectionMoves.Right, SelectionMoves.Up, SelectionMoves.UpRight, SelectionMoves.UpLeft };

    /// <summary>
    /// Refills AllPossibleMatches: every swap (diagonals included) that makes a line of three. Each
    /// neighbouring pair is tried once; the short search stops at the first move found.
    /// </summary>
    public void UpdateAllPossibleMatches(bool fullSearch)
    {
        AllPossibleMatches.Clear();
        for (int i = 0; i < Size; i++)
        {
            var tile = Cells[i];
            if (tile == null || !tile.IsMoveable) continue;
            foreach (var dir in SearchOrder)
            {
                var other = tile.GetTileByMove(dir);
                if (other == null || !other.Selectable || !other.IsMoveable || tile.TileType == other.TileType) continue;
                int from = tile.Cell, otherFrom = other.Cell;
                SwapCells(tile, other);
                bool stop = false;
                if (IsTileMatched(tile))
                {
                    AllPossibleMatches.Add(new GameManager.MatchData(from, dir, tile));
                    stop = !fullSearch;
                }
                if (!stop && IsTileMatched(other))
                {
                    AllPossibleMatches.Add(new GameManager.MatchData(otherFrom, dir.Opposite(), other));
                    stop = !fullSearch;
                }
                SwapCells(tile, other);
                if (stop) return;
            }
        }
    }

    /// <summary>At least one move exists (short search).</summary>
    public bool IsMatchingPossible
    {
        get { UpdateAllPossibleMatches(false); return AllPossibleMatches.Count > 0; }
    }

    /// <summary>The tile one step away in that direction; null with "SWAPTILE NOT FOUND" when there is none.</summary>
    public BoardTile FindSwipeTile(BoardTile tile, SelectionMoves move)
    {
        var t = tile == null || tile.Cell < 0 || !move.IsDirection() ? null : At(tile.Column + move.ColumnOffset(), tile.Row + move.RowOffset());
        if (t == null) Log.Warning("SWAPTILE NOT FOUND");
        return t;
    }

    /// <summary>Would swiping the tile that way make a match that takes in one of the two tiles.</summary>
    public bool IsThisMoveAMatch(BoardTile tile, SelectionMoves move)
    {
        if (tile == null || !tile.CanSwipe(move)) return false;
        var other = tile.GetTileByMove(move);
        if (other == null) return false;
        SwapCells(tile, other);
        bool m = AreAnyOfTheseTilesMatching(tile, other);
        SwapCells(tile, other);
        return m;
    }
}
