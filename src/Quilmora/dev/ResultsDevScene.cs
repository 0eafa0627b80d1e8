using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries that reach the results popup without playing a battle (`--scene ResultsWin` and
/// the others below): a real battle scene that is won or lost at once, or a lobby backdrop that opens
/// a quick loot or a bought chest. The rewards go to the profile of the chosen data folder.
/// </summary>
public class ResultsDevScene : Component
{
    static ResultsDevScene() => StaticDefaults.Keep(typeof(ResultsDevScene));

    public enum Kind { Win, Lose, QuickLoot, MagicChest, GoldenChest, MysticChest }

    public Kind kind;

    public static readonly (string name, Kind kind)[] Scenes =
    {
        ("ResultsWin", Kind.Win), ("ResultsLose", Kind.Lose), ("ResultsQuickLoot", Kind.QuickLoot),
        ("ResultsMagicChest", Kind.MagicChest), ("ResultsGoldenChest", Kind.GoldenChest), ("ResultsMysticChest", Kind.MysticChest),
    };

    public static void Register()
    {
        foreach (var (name, kind) in Scenes)
            SceneManager.Register(name, -1, _ => Build(kind));
    }

    static void Build(Kind kind)
    {
        BattleScene.EnsureGameData();
        if (LevelDB.GetSubLevel((int)LevelManager.CurrentStage, LevelManager.CurrentLevelIndex) == null)
            BattleScene.SelectLevelIndex(0, 0);
        if (kind is Kind.Win or Kind.Lose)
        {
            StartupScenes.SceneBasics();
            BattleScene.Build(false);
        }
        else
        {
            // a quick loot needs a level won with three stars: the first one
            if (kind == Kind.QuickLoot) UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 3);
            AppScenes.LobbyBasics();
            LobbyScene.Build(null);
        }
        new GameObject("ResultsDev").AddComponent<ResultsDevScene>().kind = kind;
    }

    protected override void Start() => StartCoroutine(Run());

    static UI_StarNode FindFirstLevelNode()
    {
        foreach (var n in GameObject.FindObjectsOfType<UI_StarNode>())
            if (n.MyNodeData != null && n.MyNodeData.Stage == Enums.StageType.Saltmere && n.MyNodeData.LevelIndex == 0 && n.GameObject.ActiveInHierarchy) return n;
        return null;
    }

    IEnumerator Run()
    {
        // A lobby settles first (its logo screen's exit, the main screen's entrance).
        yield return new WaitForSeconds(kind is Kind.Win or Kind.Lose ? 0.5f : 2.5f);
        switch (kind)
        {
            case Kind.Win:
                // As if the last wave fell after 9 turns with a few enemies captured.
                BattleStatsProfile.Turns = 8;
                LevelManager.DefeatedEnemies[Enums.EnemyType.Fries] = 3;
                LevelManager.DefeatedEnemies[Enums.EnemyType.Coffee] = 1;
                LevelManager.OnSublevelBeat();
                LevelManager.Instance?.LoadResultsPopup();
                break;
            case Kind.Lose:
                LevelManager.Stars = 0;
                LevelManager.DefeatedEnemies[Enums.EnemyType.Fries] = 2;
                LevelManager.Instance?.LoadResultsPopup();
                break;
            case Kind.QuickLoot:
                // The way a player gets there: the map, the stage's first level, its quick-loot button.
                // The level details stay under the results and close them with their collect button.
                StateManager.GoTo(Enums.ScreenState.Zone);
                yield return new WaitForSeconds(0.6f);
                StateManager.GoTo(Enums.ScreenState.Levels);
                yield return new WaitForSeconds(0.8f);
                var node = FindFirstLevelNode();
                if (node == null) { Log.Warning("ResultsQuickLoot: the map shows no first level."); break; }
                node.OnClick();
                yield return new WaitForSeconds(0.8f);
                if (UserProfile.Energy < 5) UserProfile.Energy = 5;
                UI_ZonePopup.Instance?.OnLootClicked();
                break;
            default:
                UI_ShopPopup.ChestsPage = kind switch
                {
                    Kind.MagicChest => UI_ShopPopup.ChestsPages.GemChest,
                    Kind.MysticChest => UI_ShopPopup.ChestsPages.GemSuperChest,
                    _ => UI_ShopPopup.ChestsPages.GoldenChest,
                };
                StateManager.GoTo(Enums.ScreenState.Chests);
                // Over the chest screen the state has just opened.
                var results = PopupHelper.LoadPopup(Enums.Popups.ResultsPopup);
                UI_ShopPopup.Instance?.RaiseOverScreen(results);
                break;
        }
    }
}
