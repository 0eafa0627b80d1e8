/*
 * Checks which analytics events the game sends, with their names, keys, order of keys and values,
 * and at which moments they are sent. AnalyticsProbe installs a sender where the game looks for
 * it, and the tests read the events back as text from AnalyticsService.Recent. One class calls the
 * reports directly, another plays battles, lobby, stalls and shop until the game itself reports,
 * and the last follows pauses and resumes of the app. Game state and the service's memory are
 * static, so a fresh world is set up first, and ResetForTests empties the memory between measured
 * steps.
 */
using System.Text.Json;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Services;
using Quilmora.Tests.Battle;
using Quilmora.Tests.Lobby;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Services;

/// <summary>The analytics sender installed as the app manager installs it: the events of the tests come from the service's memory.</summary>
static class AnalyticsProbe
{
    /// <summary>
    /// The sender is registered in two places: GeneralManager holds one link, and ProfileHooks is
    /// the link on the profile's side. The callers below set up their world first and install the
    /// sender afterwards, so the links point to an object of the current world.
    /// </summary>
    public static AnalyticsManager Install()
    {
        var sender = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        GeneralManager.AnalyticsManager = sender;
        ProfileHooks.Analytics = sender;
        return sender;
    }

    /// <summary>Every event sent so far as "Name {key=value, ...}".</summary>
    public static string[] Sent => AnalyticsService.Recent.Select(e => e.ToString()).ToArray();
    /// <summary>
    /// For runs in which other events may be sent as well. The result keeps the order of sending,
    /// not the order of the names passed in, so expected arrays have to be written in that order.
    /// </summary>
    public static string[] Named(params string[] names) => AnalyticsService.Recent.Where(e => names.Contains(e.Name)).Select(e => e.ToString()).ToArray();
}

/// <summary>Each report's events, names, keys, order and values, read from the context of a selected level.</summary>
public class AnalyticsReportTests : IDisposable
{
    readonly AnalyticsManager _a;
    /// <summary>
    /// The level number the reports are expected to carry: the table's GlobalIndex for the selected
    /// level, not its index 4 within the stage.
    /// </summary>
    readonly int _level;

    /// <summary>
    /// xUnit creates a new instance for each test, so this set-up runs before each of them. The
    /// order matters: the statics are cleared first, the tables and the profile are loaded next,
    /// and only then is the level context filled in, which the reports read from static fields. The
    /// sender comes last.
    /// </summary>
    public AnalyticsReportTests()
    {
        GameWorld.ResetAll(1);
        SeamBindings.BindAll();
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive();
        BattleWorld.LoadTables();
        UserProfile.ResetToStart();
        UserProfile.Load();
        LevelManager.CurrentStage = StageType.Saltmere;
        LevelManager.CurrentLevelIndex = 4;
        LevelManager.SelectedLevelDrop = LevelDrop.ingredient_00_Basil;
        LevelManager.currentWaveIndex = 2;
        // TeamPower is a static value that the reports copy as it stands. An odd number makes it
        // easy to recognise in the events.
        AnalyticsManager.TeamPower = 1234;
        _level = LevelDB.GetSubLevel(0, 4).GlobalIndex;
        _a = AnalyticsProbe.Install();
    }

    /// <summary>
    /// The statics and the console switch outlive the test instance, so they are put back for
    /// whichever test runs next.
    /// </summary>
    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    /// <summary>
    /// Empties the service's memory before the call, so the array holds the events of this one
    /// report only and an entry of the table cannot be satisfied by an earlier one.
    /// </summary>
    string[] Run(Action<AnalyticsManager> report)
    {
        AnalyticsService.ResetForTests();
        report(_a);
        return AnalyticsProbe.Sent;
    }

    [Fact]
    public void Every_report_sends_its_events_with_their_keys_in_order()
    {
        int l = _level, xp = UserProfile.XPLevel;
        // The expected texts below have xp_level=1 written out. Checking it first makes a changed
        // starting level fail here and not in dozens of rows.
        Assert.Equal(1, xp);
        // Doubled braces in the interpolated strings stand for single ones. Spending adds a second
        // event only under certain conditions: a hero upgrade for 60 gold also sends Gold_Spent,
        // one for 0 does not; energy package 1 at price 0 counts as a watched ad; energy package 3
        // and chest type 1 send no Gems_Spent although a price is passed. The four Lifecycle_
        // methods in the last row send nothing.
        var table = new (Action<AnalyticsManager> report, string[] events)[]
        {
            (a => a.ReportQuickLootAnalytics(), new[] { $"Quicklooted {{level={l}, loot_item=ingredient_00_Basil, xp_level=1}}" }),
            (a => a.ReportLevelDefeat(), new[] { $"Level_Defeat {{level={l}, wave_index=2, team_power=1234, xp_level=1}}" }),
            (a => a.ReportLevelBeatFirstTime(), new[] { $"Level_Beat_FirstTime {{level={l}, team_power=1234, xp_level=1}}" }),
            (a => a.ReportLevelRetried(), new[] { $"Level_Rebeat {{level={l}, team_power=1234, xp_level=1}}" }),
            (a => a.ReportRevivePurchased(2, 20), new[] { $"Purchase_Revive {{level={l}, timesPurchased=2, team_power=1234, xp_level=1}}", "Gems_Spent {revive=20}" }),
            (a => a.ReportEnergyPurchased(1, 0), new[] { "Ads_Watched {}" }),
            (a => a.ReportEnergyPurchased(1, 15), new[] { "Purchase_Energy {package=1}", "Gems_Spent {energy_small=15}" }),
            (a => a.ReportEnergyPurchased(2, 40), new[] { "Purchase_Energy {package=2}", "Gems_Spent {energy_big=40}" }),
            (a => a.ReportEnergyPurchased(3, 5), new[] { "Purchase_Energy {package=3}" }),
            (a => a.ReportGoldPurchased(1, 30), new[] { "Purchase_Gold {package=1}", "Gems_Spent {gold_package=30}" }),
            (a => a.ChestPurchased((int)ChestTypes.ShopSuperGem, 250), new[] { "Purchase_Chest {chest_type=5}", "Gems_Spent {chest_mystic=250}" }),
            (a => a.ChestPurchased((int)ChestTypes.ShopGem, 90), new[] { "Purchase_Chest {chest_type=4}", "Gems_Spent {chest_magic=90}" }),
            (a => a.ChestPurchased(1, 90), new[] { "Purchase_Chest {chest_type=1}" }),
            (a => a.ReportLootRefresh(12), new[] { $"Quickloot_Refresh {{level={l}, gem_cost=12, loot_item=ingredient_00_Basil, xp_level=1}}", "Gems_Spent {quickLoot_refresh=12}" }),
            (a => a.ReportShopSpeedup(3, 7), new[] { "Shop_Speedup {shop_index=3, gem_cost=7, xp_level=1}", "Gems_Spent {shop_speedup=7}" }),
            (a => a.ReportShopUpgrade(6), new[] { "Shop_Upgrade {shop_index=6, xp_level=1}" }),
            (a => a.ReportShopUnlock(6), new[] { "Shop_Unlock {shop_index=6, xp_level=1}" }),
            (a => a.ReportEvoPurchase(8), new[] { "Evos_Converted {gem_cost=8}", "Gems_Spent {evos=8}" }),
            (a => a.ReportSpicePurchase(9), new[] { "Spices_Converted {gem_cost=9}", "Gems_Spent {spices=9}" }),
            (a => a.GoldConversion(500, 4), new[] { "Gold_Converted {converted_gold=500, gem_cost=4}", "Gems_Spent {gold_converted=4}" }),
            (a => a.ReportHeroUnlock(3), new[] { $"Hero_Unlock {{hero_name={HeroDB.GetData(3).Name}, xp_level=1}}" }),
            (a => a.ReportHeroEvolution(2, 3), new[] { $"Hero_Evolution {{hero_name={HeroDB.GetData(2).Name}, hero_stars=3, xp_level=1}}" }),
            (a => a.ReportHeroUpgrade("Anyone", 0), new[] { "Hero_Upgrade {hero_name=Anyone, gold_cost=0, xp_level=1, overall_progress=0}" }),
            (a => a.ReportHeroUpgrade("Anyone", 60), new[] { "Hero_Upgrade {hero_name=Anyone, gold_cost=60, xp_level=1, overall_progress=0}", "Gold_Spent {Hero_Upgrade=60}" }),
            (a => a.ReportMarketItemPurchase(ItemType.Figurine, 2, 0), new[] { "Market_Item_Purchase {item_type=Figurine, quantity=2, gold_cost=0, xp_level=1}" }),
            (a => a.ReportMarketItemPurchase(ItemType.Key, 1, 300), new[] { "Market_Item_Purchase {item_type=Key, quantity=1, gold_cost=300, xp_level=1}", "Gold_Spent {Market_Item=300}" }),
            (a => a.ReportXPLevelUp(), new[] { "XP_Level_Up {xp_level=1, overall_progress=0}" }),
            (a => a.ReportOverallProgress(7), new[] { "Overall_Progress {player_level=1, game_level=7}" }),
            (a => a.ReportRateUs(true), new[] { "Rate_Us_YEAP {}" }),
            (a => a.ReportRateUs(false), new[] { "Rate_Us_NOPE {}" }),
            (a => a.ReportEnergyPopupAction(true), new[] { "Ad_Operation {ad_op=watch, player_level=1, game_level=0}" }),
            (a => a.ReportEnergyPopupAction(false), new[] { "Ad_Operation {ad_op=offered, player_level=1, game_level=0}" }),
            (a => a.ReportEnergyPopupPrompted(42), new[] { "Ad_Operation {ad_op=offered, player_level=1, game_level=42}" }),
            (a => { a.Lifecycle_ReportEnergyResultAction(true); a.Lifecycle_ReportEnergyEventPrompted(); a.Lifecycle_ReportOverallProgress(); a.Lifecycle_ReportNotificationReturn(); }, Array.Empty<string>()),
        };
        // The entries share one sender and one profile. Rows that expect overall_progress=0 rely
        // on no earlier row having beaten a level.
        foreach (var (report, events) in table) Assert.Equal(events, Run(report));
        // Numbers stay numbers and texts stay texts.
        Run(a => a.ReportQuickLootAnalytics());
        // The text form prints the number 4 and the string "4" alike, so the types have to be
        // checked on the event itself.
        var e = AnalyticsService.Recent.Single();
        Assert.IsType<int>(e["level"]);
        Assert.IsType<string>(e["loot_item"]);
    }

    [Fact]
    public void A_progress_read_that_rises_reports_it_first_and_the_levels_event_follows()
    {
        // Thirty beaten levels raise the overall progress above 0. The memory is emptied
        // afterwards, so that only events caused by the level-up report are compared.
        for (int i = 0; i < 30; i++) UserProfile.BeatLevel(StageType.Saltmere, i, 1);
        AnalyticsService.ResetForTests();
        _a.ReportXPLevelUp();
        // Read after the report on purpose. A read that finds the progress risen sends
        // Overall_Progress itself, so reading it earlier would take that event out of the measured
        // call. The second read finds nothing new and adds no event.
        int p = UserProfile.OverallLevelProgress;
        Assert.True(p > 0);
        Assert.Equal(new[] { $"Overall_Progress {{player_level=1, game_level={p}}}", $"XP_Level_Up {{xp_level=1, overall_progress={p}}}" }, AnalyticsProbe.Sent);
    }

    [Fact]
    public void A_return_through_a_notification_is_reported_once_and_no_level_reads_minus_one()
    {
        // The flag is the only trigger: the first check sends the event and clears the flag, so
        // the second check sends nothing.
        PushNotifications.NotificationReturnToReport = true;
        Assert.Equal(new[] { "Notifications_Android {}" }, Run(a => a.CheckForNotificationsAnalytics()));
        Assert.False(PushNotifications.NotificationReturnToReport);
        Assert.Empty(Run(a => a.CheckForNotificationsAnalytics()));

        // Index 9999 matches no level, and the report must still go out, with -1 as its level. The
        // wave index of 2 comes from the constructor.
        LevelManager.CurrentLevelIndex = 9999;
        AnalyticsManager.TeamPower = 0;
        Assert.Equal(new[] { "Level_Defeat {level=-1, wave_index=2, team_power=0, xp_level=1}" }, Run(a => a.ReportLevelDefeat()));
    }

    [Fact]
    public void Events_are_readable_json_lines_in_the_data_folder()
    {
        // A folder with a fresh name keeps the line count below free of anything written by other
        // runs.
        var dir = Path.Combine(Path.GetTempPath(), "quilmora-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            AnalyticsService.ResetForTests();
            var path = Path.Combine(dir, AnalyticsService.FileName);
            AnalyticsService.FilePath = path;
            _a.ReportRevivePurchased(1, 10);
            AnalyticsService.PauseCollectingLifecycleData();
            var lines = File.ReadAllLines(path);
            // Two lines come from the revive, Purchase_Revive and Gems_Spent, and the third from
            // the pause. Lifecycle records therefore share the file with the events.
            Assert.Equal(3, lines.Length);
            using (var first = JsonDocument.Parse(lines[0]))
            {
                var root = first.RootElement;
                // The sequence is compared unsorted, so the order of the fields is part of the
                // format.
                Assert.Equal(new[] { "time", "event", "values" }, root.EnumerateObject().Select(p => p.Name));
                Assert.Equal("Purchase_Revive", root.GetProperty("event").GetString());
                Assert.Equal(new[] { "level", "timesPurchased", "team_power", "xp_level" }, root.GetProperty("values").EnumerateObject().Select(p => p.Name));
                // GetInt32 throws on a JSON string, so this line also proves that numbers are
                // written without quotes.
                Assert.Equal(_level, root.GetProperty("values").GetProperty("level").GetInt32());
            }
            Assert.Contains("\"values\":{\"revive\":10}", lines[1]);
            Assert.Contains("\"lifecycle\":\"pause\"", lines[2]);

            // Lines go into a file of our own: never through a link, and a failure costs only the file.
            File.Delete(path);
            // The log path itself becomes a link to another file holding "keep". If the service
            // wrote through the link, that text would change.
            var target = Path.Combine(dir, "elsewhere.txt");
            File.WriteAllText(target, "keep");
            File.CreateSymbolicLink(path, target);
            AnalyticsService.ResetForTests();
            AnalyticsService.FilePath = path;
            _a.ReportRateUs(true);
            Assert.Equal("keep", File.ReadAllText(target));
            // The event is still in memory although its line was not written to the file, so a
            // refused file does not lose the report for the running game.
            Assert.Single(AnalyticsService.Recent);
        }
        finally { AnalyticsService.ResetForTests(); Directory.Delete(dir, true); }
    }
}

/// <summary>The reports at their moments in the game: a battle won, a revive bought, a defeat, the lobby's
/// energy prompt, quick loot and loot refresh, a stall collected early, the confirmation popup's buy-out and
/// rate prompt, a market purchase and a stall's star.</summary>
public class AnalyticsMomentsTests
{
    [Fact]
    public void A_battle_won_reports_its_first_win_and_a_lost_one_its_defeat_and_the_revive_bought()
    {
        // The first world has to be disposed before the second is built, because both work on the
        // same static state. The expected team_power=0 in the second half also shows that the 777
        // set here does not carry over.
        using (var w = new BattleWorld(0, 0, 3, director: true))
        {
            AnalyticsProbe.Install();
            AnalyticsManager.TeamPower = 777;
            // Counts the game's own signal for a beaten level. The autoplay component fights the
            // battle, and RunUntil ends the wait with a failure if the signal does not come within
            // its limit.
            int beat = 0;
            BattleEvents.Instance.On_Sublevel_Beat += () => beat++;
            w.Parts.Root.AddComponent<BattleAutoplay>();
            BattleWorld.RunUntil(() => beat > 0, 300, "the win");
            int level = LevelDB.GetSubLevel(0, 0).GlobalIndex;
            // All three outcomes are asked for and one event is expected, so a win that also
            // counted as a repeat or a defeat would fail.
            Assert.Equal(new[] { $"Level_Beat_FirstTime {{level={level}, team_power=777, xp_level=1}}" }, AnalyticsProbe.Named("Level_Beat_FirstTime", "Level_Rebeat", "Level_Defeat"));
        }
        using (var w = new BattleWorld(0, 2, 3, director: true))
        {
            AnalyticsProbe.Install();
            // Popups are looked up by folder and name, so the results popup needs its template
            // registered before LoadResultsPopup is called further down.
            Resources.RegisterTemplate(PopupHelper.PopupFolder + Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
            BattleWorld.UntilReady();
            int level = LevelDB.GetSubLevel(0, 2).GlobalIndex;
            // A revive bought in battle
            UserProfile.Gems = 100;
            var revive = PopupHelper.LoadPopup(Popups.RevivePopup).GetComponent<UI_RevivePopup>();
            BattleWorld.Seconds(0.6f);
            revive.ReviveClicked();
            BattleWorld.Seconds(0.2f);
            // timesPurchased is 1 for the first revive, so the count includes the purchase being
            // reported.
            Assert.Equal(new[] { $"Purchase_Revive {{level={level}, timesPurchased=1, team_power=0, xp_level=1}}", $"Gems_Spent {{revive={Tuning.ReviveCost}}}" },
                AnalyticsProbe.Named("Purchase_Revive", "Gems_Spent"));
            // then lost: the results popup of a battle without a star
            BattleWorld.Seconds(1f);
            // The defeat is staged and not played out: the screen state, zero stars and the wave
            // are set by hand before the results popup is loaded. The wave set here is the one
            // expected in wave_index.
            StateManager.GoTo(ScreenState.Gameplay);
            LevelManager.Stars = 0;
            LevelManager.currentWaveIndex = 1;
            w.Level.LoadResultsPopup();
            BattleWorld.Seconds(0.5f);
            Assert.Equal(new[] { $"Level_Defeat {{level={level}, wave_index=1, team_power=0, xp_level=1}}" }, AnalyticsProbe.Named("Level_Defeat"));
        }
    }

    [Fact]
    public void The_level_details_report_the_energy_prompt_the_quick_loot_and_the_paid_refresh()
    {
        // The action passed in prepares the profile for the lobby. Level 0 gets three stars, which
        // quick loot needs here, while level 1 has one star and opens the ordinary details from
        // which a battle is started.
        using var w = new LobbyWorld(() =>
        {
            UserProfile.BeatLevel(StageType.Saltmere, 0, 3);
            UserProfile.BeatLevel(StageType.Saltmere, 1, 1);
        });
        AnalyticsProbe.Install();
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
        // Play on a level the energy does not cover
        LobbyWorld.OpenDetails(1);
        UserProfile.Energy = 0;
        LobbyWorld.Map.MainClicked();
        LobbyWorld.Seconds(0.3f);
        // With 0 energy the play button starts no battle but opens the confirmation popup, and
        // showing it already counts as an offer.
        Assert.Equal(new[] { $"Ad_Operation {{ad_op=offered, player_level=1, game_level={UserProfile.OverallLevelProgress}}}" }, AnalyticsProbe.Sent);
        Assert.Equal(Quilmora.Shop.UI_ConfirmationPopup.ScreenType.OutOfEnergy, Quilmora.Shop.UI_ConfirmationPopup.ConfirmationState);
        // The popup and then the level details are closed, with time to finish, before the other
        // level's node is clicked.
        Quilmora.Shop.UI_ConfirmationPopup.Instance.CallItQuits();
        LobbyWorld.Seconds(0.3f);
        LobbyWorld.Map.BackClicked();
        LobbyWorld.Seconds(0.5f);

        // Quick loot of the three-star level, then a paid refresh of its drop
        LobbyWorld.Map.pages[0].allNodes[0].OnClick();
        LobbyWorld.Seconds(0.5f);
        Assert.True(UI_LevelInfo.IsQuickLoot);
        // Drops the events of the energy prompt, so the loot click is compared on its own. Energy
        // was set to 0 above and is filled again before the loot is taken.
        AnalyticsService.ResetForTests();
        UserProfile.Energy = 50;
        LobbyWorld.Map.OnLootClicked();
        int level = LevelDB.GetSubLevel(0, 0).GlobalIndex;
        string drop = LevelDB.GetSubLevel(0, 0).LevelDrop.ToString();
        Assert.Equal(new[] { $"Quicklooted {{level={level}, loot_item={drop}, xp_level=1}}" }, AnalyticsProbe.Sent);
        AnalyticsService.ResetForTests();
        UserProfile.Gems = 100;
        // Read before the refresh, so the expected number is the price that was on offer when the
        // button was pressed.
        int price = UI_ZonePopup.RefreshPrice;
        LobbyWorld.Map.RefreshLoot();
        Assert.Equal(new[] { $"Quickloot_Refresh {{level={level}, gem_cost={price}, loot_item={drop}, xp_level=1}}", $"Gems_Spent {{quickLoot_refresh={price}}}" }, AnalyticsProbe.Sent);
    }

    [Fact]
    public void A_stall_collected_early_for_gems_reports_the_speed_up()
    {
        // Filled by the replaced LaunchSpeedUp link and null until the stall is clicked. Calling
        // it plays the part of the player's yes, without a popup on screen.
        Action confirm = null;
        using var w = new Quilmora.Tests.Stalls.StallWorld(() =>
        {
            Quilmora.Tests.Stalls.StallWorld.SetStars(1);
            // The sale began 30 seconds before the test clock's start and is still running, so
            // collecting now costs gems.
            Quilmora.Tests.Stalls.StallWorld.Stall(0)._startingTime = Quilmora.Tests.Stalls.StallWorld.T0.AddSeconds(-30);
            UserProfile.Gems = 100;
        });
        AnalyticsProbe.Install();
        Quilmora.Stalls.StallLinks.LaunchSpeedUp = (cb, _) => confirm = cb;
        Quilmora.Tests.Stalls.StallWorld.Seconds(1);
        var view = Quilmora.Tests.Stalls.StallWorld.View(0);
        view.StoreClicked();
        confirm();
        // The price is taken from what left the balance of 100. The event is thus checked against
        // the gems really spent, and the check for more than 0 rules out a free collection.
        int cost = 100 - UserProfile.Gems;
        Assert.True(cost > 0);
        // shop_index is the number of the stall's enemy type, not its position on the screen.
        Assert.Equal(new[] { $"Shop_Speedup {{shop_index={(int)view.Data.Type}, gem_cost={cost}, xp_level=1}}", $"Gems_Spent {{shop_speedup={cost}}}" }, AnalyticsProbe.Sent);
    }

    [Fact]
    public void The_confirmation_popup_reports_spices_bought_out_and_the_rate_prompts_answer()
    {
        using var w = new Quilmora.Tests.Shop.ShopWorld();
        SeamBindings.BindAll();
        AnalyticsProbe.Install();
        // New StoreData objects with one star are built from the types, so the stalls of the
        // profile stay unchanged. The first one that needs spices is used, because without a
        // requirement there would be nothing to buy out.
        var stall = UserProfile.GetAllStoreData().Where(s => s != null).Select(s => new StoreData(s.Type, 1, DateTime.MinValue, 0))
            .First(s => s.RecipeItemsRequirements.Count > 0);
        UserProfile.Gems = 10000;
        w.Popup.LaunchOutOfSpices(() => { }, stall);
        // The popup works out the price when it is launched, so it is read between the launch and
        // the click.
        int cost = w.Popup.missingSpicesCost;
        Assert.True(cost > 0);
        Quilmora.Tests.Shop.ShopWorld.PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(new[] { $"Spices_Converted {{gem_cost={cost}}}", $"Gems_Spent {{spices={cost}}}" }, AnalyticsProbe.Sent);

        // The same popup is used for a second case, so the events of the first are dropped and
        // some time passes before it is launched again.
        AnalyticsService.ResetForTests();
        Quilmora.Tests.Shop.ShopWorld.Seconds(0.5f);
        StateManager.GoTo(ScreenState.Settings);
        w.Popup.LaunchRateUs();
        Quilmora.Tests.Shop.ShopWorld.PastIntro();
        // Cancel is an answer here and not a silent way out: it sends Rate_Us_NOPE.
        w.Popup.OnCancelClicked();
        Assert.Equal(new[] { "Rate_Us_NOPE {}" }, AnalyticsProbe.Sent);
    }

    [Fact]
    public void The_confirmation_popup_reports_a_coin_pack_a_gold_conversion_and_evos_bought_out()
    {
        using var w = new Quilmora.Tests.Shop.ShopWorld();
        SeamBindings.BindAll();
        AnalyticsProbe.Install();
        // Enough for all three purchases of this test, so that none of them is turned down for
        // lack of gems.
        UserProfile.Gems = 100000;
        w.Popup.LaunchBuyCoins(1);
        Quilmora.Tests.Shop.ShopWorld.PastIntro();
        w.Popup.MainButtonClicked();
        // The package number in the event is also the index into the price table.
        int price = Tuning.ShopCoinPackagesPrices[1];
        Assert.Equal(new[] { "Purchase_Gold {package=1}", $"Gems_Spent {{gold_package={price}}}" }, AnalyticsProbe.Sent);

        AnalyticsService.ResetForTests();
        Quilmora.Tests.Shop.ShopWorld.Seconds(0.5f);
        // 100 gold against a price of 600 leaves 500 missing. Only that difference is converted,
        // which is why converted_gold is 500 and not 600.
        UserProfile.Gold = 100;
        w.Popup.LaunchConvertCoins(() => { }, 600);
        int gems = w.Popup.missingGemCost;
        Quilmora.Tests.Shop.ShopWorld.PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(new[] { $"Gold_Converted {{converted_gold=500, gem_cost={gems}}}", $"Gems_Spent {{gold_converted={gems}}}" }, AnalyticsProbe.Sent);

        AnalyticsService.ResetForTests();
        Quilmora.Tests.Shop.ShopWorld.Seconds(0.5f);
        // Takes the first hero that needs evos at all. The profile has to lack some of them, which
        // the check for a cost above 0 confirms.
        var hero = HeroDB.GetAllData().First(h => h.EvoRequirements.Count > 0);
        w.Popup.LaunchOutOfEvos(() => { }, hero);
        int cost = w.Popup.missingEvosCost;
        Assert.True(cost > 0);
        Quilmora.Tests.Shop.ShopWorld.PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(new[] { $"Evos_Converted {{gem_cost={cost}}}", $"Gems_Spent {{evos={cost}}}" }, AnalyticsProbe.Sent);
    }

    [Fact]
    public void The_energy_screen_reports_a_gem_potion_and_a_video_watched_for_energy()
    {
        // The ad settings and the low energy are set before the shop world is built. AllowAds and
        // a daily cap above 0 are there for the second half, where the popup has to offer a video.
        using var w = new Quilmora.Tests.Shop.ShopWorld(before: () => { Tuning.AllowAds = true; Tuning.AdDailyCap = 5; UserProfile.Energy = 1; UserProfile.Gems = 1000; });
        SeamBindings.BindAll();
        var controller = new GameObject("VideoAdController").AddComponent<VideoAdController>();
        controller.gameName = "Quilmora";
        new GameObject("GeneralManager").AddComponent<GeneralManager>();
        AnalyticsProbe.Install();
        // Frames have to run after GeneralManager is added, before the connection flag is checked.
        // The check stops the test here if the game believes itself offline, before any popup is
        // opened.
        Quilmora.Tests.Shop.ShopWorld.Seconds(1f);
        Assert.True(GeneralManager.IsConnectedToTheInternet);

        // The small potion for gems: the action first, then what was bought.
        w.Popup.LaunchOutOfEnergy(null);
        Quilmora.Tests.Shop.ShopWorld.PastIntro();
        w.Popup.EnergyClickedPremiumSmall();
        int progress = UserProfile.OverallLevelProgress;
        // Buying with gems reports ad_op=offered, because the video was on offer and not chosen.
        Assert.Equal(new[] { $"Ad_Operation {{ad_op=offered, player_level=1, game_level={progress}}}", "Purchase_Energy {package=1}", $"Gems_Spent {{energy_small={Tuning.EnergyPriceSmall}}}" },
            AnalyticsProbe.Sent);

        // The video potion watched to the end: the launch, then the watched ad once the energy is granted.
        AnalyticsService.ResetForTests();
        Quilmora.Tests.Shop.ShopWorld.Seconds(0.5f);
        UserProfile.Energy = 1;
        w.Popup.LaunchOutOfEnergy(null);
        // Shows that the free potion really stands for a video in this launch, before it is
        // clicked.
        Assert.True(w.Popup.watchAds);
        Quilmora.Tests.Shop.ShopWorld.PastIntro();
        w.Popup.EnergyClickedFree();
        // Only the launch is reported at this point. Ads_Watched must not be sent before the video
        // has ended and the energy has been granted.
        Assert.Equal(new[] { $"Ad_Operation {{ad_op=watch, player_level=1, game_level={progress}}}" }, AnalyticsProbe.Sent);
        // At most 1200 frames, which is 20 seconds at 60 frames a second. The loop also ends when
        // the limit is reached, so a video that never finishes fails at the next assertion and
        // does not hang the run.
        for (int i = 0; i < 60 * 20 && Quilmora.Tests.Shop.ShopWorld.State != ConfirmationScreen.ScreenType.EnergyPurchased; i++) Quilmora.Tests.Shop.ShopWorld.Frames(1);
        Assert.Equal(ConfirmationScreen.ScreenType.EnergyPurchased, Quilmora.Tests.Shop.ShopWorld.State);
        Assert.Equal(new[] { $"Ad_Operation {{ad_op=watch, player_level=1, game_level={progress}}}", "Ads_Watched {}" }, AnalyticsProbe.Sent);
    }

    [Fact]
    public void A_market_purchase_and_a_stall_star_are_reported_by_the_profile()
    {
        // No screen is involved here, so the world is put together by hand in the same order as
        // for the report tests. The class has no Dispose, which is why this test resets the world
        // itself in a finally block.
        GameWorld.ResetAll(1);
        SeamBindings.BindAll();
        SceneManager.CreateEmptyActive();
        BattleWorld.LoadTables();
        UserProfile.ResetToStart();
        UserProfile.Load();
        AnalyticsProbe.Install();
        try
        {
            var offer = new MarketItemData(ItemType.Key, 0, 0, -1);
            UserProfile.Gold = 100000;
            Assert.True(UserProfile.BuyMarketItem(offer, 1));
            // The cost is again measured from the balance, so the event has to agree with the gold
            // that was really taken.
            int cost = 100000 - UserProfile.Gold;
            Assert.Equal(new[] { $"Market_Item_Purchase {{item_type=Key, quantity=1, gold_cost={cost}, xp_level=1}}", $"Gold_Spent {{Market_Item={cost}}}" }, AnalyticsProbe.Sent);

            AnalyticsService.ResetForTests();
            var coffee = UserProfile.GetStoreData(EnemyType.Coffee);
            // The star is set before the requirements are read. Exactly the amounts asked for are
            // then added, so the upgrade can be paid for in spices.
            coffee.Stars = 1;
            foreach (var kv in coffee.RecipeItemsRequirements) UserProfile.AddRecipeItem((int)kv.Key, kv.Value, false);
            Assert.True(UserProfile.UpgradeStore(coffee));
            // One event only: an upgrade reports the stall but no spending event.
            Assert.Equal(new[] { $"Shop_Upgrade {{shop_index={(int)EnemyType.Coffee}, xp_level=1}}" }, AnalyticsProbe.Sent);
        }
        finally { GameWorld.ResetAll(1); }
    }
}

/// <summary>The lifecycle reporter: launch at once, pauses and resumes from two seconds after it woke.</summary>
public class LifecycleReportTests : IDisposable
{
    public LifecycleReportTests() { GameWorld.ResetAll(1); SceneManager.CreateEmptyActive(); }
    public void Dispose() => GameWorld.ResetAll(1);

    /// <summary>
    /// Runs whole frames of 1/60 second. Rounding matters because 1.9 * 60 may come out just below
    /// 114 as a double, and a plain cast would then lose a frame.
    /// </summary>
    static void Seconds(double s) { for (int i = 0; i < (int)Math.Round(s * 60); i++) EngineLoop.Frame(1 / 60f); }

    [Fact]
    public void Pauses_and_resumes_in_the_first_two_seconds_reach_no_lifecycle_call()
    {
        var c = new GameObject("Lifecycle").AddComponent<LifecycleReportController>();
        // Built with the controller's own version constant, so a new version needs no change here.
        string collect = "collect app_name=Quilmora sdk_version=1.0.0:" + LifecycleReportController.ApplicationVersion;
        // Both calls are there before a single frame has run, so the launch does not wait for the
        // two-second delay.
        Assert.Equal(new[] { "context", collect }, AnalyticsService.LifecycleCalls);
        Seconds(1.9);
        EngineLoop.Pause(true);
        EngineLoop.Pause(false);
        // Still the two calls from the launch: a pause and a resume after 114 frames, or 1.9
        // seconds, are dropped and not saved up for later.
        Assert.Equal(2, AnalyticsService.LifecycleCalls.Count);
        // Twelve more frames bring the total to 126, or 2.1 seconds, just past the limit.
        Seconds(0.2);
        Assert.True(c.setContextComplete);
        EngineLoop.Pause(true);
        EngineLoop.Pause(false);
        // A resume repeats the same collect call as the launch, so after the delay a pause and a
        // resume add exactly two entries.
        Assert.Equal(new[] { "context", collect, "pause", collect }, AnalyticsService.LifecycleCalls);
    }
}
