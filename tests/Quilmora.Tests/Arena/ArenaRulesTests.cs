/*
 * Pins down the pure functions behind the arena screens, passing plain values and comparing what
 * they return, with no lobby or battle built. The cases sit mostly at the limits where an answer
 * changes: a factor below one, the end of the strip, one key short, a timer past zero.
 * ArenaScreenTests uses the same strip function to check the real scroll position, so a change
 * here shows up there too.
 */
using Quilmora.Framework;
using Quilmora.Arena;
using Quilmora.Data;
using Xunit;
using Face = Quilmora.Arena.ArenaRules.Face;

namespace Quilmora.Tests.Arena;

/// <summary>The arena screens' decisions without a scene: bonus, strip, keys, families, timers, button faces.</summary>
public class ArenaRulesTests
{
    /// <summary>
    /// A match brings in its multiplier and a mismatch counts as 1, so the rows give 2 × 3 = 6, 2 ×
    /// 1 and 1 × 3. The last two products, 0 × 3 and 1 × -4, are lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, 3, 6)]
    [InlineData(true, false, 2, 3, 2)]
    [InlineData(false, true, 2, 3, 3)]
    [InlineData(false, false, 2, 3, 1)]
    [InlineData(true, true, 0, 3, 1)] // a product below 1 gives 1
    [InlineData(false, true, 2, -4, 1)]
    public void The_bonus_factor_multiplies_colour_and_class_and_never_drops_below_one(bool colour, bool cls, int colourMul, int classMul, int expected)
    {
        var heroColour = colour ? Enums.TileType.Blue : Enums.TileType.Red;
        var heroClass = cls ? Enums.HeroClass.Pow : Enums.HeroClass.Loyal;
        Assert.Equal(expected, ArenaRules.BonusMultiplier(heroColour, heroClass, Enums.TileType.Blue, Enums.HeroClass.Pow, colourMul, classMul));
    }

    /// <summary>
    /// With a gap of 62 the offset is (p - 1) × 62, so floor 5 of 10 gives 248, and floors 0 and 1
    /// both stay at 0. Near the end it stops following the gap: floor 6 already gives the final
    /// 352, not 5 × 62 = 310.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(1, 10, 0)]
    [InlineData(2, 10, 62)]
    [InlineData(3, 10, 124)]
    [InlineData(6, 10, 352)]
    [InlineData(8, 10, 352)]
    [InlineData(9, 10, 352)]
    [InlineData(5, 10, 248)]
    public void The_strip_brings_the_floor_before_the_current_one_to_the_front(int p, int n, int left)
        => Assert.Equal(left, ArenaRules.StripScroll(p, n, 62));

    [Fact]
    public void Key_counter_and_key_icons_turn_red_only_when_short()
    {
        // The arguments are keys held, the floor's cost and the cap. The colour depends on the
        // cost, not the cap: 3 of 5 is enough for a floor costing 3.
        Assert.Equal("[FF5656]2[-][A3B0BD]/5", ArenaRules.KeyCounter(2, 3, 5));
        Assert.Equal("[C0CEDD]3[-][A3B0BD]/5", ArenaRules.KeyCounter(3, 3, 5));
        // Keys 2 of a floor costing 3: only the third icon is red.
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(k => ArenaRules.KeyIconRed(k, 3, true, false, 2)).ToArray());
        // A one-key floor keeps its icon, an affordable or other floor too.
        Assert.False(ArenaRules.KeyIconRed(0, 1, true, false, 0));
        Assert.False(ArenaRules.KeyIconRed(2, 3, true, true, 2));
        Assert.False(ArenaRules.KeyIconRed(2, 3, false, false, 2));
    }

    [Fact]
    public void Floors_count_by_family_highest_first_and_the_prize_picture_follows_the_drop()
    {
        // The nested braces add to the Waves collection that LevelData creates itself; they do not
        // assign a new one.
        var floor = new LevelData
        {
            Waves =
            {
                new List<Enums.EnemyType> { (Enums.EnemyType)121, (Enums.EnemyType)122, (Enums.EnemyType)132 },
                new List<Enums.EnemyType> { (Enums.EnemyType)120, (Enums.EnemyType)126, (Enums.EnemyType)129, (Enums.EnemyType)124 },
            },
        };
        var families = ArenaRules.Families(floor);
        // Families start at multiples of 3, and both waves are counted together: 120, 121 and 122
        // make three of family 120, while 124 falls into 123.
        Assert.Equal(new[] { 132, 129, 126, 123, 120 }, families.Select(f => (int)f.Family).ToArray());
        Assert.Equal(3, families.Single(f => (int)f.Family == 120).Count);
        Assert.Empty(ArenaRules.Families(null));

        Assert.Equal("gift_icon_arena", ArenaRules.DropName(floor));
        // The same floor is changed step by step: a chest drop alone gives the plain chest, and
        // the boss added to it gives the final one.
        floor.Drop = (int)Enums.ItemType.ArenaChest;
        Assert.Equal("skull_chest", ArenaRules.DropName(floor));
        floor.BossType = Enums.EnemyType.ArenaBoss_Dog;
        Assert.Equal("skull_chest_final", ArenaRules.DropName(floor));
        Assert.Equal("gift_icon_arena", ArenaRules.DropName(null));
    }

    [Fact]
    public void Timers_show_the_cooldown_twice_while_cooling_and_zeros_once_over()
    {
        // The pair is the time to the arena's end and the time to the next arena. While it runs,
        // the second adds the 12-hour cooldown: 3600 + 43200 = 46800 seconds.
        Assert.Equal((Core.TimerFromSeconds(3600), Core.TimerFromSeconds(3600 + 12 * 3600)), ArenaRules.ArenaTimers(false, 3600, 12));
        Assert.Equal((Core.TimerFromSeconds(500), Core.TimerFromSeconds(500)), ArenaRules.ArenaTimers(true, 500, 12));
        // Five seconds past the end but not yet cooling, the first is held at zero while the
        // second still counts 43200 - 5 = 43195.
        Assert.Equal((ArenaRules.Zero, Core.TimerFromSeconds(12 * 3600 - 5)), ArenaRules.ArenaTimers(false, -5, 12));
        Assert.Equal((ArenaRules.Zero, ArenaRules.Zero), ArenaRules.ArenaTimers(true, -5, 12));
    }

    /// <summary>
    /// Cooldown wins over the other faces, then too few keys, then the ending warning, and ready is
    /// what remains. The fourth row shows an ending arena still reporting short keys.
    /// </summary>
    [Theory]
    [InlineData(10000, false, true, false, Face.Ready)]
    [InlineData(7199, false, true, true, Face.Ending)]
    [InlineData(10000, false, false, false, Face.KeysShort)]
    [InlineData(100, false, false, true, Face.KeysShort)]
    [InlineData(0, true, false, false, Face.Cooldown)]
    [InlineData(-50, true, true, false, Face.Cooldown)]
    public void The_lobby_button_shows_one_of_four_faces(int remaining, bool cooling, bool affordable, bool ending, Face face)
        => Assert.Equal(face, ArenaRules.FaceOf(remaining, cooling, affordable, ending));

    /// <summary>
    /// In the last row the keys come first, after 600 seconds against 7100, yet the ending flag
    /// alone makes it count to the end.
    /// </summary>
    [Theory]
    [InlineData(7200 * 3, 3600, false, false)] // the keys come first: white, to the keys
    [InlineData(1800, 3600, false, true)]      // the arena ends first: red, to the end
    [InlineData(7100, 600, true, true)]        // under two hours left
    public void The_key_countdown_counts_the_arena_down_when_it_ends_first(int remaining, int keysSecs, bool ending, bool countsEnd)
        => Assert.Equal(countsEnd, ArenaRules.CountsArenaEnd(remaining, keysSecs, ending));
}
