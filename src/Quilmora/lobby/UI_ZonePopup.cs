using Quilmora.Engine;

namespace Quilmora;

/// <summary>The level map. Stand-in until the lobby is built: only what the framework calls.</summary>
public class UI_ZonePopup : Component
{
    static UI_ZonePopup _instance;
    public static UI_ZonePopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>The map's back button: Zone goes to the lobby, LevelDetails back to the level list.</summary>
    public void BackClicked()
    {
        if (StateManager.ScreenState == Enums.ScreenState.Zone) StateManager.GoTo(Enums.ScreenState.MainLobby);
        else if (StateManager.ScreenState == Enums.ScreenState.LevelDetails) StateManager.GoTo(Enums.ScreenState.Levels);
    }

    /// <summary>From the level list back to the stage carousel.</summary>
    public void ReturnClicked()
    {
        if (StateManager.ScreenState == Enums.ScreenState.Levels) StateManager.GoTo(Enums.ScreenState.Zone);
    }
}
