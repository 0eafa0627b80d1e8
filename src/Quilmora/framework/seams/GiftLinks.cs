using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// What the daily chest and the gem-sale promotion reach on the lobby's main screen: whether it exists,
/// whether the promotion is still to be offered, offering it after the daily chest, and its stall row's
/// scrolling. App binds them; until then they answer as a lobby without a main screen.
/// </summary>
public static class GiftLinks
{
    static GiftLinks() => StaticDefaults.Keep(typeof(GiftLinks));

    public static Func<bool> MainScreenExists = () => false;
    /// <summary>The sale runs, was not offered in this run, and nothing (tutorial, stall unlock) holds it back.</summary>
    public static Func<bool> IsPromoToBeShown = () => false;
    /// <summary>Offers the promotion once the daily chest has gone, when it is still to be shown.</summary>
    public static Action CheckForSalePopupAfterDailyChest = () => { };
    public static Action<bool> EnableStoreScrolling = _ => { };
    /// <summary>The main screen plays its exit (its bottom bar goes) under a popup of the visit's start.</summary>
    public static Action MainScreenExit = () => { };
    /// <summary>The chest badge, the team badge and the stalls brought up to date.</summary>
    public static Action UpdateAllNotifications = () => { };
    /// <summary>The arena's finale popup is showing (the daily chest waits for it).</summary>
    public static Func<bool> ArenaFinaleOpen = () => false;
}
