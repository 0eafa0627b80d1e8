/*
 * Plays the later first-run steps and the one-off lessons through the headless game. StartWith
 * makes a profile in the lobby, applies a change, then saves and restarts, so each step under test
 * begins from saved data and not from memory. From there a test waits until Overlay.Instance shows
 * the expected step, and FollowGuideUntil acts as the player until a condition holds. Progress is
 * read from the saved TutorialFlow for the numbered steps and from IsTutorialized for lessons. A
 * null Overlay.Instance means that no guide is on screen.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Stalls;
using Quilmora.Tutorial;
using Xunit;
using Overlay = Quilmora.Tutorial.Tutorial;

namespace Quilmora.Tests.FirstRun;

/// The rest of the first run (the first sale, the way to the next level, the collection, the first
/// level-up) and the one-off lessons: each at its trigger, once, and a restart after a kill picking up.
public class TutorialLessonTests : TutorialGame
{
    /// <summary>
    /// Puts the profile where step 02 begins. It has to run inside StartWith's change, since the
    /// restart there saves the profile and the next lobby start decides from TutorialFlow what to
    /// show.
    /// </summary>
    static void PastTheBattle()
    {
        UserProfile.UnlockFirstStore();
        UserProfile.TutorialFlow = Enums.TutorialFlow.OpenStall_02;
    }

    [Fact]
    public void Step_02_opens_the_sale_and_starts_the_next_level_even_short_of_energy_writing_step_03_on_the_way_in()
    {
        StartWith(() =>
        {
            PastTheBattle();
            UserProfile.AddEnemyBubbles(new Dictionary<Enums.EnemyType, int> { [Enums.EnemyType.Fries] = 20 });
            // With energy at zero, reaching the Battle scene below shows that an empty store of
            // energy does not stop this entry.
            UserProfile.Energy = 0;
        });
        Host.RunUntil(() => Overlay.Instance?.Step == "02", 5, "step 02");
        FollowGuideUntil(() => Scene == StartupScenes.Battle, 90, "the next level");
        Assert.True(UserProfile.GetStoreData(Enums.EnemyType.Fries).IsOpen);   // the first sale runs
        Assert.Equal((Enums.StageType.Saltmere, 1), (LevelManager.CurrentStage, LevelManager.CurrentLevelIndex));
        // The flow already reads Collect_03 when the Battle scene has only just become active, so
        // a profile saved from here on resumes at step 03 and not at the sale.
        Assert.Equal(Enums.TutorialFlow.Collect_03, UserProfile.TutorialFlow);
    }

    [Fact]
    public void Killed_before_its_last_tap_step_02_comes_again_and_a_sale_opened_meanwhile_goes_straight_to_the_map()
    {
        StartWith(() =>
        {
            PastTheBattle();
            UserProfile.AddEnemyBubbles(new Dictionary<Enums.EnemyType, int> { [Enums.EnemyType.Fries] = 20 });
        });
        // FollowGuideUntil tests its condition before it presses anything. The run therefore stops
        // while the overlay is still asking for the tap, with the sale open and the main lobby
        // back on screen.
        FollowGuideUntil(() => UserProfile.GetStoreData(Enums.EnemyType.Fries).IsOpen && StateManager.ScreenState == Enums.ScreenState.MainLobby
            && Overlay.Instance?.Asking == Overlay.AskKind.Tap, 60, "the sale opened, the play button next");
        KillAndRestart();
        ToLobby();
        // The saved flow is still OpenStall_02 although the stall is open, so the step has to look
        // at the stall itself to know that its sale part is over.
        Host.RunUntil(() => Overlay.Instance?.Step == "02", 5, "step 02 again");
        Assert.Equal(Enums.TutorialFlow.OpenStall_02, UserProfile.TutorialFlow);
        FollowGuideUntil(() => StateManager.ScreenState == Enums.ScreenState.Zone, 20, "the map, with no line about the sale");
        Assert.Equal("", Overlay.Instance.LineKey);
    }

    [Fact]
    public void Step_03_makes_a_running_sale_done_so_the_tap_collects_it()
    {
        StartWith(() =>
        {
            UserProfile.UnlockFirstStore();
            var stall = UserProfile.GetStoreData(Enums.EnemyType.Fries);
            stall.StartingTime = Clock.UtcNow.AddSeconds(-5);   // a sale begun moments ago
            UserProfile.TutorialFlow = Enums.TutorialFlow.Collect_03;
        });
        // Read after StartWith's restart, so the comparison at the end covers only what this step
        // pays.
        int gold = UserProfile.Gold;
        Host.RunUntil(() => Overlay.Instance?.Step == "03", 5, "step 03");
        FollowGuideUntil(() => Overlay.Instance == null, 60, "the sale collected");
        Assert.False(UserProfile.GetStoreData(Enums.EnemyType.Fries).IsOpen);
        Assert.True(UserProfile.Gold > gold, "the collection paid nothing");
        Assert.Equal(Enums.TutorialFlow.Tokens_04, UserProfile.TutorialFlow);
    }

    [Fact]
    public void Step_05_waits_for_hero_0_to_be_ready_then_finishes_the_first_run_with_its_level_up()
    {
        // Nothing is given to hero 0 here. Three seconds of lobby without an overlay show that the
        // step holds back instead of asking for a level-up that cannot be bought.
        StartWith(() => { UserProfile.UnlockFirstStore(); UserProfile.TutorialFlow = Enums.TutorialFlow.Upgrade_05; });
        Host.RunSeconds(3);
        Assert.Null(Overlay.Instance);

        // The amounts come from the hero's own costs, so the test follows the data if those
        // change. The restart below makes a new lobby start judge whether the hero is ready.
        var hero = HeroDB.GetData(0);
        UserProfile.AddTokens(0, hero.TokenCost, true);
        UserProfile.AddGold(hero.CoinCost);
        int level = hero.Level;
        KillAndRestart();
        ToLobby();
        Host.RunUntil(() => Overlay.Instance?.Step == "05", 5, "step 05");
        Host.RunUntil(() => Overlay.Instance?.LineKey == "tutorial_05_line1", 5, "its first line");
        Assert.Equal(Enums.TutorialFlow.Finished, UserProfile.TutorialFlow);   // written before the first line
        FollowGuideUntil(() => Overlay.Instance == null, 60, "the level-up");
        // HeroDB is asked again because the hero variable was fetched before the restart; only the
        // plain level number is carried across it.
        Assert.Equal(level + 1, HeroDB.GetData(0).Level);
        Assert.Equal(Enums.ScreenState.HeroDetails, StateManager.ScreenState);
    }

    /// <summary>
    /// The state in which a lobby start looks for lessons instead of a first-run step.
    /// </summary>
    static void Finished() { UserProfile.UnlockFirstStore(); UserProfile.TutorialFlow = Enums.TutorialFlow.Finished; }

    [Fact]
    public void With_keys_for_a_golden_chest_the_lobby_starts_the_chest_lesson_which_opens_one()
    {
        // Adds the price of one golden chest, so zero keys at the end show that the price was
        // paid.
        StartWith(() => { Finished(); UserProfile.AddKeys(Tuning.GoldChestCostInKeys); });
        Host.RunUntil(() => Overlay.Instance?.LineKey == "tutorial_06_line1", 8, "lesson 06");
        Assert.True(TutorialManager.IsTutorialized(Enums.TutorialMoment.FirstTreasureChest));   // done as it begins
        FollowGuideUntil(() => Overlay.Instance == null, 60, "the chest bought");
        Assert.Equal(0, UserProfile.Keys);
    }

    [Fact]
    public void A_pending_quick_loot_lesson_is_shown_at_the_next_lobby_start_and_is_lost_with_a_restart()
    {
        StartWith(Finished);
        TutorialManager.TutorialMoment = Enums.TutorialMoment.Quickloot;
        Assert.True(TutorialManager.IsTutorialOn);   // pending, no overlay yet
        // StartWith has already started the lobby, and a pending lesson is picked up at a scene
        // start, so the lobby is loaded once more.
        SceneManager.LoadScene(StartupScenes.LobbyIndex);
        Host.RunUntil(() => Overlay.Instance?.Step == "13", 5, "lesson 13");
        // Parts of this lesson leave the screen to the player. Without this flag FollowGuideUntil
        // would press nothing while the overlay is not blocking.
        TapWhileFree = true;
        FollowGuideUntil(() => Overlay.Instance == null, 120, "the quick loot taught to its end");
        Assert.False(Overlay.WaitTrigger);
        Assert.Equal(Enums.TutorialMoment.None, TutorialManager.LastTutorialMoment);   // the results popup let the lesson go on

        // The lesson has played by now; three quiet seconds after a restart show that nothing in
        // the saved profile brings it back.
        KillAndRestart();
        ToLobby();
        Host.RunSeconds(3);
        Assert.Null(Overlay.Instance);
    }

    [Fact]
    public void A_lesson_left_pending_behind_another_overlay_is_let_go_at_the_next_scene_start()
    {
        StartWith(Finished);
        // Unlike Quickloot, this moment is not shown by the scene start. It is cleared without
        // being marked done, which leaves it free to be offered again.
        TutorialManager.TutorialMoment = Enums.TutorialMoment.EvoCollect;   // asked for while an overlay ran
        SceneManager.LoadScene(StartupScenes.LobbyIndex);
        Host.RunSeconds(2);
        Assert.False(TutorialManager.IsTutorialOn);   // the lobby's widgets answer again
        Assert.Null(Overlay.Instance);
        Assert.False(TutorialManager.IsTutorialized(Enums.TutorialMoment.EvoCollect));   // it comes with the next evo
    }

    /// <summary>
    /// Pairs each moment with the Step its overlay must show. Lessons 06, 09 and 13 start in other
    /// ways and have tests of their own.
    /// </summary>
    public static IEnumerable<object[]> Lessons() => new[]
    {
        new object[] { Enums.TutorialMoment.UnlockDrusk, "07" },
        new object[] { Enums.TutorialMoment.MagicChest, "08" },
        new object[] { Enums.TutorialMoment.StallUpgrade, "10" },
        new object[] { Enums.TutorialMoment.MarketUnlock, "11" },
        new object[] { Enums.TutorialMoment.EvoCollect, "12" },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_lesson_offered_by_its_screen_runs_until_done_and_never_again(Enums.TutorialMoment moment, string step)
    {
        StartWith(Finished);
        Host.RunSeconds(1);
        Assert.True(StallLinks.OfferLesson(moment));
        Host.RunUntil(() => Overlay.Instance?.Step == step, 3, "lesson " + step);
        // The overlay is taken away and the moment marked done by hand, so this covers the offer
        // and the done mark, not the lesson's own lines.
        Overlay.Instance.Remove();
        Host.RunFrames(2);

        TutorialManager.CompleteTutorialMoment(moment);
        // A refused offer must also leave TutorialMoment at None: a moment left pending would keep
        // IsTutorialOn true with no overlay to end it.
        Assert.False(StallLinks.OfferLesson(moment));
        Host.RunFrames(3);
        Assert.Null(Overlay.Instance);
        Assert.Equal(Enums.TutorialMoment.None, TutorialManager.TutorialMoment);
    }

    [Fact]
    public void The_hero_skill_lesson_comes_once_in_a_battle_after_the_first_run()
    {
        StartWith(Finished);
        Assert.True(GameEntry.StartLevel(1, 2));
        // The active scene alone is not enough; the cue is sent only once the game has started as
        // well.
        Host.RunUntil(() => Scene == StartupScenes.Battle && GameManager.GameHasStarted, 15, "the battle");
        var hero = LevelManager.Heroes[0];
        BattleLinks.SkillReadyCue(hero);
        Assert.True(TutorialManager.IsTutorialized(Enums.TutorialMoment.HeroSkill));   // done at the cue
        Host.RunUntil(() => Overlay.Instance?.Step == "09", 3, "lesson 09");
        // No hero is charged: the lesson says so, gives the board back and goes.
        Host.RunUntil(() => Overlay.Instance == null, 3, "the lesson gone");
        Assert.NotEqual(Enums.GameplayState.Tutorial, GameManager.GameplayState);

        // The same cue for the same hero is now stopped by the done mark, so three frames pass
        // with no overlay.
        BattleLinks.SkillReadyCue(hero);
        Host.RunFrames(3);
        Assert.Null(Overlay.Instance);
    }
}
