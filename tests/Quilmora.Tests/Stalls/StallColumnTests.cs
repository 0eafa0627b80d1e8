/*
 * Checks the lobby's stall row through its thumbnail column, boss pacer, rain and unlock repair. A
 * StallWorld takes a callback that prepares stars, bubbles, sale times and tuning, and the tests
 * then tap stalls or step time and read positions, alphas and sprites. A star level of -1 means
 * locked, 0 ready to unlock, and 1 or more open. The column, the selected stall and the rain flags
 * are static, so they are read from the classes rather than from the world. Taps change the data
 * at once, while slides, scrolls and fades need stepped time before they are checked.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Stalls;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Stalls;

/// <summary>The thumbnail column beside the row, the boss pacer, the rain of a visit and the once-per-run unlock repair.</summary>
public class StallColumnTests
{
    /// <summary>
    /// Positions are relative to the column: x is 0 at rest and negative while the thumbnail is
    /// still sliding in.
    /// </summary>
    static float X(UI_StoreButton b) => b.Transform.LocalPosition.X;
    static float Y(UI_StoreButton b) => b.Transform.LocalPosition.Y;

    [Fact]
    public void Five_of_seven_thumbnails_slide_in_one_after_another_and_the_rest_move_up_as_one_leaves()
    {
        using var w = new StallWorld(() =>
        {
            // Eight stalls are open but seven hold bubbles, and those seven get a thumbnail.
            StallWorld.SetStars(1, 1, 1, 1, 1, 1, 1, 1);
            for (int i = 0; i < 7; i++) StallWorld.Stall(i).EnemyBubbles = 6;
        });
        // This is the live list, so the later counts see thumbnails leave without fetching it
        // again.
        var col = UI_StoreButton.Actives;
        Assert.Equal(Enumerable.Range(0, 7), col.Select(b => b.Data.LevelIndex));
        // Five slots show at a time; the sixth and seventh thumbnails wait in the list at alpha 0.
        Assert.Equal(new[] { 1f, 1, 1, 1, 1, 0, 0 }, col.Select(b => b.Fader.Alpha));
        StallWorld.Seconds(2.5f);                    // the first has arrived (2.4 s), the fifth not (4.0 s)
        Assert.Equal(0, X(col[0]));
        Assert.True(X(col[4]) < 0);
        StallWorld.Seconds(2);
        Assert.All(col, b => Assert.Equal(0, X(b)));
        // Slots are 84 apart starting from -110, so slot 4 is at -446. The two hidden thumbnails
        // hold their places at -530 and -614.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => -110f - 84 * i), col.Select(Y));

        StallWorld.View(0).StoreClicked();           // opens its sale: no longer wants attention
        // The list shrinks at once, but the others need the next second to move up one slot.
        Assert.Equal(6, col.Count);
        StallWorld.Seconds(1);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => -110f - 84 * i), col.Select(Y));
        Assert.Equal(new[] { 1f, 1, 1, 1, 1, 0 }, col.Select(b => b.Fader.Alpha)); // the one now in slot 4 faded in

        // One waiting out of sight leaves without a poof where nothing shows; one in sight leaves with it.
        Quilmora.App.ShopWiring.AddLobbyEffects();
        StallWorld.Frames(2);
        // Counts the pooled effects now active, as a measure of whether a poof was played.
        int Effects() => Quilmora.BattleDirector.FXManager.Instance.AnimatedFXPool.Count(o => o.GameObject.ActiveSelf);
        // Stall 6 is now in list position 5, the hidden one. Changing the bubbles alters data
        // only; UpdateNotifications is what drops the thumbnail.
        StallWorld.Stall(6).EnemyBubbles = 0;
        UI_StoreButton.UpdateNotifications();
        Assert.Equal(5, col.Count);
        Assert.Equal(0, Effects());
        // Stall 5 is in position 4, the last visible slot, so its leaving activates two effects.
        StallWorld.Stall(5).EnemyBubbles = 0;
        UI_StoreButton.UpdateNotifications();
        Assert.Equal(4, col.Count);
        Assert.Equal(2, Effects());
    }

    [Fact]
    public void A_collection_keeps_the_thumbnail_while_bubbles_remain_and_a_tap_on_the_centred_stall_only_bounces()
    {
        // Both stalls began a sale 500 seconds ago that is ready to collect, but only the first
        // also has bubbles for another.
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1, 1);
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-500);
            StallWorld.Stall(0).EnemyBubbles = 6;
            StallWorld.Stall(1)._startingTime = StallWorld.T0.AddSeconds(-500);
        });
        // Both buttons are taken before any tap, because one of them leaves the column later.
        var fries = StallWorld.View(0).MyButton;
        var coffee = StallWorld.View(1).MyButton;
        Assert.Equal("notification_coin", fries.Notification.SpriteName);
        StallWorld.View(0).StoreClicked();
        Assert.Contains(fries, UI_StoreButton.Actives);
        // The coin mark gives way to the blue one: the money is collected and the remaining
        // bubbles still want attention.
        Assert.Equal("notification_blue", fries.Notification.SpriteName);

        // The second stall has to be centred, and the scroll finished, before a tap on it
        // collects.
        StoreManager.Instance.SelectStore(1);
        StallWorld.Seconds(1.5f);
        StallWorld.View(1).StoreClicked();          // no bubbles left for another sale: the thumbnail goes
        Assert.DoesNotContain(coffee, UI_StoreButton.Actives);

        fries.SelectStore();                        // another stall is centred: the row scrolls
        StallWorld.Seconds(1.5f);
        Assert.Same(StallWorld.View(0), StoreManager.SelectedStore);
        // Drops the sounds of the scroll just made, so that its slide cannot be mistaken for one
        // from the next tap.
        w.Sounds.Clear();
        fries.SelectStore();                        // already centred: a bounce and a tick, no slide
        StallWorld.Seconds(1.5f);
        Assert.Same(StallWorld.View(0), StoreManager.SelectedStore);
        Assert.DoesNotContain(AudioClips.Slide, w.Sounds);
        Assert.Contains(AudioClips.TickHigh, w.Sounds);
    }

    [Fact]
    public void The_boss_paces_across_rests_and_turns_only_after_each_rest()
    {
        using var w = new StallWorld(() => StallLinks.TutorialOpensFirstStall = () => true);
        var pacer = StoreManager.Instance.BossPacer;
        // The timings are set before the pacer starts: one second to cross and half a second of
        // rest, so a turn is due 1.5 seconds in.
        pacer.pacingDuration = 1f;
        pacer.pacingPause = 0.5f;
        pacer.InitBossPacer(40);
        Assert.Equal(EnemyDB.BossList[^1], pacer.Boss);
        var boss = pacer.bossSprite;
        // The boss starts on the right at x0 and walks to -x0, so the sign tells which side he is
        // on.
        float x0 = boss.Transform.LocalPosition.X;
        Assert.True(x0 > 0);
        var guards = pacer.GetStallEnemies();
        // The two guards mirror each other about the centre, the second turned round by a negative
        // scale.
        Assert.Equal(-guards[1].Transform.LocalPosition.X, guards[2].Transform.LocalPosition.X);
        Assert.Equal(-1, guards[2].Transform.LocalScale.X);

        StallWorld.Seconds(0.5f);
        Assert.InRange(boss.Transform.LocalPosition.X, -x0 + 1, x0 - 1);   // half-way across
        Assert.Equal(Flip.Nothing, boss.Flip);
        // 1.3 seconds in: he arrived at 1.0 and rests until 1.5, still unturned.
        StallWorld.Seconds(0.8f);                                           // across and resting
        Assert.Equal(-x0, boss.Transform.LocalPosition.X, 1);
        Assert.Equal(Flip.Nothing, boss.Flip);
        // 1.7 seconds in, he has turned and been walking back for about 0.2 seconds.
        StallWorld.Seconds(0.4f);                                           // the rest is over: it turns and walks back
        Assert.Equal(Flip.Horizontally, boss.Flip);
        Assert.True(boss.Transform.LocalPosition.X > -x0);
    }

    [Fact]
    public void Rain_falls_only_over_stalls_without_a_sale_and_stops_while_a_popup_covers_the_lobby()
    {
        using var w = new StallWorld(() =>
        {
            Tuning.RainOdds = 2f;
            UserProfile.XPLevel = 6;
            StallWorld.SetStars(1, 1);
            // Stall 0 began its sale ten seconds ago and is still selling; stall 1 is open with no
            // sale.
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-10);
        });
        var row = StoreManager.Instance;
        Assert.True(StoreManager.IsRaining);
        StallWorld.Seconds(1);
        Assert.False(row.RainPlaying);              // the centred stall sells: dry
        row.SelectStore(1);
        StallWorld.Seconds(1.5f);
        Assert.True(row.RainPlaying);
        Assert.True(row.rainParticles.Emitting);

        // True stands for a popup covering the lobby and false for its closing, after which the
        // rain resumes over a stall without a sale.
        row.CheckForRain(true);
        Assert.False(row.RainPlaying);
        row.CheckForRain(false);
        Assert.True(row.RainPlaying);

        // With the flag off, even a request to stop is ignored. It is switched back on because the
        // scroll to the selling stall must be able to end the rain.
        StoreManager.RainAllowed = false;
        row.ToggleRain(false);
        Assert.True(row.RainPlaying);               // neither starts nor stops
        StoreManager.RainAllowed = true;
        row.SelectStore(0);
        StallWorld.Seconds(1.5f);
        Assert.False(row.RainPlaying);

        row.CheckForRain(true);                     // a popup over the selling stall, closed again: still dry
        row.CheckForRain(false);
        Assert.False(row.RainPlaying);
        // Leaves the lobby with the cover still in force, then returns: the selling stall must
        // stay dry on this route too.
        row.CheckForRain(true);
        StateManager.GoTo(ScreenState.Heroes);
        StallWorld.Seconds(0.5f);
        StateManager.GoTo(ScreenState.MainLobby);
        StallWorld.Seconds(1);
        Assert.False(row.RainPlaying);
    }

    [Fact]
    public void A_popup_with_a_low_panel_of_its_own_draws_over_the_rain_from_its_first_frame()
    {
        using var w = new StallWorld(() =>
        {
            Quilmora.Shop.ShopScreens.Register();
            Tuning.RainOdds = 2f;
            UserProfile.XPLevel = 6;
            StallWorld.SetStars(1, 1);
        });
        var row = StoreManager.Instance;
        row.SelectStore(1);
        StallWorld.Seconds(1.5f);
        Assert.True(row.RainPlaying);
        // Live particles are required, as the drawing order is meant to be checked with rain
        // really on screen.
        Assert.True(row.rainParticles.AliveCount > 0);

        // The odds popup draws over the stall row from its first frame on.
        var popup = PopupHelper.LoadPopup(Popups.OddsPopup);
        for (int frame = 0; frame < 3; frame++)
        {
            // Sorts the widgets before the order is read. The first pass runs before any frame is
            // stepped, so it covers the popup's very first drawing.
            UISystem.Instance.EnsureOrder();
            var order = UISystem.Instance.DrawOrder.ToArray().ToList();
            // The highest index among the row's widgets: at 38, 40 and 41, every popup widget
            // would have to come after 41.
            int lastOfRow = new Widget[] { row.rainParticles, row.rainDropParticles, row.trayDots.dotModel }
                .Select(x => order.IndexOf(x)).Max();
            var popupWidgets = order.Where(x => x.Transform.IsChildOf(popup.Transform)).ToList();
            // Assert.All passes on an empty list, so the popup must first be shown to have
            // widgets.
            Assert.NotEmpty(popupWidgets);
            Assert.All(popupWidgets, x => Assert.True(order.IndexOf(x) > lastOfRow, $"{x.Name} draws under the stall row's rain"));
            StallWorld.Frames(1);
        }
    }

    [Fact]
    public void A_low_level_player_sees_no_rain()
    {
        // Same odds as in the tests where it rains at level 6, so the level of 4 is what keeps it
        // dry.
        using var w = new StallWorld(() => { Tuning.RainOdds = 2f; UserProfile.XPLevel = 4; StallWorld.SetStars(1); });
        Assert.False(StoreManager.IsRaining);
    }

    /// <summary>
    /// Finds the index of a stage's nth boss level, counting from 1; with bosses at 4 and 9, nth =
    /// 2 gives 9. Asking for more bosses than the stage has throws.
    /// </summary>
    static int BossLevel(int stage, int nth)
    {
        var levels = LevelDB.GetAllStages()[stage];
        int seen = 0;
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].IsBoss && ++seen == nth) return i;
        throw new InvalidOperationException("no such boss");
    }

    /// <summary>
    /// Beats the levels in order from 0, with the given level included.
    /// </summary>
    static void BeatUpTo(int stage, int level)
    {
        for (int i = 0; i <= level; i++) UserProfile.BeatLevel((StageType)stage, i, 2);
    }

    [Fact]
    public void A_stall_left_locked_after_its_boss_is_repaired_once_per_run()
    {
        // The setup beats the first boss but leaves the second stall locked, and building the
        // world runs the repair.
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1);
            BeatUpTo(0, BossLevel(0, 1));
        });
        Assert.Equal(1, StallWorld.Stall(1).Stars);  // Coffee, after the first boss of the first stage
        Assert.Equal(3, StoreManager.Stores.Length);

        // A later lobby in the same run does not repair again.
        StallWorld.Stall(1)._starLevel = -1;
        // The stall is locked again by hand just before this call, which leaves it so because this
        // run has had its repair.
        StoreManager.CheckForUnlockStoreFails();
        Assert.Equal(-1, StallWorld.Stall(1).Stars);
    }

    [Fact]
    public void The_last_boss_of_the_fifth_stage_opens_the_next_stage_and_leaves_chocolate_milk_ready_to_unlock()
    {
        using var w = new StallWorld(() =>
        {
            // Opens stalls 0 to 24, which makes index 25 the next one to unlock.
            StallWorld.SetStars(Enumerable.Repeat(1, 25).ToArray());
            // The argument is the stage already reached: 0 to 3 open stages 1 to 4, and each is
            // then beaten up to its fifth boss.
            for (int s = 1; s <= 4; s++) UserProfile.UnlockNextStage(s - 1);
            for (int s = 0; s <= 4; s++) BeatUpTo(s, BossLevel(s, 5));
        });
        Assert.Contains(StageType.Carnival, UserProfile.UnlockedStages);
        Assert.Equal(0, StallWorld.Stall(25).Stars);
        Assert.Same(StallWorld.View(25), StoreManager.SelectedStore);
    }

    [Fact]
    public void A_stall_missing_from_the_save_is_made_from_the_table_locked_in_family_order()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(1, 1, 1, 1));
        UserProfile._stores.RemoveAll(s => s.Type == EnemyType.Donut);
        var made = UserProfile.GetOrCreateStoreData(EnemyType.Donut);
        Assert.Equal(-1, made.Stars);
        Assert.False(made.IsOpen);
        // The new entry goes into its family's place, index 4, rather than at the end, and the
        // list holds the very object returned.
        Assert.Same(made, UserProfile.GetAllStoreData()[4]);
        // Creating the entry also writes it to the saved profile, with its locked level of -1.
        Assert.Contains("Donut,-1,", Prefs.GetString("userprofile"));
        Assert.Null(UserProfile.GetOrCreateStoreData(EnemyType.Donut2)); // not a stall family
    }
}
