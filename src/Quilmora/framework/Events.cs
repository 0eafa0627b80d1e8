using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The per-scene event hub. Battle steps are announced as On_* events and screen openings and
/// closings as UI_On_* events. Handlers run synchronously in subscription order; a subscription
/// made or removed during a raise applies from the next raise; a handler that throws is logged
/// and the others still run. Reach the hub through <see cref="Instance"/> (absent between scenes).
/// </summary>
[ExecutionOrder(-900)]
public sealed class Events : Component
{
    static Events _instance;
    /// <summary>The last hub to wake; absent once its scene is gone.</summary>
    public static Events Instance => _instance != null ? _instance : null;

    /// <summary>A battle move is under way (start and finish strictly alternate).</summary>
    public static bool MoveInProgress;

    protected override void Awake()
    {
        _instance = this;
        MoveInProgress = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    readonly HandlerList<Action> _On_Rest_Batch_Started = new();
    public event Action On_Rest_Batch_Started { add => _On_Rest_Batch_Started.Add(value); remove => _On_Rest_Batch_Started.Remove(value); }
    public void REST_START_BATCH() => _On_Rest_Batch_Started.Raise(nameof(On_Rest_Batch_Started));

    readonly HandlerList<Action> _On_Rest_Batch_Finished = new();
    public event Action On_Rest_Batch_Finished { add => _On_Rest_Batch_Finished.Add(value); remove => _On_Rest_Batch_Finished.Remove(value); }
    public void REST_FINISH_BATCH() => _On_Rest_Batch_Finished.Raise(nameof(On_Rest_Batch_Finished));

    readonly HandlerList<Action> _On_Rest_Cook_Meal = new();
    public event Action On_Rest_Cook_Meal { add => _On_Rest_Cook_Meal.Add(value); remove => _On_Rest_Cook_Meal.Remove(value); }
    public void REST_COOK_MEAL() => _On_Rest_Cook_Meal.Raise(nameof(On_Rest_Cook_Meal));

    readonly HandlerList<Action> _On_Gameplay_Start = new();
    public event Action On_Gameplay_Start { add => _On_Gameplay_Start.Add(value); remove => _On_Gameplay_Start.Remove(value); }
    public void BATTLE_START_GAMEPLAY() => _On_Gameplay_Start.Raise(nameof(On_Gameplay_Start));

    readonly HandlerList<Action> _On_GameOver = new();
    public event Action On_GameOver { add => _On_GameOver.Add(value); remove => _On_GameOver.Remove(value); }
    public void BATTLE_GAMEOVER() => _On_GameOver.Raise(nameof(On_GameOver));

    readonly HandlerList<Action> _On_Wave_Start = new();
    public event Action On_Wave_Start { add => _On_Wave_Start.Add(value); remove => _On_Wave_Start.Remove(value); }
    public void BATTLE_START_WAVE() => _On_Wave_Start.Raise(nameof(On_Wave_Start));

    readonly HandlerList<Action> _On_Wave_Finish = new();
    public event Action On_Wave_Finish { add => _On_Wave_Finish.Add(value); remove => _On_Wave_Finish.Remove(value); }
    public void BATTLE_FINISH_WAVE() => _On_Wave_Finish.Raise(nameof(On_Wave_Finish));

    readonly HandlerList<Action> _On_Sublevel_Beat = new();
    public event Action On_Sublevel_Beat { add => _On_Sublevel_Beat.Add(value); remove => _On_Sublevel_Beat.Remove(value); }
    public void BATTLE_COMPLETE_LEVEL() => _On_Sublevel_Beat.Raise(nameof(On_Sublevel_Beat));

    readonly HandlerList<Action> _On_Attack = new();
    public event Action On_Attack { add => _On_Attack.Add(value); remove => _On_Attack.Remove(value); }
    public void BATTLE_ATTACK() => _On_Attack.Raise(nameof(On_Attack));

    readonly HandlerList<Action<int>> _On_Heal_Match = new();
    public event Action<int> On_Heal_Match { add => _On_Heal_Match.Add(value); remove => _On_Heal_Match.Remove(value); }
    public void BATTLE_HEAL_MATCH(int heal) => _On_Heal_Match.Raise(heal, nameof(On_Heal_Match));

    readonly HandlerList<Action<Enemy>> _On_Enemy_Killed = new();
    public event Action<Enemy> On_Enemy_Killed { add => _On_Enemy_Killed.Add(value); remove => _On_Enemy_Killed.Remove(value); }
    public void BATTLE_KILL_ENEMY(Enemy enemy) => _On_Enemy_Killed.Raise(enemy, nameof(On_Enemy_Killed));

    readonly HandlerList<Action<Enemy>> _On_Enemy_Attack = new();
    public event Action<Enemy> On_Enemy_Attack { add => _On_Enemy_Attack.Add(value); remove => _On_Enemy_Attack.Remove(value); }
    public void BATTLE_ENEMY_ATTACK(Enemy enemy) => _On_Enemy_Attack.Raise(enemy, nameof(On_Enemy_Attack));

    readonly HandlerList<Action<int>> _On_Enemy_Deal_Damage = new();
    public event Action<int> On_Enemy_Deal_Damage { add => _On_Enemy_Deal_Damage.Add(value); remove => _On_Enemy_Deal_Damage.Remove(value); }
    public void BATTLE_ENEMY_DEAL_DAMAGE(int dmg) => _On_Enemy_Deal_Damage.Raise(dmg, nameof(On_Enemy_Deal_Damage));

    readonly HandlerList<Action<Enemy, Enums.TileType, int>> _On_Damage_Dealt = new();
    public event Action<Enemy, Enums.TileType, int> On_Damage_Dealt { add => _On_Damage_Dealt.Add(value); remove => _On_Damage_Dealt.Remove(value); }
    public void BATTLE_DEAL_DAMAGE(Enemy enemy, Enums.TileType type, int amount) => _On_Damage_Dealt.Raise(enemy, type, amount, nameof(On_Damage_Dealt));

    readonly HandlerList<Action> _On_Timer_Start = new();
    public event Action On_Timer_Start { add => _On_Timer_Start.Add(value); remove => _On_Timer_Start.Remove(value); }
    public void BATTLE_START_TIMER() => _On_Timer_Start.Raise(nameof(On_Timer_Start));

    readonly HandlerList<Action> _On_Timer_Finish = new();
    public event Action On_Timer_Finish { add => _On_Timer_Finish.Add(value); remove => _On_Timer_Finish.Remove(value); }
    public void BATTLE_FINISH_TIMER() => _On_Timer_Finish.Raise(nameof(On_Timer_Finish));

    readonly HandlerList<Action> _On_Timer_Refill = new();
    public event Action On_Timer_Refill { add => _On_Timer_Refill.Add(value); remove => _On_Timer_Refill.Remove(value); }
    public void BATTLE_REFILL_TIMER() => _On_Timer_Refill.Raise(nameof(On_Timer_Refill));

    readonly HandlerList<Action> _On_Timer_Cancel = new();
    public event Action On_Timer_Cancel { add => _On_Timer_Cancel.Add(value); remove => _On_Timer_Cancel.Remove(value); }
    public void BATTLE_CANCEL_TIMER() => _On_Timer_Cancel.Raise(nameof(On_Timer_Cancel));

    readonly HandlerList<Action> _On_Move_Start = new();
    public event Action On_Move_Start { add => _On_Move_Start.Add(value); remove => _On_Move_Start.Remove(value); }
    public void BATTLE_START_MOVE()
    {
        if (MoveInProgress) return;
        if (_On_Move_Start.Count == 0) return;
        MoveInProgress = true;
        _On_Move_Start.Raise(nameof(On_Move_Start));
    }

    readonly HandlerList<Action> _On_Move_Finish = new();
    public event Action On_Move_Finish { add => _On_Move_Finish.Add(value); remove => _On_Move_Finish.Remove(value); }
    public void BATTLE_FINISH_MOVE()
    {
        if (_On_Move_Finish.Count == 0) return;
        if (!MoveInProgress) return;
        MoveInProgress = false;
        _On_Move_Finish.Raise(nameof(On_Move_Finish));
    }

    readonly HandlerList<Action> _On_Player_Match = new();
    public event Action On_Player_Match { add => _On_Player_Match.Add(value); remove => _On_Player_Match.Remove(value); }
    public void BATTLE_PLAYER_MATCH() => _On_Player_Match.Raise(nameof(On_Player_Match));

    readonly HandlerList<Action> _On_Revived = new();
    public event Action On_Revived { add => _On_Revived.Add(value); remove => _On_Revived.Remove(value); }
    public void BATTLE_REVIVE() => _On_Revived.Raise(nameof(On_Revived));

    readonly HandlerList<Action> _On_Fairy_Update = new();
    public event Action On_Fairy_Update { add => _On_Fairy_Update.Add(value); remove => _On_Fairy_Update.Remove(value); }
    public void BATTLE_FAIRY_UPDATE() => _On_Fairy_Update.Raise(nameof(On_Fairy_Update));

    readonly HandlerList<Action<bool>> _UI_On_Zone = new();
    public event Action<bool> UI_On_Zone { add => _UI_On_Zone.Add(value); remove => _UI_On_Zone.Remove(value); }
    public void UI_LAUNCH_ZONE(bool on) => _UI_On_Zone.Raise(on, nameof(UI_On_Zone));

    readonly HandlerList<Action<bool>> _UI_On_Lobby = new();
    public event Action<bool> UI_On_Lobby { add => _UI_On_Lobby.Add(value); remove => _UI_On_Lobby.Remove(value); }
    public void UI_LAUNCH_LOBBY(bool on) => _UI_On_Lobby.Raise(on, nameof(UI_On_Lobby));

    readonly HandlerList<Action<bool>> _UI_On_Levels = new();
    public event Action<bool> UI_On_Levels { add => _UI_On_Levels.Add(value); remove => _UI_On_Levels.Remove(value); }
    public void UI_LAUNCH_LEVELS(bool on) => _UI_On_Levels.Raise(on, nameof(UI_On_Levels));

    readonly HandlerList<Action<bool>> _UI_On_Team = new();
    public event Action<bool> UI_On_Team { add => _UI_On_Team.Add(value); remove => _UI_On_Team.Remove(value); }
    public void UI_LAUNCH_TEAM(bool on) => _UI_On_Team.Raise(on, nameof(UI_On_Team));

    readonly HandlerList<Action<bool>> _UI_On_Results = new();
    public event Action<bool> UI_On_Results { add => _UI_On_Results.Add(value); remove => _UI_On_Results.Remove(value); }
    public void UI_LAUNCH_RESULTS(bool on) => _UI_On_Results.Raise(on, nameof(UI_On_Results));

    readonly HandlerList<Action<bool>> _UI_On_Stall = new();
    public event Action<bool> UI_On_Stall { add => _UI_On_Stall.Add(value); remove => _UI_On_Stall.Remove(value); }
    public void UI_LAUNCH_STALL(bool on) => _UI_On_Stall.Raise(on, nameof(UI_On_Stall));

    readonly HandlerList<Action<bool, Enums.LevelDrop>> _UI_On_ItemPopup = new();
    public event Action<bool, Enums.LevelDrop> UI_On_ItemPopup { add => _UI_On_ItemPopup.Add(value); remove => _UI_On_ItemPopup.Remove(value); }
    public void UI_LAUNCH_ITEM(bool on, Enums.LevelDrop drop) => _UI_On_ItemPopup.Raise(on, drop, nameof(UI_On_ItemPopup));

    readonly HandlerList<Action<bool>> _UI_On_Shop = new();
    public event Action<bool> UI_On_Shop { add => _UI_On_Shop.Add(value); remove => _UI_On_Shop.Remove(value); }
    public void UI_LAUNCH_SHOP(bool on) => _UI_On_Shop.Raise(on, nameof(UI_On_Shop));

    readonly HandlerList<Action<bool>> _UI_On_Chests = new();
    public event Action<bool> UI_On_Chests { add => _UI_On_Chests.Add(value); remove => _UI_On_Chests.Remove(value); }
    public void UI_LAUNCH_CHESTS(bool on) => _UI_On_Chests.Raise(on, nameof(UI_On_Chests));

    readonly HandlerList<Action<bool>> _UI_On_Heroes = new();
    public event Action<bool> UI_On_Heroes { add => _UI_On_Heroes.Add(value); remove => _UI_On_Heroes.Remove(value); }
    public void UI_LAUNCH_HEROES(bool on) => _UI_On_Heroes.Raise(on, nameof(UI_On_Heroes));

    readonly HandlerList<Action<bool>> _UI_On_Gift = new();
    public event Action<bool> UI_On_Gift { add => _UI_On_Gift.Add(value); remove => _UI_On_Gift.Remove(value); }
    public void UI_LAUNCH_GIFT(bool on) => _UI_On_Gift.Raise(on, nameof(UI_On_Gift));

    readonly HandlerList<Action<bool>> _UI_On_Daily = new();
    public event Action<bool> UI_On_Daily { add => _UI_On_Daily.Add(value); remove => _UI_On_Daily.Remove(value); }
    public void UI_LAUNCH_DAILY(bool on) => _UI_On_Daily.Raise(on, nameof(UI_On_Daily));

    readonly HandlerList<Action<bool>> _UI_On_Settings = new();
    public event Action<bool> UI_On_Settings { add => _UI_On_Settings.Add(value); remove => _UI_On_Settings.Remove(value); }
    public void UI_LAUNCH_SETTINGS(bool on) => _UI_On_Settings.Raise(on, nameof(UI_On_Settings));

    readonly HandlerList<Action<bool>> _UI_On_Arena = new();
    public event Action<bool> UI_On_Arena { add => _UI_On_Arena.Add(value); remove => _UI_On_Arena.Remove(value); }
    public void UI_LAUNCH_ARENA(bool on) => _UI_On_Arena.Raise(on, nameof(UI_On_Arena));

    readonly HandlerList<Action<bool>> _UI_On_ChestDropped = new();
    public event Action<bool> UI_On_ChestDropped { add => _UI_On_ChestDropped.Add(value); remove => _UI_On_ChestDropped.Remove(value); }
    public void UI_CHEST_DROP(bool on) => _UI_On_ChestDropped.Raise(on, nameof(UI_On_ChestDropped));

    readonly HandlerList<Action> _UI_On_MarketPurchased = new();
    public event Action UI_On_MarketPurchased { add => _UI_On_MarketPurchased.Add(value); remove => _UI_On_MarketPurchased.Remove(value); }
    public void UI_MARKET_PURCHASED() => _UI_On_MarketPurchased.Raise(nameof(UI_On_MarketPurchased));

    readonly HandlerList<Action<int, bool, bool>> _UI_On_PurchaseFinished = new();
    public event Action<int, bool, bool> UI_On_PurchaseFinished { add => _UI_On_PurchaseFinished.Add(value); remove => _UI_On_PurchaseFinished.Remove(value); }
    public void UI_FINISH_PURCHASE(int index, bool success, bool bundle) => _UI_On_PurchaseFinished.Raise(index, success, bundle, nameof(UI_On_PurchaseFinished));

    readonly HandlerList<Action<ShopScreen.ShopPages>> _UI_On_FocusOnShop = new();
    public event Action<ShopScreen.ShopPages> UI_On_FocusOnShop { add => _UI_On_FocusOnShop.Add(value); remove => _UI_On_FocusOnShop.Remove(value); }
    public void UI_FOCUS_ON_SHOP(ShopScreen.ShopPages page) => _UI_On_FocusOnShop.Raise(page, nameof(UI_On_FocusOnShop));

    readonly HandlerList<Action> _UI_On_Hero_LevelUp_Screen = new();
    public event Action UI_On_Hero_LevelUp_Screen { add => _UI_On_Hero_LevelUp_Screen.Add(value); remove => _UI_On_Hero_LevelUp_Screen.Remove(value); }
    public void UI_LEVELUP_HERO_SCREEN_LAUNCH() => _UI_On_Hero_LevelUp_Screen.Raise(nameof(UI_On_Hero_LevelUp_Screen));

    readonly HandlerList<Action> _UI_On_QuickLoot = new();
    public event Action UI_On_QuickLoot { add => _UI_On_QuickLoot.Add(value); remove => _UI_On_QuickLoot.Remove(value); }
    public void UI_QUICKLOOT_REFRESH() => _UI_On_QuickLoot.Raise(nameof(UI_On_QuickLoot));

    readonly HandlerList<Action> _UI_On_ResetTimer = new();
    public event Action UI_On_ResetTimer { add => _UI_On_ResetTimer.Add(value); remove => _UI_On_ResetTimer.Remove(value); }
    public void UI_LAUNCH_TIMERRESET() => _UI_On_ResetTimer.Raise(nameof(UI_On_ResetTimer));

    readonly HandlerList<Action<bool, MapNode.NodeData>> _UI_On_LevelDetails = new();
    public event Action<bool, MapNode.NodeData> UI_On_LevelDetails { add => _UI_On_LevelDetails.Add(value); remove => _UI_On_LevelDetails.Remove(value); }
    public void UI_LAUNCH_LEVELDETAILS(bool on, MapNode.NodeData nodedata) => _UI_On_LevelDetails.Raise(on, nodedata, nameof(UI_On_LevelDetails));

    readonly HandlerList<Action<bool, HeroData>> _UI_On_HeroDetails = new();
    public event Action<bool, HeroData> UI_On_HeroDetails { add => _UI_On_HeroDetails.Add(value); remove => _UI_On_HeroDetails.Remove(value); }
    public void UI_LAUNCH_HEROINFO(bool on, HeroData data) => _UI_On_HeroDetails.Raise(on, data, nameof(UI_On_HeroDetails));

    readonly HandlerList<Action<HeroData>> _UI_On_Hero_LevelUp = new();
    public event Action<HeroData> UI_On_Hero_LevelUp { add => _UI_On_Hero_LevelUp.Add(value); remove => _UI_On_Hero_LevelUp.Remove(value); }
    public void UI_LEVELUP_HERO(HeroData data) => _UI_On_Hero_LevelUp.Raise(data, nameof(UI_On_Hero_LevelUp));

    /// <summary>Number of handlers of an event, by name (tests and diagnostics).</summary>
    public int HandlerCount(string eventName)
    {
        var f = typeof(Events).GetField("_" + eventName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        return f?.GetValue(this) is IHandlerCount c ? c.Count : -1;
    }
}

internal interface IHandlerCount { int Count { get; } }

/// <summary>An ordered handler list replaced as a whole on every change, so a running raise keeps
/// the list it started with.</summary>
internal sealed class HandlerList<T> : IHandlerCount where T : Delegate
{
    T[] _handlers = Array.Empty<T>();

    public T[] Snapshot => _handlers;
    public int Count => _handlers.Length;

    public void Add(T handler)
    {
        if (handler == null) return;
        var next = new T[_handlers.Length + 1];
        Array.Copy(_handlers, next, _handlers.Length);
        next[^1] = handler;
        _handlers = next;
    }

    /// <summary>Removes the last subscription of the handler; nothing when it is not subscribed.</summary>
    public void Remove(T handler)
    {
        if (handler == null) return;
        var hs = _handlers;
        for (int i = hs.Length - 1; i >= 0; i--)
        {
            if (!hs[i].Equals(handler)) continue;
            var next = new T[hs.Length - 1];
            Array.Copy(hs, 0, next, 0, i);
            Array.Copy(hs, i + 1, next, i, hs.Length - i - 1);
            _handlers = next;
            return;
        }
    }


    public static void Report(Exception e, string eventName) => Log.Exception(e, "Event handler of " + eventName);
}

internal static class HandlerListExtensions
{
    public static void Raise(this HandlerList<Action> list, string eventName)
    {
        var hs = list.Snapshot;
        for (int i = 0; i < hs.Length; i++)
        {
            try { hs[i](); }
            catch (Exception e) { HandlerList<Action>.Report(e, eventName); }
        }
    }

    public static void Raise<T>(this HandlerList<Action<T>> list, T a, string eventName)
    {
        var hs = list.Snapshot;
        for (int i = 0; i < hs.Length; i++)
        {
            try { hs[i](a); }
            catch (Exception e) { HandlerList<Action<T>>.Report(e, eventName); }
        }
    }

    public static void Raise<T1, T2>(this HandlerList<Action<T1, T2>> list, T1 a, T2 b, string eventName)
    {
        var hs = list.Snapshot;
        for (int i = 0; i < hs.Length; i++)
        {
            try { hs[i](a, b); }
            catch (Exception e) { HandlerList<Action<T1, T2>>.Report(e, eventName); }
        }
    }

    public static void Raise<T1, T2, T3>(this HandlerList<Action<T1, T2, T3>> list, T1 a, T2 b, T3 c, string eventName)
    {
        var hs = list.Snapshot;
        for (int i = 0; i < hs.Length; i++)
        {
            try { hs[i](a, b, c); }
            catch (Exception e) { HandlerList<Action<T1, T2, T3>>.Report(e, eventName); }
        }
    }
}
