/*
 * Checks the lobby's stall row from the player's side: which stalls appear, how a sale opens, runs
 * and is collected, and how speed-ups, unlocks and evo drops behave. StallWorld builds the row
 * from the profile its setup action prepares; the tests then tap the screen or call StoreClicked
 * and compare the view's stage with the profile. A tap means open, speed up, collect or pick up
 * depending on that stage. The StallLinks hooks stand between the row and the tutorial or popups,
 * and tests replace them to capture callbacks.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Stalls;
using Xunit;
using static Quilmora.Data.Enums;
using S = Quilmora.Stalls.UI_Store.StoreStage;

namespace Quilmora.Tests.Stalls;

/// <summary>The stall row in the lobby: building, the sale's life from opening to collection, the speed-up, the unlock.</summary>
public class StallRowTests
{
    /// <summary>
    /// The row ends at its first locked stall. Here that is the very first one, so it stands alone.
    /// </summary>
    [Fact]
    public void A_new_player_sees_the_first_stall_alone_locked_behind_its_boss_while_the_tutorial_is_to_open_it()
    {
        using var w = new StallWorld(() => StallLinks.TutorialOpensFirstStall = () => true);
        Assert.Single(StoreManager.Stores);
        var fries = StallWorld.View(0);
        Assert.Equal(S.Locked, fries.State);
        Assert.True(fries.LockedNode.ActiveSelf);
        Assert.Equal("Beat SALTMERE WOODS chapter 5", fries.LockedDetailLabel[0].Text);
        var pacer = StoreManager.Instance.BossPacer;
        Assert.True(pacer.GameObject.ActiveInHierarchy);
        // The boss pacer walks on the path of the stall it guards, so its parent tells which stall
        // is locked.
        Assert.Same(fries.storeWidget.Path.Transform, pacer.Transform.Parent);
        Assert.Equal(EnemyType.Boss_Fries, pacer.Boss);
        Assert.Empty(UI_StoreButton.Actives);
    }

    /// <summary>
    /// The stall has no stars here either; without the tutorial hook the same profile gives
    /// ToUnlock instead of Locked.
    /// </summary>
    [Fact]
    public void Without_a_tutorial_to_open_it_the_first_stall_is_ready_to_unlock()
    {
        using var w = new StallWorld();
        Assert.Equal(0, StallWorld.Stall(0).Stars);
        Assert.Equal(S.ToUnlock, StallWorld.View(0).State);
        Assert.Equal(2, StoreManager.Stores.Length); // and the next one, locked behind its boss
    }

    [Fact]
    public void A_stall_ready_to_unlock_opens_the_row_there_and_unlocks_on_a_press_with_a_free_sale()
    {
        // Declared before the world, so it is disposed after it and speech stays off until the
        // world is gone.
        using var quiet = StallWorld.NoSpeech();
        using var w = new StallWorld(() =>
        {
            // Six open stalls and a seventh without a star. The seventh can be unlocked, so the
            // row runs one further, to the locked eighth.
            StallWorld.SetStars(1, 1, 1, 1, 1, 1, 0);
            StallWorld.Stall(6).EnemyBubbles = 2;
        });
        Assert.Equal(8, StoreManager.Stores.Length);
        Assert.Same(StallWorld.View(6), StoreManager.SelectedStore);
        Assert.Equal(8, StoreManager.Instance.trayDots.dots.Length);
        Assert.Equal(EnemyType.Apple, DataLinks.SelectedStall());
        var pacer = StoreManager.Instance.BossPacer;
        Assert.Same(StallWorld.View(6).storeWidget.Path.Transform, pacer.Transform.Parent);
        Assert.Equal(EnemyType.Boss_Apple, pacer.Boss);

        // Nothing speaks first, so the unlock waits only for a press.
        StallWorld.Seconds(2);
        Assert.Equal(0, StallWorld.Stall(6).Stars);
        Assert.False(pacer.bossSprite.GameObject.ActiveSelf); // zapped
        // Press and release are injected apart with frames between them, so that the game sees
        // both the finger going down and coming up.
        Touch.Inject(new Vector2(0, 300), true);
        StallWorld.Frames(2);
        Touch.Inject(new Vector2(0, 300), false);
        StallWorld.Frames(2);

        var apple = StallWorld.Stall(6);
        Assert.Equal(1, apple.Stars);
        Assert.True(apple.IsDay);
        Assert.Equal(2, apple.EnemyBubbles); // the first sale costs no bubbles
        Assert.Equal(S.Open, StallWorld.View(6).State);
        Assert.True(UI_StallUnlockPopup.Animating);
        Assert.False(pacer.GameObject.ActiveSelf);
        // The first pacer is hidden after its stall's unlock, so the next locked stall must have
        // one of its own on its path.
        var spare = StallWorld.View(7).storeWidget.Path.Transform.GetChild(0).GameObject.GetComponent<BossPacer>();
        Assert.NotNull(spare);
        Assert.Equal(EnemyType.Boss_Snowcone, spare.Boss);
    }

    [Fact]
    public void A_sale_opens_with_bubbles_won_runs_its_time_and_pays_the_top_bar()
    {
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1);
            // A one-star sale takes 6 bubbles, so 7 leave the single one checked after the opening
            // tap.
            StallWorld.Stall(0).EnemyBubbles = 7;
        });
        StallWorld.Seconds(3);
        var view = StallWorld.View(0);
        var fries = view.Data;
        Assert.Equal(S.Closed, view.State);
        // The button is among the actives while the stall has a sale to offer, and leaves them as
        // soon as the sale runs.
        Assert.Contains(view.MyButton, UI_StoreButton.Actives);
        int gold = UserProfile.Gold, xp = UserProfile.XP;

        Touch.Tap(new Vector2(0, 150)); // the building
        Assert.Equal(S.Open, view.State);
        Assert.Equal(1, fries.EnemyBubbles);
        Assert.DoesNotContain(view.MyButton, UI_StoreButton.Actives);
        Assert.Contains(AudioClips.StallOpen, w.Sounds);

        // The sale lasts 120 seconds. After 60 the label shows one minute left, and 61 more pass
        // the end by one second.
        StallWorld.Wait(60);
        Assert.Equal(S.Open, view.State);
        Assert.Equal("01:00", view.TimeLabel[0].Text);
        StallWorld.Wait(61);
        Assert.Equal(S.ToCollect, view.State);

        view.StoreClicked();
        Assert.Equal(S.Closed, view.State);
        Assert.False(fries.IsOpen);
        Assert.Equal(gold + fries.GetPayout(-1), UserProfile.Gold);
        Assert.Equal(xp + fries.GetXpReward(-1), UserProfile.XP);
        Assert.Equal(1, UserProfile.GetEvoCounter(fries.EvoDrop));
        // The profile is paid at the tap, but the top bar takes time to count up to it.
        StallWorld.Seconds(1.5f);
        Assert.Equal(Core.FormatCount(UserProfile.Gold), UI_HUD.Instance.coinsHUD.ShownText);
    }

    [Fact]
    public void A_speed_up_charges_what_the_popup_priced_collects_and_closes_and_charges_nothing_once_the_sale_is_over()
    {
        Action confirm = null;
        int closed = 0;
        StoreData asked = null;
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1);
            var s = StallWorld.Stall(0);
            // A 120-second sale started 30 seconds ago, so 90 seconds are left to be bought off.
            s._startingTime = StallWorld.T0.AddSeconds(-30);
            UserProfile.Gems = 100;
        });
        // Holds on to the callback and the stall it was asked for. Calling confirm later plays the
        // player's answer, and calling it twice plays a late one.
        StallLinks.LaunchSpeedUp = (cb, data) => { confirm = cb; asked = data; };
        StallLinks.CloseConfirmation = () => closed++;
        StallWorld.Seconds(1);
        var view = StallWorld.View(0);
        Assert.Equal(S.Open, view.State);

        view.StoreClicked();
        Assert.Same(view.Data, asked);
        // Price and gold are read before the answer, because the confirm ends the sale they depend
        // on. The clock stands still in between, so the price can't drift.
        int cost = StallRules.SpeedUpCost(view.Data, Clock.UtcNow);
        int gold = UserProfile.Gold;
        confirm();
        Assert.Equal(100 - cost, UserProfile.Gems);
        Assert.Equal(gold + view.Data.GetPayout(-1), UserProfile.Gold);
        Assert.Equal(S.Closed, view.State);
        Assert.Equal(1, closed);

        confirm(); // a late answer: no sale runs, nothing is charged, the popup still closes
        Assert.Equal(100 - cost, UserProfile.Gems);
        Assert.Equal(2, closed);
    }

    /// <summary>
    /// The same speed-up as with the captured callback, but through the real confirmation popup and
    /// a tap on the building.
    /// </summary>
    [Fact]
    public void The_confirmation_popup_asks_the_speed_up_price_and_its_confirm_pays_the_sale_out()
    {
        using var w = new StallWorld(() =>
        {
            Quilmora.App.ShopWiring.Register();
            StallWorld.SetStars(1);
            // Half of the 120-second sale is gone, so the tap on the building asks for a speed-up
            // and doesn't collect.
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-60);
            UserProfile.Gems = 40;
        });
        var view = StallWorld.View(0);
        int gold = UserProfile.Gold;
        StallWorld.Seconds(3f); // the stall rises into place as the lobby opens
        Touch.Tap(new Vector2(0, 150));
        StallWorld.Seconds(0.5f);
        Assert.Equal(ConfirmationScreen.ScreenType.SpeedUpStall, ConfirmationScreen.ConfirmationState);
        int cost = StallRules.SpeedUpCost(view.Data, Clock.UtcNow);
        ((Quilmora.Shop.UI_ConfirmationPopup)ConfirmationScreen.Open).MainButtonClicked();
        StallWorld.Seconds(0.5f);
        Assert.Equal(40 - cost, UserProfile.Gems);
        Assert.Equal(gold + view.Data.GetPayout(-1), UserProfile.Gold);
        Assert.Equal(S.Closed, view.State);
        Assert.False(ConfirmationScreen.IsOn);
    }

    [Fact]
    public void A_speed_up_question_left_open_closes_when_the_sale_ends_and_a_sale_ending_off_centre_joins_the_column()
    {
        int closed = 0;
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1, 1);
            // Both sales are 100 seconds old. Fries has 20 seconds left of 120 and Coffee 140 of
            // 240, so a wait of 30 ends the first alone and 120 more end the second.
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-100);
            StallWorld.Stall(1)._startingTime = StallWorld.T0.AddSeconds(-100);
        });
        // Reports a speed-up question as open, so the end of the centred stall's sale has
        // something to close.
        StallLinks.SpeedUpShowing = () => true;
        StallLinks.CloseConfirmation = () => closed++;
        Assert.Same(StallWorld.View(0), StoreManager.SelectedStore);
        StallWorld.Wait(30); // Fries (2 min) ends while centred, Coffee (4 min) runs on
        Assert.Equal(S.ToCollect, StallWorld.View(0).State);
        Assert.Equal(1, closed);
        Assert.DoesNotContain(StallWorld.View(0).MyButton, UI_StoreButton.Actives);
        StallWorld.Wait(120);
        Assert.Equal(S.ToCollect, StallWorld.View(1).State);
        // Coffee is not the selected stall, so its finished sale is announced by its button; the
        // centred Fries needed none above.
        Assert.Contains(StallWorld.View(1).MyButton, UI_StoreButton.Actives);
    }

    [Fact]
    public void Every_third_collection_drops_the_evo_which_can_be_picked_up_once_its_feedback_has_shown()
    {
        using var w = new StallWorld(() =>
        {
            // Three collections make an evo. Each two-star sale takes 8 bubbles, 24 in all, so the
            // 100 never run short.
            Tuning.EvoRequirementAmount = 3;
            StallWorld.SetStars(2);
            StallWorld.Stall(0).EnemyBubbles = 100;
        });
        var view = StallWorld.View(0);
        var evo = view.Data.EvoDrop;
        for (int i = 0; i < 3; i++)
        {
            StallWorld.Seconds(1);
            view.StoreClicked();                      // open
            StallWorld.Wait(view.Data.GetDuration(-1));
            view.StoreClicked();                      // collect
        }
        Assert.Equal(S.EvoDropped, view.State);
        Assert.Equal(2, UserProfile.GetEvo(evo));     // as many as the stall's stars
        Assert.True(view.AnimatingEvos);
        // The tap is ignored while AnimatingEvos is true; otherwise the evos would be picked up
        // before the strip has shown them.
        view.StoreClicked();                          // too early: the feedback is still showing
        Assert.Equal(S.EvoDropped, view.State);
        StallWorld.Seconds(1);
        Assert.False(view.AnimatingEvos);
        view.StoreClicked();
        StallWorld.Frames(2);
        Assert.Equal(S.Closed, view.State);
    }

    /// <summary>
    /// The stall holds exactly the 6 bubbles of one sale, so it could open at any of these taps.
    /// When it stays Closed, the guard under test is the reason, and the forced tap at last spends
    /// them.
    /// </summary>
    [Fact]
    public void Taps_wait_outside_the_main_lobby_and_during_an_upgrade_and_a_locked_stall_refuses()
    {
        using var w = new StallWorld(() => { StallWorld.SetStars(1); StallWorld.Stall(0).EnemyBubbles = 6; });
        var view = StallWorld.View(0);
        // The flag is static and shared by the stalls, so it is set back before the next guard is
        // tried.
        UI_Store.IsUpgrading = true;
        view.StoreClicked();
        Assert.Equal(S.Closed, view.State);
        UI_Store.IsUpgrading = false;
        StateManager.GoTo(ScreenState.Zone);
        view.StoreClicked();
        Assert.Equal(S.Closed, view.State);
        UI_Store.forceClick = true;                   // the details screen lets one tap through
        view.StoreClicked();
        Assert.Equal(S.Open, view.State);

        StateManager.GoTo(ScreenState.MainLobby);
        var locked = StallWorld.View(1);
        Assert.Equal(S.Locked, locked.State);
        // Clears the earlier sounds, so the list must hold the one error and nothing else.
        w.Sounds.Clear();
        locked.StoreClicked();
        Assert.Equal(new[] { AudioClips.Error }, w.Sounds);
    }

    [Fact]
    public void A_quick_loot_refresh_and_the_lobby_badges_bring_the_row_up_to_date()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(1));
        var view = StallWorld.View(0);
        Assert.Empty(UI_StoreButton.Actives);
        // Six bubbles are the price of a one-star sale, so the stall goes from nothing to offer to
        // ready. They are added straight to the profile, and the row is told by the refresh calls
        // that follow.
        UserProfile.AddEnemyBubbles(new Dictionary<EnemyType, int> { [EnemyType.Fries] = 6 });
        UI_MainScreen.Instance.UpdateAllNotifications();
        Assert.Contains(view.MyButton, UI_StoreButton.Actives);
        Assert.Equal("notification_blue", view.MyButton.Notification.SpriteName);
        // The second way to refresh the row. It must keep the stall Closed and ready, not open a
        // sale on its own.
        Events.Instance.UI_QUICKLOOT_REFRESH();
        Assert.Equal(S.Closed, view.State);
        Assert.True(view.ReadyNode.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tapped_page_dot_centres_its_stall_only_on_the_main_lobby()
    {
        // Three open stalls and the locked one after them give four dots.
        using var w = new StallWorld(() => StallWorld.SetStars(1, 1, 1));
        var dots = StoreManager.Instance.trayDots.dots;
        Assert.Equal(4, dots.Length);
        Assert.Same(StallWorld.View(0), StoreManager.SelectedStore);
        // React returns whether the dot took the tap: true on the main lobby, false on the
        // settings screen below.
        Assert.True(dots[2].GetComponent<UI_TrayDot>().React());
        StallWorld.Seconds(1.5f);
        Assert.Same(StallWorld.View(2), StoreManager.SelectedStore);
        Assert.Equal(EnemyType.Icecream, DataLinks.SelectedStall());
        Assert.Contains(AudioClips.Slide, w.Sounds);
        StateManager.GoTo(ScreenState.Settings);
        Assert.False(dots[0].GetComponent<UI_TrayDot>().React());
        // Waits as long as the first slide took, so a row that started to move in spite of the
        // refusal would be noticed.
        StallWorld.Seconds(1.5f);
        Assert.Same(StallWorld.View(2), StoreManager.SelectedStore);
    }
}
