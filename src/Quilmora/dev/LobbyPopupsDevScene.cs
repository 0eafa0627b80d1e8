using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the lobby's popups whose own openers belong to screens still to come
/// (`--scene ItemFinder`: a hero token's finder as the hero details open it; `ItemFinderStall`: the first
/// stall's bubbles; `LevelUp`: experience for three player levels). They change the profile of the data
/// folder given, as the player's own play would.
/// </summary>
public class LobbyPopupsDevScene : Component
{
    static LobbyPopupsDevScene() => StaticDefaults.Keep(typeof(LobbyPopupsDevScene));

    public enum Kind { ItemFinder, ItemFinderStall, LevelUp }

    public Kind kind;

    public static void Register()
    {
        foreach (var kind in Enum.GetValues<Kind>())
            SceneManager.Register(kind.ToString(), -1, _ => Build(kind));
    }

    static void Build(Kind kind)
    {
        BattleScene.EnsureGameData();
        if (kind == Kind.LevelUp)
        {
            int xp = 0;
            for (int l = 0; l < 3; l++) xp += Tuning.XpRequirement + Tuning.XpReqIncremental * (UserProfile.XPLevel - 1 + l);
            UserProfile.AddXP(xp);
        }
        AppScenes.LobbyBasics();
        LobbyScene.Build(null);
        StartupScenes.LobbyLogo();
        new GameObject("LobbyPopupsDev").AddComponent<LobbyPopupsDevScene>().kind = kind;
    }

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(2.5f);
        switch (kind)
        {
            case Kind.ItemFinder:
                UI_MainScreen.StateOrigin = Enums.ScreenState.Heroes;
                StateManager.GoTo(Enums.ScreenState.ItemDetails, FirstDrop(Enums.IsDropToken));
                break;
            case Kind.ItemFinderStall:
                StallRow.SelectedStore = UserProfile.GetStoreData(StoreDB.GetAllStoreDataRaw()[0].Type);
                StateManager.GoTo(Enums.ScreenState.ItemDetails, Enums.LevelDrop.None);
                break;
        }
    }

    static Enums.LevelDrop FirstDrop(Func<Enums.LevelDrop, bool> which)
    {
        for (int s = 0; s < LevelDB.StageCount; s++)
            foreach (var l in LevelDB.GetStage(s))
                if (l.LevelDrop != Enums.LevelDrop.None && which(l.LevelDrop)) return l.LevelDrop;
        return Enums.LevelDrop.token_Tobrin;
    }
}
