/*
 * Runs the display-ad code in a headless world: a test boots a DisplayAdManager, lets the host run
 * until the configuration answer has been handled, then reads the requests recorded by
 * LocalDisplayAds or the state held by DisplayAd.Instance. Prefs, Device, the endpoints and the
 * scene list are static, so the constructor resets the world before a test and Dispose resets it
 * afterwards. Served answers, counters and installed packages have to be in place before the
 * frames that fetch and apply the configuration. The later tests build the ad scenes and measure
 * on the unscaled clock when the scene that follows them is entered.
 */
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Services;
using Xunit;

namespace Quilmora.Tests.Services;

/// <summary>The display-ad configuration, the wrapper's requests and the ad scenes, on the local ad service.</summary>
public class DisplayAdTests : IDisposable
{
    readonly HeadlessHost _host;

    public DisplayAdTests()
    {
        GameWorld.ResetAll(1);
        SeamBindings.BindAll();
        Log.ToConsole = false;
        _host = new HeadlessHost();
        SceneManager.CreateEmptyActive();
    }

    /// <summary>
    /// xUnit builds one instance per test case and disposes it afterwards, so the desktop flag,
    /// dots per inch and reachability changed by one theory row are put back before the next row
    /// starts.
    /// </summary>
    public void Dispose()
    {
        Device.IsDesktop = true; Device.Dpi = 96f;
        Device.SetReachability(null);
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    /// <summary>
    /// The second key-value pair spells its members KEY and Value, so a test that expects "age=all"
    /// also relies on member names being read in any case. MoneySpentThresholds is empty, which
    /// makes the money counter go out as its plain amount instead of a threshold index.
    /// </summary>
    const string Entry = """
        { "GameName": "Quilmora", "SchemeName": "quilmora", "AdUnitId": "unit/q", "Promo": "promo_q", "PackageName": "pkg.q",
          "TimesPlayedThresholds": [5, 20], "TimeSpentThresholds": [10, 30, 60], "MoneySpentThresholds": [],
          "KeyValuePairs": [ { "key": "genre", "value": "puzzle" }, { "KEY": "age", "Value": "all" } ] }
        """;

    /// <summary>
    /// The extra text goes in front of GameConfigs unchanged, so a caller that passes members must
    /// end them with a comma, as in "MaxInstalledApps": 2, with the comma included.
    /// </summary>
    static string Config(string entries, string extra = "") => "{ \"data\": { " + extra + " \"GameConfigs\": [ " + entries + " ] } }";

    /// <summary>
    /// Builds an entry without promo or thresholds. keyValues is pasted in as raw JSON, and its
    /// default of an empty list matters: an entry without key values gets no banner.
    /// </summary>
    static string Other(string name, string scheme, string package, string keyValues = "[]") =>
        $"{{ \"GameName\": \"{name}\", \"SchemeName\": \"{scheme}\", \"AdUnitId\": \"unit/{scheme}\", \"PackageName\": \"{package}\", \"KeyValuePairs\": {keyValues} }}";

    /// <summary>
    /// With no configText the endpoint keeps what it already serves: the shipped sample, or an
    /// answer the test set earlier. GameName is assigned after AddComponent has returned, so it
    /// takes effect only because the manager looks up its entry in a later frame; callers must run
    /// the host before they check anything.
    /// </summary>
    DisplayAdManager Manager(string configText = null, string gameName = "Quilmora")
    {
        if (configText != null) LocalEndpoints.Serve(PublisherEndpoints.DisplayAdConfig, () => new LocalEndpoints.Answer(200, configText));
        var m = new GameObject("DisplayAdManager").AddComponent<DisplayAdManager>();
        m.GameName = gameName;
        return m;
    }

    static List<string> Extras(DisplayAdRequestRecord r) => r.Extras.Select(e => e.Key + "=" + e.Value).ToList();
    /// <summary>
    /// Throws when no request of that kind was recorded, so a missing request fails the test here
    /// and not in a later comparison.
    /// </summary>
    static DisplayAdRequestRecord Last(DisplayAdKind kind) => LocalDisplayAds.Requests.Last(r => r.Kind == kind);

    [Fact]
    public void A_second_boot_keeps_the_first_manager_and_fetches_once()
    {
        var first = Manager(Config(Entry));
        _host.RunSeconds(0.5);
        var second = Manager(Config(Entry));
        _host.RunSeconds(0.5);
        // Compared with == and not with Assert.Null: Manager has already set GameName through this
        // reference, so the reference itself is not null. The engine's operator reports the
        // destroyed component as equal to null.
        Assert.True(second == null);
        Assert.Same(first, DisplayAdManager.Instance);
        Assert.Single(SceneManager.Persistent.Roots, r => r.Name == "DisplayAdManager");
        Assert.Single(LocalEndpoints.Requests, r => r.Address == PublisherEndpoints.DisplayAdConfig);
    }

    [Fact]
    public void Three_failed_fetches_half_a_second_apart_then_display_ads_stay_off()
    {
        LocalEndpoints.Serve(PublisherEndpoints.DisplayAdConfig, () => new LocalEndpoints.Answer(503, null));
        DisplayAd.Instance.RequestBanner(); // asked for before any configuration: queued
        Manager();
        // Five seconds is far more than three tries half a second apart need, so a fourth request
        // would show up in the count below.
        _host.RunSeconds(5);

        var asked = LocalEndpoints.Requests.Where(r => r.Address == PublisherEndpoints.DisplayAdConfig).Select(r => r.Time).ToList();
        Assert.Equal(3, asked.Count);
        // Zip pairs each request time with the one after it, so three times give two gaps:
        // requests at 0.0, 0.5 and 1.0 give 0.5 and 0.5. The upper bound leaves room for a retry
        // that has to wait for the next frame.
        Assert.All(asked.Zip(asked.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.5, 0.6));
        Assert.False(DisplayAd.Instance.Initialized);
        Assert.NotNull(DisplayAd.Instance.queuedBannerAd);
        Assert.Empty(LocalDisplayAds.Requests); // the queued banner is never sent
        Assert.False(DisplayAd.Instance.ShowBanner());
    }

    [Fact]
    public void The_shipped_configuration_starts_display_ads_with_a_banner_and_the_counters()
    {
        // Stored before the manager exists, because the counters are loaded when the configuration
        // arrives. The 7 is then held as timesplayedOld, and quitting writes 7 + 1 = 8.
        Prefs.SetInt("timesplayed", 7);
        var m = Manager();
        _host.RunSeconds(0.5);
        Assert.Equal(1, LocalEndpoints.RequestCount(PublisherEndpoints.DisplayAdConfig));
        Assert.True(DisplayAd.Instance.Initialized);
        Assert.Equal("Quilmora", DisplayAd.Instance.DisplayAdGameConfig.GameName);
        Assert.Equal("prod", DisplayAd.Instance.debugString);
        Assert.True(DisplayAd.Instance.keyValues.Loaded);
        Assert.Equal(7, DisplayAd.Instance.keyValues.timesplayedOld);
        Assert.Single(LocalDisplayAds.Requests, r => r.Kind == DisplayAdKind.Banner);

        // A manager that starts again in the run does not fetch again; the quit saves one more play.
        Manager();
        _host.RunSeconds(0.5);
        Assert.Equal(1, LocalEndpoints.RequestCount(PublisherEndpoints.DisplayAdConfig));
        EngineLoop.Quit();
        Assert.Equal(8, Prefs.GetInt("timesplayed", 0));
    }

    [Theory]
    [InlineData("Quilmora", true)]
    [InlineData("quilmora", false)]  // letter case counts
    [InlineData("", false)]
    public void The_game_entry_is_chosen_by_its_exact_name(string gameName, bool found)
    {
        // Only the rows without a match announce the error, and they do so before the manager runs
        // and logs it.
        if (!found) LoggedErrors.Expect("display ads stay off");
        Manager(Config(Entry), gameName);
        _host.RunSeconds(0.3);
        Assert.Equal(found, DisplayAd.Instance.Initialized);
    }

    [Fact]
    public void Configuration_text_reads_members_in_any_case_but_data_exactly()
    {
        var c = DisplayAdConfiguration.FromJson(Config(Entry + "," + Other("Quilmora", "second", "pkg.2")), out var problem);
        Assert.Null(problem);
        Assert.Equal(DisplayAdConfiguration.UNLIMITED_APPS, c.MaxInstalledApps); // missing: no limit
        var first = c.GetGameConfigByName("Quilmora");
        Assert.Equal("quilmora", first.SchemeName); // two entries of one name: the first
        Assert.Equal(new[] { "genre=puzzle", "age=all" }, first.KeyValuePairs.Select(kv => kv.key + "=" + kv.value));
        // Only the outer "data" member has to match in letter case. Renamed to "Data" it counts as
        // missing, so the whole read gives null and a problem text.
        Assert.Null(DisplayAdConfiguration.FromJson(Config(Entry).Replace("\"data\"", "\"Data\""), out problem));
        Assert.NotNull(problem);
        Assert.Null(DisplayAdConfiguration.FromJson("{ not json", out _));
        Assert.Null(DisplayAdConfiguration.FromJson("", out _));
        // Single would throw if the null pair had been kept, so this shows that null entries are
        // dropped from both lists, while a pair whose key is null stays and its missing value
        // reads as empty text.
        var loose = DisplayAdConfiguration.FromJson("{\"data\":{\"gameconfigs\":[null,{\"gamename\":\"A\",\"keyvaluepairs\":[null,{\"key\":null}]}]}}", out _);
        Assert.Equal("", loose.GetGameConfigByName("A").KeyValuePairs.Single().value);
        // Nulls read as missing members, numbers included: the defaults stand.
        var nulls = DisplayAdConfiguration.FromJson("{\"data\":{\"Version\":null,\"MaxInstalledApps\":null,\"GameConfigs\":[{\"GameName\":\"A\",\"TimesPlayedThresholds\":[5,null,20]}]}}", out problem);
        Assert.Null(problem);
        Assert.Equal(DisplayAdConfiguration.UNLIMITED_APPS, nulls.MaxInstalledApps);
        Assert.Equal(new[] { 5, 20 }, nulls.GetGameConfigByName("A").TimesPlayedThresholds);
        Assert.Null(DisplayAdConfiguration.FromJson("{\"data\":null}", out problem));
        // A null number falls back to its default, but text where a number belongs rejects the
        // whole configuration.
        Assert.Null(DisplayAdConfiguration.FromJson("{\"data\":{\"MaxInstalledApps\":\"two\"}}", out problem)); // a wrong kind does not read
    }

    [Fact]
    public void Banner_and_interstitial_carry_their_extras_in_order()
    {
        string entries = Entry + "," + Other("B", "bee", "pkg.b") + "," + Other("C", "sea", "pkg.c") + "," + Other("C2", "sea2", "pkg.c") + "," + Other("D", "dee", "pkg.d");
        Manager(Config(entries, "\"MaxInstalledApps\": 2,"));
        // The packages are given in the order d, c, b, yet the extra follows the order of the
        // configuration entries. The matches are bee, sea, sea2 and dee, and the maximum of 2
        // keeps the first two, hence "installed=bee,sea".
        InstalledApps.Reported.UnionWith(new[] { "pkg.d", "pkg.c", "pkg.b" });
        _host.RunSeconds(0.3);
        var banner = Last(DisplayAdKind.Banner);
        Assert.True(banner.ChildDirected);
        Assert.Equal("unit/q", banner.AdUnitId);
        Assert.Equal(new[] { "genre=puzzle", "age=all", "app=true", "plat=phone", "appmode=prod", "game=promo_q", "installed=bee,sea" }, Extras(banner));

        // The instance in use loaded its counters when the configuration arrived, so a new one is
        // needed to pick up these values. Against thresholds 10, 30, 60 a time of 45 has passed
        // 30, whose zero-based index is 1. Three plays are below the first threshold of 5 and
        // still give 0. Money has no thresholds, so the amount 9 itself is sent.
        Prefs.SetInt("timespent", 45); Prefs.SetInt("timesplayed", 3); Prefs.SetInt("moneyspent", 9);
        var kv = new DisplayAdKeyValues();
        kv.LoadValues(DisplayAd.Instance.DisplayAdGameConfig);
        DisplayAd.Instance.RequestInterstitial(kv);
        var inter = Last(DisplayAdKind.Interstitial);
        Assert.Equal(new[] { "genre=puzzle", "age=all", "app=true", "plat=phone", "appmode=prod", "game=promo_q", "installed=bee,sea",
            "timespent_1=true", "timesplayed_0=true", "moneyspent_9=true" }, Extras(inter));
    }

    /// <summary>
    /// A maximum of zero is where the two kinds differ: the banner sends the word none, the
    /// interstitial sends the key with an empty value. With -1 nothing is trimmed.
    /// </summary>
    [Theory]
    [InlineData(-1, "installed=bee,sea,sea2", "installed=bee,sea,sea2")] // a package of two entries: both schemes, once each
    [InlineData(0, "installed=none", "installed=")]
    [InlineData(1, "installed=bee", "installed=bee")]
    public void The_installed_games_are_trimmed_to_the_maximum(int max, string banner, string interstitial)
    {
        string entries = Entry + "," + Other("B", "bee", "pkg.b") + "," + Other("C", "sea", "pkg.c") + "," + Other("C2", "sea2", "pkg.c");
        InstalledApps.Reported.UnionWith(new[] { "pkg.b", "pkg.c" });
        Manager(Config(entries, $"\"MaxInstalledApps\": {max},"));
        _host.RunSeconds(0.3);
        Assert.Contains(banner, Extras(Last(DisplayAdKind.Banner)));
        DisplayAd.Instance.RequestInterstitial(DisplayAdKeyValues.Instance);
        // Contains compares whole list elements, not parts of them, so "installed=" matches only
        // an extra whose value is empty.
        Assert.Contains(interstitial, Extras(Last(DisplayAdKind.Interstitial)));
    }

    [Fact]
    public void Requests_before_the_configuration_wait_one_of_each_kind()
    {
        // No manager exists yet, so nobody fetches this answer; the Manager call below replaces it
        // before the first fetch. Until then each request can only go into the single queue slot
        // of its kind, and asking twice still leaves one.
        LocalEndpoints.Serve(PublisherEndpoints.DisplayAdConfig, () => new LocalEndpoints.Answer(503, null));
        var ad = DisplayAd.Instance;
        ad.RequestBanner(); ad.RequestBanner();
        ad.RequestInterstitial(DisplayAdKeyValues.Instance);
        ad.RequestInterstitial(DisplayAdKeyValues.Instance);
        Assert.Empty(LocalDisplayAds.Requests);

        var m = Manager(Config(Entry));
        _host.RunSeconds(0.3);
        // The first banner comes from the queue, the second from the configuration's own start.
        Assert.Equal(2, LocalDisplayAds.Requests.Count(r => r.Kind == DisplayAdKind.Banner));
        // Two interstitials were asked for and one is sent, since the configuration's own start
        // adds a banner but no interstitial. No plays are stored, so the counter is below the
        // first threshold of 5 and gives index 0.
        var inter = Assert.Single(LocalDisplayAds.Requests, r => r.Kind == DisplayAdKind.Interstitial);
        Assert.Contains("timesplayed_0=true", Extras(inter)); // set up from the entry when it was sent
        Assert.Null(ad.queuedBannerAd);
        Assert.Null(ad.queuedInterstitialAd);
    }

    [Fact]
    public void An_entry_without_key_values_gets_interstitials_but_no_banner()
    {
        // Other leaves KeyValuePairs empty here. That alone holds the banner back: the entry is
        // still found by its name, and an interstitial request goes out as usual.
        Manager(Config(Other("Quilmora", "q", "pkg.q")));
        _host.RunSeconds(0.3);
        Assert.DoesNotContain(LocalDisplayAds.Requests, r => r.Kind == DisplayAdKind.Banner);
        Assert.False(DisplayAd.Instance.ShowBanner());
        DisplayAd.Instance.RequestInterstitial(DisplayAdKeyValues.Instance);
        Assert.Single(LocalDisplayAds.Requests, r => r.Kind == DisplayAdKind.Interstitial);
    }

    [Fact]
    public void A_loaded_banner_shows_only_when_asked_and_an_interstitial_shows_itself()
    {
        var opened = new List<string>();
        var launcher = Url.Launcher;
        // Swaps the static launcher for a list, so an address that an ad tried to open would be
        // recorded instead of started. The earlier launcher is put back before the list is
        // checked.
        Url.Launcher = opened.Add;
        Manager();
        _host.RunSeconds(0.5);
        // Loading and showing are separate steps for a banner: it is loaded here, but no banner
        // object exists in the scene until ShowBanner, and HideBanner takes that object away
        // again.
        Assert.True(DisplayAd.Instance.bannerLoaded);
        Assert.False(DisplayAd.Instance.bannerView.IsVisible);
        Assert.Null(UI_DisplayAdViews.BannerObject);
        Assert.True(DisplayAd.Instance.ShowBanner());
        Assert.NotNull(UI_DisplayAdViews.BannerObject);
        DisplayAd.Instance.HideBanner();
        Assert.Null(UI_DisplayAdViews.BannerObject);

        // No show call follows this request. The interstitial opens by itself once it has loaded,
        // and the four frames give it time to do so.
        DisplayAd.Instance.RequestInterstitial(DisplayAdKeyValues.Instance);
        _host.RunFrames(4);
        var view = UI_InterstitialAd.Open;
        Assert.NotNull(view);
        Assert.True(DisplayAd.Instance.interstitial.IsShowing);
        Touch.Tap(SceneDump.CentreOf(view.Transform.Find("Art").GameObject));
        Assert.NotNull(UI_InterstitialAd.Open); // a tap on the picture does nothing
        Touch.Tap(SceneDump.CentreOf(view.CloseButton));
        _host.RunFrames(3);
        Assert.Null(UI_InterstitialAd.Open);
        Assert.False(DisplayAd.Instance.interstitial.IsShowing);
        Url.Launcher = launcher;
        Assert.Empty(opened); // a tap on an ad opens nothing
    }

    [Theory]
    [InlineData(false, 6.5f, true)]
    [InlineData(false, 6.51f, false)]
    [InlineData(false, 0f, false)]   // no dots per inch: a tablet
    [InlineData(true, 0f, true)]     // a desktop counts as a phone
    public void Phone_or_tablet_by_the_diagonal(bool desktop, float diagonal, bool phone)
    {
        Device.IsDesktop = desktop;
        int w = Device.ScreenWidth, h = Device.ScreenHeight;
        // Turns the wanted diagonal in inches into dots per inch by dividing the screen diagonal
        // in pixels by it. A screen of 800 by 600 pixels has a diagonal of 1000, so 6.5 inches
        // needs about 153.8. The limit itself still counts as a phone, and 6.51 is already a
        // tablet.
        Device.Dpi = diagonal > 0 ? MathF.Sqrt(w * (float)w + h * (float)h) / diagonal : 0f;
        Assert.Equal(phone, DisplayAdManager.IsPhone());
        Manager(Config(Entry));
        _host.RunSeconds(0.3);
        Assert.Contains(phone ? "plat=phone" : "plat=tab", Extras(Last(DisplayAdKind.Banner)));
        // The same decision picks the banner size, so the plat extra and the size must change
        // together.
        Assert.Equal(phone ? new AdSize(300, 250) : new AdSize(600, 400), DisplayAd.Instance.bannerView.Size);
    }

    [Fact]
    public void A_native_placement_paints_its_parent_and_one_without_a_parent_asks_nothing()
    {
        Manager();
        _host.RunSeconds(0.3);
        var card = new GameObject("Card");
        var sprite = card.AddComponent<Sprite>();
        // Starts with a different picture from the expected one, so the later check proves that
        // the placement replaced the sprite on its parent. The headline is a sibling of the
        // placement and is filled through that same parent.
        sprite.SpriteName = "ad_native_empty";
        var headline = new GameObject("Headline", card.Transform).AddComponent<Label>();
        var placement = new GameObject("Native", card.Transform).AddComponent<ApplyNativeAd>();
        placement.AdUnitId = AdCreatives.NativeAdUnit;
        placement.TemplateIds = new List<string> { AdCreatives.NativeTemplateId };
        // Has a template but no parent to paint, so the single native request counted below must
        // come from the placement under the card.
        new GameObject("Loose").AddComponent<ApplyNativeAd>().TemplateIds = new List<string> { AdCreatives.NativeTemplateId };
        _host.RunFrames(5);
        var native = Assert.Single(LocalDisplayAds.Requests, r => r.Kind == DisplayAdKind.Native);
        Assert.Empty(native.Extras);
        Assert.False(native.ChildDirected);
        Assert.Equal("ad_native_main", sprite.SpriteName);
        Assert.False(string.IsNullOrEmpty(headline.Text));
    }

    // ---- the ad scenes ----

    string _arrived;
    /// <summary>
    /// Stays at -1 until the next scene is entered. The tests wait on _arrived and read the time
    /// only after that.
    /// </summary>
    double _arrivedAt = -1;

    /// <summary>
    /// Registers a following scene whose builder only notes that it ran and when. It must be
    /// registered before the ad scene gets to load it.
    /// </summary>
    void NextSceneRecorder()
    {
        SceneManager.Register("Next", -1, _ => { _arrived = "Next"; _arrivedAt = Time.UnscaledTimeAsDouble; });
    }

    [Fact]
    public void The_ad_prompt_takes_four_and_a_half_seconds()
    {
        NextSceneRecorder();
        SceneManager.Register("Prompt", -1, _ => AdScenes.BuildAdPrompt("Next"));
        SceneManager.LoadScene("Prompt");
        _host.RunUntil(() => _arrived != null, 8, "the scene after the prompt");
        // The arrival time serves as the duration without subtracting a start, because no frame
        // ran before the prompt was loaded.
        Assert.InRange(_arrivedAt, 4.5, 4.7);
    }

    [Theory]
    [InlineData(true, true, true, 6.5)]
    [InlineData(true, true, false, 6.5)]  // without its line it still waits
    [InlineData(false, true, true, 0)]    // offline: at once
    [InlineData(true, false, true, 0)]    // no banner: at once
    public void The_banner_scene_shows_a_loaded_banner_for_five_seconds(bool online, bool banner, bool line, double seconds)
    {
        Device.SetReachability(online ? InternetReachability.ReachableViaLocalArea : InternetReachability.NotReachable);
        // A banner can only be loaded by a manager that has read its configuration, so leaving the
        // manager out is how the rows without a banner are made.
        if (banner) { Manager(); _host.RunSeconds(0.5); }
        NextSceneRecorder();
        SceneManager.Register("Banner", -1, _ =>
        {
            var b = AdScenes.BuildBanner("Next");
            // Cleared inside the builder, before the scene's first frame, so the scene runs from
            // the start without its line and must still keep its full time.
            if (!line) b.presentedBy = null;
        });
        // Rows with a banner have already run half a second, so the duration is measured from this
        // point. The 6.5 seconds cover the whole scene from its load to the next one, with 0.15
        // allowed for frame steps.
        double start = Time.UnscaledTimeAsDouble;
        SceneManager.LoadScene("Banner");
        _host.Frame();
        if (seconds > 0) Assert.NotNull(UI_DisplayAdViews.BannerObject);
        _host.RunUntil(() => _arrived != null, 10, "the scene after the banner");
        Assert.InRange(_arrivedAt - start, seconds, seconds + 0.15);
        _host.Frame();
        Assert.Null(UI_DisplayAdViews.BannerObject); // hidden with its scene
    }

    /// <summary>
    /// The once-only rule holds across objects: the first placement sends the request, and a second
    /// one on another object leaves no InterstitialOnPlay child and sends nothing.
    /// </summary>
    [Fact]
    public void The_interstitial_placement_acts_the_first_time_only()
    {
        Manager();
        _host.RunSeconds(0.3);
        var first = new GameObject("Logo");
        AdScenes.AddInterstitial(first);
        _host.RunFrames(2);
        var again = new GameObject("Logo2");
        AdScenes.AddInterstitial(again);
        _host.RunFrames(2);
        Assert.Null(again.Transform.Find("InterstitialOnPlay"));
        Assert.Single(LocalDisplayAds.Requests, r => r.Kind == DisplayAdKind.Interstitial);
    }
}
