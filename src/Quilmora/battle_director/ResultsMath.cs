using Quilmora.Engine;
using System.Globalization;
using Quilmora.Data;

namespace Quilmora.BattleDirector;

/// <summary>Figures and texts of the results popup and its reward cards, kept apart so they can be checked on their own.</summary>
public static class ResultsMath
{
    static ResultsMath() => StaticDefaults.Keep(typeof(ResultsMath));

    public static readonly int[] BarWidths = { 26, 100, 194 };

    /// <summary>The popup's pace of the chest beats: 1 for a battle, 0.7 in the lobby; a speed-up tap
    /// makes it 0.65 (battle) or 0.35 (quick loot); bought chests keep 0.7.</summary>
    public static float PopupSpeed(bool quickLoot, bool shopChest, bool skip)
    {
        if (!skip || shopChest) return quickLoot ? 0.7f : 1f;
        return quickLoot ? 0.35f : 0.65f;
    }

    /// <summary>A card's pace: arena 0.65 after its skip tap, else 1; otherwise 0.35/0.65 after a tap, 0.7/1 before.</summary>
    public static float CardSpeed(bool arena, bool arenaSkip, bool skip, bool quickloot)
    {
        if (arena) return arenaSkip ? 0.65f : 1f;
        if (skip) return quickloot ? 0.35f : 0.65f;
        return quickloot ? 0.7f : 1f;
    }

    /// <summary>How far above the chest the cards come out.</summary>
    public static int RevealHeight(Enums.ChestTypes chest) => chest switch
    {
        Enums.ChestTypes.Bronze or Enums.ChestTypes.Silver or Enums.ChestTypes.Gold or Enums.ChestTypes.ShopGold => 140,
        Enums.ChestTypes.ShopGem => 176,
        Enums.ChestTypes.ShopSuperGem => 210,
        _ => 130,
    };

    /// <summary>Width of a reward card; the row's clip once every card is out, in a battle and over the lobby.</summary>
    public const float CardWidth = 110, BattleRowClip = 600, LobbyRowClip = 540;
    /// <summary>A row that would need to shrink further than this scrolls instead.</summary>
    public const float MinRowScale = 0.85f;

    /// <summary>The card row's scale once every card is out: 1 when the row fits its clip, else just small enough to fit.</summary>
    public static float RowScale(int cards, float clipWidth, int offsetCard)
    {
        float span = Math.Max(0, cards - 1) * offsetCard + CardWidth;
        return span <= clipWidth ? 1f : clipWidth / span;
    }

    /// <summary>
    /// The card row scrolls for a bought chest, and for a level's row only when its cards cannot all
    /// show in the clip (so the experience card, the first out and the last in the row, is never left outside).
    /// </summary>
    public static bool RowScrolls(int cards, bool shopChest, float clipWidth, int offsetCard)
        => shopChest || RowScale(cards, clipWidth, offsetCard) < MinRowScale;

    /// <summary>Where the card row's fader settles once every card is out (a row that fits is centred at its scale).</summary>
    public static float FinalRowX(float currentX, int cards, bool shopChest, int offsetCard, float clipWidth)
    {
        if (shopChest) return currentX - 1.5f * offsetCard;
        if (RowScrolls(cards, false, clipWidth, offsetCard)) return 2.5f * offsetCard;
        return (cards - 1) * 0.5f * offsetCard * RowScale(cards, clipWidth, offsetCard);
    }

    /// <summary>Sprite of a chest: level chests, the golden chest of a level ("golden_chest_03"), the gem chests.</summary>
    public static string ChestSprite(Enums.ChestTypes chest, int chestLevel) => chest switch
    {
        Enums.ChestTypes.Bronze => "chest_00",
        Enums.ChestTypes.Silver => "chest_01",
        Enums.ChestTypes.Gold => "chest_02",
        Enums.ChestTypes.ShopGold => "golden_chest_" + Math.Max(0, chestLevel).ToString("00", CultureInfo.InvariantCulture),
        Enums.ChestTypes.ShopGem => "magic_chest",
        Enums.ChestTypes.ShopSuperGem => "super_chest",
        _ => "chest_00",
    };

    /// <summary>The glow holder's scale under a chest.</summary>
    public static float ChestGlowScale(Enums.ChestTypes chest)
        => chest == Enums.ChestTypes.ShopGem ? 1.5f : chest == Enums.ChestTypes.ShopSuperGem ? 2f : 1f;

    /// <summary>Upper-case text for the current language (culture-free, so Turkish-style casing never bites).</summary>
    public static string Upper(string s) => (s ?? "").ToUpperInvariant();

    /// <summary>The name shown for a spice: its member name without the 14-character category prefix, localised;
    /// null when the name is too short to carry one (the card keeps its template text).</summary>
    public static string SpiceNameKey(Enums.LevelDrop drop)
    {
        string name = drop.ToString();
        return name.Length < 14 ? null : name.Substring(14);
    }

    /// <summary>The localisation key of a hero's name (one hero's full name is too long for a card).</summary>
    public static string HeroNameKey(HeroData hd) => hd == null ? "" : hd.Index == 14 ? "ShortTaffel" : hd.Prefix;

    /// <summary>Whether a gold or experience card shows its doubling on top ("6x").</summary>
    public static bool ShowsMultiplier(Enums.ItemType type, bool chestsScreen, bool arena, Enums.LevelDrop levelDrop, int goldMultiplier, int xpMultiplier)
    {
        if (arena) return false;
        if (type == Enums.ItemType.Gold) return !chestsScreen && levelDrop == Enums.LevelDrop.gold_2x && goldMultiplier >= 2;
        if (type == Enums.ItemType.XP) return levelDrop == Enums.LevelDrop.xp_2x && xpMultiplier >= 2;
        return false;
    }

    public static string Grouped(int n) => n == 0 ? "" : n.ToString("#,###", CultureInfo.InvariantCulture);

    /// <summary>The bottom amount of a currency card, or null when the card shows its amount on top.</summary>
    public static string BottomAmount(Enums.ItemType type, int amount, IReadOnlyList<int> gemChestGold) => type switch
    {
        Enums.ItemType.Gold => DirectorMath.GoldCardText(amount, gemChestGold),
        Enums.ItemType.Gems or Enums.ItemType.XP => amount.ToString(CultureInfo.InvariantCulture),
        Enums.ItemType.Energy or Enums.ItemType.ArenaCoins => Grouped(amount),
        _ => null,
    };

    /// <summary>The icon of a card.</summary>
    public static string IconSprite(Enums.ItemType type, Enums.LevelDrop drop, HeroData hd) => type switch
    {
        Enums.ItemType.Token => hd != null ? "token_" + hd.Prefix : null,
        Enums.ItemType.Figurine => hd != null ? "fig_" + hd.Prefix : null,
        Enums.ItemType.Gold => "CoinIconUI3_1.5x",
        Enums.ItemType.Gems => "icon_gems",
        Enums.ItemType.XP => "icon_xp",
        Enums.ItemType.Spice => drop.ToString(),
        Enums.ItemType.Key => "key_00_bold",
        Enums.ItemType.Energy => "icon_energy",
        Enums.ItemType.ArenaCoins => "skull_coin",
        _ => null,
    };

    /// <summary>Points a sprite at a picture from whichever atlas holds it; false (unchanged) when none does.</summary>
    public static bool SetSprite(Quilmora.Engine.UI.Sprite s, string name)
    {
        var info = s == null || name == null ? null : Quilmora.Engine.Content.Assets.FindSprite(name);
        if (info == null) return false;
        s.Atlas = info.Atlas;
        s.SpriteName = name;
        return true;
    }

    /// <summary>Width of a progress bar showing count of total (never past full, never negative).</summary>
    public static float BarFill(int count, int total, float width)
        => total <= 0 ? 0 : Math.Clamp((float)count / total, 0f, 1f) * width;
}
