using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>The experience popup. Stand-in until the lobby is built: only what the framework calls.</summary>
public class UI_XpPopup : Component
{
    static UI_XpPopup() => StaticDefaults.Keep(typeof(UI_XpPopup));

    static UI_XpPopup _instance;
    public static UI_XpPopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    bool _quitting;
    /// <summary>Closes the popup once; later calls do nothing.</summary>
    public void CallItQuits()
    {
        if (_quitting) return;
        _quitting = true;
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby) Events.Instance?.UI_LAUNCH_LOBBY(true);
        Destroy(GameObject);
    }
}
