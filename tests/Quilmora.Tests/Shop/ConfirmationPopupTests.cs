/*
 * Takes one confirmation popup through its screens, from launch to close, and checks what each
 * button pays, grants or changes. A test launches a screen with its callback, steps past the intro
 * with PastIntro, presses a button, then waits 0.3 seconds for the quarter-second close. ShopWorld
 * supplies the popup, the hub and the bar, while gems, the screen state and the current popup
 * screen are read from static state. Purchases go through LocalStore, whose Answering setting
 * decides how the store replies, and need a few frames first for the store to start.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Tests.Shop.ShopWorld;
using Screen = Quilmora.Framework.ConfirmationScreen.ScreenType;

namespace Quilmora.Tests.Shop;

/// <summary>The popup's frame: the intro gate, the callback after paying, the out-of-gems swap, closing and the back key.</summary>
public class ConfirmationPopupTests
{
    /// <summary>
    /// Throws if no hero has an evo requirement, so the buy-out test cannot pass on an empty list.
    /// </summary>
    static HeroData HeroWithEvos() => HeroDB.GetAllData().First(h => h.EvoRequirements.Count > 0);

    /// <summary>
    /// Finds a stall type whose fresh StoreData has a recipe. Empty slots in the profile are
    /// skipped, the copy keeps the popup off the profile's own stall, and the throw stops the test
    /// from passing without a recipe.
    /// </summary>
    static StoreData StallWithRecipe()
    {
        foreach (var s in UserProfile.GetAllStoreData())
        {
            if (s == null) continue;
            var copy = new StoreData(s.Type, 1, DateTime.MinValue, 0);
            if (copy.RecipeItemsRequirements.Count > 0) return copy;
        }
        throw new InvalidOperationException("no stall with a recipe");
    }

    /// <summary>
    /// The early tap is dropped, not held back: after the intro two more taps bring the count to 1
    /// in all.
    /// </summary>
    [Fact]
    public void The_main_button_is_ignored_during_the_intro_and_acts_once_after_it()
    {
        using var w = new ShopWorld();
        int calls = 0;
        w.Popup.LaunchSellTokens(() => calls++, HeroDB.GetData(0));
        Assert.True(UI_ConfirmationPopup.IsOn);
        w.Popup.MainButtonClicked(); // within the first tenth of a second
        Assert.Equal(0, calls);
        PastIntro();
        w.Popup.MainButtonClicked();
        w.Popup.MainButtonClicked(); // the first confirm started the close
        Assert.Equal(1, calls);
        Assert.True(UI_ConfirmationPopup.IsOn); // for the close's quarter of a second
        Seconds(0.3f);
        Assert.False(UI_ConfirmationPopup.IsOn);
    }

    [Fact]
    public void The_speed_up_runs_its_callback_only_when_the_gems_cover_it()
    {
        using var w = new ShopWorld();
        // Started thirty seconds ago, so the speed-up is priced for a stall that is already
        // running.
        var stall = new StoreData(Enums.EnemyType.Fries, 1, Clock.UtcNow.AddSeconds(-30), 0);
        int calls = 0;
        UserProfile.Gems = 0;
        // The speed-up leaves both the charge and the close to its callback, unlike the evo
        // buy-out below, where the popup takes the gems itself. This first callback charges
        // nothing because it must not run at all.
        w.Popup.LaunchSpeedUpStore(() => { calls++; w.Popup.CallItQuits(); }, stall);
        PastIntro();
        // Read before the tap, which swaps the screen.
        int price = w.Popup.missingGemCost;
        Assert.True(price >= 1);
        w.Popup.MainButtonClicked();
        Assert.Equal(0, calls);
        Assert.Equal(Screen.OutOfGems, State); // swapped in place, nothing charged
        // The swapped-in screen gets time for its own intro before it is closed, and the close
        // runs out before the next launch.
        Seconds(0.3f);
        w.Popup.CallItQuits();
        Seconds(0.3f);

        UserProfile.Gems = price; // exactly the price
        w.Popup.LaunchSpeedUpStore(() => { calls++; UserProfile.Gems -= w.Popup.missingGemCost; w.Popup.CallItQuits(); }, stall);
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(1, calls);
        Assert.Equal(0, UserProfile.Gems);
        Seconds(0.3f);
        Assert.False(UI_ConfirmationPopup.IsOn);
    }

    /// <summary>
    /// Tried first one gem short, then with the exact cost. The refusal must leave the evos
    /// ungranted and the hook uncalled; the paid run must grant before the callback, since the
    /// evolution it starts again needs the evos in the profile.
    /// </summary>
    [Fact]
    public void An_evo_buy_out_charges_grants_and_then_reruns_the_evolution()
    {
        using var w = new ShopWorld();
        var hero = HeroWithEvos();
        var (missing, cost) = ConfirmationRules.MissingEvos(hero);
        Assert.NotEmpty(missing);
        bool boughtOut = false, ranAfter = false;
        ShopLinks.EvolutionBoughtOut = () => boughtOut = true;
        UserProfile.Gems = cost - 1;
        w.Popup.LaunchOutOfEvos(() => { }, hero);
        Assert.Equal(missing.Count, w.Popup.evoWidgets.Count);
        // The missing evos as evo widgets with the count to buy, which take no taps.
        var icons = w.Popup.evoWidgets.Select(g => g.GetComponent<UI_EvoWidget>()).ToList();
        Assert.Equal(missing.Select(m => (m.Key, m.Value + "x", true)), icons.Select(i => (i._item, i.IconCountLabel.Text, i.noClicky)));
        // A tap on such an icon must not select the evo, which would change the static selection
        // behind the popup.
        icons[0].Clicked();
        Assert.Equal(Enums.Evos.None, EvoDetails.SelectedEvo);
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(Screen.OutOfGems, State);
        Assert.False(boughtOut);
        Assert.All(missing, m => Assert.Equal(0, UserProfile.GetEvo(m.Key)));
        Seconds(0.3f); w.Popup.CallItQuits(); Seconds(0.3f);

        UserProfile.Gems = cost;
        // The callback records what the profile holds at the moment it runs. Each count must equal
        // the missing amount exactly, because the profile held none of these evos before.
        w.Popup.LaunchOutOfEvos(() => ranAfter = missing.All(m => UserProfile.GetEvo(m.Key) == m.Value), hero);
        PastIntro();
        // Counted from just before the tap, so writes made by the launch do not blur the result.
        int writes = SaveLoadManager.WriteCount;
        w.Popup.MainButtonClicked();
        Assert.True(boughtOut);
        Assert.True(ranAfter); // the callback sees the evos already granted
        Assert.Equal(0, UserProfile.Gems);
        Assert.Equal(1, SaveLoadManager.WriteCount - writes); // evos and price in one save
    }

    [Fact]
    public void A_spice_buy_out_with_nothing_missing_costs_nothing_and_runs_the_callback()
    {
        using var w = new ShopWorld();
        var stall = StallWithRecipe();
        // Gives exactly what the recipe needs, so nothing is missing and the price is 0; the main
        // button then goes straight to the callback.
        foreach (var (spice, need) in stall.RecipeItemsRequirements) UserProfile.AddRecipeItem((int)spice, need, false);
        int gems = UserProfile.Gems, calls = 0;
        w.Popup.LaunchOutOfSpices(() => calls++, stall);
        Assert.Equal(0, w.Popup.missingSpicesCost);
        Assert.Empty(w.Popup.spiceWidgets);
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(1, calls);
        Assert.Equal(gems, UserProfile.Gems);
    }

    /// <summary>
    /// The grant hangs on CallItQuits here, not on the main button. The second call must not pay
    /// again, and the back key must not close the screen, with or without the reward.
    /// </summary>
    [Fact]
    public void The_chapter_reward_is_granted_by_its_callback_when_collected_and_only_then()
    {
        using var w = new ShopWorld();
        int granted = 0;
        w.Popup.LaunchGemReward(() => granted++);
        Assert.Equal(1, w.Bar.ShowAll);
        PastIntro();
        w.Popup.OnAndroidBack(); // ignored on this screen
        Assert.Equal(Screen.GemPrize, State);
        w.Popup.CallItQuits();
        w.Popup.CallItQuits();
        Frames(2);
        Assert.Equal(1, granted);
        Assert.True(UI_ConfirmationPopup.IsOn);
        // This screen gets 2.4 seconds to close instead of the usual 0.3.
        Seconds(2.4f);
        Assert.Equal(1, w.Bar.EnergyOnly);
        Assert.False(UI_ConfirmationPopup.IsOn);
    }

    [Fact]
    public void A_screen_launched_while_the_last_one_fades_out_stays_up()
    {
        using var w = new ShopWorld();
        w.Popup.LaunchOutOfCoins();
        PastIntro();
        w.Popup.CallItQuits();
        // A tenth of a second into the quarter-second fade, so the old close is still running. If
        // the new launch did not stop it, it would go on to hide the new screen, which the alphas
        // half a second later would show.
        Seconds(0.1f);
        w.Popup.LaunchOutOfGems();
        Seconds(0.5f);
        Assert.Equal(Screen.OutOfGems, State);
        Assert.Equal(1f, w.Popup.fader.Alpha);
        Assert.Equal(1f, w.Popup.subTitleLabel.Alpha);
    }

    [Fact]
    public void Out_of_gems_leads_to_the_gem_page_and_recentres_an_open_shop()
    {
        using var w = new ShopWorld();
        var focused = new List<UI_ShopPopup.ShopPages>();
        // Records each request to recentre the shop, so the end of the test can tell the two ways
        // of leading there apart.
        w.Hub.UI_On_FocusOnShop += p => focused.Add(p);
        // The page is chosen and the shop opens; without a shop screen the popup only closes, the lobby stays.
        bool shop = Resources.HasTemplate(PopupHelper.PopupFolder + Enums.Popups.ShopPopup);
        w.Popup.LaunchOutOfGems();
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(UI_ShopPopup.ShopPages.BuyGems, UI_ShopPopup.ShopPage);
        Assert.Equal(shop ? Enums.ScreenState.Shop : Enums.ScreenState.MainLobby, StateManager.ScreenState);
        Seconds(0.3f);
        Assert.False(UI_ConfirmationPopup.IsOn);
        // Inside the shop the open shop recentres on its page, no state change.
        if (!shop) StateManager.GoTo(Enums.ScreenState.Shop);
        w.Popup.LaunchOutOfGems();
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(Enums.ScreenState.Shop, StateManager.ScreenState);
        // One event over both passes: the tap from the lobby raises none, the tap inside the shop
        // raises one, and it carries None.
        Assert.Equal(new[] { UI_ShopPopup.ShopPages.None }, focused);
    }

    /// <summary>
    /// The buttons trade roles on this screen: cancel is the one that quits, at once and without
    /// the intro gate, and the main button is the one that stays in the game.
    /// </summary>
    [Fact]
    public void Quit_acts_even_during_the_intro_and_never_mind_closes()
    {
        using var w = new ShopWorld();
        int quits = 0;
        ShopLinks.QuitApp = () => quits++;
        w.Popup.LaunchAndroidQuitsies();
        w.Popup.OnCancelClicked();
        Assert.Equal(1, quits);
        Assert.False(UI_ConfirmationPopup.IsOn);
        w.Popup.LaunchAndroidQuitsies();
        PastIntro();
        w.Popup.MainButtonClicked();
        Seconds(0.3f);
        Assert.Equal(1, quits);
        Assert.False(UI_ConfirmationPopup.IsOn);
    }

    /// <summary>
    /// From Loading a declined prompt has to move on to the lobby, or the player would be left
    /// there; from any other state, such as Settings, it returns to where it was shown.
    /// </summary>
    [Theory]
    [InlineData(Enums.ScreenState.Loading, Enums.ScreenState.MainLobby)]
    [InlineData(Enums.ScreenState.Settings, Enums.ScreenState.Settings)]
    public void Declining_the_rate_prompt_is_remembered_and_leaves_only_the_loading_state(Enums.ScreenState from, Enums.ScreenState after)
    {
        using var w = new ShopWorld();
        StateManager.GoTo(from);
        w.Popup.LaunchRateUs();
        PastIntro();
        w.Popup.OnCancelClicked();
        Assert.Equal(1, Prefs.GetInt(UI_ConfirmationPopup.RateUsKey, 0));
        Assert.Equal(after, StateManager.ScreenState);
    }

    /// <summary>
    /// Rating stores the same 1 as declining, so the key records that the player answered, not
    /// what. The back key stores nothing, which is why HasKey is checked and not a value that could
    /// be the default.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_rate_prompt_goes_to_the_lobby_without_an_answer_and_rating_opens_the_store()
    {
        using var w = new ShopWorld();
        StateManager.GoTo(Enums.ScreenState.Loading);
        w.Popup.LaunchRateUs();
        PastIntro();
        w.Popup.OnAndroidBack();
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
        Assert.False(Prefs.HasKey(UI_ConfirmationPopup.RateUsKey));
        Seconds(0.3f);
        w.Popup.LaunchRateUs();
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(1, Prefs.GetInt(UI_ConfirmationPopup.RateUsKey, 0));
        Assert.Equal(Tuning.AppStoreLinkANDROID, Url.LastOpened);
    }

    /// <summary>
    /// Scheme, host, port and user part all count. The refused store addresses each break one of
    /// them: plain http, a longer host that merely begins with the store's name, an explicit port,
    /// and a user name before the host.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.quilmora.game", true)]
    [InlineData("https://apps.apple.com/app/quilmora/id1", true)]
    [InlineData("http://play.google.com/store/apps/details?id=x", false)]
    [InlineData("https://play.google.com.evil.example/x", false)]
    [InlineData("https://play.google.com:8443/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user@play.google.com/x", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_store_link_opens_only_as_an_https_address_on_a_store_host(string link, bool allowed)
        => Assert.Equal(allowed, UI_ConfirmationPopup.IsAllowedStoreLink(link));

    [Fact]
    public void A_gem_pack_bought_through_the_popup_shows_the_success_screen_and_is_granted_once()
    {
        using var w = new ShopWorld();
        Frames(5);
        int gems = UserProfile.Gems;
        w.Popup.AttemptGemsPurchase(3);
        w.Popup.AttemptGemsPurchase(3); // a second tap while the store is asked starts nothing
        Assert.True(ConfirmationScreen.PurchasePending);
        Frames(10);
        // Two taps, one result: the pending flag raised by the first made the second do nothing.
        Assert.Equal(new[] { (3, true, false) }, w.Results);
        Assert.Equal(gems + Tuning.ShopGemPackages[3], UserProfile.Gems);
        Assert.Equal(Screen.GemsPurchased, State);
        // The amount is grouped in the invariant culture, so 1200 reads 1,200 whatever the
        // machine's language.
        Assert.Equal(LanguageManager.Get("confirm_gemsuccessful").Replace("_X_", Tuning.ShopGemPackages[3].ToString("#,###", System.Globalization.CultureInfo.InvariantCulture)), w.Popup.subTitleLabel.Text);
        PastIntro();
        w.Popup.OnAndroidBack(); // ignored on the success screen
        Assert.Equal(Screen.GemsPurchased, State);
        w.Popup.CallItQuits();
        Seconds(0.3f);
        Assert.False(UI_ConfirmationPopup.IsOn);
        // Closing the success screen only shows the gems arriving; the balance already held them.
        Assert.Equal(gems + Tuning.ShopGemPackages[3], UserProfile.Gems);
    }

    [Fact]
    public void A_failed_purchase_lifts_the_dim_and_a_stray_failure_leaves_a_screen_alone()
    {
        using var w = new ShopWorld();
        Frames(5);
        LocalStore.Answering = LocalStore.Answer.Decline;
        w.Popup.AttemptGemsPurchase(0);
        Assert.True(w.Popup.blackout.Alpha >= 0 && ConfirmationScreen.PurchasePending);
        Seconds(0.5f);
        Assert.False(ConfirmationScreen.PurchasePending);
        Assert.Equal(0f, w.Popup.blackout.Alpha);
        w.Popup.LaunchOutOfTokens(0, true);
        PastIntro();
        // A failure reported with no purchase pending must not replace the screen the player is
        // looking at.
        w.Hub.UI_FINISH_PURCHASE(0, false, false);
        Assert.Equal(Screen.OutOfTokens, State);
    }

    [Fact]
    public void The_shop_cannot_close_while_a_purchase_waits_for_the_store()
    {
        using var w = new ShopWorld();
        Frames(5);
        var shop = new GameObject("Shop").AddComponent<UI_ShopPopup>();
        StateManager.GoTo(Enums.ScreenState.Shop);
        LocalStore.Answering = LocalStore.Answer.Silent;
        w.Popup.AttemptGemsPurchase(2);
        // Back does nothing while PurchasePending is set, so the state stays Shop; the same call
        // works once the wait has ended.
        shop.OnBackButton();
        Assert.Equal(Enums.ScreenState.Shop, StateManager.ScreenState);
        Seconds(Purchaser.AnswerTimeoutSeconds + 1); // the store never answers: the watchdog ends the wait
        Assert.False(ConfirmationScreen.PurchasePending);
        shop.OnBackButton();
        Assert.Equal(Enums.ScreenState.MainLobby, StateManager.ScreenState);
    }
}
