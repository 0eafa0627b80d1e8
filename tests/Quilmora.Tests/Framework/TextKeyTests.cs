using System.Globalization;
using System.Text.RegularExpressions;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

/// <summary>
/// The shipped text table against the game: every key the code and the data tables ask for is
/// there in all nine languages, and every language keeps the English text's placeholders.
/// </summary>
public class TextKeyTests : IDisposable
{
    static readonly string Root = FindRoot();
    static readonly Regex Placeholder = new(@"_[A-Z]_|\{\d+(?:[,:][^}]*)?\}", RegexOptions.Compiled);

    public TextKeyTests()
    {
        GameWorld.ResetAll(1);
        Localizer.LoadTable(File.ReadAllText(Path.Combine(Root, "src", "Quilmora", "Resources", "Texts", "Localization.csv")));
        Assert.True(HeroDB.Load(Resources.LoadText(HeroDB.DataPath)));
        Assert.True(StoreDB.Load(Resources.LoadText(StoreDB.DataPath)));
    }

    public void Dispose()
    {
        Localizer.Reset();
        Prefs.ResetForTests();
        DataLinks.Reset();
    }

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quilmora.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Quilmora.sln not found above the test folder");
    }

    static TextKeyScanner ScanGame()
    {
        var dir = Path.Combine(Root, "src", "Quilmora");
        var files = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                     && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            // The lookup itself and the data layer's stand-in links are no users of keys.
            .Where(f => Path.GetFileName(f) is not ("LanguageManager.cs" or "DataLinks.cs"))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(Root, f), File.ReadAllText(f)));
        return new TextKeyScanner(files);
    }

    static IEnumerable<string> Members<T>() where T : struct, Enum
        => Enum.GetNames<T>().Where(n => n != "None");

    static readonly string[] Colours = { "Red", "Yellow", "Blue", "Purple", "Green" };

    /// <summary>
    /// Lookups whose key is made at run time, by their argument's text (spaces removed), with every key
    /// they can give. A new one of these in the game fails the test until it is listed here.
    /// </summary>
    static Dictionary<string, IEnumerable<string>> BuiltKeys() => new()
    {
        // Leader skill reach: a class name, or a colour name in upper case.
        ["skill.ReachClass.ToString()"] = Members<Enums.HeroClass>(),
        ["skill.ReachTile.ToString().ToUpperInvariant()"] = Colours.Select(c => c.ToUpperInvariant()),
        // Battle director: enemy skill titles, the stage subtitle, the combo praise.
        ["EnemySkillKey(enemyType)"] = Enum.GetValues<Enums.EnemyType>().Select(CinematicManager.EnemySkillKey).Where(k => k != null).Distinct(),
        ["Enums.GetStagePrefix(DirectorLinks.CurrentStage(),false)"] = Enum.GetValues<Enums.StageType>().Select(s => Enums.GetStagePrefix(s, false)),
        ["FeedbackList[i]"] = Enumerable.Range(1, 23).Select(i => i == 1 ? "match_feedback" : "match_feedback" + i),
        // Reward cards: the item kind's title, the hero's name, the spice's name.
        ["data.Type.ToString()"] = Members<Enums.ItemType>(),
        ["ResultsMath.HeroNameKey(hd)"] = HeroDB.GetAllData().Select(ResultsMath.HeroNameKey),
        // The hero collection's cards show each hero's name.
        ["_data.Prefix"] = HeroDB.GetAllData().Select(h => h.Prefix),
        ["ResultsMath.SpiceNameKey(ItemData.Drop)"] = Enum.GetValues<Enums.LevelDrop>().Where(Enums.IsDropSpice).Select(ResultsMath.SpiceNameKey).Where(k => k != null),
        // The chapter pages show the stall table's names; a locked stall names the stage of its boss.
        ["raw.NameKey"] = StoreDB.GetAllStoreDataRaw().Select(s => s.NameKey),
        ["stall.NameKey"] = StoreDB.GetAllStoreDataRaw().Select(s => s.NameKey),
        ["EvolutionRules.MiniHeroKey(h)"] = HeroDB.GetAllData().Select(Quilmora.Heroes.EvolutionRules.MiniHeroKey),
        ["data.Name"] = StoreDB.GetAllStoreDataRaw().Select(s => s.NameKey),
        ["Enums.GetStagePrefix((Enums.StageType)stage,false)"] = Enum.GetValues<Enums.StageType>().Select(s => Enums.GetStagePrefix(s, false)).Where(k => k.Length > 0),
        ["raw.ChapterKey"] = StoreDB.GetAllStoreDataRaw().Select(s => s.ChapterKey),
        // The tips ticker's tips; the item finder's hero name straight from the table.
        ["CurrentKey"] = Quilmora.Lobby.LobbyPopupRules.TipKeys,
        ["hero.Prefix"] = HeroDB.GetAllData().Select(h => h.Prefix),
        // The hero details and their reveals: the hero's name and class straight from the table.
        ["d.Prefix"] = HeroDB.GetAllData().Select(h => h.Prefix),
        ["h.Prefix"] = HeroDB.GetAllData().Select(h => h.Prefix),
        ["d.Class.ToString()"] = Members<Enums.HeroClass>(),
        // The confirmation popup: the stall speed-up's time unit; the store's sheet names the product.
        ["timeKey"] = new[] { "sec_remaining", "min_remaining" },
        // The energy screen's line on why no video can be had.
        ["EnergyRules.AdFeedbackKey(GeneralManager.AdState,Tuning.AllowAds)"] = Enum.GetValues<GeneralManager.AdStateTypes>()
            .Select(s => Quilmora.Shop.EnergyRules.AdFeedbackKey(s, true)).Where(k => k != null),
        ["product.Definition.TitleKey"] = Quilmora.Shop.Purchaser.Catalogue().Select(p => p.TitleKey).Distinct(),
        // The shop: package names, a market offer's kind and hero, the bundle countdown's caption.
        ["CoinPackageNames[Math.Clamp(i,0,CoinPackageNames.Length-1)]"] = Quilmora.Shop.UI_ShopPopup.CoinPackageNames,
        ["GemPackageNames[Math.Clamp(i,0,GemPackageNames.Length-1)]"] = Quilmora.Shop.UI_ShopPopup.GemPackageNames,
        ["Data.Type.ToString()"] = new[] { "Token", "Figurine", "Energy" },
        ["ResultsMath.HeroNameKey(hero)"] = HeroDB.GetAllData().Select(ResultsMath.HeroNameKey),
        ["ShopRules.TimerPrefixKey(cooldown,purchased)"] = new[] { "bundle_next", "sale_ends" },
        // The tutorial: the guide's unlock speech of the second and fourth stalls.
        ["string[]keys"] = new[] { "tutorial_07_line1", "tutorial_07_line2", "tutorial_07_line3", "tutorial_07_line4", "stall_unlock1", "stall_unlock2", "stall_unlock3" },
        // The arena's bonus panel names its colour and class; an arena-shop offer's purchase subtitle.
        ["colour.ToString()"] = Colours.Take(5),
        ["cls.ToString()"] = Members<Enums.HeroClass>(),
        ["look.SubtitleKey"] = new[] { "to_levelup", "to_unlock", "finder_pop_youhave", "level_reward" },
        ["look.TitleKey"] = new[] { "Token", "Figurine", "Spice", "Evo", "gift_pop_stamina" },
        // Local notifications: each kind's key with its title and its message.
        ["key+\"_title\""] = Quilmora.Services.PushNotifications.NotificationIDS.Select(n => n.Value + "_title"),
        ["key+\"_content\""] = Quilmora.Services.PushNotifications.NotificationIDS.Select(n => n.Value + "_content"),
    };

    /// <summary>Literal prefixes of keys built by concatenation, with every key they can give.</summary>
    static Dictionary<string, IEnumerable<string>> BuiltPrefixes() => new()
    {
        ["shop_bundle_"] = Enumerable.Range(0, Tuning.ChestBundles.Count).Select(i => "shop_bundle_" + i.ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>Keys the data tables and enumerations bring: names shown straight from a record or a member name.</summary>
    static IEnumerable<(string Key, string Why)> DataKeys()
    {
        foreach (var h in HeroDB.GetAllData()) yield return (h.Prefix, $"hero {h.Index} name");
        foreach (var s in StoreDB.GetAllStoreDataRaw())
        {
            yield return (s.NameKey, $"stall {s.Type} name");
            yield return (s.ChapterKey, $"stall {s.Type} chapter");
        }
        foreach (var n in Members<Enums.ItemType>()) yield return (n, "item type title");
        foreach (var n in Members<Enums.HeroClass>()) yield return (n, "hero class label");
        foreach (var st in Enum.GetValues<Enums.StageType>()) yield return (Enums.GetStagePrefix(st, false), $"stage {st} name");
        foreach (var d in Enum.GetNames<Enums.LevelDrop>().Where(n => n.StartsWith("ingredient_", StringComparison.Ordinal)))
            yield return (d[14..], $"spice {d}");
        foreach (var c in Colours) { yield return (c, "colour"); yield return (c.ToUpperInvariant(), "colour"); }
        for (int i = 1; i <= 23; i++) yield return (i == 1 ? "match_feedback" : "match_feedback" + i, "combo praise");
    }

    [Fact]
    public void Every_row_has_all_nine_languages_with_the_english_placeholders()
    {
        Assert.Equal(Enum.GetNames<LanguageManager.Locations>(), Localizer.Languages);
        var table = File.ReadAllLines(Path.Combine(Root, "src", "Quilmora", "Resources", "Texts", "Localization.csv"));
        var keys = Csv.Parse(string.Join("\n", table)).Skip(1).Select(r => r[0]).ToList();
        Assert.True(keys.Count > 300, $"only {keys.Count} keys in the table");

        var faults = new List<string>();
        foreach (var key in keys)
        {
            var en = Localizer.Lookup(key, "English") ?? "";
            var want = Placeholders(en);
            foreach (var lang in Localizer.Languages)
            {
                var t = Localizer.Lookup(key, lang);
                if (string.IsNullOrWhiteSpace(t)) { faults.Add($"{key}: no {lang} text"); continue; }
                if (Placeholders(t) != want) faults.Add($"{key}: {lang} has placeholders '{Placeholders(t)}', English '{want}'");
                if (t != t.Trim()) faults.Add($"{key}: {lang} text has spaces at an end");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_table_is_the_one_its_sources_make()
    {
        // A merge that keeps one side of the table without running the builder loses the other side's keys.
        var psi = new System.Diagnostics.ProcessStartInfo("python3", $"\"{Path.Combine(Root, "tools", "texts", "build")}\" --check")
        { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        System.Diagnostics.Process p;
        try { p = System.Diagnostics.Process.Start(psi); }
        catch (System.ComponentModel.Win32Exception) { return; } // no Python here: the builder cannot run either
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, err);
    }

    static string Placeholders(string text)
        => string.Join(" ", Placeholder.Matches(text).Select(m => m.Value).OrderBy(v => v, StringComparer.Ordinal));

    [Fact]
    public void Every_key_the_code_and_the_data_use_is_in_the_table()
    {
        var scan = ScanGame();
        var built = BuiltKeys();
        var prefixes = BuiltPrefixes();
        var faults = new List<string>();
        var used = new List<(string Key, string Why)>();

        used.AddRange(scan.Keys.Select(k => (k.Key, k.Value)));
        foreach (var (expr, where) in scan.Dynamic)
        {
            if (built.TryGetValue(expr, out var ks)) used.AddRange(ks.Select(k => (k, expr)));
            else faults.Add($"{where}: the key '{expr}' is made at run time: list it in {nameof(TextKeyTests)}.{nameof(BuiltKeys)} with every key it can give");
        }
        foreach (var (prefix, where) in scan.Prefixes)
        {
            if (prefixes.TryGetValue(prefix, out var ks)) used.AddRange(ks.Select(k => (k, prefix + "...")));
            else faults.Add($"{where}: keys are built from '{prefix}': list it in {nameof(TextKeyTests)}.{nameof(BuiltPrefixes)} with every key it can give");
        }
        used.AddRange(DataKeys());

        foreach (var (key, why) in used.Distinct())
            if (!Localizer.HasKey(key)) faults.Add($"'{key}' ({why}) is not in the table: add it to a tools/texts source and run tools/texts/build");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        // The scan does find the lookups: a few keys the game is known to use.
        Assert.Superset(new SortedSet<string> { "confirm_exit", "options_pop_on", "skill_leader", "skill_purplefull", "evo_green", "shop_bundle_fig" }, new SortedSet<string>(scan.Keys.Keys));
    }

    [Fact]
    public void The_scanner_follows_variables_wrappers_and_built_keys()
    {
        const string code = """
            class A
            {
                static readonly string[] _names = { "k_array1", "k_array2" };
                string Pick(int v) => Enums.Localize(_names[v % 2]);
                // LanguageManager.Get("k_in_comment")
                static string T(string key, int size) => LanguageManager.Get(key);
                void Build(bool on, int n)
                {
                    string kind = n switch { 0 => "k_switch0", _ => "k_switch1" };
                    var a = T("k_wrapped", 3) + LanguageManager.Get(on ? "k_on" : "k_off");
                    var b = LanguageManager.Get(kind) + LanguageManager.Get("k_prefix_" + n) + LanguageManager.Get($"k_interp_{n}");
                    var c = DataLinks.TableText(record.NameKey) + LanguageManager.Get("k_esc\"aped");
                    label.Key = "k_label";
                    var d = $"{LanguageManager.Get("k_in_hole")} x{n}" + LanguageManager.Get(n == 14 ? "k_short" : hero.Prefix);
                    if (x.Key == "not_a_key") { }
                }
            }
            """;
        var scan = new TextKeyScanner(new[] { ("A.cs", code) });
        Assert.Equal(new[] { "k_array1", "k_array2", "k_esc\"aped", "k_in_hole", "k_label", "k_off", "k_on", "k_short", "k_switch0", "k_switch1", "k_wrapped" }, scan.Keys.Keys);
        Assert.Equal(new[] { "k_interp_", "k_prefix_" }, scan.Prefixes.Keys);
        Assert.Equal(new[] { "hero.Prefix", "record.NameKey" }, scan.Dynamic.Keys);
    }
}
