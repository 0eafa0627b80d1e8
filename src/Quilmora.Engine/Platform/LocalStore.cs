using System.Text.Json;

namespace Quilmora.Engine;

/// <summary>One product the app offers, as it registers it: identifier, price text and the text key of its name.</summary>
public sealed record StoreProductDefinition(string Id, string PriceText, string TitleKey, string TitleArgument = null);

/// <summary>A registered product as the store gives it back.</summary>
public sealed class StoreProduct
{
    public StoreProductDefinition Definition { get; }
    public string Id => Definition.Id;
    /// <summary>The identifier the store itself uses (the same as <see cref="Id"/> for this store).</summary>
    public string StoreSpecificId => Definition.Id;
    public string PriceText => Definition.PriceText;
    public bool AvailableToPurchase { get; internal set; } = true;
    internal StoreProduct(StoreProductDefinition definition) => Definition = definition;
}

/// <summary>A paid purchase handed to the app: its transaction and product.</summary>
public sealed record StorePurchase(string TransactionId, StoreProduct Product);

public enum StoreFailureReason { PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, UserCancelled, PaymentDeclined, Unknown }
public enum StoreInitFailure { PurchasingUnavailable, NoProductsAvailable }

/// <summary>What the app tells the store about a delivered purchase: done with it, or keep it for later.</summary>
public enum StoreProcessing { Complete, Pending }

/// <summary>The app's side of the store. Every call comes on the main thread, on a frame after the request.</summary>
public interface IStoreListener
{
    void OnInitialized();
    void OnInitializeFailed(StoreInitFailure reason);
    /// <summary>A paid purchase. Pending keeps it in the store's ledger until <see cref="LocalStore.ConfirmPendingPurchase"/>;
    /// a kept purchase is delivered again at the next initialisation.</summary>
    StoreProcessing ProcessPurchase(StorePurchase purchase);
    void OnPurchaseFailed(StoreProduct product, StoreFailureReason reason);
}

/// <summary>A purchase waiting for the player's answer; <see cref="Reply"/> takes the first answer only.</summary>
public sealed class StoreQuestion
{
    readonly Action<LocalStore.Answer> _reply;
    bool _answered;
    public StoreProduct Product { get; }
    internal StoreQuestion(StoreProduct product, Action<LocalStore.Answer> reply) { Product = product; _reply = reply; }
    public bool Answered => _answered;

    /// <summary>Buy, Cancel or Decline (a declined payment); anything else counts as Cancel.</summary>
    public void Reply(LocalStore.Answer answer)
    {
        if (_answered) return;
        _answered = true;
        _reply(answer is LocalStore.Answer.Buy or LocalStore.Answer.Decline ? answer : LocalStore.Answer.Cancel);
    }
}

/// <summary>
/// The desktop's in-app purchase service: a store of our own. The app registers its products and a
/// listener; initialisation and every purchase are answered on a later frame. A purchase is answered
/// by the player (<see cref="AskPlayer"/> shows the question: buy, cancel or decline) or, in tests and
/// automatic play, by the <see cref="Answering"/> setting. A bought purchase goes into the ledger
/// before the app hears of it and leaves only when the app completes it, so a purchase the app could
/// not finish (no listener, a crash) is delivered again at the next initialisation. The ledger is a
/// file written whole through a temporary file (<see cref="LedgerPath"/>), or memory when no path is set.
/// </summary>
public static class LocalStore
{
    public enum Answer { Ask, Buy, Cancel, Decline, Silent }

    /// <summary>How purchases are answered: Ask shows the question; Buy, Cancel and Decline answer by
    /// themselves; Silent never answers (the app's watchdog must act).</summary>
    public static Answer Answering = Answer.Ask;
    /// <summary>The next initialisation fails (tests).</summary>
    public static bool FailInitialization;
    /// <summary>Frames the store takes for each answer of its own.</summary>
    public static int AnswerFrames = 2;
    /// <summary>Shows a purchase question to the player; null answers Cancel.</summary>
    public static Action<StoreQuestion> AskPlayer;
    /// <summary>Ledger file; null keeps the ledger in memory.</summary>
    public static string LedgerPath;

    sealed record Entry(string Tx, string Product, string Time);

    static readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    static readonly List<Entry> _ledger = new();
    // A new world is a new run of the app: the store forgets its session, the ledger stays.
    static readonly FrameAnswers _answers = new(50, "store answer", EndSession);
    static IStoreListener _listener;
    static bool _initialized, _initializing, _ledgerRead;
    static StoreQuestion _inFlight;
    static string _memoryLedger = "";
    static int _serial;

    public static bool IsInitialized => _initialized;

    /// <summary>Transactions bought and not yet completed by the app.</summary>
    public static IReadOnlyList<string> PendingTransactions { get { ReadLedger(); return _ledger.Select(e => e.Tx).ToList(); } }
    public static bool IsPending(string transactionId) { ReadLedger(); return _ledger.Exists(e => e.Tx == transactionId); }

    /// <summary>The ledger as stored (tests read it to stand for the file after a crash).</summary>
    public static string LedgerText => LedgerPath != null ? (File.Exists(LedgerPath) ? File.ReadAllText(LedgerPath) : "") : _memoryLedger;

    /// <summary>Registers the products and starts initialisation; the listener hears on a later frame.</summary>
    public static void Initialize(IEnumerable<StoreProductDefinition> products, IStoreListener listener)
    {
        if (listener == null || _initializing) return;
        _listener = listener;
        _initializing = true;
        var defs = products?.Where(p => p != null && !string.IsNullOrEmpty(p.Id)).ToList() ?? new();
        Later(() =>
        {
            _initializing = false;
            if (FailInitialization) { _listener?.OnInitializeFailed(StoreInitFailure.PurchasingUnavailable); return; }
            if (defs.Count == 0) { _listener?.OnInitializeFailed(StoreInitFailure.NoProductsAvailable); return; }
            _products.Clear();
            foreach (var d in defs) _products[d.Id] = new StoreProduct(d);
            _initialized = true;
            _listener?.OnInitialized();
            DeliverLedger();
        });
    }

    public static StoreProduct Find(string id) => id != null && _products.TryGetValue(id, out var p) ? p : null;
    public static IEnumerable<StoreProduct> Products => _products.Values;

    /// <summary>Starts a purchase; the answer comes on a later frame (or never, while Silent).</summary>
    public static void InitiatePurchase(string id)
    {
        var product = Find(id);
        if (!_initialized) { Fail(product, StoreFailureReason.PurchasingUnavailable); return; }
        if (product == null || !product.AvailableToPurchase) { Fail(product, StoreFailureReason.ProductUnavailable); return; }
        if (_inFlight != null) { Fail(product, StoreFailureReason.ExistingPurchasePending); return; }
        var question = new StoreQuestion(product, answer => Later(() => Settle(product, answer)));
        _inFlight = question;
        switch (Answering)
        {
            case Answer.Silent: break;
            case Answer.Ask:
                if (AskPlayer == null) question.Reply(Answer.Cancel);
                else
                {
                    try { AskPlayer(question); }
                    catch (Exception e) { Log.Exception(e, "store question"); question.Reply(Answer.Cancel); }
                }
                break;
            default:
                var a = Answering;
                Later(() => question.Reply(a));
                break;
        }
    }

    /// <summary>The purchase waiting for its answer, or null.</summary>
    public static StoreQuestion OpenQuestion => _inFlight;

    static void Settle(StoreProduct product, Answer answer)
    {
        _inFlight = null;
        if (answer == Answer.Cancel) { _listener?.OnPurchaseFailed(product, StoreFailureReason.UserCancelled); return; }
        if (answer == Answer.Decline) { _listener?.OnPurchaseFailed(product, StoreFailureReason.PaymentDeclined); return; }
        ReadLedger();
        var entry = new Entry(NewTransactionId(), product.Id, Clock.UtcNow.ToString("o"));
        _ledger.Add(entry);
        WriteLedger();
        Deliver(entry);
    }

    static void Deliver(Entry entry)
    {
        var product = Find(entry.Product);
        if (product == null || _listener == null) return; // stays in the ledger for a later run
        StoreProcessing result;
        try { result = _listener.ProcessPurchase(new StorePurchase(entry.Tx, product)); }
        catch (Exception e) { Log.Exception(e, "purchase delivery"); result = StoreProcessing.Pending; }
        if (result == StoreProcessing.Complete) ConfirmPendingPurchase(entry.Tx);
    }

    // Purchases left in the ledger by an earlier run come again, one a frame, after initialisation.
    static void DeliverLedger()
    {
        ReadLedger();
        foreach (var e in _ledger.ToList()) Later(() => { if (IsPending(e.Tx)) Deliver(e); });
    }

    /// <summary>The app is done with a kept purchase: it leaves the ledger.</summary>
    public static void ConfirmPendingPurchase(string transactionId)
    {
        ReadLedger();
        if (_ledger.RemoveAll(e => e.Tx == transactionId) > 0) WriteLedger();
    }

    /// <summary>Delivers the purchases still in the ledger again (restore).</summary>
    public static void RestoreTransactions(Action<bool> done)
    {
        if (!_initialized) { Later(() => done?.Invoke(false)); return; }
        DeliverLedger();
        Later(() => done?.Invoke(true));
    }

    static void Fail(StoreProduct product, StoreFailureReason reason) => Later(() => _listener?.OnPurchaseFailed(product, reason));

    static string NewTransactionId() => $"T{Clock.UtcNow:yyyyMMddHHmmss}-{++_serial}-{Guid.NewGuid():N}";

    // ---- ledger ----

    static void ReadLedger()
    {
        if (_ledgerRead) return;
        _ledgerRead = true;
        _ledger.Clear();
        string text;
        try { text = LedgerText; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Store ledger could not be read: {e.Message}"); return; }
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var item in doc.RootElement.GetProperty("pending").EnumerateArray())
            {
                string tx = item.GetProperty("tx").GetString(), product = item.GetProperty("product").GetString();
                if (string.IsNullOrEmpty(tx) || string.IsNullOrEmpty(product)) continue;
                _ledger.Add(new Entry(tx, product, item.TryGetProperty("time", out var t) ? t.GetString() : ""));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // A damaged ledger is kept aside, never thrown away: its purchases may be owed.
            Log.Error($"Store ledger is damaged ({e.Message}); kept aside.");
            if (LedgerPath != null) TryKeepAside();
            else _memoryLedger = "";
        }
    }

    static void WriteLedger()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("pending");
            foreach (var e in _ledger)
            {
                w.WriteStartObject();
                w.WriteString("tx", e.Tx); w.WriteString("product", e.Product); w.WriteString("time", e.Time);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        var text = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        if (LedgerPath == null) { _memoryLedger = text; return; }
        try
        {
            var dir = Path.GetDirectoryName(LedgerPath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var temp = LedgerPath + ".tmp";
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                f.Write(bytes, 0, bytes.Length);
                f.Flush(true);
            }
            File.Move(temp, LedgerPath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store ledger could not be written: {e.Message}");
        }
    }

    static void TryKeepAside()
    {
        try { File.Move(LedgerPath, LedgerPath + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss"), true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Damaged store ledger could not be moved aside: {e.Message}"); }
    }

    // ---- frames ----

    static void Later(Action act) => _answers.Add(AnswerFrames, act);

    static void EndSession()
    {
        _answers.Clear();
        _products.Clear();
        _listener = null;
        _initialized = _initializing = false;
        _inFlight = null;
        _ledgerRead = false;
    }

    /// <summary>A fresh store: no session, settings at their defaults, and the given ledger text (tests; empty by default).</summary>
    public static void ResetForTests(string ledgerText = "")
    {
        EndSession();
        Answering = Answer.Ask;
        FailInitialization = false;
        AnswerFrames = 2;
        AskPlayer = null;
        LedgerPath = null;
        _memoryLedger = ledgerText ?? "";
        _ledger.Clear();
    }
}
