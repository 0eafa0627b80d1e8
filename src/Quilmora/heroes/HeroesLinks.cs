using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>The arena screen's page, as the team editor reads it.</summary>
public enum ArenaPage { Disabled = 0, Lobby = 1, Team = 2, Shop = 3, LevelInfo = 4 }

/// <summary>
/// What the team editor and the hero collection ask of the screens around them: the lobby's main
/// screen and level details, the arena screen, the tutorial and analytics. The game entry binds
/// each entry; until then they answer as a lobby with no arena screen and no tutorial running.
/// </summary>
public static class HeroesLinks
{
    // ---- lobby ----

    /// <summary>The screen a detail screen was opened from (the main screen's StateOrigin).</summary>
    public static Func<Enums.ScreenState> StateOrigin = NoOrigin;
    public static Action<Enums.ScreenState> SetStateOrigin = Ignore;
    /// <summary>The level details show a three-star level (quick loot instead of play).</summary>
    public static Func<bool> LevelIsQuickLoot = No;
    /// <summary>The world point under the level details that the team tray hangs from; null without details.</summary>
    public static Func<Vector3?> TeamBottomPosition = NoPosition;
    /// <summary>The main screen rechecks its team badge.</summary>
    public static Action CheckForTeamNotification = Nothing;
    /// <summary>The main screen rechecks its chest badge (an unlock may bring keys into play).</summary>
    public static Action CheckForChestKeys = Nothing;
    /// <summary>Where flying gold lands: the top bar's gold counter; null without a top bar.</summary>
    public static Func<Vector3?> GoldTarget = NoPosition;
    /// <summary>Where flying experience lands: the player level-up popup's bar while a level-up waits, else the top bar's counter.</summary>
    public static Func<Vector3?> XpTarget = NoPosition;

    /// <summary>The lobby's top bar (the evolution screen hides it, the evo details bring it back); null without one.</summary>
    public static Func<ITopBar> TopBar = NoTopBar;
    /// <summary>Whether the top bar's counters take taps (the evo details stop them and put them back after).</summary>
    public static Func<bool> TopBarTapsOn = Yes;
    public static Action<bool> SetTopBarTaps = Ignore;

    // ---- arena ----

    /// <summary>An arena screen exists (the editor then works on the arena team).</summary>
    public static Func<bool> ArenaOpen = No;
    public static Func<ArenaPage> ArenaState = NoArenaPage;
    /// <summary>The arena screen takes over after its team was confirmed.</summary>
    public static Action ArenaTeamConfirmed = Nothing;
    /// <summary>The arena screen goes back from its team choice.</summary>
    public static Action ArenaReturnToMainScreen = Nothing;

    // ---- tutorial ----

    public static Func<bool> TutorialAvailable = No;
    /// <summary>The lesson most recently started.</summary>
    public static Func<Enums.TutorialMoment> LastTutorialMoment = NoMoment;
    /// <summary>The flow step before the current one.</summary>
    public static Func<Enums.TutorialFlow> LastTutorialFlow = NoFlow;
    /// <summary>A lesson is done (the tutorial records it).</summary>
    public static Action<Enums.TutorialMoment> CompleteTutorialMoment = Ignore;
    /// <summary>The tutorial overlay, waiting on the hero details, may go on.</summary>
    public static Action ReleaseTutorialWait = Nothing;

    // ---- analytics ----

    /// <summary>The team power the analytics reports carry.</summary>
    public static Action<int> ReportTeamPower = Ignore;

    /// <summary>Is a lesson done? Read straight from the profile's record of finished lessons.</summary>
    public static bool IsTutorialized(Enums.TutorialMoment moment) => (UserProfile.TutorialMomentState & moment) != 0;

    static Enums.ScreenState NoOrigin() => Enums.ScreenState.None;
    static bool No() => false;
    static bool Yes() => true;
    static ITopBar NoTopBar() => null;
    static Vector3? NoPosition() => null;
    static ArenaPage NoArenaPage() => ArenaPage.Disabled;
    static Enums.TutorialMoment NoMoment() => Enums.TutorialMoment.None;
    static Enums.TutorialFlow NoFlow() => Enums.TutorialFlow.None;
    static void Nothing() { }
    static void Ignore<T>(T _) { }

    static readonly StaticDefaults Defaults;
    static HeroesLinks() => Defaults = new StaticDefaults(typeof(HeroesLinks));

    /// <summary>Every entry back to its unbound answer (tests).</summary>
    public static void Reset() => Defaults.Restore();
}
