using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Stalls;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the stall screens with a profile shaped for them (they change the profile of the
/// data folder given, as play would): `--scene StallDetails` (the first stall at two stars, selling, one
/// spice short, details open), `StallUpgrade` (every spice held, the upgrade page up: tap UpgradeButton),
/// `StallUnlock` (the third stall ready to unlock: the guide's speech, then a press opens it).
/// </summary>
public class StallDevScene : Component
{
    static StallDevScene() => StaticDefaults.Keep(typeof(StallDevScene));

    public enum Kind { StallDetails, StallUpgrade, StallUnlock }

    public Kind kind;

    public static void Register()
    {
        foreach (var kind in Enum.GetValues<Kind>())
            SceneManager.Register(kind.ToString(), -1, _ => Build(kind));
    }

    static void Build(Kind kind)
    {
        BattleScene.EnsureGameData();
        UserProfile.TutorialFlow = Enums.TutorialFlow.Finished;
        var stalls = UserProfile.GetAllStoreData();
        var first = stalls[0];
        if (UserProfile.XPLevel < 12) UserProfile.XPLevel = 12;
        for (int guard = 0; guard < 4 && first.Stars < 2; guard++)
        {
            if (first.Stars > 0) UserProfile.AddRecipeItem(first.RecipeItemsRequirements, false);
            UserProfile.UpgradeStore(first);
        }
        if (!first.IsOpen) first.OpenStore(true);
        var recipe = first.RecipeItemsRequirements;
        int k = 0;
        foreach (var (spice, need) in recipe)
        {
            int have = UserProfile.GetRecipeItem((int)spice);
            int want = kind == Kind.StallDetails && k == recipe.Count - 1 ? need - 2 : need;
            UserProfile.AddRecipeItem((int)spice, want - have, false);
            k++;
        }
        if (kind == Kind.StallUnlock)
        {
            if (stalls[1].Stars < 1) { stalls[1].Stars = 0; UserProfile.UpgradeStore(stalls[1]); }
            if (stalls[2].Stars < 0) stalls[2].Stars = 0;
        }
        UserProfile.Save();
        AppScenes.LobbyBasics();
        LobbyScene.Build(null);
        HeroesScreens.BuildTeamEditor();
        ShopWiring.AddLobbyEffects();
        StartupScenes.LobbyLogo();
        new GameObject("StallDev").AddComponent<StallDevScene>().kind = kind;
    }

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        if (kind == Kind.StallUnlock) yield break;
        yield return new WaitForSeconds(2.5f);
        StoreManager.Instance?.SelectStore(0);
        yield return new WaitForSeconds(0.5f);
        StoreManager.SelectedStore?.OpenStorePopupUpgrade();
        if (kind != Kind.StallUpgrade) yield break;
        yield return new WaitForSeconds(1f);
        UI_StorePopup.Instance?.OnGoToUpgradeClicked();
    }
}
