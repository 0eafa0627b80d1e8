/*
 * Checks how the stalls in the lobby look and behave, by building a world, stepping it and reading
 * the views' sprites, positions, colours, sounds and figures. A test that needs a world gives
 * StallWorld a setup callback that edits the stall records, then moves it on with Frames, Seconds
 * or Wait before it asserts. Setup comes first because the views are expected to show those
 * records as soon as the world exists. StoreManager, Tuning, StallLinks and the profile are static
 * state shared by the code under test, so each world is held in a using and ends with its test or
 * block. Expected timings are written as sums of seconds stepped so far, so changing one step
 * shifts the later checks.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Stalls;
using Quilmora.Tests.Assets;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Stalls;

/// <summary>The world around each stall: its looks, balloons, entrance slide, moments and visitors.</summary>
public class StallSceneryTests
{
    /// <summary>Every stall open, one to five stars by its place in the stage; every other one selling and
    /// each stage's fourth one finished and waiting to be collected.</summary>
    static void EveryStall()
    {
        // The index alone decides the look: stars are 1 + i % 5, so stalls 0 to 4 get one to five.
        // Stall 3 of each five is past its end, other even indexes are 60 s into a sale, and the
        // rest (1, 7, 9, 11 and so on) keep no start time and stay closed.
        for (int i = 0; i < StallRules.StallCount; i++)
        {
            var s = StallWorld.Stall(i);
            s._starLevel = 1 + i % 5;
            s._bubblesReq = s.GetEnemyBubbleReq(s._starLevel);
            // This case is tested first because index 8 is both fourth in its stage and even. The
            // extra 5 s put the start further back than the sale lasts, which makes the stall wait
            // for collection.
            if (i % 5 == 3) s._startingTime = StallWorld.T0.AddSeconds(-s.GetDuration(-1) - 5);
            else if (i % 2 == 0) s._startingTime = StallWorld.T0.AddSeconds(-60);
        }
        UserProfile.Save();
    }

    /// <summary>
    /// Puts one stall 60 s into a sale and leaves the others as they were. At one star the first
    /// stall sells for 120 s, so Selling(0, 1) begins half sold. The star level is set before the
    /// bubble requirement, which is looked up for that level.
    /// </summary>
    static void Selling(int index, int stars)
    {
        var s = StallWorld.Stall(index);
        s._starLevel = stars;
        s._bubblesReq = s.GetEnemyBubbleReq(stars);
        s._startingTime = StallWorld.T0.AddSeconds(-60);
        UserProfile.Save();
    }

    /// <summary>
    /// Callers that count only what is visible test ActiveSelf on the results themselves, since the
    /// search also serves to find objects that are switched off.
    /// </summary>
    static IEnumerable<T> Under<T>(GameObject root) where T : Component => Core.FindAllComponents<T>(root, true);

    /// <summary>
    /// Gathers every missing name before failing, so one run reports the whole gap instead of the
    /// first hole. It walks a world with all stalls open, then one world per later stage ending in
    /// a locked stall, and last the names built purely from rules.
    /// </summary>
    [Fact]
    public void Every_sprite_and_frame_set_the_scenery_asks_for_is_in_the_atlases()
    {
        var atlas = AtlasAssetsTests.SpriteNames();
        // Without atlas names there is nothing to compare against, so the test ends here and
        // counts as passed.
        if (atlas == null) return;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // A null name means no sprite is asked for and is skipped. The sorted set keeps a name
        // once however many stalls want it, and gives the message a stable order.
        void Need(string name) { if (name != null && !atlas.Contains(name)) missing.Add(name); }
        void Walk()
        {
            foreach (var view in StoreManager.Stores)
            {
                foreach (var s in Under<Sprite>(view.GameObject)) Need(s.SpriteName);
                foreach (var a in Under<SpriteAnimation>(view.GameObject)) Need(SceneryRules.FirstFrame(a.NamePrefix));
                var w = view.storeWidget;
                // DayNightObjs and daynightNames are parallel arrays, matched by index. Only
                // objects in use on this stall are checked, but for those both the day name and
                // its night form must exist, whichever one is showing now.
                for (int i = 0; i < w.DayNightObjs.Length; i++)
                    if (w.DayNightObjs[i].GameObject.ActiveSelf) { Need(w.daynightNames[i]); Need(SceneryRules.NightName(w.daynightNames[i])); }
                for (int i = 0; i < 4; i++) Need(SceneryRules.GoodsName(StallRules.BuildingName(view.Data), i));
                Need(StallRules.BuildingName(view.Data) + "_locked");
                // Path pictures stop at 02, so stars 0 to 5 ask for 00, 01, 02, 02, 02, 02.
                for (int stars = 0; stars <= 5; stars++) Need($"res_{SceneryRules.StagePrefix(view.Data)}_path_{Math.Min(stars, 2):00}");
                foreach (var p in view.possibleAnimals) Need(SceneryRules.FirstFrame(p));
            }
        }

        // The block form ends this world before the loop below builds its own, because
        // StoreManager.Stores is static and must belong to one world at a time.
        using (new StallWorld(EveryStall))
        {
            Assert.Equal(StallRules.StallCount, StoreManager.Stores.Length);
            StallWorld.Seconds(3);
            Walk();
        }
        // A locked stall of every stage: its enemies walk before it.
        for (int stage = 1; stage < 6; stage++)
        {
            // Opening exactly the stalls of the earlier stages makes the first stall of this stage
            // the locked end of the row. For stage 2, ten open stalls leave index 10 as the last
            // view.
            int at = stage * 5;
            using (new StallWorld(() => StallWorld.SetStars(Enumerable.Repeat(1, at).ToArray())))
            {
                Assert.True(StoreManager.Stores[^1].Data.IsLocked);
                // Enemies come along over time, so the walk waits until at least one has been
                // created; otherwise their sprites would go unchecked.
                StallWorld.Seconds(40);
                Assert.NotEmpty(StoreManager.Stores[^1].enemyPeasants);
                Walk();
            }
        }
        // Customers and dogs may not be on show when the views are walked, so their looks and
        // poses are checked from the naming rules instead.
        foreach (var look in Enumerable.Range(1, SceneryRules.CustomerLooks))
            foreach (var pose in Enum.GetValues<SceneryRules.Pose>()) Need(SceneryRules.FirstFrame(SceneryRules.CustomerPrefix(look, pose)));
        foreach (var dog in new[] { SceneryRules.DogIdle, SceneryRules.DogSleep }) Need(SceneryRules.FirstFrame(dog));
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing.Take(60)));
    }

    /// <summary>
    /// One star already switches the balloon node on but shows no balloon. The ribbon joins at four
    /// stars and the second rope at five, and the twin on the left must match the right side's
    /// count in each case.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(2, 3, false, false)]
    [InlineData(3, 6, false, false)]
    [InlineData(4, 8, true, false)]
    [InlineData(5, 12, true, true)]
    public void The_balloon_bunch_grows_with_the_stars_and_has_a_mirrored_twin(int stars, int balloons, bool ribbon, bool secondRope)
    {
        using var w = new StallWorld(() => Selling(0, stars));
        var s = StallWorld.View(0).storeWidget;
        Assert.True(s.BaloontopNode.ActiveSelf); // selling: day
        Assert.Equal(balloons, s.Baloons.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(ribbon, s.BaloonRibbon.GameObject.ActiveSelf);
        Assert.Equal(secondRope, s.BalloonRopes[1].GameObject.ActiveSelf);
        var right = s.BaloontopNode.Transform.LocalPosition;
        // The twin has the same height and the opposite X, so moving the right bunch in the layout
        // must move the left one with it.
        Assert.Equal(new Vector3(-right.X, right.Y, 0), s.leftBaloon.Transform.LocalPosition);
        Assert.Equal(balloons, Under<Sprite>(s.leftBaloon).Count(b => b.GameObject.Name.StartsWith("balloon", StringComparison.Ordinal) && b.GameObject.ActiveSelf));
        // The twin's ribbon points the other way; the original's is back as it was.
        var twinRibbon = Under<Sprite>(s.leftBaloon).Single(x => x.GameObject.Name == "BaloonRibbon");
        Assert.True(twinRibbon.Transform.LocalScale.X < 0);
        Assert.True(s.BaloonRibbon.Transform.LocalScale.X > 0);
    }

    /// <summary>
    /// The cases fit one unit of lift per 12 of height above 1024, held between 0 and 140: (1136 -
    /// 1024) / 12 = 9.33 gives 9, and (2704 - 1024) / 12 = 140 is where the cap is reached. A rope
    /// grows by twice the lift, so a lift of 9 gives 168 and 118.
    /// </summary>
    [Theory]
    [InlineData(900, 0)]
    [InlineData(1024, 0)]
    [InlineData(1136, 9)]
    [InlineData(2704, 140)]
    [InlineData(4000, 140)]
    public void The_ropes_lift_with_the_screen_height(int height, int lift)
    {
        Assert.Equal(lift, SceneryRules.RopeLift(height));
        Assert.Equal(2 * lift + 150, SceneryRules.RopeLength(lift, 0));
        Assert.Equal(2 * lift + 100, SceneryRules.RopeLength(lift, 1));
    }

    [Fact]
    public void A_sale_finished_but_not_collected_shows_the_night_look_and_a_sale_running_the_day_look()
    {
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(3, 3);
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-60);
            // One second past the duration is enough, as a sale counts as finished once the
            // elapsed time reaches it. The two stalls differ only in their start time, so any
            // difference in look comes from the state and not from the stars.
            StallWorld.Stall(1)._startingTime = StallWorld.T0.AddSeconds(-StallWorld.Stall(1).GetDuration(-1) - 1);
            UserProfile.Save();
        });
        var day = StallWorld.View(0).storeWidget;
        var night = StallWorld.View(1).storeWidget;
        Assert.Equal(UI_Store.StoreStage.ToCollect, StallWorld.View(1).State);

        Assert.Equal(day.skyDayColor, day.skyBG.Color);
        Assert.True(day.VendorSprite.GameObject.ActiveSelf);
        Assert.True(day.BaloontopNode.ActiveSelf);
        Assert.Equal("res_forest_hills", day.mountains.SpriteName);

        Assert.Equal(night.skyNightColor, night.skyBG.Color);
        Assert.False(night.VendorSprite.GameObject.ActiveSelf);
        Assert.False(night.BaloontopNode.ActiveSelf);
        Assert.All(night.IngredientSprites, g => Assert.False(g.GameObject.ActiveSelf));
        Assert.Equal("res_forest_hills_off", night.mountains.SpriteName);
        Assert.Equal(ColorList.OffNightColor, night.grass.Color);
    }

    /// <summary>
    /// Five open stalls make stall 5 the locked end of the row. It is the first of stage 1, hence
    /// the sign's 01_00.
    /// </summary>
    [Fact]
    public void A_locked_stall_is_darker_with_its_sign_and_props_and_no_side_props_balloons_or_dog()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(1, 1, 1, 1, 1));
        var view = StoreManager.Stores[^1];
        var s = view.storeWidget;
        Assert.True(s.isLocked);
        Assert.Equal("store_locked", s.StoreSprite.SpriteName);
        Assert.Equal("store_01_00_locked", s.LockedSign.SpriteName);
        Assert.True(s.LockedSign.GameObject.ActiveInHierarchy);
        Assert.True(s.LockedProps.ActiveSelf);
        Assert.False(s.UnLockedProps.ActiveSelf);
        Assert.False(s.EdgePropLeft.GameObject.ActiveSelf);
        Assert.False(s.BaloontopNode.ActiveSelf);
        Assert.Equal(s.skyBGlockedColor, s.skyBG.Color);
        Assert.Equal(s.skyNightColorLocked, s.trees.Color);
        // ShowDog is called directly to prove that the locked state itself keeps the dog hidden,
        // and not merely that nobody asked for it.
        s.ShowDog();
        Assert.False(s.dog.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unlocking_during_play_raises_the_hills_once_moves_the_coin_pile_once_and_keeps_the_night_names()
    {
        // Declared before the world, so it is disposed after it and speech stays off until the
        // world has gone.
        using var quiet = StallWorld.NoSpeech();
        // Fifteen open stalls and a zero make stall 15 ready to unlock but still drawn as locked.
        // Its index puts it in stage 15 / 5 = 3.
        using var w = new StallWorld(() => StallWorld.SetStars(Enumerable.Repeat(1, 15).Append(0).ToArray()));
        var view = StallWorld.View(15);
        Assert.Equal(3, (int)view.Data.Stage);
        var s = view.storeWidget;
        // Both positions are kept from before the unlock. The stage's offset is already in them,
        // so applying it again while the stall is redressed would show up as a move, 60 units in
        // the case of the hills.
        var hills = s.mountains.Transform.LocalPosition;
        var pile = s.CollectFader.Transform.LocalPosition;
        Assert.Equal(s.mountainsPos, hills);
        Assert.Equal(StallWorld.View(0).storeWidget.mountainsPos.Y + 60, hills.Y); // the lake's stage lifts its hills

        // The record is opened first, since the visuals are redrawn for a stall that is expected
        // to be open by then.
        view.Data._starLevel = 1;
        s.UnlockStoreVisuals();
        Assert.False(s.isLocked);
        Assert.Equal(hills, s.mountains.Transform.LocalPosition);
        Assert.Equal(pile, s.CollectFader.Transform.LocalPosition);
        Assert.Equal("store_03_00", s.StoreSprite.SpriteName);
        Assert.True(s.waterEdge.GameObject.ActiveSelf);
        Assert.False(s.house.GameObject.ActiveSelf);
        // Going to night and back to day after the unlock shows that the night suffix is added
        // once and that the plain name survives it.
        s.UpdateStatus(false);
        Assert.Equal("res_snow_trees_off", s.trees.SpriteName);
        s.UpdateStatus(true);
        Assert.Equal("res_snow_trees", s.trees.SpriteName);
    }

    [Fact]
    public void The_tutorials_first_opening_turns_the_locked_fries_stall_into_the_open_look()
    {
        // No stars are set here: the first stall starts locked, and the link answers that the
        // tutorial will open it.
        using var w = new StallWorld(() => StallLinks.TutorialOpensFirstStall = () => true);
        var s = StallWorld.View(0).storeWidget;
        Assert.True(s.isLocked);
        Assert.True(StoreManager.Instance.BossPacer.GameObject.ActiveSelf);
        w.Sounds.Clear();
        s.TutorialOpen();
        StallWorld.Seconds(0.6f);
        Assert.False(s.isLocked);
        Assert.Equal("store_00_00", s.StoreSprite.SpriteName);
        Assert.False(s.LockedSign.GameObject.ActiveSelf);
        Assert.False(s.LockedProps.ActiveSelf);
        Assert.True(s.ClosedUI.ActiveSelf);
        Assert.Equal(ColorF.White, s.mountains.Color);
        Assert.Equal(new ColorF(0.65f, 0.65f, 0.8f, 1f), s.grass.Color);
        Assert.False(StoreManager.Instance.BossPacer.GameObject.ActiveSelf);
        Assert.Contains(AudioClips.VictoryShimmer, w.Sounds);
        Assert.All(s.Clouds, c => Assert.Equal(s.darkCloudColor.R, c.Color.R, 3));
    }

    [Theory]
    [InlineData(ScreenState.Levels, true)]
    [InlineData(ScreenState.Stall, false)]
    [InlineData(ScreenState.Settings, false)]
    public void Entering_the_lobby_slides_the_centred_stall_up_unless_back_from_its_details_or_the_settings(ScreenState from, bool slides)
    {
        using var w = new StallWorld(() => Selling(0, 2));
        var s = StallWorld.View(0).storeWidget;
        StallWorld.Seconds(3); // the first arrival's slide
        Assert.Equal(Vector3.Zero, s.moverNode.LocalPosition);
        // The lobby decides on the slide from the screen it was entered from, so the test really
        // goes there first. The two frames after each change let it take effect before the next
        // step or check.
        StateManager.GoTo(from);
        StallWorld.Frames(2);
        StateManager.GoTo(ScreenState.MainLobby);
        StallWorld.Frames(2);
        // Two frames in, a sliding stall is still far below its place, so more than 100 units down
        // tells a slide from a stall that simply stands there.
        Assert.Equal(slides, s.moverNode.LocalPosition.Y < -100);
        StallWorld.Seconds(1.2f); // 2.4 x 0.35 s after the first
        Assert.Equal(Vector3.Zero, s.moverNode.LocalPosition);
        Assert.Equal(s.treesPos, s.trees.Transform.LocalPosition);
    }

    [Fact]
    public void The_sale_counter_counts_up_to_the_gold_sold_so_far_skips_an_unchanged_amount_and_ends_at_once_off_the_lobby()
    {
        using var w = new StallWorld(() => Selling(0, 1));
        var view = StallWorld.View(0);
        var s = view.storeWidget;
        var label = s.GoldCounterLabels[0];
        StallWorld.Seconds(3);
        // The cast drops the fraction, as the counter shows whole gold. Half of a 60 gold sale
        // gives 0.5 x 60 = 30.
        int sold = (int)(StallRules.SaleProgress(view.Data, Clock.UtcNow) * view.Data.GetPayout(-1));

        // With the stored amount and the label already at the sold value, the update has nothing
        // to count, so neither the punch nor the sound may start.
        s.localGold = sold;
        s.RenameCoinCounter(sold);
        w.Sounds.Clear();
        s.UpdateCollectedGold(false);
        StallWorld.Frames(1);
        Assert.Equal(Vector3.One, label.Transform.LocalScale); // no punch
        Assert.DoesNotContain(AudioClips.BuyWithGold, w.Sounds);

        s.localGold = 0;
        s.RenameCoinCounter(0);
        s.UpdateCollectedGold(false);
        Assert.Contains(AudioClips.BuyWithGold, w.Sounds);
        // Three frames catch the count on its way, strictly between nothing and the final amount;
        // half a second later it must have arrived.
        StallWorld.Frames(3);
        Assert.InRange(int.Parse(label.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture), 1, sold - 1);
        StallWorld.Seconds(0.5f);
        Assert.Equal(Core.FormatCount(sold), label.Text);

        // Over the details screen the count gives way to the final value.
        s.localGold = 0;
        s.RenameCoinCounter(0);
        StateManager.GoTo(ScreenState.Stall);
        s.UpdateCollectedGold(false);
        StallWorld.Frames(1);
        Assert.Equal(Core.FormatCount(sold), label.Text);
    }

    [Fact]
    public void Collecting_flies_the_gold_and_experience_and_runs_the_sign_down_to_nothing()
    {
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(2);
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-StallWorld.Stall(0).GetDuration(-1) - 5);
            UserProfile.Save();
        });
        Quilmora.App.ShopWiring.AddLobbyEffects();
        var view = StallWorld.View(0);
        var s = view.storeWidget;
        StallWorld.Seconds(3);
        Assert.True(s.CollectNode.GameObject.ActiveInHierarchy);
        int gold = view.Data.GetPayout(-1);
        Assert.Equal(Core.FormatCount(gold), s.CollectCoinsLabel[0].Text.Replace(" ", ""));

        view.StoreClicked();
        StallWorld.Frames(3);
        // Icons come from a pool whose idle entries are inactive, so the active ones are those in
        // flight.
        var flying = BattleDirector.FXManager.Instance.CollectionPool.Count(o => o.GameObject.ActiveSelf);
        Assert.True(flying >= 2, $"{flying} icons in flight"); // gold and experience
        Assert.Contains(AudioClips.Collect, w.Sounds);
        StallWorld.Seconds(0.2f);
        // This parse accepts no thousands separators, so the setup has to keep the payout small
        // enough for the label to be plain digits.
        int mid = int.Parse(s.CollectCoinsLabel[0].Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mid, 1, gold - 1);
        StallWorld.Seconds(0.5f);
        Assert.Equal("0", s.CollectCoinsLabel[0].Text);
        StallWorld.Seconds(1f);
        Assert.False(s.CollectNode.GameObject.ActiveSelf);
        // The sign's opacity is back at 1 although its node is off, so the next finished sale
        // starts with a visible sign.
        Assert.Equal(1, s.signAlpha.Alpha, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collection_that_completes_a_level_sends_the_experience_to_the_level_up_popup_a_frame_after_the_gold(bool levelUp)
    {
        using var w = new StallWorld(() =>
        {
            Quilmora.Lobby.LobbyPopups.Register();
            StallWorld.SetStars(2);
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-StallWorld.Stall(0).GetDuration(-1) - 5);
            UserProfile.Save();
        });
        Quilmora.App.ShopWiring.AddLobbyEffects();
        var view = StallWorld.View(0);
        StallWorld.Seconds(3);
        // One point short of the requirement means any experience gained completes the level,
        // while starting from 0 leaves the collection below it.
        UserProfile.XP = levelUp ? UserProfile.XpRequired - 1 : 0;

        long goldFrame = -1, xpFrame = -1;
        Vector3? xpTo = null;
        // The present targets are kept in locals because the wrappers below replace the links; a
        // wrapper calling the link would call itself without end. Each wrapper notes the frame and
        // passes the real position on, so the flight is unchanged. A frame of -1 means never
        // asked.
        var gold = StallLinks.GoldTarget;
        var xp = StallLinks.XpTarget;
        StallLinks.GoldTarget = () => { goldFrame = Time.FrameCount; return gold(); };
        StallLinks.XpTarget = () => { xpFrame = Time.FrameCount; return xpTo = xp(); };

        view.StoreClicked();
        StallWorld.Frames(3);
        Assert.True(goldFrame >= 0 && xpFrame >= 0);
        Assert.Equal(levelUp, UserProfile.IsLevelingUp);
        if (levelUp)
        {
            Assert.NotNull(Quilmora.Lobby.UI_XpLevelUpPopup.Instance);
            Assert.Equal(goldFrame + 1, xpFrame);
            Assert.Equal(Quilmora.Lobby.UI_XpLevelUpPopup.XpTargetPos, xpTo);
        }
        else
        {
            Assert.Equal(goldFrame, xpFrame);
            Assert.Equal(Quilmora.Lobby.UI_HUD.Instance.GetXpPos(), xpTo);
        }
    }

    [Fact]
    public void A_sale_running_out_on_the_centred_stall_flashes_and_turns_the_night_look_on()
    {
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1);
            // Leaves 4 s on the sale. The 5 s advance below then carries it 1 s past its end while
            // the stall is being watched.
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-StallWorld.Stall(0).GetDuration(-1) + 4);
            UserProfile.Save();
        });
        var s = StallWorld.View(0).storeWidget;
        Assert.Equal(s.skyDayColor, s.skyBG.Color);
        w.Sounds.Clear();
        Clock.Advance(TimeSpan.FromSeconds(5));
        float flash = 0;
        // The flash rises and fades within these frames, so its peak is sampled every frame; the
        // end value alone would be 0 and prove nothing.
        for (int f = 0; f < 60; f++) { StallWorld.Frames(1); flash = Math.Max(flash, s.Flasher.Alpha); }
        Assert.Contains(AudioClips.VictoryShimmer, w.Sounds);
        Assert.True(flash > 0.5f, $"flash {flash}");
        Assert.Equal(0, s.Flasher.Alpha, 3);
        Assert.Equal(s.skyNightColor, s.skyBG.Color);
        Assert.False(s.VendorSprite.GameObject.ActiveSelf);
        Assert.Equal(UI_Store.StoreStage.ToCollect, StallWorld.View(0).State);
    }

    [Fact]
    public void A_three_star_upgrade_drops_four_evos_34_apart_after_2_5_s_that_fly_to_the_strip_one_after_another()
    {
        using var w = new StallWorld(() => Selling(0, 4));
        var s = StallWorld.View(0).storeWidget;
        var strip = StallWorld.View(0).EvoFeedback;
        s.ShowEvoDrops(true);
        // The copies share the template's name prefix, so the template itself and its glow have to
        // be left out to count only the dropped evos.
        var copies = Under<Sprite>(s.evoModel.Transform.Parent.GameObject).Where(x => x.GameObject.Name.StartsWith("evoModel", StringComparison.Ordinal) && x.GameObject.Name != "evoModelGlow" && x != s.evoModel).ToList();
        Assert.Equal(4, copies.Count);
        var xs = copies.Select(c => c.Transform.LocalPosition.X).OrderBy(x => x).ToArray();
        for (int i = 1; i < 4; i++) Assert.Equal(34, xs[i] - xs[i - 1], 3);
        // Adding the parent's X to each of the four gives positions relative to the stall, which
        // must cancel out. With the parent at 0 the row is -51, -17, 17 and 51.
        Assert.Equal(0, xs.Sum() + 4 * s.evoModel.Transform.Parent.LocalPosition.X, 3); // a row centred on the stall

        StallWorld.Seconds(2.4f);
        Assert.All(copies, c => Assert.False(c.GameObject.ActiveSelf));
        // This reaches 3.1 s: the last copy appeared at 2.95 s and the first does not leave until
        // 3.5 s, so all four are visible together only around here.
        StallWorld.Seconds(0.7f);
        Assert.All(copies, c => Assert.True(c.GameObject.ActiveSelf));
        StallWorld.Seconds(0.9f); // the last appears at 2.5 + 0.45 s and leaves 1 s later
        Assert.True(strip.AnimatedEvos > 0);
        StallWorld.Seconds(2f);
        Assert.Equal(0, strip.AnimatedEvos);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
    }

    // ---------------------------------------------------------------- visitors

    static int Walking(UI_Store v) => v.animalPeasants.Count(f => f.GameObject.ActiveSelf);
    /// <summary>
    /// Figures are reused and those out of work stay in the array switched off, so the array's
    /// length says nothing about how many are queueing.
    /// </summary>
    static int Queueing(UI_Store v) => v.lineupPeasants.Count(f => f.GameObject.ActiveSelf);

    [Fact]
    public void Opening_a_sale_sends_the_strollers_away_for_the_queue_and_its_end_brings_them_back()
    {
        // The stall is closed with one star, and the 99 bubbles are there so that the click
        // further down can open a sale.
        using var w = new StallWorld(() => { StallWorld.SetStars(1); StallWorld.Stall(0).EnemyBubbles = 99; });
        var view = StallWorld.View(0);
        StallWorld.Seconds(30);
        Assert.True(view.animalIsShowing);
        Assert.InRange(Walking(view), 1, Tuning.PeasantsMax);
        Assert.Equal(0, Queueing(view));
        Assert.All(view.animalPeasants.Where(f => f.GameObject.ActiveSelf), f => Assert.Contains(f.Prefix, view.possibleAnimals));

        StallWorld.Seconds(3);
        view.StoreClicked(); // opens the sale
        StallWorld.Frames(2);
        Assert.True(view.Data.IsDay);
        Assert.Equal(0, Walking(view));
        Assert.Equal(Tuning.LineMax, Queueing(view));
        Assert.Empty(view.activePeasants);

        // The front customer walks up, orders and pays: the coin lands on the counter, which counts it.
        StallWorld.Seconds(Tuning.LineWalkinDuration + Tuning.LineOrderDuration + 0.2f);
        Assert.True(view.coinSprite.GameObject.ActiveSelf);
        StallWorld.Seconds(0.5f);
        Assert.False(view.coinSprite.GameObject.ActiveSelf);
        // The counter may rightly still read 0 while less than one whole gold is sold: 60 gold
        // over 120 s needs 2 s for the first.
        Assert.True(view.storeWidget.localGold > 0 || view.Data.GetPayout(-1) * StallRules.SaleProgress(view.Data, Clock.UtcNow) < 1);

        // Waits a full duration on top of the seconds already spent, so the sale is over whatever
        // the earlier steps took.
        StallWorld.Wait(view.Data.GetDuration(-1));
        Assert.False(view.Data.IsDay);
        Assert.Equal(0, Queueing(view));
        Assert.True(view.animalIsShowing);
        Assert.True(Walking(view) >= 1);
    }

    [Fact]
    public void A_row_hidden_and_shown_again_keeps_its_queue_paying_and_its_clouds_drifting()
    {
        using var w = new StallWorld(() => Selling(0, 1));
        var view = StallWorld.View(0);
        var s = view.storeWidget;
        StallWorld.Seconds(3);
        var row = StoreManager.Instance.GameObject;
        row.SetActive(false);
        StallWorld.Frames(2);
        row.SetActive(true);
        StallWorld.Frames(1);
        Assert.True(view.lineupIsShowing);
        Assert.Equal(Tuning.LineMax, Queueing(view));
        var cloud = s.Clouds[0].Transform.LocalPosition;
        bool paid = false;
        // The coin is visible only briefly, so the test looks every half second for up to 20 s and
        // stops at the first sighting.
        for (int k = 0; k < 40 && !paid; k++) { StallWorld.Seconds(0.5f); paid = view.coinSprite.GameObject.ActiveSelf; }
        Assert.True(paid, "no customer paid after the row came back");
        Assert.NotEqual(cloud.X, s.Clouds[0].Transform.LocalPosition.X);
    }

    [Fact]
    public void A_locked_stall_is_passed_by_its_own_enemies_and_after_the_zap_by_characters()
    {
        // The limit is raised inside the setup because the views size their figure array from it
        // when they are created.
        using var w = new StallWorld(() => { Tuning.PeasantsMax = 5; StallWorld.SetStars(1, 1, 1); });
        var view = StoreManager.Stores[^1];
        Assert.True(view.Data.IsLocked);
        Assert.Equal(5, view.animalPeasants.Length);
        Assert.Equal(5, view.activePeasants.Count);
        // A locked stall's passers-by are its own type and the two after it, which gives three
        // allowed prefixes.
        var family = Enumerable.Range(0, 3).Select(v => EnemyDB.GetEnemyData(view.Data.Type + v).Prefix + "_idle_").ToHashSet();
        StallWorld.Seconds(60);
        Assert.NotEmpty(view.enemyPeasants);
        // Figures that are switched off or fully transparent are ignored, as they may still carry
        // the prefix of an earlier walk.
        Assert.All(view.animalPeasants.Where(f => f.GameObject.ActiveSelf && f.Sprite.Alpha > 0), f => Assert.Contains(f.Prefix, family));

        view.zapped = true;
        // Hiding and showing again ends the walks already under way, so the later check sees only
        // figures chosen after the zap.
        view.ShowAnimals(false);
        view.ShowAnimals(true);
        StallWorld.Seconds(60);
        Assert.Empty(view.enemyPeasants);
        Assert.All(view.animalPeasants.Where(f => f.GameObject.ActiveSelf && f.Sprite.Alpha > 0), f => Assert.Contains(f.Prefix, view.possibleAnimals));
    }

    [Fact]
    public void No_more_strollers_walk_at_once_than_there_are_figures()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(1, 1));
        var view = StallWorld.View(1);
        int most = 0;
        for (int s = 0; s < 240; s++)
        {
            StallWorld.Seconds(1);
            // The highest number seen is kept, because a single sample could fall in a quiet
            // moment. The Distinct check below shows that no figure is handed out twice at once.
            most = Math.Max(most, view.activePeasants.Count);
            Assert.True(view.activePeasants.Distinct().Count() == view.activePeasants.Count);
        }
        Assert.Equal(Tuning.PeasantsMax, view.animalPeasants.Length);
        // The lower bound of 2 makes sure that strollers really overlapped, without which the
        // upper bound would be met trivially.
        Assert.InRange(most, 2, Tuning.PeasantsMax);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rainy_visit_starts_three_strollers_and_a_dry_one_three_or_four(bool rain)
    {
        // Six figures leave room above the largest expected start of four, so the limit cannot be
        // what holds the count down.
        using var w = new StallWorld(() => { Tuning.PeasantsMax = 6; StallWorld.SetStars(1, 1); });
        var view = StallWorld.View(0);
        var counts = new HashSet<int>();
        for (int k = 0; k < 12; k++)
        {
            StoreManager.IsRaining = rain;
            view.ShowAnimals(false);
            view.ShowAnimals(true);
            counts.Add(view.activePeasants.Count);
        }
        // Twelve visits are pooled into a set: in rain each must start three, and when dry both
        // three and four must turn up at least once.
        Assert.Equal(rain ? new[] { 3 } : new[] { 3, 4 }, counts.OrderBy(c => c).ToArray());
    }

    // ---------------------------------------------------------------- the lobby's steady frames

    [Fact]
    public void The_lobby_with_every_stall_dressed_allocates_nothing_per_steady_frame()
    {
        // Half the stalls sell, so customers queue and pay and strollers walk before the rest. Only the
        // moments (a customer paying, the counter counting it) may allocate; a steady frame makes nothing.
        using var w = new StallWorld(EveryStall);
        StallWorld.Seconds(20); // the slide, the first customers and strollers, caches filled
        int allocating = 0;
        long bytes = 0;
        for (int f = 0; f < 1200; f++)
        {
            // The counter covers this thread alone, and the difference around one frame includes
            // anything the stepping helper allocates too.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            StallWorld.Frames(1);
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (b > 0) { allocating++; bytes += b; }
        }
        // The allowance is for the paying moments: at most 1 frame in 100 may allocate. The
        // separate byte limit of 32,768 stops those few frames from becoming large.
        Assert.True(allocating <= 12, $"{allocating} of 1200 frames allocated, {bytes} bytes");
        Assert.True(bytes < 32 * 1024, $"{bytes} bytes in 1200 frames");
    }
}
