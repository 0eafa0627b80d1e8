using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;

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
    /// <summary>The arena screen enters its floor again once the missing keys are bought (its lock cleared first).</summary>
    public static Action ArenaEnter = () => { };
    /// <summary>The arena screen's click lock is released (its popup screen closed or was cancelled).</summary>
    public static Action ArenaReleaseClick = () => { };
    /// <summary>The arena screen pays and grants the offer of its purchase screen; or forgets it (cancelled).</summary>
    public static Action ArenaPurchaseItem = () => { };
    public static Action ArenaPurchaseCanceled = () => { };
    /// <summary>Seconds left of the arena's cooldown as the lobby's arena button last counted them.</summary>
    public static Func<int> ArenaCooldownSeconds = () => -1;
    /// <summary>Leaves the game (the quit question's "quit").</summary>
    public static Action QuitApp = AndroidBackButton.QuitApp;
    /// <summary>Analytics: gems paid for evos, for spices, and the rate prompt's answer.</summary>
    public static Action<int> ReportEvoPurchase = _ => { };
    public static Action<int> ReportSpicePurchase = _ => { };
    public static Action<bool> ReportRateUs = _ => { };

    // ---- the shop and chest screens ----

    /// <summary>The screen the detail screens were opened from (the shop's back path falls back on it).</summary>
    public static Func<Enums.ScreenState> StateOrigin = () => Enums.ScreenState.None;
    /// <summary>The top bar draws over the shop (true) or back at its own place (false).</summary>
    public static Action<bool> LiftTopBar = _ => { };

    /// <summary>The sale's countdown shows (its end is near); seconds from the sale's end to now, negative while it runs.</summary>
    public static Func<bool> ShowPromoTimer = () => false;
    public static Func<int> PromotionEndInSecs = () => 0;
    /// <summary>The top bar's gold or gem counter asked the open shop for its page (cleared once the page is centred).</summary>
    public static Func<bool> WidgetClicked = () => false;
    public static Action ClearWidgetClicked = () => { };
    /// <summary>After the shop: the team cards, the stall row, the team and chest badges brought up to date.</summary>
    public static Action RefreshLobbyNotifications = () => { };
    /// <summary>The open team editor's hero badges brought up to date.</summary>
    public static Action UpdateTeamBadges = () => { };
    /// <summary>Where flying figurines land: the lobby's heroes button.</summary>
    public static Func<Vector3> HeroesButtonPos = () => Vector3.Zero;
    /// <summary>Holds the lobby until a bought bundle's figurines have landed, then refreshes its badges.</summary>
    public static Action CollectBundleFigs = () => { };

    // ---- the tutorial, as the shop's default page and the lobby's market badge read it ----

    /// <summary>The first-run tutorial may still run for this player.</summary>
    public static Func<bool> TutorialAvailable = () => false;
    /// <summary>A lesson is running or pending.</summary>
    public static Func<bool> TutorialOn = () => ProfileHooks.IsTutorialOn();
    /// <summary>The lesson has been given.</summary>
    public static Func<Enums.TutorialMoment, bool> IsTutorialized = _ => true;
    /// <summary>Starts a one-off lesson now (the overlay drives the open screen).</summary>
    public static Action<Enums.TutorialMoment> StartLesson = _ => { };

    /// <summary>The market lesson is due: the tutorial is available and idle, the market is open and the lesson not yet given.</summary>
    public static bool MarketLessonDue()
        => TutorialAvailable() && !TutorialOn() && Tuning.IsMarketUnlocked() && !IsTutorialized(Enums.TutorialMoment.MarketUnlock);
}
