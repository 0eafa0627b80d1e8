using Quilmora.Engine;
using Quilmora.Engine.Tweens;

namespace Quilmora.Framework;

/// <summary>
/// The animation curves tiles, effects and popups share (time 0 to 1 onto a value). The scene
/// component's curves are copied to the statics when it wakes.
/// </summary>
public class AnimationList : Component
{
    static AnimationList() => StaticDefaults.Keep(typeof(AnimationList));

    public AnimationCurve _Falling = Defaults.Falling, _Elastic = Defaults.Elastic, _Shake = Defaults.Shake,
        _TilePunch = Defaults.TilePunch, _Blink = Defaults.Blink, _Bridge = Defaults.Bridge,
        _BounceJump = Defaults.BounceJump, _Chicane = Defaults.Chicane, _FlyCollectionMove = Defaults.FlyCollectionMove;

    /// <summary>Tile drops and the evo feedback: accelerates in, settles with a small bounce.</summary>
    public static AnimationCurve Falling = Defaults.Falling;
    /// <summary>The stall bar: overshoots and rings out to 1.</summary>
    public static AnimationCurve Elastic = Defaults.Elastic;
    /// <summary>Side-to-side shake that dies out at 0.</summary>
    public static AnimationCurve Shake = Defaults.Shake;
    /// <summary>A single bump up and back.</summary>
    public static AnimationCurve TilePunch = Defaults.TilePunch;
    /// <summary>Two quick pulses.</summary>
    public static AnimationCurve Blink = Defaults.Blink;
    /// <summary>Out to 1 and back, with a pause at the far end (an enemy reaching over the board).</summary>
    public static AnimationCurve Bridge = Defaults.Bridge;
    /// <summary>A jump with a landing bounce.</summary>
    public static AnimationCurve BounceJump = Defaults.BounceJump;
    /// <summary>A swerve: over to one side, across to the other, home.</summary>
    public static AnimationCurve Chicane = Defaults.Chicane;
    /// <summary>Collected items: a small pull back, then a fast ease to the target.</summary>
    public static AnimationCurve FlyCollectionMove = Defaults.FlyCollectionMove;

    protected override void Awake()
    {
        Falling = _Falling; Elastic = _Elastic; Shake = _Shake; TilePunch = _TilePunch; Blink = _Blink;
        Bridge = _Bridge; BounceJump = _BounceJump; Chicane = _Chicane; FlyCollectionMove = _FlyCollectionMove;
    }

    /// <summary>A curve through the points with slopes that follow the neighbours.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] p)
    {
        var keys = new Keyframe[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            int a = Math.Max(0, i - 1), b = Math.Min(p.Length - 1, i + 1);
            float slope = b == a ? 0 : (p[b].value - p[a].value) / (p[b].time - p[a].time);
            keys[i] = new Keyframe(p[i].time, p[i].value, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    public static class Defaults
    {
        public static readonly AnimationCurve Falling = new(
            new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.75f, 1f, 2.6f, -1.2f),
            new Keyframe(0.88f, 0.96f, 0f, 0f), new Keyframe(1f, 1f, 0.6f, 0f));
        public static readonly AnimationCurve Elastic = Smooth(
            (0f, 0f), (0.25f, 1.25f), (0.45f, 0.88f), (0.65f, 1.06f), (0.82f, 0.97f), (1f, 1f));
        public static readonly AnimationCurve Shake = Smooth(
            (0f, 0f), (0.1f, 1f), (0.3f, -0.8f), (0.5f, 0.55f), (0.7f, -0.3f), (0.85f, 0.12f), (1f, 0f));
        public static readonly AnimationCurve TilePunch = Smooth((0f, 0f), (0.35f, 1f), (1f, 0f));
        public static readonly AnimationCurve Blink = Smooth((0f, 0f), (0.2f, 1f), (0.45f, 0f), (0.7f, 1f), (1f, 0f));
        public static readonly AnimationCurve Bridge = Smooth((0f, 0f), (0.35f, 1f), (0.6f, 1f), (1f, 0f));
        public static readonly AnimationCurve BounceJump = Smooth((0f, 0f), (0.4f, 1f), (0.75f, 0f), (0.88f, 0.18f), (1f, 0f));
        public static readonly AnimationCurve Chicane = Smooth((0f, 0f), (0.25f, 1f), (0.6f, -0.6f), (1f, 0f));
        public static readonly AnimationCurve FlyCollectionMove = new(
            new Keyframe(0f, 0f, 0f, -1.2f), new Keyframe(0.2f, -0.08f, 0f, 0f), new Keyframe(1f, 1f, 2.2f, 0f));
    }
}
