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

/// <summary>
/// Stands in for the platform purchase service until the shop's wrapper exists: each request answers
/// on a later frame through the hub's purchase event. <see cref="NextAnswer"/> picks the answer
/// (success by default; cancel and failure both report false).
/// </summary>
public class PurchaseStandIn : Component
{
    static PurchaseStandIn() => StaticDefaults.Keep(typeof(PurchaseStandIn));

    public enum Answer { Success, Cancel, Failure }
    public static Answer NextAnswer = Answer.Success;
    /// <summary>Frames before the answer arrives.</summary>
    public static int DelayFrames = 20;

    static PurchaseStandIn _instance;

    public static void Buy(int index)
    {
        if (_instance == null)
        {
            var go = new GameObject("PurchaseStandIn");
            _instance = go.AddComponent<PurchaseStandIn>();
        }
        _instance.StartCoroutine(_instance.AnswerLater(index));
    }

    System.Collections.IEnumerator AnswerLater(int index)
    {
        for (int i = 0; i < Math.Max(1, DelayFrames); i++) yield return null;
        Events.Instance?.UI_FINISH_PURCHASE(index, NextAnswer == Answer.Success, false);
    }

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }
}
