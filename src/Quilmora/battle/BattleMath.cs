using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// The battle's numeric convention: products in single precision taken left to right, results
/// rounded to the nearest integer with halves to the even neighbour, or cut toward zero.
/// </summary>
public static class BattleMath
{
    public static int Nearest(float x) => Tuning.RoundEven(x);
    public static int Trunc(float x) => (int)x;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// One hero's hit on one enemy: score (times the match bonus from two groups on), hero damage,
    /// arena bonus and the colour bonus, rounded; then the experience bonus and the small-team factor.
    /// </summary>
    public static int HeroHit(float score, int matchCount, int heroDamage, int arenaBonus, bool sameColour,
                              float xpBonus, float deckModifier)
    {
        float f = score;
        if (matchCount >= 2) f *= matchCount / 10f + 1f;
        f = f * heroDamage * arenaBonus;
        if (sameColour) f *= Tuning.BestAgainstModifier;
        int g = Nearest(f);
        return Nearest(xpBonus * g * deckModifier);
    }

    /// <summary>Damage-one, damage-stun and damage-all skills: nearest(V × D × A).</summary>
    public static int SkillDamage(float value, int damageRaw, int arenaBonus) => Nearest(value * damageRaw * arenaBonus);

    /// <summary>One strike of the random-damage skill for a draw r in [0, 1].</summary>
    public static int RandomStrike(int strikes, float r, int damageRaw, float value, int arenaBonus)
        => Nearest(1f / strikes * (r / 5f - 0.1f + 1f) * damageRaw * value * arenaBonus);

    /// <summary>The heal skill: nearest(V × team health) healed, D × A × 3 (whole numbers) to each enemy.</summary>
    public static int SkillHeal(float value, int teamHealth) => Nearest(value * teamHealth);
    public static int HealSkillDamage(int damageRaw, int arenaBonus) => damageRaw * arenaBonus * 3;

    /// <summary>An enemy's maximum health and damage scaled to the level (global index g; 0 in the arena).</summary>
    public static (int healthCap, int damage) ScaleEnemy(int health, int damage, int globalIndex, float attackBoost, float healthBoost)
    {
        int hCap = Trunc(Tuning.EnemyHPLevelBuff * (float)(globalIndex * health) + health);
        int dmg = Trunc(Tuning.EnemyATKLevelBuff * (float)(globalIndex * damage) + damage);
        dmg = Nearest(attackBoost * dmg);
        hCap = Nearest(healthBoost * hCap);
        return (hCap, dmg);
    }

    /// <summary>Stars for a won level: 3 within the three-star turns, 2 within the two-star turns, else 1.</summary>
    public static int StarsFor(int turns, int[] starRequirements)
    {
        if (starRequirements == null || starRequirements.Length < 2) return 1;
        if (turns <= starRequirements[1]) return 3;
        if (turns <= starRequirements[0]) return 2;
        return 1;
    }
}
