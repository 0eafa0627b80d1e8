using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

public sealed partial class Board
{
    readonly List<BoardTile> _cross = new(Rows + Cols), _nearby = new(Size);

    /// <summary>The group is large enough to form a power tile.</summary>
    public static bool IsMatchSpecial(List<BoardTile> group) => group != null && group.Count >= Tuning.PowerTileRequirement;

    /// <summary>Power of a group: 1 below the requirement, then 2 and one more per increment of tiles.</summary>
    public static int CalculatePower(List<BoardTile> group) => CalculatePower(group?.Count ?? 1);

    public static int CalculatePower(int n)
    {
        int req = Tuning.PowerTileRequirement, inc = Tuning.PowerTileIncremental;
        if (n < req) return 1;
        return inc == 0 ? 2 : (n - req) / inc + 2;
    }

    /// <summary>The tile with the highest MatchIndex, the last one among equals; null (with a warning) for an empty group.</summary>
    public static BoardTile HighestTile(List<BoardTile> group)
    {
        if (group == null || group.Count == 0)
        {
            Log.Warning("HIGHEST TILE IS NULL");
            return null;
        }
        var best = group[0];
        foreach (var t in group) if (t.MatchIndex >= best.MatchIndex) best = t;
        return best;
    }

    /// <summary>Destructible tiles of the board, in board order.</summary>
    public List<BoardTile> DestructibleTiles(List<BoardTile> into)
    {
        into.Clear();
        for (int i = 0; i < Size; i++)
            if (Cells[i] != null && Cells[i].Specialty == Enums.TileSpecialties.Destructible) into.Add(Cells[i]);
        return into;
    }

    /// <summary>Destructible tiles next to a tile of the group in a row or a column, in board order.</summary>
    public List<BoardTile> InfectionsNearby(List<BoardTile> group)
    {
        _nearby.Clear();
        if (group == null) return _nearby;
        for (int i = 0; i < Size; i++)
        {
            var d = Cells[i];
            if (d == null || d.Specialty != Enums.TileSpecialties.Destructible) continue;
            foreach (var t in group)
                if (t != d && t.Cell >= 0 && d.IsAdjacentToTile(t)) { _nearby.Add(d); break; }
        }
        return _nearby;
    }

    /// <summary>The waiting power tile with the lowest MatchIndex (first listed among equals), taken off the list.</summary>
    public static BoardTile TakeExplodingCentre(List<BoardTile> exploding)
    {
        if (exploding == null || exploding.Count == 0) return null;
        int best = 0;
        for (int i = 1; i < exploding.Count; i++) if (exploding[i].MatchIndex < exploding[best].MatchIndex) best = i;
        var c = exploding[best];
        exploding.RemoveAt(best);
        return c;
    }

    /// <summary>The plus sign of arm multiplier - 1 around the centre (centre included), in board order.</summary>
    public List<BoardTile> ExplosionCross(BoardTile centre)
    {
        _cross.Clear();
        if (centre == null || centre.Cell < 0) return _cross;
        int r = centre.Multiplier - 1, cc = centre.Column, cr = centre.Row;
        for (int i = 0; i < Size; i++)
        {
            var t = Cells[i];
            if (t == null) continue;
            int c = i % Cols, row = i / Cols;
            if ((c == cc && Math.Abs(row - cr) <= r) || (row == cr && Math.Abs(c - cc) <= r)) _cross.Add(t);
        }
        return _cross;
    }

    /// <summary>Standard tiles of the cross take the centre's colour; others keep theirs.</summary>
    public static void PaintCross(List<BoardTile> cross, Enums.TileType colour)
    {
        foreach (var t in cross)
            if (t.Specialty == Enums.TileSpecialties.Standard) t.SetTileType(colour);
    }
}
