using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>The stall details popup. Stand-in until the stalls are built: only what the framework calls.</summary>
public class UI_StorePopup : StallScreen
{
    public static UI_StorePopup Instance => Open as UI_StorePopup;

    public override void OnAndroidBack()
    {
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        Destroy(GameObject);
    }
}
