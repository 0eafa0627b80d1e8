/*
 * Drives the real arena screen in a lobby built by ArenaWorld, pressing its buttons and checking
 * the state it reaches. Each test makes its own world, sets the profile either in the world's
 * callback or before opening, then lets simulated time pass so that transitions finish before the
 * state is read. The screen's state, its current floor and its clicked lock are static, as is the
 * profile, so the tests read them directly. Battles are not played here: the world counts the
 * loads, and that count shows whether a floor was entered.
 */
using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Tests.Arena.ArenaWorld;
using S = Quilmora.Arena.UI_ArenaPopup.ArenaState;
using Quilmora.Shop;
using Shown = Quilmora.Framework.ConfirmationScreen.ScreenType;
using LevelManager = Quilmora.Battle.LevelManager;

namespace Quilmora.Tests.Arena;

/// <summary>The arena screen in the wired lobby: its states and lock, the strip, the keys, entering a floor.</summary>
public class ArenaScreenTests
{
    [Fact]
    public void Enter_without_an_arena_team_goes_through_team_choice_and_cancelling_comes_back()
    {
        using var w = new ArenaWorld();
        Open();
        Assert.Equal(S.Lobby, State);
        Assert.Empty(UserProfile.ArenaDeck);
        Enter();
        Assert.Equal(S.Team, State);
        // clicked is the screen's lock: while it is true, presses on the screen's own buttons are
        // ignored.
        Assert.True(UI_ArenaPopup.clicked); // the team editor has the screen
        // While the team is chosen the screen's own buttons do nothing.
        Screen.BackPressed(); Screen.ShopTeamPressed(); Screen.EnterPressed();
        Seconds(0.5f);
        Assert.Equal(S.Team, State);
        // Cancelling returns to the state the team choice was opened from: the overview here, the
        // floor details further down.
        Screen.ReturnToMainScreen();
        Seconds(1.2f);
        Assert.Equal(S.Lobby, State);
        Assert.False(UI_ArenaPopup.clicked);

        // Confirmed in the editor, the team is stored and the floor details follow.
        Enter();
        // Confirming stores the deck, which is why a later Enter skips the team choice.
        Heroes.TeamWorld.Editor.ConfirmClicked();
        Seconds(1.2f);
        Assert.Equal(S.LevelInfo, State);
        Assert.NotEmpty(UserProfile.ArenaDeck);

        // From the details, team choice then cancel returns to the details; back returns to the overview.
        Screen.ShopTeamPressed();
        Seconds(1f);
        Assert.Equal(S.Team, State);
        Screen.ReturnToMainScreen();
        Seconds(1.2f);
        Assert.Equal(S.LevelInfo, State);
        Screen.BackPressed();
        Seconds(1.2f);
        Assert.Equal(S.Lobby, State);
        // With a stored team, Enter goes straight to the details; there Enter loads the floor.
        Enter();
        Assert.Equal(S.LevelInfo, State);
        Enter();
        // The stage and level index are set along with the load; index 0 is the first floor, as no
        // progress was made.
        Assert.Equal(1, w.BattleLoads);
        Assert.True(StateManager.IsArenaBattle);
        Assert.Equal(Enums.StageType.Arena, LevelManager.CurrentStage);
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void Too_few_keys_buy_exactly_the_missing_ones_then_the_floor_is_entered()
    {
        // A stored team of five lets Enter go straight to the floor details, where the keys are
        // checked.
        using var w = new ArenaWorld(() => UserProfile.ArenaDeck = HeroDB.GetAllData().Take(5).Select(h => h.Index).ToArray());
        var floors = ArenaDB.GetCurrentArena();
        // A floor costing 3 with one key held: two keys short.
        floors[0].EnergyCost = 3;
        UserProfile.ArenaKeys = 1;
        // Called after the cost and the keys are changed, so the current floor is worked out from
        // the new numbers before the screen opens.
        UI_ArenaPopup.UpdateCurrentFloor();
        UserProfile.Gems = 1000;
        Open();
        Enter();
        Assert.Equal(S.LevelInfo, State);
        Screen.EnterPressed();
        Assert.Equal(Shown.ArenaKeys, UI_ConfirmationPopup.ConfirmationState);
        // The popup sells the difference only: 3 needed less 1 held is 2, not the full cost.
        Assert.Equal(2, Popup.missingArenaKeys);
        Assert.Equal(0, w.BattleLoads);
        Seconds(0.2f);
        Popup.MainButtonClicked();
        // Two keys are paid for and added to the one held, giving exactly the floor's cost of 3.
        Assert.Equal(1000 - 2 * Tuning.ArenaPriceKey, UserProfile.Gems);
        Assert.Equal(3, UserProfile.ArenaKeys);
        Seconds(0.5f);
        // The purchase carries on into the floor by itself, with no second press of Enter.
        Assert.Equal(1, w.BattleLoads);
    }

    [Fact]
    public void Cancelling_the_keys_screen_frees_the_screen_and_short_gems_charge_nothing()
    {
        using var w = new ArenaWorld(() => UserProfile.ArenaDeck = HeroDB.GetAllData().Take(5).Select(h => h.Index).ToArray());
        UserProfile.ArenaKeys = 0;
        // No gems at all, so confirming the purchase must swap the popup to the out-of-gems screen
        // and leave the keys at 0.
        UserProfile.Gems = 0;
        Open();
        Enter();
        Screen.EnterPressed();
        Assert.Equal(Shown.ArenaKeys, UI_ConfirmationPopup.ConfirmationState);
        Seconds(0.2f);
        Popup.MainButtonClicked();
        Assert.Equal(Shown.OutOfGems, UI_ConfirmationPopup.ConfirmationState);
        Assert.Equal(0, UserProfile.ArenaKeys);
        Seconds(0.2f);
        Popup.CallItQuits();
        Seconds(0.5f);
        Assert.False(UI_ArenaPopup.clicked); // the out-of-gems screen stood in for the keys screen
        // Pressing again proves the lock was really released; this time the keys screen is left by
        // its own cancel.
        Screen.EnterPressed();
        Assert.Equal(Shown.ArenaKeys, UI_ConfirmationPopup.ConfirmationState);
        Seconds(0.2f);
        Popup.OnCancelClicked();
        Seconds(0.5f);
        Assert.False(UI_ArenaPopup.clicked);
        Assert.Equal(0, w.BattleLoads);
    }

    [Fact]
    public void The_strip_puts_the_boss_last_scrolls_to_the_floor_and_starts_the_key_countdown_once()
    {
        using var w = new ArenaWorld(() =>
        {
            // Progress 3 means floors 0 to 2 are beaten and floor 3 is current. Two keys are below
            // the cap, which the countdown needs in order to run.
            UserProfile.ArenaLevelProgress = 3;
            UserProfile.ArenaKeys = 2;
        });
        var screen = Open();
        var floors = UI_ArenaPopup.floors;
        Assert.Equal(floors.Length, screen.FloorsUI.Length);
        // Collects the indices of the boss floors; the one-element result proves both that there
        // is a single boss and that it stands last.
        Assert.Equal(new[] { floors.Length - 1 }, Enumerable.Range(0, floors.Length).Where(i => floors[i].IsBoss).ToArray());
        Assert.Same(floors[3], UI_ArenaPopup.CurrentFloorData);
        Assert.Equal(Enums.FloorState.Completed, floors[2].ArenaState);
        Assert.Equal(Enums.FloorState.Current, floors[3].ArenaState);
        Assert.Equal(Enums.FloorState.Locked, floors[4].ArenaState);
        Assert.True(screen.FloorsUI[2].Checkmark.GameObject.ActiveSelf);
        // Compared to one decimal place, as the scroll position is a float. At progress 3 the
        // beaten floor 2 stands at the front, if the strip is long enough.
        Assert.Equal(ArenaRules.StripScroll(3, floors.Length, screen.gap), screen.ScrollView.Panel.ClipOffset.X, 1);
        Assert.True(screen.NextKeyLabel.GameObject.ActiveSelf);
        // Refreshing the keys again must reuse the running countdown; a second timer would raise
        // the count checked below.
        screen.UpdateKeys(); screen.UpdateKeys();
        Seconds(2f);
        Assert.Equal(1, screen.KeyTimersStarted);
        Assert.Equal(Core.TimerFromSeconds(UserProfile.NextArenaKeyTimerSecs), screen.NextKeyLabel.Text);
    }

    [Fact]
    public void Keys_at_the_cap_show_no_countdown()
    {
        using var w = new ArenaWorld();
        var screen = Open();
        // A new world starts with full keys, so there is no next key to wait for.
        Assert.Equal(Tuning.ArenaKeysCap, UserProfile.ArenaKeys);
        Assert.False(screen.NextKeyLabel.GameObject.ActiveSelf);
        Assert.Equal(0, screen.KeyTimersStarted);
    }

    [Fact]
    public void Force_quit_twice_quits_once_and_every_floor_beaten_never_crashes_a_tap()
    {
        using var w = new ArenaWorld();
        var screen = Open();
        screen.ForceQuitScreen();
        // Called again in the same frame, while the first quit may still be under way; the lobby
        // state must come out as after one quit.
        screen.ForceQuitScreen();
        Seconds(0.5f);
        Assert.Null(UI_ArenaPopup.Instance);
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
        Assert.Equal(S.Disabled, State);

        // Past the last floor there is no current floor: the button and its tint take defaults.
        UserProfile.ArenaLevelProgress = ArenaDB.GetCurrentArena().Length;
        UI_ArenaPopup.UpdateCurrentFloor();
        Assert.Null(UI_ArenaPopup.CurrentFloorData);
        Assert.True(UI_ArenaPopup.IsBeat);
        Assert.False(UserProfile.IsArenaAffordable);
        UI_ArenaWidget.Instance.OnIconClicked();
        Seconds(0.5f);
        Assert.NotNull(UI_ArenaFinalePopup.Instance); // every floor beaten: the finale, not the screen
        Assert.Null(UI_ArenaPopup.Instance);
    }

    [Fact]
    public void The_odds_button_shows_the_arena_chests_rows_and_holds_the_screen_until_the_odds_close()
    {
        using var w = new ArenaWorld(() =>
        {
            ShopScreens.Register();
            UserProfile.ArenaDeck = HeroDB.GetAllData().Take(5).Select(h => h.Index).ToArray();
        });
        // A changed boss row: the popup reads the rows the floors' chests draw with.
        Tuning.ChestTierRarityOdds[1] = new() { 9, 21, 30, 40 };
        Open();
        Enter();
        Assert.Equal(S.LevelInfo, State);
        Assert.True(Screen.infoButton.ActiveInHierarchy);
        Screen.OnInfoClicked();
        Frames(3);
        var odds = UI_OddsPopup.Instance;
        Assert.NotNull(odds);
        Assert.True(UI_ArenaPopup.clicked); // the screen waits for the popup
        // Pressed while the odds are open, so it must be ignored and no battle may load.
        Screen.EnterPressed();
        Seconds(0.6f);
        Assert.Equal(0, w.BattleLoads);
        foreach (var (boss, title) in new[] { (false, "odds_arena_chest"), (true, "odds_arena_chestboss") })
        {
            // The grades run from common at 0 to legendary at 3, the reverse of the table's row,
            // where legendary comes first.
            var g = OddsRules.Grades(ArenaPrizeRules.OddsRow(boss));
            var text = odds.Texts.Single(t => t.Contains(LanguageManager.Get(title) + ":"));
            Assert.Contains(LanguageManager.Get("odds_legendaryFig") + " - " + OddsRules.Percent(g[3]), text);
            Assert.Contains(LanguageManager.Get("odds_commonFig") + " - " + OddsRules.Percent(g[0]), text);
        }
        // The replaced row ends in 40, its common share, so the boss text must show 40%.
        Assert.Contains(LanguageManager.Get("odds_commonFig") + " - 40%", odds.Texts.Single(t => t.Contains(LanguageManager.Get("odds_arena_chestboss") + ":")));

        // The back key closes the odds, not the floor details; then the screen answers again.
        Assert.Equal("Odds", Back());
        Assert.Null(UI_OddsPopup.Instance);
        Assert.False(UI_ArenaPopup.clicked);
        Assert.Equal(S.LevelInfo, State);
        Enter();
        Assert.Equal(1, w.BattleLoads);
    }

    [Fact]
    public void A_new_arena_moves_the_current_floor_to_its_first()
    {
        using var w = new ArenaWorld(() => UserProfile.ArenaLevelProgress = 4);
        Assert.Same(ArenaDB.GetCurrentArena()[4], UI_ArenaPopup.CurrentFloorData);
        // The progress was 4, so the current floor has to move without the test calling the
        // refresh itself.
        UserProfile.CreateNewArena(true);
        Assert.Same(ArenaDB.GetCurrentArena()[0], UI_ArenaPopup.CurrentFloorData);
    }
    /// <summary>
    /// Sends one back press through the router, making a router if the scene has none, and returns
    /// the name of what handled it. The wait lets the page change finish, so callers can read the
    /// state straight away.
    /// </summary>
    static string Back()
    {
        var router = GameObject.FindObjectOfType<AndroidBackButton>() ?? new GameObject("Router").AddComponent<AndroidBackButton>();
        var what = router.Route();
        Seconds(1.2f);
        return what;
    }

    [Fact]
    public void The_back_key_steps_back_through_the_screen_s_pages()
    {
        using var w = new ArenaWorld(() => UserProfile.ArenaDeck = HeroDB.GetAllData().Take(5).Select(h => h.Index).ToArray());
        Open();
        Enter();
        Assert.Equal(S.LevelInfo, State);
        Screen.ShopTeamPressed();
        Seconds(1f);
        Assert.Equal(S.Team, State);
        Assert.Equal("Arena", Back()); // the team choice is cancelled
        Assert.Equal(S.LevelInfo, State);
        Assert.Equal("Arena", Back());
        Assert.Equal(S.Lobby, State);
        // The same button depends on the page: from the overview, with a team stored, it opens the
        // shop, while from the floor details it opened the team choice.
        Screen.ShopTeamPressed();
        Seconds(0.6f);
        Assert.Equal(S.Shop, State);
        Assert.Equal("Arena", Back());
        Assert.Equal(S.Lobby, State);
        // From the overview there is no page left to step back to, so this press closes the screen
        // itself.
        Assert.Equal("Arena", Back());
        Assert.Null(UI_ArenaPopup.Instance);
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
    }
}
