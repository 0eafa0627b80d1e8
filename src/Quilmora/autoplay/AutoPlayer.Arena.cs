using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Quilmora.Autoplay;

/// <summary>
/// The automatic player in the arena: when the campaign's energy runs out and the keys cover a floor, the
/// arena button, the team choice and Enter (or when the gems buy the keys a floor lacks); floors are played
/// like any battle; the floor results and the
/// finale are tapped through; arena coins are spent in the coin shop on what they cover; keys short of a
/// floor are bought with gems when the gems cover them, else the arena is left.
/// </summary>
public sealed partial class AutoPlayer
{
    public int ArenaFloorsEntered, ArenaFinalesCollected, ArenaOffersBought;
    double _arenaActAt = -1;

    /// <summary>The campaign is short of energy for its next level and an arena floor can be played.</summary>
    static bool ArenaTime()
    {
        if (!UserProfile.IsArenaPossible || UserProfile.ArenaRemainingSecs <= 0 || UI_ArenaPopup.CurrentFloorData == null) return false;
        var (stage, level) = NextLevel();
        bool energyShort = UserProfile.Energy < Battle.LevelCost.ForLevel((Enums.StageType)stage, level);
        return energyShort && (UserProfile.IsArenaAffordable || MissingKeysCost() <= UserProfile.Gems);
    }

    /// <summary>Gems for the keys the current floor lacks (0 when the keys cover it).</summary>
    static long MissingKeysCost()
    {
        int cost = UI_ArenaPopup.CurrentFloorData?.EnergyCost ?? 0;
        return (long)Math.Max(0, cost - UserProfile.ArenaKeys) * Tuning.ArenaPriceKey;
    }

    /// <summary>An offer the coins cover and the player can use, if any.</summary>
    static UI_ArenaShopItem AffordableOffer(UI_ArenaPopup screen)
        => screen.shopItems.FirstOrDefault(v => v != null && v.ItemData != null && !v.ItemData.Purchased && !v.invalid && UserProfile.ArenaCoins >= v.ItemData.Price);

    /// <summary>The arena's screens in the lobby; true while it acts or waits on one of them.</summary>
    bool Arena()
    {
        double now = Time.UnscaledTimeAsDouble;
        var finale = UI_ArenaFinalePopup.Instance;
        if (finale != null) return Finale(finale, now);
        var screen = UI_ArenaPopup.Instance;
        var popup = UI_ConfirmationPopup.Instance;
        if (screen == null)
        {
            var widget = UI_ArenaWidget.Instance;
            if (widget == null || widget.finalePending) return widget != null && widget.finalePending;
            if (StateManager.ScreenState != Enums.ScreenState.MainLobby || ConfirmationScreen.IsOn) return false;
            bool shopping = UserProfile.IsArenaCoolingDown && UserProfile.ArenaCoins > 0 && UserProfile.GetArenaShopItems().Any(o => !o.Purchased && UserProfile.ArenaCoins >= o.Price);
            if (!ArenaTime() && !shopping) return false;
            if (now - _arenaActAt < 1.0) return true;
            _arenaActAt = now;
            if (UserProfile.IsArenaCoolingDown) { StateManager.GoTo(Enums.ScreenState.Arena); return true; } // the shop, as the finale's shop button leads there
            Log.Info("autoplay: into the arena (energy " + UserProfile.Energy + ", keys " + UserProfile.ArenaKeys + ")");
            return TapAt(widget.icon.GameObject);
        }
        if (now - _arenaActAt < 0.9) return true;
        _arenaActAt = now;
        if (ConfirmationScreen.IsOn && popup != null)
        {
            switch (ConfirmationScreen.ConfirmationState)
            {
                case ConfirmationScreen.ScreenType.ArenaPurchase:
                    if (UserProfile.ArenaCoins >= (popup.arenaItem?.Price ?? int.MaxValue))
                    {
                        ArenaOffersBought++;
                        Log.Info($"autoplay: buying {popup.arenaItem.Type} x{popup.arenaItem.Amount} for {popup.arenaItem.Price} arena coins");
                        return TapAt(popup.gotoButton);
                    }
                    return TapAt(popup.cancelButton);
                case ConfirmationScreen.ScreenType.ArenaKeys:
                    return TapAt(UserProfile.Gems >= popup.missingGemCost ? popup.gotoButton : popup.cancelButton);
                default:
                    popup.CallItQuits();
                    return true;
            }
        }
        if (UI_ArenaPopup.clicked && UI_ArenaPopup.State != UI_ArenaPopup.ArenaState.Team) { Waiting("the arena screen's move"); return true; }
        switch (UI_ArenaPopup.State)
        {
            case UI_ArenaPopup.ArenaState.Lobby:
                if (AffordableOffer(screen) != null) return TapAt(screen.ShopTeamButton);
                if (UI_ArenaPopup.CurrentFloorData != null && !UserProfile.IsArenaCoolingDown && (UserProfile.IsArenaAffordable || MissingKeysCost() <= UserProfile.Gems))
                    return TapAt(screen.PlayButton);
                return TapAt(screen.CloseButton);
            case UI_ArenaPopup.ArenaState.Shop:
                if (UI_ArenaShopItem.clicked) { Waiting("the arena shop's purchase"); return true; }
                var offer = AffordableOffer(screen);
                if (offer != null) return TapAt(offer.Button.GameObject);
                return TapAt(screen.ReturnButton);
            case UI_ArenaPopup.ArenaState.Team:
                var editor = UI_TeamPopup.Instance;
                return editor != null && TapAt(editor.confirmButton);
            case UI_ArenaPopup.ArenaState.LevelInfo:
                if (UI_ArenaPopup.CurrentFloorData == null) return TapAt(screen.CloseButton);
                ArenaFloorsEntered++;
                Log.Info($"autoplay: entering arena floor {UserProfile.ArenaLevelProgress + 1} (keys {UserProfile.ArenaKeys})");
                return TapAt(screen.PlayButton);
        }
        return true;
    }

    bool Finale(UI_ArenaFinalePopup finale, double now)
    {
        if (finale.clicked || now - _arenaActAt < 1.0) { Waiting("the arena finale"); return true; }
        _arenaActAt = now;
        if (!finale.collected) { ArenaFinalesCollected++; Log.Info($"autoplay: collecting the arena's prize of {finale.prizeAmount} coins"); return TapAt(finale.CollectButton); }
        if (finale.ShopButton != null && finale.ShopButton.ActiveInHierarchy && UserProfile.IsArenaCoolingDown) return TapAt(finale.ShopButton);
        return TapAt(finale.CollectButton != null && finale.CollectButton.ActiveInHierarchy ? finale.CollectButton : finale.DoneButton);
    }

    bool TapAt(GameObject go)
    {
        if (go == null || !go.ActiveInHierarchy) return false;
        _gesture.Tap(SceneDump.CentreOf(go), FramesPerStep);
        return true;
    }

    double _arenaResultsTapAt = -1;
    UI_ArenaResultsPopup _arenaResultsSeen;

    /// <summary>The floor results: a touch to open the chest or the gift, then the continue button once it is in place.</summary>
    bool ArenaResults()
    {
        var r = UI_ArenaResultsPopup.Instance;
        if (r == null) return false;
        double now = Time.UnscaledTimeAsDouble;
        if (!ReferenceEquals(r, _arenaResultsSeen)) { _arenaResultsSeen = r; _arenaResultsTapAt = now; }
        if (now - _arenaResultsTapAt < 1.2) { Waiting("the arena's results playing"); return true; }
        _arenaResultsTapAt = now;
        if (r.Ready && r.MainButton != null && r.MainButton.ActiveInHierarchy)
        {
            ResultsClosed++;
            _gesture.Tap(SceneDump.CentreOf(r.MainButton), FramesPerStep);
            return true;
        }
        _gesture.Tap(new Vector2(0, 60), FramesPerStep); // on the chest or the gift box
        return true;
    }
}
