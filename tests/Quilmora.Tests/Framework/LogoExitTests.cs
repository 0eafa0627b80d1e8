using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Xunit;

namespace Quilmora.Tests.Framework;

/// The lobby's arrival behind the logo's exit: what the player sees of the lobby takes taps, what the
/// logo still covers does not, and the logo fades out rather than vanishing.
public class LogoExitTests : IDisposable
{
    readonly HeadlessHost _host;

    public LogoExitTests()
    {
        Reset();
        _host = new HeadlessHost();
        GameEntry.RegisterAll();
    }

    public void Dispose() => Reset();

    static void Reset()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        Boot.AlreadyChecked = false;
        QuilmoraIntro.Intro = false;
        QuilmoraIntro.AnimatingLogo = false;
        StartupScenes.BootNext = StartupScenes.Splash;
    }

    [Fact]
    public void The_play_button_takes_taps_from_its_first_frame_on_screen_and_the_logo_fades_out_whole()
    {
        GameEntry.Start();
        _host.RunUntil(() => SceneManager.ActiveScene?.Name == StartupScenes.Lobby, 25, "the lobby");
        var logo = GameObject.FindObjectOfType<QuilmoraIntro>();
        Assert.NotNull(logo);
        var screen = new RectangleF(-ScreenX.Width / 2f, -ScreenX.Height / 2f, ScreenX.Width, ScreenX.Height);
        bool seenOnScreen = false;
        float lastLogoAlpha = 1;
        for (int f = 0; f < 60 * 5; f++)
        {
            _host.Frame();
            var play = UI_MainScreen.Instance.playButton;
            var r = SceneDump.ScreenRectOf(play);
            var shown = r.Intersect(screen);
            float logoAlpha = logo.GameObject.ActiveInHierarchy ? logo.bg.Alpha : 0;
            if (logo.GameObject.ActiveInHierarchy) lastLogoAlpha = logoAlpha;
            if (shown.Height < 24) continue; // not yet a button a finger could find
            var spot = new Vector2(shown.X + shown.Width / 2, shown.Y + shown.Height / 2);
            var hit = Touch.Raycast(spot);
            bool reaches = hit != null && (hit == play || hit.Transform.IsChildOf(play.Transform));
            if (logoAlpha > 0.5f) continue; // still under the logo
            Assert.True(reaches, $"frame {f}: the Play button shows but {hit?.Name} takes the tap (logo at {logoAlpha:0.00})");
            seenOnScreen = true;
        }
        Assert.True(seenOnScreen);
        Assert.False(logo.GameObject.ActiveInHierarchy);
        Assert.True(lastLogoAlpha < 0.05f, $"the logo went at alpha {lastLogoAlpha:0.00}");
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
    }

    [Fact]
    public void Taps_pass_to_the_lobby_once_half_the_logo_has_faded()
    {
        SceneManager.CreateEmptyActive(StartupScenes.Lobby, StartupScenes.LobbyIndex);
        var under = UIFactory.Rect(null, "under", 400, 400, ColorF.White, 0);
        under.GameObject.AddComponent<BoxCollider>().Size = new Vector2(400, 400);
        var root = StartupScenes.BuildLogoScreen(null);
        var logo = root.GetComponent<QuilmoraIntro>();
        bool blockedAtOpaque = false;
        for (int f = 0; f < 60 * 3 && root.ActiveInHierarchy; f++)
        {
            _host.Frame();
            var hit = Touch.Raycast(Vector2.Zero);
            bool passes = hit == under.GameObject;
            if (logo.bg.Alpha > 0.55f) { Assert.False(passes, $"frame {f}: the tap passed under a logo at {logo.bg.Alpha:0.00}"); blockedAtOpaque = true; }
            if (logo.bg.Alpha < 0.35f) Assert.True(passes, $"frame {f}: the tap stopped at a logo at {logo.bg.Alpha:0.00}");
        }
        Assert.True(blockedAtOpaque);
        Assert.False(root.ActiveInHierarchy);
    }
}
