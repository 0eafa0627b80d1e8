using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>The shop's place in the game: the shop and chest screens' templates (the popup manager loads
/// them when their states open; the revive popup loads the shop's into the battle).</summary>
public static class ShopScreens
{
    public static void Register()
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ShopPopup, UI_ShopPopup.BuildShopTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ChestsPopup, UI_ShopPopup.BuildChestsTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.OddsPopup, UI_OddsPopup.BuildTemplate);
    }
}
