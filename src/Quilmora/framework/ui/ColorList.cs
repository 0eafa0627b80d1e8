/*
 * Turns a tile type into a colour or an inline colour code, and holds fixed colours for the rest
 * of the UI. The colour getters go through Request, which picks a hex text by Index, parses it
 * once per tile type, caches it and applies the caller's alpha on each call. The string getters
 * skip the cache and cut their text straight from the same tables. A second group of static
 * colours starts with built-in values and is overwritten from the component's own fields in Awake.
 */
using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The palette: a family of colours per tile colour (kept as hex texts, turned into colours on
/// first use and cached), fixed colours, inline text-colour codes, and colours set in the scene.
/// </summary>
public class ColorList : Component
{
    static ColorList() => StaticDefaults.Keep(typeof(ColorList));

    /// <summary>
    /// Position is the tile type's number, with slot 0 serving every type outside 1 to 5. All six
    /// tables share this layout, so a reorder must be made in each.
    /// </summary>
    public static readonly string[] HighlightColors = { "#FF3838FF", "#FFD800FF", "#67E5FFFF", "#AA4AFFFF", "#00FF17FF", "#EA718CFF" };
    public static readonly string[] FontColors = { "#FF6868FF", "#FFE365FF", "#82EBFFFF", "#C095FFFF", "#C1E160FF", "#FF85FF" };
    public static readonly string[] SecondaryColors = { "#3E1010FF", "#41390CFF", "#2F2E6AFF", "#2F163AFF", "#2D4524FF", "#462546FF" };
    public static readonly string[] IdleColors = { "#4E3636FF", "#585050FF", "#43496CFF", "#433C68FF", "#3C4E69FF", "#683c68FF" };
    public static readonly string[] NewTierColors = { "#FF8383FF", "#FFD883FF", "#83D6FFFF", "#C895E8FF", "#B7E895FF", "#FFC5F1FF" };
    public static readonly string[] NewIdleColors = { "#BF7272FF", "#BCA677FF", "#7FA9BDFF", "#A28AB2FF", "#97B284FF", "#BF94B5FF" };

    /// <summary>
    /// One cache per table, because the key holds only the tile type. Once a type is cached,
    /// changing its table entry no longer affects the colour getters.
    /// </summary>
    static readonly Dictionary<Enums.TileType, ColorF> _highlight = new(), _font = new(), _secondary = new(),
        _idle = new(), _newTier = new(), _newIdle = new();

    public const string NewRedStringFormatted = "[FF5656]";
    public const string NewRedString = "FF5656";
    public const string NewGreenStringFormatted = "[84FF49FF]";
    public const string NewGreenString = "84FF49FF";

    /// <summary>
    /// Same red as NewRedString: hex 56 is 86. Change them together.
    /// </summary>
    public static readonly ColorF NewRed = new(1f, 86 / 255f, 86 / 255f, 1f);
    public static readonly ColorF Transparent = new(1f, 1f, 1f, 0f);
    /// <summary>Twelve times white: flashes a sprite to full white.</summary>
    public static readonly ColorF Bleach = new(12f, 12f, 12f, 1f);
    public static readonly ColorF BleachTransparent = new(12f, 12f, 12f, 0f);
    public static readonly ColorF PeasantNightColor = new(165 / 255f, 165 / 255f, 214 / 255f, 1f);
    public static readonly ColorF OffNightColor = new(0.65f, 0.65f, 0.8f, 1f);
    public static readonly ColorF OffNightColorDarker = new(0.45f, 0.45f, 0.6f, 1f);
    public static readonly ColorF BlackoutLogoNewColor = ColorF.FromHex("C5DDFF");
    public static readonly ColorF GoldFontColor = ColorF.FromHex("FFD95E");
    public static readonly ColorF GemFontColor = new(0.98f, 0.8f, 1f, 1f);
    public static readonly ColorF EnergyFontColor = new(1f, 0.69f, 0.58f, 1f);
    public static readonly ColorF IngredientFontColor = ColorF.FromHex("FFC7B6");
    public static readonly ColorF ArenaKeyFontColor = ColorF.FromHex("BCFFE1");
    public static readonly ColorF ArenaKeyFontColorDarker = new(0.44f, 0.5f, 0.57f, 1f);
    public static readonly ColorF ArenaColor = ColorF.FromHex("97E5DE");

    // Scene colours, copied to the statics when the component wakes.
    public ColorF _DamageTint = new(1f, 0.35f, 0.35f, 1f);
    public ColorF _AttackTurnDanger = new(1f, 0.3f, 0.3f, 1f);
    public ColorF _AttackTurnWarning = new(1f, 0.8f, 0.25f, 1f);
    public ColorF _AttackTurnNormal = ColorF.White;
    public ColorF _TinterColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// These repeat the scene fields' defaults, so code reading them before any Awake gets the same
    /// colours.
    /// </summary>
    public static ColorF DamageTint = new(1f, 0.35f, 0.35f, 1f);
    public static ColorF AttackTurnDanger = new(1f, 0.3f, 0.3f, 1f);
    public static ColorF AttackTurnWarning = new(1f, 0.8f, 0.25f, 1f);
    public static ColorF AttackTurnNormal = ColorF.White;
    public static ColorF TinterColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Runs once per component, so assigning a scene field later does not reach the statics; with
    /// several components the last to wake wins.
    /// </summary>
    protected override void Awake()
    {
        DamageTint = _DamageTint;
        AttackTurnDanger = _AttackTurnDanger;
        AttackTurnWarning = _AttackTurnWarning;
        AttackTurnNormal = _AttackTurnNormal;
        TinterColor = _TinterColor;
    }

    /// <summary>
    /// Keeps lookups inside the six-entry tables: 3 gives 3, while 6 or -1 gives 0. A new tile type
    /// needs a longer range here and another entry in every table.
    /// </summary>
    static int Index(Enums.TileType t) => (int)t >= 1 && (int)t <= 5 ? (int)t : 0;

    static ColorF Request(string[] table, Dictionary<Enums.TileType, ColorF> cache, Enums.TileType t, float alpha, bool brighten)
    {
        if (!cache.TryGetValue(t, out var c))
        {
            c = ColorF.FromHex(table[Index(t)]);
            // Done before caching, so the factor is applied once and does not build up. It also
            // sets alpha to 1, dropping the table's own.
            if (brighten) c = Core.BrightenColor(c, 1.1f);
            cache[t] = c;
        }
        // Alpha is applied after the cache, so calls with different alphas share an entry. An
        // opaque colour asked for at 0.4 gets 0.4; the result is not clamped.
        return new ColorF(c.R, c.G, c.B, c.A + alpha - 1f);
    }

    public static ColorF GetHighlightColor(Enums.TileType t, float alpha = 1f) => Request(HighlightColors, _highlight, t, alpha, false);
    public static ColorF GetFontColor(Enums.TileType t, float alpha = 1f) => Request(FontColors, _font, t, alpha, false);
    public static ColorF GetSecondaryColor(Enums.TileType t, float alpha = 1f) => Request(SecondaryColors, _secondary, t, alpha, true);
    public static ColorF GetIdleColor(Enums.TileType t, float alpha = 1f) => Request(IdleColors, _idle, t, alpha, true);
    public static ColorF GetNewTierColors(Enums.TileType t, float alpha = 1f) => Request(NewTierColors, _newTier, t, alpha, false);
    public static ColorF GetNewIdleColors(Enums.TileType t, float alpha = 1f) => Request(NewIdleColors, _newIdle, t, alpha, false);

    /// <summary>The font colour's hex digits, bracketed as an inline colour code when formatted.</summary>
    public static string GetFontString(Enums.TileType t, float alpha = 1f, bool formatted = false) => Code(FontColors[Index(t)], formatted);
    /// <summary>
    /// For tile type 2 this gives "83D6FFFF", or "[83D6FFFF]" when formatted.
    /// </summary>
    public static string GetNewTierString(Enums.TileType t, float alpha = 1f, bool formatted = false) => Code(NewTierColors[Index(t)], formatted);

    static string Code(string hex, bool formatted)
    {
        var s = hex.TrimStart('#');
        return formatted ? "[" + s + "]" : s;
    }
}
