using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>The stalls' popup templates: the details screen and the guide's unlock speech.</summary>
public static class StallScreens
{
    /// <summary>Registers the templates (the game entry calls it once).</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.StallPopup, UI_StorePopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.StallUnlockPopup, UI_StallUnlockPopup.BuildTemplate);
    }
}
