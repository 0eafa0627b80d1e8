/*
 * Makes the arena finale and the daily chest due in the same lobby visit and follows both to the
 * end. The daily popup is created while the finale is open but stays fully transparent behind it;
 * closing the finale must reveal that same popup, not build another.
 */
using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Tests.Arena.ArenaWorld;

namespace Quilmora.Tests.Arena;

/// <summary>A visit that owes both the arena finale and the daily chest.</summary>
public class FinaleAndDailyChestTests
{
    [Fact]
    public void The_daily_chest_waits_behind_the_finale_and_shows_once_it_is_closed()
    {
        using var w = new ArenaWorld(() =>
        {
            // ArenaWorld registers only the arena and heroes screens, so the shop's screens are
            // added here.
            ShopScreens.Register();
            Stalls.StallWorld.SetStars(1); // no stall waiting to unlock: the visit ends on the daily chest
            UserProfile.ArenaLevelProgress = ArenaDB.GetCurrentArena().Length;
            UserProfile.StartArenaCoolDown(true);
            // The reset comes before the clock moves, so the gift's full duration and one more
            // hour have passed when the lobby looks.
            UserProfile.ResetDailyGift();
            Clock.Advance(TimeSpan.FromHours(Tuning.DailyRewardDuration + 1));
        });
        Seconds(1.5f);
        var finale = UI_ArenaFinalePopup.Instance;
        Assert.NotNull(finale);
        Assert.True(GiftLinks.ArenaFinaleOpen());
        Assert.Equal(Enums.ScreenState.Daily, StateManager.ScreenState);
        var daily = UI_DailyPopup.Instance;
        Assert.NotNull(daily);
        // The further wait tells a popup that is held back from one that has simply not faded in
        // yet.
        Seconds(2f);
        Assert.Equal(0f, daily.fader.Alpha); // still hidden behind the finale

        finale.CollectClicked();
        Seconds(1f);
        finale.DoneClicked();
        // Allows up to 180 frames for the closing and stops as soon as the finale is gone; the
        // next assertion reports a finale that never closed.
        for (int i = 0; i < 180 && UI_ArenaFinalePopup.Instance != null; i++) Frames(1);
        Assert.Null(UI_ArenaFinalePopup.Instance);
        Assert.False(GiftLinks.ArenaFinaleOpen());
        Seconds(1.5f);
        Assert.Same(daily, UI_DailyPopup.Instance);
        Assert.Equal(1f, daily.fader.Alpha);
    }
}
