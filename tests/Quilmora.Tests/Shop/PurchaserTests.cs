using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Tests.Shop.ShopWorld;

namespace Quilmora.Tests.Shop;

/// <summary>Every purchase outcome gives exactly one result event and at most one grant, crash or not.</summary>
public class PurchaserTests
{
    static void Ready() => Frames(5); // the store answers its initialisation on a later frame

    [Theory]
    [InlineData(2, false, LocalStore.Answer.Buy, 2, true, false)]
    [InlineData(3, true, LocalStore.Answer.Buy, 3, true, true)]
    [InlineData(-1, true, LocalStore.Answer.Buy, -1, true, true)]
    [InlineData(1, false, LocalStore.Answer.Cancel, 0, false, false)]
    [InlineData(1, false, LocalStore.Answer.Decline, 0, false, false)]
    public void Each_answer_raises_one_event_with_the_stated_values(int index, bool bundle, LocalStore.Answer answer, int eIndex, bool eSuccess, bool eBundle)
    {
        using var w = new ShopWorld(lobby: false);
        w.BuildLobby();
        w.Hub.UI_On_PurchaseFinished -= w.Popup.OnPurchaseFinished; // only the wrapper's events here
        Ready();
        LocalStore.Answering = answer;
        if (bundle) w.Purchaser.BuyBundle(index); else w.Purchaser.BuyConsumable(index);
        Assert.Empty(w.Results); // answered on a later frame
        Frames(10);
        Assert.Equal(new[] { (eIndex, eSuccess, eBundle) }, w.Results);
        // A declined payment shows the error banner; a cancel does not.
        Assert.Equal(answer == LocalStore.Answer.Decline ? 1 : 0, w.Bar.Messages.Count);
        Assert.False(Purchaser.IsAttempting);
    }

    [Fact]
    public void Before_initialisation_a_purchase_fails_at_once()
    {
        using var w = new ShopWorld();
        w.Purchaser.BuyConsumable(0); // not initialised yet: the failure comes before the call returns
        Assert.Equal(new[] { (0, false, false) }, w.Results);
        Assert.Equal(LanguageManager.Get("buy"), w.Purchaser.GetGemsPriceFormatted(0, false));
        Assert.Empty(w.Bar.Messages);
    }

    [Fact]
    public void After_a_failed_initialisation_every_purchase_fails_at_once()
    {
        using var w = new ShopWorld(before: () => LocalStore.FailInitialization = true);
        Frames(10);
        Assert.False(w.Purchaser.IsInitialized());
        w.Purchaser.BuyBundle(2);
        Assert.Equal(new[] { (0, false, false) }, w.Results);
        Assert.Equal(LanguageManager.Get("buy"), w.Purchaser.GetGemsPriceFormatted(2, true));
    }

    [Fact]
    public void Unknown_or_out_of_range_products_fail_once_and_grant_nothing()
    {
        using var w = new ShopWorld();
        Ready();
        int gems = UserProfile.Gems;
        w.Purchaser.BuyConsumable(6);
        w.Purchaser.BuyBundle(4);
        w.Purchaser.BuyProductID("com.example.nothing");
        Assert.Equal(3, w.Results.Count);
        Assert.All(w.Results, r => Assert.Equal((0, false, false), r));
        Frames(10);
        Assert.Equal(3, w.Results.Count);
        Assert.Equal(gems, UserProfile.Gems);
    }

    [Fact]
    public void Silence_from_the_store_becomes_a_failure_and_a_late_answer_is_kept_for_the_lobby()
    {
        using var w = new ShopWorld();
        Ready();
        int gems = UserProfile.Gems;
        LocalStore.Answering = LocalStore.Answer.Silent;
        w.Popup.AttemptGemsPurchase(1);
        Seconds(Purchaser.AnswerTimeoutSeconds - 1);
        Assert.Empty(w.Results);
        Seconds(2);
        Assert.Equal(new[] { (0, false, false) }, w.Results);
        Assert.False(w.Popup.attempting); // the popup can try again
        Assert.Single(w.Bar.Messages);
        // The store answers after all: the paid purchase is not lost, it is granted once on the main lobby.
        LocalStore.OpenQuestion.Reply(LocalStore.Answer.Buy);
        Seconds(1);
        Assert.Equal(gems + Tuning.ShopGemPackages[1], UserProfile.Gems);
        Assert.Equal(2, w.Results.Count);
        Assert.Equal((1, true, false), w.Results[1]);
        Assert.Empty(LocalStore.PendingTransactions);
    }

    [Fact]
    public void A_delivery_before_the_lobby_exists_is_kept_and_granted_once_when_it_is_ready()
    {
        // An earlier run paid for pack 4 and stopped before the app heard of it.
        string ledger;
        using (new ShopWorld(lobby: false))
        {
            Ready();
            LocalStore.Answering = LocalStore.Answer.Buy;
            LocalStore.InitiatePurchase(Purchaser.kProductIDConsumablesStandard[4]);
            Frames(10); // no hub: nobody grants, the store keeps it
            ledger = LocalStore.LedgerText;
            Assert.Single(LocalStore.PendingTransactions);
        }
        using var w = new ShopWorld(lobby: false, ledger: ledger);
        int gems = UserProfile.Gems;
        Ready(); // the store delivers the kept purchase again at initialisation; still no lobby
        Assert.True(w.Purchaser.HasKeptDelivery);
        Assert.Equal(gems, UserProfile.Gems);
        w.BuildLobby();
        Frames(3);
        Assert.Equal(new[] { (4, true, false) }, w.Results);
        Assert.Equal(gems + Tuning.ShopGemPackages[4], UserProfile.Gems);
        Assert.Equal(UI_ConfirmationPopup.ScreenType.GemsPurchased, State);
        Frames(5);
        Assert.Empty(LocalStore.PendingTransactions);
        Assert.False(w.Purchaser.HasKeptDelivery);
    }

    [Fact]
    public void A_crash_between_the_grant_and_the_completion_grants_nothing_twice()
    {
        PrefsSnapshot atGrant = null;
        string ledgerAtGrant = null;
        int gems;
        using (var w = new ShopWorld())
        {
            Ready();
            gems = UserProfile.Gems;
            // The first write with the pack's gems in it is the grant; the world "crashes" right there.
            w.Disk.OnWrite = s =>
            {
                if (atGrant == null && UserProfile.Gems > gems) { atGrant = ShopWorld.MemoryPrefs.Copy(s); ledgerAtGrant = LocalStore.LedgerText; }
            };
            w.Popup.AttemptGemsPurchase(5);
            Frames(10);
            Assert.Equal(gems + Tuning.ShopGemPackages[5], UserProfile.Gems);
        }
        Assert.NotNull(atGrant);
        Assert.Contains("T", ledgerAtGrant); // the store had not completed it yet
        using var again = new ShopWorld(ledger: ledgerAtGrant, disk: atGrant);
        Assert.Equal(gems + Tuning.ShopGemPackages[5], UserProfile.Gems);
        Seconds(1);
        Assert.Empty(again.Results); // already granted: completed without a second event
        Assert.Equal(gems + Tuning.ShopGemPackages[5], UserProfile.Gems);
        Assert.Empty(LocalStore.PendingTransactions);
        Assert.Equal("", Prefs.GetString(Purchaser.GrantedKey, "")); // the mark goes once the store is done
    }

    [Fact]
    public void A_bundle_is_credited_in_one_save_with_its_offer_marked_bought()
    {
        using var w = new ShopWorld();
        Ready();
        int gems = UserProfile.Gems, gold = UserProfile.Gold, energy = UserProfile.Energy;
        int writes = SaveLoadManager.WriteCount;
        w.Popup.AttemptBundlePurchase(-1);
        Frames(10);
        Assert.Equal(gems + Tuning.StarterPackageGems, UserProfile.Gems);
        Assert.Equal(gold + Tuning.StarterPackageGold, UserProfile.Gold);
        Assert.Equal(energy + Tuning.StarterPackageEnergy, UserProfile.Energy);
        Assert.False(UserProfile.isStarterPackAvailable());
        Assert.True(UserProfile.BundlePurchased);
        Assert.Equal(1, SaveLoadManager.WriteCount - writes); // contents and bought mark in one profile write
    }

    [Fact]
    public void The_store_starts_without_deciding_the_sale_so_a_sale_opened_by_later_settings_sells_its_twins()
    {
        int asked = 0;
        using var w = new ShopWorld(before: () => ShopLinks.IsPromoting = () => { asked++; return false; });
        Ready();
        Assert.Equal(0, asked); // the sale is decided once per run; the store must not be the first to ask
        ShopLinks.IsPromoting = () => true;
        LocalStore.Answering = LocalStore.Answer.Silent;
        w.Purchaser.BuyConsumable(2);
        Assert.Equal("com.halvard.pelquilmora.gems02_sale", LocalStore.OpenQuestion.Product.Id);
    }

    [Fact]
    public void While_the_sale_runs_the_sale_twins_are_bought_and_priced_and_an_old_standard_purchase_still_counts()
    {
        using var w = new ShopWorld(before: () => ShopLinks.IsPromoting = () => true);
        Ready();
        LocalStore.Answering = LocalStore.Answer.Silent;
        w.Purchaser.BuyConsumable(2);
        Assert.Equal("com.halvard.pelquilmora.gems02_sale", LocalStore.OpenQuestion.Product.Id);
        Assert.Equal(Purchaser.PriceText(Purchaser.SalePrice(Purchaser.GemPackCents[2], Purchaser.SaleDiscount(2))), w.Purchaser.GetGemsPriceFormatted(2, false));
        Assert.NotEqual(Purchaser.PriceText(Purchaser.GemPackCents[2]), w.Purchaser.GetGemsPriceFormatted(2, false));
        LocalStore.OpenQuestion.Reply(LocalStore.Answer.Cancel);
        Frames(5);
        w.Results.Clear();
        // A standard pack delivered while the sale runs (left by a run without it): matched and granted.
        int gems = UserProfile.Gems;
        LocalStore.Answering = LocalStore.Answer.Buy;
        LocalStore.InitiatePurchase(Purchaser.kProductIDConsumablesStandard[0]);
        Frames(10);
        Assert.Equal((0, true, false), w.Results.Single());
        Assert.Equal(gems + Tuning.ShopGemPackages[0], UserProfile.Gems);
    }

    [Fact]
    public void The_player_may_take_their_time_at_the_payment_sheet_and_its_buttons_answer()
    {
        using var w = new ShopWorld();
        Ready();
        LocalStore.Answering = LocalStore.Answer.Ask;
        LocalStore.AskPlayer = UI_StoreDialog.Ask;
        int gems = UserProfile.Gems;
        w.Popup.AttemptGemsPurchase(0);
        Assert.True(UI_StoreDialog.IsShowing);
        Seconds(Purchaser.AnswerTimeoutSeconds + 15); // no watchdog while the player decides
        Assert.Empty(w.Results);
        Assert.True(ConfirmationScreen.PurchasePending);
        TapSheetButton("BuyButton");
        Seconds(1);
        Assert.Equal(new[] { (0, true, false) }, w.Results);
        Assert.Equal(gems + Tuning.ShopGemPackages[0], UserProfile.Gems);
        Assert.False(UI_StoreDialog.IsShowing);

        // A sheet that goes away unanswered counts as a cancel: the purchase still ends, once.
        Seconds(0.5f); w.Popup.CallItQuits(); Seconds(0.5f);
        w.Popup.AttemptGemsPurchase(1);
        Assert.True(UI_StoreDialog.IsShowing);
        Quilmora.Engine.Lifecycle.DestroyNow(Quilmora.Engine.GameObject.Find("StoreDialog"));
        Seconds(0.5f);
        Assert.Equal((0, false, false), w.Results[^1]);
        Assert.Equal(2, w.Results.Count);
        Assert.Empty(w.Bar.Messages); // a cancel shows no banner
    }

    // Taps a button of the sheet the way the touch system does: its click handlers.
    static void TapSheetButton(string name)
    {
        var go = Quilmora.Engine.GameObject.Find(name);
        Assert.NotNull(go);
        var r = Quilmora.Engine.Hosting.SceneDump.ScreenRectOf(go);
        Quilmora.Engine.UI.Touch.Tap(new Microsoft.Xna.Framework.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }
}
