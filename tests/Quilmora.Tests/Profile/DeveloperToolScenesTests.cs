/*
 * Runs the real lobby and battle scenes in a headless host to check which developer tools exist
 * there and that their keys act on the running game. The constructor resets the world and
 * registers the game; ToLobby then starts it and runs frames until the main lobby is on screen.
 * Key feeds one key event through the static DebugShortcuts hooks for a single frame. Results are
 * read from live objects, static game state and the collected log lines.
 */
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

/// The developer tools as a developer build places them in the lobby and the battle, with their keys
/// reaching the running scene; a player's build has none of them.
public class DeveloperToolScenesTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly List<string> _log = new();

    public DeveloperToolScenesTests()
    {
        // The reset comes first, so that the host and the registrations below are made in a fresh
        // world.
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        _host = new HeadlessHost();
        Http.Transport = (_, _) => Task.FromResult((503, "")); // offline: the connection probe answers at once
        GameEntry.RegisterAll();
        // Collects log lines of all levels, as the tests look for ordinary messages and not just
        // errors.
        Log.Written += Note;
    }

    public void Dispose()
    {
        // Log.Written is static, so a handler left subscribed would keep this instance alive and
        // collecting lines from later tests.
        Log.Written -= Note;
        DeveloperTools.Reset();
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    void Note(Log.Level level, string text) => _log.Add(text);

    void ToLobby()
    {
        // Starting only begins the load, so frames are run until both the scene and the screen
        // state are right. The extra half second lets the lobby settle before keys are sent.
        Assert.True(GameEntry.Start(StartupScenes.Lobby));
        _host.RunUntil(() => SceneManager.ActiveScene?.Name == StartupScenes.Lobby && StateManager.ScreenState == Enums.ScreenState.MainLobby, 10, "the lobby");
        _host.RunSeconds(0.5);
    }

    /// <summary>One frame with a key released (or pressed, with Shift and Ctrl held).</summary>
    void Key(Keys key, bool combo = false)
    {
        // Combinations are read as a press with modifiers held, single keys as a release, so each
        // form sets different hooks.
        if (combo) { DebugShortcuts.KeyHeld = k => k is Keys.LeftShift or Keys.LeftControl; DebugShortcuts.KeyPressed = k => k == key; }
        else DebugShortcuts.KeyReleased = k => k == key;
        _host.Frame();
        // Cleared after the frame, or the same key would act again in each following frame.
        DebugShortcuts.KeyHeld = DebugShortcuts.KeyPressed = DebugShortcuts.KeyReleased = _ => false;
    }

    [Fact]
    public void A_developer_lobby_has_the_legal_viewer_so_the_settings_open_the_privacy_page()
    {
        ToLobby();
        var gate = Quilmora.Services.PelPopup.FindInstance();
        Assert.NotNull(gate);
        Assert.Equal(Quilmora.Services.PelPopup.CheckResult.Pending, gate.Result); // no check, no agreement screen
        Assert.Null(GameObject.Find("Agreement"));

        Quilmora.Lobby.UI_MainScreen.Instance.SettingsClicked();
        _host.RunSeconds(1);
        var settings = Quilmora.Lobby.UI_SettingsPopup.Instance;
        Assert.NotNull(settings);
        // Cleared so that the check for the missing-viewer message covers the privacy click alone.
        _log.Clear();
        settings.PrivacyClicked();
        _host.RunSeconds(1);
        Assert.NotNull(Quilmora.Services.WebViewModalPresenter.Open);
        Assert.False(settings.privacyNote.GameObject.ActiveSelf);
        Assert.DoesNotContain(_log, l => l.Contains("no legal viewer"));
    }

    [Fact]
    public void A_players_build_has_no_tools_in_the_lobby()
    {
        // Has to be set before the lobby starts, because the tools are placed while the scene is
        // being set up.
        DeveloperTools.Enabled = false;
        ToLobby();
        Assert.Empty(GameObject.FindObjectsOfType<DebugShortcuts>(true));
        Assert.Empty(GameObject.FindObjectsOfType<DebugSaveAndLoad>(true));
    }

    [Fact]
    public void A_developer_builds_lobby_and_battle_carry_the_tools_and_their_keys_reach_both()
    {
        DeveloperTools.Enabled = true;
        ToLobby();
        Assert.Single(GameObject.FindObjectsOfType<DebugShortcuts>());
        Assert.NotNull(DebugSaveAndLoad.Instance);

        Key(Keys.S);
        Assert.Contains("CURRENT SCREEN: MainLobby", _log);
        Assert.Contains("Origin: None", _log);

        int resets = 0;
        // Counts the callback, so the test sees that the shortcut both finished the tutorial and
        // fired the reset moment once.
        DebugShortcuts.ResetTutorialMoment = () => resets++;
        Key(Keys.D0, combo: true);
        Assert.Equal((Enums.TutorialFlow.Finished, 1), (UserProfile.TutorialFlow, resets));

        // Shift + Ctrl + 2 opens the last stage and focuses the map's selection on it.
        Key(Keys.D2, combo: true);
        Assert.Equal(Enums.StageType.Dunhollow, LevelManager.CurrentStage);

        // The shortcut above left the last stage selected, so the first level of the first stage
        // is chosen before the battle loads.
        Assert.True(BattleScene.SelectLevelIndex(0, 0));
        SceneManager.LoadScene(StartupScenes.Battle);
        _host.RunUntil(() => GameManager.Instance != null && GameManager.GameplayState == Enums.GameplayState.Ready, 20, "the battle's board");
        Assert.Single(GameObject.FindObjectsOfType<DebugShortcuts>()); // the lobby's copy lives on, the battle's went
        Assert.NotNull(DebugSaveAndLoad.Instance);
        Key(Keys.D);
        Assert.All(LevelManager.GetActiveEnemies(), e => Assert.Equal(1, e.Health));
        int turns = BattleStatsProfile.Turns;
        // Set by hand because this shortcut is a release with Shift alone, a mix that Key does not
        // offer.
        DebugShortcuts.KeyHeld = k => k == Keys.LeftShift;
        DebugShortcuts.KeyReleased = k => k == Keys.PageUp;
        _host.Frame();
        Assert.Equal(turns + 1, BattleStatsProfile.Turns);
        Assert.Contains("TURNS = " + (turns + 1), _log);
    }
}
