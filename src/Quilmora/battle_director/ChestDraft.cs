using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Profile;

namespace Quilmora.BattleDirector;

/// <summary>
/// Draws the contents of a bought, daily or bundle chest (gold of gem chests, spices, tokens and
/// figurines), grants them to the profile and returns one prize per kind in card order. Every random
/// draw comes from the engine's single seeded source in a fixed order, so a seed replays a chest.
/// </summary>
public static class ChestDraft
{
    /// <summary>Chest page of a chest kind: 0 golden, 1 magic, 2 mystic.</summary>
    public static int PageOf(Enums.ChestTypes chest) => chest switch
    {
        Enums.ChestTypes.ShopGem => 1,
        Enums.ChestTypes.ShopSuperGem => 2,
        _ => 0,
    };

    static int At(List<int> list, int i) => list != null && list.Count > 0 ? list[Math.Clamp(i, 0, list.Count - 1)] : 0;

    public static List<UI_RewardItem.Data> CreateShopPrizes(Enums.ChestTypes chestType, int chestLevel, bool bundle)
    {
        int p = PageOf(chestType);
        var prizes = new List<UI_RewardItem.Data>();
        int figs = p == 0 ? Tuning.ShopGoldChestRewardFigurine : At(Tuning.GemChestRewardsFigurines, p - 1);
        int tokens = p == 0 ? At(Tuning.ShopGoldChestRewardTokens, chestLevel) : At(Tuning.GemChestRewardsTokens, p - 1);
        int spices = p == 0 ? At(Tuning.ShopGoldChestRewardIngredients, chestLevel) : At(Tuning.GemChestRewardsIngredients, p - 1);

        // 1. Gold of the gem chests.
        if (p >= 1 && !bundle)
        {
            int g = At(Tuning.GemChestRewardsGold, p - 1);
            prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Gold, g));
            UserProfile.Gold = (int)Math.Min(int.MaxValue, (long)UserProfile.Gold + g);
        }

        // 2. Spices.
        if (spices >= 1)
        {
            var batches = DrawBatches(Enums.ItemType.Spice, spices, UserProfile.IngPossibleDrops, null, null);
            foreach (var kv in SortByAmount(batches)) prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Spice, kv.Value, kv.Key));
            UserProfile.AddRecipeItem(ToMap(batches), true);
        }

        // 3. Tokens.
        var draftedTokens = new List<Enums.LevelDrop>();
        if (tokens >= 1)
        {
            var batches = DrawBatches(Enums.ItemType.Token, tokens, UserProfile.TokensPossibleDrops, draftedTokens,
                d => HeroDB.GetData((int)d)?.IsMaxedOut == true);
            foreach (var kv in SortByAmount(batches)) prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Token, kv.Value, kv.Key));
            UserProfile.AddTokens(ToMap(batches), true);
        }

        // 4-8. Figurines.
        var figurines = DraftFigurines(chestType, p, figs, draftedTokens);

        // 9. One prize per hero, by tier then by count (ties keep draft order).
        var ordered = figurines
            .Select((kv, i) => (kv.Key, kv.Value, i, tier: HeroDB.GetData(kv.Key)?.TierValue ?? 0))
            .OrderBy(x => x.tier).ThenBy(x => x.Value).ThenBy(x => x.i);
        foreach (var f in ordered) prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Figurine, f.Value, (Enums.LevelDrop)f.Key));
        if (figurines.Count > 0)
        {
            var map = new Dictionary<int, int>();
            foreach (var kv in figurines) map[kv.Key] = kv.Value;
            UserProfile.AddFigurines(map, true);
        }
        return prizes;
    }

    /// <summary>Splits a total over at most K kinds (K itself drawn), in batches drawn one by one.</summary>
    static List<KeyValuePair<Enums.LevelDrop, int>> DrawBatches(Enums.ItemType type, int total,
        List<Enums.LevelDrop> possible, List<Enums.LevelDrop> drafted, Func<Enums.LevelDrop, bool> redrawIf)
    {
        int k = Tuning.GetRewardDistributionMax(type, total);
        int q = total / 4;
        var batches = new List<KeyValuePair<Enums.LevelDrop, int>>();
        var kinds = new List<Enums.LevelDrop>();
        int sum = 0;
        while (sum < total)
        {
            var pool = kinds.Count < k ? possible : kinds;
            // Nothing the player can get: the rest of the chest's batches are dropped.
            if (pool == null || pool.Count == 0) break;
            int i = Rng.Rules.Range(0, pool.Count);
            if (redrawIf != null && redrawIf(pool[i])) i = Rng.Rules.Range(0, pool.Count);
            var kind = pool[i];
            int cap = type == Enums.ItemType.Spice ? (total - sum) / 4 : q - sum;
            int v = Math.Max(1, Rng.Rules.Range(1, cap));
            int at = batches.FindIndex(b => b.Key == kind);
            if (at < 0)
            {
                batches.Add(new(kind, v));
                kinds.Add(kind);
                drafted?.Add(kind);
            }
            else batches[at] = new(kind, batches[at].Value + v);
            sum += v;
        }
        return batches;
    }

    static IEnumerable<KeyValuePair<Enums.LevelDrop, int>> SortByAmount(List<KeyValuePair<Enums.LevelDrop, int>> b)
        => b.Select((kv, i) => (kv, i)).OrderBy(x => x.kv.Value).ThenBy(x => x.i).Select(x => x.kv);

    static Dictionary<Enums.LevelDrop, int> ToMap(List<KeyValuePair<Enums.LevelDrop, int>> b)
    {
        var m = new Dictionary<Enums.LevelDrop, int>();
        foreach (var kv in b) m[kv.Key] = kv.Value;
        return m;
    }

    /// <summary>The tier of a slot for a uniform draw: o[1] Epic, then o[2] Rare, then o[0] Legendary, else Common.</summary>
    public static Enums.HeroTier TierFor(float r, IReadOnlyList<int> o)
    {
        float epic = Odd(o, 1) / 100f, rare = epic + Odd(o, 2) / 100f, legendary = rare + Odd(o, 0) / 100f;
        if (r < epic) return Enums.HeroTier.Epic;
        if (r < rare) return Enums.HeroTier.Rare;
        if (r < legendary) return Enums.HeroTier.Legendary;
        return Enums.HeroTier.Common;
    }

    static int Odd(IReadOnlyList<int> o, int i) => o != null && i < o.Count ? o[i] : 0;

    /// <summary>The heroes of a tier, or of the nearest tier that has any (lower first); empty when no tier has heroes.</summary>
    public static List<HeroData> HeroesOfNearestTier(Enums.HeroTier tier, List<HeroData> all)
    {
        for (int d = 0; d <= (int)Enums.HeroTier.Legendary; d++)
        {
            foreach (int t in d == 0 ? new[] { (int)tier } : new[] { (int)tier - d, (int)tier + d })
            {
                if (t < 0 || t > (int)Enums.HeroTier.Legendary) continue;
                var pool = all.Where(h => (int)h.Tier == t).ToList();
                if (pool.Count > 0) return pool;
            }
        }
        return new List<HeroData>();
    }

    /// <summary>The first entry whose cumulative weight share reaches r; -1 when the weights total 0 or less.</summary>
    public static int PickWeighted(IReadOnlyList<float> weights, float r)
    {
        float total = 0;
        foreach (var w in weights) total += Math.Max(0, w);
        if (total <= 0) return -1;
        float cum = 0;
        for (int j = 0; j < weights.Count; j++)
        {
            cum += Math.Max(0, weights[j]);
            if (r <= cum / total) return j;
        }
        return -1;
    }

    static List<KeyValuePair<int, int>> DraftFigurines(Enums.ChestTypes chestType, int p, int figs, List<Enums.LevelDrop> draftedTokens)
    {
        var result = new List<KeyValuePair<int, int>>();
        void Give(int hero, int n)
        {
            int at = result.FindIndex(x => x.Key == hero);
            if (at < 0) result.Add(new(hero, n)); else result[at] = new(hero, result[at].Value + n);
        }

        // 4. The tutorial's gift: exactly what hero 4 needs to unlock.
        var h4 = HeroDB.GetData(4); var h3 = HeroDB.GetData(3);
        if (chestType == Enums.ChestTypes.ShopGem && DirectorLinks.IsTutorialAvailable()
            && h4 != null && h4.IsLocked && h3 != null && h3.IsUnlocked)
        {
            var req = Tuning.HeroUnlockFigurineRequirement;
            Give(4, req[Math.Clamp(h4.TierValue, 0, req.Count - 1)]);
            return result;
        }

        // 5. Tier of each slot.
        int slots = p + 1;
        var odds = Tuning.ChestTierRarityOdds.Count > 0 ? Tuning.ChestTierRarityOdds[Math.Clamp(p, 0, Tuning.ChestTierRarityOdds.Count - 1)] : new List<int>();
        var tiers = new Enums.HeroTier[slots];
        for (int s = 0; s < slots; s++) tiers[s] = TierFor(Rng.Rules.Value, odds);

        var all = HeroDB.GetAllData();
        var drafted = new HeroData[slots];
        int first = 0;

        // 6. Assistance steers gem chests towards heroes close to unlocking.
        bool assisted = false;
        if (p >= 1 && Tuning.IsChestAssistanceEnabled())
        {
            var cands = all.Where(h => h.IsLocked && !h.IsReadyToUnlock && !draftedTokens.Contains((Enums.LevelDrop)h.Index))
                .Select((h, i) => (h, i)).OrderBy(x => HeroData.GetChestAssistantValue(x.h)).ThenBy(x => x.i).Select(x => x.h).ToList();
            int n = (chestType == Enums.ChestTypes.ShopGem ? 5 : 3) + (cands.Count < 10 ? 1 : 0);
            if (cands.Count > n)
            {
                drafted[0] = cands[Rng.Rules.Range(0, n)];
                Give(drafted[0].Index, 2);
                assisted = true;
                first = 1;
            }
        }

        // 7. One hero per slot, weighted by its odds within the tier.
        for (int s = first; s < slots; s++)
        {
            var pool = HeroesOfNearestTier(tiers[s], all);
            if (pool.Count == 0) continue;
            float r = Rng.Rules.Value;
            int j = PickWeighted(pool.Select(h => (float)h.Odds).ToList(), r);
            if (j < 0) j = Math.Min(pool.Count - 1, (int)(r * pool.Count));
            drafted[s] = pool[j];
            Give(drafted[s].Index, 1);
        }

        // 8. The rest of the chest's figurines go to the drafted slots by the same odds.
        var filled = drafted.Where(h => h != null).ToList();
        if (filled.Count == 0) return result;
        float factor = Tuning.FigurineTieBreakers.Count > 0 ? Tuning.FigurineTieBreakers[Math.Clamp(p, 0, Tuning.FigurineTieBreakers.Count - 1)] : 1f;
        var weights = filled.Select(h => factor * h.Odds).ToList();
        for (int extra = assisted ? 1 : 0; extra < figs - filled.Count; extra++)
        {
            int j = PickWeighted(weights, Rng.Rules.Value);
            if (j < 0 || filled[j].Index < 0) j = Rng.Rules.Range(0, filled.Count);
            Give(filled[j].Index, 1);
        }
        return result;
    }
}
