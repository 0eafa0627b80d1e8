/*
 * Checks how StateManager moves between screens and which events it raises through the Events hub.
 * The constructor subscribes to the hub and writes each event as a short string, so a test can
 * compare the exact order of closes and opens, and a log listener collects the warnings. Some
 * tests clear the list after their opening moves, so that only the transitions under test remain.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Xunit;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Tests.Framework;

public class StateManagerTests : IDisposable
{
    readonly List<string> _raised = new();
    readonly List<string> _warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose can unsubscribe the very same delegate from the static log
    /// event.
    /// </summary>
    readonly Action<Log.Level, string> _listener;

    public StateManagerTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        _listener = (level, msg) => { if (level == Log.Level.Warning) _warnings.Add(msg); };
        Log.Written += _listener;
        SceneManager.CreateEmptyActive("lobby", 1);
        var hub = new GameObject("hub").AddComponent<Events>();
        hub.UI_On_Lobby += on => _raised.Add($"Lobby {on}");
        hub.UI_On_Shop += on => _raised.Add($"Shop {on}");
        hub.UI_On_Levels += on => _raised.Add($"Levels {on}");
        hub.UI_On_Team += on => _raised.Add($"Team {on}");
        // Writes a null node as "absent", which shows whether the payload came along.
        hub.UI_On_LevelDetails += (on, node) => _raised.Add($"LevelDetails {on} {(node == null ? "absent" : "node")}");
        hub.UI_On_ItemPopup += (on, drop) => _raised.Add($"Item {on} {drop}");
    }

    public void Dispose() { Log.Written -= _listener; Log.ToConsole = true; StateManager.ResetForTests(); GameWorld.ResetAll(1); }

    [Fact]
    public void Repeated_state_only_warns_except_loading()
    {
        StateManager.GoTo(S.Loading);
        Assert.Empty(_warnings);
        StateManager.GoTo(S.Shop);
        _raised.Clear();
        StateManager.GoTo(S.Shop);
        Assert.Equal(new[] { "Already set to: Shop" }, _warnings);
        Assert.Empty(_raised);
        // The refused repeat must not shift the history: had it counted, the previous state would
        // now be Shop.
        Assert.Equal(S.Loading, StateManager.PreviousState);
    }

    [Fact]
    public void Loading_resets_both_states_silently_and_previous_then_does_nothing()
    {
        StateManager.GoTo(S.MainLobby);
        StateManager.GoTo(S.Shop);
        _raised.Clear();
        StateManager.GoTo(S.Loading);
        Assert.Equal(S.Loading, StateManager.ScreenState);
        Assert.Equal(S.Loading, StateManager.PreviousState);
        // Both states are Loading by now, so there is no screen to return to, and the call neither
        // raises an event nor warns.
        StateManager.GoToPrevious();
        Assert.Empty(_raised);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Close_then_open_with_payload_only_on_open()
    {
        StateManager.GoTo(S.Levels);
        _raised.Clear();
        StateManager.GoTo(S.LevelDetails, new UI_StarNode.NodeData());
        StateManager.GoTo(S.Team);
        StateManager.GoTo(S.ItemDetails);
        // Gameplay adds no entry of its own; only the close of the item popup is recorded.
        StateManager.GoTo(S.Gameplay);
        Assert.Equal(new[]
        {
            "Levels False", "LevelDetails True node",
            "LevelDetails False absent", "Team True",
            "Team False", "Item True None",
            "Item False None",
        }, _raised);
        Assert.Equal(S.ItemDetails, StateManager.PreviousState);
    }

    [Fact]
    public void A_close_handler_sees_the_new_state()
    {
        // Starts as None, so Shop can only come from the close handler. It proves that the state
        // is set before the old screen's close event is raised.
        S seen = S.None;
        Events.Instance.UI_On_Lobby += on => { if (!on) seen = StateManager.ScreenState; };
        StateManager.GoTo(S.MainLobby);
        StateManager.GoTo(S.Shop);
        Assert.Equal(S.Shop, seen);
        StateManager.GoTo(S.ItemDetails, Enums.LevelDrop.gold_2x);
        Assert.Contains("Item True gold_2x", _raised);
    }
}
