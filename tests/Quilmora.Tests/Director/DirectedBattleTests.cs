/*
 * Plays whole battles with the director attached and checks how they end. BattleWorld builds the
 * battle and steps its clock, BattleAutoplay makes the moves, and Play counts the two events that
 * can end a level. After that the tests look at the stars, the wallet, the popups and the world's
 * log, where broken effects leave their traces. Each world is disposed at the end of its test.
 */
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Profile;
using Quilmora.Tests.Battle;
using Xunit;

namespace Quilmora.Tests.Director;

/// <summary>Whole battles on the shipped tables with the director dressed in: won, lost, revived.</summary>
public class DirectedBattleTests
{
    /// <summary>
    /// Returns how often each ending was raised, so an ending raised twice fails as well. The
    /// handlers are added before autoplay starts, and by default the run stops at the first ending
    /// or at the time limit.
    /// </summary>
    static (int beat, int over) Play(BattleWorld w, float maxSeconds, Func<bool> until = null)
    {
        int beat = 0, over = 0;
        BattleEvents.Instance.On_Sublevel_Beat += () => beat++;
        BattleEvents.Instance.On_GameOver += () => over++;
        w.Parts.Root.AddComponent<BattleAutoplay>();
        BattleWorld.RunUntil(until ?? (() => beat + over > 0), maxSeconds, "end of the battle");
        return (beat, over);
    }

    static void NoBrokenEffects(BattleWorld w)
        => Assert.DoesNotContain(w.Log, l => l.Contains("BROKEN") || l.Contains("Exception") || l.Contains("IS NULL"));

    [Fact]
    public void The_first_level_is_won_through_titles_waves_and_the_results()
    {
        using var w = new BattleWorld(0, 0, 3, director: true);
        Assert.IsType<CinematicManager>(w.Parts.Director);
        Assert.NotNull(FXManager.Instance);
        var (beat, over) = Play(w, 300);
        Assert.Equal((1, 0), (beat, over));
        Assert.InRange(LevelManager.Stars, 1, 3);
        // Waves count from zero, so a won level stands on the last index.
        Assert.Equal(LevelManager.LevelNewData.Waves.Count - 1, LevelManager.currentWaveIndex);
        Assert.True(BattleStatsProfile.Gold > 0, "loot coins landed");
        // Loot may still be flying when the level ends; after two seconds no tile may be left in
        // the claiming count.
        BattleWorld.Seconds(2f);
        Assert.Equal(0, GameManager.ClaimingTileCounter);
        NoBrokenEffects(w);
    }

    [Fact]
    public void A_lost_battle_offers_the_revive_and_a_paid_revive_plays_on()
    {
        using var w = new BattleWorld(5, 10, 4, director: true);
        // Enough gems for the revive, so that the click is paid from the wallet.
        UserProfile.Gems = 1000;
        var (beat, over) = Play(w, 400);
        Assert.Equal((0, 1), (beat, over));
        Assert.Equal(0, LevelManager.Stars);
        BattleWorld.RunUntil(() => UI_RevivePopup.Instance != null, 3, "the revive popup");
        var popup = UI_RevivePopup.Instance;
        BattleWorld.Seconds(0.5f);
        int fuses = 0;
        // Added before the click, so a move that starts straight after the revive is counted.
        // Autoplay is still attached and makes that move.
        BattleEvents.Instance.On_Timer_Finish += () => fuses++;
        popup.ReviveClicked();
        BattleWorld.Seconds(1f);
        Assert.Null(UI_RevivePopup.Instance);
        // The first revive costs the plain base price; doubling starts with the second.
        Assert.Equal(1000 - Tuning.ReviveCost, UserProfile.Gems);
        Assert.Equal(BattleStatsProfile.TeamHealth, BattleStatsProfile.CurrentHealth);
        BattleWorld.RunUntil(() => fuses > 0, 20, "a move played after the revive");
        NoBrokenEffects(w);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_to_the_game_pauses_the_battle_unless_the_results_are_up(bool resultsUp)
    {
        using var w = new BattleWorld(0, 0, 3, director: true);
        string path = Quilmora.Framework.PopupHelper.PopupFolder + Enums.Popups.ResultsPopup;
        // Registered only when missing, as another test may already have done it.
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, UI_ResultsPopup.BuildTemplate);
        BattleWorld.UntilReady();
        if (resultsUp)
        {
            LevelManager.OnSublevelBeat();
            w.Level.LoadResultsPopup();
            BattleWorld.Seconds(0.5f);
            Assert.NotNull(UI_ResultsPopup.Instance);
        }
        // The popup belongs to the return, not to the pause itself, so the two halves are checked
        // apart.
        EngineLoop.Pause(true);
        BattleWorld.Frames(2);
        Assert.Null(UI_PausePopup.Instance); // going into the pause does nothing
        EngineLoop.Pause(false);
        BattleWorld.Seconds(0.5f);
        if (resultsUp) Assert.Null(UI_PausePopup.Instance);
        else Assert.NotNull(UI_PausePopup.Instance);
        NoBrokenEffects(w);
    }
}
