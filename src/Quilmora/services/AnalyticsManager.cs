using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Services;

/// <summary>
/// The analytics sender: turns the game's notable moments into custom events of the analytics service
/// (<see cref="AnalyticsService"/>), one report per moment. The caller decides when the moment happened and
/// passes the amounts; the report reads the rest of the context itself. Event names, keys, their order
/// and the value forms (whole numbers or texts) are fixed: the service's reports depend on them.
/// </summary>
public class AnalyticsManager : Component, IAnalytics
{
    static AnalyticsManager() => StaticDefaults.Keep(typeof(AnalyticsManager));

    /// <summary>The power of the current team: the team editor writes it whenever it recomputes the
    /// team's totals; the level events read it. Never reset during a run.</summary>
    public static int TeamPower;

    /// <summary>An event's values in the order they are added.</summary>
    sealed class Values : List<KeyValuePair<string, object>>
    {
        public Values Add(string key, int value) { Add(new KeyValuePair<string, object>(key, value)); return this; }
        public Values Add(string key, string value) { Add(new KeyValuePair<string, object>(key, value ?? "")); return this; }
    }

    static Values New() => new();
    static void Send(string name, Values values) => AnalyticsService.CustomEvent(name, values);
    static void GemsSpent(string what, int gemCost) => Send("Gems_Spent", New().Add(what, gemCost));
    static void GoldSpent(string what, int goldCost) => Send("Gold_Spent", New().Add(what, goldCost));

    // ---- the context, read at the moment of the report ----

    /// <summary>The global index of the level selected for battle (-1 when no level is selected).</summary>
    static int Level => LevelDB.GetCurrentSubLevel()?.GlobalIndex ?? -1;
    static int XpLevel => UserProfile.XPLevel;
    static string LootItem => LevelManager.SelectedLevelDrop.ToString();
    static int WaveIndex => LevelManager.currentWaveIndex;
    /// <summary>Reading it may itself send "Overall_Progress", which then goes before the event being built.</summary>
    static int OverallProgress => UserProfile.OverallLevelProgress;
    static string HeroName(int heroIndex) => HeroDB.GetData(heroIndex)?.Name ?? "";

    // ---- notifications ----

    public void CheckForNotificationsAnalytics()
    {
        if (!PushNotifications.NotificationReturnToReport) return;
        ReportNotificationReturned();
        PushNotifications.NotificationReturnToReport = false;
    }

    public void ReportNotificationReturned() => Send("Notifications_Android", New());

    // ---- levels ----

    public void ReportQuickLootAnalytics()
        => Send("Quicklooted", New().Add("level", Level).Add("loot_item", LootItem).Add("xp_level", XpLevel));

    public void ReportLevelDefeat()
        => Send("Level_Defeat", New().Add("level", Level).Add("wave_index", WaveIndex).Add("team_power", TeamPower).Add("xp_level", XpLevel));

    public void ReportLevelBeatFirstTime()
        => Send("Level_Beat_FirstTime", New().Add("level", Level).Add("team_power", TeamPower).Add("xp_level", XpLevel));

    public void ReportLevelRetried()
        => Send("Level_Rebeat", New().Add("level", Level).Add("team_power", TeamPower).Add("xp_level", XpLevel));

    public void ReportRevivePurchased(int timesPurchased, int gemCost)
    {
        Send("Purchase_Revive", New().Add("level", Level).Add("timesPurchased", timesPurchased).Add("team_power", TeamPower).Add("xp_level", XpLevel));
        GemsSpent("revive", gemCost);
    }

    public void ReportLootRefresh(int gemCost)
    {
        Send("Quickloot_Refresh", New().Add("level", Level).Add("gem_cost", gemCost).Add("loot_item", LootItem).Add("xp_level", XpLevel));
        GemsSpent("quickLoot_refresh", gemCost);
    }

    // ---- purchases for gems ----

    public void ReportEnergyPurchased(int package, int gemCost)
    {
        if (gemCost < 1) { Send("Ads_Watched", New()); return; }
        Send("Purchase_Energy", New().Add("package", package));
        if (package == 2) GemsSpent("energy_big", gemCost);
        else if (package == 1) GemsSpent("energy_small", gemCost);
    }

    public void ReportGoldPurchased(int package, int gemCost)
    {
        Send("Purchase_Gold", New().Add("package", package));
        GemsSpent("gold_package", gemCost);
    }

    public void ChestPurchased(int cType, int gemCost)
    {
        Send("Purchase_Chest", New().Add("chest_type", cType));
        if (cType == (int)Enums.ChestTypes.ShopSuperGem) GemsSpent("chest_mystic", gemCost);
        else if (cType == (int)Enums.ChestTypes.ShopGem) GemsSpent("chest_magic", gemCost);
    }

    public void ReportEvoPurchase(int gemCost)
    {
        Send("Evos_Converted", New().Add("gem_cost", gemCost));
        GemsSpent("evos", gemCost);
    }

    public void ReportSpicePurchase(int gemCost)
    {
        Send("Spices_Converted", New().Add("gem_cost", gemCost));
        GemsSpent("spices", gemCost);
    }

    public void GoldConversion(int goldAmount, int gemCost)
    {
        Send("Gold_Converted", New().Add("converted_gold", goldAmount).Add("gem_cost", gemCost));
        GemsSpent("gold_converted", gemCost);
    }

    // ---- stalls ----

    public void ReportShopSpeedup(int shopType, int gemCost)
    {
        Send("Shop_Speedup", New().Add("shop_index", shopType).Add("gem_cost", gemCost).Add("xp_level", XpLevel));
        GemsSpent("shop_speedup", gemCost);
    }

    public void ReportShopUpgrade(int shopType) => Send("Shop_Upgrade", New().Add("shop_index", shopType).Add("xp_level", XpLevel));
    public void ReportShopUnlock(int shopType) => Send("Shop_Unlock", New().Add("shop_index", shopType).Add("xp_level", XpLevel));

    // ---- heroes, market, progress ----

    public void ReportHeroUnlock(int heroIndex) => Send("Hero_Unlock", New().Add("hero_name", HeroName(heroIndex)).Add("xp_level", XpLevel));

    public void ReportHeroEvolution(int heroIndex, int stars)
        => Send("Hero_Evolution", New().Add("hero_name", HeroName(heroIndex)).Add("hero_stars", stars).Add("xp_level", XpLevel));

    public void ReportHeroUpgrade(string heroName, int goldCost)
    {
        Send("Hero_Upgrade", New().Add("hero_name", heroName).Add("gold_cost", goldCost).Add("xp_level", XpLevel).Add("overall_progress", OverallProgress));
        if (goldCost > 0) GoldSpent("Hero_Upgrade", goldCost);
    }

    public void ReportMarketItemPurchase(Enums.ItemType itemType, int quantity, int goldCost)
    {
        Send("Market_Item_Purchase", New().Add("item_type", itemType.ToString()).Add("quantity", quantity).Add("gold_cost", goldCost).Add("xp_level", XpLevel));
        if (goldCost > 0) GoldSpent("Market_Item", goldCost);
    }

    public void ReportXPLevelUp() => Send("XP_Level_Up", New().Add("xp_level", XpLevel).Add("overall_progress", OverallProgress));

    public void ReportOverallProgress(int progress) => Send("Overall_Progress", New().Add("player_level", XpLevel).Add("game_level", progress));

    // ---- prompts ----

    public void ReportRateUs(bool yes) => Send(yes ? "Rate_Us_YEAP" : "Rate_Us_NOPE", New());

    public void ReportEnergyPopupAction(bool isAd)
        => Send("Ad_Operation", New().Add("ad_op", isAd ? "watch" : "offered").Add("player_level", XpLevel).Add("game_level", OverallProgress));

    public void ReportEnergyPopupPrompted(int progress)
        => Send("Ad_Operation", New().Add("ad_op", "offered").Add("player_level", XpLevel).Add("game_level", progress));

    // Kept for the lifecycle service's own reports; they send nothing.
    public void Lifecycle_ReportEnergyResultAction(bool isAd) { }
    public void Lifecycle_ReportEnergyEventPrompted() { }
    public void Lifecycle_ReportOverallProgress() { }
    public void Lifecycle_ReportNotificationReturn() { }
}
