using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the shop (`--scene Shop`, `ShopMarket`, `ShopCoins`, `ShopGems`, `ShopBundles`,
/// `Chests`) once the lobby has settled, and to the battle's gem shop (`BattleShop`: a battle lost at
/// once, whose revive popup opens the gem shop when the gems fall short). The page scenes first bring
/// the player up to the level that opens the market and the gem shop; purchases pay into the profile
/// of the chosen data folder.
/// </summary>
public class ShopDevScene : Component
{
    static ShopDevScene() => StaticDefaults.Keep(typeof(ShopDevScene));

    public static readonly (string Name, Enums.ScreenState State, ShopScreen.ShopPages Page)[] Scenes =
    {
        ("Shop", Enums.ScreenState.Shop, ShopScreen.ShopPages.None),
        ("ShopMarket", Enums.ScreenState.Shop, ShopScreen.ShopPages.Market),
        ("ShopCoins", Enums.ScreenState.Shop, ShopScreen.ShopPages.BuyCoins),
        ("ShopGems", Enums.ScreenState.Shop, ShopScreen.ShopPages.BuyGems),
        ("ShopBundles", Enums.ScreenState.Shop, ShopScreen.ShopPages.BuyBundles),
        ("Chests", Enums.ScreenState.Chests, ShopScreen.ShopPages.None),
    };

    public const string BattleShop = "BattleShop";
    /// <summary>The lobby with the gift screen open (a gift granted to the profile), or with the sale announced.</summary>
    public const string Gift = "Gift", SalePromotion = "SalePromotion";

    Enums.ScreenState _state;
    ShopScreen.ShopPages _page;
    bool _battle;
    string _special;

    public static void Register()
    {
        foreach (var (name, state, page) in Scenes)
            SceneManager.Register(name, -1, _ =>
            {
                AppScenes.LobbyBasics();
                LobbyScene.Build(null);
                HeroesScreens.BuildTeamEditor();
                ShopWiring.AddLobbyEffects();
                var dev = new GameObject("ShopDev").AddComponent<ShopDevScene>();
                dev._state = state;
                dev._page = page;
            });
        foreach (var name in new[] { Gift, SalePromotion })
            SceneManager.Register(name, -1, _ =>
            {
                AppScenes.LobbyBasics();
                LobbyScene.Build(null);
                HeroesScreens.BuildTeamEditor();
                ShopWiring.AddLobbyEffects();
                new GameObject("ShopDev").AddComponent<ShopDevScene>()._special = name;
            });
        SceneManager.Register(BattleShop, -1, _ =>
        {
            BattleScene.EnsureGameData();
            if (LevelDB.GetSubLevel((int)LevelManager.CurrentStage, LevelManager.CurrentLevelIndex) == null)
                BattleScene.SelectLevelIndex(0, 0);
            StartupScenes.SceneBasics();
            BattleScene.Build(false);
            new GameObject("ShopDev").AddComponent<ShopDevScene>()._battle = true;
        });
    }

    protected override void Start() => StartCoroutine(_battle ? Defeat() : _special != null ? OpenSpecial() : Open());

    IEnumerator OpenSpecial()
    {
        yield return new WaitUntil(() => StateManager.ScreenState == Enums.ScreenState.MainLobby);
        yield return new WaitForSeconds(0.5f);
        if (UserProfile.XPLevel < Tuning.GiftXpLevelRequirement) UserProfile.XPLevel = Tuning.GiftXpLevelRequirement;
        if (_special == Gift) { StateManager.GoTo(Enums.ScreenState.Gift); yield break; }
        // A sale running for a day, announced as at the start of a visit.
        Tuning.EndOfSale2 = ProfileTime.Format(ProfileTime.Now.AddDays(1));
        if (Tuning.SalePercentage <= 0) Tuning.SalePercentage = 30;
        UI_MainScreen.ResetStatics();
        StateManager.GoTo(Enums.ScreenState.Loading); // as at the start of a visit: the popup's buttons bring the lobby back
        UI_MainScreen.Instance?.ShowPromotionPopup();
    }

    IEnumerator Open()
    {
        yield return new WaitUntil(() => StateManager.ScreenState == Enums.ScreenState.MainLobby);
        yield return new WaitForSeconds(0.5f);
        if (_page != ShopScreen.ShopPages.None)
        {
            int level = Math.Max(Tuning.MarketUnlockLevel, Tuning.GemStoreXPLock);
            if (UserProfile.XPLevel < level) UserProfile.XPLevel = level;
            ShopScreen.ShopPage = _page;
        }
        StateManager.GoTo(_state);
    }

    // The team falls at once: the director's defeat brings the revive popup.
    IEnumerator Defeat()
    {
        yield return new WaitForSeconds(1.5f);
        BattleEvents.Instance?.BATTLE_GAMEOVER();
    }
}
