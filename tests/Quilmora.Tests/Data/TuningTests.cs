/*
 * Guards the static settings of Tuning: which exist, their defaults, which of them remote settings
 * may overwrite, and which remote values are refused. Reflection lists the fields and Describe
 * turns their values into text, so a test can take a Snapshot, raise an update and compare. An
 * update travels from RemoteSettings.Set, which only stores a value, through RaiseUpdated to a
 * Tuning component, which has to exist and be enabled. Wake creates that component, so tests of
 * updates call it first.
 */
using System.Reflection;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Data;

public class TuningTests : IDisposable
{
    public TuningTests()
    {
        GameWorld.ResetAll(1);
        // Wake adds a game object, so an active scene is set up for it before any test body runs.
        SceneManager.CreateEmptyActive();
    }

    public void Dispose()
    {
        // The settings are static; a remote value left in place would show up as a wrong default
        // in the next test.
        GameWorld.ResetAll(1);
    }

    /// <summary>
    /// Readonly and const fields are left out, because only a writable public static counts as a
    /// setting. Properties, such as the list views over single settings, are not fields and do not
    /// appear either.
    /// </summary>
    static FieldInfo[] Settings() => typeof(Tuning).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => !f.IsInitOnly && !f.IsLiteral).ToArray();

    /// <summary>
    /// A name without a public field ends in a null reference here, so a renamed setting fails its
    /// row.
    /// </summary>
    static object Read(string name) => typeof(Tuning).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// Values become text at once. Keeping the objects would hide a list changed in place, since
    /// before and after would be the same list.
    /// </summary>
    static Dictionary<string, string> Snapshot() => Settings().ToDictionary(f => f.Name, f => Describe(f.GetValue(null)));
    /// <summary>
    /// The order of the arms matters. A dictionary is also enumerable, so it has to be caught first
    /// to keep its keys, and a string is excluded from the enumerable arm because it would be split
    /// into characters. Floats use the invariant culture, so the expected texts hold on a machine
    /// that writes decimal commas.
    /// </summary>
    static string Describe(object v) => v switch
    {
        System.Collections.IDictionary d => string.Join(";", d.Keys.Cast<object>().Select(k => k + "=" + Describe(d[k]!))),
        Tuning.ArenaShopStat s => Describe(s._Prices) + "/" + Describe(s._Amounts),
        System.Collections.IEnumerable e and not string => "[" + string.Join(",", e.Cast<object>().Select(Describe)) + "]",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => v?.ToString() ?? "null",
    };

    static Tuning Wake() => new GameObject("Tuning").AddComponent<Tuning>();

    [Fact]
    public void Table_has_every_setting_and_remote_key()
    {
        // A new setting or remote key has to be counted here as well. The four type counts below
        // add up to the same total: 129 + 23 + 5 + 1 = 158.
        Assert.Equal(317, Settings().Length);
        Assert.Equal(158, Tuning.RemoteKeys.Count);
        Assert.Equal(158, Tuning.RemoteKeys.Distinct().Count());
        // Each remote key must be the exact name of a field, or the lookup fails.
        var types = Tuning.RemoteKeys.Select(k => typeof(Tuning).GetField(k)!.FieldType).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(129, types[typeof(int)]);
        Assert.Equal(23, types[typeof(float)]);
        Assert.Equal(5, types[typeof(string)]);
        Assert.Equal(1, types[typeof(bool)]);
    }

    /// <summary>
    /// Expected values are written as Describe prints them. TimerLength is 0 while
    /// TimerLengthDefault is 1.75, because the working value is filled only when the component
    /// wakes. The bundle times are whole days in seconds: 345600 is 4 × 86400.
    /// </summary>
    [Theory]
    [InlineData("TimerLength", "0")]
    [InlineData("TimerLengthDefault", "1.75")]
    [InlineData("TileDropTimeIncremental", "0")]
    [InlineData("FormingPowerTileIncremental", "0")]
    [InlineData("TileMatchFadeIncremental", "0")]
    [InlineData("WaitBetweenMatchesIncremental", "0")]
    [InlineData("HeroMaxLevel", "140")]
    [InlineData("EnemyHPLevelBuff", "0.16")]
    [InlineData("EnergyFillerSecs", "420")]
    [InlineData("BundleCycleInSecs", "345600")]
    [InlineData("BundleCooldownInSecs", "86400")]
    [InlineData("HeroUnlockFigurineRequirement_4", "25")]
    [InlineData("EvoPrice_4", "101")]
    [InlineData("EndOfSale2", "nope")]
    [InlineData("Pel_Link_ANDROID", "")]
    [InlineData("AllowAds", "True")]
    [InlineData("badLuckModifiers", "[0,1,1,2,2,3,3,5,9,20]")]
    [InlineData("DeckSizeMultiplier", "[0.5,0.75,1]")]
    [InlineData("ChestTierRarityOdds", "[[1,4,15,80],[4,11,35,50],[7,18,45,30]]")]
    [InlineData("FigBundleTierPackagesMinMax", "Common=[3,5];Rare=[3,10];Epic=[4,15];Legendary=[8,20]")]
    [InlineData("ArenaShopStats", "Energy=[300,800]/[30,80];Token=[300,400,500,600,700]/[5,5,5,5];Figurine=[2000,3000,10000,30000,40000]/[2,2,2,2];Spice=[200,300,400,500,700]/[3,3,3,3];Evo=[500,700,900,1500,2000,3000]/[5,5,5,5,5]")]
    [InlineData("StallFlagHeight", "[53,32,74,80,86,92,100,120]")]
    public void Defaults_read_by_name(string name, string expected)
    {
        Assert.Equal(expected, Describe(Read(name)));
    }

    [Fact]
    public void Chest_odds_rows_sum_to_100() => Assert.All(Tuning.ChestTierRarityOdds, row => Assert.Equal(100, row.Sum()));

    [Fact]
    public void Remote_update_changes_exactly_the_remote_keys()
    {
        Wake();
        var before = Snapshot();
        foreach (var f in Settings())
        {
            // Each value has to differ from the default and still pass the rules, or its key would
            // be missing from the changed list. The gift chances, for example, are also checked as
            // a group, and 4 × 0.123 = 0.492 is accepted.
            string v = f.FieldType == typeof(int) ? "37" : f.FieldType == typeof(float) ? "0.123" : f.FieldType == typeof(bool) ? "false" : "remote text";
            RemoteSettings.Set(f.Name, v);
        }
        // The gem order must hold each of 0 to 5 once, so 37 in every slot would be refused.
        // Counting upwards is valid and differs from the default 1, 3, 5, 0, 2, 4 in every slot.
        for (int i = 0; i < 6; i++) RemoteSettings.Set("ShopGemOrder_" + i, i.ToString());
        RemoteSettings.RaiseUpdated();

        var after = Snapshot();
        var changed = after.Keys.Where(k => after[k] != before[k]).OrderBy(k => k, StringComparer.Ordinal).ToArray();
        // The two bundle times in seconds are not remote keys themselves, but they are worked out
        // from the remote day counts and so change with them.
        var expected = Tuning.RemoteKeys.Append("BundleCycleInSecs").Append("BundleCooldownInSecs").OrderBy(k => k, StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, changed);
        Assert.Equal(37 * 86400, Tuning.BundleCycleInSecs);
        Assert.Equal(25, Tuning.HeroUnlockFigurineRequirement_4); // element 4 is not remote
        Assert.Equal(1.75f, Tuning.TimerLength); // working values are untouched by updates
    }

    [Fact]
    public void Second_update_without_changes_keeps_everything()
    {
        Wake();
        RemoteSettings.Set("BundleCycleInDays", "2");
        RemoteSettings.Set("EndOfSale2", "2030-01-01T00:00:00Z");
        RemoteSettings.RaiseUpdated();
        var once = Snapshot();
        // Nothing new was set, so this catches a conversion that builds on its own result, such as
        // multiplying the seconds by 86400 again.
        RemoteSettings.RaiseUpdated();
        Assert.Equal(once, Snapshot());
        Assert.Equal(2 * 86400, Tuning.BundleCycleInSecs);
    }

    /// <summary>
    /// Each row sends one bad value alone; the setting must keep its old value and a warning must
    /// be logged. Some values are refused for what follows from them: 100000 days are 8.64 billion
    /// seconds, more than an int holds.
    /// </summary>
    [Theory]
    [InlineData("EnergyFillerSecs", "0")]
    [InlineData("ArenaKeyDuration", "0")]
    [InlineData("ShopTokenCost", "-5")]
    [InlineData("InitialGold", "-1")]
    [InlineData("BundleCycleInDays", "0")]
    [InlineData("BundleCycleInDays", "100000")]
    [InlineData("ShopCoinPackages_0", "0")]
    [InlineData("GiftKeyChance", "1.5")]
    [InlineData("ChestAssistanceChance", "-0.1")]
    [InlineData("TimerLengthDefault", "0")]
    [InlineData("TimerIncrementalDefault", "NaN")]
    [InlineData("TimerLengthDefault", "Infinity")]
    [InlineData("TimerLengthDefault", "1000")]          // the first turn would never end
    [InlineData("TileBalanceModifier", "0.5")]          // every colour's weight rounds to 0
    [InlineData("TileBalanceModifier", "1")]
    [InlineData("HeartsProbability_0", "3e38")]
    [InlineData("SwipeDiagonalTolerance", "1")]         // no diagonal swipe could be made
    [InlineData("EnergyFillerSecs", "abc")]             // not a number at all
    [InlineData("EnergyFillerSecs", "4.5")]             // not a whole number
    [InlineData("LevelCostIncreasePerLevel", "2147483647")]
    [InlineData("AllowAds", "maybe")]
    public void Values_that_would_break_a_rule_are_refused(string key, string value)
    {
        Wake();
        var before = Describe(Read(key));
        // Only the growth of the counter is checked, so warnings logged earlier do no harm.
        int warnings = Log.WarningCount;
        RemoteSettings.Set(key, value);
        RemoteSettings.RaiseUpdated();
        Assert.Equal(before, Describe(Read(key)));
        Assert.True(Log.WarningCount > warnings);
    }

    [Fact]
    public void Group_rules_keep_the_previous_values()
    {
        Wake();
        // Each 0.4 is a valid chance alone, but four of them add up to 1.6. The group is then
        // refused as a whole and no member changes.
        foreach (var k in new[] { "GiftKeyChance", "GiftEnergyChance", "GiftSpiceChance", "GiftGemChance" }) RemoteSettings.Set(k, "0.4");
        RemoteSettings.Set("ShopGemOrder_0", "3"); // 3 twice, 1 missing
        RemoteSettings.RaiseUpdated();
        Assert.Equal(0.15f, Tuning.GiftKeyChance);
        Assert.Equal(0.125f, Tuning.GiftGemChance);
        Assert.Equal(new[] { 1, 3, 5, 0, 2, 4 }, Tuning.ShopGemOrder);
    }

    [Fact]
    public void Wake_fills_the_timer_and_updates_apply_while_the_component_is_enabled()
    {
        // Set before Wake, because waking is what copies the default into the working value.
        Tuning.TimerLengthDefault = 2.5f;
        var t = Wake();
        Assert.Equal(2.5f, Tuning.TimerLength);
        Assert.Equal(0.7f, Tuning.TimerIncremental);

        t.Enabled = false;
        RemoteSettings.Set("InitialGold", "999");
        RemoteSettings.RaiseUpdated();
        Assert.Equal(250, Tuning.InitialGold);

        t.Enabled = true;
        // The value 999 is still stored from the update that was ignored, so raising again is
        // enough to apply it.
        RemoteSettings.RaiseUpdated();
        Assert.Equal(999, Tuning.InitialGold);
    }

    [Fact]
    public void Reset_restores_defaults_and_fresh_lists()
    {
        Tuning.badLuckModifiers[0] = 99;
        Tuning.InitialGems = 1;
        Tuning.ResetToDefaults();
        Assert.Equal(0, Tuning.badLuckModifiers[0]);
        Assert.Equal(50, Tuning.InitialGems);
        // The second round catches a reset that hands out one shared default list: the first reset
        // would look right, but this write would then alter the default itself.
        Tuning.badLuckModifiers[0] = 5;
        Tuning.ResetToDefaults();
        Assert.Equal(0, Tuning.badLuckModifiers[0]);
    }
}
