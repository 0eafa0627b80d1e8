/*
 * Checks which face the lobby's arena button shows for a given clock and number of keys, and where
 * a tap on it leads. The theory sets both during the lobby's set-up and compares badge, timer,
 * icon and colour after a second. The tap test moves the clock while the lobby is already running,
 * so it has to ask the widget to read the arena's status again. The last test uses a plain
 * LobbyWorld, because ArenaWorld would open the arena to the player.
 */
using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Tests.Arena.ArenaWorld;

namespace Quilmora.Tests.Arena;

/// <summary>The lobby's arena button: its four faces from the arena's clock and keys, and what a tap opens.</summary>
public class ArenaWidgetTests
{
    /// <summary>
    /// ArenaWorld starts its arena at this time, so T0 plus h hours is h hours into the arena.
    /// </summary>
    static readonly DateTime T0 = Lobby.LobbyWorld.T0;

    /// <summary>
    /// The expected look, used only to pick the assertions; the widget itself is never given it.
    /// </summary>
    public enum Face { Ready, Ending, KeysShort, Cooldown, NewArena }

    /// <summary>
    /// NewArena goes in with 0 keys and still expects the badge and the key icon, so the face must
    /// not depend on keys left over from the finished arena.
    /// </summary>
    [Theory]
    [InlineData(Face.Ready, 0.0, 5)]
    [InlineData(Face.Ending, 46.5, 5)]
    [InlineData(Face.KeysShort, 0.0, 0)]
    [InlineData(Face.Cooldown, 50.0, 5)]
    [InlineData(Face.NewArena, 61.0, 0)]
    public void The_button_shows_its_face_for_the_arena_clock_and_keys(Face face, double hours, int keys)
    {
        using var w = new ArenaWorld(() =>
        {
            // Runs after OpenArena, so it overrides the new arena's keys, and the clock moves only
            // once the arena has started at T0.
            UserProfile.ArenaKeys = keys;
            Clock.Freeze(T0.AddHours(hours));
        });
        Seconds(1f);
        var b = UI_ArenaWidget.Instance;
        Assert.NotNull(b);
        bool badge = b.notificationIcon.GameObject.ActiveSelf, timer = b.labelBg.GameObject.ActiveSelf;
        switch (face)
        {
            case Face.Ready:
            case Face.NewArena:
                Assert.True(badge);
                Assert.False(timer);
                Assert.Equal(UI_ArenaWidget.KeyIcon, b.icon.SpriteName);
                // The full duration is left although 61 hours have passed, which shows that the
                // next arena counts from now.
                if (face == Face.NewArena) Assert.Equal(Tuning.ArenaDurationInHours * 3600, UserProfile.ArenaRemainingSecs);
                break;
            case Face.Ending:
                Assert.True(badge);
                Assert.True(timer);
                Assert.Equal(ColorList.NewRed, b.label.Color);
                // The clock is frozen, so the text cannot drift between the widget's last refresh
                // and this comparison.
                Assert.Equal(Core.TimerFromSeconds(UserProfile.ArenaRemainingSecs), b.label.Text);
                break;
            case Face.KeysShort:
                Assert.False(badge);
                Assert.True(timer);
                Assert.Equal(ColorF.White, b.label.Color);
                Assert.Equal(b.idleIconColorRed, b.icon.Color);
                // This timer counts towards the keys, not the end of the arena, and so stays white
                // instead of red.
                Assert.Equal(Core.TimerFromSeconds(UserProfile.ArenaTotalKeysTimerSecs), b.label.Text);
                break;
            case Face.Cooldown:
                Assert.False(badge);
                Assert.True(timer);
                Assert.Equal(UI_ArenaWidget.CoinIcon, b.icon.SpriteName);
                Assert.Equal(Core.TimerFromSeconds(UserProfile.ArenaCoolDownRemainingSecs), b.label.Text);
                Assert.Null(UI_ArenaFinalePopup.Instance); // no floor beaten: no finale
                break;
        }
    }

    [Fact]
    public void A_tap_opens_the_screen_or_during_the_cooldown_the_cooldown_screen()
    {
        using var w = new ArenaWorld();
        UI_ArenaWidget.Instance.OnIconClicked();
        Seconds(1f);
        Assert.NotNull(UI_ArenaPopup.Instance);
        UI_ArenaPopup.Instance.ForceQuitScreen();
        Seconds(0.5f);

        Clock.Freeze(T0.AddHours(50));
        // Jumping the clock alone is not relied on to change the button; this call makes it take
        // in the cooldown.
        UI_ArenaWidget.Instance.CheckForArenaStatus();
        Seconds(0.5f);
        UI_ArenaWidget.Instance.OnIconClicked();
        // The tap sets the confirmation state at once, so no wait is needed before the check.
        Assert.Equal(ConfirmationScreen.ScreenType.ArenaCooldown, ConfirmationScreen.ConfirmationState);
        Assert.Null(UI_ArenaPopup.Instance);
        // A tap while the popup shows does nothing more.
        UI_ArenaWidget.Instance.OnIconClicked();
        Assert.Equal(ConfirmationScreen.ScreenType.ArenaCooldown, ConfirmationScreen.ConfirmationState);
        // Its main button leads to the arena's coin shop.
        Seconds(0.2f);
        Popup.MainButtonClicked();
        Seconds(1f);
        Assert.NotNull(UI_ArenaPopup.Instance);
        Assert.Equal(UI_ArenaPopup.ArenaState.Shop, UI_ArenaPopup.State);
        Assert.False(UI_ArenaPopup.clicked);
    }

    [Fact]
    public void The_button_is_absent_until_the_arena_is_open_to_the_player()
    {
        // Binds the seams but skips OpenArena, so the player lacks what ArenaWorld grants and no
        // widget is created.
        using var w = new Lobby.LobbyWorld(() => App.SeamBindings.BindAll());
        Lobby.LobbyWorld.Seconds(0.5f);
        Assert.False(UserProfile.IsArenaPossible);
        Assert.Null(UI_ArenaWidget.Instance);
    }
}
