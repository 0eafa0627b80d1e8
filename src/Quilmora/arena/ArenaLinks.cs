using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Arena;

/// <summary>
/// What the arena's screens ask of the screens around them: the team editor (its tray and team choice),
/// the top bar, the lobby's main screen and stall row, the odds popup and the tutorial overlay. The app
/// binds each entry; until then they answer as a lobby without those screens.
/// </summary>
public static class ArenaLinks
{
    // ---- the team editor ----

    /// <summary>The team editor is part of the scene.</summary>
    public static Func<bool> TeamEditorPresent = () => false;
    /// <summary>The editor's arena forms: on shows the arena team tray (or, on the team page, the team
    /// choice); off fades them out.</summary>
    public static Action<bool> OnTeam = _ => { };
    /// <summary>The editor recomputes its team's figures (with the arena bonus).</summary>
    public static Action<bool> UpdateDeckStats = _ => { };
    /// <summary>The editor's bench box fades out.</summary>
    public static Action HideTopHeroesBox = () => { };

    // ---- the top bar ----

    public static Action ShowAllTops = () => { };
    public static Action TurnOffTopBar = () => { };

    // ---- the lobby ----

    /// <summary>Where a detail screen was opened from (the hero details return by it).</summary>
    public static Action<Enums.ScreenState> SetStateOrigin = _ => { };
    /// <summary>The stall row's rain: true while a popup covers the lobby, false when it is gone.</summary>
    public static Action<bool> CheckForRain = _ => { };
    /// <summary>Whether the stall row may rain at all (the finale stops it).</summary>
    public static Action<bool> RainAllowed = _ => { };

    // ---- other popups ----

    /// <summary>The odds popup is open.</summary>
    public static Func<bool> OddsPopupOpen = () => false;
    /// <summary>The tutorial overlay exists (the lobby button then stays idle).</summary>
    public static Func<bool> TutorialOverlay = () => false;

    static readonly StaticDefaults Defaults;
    static ArenaLinks() => Defaults = new StaticDefaults(typeof(ArenaLinks));

    /// <summary>Every entry back to its unbound answer (tests).</summary>
    public static void Reset() => Defaults.Restore();
}
