/*
 * Runs the punch, shake and flash effects on one widget over and over, each time before the last
 * ones end, and checks that they leave no drift in scale, position or colour. The world and the
 * console switch are static, so the constructor and Dispose reset both.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

public class WidgetKitTests : IDisposable
{
    public WidgetKitTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive("kit", 1);
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }

    [Fact]
    public void Taps_in_quick_succession_leave_the_punched_shaken_and_flashed_widget_as_it_was()
    {
        var w = WidgetKit.Area(null, "Button", 100, 40, 1, 30, 10);
        var colour = new ColorF(0.4f, 0.5f, 0.6f, 1f);
        w.Color = colour;
        for (int i = 0; i < 4; i++)
        {
            WidgetKit.Punch(w.Transform, 0.3f, 0.4f);
            WidgetKit.Shake(w.Transform);
            WidgetKit.Flash(w, 2f, 0.3f);
            Frames(5); // each tap lands mid-way through the last one's effects
        }
        // Sixty frames of 1/60 s give one simulated second for the last effects to run out before
        // the exact comparisons.
        Frames(60);
        Assert.Equal(Vector3.One, w.Transform.LocalScale);
        Assert.Equal(new Vector3(30, 10, 0), w.Transform.LocalPosition);
        Assert.Equal(colour, w.Color);
    }
}
