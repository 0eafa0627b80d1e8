/*
 * Checks that disabling and enabling components neither loses nor doubles their event
 * subscriptions. Each test builds a lobby or battle world, counts the handlers per event, switches
 * the components off and on, and compares the counts. A real action follows, since equal counts
 * alone do not show that the handlers still work.
 */
using System.Reflection;
using Quilmora.Battle;
using Quilmora.Engine;
using Quilmora.Framework;
using Quilmora.Tests.Battle;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Framework;

/// <summary>Screens switched off and on again keep listening to the hub, once each.</summary>
public class ListenerTests
{
    /// <summary>
    /// Maps each public event of both hubs to its number of handlers. Reflection picks up newly
    /// added events by itself. The last ToDictionary throws on a repeated key, so the two classes
    /// must not share an event name.
    /// </summary>
    static Dictionary<string, int> Listeners()
    {
        var hub = Events.Instance;
        Assert.NotNull(hub);
        var battle = hub.Battle();
        return typeof(Events).GetEvents(BindingFlags.Instance | BindingFlags.Public).ToDictionary(e => e.Name, e => hub.HandlerCount(e.Name))
            .Concat(typeof(BattleEvents).GetEvents(BindingFlags.Instance | BindingFlags.Public).ToDictionary(e => e.Name, e => battle.HandlerCount(e.Name)))
            .ToDictionary(kv => kv.Key, kv => kv.Value);
    }

    /// <summary>
    /// Returns readable differences such as "UI_On_Zone: 3 -&gt; 2", so a failing Assert.Empty
    /// names the event. Both maps come from Listeners and therefore hold the same keys.
    /// </summary>
    static string[] Changed(Dictionary<string, int> before, Dictionary<string, int> after)
        => before.Where(kv => after[kv.Key] != kv.Value).Select(kv => $"{kv.Key}: {kv.Value} -> {after[kv.Key]}").ToArray();

    /// <summary>Every component of the scene disabled and enabled again, one by one.</summary>
    static void SwitchEverythingOffAndOn()
    {
        foreach (var c in GameObject.FindObjectsOfType<Component>())
        {
            // The hub is left alone because its handlers are what is being counted. Components
            // that are already off are skipped, or the loop would turn them on and change the
            // counts.
            if (c is Events || !c.Enabled) continue;
            // A component that subscribes once at start but unsubscribes here lowers the count;
            // one that subscribes again without having unsubscribed raises it.
            c.Enabled = false;
            c.Enabled = true;
        }
    }

    [Fact]
    public void Lobby_screens_switched_off_and_on_still_hear_their_events()
    {
        using var world = new LobbyWorld();
        var before = Listeners();
        // Proves that the baseline holds real subscriptions, so the later comparison is not
        // between empty counts.
        Assert.Equal(3, before["UI_On_Zone"]);

        SwitchEverythingOffAndOn();
        LobbyWorld.Frames(2);
        Assert.Empty(Changed(before, Listeners()));

        // The main screen and the map still answer the player's way to a level.
        LobbyWorld.OpenDetails(0);
        Assert.Equal(1f, LobbyWorld.Map.LevelinfoFader.Alpha);
    }

    [Fact]
    public void Battle_parts_switched_off_and_on_still_hear_their_events()
    {
        using var world = new BattleWorld(director: true);
        // Subscriptions made while the battle sets up must be in the baseline, or they would later
        // show as changes.
        BattleWorld.UntilReady();
        var before = Listeners();
        Assert.Equal(1, before["On_Enemy_Deal_Damage"]);

        SwitchEverythingOffAndOn();
        BattleWorld.Frames(2);
        Assert.Empty(Changed(before, Listeners()));

        // Exactly 10 must go: a lost handler would take nothing, a doubled one 20.
        int health = BattleStatsProfile.CurrentHealth;
        BattleEvents.Instance.BATTLE_ENEMY_DEAL_DAMAGE(10);
        Assert.Equal(health - 10, BattleStatsProfile.CurrentHealth);
    }
}
