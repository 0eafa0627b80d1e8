using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;

namespace Quilmora.Stalls;

/// <summary>
/// What the stall row asks of its peers (the confirmation popup, the tutorial, the lobby's top and bottom
/// bars, analytics). The game entry binds them; until then each answers as if that screen were absent:
/// no question opens, no lesson runs, the bars stay as they are.
/// </summary>
public static class StallLinks
{
    // ---- the confirmation popup ----

    /// <summary>Opens the speed-up question for a running sale; the callback runs once the player has
    /// confirmed and holds the gems. Null: the popup has no such screen and the tap only bounces the stall.</summary>
    public static Action<Action, StoreData> LaunchSpeedUp;
    /// <summary>Opens the not-enough-bubbles screen for a stall (with its bubble sprite).</summary>
    public static Action<StoreData, string> LaunchNotEnoughBubbles;
    /// <summary>The popup shows its speed-up question.</summary>
    public static Func<bool> SpeedUpShowing = () => false;
    /// <summary>Closes the popup.</summary>
    public static Action CloseConfirmation = () => { };
    /// <summary>The gem price the speed-up question shows, null when it does not show it.</summary>
    public static Func<int?> SpeedUpPriceShown = () => null;
    /// <summary>Offers the spices a stall's next star lacks for gems; the callback runs once they are bought.
    /// Null: the popup has no such screen and the refusal stays a refusal.</summary>
    public static Action<Action, StoreData> LaunchOutOfSpices;

    // ---- the tutorial ----

    /// <summary>A tutorial lesson is pending or its overlay is up.</summary>
    public static Func<bool> IsTutorialOn = () => false;
    /// <summary>Lessons can run for this player.</summary>
    public static Func<bool> IsTutorialAvailable = () => false;
    /// <summary>Starts the one-off lesson of a moment unless it is done; true when a lesson took over.</summary>
    public static Func<Enums.TutorialMoment, bool> OfferLesson = _ => false;
    /// <summary>The tutorial will open the first stall itself (its first run has not got there yet).
    /// Where it will not, the row makes a locked first stall ready to unlock.</summary>
    public static Func<bool> TutorialOpensFirstStall = () => false;
    /// <summary>The tutorial overlay exists.</summary>
    public static Func<bool> TutorialOverlayShown = () => false;
    /// <summary>A one-off lesson is done (the saved lesson flags).</summary>
    public static Func<Enums.TutorialMoment, bool> IsLessonDone = m => (UserProfile.TutorialMomentState & m) != 0;
    /// <summary>Marks a one-off lesson done.</summary>
    public static Action<Enums.TutorialMoment> CompleteLesson = m => UserProfile.TutorialMomentState |= m;
    /// <summary>The figures the tutorial makes pulse (the zap puts them back to their colour).</summary>
    public static Func<List<Quilmora.Engine.UI.Sprite>> GlowingFigures = () => OwnGlowList;
    static readonly List<Quilmora.Engine.UI.Sprite> OwnGlowList = new();

    // ---- the lobby ----

    /// <summary>Slides the lobby's bottom bar in (true) or out.</summary>
    public static Action<bool> ShowBottomBar = _ => { };
    /// <summary>Brings the whole top bar back (true) or hides it.</summary>
    public static Action<bool> ShowTopBar = _ => { };
    /// <summary>Shows (true) or hides the lobby's main screen behind a full-screen stall page.</summary>
    public static Action<bool> ToggleMainFader = _ => { };
    /// <summary>World position of the top bar's gold icon, null without a top bar.</summary>
    public static Func<Vector3?> GoldTarget = () => null;
    /// <summary>Where earned experience flies: the level-up popup's bar while a level-up waits, else the top bar's icon.</summary>
    public static Func<Vector3?> XpTarget = () => null;
    /// <summary>A lobby popup (the level-up) covers the row: a stall's unlock waits for it to go.</summary>
    public static Func<bool> RowCovered = () => false;

    // ---- analytics ----

    /// <summary>A sale was finished early: (stall family, gems paid).</summary>
    public static Action<Enums.EnemyType, int> ReportSpeedup = (_, _) => { };

    static readonly StaticDefaults Defaults;
    static StallLinks() => Defaults = new StaticDefaults(typeof(StallLinks));

    /// <summary>Every link back to its answer without the other screens (tests).</summary>
    public static void Reset() => Defaults.Restore();
}
