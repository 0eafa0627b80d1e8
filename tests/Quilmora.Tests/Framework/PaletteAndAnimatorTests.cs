/*
 * Checks the colour lookups of ColorList and the way FrameAnimator goes back to its idle loop. A
 * listener on the log collects error texts, so a test can compare exactly what was reported. The
 * animator test runs one long sequence in which each step builds on the state before it: play an
 * animation, step a frame, clear animatingFrames, step again and find idle playing.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Framework;
using Xunit;
using T = Quilmora.Data.Enums.TileType;
using A = Quilmora.Framework.FrameAnimator.AnimationType;

namespace Quilmora.Tests.Framework;

public class PaletteAndAnimatorTests : IDisposable
{
    readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose can remove the same delegate; Log.Written is static and
    /// would otherwise go on calling a finished test.
    /// </summary>
    readonly Action<Log.Level, string> _listener;

    public PaletteAndAnimatorTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        _listener = (level, text) => { if (level == Log.Level.Error) _errors.Add(text); };
        Log.Written += _listener;
        SceneManager.CreateEmptyActive();
    }

    public void Dispose() { Log.Written -= _listener; Log.ToConsole = true; GameWorld.ResetAll(1); }

    /// <summary>
    /// Compares each channel to four decimals, because byte values divided by 255 and scaled are
    /// not exact floats.
    /// </summary>
    static void Near(ColorF expected, ColorF actual)
    {
        Assert.Equal(expected.R, actual.R, 4); Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4); Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void Colour_requests_read_their_table_by_tile_colour_with_the_alpha_rule()
    {
        Near(ColorF.FromHex("FF3838FF"), ColorList.GetHighlightColor(T.Slime, 1)); // non-colours read the first entry
        Near(new ColorF(1, 133 / 255f, 1, 0.5f), ColorList.GetFontColor(T.Pink, 0.5f)); // six digits: alpha 1 first
        // The secondary table is brightened by 1.1 while alpha stays at 1: red 62 becomes 68.2, or
        // about 0.267.
        Near(new ColorF(62 / 255f * 1.1f, 16 / 255f * 1.1f, 16 / 255f * 1.1f, 1), ColorList.GetSecondaryColor(T.Red, 1));
        Assert.Equal(0.25f, ColorList.GetIdleColor(T.Blue, 0.25f).A, 4);
        // If each call brightened the cached colour again, red would go from about 0.267 to 0.294
        // and the two calls would differ.
        Near(ColorList.GetSecondaryColor(T.Red, 1), ColorList.GetSecondaryColor(T.Red, 1)); // the cache keeps the brightened colour
        // The last argument decides on the square brackets: false gives the bare digits, true
        // wraps them as in the next check.
        Assert.Equal("FFE365FF", ColorList.GetFontString(T.Yellow, 1, false));
        Assert.Equal("[FF8383FF]", ColorList.GetNewTierString(T.Red, 1, true));
    }

    sealed class Animated : FrameAnimator { }

    [Fact]
    public void One_shots_return_to_the_idle_loop_once_the_owner_clears_the_flag()
    {
        LoggedErrors.Expect("_spriteAnimation IS NULL!");
        var go = new GameObject("enemy");
        var anim = go.AddComponent<Animated>();
        // The SpriteAnimation sits on a child object, so set-up has to find it below the
        // animator's own object.
        new GameObject("frames", go.Transform).AddComponent<SpriteAnimation>();

        anim.AnimateFrames("Kibbo", A.Idle, 8); // before set-up: only the error
        Assert.Equal(new[] { "_spriteAnimation IS NULL!" }, _errors);

        // Set-up starts the idle loop at once and keeps its rate of 10, which later returns to
        // idle must use.
        anim.SetupFrameAnimator("Kibbo", 10, true);
        var sa = anim._spriteAnimation;
        Assert.Equal(("Kibbo_idle_", true, 10), (sa.NamePrefix, sa.Loop, sa.FramesPerSecond));

        anim.AnimateFrames("Kibbo", A.Attack, 24);
        anim.AnimateFrames("Kibbo", A.Attack, 24); // two restart sequences wait
        Assert.Equal(("Kibbo_attack_", false), (sa.NamePrefix, sa.Loop));
        EngineLoop.Frame(1 / 60f);
        anim.AnimateFrames("Kibbo", A.Death, 12); // replaced by idle as soon as the flag clears
        EngineLoop.Frame(1 / 60f);
        // Death stays on while animatingFrames is still set, although the sequences from the two
        // attacks are waiting.
        Assert.Equal("Kibbo_death_", sa.NamePrefix);
        anim.animatingFrames = false;
        EngineLoop.Frame(1 / 60f);
        // The rate is back at the idle 10, not the 12 that Death was played with.
        Assert.Equal(("Kibbo_idle_", true, 10), (sa.NamePrefix, sa.Loop, sa.FramesPerSecond));

        anim.AnimateFrames("Kibbo", A.Idle, 6); // a new idle rate is kept for later returns
        anim.AnimateFrames("Kibbo", A.Walk, 20);
        // Walk loops, unlike Attack, yet it gives way to idle in the same way once the flag is
        // cleared.
        Assert.True(sa.Loop);
        EngineLoop.Frame(1 / 60f);
        anim.animatingFrames = false;
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(("Kibbo_idle_", 6), (sa.NamePrefix, sa.FramesPerSecond));
    }
}
