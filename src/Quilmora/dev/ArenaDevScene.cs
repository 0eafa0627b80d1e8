using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the arena once the lobby has settled: `ArenaLobby` (the lobby with its arena
/// button), `ArenaRun` (the campaign's energy spent and gems for keys, then the game's own lobby, where
/// `--autoplay` plays the arena), `Arena` (the arena screen), `ArenaShop`
/// (an arena cooling down: the screen opens on its coin shop, with coins to spend), `ArenaKeys` (the floor
/// details with too few keys: the keys screen of the confirmation popup) and `ArenaFinale` (an arena over
/// with floors beaten: the lobby button opens the finale). Each first opens the arena to the player (its
/// level and five heroes); they change the profile of the data folder given.
/// </summary>
public class ArenaDevScene : Component
{
    static ArenaDevScene() => StaticDefaults.Keep(typeof(ArenaDevScene));

    public enum Kind { Lobby, Screen, Shop, Keys, Finale, Run }

    public static readonly (string Name, Kind Kind)[] Scenes =
    {
        ("ArenaLobby", Kind.Lobby), ("ArenaRun", Kind.Run), ("Arena", Kind.Screen), ("ArenaShop", Kind.Shop), ("ArenaKeys", Kind.Keys), ("ArenaFinale", Kind.Finale),
    };

    Kind _kind;

    public static void Register()
    {
        foreach (var (name, kind) in Scenes)
            SceneManager.Register(name, -1, _ =>
            {
                if (kind == Kind.Run)
                {
                    OpenArenaToPlayer();
                    UserProfile.Energy = 0;
                    UserProfile.Gems = Math.Max(UserProfile.Gems, 2000);
                    SceneManager.LoadScene(StartupScenes.Lobby);
                    return;
                }
                AppScenes.LobbyBasics();
                OpenArenaToPlayer();
                Prepare(kind);
                LobbyScene.Build(null);
                HeroesScreens.BuildTeamEditor();
                ShopWiring.AddLobbyEffects();
                new GameObject("ArenaDev").AddComponent<ArenaDevScene>()._kind = kind;
            });
    }

    /// <summary>The arena's level and five unlocked heroes, and a running arena.</summary>
    public static void OpenArenaToPlayer()
    {
        if (UserProfile.XPLevel < Tuning.ArenaXpLevelRequirement) UserProfile.XPLevel = Tuning.ArenaXpLevelRequirement;
        foreach (var hero in HeroDB.GetAllData())
        {
            if (HeroDB.UnlockedHeroesCount > 5) break;
            if (UserProfile.IsCharacterUnlocked(hero.Index)) continue;
            UserProfile.AddFigurines(hero.Index, hero.FigCost, false);
            UserProfile.UnlockHero(hero.Index, out _);
        }
        // A player this far has opened the first stall (its unlock speech would cover the arena).
        var stalls = UserProfile.GetAllStoreData();
        if (stalls.Length > 0 && stalls[0].Stars < 1) UserProfile.UnlockFirstStore();
        if (UserProfile.ArenaRemainingSecs <= 0 && !UserProfile.IsArenaCoolingDown) UserProfile.CreateNewArena(true);
    }

    static void Prepare(Kind kind)
    {
        switch (kind)
        {
            case Kind.Shop:
                UserProfile.StartArenaCoolDown(false);
                UserProfile.ArenaCoins = Math.Max(UserProfile.ArenaCoins, 1200);
                break;
            case Kind.Keys:
                UserProfile.ArenaKeys = 0;
                // A chosen team, so Enter leads to the floor details and its key price.
                UserProfile.ArenaDeck = HeroDB.GetAllData().Where(h => UserProfile.IsCharacterUnlocked(h.Index)).Take(5).Select(h => h.Index).ToArray();
                break;
            case Kind.Finale:
                UserProfile.ArenaLevelProgress = Math.Max(UserProfile.ArenaLevelProgress, 5);
                UserProfile.StartArenaCoolDown(true);
                break;
        }
        UI_ArenaPopup.UpdateCurrentFloor();
    }

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        yield return new WaitUntil(() => StateManager.ScreenState == Enums.ScreenState.MainLobby);
        yield return new WaitForSeconds(0.5f);
        switch (_kind)
        {
            case Kind.Screen:
            case Kind.Shop:
                UI_HUD.Instance?.TurnOff();
                StateManager.GoTo(Enums.ScreenState.Arena);
                break;
            case Kind.Keys:
                UI_HUD.Instance?.TurnOff();
                StateManager.GoTo(Enums.ScreenState.Arena);
                yield return new WaitUntil(() => UI_ArenaPopup.Instance != null && UI_ArenaPopup.State == UI_ArenaPopup.ArenaState.Lobby && !UI_ArenaPopup.clicked);
                UI_ArenaPopup.Instance.EnterPressed();
                yield return new WaitUntil(() => UI_ArenaPopup.State == UI_ArenaPopup.ArenaState.LevelInfo && !UI_ArenaPopup.clicked);
                UI_ArenaPopup.Instance.EnterPressed();
                break;
        }
    }
}
