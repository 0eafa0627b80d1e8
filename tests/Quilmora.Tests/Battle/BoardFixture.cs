using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;

namespace Quilmora.Tests.Battle;

/// <summary>Boards written as text, top row first: R Y B P G, H = heart, S = slime, X = brick.</summary>
static class BoardFixture
{
    public static readonly string[] NoMove = { "PBPYBRR", "YBRGYGP", "GYPRBYB", "RPYGRPY", "YRBBYGP" };
    /// <summary>The one move: the tile at 2 moving up.</summary>
    public static readonly string[] OneMoveUp = { "BGRBRGB", "GYYPGYY", "BPGBPBP", "YBPYYRR", "RRYGPBG" };
    /// <summary>The one move: the tile at 18 moving left (seen from the pair's right tile).</summary>
    public static readonly string[] OneMoveLeft = { "BPGYBPR", "YRBPRYB", "PGBGPGR", "YPYPBRG", "BRRYBPY" };

    /// <summary>Resets the board statics and the random source.</summary>
    public static void ResetStatics(int seed = 1)
    {
        GameWorld.ResetAll(seed);
        GameManager.ResetBattleStatics();
        GameManager.ForceGameplayState(Enums.GameplayState.OnHold);
    }

    public static Enums.TileType Kind(char ch) => ch switch
    {
        'R' => Enums.TileType.Red, 'Y' => Enums.TileType.Yellow, 'B' => Enums.TileType.Blue,
        'P' => Enums.TileType.Purple, 'G' => Enums.TileType.Green, 'H' => Enums.TileType.Pink,
        'S' => Enums.TileType.Slime, 'X' => Enums.TileType.Brick,
        _ => throw new ArgumentException("kind " + ch),
    };

    /// <summary>A full board; '.' leaves a cell empty (its tile loose).</summary>
    public static Board Make(params string[] rowsTopFirst)
    {
        var b = new Board { Colours = TileColourTable.Default() };
        Load(b, rowsTopFirst);
        return b;
    }

    public static void Load(Board b, params string[] rowsTopFirst)
    {
        if (rowsTopFirst.Length != Board.Rows) throw new ArgumentException("5 rows");
        foreach (var t in b.Tiles) { t.Specialty = Enums.TileSpecialties.Standard; t.Refresh(); t.Multiplier = 1; }
        for (int i = 0; i < Board.Size; i++) b.EmptyCell(i);
        for (int r = 0; r < Board.Rows; r++)
            for (int c = 0; c < Board.Cols; c++)
            {
                char ch = rowsTopFirst[Board.Rows - 1 - r][c];
                int i = Board.Index(c, r);
                if (ch == '.') continue;
                var t = b.Tiles[i];
                b.SetCell(i, t);
                t.SetTileType(Kind(ch));
            }
    }

    /// <summary>Row 0 (bottom) replaced, the rest a board with no run and no move.</summary>
    public static string[] WithBottom(string row0) => new[] { NoMove[0], NoMove[1], NoMove[2], NoMove[3], row0 };

    public static int[] Cells(IEnumerable<BoardTile> tiles) => tiles.Select(t => t.Cell).ToArray();
}
