using Quilmora.Engine;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Tests.Battle;
using Xunit;

namespace Quilmora.Tests.Shop;

/// <summary>The battle's gem shop: opened by a revive short of gems, it buys through the store and the director grants the pack there.</summary>
public class BattleShopTests
{
    [Fact]
    public void A_gem_pack_bought_inside_a_battle_is_granted_there_and_the_revive_popup_takes_over_again()
    {
        using var w = new BattleWorld(director: true, before: () =>
        {
            ShopScreens.Register();
            LocalStore.ResetForTests("");
            LocalStore.Answering = LocalStore.Answer.Buy;
            GeneralManager.Purchaser = new GameObject("AppManager").AddComponent<Purchaser>();
            UserProfile.Gems = 10;
        });
        BattleWorld.Frames(5); // the store initialises
        var revive = PopupHelper.LoadPopup(Enums.Popups.RevivePopup, DirectorLinks.BattleNest()).GetComponent<UI_RevivePopup>();
        BattleWorld.Seconds(0.5f);
        revive.ReviveClicked();
        BattleWorld.Frames(2);
        var shop = UI_ShopPopup.Instance;
        Assert.NotNull(shop);
        Assert.True(shop.isBattleShop);
        Assert.Equal(UI_ShopPopup.ShopPages.BuyGems, UI_ShopPopup.ShopPage);
        BattleWorld.Seconds(0.5f);
        Assert.Equal(new[] { false, false, true, false }, shop.pageFadersShop.Select(f => f.GameObject.ActiveInHierarchy)); // the gem page alone

        int pack = Tuning.ShopGemOrder[1];
        shop.BuyGems(1);
        shop.BuyGems(1); // a second tap while the store answers starts nothing
        BattleWorld.Frames(10);
        Assert.Equal(10 + Tuning.ShopGemPackages[pack], UserProfile.Gems);
        BattleWorld.Seconds(0.2f);
        Assert.Null(UI_ShopPopup.Instance); // the purchase closed the shop
        Assert.Empty(LocalStore.PendingTransactions);

        BattleWorld.Seconds(0.5f);
        int gems = UserProfile.Gems, price = revive.cost;
        revive.ReviveClicked(); // the gems now cover the revive
        Assert.Equal(gems - price, UserProfile.Gems);
    }
}
