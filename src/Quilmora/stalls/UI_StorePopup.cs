using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>The stall details popup. Stand-in until the stalls are built: only what the framework calls.</summary>
public class UI_StorePopup : Component
{
    static UI_StorePopup _instance;
    public static UI_StorePopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    public void OnAndroidBack()
    {
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        Destroy(GameObject);
    }
}
