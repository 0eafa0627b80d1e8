using Microsoft.Xna.Framework;

namespace Quilmora.Framework;

/// <summary>The lobby's top bar as the confirmation popup and the purchase wrapper drive it.</summary>
public interface ITopBar
{
    Vector3 GetGoldPos();
    Vector3 GetGemsPos();
    Vector3 GetEnergyPos();
    /// <summary>Brings every counter back.</summary>
    void ShowAllTops(bool on = true);
    /// <summary>Only the energy counter.</summary>
    void ShowEnergyOnly(bool on);
    /// <summary>Hides the bar.</summary>
    void TurnOff();
    /// <summary>The banner; msgType 0 error, 1 neutral, 2 success.</summary>
    void ShowTopMessage(string text, int msgType);
}

/// <summary>
/// What the confirmation popup reaches in the screens around it (top bar, hero and stall screens,
/// stall row, arena, analytics). App binds each entry; until then they answer as an empty lobby.
/// </summary>
public static class ConfirmationLinks
{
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
    public static Action QuitApp = () => { };
    /// <summary>Analytics: gems paid for evos, for spices, and the rate prompt's answer.</summary>
    public static Action<int> ReportEvoPurchase = _ => { };
    public static Action<int> ReportSpicePurchase = _ => { };
    public static Action<bool> ReportRateUs = _ => { };

    /// <summary>Every entry back to its default (tests).</summary>
    public static void Reset()
    {
        TopBar = () => null; EvolutionOrStallDetailsOpen = () => false; QuitHeroScreens = () => { };
        EvolutionBoughtOut = () => { }; StallUpgradeBoughtOut = () => { }; CheckForRain = _ => { };
        ArenaIsOpen = () => false; ArenaForceQuit = () => { }; QuitApp = () => { }; ReportEvoPurchase = _ => { }; ReportSpicePurchase = _ => { }; ReportRateUs = _ => { };
    }
}
