using Quilmora.Arena;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Services;
using Quilmora.Shop;
using Quilmora.Stalls;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.App;

/// <summary>
/// Where the back key goes: the tutorial overlay and the stall-unlock guide swallow it, then the open popup drawn on top takes it
/// (the legal page viewer, confirmation, the battle's gem shop, the lobby's notice, experience and evo popups, the hero reveals, the player level-up), then the screen
/// of the current state does what its own back or close button does. The level map, item and
/// hero-details backs start the router's cooldown.
/// </summary>
public static class BackKeyTable
{
    public static void Install()
    {
        AndroidBackButton.ClearTargets();
        // Overlays by the depth they are drawn at: the topmost open one takes the key.
        AndroidBackButton.AddOverlay(int.MaxValue, _ => Tutorial.Tutorial.Instance != null ? AndroidBackButton.Swallowed : null);
        // So does the guide of a stall ready to unlock while she is up over the lobby, as the lessons that
        // stand in for her on some stalls do.
        AndroidBackButton.AddOverlay(int.MaxValue, _ =>
            UI_StallUnlockPopup.Instance != null && StateManager.ScreenState == S.MainLobby ? AndroidBackButton.Swallowed : null);
        // A purchase waiting for the store keeps every screen where it is (the store's own sheet takes the key).
        AndroidBackButton.AddOverlay(UI_StoreDialog.PanelDepth, _ => ConfirmationScreen.PurchasePending ? "Purchase" : null);
        // The legal page viewer closes as its close button does (the settings hear of it and go back to their main panel).
        AndroidBackButton.AddOverlay(WebViewModalPresenter.PanelDepth, _ =>
        {
            var viewer = WebViewModalPresenter.Open;
            if (viewer == null) return null;
            viewer.OnCloseButtonClicked();
            return "LegalViewer";
        });
        AndroidBackButton.AddOverlay(UI_ConfirmationPopup.PanelDepth, _ =>
        {
            if (UI_ConfirmationPopup.Instance == null || !UI_ConfirmationPopup.IsOn) return null;
            UI_ConfirmationPopup.Instance.OnAndroidBack();
            return "Confirmation";
        });
        // The battle's gem shop sits over the battle's popups in the battle's own state: it closes as its back button does.
        AndroidBackButton.AddOverlay(UI_ShopPopup.BattlePanelDepth, _ =>
        {
            var shop = UI_ShopPopup.Instance;
            if (shop == null || !shop.isBattleShop) return null;
            shop.OnBackButton();
            return "BattleShop";
        });
        // The drop odds over the chest screen, the daily chest or the settings close as their close button does.
        AndroidBackButton.AddOverlay(UI_ShopPopup.PopupsOverShopDepth, _ =>
        {
            if (UI_OddsPopup.Instance == null) return null;
            UI_OddsPopup.Instance.CallItQuits();
            return "Odds";
        });
        AndroidBackButton.AddOverlay(UI_LobbyNotice.PanelDepth, _ =>
        {
            if (!UI_LobbyNotice.IsOn) return null;
            UI_LobbyNotice.Instance.Close();
            return "Notice";
        });
        AndroidBackButton.AddOverlay(LobbyScene.PopupNestDepth, _ =>
        {
            if (UI_XpPopup.Instance == null) return null;
            UI_XpPopup.Instance.CallItQuits();
            return "XpPopup";
        });
        AndroidBackButton.AddOverlay(LobbyScene.PopupNestDepth, _ =>
        {
            if (UI_EvoPopup.Instance == null) return null;
            UI_EvoPopup.Instance.BackClicked();
            return "EvoPopup";
        });
        // A hero reveal takes the key as its collect or continue button, which waits for the animation.
        AndroidBackButton.AddOverlay(UI_LevelUp.PanelDepth, _ =>
        {
            if (UI_LevelUp.Instance != null) { UI_LevelUp.Instance.CallItQuits(); return "LevelUpReveal"; }
            if (UI_HeroUnlockPopup.Instance == null) return null;
            UI_HeroUnlockPopup.Instance.CallItQuits();
            return "UnlockReveal";
        });
        // The player level-up collects with the key once its button is in; until then it keeps the key.
        AndroidBackButton.AddOverlay(UI_XpLevelUpPopup.PanelDepth, _ =>
        {
            var levelUp = UI_XpLevelUpPopup.Instance;
            if (levelUp == null || levelUp.Collected) return null;
            if (!levelUp.CollectReady) return AndroidBackButton.Swallowed;
            levelUp.CallItQuits();
            return "LevelUp";
        });

        // The arena's finale: the key collects, then closes (it waits while the popup animates).
        AndroidBackButton.AddOverlay(UI_ArenaFinalePopup.PanelDepth, _ =>
        {
            var finale = UI_ArenaFinalePopup.Instance;
            if (finale == null) return null;
            if (finale.clicked) return AndroidBackButton.Swallowed;
            if (finale.collected && UserProfile.IsArenaCoolingDown) finale.DoneClicked(); else finale.CollectClicked();
            return "ArenaFinale";
        });

        var screens = AndroidBackButton.Screens;
        screens[S.MainLobby] = _ =>
        {
            if (UI_ConfirmationPopup.Instance == null) return null;
            UI_ConfirmationPopup.Instance.LaunchAndroidQuitsies();
            return "Quit";
        };
        screens[S.Zone] = screens[S.LevelDetails] = router =>
        {
            if (UI_ZonePopup.Instance == null) return null;
            UI_ZonePopup.Instance.BackClicked();
            router.StartCooldown();
            return "ZoneBack";
        };
        screens[S.Levels] = router =>
        {
            if (UI_ZonePopup.Instance == null) return null;
            UI_ZonePopup.Instance.ReturnClicked();
            router.StartCooldown();
            return "ZoneReturn";
        };
        screens[S.HeroDetails] = router =>
        {
            if (UI_EvolutionPopup.Instance != null) { UI_EvolutionPopup.Instance.OnBackClicked(); return "Evolution"; }
            if (UI_CharacterInfo.Instance == null) return null;
            UI_CharacterInfo.Instance.CloseWindow();
            router.StartCooldown();
            return "CharacterInfo";
        };
        screens[S.Gameplay] = _ =>
        {
            if (GameManager.GameplayState == Enums.GameplayState.Ready)
            {
                if (BattleStatsProfile.Instance == null) return null;
                BattleStatsProfile.Instance.PauseGame();
                return "Pause";
            }
            if (UI_PausePopup.Instance == null) return null;
            UI_PausePopup.Instance.ResumeGame();
            return "Resume";
        };
        screens[S.Stall] = _ =>
        {
            if (UI_StorePopup.Instance == null) return null;
            UI_StorePopup.Instance.OnAndroidBack();
            return "Stall";
        };
        screens[S.ItemDetails] = router =>
        {
            if (UI_ItemPopup.Instance == null) return null;
            UI_ItemPopup.Instance.OnCloseClicked();
            router.StartCooldown();
            return "Item";
        };
        screens[S.Shop] = screens[S.Chests] = _ =>
        {
            if (UI_ShopPopup.Instance == null) return null;
            UI_ShopPopup.Instance.OnBackButton();
            return "Shop";
        };
        screens[S.Settings] = _ => UI_SettingsPopup.Instance?.OnBackKey();
        // The arena screen: its own back by page (the shop page's is its return button); the team choice
        // is the team editor's to cancel.
        screens[S.Arena] = _ =>
        {
            var arena = UI_ArenaPopup.Instance;
            if (arena == null) return null;
            switch (UI_ArenaPopup.State)
            {
                case UI_ArenaPopup.ArenaState.Team: UI_TeamPopup.Instance?.CancelClicked(); break;
                case UI_ArenaPopup.ArenaState.Shop: arena.ShopReturnPressed(); break;
                default: arena.BackPressed(); break;
            }
            return "Arena";
        };
        screens[S.Heroes] = _ =>
        {
            if (UI_HeroesPopup.Instance == null) return null;
            UI_HeroesPopup.Instance.BackClicked();
            return "Heroes";
        };
    }
}
