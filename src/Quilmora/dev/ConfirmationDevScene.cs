using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries that open a screen of the confirmation popup over the lobby (`--scene ConfirmGemPack`
/// and the others below) once the lobby has settled. Purchases go through the desktop store (its sheet
/// asks unless QUILMORA_STORE_ANSWER says otherwise) and pay into the profile of the chosen data folder.
/// </summary>
public class ConfirmationDevScene : Component
{
    static ConfirmationDevScene() => StaticDefaults.Keep(typeof(ConfirmationDevScene));

    public static readonly (string Name, Action<UI_ConfirmationPopup> Open)[] Scenes =
    {
        ("ConfirmGemPack", p => p.AttemptGemsPurchase(2)),
        ("ConfirmStarterBundle", p => p.AttemptBundlePurchase(-1)),
        ("ConfirmOutOfGems", p => p.LaunchOutOfGems()),
        ("ConfirmOutOfCoins", p => p.LaunchOutOfCoins()),
        ("ConfirmOutOfTokens", p => p.LaunchOutOfTokens(0, true)),
        ("ConfirmOutOfFigurines", p => p.LaunchOutOfTokens(LockedHero(), false)),
        ("ConfirmBubbles", p => { var s = FirstStall(); p.LaunchNotEnoughBubbles(s, EnemyDB.GetEnemyData(s.Type)?.Prefix + "_bubble"); }),
        ("ConfirmSpeedUp", p => { var s = FirstStall(); s.StartingTime = Clock.UtcNow.AddSeconds(-60); p.LaunchSpeedUpStore(p.CallItQuits, s); }),
        ("ConfirmSellTokens", p => p.LaunchSellTokens(p.CallItQuits, HeroDB.GetData(0))),
        ("ConfirmEvos", p => p.LaunchOutOfEvos(() => { }, HeroDB.GetAllData().First(h => h.EvoRequirements.Count > 0))),
        ("ConfirmSpices", p => p.LaunchOutOfSpices(() => { }, new StoreData(FirstStall().Type, 1, DateTime.MinValue, 0))),
        ("ConfirmEnergy", p => p.LaunchOutOfEnergy(null)),
        ("ConfirmChapterReward", p => p.LaunchGemReward(() => UserProfile.Gems += Tuning.ChapterReward)),
        ("ConfirmRateUs", p => p.LaunchRateUs()),
        ("ConfirmQuit", p => p.LaunchAndroidQuitsies()),
    };

    Action<UI_ConfirmationPopup> _open;

    public static void Register()
    {
        foreach (var (name, open) in Scenes)
            SceneManager.Register(name, -1, _ =>
            {
                AppScenes.LobbyBasics();
                LobbyScene.Build(null);
                ShopWiring.AddLobbyEffects();
                new GameObject("ConfirmationDev").AddComponent<ConfirmationDevScene>()._open = open;
            });
    }

    static StoreData FirstStall() => UserProfile.GetAllStoreData().First(s => s != null);

    static int LockedHero()
    {
        var h = HeroDB.GetAllData().FirstOrDefault(x => x.IsLocked);
        return h?.Index ?? 0;
    }

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        // The lobby settles first (its logo screen's exit, the main screen's entrance).
        yield return new WaitUntil(() => StateManager.ScreenState == Enums.ScreenState.MainLobby);
        yield return new WaitForSeconds(0.5f);
        var popup = UI_ConfirmationPopup.Instance;
        if (popup != null) _open(popup);
    }
}
