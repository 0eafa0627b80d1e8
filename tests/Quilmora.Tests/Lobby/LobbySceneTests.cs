/*
 * Plays the built lobby through the operations behind the player's taps and checks the state,
 * labels and profile that result. A test opens a LobbyWorld, whose callback sets the profile and
 * tuning before the screens are built, then calls the map or the bar and steps frames so
 * transitions can finish. The wall clock is frozen apart from those frames, so energy tests move
 * it by hand. Screens, profile and clock are static and shared, which is why the world is disposed
 * at the end of each test.
 */
using Quilmora.Engine;
using Quilmora.Autoplay;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The lobby scene played through its own operations: arrival, the top bar's energy, the map, play and the loot refresh.</summary>
public class LobbySceneTests
{
    [Fact]
    public void ArrivalReachesTheLobbyEvenWhenTheSaleTemplateIsMissing()
    {
        using var w = new LobbyWorld(() =>
        {
            // Both settings belong in the callback, because the lobby decides its greeting while
            // it is built and stepped. The sale ends four days after the frozen start, so it
            // counts as on, and only the missing template keeps its popup away.
            Resources.UnregisterTemplate(UI_MainScreen.SalePopupPath);
            Tuning.EndOfSale2 = "2025-03-05 12:00:00";
        });
        Assert.True(UI_MainScreen.IsPromoting);
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
        Assert.Equal(UI_HUD.HUDtypes.Full, UI_HUD.CurrentType);
        Assert.Equal(ScreenState.None, UI_MainScreen.StateOrigin);
    }

    [Fact]
    public void EnergyAwayIsCreditedInWholeIntervalsThenTheCountdownRunsAFullOne()
    {
        using var w = new LobbyWorld(() =>
        {
            Tuning.EnergyFillerSecs = 300;
            UserProfile.Energy = 10;
            // 1000 s away at 300 s per unit credits 3, from 10 to 13. The 100 s left over are
            // dropped, so the label starts at a full 5:00.
            UserProfile.EnergyTime = LobbyWorld.T0.AddSeconds(-1000);
        });
        Assert.Equal(13, UserProfile.Energy);
        Assert.True(LobbyWorld.Bar.EnergyTimerRunning);
        Assert.Equal("+1 5:00", LobbyWorld.Bar.energyTimerLabels[0].Text);
    }

    [Fact]
    public void PartOfAnIntervalRunsOnAndTheCountdownStopsAtTheCap()
    {
        using var w = new LobbyWorld(() =>
        {
            Tuning.EnergyFillerSecs = 300;
            UserProfile.Energy = UserProfile.EnergyMax - 1;
            // 250 of 300 s have passed: no unit yet, and 50 s remain on the label.
            UserProfile.EnergyTime = LobbyWorld.T0.AddSeconds(-250);
        });
        Assert.Equal(UserProfile.EnergyMax - 1, UserProfile.Energy);
        Assert.Equal("+1 0:50", LobbyWorld.Bar.energyTimerLabels[0].Text);
        // Frames do not move the frozen clock, so it is pushed one second past the remaining 50;
        // the frames after it let the bar notice, add the last unit and stop.
        Clock.Advance(TimeSpan.FromSeconds(51));
        LobbyWorld.Seconds(0.7f);
        Assert.Equal(UserProfile.EnergyMax, UserProfile.Energy);
        Assert.False(LobbyWorld.Bar.EnergyTimerRunning);
    }

    [Fact]
    public void AClockSetBackCreditsNothingAndRestarts()
    {
        using var w = new LobbyWorld(() =>
        {
            Tuning.EnergyFillerSecs = 300;
            UserProfile.Energy = 10;
            // A stamp one hour ahead makes the elapsed time negative. The stamp must be moved to
            // now, or the countdown would run for over an hour instead of 5:00.
            UserProfile.EnergyTime = LobbyWorld.T0.AddHours(1);
        });
        Assert.Equal(10, UserProfile.Energy);
        Assert.Equal(LobbyWorld.T0, UserProfile.EnergyTime);
        Assert.Equal("+1 5:00", LobbyWorld.Bar.energyTimerLabels[0].Text);
    }

    [Fact]
    public void EnergyBoughtAboveTheCapIsNeverRaisedByTheCountdown()
    {
        using var w = new LobbyWorld(() => { Tuning.EnergyFillerSecs = 300; UserProfile.Energy = UserProfile.EnergyMax - 1; });
        Assert.True(LobbyWorld.Bar.EnergyTimerRunning);
        // The purchase lands while the countdown is running, taking energy from one below the cap
        // to nine above. The 400 s then pass the 300 s interval, so the countdown does end, but it
        // must neither add a unit nor cut energy back to the cap.
        UserProfile.Energy += 10;
        Clock.Advance(TimeSpan.FromSeconds(400));
        LobbyWorld.Seconds(1);
        Assert.Equal(UserProfile.EnergyMax + 9, UserProfile.Energy);
        Assert.False(LobbyWorld.Bar.EnergyTimerRunning);
    }

    [Fact]
    public void CountersRollToTheProfileWithGroupedDigits()
    {
        using var w = new LobbyWorld();
        // Lets the roll started on arrival finish, so the next change is measured from a settled
        // counter.
        LobbyWorld.Seconds(1);
        Assert.Equal(LobbyRules.FinalText(UserProfile.Gold, ""), LobbyWorld.Bar.coinsHUD.ShownText);
        UserProfile.Gold = 1234;
        LobbyWorld.Seconds(0.25f);
        Assert.NotEqual("1,234", LobbyWorld.Bar.coinsHUD.ShownText); // still rolling
        LobbyWorld.Seconds(0.5f);
        Assert.Equal("1,234", LobbyWorld.Bar.coinsHUD.ShownText);
        Assert.Equal(LobbyRules.FinalText(UserProfile.Energy, "[CACACAFF]/" + UserProfile.EnergyMax), LobbyWorld.Bar.energyHUD.ShownText);
    }

    [Fact]
    public void MapLeadsToTheDetailsAndBackByOrigin()
    {
        using var w = new LobbyWorld();
        LobbyWorld.OpenDetails(0);
        Assert.Equal(ScreenState.Zone, UI_MainScreen.StateOrigin);
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
        Assert.Equal(StageType.Saltmere, LevelManager.CurrentStage);
        Assert.Equal(LevelDB.GetSubLevel(0, 0).LevelDrop, LevelManager.SelectedLevelDrop);
        Assert.Equal(UI_HUD.HUDtypes.Full, UI_HUD.CurrentType);
        // A locked node answers no tap.
        Assert.False(LobbyWorld.Map.pages[0].allNodes[1].Look.Touchable);
        // The details were opened from the zone, so back leads to the level list, not straight to
        // the islands. Each step waits half a second for the transition, since the next click acts
        // on the current state.
        LobbyWorld.Map.BackClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(ScreenState.Levels, StateManager.ScreenState);
        Assert.Equal(UI_HUD.HUDtypes.Energy, UI_HUD.CurrentType);
        LobbyWorld.Map.ReturnClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(ScreenState.Zone, StateManager.ScreenState);
        LobbyWorld.Map.BackClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
    }

    [Fact]
    public void PlayChecksTheCostTheBattleCharges()
    {
        // One star on level 0 is enough to make level 1 the next playable node.
        using var w = new LobbyWorld(() => { UserProfile.BeatLevel(StageType.Saltmere, 0, 1); UserProfile.Energy = 0; });
        LobbyWorld.OpenDetails(1);
        int cost = LevelCost.ForLevel(StageType.Saltmere, 1);
        Assert.True(cost > 0);
        Assert.Equal(cost.ToString(), LobbyWorld.Map.energyCostLabel.Text);
        // One unit short must block the load and leave the details open; further down, exactly the
        // cost must pass. The popup is closed in between so that it does not stand over the second
        // try.
        UserProfile.Energy = cost - 1;
        LobbyWorld.Map.MainClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(0, w.BattleLoads);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.OutOfEnergy, UI_ConfirmationPopup.ConfirmationState);
        Assert.Equal(ScreenState.LevelDetails, StateManager.ScreenState);
        UI_ConfirmationPopup.Instance.CallItQuits();
        LobbyWorld.Seconds(0.3f);
        UserProfile.Energy = cost;
        LobbyWorld.Map.MainClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(1, w.BattleLoads);
        Assert.Equal(cost, UserProfile.Energy); // the battle's set-up takes it
    }

    [Fact]
    public void AThreeStarLevelIsQuickLootedForItsPlainCost()
    {
        using var w = new LobbyWorld(() => { UserProfile.BeatLevel(StageType.Saltmere, 0, 3); UserProfile.BeatLevel(StageType.Saltmere, 1, 3); });
        LobbyWorld.OpenDetails(1);
        Assert.True(UI_LevelInfo.IsQuickLoot);
        Assert.True(LobbyWorld.Map.raidButton.ActiveSelf);
        Assert.Equal(1f, LobbyWorld.Map.RaidNode.Alpha); // the quick-loot group, not play and team
        Assert.Equal(0f, LobbyWorld.Map.TeamBtsNode.Alpha);
        // The results popup takes the plain cost; a battle of a three-star level would take its square.
        int raw = LevelDB.GetSubLevel(0, 1).EnergyCost;
        // Guards the test itself: a cost of 1 equals its own square, and the plain and squared
        // prices could not be told apart.
        Assert.True(raw > 1);
        Assert.Equal(raw.ToString(), LobbyWorld.Map.raidCostLabel.Text);
        Assert.Equal(raw.ToString(), LobbyWorld.Map.pages[0].allNodes[1].EnergyLabels[0].Text); // the node shows what is taken
        Assert.Equal((raw * raw).ToString(), LobbyWorld.Map.energyCostLabel.Text);
        UserProfile.Energy = raw - 1;
        LobbyWorld.Map.OnLootClicked();
        Assert.False(LobbyWorld.Map.LootClicked);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.OutOfEnergy, UI_ConfirmationPopup.ConfirmationState);
        Assert.Equal(new ColorF(1f, 0.25f, 0.25f, 1), LobbyWorld.Map.raidCostLabel.Color);
    }

    [Theory]
    [InlineData(1, true)]   // below three stars: the boss alone
    [InlineData(3, false)]  // three stars: the families, for a quick loot
    public void BossLevelDetailsShowTheBossOrTheFamilies(int stars, bool bossShown)
    {
        // The boss index is needed before the world exists, because the callback uses it, so the
        // tables are loaded here first.
        Battle.BattleWorld.LoadTables();
        int b = Array.FindIndex(LevelDB.GetStage(0), l => l.IsBoss);
        // The boss needs at least one level before it and must lie in the first chapter, as
        // OpenDetails taps nodes on page 0 only.
        Assert.InRange(b, 1, LobbyRules.ChapterRange(0, 0).end - 1);
        using var w = new LobbyWorld(() =>
        {
            for (int i = 0; i < b; i++) UserProfile.BeatLevel(StageType.Saltmere, i, 1);
            // With stars at 1 the boss is left unbeaten and is simply next to play; a result is
            // recorded only for 3.
            if (stars == 3) UserProfile.BeatLevel(StageType.Saltmere, b, 3);
        });
        LobbyWorld.OpenDetails(b);
        var info = LobbyWorld.Map.LevelInfo;
        Assert.Equal(bossShown, info.enemyBoss.GameObject.ActiveInHierarchy);
        var families = LevelDB.GetEnemyList(0, b);
        Assert.Equal(bossShown ? 0 : families.Count, info.enemyWigPool.Count(e => e.GameObject.ActiveSelf));
        // A quick loot pays every family, boss level or not.
        Assert.Equal(families.Keys.OrderBy(k => k), UI_LevelInfo.CurrentEnemyList.Keys.OrderBy(k => k));
    }

    [Fact]
    public void PaidRefreshPricesRiseWithEachRefreshAndNeedTheGems()
    {
        using var w = new LobbyWorld(() => UserProfile.BeatLevel(StageType.Saltmere, 0, 3));
        LobbyWorld.OpenDetails(0);
        int step = Tuning.RefreshLootCost;
        // The price is the step times one more than the refreshes already paid: step at counter 0,
        // twice the step at 1, three times at 2. A refused refresh must leave both gems and
        // counter as they were.
        Assert.Equal(step, UI_ZonePopup.RefreshPrice);
        UserProfile.Gems = step; // exactly the price pays it
        LobbyWorld.Map.RefreshLoot();
        Assert.Equal(0, UserProfile.Gems);
        Assert.Equal(2 * step, UI_ZonePopup.RefreshPrice);
        UserProfile.Gems = 2 * step - 1; // one short: nothing changes
        LobbyWorld.Map.RefreshLoot();
        Assert.Equal(2 * step - 1, UserProfile.Gems);
        Assert.Equal(1, UserProfile.GetLootRefreshCounter());
        Assert.Equal(UI_ConfirmationPopup.ScreenType.OutOfGems, UI_ConfirmationPopup.ConfirmationState);
        LobbyWorld.Seconds(0.2f);
        UI_ConfirmationPopup.Instance.CallItQuits();
        LobbyWorld.Seconds(0.3f);
        UserProfile.Gems = 100;
        LobbyWorld.Map.RefreshLoot();
        Assert.Equal(3 * step, UI_ZonePopup.RefreshPrice); // counter at 2
        Assert.Equal((3 * step).ToString(), LobbyWorld.Map.gemCostLabel.Text);
    }

    [Fact]
    public void TwoTapRefreshIgnoresTapsInTheFirstHalfSecond()
    {
        using var w = new LobbyWorld(() => UserProfile.BeatLevel(StageType.Saltmere, 0, 3));
        LobbyWorld.OpenDetails(0);
        UserProfile.Gems = 100;
        // The first tap only arms the refresh. The second comes 0.2 s later and is ignored; the
        // third, 0.6 s after the first, is past the half second and pays.
        LobbyWorld.Map.RefreshLootSecondary();
        LobbyWorld.Seconds(0.2f);
        LobbyWorld.Map.RefreshLootSecondary();
        Assert.Equal(100, UserProfile.Gems);
        LobbyWorld.Seconds(0.4f);
        LobbyWorld.Map.RefreshLootSecondary();
        Assert.Equal(100 - Tuning.RefreshLootCost, UserProfile.Gems);
    }
}

/// <summary>The automatic player walks the lobby with taps through the input queue.</summary>
public class LobbyAutoplayTests
{
    [Fact]
    public void AutoplayTapsFromTheLobbyToTheNextLevelsBattle()
    {
        using var w = new LobbyWorld(() => UserProfile.BeatLevel(StageType.Saltmere, 0, 2));
        Input.Reset();
        var player = AutoPlayer.Install(1);
        try
        {
            var seen = new HashSet<ScreenState>();
            // Stops at the first battle load, or after 1800 frames, which is 30 s of play, so a
            // stuck player fails the test instead of hanging it.
            for (int f = 0; f < 60 * 30 && w.BattleLoads == 0; f++)
            {
                EngineLoop.Frame(1 / 60f);
                seen.Add(StateManager.ScreenState);
            }
            Assert.Equal(1, w.BattleLoads);
            // The visited screens may include others; these four must be among them.
            Assert.Superset(new HashSet<ScreenState> { ScreenState.MainLobby, ScreenState.Zone, ScreenState.Levels, ScreenState.LevelDetails }, seen);
            Assert.Equal(1, LevelManager.CurrentLevelIndex); // the first level not yet won
            Assert.Equal(StageType.Saltmere, LevelManager.CurrentStage);
        }
        finally
        {
            // Runs even when an assertion fails, so the installed player and its queued taps do
            // not reach later tests.
            AutoPlayer.Uninstall();
            Input.Reset();
        }
    }

    [Fact]
    public void A_counter_lit_by_many_arrivals_in_a_row_comes_back_to_its_size()
    {
        using var w = new LobbyWorld();
        var icon = LobbyWorld.Bar.gemsHUD.icon.Transform;
        var size = icon.LocalScale;
        // Twelve highlights are spread over only four frames (i = 0, 3, 6 and 9), so several start
        // in the same frame and others while the icon is still enlarged. If a highlight took the
        // current scale as its resting size, the icon would end up bigger than it began.
        for (int i = 0; i < 12; i++) { LobbyWorld.Bar.HighlightGems(); LobbyWorld.Frames(i % 3 == 0 ? 1 : 0); }
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(size, icon.LocalScale);
    }
}
