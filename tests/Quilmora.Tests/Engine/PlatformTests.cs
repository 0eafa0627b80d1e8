/*
 * Covers the services between the game and its system: saved preferences, remote settings, opening
 * links, web requests, locally answered endpoints and the system language. Files go into a
 * temporary directory owned by the test instance. Most of these services are static, so a test
 * swaps in its own storage, launcher or transport and puts the old state back in a finally block
 * or in Dispose. Web results are delivered by frames, so those tests have to keep running the host
 * until the requests are done.
 */
using System.Text;
using Quilmora.Engine;
using Quilmora.App;
using Xunit;

namespace Quilmora.Tests.Engine;

public class PlatformTests : IDisposable
{
    /// <summary>
    /// The Guid gives a test instance its own directory, so leftovers or parallel runs cannot mix
    /// their files with these.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-test-" + Guid.NewGuid().ToString("N"));
    string PrefsPath => Path.Combine(_dir, "prefs.json");

    public PlatformTests()
    {
        GameWorld.ResetAll(1);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // Prefs is static and may still hold a storage that points into _dir, so it is reset
        // before the directory is deleted.
        Prefs.ResetForTests();
        RemoteSettings.ResetForTests();
        // An IOException here, such as from a file still held open, is swallowed so that cleaning
        // up does not fail a test whose assertions passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Preferences_round_trip_with_their_types_through_one_json_object()
    {
        Prefs.Storage = new FilePrefsStorage(PrefsPath);
        Prefs.SetString("userprofile", "{\"gold\":\"12\"} é");
        Prefs.SetInt("sfx", 1);
        Prefs.SetFloat("volume", 1f);
        Prefs.SetFloat("ratio", 0.25f);
        Assert.True(Prefs.Save());
        // Parsing the file with a separate JSON reader proves that the quotes and the accented
        // letter are escaped properly, which a round trip through Prefs alone would not show.
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath)))
            Assert.Equal("{\"gold\":\"12\"} é", doc.RootElement.GetProperty("userprofile").GetString());
        // Loading again makes the following reads depend on what was written to disk and not on
        // the values still in memory.
        Prefs.Load();
        Assert.Equal("{\"gold\":\"12\"} é", Prefs.GetString("userprofile"));
        Assert.Equal(1, Prefs.GetInt("sfx"));
        Assert.Equal(1f, Prefs.GetFloat("volume"));   // stays a float although it is whole
        // The value was stored as a float, so asking for an int under the same key finds nothing
        // and gives 0.
        Assert.Equal(0, Prefs.GetInt("volume"));
        Assert.Equal(0.25f, Prefs.GetFloat("ratio"));
        Prefs.DeleteAll();
        Prefs.Save();
        // Without this reload the check would only show that the keys left memory, not that the
        // saved file lost them too.
        Prefs.Load();
        Assert.False(Prefs.HasKey("sfx"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_file_and_stays_pending_until_a_retry_succeeds()
    {
        LoggedErrors.Expect("Preferences could not be written");
        var storage = new FilePrefsStorage(PrefsPath);
        Prefs.Storage = storage;
        Prefs.SetInt("progress", 1);
        Assert.True(Prefs.Save());
        var before = File.ReadAllBytes(PrefsPath);

        Prefs.SetInt("progress", 2);
        // The hook throws in the middle of the write, after progress = 1 is already on disk. The
        // save must then report false, keep the store dirty, leave the real file byte for byte as
        // it was and remove its temporary file.
        storage.MidWrite = _ => throw new IOException("disk pulled");
        Assert.False(Prefs.Save());
        Assert.True(Prefs.Dirty);
        Assert.True(Prefs.LastSaveFailed);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // A crash that leaves a torn temporary file behind: the real file still stands.
        File.WriteAllText(PrefsPath + ".tmp", "{\"progress\": 2, \"trunc");
        Assert.Equal(1, storage.Read().Ints["progress"]);

        storage.MidWrite = null;
        // The autosave is reset so that its interval starts now. The first Tick then finds the
        // interval not yet over and leaves the store dirty.
        PrefsAutosave.Instance.Reset();
        PrefsAutosave.Instance.Tick(); // not in the moment of the failure ...
        Assert.True(Prefs.Dirty);
        // Runs 126 frames of 1/60 s, about 2.1 s of engine time, which is enough for the next Tick
        // to try again.
        for (int i = 0; i < 2.1f * 60; i++) EngineLoop.Frame(1 / 60f);
        PrefsAutosave.Instance.Tick(); // ... but an interval later the autosave retries
        Assert.False(Prefs.Dirty);
        // A new storage object reads the file afresh, so the 2 must have come from disk.
        Assert.Equal(2, new FilePrefsStorage(PrefsPath).Read().Ints["progress"]);
    }

    [Theory]
    [InlineData("{\"progress\": 3, \"userprofile\": \"{\\\"a\\\"")]   // torn
    [InlineData("[1, 2, 3]")]                                       // not an object
    [InlineData("\0\0\0\0")]                                        // zeroed by a crash
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        LoggedErrors.Expect("could not be read");
        File.WriteAllText(PrefsPath, content);
        Prefs.Storage = new FilePrefsStorage(PrefsPath);
        Prefs.Load();
        Assert.False(Prefs.HasKey("progress"));
        // Load moves the damaged file to a name starting with prefs.json.bad-, which frees the
        // normal path for the next save and keeps the content for inspection.
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Prefs.SetInt("progress", 1);
        Assert.True(Prefs.Save());
        // Still one file: a good save after the damage neither removes the kept copy nor makes a
        // second one.
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
    }

    [Fact]
    public void Remote_settings_come_from_the_file_and_a_malformed_file_gives_none()
    {
        var path = Path.Combine(_dir, "remote_settings.json");
        File.WriteAllText(path, "{ \"AllowAds\": false, \"AdTimerInSeconds\": 300, \"Level_01_02\": \"a,b,c\", \"Ratio\": 0.5 }");
        int updates = 0;
        RemoteSettings.Updated += () => updates++;
        // Load returns the number of settings read, here 4, and raises Updated once for the whole
        // file, not once per key.
        Assert.Equal(4, RemoteSettingsFile.Load(path));
        Assert.False(RemoteSettings.GetBool("AllowAds", true));
        Assert.Equal(300, RemoteSettings.GetInt("AdTimerInSeconds"));
        Assert.Equal("a,b,c", RemoteSettings.GetString("Level_01_02"));
        Assert.Equal(0.5f, RemoteSettings.GetFloat("Ratio"));
        Assert.Equal(1, updates);

        // The stand-in for the service answering: one more notification half a second in.
        var host = new Quilmora.Engine.Hosting.HeadlessHost();
        RemoteSettingsFeed.Instance.Reset();
        EngineLoop.AddSystem(RemoteSettingsFeed.Instance);
        // The feed is taken out of the static engine loop even when the run throws, otherwise it
        // would go on ticking in later tests. The two seconds leave ample room for its one
        // notification.
        try { host.RunSeconds(2); } finally { EngineLoop.RemoveSystem(RemoteSettingsFeed.Instance); }
        Assert.Equal(2, updates);

        File.WriteAllText(path, "{ \"AllowAds\": fal");
        int warnings = Log.WarningCount;
        Assert.Equal(0, RemoteSettingsFile.Load(path));
        // AllowAds was present after the first load, so a failed load also drops the earlier
        // values instead of leaving them in place.
        Assert.False(RemoteSettings.HasKey("AllowAds"));
        Assert.True(Log.WarningCount > warnings);
        // A missing file gives 0 settings, like a malformed one, and does not throw.
        Assert.Equal(0, RemoteSettingsFile.Load(Path.Combine(_dir, "missing.json")));
    }

    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("mailto:help@example.com?subject=Hi", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/path", false)]
    [InlineData("https://user:pw@example.com/", false)]
    [InlineData("https://example.com/\n; rm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void The_url_opener_accepts_only_https_and_mailto(string url, bool opens)
    {
        var launched = new List<string>();
        var old = Url.Launcher;
        // Accepted addresses end up in a list, so no program is started. Counting them also shows
        // that a refused address never reaches the launcher, beyond Open returning false.
        Url.Launcher = launched.Add;
        try
        {
            Assert.Equal(opens, Url.Open(url));
            Assert.Equal(opens ? 1 : 0, launched.Count);
        }
        finally { Url.Launcher = old; }
    }

    [Fact]
    public void Http_results_arrive_on_the_main_thread_during_a_frame_and_time_out()
    {
        var host = new Quilmora.Engine.Hosting.HeadlessHost();
        SceneManager.CreateEmptyActive();
        var old = Http.Transport;
        int mainThread = Environment.CurrentManagedThreadId;
        try
        {
            Http.Transport = async (url, ct) =>
            {
                // The slow request ends only through its cancellation token, so a result for it
                // proves that the timeout cancels the transport.
                if (url.Contains("slow")) await Task.Delay(Timeout.Infinite, ct);
                return (200, "pong");
            };
            int completedOn = -1;
            var ok = Http.Get("https://probe.example/ping");
            // Subscribing after Get is in time although the transport answers at once, because
            // results are handed out during a frame and none has run yet.
            ok.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
            var slow = Http.Get("https://probe.example/slow", timeoutSeconds: 0.2f);
            // The transport above would answer this address with 200, so the error has to come
            // from Http itself refusing the scheme.
            var bad = Http.Get("ftp://probe.example/");
            var deadline = DateTime.UtcNow.AddSeconds(5);
            // Transport tasks may finish on other threads in real time, so the loop alternates
            // frames with short sleeps. The five second deadline turns a hang into a failed
            // assertion.
            while (!(ok.IsDone && slow.IsDone && bad.IsDone) && DateTime.UtcNow < deadline) { host.Frame(); Thread.Sleep(5); }
            Assert.Null(ok.Error);
            Assert.Equal("pong", ok.Text);
            Assert.Equal(mainThread, completedOn);
            Assert.Equal("Timed out", slow.Error);
            Assert.NotNull(bad.Error);
        }
        finally { Http.Transport = old; }
    }

    [Fact]
    public void An_http_answer_that_lands_after_a_world_reset_is_dropped()
    {
        // A request of one world (a test before this one) must not call back into the next.
        var host = new Quilmora.Engine.Hosting.HeadlessHost();
        SceneManager.CreateEmptyActive();
        var old = Http.Transport;
        // Setting the result must not run the waiting code inline on the test thread. With this
        // option it continues elsewhere, as a real network answer would.
        var answer = new TaskCompletionSource<(int, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            Http.Transport = (_, _) => answer.Task;
            int called = 0;
            var before = Http.Get("https://probe.example/late");
            before.Completed += _ => called++;
            // The first request is still unanswered here. The reset ends its world, and the second
            // request is made in the new one with another transport.
            GameWorld.ResetAll(1);
            host = new Quilmora.Engine.Hosting.HeadlessHost();
            SceneManager.CreateEmptyActive();
            Http.Transport = (_, _) => Task.FromResult((200, "now"));
            var after = Http.Get("https://probe.example/now");
            answer.SetResult((200, "late"));
            var deadline = DateTime.UtcNow.AddSeconds(5);
            // Waits for the in-flight count to reach zero as well as for the new request, since
            // checking only the latter could end the loop before the late answer was processed.
            while ((Http.InFlight > 0 || !after.IsDone) && DateTime.UtcNow < deadline) { host.Frame(); Thread.Sleep(5); }
            // One more frame gives a wrongly queued callback its chance to run before the count is
            // checked.
            host.Frame();
            Assert.Equal("now", after.Text);
            Assert.Equal(0, called);
            Assert.False(before.IsDone);
        }
        finally { Http.Transport = old; }
    }

    [Fact]
    public void Local_endpoints_answer_their_host_from_files_and_never_reach_the_network()
    {
        var host = new Quilmora.Engine.Hosting.HeadlessHost();
        SceneManager.CreateEmptyActive();
        LocalEndpoints.Reset();
        Resources.RegisterText("Samples/config", "{\"ok\":1}");
        try
        {
            LocalEndpoints.Serve("https://services.sample.test/config.json", "Samples/config");
            LocalEndpoints.Serve("https://services.sample.test/missing", "Samples/none");
            var served = Http.Get("https://services.sample.test/config.json?v=2");
            // Hosts are compared without regard to case, and serving one path claims the whole
            // host: an unmapped path there is answered with 404 instead of going out.
            var unmapped = Http.Get("https://SERVICES.sample.test/other");
            // This path is mapped, but to a resource that was not registered, which also ends in
            // 404.
            var missing = Http.Get("https://services.sample.test/missing");
            Assert.False(served.IsDone); // answered on a frame, like any request
            host.Frame();
            Assert.Null(served.Error);
            Assert.Equal("{\"ok\":1}", served.Text);
            Assert.Equal(404, unmapped.StatusCode);
            Assert.NotNull(unmapped.Error);
            Assert.Equal(404, missing.StatusCode);
            Assert.All(new[] { served, unmapped, missing }, r => Assert.False(r.WentOut, r.Url + " went out to the network"));
            // The query is left out of the match, so the request with ?v=2 counts for the plain
            // address.
            Assert.Equal(1, LocalEndpoints.RequestCount("https://services.sample.test/config.json"));
            Assert.True(LocalEndpoints.Handles("https://services.sample.test/anything"));
            Assert.False(LocalEndpoints.Handles("https://elsewhere.test/"));
        }
        finally { LocalEndpoints.Reset(); }
    }

    /// <summary>
    /// The part before the underscore decides, with or without a region and encoding. The bare C
    /// locale counts as English, and an unlisted code gives Unknown instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("C", "English")]
    [InlineData("xx_YY", "Unknown")]
    public void The_system_language_comes_from_the_locale(string locale, string name) => Assert.Equal(name, Device.LanguageName(locale));
}
