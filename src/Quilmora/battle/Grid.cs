using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>One cell of the board: where it is and where a press selects its tile.</summary>
public sealed class GridCell
{
    public readonly int Row, Column;
    public Vector3 Position;
    /// <summary>Press area in screen pixels (x, y, width, height), y up like the world.</summary>
    public RectangleF ClickArea;
    public int clickableSize = 90;
    public int Index => Column + Row * Grid.GridCols;
    public Tile Tile => GameManager.Board.Cells[Index]?.View as Tile;

    public GridCell(int row, int column) { Row = row; Column = column; }

    public void EmptyCell() => GameManager.Board.EmptyCell(Index);

    /// <summary>Recomputes the press area around the cell's screen point.</summary>
    public void UpdateClickArea()
    {
        clickableSize = (int)(Grid.ResSizeScale * clickableSize);
        var p = Grid.WorldToScreen(Position);
        int h = clickableSize / 2;
        ClickArea = new RectangleF(p.X - h, p.Y - h, clickableSize, clickableSize);
    }
}

/// <summary>
/// The board's grid in the scene: the 35 cells with their positions and press areas, and the fixed
/// pool of 35 tiles made when the battle starts. Cell index = column + row * 7, row 0 at the bottom.
/// </summary>
public class Grid : Component
{
    static Grid() => StaticDefaults.Keep(typeof(Grid));

    public const int GridRows = Board.Rows, GridCols = Board.Cols;
    public static int TileSize = 630 / Math.Max(GridRows, GridCols);
    /// <summary>Screen height over the design height (1 until the grid is built).</summary>
    public static float ResSizeScale = 1f;
    public static GridCell[] Cells;
    public static readonly List<Tile> TilesList = new(Board.Size);
    /// <summary>
    /// Converts a world point to the coordinates presses come in. The pointer arrives in logical
    /// units (origin centre, y up), so by default this is the world point itself.
    /// </summary>
    public static Func<Vector3, Vector2> ScreenPoint;
    /// <summary>Screen height in the press coordinates (the logical 1136 unless a host says otherwise).</summary>
    public static Func<float> ScreenHeight = () => DesignHeight;
    public const float DesignHeight = 1136f;

    public Vector3 GridPosition = new(-268, 62, 0);

    protected override void Awake() => TileSize = 630 / Math.Max(GridRows, GridCols);
    protected override void Start() => Transform.LocalPosition = GridPosition;

    public static Vector3 CellLocalPosition(int index) => new(index % GridCols * TileSize, index / GridCols * TileSize, 0);

    public static Vector2 WorldToScreen(Vector3 world) =>
        ScreenPoint != null ? ScreenPoint(world)
            : new Vector2(world.X * ResSizeScale, world.Y * ResSizeScale);

    /// <summary>Builds the cells and the tile pool; every new cell's tile draws a colour.</summary>
    public void Init()
    {
        TilesList.Clear();
        ResSizeScale = ScreenHeight() / DesignHeight;
        Transform.LocalPosition = GridPosition;
        var board = GameManager.Board = new Board();
        Cells = new GridCell[Board.Size];
        var template = Resources.Load("Prefabs/Tile");
        for (int r = 0; r < GridRows; r++)
            for (int c = 0; c < GridCols; c++)
            {
                int i = c + r * GridCols;
                var go = template != null ? GameObject.Instantiate(template, Transform) : new GameObject("", Transform);
                go.Name = $"Tile_{r}_{c}";
                go.Transform.LocalScale = Vector3.One;
                var tile = go.GetComponent<Tile>() ?? go.AddComponent<Tile>();
                tile.Bind(board.Tiles[i]);
                go.Transform.LocalPosition = CellLocalPosition(i);
                tile.DropSlotBG(Transform);
                var cell = new GridCell(r, c) { Position = go.Transform.Position };
                cell.UpdateClickArea();
                Cells[i] = cell;
                board.SetCell(i, board.Tiles[i]);
                board.Tiles[i].SetTileType(Enums.TileType.Randomize);
                TilesList.Add(tile);
            }
    }

    /// <summary>A new array: entry i = the tile of cell i or null.</summary>
    public static Tile[] AllTiles
    {
        get
        {
            var a = new Tile[Board.Size];
            for (int i = 0; i < Board.Size; i++) a[i] = GameManager.Board.Cells[i]?.View as Tile;
            return a;
        }
    }

    public static Tile GetNewTile() => GameManager.Board.GetNewTile()?.View as Tile;
    public static GridCell GetCell(Tile tile) => tile?.Data == null || tile.Data.Cell < 0 || Cells == null ? null : Cells[tile.Data.Cell];
    public static void SetCell(GridCell cell, Tile tile) { if (cell != null && tile?.Data != null) GameManager.Board.SetCell(cell.Index, tile.Data); }
}
