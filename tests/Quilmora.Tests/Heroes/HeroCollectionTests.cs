/*
 * Checks the hero collection screen: which heroes show as locked or owned, the order of the grid,
 * scrolling, and when a card reacts to a tap. Two tests open the real popup through the main lobby
 * inside a TeamWorld and read its static card table, keyed by hero index. The tutorial order is
 * tested without a lobby, by giving hand-made heroes to GridOrder, the rule that sorts the grid.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Heroes;

public class HeroCollectionTests
{
    static UI_HeroesPopup Open()
    {
        // Needs a TeamWorld first, because the main screen's instance comes from the built lobby.
        // The state check makes a failed opening show up here.
        UI_MainScreen.Instance.OpenHeroes();
        LobbyWorld.Seconds(1.5f);
        Assert.Equal(Enums.ScreenState.Heroes, StateManager.ScreenState);
        return UI_HeroesPopup.Instance;
    }

    [Fact]
    public void The_collection_shows_every_hero_best_first_with_locked_heroes_as_locked()
    {
        // Five heroes are owned, and locked hero 10 gets far more figurines than it should need,
        // which makes it ready to unlock.
        using var w = new TeamWorld(5, () => UserProfile.AddFigurines(10, 999, true));
        var popup = Open();
        Assert.NotNull(popup);
        var all = HeroDB.GetAllData();
        Assert.Equal(all.Count, UI_HeroesPopup.AllHeroesCards.Count);
        foreach (var h in all)
        {
            var card = UI_HeroesPopup.AllHeroesCards[h.Index];
            Assert.Equal(h.IsLocked, card.LockedNode.ActiveSelf);
            Assert.Equal(h.IsUnlocked, card.UnlockedNode.ActiveSelf);
            Assert.Equal(LanguageManager.TableText(h.Prefix), card.HeroNameLabels[0].Text);
        }
        // Ready to unlock outranks every owned hero: first place, pin and pulsing card.
        var first = UI_HeroesPopup.AllHeroesCards.Values.OrderBy(c => -c.Transform.LocalPosition.Y).ThenBy(c => c.Transform.LocalPosition.X).First();
        // The first card was found by its place, highest and then leftmost, so this checks the
        // layout on screen and not the order of the dictionary.
        Assert.Equal(10, first.Data.Index);
        Assert.True(first.NotificationNode.ActiveSelf);
        Assert.Equal("notification", first.notificationPin.SpriteName);
        Assert.True(first.notificationPin.GameObject.ActiveSelf);
        Assert.Equal(Enums.ScreenState.Heroes, UI_MainScreen.StateOrigin);

        // Owned heroes follow by power, then the locked ones.
        var order = UI_HeroesPopup.GridOrder(all, false, Enums.TutorialMoment.None, Enums.TutorialFlow.None);
        Assert.Equal(10, order[0].Index);
        // Place 0 is hero 10, places 1 to 5 are the five owned heroes, and the locked ones start
        // at 6.
        Assert.True(order.Skip(1).Take(5).All(h => h.IsUnlocked));
        Assert.True(order.Skip(6).All(h => h.IsLocked));
        Assert.Equal(order.Skip(1).Take(5).OrderByDescending(h => h.PowerRaw).Select(h => h.Index), order.Skip(1).Take(5).Select(h => h.Index));

        // A drag up between the two columns (no card under the finger) scrolls the grid on to the later rows.
        float y0 = popup.scrollView.Transform.LocalPosition.Y;
        Touch.Drag(new Vector2(0, -250), new Vector2(0, 150), 12);
        LobbyWorld.Seconds(0.5f);
        // The finger moves up by 400, and the content must follow by more than 100.
        Assert.True(popup.scrollView.Transform.LocalPosition.Y > y0 + 100);

        popup.BackClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
        Assert.Null(UI_HeroesPopup.Instance);
    }

    static HeroData Hero(int index, int power, bool unlocked)
    {
        // Stars decide ownership here: 0 is locked and 1 is owned. The six equal stats make the
        // hero's power rank follow the one number given.
        var h = new HeroData { Index = index, StarStart = 1, StarMax = 5, Stars = unlocked ? 1 : 0, Level = 1 };
        h.LoadStats(new[] { power, power, power, power, power, power });
        return h;
    }

    /// <summary>
    /// Without a tutorial change the order is 1, 2, 0 by falling power, then the locked 4, 5, 3
    /// with the weakest first and ties in given order. The tutorial swaps two places and leaves the
    /// rest: hero 0 trades with hero 1, giving 0, 2, 1. For UnlockDrusk hero 3 trades with hero 4,
    /// giving 3, 5, 4, and the moment wins over the Upgrade_05 flow. The first row shows that
    /// Quickloot changes nothing when available is false.
    /// </summary>
    [Theory]
    [InlineData(false, Enums.TutorialMoment.Quickloot, Enums.TutorialFlow.None, new[] { 1, 2, 0, 4, 5, 3 })]
    [InlineData(true, Enums.TutorialMoment.Quickloot, Enums.TutorialFlow.None, new[] { 0, 2, 1, 4, 5, 3 })]
    [InlineData(true, Enums.TutorialMoment.None, Enums.TutorialFlow.Upgrade_05, new[] { 0, 2, 1, 4, 5, 3 })]
    [InlineData(true, Enums.TutorialMoment.UnlockDrusk, Enums.TutorialFlow.Upgrade_05, new[] { 1, 2, 0, 3, 5, 4 })]
    public void The_tutorial_brings_its_heroes_to_their_places(bool available, Enums.TutorialMoment moment, Enums.TutorialFlow flow, int[] expected)
    {
        // Owned heroes 0 to 2 by power (1 strongest), then the locked ones (3 to 5, equal) in table order.
        var heroes = new[] { Hero(0, 10, true), Hero(1, 90, true), Hero(2, 50, true), Hero(3, 9, false), Hero(4, 5, false), Hero(5, 5, false) };
        var order = UI_HeroesPopup.GridOrder(heroes, available, moment, flow).Select(h => h.Index);
        Assert.Equal(expected, order);
    }

    [Fact]
    public void A_card_tap_outside_the_collection_state_opens_nothing_and_a_level_0_hero_reads_level_1()
    {
        using var w = new TeamWorld(3);
        var popup = Open();
        var card = UI_HeroesPopup.AllHeroesCards[0];
        StateManager.GoTo(Enums.ScreenState.Shop);
        ((Quilmora.Engine.UI.IClickHandler)card.ButtonBG.GetComponent<Quilmora.Engine.UI.EventTrigger>()).OnClick();
        // The click went straight to the card's trigger, so only the screen state can have stopped
        // it from opening the hero.
        Assert.Equal(Enums.ScreenState.Shop, StateManager.ScreenState);

        var hero = HeroDB.GetData(0);
        hero.Level = 0;
        // The label is rewritten by this call, so it must follow the change of level.
        card.UpdateStats();
        Assert.StartsWith("1[C8C7C7FF]/", card.HeroLevelLabels[0].Text);
    }
}
