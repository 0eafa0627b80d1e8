/*
 * Plays effects through a live FXManager and reads the outcome from its pools: a copy in use is
 * active and a returned one is inactive, so many tests show something, step game time and look at
 * ActiveSelf. Each test gets its own DirectorWorld for the clock and the battle hooks, plus a
 * manager whose pools exist only after the constructor has run one frame. Errors logged after that
 * frame collect in _errors. Several switches and counters are static and outlive a test, so tests
 * set them to a known value first or put them back in a finally block.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Director;

/// <summary>The effects manager's pools, sprite effects, praise words, numbers and badges, and the stage backdrop.</summary>
public class EffectsTests : IDisposable
{
    readonly DirectorWorld _w = new();
    readonly FXManager _fx;
    readonly List<string> _errors = new();

    public EffectsTests()
    {
        // Templates and nest are set before the frame below, because the manager builds its pools
        // when it starts.
        FXManager.RegisterTemplates();
        _fx = new GameObject("FX").AddComponent<FXManager>();
        _fx.FxNest = new GameObject("Nest").Transform;
        EngineLoop.Frame(1 / 60f); // pools are built when it starts
        // Subscribed after the start-up frame, so _errors holds only what the test itself causes.
        Log.Written += OnLog;
    }

    void OnLog(Log.Level level, string message) { if (level == Log.Level.Error) _errors.Add(message); }

    /// <summary>
    /// The log event is static: without unsubscribing, this finished instance would go on receiving
    /// messages from later tests.
    /// </summary>
    public void Dispose() { Log.Written -= OnLog; _w.Dispose(); }

    [Fact]
    public void The_battle_pools_are_built_and_the_51st_effect_grows_its_pool_by_26()
    {
        LoggedErrors.Expect("THIS POOL IS BROKEN: AnimatedFXobj");
        Assert.Equal((6, 8, 23, 60, 50), (_fx.MultiplierFXPool.Count, _fx.DamageFXPool.Count, _fx.TextFXPool.Count, _fx.CollectionPool.Count, _fx.AnimatedFXPool.Count));
        // No frame passes inside the loop, so no copy can return: 50 calls use up the pool and the
        // 51st forces the growth to 76.
        for (int i = 0; i < 51; i++) _fx.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, Vector3.Zero);
        Assert.Equal(50 + 26, _fx.AnimatedFXPool.Count);
        _fx.AutoGrowPool = false;
        // 51 of the 76 copies are still out, which leaves 25. With growth off, the last 5 of these
        // 30 calls find no copy, so the error is logged and the pool keeps its size.
        for (int i = 0; i < 30; i++) _fx.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, Vector3.Zero);
        Assert.Contains("THIS POOL IS BROKEN: AnimatedFXobj", _errors);
        Assert.Equal(76, _fx.AnimatedFXPool.Count);
    }

    [Fact]
    public void Effects_return_their_copies_also_with_a_rate_the_table_leaves_unset()
    {
        // A never-used copy showing the kind that keeps its previous rate gets a working one.
        var obj = _fx.GetAnimatedFXobj(Enums.AnimatedFXtype.SpikedBall);
        Assert.True(obj.Speed > 0);
        _fx.ShowAnimatedFX(Enums.AnimatedFXtype.SpikedBall, Vector3.Zero);
        _fx.ShowAnimatedFX(Enums.AnimatedFXtype.None, Vector3.Zero);
        // Waits past the longest time an effect may run, with 0.2 s (12 frames) to spare, so a
        // copy still active afterwards has failed to return.
        DirectorWorld.Seconds(FXManager.MaxEffectSeconds + 0.2);
        Assert.All(_fx.AnimatedFXPool, o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(Enums.AnimatedFXtype.Splash, "splash", 20, 3f, BlendMode.Additive, FXManager.AdditiveDepth)]
    [InlineData(Enums.AnimatedFXtype.Poof, "poof", 18, 2f, BlendMode.Alpha, FXManager.PointDepth)]
    [InlineData(Enums.AnimatedFXtype.EnemyAttack, "enemy_hit", 14, 2.5f, BlendMode.Additive, FXManager.AdditiveDepth)]
    [InlineData(Enums.AnimatedFXtype.BlobSlime, "E00_slime", 60, 2f, BlendMode.Alpha, FXManager.PointDepth)]
    public void Kinds_take_their_prefix_rate_scale_blend_and_depth(Enums.AnimatedFXtype type, string prefix, int rate, float scale, BlendMode blend, int depth)
    {
        var obj = _fx.GetAnimatedFXobj(Enums.AnimatedFXtype.None);
        // Sparks leaves its own values on the copy, so a field that the second call forgot to set
        // would show up in the assertions.
        _fx.UpdateByType(Enums.AnimatedFXtype.Sparks, obj); // whatever it showed before
        _fx.UpdateByType(type, obj);
        Assert.Equal((prefix, rate, scale), (obj.Prefix, obj.Speed, obj.Scale));
        Assert.Equal((blend, depth), (obj.texture.Blend, obj.texture.Depth));
        // The scale is applied to the parent of the texture's transform, not to the texture
        // itself.
        Assert.Equal(scale, obj.texture.Transform.Parent.LocalScale.X);
    }

    /// <summary>
    /// The ranges climb by four words for each step above the requirement of 4: amount 5 starts at
    /// (5 - 4) * 4 = 4 and, with a roll of 0 to 3, ends at 7. Amount 9 starts at 20 and would end
    /// at 23, but the list has 23 words, so the index stops at 22.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 3)]   // the requirement: one of the first four
    [InlineData(5, 4, 7)]
    [InlineData(9, 20, 22)] // five more: 21 to 23, never past the list
    [InlineData(14, 22, 22)]
    [InlineData(1, 0, 3)]   // below the requirement the index is held at 0 and up
    public void Praise_words_follow_the_combo_size(int amount, int lowest, int highest)
    {
        // r stands in for the random roll, so all four outcomes are tried for each amount.
        for (int r = 0; r < 4; r++)
            Assert.InRange(FXManager.FeedbackIndex(amount, 4, 23, r), lowest, highest);
        // Plain int arithmetic on these extremes would wrap around; the index must still land on
        // the last and the first word.
        Assert.Equal(22, FXManager.FeedbackIndex(int.MaxValue, 4, 23, 3));
        Assert.Equal(0, FXManager.FeedbackIndex(int.MinValue, 4, 23, 0));
    }

    [Fact]
    public void Damage_numbers_short_texts_and_badges_show_their_formats()
    {
        _fx.ShowDamageNumberFX(1234, Vector3.Zero, Enums.TileType.Red, true);
        // A null text has to come out as an empty label, which is the "" expected below.
        _fx.ShowExtraText(Vector3.Zero, Enums.TileType.Green, null);
        // This draws from the damage number pool as well, which is why three copies are in use
        // there; 7 has no word of its own and shows "EPIC!".
        _fx.ShowMultiplierFeedback(7, Vector3.Zero, Enums.TileType.Blue);
        // The side is kept in a static field, so it is set here to make the drift independent of
        // earlier tests.
        FXManager.direction = false;
        _fx.ShowMultiplierFX(Enums.TileType.Blue, 2, Vector3.Zero);
        _fx.ShowMultiplierFX(Enums.TileType.Blue, 2, Vector3.Zero);
        // ToList fixes the selection now; a lazy query would be evaluated again later, when other
        // copies may be active.
        var used = _fx.DamageFXPool.Where(d => d.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { "1234", "", "EPIC!" }, used.Select(d => d.DamageFXlabels[0].Text));
        Assert.Equal(1.1f, used[0].DamageFXlabels[0].Transform.LocalScale.X, 2);
        Assert.Equal(new[] { "DOUBLE", "TRIPLE", "QUADRUPLE!", "EPIC!" }, new[] { 2, 3, 4, 1 }.Select(FXManager.MultiplierWord));
        DirectorWorld.Seconds(0.35);
        var badges = _fx.MultiplierFXPool.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { "2x", "2x" }, badges.Select(b => b.feedbackLabel[0].Text));
        DirectorWorld.Seconds(0.2);
        var drift = badges.Select(b => b.Transform.GetChild(0).LocalPosition.X).ToList();
        // The product is negative only when the two offsets have opposite signs and neither is
        // zero, so a badge that has not moved fails too.
        Assert.True(drift[0] * drift[1] < 0, "two badges drift to opposite sides");
        // Waits for the longer of the two durations plus a second, so both pools can be checked
        // after one wait.
        DirectorWorld.Seconds(Math.Max(Tuning.DamageNumberFxDuration, Tuning.MultiplierFxDuration) + 1);
        Assert.DoesNotContain(_fx.DamageFXPool, d => d.GameObject.ActiveSelf);
        Assert.DoesNotContain(_fx.MultiplierFXPool, b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_word_takes_a_letter_per_character_and_gives_them_back()
    {
        _fx.ShowText("WAVE 2", Vector3.Zero, Enums.TextTypes.White);
        // The blank in "WAVE 2" takes a copy too: six characters, six letters.
        Assert.Equal(6, _fx.TextFXPool.Count(t => t.GameObject.ActiveSelf));
        DirectorWorld.Seconds(Tuning.TextFeedbackDuration + 0.5);
        Assert.DoesNotContain(_fx.TextFXPool, t => t.GameObject.ActiveSelf);
    }

    [Fact]
    public void Loot_coins_hold_the_board_and_add_gold_one_by_one()
    {
        int gold = 0;
        DirectorLinks.AddBattleCoins = (n, _) => gold += n;
        // The counter is static, so it is cleared before the 15 coins are counted.
        GameManager.ClaimingTileCounter = 0;
        _fx.ShowLootFX(Vector3.Zero, 15, false);
        // All 15 coins are counted in the call itself, before any frame runs, so the board is held
        // from the first moment.
        Assert.Equal(15, GameManager.ClaimingTileCounter);
        DirectorWorld.Seconds(0.5);
        // Half a second in, the coins are still on their way and nothing has been paid.
        Assert.Equal(0, gold);
        // The counter reaching zero marks the last coin; RunUntil throws if that takes more than 4
        // s.
        DirectorWorld.RunUntil(() => GameManager.ClaimingTileCounter == 0, 4, "the last coin");
        Assert.Equal(15, gold);
    }

    [Fact]
    public void The_backdrop_shows_the_stage_and_turns_to_night()
    {
        StateManager.SetArenaBattleStatus(false);
        DirectorLinks.CurrentStage = () => Enums.StageType.Saltmere;
        var go = new GameObject("Backdrop");
        var bg = go.AddComponent<UI_BattleBackground>();
        // Makes each layer as a child of the backdrop, named after the layer it stands for.
        Sprite S(string n) => new GameObject(n, go.Transform).AddComponent<Sprite>();
        (bg.sky, bg.hills, bg.trees, bg.bush, bg.floor, bg.leftBg, bg.rightBg) = (S("sky"), S("hills"), S("trees"), S("bush"), S("floor"), S("l"), S("r"));
        // Three frames let the backdrop start and choose its sprites.
        DirectorWorld.Seconds(0.05);
        // Floor, bush, trees and hills carry the stage's prefix; the sky and the two side pieces
        // have fixed names.
        string p = "res_" + Enums.GetStagePrefix(Enums.StageType.Saltmere, true);
        Assert.Equal(new[] { p + "_grass", p + "_bush", p + "_trees", p + "_hills", "res_sky", "battle_bg_00_0", "battle_bg_00_1" },
            new[] { bg.floor, bg.bush, bg.trees, bg.hills, bg.sky, bg.leftBg, bg.rightBg }.Select(s => s.SpriteName));
        bg.TurnNight();
        // Called twice on purpose: the second call must not add another "_off" to the names.
        bg.TurnNight();
        Assert.Equal(new[] { "res_sky_off", p + "_hills_off", p + "_trees_off", p + "_bush_off" }, new[] { bg.sky, bg.hills, bg.trees, bg.bush }.Select(s => s.SpriteName));
    }

    [Fact]
    public void Enemy_previews_line_up_count_and_switch_to_their_bubbles()
    {
        var row = new GameObject("Row").Transform;
        var a = UI_EnemyWidget.Build(row, 10);
        var b = UI_EnemyWidget.Build(row, 10);
        a.ShowEnemy(Enums.EnemyType.Fries, 1, 0);
        b.ShowEnemy(Enums.EnemyType.Pizza, 3, 2);
        Assert.Equal(("x1", "x3"), (a.QuantityLabel.Text, b.QuantityLabel.Text));
        // The place comes from the index passed to ShowEnemy: index 2 stands two gaps along,
        // although this is only the second widget in the row.
        Assert.Equal(2 * UI_EnemyWidget.EnemyGap, b.Transform.LocalPosition.X);
        a.ShowBubbles(false); // never switched: the enemy stays, no bubble
        // 36 frames, enough for a switch to finish if one had wrongly begun.
        DirectorWorld.Seconds(0.6);
        Assert.Equal((1f, 0f, false), (a.EnemySprite.Alpha, a.BubbleIcon.Alpha, a.Checkmark.ActiveSelf));
        a.ShowBubbles(true);
        DirectorWorld.Seconds(0.6);
        Assert.True(a.Checkmark.ActiveSelf);
        Assert.Equal(0f, a.EnemySprite.Alpha);
        Assert.EndsWith("_bubble", a.BubbleIcon.SpriteName);
        // No frame runs between this call and the check, so the look must be reset at once and not
        // faded back.
        a.ShowEnemy(Enums.EnemyType.Fries, 2, 0); // a refresh starts in the enemy look
        Assert.Equal((1f, 0f, false), (a.EnemySprite.Alpha, a.BubbleIcon.Alpha, a.Checkmark.ActiveSelf));
    }

    [Fact]
    public void Over_the_stall_row_the_manager_has_the_banner_pool_and_no_battle_texts()
    {
        LoggedErrors.Expect("THIS POOL IS BROKEN: DamageFXobj");
        var keep = FXManager.StallRowPresent;
        // Replaced before the second manager starts, because its start decides which pools are
        // built; _fx already has the battle set.
        FXManager.StallRowPresent = () => true;
        try
        {
            var lobby = new GameObject("LobbyFX").AddComponent<FXManager>();
            lobby.FxNest = new GameObject("LobbyNest").Transform;
            EngineLoop.Frame(1 / 60f);
            Assert.Equal(4, lobby.FeedbackFXPool.Count);
            Assert.Null(lobby.DamageFXPool);
            // Without a damage pool the call must log the error and return, not throw.
            lobby.ShowDamageNumberFX(5, Vector3.Zero, Enums.TileType.Red, false);
            Assert.Contains("THIS POOL IS BROKEN: DamageFXobj", _errors);
            lobby.ShowFlyingItemFX(Vector3.Zero, new Vector3(0, 500, 0), 1234, Enums.ItemType.Gold);
            // Single also checks that the flight uses exactly one banner.
            var banner = lobby.FeedbackFXPool.Single(b => b.GameObject.ActiveSelf);
            Assert.Equal("+1,234", banner.amountLabel.Text);
            // An amount of zero leaves just the sign, with no digit.
            Assert.Equal("+", UI_CollectFeedback.AmountText(0));
            DirectorWorld.Seconds(2.5);
            Assert.False(banner.GameObject.ActiveSelf);
        }
        finally { FXManager.StallRowPresent = keep; }
    }

    [Fact]
    public void Figurine_icons_count_while_they_fly_and_need_their_hero()
    {
        LoggedErrors.Expect("FIGURINE IS NULL");
        var lit = new List<Enums.ItemType>();
        var keep = FXManager.HighlightTarget;
        // Records each highlight call, so the list can be compared with the number of icons that
        // flew.
        FXManager.HighlightTarget = lit.Add;
        try
        {
            // Without hero data the request must log the error and take no icon from the pool.
            FXManager.FigData = null;
            _fx.ShowFlyingItemFX(Vector3.Zero, new Vector3(0, 500, 0), 3, Enums.ItemType.Figurine);
            Assert.Contains("FIGURINE IS NULL", _errors);
            Assert.DoesNotContain(_fx.CollectionPool, c => c.GameObject.ActiveSelf);

            FXManager.FigData = new HeroData { Prefix = "Hero", TileType = Enums.TileType.Green };
            FXManager.FlyingFigCounter = 0;
            _fx.ShowFlyingItemFX(Vector3.Zero, new Vector3(0, 500, 0), 3, Enums.ItemType.Figurine);
            // The number of icons is not the amount of 3 and may vary within the range, so it is
            // read here and used for the comparison after landing.
            int flying = FXManager.FlyingFigCounter;
            Assert.InRange(flying, 6, 24);
            DirectorWorld.Seconds(2);
            Assert.Equal(0, FXManager.FlyingFigCounter);
            // Each landed icon highlights the target once: as many calls as icons.
            Assert.Equal(flying, lit.Count(t => t == Enums.ItemType.Figurine));
        }
        finally { FXManager.HighlightTarget = keep; FXManager.FigData = null; }
    }

    /// <summary>
    /// The first Turn fills caches and checks the totals; the measured run must then allocate
    /// nothing. This works only if a turn leaves each pool as it found it, hence the long waits
    /// inside Turn.
    /// </summary>
    [Fact]
    public void A_battle_turns_effects_run_again_without_allocating_once_warm()
    {
        int coins = 0, bonus = 0, arrived = 0;
        DirectorLinks.AddBattleCoins = (n, _) => coins += n;
        DirectorLinks.GiveHeroesBonus = k => bonus += k;
        DirectorLinks.IsAttacking = () => true;
        DirectorLinks.IsTileUnlocked = _ => true;
        DirectorLinks.IsHealthFull = () => false;
        DirectorLinks.HealthIconPos = () => new Vector3(-200, 500, 0);
        DirectorLinks.TileIconArrived = (_, _, _) => arrived++;
        // Created once and handed out by the hook each time, so the test's own hook does not add
        // to the measured bytes.
        var heroes = new List<Hero> { new GameObject("Hero").AddComponent<Hero>() };
        DirectorLinks.HeroesOf = _ => heroes;
        var board = new Board();
        var red = board.Tiles[0]; red.TileType = Enums.TileType.Red;
        var heart = board.Tiles[1]; heart.TileType = Enums.TileType.Pink;
        var hit = new GameObject("Hit").AddComponent<Sprite>();
        var go = new GameObject("Combo");
        var combo = go.AddComponent<UI_ComboCounter>();
        combo.MultiplierLabels = new[] { go.AddComponent<Label>() };
        DirectorWorld.Seconds(0.05);

        // One turn's effects: words, numbers, badges, loot, bubbles, a hit, sprite effects, icon flights and the combo.
        void Turn()
        {
            _fx.ShowComboText(5);
            _fx.ShowText("WAVE 2", Vector3.Zero, Enums.TextTypes.Yellow);
            _fx.ShowDamageNumberFX(1234, Vector3.Zero, Enums.TileType.Red, true);
            _fx.ShowExtraText(Vector3.Zero, Enums.TileType.Green, "Critical!");
            _fx.ShowMultiplierFeedback(3, Vector3.Zero, Enums.TileType.Blue);
            _fx.ShowMultiplierFX(Enums.TileType.Blue, 2, Vector3.Zero);
            _fx.ShowLootFX(Vector3.Zero, 3, false);
            _fx.ShowBubble(Vector3.Zero, Enums.EnemyType.Fries, 3);
            _fx.ShowDamageHit(hit, 5);
            _fx.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, Vector3.Zero);
            _fx.ShowFlyingItemFX(red, 0);
            _fx.ShowFlyingItemFX(heart, 1);
            combo.ShowCombo(); combo.ShowCombo();
            DirectorWorld.Seconds(0.6);
            // Releases the combo's payout, which the wait below follows until Animating goes off.
            // Both flags are static, and the lambdas capture nothing, so their delegates are
            // reused between turns.
            UI_ComboCounter.Ready = true;
            DirectorWorld.RunUntil(() => !UI_ComboCounter.Animating, 5, "the payout");
            DirectorWorld.RunUntil(() => GameManager.ClaimingTileCounter == 0, 4, "the last coin");
            // Another 240 frames bring the slower effects home before the next turn draws from the
            // pools.
            DirectorWorld.Seconds(4);
        }
        GameManager.ClaimingTileCounter = 0;
        Turn();
        // Checked before the measured run, which would raise the sums again. The three loot coins
        // add 3 gold, and of the two tile flights only one reports an arrival.
        Assert.Equal((3, 3, 1), (coins, bonus, arrived));
        Assert.All(_fx.TextFXPool.Concat<Component>(_fx.DamageFXPool).Concat(_fx.MultiplierFXPool).Concat(_fx.CollectionPool).Concat(_fx.AnimatedFXPool),
            o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Equal(0, SteadyAllocation.Bytes(Turn));
    }
}
