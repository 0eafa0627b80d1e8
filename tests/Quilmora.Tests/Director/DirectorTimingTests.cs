/*
 * Times the director on a clock that is stepped by hand. DirectorWorld stands in for the battle: a
 * test sets its counters, waves and attackers, starts a turn with HandOver or raises a battle
 * event, and steps the clock. The world records each raised event with its time, which Count, At
 * and Raised then give back. The hero and enemy counters are the signals the director waits on, so
 * tests raise and lower them to hold a turn open.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Director;

/// <summary>The director's pacing on a stepped clock: turns, the end-of-turn decision, waves, win, defeat and revive.</summary>
public class DirectorTimingTests : IDisposable
{
    /// <summary>
    /// A new world for each case, since xUnit creates the class anew for every test and every
    /// theory row.
    /// </summary>
    readonly DirectorWorld _w = new();
    // Timed waits keep their schedule, so every mark is met within the frame it falls in.
    const double Frame = 1 / 60.0, Slack = 1.01 * Frame;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A wait can only end on a frame, so an event may come up to one frame off its mark; the extra
    /// hundredth absorbs rounding.
    /// </summary>
    static void Near(double expected, double actual, string what)
        => Assert.True(Math.Abs(expected - actual) <= Slack, $"{what}: expected {expected:0.000}, got {actual:0.000}");

    /// <summary>The heroes' attack as the level manager runs it: the counter rises a frame after the attack event, for a while.</summary>
    void HeroesAttackFor(double seconds)
    {
        // Runs on the director itself, from the attack event onwards. Call it before the
        // hand-over, or the event passes without a handler.
        BattleEvents.Instance.On_Attack += () => _w.Director.StartCoroutine(Attack(seconds));
    }

    System.Collections.IEnumerator Attack(double seconds)
    {
        // For this one frame the counter is still zero although the attack has begun. The director
        // must not take that for heroes who have finished.
        yield return null;
        _w.HeroCounter++;
        yield return new WaitForSeconds((float)seconds);
        _w.HeroCounter--;
    }

    [Fact]
    public void Three_enemies_strike_at_0_3_1_6_and_2_9_seconds_after_the_heroes_finish()
    {
        _w.Attacking = true;
        // Only the number of attackers matters here, so empty entries will do.
        _w.Attackers.AddRange(new Enemy[] { null, null, null });
        HeroesAttackFor(1.0);
        double t0 = _w.HandOver(2);
        DirectorWorld.RunUntil(() => _w.Count("MoveFinish") > 0, 10, "the move's end");
        // The highlight takes 0.3 seconds, and the attack follows one frame later.
        Near(t0 + 0.3 + Frame, _w.At("Attack"), "hero attack after the highlight");
        // the heroes' counter rose a frame after the attack and fell a second later
        double heroesDone = _w.At("Attack") + Frame + 1.0;
        Assert.Equal(3, _w.Count("EnemyAttack"));
        // The first strike comes 0.3 seconds after the heroes, and each further one 1.3 seconds
        // after the one before: 0.3, 1.6, 2.9.
        Near(heroesDone + 0.3, _w.At("EnemyAttack", 0), "first enemy");
        Near(heroesDone + 1.6, _w.At("EnemyAttack", 1), "second enemy");
        Near(heroesDone + 2.9, _w.At("EnemyAttack", 2), "third enemy");
        Assert.True(UI_ComboCounter.Ready, "the combo counter is told the move is over");
    }

    [Fact]
    public void A_move_without_hero_colours_skips_the_attack_and_enemies_strike_0_4_seconds_after_the_hand_over()
    {
        // Attacking is left unset, so the hero attack is skipped and the delay is counted from the
        // hand-over.
        _w.Attackers.Add(null);
        double t0 = _w.HandOver(1);
        DirectorWorld.RunUntil(() => _w.Count("MoveFinish") > 0, 5, "the move's end");
        Assert.Equal(0, _w.Count("Attack"));
        Near(t0 + 0.4, _w.At("EnemyAttack"), "the enemy's strike");
    }

    [Fact]
    public void Enemies_wait_for_a_hero_counter_raised_in_a_later_routine_of_the_same_frame()
    {
        // The heroes' routine is started after the director's, so in the frame after the attack it runs later.
        _w.Attacking = true;
        _w.Attackers.Add(null);
        BattleEvents.Instance.On_Attack += () => new GameObject("late").AddComponent<LateAttacker>().Run(this);
        _w.HandOver(1);
        DirectorWorld.RunUntil(() => _w.Count("EnemyAttack") > 0, 5, "the enemy's strike");
        // The field is zero until the late heroes finish, so a value above zero at the first
        // strike proves that the enemy waited.
        Assert.True(_lateDone > 0, "the enemy struck before the heroes had finished");
        Near(_lateDone + 0.3, _w.At("EnemyAttack"), "strike after the late heroes");
    }

    /// <summary>
    /// Clock time at which the late heroes lowered the counter, written by LateAttacker.
    /// </summary>
    double _lateDone;

    /// <summary>
    /// A component of its own, so that its routine is started apart from the director's and later
    /// than it.
    /// </summary>
    sealed class LateAttacker : Component
    {
        public void Run(DirectorTimingTests t) => StartCoroutine(Go(t));
        System.Collections.IEnumerator Go(DirectorTimingTests t)
        {
            yield return null;
            t._w.HeroCounter++;
            yield return new WaitForSeconds(0.5f);
            t._w.HeroCounter--;
            t._lateDone = Time.TimeAsDouble;
        }
    }

    /// <summary>
    /// Enemies left are looked at before the team's health. With none left the wave ends even if
    /// the team is down, with some left a fallen team loses, and otherwise the next move begins.
    /// </summary>
    [Theory]
    [InlineData(0, false, "WaveFinish")]
    [InlineData(0, true, "WaveFinish")] // the wave's end comes first; its sequence then ends the game
    [InlineData(2, true, "GameOver")]
    [InlineData(2, false, "MoveFinish")]
    public void The_end_of_turn_decides_wave_defeat_or_next_move(int enemiesLeft, bool teamDown, string outcome)
    {
        _w.ActiveEnemies = enemiesLeft;
        _w.GameOver = teamDown;
        // One busy enemy holds the decision back; half a second passes without an outcome until
        // the counter drops to zero.
        _w.EnemyCounter = 1;
        _w.HandOver();
        DirectorWorld.Seconds(0.5);
        Assert.DoesNotContain(_w.Raised, r => r.Name is "WaveFinish" or "GameOver" or "MoveFinish"); // enemies still busy
        _w.EnemyCounter = 0;
        DirectorWorld.Seconds(0.2);
        var decided = _w.Raised.Where(r => r.Name is "WaveFinish" or "GameOver" or "MoveFinish").Select(r => r.Name).ToList();
        // Comparing with a list of one also proves that no second outcome was raised.
        Assert.Equal(new[] { outcome }, decided);
    }

    [Fact]
    public void Clearing_a_wave_brings_the_next_one_and_ends_the_move()
    {
        // Wave 0 of 3 is not the last, so another wave has to follow and the level must not be
        // won.
        _w.Wave = 0; _w.Waves = 3; _w.ActiveEnemies = 0;
        BattleEvents.MoveInProgress = true;
        double t0 = DirectorWorld.Now;
        BattleEvents.Instance.BATTLE_FINISH_WAVE();
        DirectorWorld.RunUntil(() => _w.Count("MoveFinish") > 0, 6, "the move's end");
        Near(t0 + 2.2, _w.At("WaveStart"), "next wave");
        // The move ends a second after the new wave starts, so the player cannot act before the
        // wave is there.
        Near(t0 + 3.2, _w.At("MoveFinish"), "move ends");
        Assert.Equal(1, _w.Wave);
        Assert.Equal(0, _w.Count("LevelBeat"));
    }

    [Fact]
    public void Clearing_the_last_wave_wins_and_loads_the_results()
    {
        // Waves count from zero, so wave 1 of 2 is the last.
        _w.Wave = 1; _w.Waves = 2;
        double t0 = DirectorWorld.Now;
        BattleEvents.Instance.BATTLE_FINISH_WAVE();
        DirectorWorld.RunUntil(() => _w.Count("LevelBeat") > 0, 3, "the level's end");
        Near(t0 + 1.4, _w.At("LevelBeat"), "level complete");
        Assert.Equal(0, _w.Count("WaveStart"));
        // The two steps close in on the loading time, 1.7 seconds after the win: nothing at 1.6,
        // exactly one load by 1.8.
        DirectorWorld.Seconds(1.6);
        Assert.Equal(0, _w.ResultsLoaded);
        DirectorWorld.Seconds(0.2);
        Assert.Equal(1, _w.ResultsLoaded); // 0.6 s + 1.1 s after the win
    }

    [Fact]
    public void Last_enemy_and_last_health_together_end_in_defeat_not_victory()
    {
        // The wave's end is raised directly with the team already down, so the choice between win
        // and defeat falls inside the wave sequence.
        _w.Wave = 1; _w.Waves = 2; _w.GameOver = true;
        double t0 = DirectorWorld.Now;
        BattleEvents.Instance.BATTLE_FINISH_WAVE();
        DirectorWorld.Seconds(2.5);
        Near(t0 + 1.5, _w.At("GameOver"), "defeat");
        Assert.Equal(0, _w.Count("LevelBeat"));
    }

    [Fact]
    public void Defeat_clears_the_stars_opens_the_revive_popup_and_a_revive_heals_and_ends_the_move()
    {
        // Set as it would be in the middle of a move, so that the check at the end shows the
        // revive clearing it.
        BattleEvents.MoveInProgress = true;
        BattleEvents.Instance.BATTLE_GAMEOVER();
        // Checked before any frame has run, so the stars are cleared within the event itself. The
        // popup comes later, between 1.75 and 1.85 seconds.
        Assert.Equal(0, _w.Stars);
        DirectorWorld.Seconds(1.75);
        Assert.Null(UI_RevivePopup.Instance);
        DirectorWorld.Seconds(0.1);
        Assert.NotNull(UI_RevivePopup.Instance);

        BattleEvents.Instance.BATTLE_REVIVE();
        // A list of one entry: the team is healed once, and in the same call as the revive.
        Assert.Equal(new[] { 191 }, _w.Healed);
        Assert.Equal(1, _w.Count("MoveFinish"));
        Assert.False(BattleEvents.MoveInProgress);
    }

    [Fact]
    public void An_empty_enemy_pool_raises_nothing()
    {
        // With no enemy slots there is nothing to decide on, so a hand-over may raise neither a
        // strike nor an outcome.
        DirectorLinks.EnemySlots = () => 0;
        _w.HandOver();
        DirectorWorld.Seconds(1);
        Assert.Empty(_w.Raised);
    }

    /// <summary>
    /// The counter shows the wave plus one, so wave 2 of 3 is the last; it gets the final-wave
    /// title and the boss node. The colour codes are part of the label's text.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, "[FFC660FF]1[D5B6C9FF]/3")]
    [InlineData(2, 3, true, "[FFC660FF]3[D5B6C9FF]/3")]
    public void The_title_intro_ends_with_the_wave_title_and_the_coloured_wave_counter(int wave, int waves, bool last, string counter)
    {
        _w.Wave = wave; _w.Waves = waves;
        var hud = new GameObject("WaveLabel").AddComponent<Quilmora.Engine.UI.Label>();
        var title = new GameObject("WaveTitle").AddComponent<Quilmora.Engine.UI.Label>();
        var boss = new GameObject("Boss");
        (_w.Director.WaveHudLabels, _w.Director.WaveTitleLabels, _w.Director.BossTitleNode) = (new[] { hud }, new[] { title }, boss);
        BattleEvents.Instance.BATTLE_START_GAMEPLAY();
        DirectorWorld.Seconds(3.5);
        Assert.Equal(last ? LanguageManager.Get("level_finalwave") : LanguageManager.Get("level_wave") + " " + (wave + 1) + " / " + waves, title.Text);
        Assert.Equal(last, boss.ActiveSelf);
        // At 3.5 seconds the title is already set while the counter still has its old text. It
        // changes only later in the intro, by 5.5 seconds.
        Assert.NotEqual(counter, hud.Text);
        DirectorWorld.Seconds(2.0);
        Assert.Equal(counter, hud.Text);
    }

    [Fact]
    public void Screen_effects_tint_shake_burst_and_slide_the_shuffle_banner()
    {
        // Only the nodes that these effects use are attached to the director. The effects then run
        // one after another on the same clock, so each wait must outlast its effect before the
        // next begins.
        var d = _w.Director;
        var root = new GameObject("Screen").Transform;
        d.Tinter = DirectorScene.FullScreen(root, "Tinter", ColorF.Clear, 1);
        d.BottomPanNode = new GameObject("Pan", root).AddComponent<Quilmora.Engine.UI.Widget>();
        d.PixelParticles = new GameObject("Px", root).AddComponent<PixelBurst>();
        var banner = new GameObject("Banner", root).AddComponent<Quilmora.Engine.UI.Widget>();
        d.ShuffleFader = banner;
        d.ShuffleBlackout = DirectorScene.FullScreen(root, "Dim", ColorF.Clear, 1);

        // a skill title darkens, then fades the tinter away unless another tween holds it
        d.StartCoroutine(d.ShowSkillTitle("Zap"));
        DirectorWorld.Seconds(0.2);
        Assert.Equal(d.tinterDarknessColor, d.Tinter.Color);
        DirectorWorld.Seconds(1.5);
        Assert.Equal(0f, d.Tinter.Alpha);

        // a flash in a colour's dark tone fades out and leaves the darkness tone at alpha 0
        d.StartCoroutine(d.BlinkTinter(Enums.TileType.Red));
        // No frame has run yet, so the flash has to set its colour in the routine's first step.
        Assert.Equal(ColorList.GetSecondaryColor(Enums.TileType.Red, 0.7f), d.Tinter.Color);
        DirectorWorld.Seconds(1.2);
        Assert.Equal(d.tinterDarknessColor.WithAlpha(0), d.Tinter.Color);

        // the board shake starts at (7, -3) and a second one restarts from its own offset
        d.ShakeGrid(7, 0.4f);
        // The vertical offset is half the strength, rounded towards zero and pointing down: 7
        // gives -3 and 12 gives -6.
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(7, -3, 0), d.BottomPanNode.Transform.LocalPosition);
        DirectorWorld.Seconds(0.1);
        // The first shake is still running. Adding to its offset would leave the board displaced,
        // so the second starts from its own offset and the board ends at zero.
        d.ShakeGrid(12, 0.4f);
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(12, -6, 0), d.BottomPanNode.Transform.LocalPosition);
        DirectorWorld.Seconds(0.5);
        Assert.Equal(Microsoft.Xna.Framework.Vector3.Zero, d.BottomPanNode.Transform.LocalPosition);

        // particles wait out the pause (the emitter still moves and takes the colour)
        UI_PausePopup.IsOn = true;
        d.ShowPixelParticles(new Microsoft.Xna.Framework.Vector3(10, 20, 0), Microsoft.Xna.Framework.Color.Red, 15);
        Assert.Equal(0, d.PixelParticles.Alive);
        Assert.Equal(10, d.PixelParticles.Transform.Position.X);
        UI_PausePopup.IsOn = false;
        d.ShowPixelParticles(Microsoft.Xna.Framework.Vector3.Zero, Microsoft.Xna.Framework.Color.Red, 15);
        Assert.Equal(15, d.PixelParticles.Alive);

        // the shuffle banner lives only from its entrance to the end of its exit's fade
        banner.GameObject.SetActive(false);
        d.ShowShuffleBoard(true);
        Assert.True(banner.GameObject.ActiveSelf);
        DirectorWorld.Seconds(1);
        d.ShowShuffleBoard(false);
        // Halfway through the exit the banner must still be active, or its fade would be cut off.
        DirectorWorld.Seconds(0.5);
        Assert.True(banner.GameObject.ActiveSelf);
        DirectorWorld.Seconds(0.5);
        Assert.False(banner.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Counts up over the whole run and is never reset, so a turn is recognised by a change in it.
    /// The static handler holds no captured state.
    /// </summary>
    static int _moveEnds;
    static void CountMoveEnd() => _moveEnds++;

    [Fact]
    public void A_directed_turn_and_a_cleared_wave_allocate_nothing_once_warm()
    {
        // the heroes attack, two enemies strike, the move ends; every fourth turn clears the wave
        _w.Attacking = true;
        _w.Attackers.AddRange(new Enemy[] { null, null });
        // Far more waves than are played, so a cleared wave leads to the next and never to a win.
        _w.Waves = 1000;
        BattleEvents.Instance.On_Move_Finish += CountMoveEnd;
        var d = _w.Director;
        int turns = 0;
        void Turn()
        {
            // Turns 4, 8 and so on leave no enemies and clear the wave, so any four turns in a row
            // contain one clear.
            _w.ActiveEnemies = ++turns % 4 == 0 ? 0 : 3;
            _w.Wave = 0; // the same wave comes again, as in the next battle
            int ends = _moveEnds;
            BattleEvents.MoveInProgress = true;
            d.RunCoroutine(d.StartCinematicCoroutine(2));
            // Steps whole frames until the move ends, for at most 1200 frames or 20 seconds, so a
            // stuck turn fails the check below instead of hanging.
            for (int f = 0; f < 1200 && _moveEnds == ends; f++) EngineLoop.Frame(1 / 60f);
            Assert.True(_moveEnds > ends, "the move ends");
            // The record of events is emptied each turn; if it kept growing, its own memory would
            // be counted against the director.
            _w.Raised.Clear();
        }
        // Four unmeasured turns include one wave clear, so whatever is created on first use in
        // either path exists before the measuring starts.
        for (int i = 0; i < 4; i++) Turn();
        long bytes = SteadyAllocation.Bytes(() => { for (int i = 0; i < 4; i++) Turn(); });
        Assert.True(bytes == 0, $"{bytes} bytes over four turns and a wave");
    }
}
