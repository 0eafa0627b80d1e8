using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Shop;
using Quilmora.Stalls;

namespace Quilmora.App;

/// <summary>
/// Routes the back key (Esc) to what the player is looking at: the topmost overlay first, then the
/// screen that owns the current state. On the main lobby it asks whether to leave the game.
/// </summary>
public class AndroidBackButton : Component
{
    public bool cooldown;
    public const float CooldownSeconds = 0.35f;

    /// <summary>Whether the back key went down this frame (replaceable for tests).</summary>
    public static Func<bool> BackPressed = () => Input.BackPressed;

    protected override void Update()
    {
        if (!BackPressed()) return;
        Route();
    }

    /// <summary>One back press. Returns what took it (for tests and logs), or null when nothing did.</summary>
    public string Route()
    {
        if (cooldown) return null;
        if (Tutorial.Tutorial.Instance != null) return null;

        // A purchase waiting for the store keeps every screen where it is (the store's own sheet takes the key).
        if (ConfirmationScreen.PurchasePending) return "Purchase";
        if (ConfirmationScreen.Open != null && ConfirmationScreen.IsOn) { ConfirmationScreen.Open.OnAndroidBack(); return "Confirmation"; }
        if (UI_XpPopup.Instance != null) { UI_XpPopup.Instance.CallItQuits(); return "XpPopup"; }
        if (UI_EvoPopup.Instance != null) { UI_EvoPopup.Instance.BackClicked(); return "EvoPopup"; }

        switch (StateManager.ScreenState)
        {
            case Enums.ScreenState.MainLobby:
                if (ConfirmationScreen.Open == null) return null;
                ConfirmationScreen.Open.LaunchAndroidQuitsies();
                return "Quit";
            case Enums.ScreenState.Zone:
            case Enums.ScreenState.LevelDetails:
                if (UI_ZonePopup.Instance == null) return null;
                UI_ZonePopup.Instance.BackClicked();
                StartCooldown();
                return "ZoneBack";
            case Enums.ScreenState.Levels:
                if (UI_ZonePopup.Instance == null) return null;
                UI_ZonePopup.Instance.ReturnClicked();
                StartCooldown();
                return "ZoneReturn";
            case Enums.ScreenState.HeroDetails:
                if (UI_EvolutionPopup.Instance != null) { UI_EvolutionPopup.Instance.OnBackClicked(); return "Evolution"; }
                if (UI_CharacterInfo.Instance == null) return null;
                UI_CharacterInfo.Instance.CloseWindow();
                StartCooldown();
                return "CharacterInfo";
            case Enums.ScreenState.Gameplay:
                if (GameManager.GameplayState == Enums.GameplayState.Ready)
                {
                    if (BattleStatsProfile.Instance == null) return null;
                    BattleStatsProfile.Instance.PauseGame();
                    return "Pause";
                }
                if (UI_PausePopup.Instance == null) return null;
                UI_PausePopup.Instance.ResumeGame();
                return "Resume";
            case Enums.ScreenState.Stall:
                if (UI_StorePopup.Instance == null) return null;
                UI_StorePopup.Instance.OnAndroidBack();
                return "Stall";
            case Enums.ScreenState.ItemDetails:
                if (UI_ItemPopup.Instance == null) return null;
                UI_ItemPopup.Instance.OnCloseClicked();
                StartCooldown();
                return "Item";
            case Enums.ScreenState.Shop:
            case Enums.ScreenState.Chests:
                if (UI_ShopPopup.Instance == null) return null;
                UI_ShopPopup.Instance.OnBackButton();
                return "Shop";
            case Enums.ScreenState.Heroes:
                if (UI_HeroesPopup.Instance == null) return null;
                UI_HeroesPopup.Instance.BackClicked();
                return "Heroes";
            default:
                return null;
        }
    }

    void StartCooldown() => StartCoroutine(Cooldown());

    IEnumerator Cooldown()
    {
        cooldown = true;
        try { yield return new WaitForSecondsRealtime(CooldownSeconds); }
        finally { cooldown = false; }
    }

    /// <summary>Leaves the game: the host closes the window after the quit handlers have run and
    /// the preferences are written.</summary>
    public static void QuitApp()
    {
        Prefs.Save();
        if (Host.Current != null) Host.Current.RequestQuit();
        else Quilmora.Engine.Log.Warning("QuitApp: no host to close");
    }
}
