using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// What the shop's screens (the confirmation popup, the purchase wrapper) reach in the screens around
/// them: top bar, hero and stall screens, stall row, arena, the sale, analytics. App binds each entry;
/// until then they answer as an empty lobby.
/// </summary>
public static class ShopLinks
{
    static ShopLinks() => StaticDefaults.Keep(typeof(ShopLinks));

    /// <summary>The gem sale runs this run (its "_sale" products are the ones in force).</summary>
    public static Func<bool> IsPromoting = () => false;
    public static Func<ITopBar> TopBar = () => null;
    /// <summary>The evolution popup or the stall details popup is open (the top bar goes off after their buy-outs).</summary>
    public static Func<bool> EvolutionOrStallDetailsOpen = () => false;
    /// <summary>Closes the evolution and hero collection popups on the way to the shop.</summary>
    public static Action QuitHeroScreens = () => { };
    /// <summary>The evolve button may go ahead once (its missing evos were bought).</summary>
    public static Action EvolutionBoughtOut = () => { };
    /// <summary>The stall upgrade may go ahead once (its missing spices were bought).</summary>
    public static Action StallUpgradeBoughtOut = () => { };
    /// <summary>The stall row's rain: true when a popup covers the lobby, false when it is gone.</summary>
    public static Action<bool> CheckForRain = _ => { };
    /// <summary>The arena screen exists, and closes it at once (the out-of-gems screen leads to the shop).</summary>
    public static Func<bool> ArenaIsOpen = () => false;
    public static Action ArenaForceQuit = () => { };
    /// <summary>Leaves the game (the quit question's "quit").</summary>
    public static Action QuitApp = AndroidBackButton.QuitApp;
    /// <summary>Analytics: gems paid for evos, for spices, and the rate prompt's answer.</summary>
    public static Action<int> ReportEvoPurchase = _ => { };
    public static Action<int> ReportSpicePurchase = _ => { };
    public static Action<bool> ReportRateUs = _ => { };
}
