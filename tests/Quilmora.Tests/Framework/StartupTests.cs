/*
 * Tests the timing of the start-up screens, in one class for the splash scene and one for the logo
 * and loading screen. The splash tests replace the tap source with a flag, load the scene through
 * Start, and then move an own clock in frames of 1/60 s, checking just before and just after each
 * moment of change. The logo tests use the static Intro flag to choose between the build-up, which
 * loads the next scene, and the exit, which takes the pieces away. Much of the state is static, so
 * both classes reset it before and after each test.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

/// The splash scene as the game builds it, driven at 60 frames per second with scripted taps.
public class SplashTests : IDisposable
{
    const float Dt = 1 / 60f;
    bool _tap;
    /// <summary>
    /// Seconds run since Start, summed frame by frame. RunTo and TapAt take times on this clock,
    /// not durations.
    /// </summary>
    float _t;
    SplashSupport _support;

    public SplashTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        SplashPel.Unskippable = false;
        SplashVintrel.Unskippable = SplashVintrel.ReadyToLoad = false;
        QuilmoraIntro.Intro = false;
        // The splash asks this delegate for taps, so the field _tap stands in for the player.
        // Dispose puts PressUtil.GetPressUp back.
        SplashSupport.Tapped = () => _tap;
        SceneManager.Register(StartupScenes.Splash, 3, StartupScenes.BuildSplash);
        // A bare scene is enough here: the tests only look at the active scene's name to see that
        // the splash has moved on.
        SceneManager.Register(SplashSupport.AdPromptScene, 5, _ => new GameObject("prompt"));
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
        SplashSupport.Tapped = PressUtil.GetPressUp;
        SplashPel.Unskippable = false;
        SplashVintrel.Unskippable = SplashVintrel.ReadyToLoad = false;
        QuilmoraIntro.Intro = false;
    }

    /// <summary>
    /// Must run before RunTo, TapAt or the properties below, which need _support. Calling it again
    /// loads a fresh splash scene and sets the clock back to zero.
    /// </summary>
    void Start()
    {
        SceneManager.LoadScene(StartupScenes.Splash);
        EngineLoop.Frame(Dt); // the scene is built at the end of this frame
        _support = GameObject.Find("Splash").GetComponent<SplashSupport>();
        _t = 0;
    }

    /// <summary>
    /// Runs up to a moment, not for a length: RunTo(4.4f) followed by RunTo(4.6f) adds 12 frames,
    /// and a time already passed adds none.
    /// </summary>
    void RunTo(float seconds) { while (_t < seconds - 1e-4f) { EngineLoop.Frame(Dt); _t += Dt; } }
    /// <summary>
    /// The flag is up for exactly one frame, so each call is one tap.
    /// </summary>
    void TapAt(float seconds) { RunTo(seconds); _tap = true; EngineLoop.Frame(Dt); _t += Dt; _tap = false; }

    bool PelShown => _support._SplashPel.GameObject.ActiveSelf;
    bool StudioShown => _support._SplashVN.GameObject.ActiveSelf;
    bool PelSpeedUp => _support.pel_speedup_logo.ActiveSelf;
    bool StudioSpeedUp => _support.studio_speedup_logo.ActiveSelf;
    string Active => SceneManager.ActiveScene?.Name;

    [Fact]
    public void Untouched_the_publisher_plays_six_and_a_half_seconds_then_the_studio_logo_then_the_ad_prompt()
    {
        Start();
        // The pairs of times close in on each change: the publisher's lock falls between 4.4 and
        // 4.6 s, and the handover to the studio logo between 6.4 and 6.6 s.
        RunTo(4.4f);
        Assert.False(SplashPel.Unskippable);
        RunTo(4.6f);
        Assert.True(SplashPel.Unskippable);
        RunTo(6.4f);
        Assert.True(PelShown);
        Assert.False(StudioShown);
        RunTo(6.6f);
        Assert.False(PelShown);
        Assert.True(StudioShown);
        Assert.False(QuilmoraIntro.Intro);
        // The studio logo came up at about 6.5 s, so the scene holds for more than 5 s after it
        // before the prompt loads.
        RunTo(11.6f);
        Assert.Equal(StartupScenes.Splash, Active);
        Assert.False(SplashVintrel.ReadyToLoad);
        RunTo(12.2f);
        Assert.True(SplashVintrel.ReadyToLoad);
        Assert.True(QuilmoraIntro.Intro);
        Assert.Equal(SplashSupport.AdPromptScene, Active);
    }

    [Fact]
    public void An_early_tap_cuts_the_publisher_splash_and_a_studio_tap_before_its_lock_goes_straight_on()
    {
        Start();
        TapAt(2f);
        Assert.False(PelShown);
        Assert.True(PelSpeedUp);
        Assert.False(StudioShown); // the speed-up logo shows for about 1.2 s first
        RunTo(3.1f);
        Assert.True(PelSpeedUp);
        RunTo(3.3f);
        Assert.False(PelSpeedUp);
        Assert.True(StudioShown);

        TapAt(3.35f); // inside the first 0.2 s of the studio splash: not watched yet
        Assert.True(StudioShown);
        // The studio logo has been up for about 1.3 s and its lock has not come, so the tap
        // counts. ReadyToLoad stays false while the speed-up logo shows.
        TapAt(4.5f);
        Assert.False(StudioShown);
        Assert.True(StudioSpeedUp);
        Assert.False(SplashVintrel.ReadyToLoad);
        // 1.5 s after the tap the next scene is active, against about 12 s with no taps.
        RunTo(6f);
        Assert.False(StudioSpeedUp);
        Assert.Equal(SplashSupport.AdPromptScene, Active);
        Assert.True(QuilmoraIntro.Intro);
    }

    [Fact]
    public void Taps_after_the_locks_change_nothing_and_the_scene_waits_for_the_studio_logo()
    {
        Start();
        TapAt(5f); // after the publisher's 4.5 s
        Assert.True(PelShown);
        Assert.False(PelSpeedUp);
        RunTo(6.6f);
        Assert.True(StudioShown);
        // The studio lock is set within 3.9 s of the logo's appearance at about 6.5 s, so the taps
        // at 10.5 and 11 s come too late to shorten it.
        RunTo(10.4f);
        Assert.True(SplashVintrel.Unskippable);
        TapAt(10.5f); // the studio watch ends here
        Assert.True(StudioShown);
        Assert.False(StudioSpeedUp);
        TapAt(11f);
        Assert.Equal(StartupScenes.Splash, Active);
        RunTo(12.2f);
        Assert.Equal(SplashSupport.AdPromptScene, Active);
        Assert.False(StudioSpeedUp);
    }

    [Fact]
    public void Effects_switched_off_silence_the_film()
    {
        Prefs.SetInt("sfx", 0);
        Start();
        RunTo(0.1f);
        Assert.Equal(0f, _support._SplashPel.audioSource.Volume);
        // With no key stored, effects count as on, and the newly loaded scene plays its film at
        // 0.15.
        Prefs.DeleteKey("sfx");
        Start();
        RunTo(0.1f);
        Assert.Equal(0.15f, _support._SplashPel.audioSource.Volume);
    }
}

/// The logo and loading screen: the build-up loads the next scene behind the bar; the lobby's copy takes the logo down.
public class LogoScreenTests : IDisposable
{
    const float Dt = 1 / 60f;

    public LogoScreenTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        QuilmoraIntro.Intro = false;
        QuilmoraIntro.SceneToLoad = 1;
        QuilmoraIntro.AnimatingLogo = false;
    }

    public void Dispose()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
        QuilmoraIntro.Intro = false;
        QuilmoraIntro.AnimatingLogo = false;
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(Dt); }

    [Fact]
    public void The_build_up_restores_each_piece_then_holds_the_load_until_the_bar_is_at_0_8()
    {
        SceneManager.Register("Next", 1, _ => new GameObject("next"));
        SceneManager.CreateEmptyActive("Logo", 8);
        // True selects the build-up, so it is set before the screen is built. The exit test leaves
        // it false.
        QuilmoraIntro.Intro = true;
        var root = StartupScenes.BuildLogoScreen(null);
        var intro = root.GetComponent<QuilmoraIntro>();
        var first = intro.logoFirstWord;
        // Position and colour are taken before the first frame, because that frame lifts the piece
        // by 20, bleaches it and sets its width to zero.
        var placed = first.Transform.Position;
        var colour = first.Color;
        Frames(1);
        Assert.Equal(ColorList.Bleach, first.Color);
        Assert.Equal(placed.Y + 20, first.Transform.Position.Y, 3);
        Assert.Equal(0f, first.Transform.LocalScale.X);

        // Waits for the load to begin, but for 120 frames (2 s) at most, so a load that never
        // starts fails the next check instead of hanging.
        for (int i = 0; i < 120 && intro.Load == null; i++) Frames(1);
        Assert.NotNull(intro.Load);
        Assert.False(QuilmoraIntro.Intro);
        Assert.Equal(placed, first.Transform.Position);
        Assert.Equal(colour, first.Color);
        Assert.False(intro.Load.AllowSceneActivation);

        for (int i = 0; i < 120 && SceneManager.ActiveScene.Name != "Next"; i++)
        {
            // While activation is held back, the bar must stay between 0.37 and 0.8 of its length.
            // Once it is allowed, the check no longer applies.
            if (!intro.Load.AllowSceneActivation)
                Assert.InRange(intro.loadingBar.Transform.LocalScale.X, 0.37f - 1e-3f, 0.8f + 1e-3f);
            Frames(1);
        }
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_index_that_does_not_exist_falls_back_to_the_lobby()
    {
        // The error is announced beforehand, as the missing index is meant to be logged on the way
        // to the fallback.
        LoggedErrors.Expect("No scene with build index 42");
        SceneManager.Register("Lobby", 1, _ => new GameObject("lobby"));
        SceneManager.CreateEmptyActive("Battle", 2);
        QuilmoraIntro.Intro = true;
        QuilmoraIntro.SceneToLoad = 42;
        StartupScenes.BuildLogoScreen(null);
        for (int i = 0; i < 300 && SceneManager.ActiveScene.Name != "Lobby"; i++) Frames(1);
        Assert.Equal("Lobby", SceneManager.ActiveScene.Name);
        // The fallback also rewrites the static index, so it now names the lobby and no longer 42.
        Assert.Equal(1, QuilmoraIntro.SceneToLoad);
    }

    [Fact]
    public void The_exit_takes_piece_0_down_alone_then_pairs_one_frame_apart()
    {
        SceneManager.CreateEmptyActive("Lobby", 1);
        var root = new GameObject("logo");
        var intro = root.AddComponent<QuilmoraIntro>();
        // The pieces are put together by hand, with Intro false, so the component plays the exit:
        // five pieces, of which 0 goes alone and 1-2 and 3-4 go as pairs.
        intro.bg = UIFactory.Rect(root.Transform, "bg", 10, 10, ColorF.White, 0);
        intro.loadingBar = UIFactory.Node(root.Transform, "bar").AddComponent<Widget>();
        intro.allAssets = Enumerable.Range(0, 5).Select(i => (Widget)UIFactory.Rect(root.Transform, "p" + i, 10, 10, ColorF.White, 1)).ToArray();
        var log = new List<string>();
        Frames(1);
        Assert.True(QuilmoraIntro.AnimatingLogo);
        // Joins the indexes of the pieces now tweening: with pieces 0, 1 and 2 on the move it
        // gives "012".
        string Down() => string.Concat(intro.allAssets.Select((a, i) => Tween.IsTweening(a) ? i.ToString() : ""));
        for (int f = 0; f < 90; f++)
        {
            var d = Down();
            // Notes a state only when it differs from the last one, and skips the empty states
            // before the first piece moves.
            if (log.Count == 0 ? d.Length > 0 : d != log[^1]) log.Add(d);
            Frames(1);
        }
        // Each group starts while the earlier ones still move, so the strings grow. Later entries,
        // as tweens end, are left out.
        Assert.Equal(new[] { "0", "012", "01234" }, log.Take(3));
        Assert.False(QuilmoraIntro.AnimatingLogo);
        Assert.All(intro.allAssets, a => Assert.Equal(0f, a.Alpha));
    }
}
