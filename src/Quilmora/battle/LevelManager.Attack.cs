using System.Collections;
using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Battle;

// The attack queue: when the turn director raises the attack, every hero whose colour scored this
// move is planned in one pass and strikes in team order, the attacks overlapping slightly.
public partial class LevelManager
{
    /// <summary>One hero's attack this move: enemies with the damage of each hit, in hit order, and the enemies it finishes.</summary>
    public sealed class AttackData
    {
        public readonly List<KeyValuePair<Enemy, int>> AttackList;
        public List<Enemy> EnemiesToKill;
        List<Enemy> _kills;
        public AttackData(List<KeyValuePair<Enemy, int>> list) => AttackList = list;
        public void AddEnemiesToKill(Enemy enemy) => (EnemiesToKill ??= new List<Enemy>()).Add(enemy);

        /// <summary>Lets go of the enemies (a reused record between uses).</summary>
        internal void Empty() { AttackList.Clear(); _kills?.Clear(); EnemiesToKill = null; }

        /// <summary>Becomes a copy of a plan, in this record's own lists (kept for its next use).</summary>
        internal void CopyFrom(AttackPlanner.Plan<Enemy> plan)
        {
            AttackList.Clear();
            AttackList.AddRange(plan.Hits);
            EnemiesToKill = null;
            if (plan.Kills == null) return;
            _kills ??= new List<Enemy>(Tuning.MaxEnemies);
            _kills.Clear();
            _kills.AddRange(plan.Kills);
            EnemiesToKill = _kills;
        }
        public int DamageTo(Enemy e) { foreach (var h in AttackList) if (h.Key == e) return h.Value; return 0; }
    }

    public static float dmgBonus => GameManager.MatchCount / 10f + 1f;

    /// <summary>The hero's colour scored this move.</summary>
    static bool Scored(Hero h) => h != null && h.Data != null && BattleStatsProfile.TileScore.ContainsKey(h.Data.TileType);

    public static bool IsAttacking => Heroes.Any(Scored);

    void OnAttack() => RunCoroutine(QueueAttacks());

    /// <summary>
    /// The move's attacks, one hero after another. The queue counts as a hero animation from the
    /// moment the attack is raised, so whoever raised it and waits on the counter cannot slip past it
    /// on the first frame.
    /// </summary>
    public IEnumerator QueueAttacks() => QueueAttacksRun.Get();

    sealed class QueueAttacksRun : PooledRoutine<QueueAttacksRun>
    {
        readonly List<Hero> _attackers = new();
        readonly List<AttackPlanner.HeroInput> _inputs = new();
        readonly List<Enemy> _active = new();
        readonly AttackPlanner.Scratch<Enemy> _scratch = new();
        List<AttackPlanner.Plan<Enemy>> _plans;
        int _next;
        bool _entered;

        public static QueueAttacksRun Get() => Take();

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    Hero.HeroAnimationCounter += 1; _entered = true;
                    return Then(1);
                case 1:
                    if (Hero.HeroAnimationCounter > 1) return Then(2);
                    goto case 2;
                case 2:
                    _attackers.Clear();
                    foreach (var h in Heroes) if (Scored(h)) _attackers.Add(h);
                    if (_attackers.Count == 0) return Then(6, Wait.Seconds(1f));
                    // the combo's count-up finishes first
                    if (BattleLinks.ComboCount() > 0 || BattleLinks.ComboAnimating()) return Then(3);
                    goto case 4;
                case 3:
                    if (BattleLinks.ComboAnimating()) return Then(3);
                    goto case 4;
                case 4:
                    _plans = Plan(_attackers, _inputs, _active, _scratch);
                    _next = 0;
                    goto case 5;
                case 5:
                    if (_next < _attackers.Count)
                    {
                        var h = _attackers[_next];
                        h.RunCoroutine(h.Attack(_plans[_next++]));
                        return Then(5, Wait.Seconds(Tuning.AttackOverlapDelay));
                    }
                    return Then(6, Wait.Seconds(1f));
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_entered) Hero.HeroAnimationCounter -= 1;
            _entered = false; _attackers.Clear(); _active.Clear(); _scratch.Clear(); _plans = null;
        }
    }

    /// <summary>Each given hero's attack against the active enemies (targets, damage, killing blows).</summary>
    public static Dictionary<Hero, AttackData> CalculateAttackData(List<Hero> attackHeroes)
    {
        var plans = Plan(attackHeroes, new List<AttackPlanner.HeroInput>(), new List<Enemy>(), new AttackPlanner.Scratch<Enemy>());
        var result = new Dictionary<Hero, AttackData>();
        for (int i = 0; i < attackHeroes.Count; i++)
        {
            var data = new AttackData(plans[i].Hits);
            if (plans[i].Kills != null) foreach (var e in plans[i].Kills) data.AddEnemiesToKill(e);
            result[attackHeroes[i]] = data;
        }
        return result;
    }

    static readonly Func<Enemy, Enums.TileType> ColourOf = e => e.Data?.TileType ?? Enums.TileType.None;
    static readonly Func<Enemy, int> HealthOf = e => e.Health;

    /// <summary>Plans the heroes' attacks (one plan per hero, in order) in the given storage, which the plans live in.</summary>
    static List<AttackPlanner.Plan<Enemy>> Plan(List<Hero> heroes, List<AttackPlanner.HeroInput> inputs, List<Enemy> active, AttackPlanner.Scratch<Enemy> scratch)
    {
        inputs.Clear();
        foreach (var h in heroes) inputs.Add(new AttackPlanner.HeroInput(h.Data.TileType, h.Data.Damage, h.ArenaBonus));
        active.Clear();
        foreach (var e in Enemies) if (e != null && e.Active) active.Add(e);
        var targeted = TargetedEnemy;
        if (targeted != null && !targeted.Active) targeted = null;
        var plans = AttackPlanner.Calculate(inputs, active, ColourOf, HealthOf, BattleStatsProfile.TileScore, BattleStatsProfile.AttackAllList,
            GameManager.MatchCount, HeroData.XpDmgBonus, DeckSizeModifier, ref targeted, scratch);
        TargetedEnemy = targeted;
        return plans;
    }

    /// <summary>A combo step paid out: the scoring heroes refresh their preview and show the multiplier.</summary>
    public static void GiveHeroesBonus(int combo)
    {
        foreach (var h in Heroes)
        {
            if (h == null || h.Data == null || !BattleStatsProfile.TileScore.ContainsKey(h.Data.TileType)) continue;
            h.UpdateDamageFeedback(combo);
            h.ShowMultiplierFeedback(combo);
        }
    }
}
