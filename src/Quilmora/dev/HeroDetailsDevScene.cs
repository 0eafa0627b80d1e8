using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the hero details over the lobby's collection (`--scene HeroLevelUp`: the team's
/// leader with tokens for three levels and the gold for them; `HeroUnlock`: the first locked hero with two
/// figurines more than its unlock takes; `HeroEvolve`: the leader at its level cap with every evo its next
/// star takes, on the evolution screen; `HeroEvolveShort`: the same with one evo short and the gems to buy it).
/// They change the profile of the data folder given, as the player's own play would.
/// </summary>
public class HeroDetailsDevScene : Component
{
    static HeroDetailsDevScene() => StaticDefaults.Keep(typeof(HeroDetailsDevScene));

    public enum Kind { HeroLevelUp, HeroUnlock, HeroEvolve, HeroEvolveShort }

    public Kind kind;
    public int hero = -1;

    public static void Register()
    {
        foreach (var kind in Enum.GetValues<Kind>())
            SceneManager.Register(kind.ToString(), -1, _ => Build(kind));
    }

    static void Build(Kind kind)
    {
        BattleScene.EnsureGameData();
        int index = -1;
        if (kind == Kind.HeroLevelUp)
        {
            var h = HeroDB.GetData(UserProfile.Deck[0]);
            index = h.Index;
            int levels = Math.Min(3, h.LevelMax - h.Level);
            if (levels > 0)
            {
                UserProfile.AddTokens(h.Index, Math.Max(0, levels * h.TokenCost - UserProfile.GetTokens(h.Index)), false);
                long gold = 0;
                for (int i = 0; i < levels; i++) gold += h.GetCoinCostByLevel(h.Level + i);
                if (UserProfile.Gold < gold) UserProfile.AddGold(gold - UserProfile.Gold);
                else UserProfile.Save();
            }
        }
        else if (kind is Kind.HeroEvolve or Kind.HeroEvolveShort)
        {
            var h = HeroDB.GetData(UserProfile.Deck[0]);
            index = h.Index;
            PrepareEvolution(h, kind == Kind.HeroEvolveShort);
        }
        else
        {
            var h = HeroDB.GetAllData().FirstOrDefault(x => x.IsLocked);
            if (h != null)
            {
                index = h.Index;
                UserProfile.AddFigurines(h.Index, Math.Max(0, h.FigCost + 2 - UserProfile.GetFigurines(h.Index)), true);
            }
        }
        AppScenes.LobbyBasics();
        LobbyScene.Build(null);
        HeroesScreens.BuildTeamEditor();
        HeroesScreens.BuildHeroDetails();
        ShopWiring.AddLobbyEffects();
        StartupScenes.LobbyLogo();
        var dev = new GameObject("HeroDetailsDev").AddComponent<HeroDetailsDevScene>();
        dev.kind = kind;
        dev.hero = index;
    }

    // The hero at its level cap with the evos of its next star (one short of the first, with gems for it).
    static void PrepareEvolution(HeroData h, bool short_)
    {
        if (!UserProfile.OwnedHeroes.TryGetValue(h.Index, out var progress) || h.Stars >= h.StarMax) return;
        progress.Level = h.LevelMax;
        h.UpdateHeroStats(h.Stars, h.LevelMax);
        bool first = true;
        foreach (var (evo, need) in h.EvoRequirements)
        {
            int want = short_ && first ? need - 1 : need;
            first = false;
            if (UserProfile.GetEvo(evo) < want) UserProfile.AddEvo(evo, want - UserProfile.GetEvo(evo), false);
        }
        if (short_ && UserProfile.Gems < 500) UserProfile.Gems = 500;
        // The first stall opened, so the guide's unlock speech does not stand over the screens.
        UserProfile.UnlockFirstStore();
        UserProfile.Save();
    }

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(2.5f);
        if (StateManager.ScreenState != Enums.ScreenState.MainLobby) yield break;
        var data = HeroDB.GetData(hero);
        if (data == null) yield break;
        UI_MainScreen.Instance?.OpenHeroes();
        yield return new WaitForSeconds(1f);
        if (StateManager.ScreenState != Enums.ScreenState.Heroes) yield break;
        UI_HeroesPopup.Instance?.ShowHeroInfoTransition();
        StateManager.GoTo(Enums.ScreenState.HeroDetails, data);
        if (kind is not (Kind.HeroEvolve or Kind.HeroEvolveShort)) yield break;
        yield return new WaitForSeconds(1f);
        if (StateManager.ScreenState == Enums.ScreenState.HeroDetails) UI_CharacterInfo.Instance?.OnEvolveButtonClicked();
    }
}
