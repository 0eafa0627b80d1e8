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

    /// <summary>What a planning works in, kept from one move to the next so planning allocates nothing once it has grown.</summary>
    public sealed class Scratch<TE> where TE : class
    {
        internal readonly Dictionary<TE, int> Projected = new(ReferenceEqualityComparer.Instance as IEqualityComparer<TE>);
        internal readonly List<(TE enemy, int hero)> Killers = new();
        internal readonly List<TE> Targets = new();
        /// <summary>The last planning's plans, one per hero in order (reused by the next).</summary>
        public readonly List<Plan<TE>> Plans = new();
        readonly List<Plan<TE>> _made = new();
        readonly List<List<TE>> _kills = new();

        /// <summary>Lets go of the enemies of the last planning (its plans are emptied).</summary>
        public void Clear()
        {
            Projected.Clear(); Killers.Clear(); Targets.Clear(); Plans.Clear();
            foreach (var p in _made) { p.Hits.Clear(); p.Kills = null; }
            foreach (var k in _kills) k.Clear();
        }

        internal Plan<TE> NextPlan()
        {
            int i = Plans.Count;
            if (i == _made.Count) _made.Add(new Plan<TE>());
            var p = _made[i];
            p.Hits.Clear();
            p.Kills = null;
            Plans.Add(p);
            return p;
        }

        internal List<TE> KillsOf(int hero)
        {
            while (_kills.Count <= hero) _kills.Add(new List<TE>());
            var k = _kills[hero];
            k.Clear();
            return k;
        }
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
        => Calculate(heroes, active, colourOf, healthOf, tileScore, attackAll, matchCount, xpBonus, deckModifier, ref targeted, new Scratch<TE>(), drawIndex);

    /// <summary>The same planning into reused storage: the plans are the scratch's, until its next planning.</summary>
    public static List<Plan<TE>> Calculate<TE>(IReadOnlyList<HeroInput> heroes, IReadOnlyList<TE> active,
        Func<TE, Enums.TileType> colourOf, Func<TE, int> healthOf,
        IReadOnlyDictionary<Enums.TileType, float> tileScore, IReadOnlyList<Enums.TileType> attackAll,
        int matchCount, float xpBonus, float deckModifier, ref TE targeted, Scratch<TE> scratch, Func<int, int> drawIndex = null)
        where TE : class
    {
        drawIndex ??= n => Rng.Rules.Range(0, n);
        var projected = scratch.Projected;
        var killers = scratch.Killers;
        var plans = scratch.Plans;
        var targets = scratch.Targets;
        projected.Clear(); killers.Clear(); plans.Clear(); targets.Clear();
        for (int i = 0; i < active.Count; i++) projected[active[i]] = healthOf(active[i]);
        for (int h = 0; h < heroes.Count; h++)
        {
            var hero = heroes[h];
            var plan = scratch.NextPlan();
            targets.Clear();
            if (attackAll.Contains(hero.Colour)) { for (int i = 0; i < active.Count; i++) targets.Add(active[i]); }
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
                    int k = -1;
                    for (int i = 0; i < killers.Count; i++) if (ReferenceEquals(killers[i].enemy, e)) { k = i; break; }
                    if (k >= 0) killers[k] = (e, h); else killers.Add((e, h));
                    if (ReferenceEquals(targeted, e)) targeted = null;
                }
                plan.Hits.Add(new KeyValuePair<TE, int>(e, dmg));
            }
        }
        foreach (var (enemy, hero) in killers) (plans[hero].Kills ??= scratch.KillsOf(hero)).Add(enemy);
        return plans;
    }

    static TE ChooseTarget<TE>(IReadOnlyList<TE> active, Func<TE, Enums.TileType> colourOf, Dictionary<TE, int> projected,
        Enums.TileType colour, TE targeted, Func<int, int> drawIndex) where TE : class
    {
        if (targeted != null) return targeted;
        TE lowest = null;
        int lowestHp = int.MaxValue;
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            int hp = projected[e];
            if (hp <= 0) continue;
            if (colourOf(e) == colour) return e;
            if (hp < lowestHp) { lowest = e; lowestHp = hp; }
        }
        if (lowest != null) return lowest;
        return active.Count > 0 ? active[drawIndex(active.Count)] : null;
    }
}
