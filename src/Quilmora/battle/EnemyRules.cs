using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// An enemy's attack counter: the moves left before it strikes. The first value set adds the
/// enemy's place in its wave; a value that would reach 0 or below starts again at the pace.
/// </summary>
public sealed class AttackCounter
{
    public int Pace = 1, Position;
    /// <summary>Moves left; -1 before the first set.</summary>
    public int Value = -1;
    public bool HasData;

    /// <summary>Sets the counter; true when the value set (before the place is added) is 1, so the counter blinks.</summary>
    public bool Set(int value)
    {
        if (!HasData) return false;
        int add = Value < 0 ? Position : 0;
        if (value <= 0) value = Pace;
        Value = add + value;
        return value == 1;
    }

    /// <summary>The first counter of a wave's enemy: place + pace, one move sooner after the first wave or on a third level that is not a boss level.</summary>
    public void SetFirst(int waveIndex, int levelIndex, bool bossLevel)
    {
        Value = -1;
        Set(Pace);
        if (waveIndex > 0 || ((levelIndex + 1) % 3 == 0 && !bossLevel)) Set(Value - 1);
    }

    public void Reset() { Value = -1; }
}

/// <summary>Which skill an enemy kind uses every other attack, and what it deals.</summary>
public static class EnemySkills
{
    public enum Kind { None, Paralyze, BoardAttack, Heal, Sting }

    static Enums.EnemyType Base(Enums.EnemyType t) => EnemyDB.GetEnemyTypeOriginal(t);
    public static bool IsBoss(Enums.EnemyType t) => Array.IndexOf(EnemyDB.BossList, Base(t)) >= 0;
    public static bool IsBoardAttacker(Enums.EnemyType t) => Array.IndexOf(EnemyDB.BoardAttackerList, Base(t)) >= 0;
    public static bool IsHealer(Enums.EnemyType t) => Array.IndexOf(EnemyDB.HealerList, Base(t)) >= 0;
    public static bool IsStinger(Enums.EnemyType t) => Array.IndexOf(EnemyDB.StingerList, Base(t)) >= 0;
    public static bool IsBiter(Enums.EnemyType t) => Array.IndexOf(EnemyDB.BiterList, Base(t)) >= 0;
    public static bool IsSwirler(Enums.EnemyType t) => Array.IndexOf(EnemyDB.SwirlerList, Base(t)) >= 0;
    public static bool IsParalyzer(Enums.EnemyType t) => Array.IndexOf(EnemyDB.ParalyzerList, Base(t)) >= 0;
    public static bool HasSkillAnimation(Enums.EnemyType t) => Array.IndexOf(EnemyDB.HasSkillAnimationList, Base(t)) >= 0;

    public static Kind SkillOf(Enums.EnemyType t)
        => IsParalyzer(t) ? Kind.Paralyze : IsBoardAttacker(t) ? Kind.BoardAttack : IsHealer(t) ? Kind.Heal : IsStinger(t) ? Kind.Sting : Kind.None;

    /// <summary>Damage the skill deals the heroes: a sting hits a quarter harder, no skill deals nothing.</summary>
    public static int SkillDamage(Kind k, int damage) => k switch
    {
        Kind.None => 0,
        Kind.Sting => BattleMath.Trunc(damage * 1.25f),
        _ => damage,
    };

    /// <summary>The projectile a board attacker throws at a tile.</summary>
    public static Enums.AnimatedFXtype TileAttackTypeByEnemyType(Enums.EnemyType kind)
    {
        var b = Base(kind);
        switch (b)
        {
            case Enums.EnemyType.Coffee: case Enums.EnemyType.Lemon: case Enums.EnemyType.Sushi: case Enums.EnemyType.Smoothy:
            case Enums.EnemyType.BluePunch: case Enums.EnemyType.ChocolateMilk: case Enums.EnemyType.ArenaUnicorn:
            case Enums.EnemyType.Boss_Coffee: case Enums.EnemyType.Boss_Lemon: case Enums.EnemyType.Boss_Sushi: case Enums.EnemyType.Boss_Smoothy:
            case Enums.EnemyType.Boss_BluePunch: case Enums.EnemyType.Boss_ChocolateMilk: case Enums.EnemyType.ArenaBoss_Dragon:
                return Enums.AnimatedFXtype.BlobSlime;
            case Enums.EnemyType.Icecream: case Enums.EnemyType.Soda: case Enums.EnemyType.Cupcake: case Enums.EnemyType.Banana:
            case Enums.EnemyType.Burrito: case Enums.EnemyType.Chili: case Enums.EnemyType.ArenaCat:
            case Enums.EnemyType.Boss_Icecream: case Enums.EnemyType.Boss_Soda: case Enums.EnemyType.Boss_Cupcake: case Enums.EnemyType.Boss_Banana:
            case Enums.EnemyType.Boss_Burrito: case Enums.EnemyType.Boss_Chili: case Enums.EnemyType.ArenaBoss_Dog:
                return Enums.AnimatedFXtype.SpikedBall;
            default: return Enums.AnimatedFXtype.None;
        }
    }

    /// <summary>Coins an enemy drops at the end of its wave: 5 to 9, a boss 15 to 19.</summary>
    public static int CoinDrop(bool boss) => boss ? Quilmora.Engine.Rng.Rules.Range(15, 20) : Quilmora.Engine.Rng.Rules.Range(5, 10);
}
