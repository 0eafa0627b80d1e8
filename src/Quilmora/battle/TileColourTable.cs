using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// The battle's weighted colour table: Pink, Red, Blue, Yellow, Purple, Green in that order.
/// Every draw lowers the drawn colour's weight, and the decay lasts for the whole battle; only the
/// next battle's set-up builds fresh weights.
/// </summary>
public sealed class TileColourTable
{
    static TileColourTable() => StaticDefaults.Keep(typeof(TileColourTable));

    /// <summary>Table order of the entries.</summary>
    public static readonly Enums.TileType[] Order =
    {
        Enums.TileType.Pink, Enums.TileType.Red, Enums.TileType.Blue,
        Enums.TileType.Yellow, Enums.TileType.Purple, Enums.TileType.Green,
    };

    /// <summary>The table of the running battle (built by the level set-up).</summary>
    public static TileColourTable Battle = Default();

    /// <summary>Base weight of a team colour.</summary>
    public int BaseWeight = 100;

    /// <summary>Draws made from this table.</summary>
    public int DrawCount;

    readonly int[] _weights = new int[6];
    readonly bool[] _present = new bool[6];

    static int Slot(Enums.TileType t) => t switch
    {
        Enums.TileType.Pink => 0, Enums.TileType.Red => 1, Enums.TileType.Blue => 2,
        Enums.TileType.Yellow => 3, Enums.TileType.Purple => 4, Enums.TileType.Green => 5, _ => -1,
    };

    /// <summary>A table with every colour at the base weight (used until a battle sets one up).</summary>
    public static TileColourTable Default()
    {
        var t = new TileColourTable();
        for (int i = 0; i < 6; i++) { t._present[i] = true; t._weights[i] = t.BaseWeight; }
        return t;
    }

    /// <summary>
    /// Builds the table for a team given by its heroes' colours (3 to 5 heroes; other sizes are
    /// clamped for the heart weight). Team colours get the base weight, others the sterile weight;
    /// with four heroes or fewer the colours outside the team are left out.
    /// </summary>
    public static TileColourTable Setup(IReadOnlyList<Enums.TileType> heroColours, int baseWeight = 100)
    {
        var t = new TileColourTable { BaseWeight = baseWeight };
        int n = heroColours?.Count ?? 0;
        var hp = Tuning.HeartsProbability;
        float heart = hp[Math.Clamp(n - 3, 0, hp.Count - 1)];
        for (int i = 0; i < 6; i++)
        {
            var c = Order[i];
            bool inTeam = c == Enums.TileType.Pink;
            for (int h = 0; h < n && !inTeam; h++) inTeam = heroColours[h] == c;
            t._present[i] = inTeam || n >= 5;
            t._weights[i] = !inTeam ? (int)(Tuning.SterileTileProbability * baseWeight)
                : c == Enums.TileType.Pink ? Tuning.RoundEven(heart * baseWeight) : baseWeight;
        }
        return t;
    }

    /// <summary>Restores the table before a batch of draws. It names the same table, so decay stays.</summary>
    public void Reset() { }

    public bool Contains(Enums.TileType t) { int s = Slot(t); return s >= 0 && _present[s]; }
    /// <summary>Weight of a colour; -1 when it is not in the table.</summary>
    public int WeightOf(Enums.TileType t) { int s = Slot(t); return s >= 0 && _present[s] ? _weights[s] : -1; }
    public void SetWeight(Enums.TileType t, int w) { int s = Slot(t); if (s >= 0) { _present[s] = true; _weights[s] = w; } }

    /// <summary>
    /// Weighted draw. With includeHeart false, Pink takes no part in the draw. A table with nothing
    /// to draw gives Red with the warning "TILE WEIGHT PROBLEM" and changes no weight.
    /// </summary>
    public Enums.TileType Draw(bool includeHeart)
    {
        DrawCount++;
        int sum = 0;
        for (int i = includeHeart ? 0 : 1; i < 6; i++) if (_present[i]) sum += _weights[i];
        if (sum > 0)
        {
            int d = Rng.Rules.Range(0, sum), run = 0;
            for (int i = includeHeart ? 0 : 1; i < 6; i++)
            {
                if (!_present[i]) continue;
                run += _weights[i];
                if (run > d)
                {
                    _weights[i] = Tuning.RoundEven((1f - Tuning.TileBalanceModifier) * _weights[i]);
                    return Order[i];
                }
            }
        }
        Log.Warning("TILE WEIGHT PROBLEM");
        return Enums.TileType.Red;
    }
}
