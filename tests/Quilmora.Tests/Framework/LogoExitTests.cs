/*
 * Checks the hand-over from the logo screen to the lobby: who receives taps while the logo fades,
 * and that it fades out before it is switched off. The first test goes through the whole start-up
 * on a headless host; the second builds just the logo over a plain tappable square. Both step
 * frame by frame, cast a tap with Touch.Raycast and compare the hit with the alpha of the logo's
 * background. Start-up flags are static, so Reset runs before and after each test.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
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
        Http.Transport = (_, _) => Task.FromResult((503, "")); // offline: the connection probe answers at once
        GameEntry.RegisterAll();
    }

    public void Dispose() => Reset();

    /// <summary>
    /// These flags outlive a scene. Without the reset, one test's finished boot or intro would
    /// change how the next one starts.
    /// </summary>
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
    public void Once_the_lobby_shows_through_no_tap_lands_on_the_logo_and_the_logo_fades_out_whole()
    {
        Quilmora.Tests.Services.LegalProbe.AcceptShippedTexts();
        GameEntry.Start();
        _host.RunUntil(() => SceneManager.ActiveScene?.Name == StartupScenes.Lobby, 25, "the lobby");
        var logo = GameObject.FindObjectOfType<QuilmoraIntro>();
        Assert.NotNull(logo);
        var spots = new[] { Vector2.Zero, new Vector2(0, -470), new Vector2(-200, 500), new Vector2(200, -300) };
        // Guards against an empty pass: if the logo never faded to 0.35, no tap would be cast and
        // the loop would prove nothing.
        bool shownThrough = false;
        float lastLogoAlpha = 1;
        // Four seconds at 60 frames a second, which must be enough for the logo to fade and switch
        // off.
        for (int f = 0; f < 60 * 4; f++)
        {
            _host.Frame();
            bool up = logo.GameObject.ActiveInHierarchy;
            // Sampled only while the logo is active, so it ends as the last alpha seen before the
            // switch-off. A value near 1 would mean that the logo vanished without fading.
            if (up) lastLogoAlpha = logo.bg.Alpha;
            if (up && logo.bg.Alpha > 0.35f) continue; // the logo still covers the lobby
            shownThrough = true;
            foreach (var p in spots)
            {
                var hit = Touch.Raycast(p);
                // Hitting nothing or something in the lobby is fine; a hit on the logo or its
                // children fails.
                Assert.True(hit == null || !hit.Transform.IsChildOf(logo.Transform), $"frame {f}: a tap at {p} lands on the logo at alpha {logo.bg.Alpha:0.00}");
            }
        }
        Assert.True(shownThrough);
        Assert.False(logo.GameObject.ActiveInHierarchy);
        Assert.True(lastLogoAlpha < 0.05f, $"the logo went at alpha {lastLogoAlpha:0.00}");
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
    }

    [Fact]
    public void Taps_pass_to_the_lobby_once_half_the_logo_has_faded()
    {
        SceneManager.CreateEmptyActive(StartupScenes.Lobby, StartupScenes.LobbyIndex);
        // A square at the centre with its own collider, beneath the logo, so the raycast at zero
        // has something to reach once the logo lets taps through.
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
            // Nothing is checked between 0.35 and 0.55, which leaves room for the switch at about
            // half alpha. The flag records that at least one frame was tested while the logo was
            // still blocking.
            if (logo.bg.Alpha > 0.55f) { Assert.False(passes, $"frame {f}: the tap passed under a logo at {logo.bg.Alpha:0.00}"); blockedAtOpaque = true; }
            if (logo.bg.Alpha < 0.35f) Assert.True(passes, $"frame {f}: the tap stopped at a logo at {logo.bg.Alpha:0.00}");
        }
        Assert.True(blockedAtOpaque);
        Assert.False(root.ActiveInHierarchy);
    }
}
