using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Lobby;

/// <summary>
/// The lobby scene's content built in a fresh world on the shipped tables and a new player's profile
/// (in-memory preferences, frozen wall clock), stepped frame by frame at 1/60 s.
/// </summary>
sealed class LobbyWorld : IDisposable
{
    public static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    public int BattleLoads;

    /// <summary>Builds the lobby; before runs after the profile loads and before the screens are built.</summary>
    public LobbyWorld(Action before = null)
    {
        Reset();
        Battle.BattleWorld.LoadTables();
        UserProfile.ResetToStart();
        UserProfile.Load();
        UserProfile.SetupPossibleDrops();
        before?.Invoke();
        LobbyLinks.LoadBattle = () => BattleLoads++;
        LobbyLinks.BattleAvailable = () => true;
        AppScenes.LobbyBasics();
        LobbyScene.Build(null);
        Frames(2);
    }

    static void Reset()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive(StartupScenes.Lobby, StartupScenes.LobbyIndex);
        Clock.Freeze(T0);
        Quilmora.Engine.Log.ToConsole = false;
    }

    public void Dispose()
    {
        Reset();
        Clock.Reset();
        Quilmora.Engine.Log.ToConsole = true;
    }

    public static UI_ZonePopup Map => UI_ZonePopup.Instance;
    public static UI_HUD Bar => UI_HUD.Instance;

    public static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }
    public static void Seconds(float s) => Frames((int)Math.Ceiling(s * 60));

    /// <summary>From the lobby through the map to a level's details, as the player's taps do.</summary>
    public static void OpenDetails(int node)
    {
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
        UI_MainScreen.Instance.GoToZoneSelection();
        Seconds(0.5f);
        Assert.Equal(Enums.ScreenState.Zone, StateManager.ScreenState);
        Map.MainClicked();
        Seconds(0.5f);
        Assert.Equal(Enums.ScreenState.Levels, StateManager.ScreenState);
        Map.pages[0].allNodes[node].OnClick();
        Seconds(0.5f);
        Assert.Equal(Enums.ScreenState.LevelDetails, StateManager.ScreenState);
    }
}
