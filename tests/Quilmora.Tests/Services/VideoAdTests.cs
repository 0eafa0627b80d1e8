/*
 * Plays rewarded videos through a headless host, from GeneralManager.WatchRewardedAd to the answer
 * its caller receives. The controller asks the local plugin for an ad, the plugin's messages come
 * back over NativeBridge, and the video screen is worked by simulated taps. Two lists record the
 * outcome: _heard takes the messages the controller passes on, and _answers takes the results
 * given to the caller. A test calls Wake first, then Watch, and advances the host until the video
 * or the answer appears. Plugin answers and endpoint replies are swapped to reach the failing
 * paths.
 */
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Services;
using Xunit;

namespace Quilmora.Tests.Services;

/// <summary>
/// Rewarded video from the app manager's call to the reward: the controller, the local plugin behind the
/// native bridge and the video screen, on the shipped video-ad configuration.
/// </summary>
public class VideoAdTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly List<string> _heard = new();
    readonly List<bool> _answers = new();
    VideoAdController _controller;

    /// <summary>
    /// The world is reset before the bindings and tuning are put in place. The ad settings are
    /// given here so that ads are allowed, the cap of 5 is out of reach, and the 300-second wait is
    /// still running when the first test checks it.
    /// </summary>
    public VideoAdTests()
    {
        GameWorld.ResetAll(1);
        SeamBindings.BindAll();
        Log.ToConsole = false;
        Tuning.AllowAds = true; Tuning.AdDailyCap = 5; Tuning.AdTimerInSeconds = 300;
        _host = new HeadlessHost();
        SceneManager.CreateEmptyActive();
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    /// <summary>
    /// Creates the controller and fills in its fields before any frame runs. The object's name
    /// matters, because bridge messages are addressed to "VideoAdController". The wait at the end
    /// makes sure the connection is known before a test asks for an ad. Replies from the
    /// configuration endpoint must be set up before this call, since the controller already fetches
    /// while waking.
    /// </summary>
    void Wake(string gameName = "Quilmora", VideoAdController.VideoAdServer server = VideoAdController.VideoAdServer.PRODUCTION)
    {
        _controller = new GameObject("VideoAdController").AddComponent<VideoAdController>();
        _controller.gameName = gameName;
        _controller.server = server;
        _controller.androidProductionLoadingID = "loading_section";
        _controller.SetProfileIDs();
        _controller.KeyValuePairs = new[] { new VideoAd.KVPEntry("app", "q") };
        _controller.onAdEvent.Add(_heard.Add);
        new GameObject("GeneralManager").AddComponent<GeneralManager>();
        _host.RunUntil(() => GeneralManager.IsConnectedToTheInternet, 2, "the connection probe");
    }

    /// <summary>
    /// Adds one entry to _answers when the request is settled: true for a reward, false for none. A
    /// count above one would show a request answered twice.
    /// </summary>
    void Watch() => GeneralManager.Instance.WatchRewardedAd(_answers.Add);

    /// <summary>
    /// Waits for both the plugin's show and the screen, because the tests go on to use either of
    /// them. The returned show stays usable for checking IsFinished and Elapsed.
    /// </summary>
    VideoAdShow RunToVideo()
    {
        _host.RunUntil(() => LocalVideoAds.Showing != null && UI_VideoAdScreen.Open != null, 5, "the video");
        return LocalVideoAds.Showing;
    }

    /// <summary>
    /// Goes through touch input at the object's centre and does not call its handler, so a button
    /// that is covered or off the screen would fail the test.
    /// </summary>
    void Tap(GameObject go) => Touch.Tap(SceneDump.CentreOf(go));

    [Fact]
    public void A_video_watched_to_the_end_grants_once_with_the_messages_in_order()
    {
        Wake();
        int before = UserProfile.AdRewardCount;
        Watch();
        var show = RunToVideo();
        Assert.True(GeneralManager.WaitForAds);
        _host.RunUntil(() => show.IsFinished, 8, "the video's end");
        Tap(UI_VideoAdScreen.Open.CloseButton);
        _host.RunUntil(() => _answers.Count > 0, 6, "the answer");
        // An extra second after the answer, so that a second answer or a late reward would be
        // caught by the exact checks below.
        _host.RunSeconds(1);

        Assert.Equal(new[] { true }, _answers);
        Assert.Equal(before + 1, UserProfile.AdRewardCount);
        Assert.Equal(new[] { "REQUEST_STARTED", "REQUEST_ENDED", "SLOT_LOADED", "SHOW_STARTED", "SHOW_COMPLETED", "SHOW_ENDED" }, _heard);
        Assert.Null(UI_VideoAdScreen.Open);
        Assert.False(_controller.RequestPending);
        Assert.False(GeneralManager.IsAdTimerReady()); // the wait for the next ad runs
    }

    /// <summary>
    /// No tap is made here: after the film ends the screen has to close by itself, within 15
    /// seconds counted from the start of the video.
    /// </summary>
    [Fact]
    public void A_finished_video_left_open_closes_itself_and_pays()
    {
        Wake();
        Watch();
        RunToVideo();
        _host.RunUntil(() => _answers.Count > 0, 15, "the answer");
        Assert.Equal(new[] { true }, _answers);
        Assert.Null(UI_VideoAdScreen.Open);
    }

    /// <summary>
    /// Closing before the end only opens a question. KeepWatching takes the player back to the
    /// film, and a second close followed by LeaveVideo ends it. The show then ends without
    /// SHOW_COMPLETED, and that missing message is what makes the answer false.
    /// </summary>
    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_question_can_send_the_player_back()
    {
        Wake();
        int before = UserProfile.AdRewardCount;
        Watch();
        var show = RunToVideo();
        _host.RunSeconds(1);
        var screen = UI_VideoAdScreen.Open;
        Tap(screen.CloseButton);
        Assert.True(screen.Asking);
        float paused = show.Elapsed;
        _host.RunSeconds(1);
        Assert.Equal(paused, show.Elapsed); // the film waits for the answer
        Tap(GameObject.Find("KeepWatching"));
        Assert.False(screen.Asking);
        Tap(screen.CloseButton);
        Tap(GameObject.Find("LeaveVideo"));
        _host.RunUntil(() => _answers.Count > 0, 6, "the answer");

        Assert.Equal(new[] { false }, _answers);
        Assert.Equal(before, UserProfile.AdRewardCount);
        Assert.DoesNotContain("SHOW_COMPLETED", _heard);
        Assert.Equal("SHOW_ENDED", _heard.Last());
    }

    /// <summary>
    /// A completion counts only when it comes over the bridge, from the controller's own plugin,
    /// while a request is running, and only once per request. The test breaks these conditions one
    /// after another, then lets the real video finish and expects a total of exactly one reward.
    /// </summary>
    [Fact]
    public void A_stray_message_grants_nothing()
    {
        Wake();
        int before = UserProfile.AdRewardCount;
        GeneralManager.Instance.GetReadyToShowAds(); // a screen awaits an ad, but none was asked for
        // Not through the bridge at all, and through it with no request running.
        _controller.OnVideoAdMessage("SHOW_COMPLETED");
        NativeBridge.SendMessage(LocalVideoAds.Plugin, "VideoAdController", nameof(VideoAdController.OnVideoAdMessage), "SHOW_COMPLETED");
        // Another plugin's message during a real request.
        Watch();
        RunToVideo();
        NativeBridge.SendMessage(new ForeignPlugin(), "VideoAdController", nameof(VideoAdController.OnVideoAdMessage), "SHOW_COMPLETED");
        // A frame passes before the checks, so that a message handled late would show up as well.
        _host.Frame();
        Assert.False(GeneralManager.AdSuccessful);
        Assert.Equal(before, UserProfile.AdRewardCount);
        Assert.DoesNotContain("SHOW_COMPLETED", _heard);
        // A second completion of one request counts once.
        var show = LocalVideoAds.Showing;
        _host.RunUntil(() => show.IsFinished, 8, "the video's end");
        show.Close();
        // Sent after the film has finished and closed, when its own completion has already been
        // reported. It must appear neither in _heard nor in the reward count.
        NativeBridge.SendMessage(LocalVideoAds.Plugin, "VideoAdController", nameof(VideoAdController.OnVideoAdMessage), "SHOW_COMPLETED");
        _host.RunUntil(() => _answers.Count > 0, 6, "the answer");
        Assert.Single(_heard, m => m == "SHOW_COMPLETED");
        Assert.Equal(before + 1, UserProfile.AdRewardCount);
    }

    /// <summary>
    /// Its answers do not matter; it only has to be a different sender from LocalVideoAds.Plugin.
    /// </summary>
    sealed class ForeignPlugin : INativeClass { public object CallStatic(string method, params object[] args) => null; }

    /// <summary>
    /// One second before the limit the request is still waiting and nothing has been heard. The
    /// watchdog must then act within the next 3 seconds, that is, at most 2 seconds past the limit.
    /// ERROR stands alone in _heard because the silent plugin never reported REQUEST_STARTED.
    /// </summary>
    [Fact]
    public void Silence_from_the_plugin_times_out_into_an_error()
    {
        Wake();
        LocalVideoAds.Answering = LocalVideoAds.Answer.Silent;
        Watch();
        _host.RunSeconds(VideoAdController.SilenceSeconds - 1);
        Assert.True(GeneralManager.WaitForAds);
        Assert.Empty(_answers);
        _host.RunUntil(() => _answers.Count > 0, 3, "the watchdog");
        Assert.Equal(new[] { false }, _answers);
        Assert.Equal(new[] { "ERROR" }, _heard);
        Assert.False(_controller.RequestPending);
    }

    /// <summary>
    /// Here the plugin does answer, so REQUEST_STARTED comes first and the wait ends well before
    /// the silence limit. No fill and failure arrive as different messages but give the caller the
    /// same false.
    /// </summary>
    [Theory]
    [InlineData(LocalVideoAds.Answer.NoFill, "REQUEST_FAILED")]
    [InlineData(LocalVideoAds.Answer.Fail, "ERROR")]
    public void A_request_without_an_ad_ends_the_wait_without_a_reward(LocalVideoAds.Answer answer, string last)
    {
        Wake();
        LocalVideoAds.Answering = answer;
        Watch();
        _host.RunUntil(() => _answers.Count > 0, 6, "the answer");
        Assert.Equal(new[] { false }, _answers);
        Assert.Equal(new[] { "REQUEST_STARTED", last }, _heard);
    }

    /// <summary>
    /// The endpoint answers 500 both times. The request fails before it reaches the plugin, so
    /// there is no REQUEST_STARTED and no requestAds call, yet the caller still gets its answer.
    /// </summary>
    [Fact]
    public void Without_a_configuration_every_request_fetches_again_and_fails()
    {
        LocalEndpoints.Serve(PublisherEndpoints.VideoAdConfig, () => new LocalEndpoints.Answer(500, null));
        Wake();
        Watch();
        _host.RunUntil(() => _answers.Count > 0, 6, "the answer");
        Assert.Equal(new[] { false }, _answers);
        Assert.Equal(new[] { "REQUEST_FAILED" }, _heard);
        Assert.Equal(2, LocalEndpoints.RequestCount(PublisherEndpoints.VideoAdConfig)); // at wake, and for the request
        Assert.DoesNotContain(LocalVideoAds.Calls, c => c.Method == "requestAds");
    }

    /// <summary>
    /// Two of the three entries carry the controller's game name, and property names match whatever
    /// their case, as "gamename" and "KEY" show. The plugin gets one init per matching entry. The
    /// pairs keep their order, with the controller's own app=q first, and the entry for "Other"
    /// adds nothing.
    /// </summary>
    [Fact]
    public void The_plugin_is_set_up_from_every_matching_entry_and_the_demo_server()
    {
        LocalEndpoints.Serve(PublisherEndpoints.VideoAdConfig, () => new LocalEndpoints.Answer(200, """
            { "VideoAdConfig": { "gameconfigs": [
                { "GameName": "Quilmora", "KeyValuePairs": [ { "key": "a", "value": "1" } ] },
                { "GameName": "Other", "KeyValuePairs": [ { "key": "x", "value": "9" } ] },
                { "gamename": "Quilmora", "keyvaluepairs": [ { "KEY": "b", "VALUE": "2" } ] } ] } }
            """));
        Wake(server: VideoAdController.VideoAdServer.DEMO);
        Assert.True(_controller.initializedWithConfig);
        Assert.Equal(2, LocalVideoAds.Calls.Count(c => c.Method == "init"));
        Assert.Equal(new[] { "app=q", "a=1", "b=2" }, LocalVideoAds.KeyValues.Select(kv => kv.Key + "=" + kv.Value));

        Watch();
        RunToVideo();
        // Checked after the request, which is when the server info reaches the plugin. The demo
        // server uses its own tutorial values, so the loading section set in Wake does not appear.
        var server = LocalVideoAds.ServerInfo;
        Assert.Equal(new object[] { VideoAdController.VA_DEMO_SERVER, 42015, "va_tutorial_android", "va_tutorial_android", "va_simple_tutorial_asset", Device.ScreenWidth, Device.ScreenHeight }, server);
        Assert.Equal(2, LocalEndpoints.RequestCount(PublisherEndpoints.WebSite)); // greeted at each init
    }

    [Fact]
    public void A_ready_ad_is_shown_without_a_new_request_and_unknown_messages_pass_on()
    {
        Wake();
        // An ad loaded by the plugin that nobody showed yet.
        LocalVideoAds.Plugin.CallStatic("requestAds");
        _host.RunSeconds(1);
        _heard.Clear();
        Assert.True(VideoAd.IsReadyToPlayAds());
        int requests = LocalVideoAds.Calls.Count(c => c.Method == "requestAds"), servers = LocalVideoAds.Calls.Count(c => c.Method == "setServerInfo");
        Watch();
        RunToVideo();
        Assert.Equal(requests, LocalVideoAds.Calls.Count(c => c.Method == "requestAds"));
        Assert.Equal(servers, LocalVideoAds.Calls.Count(c => c.Method == "setServerInfo"));
        Assert.Equal("showAds", LocalVideoAds.Calls.Last().Method);

        NativeBridge.SendMessage(LocalVideoAds.Plugin, "VideoAdController", nameof(VideoAdController.OnVideoAdMessage), "SOMETHING_NEW");
        Assert.Contains("SOMETHING_NEW", _heard);
        LoggedErrors.Expect("Unknown VideoAd callback"); // the app manager's own line
    }

    /// <summary>
    /// Counterpart of the demo case: the section id set in Wake reaches the plugin, with the
    /// controller's production constants around it and the screen size last.
    /// </summary>
    [Fact]
    public void The_production_server_gets_the_loading_section()
    {
        Wake();
        Watch();
        RunToVideo();
        Assert.Equal(new object[] { VideoAdController.VA_PROD_SERVER, VideoAdController.VA_PROD_NETWORK_ID, VideoAdController.VA_PROD_PROFILE,
            "loading_section", VideoAdController.VA_PROD_ASSET_ID, Device.ScreenWidth, Device.ScreenHeight }, LocalVideoAds.ServerInfo);
    }
}
