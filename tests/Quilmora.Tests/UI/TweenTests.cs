/*
 * Tests the tween engine: ease shapes, curves, single tweens, loops, punches and jumps, sequences,
 * pooling and coroutine waits. A test starts a tween on a fresh GameObject or sprite, steps the
 * engine with Frame, and reads the value back from the target. Frames last 1/60 s, so a duration
 * of 0.5 s takes 30 of them; frame counts usually run a little past the end to absorb rounding.
 * Completion callbacks are counted or logged to show that they fire once and in order.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Xunit;

namespace Quilmora.Tests.UI;

using Assets = Quilmora.Engine.Content.Assets;
using AnimationCurve = Quilmora.Engine.Tweens.AnimationCurve;
using Localizer = Quilmora.Engine.UI.Localizer;

public class TweenTests : UiTest
{
    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
            // The flash eases must still hit 0 and 1 exactly at the ends, but are left out of the
            // closeness check just inside them.
            if (e is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash) continue;
            // Just inside the ends the value is continuous with them.
            Assert.InRange(Easing.Evaluate(e, 0.0001f), -0.02f, 0.02f);
            Assert.InRange(Easing.Evaluate(e, 0.9999f), 0.98f, 1.02f);
        }
        // Two flashes go there and back.
        Assert.Equal(0f, Easing.Evaluate(Ease.Flash, 1f, overshoot: 2), 4);
        Assert.Equal(1f, Easing.Evaluate(Ease.Flash, 0.5f, overshoot: 2), 4);
    }

    /// <summary>
    /// Worked values: InQuad is 0.5² = 0.25, OutQuad is 1 - 0.5² = 0.75, InOutCubic is 4 × 0.25³ =
    /// 0.0625 in its first half, and InSine is 1 - cos(45°) = 0.29289.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    public void Eases_have_their_standard_shape(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_the_end()
    {
        // Samples t from 0.01 to 0.99; one sample past the limit is enough. The end values
        // themselves are exact, so overshoot shows up only between them.
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutBack, i / 100f) > 1.05f);
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutElastic, i / 100f) > 1.05f);
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.InBack, i / 100f) < -0.05f);
    }

    [Fact]
    public void Curve_passes_through_its_keys_and_clamps_outside()
    {
        // The middle key is higher than both neighbours, so a curve that merely joined its first
        // and last keys would fail. Times before 0 hold the first key's value and times after 1
        // hold the last one's.
        var c = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 2), new Keyframe(1, 1));
        Assert.Equal(2f, c.Evaluate(0.5f), 4);
        Assert.Equal(0f, c.Evaluate(-1f), 4);
        Assert.Equal(1f, c.Evaluate(5f), 4);
        Assert.Equal(0.5f, AnimationCurve.Linear().Evaluate(0.5f), 4);
    }

    [Fact]
    public void Move_with_delay_reaches_the_end_and_calls_back_once()
    {
        var go = new GameObject("mover");
        int done = 0;
        // The delay takes 15 frames and the move another 30, so X should be near 50 after 30
        // frames. One frame moves X by about 3.3, which is why the first check, capped at 1,
        // tolerates rounding but not a whole step taken early.
        var t = Tween.LocalMove(go.Transform, new Vector3(100, 50, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => done++);
        Frame(15); // 0.25 s: delay just over
        Assert.InRange(go.Transform.LocalPosition.X, -0.01f, 1f);
        Frame(15);
        Assert.InRange(go.Transform.LocalPosition.X, 45f, 55f);
        // Runs 15 frames beyond the expected end, so a completion callback that fired again would
        // be counted.
        Frame(30);
        Assert.Equal(new Vector3(100, 50, 0), go.Transform.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_fires_completion_kill_does_neither()
    {
        var a = MakeSprite("a", "white", 10, 10);
        var b = MakeSprite("b", "white", 10, 10);
        int doneA = 0, doneB = 0;
        Tween.Alpha(a, 0f, 1f).OnComplete(() => doneA++);
        Tween.Alpha(b, 0f, 1f).OnComplete(() => doneB++);
        Frame(6);
        Assert.True(Tween.IsTweening(a));
        // Complete returns how many tweens it finished. The target's value and the callback are
        // both checked with no frame in between, so the jump to the end must happen inside the
        // call.
        Assert.Equal(1, Tween.Complete(a));
        Assert.Equal(0f, a.Alpha);
        Assert.Equal(1, doneA);
        float mid = b.Alpha;
        Tween.Kill(b);
        // Together with the first 6 frames this exceeds the one-second duration, so a tween that
        // had survived Kill would have changed the alpha and called back by now.
        Frame(60);
        Assert.Equal(mid, b.Alpha);
        Assert.Equal(0, doneB);
        Assert.False(Tween.IsTweening(a) || Tween.IsTweening(b));
    }

    [Fact]
    public void Complete_by_kind_leaves_other_kinds_running()
    {
        var s = MakeSprite("s", "white", 10, 10);
        Tween.Color(s, new ColorF(1, 0, 0, 1), 1f);
        Tween.Scale(s.Transform, 2f, 1f);
        Tween.Width(s, 50, 1f);
        Frame(3);
        // The filter matches on target and kind together. The width tween is filed under Size on
        // the sprite, while the scale tween belongs to the Transform, which is a different target.
        Tween.Complete(s, TweenKind.Color);
        Assert.Equal(new ColorF(1, 0, 0, 1), s.Color);
        Assert.True(Tween.IsTweening(s, TweenKind.Size));
        Assert.True(Tween.IsTweening(s.Transform, TweenKind.Scale));
        Assert.False(Tween.IsTweening(s, TweenKind.Color));
    }

    [Fact]
    public void Rewind_returns_to_the_start_and_restart_plays_again()
    {
        var go = new GameObject("r");
        var t = Tween.LocalMoveX(go.Transform, 100, 1f).SetEase(Ease.Linear);
        Frame(30);
        Tween.Rewind(go.Transform);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
        // Rewinding also stops playback: X stays at 0 over these frames until Restart. The tween
        // object stays usable after a rewind, so the reference in t can start it again.
        Frame(10);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
        t.Restart();
        Frame(61);
        Assert.Equal(100f, go.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Each lap moves X by 100. Restart ends at 100 however many laps it runs, Yoyo ends at 0 after
    /// an even count and 100 after an odd one, and Incremental adds the laps up to 3 × 100 = 300.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 100f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 100f)]
    [InlineData(LoopType.Incremental, 3, 300f)]
    public void Counted_loops_end_where_their_kind_says(LoopType type, int loops, float end)
    {
        var go = new GameObject("l");
        int steps = 0;
        Tween.LocalMoveX(go.Transform, 100, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        Frame(30); // one lap
        // Frame 30 falls right on the lap boundary, where rounding decides whether the next lap
        // has begun. A restarting tween may therefore be near 0 or near 100, while a yoyo is near
        // 100 either way.
        Assert.InRange(go.Transform.LocalPosition.X, type == LoopType.Yoyo ? 90f : 0f, type == LoopType.Yoyo ? 100f : 110f);
        Frame(60 * loops);
        Assert.Equal(end, go.Transform.LocalPosition.X, 3);
        // The last lap raises no step callback, so three loops give two steps.
        Assert.Equal(loops - 1, steps);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_until_killed()
    {
        var go = new GameObject("y");
        var t = Tween.LocalMoveY(go.Transform, 10, 0.2f).SetLoops(-1, LoopType.Yoyo);
        // Ten seconds, or about 50 laps of 0.2 s.
        Frame(600);
        Assert.True(t.IsActive);
        Assert.InRange(go.Transform.LocalPosition.Y, 0f, 10f);
        t.Kill();
        Assert.False(Tween.IsTweening(go.Transform));
    }

    [Fact]
    public void Punch_returns_to_rest_and_swings_both_ways()
    {
        var go = new GameObject("p");
        go.Transform.LocalScale = Vector3.One;
        Tween.PunchScale(go.Transform, new Vector3(0.5f, 0.5f, 0.5f), 0.2f, vibrato: 10, elasticity: 1f);
        float max = 1, min = 1;
        // The punch lasts 12 frames, so sampling every frame catches the swings on both sides of
        // rest. The further 5 frames let it finish, after which the scale must equal the resting
        // value exactly, with no leftover drift.
        for (int i = 0; i < 12; i++) { Frame(); max = Math.Max(max, go.Transform.LocalScale.X); min = Math.Min(min, go.Transform.LocalScale.X); }
        Frame(5);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(max > 1.2f, $"max {max}");
        Assert.True(min < 0.9f, $"min {min}");

        // Elasticity 0: no backswing below rest.
        Tween.PunchPosition(go.Transform, new Vector3(20, 0, 0), 0.3f, 6, 0f);
        float least = 0;
        // The 0.3 s punch takes 18 frames; the loop runs 20, so the final check sees it at rest.
        for (int i = 0; i < 20; i++) { Frame(); least = Math.Min(least, go.Transform.LocalPosition.X); }
        Assert.True(least >= -0.001f);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Jump_hops_and_lands_on_the_end()
    {
        var go = new GameObject("j");
        Tween.LocalJump(go.Transform, new Vector3(100, 0, 0), 40, 2, 1f);
        float high = 0;
        // These 30 frames cover the first half of the one-second jump. Y is sampled once per frame
        // and may miss the exact peak, so the lower bound is 35 rather than 40.
        for (int i = 0; i < 30; i++) { Frame(); high = Math.Max(high, go.Transform.LocalPosition.Y); }
        Frame(40);
        Assert.InRange(high, 35f, 40.01f);
        Assert.Equal(new Vector3(100, 0, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void Sequence_orders_appends_joins_intervals_and_callbacks()
    {
        var a = new GameObject("a").Transform; var b = new GameObject("b").Transform;
        var log = new List<string>();
        // Timeline: a moves from 0 to 0.5 s, with b's joined move from 0 to 0.25 s; the interval
        // runs to 0.75 s, where the callback fires; b's last move runs to 1.25 s. The rotation is
        // inserted at 0.1 s and ends at 0.2 s, so it does not lengthen the sequence.
        var seq = Tween.Sequence()
            .Append(Tween.LocalMoveX(a, 10, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(Tween.LocalMoveY(b, 10, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("cb"))
            .Append(Tween.LocalMoveX(b, 20, 0.5f).SetEase(Ease.Linear))
            .Insert(0.1f, Tween.Rotate(a, 90, 0.1f));
        seq.OnComplete(() => log.Add("seq"));
        Assert.Equal(1.25f, seq.Duration, 4);
        Frame(20); // 0.33 s
        Assert.Equal(new[] { "b" }, log);
        Assert.Equal(90f, a.LocalRotation, 3);
        // 47 frames in all. The last move is about 0.033 s into its 0.5 s, which puts b's X near
        // 1.3.
        Frame(27); // 0.78 s
        Assert.Equal(new[] { "b", "a", "cb" }, log);
        Assert.InRange(b.LocalPosition.X, 0f, 2f); // the last move has only just begun
        Frame(40);
        Assert.Equal(new[] { "b", "a", "cb", "seq" }, log);
        Assert.Equal(20f, b.LocalPosition.X, 3);
        // The children must not linger as tweens of their own once the sequence has ended.
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_child_to_its_end()
    {
        var a = new GameObject("a").Transform;
        int calls = 0;
        var seq = Tween.Sequence().Append(Tween.LocalMoveX(a, 10, 1)).AppendCallback(() => calls++).Append(Tween.Scale(a, 3f, 1));
        Frame(2);
        // Two frames in, neither the callback nor the scale tween has been reached. Complete must
        // run through both, and the callback exactly once.
        seq.Complete();
        Assert.Equal(10f, a.LocalPosition.X, 3);
        Assert.Equal(3f, a.LocalScale.X, 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped()
    {
        var a = new GameObject("a").Transform; var b = new GameObject("b").Transform;
        Tween.LocalMoveX(a, 10, 0.5f);
        Tween.LocalMoveX(b, 10, 0.5f).SetUpdate(unscaledTime: true);
        // Stopped after both tweens are created, so the scale has to be read as they run and not
        // fixed at creation.
        Time.TimeScale = 0;
        Frame(40);
        Assert.Equal(0f, a.LocalPosition.X);
        Assert.Equal(10f, b.LocalPosition.X);
    }

    [Fact]
    public void A_routine_waits_for_a_tween_and_a_destroyed_target_ends_it_quietly()
    {
        var host = Make<Probe>("host");
        var mover = new GameObject("m");
        var tw = Tween.LocalMoveX(mover.Transform, 5, 0.5f);
        bool resumed = false;
        host.StartCoroutine(Wait());
        // Yielding the tween itself suspends the routine until the tween ends: still waiting at
        // 0.17 s, resumed by 0.67 s.
        System.Collections.IEnumerator Wait() { yield return tw; resumed = true; }
        Frame(10);
        Assert.False(resumed);
        Frame(30);
        Assert.True(resumed);

        var doomed = new GameObject("d");
        var t2 = Tween.LocalMoveX(doomed.Transform, 5, 1f);
        GameObject.Destroy(doomed);
        // Counts are cleared after Destroy, so the check covers what the following frames log when
        // the tween meets its missing target.
        Log.ResetCounts();
        Frame(3);
        Assert.False(t2.IsActive);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_pooled_tweens_handle_ends_with_it_and_the_pool_is_filled_again_when_a_scene_loads()
    {
        var host = Make<Probe>("host");
        var mover = new GameObject("m");
        var first = Tween.LocalMoveX(mover.Transform, 5, 0.5f).Pooled();
        var handle = first.Handle();
        bool resumed = false;
        host.StartCoroutine(Wait());
        // Polls the handle instead of yielding the tween, because a pooled tween object can be
        // reused for another move once it ends. The handle stands for one use of it.
        System.Collections.IEnumerator Wait() { while (handle.IsActive) yield return null; resumed = true; }
        Frame(25);
        Assert.True(handle.IsActive);
        Frame(7);
        Assert.False(handle.IsActive);
        Assert.True(resumed);
        // The tween is handed out again: its earlier handle stays ended.
        var again = Tween.LocalMoveX(mover.Transform, 0, 1f).Pooled();
        Assert.Same(first, again);
        Assert.True(again.Handle().IsActive);
        Assert.False(handle.IsActive);
        // A handle that was never tied to a tween also reads as ended, so callers can poll it
        // without a separate check.
        Assert.False(default(TweenHandle).IsActive);

        // Tweens that are not pooled empty the pool; a scene load fills it again.
        for (int i = 0; i < 300; i++) Tween.LocalMoveX(mover.Transform, i, 1f);
        SceneManager.CreateEmptyActive("Next");
        // Read after the scene load, so tweens built by the refill are not counted. The next 250
        // pooled tweens must then all come from the pool, leaving Made unchanged.
        long made = TweenSystem.Instance.Made;
        for (int i = 0; i < 250; i++) Tween.LocalMoveX(mover.Transform, i, 1f).Pooled();
        Assert.Equal(made, TweenSystem.Instance.Made);
    }

    [Fact]
    public void From_starts_at_the_given_value_and_snapping_rounds()
    {
        var s = MakeSprite("s", "white", 10, 10);
        // This form takes the start value ahead of the end value. No frame runs before the check,
        // so the start value must be applied at once.
        Tween.Alpha(s, 0.2f, 1f, 1f);
        Assert.Equal(0.2f, s.Alpha, 4);
        var go = new GameObject("snap");
        Tween.LocalMoveX(go.Transform, 10, 1f).SetEase(Ease.Linear).SetSnapping();
        // After 7 frames the linear value would be about 1.17, which snapping must turn into a
        // whole number.
        Frame(7);
        Assert.Equal(MathF.Round(go.Transform.LocalPosition.X), go.Transform.LocalPosition.X);
    }

    /// <summary>
    /// An empty component that gives the tests something to start coroutines on.
    /// </summary>
    sealed class Probe : Component { }
}
