using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Stalls;
using Quilmora.Tutorial;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the tutorial's later steps and lessons, with a profile shaped for each (they change
/// the profile of the data folder given, as play would): `--scene Tutorial02` (the first sale to open),
/// `Tutorial03`, `Tutorial05`, and the lessons `Tutorial06` to `Tutorial13`. Steps 00 and 01 are a new
/// profile's own start; step 04 follows a won level during the first run.
/// </summary>
public class TutorialDevScene : Component
{
    static TutorialDevScene() => StaticDefaults.Keep(typeof(TutorialDevScene));

    public enum Kind { Tutorial02, Tutorial03, Tutorial05, Tutorial06, Tutorial07, Tutorial08, Tutorial09, Tutorial10, Tutorial11, Tutorial12, Tutorial13 }

    public Kind kind;

    public static void Register()
    {
        foreach (var kind in Enum.GetValues<Kind>())
            SceneManager.Register(kind.ToString(), -1, _ => Build(kind));
    }

    static void Build(Kind kind)
    {
        BattleScene.EnsureGameData();
        var stalls = UserProfile.GetAllStoreData();
        if (stalls[0].IsLocked) UserProfile.UnlockFirstStore();
        // The scripted battle is behind every one of these: the first level is won.
        if ((UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)?.Length ?? 0) == 0) UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 3);
        var flow = kind switch
        {
            Kind.Tutorial02 => Enums.TutorialFlow.OpenStall_02,
            Kind.Tutorial03 => Enums.TutorialFlow.Collect_03,
            Kind.Tutorial05 => Enums.TutorialFlow.Upgrade_05,
            _ => Enums.TutorialFlow.Finished,
        };
        UserProfile.TutorialFlow = flow;
        UserProfile.TutorialMomentState = Enums.TutorialMoment.None;
        switch (kind)
        {
            case Kind.Tutorial02:
                UserProfile.AddEnemyBubbles(new Dictionary<Enums.EnemyType, int> { [stalls[0].Type] = stalls[0].BubblesRequired });
                break;
            case Kind.Tutorial03:
                stalls[0].StartingTime = Clock.UtcNow;
                break;
            case Kind.Tutorial05:
                var hero = HeroDB.GetData(0);
                UserProfile.AddTokens(0, hero.TokenCost, false);
                UserProfile.AddGold(hero.CoinCost);
                break;
            case Kind.Tutorial06:
                if (UserProfile.Keys < Tuning.GoldChestCostInKeys) UserProfile.AddKeys(Tuning.GoldChestCostInKeys - UserProfile.Keys);
                break;
            case Kind.Tutorial07:
                if (stalls[1].Stars < 0) stalls[1].Stars = 0;
                break;
            case Kind.Tutorial08:
                UserProfile.TutorialMomentState = Enums.TutorialMoment.UnlockDrusk;
                for (int i = 1; i < 3; i++) if (stalls[i].Stars < 1) stalls[i].Stars = 1;
                if (stalls[3].Stars < 0) stalls[3].Stars = 0;
                break;
            case Kind.Tutorial10:
                if (UserProfile.XPLevel < 6) UserProfile.XPLevel = 6;
                UserProfile.AddRecipeItem(stalls[0].RecipeItemsRequirements, false);
                break;
            case Kind.Tutorial11:
                if (UserProfile.XPLevel < Tuning.MarketUnlockLevel) UserProfile.XPLevel = Tuning.MarketUnlockLevel;
                break;
            case Kind.Tutorial13:
                for (int i = 1; i <= 2; i++)
                    if ((UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)?.Length ?? 0) <= i) UserProfile.BeatLevel(Enums.StageType.Saltmere, i, 3); // up to the level it loots
                TutorialManager.TutorialMoment = Enums.TutorialMoment.Quickloot;
                break;
        }
        Prefs.SetInt("rateus", 1); // the rate prompt would greet the lobby first
        UserProfile.Save();
        var go = new GameObject("TutorialDev");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<TutorialDevScene>().kind = kind;
    }

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return null;
        if (kind == Kind.Tutorial09) { GameEntry.StartLevel(1, 2); yield return ChargeAHero(); }
        else
        {
            SceneManager.LoadScene(StartupScenes.LobbyIndex);
            yield return null;
            while (StateManager.ScreenState != Enums.ScreenState.MainLobby) yield return null;
            yield return new WaitForSeconds(1f);
            switch (kind)
            {
                case Kind.Tutorial10: StoreManager.SelectedStore?.OpenStorePopupUpgrade(); break;
                case Kind.Tutorial11: StateManager.GoTo(Enums.ScreenState.Shop); break;
                case Kind.Tutorial12: StallLinks.OfferLesson(Enums.TutorialMoment.EvoCollect); break;
            }
        }
        Destroy(GameObject);
    }

    /// <summary>In the battle, once the board is open: the first hero's skill fills, and its cue starts the lesson.</summary>
    static IEnumerator ChargeAHero()
    {
        while (!(GameManager.GameHasStarted && GameManager.GameplayState == Enums.GameplayState.Ready)) yield return null;
        yield return new WaitForSeconds(0.5f);
        var hero = LevelManager.Heroes.Count > 0 ? LevelManager.Heroes[0] : null;
        if (hero == null) yield break;
        for (int i = 0; i < Tuning.SkillRequirement && !hero.IsSkillReady; i++) hero.AbsorbTile();
        hero.GrayOut(false);
    }
}
