using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Tutorial;
using Timer = Quilmora.Battle.Timer;
using Xunit;
using Overlay = Quilmora.Tutorial.Tutorial;

namespace Quilmora.Tests.FirstRun;

/// The first run as a new player meets it, in the whole game (headless): the lobby intro, the scripted
/// battle with its two forced drags, and where a restart after a kill at each step picks up.
public class TutorialFlowTests : TutorialGame
{
    [Fact]
    public void A_new_player_meets_the_intro_and_is_led_into_the_scripted_battle_with_its_two_drags()
    {
        ToLobby();
        Host.RunUntil(() => Overlay.Instance != null && Overlay.Instance.Step == "00", 5, "the intro");
        Assert.True(UserProfile.GetStoreData(Enums.EnemyType.Fries).IsLocked);  // the first stall waits for the guide
        Assert.True(TutorialManager.IsTutorialOn);

        FollowGuideUntil(() => Scene == StartupScenes.Battle, 90, "the battle");
        Assert.Equal(Enums.TutorialFlow.Battle_01, UserProfile.TutorialFlow);
        Assert.True(UserProfile.GetStoreData(Enums.EnemyType.Fries).IsUnlocked);

        FollowGuideUntil(() => Overlay.Instance is { Asking: Overlay.AskKind.Drag }, 30, "the first drag");
        var types = Grid.AllTiles.Select(t => t.Data.TileType).ToArray();
        Assert.Equal(TutorialRules.Board, types);
        Assert.Equal(Enums.GameplayState.Tutorial, GameManager.GameplayState);
        float length = Tuning.TimerLength, incremental = Tuning.TimerIncremental;
        var t = Overlay.Instance;

        Drag(t.DragFrom, t.DragFrom - new Vector2(90, 0));   // the yellow tile the wrong way: nothing
        Host.RunSeconds(0.3);
        Assert.Equal(0, t.ScriptedMove);
        Drag(t.DragFrom, t.DragTo);
        Host.RunSeconds(0.5);
        Assert.Equal(30f, Tuning.TimerLength);

        FollowGuideUntil(() => t.Asking == Overlay.AskKind.Drag, 40, "the second drag");
        Assert.True(Timer.Instance.TimerFill >= 0.1f);    // held while the fuse is explained
        Drag(t.DragFrom, t.DragTo);
        FollowGuideUntil(() => GameManager.GameplayState == Enums.GameplayState.Ready, 30, "the board given back");
        Assert.Equal(3f, Tuning.TimerLength);   // the refill of the second match has shrunk the increment
        Assert.False(t.Blocking);

        BattleEvents.Instance.BATTLE_COMPLETE_LEVEL();
        Assert.Equal(Enums.TutorialFlow.OpenStall_02, UserProfile.TutorialFlow);
        Assert.Equal((length, incremental), (Tuning.TimerLength, Tuning.TimerIncremental));
    }

    [Fact]
    public void A_restart_after_a_kill_picks_up_where_the_first_run_stood()
    {
        // Killed during the intro, before the stall opened: the intro again.
        ToLobby();
        FollowGuideUntil(() => Overlay.Instance?.LineKey == "tutorial_00_line2", 30, "the second line");
        KillAndRestart();
        ToLobby();
        Host.RunUntil(() => Overlay.Instance?.Step == "00", 5, "the intro again");

        // Killed after the stall opened, before the battle: the battle at once, the step saved.
        UserProfile.UnlockFirstStore();
        KillAndRestart();
        ToLobby();
        Host.RunUntil(() => Scene == StartupScenes.Battle, 5, "the battle");
        Assert.Equal(Enums.TutorialFlow.Battle_01, UserProfile.TutorialFlow);
        Host.RunUntil(() => Overlay.Instance?.Step == "01", 5, "the scripted battle");

        // Killed in the battle: every lobby start goes back to it.
        KillAndRestart();
        ToLobby();
        Host.RunUntil(() => Scene == StartupScenes.Battle, 5, "the battle again");
    }

    [Fact]
    public void From_level_ten_no_step_runs_and_the_first_stall_waits_to_be_unlocked()
    {
        ToLobby();
        Host.RunUntil(() => Overlay.Instance != null, 5, "the intro");
        UserProfile.XPLevel = 10;
        KillAndRestart();
        ToLobby();
        Host.RunSeconds(3);
        Assert.Null(Overlay.Instance);
        Assert.False(TutorialManager.IsTutorialAvailable);
        Assert.Null(TutorialManager.Instance);
        Assert.True(UserProfile.GetStoreData(Enums.EnemyType.Fries).IsReadyToUnlock);
    }
}
