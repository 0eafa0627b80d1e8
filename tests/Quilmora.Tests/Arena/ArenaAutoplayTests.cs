/*
 * Runs the automatic player against a wired lobby and checks which way it goes once energy is
 * spent or still left. Both tests build an ArenaWorld, install the player, advance frames and read
 * the arena popup and the player's counter. The player is uninstalled in a finally, so it is gone
 * before the world is disposed.
 */
using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Autoplay;
using Quilmora.Data;
using Quilmora.Profile;
using LevelCost = Quilmora.Battle.LevelCost;
using Xunit;
using static Quilmora.Tests.Arena.ArenaWorld;
using S = Quilmora.Arena.UI_ArenaPopup.ArenaState;

namespace Quilmora.Tests.Arena;

/// <summary>The automatic player takes the arena when the campaign's energy is spent and the keys cover a floor.</summary>
public class ArenaAutoplayTests
{
    [Fact]
    public void Out_of_energy_it_opens_the_arena_chooses_the_team_and_enters_a_floor()
    {
        using var w = new ArenaWorld(() => UserProfile.Energy = 0);
        var player = AutoPlayer.Install(2);
        try
        {
            player.ReportEverySeconds = 0;
            bool teamSeen = false;
            // Stops at the first battle load, or gives up after 1800 frames, in which case the
            // load count below fails the test.
            for (int f = 0; f < 60 * 30 && w.BattleLoads == 0; f++)
            {
                Frames(1);
                // Latched frame by frame, because the team state has passed by the time the battle
                // loads.
                teamSeen |= UI_ArenaPopup.Instance != null && State == S.Team;
            }
            Assert.True(teamSeen, "the team choice");
            Assert.Equal(1, w.BattleLoads);
            Assert.Equal(1, player.ArenaFloorsEntered);
            Assert.NotEmpty(UserProfile.ArenaDeck);
        }
        finally { AutoPlayer.Uninstall(); }
    }

    [Fact]
    public void With_energy_left_it_stays_with_the_campaign()
    {
        using var w = new ArenaWorld();
        Assert.Null(UI_ArenaPopup.Instance);
        var player = AutoPlayer.Install(2);
        try
        {
            player.ReportEverySeconds = 0;
            var (st, lv) = AutoPlayer.NextLevel();
            // Checks the premise first: with too little energy for the next level, staying out of
            // the arena would prove nothing.
            Assert.True(UserProfile.Energy >= LevelCost.ForLevel((Enums.StageType)st, lv), $"energy {UserProfile.Energy} for {st}:{lv} costing { LevelCost.ForLevel((Enums.StageType)st, lv)}");
            Seconds(4f);
            Assert.Null(UI_ArenaPopup.Instance);
            Assert.Equal(0, player.ArenaFloorsEntered);
        }
        finally { AutoPlayer.Uninstall(); }
    }
}
