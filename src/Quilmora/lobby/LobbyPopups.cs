using Quilmora.Engine;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>The templates of the lobby's experience popups, item finder, settings and menu background, and
/// what they bind of the data and the results popup.</summary>
public static class LobbyPopups
{
    /// <summary>Registers the popups' templates (the game entry calls it once).</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.XpPopup, UI_XpPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.XpLevelUpPopup, UI_XpLevelUpPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ItemPopup, UI_ItemPopup.BuildTemplate);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.SettingsPopup, UI_SettingsPopup.BuildTemplate);
        Resources.RegisterTemplate(UI_Background.TemplatePath, () => UI_Background.Build(null, false).GameObject);
        Resources.RegisterTemplate(UI_Background.TemplatePath + "Dark", () => UI_Background.Build(null, true).GameObject);
    }

    /// <summary>What the level tables and the results popup read of these screens (the lobby binds it as it builds).</summary>
    public static void InstallLinks()
    {
        // While the finder is open a boss level counts the selected stall's boss bubbles.
        DataLinks.ItemFinderStall = () => UI_ItemPopup.Instance != null ? StallRow.SelectedStore?.Type : null;
        // While a level-up waits, flying experience lands on its popup.
        ResultsLinks.XpTargetPos = () => UI_XpLevelUpPopup.Instance != null ? UI_XpLevelUpPopup.XpTargetPos : null;
    }
}
