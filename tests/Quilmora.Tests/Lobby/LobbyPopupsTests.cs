/*
 * Plays the lobby's popups the way a player would and checks the screen state, profile and popup
 * fields that result. World builds the lobby with popup templates and seams in place, Tap presses
 * what is on top at an object's centre, Back presses the back key, and OpenFinder and OpenSettings
 * bring up one popup and return it. Animations advance as LobbyWorld is stepped, so the tests wait
 * with Seconds or Frames before checking. The theories and two of the facts skip the lobby and
 * call LobbyPopupRules directly.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The lobby's experience popups, item finder and settings played in the lobby scene.</summary>
public class LobbyPopupsTests
{
    /// <summary>
    /// The test's own setup runs last, after the templates and seams, so it can change the profile
    /// or tuning that the lobby will open on.
    /// </summary>
    static LobbyWorld World(Action before = null) => new(() =>
    {
        LobbyPopups.Register();
        SeamBindings.BindAll();
        before?.Invoke();
    });

    /// <summary>Taps an object where the player would: the centre of its screen rectangle, which must be on top there.</summary>
    static void Tap(GameObject go)
    {
        Assert.NotNull(go);
        var r = SceneDump.ScreenRectOf(go);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var hit = Touch.Raycast(centre);
        // A hit on a child counts, since a button's label or sprite may be what the ray meets.
        // Anything else means the object is covered, and the message names what covers it.
        Assert.True(hit == go || (hit != null && hit.Transform.IsChildOf(go.Transform)), $"{go.Name} is covered by {hit?.Name}");
        Input.InjectTap(centre);
        LobbyWorld.Frames(3);
    }

    /// <summary>
    /// Presses the back key once and returns the name of whatever took it. The 0.6 seconds let a
    /// panel change or a closing popup finish before the caller checks.
    /// </summary>
    static string Back()
    {
        var router = AndroidBackButtonHost();
        var what = router.Route();
        LobbyWorld.Seconds(0.6f);
        return what;
    }

    static AndroidBackButton AndroidBackButtonHost()
        => GameObject.FindObjectOfType<AndroidBackButton>() ?? new GameObject("Router").AddComponent<AndroidBackButton>();

    // ---- experience popups ----

    [Fact]
    public void Three_levels_due_give_three_popups_each_paying_its_rewards_in_turn()
    {
        int xp = 0;
        using var w = World(() =>
        {
            // Each level costs XpReqIncremental more than the one before, so three levels add up
            // to 3 * XpRequirement + 3 * XpReqIncremental. The 7 points put on top must be what
            // remains after the last collect.
            for (int l = 1; l <= 3; l++) xp += Tuning.XpRequirement + Tuning.XpReqIncremental * (l - 1);
            UserProfile.XP = xp + 7;
        });
        int gems = UserProfile.Gems, keys = UserProfile.Keys;
        var seen = new List<UI_XpLevelUpPopup>();
        for (int level = 2; level <= 4; level++)
        {
            LobbyWorld.Seconds(5); // the reveal, then the button slides in
            var popup = UI_XpLevelUpPopup.Instance;
            Assert.NotNull(popup);
            Assert.DoesNotContain(popup, seen);
            seen.Add(popup);
            Assert.Equal(level.ToString(), popup.levelLabels[0].Text);
            int energyBefore = UserProfile.Energy;
            Tap(popup.collectButton);
            popup.CallItQuits(); // a second collect pays nothing more
            // Gems and keys are counted from the values read before the loop: at level 3 two
            // popups have paid, giving 2 * XpRewardGems and 2 keys. Energy is compared per popup,
            // and EnergyMax is read after the collect, so the grant is measured against the cap at
            // the level just reached.
            Assert.Equal((level, gems + Tuning.XpRewardGems * (level - 1), keys + level - 1, energyBefore + UserProfile.EnergyMax),
                (UserProfile.XPLevel, UserProfile.Gems, UserProfile.Keys, UserProfile.Energy));
        }
        LobbyWorld.Seconds(1);
        Assert.Null(UI_XpLevelUpPopup.Instance);
        Assert.Equal(7, UserProfile.XP);
        Assert.True(UI_HUD_widget._Available);
    }

    [Fact]
    public void At_the_level_cap_no_level_up_popup_opens_however_much_experience_piles_up()
    {
        using var w = World(() => { UserProfile.XPLevel = UserProfile.MaxXPLevel; UserProfile.XP = 1_000_000; });
        LobbyWorld.Seconds(1);
        Assert.Null(UI_XpLevelUpPopup.Instance);
        UserProfile.AddXP(5000); // experience won in the lobby asks for the popup again
        LobbyWorld.Seconds(1);
        Assert.Null(UI_XpLevelUpPopup.Instance);
        Assert.Equal(UserProfile.MaxXPLevel, UserProfile.XPLevel);
    }

    [Fact]
    public void Experience_added_while_a_level_up_waits_opens_no_second_popup()
    {
        using var w = World(() => UserProfile.XP = Tuning.XpRequirement);
        LobbyWorld.Seconds(1);
        var first = UI_XpLevelUpPopup.Instance;
        Assert.NotNull(first);
        UserProfile.AddXP(10);
        UserProfile.AddXP(10);
        LobbyWorld.Frames(2);
        // Passing true counts inactive popups too, so a second one waiting hidden in the nest
        // would be caught.
        Assert.Single(PopupHelper.PopupNest.GetComponentsInChildren<UI_XpLevelUpPopup>(true));
    }

    [Fact]
    public void The_experience_popup_shows_level_progress_and_bonus_and_closes_back_to_the_lobby()
    {
        // The expected bonus is the level times XpAttackBonus: 4 * 5 gives +20%.
        using var w = World(() => { UserProfile.XPLevel = 4; UserProfile.XP = 30; Tuning.XpAttackBonus = 5; });
        LobbyWorld.Seconds(0.5f);
        Tap(LobbyWorld.Bar.xpHUD.GameObject);
        LobbyWorld.Seconds(1);
        var p = UI_XpPopup.Instance;
        Assert.NotNull(p);
        Assert.Equal(("4", "30/" + UserProfile.XpRequired, "+20% " + LanguageManager.Get("xp_pop_atkbonus")),
            (p.levelLabels[0].Text, p.xpCountLabels[0].Text, p.bonusLabels[0].Text));
        Assert.False(UI_HUD_widget._Available);
        Assert.Equal("XpPopup", Back());
        LobbyWorld.Seconds(0.5f);
        Assert.Null(UI_XpPopup.Instance);
        Assert.True(UI_HUD_widget._Available);
        Assert.Equal(UI_HUD.HUDtypes.Full, UI_HUD.CurrentType);
    }

    [Theory]
    [InlineData(0, 22, true)]  // an empty meter fills exactly to the new cap: the flight shows it
    [InlineData(27, 22, false)] // energy left over goes past the cap without a flight
    public void The_energy_flight_shows_only_when_the_grant_ends_at_or_below_the_cap(int after, int cap, bool shown)
        => Assert.Equal(shown, LobbyPopupRules.EnergyFlightShown(after, cap));

    // ---- menu background and tips ----

    [Fact]
    public void Sky_width_tips_paging_and_cloud_slots_follow_their_rules()
    {
        // The sky is a whole multiple of 425 and always wider than these screens: 1080 takes 3
        // widths, 1275, while a screen of exactly 1275 gets a fourth, 1700.
        Assert.Equal((1275, 1700, 850), (LobbyPopupRules.SkyWidth(1080, 425), LobbyPopupRules.SkyWidth(1275, 425), LobbyPopupRules.SkyWidth(640, 425)));
        Assert.Equal((0, 4), (LobbyPopupRules.Page(4, +1, 5), LobbyPopupRules.Page(0, -1, 5)));
        // A fixed seed makes the deal repeatable. The checks hold for any order: sorted, three
        // clouds fill slots 0, 1 and 2 once each, and two clouds get different slots.
        var rng = new Random(3);
        var slots = LobbyPopupRules.DealCloudSlots(3, rng.Next);
        Assert.Equal(new[] { 0, 1, 2 }, slots.OrderBy(x => x));
        Assert.Equal(2, LobbyPopupRules.DealCloudSlots(2, rng.Next).Distinct().Count());
        Assert.Equal(3, LobbyPopupRules.DealCloudSlots(4, rng.Next).Length); // a fourth cloud has no slot
        // The random source returns 0 whatever the range, which takes chance out and leaves a
        // fixed 400 seconds.
        Assert.Equal(400, LobbyPopupRules.CloudPassSeconds(1, (_, _) => 0));
        Assert.Equal(new[] { 0.2f, 0.5f, 0.8f }, Enumerable.Range(0, 3).Select(i => MathF.Round(LobbyPopupRules.FirstPassStart(i), 3)));
    }

    [Fact]
    public void The_ticker_pages_its_tips_in_the_players_language_over_the_dark_template_that_swallows_taps()
    {
        using var w = World();
        LobbyWorld.Seconds(0.5f);
        Tap(LobbyWorld.Bar.xpHUD.GameObject);
        LobbyWorld.Seconds(1);
        var ticker = UI_XpPopup.Instance.GameObject.GetComponentInChildren<UI_TipTicker>();
        Assert.NotNull(ticker);
        // The component found under the popup is the holder; the click blocker is read from the
        // template instance in its Imported field.
        var sky = UI_XpPopup.Instance.GameObject.GetComponentInChildren<UI_Background>();
        Assert.True(sky.Imported.GetComponent<UI_Background>().ClickBlocker.ActiveSelf);
        // Starting on the last tip makes the step right wrap to the first, and the step left after
        // it wrap back to the last.
        ticker.current = LobbyPopupRules.TipKeys.Length - 1;
        ticker.ClickRight();
        Assert.Equal(("tip_doubledamage", LanguageManager.Get("tip_doubledamage")), (ticker.CurrentKey, ticker.TipLabel.Text));
        ticker.ClickLeft();
        Assert.Equal("tip_stars", ticker.CurrentKey);

        var holder = UI_Background.Import(null, true, true);
        LobbyWorld.Frames(2);
        Assert.Equal("UIBackgroundDark", holder.Imported.Name);
        Assert.True(holder.Imported.GetComponent<UI_Background>().ClickBlocker.ActiveSelf);
    }

    // ---- item finder ----

    static LevelDrop FirstDrop(Func<LevelDrop, bool> which)
    {
        // Scans stage by stage in table order and returns the first drop that fits. A table
        // without one throws, so the test stops with a clear message instead of searching for
        // LevelDrop.None.
        for (int s = 0; s < LevelDB.StageCount; s++)
            foreach (var l in LevelDB.GetStage(s))
                if (l.LevelDrop != LevelDrop.None && which(l.LevelDrop)) return l.LevelDrop;
        throw new InvalidOperationException("no such drop in the level table");
    }

    /// <summary>
    /// The drop is passed along with the state change. Coming from the stall screen, LevelDrop.None
    /// asks for the bubbles of the selected stall.
    /// </summary>
    static UI_ItemPopup OpenFinder(LevelDrop drop)
    {
        StateManager.GoTo(ScreenState.ItemDetails, drop);
        LobbyWorld.Seconds(1);
        var f = UI_ItemPopup.Instance;
        Assert.NotNull(f);
        return f;
    }

    /// <summary>The finder lists what the level table's query gives, stage by stage, headings only for stages with levels.</summary>
    static void AssertListsTheQuery(UI_ItemPopup f, Dictionary<int, ItemFinderNode[]> expected)
    {
        // Stages without levels are dropped and the rest sorted by stage number, because a
        // dictionary promises no order. The levels keep the query's own order, and dragging is
        // expected only for more than 3 of them in total.
        var stages = expected.Where(p => p.Value.Length > 0).OrderBy(p => p.Key).ToList();
        Assert.Equal(stages.Select(p => (StageType)p.Key), f.Headings);
        var want = stages.SelectMany(p => p.Value.Select(n => (n.Stage, n.LevelIndex, n.StarProgress))).ToList();
        Assert.Equal(want, f.Nodes.Select(n => ((int)n.MyNodeData.Stage, n.MyNodeData.LevelIndex, n.MyNodeData.StarProgress)));
        Assert.Equal(want.Count > 3, f.Scroller.dragEnabled);
    }

    [Fact]
    public void The_finder_lists_the_levels_of_a_token_a_spice_and_a_stalls_bubbles()
    {
        using var w = World();
        var token = FirstDrop(IsDropToken);
        var f = OpenFinder(token);
        AssertListsTheQuery(f, LevelDB.GetNodesByDrop(token));
        // A token's drop value doubles as the hero's table index.
        var hero = HeroDB.GetData((int)token);
        Assert.Contains(LanguageManager.TableText(hero.Prefix).ToUpperInvariant(), f.itemNameLabels[0].Text);
        Assert.Equal(LanguageManager.Get("finder_pop_youhave") + " " + UserProfile.GetTokens((int)token), f.itemCountLabel.Text);

        var spice = FirstDrop(d => LobbyPopupRules.CaseOf(d) == LobbyPopupRules.FinderCase.Spice);
        StateManager.GoTo(ScreenState.HeroDetails);
        f = OpenFinder(spice); // opened again while the first one is still leaving: it replaces it
        Assert.Single(PopupHelper.PopupNest.GetComponentsInChildren<UI_ItemPopup>(true));
        AssertListsTheQuery(f, LevelDB.GetNodesByDrop(spice));
        Assert.Equal(LanguageManager.Get("finder_pop_spices"), f.infoLabel.Text);

        // The bubbles of the first stall: only its family's stage, from its chapter on, each node with its count.
        var raw = StoreDB.GetAllStoreDataRaw()[0];
        StallRow.SelectedStore = UserProfile.GetStoreData(raw.Type);
        // The expected list is built from raw.Type, the first stall, so a finder that followed
        // this link instead of SelectedStore would list the wrong levels.
        DataLinks.SelectedStall = () => StoreDB.GetAllStoreDataRaw()[1].Type; // the row is centred on another stall
        Assert.NotNull(StallRow.SelectedStore);
        StateManager.GoTo(ScreenState.Stall);
        f = OpenFinder(LevelDrop.None);
        var expected = LevelDB.GetNodesByBubbleIngredient(raw.Type);
        // Integer division maps a stall type to its stage, 15 types to each: a type of 17 gives 17
        // / 15 = 1.
        Assert.Equal(new[] { (int)raw.Type / 15 }, expected.Keys);
        AssertListsTheQuery(f, expected);
        Assert.NotEmpty(f.Nodes);
        Assert.True(f.isIngredient && UI_ItemPopup.BubbleScreenWasLoaded);
        Assert.Equal(ScreenState.ItemDetails, UI_MainScreen.StateOrigin);
        string bubble = EnemyDB.GetEnemyData(raw.Type).Prefix + "_bubble";
        Assert.All(f.Nodes.Where(n => n.MyNodeData.IsUnlocked), n => Assert.Equal(bubble, n.DropSprite.SpriteName));
        var open = f.Nodes.First(n => n.MyNodeData.IsUnlocked && n.MyNodeData.IsDropAvailable);
        Assert.Equal(open.MyNodeData.BubbleCount + "x", open.BubbleAmountLabels[0].Text);
        Assert.True(open.BubbleAmountLabels[0].GameObject.ActiveSelf);

        // Closing a bubble finder goes back to the lobby.
        f.OnCloseClicked();
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
    }

    [Fact]
    public void A_token_finder_leads_to_a_levels_details_and_back_to_the_finder()
    {
        using var w = World();
        UI_MainScreen.StateOrigin = ScreenState.Heroes; // opened from the hero screens
        var token = FirstDrop(IsDropToken);
        var f = OpenFinder(token);
        var node = f.Nodes.First(n => n.MyNodeData.IsUnlocked);
        Tap(node.GameObject);
        LobbyWorld.Seconds(0.6f);
        Assert.Equal(ScreenState.LevelDetails, StateManager.ScreenState);
        Assert.Null(UI_ItemPopup.Instance);
        // Assert.Same requires the level table's own object, so the details screen must work on
        // the shared level data and not on a copy.
        Assert.Same(LevelDB.GetSubLevel((int)node.MyNodeData.Stage, node.MyNodeData.LevelIndex), UI_ZonePopup.SelectedLevelData);
        Assert.Equal((node.MyNodeData.Stage, node.MyNodeData.LevelIndex), (LobbyLinks.Stage, LobbyLinks.LevelIndex));
        Assert.True(LobbyWorld.Map.LevelinfoFader.Alpha > 0.99f && LobbyWorld.Map.fader.Alpha > 0.99f);
        for (int s = 0; s < LobbyWorld.Map.islands.Length; s++) // the other stages stay out of sight
            if (s != (int)node.MyNodeData.Stage) Assert.Equal(0f, LobbyWorld.Map.islandsSprites[s].Alpha);
        Assert.Equal(0f, LobbyWorld.Map.ChaptersFader.Alpha);

        LobbyWorld.Map.BackClicked();
        LobbyWorld.Seconds(1);
        Assert.Equal(ScreenState.ItemDetails, StateManager.ScreenState);
        Assert.NotNull(UI_ItemPopup.Instance);
    }

    /// <summary>
    /// Coming from LevelDetails the finder closes to HeroDetails, because back on the level screen
    /// can lead to the finder again and closing to the level would loop. The bubble finder with the
    /// stall closed goes to the lobby even though it came from HeroDetails; the remaining rows
    /// return to where they came from.
    /// </summary>
    [Theory]
    [InlineData(true, false, ScreenState.HeroDetails, ScreenState.MainLobby)]
    [InlineData(false, true, ScreenState.Stall, ScreenState.Stall)]
    [InlineData(false, false, ScreenState.HeroDetails, ScreenState.HeroDetails)]
    [InlineData(false, false, ScreenState.LevelDetails, ScreenState.HeroDetails)]
    [InlineData(false, false, ScreenState.MainLobby, ScreenState.MainLobby)]
    public void The_finder_closes_back_where_it_was_opened(bool bubbles, bool stallOpen, ScreenState from, ScreenState to)
        => Assert.Equal(to, LobbyPopupRules.CloseTarget(bubbles, stallOpen, from));

    [Fact]
    public void The_finder_layout_skips_empty_stages_and_scrolls_past_three_levels()
    {
        // Stages 0 and 2 have no levels, so the first heading, at -8, is stage 1's. Its two levels
        // lie 50 apart, matching the last argument, at -61 and -111. The total of 2 + 1 = 3 levels
        // does not scroll yet; 4 do.
        var l = LobbyPopupRules.LayOut(new[] { (0, 0), (1, 2), (2, 0), (3, 1) }, 64, 50);
        Assert.Equal(new[] { 1, 3 }, l.Headings.Select(h => h.stage));
        Assert.Equal(new float[] { -8, -61, -111, -286 }, new[] { l.Headings[0].y, l.Nodes[0].y, l.Nodes[1].y, l.Headings[1].y });
        Assert.False(l.ScrollEnabled);
        Assert.True(LobbyPopupRules.LayOut(new[] { (0, 4) }, 64, 50).ScrollEnabled);
        Assert.Empty(LobbyPopupRules.LayOut(Array.Empty<(int, int)>(), 64, 50).Nodes);
    }

    // ---- settings ----

    static UI_SettingsPopup OpenSettings()
    {
        UI_MainScreen.Instance.SettingsClicked();
        LobbyWorld.Seconds(1);
        var p = UI_SettingsPopup.Instance;
        Assert.NotNull(p);
        return p;
    }

    [Fact]
    public void The_back_key_walks_the_settings_panels_back_and_closes_the_popup()
    {
        using var w = World();
        var p = OpenSettings();
        Tap(p.languagesButton);
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(UI_SettingsPopup.SettingsState.Language, p.myState);
        Assert.Equal(9, p.LanguageButtons.Count);
        // The returned name tells the two steps apart: SettingsPanel for going from a panel back
        // to Main, Settings for closing the popup from Main.
        Assert.Equal("SettingsPanel", Back());
        Assert.Equal(UI_SettingsPopup.SettingsState.Main, p.myState);
        // Tap steps only three frames, so the change to the credits is still running when GoTo is
        // called on the next line.
        Tap(p.creditsButton);
        p.GoTo(UI_SettingsPopup.SettingsState.Language); // a panel button during the change does nothing
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(UI_SettingsPopup.SettingsState.Credits, p.myState);
        Back();
        Assert.Equal("Settings", Back());
        LobbyWorld.Seconds(0.5f);
        Assert.Null(UI_SettingsPopup.Instance);
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
    }

    [Fact]
    public void The_drop_odds_over_the_settings_close_with_their_own_button_back_to_the_settings()
    {
        // The odds popup is found by its path under PopupFolder, so its template has to be
        // registered under that path before the button is tapped.
        using var w = World(() => Resources.RegisterTemplate(PopupHelper.PopupFolder + Popups.OddsPopup, Quilmora.Shop.UI_OddsPopup.BuildTemplate));
        var p = OpenSettings();
        Tap(p.oddsButton);
        LobbyWorld.Seconds(1);
        var odds = Quilmora.Shop.UI_OddsPopup.Instance;
        Assert.NotNull(odds);
        Tap(odds.closeButton); // on top: neither the settings' dim nor its back button lies over it
        LobbyWorld.Seconds(1);
        Assert.Null(Quilmora.Shop.UI_OddsPopup.Instance);
        Assert.Same(p, UI_SettingsPopup.Instance);
        Tap(p.oddsButton); // the settings take taps again
        LobbyWorld.Seconds(1);
        Assert.NotNull(Quilmora.Shop.UI_OddsPopup.Instance);
    }

    /// <summary>
    /// Counts how often the page is opened and closed. Opening is only counted, while closing also
    /// calls the base, so LegalViewer's own close handling still runs.
    /// </summary>
    sealed class Viewer : LegalViewer
    {
        public int Opened, Closed;
        public override void PrivacyClicked() => Opened++;
        public override void OnCloseButtonClicked() { Closed++; base.OnCloseButtonClicked(); }
    }

    [Fact]
    public void The_privacy_page_closes_with_the_back_key_and_its_listener_goes_with_the_popup()
    {
        using var w = World();
        // The viewer has to be in the scene before the privacy panel opens; without one the panel
        // shows a note instead, as the next test checks.
        var viewer = new GameObject("PelPopup").AddComponent<Viewer>();
        var p = OpenSettings();
        Tap(p.privacyButton);
        LobbyWorld.Seconds(0.5f);
        Assert.Equal((UI_SettingsPopup.SettingsState.Privacy, 1, 1), (p.myState, viewer.Opened, viewer.CloseListenerCount));
        Back();
        Assert.Equal((UI_SettingsPopup.SettingsState.Main, 1, 0), (p.myState, viewer.Closed, viewer.CloseListenerCount));

        Tap(p.privacyButton);
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(1, viewer.CloseListenerCount);
        p.BackClicked(); // the popup goes while the page is still listened to
        LobbyWorld.Seconds(0.5f);
        Assert.Null(UI_SettingsPopup.Instance);
        Assert.Equal(0, viewer.CloseListenerCount);
        viewer.OnCloseButtonClicked(); // nothing calls into the destroyed popup
    }

    [Fact]
    public void Without_a_privacy_viewer_the_panel_says_so_and_the_back_key_returns()
    {
        using var w = World();
        // The missing viewer is logged as an error, so the message is announced before the tap
        // that causes it.
        LoggedErrors.Expect("no legal viewer");
        var p = OpenSettings();
        Tap(p.privacyButton);
        LobbyWorld.Seconds(0.5f);
        Assert.True(p.privacyNote.GameObject.ActiveSelf);
        Back();
        Assert.Equal(UI_SettingsPopup.SettingsState.Main, p.myState);
    }

    /// <summary>
    /// Web links need https and a host that matches as a whole: a name that merely begins with an
    /// allowed store host is refused. So are a user name before the host, the explicit port 8443,
    /// other schemes, and an address with a line break in it, even on an allowed host. Mail links
    /// pass.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.pelloran.hub", true)]
    [InlineData("https://apps.apple.com/app/id123456789", true)]
    [InlineData("mailto:support@quilmora.example", true)]
    [InlineData("http://play.google.com/store/apps/details?id=x", false)]
    [InlineData("https://play.google.com.evil.example/app", false)]
    [InlineData("https://someone@play.google.com/store", false)]
    [InlineData("https://play.google.com:8443/store", false)]
    [InlineData("https://evil.example/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("pelloran://", false)]
    [InlineData("https://play.google.com/x\n; rm -rf ~", false)]
    public void Settings_links_open_only_on_allowed_store_hosts_or_as_mail(string url, bool allowed)
        => Assert.Equal(allowed, LobbyPopupRules.IsAllowedLink(url));

    [Fact]
    public void A_tuned_publisher_link_that_is_not_an_allowed_https_address_is_refused()
    {
        // Url.Launcher is static, so the current one is kept and put back in the finally block.
        // Until then each opened address is only collected in this list.
        var opened = new List<string>();
        var launcher = Url.Launcher;
        Url.Launcher = opened.Add;
        try
        {
            using var w = World(() => Tuning.Pel_Link_ANDROID = "https://evil.example/download.sh");
            var p = OpenSettings();
            // Showing the button and allowing the link are separate checks: this link shows the
            // button yet opens nothing, while the one without a scheme further down hides the
            // button.
            Assert.True(p.PelDPButton.ActiveSelf);
            Tap(p.PelDPButton);
            // Opening may lag behind the tap, so the test waits 1.5 seconds before taking an empty
            // list as a refusal.
            LobbyWorld.Seconds(1.5f);
            Assert.Empty(opened);
            Assert.False(p.clicked);

            Tuning.Pel_Link_ANDROID = "https://play.google.com/store/apps/details?id=com.pelloran.hub";
            p.CheckForPeldeepLink();
            Tap(p.PelDPButton);
            LobbyWorld.Seconds(1.5f);
            Assert.Equal(new[] { Tuning.Pel_Link_ANDROID }, opened);

            Tuning.Pel_Link_ANDROID = "short.link";
            p.CheckForPeldeepLink();
            Assert.False(p.PelDPButton.ActiveSelf);
        }
        finally { Url.Launcher = launcher; }
    }

    [Fact]
    public void Choosing_a_language_blacks_out_sets_it_once_and_brings_up_the_logo_screen()
    {
        using var w = World(() => Resources.RegisterTemplate(UI_SettingsPopup.LogoTemplate, () => StartupScenes.BuildLogoScreen(null)));
        var p = OpenSettings();
        // The buttons stand in the order of LobbyPopupRules.Languages, so a position in that list
        // is also the button's index.
        var japanese = p.LanguageButtons[LobbyPopupRules.Languages.ToList().FindIndex(l => l.language == LanguageManager.Locations.Japanese)];
        Assert.Equal("日本語", japanese.GetComponentInChildren<Label>().Text);
        p.GoTo(UI_SettingsPopup.SettingsState.Language);
        LobbyWorld.Seconds(0.5f);
        Tap(japanese);
        p.ChangeLanguageTo(LanguageManager.Locations.Korean); // the change runs once
        LobbyWorld.Seconds(0.6f);
        Assert.Equal(LanguageManager.Locations.Japanese, LanguageManager.Language);
        Assert.Equal("Japanese", Prefs.GetString("Language"));
        Assert.True(p.langBlackout.Alpha > 0.99f);
        // The logo screen must lead back to the lobby, so the scene it loads next is checked along
        // with its presence.
        Assert.Equal(StartupScenes.LobbyIndex, QuilmoraIntro.SceneToLoad);
        Assert.NotNull(GameObject.FindObjectOfType<QuilmoraIntro>());
    }
}
