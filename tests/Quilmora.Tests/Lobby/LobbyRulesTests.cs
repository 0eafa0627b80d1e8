/*
 * Checks the lobby's decisions that need no scene: the tests pass plain values to static
 * LobbyRules methods and compare what comes back, so no world or profile is built. Whatever
 * depends on time or on the player, such as the current moment, elapsed seconds or star progress,
 * comes in as an argument. The table rows feed the test parameters by position, so a parameter
 * moved without its column changes what a row means.
 */
using Quilmora.Engine;
using Quilmora.Lobby;
using Xunit;
using static Quilmora.Data.Enums;
using Visit = Quilmora.Lobby.LobbyRules.VisitEnd;

namespace Quilmora.Tests.Lobby;

/// <summary>The lobby's plain rules: the greeting, energy refill, countdown and counter texts, back paths, node looks, the sale clock.</summary>
public class LobbyRulesTests
{
    // levelUp, tutorial, daily, stallReady, promo, rateUsSet, icecream, loading, hasDaily, hasSale, hasRateUs → level-up popup, end
    [Theory]
    [InlineData(true, false, false, false, false, false, false, true, true, true, true, true, Visit.MainLobby)]
    [InlineData(true, true, false, false, false, false, false, true, true, true, true, false, Visit.MainLobby)] // tutorial: no level-up popup
    [InlineData(true, false, true, false, true, false, false, true, true, true, true, true, Visit.Daily)]        // level-up on top of the daily chest
    [InlineData(false, false, true, true, true, false, false, true, true, true, true, false, Visit.MainLobby)]   // a stall to unlock comes first
    [InlineData(false, true, true, false, true, false, true, true, true, true, true, false, Visit.MainLobby)]    // tutorial skips every greeting
    [InlineData(false, false, false, false, true, false, false, true, true, true, true, false, Visit.SalePopup)]
    [InlineData(false, false, true, false, true, false, false, true, false, true, true, false, Visit.SalePopup)] // no daily chest built: next in line
    [InlineData(false, false, false, false, true, false, false, true, true, false, true, false, Visit.MainLobby)] // sale template missing
    [InlineData(false, false, false, false, false, false, true, true, true, true, true, false, Visit.RateUs)]
    [InlineData(false, false, false, false, false, true, true, true, true, true, true, false, Visit.MainLobby)]   // already rated
    [InlineData(false, false, false, false, false, false, false, true, true, true, true, false, Visit.MainLobby)] // ice-cream stall still closed
    [InlineData(false, false, false, false, false, false, true, false, true, true, true, false, Visit.MainLobby)] // not arriving (state not Loading)
    [InlineData(false, false, false, false, false, false, true, true, true, true, false, false, Visit.MainLobby)] // no rate-us screen
    public void StartOfVisitGreetsWithAtMostOneScreen(bool levelUp, bool tutorial, bool daily, bool stallReady, bool promo, bool rateUsSet,
        bool icecream, bool loading, bool hasDaily, bool hasSale, bool hasRateUs, bool popup, Visit end)
    {
        // The rows fix the precedence: a tutorial or a stall ready to unlock ends the visit in the
        // lobby, and the daily chest beats the sale popup. A screen that is not built is passed
        // over: with the chest due but hasDaily false, the sale popup is chosen. The level-up
        // popup is decided apart from the end screen.
        var plan = LobbyRules.DecideVisit(new LobbyRules.VisitFacts
        {
            LevelingUp = levelUp, TutorialOn = tutorial, DailyReady = daily, StallReadyToUnlock = stallReady, PromoToShow = promo,
            RateUsSet = rateUsSet, IcecreamUnlocked = icecream, StateIsLoading = loading, HasDaily = hasDaily, HasSale = hasSale, HasRateUs = hasRateUs,
        });
        Assert.Equal(new LobbyRules.VisitPlan(popup, end), plan);
    }

    /// <summary>
    /// 1000 s at 300 s per unit gives 3 units and drops the 100 s left over, so rest is 0; 250 s
    /// gives none and keeps all 250 as time already served. At 28 of 30, the 333 whole intervals
    /// are cut to the 2 that fit. A negative elapsed time asks for a new stamp, since it would
    /// otherwise stay negative until the clock caught up.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 1000, 300, 3, 0, false)]    // three whole intervals: a full countdown follows
    [InlineData(10, 30, 250, 300, 0, 250, false)]   // nothing yet: 50 s left of this interval
    [InlineData(10, 30, -3600, 300, 0, 0, true)]    // clock set back: no credit, a fresh interval from now
    [InlineData(28, 30, 100000, 300, 2, 0, false)]  // never past the cap
    [InlineData(30, 30, 100000, 300, 0, 0, false)]  // full: nothing to do
    [InlineData(39, 30, 100000, 300, 0, 0, false)]  // bought above the cap: kept, not raised
    public void EnergyRefillCreditsWholeIntervalsUpToTheCap(int energy, int max, long elapsed, int interval, int gained, int rest, bool restamp)
        => Assert.Equal(new LobbyRules.Refill(gained, rest, restamp), LobbyRules.EnergyRefill(energy, max, elapsed, interval));

    /// <summary>
    /// The cap is checked again when a countdown ends, because energy may have changed while it
    /// ran: 29 of 30 takes the unit, 30 and above do not.
    /// </summary>
    [Fact]
    public void CountdownAddsItsUnitOnlyBelowTheCap()
    {
        Assert.True(LobbyRules.CountdownCredits(29, 30));
        Assert.False(LobbyRules.CountdownCredits(30, 30));
        Assert.False(LobbyRules.CountdownCredits(39, 30));
    }

    /// <summary>
    /// Minutes are not carried into hours: 3725 s is 62 × 60 + 5. Only the seconds are padded to
    /// two digits, and a negative time reads as 0:00.
    /// </summary>
    [Theory]
    [InlineData(125, "2:05")]
    [InlineData(3725, "62:05")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(-4, "0:00")]
    public void EnergyCountdownShowsMinutesUncapped(int secs, string text) => Assert.Equal(text, LobbyRules.EnergyCountdownText(secs));

    [Theory]
    [InlineData(90061, "25:01:01")]
    [InlineData(0, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    public void LootCountdownShowsHoursMinutesSeconds(int secs, string text) => Assert.Equal(text, LobbyRules.LootCountdownText(secs));

    [Fact]
    public void CounterTextsGroupDigitsAndCarryTheGreyMaximum()
    {
        // The two numbers are the energy and XP maximums, and the counter type picks one: 30 for
        // energy, 2000 for XP. The maximum is written without a thousands separator, unlike the
        // value before it.
        string energy = LobbyRules.CounterSuffix(UI_HUD.HUDtypes.Energy, 30, 2000);
        string xp = LobbyRules.CounterSuffix(UI_HUD.HUDtypes.XP, 30, 2000);
        Assert.Equal("25[CACACAFF]/30", LobbyRules.FinalText(25, energy));
        Assert.Equal("1,500[CACACAFF]/2000", LobbyRules.FinalText(1500, xp));
        Assert.Equal("", LobbyRules.CounterSuffix(UI_HUD.HUDtypes.Coins, 30, 2000));
        Assert.Equal("12,000", LobbyRules.FinalText(12000, ""));
        // Mid-roll "#,###" prints nothing for 0; the final "#,##0" writes the 0.
        Assert.Equal("[CACACAFF]/30", LobbyRules.RollingText(0, energy));
        Assert.Equal("0", LobbyRules.FinalText(0, ""));
        Assert.Equal("1,234", LobbyRules.RollingText(1234, ""));
    }

    [Fact]
    public void RollStartsSlowAndLandsOnTheTarget()
    {
        Assert.Equal(0, LobbyRules.RollValue(0, 1234, 0));
        // Halfway through, an even roll would show 500, so a lower value proves the slow start.
        // The falling roll mirrors it: the even midpoint of 100 and 40 is 70, and staying above it
        // means less than half the drop is done.
        Assert.True(LobbyRules.RollValue(0, 1000, 0.5f) < 500);
        Assert.True(LobbyRules.RollValue(100, 40, 0.5f) > 70);
    }

    /// <summary>
    /// From the level details, the zone as origin leads to the level list and the other origins to
    /// the item details. The jump to the main lobby needs both the bubble flag and a real drop; the
    /// last two rows each take one away and land on the item details.
    /// </summary>
    [Theory]
    [InlineData(ScreenState.Zone, ScreenState.None, false, LevelDrop.None, ScreenState.MainLobby)]
    [InlineData(ScreenState.LevelDetails, ScreenState.Zone, false, LevelDrop.None, ScreenState.Levels)]
    [InlineData(ScreenState.LevelDetails, ScreenState.Team, false, LevelDrop.None, ScreenState.ItemDetails)]
    [InlineData(ScreenState.LevelDetails, ScreenState.Stall, false, LevelDrop.None, ScreenState.ItemDetails)]
    [InlineData(ScreenState.LevelDetails, ScreenState.Heroes, false, LevelDrop.None, ScreenState.ItemDetails)]
    [InlineData(ScreenState.LevelDetails, ScreenState.Arena, false, LevelDrop.None, ScreenState.ItemDetails)]
    [InlineData(ScreenState.LevelDetails, ScreenState.ItemDetails, true, LevelDrop.token_Tobrin, ScreenState.MainLobby)]
    [InlineData(ScreenState.LevelDetails, ScreenState.ItemDetails, true, LevelDrop.None, ScreenState.ItemDetails)]
    [InlineData(ScreenState.LevelDetails, ScreenState.ItemDetails, false, LevelDrop.token_Tobrin, ScreenState.ItemDetails)]
    public void BackPathFollowsTheOrigin(ScreenState state, ScreenState origin, bool bubble, LevelDrop drop, ScreenState to)
        => Assert.Equal(to, LobbyRules.BackTarget(state, origin, bubble, drop));

    [Fact]
    public void BackButtonStaysOutsideTheMapViews() => Assert.Null(LobbyRules.BackTarget(ScreenState.MainLobby, ScreenState.None, false, LevelDrop.None));

    [Fact]
    public void NodeLooksByProgressAndDrop()
    {
        // The first argument is progress: 0 is locked, -1 is next to play, 1 to 3 are stars won.
        // The second marks a boss, the third a drop still to be had.
        var locked = LobbyRules.Look(0, false, false);
        Assert.False(locked.Touchable); Assert.False(locked.NumberShown); Assert.False(locked.DropShown); Assert.Equal(0.8f, locked.LockAlpha);
        var lockedBoss = LobbyRules.Look(0, true, false);
        Assert.Equal(0.8f, lockedBoss.LockAlpha); Assert.NotEqual("icon_lock3", lockedBoss.LockSprite);
        var next = LobbyRules.Look(-1, false, true);
        Assert.True(next.Touchable); Assert.True(next.NumberShown); Assert.Equal(0, next.StarsOn); Assert.False(next.DropSmall);
        Assert.NotEqual(ColorF.White, next.NumberColor);
        // On a boss node the lock picture stands in for the number even once the level is open,
        // then at full opacity instead of 0.8.
        var bossNext = LobbyRules.Look(-1, true, true);
        Assert.False(bossNext.NumberShown); Assert.Equal(1f, bossNext.LockAlpha);
        // Drop taken below three stars keeps the light look; only three stars with the drop taken goes grey.
        var twoLooted = LobbyRules.Look(2, false, false);
        Assert.Equal(2, twoLooted.StarsOn); Assert.True(twoLooted.Checkmark); Assert.True(twoLooted.DropSmall);
        Assert.Equal(ColorF.White, twoLooted.StarColor); Assert.Equal(0.7f, twoLooted.DropAlpha);
        var done = LobbyRules.Look(3, false, false);
        Assert.NotEqual(ColorF.White, done.StarColor); Assert.Equal(done.BodyColor, done.NumberColor);
        Assert.NotEqual(twoLooted.BodyColor, done.BodyColor);
        var threeOpen = LobbyRules.Look(3, false, true);
        Assert.False(threeOpen.Checkmark); Assert.Equal(ColorF.White, threeOpen.StarColor);
    }

    /// <summary>
    /// The year 1 row is well formed but equals the smallest DateTime, so it is refused like
    /// unreadable text. Only the verdict is checked, not the parsed value.
    /// </summary>
    [Theory]
    [InlineData("nope", false)]
    [InlineData("", false)]
    [InlineData("2025", false)]
    [InlineData("not a date at all", false)]
    [InlineData("0001-01-01 00:00:00", false)]
    [InlineData("2025-03-02 12:00:00", true)]
    public void SaleEndReadsOnlyRealDates(string text, bool ok) => Assert.Equal(ok, LobbyRules.TryReadSaleEnd(text, out _));

    [Fact]
    public void SaleRunsUntilItsEndAndShowsItsClockNearTheEnd()
    {
        var now = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.False(LobbyRules.SaleIsOn(now, now));                 // must end at least a second ahead
        Assert.True(LobbyRules.SaleIsOn(now, now.AddSeconds(1)));
        // The last argument is a window in hours: 5 hours left falls inside 24, 30 hours does not.
        Assert.True(LobbyRules.ShowSaleTimer(now, now.AddHours(5), 24));
        Assert.False(LobbyRules.ShowSaleTimer(now, now.AddHours(30), 24));
        // Time is counted from the end, so it is negative while the sale runs: one hour to go
        // gives -3600.
        Assert.Equal(-3600, LobbyRules.SecondsPastEnd(now, now.AddHours(1)));
    }
}
