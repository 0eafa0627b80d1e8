using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Services;

/// <summary>
/// Analytics sender. Stand-in until the publisher services are built: each report builds its
/// event (name and values) and hands it to <see cref="Sent"/>; there is no analytics service.
/// </summary>
public class AnalyticsManager : Component, IAnalytics
{
    static AnalyticsManager() => StaticDefaults.Keep(typeof(AnalyticsManager));

    /// <summary>The summed power of the chosen heroes, set by the team editor.</summary>
    public static int TeamPower;

    /// <summary>Receives every event sent (null: events are dropped).</summary>
    public static Action<string, Dictionary<string, object>> Sent;

    /// <summary>Marked by the notification scheduler when the app was opened from a notification.</summary>
    public static bool OpenedFromNotification;

    static void Send(string name, Dictionary<string, object> values) => Sent?.Invoke(name, values);
    void IAnalytics.Send(string name, Dictionary<string, object> values) => Send(name, values);
    static int XpLevel => UserProfile.XPLevel;

    public void CheckForNotificationsAnalytics()
    {
        if (!OpenedFromNotification) return;
        OpenedFromNotification = false;
        Send("Notifications_Android", new Dictionary<string, object>());
    }

    public void ReportHeroEvolution(int heroIndex, int stars)
        => Send("Hero_Evolution", new() { ["hero_name"] = HeroDB.GetData(heroIndex)?.Name ?? "", ["hero_stars"] = stars, ["xp_level"] = XpLevel });

    public void ReportHeroUnlock(int heroIndex)
        => Send("Hero_Unlock", new() { ["hero_name"] = HeroDB.GetData(heroIndex)?.Name ?? "", ["xp_level"] = XpLevel });

    public void ReportHeroUpgrade(string heroName, int goldCost)
    {
        Send("Hero_Upgrade", new() { ["hero_name"] = heroName, ["gold_cost"] = goldCost, ["xp_level"] = XpLevel, ["overall_progress"] = UserProfile.OverallLevelProgress });
        if (goldCost > 0) Send("Gold_Spent", new() { ["Hero_Upgrade"] = goldCost });
    }

    Dictionary<string, object> LevelValues() => new()
    {
        ["level"] = LevelDB.GetCurrentSubLevel()?.GlobalIndex ?? 0,
        ["team_power"] = TeamPower,
        ["xp_level"] = XpLevel,
    };

    public void ReportLevelBeatFirstTime() => Send("Level_Beat_FirstTime", LevelValues());
    public void ReportLevelRetried() => Send("Level_Rebeat", LevelValues());

    public void ReportMarketItemPurchase(Enums.ItemType itemType, int quantity, int goldCost)
    {
        Send("Market_Item_Purchase", new() { ["item_type"] = itemType.ToString(), ["quantity"] = quantity, ["gold_cost"] = goldCost, ["xp_level"] = XpLevel });
        if (goldCost > 0) Send("Gold_Spent", new() { ["Market_Item"] = goldCost });
    }

    public void ReportOverallProgress(int progress)
        => Send("Overall_Progress", new() { ["player_level"] = XpLevel, ["game_level"] = progress });

    public void ReportShopUpgrade(int shopType)
        => Send("Shop_Upgrade", new() { ["shop_index"] = shopType, ["xp_level"] = XpLevel });

    public void ReportShopSpeedup(int shopType, int gemCost)
    {
        Send("Shop_Speedup", new() { ["shop_index"] = shopType, ["gem_cost"] = gemCost, ["xp_level"] = XpLevel });
        Send("Gems_Spent", new() { ["shop_speedup"] = gemCost });
    }

    public void ReportXPLevelUp()
    {
        int overall = UserProfile.OverallLevelProgress;
        Send("XP_Level_Up", new() { ["xp_level"] = XpLevel, ["overall_progress"] = overall });
    }
}
