using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// The in-app purchase wrapper as the rest of the game sees it (the app manager keeps it in
/// GeneralManager.Purchaser). Every purchase ends in exactly one Events.UI_FINISH_PURCHASE(index,
/// success, bundle); the wrapper grants nothing itself. A delivery that no screen granted is kept and
/// offered again through <see cref="DeliverKept"/> when the lobby is ready for it.
/// </summary>
public abstract class PurchaseWrapper : Component
{
    /// <summary>Adds the wrapper to the app manager's object (app binds the real one).</summary>
    public static Func<GameObject, PurchaseWrapper> AddTo = _ => null;
    /// <summary>The gem sale runs this run (its "_sale" products are the ones in force).</summary>
    public static Func<bool> IsPromoting = () => false;

    public abstract bool IsInitialized();
    /// <summary>Buys gem pack index (0 to 5).</summary>
    public abstract void BuyConsumable(int index);
    /// <summary>Buys chest bundle index (0 to 3), or the starter bundle below 0.</summary>
    public abstract void BuyBundle(int index);
    /// <summary>The store's price text of a gem pack or bundle, or the "buy" text while it has none.</summary>
    public abstract string GetGemsPriceFormatted(int index, bool bundle);
    /// <summary>A delivered purchase waits for a screen to grant it.</summary>
    public abstract bool HasKeptDelivery { get; }
    /// <summary>Raises the purchase event for the first kept delivery; false when there was none.</summary>
    public abstract bool DeliverKept();

    /// <summary>Back to the defaults (tests).</summary>
    public static void ResetLinks() { AddTo = _ => null; IsPromoting = () => false; }
}
