using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Arena;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Tests.Battle;
using Xunit;

namespace Quilmora.Tests.Arena;

/// <summary>An arena floor played as a whole battle with the director: the arena team, the floor's keys, its results.</summary>
public class ArenaBattleTests
{
    [Fact]
    public void A_floor_is_played_to_a_win_and_its_results_move_the_arena_on()
    {
        int[] team = null;
        using var w = new BattleWorld(arena: true, director: true, seed: 3, before: () =>
        {
            ArenaWorld.OpenArena();
            ArenaBindings.Bind();
            ArenaScreens.Register();
            team = HeroDB.GetAllData().Take(6).Skip(1).Select(h => h.Index).ToArray();
            UserProfile.ArenaDeck = team;
        });
        int cost = ArenaDB.GetCurrentArena()[0].EnergyCost;
        Assert.Equal(Tuning.ArenaKeysCap - cost, UserProfile.ArenaKeys);
        // The arena team takes the field, with its bonus factors.
        Assert.Equal(team.OrderBy(i => i), LevelManager.Heroes.Where(h => h != null).Select(h => h.Data.Index).OrderBy(i => i));
        foreach (var h in LevelManager.Heroes.Where(h => h != null))
            Assert.Equal(UI_ArenaPopup.GetBonusMultiplier(h.Data), h.ArenaBonus);
        w.Parts.Root.AddComponent<BattleAutoplay>();
        BattleWorld.RunUntil(() => UI_ArenaResultsPopup.Instance != null, 400, "the arena's results");
        Assert.True(LevelManager.ArenaSuccess);
        BattleWorld.Seconds(1f);
        Assert.Equal(1, UserProfile.ArenaLevelProgress);
        Assert.Same(ArenaDB.GetCurrentArena()[1], UI_ArenaPopup.CurrentFloorData);
        // A touch opens the floor's prize; then what the battle collected is paid and the button comes.
        var r = UI_ArenaResultsPopup.Instance;
        for (int i = 0; i < 30 && !r.Ready; i++)
        {
            Quilmora.Engine.UI.Touch.Inject(new Microsoft.Xna.Framework.Vector2(0, 60), true); BattleWorld.Frames(1);
            Quilmora.Engine.UI.Touch.Inject(new Microsoft.Xna.Framework.Vector2(0, 60), false); BattleWorld.Seconds(1f);
        }
        Assert.True(r.Ready);
        Assert.Equal(0, BattleStatsProfile.ArenaCoins);
        Assert.DoesNotContain(w.Log, l => l.Contains("Exception"));
    }
}
