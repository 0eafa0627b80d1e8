/*
 * Tests the event hub through which the lobby and the battle talk to each other. Handlers are
 * subscribed on the hub or on its battle part, and the upper-case methods raise the events.
 * Covered are the order of handlers, changes made during a raise, handlers that throw, allocation,
 * and the static flag that marks a move in progress. The hub belongs to its scene, so loading
 * another one replaces it.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

public class EventsTests : IDisposable
{
    readonly Events _hub;

    public EventsTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive("lobby", 1);
        _hub = new GameObject("hub").AddComponent<Events>();
    }

    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    [Fact]
    public void Move_start_and_finish_strictly_alternate()
    {
        // No start handler: the flag stays down and a finish does nothing.
        int finishes = 0;
        _hub.Battle().On_Move_Finish += () => finishes++;
        _hub.Battle().BATTLE_START_MOVE();
        Assert.False(BattleEvents.MoveInProgress);
        _hub.Battle().BATTLE_FINISH_MOVE();
        Assert.Equal(0, finishes);

        int starts = 0;
        // The assertion inside the handler shows that the flag is already up while start handlers
        // run.
        _hub.Battle().On_Move_Start += () => { starts++; Assert.True(BattleEvents.MoveInProgress); };
        _hub.Battle().BATTLE_START_MOVE();
        // The second start and the second finish are ignored, because the flag already has the
        // value they would set.
        _hub.Battle().BATTLE_START_MOVE();
        _hub.Battle().BATTLE_FINISH_MOVE();
        _hub.Battle().BATTLE_FINISH_MOVE();
        Assert.Equal(1, starts);
        Assert.Equal(1, finishes);
        Assert.False(BattleEvents.MoveInProgress);
    }

    [Fact]
    public void Changes_during_a_raise_apply_from_the_next_raise()
    {
        var calls = new List<string>();
        Action b = () => calls.Add("b");
        Action a = null;
        // The first handler removes itself and b and adds c while the raise is running. That raise
        // still works through the handlers it began with, hence a, b and then only c.
        a = () => { calls.Add("a"); _hub.Battle().On_Attack -= a; _hub.Battle().On_Attack -= b; _hub.Battle().On_Attack += () => calls.Add("c"); };
        _hub.Battle().On_Attack += a;
        _hub.Battle().On_Attack += b;
        _hub.Battle().BATTLE_ATTACK();
        Assert.Equal(new[] { "a", "b" }, calls);
        calls.Clear();
        _hub.Battle().BATTLE_ATTACK();
        Assert.Equal(new[] { "c" }, calls);
    }

    [Fact]
    public void Twice_subscribed_handler_removed_once_runs_once_and_order_is_kept()
    {
        var calls = new List<int>();
        Action<int> h = v => calls.Add(v);
        _hub.Battle().On_Heal_Match += h;
        _hub.Battle().On_Heal_Match += v => calls.Add(-v);
        _hub.Battle().On_Heal_Match += h;
        _hub.Battle().On_Heal_Match -= h; // removes the last subscription
        _hub.Battle().On_Heal_Match -= _ => { }; // not subscribed: nothing
        _hub.Battle().BATTLE_HEAL_MATCH(4);
        // Had the first subscription of h been removed instead, the order would be -4, 4.
        Assert.Equal(new[] { 4, -4 }, calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_run()
    {
        LoggedErrors.Expect("Event handler of UI_On_Shop");
        Log.ResetCounts();
        bool second = false;
        _hub.UI_On_Shop += _ => throw new InvalidOperationException("boom");
        _hub.UI_On_Shop += on => second = on;
        _hub.UI_LAUNCH_SHOP(true);
        Assert.True(second);
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void A_new_scene_hub_replaces_the_old_one_and_clears_the_move()
    {
        // A start needs a handler to raise the flag, so an empty one is enough here.
        _hub.Battle().On_Move_Start += () => { };
        _hub.Battle().BATTLE_START_MOVE();
        Assert.True(BattleEvents.MoveInProgress);
        SceneManager.Register("battle", 2, _ => new GameObject("hub").AddComponent<Events>());
        SceneManager.LoadScene(2);
        // The requested scene is swapped in during a frame, so the old hub is still in place until
        // this one has run.
        EngineLoop.Frame(1 / 60f);
        // The variable still refers to the old object; the comparison with null is true because
        // the component was destroyed. ReferenceEquals below avoids that special comparison.
        Assert.True(_hub == null);
        Assert.NotNull(Events.Instance);
        Assert.False(ReferenceEquals(Events.Instance, _hub));
        Assert.False(BattleEvents.MoveInProgress);
    }

    [Fact]
    public void A_raise_allocates_nothing_and_counts_its_handlers()
    {
        int sum = 0;
        var battle = _hub.Battle();
        battle.On_Heal_Match += v => sum += v;
        battle.On_Heal_Match += v => sum -= 2 * v;
        _hub.UI_On_ItemPopup += (on, _) => sum += on ? 1 : 0;
        // Both events are raised once before measuring, so one-time costs of the first call do not
        // count as allocation.
        battle.BATTLE_HEAL_MATCH(1);
        _hub.UI_LAUNCH_ITEM(true, Enums.LevelDrop.None);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { battle.BATTLE_HEAL_MATCH(1); _hub.UI_LAUNCH_ITEM(true, Enums.LevelDrop.None); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A pair of raises adds v - 2v = -1 and then +1, so the sum returns to 0 only if all three
        // handlers ran equally often.
        Assert.Equal(0, sum);
        Assert.Equal(2, battle.HandlerCount(nameof(BattleEvents.On_Heal_Match)));
        Assert.Equal(0, _hub.HandlerCount(nameof(Events.UI_On_Shop)));
        // An unknown event name gives -1, which keeps it apart from a known event without
        // handlers, which gives 0.
        Assert.Equal(-1, _hub.HandlerCount("On_Nothing"));
    }
}
