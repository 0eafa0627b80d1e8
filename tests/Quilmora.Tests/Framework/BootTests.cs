/*
 * Checks the start scene, which lowers the resolution of tall screens before moving on to the next
 * scene. Screen size and resolution change are replaced by delegates on a field, so no display is
 * needed. Lowering reloads the start scene once, and a static flag has to keep that second pass
 * from lowering again; the tests reset the flag before and after.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

public class BootTests : IDisposable
{
    readonly List<(int, int)> _resized = new();
    (int, int) _screen = (640, 1136);
    int _bootBuilds;

    public BootTests()
    {
        GameWorld.ResetAll(1);
        Boot.AlreadyChecked = false;
        Boot.BackBufferSize = () => _screen;
        // The new size is written back to _screen, so the reloaded scene sees the lowered
        // resolution.
        Boot.SetResolution = (w, h) => { _resized.Add((w, h)); _screen = (w, h); };
        SceneManager.Register("Boot", 0, _ => { _bootBuilds++; new GameObject("boot").AddComponent<Boot>().nextScene = "Next"; });
        SceneManager.Register("Next", 50, _ => new GameObject("next"));
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Boot.AlreadyChecked = false;
        Boot.BackBufferSize = () => (Device.ScreenWidth, Device.ScreenHeight);
        Boot.SetResolution = (_, _) => { };
    }

    /// <summary>
    /// For 1080 by 2340 the width becomes 640 and the height 2340 * 640 / 1080 = 1386.7, expected
    /// as 1386. For 1440 by 2560 the height becomes 1136 and the width 639, expected as 638.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 640, 1386)]
    [InlineData(1440, 2560, 638, 1136)]
    [InlineData(1242, 2208, 638, 1136)]
    public void Tall_screens_are_lowered(int w, int h, int ew, int eh)
        => Assert.Equal((ew, eh), Boot.LoweredResolution(w, h));

    void Run(int frames) { for (int i = 0; i < frames; i++) EngineLoop.Frame(1 / 60f); }

    [Fact]
    public void A_1136_high_screen_goes_straight_on()
    {
        SceneManager.LoadScene("Boot");
        Run(3);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.Empty(_resized);
        Assert.Equal(1, _bootBuilds);
    }

    [Fact]
    public void A_tall_screen_is_lowered_once_then_the_reload_goes_on()
    {
        _screen = (1080, 2340);
        SceneManager.LoadScene("Boot");
        Run(2);
        Assert.Equal("Boot", SceneManager.ActiveScene.Name);
        Assert.Equal(new[] { (640, 1386) }, _resized);
        Run(4);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.Equal(2, _bootBuilds);
        Assert.Single(_resized); // the reload does not lower again (its own check is skipped)
    }
}
