using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Stalls;

namespace Quilmora.App;

/// <summary>
/// Plugs the arena into the game: its button on the lobby's main screen, what the profile, the data and
/// the team editor read of the arena screen (current floor, bonus factor, page), what the confirmation
/// popup asks of it (enter once the keys are bought, purchases, the cooldown countdown), and what the
/// arena screens reach in the lobby (team editor, top bar, rain, odds popup, tutorial overlay).
/// </summary>
public static class ArenaBindings
{
    public static void Bind()
    {
        // The profile and the data: the current floor and the arena bonus.
        ProfileHooks.UpdateCurrentArenaFloor = UI_ArenaPopup.UpdateCurrentFloor;
        ProfileHooks.CurrentArenaFloorCost = () => UI_ArenaPopup.CurrentFloorData?.EnergyCost;
        DataLinks.ArenaBonusMultiplier = UI_ArenaPopup.GetBonusMultiplier;
        DataLinks.ArenaFloorIsBoss = () => UI_ArenaPopup.CurrentFloorData is { IsBoss: true };

        // The lobby's main screen carries the arena button.
        LobbyLinks.BuildArenaButton = parent => UI_ArenaWidget.Build(parent);

        // The team editor works on the arena team while the arena screen lives.
        HeroesLinks.ArenaState = () => UI_ArenaPopup.Instance != null ? (ArenaPage)(int)UI_ArenaPopup.State : ArenaPage.Disabled;
        HeroesLinks.ArenaTeamConfirmed = () => UI_ArenaPopup.Instance?.StartTeamConfirmed();
        HeroesLinks.ArenaReturnToMainScreen = () => UI_ArenaPopup.Instance?.ReturnToMainScreen();
        ArenaLinks.TeamEditorPresent = () => UI_TeamPopup.Instance != null;
        ArenaLinks.OnTeam = on => UI_TeamPopup.Instance?.OnTeam(on);
        ArenaLinks.UpdateDeckStats = animate => UI_TeamPopup.Instance?.UpdateDeckStats(animate);
        ArenaLinks.HideTopHeroesBox = () => UI_TeamPopup.Instance?.HideTopHeroesBox();

        // The lobby around the arena screens.
        ArenaLinks.ShowAllTops = () => UI_HUD.Instance?.ShowAllTops(true);
        ArenaLinks.TurnOffTopBar = () => UI_HUD.Instance?.TurnOff();
        ArenaLinks.SetStateOrigin = s => UI_MainScreen.StateOrigin = s;
        ArenaLinks.CheckForRain = on => StoreManager.Instance?.CheckForRain(on);
        ArenaLinks.RainAllowed = on => StoreManager.RainAllowed = on;
        ArenaLinks.TutorialOverlay = () => Tutorial.Tutorial.Instance != null;
        // The odds button waits out the drop-odds popup.
        ArenaLinks.OddsPopupOpen = () => UI_OddsPopup.IsOn;
        // The daily chest waits behind the arena's finale.
        GiftLinks.ArenaFinaleOpen = () => UI_ArenaFinalePopup.Instance != null;

        // The confirmation popup's arena screens.
        ShopLinks.ArenaForceQuit = () => UI_ArenaPopup.Instance?.ForceQuitScreen();
        ShopLinks.ArenaEnter = () =>
        {
            UI_ArenaPopup.clicked = false;
            UI_ArenaPopup.Instance?.EnterPressed();
        };
        ShopLinks.ArenaReleaseClick = () => UI_ArenaPopup.clicked = false;
        ShopLinks.ArenaPurchaseItem = () => UI_ArenaPopup.Instance?.PurchaseItem();
        ShopLinks.ArenaPurchaseCanceled = UI_ArenaPopup.PurchaseCanceled;
        ShopLinks.ArenaCooldownSeconds = () => UI_ArenaWidget._remaining;
    }
}
