using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// Works out in one pass what each attacking hero does this move: its targets in hit order with
/// the damage of each hit, and which hero lands each killing blow (the last whose hit leaves the
/// enemy at 0 or below on the projected health).
/// </summary>
public static class AttackPlanner
{
    public readonly record struct HeroInput(Enums.TileType Colour, int Damage, int ArenaBonus);

    public sealed class Plan<TE> where TE : class
    {
        /// <summary>Targets in hit order with this hero's damage to each.</summary>
        public readonly List<KeyValuePair<TE, int>> Hits = new();
        /// <summary>Enemies this hero's hits finish; null when none.</summary>
        public List<TE> Kills;
        public int DamageTo(TE e) { foreach (var h in Hits) if (ReferenceEquals(h.Key, e)) return h.Value; return 0; }
    }

    /// <summary>
    /// Plans for the given heroes, in order, against the active enemies (pool order). The tapped
    /// target is preferred and is cleared once it is projected to die.
    /// </summary>
    public static List<Plan<TE>> Calculate<TE>(IReadOnlyList<HeroInput> heroes, IReadOnlyList<TE> active,
        Func<TE, Enums.TileType> colourOf, Func<TE, int> healthOf,
        IReadOnlyDictionary<Enums.TileType, float> tileScore, IReadOnlyList<Enums.TileType> attackAll,
        int matchCount, float xpBonus, float deckModifier, ref TE targeted, Func<int, int> drawIndex = null)
        where TE : class
    {
        drawIndex ??= n => Rng.Rules.Range(0, n);
        var projected = new Dictionary<TE, int>(ReferenceEqualityComparer.Instance as IEqualityComparer<TE>);
        foreach (var e in active) projected[e] = healthOf(e);
        var killers = new List<(TE enemy, int hero)>();
        var plans = new List<Plan<TE>>(heroes.Count);
        var targets = new List<TE>();
        for (int h = 0; h < heroes.Count; h++)
        {
            var hero = heroes[h];
            var plan = new Plan<TE>();
            plans.Add(plan);
            targets.Clear();
            if (attackAll.Contains(hero.Colour)) targets.AddRange(active);
            else
            {
                var t = ChooseTarget(active, colourOf, projected, hero.Colour, targeted, drawIndex);
                if (t != null) targets.Add(t);
            }
            tileScore.TryGetValue(hero.Colour, out float score);
            foreach (var e in targets)
            {
                int dmg = BattleMath.HeroHit(score, matchCount, hero.Damage, hero.ArenaBonus, colourOf(e) == hero.Colour, xpBonus, deckModifier);
                projected[e] = projected.TryGetValue(e, out var ph) ? ph - dmg : -dmg;
                if (projected[e] <= 0)
                {
                    int k = killers.FindIndex(x => ReferenceEquals(x.enemy, e));
                    if (k >= 0) killers[k] = (e, h); else killers.Add((e, h));
                    if (ReferenceEquals(targeted, e)) targeted = null;
                }
                plan.Hits.Add(new KeyValuePair<TE, int>(e, dmg));
            }
        }
        foreach (var (enemy, hero) in killers) (plans[hero].Kills ??= new List<TE>()).Add(enemy);
        return plans;
    }

    static TE ChooseTarget<TE>(IReadOnlyList<TE> active, Func<TE, Enums.TileType> colourOf, Dictionary<TE, int> projected,
        Enums.TileType colour, TE targeted, Func<int, int> drawIndex) where TE : class
    {
        if (targeted != null) return targeted;
        TE lowest = null;
        int lowestHp = int.MaxValue;
        foreach (var e in active)
        {
            int hp = projected[e];
            if (hp <= 0) continue;
            if (colourOf(e) == colour) return e;
            if (hp < lowestHp) { lowest = e; lowestHp = hp; }
        }
        if (lowest != null) return lowest;
        return active.Count > 0 ? active[drawIndex(active.Count)] : null;
    }
}
