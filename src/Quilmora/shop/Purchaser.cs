using System.Globalization;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

/// <summary>
/// The in-app purchase wrapper over the store: registers the game's eleven products (and their sale
/// twins), starts purchases by pack or bundle index, gives the price texts, and turns every outcome
/// into exactly one Events.UI_FINISH_PURCHASE(index, success, bundle): gem pack i (i, true, false),
/// chest bundle j (j, true, true), starter bundle (-1, true, true), any failure (0, false, false).
/// It grants nothing; the listeners do. A delivery is completed with the store only once its grant is
/// on disk: the transaction is marked granted in the preferences just before the event, so the
/// listener's save writes grant and mark together; a delivery nobody granted (no listener, a
/// delivery before the lobby exists, one left by an earlier run) stays in the store's ledger and is
/// offered again by <see cref="DeliverKept"/>. Waits on the store have a watchdog.
/// </summary>
public class Purchaser : Component, IPurchaser, IStoreListener
{
    static Purchaser() => StaticDefaults.Keep(typeof(Purchaser));

    public static readonly string[] kProductIDConsumablesStandard =
    {
        "com.halvard.pelquilmora.gems00", "com.halvard.pelquilmora.gems01", "com.halvard.pelquilmora.gems02",
        "com.halvard.pelquilmora.gems03", "com.halvard.pelquilmora.gems04", "com.halvard.pelquilmora.gems05",
    };
    public static readonly string[] kProductIDConsumablesSale = kProductIDConsumablesStandard.Select(s => s + "_sale").ToArray();
    public static readonly string[] kProductIDBundlesStandard =
    {
        "com.halvard.quilmora.bundle00", "com.halvard.quilmora.bundle01", "com.halvard.quilmora.bundle02", "com.halvard.quilmora.bundle03",
    };
    public static readonly string[] kProductIDBundlesSale = kProductIDBundlesStandard.Select(s => s + "_sale").ToArray();
    public const string kProductIDStarterPackageStandard = "com.halvard.quilmora.starterbundle";
    public const string kProductIDStarterPackageSale = "com.halvard.quilmora.starterbundle_sale";

    /// <summary>The lists in force: the sale twins while the gem sale runs (decided once per run).</summary>
    public static IReadOnlyList<string> kProductIDConsumables => ShopLinks.IsPromoting() ? kProductIDConsumablesSale : kProductIDConsumablesStandard;
    public static IReadOnlyList<string> kProductIDBundles => ShopLinks.IsPromoting() ? kProductIDBundlesSale : kProductIDBundlesStandard;
    public static string kProductIDStarterPackage => ShopLinks.IsPromoting() ? kProductIDStarterPackageSale : kProductIDStarterPackageStandard;

    /// <summary>Prices of the products in cents; a sale twin of a gem pack costs its display slot's
    /// discount less (Tuning.SaleAmounts by slot of Tuning.ShopGemOrder), the bundles' twins the same.</summary>
    public static readonly int[] GemPackCents = { 99, 499, 999, 1999, 4999, 9999 };
    public static readonly int[] ChestBundleCents = { 299, 499, 999, 1999 };
    public const int StarterBundleCents = 199;

    /// <summary>Longest silence of the store on a purchase (the player's own time at the store's question
    /// does not count) before it is reported as a failure.</summary>
    public static float AnswerTimeoutSeconds = 60f;
    /// <summary>Longest wait for initialisation before the run goes on without purchases.</summary>
    public static float InitTimeoutSeconds = 15f;
    /// <summary>Preference of the transactions granted but possibly not yet completed with the store.</summary>
    public const string GrantedKey = "purchases_granted";

    sealed record Attempt(string ProductId, double Deadline);
    sealed record Kept(string Tx, int Index, bool Bundle);

    static bool _initialized, _initFailed;
    static double _initDeadline;
    static Attempt _attempt;
    static readonly List<Kept> _kept = new();
    static readonly List<string> _awaitingDisk = new();
    static readonly List<string> _completed = new();

    /// <summary>Purchase events raised in this run (diagnostics and tests).</summary>
    public static int EventsRaised { get; private set; }

    public bool IsInitialized() => _initialized;
    public bool HasKeptDelivery => _kept.Count > 0;
    /// <summary>A purchase waits for the store's answer.</summary>
    public static bool IsAttempting => _attempt != null;

    protected override void Start()
    {
        if (!IsInitialized()) InitializePurchasing();
    }

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        _initFailed = false;
        _initDeadline = Time.UnscaledTimeAsDouble + InitTimeoutSeconds;
        LocalStore.Initialize(Catalogue(), this);
    }

    /// <summary>Both sets of products, standard then sale (so a purchase left by a run of the other set is
    /// still recognised and granted). The list does not ask whether the sale runs: that is decided once per
    /// run, and the store starts before the remote settings that may open the sale have arrived.</summary>
    public static IEnumerable<StoreProductDefinition> Catalogue()
    {
        foreach (bool set in new[] { false, true })
        {
            var gems = set ? kProductIDConsumablesSale : kProductIDConsumablesStandard;
            var bundles = set ? kProductIDBundlesSale : kProductIDBundlesStandard;
            for (int i = 0; i < gems.Length; i++)
                yield return new(gems[i], PriceText(set ? SalePrice(GemPackCents[i], SaleDiscount(i)) : GemPackCents[i]), "store_item_gems", GemAmount(i));
            for (int j = 0; j < bundles.Length; j++) yield return new(bundles[j], PriceText(ChestBundleCents[j]), "store_item_chestbundle");
            yield return new(set ? kProductIDStarterPackageSale : kProductIDStarterPackageStandard, PriceText(StarterBundleCents), "store_item_starter");
        }
    }

    static string GemAmount(int pack)
    {
        var amounts = Tuning.ShopGemPackages;
        return pack < amounts.Count ? amounts[pack].ToString("#,##0", CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The sale's discount in percent of a gem pack: the one its display slot shows.</summary>
    public static int SaleDiscount(int pack)
    {
        var order = Tuning.ShopGemOrder;
        var off = Tuning.SaleAmounts;
        for (int slot = 0; slot < order.Count && slot < off.Count; slot++) if (order[slot] == pack) return Math.Clamp(off[slot], 0, 95);
        return 0;
    }

    /// <summary>A price less a discount, ending in 9 cents as store prices do.</summary>
    public static int SalePrice(int cents, int percent)
    {
        if (percent <= 0) return cents;
        long c = ((long)cents + 1) * (100 - percent) / 100 - 1;
        return (int)Math.Clamp(c, 9, cents);
    }

    public static string PriceText(int cents) => "$" + (cents / 100).ToString(CultureInfo.InvariantCulture) + "." + (cents % 100).ToString("00", CultureInfo.InvariantCulture);

    // ---- buying ----

    public void BuyConsumable(int index)
    {
        var ids = kProductIDConsumables;
        if (index < 0 || index >= ids.Count) { Finish(0, false, false); return; }
        BuyProductID(ids[index]);
    }

    public void BuyBundle(int index)
    {
        if (index < 0) { BuyProductID(kProductIDStarterPackage); return; }
        var ids = kProductIDBundles;
        if (index >= ids.Count) { Finish(0, false, false); return; }
        BuyProductID(ids[index]);
    }

    /// <summary>Starts one purchase; not initialised, an unknown or unavailable product, or another purchase
    /// still waiting: the failure event at once.</summary>
    public void BuyProductID(string productId)
    {
        var product = IsInitialized() ? LocalStore.Find(productId) : null;
        if (product == null || !product.AvailableToPurchase || _attempt != null)
        {
            Core.LogWarning("BuyProductID FAIL: {0}", productId);
            Finish(0, false, false);
            return;
        }
        _attempt = new Attempt(productId, Time.UnscaledTimeAsDouble + AnswerTimeoutSeconds);
        LocalStore.InitiatePurchase(productId);
    }

    public string GetGemsPriceFormatted(int index, bool bundle)
    {
        if (IsInitialized())
        {
            string id = null;
            if (!bundle) { var ids = kProductIDConsumables; if (index >= 0 && index < ids.Count) id = ids[index]; }
            else if (index < 0) id = kProductIDStarterPackage;
            else { var ids = kProductIDBundles; if (index < ids.Count) id = ids[index]; }
            var product = LocalStore.Find(id);
            if (product != null && product.AvailableToPurchase) return product.PriceText;
        }
        return LanguageManager.Get("buy");
    }

    public void RestorePurchases()
    {
        if (!IsInitialized()) { Core.Log("RestorePurchases FAIL. Not initialized."); return; }
        if (!OperatingSystem.IsMacOS() && !OperatingSystem.IsIOS()) { Core.Log("RestorePurchases FAIL. Not supported on this platform."); return; }
        LocalStore.RestoreTransactions(ok => Core.Log("RestorePurchases continuing: {0}", ok));
    }

    // ---- the store's answers ----

    public void OnInitialized()
    {
        _initialized = true;
        _initFailed = false;
    }

    public void OnInitializeFailed(StoreInitFailure reason)
    {
        _initFailed = true;
        Core.Log("OnInitializeFailed InitializationFailureReason: {0}", reason);
    }

    public StoreProcessing ProcessPurchase(StorePurchase args)
    {
        string id = args.Product.Definition.Id;
        bool answersAttempt = _attempt != null && _attempt.ProductId == id;
        if (answersAttempt) _attempt = null;
        if (IsGranted(args.TransactionId)) { Completed(args.TransactionId); return StoreProcessing.Complete; }
        if (!TryMatch(id, out int index, out bool bundle))
        {
            Quilmora.Engine.Log.Warning($"Purchase of an unknown product '{id}' completed without a grant.");
            if (answersAttempt) Finish(0, false, false);
            return StoreProcessing.Complete;
        }
        if (!answersAttempt)
        {
            // Not asked for now (left by an earlier run, or after the watchdog gave up): kept for the lobby.
            Keep(args.TransactionId, index, bundle);
            return StoreProcessing.Pending;
        }
        switch (Grant(args.TransactionId, index, bundle))
        {
            case GrantResult.OnDisk: Completed(args.TransactionId); return StoreProcessing.Complete;
            case GrantResult.InMemory: _awaitingDisk.Add(args.TransactionId); return StoreProcessing.Pending;
            default: Keep(args.TransactionId, index, bundle); return StoreProcessing.Pending;
        }
    }

    public void OnPurchaseFailed(StoreProduct product, StoreFailureReason failureReason)
    {
        // Only the waiting purchase has an outcome to report; a late answer after the watchdog has none.
        if (_attempt == null || (product != null && product.Id != _attempt.ProductId)) return;
        _attempt = null;
        Finish(0, false, false);
        if (failureReason != StoreFailureReason.UserCancelled)
            ShopLinks.TopBar()?.ShowTopMessage(LanguageManager.Get("error_message"), 0);
        Core.LogWarning("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product?.StoreSpecificId, failureReason);
    }

    // ---- kept deliveries ----

    public bool DeliverKept()
    {
        while (_kept.Count > 0)
        {
            var k = _kept[0];
            _kept.RemoveAt(0);
            if (!LocalStore.IsPending(k.Tx)) continue;
            if (IsGranted(k.Tx)) { LocalStore.ConfirmPendingPurchase(k.Tx); Completed(k.Tx); continue; }
            switch (Grant(k.Tx, k.Index, k.Bundle))
            {
                case GrantResult.OnDisk: LocalStore.ConfirmPendingPurchase(k.Tx); Completed(k.Tx); break;
                case GrantResult.InMemory: _awaitingDisk.Add(k.Tx); break;
                default: _kept.Insert(0, k); break;
            }
            return true;
        }
        return false;
    }

    void Keep(string tx, int index, bool bundle)
    {
        if (!_kept.Exists(k => k.Tx == tx)) _kept.Add(new Kept(tx, index, bundle));
    }

    enum GrantResult { None, InMemory, OnDisk }

    // The mark rides on the listener's own save; no save during the event means nobody granted.
    static GrantResult Grant(string tx, int index, bool bundle)
    {
        MarkGranted(tx, true);
        int writes = SaveLoadManager.WriteCount;
        Finish(index, true, bundle);
        if (SaveLoadManager.WriteCount == writes) { MarkGranted(tx, false); return GrantResult.None; }
        return Prefs.Dirty && !Prefs.Save() ? GrantResult.InMemory : GrantResult.OnDisk;
    }

    static void Finish(int index, bool success, bool bundle)
    {
        EventsRaised++;
        Events.Instance?.UI_FINISH_PURCHASE(index, success, bundle);
    }

    static bool TryMatch(string id, out int index, out bool bundle)
    {
        bool sale = ShopLinks.IsPromoting();
        foreach (bool set in new[] { sale, !sale })
        {
            var gems = set ? kProductIDConsumablesSale : kProductIDConsumablesStandard;
            for (int i = 0; i < gems.Length; i++) if (string.Equals(gems[i], id, StringComparison.Ordinal)) { index = i; bundle = false; return true; }
            var bundles = set ? kProductIDBundlesSale : kProductIDBundlesStandard;
            for (int j = 0; j < bundles.Length; j++) if (string.Equals(bundles[j], id, StringComparison.Ordinal)) { index = j; bundle = true; return true; }
            if (string.Equals(set ? kProductIDStarterPackageSale : kProductIDStarterPackageStandard, id, StringComparison.Ordinal)) { index = -1; bundle = true; return true; }
        }
        index = 0; bundle = false;
        return false;
    }

    // ---- granted marks ----

    static List<string> GrantedList() => Prefs.GetString(GrantedKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();

    static bool IsGranted(string tx) => GrantedList().Contains(tx);

    static void MarkGranted(string tx, bool on)
    {
        var list = GrantedList();
        if (on == list.Contains(tx)) return;
        if (on) list.Add(tx); else list.Remove(tx);
        if (list.Count == 0) Prefs.DeleteKey(GrantedKey);
        else Prefs.SetString(GrantedKey, string.Join(",", list));
    }

    // A mark is dropped once the store no longer holds its transaction (checked a frame later).
    static void Completed(string tx) { if (!_completed.Contains(tx)) _completed.Add(tx); }

    // ---- watchdogs and housekeeping ----

    protected override void Update()
    {
        double now = Time.UnscaledTimeAsDouble;
        if (!_initialized && !_initFailed && now > _initDeadline)
        {
            _initFailed = true;
            Quilmora.Engine.Log.Warning("The store did not answer its initialisation; purchases are off for now.");
        }
        if (_attempt != null)
        {
            // The player deciding at the store's question is not silence.
            if (UI_StoreDialog.IsShowing) _attempt = _attempt with { Deadline = now + AnswerTimeoutSeconds };
            else if (now > _attempt.Deadline)
            {
                Quilmora.Engine.Log.Warning($"The store did not answer the purchase of '{_attempt.ProductId}' in {AnswerTimeoutSeconds} s.");
                _attempt = null;
                Finish(0, false, false);
                ShopLinks.TopBar()?.ShowTopMessage(LanguageManager.Get("error_message"), 0);
            }
        }
        if (_awaitingDisk.Count > 0 && (!Prefs.Dirty || Prefs.Save()))
        {
            foreach (var tx in _awaitingDisk) { LocalStore.ConfirmPendingPurchase(tx); Completed(tx); }
            _awaitingDisk.Clear();
        }
        if (_completed.Count > 0)
        {
            for (int i = _completed.Count - 1; i >= 0; i--)
                if (!LocalStore.IsPending(_completed[i])) { MarkGranted(_completed[i], false); _completed.RemoveAt(i); }
        }
    }
}
