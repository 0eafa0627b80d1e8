/*
 * Checks how GeneralManager starts up, decides whether an ad may be shown, follows ad controller
 * messages and probes for a connection. The constructor rebuilds the world before each test,
 * freezes the clock and puts a fake Http.Transport in place, so time moves when a test advances it
 * and requests are answered locally. Much of what is tested is static state on GeneralManager,
 * Tuning, Prefs and UserProfile, so a test has to set those values before the call that reads
 * them. Wake creates the manager and Frame steps the engine, which removals and probes need to
 * make progress.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Services;
using Xunit;
using Ad = Quilmora.Framework.GeneralManager.AdStateTypes;

namespace Quilmora.Tests.Framework;

public class GeneralManagerTests : IDisposable
{
    readonly DateTime _t0 = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Counts requests to ProbeAddress alone, so other traffic through the transport does not
    /// disturb the totals. xUnit builds a new instance per test, so it starts at 0 each time.
    /// </summary>
    int _probes;

    public GeneralManagerTests()
    {
        GameWorld.ResetAll(1);
        SeamBindings.BindAll();
        Log.ToConsole = false;
        Clock.Freeze(_t0);
        // The availability test depends on these numbers: a 300 second wait between ads and a cap
        // of 5 rewards.
        Tuning.AllowAds = true; Tuning.AdTimerInSeconds = 300; Tuning.AdDailyCap = 5;
        // Answers at once with status 200 and an empty body, so a probe succeeds unless a test
        // swaps the transport.
        Http.Transport = (url, _) => { if (url == GeneralManager.ProbeAddress) _probes++; return Task.FromResult((200, "")); };
        SceneManager.CreateEmptyActive("boot", 0);
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
        Tuning.AllowAds = true;
        Http.Transport = null;
    }

    static GeneralManager Wake() => new GameObject("GeneralManager").AddComponent<GeneralManager>();
    static void Frame() => EngineLoop.Frame(1 / 60f);

    [Fact]
    public void Waking_builds_the_run_once_and_a_later_copy_removes_itself()
    {
        var first = Wake();
        Assert.NotNull(first.GetComponent<AndroidBackButton>());
        Assert.NotNull(GeneralManager.AnalyticsManager);
        Assert.NotNull(GeneralManager.Purchaser);
        Assert.NotNull(LanguageManager.Instance);
        Assert.NotEmpty(HeroDB.GetAllData());
        var second = Wake();
        // The extra copy is gone only after a frame has run. The check below uses == because
        // Assert.Null would look at the plain reference.
        Frame();
        Assert.True(second == null);
        Assert.Same(first, GeneralManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<AndroidBackButton>());
    }

    [Fact]
    public void Ads_switched_off_never_probe_and_read_disabled_until_recomputed()
    {
        // Must be off before Wake, because the Disabled state expected below is set without a call
        // to UpdateAdStatus.
        Tuning.AllowAds = false;
        new GameObject("ads").AddComponent<VideoAdController>();
        Wake();
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(Ad.Disabled, GeneralManager.AdState);
        Assert.Equal(0, _probes);
        Assert.False(GeneralManager.IsConnectedToTheInternet);
        // Recomputing does not bring Disabled back even though AllowAds is still false; with no
        // connection the answer becomes NoConnection.
        GeneralManager.UpdateAdStatus();
        Assert.Equal(Ad.NoConnection, GeneralManager.AdState);
    }

    [Fact]
    public void Availability_rules_in_order()
    {
        // Five rewards equal the cap of 5, so reaching the number is enough. There is no
        // connection either, which is what makes the order of the two rules visible.
        UserProfile.AdRewardCount = 5;
        GeneralManager.UpdateAdStatus();
        Assert.Equal(Ad.CapReached, GeneralManager.AdState); // cap before connection
        UserProfile.AdRewardCount = 0;
        GeneralManager.UpdateAdStatus();
        Assert.Equal(Ad.NoConnection, GeneralManager.AdState);
        GeneralManager.IsConnectedToTheInternet = true;
        Assert.True(GeneralManager.IsAdAvailable()); // no "adTimer" yet
        GeneralManager.ResetAdsWaitingTimer();
        // 299.1 seconds leave 0.9 of the 300 to wait. Advancing by that 0.9 lands exactly on the
        // limit, which already counts as ready.
        Clock.Advance(TimeSpan.FromSeconds(299.1));
        Assert.False(GeneralManager.IsAdAvailable());
        Assert.Equal(Ad.WaitingForTimeLimit, GeneralManager.AdState);
        Clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.True(GeneralManager.IsAdAvailable());
        // The clock stands still between the two calls below, so the changed answer can only come
        // from what the first call stored.
        Prefs.SetString("adTimer", "not a date");
        Assert.True(GeneralManager.IsAdTimerReady());
        Assert.False(GeneralManager.IsAdTimerReady()); // the unreadable stamp restarted the wait
    }

    [Fact]
    public void Controller_messages_drive_the_ad_flags()
    {
        LoggedErrors.Expect("Unknown VideoAd callback: SOMETHING");
        var gm = Wake();
        UserProfile.AdRewardCount = 0;
        gm.OnVideoAdMessage("REQUEST_STARTED");
        Assert.True(GeneralManager.WaitForAds);
        gm.OnVideoAdMessage("SHOW_COMPLETED");
        gm.OnVideoAdMessage("SHOW_ENDED");
        Assert.True(GeneralManager.AdSuccessful);
        Assert.False(GeneralManager.WaitForAds);
        Assert.Equal(1, UserProfile.AdRewardCount);

        // The flag is static and is put back by hand below; left on, it would also swallow the
        // REQUEST_STARTED of the next step.
        GeneralManager.IgnoreAds = true;
        gm.OnVideoAdMessage("REQUEST_STARTED");
        Assert.False(GeneralManager.WaitForAds);
        GeneralManager.IgnoreAds = false;

        // A failure while the wait was over starts the wait again.
        Prefs.DeleteKey("adTimer");
        gm.OnVideoAdMessage("REQUEST_STARTED");
        gm.OnVideoAdMessage("REQUEST_FAILED");
        Assert.False(GeneralManager.WaitForAds);
        Assert.False(GeneralManager.IsAdTimerReady());

        // Clears the earlier counts so that the single error below belongs to the unknown message
        // alone.
        Log.ResetCounts();
        gm.OnVideoAdMessage("SOMETHING");
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void Playing_without_a_controller_cancels_at_once()
    {
        var gm = Wake();
        // No VideoAdController exists in this scene, so the wait has to be ended by PlayAd itself,
        // without success; otherwise a caller watching WaitForAds would hang.
        gm.GetReadyToShowAds();
        gm.PlayAd();
        Assert.False(GeneralManager.WaitForAds);
        Assert.False(GeneralManager.AdSuccessful);
    }

    [Fact]
    public void Probe_rules_and_a_probe_that_never_answers_times_out()
    {
        var gm = Wake();
        var never = new TaskCompletionSource<(int, string)>();
        // The task never completes, so the timeout is the one way this probe can end. It is
        // swapped in before a frame runs, while no probe has been sent yet.
        Http.Transport = (url, _) => { if (url == GeneralManager.ProbeAddress) _probes++; return never.Task; };
        GeneralManager.ProbeTimeoutSeconds = 1f;
        gm.TestInternetConnection(true); // nothing finished yet: a retest starts nothing
        Assert.Equal(0, _probes);
        gm.TestInternetConnection(false);
        Assert.Equal(1, _probes);
        // 70 frames of 1/60 second are about 1.17 seconds, just past the 1 second timeout.
        for (int i = 0; i < 70; i++) Frame();
        Assert.True(GeneralManager.internetDoneTesting);
        Assert.False(GeneralManager.IsConnectedToTheInternet);
        gm.TestInternetConnection(false); // a first probe after one finished: nothing
        Assert.Equal(1, _probes);
        Http.Transport = (url, _) => { if (url == GeneralManager.ProbeAddress) _probes++; return Task.FromResult((200, "")); };
        gm.TestInternetConnection(true);
        // The short real sleeps leave time for an answer that is handled outside the engine loop.
        // The loop stops as soon as the connection is seen, or after 30 frames.
        for (int i = 0; i < 30 && !GeneralManager.IsConnectedToTheInternet; i++) { Thread.Sleep(5); Frame(); }
        Assert.True(GeneralManager.IsConnectedToTheInternet);
        gm.TestInternetConnection(true); // online: no more probes
        // Two in all: the probe that timed out and the retest that succeeded.
        Assert.Equal(2, _probes);
    }
}
