using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>The shop's place in the game: the templates of the shop and chest screens (the popup manager
/// loads them when their states open; the revive popup loads the shop's into the battle), the drop odds,
/// the gift and daily chest screens and the sale promotion (the main screen loads it by its path).</summary>
public static class ShopScreens
{
    public static void Register()
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ShopPopup, UI_ShopPopup.BuildShopTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ChestsPopup, UI_ShopPopup.BuildChestsTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.OddsPopup, UI_OddsPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.GiftPopup, UI_GiftPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.DailyPopup, UI_DailyPopup.BuildTemplate);
        Resources.RegisterTemplate(UI_ArenaSalePopup.TemplatePath, UI_ArenaSalePopup.BuildTemplate);
    }
}
