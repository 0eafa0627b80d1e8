/*
 * Guards the numeric values and names of the enumerations, which tables and other code reach by
 * casting and index arithmetic. Checking the first, last and boundary members of a block reveals
 * an insertion or removal that shifts the rest. The remaining tests cover helpers that classify
 * drops, build display names and draw random tokens.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Data;

public class EnumsTests : IDisposable
{
    public EnumsTests() { GameWorld.ResetAll(1); }
    /// <summary>
    /// One test replaces the localiser with its own function, and these links are static, so they
    /// are put back afterwards.
    /// </summary>
    public void Dispose() => DataLinks.Reset();

    [Fact]
    public void Block_values_line_up()
    {
        Assert.Equal(141, Enum.GetValues<EnemyType>().Length);
        Assert.Equal(4, (int)EnemyType.Coffee2);
        Assert.Equal(89, (int)EnemyType.CandyCane3);
        Assert.Equal(90, (int)EnemyType.Boss_Fries);
        Assert.Equal(119, (int)EnemyType.Boss_CandyCane);
        Assert.Equal(ArenaEnemyIndexStart, (int)EnemyType.ArenaCat);
        Assert.Equal(ArenaBossIndexStart, (int)EnemyType.ArenaBoss_Dog);
        Assert.Equal(140, (int)EnemyType.None);
        // Ties each boss to the first kind of its family: f = 29 compares kind 87 with boss 119,
        // Boss_CandyCane.
        for (int f = 0; f < 30; f++)
            Assert.Equal("Boss_" + (EnemyType)(3 * f), ((EnemyType)(90 + f)).ToString());

        Assert.Equal(63, Enum.GetValues<LevelDrop>().Length);
        Assert.Equal(19, (int)LevelDrop.token_Lustrine);
        Assert.Equal(24, (int)LevelDrop.ingredient_01_Nutmeg);
        Assert.Equal(25, (int)LevelDrop.ingredient_00_Sage);
        Assert.Equal(43, (int)LevelDrop.ingredient_05_Curry);
        // None sits in the middle of this enumeration, and tokens resume right after it at 45, so
        // it cannot be used as an upper bound.
        Assert.Equal(44, (int)LevelDrop.None);
        Assert.Equal(45, (int)LevelDrop.token_Zib);
        Assert.Equal(60, (int)LevelDrop.token_Quiffton);
        Assert.Equal(62, (int)LevelDrop.xp_2x);

        Assert.Equal(17, (int)Evos.Evo_Blue_03);
        Assert.Equal(30, (int)Evos.None);
        Assert.Equal(71, (int)AudioClips.Swirl);
        Assert.Equal(35, (int)AnimatedFXtype.EnemyAttack);
        Assert.Equal(25, (int)Popups.OddsPopup);
        Assert.Equal(19, (int)ScreenState.None);
        // Achievements are single bits, so this member is a shift and not a running number.
        Assert.Equal(1 << 26, (int)Achievement.BoomingMarket);
        Assert.Equal(128, (int)TutorialMoment.Quickloot);
    }

    [Fact]
    public void Drop_kinds_are_read_from_the_names()
    {
        foreach (var d in Enum.GetValues<LevelDrop>())
        {
            int v = (int)d;
            Assert.Equal(v <= 19 || (v >= 45 && v <= 60), IsDropToken(d));
            Assert.Equal(v >= 20 && v <= 43, IsDropSpice(d));
        }
    }

    [Fact]
    public void Evo_names_and_stage_prefixes()
    {
        // Upper-casing the key makes visible in the result which part went through the localiser.
        DataLinks.Localize = k => k.ToUpperInvariant();
        // The numeral is one more than the number in the member's name: 03 becomes IV.
        Assert.Equal("EVO_BLUE Munchbot IV", GetEvoName(Evos.Evo_Blue_03));
        Assert.Equal("EVO_RED Munchbot I", GetEvoName(Evos.Evo_Red_00));
        Assert.Equal("EVO_GREEN Munchbot VI", GetEvoName(Evos.Evo_Green_05));
        Assert.Equal("", GetEvoName(Evos.None));
        Assert.Equal("", GetEvoName((Evos)(-1)));

        Assert.Equal("arena", GetStagePrefix(StageType.Arena, true));
        // The prefix is not derived from the member's name, so it cannot be replaced by ToString.
        Assert.Equal("Forest", GetStagePrefix(StageType.Saltmere, false));
        Assert.Equal("", GetStagePrefix((StageType)7, false));
        Assert.Equal("", GetStagePrefix((StageType)(-1), true));
    }

    [Fact]
    public void Random_token_covers_the_first_nineteen_only()
    {
        Rng.SetSeed(7);
        var seen = new HashSet<int>();
        // With 19 possible results, 2000 draws from a fixed seed reach each one. Token 19 must
        // stay out, although it is a token too.
        for (int i = 0; i < 2000; i++) seen.Add((int)GetRandomAssToken());
        Assert.Equal(Enumerable.Range(0, 19), seen.OrderBy(x => x));
    }
}
