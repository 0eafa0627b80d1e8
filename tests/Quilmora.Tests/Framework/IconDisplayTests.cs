/*
 * Checks the order and looks of the drops that UI_IconDisplay cycles through. Each test first sets
 * one of UserProfile's pools, then builds an icon for that item type and lets Shown run frames
 * until enough drops have appeared. Shown follows the icon's own list for the current pass, which
 * shrinks by one with each draw and is refilled when a new pass begins.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Framework;

/// <summary>The cycling drop icon: each pass shows every possible drop once, figurines with their rarity frame.</summary>
public class IconDisplayTests : IDisposable
{
    public IconDisplayTests()
    {
        GameWorld.ResetAll(3);
        Log.ToConsole = false;
        Battle.BattleWorld.LoadTables();
        SceneManager.CreateEmptyActive("lobby", 1);
    }

    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }

    /// <summary>The items shown, one per display, for n displays (a draw takes one item off the pass).</summary>
    static List<int> Shown(UI_IconDisplay icon, int n)
    {
        var seen = new List<int>();
        // This is the icon's live list and not a copy, so its Count moves as the icon draws. The
        // item type picks which of the three lists to watch.
        var pass = icon.DropType == ItemType.Figurine ? (System.Collections.ICollection)icon.figsList : icon.DropType == ItemType.Spice ? icon.ingList : icon.tokenList;
        // No list has a count of -1, so the first frame always records what is on display.
        int prevLeft = -1;
        // Allows 240 frames, four seconds, per display plus one spare: n = 4 gives up to 1200
        // frames. A stuck icon therefore returns a short list and fails the test instead of
        // looping for ever.
        for (int f = 0; f < 60 * 4 * (n + 1) && seen.Count < n; f++)
        {
            Frames(1);
            // Looks for a changed count, not a smaller one, so a refill is noticed too: three
            // spices give 2, 1, 0 and then 2 again. A pool of one would stay at 0 and its repeats
            // would go unseen.
            if (pass.Count != prevLeft) { seen.Add(icon.Current); prevLeft = pass.Count; }
        }
        return seen;
    }

    [Fact]
    public void Three_possible_spices_all_show_in_random_order_before_any_repeats_and_the_fourth_starts_a_new_pass()
    {
        UserProfile.IngPossibleDrops.Clear();
        UserProfile.IngPossibleDrops.AddRange(new[] { LevelDrop.ingredient_00_Basil, LevelDrop.ingredient_01_Lime, LevelDrop.ingredient_03_Cocoa });
        var icon = UI_IconDisplay.Build(null, "spice", ItemType.Spice, default, 10);
        // One display more than the pool holds, which forces the start of a second pass.
        var seen = Shown(icon, 4);
        Assert.Equal(3, seen.Take(3).Distinct().Count());
        Assert.All(seen, s => Assert.Contains((LevelDrop)s, UserProfile.IngPossibleDrops));
        Assert.Equal(2, icon.ingList.Count);                          // the new pass has begun
        Assert.Equal(3, UserProfile.IngPossibleDrops.Count);          // the pool is never touched
        Assert.Equal(((LevelDrop)seen[^1]).ToString(), icon.sprite.SpriteName);
    }

    [Fact]
    public void A_figurine_shows_only_its_tier_frame_and_an_empty_pool_cycles_heroes_5_to_19()
    {
        UserProfile.FigPossibleDrops.Clear();
        var icon = UI_IconDisplay.Build(null, "fig", ItemType.Figurine, default, 10);
        var seen = Shown(icon, 15);
        // Range takes a start and a count, so this is 5 to 19. The draws come in random order,
        // hence the sorting; fifteen matching numbers also rule out a repeat.
        Assert.Equal(Enumerable.Range(5, 15), seen.OrderBy(i => i));
        // The argument true brings in inactive sprites as well; without it the frames that are
        // switched off would be missing from the three.
        var frames = icon.GetComponentsInChildren<Quilmora.Engine.UI.Sprite>(true).Where(s => s.SpriteName.StartsWith("drop_frame_")).ToArray();
        Assert.Equal(3, frames.Length);
        var tier = HeroDB.GetData(icon.Current).Tier;
        var shown = frames.Where(s => s.GameObject.ActiveSelf).Select(s => s.SpriteName).ToArray();
        // A tier outside these three has no frame, so null stands for an expectation that none is
        // active.
        string expected = tier switch { HeroTier.Rare => "drop_frame_rare", HeroTier.Epic => "drop_frame_epic", HeroTier.Legendary => "drop_frame_legendary", _ => null };
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, shown);
        Assert.Equal("fig_" + HeroDB.GetData(icon.Current).Prefix, icon.sprite.SpriteName);
    }

    [Fact]
    public void Hiding_the_icon_stops_it_and_showing_it_again_goes_on_with_the_pass()
    {
        UserProfile.TokensPossibleDrops.Clear();
        UserProfile.TokensPossibleDrops.AddRange(Enumerable.Range(0, 6).Select(i => (LevelDrop)i));
        var icon = UI_IconDisplay.Build(null, "token", ItemType.Token, default, 10);
        var first = Shown(icon, 2);
        icon.GameObject.SetActive(false);
        int left = icon.tokenList.Count;
        // 600 frames are ten seconds, more than two draws' worth by Shown's own allowance of four
        // seconds each.
        Frames(600);
        Assert.Equal(left, icon.tokenList.Count);                     // nothing drawn while hidden
        icon.GameObject.SetActive(true);
        // Shown starts afresh here and records what is on display after one frame. Six different
        // tokens are possible only if showing the icon again draws the next one right away instead
        // of repeating the last.
        var rest = first.Concat(Shown(icon, 4)).ToList();
        Assert.Equal(Enumerable.Range(0, 6), rest.OrderBy(i => i));    // one pass, no repeats across the pause
        Assert.False(icon.firstsy);
    }
}
