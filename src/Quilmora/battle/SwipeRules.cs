using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>How a drag on a selected tile reads as a swipe.</summary>
public static class SwipeRules
{
    public const int SwipeDistance = 28;

    /// <summary>
    /// Reads a drag d (pointer now minus where the tile was selected). False while the drag has not
    /// passed the distance along its main axis. Otherwise the press is spent and final is the
    /// direction to swap (None when nothing should move); the caller still checks CanSwipe(final).
    /// </summary>
    public static bool Read(Board board, BoardTile tile, float dx, float dy, out SelectionMoves final, Action<string> trace = null)
    {
        final = SelectionMoves.None;
        int absX = Tuning.RoundEven(MathF.Abs(dx));
        int absY = Tuning.RoundEven(MathF.Abs(dy));
        SelectionMoves straight;
        if (absX > absY)
        {
            if (dx > SwipeDistance) straight = SelectionMoves.Right;
            else if (dx < -SwipeDistance) straight = SelectionMoves.Left;
            else return false;
        }
        else
        {
            if (dy > SwipeDistance) straight = SelectionMoves.Up;
            else if (dy < -SwipeDistance) straight = SelectionMoves.Down;
            else return false;
        }
        float ratio = absX == 0 || absY == 0 ? 10f : (Math.Max(absX, absY) - Math.Min(absX, absY)) / (float)Math.Max(absX, absY);
        float tol = Tuning.SwipeDiagonalTolerance, tie = Tuning.SwipeDiagonalTieBreaker;
        if (ratio >= 1 - tol) { final = straight; }
        else
        {
            var diag = straight switch
            {
                SelectionMoves.Right => dy > 0 ? SelectionMoves.UpRight : SelectionMoves.DownRight,
                SelectionMoves.Left => dy > 0 ? SelectionMoves.UpLeft : SelectionMoves.DownLeft,
                SelectionMoves.Up => dx < 0 ? SelectionMoves.UpLeft : SelectionMoves.UpRight,
                _ => dx < 0 ? SelectionMoves.DownLeft : SelectionMoves.DownRight,
            };
            trace?.Invoke("0");
            if (tile.CanSwipe(diag))
            {
                trace?.Invoke("A");
                if (ratio <= tol) final = diag;
                else
                {
                    trace?.Invoke("B");
                    bool s = board.IsThisMoveAMatch(tile, straight), d = board.IsThisMoveAMatch(tile, diag);
                    if (s != d) final = s ? straight : diag;
                    else { trace?.Invoke("C"); final = ratio < tie ? diag : straight; }
                }
            }
            else if (ratio >= tol) final = straight;
            else { trace?.Invoke("D"); final = SelectionMoves.None; }
        }
        if (trace != null && tile.CanSwipe(final))
            trace("-> absX: " + absX + " - absY: " + absY + " swipeRatio: " + ratio + " FinalDirection: " + final);
        return true;
    }

    /// <summary>Direction from a to its neighbour b.</summary>
    public static SelectionMoves DirectionTo(BoardTile a, BoardTile b)
    {
        if (b.Row == a.Row) return b.Column > a.Column ? SelectionMoves.Right : SelectionMoves.Left;
        if (b.Row > a.Row) return b.Column > a.Column ? SelectionMoves.UpRight : b.Column < a.Column ? SelectionMoves.UpLeft : SelectionMoves.Up;
        return b.Column > a.Column ? SelectionMoves.DownRight : b.Column < a.Column ? SelectionMoves.DownLeft : SelectionMoves.Down;
    }
}
