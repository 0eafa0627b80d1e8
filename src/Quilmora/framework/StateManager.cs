/*
 * Holds which lobby screen is showing and turns each change into a pair of calls on the current
 * Events hub. GoTo is the one way to change screens: it updates the two state properties, then
 * uses Raise to map each state to its UI_LAUNCH call, with false for closing and true for opening.
 * GoToPrevious feeds the remembered state back through GoTo. The arena flag is separate, and no
 * screen change touches it.
 */
using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The lobby's screen-state machine. A state change remembers the previous state and announces
/// the close of the old screen, then the open of the new one, on the scene's event hub.
/// </summary>
public static class StateManager
{
    static StateManager() => StaticDefaults.Keep(typeof(StateManager));

    public static Enums.ScreenState ScreenState { get; private set; } = Enums.ScreenState.Loading;
    public static Enums.ScreenState PreviousState { get; private set; } = Enums.ScreenState.Loading;

    static bool _battleIsArena;
    public static bool IsArenaBattle { get => _battleIsArena; set => _battleIsArena = value; }
    public static bool IsCampaignBattle => !_battleIsArena;
    public static void SetArenaBattleStatus(bool arena) => _battleIsArena = arena;

    /// <summary>The lobby has not yet finished its first entrance since the player arrived in it.</summary>
    public static bool Firstsy = true;

    public static void GoTo(Enums.ScreenState state, object payload = null)
    {
        // Re-entering the current state raises nothing and drops the payload, so an open details
        // screen can't be given new data this way.
        if (state == ScreenState)
        {
            if (state != Enums.ScreenState.Loading) Log.Warning("Already set to: " + state);
            return;
        }
        // Loading overwrites both states and raises no close for the screen being left, so
        // GoToPrevious has nothing to return to.
        if (state == Enums.ScreenState.Loading)
        {
            PreviousState = ScreenState = Enums.ScreenState.Loading;
            return;
        }
        // Both states are set before raising, so handlers of the close already read the new
        // ScreenState.
        PreviousState = ScreenState;
        ScreenState = state;
        Raise(PreviousState, false, null);
        Raise(state, true, payload);
    }

    /// <summary>
    /// Passes no payload, and a second call swaps back: Team opened from MainLobby returns to
    /// MainLobby, then to Team.
    /// </summary>
    public static void GoToPrevious() => GoTo(PreviousState);

    static void Raise(Enums.ScreenState state, bool on, object payload)
    {
        var ev = Events.Instance;
        // Without a hub the state has still changed; only the announcement is lost.
        if (ev == null) return;
        switch (state)
        {
            case Enums.ScreenState.MainLobby: ev.UI_LAUNCH_LOBBY(on); break;
            case Enums.ScreenState.Zone: ev.UI_LAUNCH_ZONE(on); break;
            case Enums.ScreenState.Levels: ev.UI_LAUNCH_LEVELS(on); break;
            case Enums.ScreenState.LevelDetails: ev.UI_LAUNCH_LEVELDETAILS(on, payload as MapNode.NodeData); break;
            case Enums.ScreenState.HeroDetails: ev.UI_LAUNCH_HEROINFO(on, payload as HeroData); break;
            case Enums.ScreenState.Team: ev.UI_LAUNCH_TEAM(on); break;
            case Enums.ScreenState.Results: ev.UI_LAUNCH_RESULTS(on); break;
            case Enums.ScreenState.Stall: ev.UI_LAUNCH_STALL(on); break;
            // A null or differently typed payload becomes None, as it does on every close.
            case Enums.ScreenState.ItemDetails: ev.UI_LAUNCH_ITEM(on, payload is Enums.LevelDrop d ? d : Enums.LevelDrop.None); break;
            case Enums.ScreenState.Shop: ev.UI_LAUNCH_SHOP(on); break;
            case Enums.ScreenState.Chests: ev.UI_LAUNCH_CHESTS(on); break;
            case Enums.ScreenState.Gift: ev.UI_LAUNCH_GIFT(on); break;
            case Enums.ScreenState.Heroes: ev.UI_LAUNCH_HEROES(on); break;
            case Enums.ScreenState.Daily: ev.UI_LAUNCH_DAILY(on); break;
            case Enums.ScreenState.Settings: ev.UI_LAUNCH_SETTINGS(on); break;
            case Enums.ScreenState.Arena: ev.UI_LAUNCH_ARENA(on); break;
            // Loading, LevelUp, Gameplay and None raise nothing.
        }
    }

    /// <summary>Back to the start values (tests).</summary>
    public static void ResetForTests()
    {
        ScreenState = PreviousState = Enums.ScreenState.Loading;
        _battleIsArena = false;
        Firstsy = true;
    }
}
