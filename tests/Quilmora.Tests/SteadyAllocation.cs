namespace Quilmora.Tests;

/// <summary>
/// Managed bytes a steady-state window allocates on this thread. The window is measured up to
/// three times and the smallest count kept: a one-off runtime allocation (a method re-compiled on a
/// loaded machine, say) spoils one window, while a real per-frame allocation shows in every one.
/// </summary>
public static class SteadyAllocation
{
    public static long Bytes(Action window, int tries = 3)
    {
        long best = long.MaxValue;
        for (int i = 0; i < tries && best != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
