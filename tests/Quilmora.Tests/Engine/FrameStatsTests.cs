/*
 * Drives FrameStats with known frame counts and checks which frames its summary and report count.
 * The first test runs frames through the headless host and brackets one frame by hand with Begin
 * and End; the second brackets its frames by hand throughout.
 */
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Xunit;

namespace Quilmora.Tests.Engine;

public class FrameStatsTests : IDisposable
{
    readonly HeadlessHost _host;
    public FrameStatsTests() { GameWorld.ResetAll(1); _host = new HeadlessHost(); }
    public void Dispose() => GameWorld.ResetAll(1);

    [Fact]
    public void Frame_statistics_leave_out_the_warm_up_and_the_frames_around_scene_loads()
    {
        var stats = new FrameStats { WarmupFrames = 10, SettleFrames = 5 };
        _host.Stats = stats;
        SceneManager.CreateEmptyActive("A");
        _host.RunFrames(50);
        SceneManager.CreateEmptyActive("B");
        // Standing in for the loading frame, this allocates 4000 bytes between Begin and End, so
        // MaxBytes reaches 4000 if that frame is counted.
        stats.Begin(); var built = new byte[4000]; stats.End(); // the frame that built the scene allocates
        _host.RunFrames(49);
        GC.KeepAlive(built);

        var s = stats.Summarise();
        // 100 frames: 10 of warm-up (the first scene's frames among them), then the load and the 5 after it.
        Assert.Equal(6, s.LoadFrames);
        // Frames 11 to 50 give 40; frame 51 and the 5 after it are left out; frames 57 to 100 give
        // 44, so 84.
        Assert.Equal(84, s.Frames);
        Assert.True(s.MaxBytes < 4000, $"a load frame was counted ({s.MaxBytes} bytes)");
        Assert.Contains("6 frames around scene loads left out", stats.Report());
    }

    [Fact]
    public void A_long_steady_frame_is_named_in_the_report_with_its_scene()
    {
        var stats = new FrameStats { WarmupFrames = 2, SettleFrames = 0, HitchMs = 20 };
        SceneManager.CreateEmptyActive("Slow");
        for (int f = 0; f < 5; f++) { stats.Begin(); stats.End(); }
        stats.Begin(); Thread.Sleep(40); stats.End(); // the sixth frame
        var report = stats.Report();
        Assert.Contains("steady frames over 20 ms", report);
        Assert.Contains("frame 6 in 'Slow'", report);
    }
}
