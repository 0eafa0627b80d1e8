/*
 * Draws the game's art on three sheets, each registered as a scene of its own that runs Build with
 * a page number. Build makes the panel and keeps its transform in the shared _root, then hands
 * over to the builder of that page. The page builders place everything through Caption, Pic and
 * Animated, which draw under _root, so it has to be set before they run. Heroes and enemies are
 * read from the game's data tables, while the other sprite names are written out here. The arrow
 * loads the scene of the next sheet, which builds a new root.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;

namespace Quilmora.Dev;

/// <summary>
/// Developer sheets of the game's art ("artsheet", "artsheet_enemies", "artsheet_bosses"): tiles and
/// symbols, a hero of each class, every enemy family and boss animating, chests, icons, bars, effects
/// and the guide. A tap on the arrow turns to the next sheet.
/// </summary>
public static class ArtSheet
{
    static ArtSheet() => StaticDefaults.Keep(typeof(ArtSheet));

    public const string Name = "artsheet", Enemies = "artsheet_enemies", Bosses = "artsheet_bosses";
    /// <summary>
    /// The order has to match the page numbers given in Register and tested in Build, because the
    /// arrow finds the next scene by index.
    /// </summary>
    static readonly string[] Pages = { Name, Enemies, Bosses };

    public static void Register()
    {
        SceneManager.Register(Name, -1, _ => Build(0));
        SceneManager.Register(Enemies, -1, _ => Build(1));
        SceneManager.Register(Bosses, -1, _ => Build(2));
    }

    /// <summary>
    /// Root of the sheet built last. Each Build replaces it, and the drawing helpers read it
    /// instead of taking a parent.
    /// </summary>
    static Transform _root;

    static void Build(int page)
    {
        var rootGo = new GameObject("ArtSheet");
        rootGo.AddComponent<Panel>();
        _root = rootGo.Transform;
        BattleArt.Box("Backdrop", _root, null, 640, 1136, new ColorF(0.16f, 0.13f, 0.27f), 0);
        BattleArt.Box("Frame", _root, "panel_purple", 620, 1116, new ColorF(0.2f, 0.16f, 0.3f), 1).Alpha = 0.85f;
        var title = BattleArt.Text("Title", _root, page switch { 0 => "Quilmora art", 1 => "Enemies", _ => "Bosses and effects" }, 44, new ColorF(1f, 0.9f, 0.55f), 10, 0, 520);
        title.FontName = "display";

        if (page == 0) BuildBasics();
        else if (page == 1) BuildEnemies();
        else BuildBosses();

        var next = BattleArt.Box("Next", _root, "btn_round_orange", 84, 84, new ColorF(1f, 0.6f, 0.2f), 20, 250, -500, SpriteType.Simple);
        next.AutoResizeBoxCollider = true;
        next.AddComponent<BoxCollider>();
        var nb = next.AddComponent<Button>();
        nb.PressedScale = 0.9f;
        BattleArt.Text("Arrow", next.Transform, ">", 40, ColorF.White, 21, 2, 2);
        // The remainder wraps the last sheet to the first: from page 2, (2 + 1) % 3 gives 0.
        nb.OnClickActions.Add(() => SceneManager.LoadScene(Pages[(page + 1) % Pages.Length]));
    }

    /// <summary>
    /// The left pivot makes x = -290 the left edge of the text, so captions of different lengths
    /// start in line.
    /// </summary>
    static void Caption(string text, float y)
    {
        var l = BattleArt.Text("Caption", _root, text, 22, new ColorF(0.85f, 0.85f, 1f), 10, -290, y);
        l.Pivot = Pivot.Left;
    }

    /// <summary>
    /// The sprite name also names the node. The default depth of 5 lies above the shadows and hero
    /// boxes at 4 and below the tile symbols at 6.
    /// </summary>
    static Widget Pic(string sprite, float x, float y, float w, float h, int depth = 5, SpriteType type = SpriteType.Simple)
        => BattleArt.Box(sprite, _root, sprite, w, h, new ColorF(1, 0, 1, 0.6f), depth, x, y, type);

    /// <summary>A sprite playing the frames PREFIX_00.. at the given rate; its size comes from the frames.</summary>
    static void Animated(string prefix, float x, float y, float scale, int fps = 8)
    {
        // Without a first frame there is nothing to animate, so a still picture of that name takes
        // the place, 60 units square times the scale (42 at 0.7).
        if (!BattleArt.Has(prefix + "00")) { Pic(prefix + "00", x, y, 60 * scale, 60 * scale); return; }
        var go = BattleArt.Node(prefix, _root, x, y);
        var s = go.AddComponent<Sprite>();
        s.SpriteName = prefix + "00";
        s.Depth = 5;
        // Has to follow SpriteName, since the size is taken from that frame. The scale then goes
        // on the transform and leaves the width and height alone.
        s.MakePixelPerfect();
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var a = go.AddComponent<SpriteAnimation>();
        a.NamePrefix = prefix;
        a.FramesPerSecond = fps;
    }

    /// <summary>
    /// Spelled as in the sprite names, which are put together from them. BuildBasics reads six
    /// entries, one per column.
    /// </summary>
    static readonly string[] Colours = { "Red", "Yellow", "Blue", "Purple", "Green", "Pink" };

    static void BuildBasics()
    {
        Caption("Tiles, power tiles and symbols", 470);
        for (int i = 0; i < 6; i++)
        {
            float x = -250 + i * 100;
            Pic("Tile_" + Colours[i], x, 410, 84, 84);
            Pic(Colours[i] + "_tileicon_00", x, 410, 56, 56, 6);
            Pic("Tile_" + Colours[i] + "1", x, 316, 84, 84);
            // The suffix runs from 1 to 5 and starts again, so the sixth colour (i = 5) gets 1
            // like the first.
            Pic("tile_icon_special_" + Colours[i] + (i % 5 + 1), x, 316, 56, 56, 6);
        }

        Caption("A hero of each class", 250);
        var shown = new HashSet<string>();
        int n = 0;
        foreach (var hero in HeroRows())
        {
            // Add returns false for a class already seen, so the first hero of a class in table
            // order stands for it. n counts the columns drawn and stops the row at six.
            if (!shown.Add(hero.cls) || n >= 6) continue;
            float x = -250 + n * 100;
            Pic("HeroBoxSquare_battle_" + hero.colour.ToLowerInvariant(), x, 175, 92, 92, 4);
            Animated(hero.prefix + "_idle_", x, 178, 0.62f, 6);
            var l = BattleArt.Text("Class", _root, hero.cls, 16, ColorF.White, 8, x, 115);
            _ = l;
            n++;
        }

        Caption("Chests", 75);
        string[] chests = { "chest_00", "chest_01", "chest_02", "golden_chest_00", "magic_chest", "super_chest" };
        for (int i = 0; i < chests.Length; i++)
        {
            Pic(chests[i], -250 + i * 100, 20, 84, 72);
            Pic(chests[i] + "_open", -250 + i * 100, -60, 84, 72);
        }

        Caption("Currencies and items", -120);
        string[] icons = { "icon_gold", "icon_gems", "icon_energy", "icon_xp", "key_00", "skull_coin", "chest_key", "gift_icon", "Evo_Red_00", "Class_Gutsy", "skill_atk", "icon_trophy" };
        for (int i = 0; i < icons.Length; i++)
            Pic(icons[i], -260 + (i % 6) * 104, -170 - (i / 6) * 70, 56, 56);

        Caption("Bars, stars and buttons", -300);
        string[] bars = { "progress_bar_red", "progress_bar_green", "progress_bar_xp", "progress_bar_health" };
        for (int i = 0; i < bars.Length; i++)
        {
            float y = -340 - i * 34;
            Pic("progress_bar_bg", -150, y, 280, 26, 4, SpriteType.Sliced);
            // The bars are filled to 35, 53, 71 and 89 percent of 270. A fifth would come to 107
            // percent and outgrow its background.
            var bar = BattleArt.Bar(bars[i], _root, bars[i], 270 * (0.35f + 0.18f * i), 18, new ColorF(1, 0, 1), 5, -285, y);
            _ = bar;
        }
        Pic("star_node", 60, -360, 56, 56);
        Pic("star_node_off", 120, -360, 56, 56);
        Pic("star_tile3", 180, -360, 56, 56);
        var button = Pic("btn_green", 110, -440, 200, 70, 5, SpriteType.Sliced);
        BattleArt.Text("Play", button.Transform, "Play", 30, ColorF.White, 6, 0, 3).FontName = "display";
        Animated("Kibbo_idle_", -200, -500, 0.7f);
    }

    static void BuildEnemies()
    {
        var families = new List<string>();
        foreach (var prefix in EnemyPrefixes())
        {
            if (prefix.StartsWith("Boss", StringComparison.Ordinal) || prefix.StartsWith("Arena", StringComparison.Ordinal)) continue;
            // A prefix ending in a digit is left out, so a family is shown only by its undigited
            // prefix.
            if (prefix.Length > 0 && char.IsDigit(prefix[^1])) continue;
            if (!families.Contains(prefix)) families.Add(prefix);
        }
        const int cols = 6;
        // 42 makes seven rows of six, the last at y = -362. An eighth would fall at -494, level
        // with the arrow button.
        for (int i = 0; i < families.Count && i < 42; i++)
        {
            float x = -250 + (i % cols) * 100, y = 430 - (i / cols) * 132;
            Pic("shadow_oval", x, y - 44, 70, 18, 4);
            // The rate cycles through 7, 8 and 9 frames a second, so neighbours in a row do not
            // step together.
            Animated(families[i] + "_idle_", x, y - 8, 0.72f, 7 + i % 3);
            BattleArt.Text("Name", _root, families[i], 15, ColorF.White, 8, x, y - 62);
        }
    }

    static void BuildBosses()
    {
        var bosses = new List<string>();
        var arena = new List<string>();
        foreach (var prefix in EnemyPrefixes())
        {
            // Bosses keep prefixes that end in a digit, while arena animals drop them. Reading the
            // last character needs no length check, because EnemyPrefixes yields no empty prefix.
            if (prefix.StartsWith("Boss", StringComparison.Ordinal) && !bosses.Contains(prefix)) bosses.Add(prefix);
            else if (prefix.StartsWith("Arena", StringComparison.Ordinal) && !char.IsDigit(prefix[^1]) && !arena.Contains(prefix)) arena.Add(prefix);
        }
        Caption("Bosses", 470);
        // Two rows of four end at y = 190; a third at 20 would run into the arena animals.
        for (int i = 0; i < bosses.Count && i < 8; i++)
        {
            float x = -225 + (i % 4) * 150, y = 360 - (i / 4) * 170;
            Pic("shadow_oval", x, y - 62, 100, 24, 4);
            Animated(bosses[i] + "_idle_", x, y, 0.8f, 6);
        }
        Caption("Arena animals", 110);
        for (int i = 0; i < arena.Count && i < 12; i++)
        {
            float x = -250 + (i % 6) * 100, y = 40 - (i / 6) * 120;
            Animated(arena[i] + "_idle_", x, y, 0.6f, 7);
        }
        Caption("Effects", -230);
        string[] fx = { "splash_fx_", "sparks_fx_", "poof_fx_", "red_slash_fx_", "lightning_fx_", "heal_fx_", "sparkles_fx_", "death_fx_", "coin_spin_", "mage_hit_fx_", "plin_fx_", "enemy_hit_fx_" };
        for (int i = 0; i < fx.Length; i++)
            Animated(fx[i], -250 + (i % 6) * 100, -290 - (i / 6) * 100, 0.6f, 12);
    }

    static IEnumerable<(string colour, string cls, string prefix)> HeroRows()
    {
        // Column 0 holds the colour, 1 the class and 10 the sprite prefix. Rows too short to reach
        // column 10, or with no class or prefix, are skipped; an empty colour is let through.
        foreach (var cells in TableRows(HeroDB.DataPath))
            if (cells.Length > 10 && cells[1].Length > 0 && cells[10].Length > 0) yield return (cells[0], cells[1], cells[10]);
    }

    static IEnumerable<string> EnemyPrefixes()
    {
        // Yields one prefix per row with column 4 filled, in table order and with repeats, which
        // the callers filter out.
        foreach (var cells in TableRows(EnemyDB.DataPath))
            if (cells.Length > 4 && cells[4].Length > 0) yield return cells[4];
    }

    // The shipped tables, two heading rows then one row per record.
    static IEnumerable<string[]> TableRows(string dataPath)
    {
        int row = 0;
        foreach (var line in DataTable.SplitLines(Resources.LoadText(dataPath)))
        {
            // The counter moves on before the empty test, so a blank line among the first two
            // still counts as a heading. Later blank lines are skipped.
            if (row++ < 2 || line.Length == 0) continue;
            yield return DataTable.SplitFields(line);
        }
    }
}
