namespace Quilmora.Data;

/// <summary>The eight move directions of a tile on the board, plus Cancel and None.</summary>
public enum SelectionMoves { Right, Left, Up, Down, UpLeft, UpRight, DownLeft, DownRight, Cancel, None }
