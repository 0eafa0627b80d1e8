/*
 * Drives AndroidBackButton.Route and checks which popup takes each press of the back key. In the
 * lobby tests a press goes through Back, which routes once, lets half a second pass and returns
 * the name of the taker, or null, as for a swallowed press. The last test builds no lobby: it
 * clears the static targets, adds overlays that only record being asked, and resets the game world
 * when done.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The back key in the lobby: the popup drawn on top takes it before the screen under it.</summary>
public class LobbyBackKeyTests
{
    static LobbyWorld World(Action before = null) => new(() =>
    {
        LobbyPopups.Register();
        SeamBindings.BindAll();
        before?.Invoke();
    });

    /// <summary>
    /// Reuses the scene's router, adding one only when none exists. The wait lets a closing popup
    /// leave before the test checks it or presses again.
    /// </summary>
    static string Back()
    {
        var router = GameObject.FindObjectOfType<AndroidBackButton>() ?? new GameObject("Router").AddComponent<AndroidBackButton>();
        var what = router.Route();
        LobbyWorld.Seconds(0.5f);
        return what;
    }

    [Fact]
    public void A_notice_closes_on_back_and_only_then_does_back_ask_to_quit()
    {
        using var w = World();
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
        UI_LobbyNotice.ShowCurrencyInfo(UI_HUD.HUDtypes.Gems);
        LobbyWorld.Seconds(0.3f);
        Assert.Equal("Notice", Back());
        Assert.False(UI_LobbyNotice.IsOn);
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.Equal("Quit", Back());
        Assert.True(UI_ConfirmationPopup.IsOn);
        Assert.Equal("Confirmation", Back());
        Assert.False(UI_ConfirmationPopup.IsOn);
    }

    [Fact]
    public void The_level_up_popup_keeps_the_key_through_its_reveal_then_collects_with_it()
    {
        // Three points past the requirement make a level due as the lobby opens, so the popup is
        // up without any tap.
        using var w = World(() => UserProfile.XP = Tuning.XpRequirement + 3);
        var popup = UI_XpLevelUpPopup.Instance;
        Assert.NotNull(popup);
        Assert.Null(Back()); // the reveal runs: swallowed, no quit question over it
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.False(popup.Collected);
        LobbyWorld.Seconds(5);
        Assert.True(popup.CollectReady);
        int gems = UserProfile.Gems;
        Assert.Equal("LevelUp", Back());
        Assert.True(popup.Collected);
        Assert.Equal((2, gems + Tuning.XpRewardGems), (UserProfile.XPLevel, UserProfile.Gems));
        Assert.False(UI_ConfirmationPopup.IsOn);
        LobbyWorld.Seconds(1);
        Assert.Equal("Quit", Back());
    }

    [Fact]
    public void Overlays_are_asked_topmost_first_and_equal_depths_in_the_order_added()
    {
        AndroidBackButton.ClearTargets();
        try
        {
            var asked = new List<string>();
            // Returning null declines the key, so routing goes on to the next overlay and the list
            // records the whole order asked.
            AndroidBackButton.Target Note(string name) => _ => { asked.Add(name); return null; };
            AndroidBackButton.AddOverlay(10, Note("low"));
            AndroidBackButton.AddOverlay(50, Note("mid-first"));
            AndroidBackButton.AddOverlay(90, Note("top"));
            AndroidBackButton.AddOverlay(50, Note("mid-second"));
            SceneManager.CreateEmptyActive("lobby", 1);
            new GameObject("Router").AddComponent<AndroidBackButton>().Route();
            Assert.Equal(new[] { "top", "mid-first", "mid-second", "low" }, asked);
        }
        finally { GameWorld.ResetAll(1); }
    }
}
