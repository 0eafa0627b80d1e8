/*
 * Exercises the static score, gold and pause state of BattleStatsProfile, and its live instance,
 * inside a real battle. The constructor builds a fresh BattleWorld and steps it until the board is
 * open and the first wave stands, so each test starts from a playable battle. Popup requests end
 * up in a list instead of on screen. Scores and gold are static, which is why Dispose resets the
 * world and tests that count scores call ResetStats first.
 */
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Data.Enums;

using Timer = Quilmora.Battle.Timer;

namespace Quilmora.Tests.Battle;

/// <summary>The battle's statistics: move scores, the pause button and its requests, the coin panel, the gold claim.</summary>
public class BattleStatsTests : IDisposable
{
    readonly BattleWorld _w;
    readonly List<Popups> _popups = new();

    public BattleStatsTests()
    {
        _w = new BattleWorld(0, 0, 4);
        // The loader is replaced by a recorder that returns null: a pause request shows up as an
        // entry in _popups.
        BattleLinks.LoadPopup = (p, _) => { _popups.Add(p); return null; };
        BattleWorld.UntilReady();
    }

    public void Dispose() => _w.Dispose();

    static BattleStatsProfile Stats => BattleStatsProfile.Instance;

    /// <summary>
    /// One claim after a reset gives the whole score. It equals the multiplier up to 3, then
    /// departs from it: 4 gives 4.4, 5 gives 10 and 6 gives 12.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)] [InlineData(2, 2f)] [InlineData(3, 3f)] [InlineData(4, 4.4f)] [InlineData(5, 10f)] [InlineData(6, 12f)]
    public void TileScoresByMultiplier(int multiplier, float score)
    {
        BattleStatsProfile.ResetStats();
        BattleStatsProfile.ClaimTileStat(TileType.Red, multiplier);
        Assert.Equal(score, BattleStatsProfile.TileScore[TileType.Red], 4);
    }

    [Fact]
    public void ATileScoresOnceForEveryFreeHeroOfItsColour()
    {
        BattleStatsProfile.ResetStats();
        var colour = LevelManager.Heroes[0].Data.TileType;
        LevelManager.Heroes[1].Data = LevelManager.Heroes[0].Data;   // two heroes of that colour
        LevelManager.CollectTile(colour, 1);
        // One tile of multiplier 1 scores 1 for each of the two heroes, so 1 + 1 = 2.
        Assert.Equal(2f, BattleStatsProfile.TileScore[colour], 4);
        // Pink must be left out of the list, and a colour added twice must appear once.
        BattleStatsProfile.AddToAttackAll(TileType.Pink);
        BattleStatsProfile.AddToAttackAll(colour);
        BattleStatsProfile.AddToAttackAll(colour);
        Assert.Equal(new[] { colour }, BattleStatsProfile.AttackAllList);
    }

    [Fact]
    public void PauseButtonFollowsTheBoardAndPausesOnlyWhenItWaits()
    {
        BattleWorld.Frames(10);
        Assert.True(Stats.PauseButtonShown);
        Stats.PauseGame();
        Assert.Equal(new[] { Popups.PausePopup }, _popups);

        var m = GameManager.Board;
        m.UpdateAllPossibleMatches(true);
        var move = m.AllPossibleMatches[0];
        GameManager.Instance.PlayTileMove((Tile)move.Tile.View, move.Direction);
        BattleWorld.RunUntil(() => Timer.Instance.IsTimerTicking, 2, "fuse burning");
        BattleWorld.Frames(10);
        Assert.False(Stats.PauseButtonShown);
        Stats.PauseGame();
        Assert.Single(_popups);                          // refused while the fuse burns
        BattleStatsProfile.ForcePause = true;
        Stats.PauseGame();
        Assert.Equal(2, _popups.Count);                  // unless forced (back from the background)
    }

    [Fact]
    public void CoinPanelStaysOutUntilASecondAfterTheLastCoin()
    {
        var hud = Stats.CoinsHudNode.Transform;
        float shown = Stats.CoinHudPositionY, hidden = Stats.CoinHudPositionOffY;
        Assert.Equal(hidden, hud.LocalPosition.Y, 1);
        // The second call, half a second later, restarts the wait; counted from the first call
        // alone, the panel would be gone by the check at 1.4 s.
        Stats.ShowCoinHUD();
        BattleWorld.Seconds(0.5f);
        Stats.ShowCoinHUD();
        BattleWorld.Seconds(0.9f);
        Assert.Equal(shown, hud.LocalPosition.Y, 1);     // 1.4 s after the first, 0.9 s after the last
        BattleWorld.Seconds(0.5f);
        Assert.Equal(hidden, hud.LocalPosition.Y, 1);
    }

    [Fact]
    public void ClaimGoldPaysTheBattlesGoldOnce()
    {
        int gold = UserProfile.Gold;
        // The battle has earned nothing yet, so this claim must leave the profile's gold
        // unchanged. Later the first claim moves the 12 over and zeroes the battle's gold, which
        // leaves nothing for the next.
        Stats.ClaimGold();
        Assert.Equal(gold, UserProfile.Gold);
        BattleStatsProfile.Gold = 12;
        Stats.ClaimGold();
        Stats.ClaimGold();
        Assert.Equal(gold + 12, UserProfile.Gold);
        Assert.Equal(0, BattleStatsProfile.Gold);
    }
}
