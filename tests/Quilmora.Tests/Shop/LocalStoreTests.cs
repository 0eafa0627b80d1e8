/*
 * Tests LocalStore by stepping EngineLoop frames by hand and recording what its listener is told.
 * LocalStore and the engine world are static, and xUnit creates a new instance of the class for
 * each test, so the constructor and Dispose reset both around each one. Start covers the usual
 * opening: initialise, see that no answer comes at once, then run frames until it does. A test
 * then sets Answering or AskPlayer, starts a purchase and runs more frames before looking at the
 * listener.
 */
using Quilmora.Engine;
using Xunit;

namespace Quilmora.Tests.Shop;

/// <summary>The desktop store: answers on later frames, keeps a bought purchase until the app completes it.</summary>
public class LocalStoreTests : IDisposable
{
    /// <summary>
    /// Records callbacks in lists, so a purchase delivered or failed twice shows up as two entries.
    /// Answer is what ProcessPurchase returns to the store: Complete settles the purchase, Pending
    /// makes the store keep it.
    /// </summary>
    sealed class Listener : IStoreListener
    {
        public bool Initialized; public StoreInitFailure? InitFailure;
        public readonly List<string> Delivered = new();
        public readonly List<StoreFailureReason> Failed = new();
        public StoreProcessing Answer = StoreProcessing.Complete;
        public void OnInitialized() => Initialized = true;
        public void OnInitializeFailed(StoreInitFailure reason) => InitFailure = reason;
        public StoreProcessing ProcessPurchase(StorePurchase p) { Delivered.Add(p.Product.Id); return Answer; }
        public void OnPurchaseFailed(StoreProduct product, StoreFailureReason reason) => Failed.Add(reason);
    }

    static readonly StoreProductDefinition[] Products = { new("pack.a", "$0.99", "name"), new("pack.b", "$4.99", "name") };
    /// <summary>
    /// A new Guid keeps test instances out of each other's ledgers. The path is only a name here;
    /// Dispose deletes the folder only if something created it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-store-" + Guid.NewGuid().ToString("N"));

    public LocalStoreTests() { EngineLoop.ResetWorld(); LocalStore.ResetForTests(); Log.ToConsole = false; }
    public void Dispose()
    {
        EngineLoop.ResetWorld(); LocalStore.ResetForTests(); Log.ToConsole = true;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Each step is a sixtieth of a second, so Frames(6) is a tenth of a second of engine time.
    /// </summary>
    static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }

    static Listener Start()
    {
        var l = new Listener();
        LocalStore.Initialize(Products, l);
        Assert.False(l.Initialized); // on a later frame
        Frames(3);
        Assert.True(l.Initialized);
        return l;
    }

    /// <summary>
    /// A null failure marks the case that must deliver; the other two must deliver nothing and
    /// report exactly the given reason.
    /// </summary>
    [Theory]
    [InlineData(LocalStore.Answer.Buy, null)]
    [InlineData(LocalStore.Answer.Cancel, StoreFailureReason.UserCancelled)]
    [InlineData(LocalStore.Answer.Decline, StoreFailureReason.PaymentDeclined)]
    public void A_set_answer_settles_the_purchase_on_a_later_frame(LocalStore.Answer answer, StoreFailureReason? failure)
    {
        var l = Start();
        LocalStore.Answering = answer;
        LocalStore.InitiatePurchase("pack.b");
        Assert.Empty(l.Delivered); Assert.Empty(l.Failed);
        Frames(6);
        Assert.Equal(failure == null ? new[] { "pack.b" } : Array.Empty<string>(), l.Delivered);
        Assert.Equal(failure == null ? Array.Empty<StoreFailureReason>() : new[] { failure.Value }, l.Failed);
        Assert.Empty(LocalStore.PendingTransactions);
    }

    [Fact]
    public void The_player_answers_through_the_question_and_only_the_first_answer_counts()
    {
        var l = Start();
        StoreQuestion asked = null;
        LocalStore.AskPlayer = q => asked = q;
        LocalStore.InitiatePurchase("pack.a");
        Assert.NotNull(asked);
        LocalStore.InitiatePurchase("pack.b"); // one question at a time
        Frames(3);
        // The second request fails by itself and leaves the first question open, so that one can
        // still be answered below.
        Assert.Equal(new[] { StoreFailureReason.ExistingPurchasePending }, l.Failed);
        asked.Reply(LocalStore.Answer.Buy);
        asked.Reply(LocalStore.Answer.Cancel);
        Frames(3);
        Assert.Equal(new[] { "pack.a" }, l.Delivered);
        // The one entry is the refused pack.b; the late Cancel for pack.a added nothing.
        Assert.Single(l.Failed);
    }

    [Fact]
    public void A_purchase_kept_pending_survives_a_restart_in_the_ledger_file_and_comes_again()
    {
        LocalStore.LedgerPath = Path.Combine(_dir, "ledger.json");
        var l = Start();
        // Answering Pending leaves the paid transaction in the store's ledger, where the next run
        // finds it.
        l.Answer = StoreProcessing.Pending;
        LocalStore.Answering = LocalStore.Answer.Buy;
        LocalStore.InitiatePurchase("pack.a");
        Frames(6);
        var tx = Assert.Single(LocalStore.PendingTransactions);

        EngineLoop.ResetWorld(); // a new run: the session is gone, the file stays
        // The new listener answers Complete by default, so the redelivered purchase is settled
        // this time.
        var again = Start();
        Frames(3);
        Assert.Equal(new[] { "pack.a" }, again.Delivered);
        Assert.Empty(LocalStore.PendingTransactions); // completed this time
        // The file has to lose the transaction too, or the next start would deliver it again.
        Assert.DoesNotContain(tx, File.ReadAllText(LocalStore.LedgerPath));
    }

    [Fact]
    public void A_damaged_ledger_is_kept_aside_and_the_store_goes_on()
    {
        Directory.CreateDirectory(_dir);
        LocalStore.LedgerPath = Path.Combine(_dir, "ledger.json");
        File.WriteAllText(LocalStore.LedgerPath, "{\"pending\": [ {\"tx\": ");
        // The expected error is announced before Start, because the damaged ledger is read and
        // logged while the store starts.
        LoggedErrors.Expect("Store ledger is damaged");
        var l = Start();
        Assert.Empty(LocalStore.PendingTransactions);
        // The unreadable file is kept under a new name, so its content is still there for
        // inspection while the store begins with no pending purchases.
        Assert.Single(Directory.GetFiles(_dir, "ledger.json.bad-*"));
        LocalStore.Answering = LocalStore.Answer.Buy;
        LocalStore.InitiatePurchase("pack.b");
        Frames(6);
        Assert.Equal(new[] { "pack.b" }, l.Delivered);
    }

    [Fact]
    public void Without_initialisation_or_products_every_request_fails()
    {
        var l = new Listener();
        // This request comes before the store has a listener, yet its failure is one of the two
        // that l receives: it is held until a later frame, when l is known.
        LocalStore.InitiatePurchase("pack.a");
        LocalStore.FailInitialization = true;
        LocalStore.Initialize(Products, l);
        Frames(3);
        Assert.Equal(StoreInitFailure.PurchasingUnavailable, l.InitFailure);
        LocalStore.InitiatePurchase("pack.a");
        Frames(3);
        Assert.Equal(new[] { StoreFailureReason.PurchasingUnavailable, StoreFailureReason.PurchasingUnavailable }, l.Failed);
        // After a failed initialisation the catalogue stays empty, even though the products were
        // passed in.
        Assert.Null(LocalStore.Find("pack.a"));
    }
}
