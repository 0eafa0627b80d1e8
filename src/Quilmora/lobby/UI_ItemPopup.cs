using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>The item finder. Stand-in until the lobby is built: only what the framework calls.</summary>
public class UI_ItemPopup : Component
{
    static UI_ItemPopup() => StaticDefaults.Keep(typeof(UI_ItemPopup));

    static UI_ItemPopup _instance;
    public static UI_ItemPopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>The drop the next item finder shows.</summary>
    public static Enums.LevelDrop LevelDrop = Enums.LevelDrop.None;
    /// <summary>The item finder was opened for a stall's bubbles in this lobby visit.</summary>
    public static bool BubbleScreenWasLoaded;

    public void OnCloseClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.ItemDetails) return;
        StateManager.GoTo(Enums.ScreenState.MainLobby);
    }
}
