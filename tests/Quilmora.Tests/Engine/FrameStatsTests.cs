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
        stats.Begin(); var built = new byte[4000]; stats.End(); // the frame that built the scene allocates
        _host.RunFrames(49);
        GC.KeepAlive(built);

        var s = stats.Summarise();
        // 100 frames: 10 of warm-up (the first scene's frames among them), then the load and the 5 after it.
        Assert.Equal(6, s.LoadFrames);
        Assert.Equal(84, s.Frames);
        Assert.True(s.MaxBytes < 4000, $"a load frame was counted ({s.MaxBytes} bytes)");
        Assert.Contains("6 frames around scene loads left out", stats.Report());
    }
}
