using System.Globalization;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using static Quilmora.Framework.ConfirmationScreen;

namespace Quilmora.Shop;

/// <summary>
/// The confirmation popup's decisions as plain code: what the back key does on each screen, the
/// stall speed-up's remaining time and price, the have/need texts, the buy-out lists and prices, what
/// a real-money purchase gives, and which rewards fly out when a screen closes.
/// </summary>
public static class ConfirmationRules
{
    public enum BackAction { Ignore, Close, EnergyClose, RateUsBack }

    /// <summary>The back key's action on a screen.</summary>
    public static BackAction OnBack(ScreenType screen) => screen switch
    {
        ScreenType.OutOfGems or ScreenType.OutOfCoins or ScreenType.BuyCoins or ScreenType.MarketItemToken
            or ScreenType.MarketItemFigurine or ScreenType.MarketItemKey or ScreenType.MarketItemEnergy
            or ScreenType.OutOfBubbles or ScreenType.OutOfTokens or ScreenType.AndroidQuit or ScreenType.ArenaKeys
            or ScreenType.ArenaCooldown or ScreenType.OutOfEvos or ScreenType.OutOfSpices or ScreenType.BundlePrompted => BackAction.Close,
        ScreenType.OutOfEnergy => BackAction.EnergyClose,
        ScreenType.RateUs => BackAction.RateUsBack,
        _ => BackAction.Ignore,
    };

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>"#,###" (nothing for 0) and "#,##0".</summary>
    public static string Hashes(long n) => n.ToString("#,###", Inv);
    public static string Count(long n) => n.ToString("#,##0", Inv);

    /// <summary>A shortage count: the amount held in the new red, a slash and the amount needed.</summary>
    public static string HaveNeed(int have, int need) => ColorList.NewRedStringFormatted + have.ToString(Inv) + "[-]/" + need.ToString(Inv);

    // ---- stall speed-up ----

    /// <summary>Seconds left of a sale: its length minus the whole seconds since it started.</summary>
    public static int RemainingSeconds(int duration, DateTime start, DateTime now)
        => duration - (int)Math.Clamp(Math.Truncate((now - start).TotalSeconds), int.MinValue, int.MaxValue);

    /// <summary>The speed-up title: seconds up to a minute, else whole minutes (integer division).</summary>
    public static (int Value, string Key) RemainingText(int remaining)
        => remaining <= 60 ? (remaining, "sec_remaining") : (remaining / 60, "min_remaining");

    /// <summary>Gems to finish a sale now: the speed-up cost of the share of its payout still to earn (at least 1).</summary>
    public static int SpeedUpPrice(int remaining, int duration, int payout)
    {
        float share = duration > 0 ? remaining / (float)duration * payout : 0f;
        int coins = (int)Math.Truncate(share);
        return Math.Max(1, Tuning.GetSpeedUpCost(coins));
    }

    // ---- buy-outs ----

    /// <summary>A spice's grade: the two characters after "ingredient_" as a number; 0 when the name is short or they are not one.</summary>
    public static int SpiceGrade(Enums.LevelDrop spice)
    {
        var name = spice.ToString();
        if (name.Length <= 14) return 0;
        return int.TryParse(name.AsSpan(11, 2), NumberStyles.None, Inv, out int g) ? g : 0;
    }

    /// <summary>The evos a hero lacks (in its requirement order) and their gem price.</summary>
    public static (List<KeyValuePair<Enums.Evos, int>> Missing, int Cost) MissingEvos(HeroData hero)
    {
        var missing = new List<KeyValuePair<Enums.Evos, int>>();
        long cost = 0;
        if (hero?.EvoRequirements != null)
            foreach (var (evo, need) in hero.EvoRequirements)
            {
                int have = UserProfile.GetEvo(evo);
                if (have >= need) continue;
                missing.Add(new(evo, need - have));
                cost += (long)(need - have) * Tuning.GetEvoPrice((int)evo);
            }
        return (missing, (int)Math.Clamp(cost, 0, int.MaxValue));
    }

    /// <summary>The spices a stall's next star lacks and their gem price.</summary>
    public static (List<KeyValuePair<Enums.LevelDrop, int>> Missing, int Cost) MissingSpices(StoreData store)
    {
        var missing = new List<KeyValuePair<Enums.LevelDrop, int>>();
        long cost = 0;
        var needs = store?.RecipeItemsRequirements;
        if (needs != null)
            foreach (var (spice, need) in needs)
            {
                int have = UserProfile.GetRecipeItem((int)spice);
                if (have >= need) continue;
                missing.Add(new(spice, need - have));
                cost += (long)(need - have) * Tuning.GetSpicePrice(SpiceGrade(spice));
            }
        return (missing, (int)Math.Clamp(cost, 0, int.MaxValue));
    }

    // ---- real money ----

    /// <summary>What a delivered purchase gives and how its success screen shows it.</summary>
    public readonly record struct Contents(Enums.BundleTypes Kind, int Gems, int Gold, int Energy, string TopSprite, string GoldSprite, string SecondSprite);

    /// <summary>Gem pack i (i, false), starter bundle (-1, true), chest bundle j (j, true).</summary>
    public static Contents PurchaseContents(int index, bool bundle)
    {
        if (!bundle)
        {
            var packs = Tuning.ShopGemPackages;
            int gems = index >= 0 && index < packs.Count ? packs[index] : 0;
            return new(Enums.BundleTypes.None, gems, 0, 0, "shop_gems_" + Math.Clamp(index, 0, 5), null, null);
        }
        if (index < 0)
            return new(Enums.BundleTypes.Starter, Tuning.StarterPackageGems, Tuning.StarterPackageGold, Tuning.StarterPackageEnergy,
                "shop_gems_3", "shop_coins_1", "energy_bundle_1");
        var rows = Tuning.ChestBundles;
        var row = rows[Math.Clamp(index, 0, rows.Count - 1)];
        int j = Math.Clamp(index, 0, 3);
        return new(Enums.BundleTypes.Chest, row[2], row[1], 0, "shop_gems_" + (j + 1), "shop_coins_" + (j / 2), j < 2 ? "magic_chest" : "super_chest");
    }

    // ---- closing ----

    /// <summary>One reward flying from a point given in pixels from the screen centre to a top-bar counter.</summary>
    public readonly record struct FlyOut(Enums.ItemType Type, int Amount, int OffsetX, int OffsetY);

    /// <summary>The fly-outs of a screen that closes with purchasedAmount above 0.</summary>
    public static List<FlyOut> FlyOuts(ScreenType screen, Enums.BundleTypes bundleType, int amount, int gold, int energy)
    {
        var list = new List<FlyOut>();
        switch (screen)
        {
            case ScreenType.GemsPurchased when bundleType == Enums.BundleTypes.None:
                list.Add(new(Enums.ItemType.Gems, amount, 0, 0));
                break;
            case ScreenType.GemsPurchased:
                list.Add(new(Enums.ItemType.Gems, amount, 120, 0));
                if (energy > 0) list.Add(new(Enums.ItemType.Energy, energy, 0, 100));
                if (gold > 0) list.Add(new(Enums.ItemType.Gold, gold, -120, 0));
                break;
            case ScreenType.CoinsPurchased:
                list.Add(new(Enums.ItemType.Gold, amount, 0, 0));
                break;
            case ScreenType.MarketItemEnergy:
                list.Add(new(Enums.ItemType.Energy, amount * Tuning.MarketEnergyPerPotion, 0, 100));
                break;
            case ScreenType.EnergyPurchased:
                list.Add(new(Enums.ItemType.Energy, amount, 0, 0));
                break;
        }
        return list;
    }
    // ---- the arena ----

    /// <summary>Keys a floor lacks: none when the keys cover it.</summary>
    public static int MissingArenaKeys(int cost, int keys) => Math.Max(0, cost - keys);

    /// <summary>"x5" for more than one unit, nothing for one.</summary>
    public static string ArenaAmount(int amount) => amount == 1 ? "" : "x" + amount.ToString(Inv);

    /// <summary>How an arena-shop offer shows on its purchase screen.</summary>
    public readonly record struct ArenaOfferLook(string Title, ColorF Face, ColorF Shadow, string Picture, ColorF Glow, string SubtitleKey);

    /// <summary>The purchase screen's title, colours, picture, glow and subtitle for an offer (hero for tokens and figurines).</summary>
    public static ArenaOfferLook ArenaOffer(ArenaShopItemData data, HeroData hero)
    {
        var yellowShadow = ColorList.GetNewIdleColors(Enums.TileType.Yellow);
        var ing = ColorList.IngredientFontColor;
        var itemGlow = new ColorF(ing.R, ing.G, ing.B, Math.Max(0, ing.A - 0.82f));
        switch (data.Type)
        {
            case Enums.ItemType.Token:
            case Enums.ItemType.Figurine:
            {
                var colour = hero?.TileType ?? Enums.TileType.Purple;
                string name = hero != null ? DataLinks.TableText(hero.Prefix) : "";
                string kind = DataLinks.TableText(data.Type == Enums.ItemType.Token ? "Token" : "Figurine");
                string picture = (data.Type == Enums.ItemType.Token ? "token_" : "fig_") + hero?.Prefix;
                return new((name + " " + kind).Trim().ToUpperInvariant(), ColorList.GetFontColor(colour), ColorList.GetNewIdleColors(colour),
                    picture, ColorList.GetFontColor(colour, 0.35f), data.Type == Enums.ItemType.Token ? "to_levelup" : "to_unlock");
            }
            case Enums.ItemType.Spice:
            {
                string n = ((Enums.LevelDrop)data.ItemIndex).ToString();
                string title = n.Length > 14 ? n.Substring(14) : n;
                return new(title.ToUpperInvariant(), ColorList.IngredientFontColor, yellowShadow, n, itemGlow, "finder_pop_youhave");
            }
            case Enums.ItemType.Energy:
            {
                bool large = data.TierArrayIndex != 0;
                return new(DataLinks.TableText(large ? "stam_pop_largepot" : "stam_pop_tinypot"), ColorList.EnergyFontColor, yellowShadow,
                    "energy_item_" + (large ? "0" : "2"), itemGlow, "level_reward");
            }
            case Enums.ItemType.Evo:
            {
                var evo = (Enums.Evos)data.ItemIndex;
                var colour = (Enums.TileType)(Math.Abs(data.ItemIndex) % 5);
                return new(Enums.GetEvoName(evo), ColorList.GetFontColor(colour), ColorList.GetNewIdleColors(colour), evo.ToString(), itemGlow, "finder_pop_youhave");
            }
            default:
                return new("", ColorF.White, WidgetKit.Outline, "white", itemGlow, "finder_pop_youhave");
        }
    }
}
