/*
 * Drives the legal start-up road on the local publisher site, from the published configuration
 * through the PelPopup check and the agreement screen to the next scene. Most tests call Start,
 * which loads the agreement scene and returns the gate once its check has an outcome; Accept then
 * carries the screen to the next scene, and Stored reads back what was saved. Stored preferences
 * outlast a scene load, so several Start calls in one test act as successive launches. What the
 * check depends on, such as served answers and stored times, has to be set before Start. The
 * remaining tests cover the kept pages, the page viewer and the link opener.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Framework;
using Quilmora.Services;
using Xunit;

namespace Quilmora.Tests.Services;

/// <summary>For worlds that start on the start-up road.</summary>
public static class LegalProbe
{
    /// <summary>The player has accepted the texts the shipped sample publishes: the agreement passes on by itself.</summary>
    public static void AcceptShippedTexts()
    {
        // Takes the times from the shipped configuration itself, so the stored times equal the
        // published ones and neither text counts as newer. Call it before the gate runs its check.
        // It does not save, so a test that reads the file on disk has to call Prefs.Save
        // afterwards.
        Assert.True(LegalRules.TryRead(Resources.LoadText("Publisher/mobileConfigs.json"), out var config, out _));
        Prefs.SetInt(LegalRules.AcceptedKey, 1);
        Prefs.SetInt(LegalRules.TermsUpdateKey, config.legal.touUpdate);
        Prefs.SetInt(LegalRules.PrivacyUpdateKey, config.legal.privacyUpdate);
    }
}

/// <summary>The legal agreement gate, the agreement screen and the legal page viewer, on the local publisher site.</summary>
public class LegalTests : IDisposable
{
    const string NextScene = "LegalTestNext", AgreementScene = "LegalTestAgreement";
    /// <summary>The update time the shipped sample configuration publishes for both texts.</summary>
    const int Published = 1767225600;

    readonly HeadlessHost _host;
    static int s_nextLoads;
    /// <summary>
    /// Read when the agreement scene is built, not when it is registered, so a test can change it
    /// between two starts.
    /// </summary>
    static bool s_debugData;

    public LegalTests()
    {
        GameWorld.ResetAll(1);
        SeamBindings.BindAll();
        Log.ToConsole = false;
        _host = new HeadlessHost();
        s_nextLoads = 0;
        s_debugData = false;
        // Counts each load, which lets a test tell one passage to the next scene from two.
        SceneManager.Register(NextScene, -1, _ => { s_nextLoads++; new GameObject("NextSceneMarker"); });
        SceneManager.Register(AgreementScene, -1, _ => LegalScenes.BuildAgreement(NextScene, s_debugData));
        SceneManager.CreateEmptyActive();
        // The back key handler must outlast the scene loads that Start performs, or Escape would
        // no longer reach an open page. That is why it is created here and marked to survive them.
        var back = new GameObject("BackKey");
        back.AddComponent<AndroidBackButton>();
        GameObject.DontDestroyOnLoad(back);
        Device.SetReachability(InternetReachability.ReachableViaLocalArea);
    }

    public void Dispose()
    {
        Device.SetReachability(null);
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    // ---- helpers ----

    static void ServeConfig(int tou, int privacy) => ServeConfig(200,
        $"{{ \"legal\": {{ \"touUpdate\": {tou}, \"privacyUpdate\": {privacy}, \"touUrl\": \"x\", \"extra\": [1, 2] }}, \"support\": {{}} }}");

    /// <summary>
    /// Sends status and body as given, so error answers and text that is not JSON can be served
    /// too. The other overload builds a readable configuration with extra members that the reader
    /// has to ignore.
    /// </summary>
    static void ServeConfig(int status, string body) => LocalEndpoints.Serve(PublisherEndpoints.LegalConfig, () => new LocalEndpoints.Answer(status, body));

    /// <summary>A start of the game at the agreement scene: any gate of an earlier start goes first (the run ended).</summary>
    PelPopup Start()
    {
        // The gate survives scene loads. If the earlier one stayed, its finished Result could be
        // taken for the outcome of the new check, so it is destroyed at once, before the scene is
        // loaded again.
        var old = PelPopup.FindInstance();
        if (old != null) Lifecycle.DestroyNow(old.GameObject);
        SceneManager.LoadScene(AgreementScene);
        _host.RunFrames(3);
        var gate = PelPopup.Instance;
        Assert.NotNull(gate);
        // The result is Pending until the configuration was read or given up on. Waiting for the
        // change keeps the tests independent of how long the fetch takes.
        _host.RunUntil(() => gate.Result != PelPopup.CheckResult.Pending, 5, "the legal check");
        _host.RunFrames(2);
        return gate;
    }

    /// <summary>
    /// Looked up on each use, because each Start builds a new screen, and null when no such screen
    /// is in the scene. A test that follows one screen over several steps keeps it in a local.
    /// </summary>
    static PelPopupAgreementManagerSupport Screen => GameObject.FindObjectOfType<PelPopupAgreementManagerSupport>();

    bool AtNextScene => SceneManager.ActiveScene?.Name == NextScene;

    /// <summary>
    /// Sends a real tap through the input system, so the object must be reachable at its centre;
    /// the frames let the press be handled. Calling AcceptClicked and its like skips this and tests
    /// the handler alone.
    /// </summary>
    void Tap(GameObject go)
    {
        Input.InjectTap(SceneDump.CentreOf(go));
        _host.RunFrames(3);
    }

    /// <summary>
    /// The screen becomes Ready only after its entrance, and presses before that are dropped, so
    /// waiting here must come before a tap.
    /// </summary>
    void WaitReady() => _host.RunUntil(() => Screen != null && Screen.state == PelPopupAgreementManagerSupport.clickState.Ready, 8, "the agreement screen ready");

    void Accept()
    {
        WaitReady();
        Tap(Screen.acceptBt.GameObject);
        _host.RunUntil(() => AtNextScene, 3, "the next scene");
    }

    /// <summary>
    /// The default of -1 tells a value that was never stored from a stored zero.
    /// </summary>
    static (int accepted, int terms, int privacy) Stored() =>
        (Prefs.GetInt(LegalRules.AcceptedKey, -1), Prefs.GetInt(LegalRules.TermsUpdateKey, -1), Prefs.GetInt(LegalRules.PrivacyUpdateKey, -1));

    // ---- the gate ----

    [Fact]
    public void A_new_player_accepts_once_and_is_asked_again_only_when_a_text_is_newer()
    {
        // Nothing is stored yet, so the missing acceptance alone brings up the prompt.
        var gate = Start();
        Assert.Equal(PelPopup.CheckResult.Prompted, gate.Result);
        Assert.False(gate.LoadingScreen.ActiveSelf); // the screen is uncovered
        Assert.Equal(0, s_nextLoads);
        Accept();
        Assert.Equal((1, Published, Published), Stored());
        Assert.Equal(1, s_nextLoads);
        Assert.NotNull(PelPopup.Instance); // the gate lives on with the viewer

        // The same texts: straight on, under the cover.
        gate = Start();
        Assert.Equal(PelPopup.CheckResult.Passed, gate.Result);
        _host.RunFrames(2);
        Assert.True(AtNextScene);

        // A newer privacy policy alone: asked again; accepting moves only its time.
        ServeConfig(Published, Published + 60);
        // The newer text sets the acceptance to 0 as soon as the prompt appears, before the player
        // answers. Accepting then writes 1 again and moves privacy from Published to Published +
        // 60, while the time of the terms stays.
        gate = Start();
        Assert.Equal(PelPopup.CheckResult.Prompted, gate.Result);
        Assert.Equal(0, Prefs.GetInt(LegalRules.AcceptedKey, -1));
        Accept();
        Assert.Equal((1, Published, Published + 60), Stored());

        // Older or equal published times never ask again.
        ServeConfig(Published, Published);
        // The stored privacy time is now Published + 60, so the published one is older and the
        // gate passes without a prompt.
        Assert.Equal(PelPopup.CheckResult.Passed, Start().Result);
    }

    [Fact]
    public void A_withdrawn_acceptance_and_a_new_one_reach_the_disk_at_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quilmora-legal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "prefs.json");
            // Points the preferences at a real file in a folder of its own, so parallel or earlier
            // runs cannot supply the values read back.
            Prefs.Storage = new FilePrefsStorage(file);
            LegalProbe.AcceptShippedTexts();
            Prefs.Save();
            // Parses the file anew on each call and bypasses Prefs, so it sees only what was
            // really written and not a value still held in memory. A missing key gives -1.
            int OnDisk(string key)
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
                return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : -1;
            }

            // One second newer than the accepted terms is enough to withdraw the acceptance.
            ServeConfig(Published + 1, Published);
            Start();
            Assert.Equal(0, OnDisk(LegalRules.AcceptedKey)); // quitting now still asks at the next start
            WaitReady();
            Screen.AcceptClicked();
            _host.RunUntil(() => AtNextScene, 3, "the next scene");
            Assert.Equal((1, Published + 1), (OnDisk(LegalRules.AcceptedKey), OnDisk(LegalRules.TermsUpdateKey)));
        }
        finally
        {
            // The storage is detached before its folder is deleted, and in the finally block, so a
            // failed check does not leave later tests writing to this file. A folder that cannot
            // be deleted is left behind without failing the test.
            Prefs.Storage = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    // published terms, published privacy, accepted terms, accepted privacy -> asked, stored on acceptance
    [InlineData(100, 50, 100, 80, false, 100, 80)]   // equal terms, older privacy
    [InlineData(100, 90, 100, 80, true, 100, 90)]    // newer privacy only
    [InlineData(120, 80, 100, 80, true, 120, 80)]    // newer terms only
    [InlineData(120, 90, 100, 80, true, 120, 90)]    // both newer: one prompt, both stored
    [InlineData(0, 0, 0, 0, false, 0, 0)]            // nothing published, nothing newer
    public void Published_times_are_compared_with_the_accepted_ones(int webToU, int webPP, int lastToU, int lastPP, bool asked, int toU, int pp)
    {
        // Each text is compared on its own and the later time is kept. For published 100 and 90
        // against accepted 100 and 80, the terms are equal and stay 100, while privacy 90 is
        // newer, so the result is a prompt with 100 and 90. With privacy 50 against 80 the
        // accepted 80 stays and nobody is asked.
        var d = LegalRules.Decide(webToU, webPP, lastToU, lastPP);
        Assert.Equal((asked, toU, pp), (d.Reprompt, d.NewToUDate, d.NewPPDate));
        Assert.Equal(new[] { 1, 0, -1 }, new[] { LegalRules.CompareEpochTime(2, 1), LegalRules.CompareEpochTime(1, 1), LegalRules.CompareEpochTime(1, 2) });
    }

    [Fact]
    public void A_first_start_with_a_configuration_that_publishes_no_times_still_asks()
    {
        // Missing times read as zero, so nothing is newer than anything. The prompt comes from the
        // missing acceptance alone, and accepting stores 0 for both times instead of leaving them
        // unset.
        ServeConfig(200, "{ \"legal\": {} }");
        Assert.Equal(PelPopup.CheckResult.Prompted, Start().Result);
        Accept();
        Assert.Equal((1, 0, 0), Stored());
    }

    [Theory]
    [InlineData(503, "{}")]
    [InlineData(404, null)]
    [InlineData(200, "")]
    [InlineData(200, "<html>maintenance</html>")]
    [InlineData(200, "[1, 2]")]
    [InlineData(200, "{ \"legal\": \"soon\" }")]
    [InlineData(200, "{ \"legal\": { \"touUpdate\": \"yesterday\" } }")]
    [InlineData(200, "{ \"legal\": { \"touUpdate\": 99999999999 } }")]
    public void Offline_or_unreadable_the_last_acceptance_stands(int status, string body)
    {
        Prefs.SetInt(LegalRules.AcceptedKey, 1);
        Prefs.SetInt(LegalRules.TermsUpdateKey, 5);
        Prefs.SetInt(LegalRules.PrivacyUpdateKey, 5);
        // The rows fail at different depths: by status, as empty or non-JSON text, with a wrong
        // root, with a wrong kind for legal, and with a time that is no number or does not fit.
        // 99999999999 exceeds the int maximum of 2147483647. Each must lead to UseCached and leave
        // the stored values untouched.
        ServeConfig(status, body);
        var gate = Start();
        Assert.True(gate.UseCached);
        Assert.Equal(PelPopup.CheckResult.Passed, gate.Result);
        Assert.Equal((1, 5, 5), Stored());

        // An acceptance withdrawn by a newer text (the player quit before accepting) still asks, offline too.
        Prefs.SetInt(LegalRules.AcceptedKey, 0);
        gate = Start();
        Assert.True(gate.UseCached);
        Assert.Equal(PelPopup.CheckResult.Prompted, gate.Result);
    }

    [Fact]
    public void The_debug_setting_asks_at_every_start()
    {
        Start();
        Accept();
        // Set only after a normal acceptance, so the second start would pass without it. Besides
        // prompting, the setting also takes the stored acceptance back to 0.
        s_debugData = true;
        Assert.Equal(PelPopup.CheckResult.Prompted, Start().Result);
        Assert.Equal(0, Prefs.GetInt(LegalRules.AcceptedKey, -1));
    }

    // ---- the pages kept for reading offline ----

    [Fact]
    public void Only_a_page_that_holds_its_text_replaces_the_kept_copy()
    {
        // One page carries both texts, which is why the same HTML is expected as the terms and as
        // the privacy policy, in the gate and in the preferences.
        var page = Resources.LoadText("Publisher/priv_tou.html");
        Assert.Contains("id=\"textBox_priv_a\"", page);

        // Nothing kept yet: the built-in texts, then the downloaded page.
        var gate = Start();
        Assert.Equal(page, gate.privacyHTML);
        Assert.Equal(page, Prefs.GetString(LegalRules.TermsHtmlKey));

        // An error page, an empty answer or a page of something else never becomes the terms.
        foreach (var (status, body) in new[] { (404, "<html><body id=\"textBox_tou_a\">Not found</body></html>"), (200, ""), (200, "   "),
                     (500, null), (200, "<html><body><h1>Under maintenance</h1></body></html>") })
        {
            // Neither the status nor the content is enough alone: the 404 answer holds the terms
            // anchor and is refused for its status, while the maintenance page comes with 200 and
            // is refused because it lacks the anchors.
            LocalEndpoints.Serve(PublisherEndpoints.LegalPage, () => new LocalEndpoints.Answer(status, body));
            gate = Start();
            // The page fetch is separate from the configuration check that Start waits for, so a
            // few more frames let its answer be handled before the kept copy is compared.
            _host.RunFrames(3);
            Assert.Equal(page, gate.termsHTML);
            Assert.Equal(page, gate.privacyHTML);
            Assert.Equal(page, Prefs.GetString(LegalRules.PrivacyHtmlKey));
        }

        // A newer page that holds both texts is kept.
        var newer = page.Replace("Last updated: 1 January 2026.", "Last updated: 2 February 2026.");
        LocalEndpoints.Serve(PublisherEndpoints.LegalPage, () => new LocalEndpoints.Answer(200, newer));
        gate = Start();
        _host.RunFrames(3);
        Assert.Equal((newer, newer), (gate.termsHTML, Prefs.GetString(LegalRules.PrivacyHtmlKey)));
    }

    [Fact]
    public void Without_a_kept_copy_offline_the_built_in_texts_are_shown()
    {
        LocalEndpoints.Serve(PublisherEndpoints.LegalPage, () => new LocalEndpoints.Answer(503, null));
        var gate = Start();
        Assert.Equal(Resources.LoadText("terms"), gate.termsHTML);
        Assert.Equal(Resources.LoadText("privacy"), gate.privacyHTML);
        // The built-in texts are only shown, not stored, so the missing key still means that no
        // downloaded page was ever kept.
        Assert.False(Prefs.HasKey(LegalRules.TermsHtmlKey));
        // The built-in texts carry the same anchors that a downloaded page needs.
        Assert.True(LegalRules.IsKeepablePage(200, null, gate.termsHTML, LegalRules.TermsAnchor, out _));
        Assert.True(LegalRules.IsKeepablePage(200, null, gate.privacyHTML, LegalRules.PrivacyAnchor, out _));

        // Taken offline only now, so the viewer has to show the text held by the gate instead of
        // the live page.
        Device.SetReachability(InternetReachability.NotReachable);
        var viewer = gate.GetComponent<WebViewModalPresenter>();
        viewer.PrivacyClicked();
        _host.RunFrames(2);
        Assert.True(viewer._webView.IsShown);
        Assert.Equal("Privacy Policy", viewer._webView.Document.Blocks[0].Text);
    }

    // ---- the agreement screen ----

    [Fact]
    public void Presses_during_the_entrance_are_dropped_and_a_double_accept_counts_once()
    {
        SceneManager.LoadScene(AgreementScene);
        _host.RunFrames(3);
        var screen = Screen;
        _host.RunUntil(() => PelPopup.Instance.Result != PelPopup.CheckResult.Pending, 5, "the legal check");
        // The legal check is already over, yet the screen is still in its entrance. The state None
        // is what makes it ignore the two presses that follow.
        Assert.Equal(PelPopupAgreementManagerSupport.clickState.None, screen.state);
        screen.AcceptClicked();
        screen.TermsClicked();
        _host.RunSeconds(0.5);
        Assert.Equal(PelPopupAgreementManagerSupport.clickState.None, screen.state);
        Assert.False(WebViewModalPresenter.Open != null);
        Assert.Equal(0, s_nextLoads);

        WaitReady();
        Assert.InRange(screen.fader.Alpha, 0.99f, 1f);
        // The first press leaves the Ready state, so the second accept and the privacy press find
        // a screen that no longer takes input. The extra half second after the scene change would
        // reveal a second load.
        screen.AcceptClicked();
        screen.AcceptClicked();
        screen.PrivacyClicked();
        _host.RunUntil(() => AtNextScene, 3, "the next scene");
        _host.RunSeconds(0.5);
        Assert.Equal(1, s_nextLoads);
        Assert.Null(WebViewModalPresenter.Open);
    }

    [Fact]
    public void Reading_a_page_fades_the_screen_out_for_at_least_three_seconds_then_back_in()
    {
        Start();
        WaitReady();
        var screen = Screen;
        Tap(screen.termsBt.GameObject);
        Assert.Equal(PelPopupAgreementManagerSupport.clickState.Terms, screen.state);
        // Long enough for the fade-out to end, so the alpha can be compared with zero.
        _host.RunSeconds(0.7);
        var viewer = WebViewModalPresenter.Open;
        Assert.NotNull(viewer);
        Assert.Equal(WebViewModalPresenter.TermsTitle, viewer._headerText.Text);
        Assert.Equal(0f, screen.fader.Alpha, 3);

        Tap(viewer._closeButton); // closed within the three seconds
        Assert.Null(WebViewModalPresenter.Open);
        // The page is already closed, but about 0.7 + 2 = 2.7 seconds have passed since the tap,
        // so the three-second minimum still holds the screen in Terms. The further 1.2 seconds
        // carry it past three and back to Ready.
        _host.RunSeconds(2);
        Assert.Equal(PelPopupAgreementManagerSupport.clickState.Terms, screen.state);
        Assert.Equal(0f, screen.fader.Alpha, 3);
        _host.RunSeconds(1.2);
        Assert.Equal(PelPopupAgreementManagerSupport.clickState.Ready, screen.state);
        _host.RunSeconds(0.5);
        Assert.InRange(screen.fader.Alpha, 0.99f, 1f);
        Assert.Equal(screen.bgColor, screen.background.Color);

        // The privacy page stays until the back key closes it; the screen waits for it.
        Tap(screen.privacyBt.GameObject);
        // Goes well past the three-second minimum, which shows that the minimum alone does not
        // bring the screen back while a page is open. Once the back key closes the page, half a
        // second is enough because no minimum is left to wait for.
        _host.RunSeconds(5);
        Assert.NotNull(WebViewModalPresenter.Open);
        Assert.Equal(PelPopupAgreementManagerSupport.clickState.Privacy, screen.state);
        Input.InjectKey(Keys.Escape);
        _host.RunFrames(3);
        Assert.Null(WebViewModalPresenter.Open);
        _host.RunSeconds(0.5);
        Assert.Equal(PelPopupAgreementManagerSupport.clickState.Ready, screen.state);
        Assert.Equal(0, s_nextLoads);
    }

    // ---- the viewer ----

    [Fact]
    public void The_live_page_opens_at_the_chosen_text_and_the_viewer_reuses_its_page_view()
    {
        var viewer = Start().GetComponent<WebViewModalPresenter>();
        viewer.TermsOfUseClicked();
        _host.RunFrames(3);
        // Kept in a local, because the viewer clears its own field on closing, and the test needs
        // this same object to prove first its reuse and then its destruction.
        var view = viewer._webView;
        Assert.True(view.IsShown);
        Assert.EndsWith("/legal/priv_tou.html#textBox_tou_a", view.Url);
        // The terms come first on the page, so the scroll is small but not zero. The privacy
        // policy lies below them, which is why its check asks for more than 200.
        Assert.InRange(view.ScrollTop, 1, 200); // past the site's navigation line
        Assert.Equal("Terms of Use", view.VisibleText().First());

        viewer.PrivacyClicked(); // over the open terms
        _host.RunFrames(3);
        Assert.Same(view, viewer._webView);
        Assert.Equal(WebViewModalPresenter.PrivacyTitle, viewer._headerText.Text);
        Assert.EndsWith("#textBox_priv_a", view.Url);
        Assert.True(view.ScrollTop > 200, $"scrolled to {view.ScrollTop}");
        Assert.Equal("Privacy Policy", view.VisibleText().First());
        // The contents of script and style elements must not turn up as readable text blocks.
        Assert.DoesNotContain(view.Document.Blocks, b => b.Text.Contains("addEventListener") || b.Text.Contains("font-family"));

        viewer.OnCloseButtonClicked();
        _host.RunFrames(2);
        Assert.False(viewer.CanvasEnabled);
        Assert.Null(viewer._webView);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void A_live_page_that_fails_stays_hidden_with_a_note_and_the_viewer_still_closes()
    {
        var viewer = Start().GetComponent<WebViewModalPresenter>();
        // Served after Start, so the gate has already passed and only the viewer's live request
        // meets the error. The body contains the privacy anchor, so the 404 status alone has to
        // keep the page hidden.
        LocalEndpoints.Serve(PublisherEndpoints.LegalPage, () => new LocalEndpoints.Answer(404, "<html><body id=\"textBox_priv_a\">Not found</body></html>"));
        viewer.PrivacyClicked();
        _host.RunFrames(3);
        Assert.True(viewer.CanvasEnabled);
        Assert.False(viewer._webView.IsShown);
        Assert.True(viewer.pageNote.ActiveSelf);

        Tap(viewer._closeButton);
        Assert.False(viewer.CanvasEnabled);
        viewer.TermsOfUseClicked(); // the note goes when a page opens again
        // Checked without running a frame in between: opening a page clears the note immediately,
        // not when the page arrives.
        Assert.False(viewer.pageNote.ActiveSelf);
        Assert.True(viewer._webView.RequestClose()); // the page view's own close request closes the viewer
        _host.RunFrames(2);
        Assert.False(viewer.CanvasEnabled);
    }

    // ---- the link opener ----

    [Theory]
    [InlineData("https://www.pelloran.test/legal/a.html", false, "https://www.pelloran.test/legal/a.html")]
    [InlineData("https://www.pelloran.test/www/page.html?www=1", true, "https://staging.pelloran.test/www/page.html?www=1")]
    [InlineData("https://help.pelloran.test/www.html", true, "https://help.pelloran.test/www.html")]
    [InlineData("https://pelloran.test/", true, "https://pelloran.test/")]
    public void Staging_rewrites_only_a_leading_www_label(string url, bool staging, string opened)
    {
        var launched = new List<string>();
        var launcher = Url.Launcher;
        Url.Launcher = launched.Add;
        try
        {
            // Only a host that begins with the label www is moved to staging. In the second row
            // the www in the path and in the query stays as it is, and the hosts
            // help.pelloran.test and pelloran.test are left alone.
            var switcher = new GameObject("Staging").AddComponent<IsStaging>();
            switcher.staging = staging;
            var opener = new GameObject("Link").AddComponent<OpenURL>();
            opener.staging = switcher;
            Assert.True(opener.openURL(url));
            Assert.Equal(new[] { opened }, launched);

            // Both calls pass true, yet two of them end at the starting value, even for false:
            // false, true, false. The method flips the field and does not copy its argument.
            switcher.toggleStaging(true);
            switcher.toggleStaging(true);
            Assert.Equal(staging, switcher.staging);
        }
        finally { Url.Launcher = launcher; }
    }

    [Theory]
    [InlineData("http://www.pelloran.test/")]
    [InlineData("https://www.pelloran.test.evil.example/")]
    [InlineData("https://evilpelloran.test/")]
    [InlineData("https://user@www.pelloran.test/")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:help@pelloran.test")]
    [InlineData("https://www.pelloran.test/a\nb")]
    [InlineData("www.pelloran.test/legal")]
    [InlineData("")]
    public void Only_https_addresses_of_the_publisher_open(string url)
    {
        var launched = new List<string>();
        var launcher = Url.Launcher;
        Url.Launcher = launched.Add;
        try
        {
            // The rows miss the rule in different ways: another scheme, no scheme, a host that
            // only contains or resembles the publisher's name, a user name before the host, a line
            // break, or no text. No staging switch is assigned, and the opener has to work without
            // one.
            Assert.False(new GameObject("Link").AddComponent<OpenURL>().openURL(url));
            Assert.Empty(launched);

            // Shell text in an address stays inside the one escaped argument the opener gets.
            Assert.True(new GameObject("Link").AddComponent<OpenURL>().openURL("https://www.pelloran.test/\"; rm -rf ~; \"`x`"));
            // Single also proves that exactly one address was launched. Spaces, double quotes and
            // backticks must arrive escaped, so none of them may be left in it.
            Assert.DoesNotContain(launched.Single(), c => c is ' ' or '"' or '`');
        }
        finally { Url.Launcher = launcher; }
    }
}
