/*
 * Checks the evolving of a hero to its next star at two levels: the text, layout and requirement
 * rules on plain values, then the screens themselves played headless in a built lobby. A screen
 * test first builds a World, whose callback prepares the profile, then opens a screen, taps or
 * calls its handlers, and steps simulated frames or seconds before asserting. The waits matter,
 * since intros, closings and fades run on that stepped time. Screens, selected evo and profile are
 * reached through statics, so the World has to exist before the helpers are used.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Heroes;

/// <summary>
/// The rules are called directly with literal inputs, so a failure here points at EvolutionRules or
/// the widget's count text and not at screen timing.
/// </summary>
public class EvolutionRulesTests
{
    /// <summary>
    /// The switch to green happens at have equal to need: 3 of 5 is red, 5 of 5 is green. A surplus
    /// is shown as it is, so 6 of 5 reads 6/5 and is not cut down to 5/5.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "[FF5656]3[-][B5BAC6FF]/5")]
    [InlineData(5, 5, "[9FFF72FF]5[-][B5BAC6FF]/5")]
    [InlineData(6, 5, "[9FFF72FF]6[-][B5BAC6FF]/5")]
    [InlineData(0, 1, "[FF5656]0[-][B5BAC6FF]/1")]
    public void The_evo_count_is_red_below_the_need_and_green_from_it(int have, int need, string text)
        => Assert.Equal(text, UI_EvoWidget.CountText(have, need));

    [Fact]
    public void The_texts_and_layout_of_the_screen_and_popup()
    {
        // No World is built in this test, so the tables are loaded here before the HeroDB lookups
        // further down.
        Battle.BattleWorld.LoadTables();
        Assert.Equal("[E2DDFFFF]Reach level [-][FF5656]40", EvolutionRules.LevelRequiredText(40, "Reach level"));
        Assert.Equal("Your level: 23", EvolutionRules.CurrentLevelText(23, "Your level:"));
        // The result is the x of the first star in a row centred on zero. Five stars 44 apart span
        // 4 * 44 = 176, so the first stands at -88; a single star spans nothing and stands at 0.
        Assert.Equal(-88, EvolutionRules.StarRowX(5, 44));
        Assert.Equal(0, EvolutionRules.StarRowX(1, 44));
        // Evo colours run Red, Yellow, Blue, Purple, Green through every grade.
        Assert.Equal(Enums.TileType.Purple, EvolutionRules.ColourOf(Enums.Evos.Evo_Purple_03));
        // Red at grade 05 and purple at grade 03 show that the colour repeats within each grade
        // and does not depend on the grade number.
        Assert.Equal(Enums.TileType.Red, EvolutionRules.ColourOf(Enums.Evos.Evo_Red_05));
        Assert.Equal("[B6B0D5FF]You have: [-][C1E160FF]7", EvolutionRules.YouHaveText(Enums.Evos.Evo_Green_01, 7, "You have:"));
        // Hero 14 has a mini name key of its own, while hero 3 falls back to its Prefix. Both
        // branches are needed, because the popup looks up its hero labels through this key.
        Assert.Equal("ShortTaffel", EvolutionRules.MiniHeroKey(HeroDB.GetData(14)));
        Assert.Equal(HeroDB.GetData(3).Prefix, EvolutionRules.MiniHeroKey(HeroDB.GetData(3)));
        Assert.Equal("store_01_02_mini", EvolutionRules.MiniStallSprite(new StoreDB.StoreDataRaw { Stage = (Enums.StageType)1, Index = 7 }));
        // Five heroes still fit the row; the sixth is the first that makes it scroll.
        Assert.False(EvolutionRules.RowScrolls(5));
        Assert.True(EvolutionRules.RowScrolls(6));
    }

    [Fact]
    public void Requirements_compare_the_owned_evos_in_table_order_and_an_empty_step_is_met()
    {
        // Blue is put in before Red, and the result must keep that order and not sort by colour or
        // grade. With 4 of 4 blue and 1 of 2 red the Met flags are true, false, and the one false
        // is enough to fail AllMet.
        var hero = new HeroData { StarStart = 1, StarMax = 5, Stars = 2 };
        hero.EvoRequirements = new Dictionary<Enums.Evos, int> { [Enums.Evos.Evo_Blue_01] = 4, [Enums.Evos.Evo_Red_00] = 2 };
        var owned = new Dictionary<Enums.Evos, int> { [Enums.Evos.Evo_Blue_01] = 4, [Enums.Evos.Evo_Red_00] = 1 };
        var reqs = EvolutionRules.Requirements(hero, e => owned.GetValueOrDefault(e));
        Assert.Equal(new[] { Enums.Evos.Evo_Blue_01, Enums.Evos.Evo_Red_00 }, reqs.Select(r => r.Evo));
        Assert.Equal(new[] { true, false }, reqs.Select(r => r.Met));
        Assert.False(EvolutionRules.AllMet(reqs));
        // Raising red to 2 of 2 closes the only gap. The requirements are then asked for again, so
        // the check is made on a result built from the new counts.
        owned[Enums.Evos.Evo_Red_00] = 2;
        Assert.True(EvolutionRules.AllMet(EvolutionRules.Requirements(hero, e => owned.GetValueOrDefault(e))));
        // With no requirements there is nothing left unmet, so AllMet is true even though the
        // lookup reports zero for any evo.
        hero.EvoRequirements = new Dictionary<Enums.Evos, int>();
        Assert.True(EvolutionRules.AllMet(EvolutionRules.Requirements(hero, _ => 0)));
        // The star index counts from zero. A hero with 2 stars has indexes 0 and 1 lit, and index
        // 2 is the first one off.
        Assert.Equal("star_tile3", EvolutionRules.StarSprite(hero, 1));
        Assert.Equal("star_tile3_off", EvolutionRules.StarSprite(hero, 2));
    }
}

/// <summary>The evolution screen over the hero details and the evo details popup over it, played headless.</summary>
public class EvolutionScreenTests
{
    /// <summary>The lobby with the team editor, the hero details and the payments wired; the first heroes owned.</summary>
    sealed class World : IDisposable
    {
        readonly TeamWorld _team;
        /// <summary>
        /// Collects the heroes passed to UI_On_Hero_LevelUp, so a test can tell one raise from none
        /// or from two.
        /// </summary>
        public readonly List<HeroData> Raised = new();

        /// <summary>
        /// The callback goes on to TeamWorld, which sets up the owned heroes. AtCap is passed this
        /// way and indexes UserProfile.OwnedHeroes, so it depends on those heroes being there when
        /// it runs.
        /// </summary>
        public World(Action before = null)
        {
            _team = new TeamWorld(3, before);
            ShopWiring.Register();
            HeroesScreens.BuildHeroDetails();
            LobbyWorld.Frames(2);
            Events.Instance.UI_On_Hero_LevelUp += h => Raised.Add(h);
        }

        public void Dispose() => _team.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it turns null once the screen has closed. A test that still
    /// needs the object after that must keep it in a local.
    /// </summary>
    static UI_EvolutionPopup Screen => UI_EvolutionPopup.Instance;

    /// <summary>Puts an owned hero at its level cap with its next star's evos, less the shortfall of the first one.</summary>
    static void AtCap(int index, int shortOfFirst = 0)
    {
        // The level is written both to the owned record in the profile and to the hero's own
        // stats, because the screens read HeroData while the profile holds what is saved.
        var h = HeroDB.GetData(index);
        UserProfile.OwnedHeroes[index].Level = h.LevelMax;
        h.UpdateHeroStats(UserProfile.GetHeroStars(index), h.LevelMax);
        bool first = true;
        foreach (var (evo, need) in h.EvoRequirements)
        {
            // Only the first requirement is cut short. With a need of 4 and a shortfall of 1 it
            // adds 3, and the later requirements get their full need.
            UserProfile.AddEvo(evo, need - (first ? shortOfFirst : 0), false);
            first = false;
        }
        UserProfile.Save();
    }

    static void Open(int index)
    {
        // Takes the player's way in: hero details first, then its evolve button. The 1.6 seconds
        // let the intro finish, so tests can check widgets at full size and tap them.
        StateManager.GoTo(Enums.ScreenState.HeroDetails, HeroDB.GetData(index));
        LobbyWorld.Seconds(1f);
        UI_CharacterInfo.Instance.OnEvolveButtonClicked();
        LobbyWorld.Seconds(1.6f);
        Assert.NotNull(Screen);
    }

    static void Tap(GameObject go)
    {
        // The active check comes first because the tap is sent to a screen position, not to the
        // object. Without it a hidden target would show up only as a puzzling failure later on.
        // The frame afterwards lets the input be handled.
        Assert.True(go.ActiveInHierarchy, go.Name + " is not on screen");
        Touch.Tap(SceneDump.CentreOf(go));
        LobbyWorld.Frames(1);
    }

    static void Collect()
    {
        // Runs the reveal to its end: six seconds for it to play, the call that leaves it, and one
        // more second until its instance is gone.
        var reveal = UI_LevelUp.Instance;
        Assert.NotNull(reveal);
        LobbyWorld.Seconds(6f);
        reveal.CallItQuits();
        LobbyWorld.Seconds(1f);
        Assert.Null(UI_LevelUp.Instance);
    }

    [Fact]
    public void At_the_cap_with_every_evo_the_evolve_button_hands_over_to_the_reveal_which_adds_the_star()
    {
        using var w = new World(() => AtCap(0));
        var hero = HeroDB.GetData(0);
        // Copied before evolving, since the hero's requirements describe its next star and that
        // step changes once the star is added. The copy is what the spent evos are checked
        // against.
        var paid = hero.EvoRequirements.ToList();
        int stars = hero.Stars, gems = UserProfile.Gems;
        Open(0);
        Assert.True(Screen.ReadyToEvolve);
        Assert.True(Screen.highlightNode.ActiveSelf);
        Assert.Equal(1f, Screen.EvolveButtonNode.Alpha);
        Assert.Equal(0f, Screen.NotAvailableNode.Alpha);
        Assert.Equal(hero.LevelMax.ToString(), Screen.levelMaxLabelsOld[0].Text);
        // The new cap is the per-star maximum times the star count after evolving, so a one-star
        // hero is shown twice that maximum.
        Assert.Equal((Tuning.HeroMaxLevelPerStar * (stars + 1)).ToString(), Screen.levelMaxLabelsNew[0].Text);
        var shown = Screen.evoWidgets.Where(x => x.GameObject.ActiveSelf).ToList();
        Assert.Equal(paid.Count, shown.Count);
        Assert.All(shown, x => Assert.Equal(1f, x.Transform.LocalScale.X, 2)); // grown by the intro
        // The sprites count from zero, so with one star sprite 0 is lit and sprite 1 is the star
        // to be won. The blink must stand exactly on that second one.
        Assert.Equal("star_tile3", Screen.starsSprites[stars - 1].SpriteName);
        Assert.Equal("star_tile3_off", Screen.starsSprites[stars].SpriteName);
        Assert.Equal(Screen.starsSprites[stars].Transform.Position, Screen.newStarBlink.Transform.Position);

        Tap(Screen.evolveButton);
        // Two frames are enough for the star to be added and the evos spent. Both happen as the
        // reveal starts, not when it is collected, and gems stay untouched because no evo was
        // missing.
        LobbyWorld.Frames(2);
        Assert.True(UI_LevelUp.IsOn);
        Assert.Equal(stars + 1, hero.Stars);
        Assert.All(paid, kv => Assert.Equal(0, UserProfile.GetEvo(kv.Key)));
        Assert.Equal(gems, UserProfile.Gems);
        LobbyWorld.Seconds(0.3f);
        Assert.Null(Screen); // gone 0.2 s after the evolution started
        Collect();
        // Counted after the reveal is collected, so a second raise from its closing would be
        // caught too.
        Assert.Single(w.Raised);
        Assert.False(UI_LevelUp.Evolve);
    }

    [Fact]
    public void Below_the_cap_the_evolve_control_is_hidden_behind_the_level_it_waits_for_and_the_evos_still_show()
    {
        using var w = new World(() =>
        {
            // The evos are filled to the full need while the level is left alone, so the level is
            // the only thing that can hold the evolution back.
            foreach (var (evo, need) in HeroDB.GetData(0).EvoRequirements) UserProfile.AddEvo(evo, need, true);
        });
        var hero = HeroDB.GetData(0);
        Assert.False(hero.IsLevelMaxed);
        Open(0);
        Assert.Equal(0f, Screen.EvolveButtonNode.Alpha);
        Assert.Equal(1f, Screen.NotAvailableNode.Alpha);
        Assert.False(Screen.highlightNode.ActiveSelf);
        Assert.EndsWith("[FF5656]" + hero.LevelMax, Screen.levelrequiredLabels[0].Text);
        Assert.Equal(LanguageManager.Get("heroes_levelcur") + " " + hero.Level, Screen.currentLevelLabel[0].Text);
        Assert.Contains(Screen.evoWidgets, x => x.GameObject.ActiveSelf);

        // The hidden button takes no taps: nothing is bought or evolved.
        Touch.Tap(SceneDump.CentreOf(Screen.evolveButton));
        // The wait is longer than the 0.3 seconds other tests give the confirmation popup, so a
        // popup that was opened by the tap would be up by now.
        LobbyWorld.Seconds(0.5f);
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.Null(UI_LevelUp.Instance);
        Assert.Equal(1, hero.Stars);
    }

    [Fact]
    public void Missing_evos_are_sold_for_gems_once_and_the_same_click_then_evolves()
    {
        using var w = new World(() => AtCap(0, 1));
        var hero = HeroDB.GetData(0);
        var first = hero.EvoRequirements.First().Key;
        int price = Tuning.GetEvoPrice((int)first), stars = hero.Stars;
        // The 7 gems on top of the price make the charge readable: exactly 7 must be left, and any
        // other remainder means a wrong price or a second charge.
        UserProfile.Gems = price + 7;
        Open(0);
        Assert.False(Screen.ReadyToEvolve);
        // AtCap leaves the first requirement one short, so it is check 0 that must be false.
        Assert.False(Screen.evoCheck[0]);

        Tap(Screen.evolveButton);
        LobbyWorld.Seconds(0.3f);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.OutOfEvos, UI_ConfirmationPopup.ConfirmationState);
        Assert.Equal(price, UI_ConfirmationPopup.Instance.missingEvosCost);
        Assert.Null(UI_LevelUp.Instance);
        // While the popup shows the screen's own buttons wait.
        Screen.GetType().GetMethod("EvolveTapped", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(Screen, null);
        // The handler was invoked by reflection, past the hit test. This shows that the handler
        // itself holds back, and not merely that the popup covers the button.
        Assert.Null(UI_LevelUp.Instance);

        // One click buys the missing evo and carries on into the evolution. The bought evo is
        // spent along with the rest, which is why its count ends at 0 and not 1.
        UI_ConfirmationPopup.Instance.MainButtonClicked();
        LobbyWorld.Frames(2);
        Assert.Equal(7, UserProfile.Gems); // charged once, for the one missing evo
        Assert.True(UI_LevelUp.IsOn);
        Assert.Equal(stars + 1, hero.Stars);
        Assert.Equal(0, UserProfile.GetEvo(first));
        Assert.False(UI_EvolutionPopup.BoughtOut);
        LobbyWorld.Seconds(0.5f);
        Collect();
        Assert.Equal(7, UserProfile.Gems);
    }

    [Fact]
    public void Short_of_gems_the_buy_out_turns_to_the_gem_shortage_and_nothing_evolves()
    {
        using var w = new World(() => AtCap(0, 1));
        var hero = HeroDB.GetData(0);
        UserProfile.Gems = 0;
        Open(0);
        Screen.OnEvolveClicked();
        LobbyWorld.Seconds(0.3f);
        // The same main button is pressed with no gems. The popup must switch to the gem shortage
        // in place, without evolving.
        UI_ConfirmationPopup.Instance.MainButtonClicked();
        LobbyWorld.Frames(2);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.OutOfGems, UI_ConfirmationPopup.ConfirmationState);
        Assert.Null(UI_LevelUp.Instance);
        Assert.Equal(1, hero.Stars);
        // BoughtOut is static and outlives the screen, so a refused purchase must not leave it
        // set.
        Assert.False(UI_EvolutionPopup.BoughtOut);
    }

    [Fact]
    public void Back_closes_once_and_starts_nothing_and_the_details_come_back()
    {
        using var w = new World(() => AtCap(0));
        var hero = HeroDB.GetData(0);
        Open(0);
        Assert.Equal(0f, UI_CharacterInfo.Instance.Fader.Alpha);
        // Kept in a local because the calls below go on using the screen while it closes.
        var screen = Screen;
        // No frame passes between these three calls. The first one starts the closing, and the
        // second back and the evolve must then be ignored, although the hero is ready to evolve.
        screen.OnBackClicked();
        screen.OnBackClicked();
        screen.OnEvolveClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Null(Screen);
        Assert.Null(UI_LevelUp.Instance);
        Assert.Equal(1, hero.Stars);
        Assert.Equal(Enums.ScreenState.HeroDetails, StateManager.ScreenState);
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(1f, UI_CharacterInfo.Instance.Fader.Alpha);
        Assert.Empty(w.Raised);
    }

    [Fact]
    public void An_evo_tapped_on_the_screen_opens_its_details_which_stop_the_top_bar_and_replay_the_screen_on_back()
    {
        using var w = new World(() => AtCap(0));
        Open(0);
        // The widget is held on to so that the same object can be checked again after the popup
        // has closed.
        var widget = Screen.evoWidgets[0];
        var evo = widget._item;
        Assert.True(HeroesLinks.TopBarTapsOn());
        Tap(widget.IconSprite.GameObject);
        LobbyWorld.Seconds(1.5f);
        var popup = UI_EvoPopup.Instance;
        Assert.NotNull(popup);
        Assert.Equal(evo, UI_EvoPopup.SelectedEvo);
        // The popup lies over the details without a state change of its own, so the top bar has to
        // be stopped separately, as the next check shows.
        Assert.Equal(Enums.ScreenState.HeroDetails, StateManager.ScreenState);
        Assert.False(HeroesLinks.TopBarTapsOn());
        Assert.Equal(Enums.GetEvoName(evo), popup.EvoNameLabels[0].Text);
        Assert.EndsWith("]" + UserProfile.GetEvo(evo), popup.EvoCountLabels[0].Text);
        var heroes = HeroDB.GetListOfHeroesByEvo(evo);
        Assert.Equal(heroes.Length, popup.HeroEntries.Count);
        Assert.Equal(EvolutionRules.RowScrolls(heroes.Length), popup.Scroller.ActiveSelf);
        var stall = StoreDB.GetStoreDataRaw(StoreDB.GetStallByEvo(evo));
        Assert.NotNull(stall);
        Assert.Equal(EvolutionRules.MiniStallSprite(stall), popup.MiniStallSprite.SpriteName);

        // The tip shows on its icon and goes at the next press.
        Tap(popup.Tooltip.ToolTipIcon.GameObject);
        Assert.True(popup.Tooltip.state);
        Assert.True(popup.Tooltip.TipLabel.GameObject.ActiveInHierarchy);
        LobbyWorld.Seconds(1f);
        Touch.Tap(new Vector2(0, -520));
        LobbyWorld.Seconds(0.8f);
        Assert.False(popup.Tooltip.state);
        Assert.NotNull(UI_EvoPopup.Instance); // that press fell on the dim, which keeps the popup

        // Called twice in a row to show that a repeated back does no harm; the top bar must take
        // taps again one frame later.
        popup.BackClicked();
        popup.BackClicked();
        LobbyWorld.Frames(1);
        Assert.True(HeroesLinks.TopBarTapsOn());
        Assert.Equal(0f, widget.Transform.LocalScale.X, 2); // the screen's intro plays again
        LobbyWorld.Seconds(1.5f);
        Assert.Null(UI_EvoPopup.Instance);
        Assert.Equal(1f, widget.Transform.LocalScale.X, 2);
        Assert.Equal(evo, UI_EvoPopup.SelectedEvo); // kept
    }

    [Fact]
    public void The_popup_shows_every_hero_of_an_evo_greying_those_not_owned_and_scrolls_a_long_row()
    {
        using var w = new World();
        Battle.BattleWorld.LoadTables();
        // Picks the evo that the most heroes need, to be sure of a row long enough to scroll. None
        // is left out because the popup closes itself on it.
        var byCount = Enum.GetValues<Enums.Evos>().Where(e => e != Enums.Evos.None).OrderByDescending(e => HeroDB.GetListOfHeroesByEvo(e).Length).First();
        var heroes = HeroDB.GetListOfHeroesByEvo(byCount);
        // The popup takes its evo from this static, so it has to be set before the popup is
        // loaded.
        UI_EvoPopup.SelectedEvo = byCount;
        PopupHelper.LoadPopup(Enums.Popups.EvoPopup);
        LobbyWorld.Seconds(1f);
        var popup = UI_EvoPopup.Instance;
        Assert.Equal(heroes.Length, popup.HeroEntries.Count);
        Assert.Equal(heroes.Length > 5, popup.Scroller.ActiveSelf);
        for (int i = 0; i < heroes.Length; i++)
        {
            var h = HeroDB.GetData(heroes[i]);
            var entry = popup.HeroEntries[i];
            Assert.Equal(h.Prefix + "_idle_00", entry.SpriteName);
            // Entries stand in the order of the hero list, so index i pairs them. Owned heroes are
            // drawn opaque and the others at 0.3 alpha.
            Assert.Equal(h.IsUnlocked ? 1f : 0.3f, entry.Color.A, 2);
            var label = entry.Transform.Find("MiniHeroLabel").GameObject.GetComponent<Label>();
            Assert.Equal(DataLinks.TableText(EvolutionRules.MiniHeroKey(h)).ToUpperInvariant(), label.Text);
        }
        // A long row moves with a drag across its window.
        Assert.True(heroes.Length > 5, "the table has an evo that more than five heroes need");
        // The finger goes down 150 right of the window's centre and moves left in eight steps of
        // 30, 240 in all. The row need only follow by more than 100, so the check does not demand
        // that it match the finger exactly.
        var from = new Vector2(popup.Scroller.Transform.Position.X + 150, popup.Scroller.Transform.Position.Y);
        float x0 = popup.HeroScroll.Transform.LocalPosition.X;
        Touch.Inject(from, true); LobbyWorld.Frames(1);
        for (int i = 1; i <= 8; i++) { Touch.Inject(from - new Vector2(30 * i, 0), true); LobbyWorld.Frames(1); }
        Assert.True(popup.HeroScroll.Transform.LocalPosition.X < x0 - 100);
        // Released where the last step ended, so letting go adds no movement of its own.
        Touch.Inject(from - new Vector2(240, 0), false); LobbyWorld.Seconds(1f);
        // Entries stand miniHeroGapX apart.
        if (heroes.Length > 1)
            Assert.Equal(popup.miniHeroGapX, popup.HeroEntries[1].Transform.LocalPosition.X - popup.HeroEntries[0].Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void An_evo_no_stall_makes_keeps_the_covered_stall_and_says_so()
    {
        using var w = new World();
        var evo = Enums.Evos.Evo_Blue_01;
        StoreDB.GetStoreDataRaw(StoreDB.GetStallByEvo(evo)).Evo = Enums.Evos.None; // a row override took it away
        // Confirms that the edit reached the row the lookup reads and that no other stall makes
        // this evo, without which the rest would test nothing.
        Assert.Equal(Enums.EnemyType.None, StoreDB.GetStallByEvo(evo));
        UI_EvoPopup.SelectedEvo = evo;
        PopupHelper.LoadPopup(Enums.Popups.EvoPopup);
        LobbyWorld.Seconds(1f);
        var popup = UI_EvoPopup.Instance;
        Assert.Equal("store_locked", popup.MiniStallSprite.SpriteName);
        Assert.Equal(LanguageManager.Get("evo_nostall"), popup.MiniStallLabels[0].Text);
        Assert.Equal(Enums.GetEvoName(evo), popup.EvoNameLabels[0].Text);
        Assert.Equal(HeroDB.GetListOfHeroesByEvo(evo).Length, popup.HeroEntries.Count);
    }

    [Fact]
    public void Without_an_evo_the_popup_closes_and_a_buy_out_icon_takes_no_taps()
    {
        using var w = new World();
        UI_EvoPopup.SelectedEvo = Enums.Evos.None;
        PopupHelper.LoadPopup(Enums.Popups.EvoPopup);
        LobbyWorld.Frames(3);
        Assert.Null(UI_EvoPopup.Instance);
        // A cleared Instance alone would not prove that the popup's object has gone, so the scene
        // is searched as well.
        Assert.Empty(GameObject.FindObjectsOfType<UI_EvoPopup>(true));

        var icon = UI_EvoWidget.Build(new GameObject("Holder").Transform, "Icon", 0);
        icon.InitConfirmationEvo(Enums.Evos.Evo_Blue_02, 3, Enums.TileType.Blue);
        Assert.Equal("3x", icon.IconCountLabel.Text);
        Assert.True(icon.noClicky);
        // Clicked is called directly, so it is noClicky that has to stop it. Had the click gone
        // through, SelectedEvo would have become Evo_Blue_02.
        icon.Clicked();
        LobbyWorld.Frames(3);
        Assert.Null(UI_EvoPopup.Instance);
        Assert.Equal(Enums.Evos.None, UI_EvoPopup.SelectedEvo);
    }

    [Fact]
    public void Over_a_screen_drawn_higher_the_popup_draws_just_above_it_and_going_without_back_gives_the_counters_back()
    {
        using var w = new World();
        var screen = new GameObject("HighScreen");
        screen.AddComponent<Panel>().Depth = 60;
        var icon = UI_EvoWidget.Build(screen.Transform, "Icon", 0);
        icon.UpdateEvoWidget(Enums.Evos.Evo_Yellow_01, 1, 4);
        LobbyWorld.Frames(2);
        icon.Clicked();
        LobbyWorld.Seconds(1f);
        var popup = UI_EvoPopup.Instance;
        Assert.NotNull(popup);
        // The depth follows the panel the icon sits on: 60 gives 62 for the popup and 63 for its
        // scrolling row, which must draw above the popup's own panel.
        Assert.Equal(62, popup.GetComponent<Panel>().Depth);
        Assert.Equal(63, popup.HeroScroll.Panel.Depth);
        icon.Clicked(); // a second popup never stacks on the first
        LobbyWorld.Frames(3);
        Assert.Single(GameObject.FindObjectsOfType<UI_EvoPopup>());
        Assert.False(HeroesLinks.TopBarTapsOn());
        // Destroyed without BackClicked, so giving the top bar its taps back must also happen when
        // the object simply goes away.
        Component.Destroy(popup.GameObject);
        LobbyWorld.Frames(1);
        Assert.Null(UI_EvoPopup.Instance);
        Assert.True(HeroesLinks.TopBarTapsOn());
    }
}
