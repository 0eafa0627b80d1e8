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
        public AttackData(List<KeyValuePair<Enemy, int>> list) => AttackList = list;
        public void AddEnemiesToKill(Enemy enemy) => (EnemiesToKill ??= new List<Enemy>()).Add(enemy);
        public int DamageTo(Enemy e) { foreach (var h in AttackList) if (h.Key == e) return h.Value; return 0; }
    }

    public static float dmgBonus => GameManager.MatchCount / 10f + 1f;

    /// <summary>The hero's colour scored this move.</summary>
    static bool Scored(Hero h) => h != null && h.Data != null && BattleStatsProfile.TileScore.ContainsKey(h.Data.TileType);

    public static bool IsAttacking => Heroes.Any(Scored);

    void OnAttack() => StartCoroutine(QueueAttacks());

    /// <summary>
    /// The move's attacks, one hero after another. The queue counts as a hero animation from the
    /// moment the attack is raised, so whoever raised it and waits on the counter cannot slip past it
    /// on the first frame.
    /// </summary>
    public IEnumerator QueueAttacks()
    {
        Hero.HeroAnimationCounter += 1;
        try
        {
            yield return null;
            if (Hero.HeroAnimationCounter > 1) yield return null;
            var attackers = Heroes.Where(Scored).ToList();
            if (attackers.Count > 0)
            {
                if (BattleLinks.ComboCount() > 0 || BattleLinks.ComboAnimating())
                {
                    yield return null;
                    while (BattleLinks.ComboAnimating()) yield return null;
                }
                var plans = CalculateAttackData(attackers);
                foreach (var h in attackers)
                {
                    h.StartCoroutine(h.Attack(plans[h]));
                    yield return Wait.Seconds(Tuning.AttackOverlapDelay);
                }
            }
            yield return Wait.Seconds(1f);
        }
        finally { Hero.HeroAnimationCounter -= 1; }
    }

    /// <summary>Each given hero's attack against the active enemies (targets, damage, killing blows).</summary>
    public static Dictionary<Hero, AttackData> CalculateAttackData(List<Hero> attackHeroes)
    {
        var inputs = attackHeroes.Select(h => new AttackPlanner.HeroInput(h.Data.TileType, h.Data.Damage, h.ArenaBonus)).ToList();
        var targeted = TargetedEnemy;
        if (targeted != null && !targeted.Active) targeted = null;
        var plans = AttackPlanner.Calculate(inputs, GetActiveEnemies(), e => e.Data?.TileType ?? Enums.TileType.None, e => e.Health,
            BattleStatsProfile.TileScore, BattleStatsProfile.AttackAllList, GameManager.MatchCount,
            HeroData.XpDmgBonus, DeckSizeModifier, ref targeted);
        TargetedEnemy = targeted;
        var result = new Dictionary<Hero, AttackData>();
        for (int i = 0; i < attackHeroes.Count; i++)
        {
            var data = new AttackData(plans[i].Hits);
            if (plans[i].Kills != null) foreach (var e in plans[i].Kills) data.AddEnemiesToKill(e);
            result[attackHeroes[i]] = data;
        }
        return result;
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
