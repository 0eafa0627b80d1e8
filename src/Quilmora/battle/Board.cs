using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// The 5x7 board's rules over plain arrays: cells, the pool of 35 tiles, match scans, groups,
/// possible moves, refill, first-board cleaning and shuffle. Board index = column + row * 7, row 0
/// at the bottom. Lists handed out are the board's own buffers, valid until the next call of the
/// same kind; nothing here allocates once the board is built.
/// </summary>
public sealed partial class Board
{
    static Board() => StaticDefaults.Keep(typeof(Board));

    public const int Rows = 5, Cols = 7, Size = Rows * Cols;

    /// <summary>The pool, in creation order.</summary>
    public readonly BoardTile[] Tiles = new BoardTile[Size];
    /// <summary>Cell index -> tile in it, or null.</summary>
    public readonly BoardTile[] Cells = new BoardTile[Size];

    TileColourTable _colours;
    /// <summary>Colour table the tiles draw from (the battle's unless one is set).</summary>
    public TileColourTable Colours { get => _colours ?? TileColourTable.Battle; set => _colours = value; }

    public Board()
    {
        for (int i = 0; i < Size; i++) Tiles[i] = new BoardTile(this, i);
        // a group holds three tiles or more: the lists for as many groups as the board can hold
        for (int i = 0; i < Size / 3; i++) _groupPool[i] = new List<BoardTile>(Size);
    }

    /// <summary>Tile i in cell i, each with a drawn colour (the grid's build).</summary>
    public void Fill()
    {
        for (int i = 0; i < Size; i++) Cells[i] = null;
        for (int i = 0; i < Size; i++)
        {
            var t = Tiles[i];
            t.Cell = -1;
            t.Matched = t.Grouped = t.Shaking = false;
            t.MatchIndex = 0;
            t.Multiplier = 1;
            t.Specialty = Enums.TileSpecialties.Standard;
            SetCell(i, t);
            t.SetTileType(Enums.TileType.Randomize);
        }
    }

    public static int Index(int column, int row) => column + row * Cols;
    public BoardTile this[int index] => (uint)index < Size ? Cells[index] : null;
    public BoardTile At(int column, int row) => (uint)column < Cols && (uint)row < Rows ? Cells[column + row * Cols] : null;

    internal BoardTile Neighbour(BoardTile t, int dc, int dr)
    {
        if (t.Cell < 0) return null;
        return At(t.Cell % Cols + dc, t.Cell / Cols + dr);
    }

    // ---- cells ----

    internal void EmptyCell(int cell)
    {
        var t = Cells[cell];
        if (t != null && t.Cell == cell) t.Cell = -1;
        Cells[cell] = null;
    }

    /// <summary>Moves a tile into a cell, emptying its old one; a previous occupant becomes loose.</summary>
    public void SetCell(int cell, BoardTile tile)
    {
        if (tile == null || (uint)cell >= Size) return;
        if (tile.Cell >= 0 && Cells[tile.Cell] == tile) Cells[tile.Cell] = null;
        var prev = Cells[cell];
        if (prev != null && prev != tile) prev.Cell = -1;
        Cells[cell] = tile;
        tile.Cell = cell;
    }

    /// <summary>The two tiles exchange cells.</summary>
    public void SwapCells(BoardTile a, BoardTile b)
    {
        if (a == null || b == null || a == b) return;
        int ca = a.Cell, cb = b.Cell;
        if (ca >= 0) Cells[ca] = b;
        if (cb >= 0) Cells[cb] = a;
        a.Cell = cb; b.Cell = ca;
    }

    /// <summary>The first loose pool tile, re-initialised; null when none is loose.</summary>
    public BoardTile GetNewTile()
    {
        for (int i = 0; i < Size; i++)
            if (Tiles[i].Cell < 0) { Tiles[i].Init(); return Tiles[i]; }
        return null;
    }

    public int CountOf(Enums.TileType type)
    {
        int n = 0;
        for (int i = 0; i < Size; i++) if (Cells[i] != null && Cells[i].TileType == type) n++;
        return n;
    }

    /// <summary>Tiles of a kind in board order, into the given list.</summary>
    public List<BoardTile> GetTilesByType(Enums.TileType type, List<BoardTile> into)
    {
        into.Clear();
        for (int i = 0; i < Size; i++) if (Cells[i] != null && Cells[i].TileType == type) into.Add(Cells[i]);
        return into;
    }

    /// <summary>Clears every tile's move marks and the matched count.</summary>
    public void RenewBoard()
    {
        for (int i = 0; i < Size; i++) Cells[i]?.Refresh();
        GameManager.MatchedTilesCounter = 0;
    }

    /// <summary>Takes every tile off the board.</summary>
    public void ResetBoard()
    {
        for (int i = 0; i < Size; i++) Cells[i]?.DisableTile();
        GameManager.MatchedTilesCounter = 0;
    }

    readonly List<BoardTile> _pick = new(Size);

    /// <summary>
    /// With any, a uniformly drawn tile of the board; otherwise one among the standard tiles of
    /// multiplier 1 and the given colour (any colour for Randomize), falling back to the whole board.
    /// </summary>
    public BoardTile GetRandomTile(bool any, Enums.TileType type)
    {
        _pick.Clear();
        if (!any)
            for (int i = 0; i < Size; i++)
            {
                var t = Cells[i];
                if (t != null && t.Specialty == Enums.TileSpecialties.Standard && t.Multiplier == 1
                    && (type == Enums.TileType.Randomize || t.TileType == type)) _pick.Add(t);
            }
        if (_pick.Count == 0)
            for (int i = 0; i < Size; i++) if (Cells[i] != null) _pick.Add(Cells[i]);
        return _pick.Count == 0 ? null : _pick[Rng.Rules.Range(0, _pick.Count)];
    }

    /// <summary>Removes from a every tile contained in b; returns a.</summary>
    public static List<BoardTile> SubtractList(List<BoardTile> a, List<BoardTile> b)
    {
        if (a == null || b == null) return a;
        for (int i = a.Count - 1; i >= 0; i--) if (b.Contains(a[i])) a.RemoveAt(i);
        return a;
    }

    /// <summary>Board as text, top row first (R Y B P G H=pink S=slime X=brick, . empty; lower case = not standard).</summary>
    public override string ToString()
    {
        var sb = new System.Text.StringBuilder(Size + Rows);
        for (int r = Rows - 1; r >= 0; r--)
        {
            for (int c = 0; c < Cols; c++)
            {
                var t = At(c, r);
                char ch = t == null ? '.' : "RYBPGHSX??"[(int)t.TileType];
                if (t != null && t.Specialty != Enums.TileSpecialties.Standard) ch = char.ToLowerInvariant(ch);
                sb.Append(ch);
            }
            if (r > 0) sb.Append('\n');
        }
        return sb.ToString();
    }
}
