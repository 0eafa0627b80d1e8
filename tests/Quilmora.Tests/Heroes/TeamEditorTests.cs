/*
 * Plays the team editor headless, as the tray under the level details, as the full team screen and
 * as the arena's editor. A test builds a world with the first heroes owned, drags cards between
 * slots and bench, then compares slots, bench and stored team. What a drag does depends on the
 * place: on a tray it is stored at once, on the team screen it waits for Confirm or Cancel. The
 * editor shares the profile's array while nothing is pending, so many checks ask for the same
 * array and not just equal contents.
 */
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Heroes;

public class TeamEditorTests
{
    /// <summary>
    /// Eight heroes put 0 to 4 in the team and leave three on the bench. On the tray there is no
    /// Confirm, so one drag has to reach the profile, the saved text and the battle's team.
    /// </summary>
    [Fact]
    public void The_tray_under_the_level_details_saves_each_drag_at_once_and_the_battle_fights_with_it()
    {
        using var w = new TeamWorld(8);
        var e = TeamWorld.Editor;
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, TeamWorld.Slots);
        Assert.Same(UserProfile.Deck, e.deck);
        TeamWorld.OpenDetails();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(1f, e.TeamPopupFader.Alpha, 2);

        // Two team cards change places: the leader changes, the team is stored and is the editor's own array.
        TeamWorld.Drag(TeamWorld.Card(0), TeamWorld.SlotAt(2));
        Assert.Equal(new[] { 2, 1, 0, 3, 4 }, UserProfile.Deck);
        Assert.Same(UserProfile.Deck, e.deck);
        // The leader is whoever stands in the first slot. The stats, the editor, the battle's
        // records and the data link each give their own answer, and all four must follow the swap.
        Assert.Equal(2, BattleStatsProfile.LeaderHero.Index);
        Assert.Equal(2, e.GetLeader().Index);
        Assert.Equal(2, LevelManager.TeamRecords()[0].Index);
        Assert.Equal(2, DataLinks.TeamEditorLeader().Index);
        var saved = Prefs.GetString("userprofile", "");
        Assert.Contains("\"deck\":\"2,1,0,3,4\"", saved);
        Assert.False(e.animatingSwap);
        Assert.Null(UI_TeamPopup.DroppedSlot);

        // The cards sit on their slots again, and none of them takes a drop any more.
        for (int i = 0; i < 5; i++) Assert.Equal(TeamWorld.SlotAt(i), TeamWorld.Card(UserProfile.Deck[i]).Transform.Position);
        // Slots take drops only during a drag; colliders left on could catch a later touch.
        Assert.All(e.slots, s => Assert.False(s.Collider.Enabled));
    }

    [Fact]
    public void On_the_team_screen_a_bench_card_takes_a_slot_and_the_displaced_hero_takes_its_bench_place()
    {
        using var w = new TeamWorld(8);
        var e = TeamWorld.Editor;
        TeamWorld.OpenDetails();
        TeamWorld.OpenTeamScreen();
        Assert.Equal(Enums.ScreenState.Team, StateManager.ScreenState);
        Assert.True(e.isOn);
        var bench = TeamWorld.Bench;
        Assert.Equal(3, bench.Length);
        // The middle one of three, so that a neighbour on either side shows whether the displaced
        // hero took exactly this place.
        int dragged = bench[1];

        TeamWorld.Drag(TeamWorld.Card(dragged), TeamWorld.SlotAt(3));
        // Hero 3 stood in that slot, so it is the one found in the middle of the bench on the next
        // line.
        Assert.Equal(new[] { 0, 1, 2, dragged, 4 }, TeamWorld.Slots);
        Assert.Equal(new[] { bench[0], 3, bench[2] }, TeamWorld.Bench);
        // Not stored yet: the card tap is refused while the swap waits for Confirm.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, UserProfile.Deck);
        Assert.True(e.DeckIsChanged());

        // A bench card let go away from the slots goes back to its place; nothing changes.
        var before = TeamWorld.Card(bench[0]).Transform.LocalPosition;
        // Lets go 120 units below the card's own place, where there is no slot.
        TeamWorld.Drag(TeamWorld.Card(bench[0]), before + new Microsoft.Xna.Framework.Vector3(0, -120, 0));
        Assert.Equal(before, TeamWorld.Card(bench[0]).Transform.LocalPosition);
        Assert.Equal(new[] { bench[0], 3, bench[2] }, TeamWorld.Bench);

        e.ConfirmClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(Enums.ScreenState.LevelDetails, StateManager.ScreenState);
        // Only now does the profile get the new team; the shared array and the cleared change flag
        // show that nothing is pending any more.
        Assert.Equal(new[] { 0, 1, 2, dragged, 4 }, UserProfile.Deck);
        Assert.Same(UserProfile.Deck, e.deck);
        Assert.False(e.isOn);
        Assert.False(e.DeckIsChanged());
    }

    /// <summary>
    /// Pins down what counts as a change: the editor works on its own array after the first drag,
    /// and a different array is a change even when its contents match. The saved array must
    /// therefore stay untouched for Cancel to go back to.
    /// </summary>
    [Fact]
    public void A_swap_undone_still_counts_as_a_change_and_cancel_lays_the_saved_team_out_again()
    {
        using var w = new TeamWorld(8);
        var e = TeamWorld.Editor;
        TeamWorld.OpenDetails();
        TeamWorld.OpenTeamScreen();
        var saved = UserProfile.Deck;

        TeamWorld.Drag(TeamWorld.Card(0), TeamWorld.SlotAt(1));
        // The first drag gives 1, 0, 2, 3, 4 and this one restores 0, 1, 2, 3, 4, in a new array.
        TeamWorld.Drag(TeamWorld.Card(0), TeamWorld.SlotAt(0));
        Assert.Equal(saved, e.deck);      // the same heroes in the same order ...
        Assert.NotSame(saved, e.deck);    // ... but not the saved team
        Assert.True(e.DeckIsChanged());

        // Brings a bench hero in as well, so that Cancel has both slots and bench to put back.
        TeamWorld.Drag(TeamWorld.Card(TeamWorld.Bench[0]), TeamWorld.SlotAt(4));
        e.CancelClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(Enums.ScreenState.LevelDetails, StateManager.ScreenState);
        Assert.Same(saved, UserProfile.Deck);
        Assert.Same(saved, e.deck);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, TeamWorld.Slots);
        // the bench after a revert is by raw power
        var bench = TeamWorld.Bench.Select(HeroDB.GetData).ToList();
        // Sorting the bench again by power must leave it as it is, whatever the heroes' actual
        // figures are.
        Assert.Equal(bench.OrderByDescending(h => h.PowerRaw).Select(h => h.Index), bench.Select(h => h.Index));
    }

    /// <summary>
    /// Uses an arena team that shares no hero with the campaign team, so a figure or a save that
    /// goes to the wrong one is noticed.
    /// </summary>
    [Fact]
    public void The_arena_editor_shows_the_arena_team_and_takes_its_figures_from_it()
    {
        using var w = new TeamWorld(8);
        var e = TeamWorld.Editor;
        int[] arena = { 7, 6, 5 };
        UserProfile.ArenaDeck = arena;
        // The editor learns through these links that the arena is open and on which page, so they
        // are set before it is shown.
        HeroesLinks.ArenaOpen = () => true;
        HeroesLinks.ArenaState = () => ArenaPage.LevelInfo;

        e.OnTeam(true);
        LobbyWorld.Seconds(0.5f);
        Assert.True(e.arenaDeck);
        Assert.Equal(new[] { 7, 6, 5 }, TeamWorld.Slots);
        Assert.Equal(7, BattleStatsProfile.LeaderHero.Index);
        // The campaign team is longer, yet the figures stay the arena team's.
        e.UpdateDeckStats(false);
        Assert.Equal(new[] { 7, 6, 5 }, e.deck);
        // Each hero's boosts are worked out against leader 7 before its health is read; health
        // without them would give another sum.
        Assert.Equal(arena.Sum(i => { var h = HeroDB.GetData(i); h.CheckForBoosts(HeroDB.GetData(7)); return h.Health; }), BattleStatsProfile.TeamHealth);

        // A drag on the arena tray stores the arena team, never the campaign one.
        TeamWorld.Drag(TeamWorld.Card(7), TeamWorld.SlotAt(2));
        // Slots 0 and 2 change places, so 7, 6, 5 becomes 5, 6, 7.
        Assert.Equal(new[] { 5, 6, 7 }, UserProfile.ArenaDeck);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, UserProfile.Deck);
        Assert.Same(UserProfile.ArenaDeck, e.deck);
    }

    /// <summary>
    /// With nothing stored the editor makes a proposal. Showing it must not save it; only Confirm
    /// does, and it also tells the arena.
    /// </summary>
    [Fact]
    public void Without_a_stored_arena_team_the_arena_editor_shows_the_strongest_five_and_confirm_stores_them()
    {
        using var w = new TeamWorld(8);
        var e = TeamWorld.Editor;
        bool confirmed = false;
        HeroesLinks.ArenaOpen = () => true;
        HeroesLinks.ArenaState = () => ArenaPage.Team;
        HeroesLinks.ArenaTeamConfirmed = () => confirmed = true;
        StateManager.GoTo(Enums.ScreenState.Arena);
        e.OnTeam(true);
        LobbyWorld.Seconds(1f);
        // Ranked by the arena's own power figure, which is separate from the raw power that orders
        // the campaign bench.
        var strongest = HeroDB.GetAllData().Where(h => h.IsUnlocked).OrderByDescending(h => h.PowerRawArena).Take(5).Select(h => h.Index).ToArray();
        Assert.Equal(strongest, TeamWorld.Slots);
        Assert.Empty(UserProfile.ArenaDeck);

        e.ConfirmClicked();
        Assert.True(confirmed);
        Assert.Equal(strongest, UserProfile.ArenaDeck);
        Assert.False(e.isOn);
    }

    /// <summary>
    /// Starts with four heroes and a padlocked fifth slot. The fifth hero fills that slot; later
    /// ones find the team full and go to the bench.
    /// </summary>
    [Fact]
    public void The_team_grows_by_an_unlocked_hero_into_its_slot_or_onto_the_bench_with_a_new_tag()
    {
        using var w = new TeamWorld(4);
        var e = TeamWorld.Editor;
        Assert.Equal(new[] { 0, 1, 2, 3 }, TeamWorld.Slots);
        Assert.True(e.slots[4].padlock.GameObject.ActiveSelf);

        // Giving a locked hero its first star is what makes it owned, so this comes before the
        // editor is told about it.
        UserProfile.UpgradeHeroStars(4, true);
        e.AddToDeck(UserProfile.Deck.Length - 1, 4);
        e.DisableDeckLock(4);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, TeamWorld.Slots);
        Assert.Equal(5, e.deck.Length);
        Assert.False(e.slots[4].padlock.GameObject.ActiveSelf);

        UserProfile.UpgradeHeroStars(5, true);
        e.AddHeroToTopDeck(5);
        Assert.Equal(new[] { 5 }, TeamWorld.Bench);
        Assert.True(TeamWorld.Card(5).NewTagNode.ActiveSelf);
        UserProfile.UpgradeHeroStars(6, true);
        e.AddHeroToTopDeck(6);
        // The newest hero goes to the front of the bench, ahead of the one added before it.
        Assert.Equal(new[] { 6, 5 }, TeamWorld.Bench);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, UserProfile.Deck);
    }

    /// <summary>
    /// With five heroes there is nobody to swap in, so the team button stays hidden; with seven it
    /// shows.
    /// </summary>
    [Fact]
    public void The_level_details_show_the_team_button_above_five_heroes_and_entering_the_team_clears_its_highlight()
    {
        // The small world sits in a block of its own, so that it is gone before the second one
        // sets up the same static lobby.
        using (var small = new TeamWorld(5))
        {
            TeamWorld.OpenDetails();
            Assert.Equal(0, LobbyWorld.Map.teamButtonFader.Alpha);
        }
        using var w = new TeamWorld(7);
        // Set before the level details open, which is when the highlight reads it.
        Prefs.SetInt(UI_ZonePopup.NewTeamPref, 1);
        TeamWorld.OpenDetails();
        var map = LobbyWorld.Map;
        Assert.Equal(1, map.teamButtonFader.Alpha);
        Assert.True(map.teamButtonHighlight.GameObject.ActiveSelf);
        // The resting height is kept, because the bar slides down by 230 for the team screen and
        // has to return to it after Cancel.
        var bar = map.mainButtonNode.LocalPosition;

        TeamWorld.OpenTeamScreen();
        Assert.Equal(0, Prefs.GetInt(UI_ZonePopup.NewTeamPref, 0));
        Assert.False(map.teamButtonHighlight.GameObject.ActiveSelf);
        Assert.Equal(bar.Y - 230, map.mainButtonNode.LocalPosition.Y, 1);
        Assert.Equal(1f, TeamWorld.Editor.teamBlackout.Alpha, 2);

        TeamWorld.Editor.CancelClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(bar.Y, map.mainButtonNode.LocalPosition.Y, 1);
        Assert.Equal(0f, TeamWorld.Editor.teamBlackout.Alpha, 2);
    }

    /// <summary>
    /// Covers two states of the tray: the switch from power to leader skill, and a level already
    /// beaten with three stars, which offers quick loot and so needs no team.
    /// </summary>
    [Fact]
    public void The_tray_stays_hidden_on_a_three_star_level_and_the_stats_switch_shows_the_leader_skill()
    {
        using var w = new TeamWorld(5);
        var e = TeamWorld.Editor;
        Assert.False(e.StatsShown); // the tray opens on the power panel
        Assert.Equal(Core.FormatCountBlankZero(e.formerPower), e.teamPowerLabels[0].Text);
        e.ToggleTeamStats();
        Assert.True(e.StatsShown);
        Assert.Equal(HeroDB.GetData(UserProfile.Deck[0]).MyLeaderSkill.StringFormatted, e.leaderSkillLabels[0].Text);

        UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 3);
        TeamWorld.OpenDetails();
        LobbyWorld.Seconds(0.5f);
        Assert.True(UI_LevelInfo.IsQuickLoot);
        Assert.Equal(0f, e.TeamPopupFader.Alpha, 2);
    }

    /// <summary>
    /// Building the world runs a repair for a player who left during the tutorial's hero lesson, so
    /// the tutorial moment and the figurines are seeded in the callback. The first world lacks hero
    /// 3 and receives it; the second already owns it.
    /// </summary>
    [Fact]
    public void A_player_who_quit_the_tutorial_hero_lesson_gets_the_hero_and_an_owned_one_only_loses_stray_figurines()
    {
        using (var w = new TeamWorld(3, () =>
        {
            UserProfile.TutorialMomentState = Enums.TutorialMoment.UnlockDrusk;
            UserProfile.AddFigurines(3, 4, true);
        }))
        {
            Assert.True(UserProfile.IsCharacterUnlocked(3));
            Assert.Equal(0, UserProfile.GetFigurines(3));
        }
        using (var w = new TeamWorld(3, () =>
        {
            UserProfile.TutorialMomentState = Enums.TutorialMoment.UnlockDrusk;
            UserProfile.AddFigurines(3, 4, true);
            UserProfile.UpgradeHeroStars(3, true); // owned, its figurines left over
            // Plenty of each evo, so that an evolution would be affordable. If the repair upgraded
            // an owned hero again, its stars would go beyond 1.
            UserProfile.AddEvos(Enum.GetValues<Enums.Evos>().ToDictionary(e => e, _ => 99), true);
        }))
        {
            Assert.Equal(0, UserProfile.GetFigurines(3));
            Assert.Equal(1, UserProfile.GetHeroStars(3)); // not evolved by the repair
        }
    }
}
