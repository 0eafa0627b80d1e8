namespace Quilmora.Engine;

/// <summary>
/// A uniform random stream: integer draws exclude the upper bound, float draws include it.
/// </summary>
public sealed class RandomStream
{
    Random _r = new();

    public void Reseed(int seed) => _r = new Random(seed);

    /// <summary>Integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _r.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        // 2^24 + 1 steps so that both ends can come out.
        double u = _r.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(minInclusive + (maxInclusive - minInclusive) * u);
    }

    /// <summary>Float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}

/// <summary>
/// The two random streams, seeded together by the host (--seed) for reproducible runs.
/// <see cref="Rules"/> serves every draw that changes game state or rewards; <see cref="Cosmetic"/>
/// every draw that only shows or sounds (pitches, scatter, drift, particles). An effect or sound added
/// or removed therefore never shifts a rule draw.
/// </summary>
public static class Rng
{
    public static readonly RandomStream Rules = new(), Cosmetic = new();
    public static int Seed { get; private set; }

    /// <summary>Seeds both streams from one number.</summary>
    public static void SetSeed(int seed)
    {
        Seed = seed;
        Rules.Reseed(seed);
        Cosmetic.Reseed(unchecked(seed * -1640531535 + 0x632BE5AB));
    }
}
