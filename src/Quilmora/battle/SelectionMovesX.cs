/*
 * Turns a swipe direction into board steps, its reverse and an arrow angle, using the enum's
 * number as index into parallel tables.
 */
using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

public static class SelectionMovesX
{
    static SelectionMovesX() => StaticDefaults.Keep(typeof(SelectionMovesX));

    /// <summary>
    /// Entry i in all four tables describes one direction, so they must follow the enum's order:
    /// entry 4 steps column -1, row +1, at 135 degrees.
    /// </summary>
    static readonly int[] Cols = { 1, -1, 0, 0, -1, 1, -1, 1 };
    static readonly int[] Rows = { 0, 0, 1, -1, 1, 1, -1, -1 };
    static readonly SelectionMoves[] Opposites =
    {
        SelectionMoves.Left, SelectionMoves.Right, SelectionMoves.Down, SelectionMoves.Up,
        SelectionMoves.DownRight, SelectionMoves.DownLeft, SelectionMoves.UpRight, SelectionMoves.UpLeft,
    };
    static readonly float[] Angles = { 0, 180, 90, 270, 135, 45, 225, 315 };

    /// <summary>
    /// The unsigned cast makes a negative value huge, so one comparison keeps table indices within
    /// 0 to 7.
    /// </summary>
    public static bool IsDirection(this SelectionMoves m) => (uint)m < 8;
    public static int ColumnOffset(this SelectionMoves m) => m.IsDirection() ? Cols[(int)m] : 0;
    public static int RowOffset(this SelectionMoves m) => m.IsDirection() ? Rows[(int)m] : 0;
    /// <summary>Opposite direction; None for Cancel and None.</summary>
    public static SelectionMoves Opposite(this SelectionMoves m) => m.IsDirection() ? Opposites[(int)m] : SelectionMoves.None;
    /// <summary>Angle of the hint arrow in degrees.</summary>
    public static float ArrowAngle(this SelectionMoves m) => m.IsDirection() ? Angles[(int)m] : 0;
    /// <summary>
    /// Relies on the diagonals being consecutive in the enum.
    /// </summary>
    public static bool IsDiagonal(this SelectionMoves m) => m >= SelectionMoves.UpLeft && m <= SelectionMoves.DownRight;
}
