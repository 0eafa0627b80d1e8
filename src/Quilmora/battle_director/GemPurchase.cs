using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>
/// The in-battle purchase of a gem pack: one attempt at a time, and a result grants gems only when it
/// answers the pending attempt for that very pack (a stray, repeated, bundle or out-of-range result
/// grants nothing). Any result ends the attempt so the player can try again.
/// </summary>
public sealed class GemPurchase
{
    int _pending = -1;

    public bool Attempting => _pending >= 0;
    public int PendingIndex => _pending;

    /// <summary>Starts an attempt; false (nothing started) while one is pending or for a pack that does not exist.</summary>
    public bool TryAttempt(int index)
    {
        if (Attempting) return false;
        if (index < 0 || index >= Tuning.ShopGemPackages.Count) return false;
        _pending = index;
        return true;
    }

    /// <summary>Ends the attempt; the gems the result is worth (0 unless it is a success for the pending pack).</summary>
    public int Finish(int index, bool success, bool bundle)
    {
        int pending = _pending;
        _pending = -1;
        if (!success || bundle || pending < 0 || index != pending) return 0;
        var packs = Tuning.ShopGemPackages;
        if (index < 0 || index >= packs.Count) return 0;
        return Math.Max(0, packs[index]);
    }
}
