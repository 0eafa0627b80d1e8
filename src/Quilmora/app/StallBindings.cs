using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Services;
using Quilmora.Stalls;

namespace Quilmora.App;

/// <summary>
/// Plugs the stall row into the lobby and wires what the row, the lobby, the results popup, the data
/// and the profile ask of each other: the row is built in the main screen, refreshed after payouts and
/// quick loots, reports its selected stall and evo feedback, and reaches the top and bottom bars.
/// </summary>
public static class StallBindings
{
    public static void Bind()
    {
        LobbyLinks.BuildStallRow = StallRowScene.Build;
        LobbyLinks.StallUpgrading = () => UI_Store.IsUpgrading;
        LobbyLinks.RefreshStalls = () => StoreManager.Instance?.RefreshAllStatus();
        DirectorLinks.RefreshStallBadges = UI_StoreButton.UpdateNotifications;
        DataLinks.SelectedStall = SelectedStall;
        LobbyPopupLinks.StallRain = on => StoreManager.Instance?.CheckForRain(on);
        ProfileHooks.ShowEvoFeedback = (evo, completed) => StoreManager.Instance?.ShowEvoFeedback(evo, completed);
        ProfileHooks.IsStallUpgrading = () => UI_Store.IsUpgrading;

        StallLinks.IsTutorialOn = () => ProfileHooks.IsTutorialOn();
        StallLinks.ShowBottomBar = on => UI_MainScreen.Instance?.ShowBottomHUD(on);
        StallLinks.ShowTopBar = on =>
        {
            var hud = UI_HUD.Instance;
            if (hud == null) return;
            if (on) hud.ShowAllTops(true); else hud.TurnOff();
        };
        StallLinks.ToggleMainFader = on => UI_MainScreen.Instance?.ToggleFader(on);
        ResultsLinks.RefreshStallDetails = () => UI_StorePopup.Instance?.RefreshValues();
        StallLinks.GoldTarget = () => UI_HUD.Instance?.GetGoldPos();
        StallLinks.XpTarget = () => (UserProfile.IsLevelingUp ? ResultsLinks.XpTargetPos() : null) ?? UI_HUD.Instance?.GetXpPos();
        StallLinks.RowCovered = () => UI_XpLevelUpPopup.Instance != null;
        StallLinks.ReportSpeedup = (family, cost) => GeneralManager.Analytics?.ReportShopSpeedup((int)family, cost);
    }

    /// <summary>The family of the centred stall (the first stall's before the row exists).</summary>
    static Enums.EnemyType SelectedStall()
    {
        int i = StoreManager.SelectedIndex;
        return i >= 0 ? StallRules.StoreTypes[i] : Enums.EnemyType.Fries;
    }
}
