/*
 * Drives the arena's coin shop, the floor results popup and the finale popup in a wired lobby, and
 * checks what the profile gains or keeps. Each test builds an ArenaWorld, whose optional callback
 * edits the profile or the clock during set-up, then calls the button handlers directly and lets
 * simulated time run before it asserts. Much of the state is static (UserProfile,
 * BattleStatsProfile, LevelManager, the screens' locks), so the order of edits, presses and waits
 * is part of each test, and the world is disposed when the test ends. OpenShop, ShowResults and
 * TouchOnce hold the steps that several tests share.
 */
using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Engine.UI;
using BattleWorld = Quilmora.Tests.Battle.BattleWorld;
using Xunit;
using static Quilmora.Tests.Arena.ArenaWorld;
using S = Quilmora.Arena.UI_ArenaPopup.ArenaState;
using Shown = Quilmora.Framework.ConfirmationScreen.ScreenType;

namespace Quilmora.Tests.Arena;

/// <summary>The coin shop page, the floor results and the finale in the wired lobby.</summary>
public class ArenaShopAndFinaleTests
{
    /// <summary>
    /// Needs an arena that is not cooling down: it starts on the lobby page and reaches the shop
    /// through the team button. During a cooldown the screen opens on the shop by itself.
    /// </summary>
    static UI_ArenaPopup OpenShop()
    {
        var screen = Open();
        screen.ShopTeamPressed();
        Seconds(0.6f);
        Assert.Equal(S.Shop, State);
        return screen;
    }

    [Fact]
    public void Offers_fill_rows_of_four_and_each_is_bought_once()
    {
        using var w = new ArenaWorld(() => UserProfile.ArenaCoins = 100000);
        var screen = OpenShop();
        var views = screen.shopItems;
        Assert.Equal(UserProfile.GetArenaShopItems().Length, views.Length);
        Assert.InRange(views.Length, 1, 8);
        // The column is i % 4 and the row is i / 4, so offer 5 sits at one gap right and one gap
        // down. At most eight offers means at most two rows.
        for (int i = 0; i < views.Length; i++)
        {
            var p = views[i].Transform.LocalPosition;
            Assert.Equal((screen.slotGap.X * (i % 4), screen.slotGap.Y * (i / 4)), (p.X, p.Y));
        }

        // An invalid offer ignores presses, so the purchase needs the first one that can react.
        var view = views.First(v => !v.invalid);
        var offer = view.ItemData;
        int coins = UserProfile.ArenaCoins;
        view.ItemPressed();
        Assert.Equal(Shown.ArenaPurchase, ConfirmationScreen.ConfirmationState);
        Assert.Same(offer, UI_ArenaPopup.SelectedItem);
        view.ItemPressed(); // the offers' lock holds while the screen shows
        Seconds(0.2f);
        Popup.MainButtonClicked();
        // The price is taken and the offer marked as bought in the press itself, so both are
        // checked before any time passes.
        Assert.Equal(coins - offer.Price, UserProfile.ArenaCoins);
        Assert.True(offer.Purchased);
        // The locks and the faded, bought look are checked only after this wait, once the popup
        // has had time to close.
        Seconds(2f);
        Assert.False(UI_ArenaShopItem.clicked);
        Assert.False(UI_ArenaPopup.clicked);
        Assert.True(view.PurchasedNode.ActiveSelf);
        Assert.Equal(0.5f, view.ContentFader.Alpha, 2);
        view.ItemPressed(); // bought: no second purchase
        Assert.NotEqual(Shown.ArenaPurchase, ConfirmationScreen.ConfirmationState);
        Assert.Equal(coins - offer.Price, UserProfile.ArenaCoins);
    }

    [Fact]
    public void Short_coins_are_refused_on_the_popup_and_cancelling_frees_both_locks()
    {
        // With no coins the price label turns red, but the offer still opens its popup; the
        // refusal comes from the popup's main button.
        using var w = new ArenaWorld(() => UserProfile.ArenaCoins = 0);
        var screen = OpenShop();
        var view = screen.shopItems.First(v => !v.invalid);
        Assert.Equal(ColorList.NewRed, view.PriceLabels[0].Color);
        view.ItemPressed();
        Seconds(0.2f);
        Popup.MainButtonClicked();
        Assert.Equal(Shown.ArenaPurchase, ConfirmationScreen.ConfirmationState); // stays open
        Assert.False(view.ItemData.Purchased);
        // A refused purchase leaves the popup open, so cancelling is what has to release the
        // offers' lock and the screen's lock. The way back to the lobby page is then tried to show
        // that nothing is still blocked.
        Popup.OnCancelClicked();
        Seconds(0.5f);
        Assert.False(UI_ArenaShopItem.clicked);
        Assert.False(UI_ArenaPopup.clicked);
        screen.ShopReturnPressed();
        Seconds(1.2f);
        Assert.Equal(S.Lobby, State);
    }

    [Fact]
    public void A_figurine_of_a_hero_unlocked_since_is_faded_and_does_not_react()
    {
        using var w = new ArenaWorld(() => UserProfile.ArenaCoins = 100000);
        var fig = UserProfile.GetArenaShopItems().FirstOrDefault(o => o.Type == Enums.ItemType.Figurine);
        Assert.NotNull(fig);
        // The hero is unlocked after the offers exist and before the screen opens. The offer
        // therefore stays in the list, and its view finds it invalid when it is built.
        UserProfile.UpgradeHeroStars(fig.ItemIndex, true);
        var screen = OpenShop();
        // Matching by reference works because the profile hands the screen the same offer objects
        // that it returned above.
        var view = screen.shopItems.Single(v => ReferenceEquals(v.ItemData, fig));
        Assert.True(view.invalid);
        Assert.Equal(0.3f, view.ContentFader.Alpha, 2);
        view.ItemPressed();
        Assert.Equal(Shown.None, ConfirmationScreen.ConfirmationState);
    }

    [Fact]
    public void During_the_cooldown_the_screen_opens_on_its_shop_and_back_leaves_it()
    {
        using var w = new ArenaWorld(() => UserProfile.StartArenaCoolDown(true));
        var screen = Open();
        Assert.True(screen.shopOnly);
        Assert.Equal(S.Shop, State);
        // With shopOnly set there is no lobby page to return to, so the same back button closes
        // the whole screen and the state goes to MainLobby.
        screen.ShopReturnPressed();
        Seconds(0.5f);
        Assert.Null(UI_ArenaPopup.Instance);
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
    }

    /// <summary>
    /// Builds the popup straight from its template under the popup nest, without playing a battle.
    /// The battle's outcome and counters must be set beforehand, because the floor's drop is
    /// already in the profile when this returns.
    /// </summary>
    static UI_ArenaResultsPopup ShowResults()
    {
        var go = GameObject.Instantiate(Resources.Load(PopupHelper.PopupFolder + Enums.Popups.ArenaResultsPopup), PopupHelper.PopupNest.Transform, false);
        Frames(2);
        return go.GetComponent<UI_ArenaResultsPopup>();
    }

    [Fact]
    public void A_won_gift_floor_pays_its_drop_and_the_experience_and_moves_the_arena_on()
    {
        using var w = new ArenaWorld();
        var floor = ArenaDB.GetCurrentArena()[0];
        // Overwrites the first floor's drop so that the expected prize is known: exactly 15 gems.
        floor.Drop = (int)Enums.ItemType.Gems;
        floor.DropAmount = 15;
        int gems = UserProfile.Gems;
        BattleStatsProfile.ArenaCoins = 7;
        var r = ShowResults();
        Assert.True(r.success);
        Assert.Equal(gems + 15, UserProfile.Gems);
        Assert.Equal(1, UserProfile.ArenaLevelProgress);
        // Read after the drop is paid but before the bottom prizes are. The battle's 7 coins must
        // still be outstanding here, so that they show up as coins + 7 later.
        int coins = UserProfile.ArenaCoins, xp = UserProfile.XP;
        Seconds(3f);
        TouchOnce();
        BattleWorld.RunUntil(() => r.Ready, 20, "the continue button");
        Assert.Equal(coins + 7, UserProfile.ArenaCoins);
        Assert.Equal(0, BattleStatsProfile.ArenaCoins);
        // Gaining a level also counts as proof, so the check does not rest on the XP number alone.
        // The world starts the player exactly at ArenaXpLevelRequirement.
        Assert.True(UserProfile.XP > xp || UserProfile.XPLevel > Tuning.ArenaXpLevelRequirement, "the floor's experience is paid with the bottom prizes");
    }

    [Fact]
    public void The_last_floor_s_chest_is_opened_card_by_card_and_starts_the_cooldown()
    {
        // Progress counts beaten floors and is also the index of the current one, so Length - 1
        // stands on the last floor.
        using var w = new ArenaWorld(() => UserProfile.ArenaLevelProgress = ArenaDB.GetCurrentArena().Length - 1);
        // CurrentFloorData is held separately from the progress, so it is refreshed before the
        // popup reads it.
        UI_ArenaPopup.UpdateCurrentFloor();
        Assert.True(UI_ArenaPopup.CurrentFloorData.IsBoss || ArenaDB.GetCurrentArena()[^1].Drop == (int)Enums.ItemType.ArenaChest);
        int keys = UserProfile.Keys;
        var r = ShowResults();
        Assert.True(r.isChest);
        Assert.Equal(Enums.ChestTypes.ArenaFinal, r.chestType);
        Assert.Equal(keys + 1, UserProfile.Keys);
        Assert.Equal(r.Granted.Count, r.chestItems.Length);
        // The cooldown begins as soon as the results appear, before any card is opened.
        Assert.True(UserProfile.IsArenaCoolingDown);
        Seconds(3f);
        TouchOnce();
        BattleWorld.RunUntil(() => r.Ready, 40, "the continue button");
        Assert.All(r.chestItems, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_lost_floor_pays_only_what_the_battle_collected_and_stays_on_its_floor()
    {
        using var w = new ArenaWorld();
        StateManager.GoTo(Enums.ScreenState.Gameplay);
        // The popup takes its outcome from this flag, so it must be false before the popup is
        // created.
        LevelManager.ArenaSuccess = false;
        int gems = UserProfile.Gems, keys = UserProfile.Keys, coins = UserProfile.ArenaCoins;
        BattleStatsProfile.ArenaCoins = 4;
        var r = ShowResults();
        Assert.False(r.success);
        Assert.True(r.DefeatNode.GameObject.ActiveSelf);
        Assert.False(r.SuccessNode.GameObject.ActiveSelf);
        Assert.Empty(r.Granted);
        BattleWorld.RunUntil(() => r.Ready, 10, "the continue button");
        Assert.Equal(0, UserProfile.ArenaLevelProgress);
        // Gems and keys stay as they were; the only gain is the 4 coins collected in the battle.
        Assert.Equal((gems, keys, coins + 4), (UserProfile.Gems, UserProfile.Keys, UserProfile.ArenaCoins));

        // Without coins or gold there are no bottom prizes: the button comes straight away.
        UnityLikeDestroy(r);
        // Both counters must be zero before the second popup is built, since either of them would
        // bring up a bottom prize and delay the button.
        BattleStatsProfile.ArenaCoins = 0;
        BattleStatsProfile.Gold = 0;
        var again = ShowResults();
        BattleWorld.RunUntil(() => again.Ready, 3, "the continue button");
        Assert.False(again.ArenaCoinsSprite.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Runs a frame after the destroy call, so the engine has had its turn before the next popup is
    /// built.
    /// </summary>
    static void UnityLikeDestroy(Component c) { GameObject.Destroy(c.GameObject); Frames(1); }

    /// <summary>
    /// Press and release go into separate frames, so code that looks at the touch once per frame
    /// sees both.
    /// </summary>
    static void TouchOnce()
    {
        Touch.Inject(new Microsoft.Xna.Framework.Vector2(0, 60), true); Frames(1);
        Touch.Inject(new Microsoft.Xna.Framework.Vector2(0, 60), false); Frames(1);
    }

    [Fact]
    public void The_finale_pays_the_reached_floor_once_and_the_next_arena_begins()
    {
        int n = 0;
        using var w = new ArenaWorld(() =>
        {
            // Taken during set-up, before the finale can reset the progress or move the arena on.
            n = ArenaDB.GetCurrentArena().Length;
            UserProfile.ArenaLevelProgress = 5;
            UserProfile.StartArenaCoolDown(true);
        });
        Seconds(1f);
        var finale = UI_ArenaFinalePopup.Instance;
        Assert.NotNull(finale);
        // Five beaten floors make index 4 the last one reached, and 0 is the first arena's
        // progress.
        int prize = Tuning.GetArenaCoinPrize(4, 0);
        Assert.Equal(prize, finale.prizeAmount);
        // The prize is in the profile as soon as the finale shows, before anything is collected.
        // The label below still reads 0, because only the display waits for the collect press.
        Assert.Equal(prize, UserProfile.ArenaCoins);
        Assert.Equal(0, UserProfile.ArenaProgress); // 5 of n floors: the same arena table
        // The progress is cleared along with the payment, which leaves no beaten floor for a later
        // check to pay again.
        Assert.Equal(0, UserProfile.ArenaLevelProgress);
        Assert.Equal(n, finale.Rows.Count);
        Assert.Equal("0", finale.ArenaCoinsLabels[0].Text);
        // More checks and taps ask for the finale again: nothing more is paid.
        UI_ArenaWidget.Instance.CheckForArenaStatus();
        UI_ArenaWidget.Instance.StartCoroutine(UI_ArenaWidget.Instance.ShowArenaFinale());
        Seconds(3f);
        Assert.Equal(prize, UserProfile.ArenaCoins);
        // Passing true counts inactive popups too, so a hidden second finale would also be caught.
        Assert.Single(PopupHelper.PopupNest.GetComponentsInChildren<UI_ArenaFinalePopup>(true));
        finale.CollectClicked();
        Seconds(1f);
        // The label groups thousands with a comma whatever the machine's culture: 1500 would read
        // 1,500.
        Assert.Equal(prize.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), finale.ArenaCoinsLabels[0].Text);
        Assert.True(finale.ShopButton.ActiveInHierarchy); // cooling down: the way to the shop
        finale.ShopClicked();
        Seconds(1.5f);
        Assert.Null(UI_ArenaFinalePopup.Instance);
        Assert.NotNull(UI_ArenaPopup.Instance);
        Assert.Equal(S.Shop, State);
    }

    [Fact]
    public void A_finale_after_the_cooldown_begins_the_next_arena_at_once_and_every_floor_moves_the_table_on()
    {
        using var w = new ArenaWorld(() =>
        {
            UserProfile.ArenaLevelProgress = ArenaDB.GetCurrentArena().Length;
            // One hour past the end of both the arena and its cooldown, counted from T0, when the
            // arena was started.
            Clock.Freeze(Lobby.LobbyWorld.T0.AddHours(Tuning.ArenaDurationInHours + Tuning.ArenaCooldownInHours + 1));
        });
        Seconds(1f);
        var finale = UI_ArenaFinalePopup.Instance;
        Assert.NotNull(finale);
        // All floors were beaten, so the arena table moves from 0 to 1; with only some beaten it
        // stays the same.
        Assert.Equal(1, UserProfile.ArenaProgress);
        Assert.Equal(Tuning.ArenaDurationInHours * 3600, UserProfile.ArenaRemainingSecs); // the next arena runs
        Assert.Same(ArenaDB.GetCurrentArena()[0], UI_ArenaPopup.CurrentFloorData);
        Seconds(3f);
        finale.CollectClicked();
        Seconds(1f);
        Assert.False(finale.ShopButton.ActiveInHierarchy);
        Assert.Equal(LanguageManager.Get("btn_done"), finale.MainButtonLabels[0].Text);
        // The first press collected the prize; with no shop to offer, the same handler now closes
        // the finale.
        finale.CollectClicked();
        Seconds(1f);
        Assert.Null(UI_ArenaFinalePopup.Instance);
    }
}
