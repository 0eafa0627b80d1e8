using System.Globalization;
using Quilmora.Data;
using Quilmora.Framework;
using Pages = Quilmora.Framework.ShopScreen.ShopPages;
using ChestPages = Quilmora.Framework.ShopScreen.ChestsPages;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Shop;

/// <summary>
/// The shop's decisions as plain code: the carousel's page spacing, the page the shop and the chest
/// screen open on, where the back button leads, the texts of the market timer, the sale and the
/// package rows, the width of a progress bar, and the bundle offer's countdown.
/// </summary>
public static class ShopRules
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---- layout ----

    /// <summary>Distance between two pages of the carousel on a screen W pixels wide (integer arithmetic,
    /// truncating): 548 on the 640-wide screen, a little more on wider ones.</summary>
    public static int PageStep(int w) => 2 * (w / 2 - (w / 2 + (w - 640) / 8 - 228) / 2);

    /// <summary>Width of a bar showing have out of total on a bar full at full: truncated, at most full; 0 when total is not positive.</summary>
    public static int BarWidth(int have, int total, int full)
    {
        if (total <= 0) return have > 0 ? full : 0;
        float w = have / (float)total * full;
        return (int)Math.Min(full, Math.Truncate(w));
    }

    /// <summary>The market screen's grower: a width below a quarter of the full bar is drawn 4 units wider.</summary>
    public static int GrowerWidth(int w, int full) => w < full / 4 ? w + 4 : w;

    // ---- default pages ----

    /// <summary>The shop's page on opening and what the choice sets off.</summary>
    public readonly record struct ShopOpening(Pages Page, bool BundleNotice, bool MarketLesson);

    /// <summary>
    /// The shop's page: a new bundle cycle (notice pending) above the bundle level opens the bundles;
    /// else the market lesson, when due, opens the market; else the stored page, or the market when it
    /// is open and the coins otherwise.
    /// </summary>
    public static ShopOpening DefaultShopPage(Pages stored, int xpLevel, bool bundleNotice, bool marketLessonDue, bool marketUnlocked)
    {
        if (xpLevel > Tuning.BundleNotiXpFilter && bundleNotice) return new(Pages.BuyBundles, true, false);
        if (marketLessonDue) return new(Pages.Market, false, true);
        if (stored != Pages.None) return new(stored, false, false);
        return new(marketUnlocked ? Pages.Market : Pages.BuyCoins, false, false);
    }

    /// <summary>The chest screen's page: the stored one; else, short of keys past level 2, the gem chest the
    /// gems are nearer to (the magic chest below the mystic chest's price); else the golden chest.</summary>
    public static ChestPages DefaultChestPage(ChestPages stored, int keys, int xpLevel, int gems)
    {
        if (stored != ChestPages.None) return stored;
        if (keys < Tuning.GoldChestCostInKeys && xpLevel > 2)
            return gems < Tuning.GemChestCosts[1] ? ChestPages.GemChest : ChestPages.GemSuperChest;
        return ChestPages.GoldenChest;
    }

    // ---- back ----

    /// <summary>Where the back button of the shop or chest screen leads, by the state before it and the
    /// screen the detail screens were opened from.</summary>
    public static S BackTarget(S previous, S origin) => previous switch
    {
        S.LevelDetails or S.HeroDetails or S.Chests or S.Heroes => previous,
        S.Shop when origin == S.Zone => S.HeroDetails,
        _ => origin == S.Heroes ? S.Heroes : S.MainLobby,
    };

    // ---- texts ----

    /// <summary>The market's refresh line: the caption in its tag colour, then whole hours and minutes (truncated).</summary>
    public static string MarketTimerText(string caption, int secs)
    {
        int h = secs / 3600, m = secs % 3600 / 60;
        return "[F2E0E4FF]" + caption + "[-] " + h.ToString(Inv) + "h " + m.ToString(Inv) + "min";
    }

    /// <summary>The sale banner's title: the plain title below 1 %, else the percentage in the "_X_" text, trimmed.</summary>
    public static string SaleTitle(int percentage, Func<string, string> text)
        => percentage < 1 ? text("sale_title") : text("sale_x_off").Replace("_X_", percentage.ToString(Inv)).Trim();

    /// <summary>A gold package's bottom line: the saving with its tag; none for the first package.</summary>
    public static string CoinBottomLine(int i, string saveText)
        => i == 0 ? "" : saveText + " " + (i < UI_ShopPopup.CoinPackageTags.Length ? UI_ShopPopup.CoinPackageTags[i] : "");

    /// <summary>A gem pack's bottom line: none for the two smallest packs or while the sale runs, else the saving with its tag.</summary>
    public static string GemBottomLine(int packIndex, bool saleRunning, string saveText)
    {
        if (packIndex <= 1 || saleRunning || packIndex >= UI_ShopPopup.GemPackageTags.Length) return "";
        return saveText + UI_ShopPopup.GemPackageTags[packIndex];
    }

    /// <summary>The gem pack a display slot of the gem row sells (slots past the order sell their own index).</summary>
    public static int GemPackOfSlot(int slot)
    {
        var order = Tuning.ShopGemOrder;
        return slot >= 0 && slot < order.Count ? order[slot] : slot;
    }

    /// <summary>The sale tab of a display slot: its discount when the sale runs and the slot has one, else none.</summary>
    public static string SaleTab(int slot, bool saleRunning)
    {
        var off = Tuning.SaleAmounts;
        if (!saleRunning || slot < 0 || slot >= off.Count || off[slot] <= 0) return null;
        return off[slot].ToString(Inv) + "% OFF";
    }

    // ---- bundle offer countdown ----

    /// <summary>The countdown's caption: the next offer once this one is bought or over, else the end of the sale.</summary>
    public static string TimerPrefixKey(bool cooldown, bool purchased) => cooldown || purchased ? "bundle_next" : "sale_ends";

    /// <summary>The seconds a countdown round shows: the cycle's remainder while the offer is on sale, the
    /// time until the next offer (the remainder plus the cooldown) once it is bought or over.</summary>
    public static int CountdownValue(int remaining, bool cooldown, bool purchased)
        => cooldown || purchased ? (int)Math.Clamp((long)remaining + Tuning.BundleCooldownInSecs, int.MinValue, int.MaxValue) : remaining;

    /// <summary>The countdown turns red only in the last two hours of an offer on sale.</summary>
    public static bool CountdownRed(int remaining, bool cooldown, bool purchased) => !cooldown && !purchased && remaining >= 1 && remaining < 7200;
}
