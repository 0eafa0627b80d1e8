using System.Globalization;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Arena;

/// <summary>
/// The arena screens' decisions as plain code: the bonus factor, the floor strip's scroll and looks, the
/// key counter, the floor's enemy families and prize picture, the countdown texts and the lobby button's
/// faces. The screens read the profile and hand the facts in.
/// </summary>
public static class ArenaRules
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---------------------------------------------------------------- bonus

    /// <summary>A hero's factor: the colour multiplier for the bonus colour, times the class multiplier
    /// for the bonus class; never below 1.</summary>
    public static int BonusMultiplier(Enums.TileType heroColour, Enums.HeroClass heroClass,
        Enums.TileType bonusColour, Enums.HeroClass bonusClass, int colourMultiplier, int classMultiplier)
    {
        int m = 1;
        if (heroColour == bonusColour) m = colourMultiplier;
        if (heroClass == bonusClass) m = (int)Math.Clamp((long)m * classMultiplier, int.MinValue, int.MaxValue);
        return Math.Max(1, m);
    }

    // ---------------------------------------------------------------- the floor strip

    /// <summary>How far the strip's content moves left for floor p of n: the floor before the current one
    /// comes to the first place; once the current floor is among the last four, floor n - 4 comes to 20
    /// right of it. Floors 0 and 1 leave the strip where it is.</summary>
    public static int StripScroll(int p, int n, int gap)
    {
        if (p < 2) return 0;
        int m = Math.Min(p, n - 4);
        int b = p < n - 4 && m > 0 ? m - 1 : m;
        int d = gap * b;
        if (b == n - 4) d -= 20;
        return d;
    }

    /// <summary>A floor's place against the floors beaten.</summary>
    public static Enums.FloorState FloorState(int index, int progress)
        => index == progress ? Enums.FloorState.Current : index < progress ? Enums.FloorState.Completed : Enums.FloorState.Locked;

    /// <summary>The prize picture of a floor: the arena chest (the final one on the boss floor) or the gift box.</summary>
    public static string DropName(LevelData floor)
    {
        if (floor == null || floor.ItemDrop != Enums.ItemType.ArenaChest) return "gift_icon_arena";
        return floor.IsBoss ? "skull_chest_final" : "skull_chest";
    }

    /// <summary>The arena's picture: "arena_top_00" to "arena_top_04".</summary>
    public static string TopSprite(int arenaProgress) => "arena_top_" + Math.Clamp(arenaProgress, 0, 4).ToString("00", Inv);

    /// <summary>"[FF5656]2[-][A3B0BD]/5": the keys in red when they do not cover the floor.</summary>
    public static string KeyCounter(int keys, int cost, int cap)
        => (keys < cost ? "[FF5656]" : "[C0CEDD]") + keys.ToString(Inv) + "[-][A3B0BD]/" + cap.ToString(Inv);

    /// <summary>"FLOOR 3[B4E8E0FF]/10": the floor reached (from 1) out of the floors.</summary>
    public static string FloorTitle(string floorWord, int progress, int floors)
        => floorWord.ToUpperInvariant() + " " + (progress + 1).ToString(Inv) + "[B4E8E0FF]/" + floors.ToString(Inv);

    /// <summary>Which of a floor's key icons are red: on the current floor the player cannot afford, the
    /// icons past the keys held; a floor of one key keeps its icon as it is.</summary>
    public static bool KeyIconRed(int k, int cost, bool current, bool affordable, int keys)
        => cost >= 2 && current && !affordable && k >= keys;

    // ---------------------------------------------------------------- floor details

    /// <summary>The family an arena enemy counts for: its first variant (120, 123, 126, 129, 132).</summary>
    public static Enums.EnemyType Family(Enums.EnemyType t)
    {
        int v = (int)t;
        if (v >= Enums.ArenaEnemyIndexStart) return (Enums.EnemyType)(v - (v - Enums.ArenaEnemyIndexStart) % 3);
        return (Enums.EnemyType)(v - v % 3);
    }

    /// <summary>The floor's enemies counted by family over all its waves, highest family first.</summary>
    public static List<(Enums.EnemyType Family, int Count)> Families(LevelData floor)
    {
        var counts = new Dictionary<Enums.EnemyType, int>();
        if (floor != null)
            foreach (var wave in floor.Waves)
                foreach (var t in wave)
                {
                    if (t == Enums.EnemyType.None) continue;
                    var f = Family(t);
                    counts[f] = counts.GetValueOrDefault(f) + 1;
                }
        return counts.OrderByDescending(kv => (int)kv.Key).Select(kv => (kv.Key, kv.Value)).ToList();
    }

    /// <summary>The shift that centres a row of s widgets gap apart whose first sits at 0.</summary>
    public static int RowCentring(int shown, int gap) => (int)((shown - 1) * 0.5f * gap);

    // ---------------------------------------------------------------- countdowns

    /// <summary>The arena countdown's two texts: the time left (or "00:00:00" once over) and the time to the
    /// next arena (the cooldown too while it runs).</summary>
    public static (string Left, string Next) ArenaTimers(bool cooling, int r, int cooldownHours)
    {
        long bonus = cooling ? r : r + (long)cooldownHours * 3600;
        string left = r < 0 ? Zero : Core.TimerFromSeconds(r);
        string next = bonus < 0 ? Zero : Core.TimerFromSeconds((int)Math.Min(bonus, int.MaxValue));
        return (left, next);
    }

    public const string Zero = "00:00:00";

    /// <summary>The lobby button's countdown: while keys are short it counts to the moment they cover the
    /// floor, unless the arena ends first or is ending (then it counts the arena down, in red).</summary>
    public static bool CountsArenaEnd(int remaining, int totalKeysSecs, bool ending) => remaining < totalKeysSecs || ending;

    /// <summary>What the lobby's arena button shows.</summary>
    public enum Face { Ready, Ending, KeysShort, Cooldown }

    /// <summary>The face for the arena's state: over and cooling down; running with the keys short; running
    /// with less than two hours left; else ready.</summary>
    public static Face FaceOf(int remaining, bool coolingDown, bool affordable, bool ending)
    {
        if (remaining <= 0) return coolingDown ? Face.Cooldown : Face.Ready;
        if (!affordable) return Face.KeysShort;
        return ending ? Face.Ending : Face.Ready;
    }

    // ---------------------------------------------------------------- keys for gems

    /// <summary>Keys a floor lacks: none when the keys cover it.</summary>
    public static int MissingKeys(int cost, int keys) => Math.Max(0, cost - keys);

    /// <summary>Whether bought keys can cover a floor at all: never above the cap the keys are held to.</summary>
    public static bool KeysCanCover(int cost, int cap) => cost <= cap;
}
