/*
 * Maps a time to a value by blending between neighbouring keys. The constructor stores the keys in
 * time order, and Evaluate relies on that order to find the pair around the requested time.
 * Smooth, Linear and EaseInOut differ only in the slopes they give the keys.
 */
namespace Quilmora;

/// <summary>
/// A curve through keys (time, value, in and out slopes), evaluated with cubic Hermite pieces and
/// held flat before the first key and after the last.
/// </summary>
public sealed class AnimationCurve
{
    public readonly struct Key
    {
        public readonly float Time, Value, InTangent, OutTangent;
        public Key(float time, float value, float inTangent = 0, float outTangent = 0) { Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent; }
    }

    readonly Key[] _keys;
    public IReadOnlyList<Key> Keys => _keys;

    public AnimationCurve(params Key[] keys)
    {
        // The sort is stable, so keys sharing a time keep their given order, and it fills a new
        // array.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>Keys with slopes that follow the neighbours (a smooth curve through the points).</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        // Points must come in rising time order, because slopes are taken from neighbours as
        // passed, before the constructor sorts.
        var keys = new Key[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = 0;
            if (i > 0 && i < points.Length - 1)
                slope = (points[i + 1].value - points[i - 1].value) / (points[i + 1].time - points[i - 1].time);
            else if (points.Length > 1)
                slope = i == 0 ? (points[1].value - points[0].value) / (points[1].time - points[0].time)
                               : (points[i].value - points[i - 1].value) / (points[i].time - points[i - 1].time);
            keys[i] = new Key(points[i].time, points[i].value, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    public static AnimationCurve Linear(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
    {
        float s = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Key(t0, v0, s, s), new Key(t1, v1, s, s));
    }

    /// <summary>
    /// Both slopes stay zero, so the curve starts and ends at rest: with the defaults, 0.25 gives
    /// 0.15625.
    /// </summary>
    public static AnimationCurve EaseInOut(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
        => new(new Key(t0, v0), new Key(t1, v1));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return 0;
        if (t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        // The range checks leave t strictly before the last key, so this search stops inside the
        // array.
        int i = 1;
        while (k[i].Time < t) i++;
        var a = k[i - 1]; var b = k[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float u = (t - a.Time) / dt, u2 = u * u, u3 = u2 * u;
        // Slopes are per unit of time while u runs 0 to 1, hence the dt factor on h10 and h11.
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
