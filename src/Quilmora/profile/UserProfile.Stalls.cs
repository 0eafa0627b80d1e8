using Quilmora.Data;

namespace Quilmora.Profile;

// The food stalls' saved state.
public static partial class UserProfile
{
    /// <summary>The stall of that family (the first record with it), or null.</summary>
    public static StoreData GetStoreData(Enums.EnemyType type)
    {
        foreach (var s in _stores) if (s.Type == type) return s;
        return null;
    }

    public static StoreData[] GetAllStoreData() => _stores.ToArray();

    /// <summary>
    /// The stall of a row family, made from the table when the profile lacks it: locked, no sale, no bubbles,
    /// kept in family order and saved. Null for a family outside the row.
    /// </summary>
    public static StoreData GetOrCreateStoreData(Enums.EnemyType type)
    {
        var store = GetStoreData(type);
        if (store != null || !StallRow.Contains(type)) return store;
        store = LockedStall(type);
        int at = _stores.FindIndex(s => (int)s.Type > (int)type);
        if (at < 0) _stores.Add(store); else _stores.Insert(at, store);
        Save();
        return store;
    }

    /// <summary>Sale start of the stall of that family; the minimum date when there is no such stall.</summary>
    public static DateTime GetStartingTime(Enums.EnemyType type) => GetStoreData(type)?.StartingTime ?? ProfileTime.Min;

    public static int GetBubbles(Enums.EnemyType type) => GetStoreData(type)?.EnemyBubbles ?? 0;

    /// <summary>Captured bubbles go to the stall of exactly that family; one save.</summary>
    public static void AddEnemyBubbles(IReadOnlyDictionary<Enums.EnemyType, int> bubble)
    {
        foreach (var kv in bubble)
        {
            var store = GetStoreData(kv.Key);
            if (store == null) continue;
            store.EnemyBubbles = (int)Math.Clamp((long)store.EnemyBubbles + kv.Value, 0, int.MaxValue);
        }
        Save();
    }

    /// <summary>Makes a hidden stall ready to unlock (after its boss). The first stall is opened by the tutorial instead.</summary>
    public static void UnlockStore(Enums.EnemyType type)
    {
        ProfileHooks.Reports?.ReportShopUpgrade((int)type);
        if (type == Enums.EnemyType.Fries) return;
        var store = StallRow.Contains(type) ? GetStoreData(type) : null;
        if (store == null || store.Stars != -1) return;
        UpgradeStore(store);
        SetupPossibleDrops();
    }

    /// <summary>The first stall of the row gets its first star.</summary>
    public static void UnlockFirstStore()
    {
        var first = _stores.Count > 0 ? _stores[0] : null;
        if (first != null) first.Stars = 1;
        Save();
    }

    /// <summary>
    /// One star more for the stall (also unlocks it, 0 to 1). An open stall pays its spices first and is
    /// refused (false, nothing paid) when one is short or it already has five stars.
    /// </summary>
    public static bool UpgradeStore(StoreData store)
    {
        if (store == null) return false;
        if (store.Stars > 0)
        {
            if (store.Stars >= 5 || !ConsumeRecipeItems(store)) return false;
            ProfileHooks.Reports?.ReportShopUpgrade((int)store.Type);
        }
        store.UpgradeStoreStars();
        if (store.EvoDrop != Enums.Evos.None) AddEvo(store.EvoDrop, store.Stars, true);
        Save();
        return true;
    }

    /// <summary>Pays the spices of the stall's next star step. False (nothing paid) when one is short. Does not save.</summary>
    public static bool ConsumeRecipeItems(StoreData store)
    {
        var req = store.RecipeItemsRequirements;
        foreach (var kv in req)
            if (kv.Value > 0 && GetRecipeItem((int)kv.Key) < kv.Value) return false;
        foreach (var kv in req)
            PayCount(_recipeItems, (int)kv.Key, kv.Value);
        return true;
    }
}
