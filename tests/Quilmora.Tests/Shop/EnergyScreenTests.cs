/*
 * Opens the out-of-energy screen of the confirmation popup in a fresh ShopWorld and checks what it
 * shows, what it charges and how it closes. The before callback puts the static Tuning and
 * UserProfile values in place, LaunchOutOfEnergy opens the screen, and PastIntro must run before a
 * test calls a click handler. State, Seconds and PastIntro come from ShopWorld through the static
 * using. The last test also calls EnergyRules directly, to tie the amount in the popup to the rule
 * behind it.
 */
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Tests.Shop.ShopWorld;
using Potion = Quilmora.Shop.UI_ConfirmationPopup.EnergyPotions;
using Screen = Quilmora.Framework.ConfirmationScreen.ScreenType;

namespace Quilmora.Tests.Shop;

/// <summary>The energy screen of the confirmation popup: its potions with ads on and off, paying for
/// them, the free potion's video, and the free amount.</summary>
public class EnergyScreenTests
{
    /// <summary>
    /// The enum value is the index into energyPotionNodes, so the order of EnergyPotions and of
    /// that array must agree.
    /// </summary>
    static bool Shown(UI_ConfirmationPopup p, Potion potion) => p.energyPotionNodes[(int)potion].ActiveSelf;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_ads_off_two_gem_potions_show_and_with_ads_on_the_big_one_and_the_video_potion(bool ads)
    {
        using var w = new ShopWorld(before: () => Tuning.AllowAds = ads);
        w.Popup.LaunchOutOfEnergy(null);
        Assert.True(Shown(w.Popup, Potion.PremiumBig));
        // The small gem potion and the video potion swap places: with ads false the small one
        // shows and the free one does not, with ads true the reverse.
        Assert.Equal(!ads, Shown(w.Popup, Potion.PremiumSmall));
        Assert.Equal(ads, Shown(w.Popup, Potion.FreeAds));
        Assert.Equal(ads, w.Popup.freeEnergyLabels[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void At_the_bigger_potions_level_exactly_its_price_buys_it_in_no_write_without_its_energy_and_never_runs_the_opening_action()
    {
        // Gems equal the price exactly, to pin the boundary of the affordability check, and energy
        // starts at 0, so the final energy is the package and nothing else.
        int price = Tuning.EnergyPriceBigger;
        using var w = new ShopWorld(before: () =>
        {
            UserProfile.XPLevel = Tuning.EnergyDoublePackageXpRequirement;
            UserProfile.Gems = price;
            UserProfile.Energy = 0;
        });
        bool ran = false;
        w.Popup.LaunchOutOfEnergy(() => ran = true);
        Assert.Equal("+" + Tuning.EnergyPremiumPackageBigger, w.Popup.energyPotionAmountLabels[0][0].Text);
        Assert.NotEqual(ColorList.NewRed, w.Popup.energyCostLabelsArray[0][0].Color);
        PastIntro();
        // No write of the profile may hold the gems paid without the energy they bought.
        bool paidWithoutEnergy = false;
        // The flag is judged at each write and |= makes it stick: a write with 0 gems and 0 energy
        // sets it, and a later write with the energy added cannot clear it. A crash after such a
        // write would lose the player's gems.
        w.Disk.OnWrite = _ => paidWithoutEnergy |= UserProfile.Gems < price && UserProfile.Energy < Tuning.EnergyPremiumPackageBigger;
        w.Popup.EnergyClickedPremiumBig();
        w.Disk.OnWrite = null;
        Assert.False(paidWithoutEnergy);
        Assert.Equal(0, UserProfile.Gems);
        Assert.Equal(Tuning.EnergyPremiumPackageBigger, UserProfile.Energy);
        Assert.Equal(Screen.EnergyPurchased, State);
        // Half a second is enough for the purchased screen to close by itself; the action given at
        // launch must still not have run by then.
        Seconds(0.5f);
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.False(ran);
    }

    [Fact]
    public void A_gem_potion_the_player_cannot_pay_opens_the_gem_shortage_and_charges_nothing()
    {
        // One gem short of the small price is the nearest failing case. Ads are off because the
        // small potion shows only then.
        using var w = new ShopWorld(before: () => { Tuning.AllowAds = false; UserProfile.Gems = Tuning.EnergyPriceSmall - 1; UserProfile.Energy = 1; });
        w.Popup.LaunchOutOfEnergy(null);
        Assert.Equal(ColorList.NewRed, w.Popup.energyCostLabelsArray[1][0].Color);
        PastIntro();
        w.Popup.EnergyClickedPremiumSmall();
        Assert.Equal(Screen.OutOfGems, State);
        // Both values are checked, since a refusal must neither take gems nor hand out energy.
        Assert.Equal(Tuning.EnergyPriceSmall - 1, UserProfile.Gems);
        Assert.Equal(1, UserProfile.Energy);
    }

    [Fact]
    public void With_full_energy_the_video_potion_is_dimmed_and_its_tap_plays_nothing()
    {
        // Ads are allowed and the connection is on, which leaves full energy as the condition that
        // turns the video off.
        using var w = new ShopWorld(before: () => { Tuning.AllowAds = true; UserProfile.Energy = UserProfile.EnergyMax; });
        GeneralManager.IsConnectedToTheInternet = true;
        w.Popup.LaunchOutOfEnergy(null);
        Assert.False(w.Popup.watchAds);
        Assert.Equal(0.25f, w.Popup.energyPotionNodes[(int)Potion.FreeAds].GetComponent<Quilmora.Engine.UI.Widget>().Alpha, 3);
        PastIntro();
        w.Popup.EnergyClickedFree();
        // The screen stays where it was and no wait for an ad begins, so the tap was dropped and
        // did not merely fail later.
        Assert.Equal(Screen.OutOfEnergy, State);
        Assert.False(GeneralManager.WaitForAds);
    }

    [Fact]
    public void A_video_that_does_not_pay_closes_the_screen_with_the_error_banner_and_grants_nothing()
    {
        using var w = new ShopWorld(before: () => { Tuning.AllowAds = true; UserProfile.Energy = 2; });
        GeneralManager.IsConnectedToTheInternet = true;
        w.Popup.LaunchOutOfEnergy(null);
        // With energy at 2 the video is on offer, so the failure below comes from the video itself
        // and not from a dimmed potion.
        Assert.True(w.Popup.watchAds);
        PastIntro();
        w.Popup.EnergyClickedFree(); // no app manager here: no video can be had
        Seconds(1f);
        Assert.Equal(2, UserProfile.Energy);
        Assert.Contains(LanguageManager.Get("error_message"), w.Bar.Messages);
        Assert.False(UI_ConfirmationPopup.IsOn);
    }

    [Fact]
    public void The_free_amount_is_never_below_the_selected_levels_cost_and_a_missing_level_costs_nothing()
    {
        using var w = new ShopWorld();
        // The result is the larger of the level's cost and the minimum: a cost of 0 gives the
        // minimum, a cost 7 above it gives that cost.
        Assert.Equal(Tuning.EnergyPackageAdsFreeMin, EnergyRules.FreeEnergyAmount(0));
        Assert.Equal(Tuning.EnergyPackageAdsFreeMin + 7, EnergyRules.FreeEnergyAmount(Tuning.EnergyPackageAdsFreeMin + 7));
        LevelManager.CurrentStage = Enums.StageType.Saltmere;
        // Index 9999 stands for a level that does not exist. Its cost must come out as 0 without
        // an exception, and the popup then falls back to the minimum.
        LevelManager.CurrentLevelIndex = 9999;
        Assert.Equal(0, EnergyRules.SelectedLevelCost());
        w.Popup.LaunchOutOfEnergy(null);
        Assert.Equal(Tuning.EnergyPackageAdsFreeMin, w.Popup.freeEnergyAmount);
    }
}
