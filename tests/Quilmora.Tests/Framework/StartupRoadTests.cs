using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Services;
using Quilmora.Shop;
using Xunit;

namespace Quilmora.Tests.Framework;

/// The whole start-up road as a player meets it: boot, splashes, the publisher's scenes (the agreement accepted), the logo
/// screen and the lobby, then the back key's quit question.
public class StartupRoadTests : IDisposable
{
    readonly HeadlessHost _host;

    public StartupRoadTests()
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
        SplashPel.Unskippable = false;
        SplashVintrel.Unskippable = SplashVintrel.ReadyToLoad = false;
        QuilmoraIntro.Intro = false;
        QuilmoraIntro.SceneToLoad = 1;
        QuilmoraIntro.AnimatingLogo = false;
        StartupScenes.BootNext = StartupScenes.Splash;
    }

    bool InLobby => SceneManager.ActiveScene?.Name == StartupScenes.Lobby;

    /// <summary>Whether the run met the agreement screen ready for a tap.</summary>
    bool _asked;

    /// <summary>The road with taps at the given times; the agreement screen, when it asks, is accepted as soon as it can be.</summary>
    double RunToLobby(params double[] tapsAt)
    {
        _asked = false;
        GameEntry.Start();
        int next = 0;
        while (!InLobby && Time.UnscaledTimeAsDouble < 40)
        {
            if (next < tapsAt.Length && Time.UnscaledTimeAsDouble >= tapsAt[next]) { Input.InjectTap(Vector2.Zero); next++; }
            var screen = GameObject.FindObjectOfType<PelPopupAgreementManagerSupport>();
            if (screen != null && screen.state == PelPopupAgreementManagerSupport.clickState.Ready && !PelPopup.Instance.LoadingScreen.ActiveSelf)
            {
                _asked = true;
                Input.InjectTap(SceneDump.CentreOf(screen.acceptBt.GameObject));
            }
            _host.Frame();
        }
        Assert.True(InLobby, "the lobby never came");
        return Time.UnscaledTimeAsDouble;
    }

    [Fact]
    public void Untouched_the_road_reaches_the_lobby_and_two_taps_get_there_sooner()
    {
        double first = RunToLobby();
        Assert.True(_asked, "a new player is asked to accept the terms and the privacy policy");
        Assert.InRange(first, 23, 30); // with the ad prompt (4.5 s), a banner shown for its 6.5 s and the agreement

        // The next start: the same texts are in force, so the agreement passes on by itself.
        var accepted = new[] { LegalRules.AcceptedKey, LegalRules.TermsUpdateKey, LegalRules.PrivacyUpdateKey }.Select(k => (k, Prefs.GetInt(k, -1))).ToArray();
        Reset();
        foreach (var (k, v) in accepted) Prefs.SetInt(k, v);
        GameEntry.RegisterAll();
        double slow = RunToLobby();
        Assert.False(_asked);
        Assert.InRange(slow, 22, 28);

        Reset();
        foreach (var (k, v) in accepted) Prefs.SetInt(k, v);
        GameEntry.RegisterAll();
        double fast = RunToLobby(2.0, 3.8);
        Assert.True(fast < slow - 5, $"with taps the lobby came at {fast:0.0} s, without at {slow:0.0} s");
    }

    [Fact]
    public void Esc_in_the_lobby_asks_to_quit_over_every_screen_and_quit_closes_the_game()
    {
        RunToLobby(2.0, 3.8);
        // A player past the first run, with the first stall it opens (while the guide speaks, in a lesson
        // or over a stall ready to unlock, the back key is hers): the next lobby visit.
        UserProfile.TutorialFlow = Enums.TutorialFlow.Finished;
        UserProfile.UnlockFirstStore();
        SceneManager.LoadScene(StartupScenes.LobbyIndex);
        _host.RunFrames(2);
        _host.RunUntil(() => !QuilmoraIntro.AnimatingLogo && StateManager.ScreenState == Enums.ScreenState.MainLobby, 5, "the lobby's main screen");
        _host.RunSeconds(0.5);

        Assert.Null(Quilmora.Stalls.UI_StallUnlockPopup.Instance);
        Input.InjectKey(Keys.Escape);
        _host.RunFrames(2);
        Assert.True(UI_ConfirmationPopup.IsOn);
        _host.RunSeconds(0.5);
        var quit = GameObject.Find("CancelButton"); // the quit question's "quit"
        Assert.NotNull(quit);
        var r = SceneDump.ScreenRectOf(quit);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.Same(quit, Touch.Raycast(centre)); // nothing of the lobby lies over the question

        Input.InjectTap(centre);
        _host.RunFrames(3);
        Assert.True(_host.QuitRequested);
    }
}
