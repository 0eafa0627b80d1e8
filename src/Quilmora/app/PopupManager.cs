/*
 * Answers the event hub's UI signals by loading the popup that belongs to each. Start gives
 * ListenToEvents one action that subscribes and one that unsubscribes, and the two lists must name
 * the same handlers, or one would stay attached to the hub. The handlers act only on an opening
 * signal, and LoadPopup does the loading. Item, stall, heroes and arena also look at a live
 * instance first, to replace it, keep it or bring it back.
 */
using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Stalls;

namespace Quilmora.App;

/// <summary>Opens the lobby's popups when their screen states open (each closes itself on its own event).</summary>
public class PopupManager : PopupHelper
{
    protected override void Start() => this.ListenToEvents(hub =>
    {
        hub.UI_On_ItemPopup += OnItemPopup; hub.UI_On_Shop += OnShopPopup; hub.UI_On_Chests += OnChestsPopup;
        hub.UI_On_Stall += OnStallPopup; hub.UI_On_Results += OnResults; hub.UI_On_Heroes += OnHeroes;
        hub.UI_On_Gift += OnGift; hub.UI_On_Daily += OnDaily; hub.UI_On_Settings += OnSettings; hub.UI_On_Arena += OnArena;
    }, hub =>
    {
        hub.UI_On_ItemPopup -= OnItemPopup; hub.UI_On_Shop -= OnShopPopup; hub.UI_On_Chests -= OnChestsPopup;
        hub.UI_On_Stall -= OnStallPopup; hub.UI_On_Results -= OnResults; hub.UI_On_Heroes -= OnHeroes;
        hub.UI_On_Gift -= OnGift; hub.UI_On_Daily -= OnDaily; hub.UI_On_Settings -= OnSettings; hub.UI_On_Arena -= OnArena;
    });

    void OnItemPopup(bool on, Enums.LevelDrop drop)
    {
        if (!on) return;
        if (UI_ItemPopup.Instance != null)
        {
            // Marked before the destroy, so the flag is already set when the old popup is torn
            // down.
            UI_ItemPopup.Instance.ReplacePopup = true;
            Lifecycle.DestroyNow(UI_ItemPopup.Instance.GameObject);
        }
        // Static, and set before LoadPopup, so the new popup can read its drop from the start.
        UI_ItemPopup.LevelDrop = drop;
        LoadPopup(Enums.Popups.ItemPopup);
    }

    void OnShopPopup(bool on) { if (on) LoadPopup(Enums.Popups.ShopPopup); }
    void OnChestsPopup(bool on) { if (on) LoadPopup(Enums.Popups.ChestsPopup); }
    /// <summary>
    /// A repeated signal while the stall details are open must not stack a second popup.
    /// </summary>
    void OnStallPopup(bool on) { if (on && UI_StorePopup.Instance == null) LoadPopup(Enums.Popups.StallPopup); }
    void OnResults(bool on) { if (on) LoadPopup(Enums.Popups.ResultsPopup); }

    void OnHeroes(bool on)
    {
        if (!on) return;
        if (UI_HeroesPopup.Instance != null) UI_HeroesPopup.Instance.ReturnToScreen();
        else LoadPopup(Enums.Popups.HeroesPopup);
    }

    void OnGift(bool on) { if (on) LoadPopup(Enums.Popups.GiftPopup); }
    void OnDaily(bool on) { if (on) LoadPopup(Enums.Popups.DailyPopup); }
    void OnSettings(bool on) { if (on) LoadPopup(Enums.Popups.SettingsPopup); }
    void OnArena(bool on) { if (on && UI_ArenaPopup.Instance == null) LoadPopup(Enums.Popups.ArenaPopup); }
}
