/*
 * Plays the hero details screen headless, from the player's taps to the profile that results. A
 * test builds a world whose callback seeds the profile, opens a hero, taps or calls a button's
 * handler, steps the lobby's frames, then reads labels, popups and profile. Payment happens when a
 * reveal opens, while experience and the level-up event come when it is collected, so the tests
 * look at both moments. Screens, popups and the profile are static state, so a world is disposed
 * before the next one is built. Prices and counts have to be read before the tap that changes
 * them.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Heroes;

/// <summary>The hero details over the lobby's collection, its buying actions and both reveals, played headless.</summary>
public class HeroDetailsTests
{
    /// <summary>The lobby with the team editor and the hero details, the first heroes owned.</summary>
    sealed class World : IDisposable
    {
        /// <summary>
        /// Owned by this world: it is built first in the constructor and disposed last.
        /// </summary>
        readonly TeamWorld _team;
        /// <summary>
        /// Heroes passed to the level-up event, in order. Tests expect it empty while a reveal is
        /// up and holding one entry after the collect, which shows that the event waits for the
        /// player.
        /// </summary>
        public readonly List<HeroData> Raised = new();
        /// <summary>
        /// Profile saves counted since the world was built. A test compares it with a value taken
        /// just before the action, so saves made by opening screens don't disturb the result.
        /// </summary>
        public int Saves;

        /// <summary>
        /// The callback goes to the team world, so the profile is seeded before the details screen
        /// is built and reads it. The two handlers are attached at the very end, which keeps saves
        /// and level-ups caused by the setup out of the counts.
        /// </summary>
        public World(int heroes = 3, Action before = null)
        {
            _team = new TeamWorld(heroes, before);
            LobbyPopups.Register();
            HeroesScreens.BuildHeroDetails();
            LobbyWorld.Frames(2);
            Events.Instance.UI_On_Hero_LevelUp += h => Raised.Add(h);
            UserProfile.Saved += CountSave;
        }

        /// <summary>
        /// A named method rather than a lambda, so that Dispose can remove the same handler it
        /// added.
        /// </summary>
        void CountSave() => Saves++;

        /// <summary>
        /// The save event is static and would go on calling this world's counter during later
        /// tests, so the handler is removed before the lobby is taken down.
        /// </summary>
        public void Dispose()
        {
            UserProfile.Saved -= CountSave;
            _team.Dispose();
        }
    }

    /// <summary>
    /// Looked up at each use instead of being kept in a field, because each world builds its own
    /// screen.
    /// </summary>
    static UI_CharacterInfo Screen => UI_CharacterInfo.Instance;

    /// <summary>
    /// Sends a touch at the object's centre instead of calling its handler, so a layer that
    /// swallows the touch makes the test fail. The check comes first to name the hidden object, and
    /// the frame afterwards lets the input be handled.
    /// </summary>
    static void Tap(GameObject go)
    {
        Assert.True(go.ActiveInHierarchy, go.Name + " is not on screen");
        Touch.Tap(SceneDump.CentreOf(go));
        LobbyWorld.Frames(1);
    }

    /// <summary>Through the collection to a hero's details, as a player's taps go.</summary>
    static void OpenFromCollection(int hero)
    {
        UI_MainScreen.Instance.OpenHeroes();
        // The collection needs time to slide in; its card can only be hit once it has come to
        // rest.
        LobbyWorld.Seconds(1.5f);
        Assert.Equal(Enums.ScreenState.Heroes, StateManager.ScreenState);
        var card = UI_HeroesPopup.AllHeroesCards[hero];
        Tap(card.ButtonBG.GameObject);
        LobbyWorld.Seconds(1f);
        Assert.Equal(Enums.ScreenState.HeroDetails, StateManager.ScreenState);
        // The screen must hold the database's own object, not an equal copy, since the tests read
        // levels and stars from the database after buying.
        Assert.Same(HeroDB.GetData(hero), Screen.Data);
    }

    /// <summary>
    /// Adds the price of the given number of levels to what the profile already holds. Tokens cost
    /// the same for each level, while gold rises with the level being left: from level 1, three
    /// levels add the coin costs of levels 1, 2 and 3. Call it before the details open, so that the
    /// selector is built with these tokens.
    /// </summary>
    static void GiveLevels(int hero, int levels)
    {
        var h = HeroDB.GetData(hero);
        UserProfile.AddTokens(hero, levels * h.TokenCost, false);
        long gold = 0;
        for (int i = 0; i < levels; i++) gold += h.GetCoinCostByLevel(h.Level + i);
        UserProfile.AddGold(gold);
    }

    /// <summary>Waits for the level-up reveal to finish its animation, then collects.</summary>
    static void Collect(UI_LevelUp reveal)
    {
        // Six seconds outlast the reveal. Collecting is refused until the animation is done, so a
        // shorter wait would leave the popup open.
        LobbyWorld.Seconds(6f);
        Assert.True(reveal.done);
        Tap(reveal.collectButton);
        LobbyWorld.Seconds(1f);
        Assert.Null(UI_LevelUp.Instance);
        Assert.False(UI_LevelUp.IsOn);
    }

    /// <summary>
    /// Follows a single purchase through both of its halves: gold, tokens and level change when the
    /// reveal sets up, experience and the event only after the collect.
    /// </summary>
    [Fact]
    public void One_level_is_paid_as_the_reveal_sets_up_and_collecting_it_pays_the_experience_once()
    {
        using var w = new World(3, () => GiveLevels(0, 1));
        OpenFromCollection(0);
        var hero = HeroDB.GetData(0);
        // Taken before the tap, because the coin cost belongs to the current level and would
        // already be that of level 2 afterwards.
        int gold = UserProfile.Gold, tokens = UserProfile.GetTokens(0), price = hero.CoinCost, cost = hero.TokenCost, xp = UserProfile.XP;
        Assert.Equal(HeroUpgradeRules.Gold(price), Screen.LevelUpCostLabels[0].Text);
        Assert.Equal(0f, Screen.ArrowUpButton.Alpha); // tokens for one level only: no selector

        // The taps reach the details over the collection's layer.
        Tap(Screen.LevelUpButton);
        // The popup loads and sets itself up over these frames, and the payment is part of that
        // setup.
        LobbyWorld.Frames(2);
        var reveal = UI_LevelUp.Instance;
        Assert.NotNull(reveal);
        Assert.True(UI_LevelUp.IsOn);
        Assert.Equal(2, hero.Level);
        Assert.Equal(gold - price, UserProfile.Gold);
        Assert.Equal(tokens - cost, UserProfile.GetTokens(0));
        Assert.Equal(LanguageManager.Get("xp_pop_level") + " 2", reveal.LevelDisplayLabels[0].Text);
        // The level is already 2 here, yet listeners have not been told: the event belongs to the
        // collect.
        Assert.Empty(w.Raised);
        Assert.Equal(0f, reveal.StarNode.Alpha); // a level-up shows no star row, nor its border
        Assert.Equal(0f, reveal.StarsBorder.Alpha);

        // The collect button waits for the animation; a second tap on the level-up button is ignored meanwhile.
        reveal.CallItQuits();
        Screen.LevelUpClicked();
        LobbyWorld.Frames(2);
        Assert.Same(reveal, UI_LevelUp.Instance);
        Assert.Equal(2, hero.Level);

        Collect(reveal);
        Assert.Single(w.Raised);
        Assert.Same(hero, w.Raised[0]);
        // One level pays the reward for the hero's stars once. The ignored second tap and the
        // early attempt to quit must not have added to it.
        Assert.Equal(xp + Tuning.GetHeroXpReward(hero.Stars), UserProfile.XP);
        // The label opens with a colour tag taken from the hero's tile type, then the new level;
        // the cap after it is left unchecked.
        Assert.StartsWith("[" + ColorList.GetFontString(hero.TileType) + "]2", Screen.LevelLabels[0].Text);
    }

    /// <summary>
    /// Guards the link between the price on the button and the price charged. The chosen count
    /// lives in a static counter that outlasts the screen, so counter, label and charge have to be
    /// reset together.
    /// </summary>
    [Fact]
    public void Several_levels_are_charged_at_the_price_shown_and_leaving_rebuilds_the_choice()
    {
        using var w = new World(3, () => GiveLevels(0, 3));
        OpenFromCollection(0);
        var hero = HeroDB.GetData(0);
        // Tokens for three levels and a cap further away, so the tokens set the limit.
        Assert.Equal(3, Screen.multiMax);
        Assert.Equal(1f, Screen.ArrowUpButton.Alpha);
        Assert.Equal(0.15f, Screen.ArrowDownButton.Alpha, 3);
        Tap(Screen.ArrowUpButton.GameObject);
        Tap(Screen.ArrowUpButton.GameObject);
        Tap(Screen.ArrowUpButton.GameObject); // dimmed at the most: it does nothing
        Assert.Equal(3, UI_CharacterInfo.MultiCounter);
        // The list holds running sums counted from zero: index 2 is the price of three levels
        // together, not that of the third level alone.
        int three = Screen.multiPrices[2];
        Assert.Equal(hero.GetCoinCostByLevel(1) + hero.GetCoinCostByLevel(2) + hero.GetCoinCostByLevel(3), three);
        Assert.Equal(HeroUpgradeRules.Gold(three), Screen.LevelUpCostLabels[0].Text);
        Assert.Equal(LanguageManager.Get("btn_levelup") + " 3x", Screen.LevelUpEvolveLabels[0].Text);

        // Leaving and coming back: one level again, at the single level's price, and that is what a tap charges.
        Screen.CloseWindow();
        LobbyWorld.Seconds(1f);
        Assert.Equal(Enums.ScreenState.Heroes, StateManager.ScreenState);
        // No hero is passed, so the screen has to come back with the one it showed before.
        StateManager.GoTo(Enums.ScreenState.HeroDetails);
        LobbyWorld.Seconds(1f);
        Assert.Equal(1, UI_CharacterInfo.MultiCounter);
        Assert.Equal(HeroUpgradeRules.Gold(hero.CoinCost), Screen.LevelUpCostLabels[0].Text);
        Assert.Equal(LanguageManager.Get("btn_levelup"), Screen.LevelUpEvolveLabels[0].Text);
        // Both values are read after the return, so the charge is compared with the single level's
        // price and not with the sum chosen earlier.
        int gold = UserProfile.Gold, single = hero.CoinCost;
        Screen.LevelUpClicked();
        LobbyWorld.Frames(2);
        Assert.Equal(gold - single, UserProfile.Gold);
        Collect(UI_LevelUp.Instance);

        // Now the two levels left, chosen and bought at once: the power shown after is the power after both.
        Assert.Equal(2, Screen.multiMax);
        Assert.Equal(HeroUpgradeRules.Gold(hero.CoinCost), Screen.LevelUpCostLabels[0].Text); // the shown price follows the rebuilt selector
        Screen.ArrowUpClicked();
        // The running sums were rebuilt from level 2, so index 1 is now the cost of leaving level
        // 2 plus that of leaving level 3.
        int two = Screen.multiPrices[1];
        gold = UserProfile.Gold;
        int xp = UserProfile.XP;
        Screen.LevelUpClicked();
        LobbyWorld.Frames(2);
        Assert.Equal(4, hero.Level);
        Assert.Equal(gold - two, UserProfile.Gold);
        Assert.Equal(0, UserProfile.GetTokens(0));
        // Both levels are applied before the label is written; a label filled after the first one
        // would show the power of level 3.
        Assert.Equal(hero.PowerRaw.ToString(), UI_LevelUp.Instance.NewLevelLabels[0].Text);
        Collect(UI_LevelUp.Instance);
        // Experience counts levels, not purchases: two levels in one tap pay the reward twice.
        Assert.Equal(xp + 2 * Tuning.GetHeroXpReward(hero.Stars), UserProfile.XP);
        Assert.Equal(1, UI_CharacterInfo.MultiCounter);
    }

    /// <summary>
    /// At one token a level, three levels need 3 x 1 = 3 tokens, exactly what is held. A check that
    /// added cost and count would ask for 1 + 3 = 4 and open the payment screen instead.
    /// </summary>
    [Fact]
    public void Levels_of_one_token_each_can_all_be_bought_at_once()
    {
        using var w = new World(3, () =>
        {
            // Must come before the tokens are given, since their number is worked out from the
            // hero's token cost.
            Tuning.TokenCostBase = 1;
            GiveLevels(0, 3);
        });
        OpenFromCollection(0);
        Assert.Equal(1, HeroDB.GetData(0).TokenCost);
        Screen.ArrowUpClicked();
        Screen.ArrowUpClicked();
        Assert.Equal(3, UI_CharacterInfo.MultiCounter);
        Screen.LevelUpClicked();
        LobbyWorld.Frames(2);
        Assert.NotNull(UI_LevelUp.Instance);
        Assert.Equal(4, HeroDB.GetData(0).Level);
        // An insufficient balance would have set this state, so none here means that the tap went
        // straight to the purchase.
        Assert.Equal(UI_ConfirmationPopup.ScreenType.None, UI_ConfirmationPopup.ConfirmationState);
    }

    /// <summary>
    /// Tries the two shortages one after the other. Tokens are checked before gold, so the second
    /// part supplies the tokens in order to reach the gold check.
    /// </summary>
    [Fact]
    public void Short_of_tokens_or_gold_the_payment_screens_open_and_nothing_is_spent()
    {
        using var w = new World(3);
        OpenFromCollection(0);
        int gold = UserProfile.Gold;
        Screen.LevelUpClicked();
        LobbyWorld.Frames(2);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.OutOfTokens, UI_ConfirmationPopup.ConfirmationState);
        Assert.Null(UI_LevelUp.Instance);
        // The first payment screen has to be closed, because the level-up button ignores taps
        // while one is showing.
        UI_ConfirmationPopup.Instance.CallItQuits();
        LobbyWorld.Seconds(0.5f);

        var hero = HeroDB.GetData(0);
        UserProfile.AddTokens(0, hero.TokenCost, true);
        // One coin short with exactly enough tokens, so that gold alone stops the purchase.
        UserProfile.Gold = hero.CoinCost - 1;
        Screen.LevelUpClicked();
        LobbyWorld.Frames(2);
        Assert.NotEqual(UI_ConfirmationPopup.ScreenType.None, UI_ConfirmationPopup.ConfirmationState); // the gold conversion
        Assert.Null(UI_LevelUp.Instance);
        Assert.Equal(1, hero.Level);
        // The tokens were sufficient, yet they stay: nothing is taken until both payments are
        // covered.
        Assert.Equal(hero.TokenCost, UserProfile.GetTokens(0));
        // While a payment screen shows, the button is quiet.
        Screen.LevelUpClicked();
        Assert.Null(UI_LevelUp.Instance);
        Assert.NotEqual(gold, UserProfile.Gold);
    }

    /// <summary>
    /// The world owns heroes 0 to 2, so hero 5 is locked. It gets 4 tokens and 3 figurines: two
    /// different numbers, so that a mix-up of the two counters shows.
    /// </summary>
    [Fact]
    public void A_locked_hero_shows_its_figurines_grey_and_its_market_tokens_beside()
    {
        using var w = new World(3, () => { UserProfile.AddTokens(5, 4, false); UserProfile.AddFigurines(5, 3, true); });
        OpenFromCollection(5);
        Assert.True(Screen.LockedNode.ActiveSelf);
        Assert.Equal(0.5f, Screen.HeroSprite.Color.A, 2);
        Assert.Equal(1f, Screen.InfoButton.Alpha);
        Assert.Equal(1f, Screen.SideTokenWidget.Alpha);
        Assert.Equal("4", Screen.SideTokenLabel.Text);
        Assert.Equal("fig_" + HeroDB.GetData(5).Prefix, Screen.TokenWidget.tokenSprite.SpriteName);
        // The third label carries the count without colour tags, here 3 held against the figurine
        // cost; the tab checked further down has the red tag for too few.
        Assert.Equal("3/" + HeroDB.GetData(5).FigCost, Screen.TokenWidget.tokenlabels[2].Text);
        Assert.Equal(Enums.ItemType.Figurine, Screen.TokenWidget.ItemType);
        Assert.Equal(LanguageManager.Get("heroes_figs"), Screen.TokensTitleLabels[0].Text);
        Assert.False(Screen.EvolveButton.Transform.Parent.GameObject.ActiveSelf);

        // The info button tells where figurines come from; any press closes it.
        Tap(Screen.InfoButton.GameObject);
        LobbyWorld.Seconds(0.5f);
        Assert.True(Screen.TokenInfoTab.showing);
        Assert.StartsWith("[FF5656]3", Screen.TokenInfoTab.FigurineCountLabels[0].Text);
        // A touch in the corner, well away from the info button, shows that the tab closes on a
        // press anywhere.
        Touch.Tap(new Vector2(0, 0));
        LobbyWorld.Seconds(0.5f);
        Assert.False(Screen.TokenInfoTab.showing);

        // Short of figurines, the figurine icon's tap tries the unlock and opens the out-of-figurines screen.
        Screen.TokenWidget.OnItemClick();
        LobbyWorld.Frames(2);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.OutOfTokens, UI_ConfirmationPopup.ConfirmationState);
        Assert.True(HeroDB.GetData(5).IsLocked);
    }

    /// <summary>
    /// Twelve figurines against a cost of 10 leave 2 spare, which become tokens at the conversion
    /// rate. With three heroes in the team there is a free slot, so the new hero joins at once.
    /// </summary>
    [Fact]
    public void An_unlock_is_one_save_turns_spare_figurines_into_tokens_and_joins_a_short_team()
    {
        using var w = new World(3, () => UserProfile.AddFigurines(5, 12, true));
        OpenFromCollection(5);
        var hero = HeroDB.GetData(5);
        Assert.Equal(10, hero.FigCost);
        // The baseline for the save count is taken after the screen has opened, just before the
        // tap.
        int xp = UserProfile.XP, gold = UserProfile.Gold, saves = w.Saves;

        Tap(Screen.LevelUpButton);
        // Unlock, converted tokens and new team are written together, so a stored profile can't
        // hold one without the others.
        Assert.Equal(1, w.Saves - saves);
        Assert.True(hero.IsUnlocked);
        Assert.Equal(hero.StarStart, hero.Stars);
        Assert.Equal(2 * Tuning.RepeatedFigurineTokenConversion, UserProfile.GetTokens(5));
        // The entry is removed rather than left at zero, hence the check for the key.
        Assert.False(UserProfile.Figurines.ContainsKey(5));
        Assert.Equal(gold, UserProfile.Gold); // figurines only
        Assert.Equal(new[] { 0, 1, 2, 5 }, UserProfile.Deck);
        // The editor must share the profile's array: it tells an unsaved change by comparing the
        // two references.
        Assert.Same(UserProfile.Deck, TeamWorld.Editor.deck);
        Assert.Contains(5, TeamWorld.Slots);
        // The flag is for a hero left on the bench; this one went into the team, so the button has
        // nothing to announce.
        Assert.Equal(0, Prefs.GetInt(UI_CharacterInfo.NewTeamPref, 0));
        // The profile that was written holds it all.
        var saved = Prefs.GetString("userprofile", "");
        Assert.Contains("5", saved);

        // The reveal: the figurines fall into the padlock, then it waits for the tap that shows the tokens.
        var reveal = UI_HeroUnlockPopup.Instance;
        Assert.NotNull(reveal);
        Assert.Equal(2, UI_HeroUnlockPopup.FigurinesLeft);
        LobbyWorld.Seconds(5f);
        // Spare figurines make the reveal stop here until a touch, with the count at 2/10; only
        // then does it show them as tokens and finish.
        Assert.True(reveal.WaitingForTokenTap);
        Assert.Equal("2/10", reveal.figurinesLabels[2].Text);
        Assert.False(reveal.done);
        Touch.Tap(new Vector2(0, 0));
        LobbyWorld.Seconds(3f);
        Assert.Equal("+" + 2 * Tuning.RepeatedFigurineTokenConversion, reveal.figurinesLabels[2].Text);
        Assert.True(reveal.done);
        // The profile has held the unlock since the tap, but experience and the event wait for the
        // continue button.
        Assert.Empty(w.Raised);
        Tap(reveal.continueButton);
        LobbyWorld.Seconds(1f);
        Assert.Null(UI_HeroUnlockPopup.Instance);
        Assert.Single(w.Raised);
        Assert.Equal(xp + Tuning.GetHeroXpReward(1) * 2 * 1 * 1, UserProfile.XP); // Common: 2 x tier 1 x 1 star
        Assert.False(Screen.LockedNode.ActiveSelf);
        Assert.Equal(LanguageManager.Get("Tokens"), Screen.TokensTitleLabels[0].Text);
    }

    /// <summary>
    /// The other branch of the unlock. Five heroes fill the team, so the sixth goes to the bench
    /// and the flag is set; 10 figurines for a cost of 10 leave none to convert, so the reveal runs
    /// to its end without a touch.
    /// </summary>
    [Fact]
    public void An_unlock_with_a_full_team_goes_to_the_bench_and_flags_the_team_button_and_exact_figurines_skip_the_tap()
    {
        using var w = new World(5, () => UserProfile.AddFigurines(5, 10, true));
        OpenFromCollection(5);
        Screen.LevelUpClicked();
        Assert.True(HeroDB.GetData(5).IsUnlocked);
        Assert.Equal(0, UserProfile.GetTokens(5));
        Assert.DoesNotContain(5, UserProfile.Deck);
        Assert.Contains(5, TeamWorld.Bench);
        Assert.Equal(1, Prefs.GetInt(UI_CharacterInfo.NewTeamPref, 0));
        var reveal = UI_HeroUnlockPopup.Instance;
        Assert.Equal(0, UI_HeroUnlockPopup.FigurinesLeft);
        LobbyWorld.Seconds(6f);
        Assert.False(reveal.WaitingForTokenTap);
        Assert.True(reveal.done);
    }

    /// <summary>
    /// At full stars and full level tokens have no further use, so the sell button takes the place
    /// of the level-up button.
    /// </summary>
    [Fact]
    public void A_finished_hero_sells_every_token_at_its_tier_price()
    {
        using var w = new World(3, () =>
        {
            // Stars are raised first, one at a time up to the maximum, and the level is set after
            // them.
            var h = HeroDB.GetData(0);
            while (UserProfile.GetHeroStars(0) < h.StarMax) UserProfile.UpgradeHeroStars(0, true);
            UserProfile.OwnedHeroes[0].Level = h.LevelMax;
            // The owned level was written straight into the profile, so the hero's own stats have
            // to be brought in line by hand.
            h.UpdateHeroStats(UserProfile.GetHeroStars(0), h.LevelMax);
            UserProfile.AddTokens(0, 9, true);
        });
        var hero = HeroDB.GetData(0);
        OpenFromCollection(0);
        Assert.True(hero.IsMaxedOut);
        Assert.True(Screen.SellButton.ActiveSelf);
        Assert.Equal(1f, Screen.MaxedButtonNode.Alpha);
        Assert.Equal(0f, Screen.LevelUpButtonNode.Alpha);
        Assert.True(Screen.MaxStarsNode.ActiveSelf);
        // A finished hero has no next cost, so the count stands alone in grey, without a slash and
        // a need.
        Assert.Equal("[9F93B1FF]9", Screen.TokenWidget.tokenlabels[0].Text);

        int gold = UserProfile.Gold;
        Tap(Screen.SellButton);
        LobbyWorld.Seconds(0.3f);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.SellTokens, UI_ConfirmationPopup.ConfirmationState);
        UI_ConfirmationPopup.Instance.MainButtonClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(0, UserProfile.GetTokens(0));
        // The whole stock goes in one sale: 9 tokens times the price listed for the hero's tier.
        Assert.Equal(gold + 9 * Tuning.TokenSellPrice[hero.TierValue], UserProfile.Gold);
        Assert.False(Screen.SellButton.ActiveSelf);
    }

    /// <summary>
    /// Checks a round trip through another screen. The hero must survive it, while the chosen
    /// number of levels goes back to one.
    /// </summary>
    [Fact]
    public void The_token_icon_opens_its_finder_and_the_way_back_keeps_the_hero()
    {
        using var w = new World(3, () => GiveLevels(1, 2));
        OpenFromCollection(1);
        Screen.ArrowUpClicked();
        Tap(Screen.TokenWidget.tokenSprite.GameObject);
        LobbyWorld.Seconds(0.6f);
        Assert.Equal(Enums.ScreenState.ItemDetails, StateManager.ScreenState);
        // The finder is told what to look for by a drop value equal to the hero's index, here 1.
        Assert.Equal((Enums.LevelDrop)1, UI_ItemPopup.LevelDrop);
        // The details stay loaded underneath and are only faded out, which is why a click can
        // still be sent to them.
        Assert.Equal(0f, Screen.Fader.Alpha, 2);
        // Another click while the finder is open does nothing.
        Screen.TokenWidget.OnItemClick();
        Assert.Equal(Enums.ScreenState.ItemDetails, StateManager.ScreenState);

        UI_ItemPopup.Instance.OnCloseClicked();
        LobbyWorld.Seconds(1f);
        Assert.Equal(Enums.ScreenState.HeroDetails, StateManager.ScreenState);
        Assert.Equal(1, Screen.Data.Index);
        Assert.Equal(1f, Screen.Fader.Alpha, 2);
        Assert.Equal(1, UI_CharacterInfo.MultiCounter);
        Screen.CloseWindow();
        LobbyWorld.Seconds(1f);
        Assert.Equal(Enums.ScreenState.Heroes, StateManager.ScreenState);
        Assert.Equal(1f, UI_HeroesPopup.Instance.backdrop.Alpha, 2);
    }

    [Fact]
    public void A_tap_during_the_reveal_hurries_it()
    {
        // Plays one reveal in a world of its own and returns the seconds until it is done. Both
        // runs differ only in the touch, so their times can be compared.
        float Reveal(bool tap)
        {
            using var w = new World(3, () => GiveLevels(0, 1));
            OpenFromCollection(0);
            Screen.LevelUpClicked();
            // The reveal has to be up before the touch, otherwise the touch would land on the
            // details screen.
            LobbyWorld.Frames(6);
            if (tap) Touch.Tap(new Vector2(0, 0));
            float t = 0;
            // Counts in frames of 1/60 second. The limit of 10 seconds ends the loop if the
            // animation gets stuck.
            while (!UI_LevelUp.Instance.done && t < 10) { LobbyWorld.Frames(1); t += 1 / 60f; }
            Assert.Equal(tap, UI_LevelUp.Instance.SkipAnims);
            return t;
        }
        Assert.True(Reveal(true) < Reveal(false) - 0.4f);
    }
}

/// <summary>
/// Covers the two ways into a reveal that don't start with a bought level: evolving and the
/// tutorial's gift. They need neither the event list nor the save count, so they use the team world
/// directly and build the details screen themselves.
/// </summary>
public class HeroRevealModesTests
{
    /// <summary>
    /// Brings a hero to its level cap with exactly the evos it needs, then starts the reveal the
    /// way the evolution screen does. As with a level-up, setup pays and applies the change, and
    /// quitting gives the experience.
    /// </summary>
    [Fact]
    public void The_evolve_reveal_adds_a_star_shows_the_level_cap_and_pays_ten_times()
    {
        using var w = new TeamWorld(3, () =>
        {
            var h = HeroDB.GetData(0);
            UserProfile.OwnedHeroes[0].Level = h.LevelMax;
            h.UpdateHeroStats(UserProfile.GetHeroStars(0), h.LevelMax);
            foreach (var kv in h.EvoRequirements) UserProfile.AddEvo(kv.Key, kv.Value, true);
        });
        HeroesScreens.BuildHeroDetails();
        LobbyWorld.Frames(2);
        var hero = HeroDB.GetData(0);
        Assert.True(hero.IsReadyToEvolve);
        // Read before the reveal, because the extra star raises the cap and the old one is needed
        // for the left-hand label.
        int xp = UserProfile.XP, capBefore = hero.LevelMax;
        // Copied into a list now; a lazy query would be run only at the later check, after the
        // hero has evolved.
        var paid = hero.EvoRequirements.Where(kv => kv.Value > 0).ToList();
        // A check over an empty list passes without testing anything, so at least one evo has to
        // be required.
        Assert.NotEmpty(paid);
        StateManager.GoTo(Enums.ScreenState.HeroDetails, hero);
        LobbyWorld.Seconds(1f);
        Assert.True(UI_CharacterInfo.Instance.EvolveButtonOn.Transform.Parent.GameObject.ActiveSelf);

        // What the evolution screen does once its evos are there: the evolve mode, then the reveal.
        UI_LevelUp.Evolve = true;
        PopupHelper.LoadPopup(Enums.Popups.LevelUpPopup);
        LobbyWorld.Frames(2);
        var reveal = UI_LevelUp.Instance;
        Assert.Equal(2, hero.Stars);
        Assert.All(paid, kv => Assert.Equal(0, UserProfile.GetEvo(kv.Key)));
        Assert.Equal(LanguageManager.Get("heroes_levelmax"), reveal.LevelTitleLabels[0].Text);
        Assert.Equal(capBefore.ToString(), reveal.LevelLabels[0].Text);
        Assert.Equal(hero.LevelMax.ToString(), reveal.NewLevelLabels[0].Text);
        Assert.False(reveal.LevelDisplayLabels[0].GameObject.ActiveSelf);
        Assert.Equal("star_hero", reveal.Stars[0].SpriteName);
        Assert.True(reveal.StarsBorder.Alpha > 0.5f);
        LobbyWorld.Seconds(6f);
        Assert.True(reveal.done);
        Assert.Equal("star_hero", reveal.Stars[1].SpriteName); // the new star's slot after its flight
        reveal.CallItQuits();
        LobbyWorld.Seconds(1f);
        Assert.Null(UI_LevelUp.Instance);
        // The flag is static; left on, it would turn the next level-up into an evolution.
        Assert.False(UI_LevelUp.Evolve);
        // Ten times the reward for 2 stars, the count after the evolution and not the one before
        // it.
        Assert.Equal(xp + 10 * Tuning.GetHeroXpReward(2), UserProfile.XP);
    }

    /// <summary>
    /// The hero starts with 2 figurines. The giveaway raises the number on screen one by one up to
    /// the need and writes the profile at the end, before it lets the tutorial continue.
    /// </summary>
    [Fact]
    public void The_tutorial_giveaway_counts_the_figurines_up_then_writes_them_and_lets_the_tutorial_go_on()
    {
        var done = new List<Enums.TutorialMoment>();
        bool released = false;
        using var w = new TeamWorld(3, () => UserProfile.AddFigurines(UI_CharacterInfo.TutorialHero, 2, true));
        HeroesScreens.BuildHeroDetails();
        // These hooks stand in for the tutorial and must be in place before the giveaway starts,
        // as it reports through them.
        HeroesLinks.TutorialAvailable = () => true;
        HeroesLinks.CompleteTutorialMoment = done.Add;
        HeroesLinks.ReleaseTutorialWait = () => released = true;
        LobbyWorld.Frames(2);
        StateManager.GoTo(Enums.ScreenState.HeroDetails, HeroDB.GetData(UI_CharacterInfo.TutorialHero));
        LobbyWorld.Seconds(1f);
        var screen = UI_CharacterInfo.Instance;
        int r = Tuning.HeroUnlockFigurineRequirement[0];
        screen.StartCoroutine(screen._Tut_DruskGiveaway());
        LobbyWorld.Frames(1);
        Assert.Equal(2, UserProfile.GetFigurines(UI_CharacterInfo.TutorialHero)); // counted on screen only, so far
        // The first step shows 3, red because it is still short, while the profile keeps its 2.
        Assert.Equal("[FF5656]3[9F93B1FF]/" + r, screen.TokenWidget.tokenlabels[0].Text);
        // The wait grows with the requirement, since the count takes longer the more figurines are
        // needed.
        LobbyWorld.Seconds(0.3f * r);
        Assert.Equal(r, UserProfile.GetFigurines(UI_CharacterInfo.TutorialHero));
        Assert.Equal(new[] { Enums.TutorialMoment.UnlockDrusk }, done);
        Assert.True(released);

        // The tutorial then drives the unlock through the level-up button.
        screen.LevelUpClicked();
        Assert.True(HeroDB.GetData(UI_CharacterInfo.TutorialHero).IsUnlocked);
    }
}
