/*
 * Checks where the Android back key is routed in the various screens, overlays and battle states.
 * A test builds the popups it needs as bare components, forces a screen state and calls Route,
 * which returns the name of the target that took the key or null when none did. The routing table,
 * the screen state and the battle state are static, so Dispose clears them for the next test.
 * Frames are run where a popup animation or the cooldown has to pass.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Shop;
using Quilmora.Stalls;
using Xunit;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Tests.Framework;

public class BackKeyTests : IDisposable
{
    readonly AndroidBackButton _router;

    public BackKeyTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive("lobby", 1);
        new GameObject("hub").AddComponent<Events>();
        BackKeyTable.Install();
        _router = new GameObject("router").AddComponent<AndroidBackButton>();
    }

    public void Dispose() { AndroidBackButton.ClearTargets(); StateManager.ResetForTests(); GameManager.GameplayState = Enums.GameplayState.OnHold; Log.ToConsole = true; GameWorld.ResetAll(1); }

    static T Add<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();
    /// <summary>
    /// Steps of 0.05 s; the small margin stops rounding in the sum from adding a frame, so 0.2 s is
    /// 4 frames and 0.3 s is 6.
    /// </summary>
    static void Frames(float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.05f) EngineLoop.Frame(0.05f); }

    [Fact]
    public void Each_state_reaches_its_screen_and_the_rest_do_nothing()
    {
        Add<UI_ConfirmationPopup>(); Add<UI_ZonePopup>(); Add<UI_CharacterInfo>(); Add<UI_StorePopup>();
        Add<UI_ItemPopup>(); Add<UI_ShopPopup>(); Add<UI_HeroesPopup>();
        var cases = new (S state, string expected)[]
        {
            (S.MainLobby, "Quit"), (S.Zone, "ZoneBack"), (S.LevelDetails, "ZoneBack"), (S.Levels, "ZoneReturn"),
            (S.HeroDetails, "CharacterInfo"), (S.Stall, "Stall"), (S.ItemDetails, "Item"), (S.Shop, "Shop"),
            (S.Chests, "Shop"), (S.Heroes, "Heroes"), (S.Team, null), (S.Gift, null), (S.Daily, null),
            (S.Settings, null), (S.Arena, null), (S.Loading, null),
        };
        foreach (var (state, expected) in cases)
        {
            Force(state);
            UI_ConfirmationPopup.ConfirmationState = UI_ConfirmationPopup.ScreenType.None; // the quit question of the lobby case goes
            // No frames run inside the loop, so a cooldown started by one case would otherwise
            // swallow the key of the next.
            _router.cooldown = false;
            // Assert.True is used instead of Equal so that the failure message can name the state.
            Assert.True(expected == _router.Route(), $"{state} should go to {expected ?? "nothing"}");
        }
    }

    static void Force(S state)
    {
        // Reach any state without its screens reacting: through Loading, then the state itself.
        StateManager.GoTo(S.Loading);
        if (state != S.Loading) StateManager.GoTo(state);
    }

    [Fact]
    public void Missing_targets_and_the_tutorial_overlay_swallow_the_key_without_cooldown()
    {
        // Only the hub and the router exist at this point, so these states have a route but no
        // popup to receive it. The cooldown must stay off, or a key that did nothing would block
        // the next one.
        foreach (var s in new[] { S.MainLobby, S.Zone, S.HeroDetails, S.ItemDetails, S.Shop })
        {
            Force(s);
            Assert.Null(_router.Route());
            Assert.False(_router.cooldown);
        }
        Add<UI_ZonePopup>();
        Add<Tutorial.Tutorial>();
        Force(S.Zone);
        // The zone popup is there now and would answer with ZoneBack, so the null comes from the
        // tutorial overlay.
        Assert.Null(_router.Route());
    }

    [Fact]
    public void Overlays_come_first_and_a_showing_confirmation_is_not_reopened()
    {
        var confirm = Add<UI_ConfirmationPopup>();
        Force(S.MainLobby);
        Assert.Equal("Quit", _router.Route());
        Assert.True(UI_ConfirmationPopup.IsOn);
        Frames(0.2f); // past the intro, whose first tenth of a second ignores the close
        Assert.Equal("Confirmation", _router.Route());
        Frames(0.3f);
        Assert.False(UI_ConfirmationPopup.IsOn); // the quit question closes on back
        Add<UI_XpPopup>();
        // The state is still MainLobby, which would lead to Quit, so the answer shows that an
        // overlay is asked before the screen.
        Assert.Equal("XpPopup", _router.Route());
        EngineLoop.Frame(1 / 60f);
        UI_EvoPopup.SelectedEvo = Enums.Evos.Evo_Red_00;
        Add<UI_EvoPopup>();
        EngineLoop.Frame(1 / 60f); // it is the open popup from its set-up on
        Assert.Equal("EvoPopup", _router.Route());
    }

    [Fact]
    public void Level_map_backs_cool_down_for_a_third_of_a_second_but_the_shop_does_not()
    {
        // Only the routing counts: the bare map (no template) must not react to the states it is sent to.
        Add<UI_ZonePopup>().Enabled = false;
        Force(S.LevelDetails);
        Assert.Equal("ZoneBack", _router.Route());
        Force(S.LevelDetails);
        Frames(0.2f);
        // Only 0.2 s have passed since the accepted back, less than a third of a second, so the
        // key is swallowed.
        Assert.Null(_router.Route());
        Frames(0.2f);
        // Now 0.4 s after the accepted back. The swallowed press at 0.2 s did not restart the
        // cooldown, or this one would be refused as well.
        Assert.Equal("ZoneBack", _router.Route());

        Add<UI_ShopPopup>();
        Force(S.Shop);
        // Lets the cooldown of the last ZoneBack run out, so that it cannot hide the shop's
        // answer.
        Frames(0.4f);
        Assert.Equal("Shop", _router.Route());
        // That back closed the shop; the next one opened at once answers at once.
        Add<UI_ShopPopup>();
        Force(S.Shop);
        Frames(0.2f);
        // After 0.2 s a level map back would still be refused; the answer shows that closing the
        // shop started no cooldown.
        Assert.Equal("Shop", _router.Route());
    }

    [Fact]
    public void In_battle_the_gem_shop_takes_the_key_before_the_pause_and_closes()
    {
        Add<BattleStatsProfile>();
        Force(S.Gameplay);
        GameManager.GameplayState = Enums.GameplayState.Ready;
        Add<UI_ShopPopup>();
        EngineLoop.Frame(1 / 60f);
        // The board is Ready, so without the shop this key would pause the battle.
        Assert.Equal("BattleShop", _router.Route());
        Frames(0.2f);
        Assert.Null(UI_ShopPopup.Instance);
        // The key that closed the shop must not open the pause as well.
        Assert.Null(UI_PausePopup.Instance);
        Assert.Equal("Pause", _router.Route()); // with the shop gone the battle's own back is back
    }

    [Fact]
    public void In_battle_back_pauses_only_when_the_board_is_ready_else_resumes_an_open_pause()
    {
        Add<BattleStatsProfile>();
        Force(S.Gameplay);
        GameManager.GameplayState = Enums.GameplayState.Animating;
        Assert.Null(_router.Route()); // enemies' turn, no pause popup
        GameManager.GameplayState = Enums.GameplayState.Ready;
        Assert.Equal("Pause", _router.Route());
        GameManager.GameplayState = Enums.GameplayState.OnHold;
        Add<UI_PausePopup>();
        // The board is on hold, so it is the open popup that turns the key into a resume.
        Assert.Equal("Resume", _router.Route());
    }
}
