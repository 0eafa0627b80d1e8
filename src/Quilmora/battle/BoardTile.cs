using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>What a tile's picture needs to hear from the rules.</summary>
public interface ITileView
{
    /// <summary>Kind or multiplier changed: redraw body, icon and frame.</summary>
    void UpdateTileSprites();
    /// <summary>Specialty changed (overlay shown, hidden or swapped).</summary>
    void SpecialtyChanged(Enums.TileSpecialties previous);
}

/// <summary>
/// The rule state of one of the board's 35 pooled tiles. Its cell is the board's business: a tile
/// whose Cell is -1 is loose (back in the pool).
/// </summary>
public sealed class BoardTile
{
    public readonly Board Board;
    /// <summary>Place in the pool (creation order).</summary>
    public readonly int Id;
    public ITileView View;

    public Enums.TileType TileType;
    Enums.TileSpecialties _specialty;
    int _multiplier = 1;
    public bool Matched, Grouped, Shaking;
    public int MatchIndex;
    /// <summary>Board index of the tile's cell; -1 when loose. Written by the board only.</summary>
    public int Cell { get; internal set; } = -1;

    internal BoardTile(Board board, int id) { Board = board; Id = id; }

    public Enums.TileSpecialties Specialty
    {
        get => _specialty;
        set
        {
            if (_specialty == value) return;
            var old = _specialty;
            _specialty = value;
            View?.SpecialtyChanged(old);
        }
    }

    /// <summary>Power of the tile, kept within 1 and the highest multiplier.</summary>
    public int Multiplier
    {
        get => _multiplier;
        set
        {
            int v = Math.Clamp(value, 1, Math.Max(1, Tuning.TileMultiplierMAX));
            if (v == _multiplier) return;
            _multiplier = v;
            View?.UpdateTileSprites();
        }
    }

    public bool IsLoose => Cell < 0;
    public int Row => Cell < 0 ? -1 : Cell / Board.Cols;
    public int Column => Cell < 0 ? -1 : Cell % Board.Cols;
    public int BoardIndex => Cell;
    public int TileDelay => Row + Column;

    public bool IsColour => TileType <= Enums.TileType.Pink;
    public bool Selectable => !Matched && (_specialty is Enums.TileSpecialties.Standard or Enums.TileSpecialties.Power or Enums.TileSpecialties.Skill);
    public bool IsMatchable => IsColour && (_specialty is Enums.TileSpecialties.Standard or Enums.TileSpecialties.Power
        or Enums.TileSpecialties.Skill or Enums.TileSpecialties.Locked);
    public bool IsMoveable => _specialty is not (Enums.TileSpecialties.Destructible or Enums.TileSpecialties.Locked);

    /// <summary>Stores a kind; Randomize draws one from the battle's colour table.</summary>
    public void SetTileType(Enums.TileType type, bool includeHeart = true)
    {
        TileType = type == Enums.TileType.Randomize ? Board.Colours.Draw(includeHeart) : type;
        View?.UpdateTileSprites();
    }

    /// <summary>A fresh pool tile: flags cleared, standard, multiplier 1, a new colour (no hearts).</summary>
    public void Init()
    {
        Shaking = Matched = Grouped = false;
        MatchIndex = 0;
        _multiplier = 1;
        DualChain = false;
        Specialty = Enums.TileSpecialties.Standard;
        SetTileType(Enums.TileType.Randomize, false);
    }

    /// <summary>Clears the move's marks (after the refill).</summary>
    public void Refresh() { Shaking = Matched = Grouped = false; MatchIndex = 0; }

    /// <summary>Takes the tile off the board and re-initialises it; a loose tile is left alone.</summary>
    public void DisableTile()
    {
        if (Cell < 0) return;
        Board.EmptyCell(Cell);
        Init();
    }

    /// <summary>True when the enemy's board attack leaves a chain (it throws a spiked ball).</summary>
    public static bool AttackLocks(Enums.EnemyType e) => EnemySkills.TileAttackTypeByEnemyType(e) == Enums.AnimatedFXtype.SpikedBall;

    /// <summary>True when the enemy's board attack leaves slime (it throws a blob).</summary>
    public static bool AttackSlimes(Enums.EnemyType e) => EnemySkills.TileAttackTypeByEnemyType(e) == Enums.AnimatedFXtype.BlobSlime;

    /// <summary>The mark an enemy's board attack leaves: slime (a destructible blob) or a chain; others change nothing.</summary>
    public void UpdateTileAttack(Enums.EnemyType enemyType)
    {
        if (AttackSlimes(enemyType)) { SetTileType(Enums.TileType.Slime); Specialty = Enums.TileSpecialties.Destructible; }
        else if (AttackLocks(enemyType)) { Specialty = Enums.TileSpecialties.Locked; DualChain = true; View?.SpecialtyChanged(Specialty); }
    }

    /// <summary>The chain came from an enemy (two chains drawn).</summary>
    public bool DualChain;

    public void SwapTile(BoardTile other) => Board.SwapCells(this, other);

    // ---- neighbours ----
    public BoardTile UpperTile => Board.Neighbour(this, 0, 1);
    public BoardTile UnderTile => Board.Neighbour(this, 0, -1);
    public BoardTile LeftTile => Board.Neighbour(this, -1, 0);
    public BoardTile RightTile => Board.Neighbour(this, 1, 0);
    public BoardTile LeftUpperTile => GetTileByMove(SelectionMoves.UpLeft);
    public BoardTile RightUpperTile => GetTileByMove(SelectionMoves.UpRight);
    public BoardTile LeftUnderTile => GetTileByMove(SelectionMoves.DownLeft);
    public BoardTile RightUnderTile => GetTileByMove(SelectionMoves.DownRight);

    /// <summary>Neighbour in a direction; a diagonal one only when both straight neighbours it passes exist.</summary>
    public BoardTile GetTileByMove(SelectionMoves move)
    {
        if (!move.IsDirection() || Cell < 0) return null;
        int dc = move.ColumnOffset(), dr = move.RowOffset();
        if (dc != 0 && dr != 0 && (Board.Neighbour(this, dc, 0) == null || Board.Neighbour(this, 0, dr) == null)) return null;
        return Board.Neighbour(this, dc, dr);
    }

    /// <summary>The neighbour that way exists, is selectable and is not matched.</summary>
    public bool CanSwipe(SelectionMoves move)
    {
        var t = GetTileByMove(move);
        return t != null && t.Selectable;
    }

    public bool IsAdjacentToTile(BoardTile t)
    {
        if (t == null || t.Cell < 0 || Cell < 0) return false;
        int dc = Math.Abs(t.Column - Column), dr = Math.Abs(t.Row - Row);
        return dc + dr <= 1;
    }

    public bool IsSurroundingTile(BoardTile t)
    {
        if (t == null || t.Cell < 0 || Cell < 0) return false;
        return Math.Abs(t.Column - Column) <= 1 && Math.Abs(t.Row - Row) <= 1;
    }

    /// <summary>Depth-first flood fill over matched orthogonal neighbours of the same kind (upper, under, left, right).</summary>
    public List<BoardTile> MatchList(List<BoardTile> list)
    {
        list.Add(this);
        Grouped = true;
        Visit(UpperTile, list); Visit(UnderTile, list); Visit(LeftTile, list); Visit(RightTile, list);
        return list;
    }

    void Visit(BoardTile n, List<BoardTile> list)
    {
        if (n != null && !n.Grouped && n.TileType == TileType && n.Matched) n.MatchList(list);
    }

    public override string ToString() => $"{TileType}{(_specialty != Enums.TileSpecialties.Standard ? "/" + _specialty : "")}@{Cell}";
}
