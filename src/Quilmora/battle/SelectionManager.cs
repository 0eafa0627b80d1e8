using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// The pointer as the board reads it: pressed or not and where, in logical units (origin centre,
/// y up). By default it follows the engine's input (the mouse, or presses that tests and scripts
/// inject); a test can set Poll to a no-op and write it directly.
/// </summary>
public static class BoardPointer
{
    static BoardPointer() => StaticDefaults.Keep(typeof(BoardPointer));

    public static bool Pressed;
    public static Vector2 Position;
    /// <summary>Fills the pointer each frame before the board reads it (the host's mouse or touch).</summary>
    public static Action Poll;

    public static void Set(bool pressed, Vector2 position) { Pressed = pressed; Position = position; }
    public static void Reset() { Pressed = false; Position = Vector2.Zero; Poll = null; }

    /// <summary>Reads the engine's pointer.</summary>
    public static void ReadInput() { Pressed = Input.PointerHeld; Position = Input.PointerPosition; }
}

/// <summary>
/// Turns presses on the board into swaps: a press selects a tile, a drag past 28 pixels swipes it
/// in one of eight directions, a tap on a selected tile's neighbour swaps the two.
/// </summary>
public class SelectionManager : Component
{
    static SelectionManager() => StaticDefaults.Keep(typeof(SelectionManager));

    static SelectionManager _instance;
    public static SelectionManager Instance => _instance != null ? _instance : null;

    public bool Selecting;
    public Tile SelectedTile;
    public Vector3 ClickPos;
    public bool TileAlreadySelected;
    public int SwipeDistance = SwipeRules.SwipeDistance;
    public bool DEBUG_IT;

    bool _wasPressed;
    Action<string> _trace;

    /// <summary>The board is busy: animating, a swap under way, or not open for input.</summary>
    public static bool SelectionIsBlocked =>
        GameManager.IsAnimating || GameManager.AnimatingTileMove || GameManager.GameplayState != Enums.GameplayState.Ready;

    protected override void Awake()
    {
        _instance = this;
        _trace = s => Log.Info(s);
        BoardPointer.Poll ??= BoardPointer.ReadInput;
    }
    protected override void Start() => Selecting = false;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Update()
    {
        BoardPointer.Poll?.Invoke();
        bool pressed = BoardPointer.Pressed;
        bool down = pressed && !_wasPressed, released = !pressed && _wasPressed;
        _wasPressed = pressed;
        if (BattleHooks.IsPaused() || SelectionIsBlocked || !GameManager.GameHasStarted) return;
        if (Selecting) { FollowPress(released); return; }
        if (!down) return;
        var t = GetCurrentTile();
        if (t == null || !t.Data.Selectable) return;
        if (SelectedTile == null) { SelectTile(t); Selecting = true; }
        else if (t == SelectedTile) Selecting = true;
        else TryTileSwap(t);
    }

    void FollowPress(bool released)
    {
        if (!released)
        {
            CheckForSwipe();
            return;
        }
        if (SelectedTile != null)
        {
            if (!SelectedTile.IsHoveredOver(BoardPointer.Position) || TileAlreadySelected) CancelSelection();
            else TileAlreadySelected = true;
        }
        Selecting = false;
    }

    void CheckForSwipe()
    {
        if (SelectedTile?.Data == null) { CancelSelection(); return; }
        var d = BoardPointer.Position - new Vector2(ClickPos.X, ClickPos.Y);
        if (!SwipeRules.Read(GameManager.Board, SelectedTile.Data, d.X, d.Y, out var final, DEBUG_IT ? _trace : null)) return;
        if (SelectedTile.Data.CanSwipe(final)) SwapTileMove(final);
        CancelSelection();
    }

    public void SelectTile(Tile tile)
    {
        SelectedTile = tile;
        tile.SetState(Tile.SelectionState.Selected);
        ClickPos = new Vector3(BoardPointer.Position, 0);
    }

    public void TryTileSwap(Tile t)
    {
        if (IsSurroundingSelectedTile(t))
        {
            SwapTileMove(DefineDirectionOfAdjacents(t));
            CancelSelection();
            return;
        }
        CancelSelection();
        SelectTile(t);
        Selecting = true;
    }

    public void CancelSelection()
    {
        Selecting = false;
        if (SelectedTile == null) return;
        SelectedTile.SetState(Tile.SelectionState.Normal);
        SelectedTile = null;
        TileAlreadySelected = false;
    }

    public void SwapTileMove(SelectionMoves move) => GameManager.Instance?.PlayTileMove(SelectedTile, move);

    public SelectionMoves DefineDirectionOfAdjacents(Tile t) => SwipeRules.DirectionTo(SelectedTile.Data, t.Data);

    public bool IsSurroundingSelectedTile(Tile t) => SelectedTile != null && t != null && t != SelectedTile && SelectedTile.Data.IsSurroundingTile(t.Data);
    public bool IsAdjacentToSelectedTile(Tile t) => SelectedTile != null && t != null && SelectedTile.Data.IsAdjacentToTile(t.Data);
    public static SelectionMoves GetOppositeDirection(SelectionMoves move) => move.Opposite();
    public bool IsThisMoveAMatch(Tile tile, SelectionMoves move) => GameManager.Board.IsThisMoveAMatch(tile?.Data, move);

    /// <summary>The first tile in board order under the press; null when the press is on no cell.</summary>
    public Tile GetCurrentTile()
    {
        var b = GameManager.Board;
        for (int i = 0; i < Board.Size; i++)
            if (b.Cells[i]?.View is Tile t && t.IsHoveredOver(BoardPointer.Position)) return t;
        return null;
    }
}
