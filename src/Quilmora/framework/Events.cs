using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The per-scene event hub: screen openings and closings as UI_On_* events, the stalls' cooking as
/// On_Rest_* events (the battle's own events are the hub's battle part, BattleEvents). Raised through
/// <see cref="Signal"/>: synchronously in subscription order, a subscription made or removed during a
/// raise applies from the next raise, a handler that throws is logged and the others still run.
/// Reach the hub through <see cref="Instance"/> (absent between scenes).
/// </summary>
[ExecutionOrder(-900)]
public sealed class Events : Component
{
    static Events() => StaticDefaults.Keep(typeof(Events));

    static Events _instance;
    /// <summary>The last hub to wake; absent once its scene is gone.</summary>
    public static Events Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    object[] _parts = Array.Empty<object>();

    /// <summary>A part of the hub that a higher layer declares (the battle's events): made on first use,
    /// gone with the hub.</summary>
    public T Part<T>() where T : class, new()
    {
        var parts = _parts;
        for (int i = 0; i < parts.Length; i++) if (parts[i] is T found) return found;
        var part = new T();
        _parts = [.. parts, part];
        return part;
    }

    public event Action On_Rest_Batch_Started;
    public void REST_START_BATCH() => Signal.Raise(On_Rest_Batch_Started, nameof(On_Rest_Batch_Started));

    public event Action On_Rest_Batch_Finished;
    public void REST_FINISH_BATCH() => Signal.Raise(On_Rest_Batch_Finished, nameof(On_Rest_Batch_Finished));

    public event Action On_Rest_Cook_Meal;
    public void REST_COOK_MEAL() => Signal.Raise(On_Rest_Cook_Meal, nameof(On_Rest_Cook_Meal));

    public event Action<bool> UI_On_Zone;
    public void UI_LAUNCH_ZONE(bool on) => Signal.Raise(UI_On_Zone, on, nameof(UI_On_Zone));

    public event Action<bool> UI_On_Lobby;
    public void UI_LAUNCH_LOBBY(bool on) => Signal.Raise(UI_On_Lobby, on, nameof(UI_On_Lobby));

    public event Action<bool> UI_On_Levels;
    public void UI_LAUNCH_LEVELS(bool on) => Signal.Raise(UI_On_Levels, on, nameof(UI_On_Levels));

    public event Action<bool> UI_On_Team;
    public void UI_LAUNCH_TEAM(bool on) => Signal.Raise(UI_On_Team, on, nameof(UI_On_Team));

    public event Action<bool> UI_On_Results;
    public void UI_LAUNCH_RESULTS(bool on) => Signal.Raise(UI_On_Results, on, nameof(UI_On_Results));

    public event Action<bool> UI_On_Stall;
    public void UI_LAUNCH_STALL(bool on) => Signal.Raise(UI_On_Stall, on, nameof(UI_On_Stall));

    public event Action<bool, Enums.LevelDrop> UI_On_ItemPopup;
    public void UI_LAUNCH_ITEM(bool on, Enums.LevelDrop drop) => Signal.Raise(UI_On_ItemPopup, on, drop, nameof(UI_On_ItemPopup));

    public event Action<bool> UI_On_Shop;
    public void UI_LAUNCH_SHOP(bool on) => Signal.Raise(UI_On_Shop, on, nameof(UI_On_Shop));

    public event Action<bool> UI_On_Chests;
    public void UI_LAUNCH_CHESTS(bool on) => Signal.Raise(UI_On_Chests, on, nameof(UI_On_Chests));

    public event Action<bool> UI_On_Heroes;
    public void UI_LAUNCH_HEROES(bool on) => Signal.Raise(UI_On_Heroes, on, nameof(UI_On_Heroes));

    public event Action<bool> UI_On_Gift;
    public void UI_LAUNCH_GIFT(bool on) => Signal.Raise(UI_On_Gift, on, nameof(UI_On_Gift));

    public event Action<bool> UI_On_Daily;
    public void UI_LAUNCH_DAILY(bool on) => Signal.Raise(UI_On_Daily, on, nameof(UI_On_Daily));

    public event Action<bool> UI_On_Settings;
    public void UI_LAUNCH_SETTINGS(bool on) => Signal.Raise(UI_On_Settings, on, nameof(UI_On_Settings));

    public event Action<bool> UI_On_Arena;
    public void UI_LAUNCH_ARENA(bool on) => Signal.Raise(UI_On_Arena, on, nameof(UI_On_Arena));

    public event Action<bool> UI_On_ChestDropped;
    public void UI_CHEST_DROP(bool on) => Signal.Raise(UI_On_ChestDropped, on, nameof(UI_On_ChestDropped));

    public event Action UI_On_MarketPurchased;
    public void UI_MARKET_PURCHASED() => Signal.Raise(UI_On_MarketPurchased, nameof(UI_On_MarketPurchased));

    public event Action<int, bool, bool> UI_On_PurchaseFinished;
    public void UI_FINISH_PURCHASE(int index, bool success, bool bundle) => Signal.Raise(UI_On_PurchaseFinished, index, success, bundle, nameof(UI_On_PurchaseFinished));

    public event Action<ShopScreen.ShopPages> UI_On_FocusOnShop;
    public void UI_FOCUS_ON_SHOP(ShopScreen.ShopPages page) => Signal.Raise(UI_On_FocusOnShop, page, nameof(UI_On_FocusOnShop));

    public event Action UI_On_Hero_LevelUp_Screen;
    public void UI_LEVELUP_HERO_SCREEN_LAUNCH() => Signal.Raise(UI_On_Hero_LevelUp_Screen, nameof(UI_On_Hero_LevelUp_Screen));

    public event Action UI_On_QuickLoot;
    public void UI_QUICKLOOT_REFRESH() => Signal.Raise(UI_On_QuickLoot, nameof(UI_On_QuickLoot));

    public event Action UI_On_ResetTimer;
    public void UI_LAUNCH_TIMERRESET() => Signal.Raise(UI_On_ResetTimer, nameof(UI_On_ResetTimer));

    public event Action<bool, MapNode.NodeData> UI_On_LevelDetails;
    public void UI_LAUNCH_LEVELDETAILS(bool on, MapNode.NodeData nodedata) => Signal.Raise(UI_On_LevelDetails, on, nodedata, nameof(UI_On_LevelDetails));

    public event Action<bool, HeroData> UI_On_HeroDetails;
    public void UI_LAUNCH_HEROINFO(bool on, HeroData data) => Signal.Raise(UI_On_HeroDetails, on, data, nameof(UI_On_HeroDetails));

    public event Action<HeroData> UI_On_Hero_LevelUp;
    public void UI_LEVELUP_HERO(HeroData data) => Signal.Raise(UI_On_Hero_LevelUp, data, nameof(UI_On_Hero_LevelUp));

    /// <summary>Number of handlers of an event, by name (tests and diagnostics).</summary>
    public int HandlerCount(string eventName) => Signal.HandlerCount(this, eventName);
}
