using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>
/// What the results popup reads of screens outside the battle (lobby, stalls, heroes, the battle's
/// backdrop and blackout) beyond the director's links. Screens that do not exist yet answer as absent.
/// </summary>
public static class ResultsLinks
{
    /// <summary>Fades the battle's full-screen blackout in (true) or out.</summary>
    public static Action<bool> FadeBattleBlackout = _ => { };
    /// <summary>Hides the battle's board and backdrop behind the popup.</summary>
    public static Action HideBattleScene = () => { };
    /// <summary>The top bar shows all its counters again (the lobby binds it).</summary>
    public static Action ShowAllTops = () => { };
    /// <summary>Where flying experience lands while a level-up waits (the level-up popup's bar); null: nowhere.</summary>
    public static Func<Vector3?> XpTargetPos = () => null;
    /// <summary>Experience icons fly from a point to another with an amount.</summary>
    public static Action<Vector3, Vector3, int> FlyXp = DefaultFlyXp;

    static void DefaultFlyXp(Vector3 from, Vector3 to, int amount) => FXManager.Instance?.ShowFlyingItemFX(from, to, amount, Enums.ItemType.XP);
    public static Action RefreshStallDetails = () => { };
    public static Action RefreshHeroCollection = () => { };
    /// <summary>Where quick-loot rewards fly from in the level details (world height; the lobby binds it).</summary>
    public static Func<float?> QuickLootItemsHeight = () => null;

    /// <summary>The battle's way back: through the logo screen to the lobby.</summary>
    public static Action<GameObject> LoadLobbyScene = DefaultLoadLobby;

    static void DefaultLoadLobby(GameObject screen)
    {
        var lm = LevelManager.Instance;
        if (lm != null) { lm.LoadLobbyScene(screen); return; }
        ReturnThroughLogo();
    }

    /// <summary>Loads the logo screen, which builds the logo up and loads the lobby behind it.</summary>
    public static void ReturnThroughLogo()
    {
        QuilmoraIntro.Intro = true;
        QuilmoraIntro.SceneToLoad = StartupScenes.LobbyIndex;
        if (SceneManager.Exists(StartupScenes.Logo)) SceneManager.LoadScene(StartupScenes.Logo);
        else if (SceneManager.Exists(StartupScenes.LobbyIndex)) SceneManager.LoadScene(StartupScenes.LobbyIndex);
    }

    /// <summary>Switches off the battle's pictures (backdrop, rows, board) but not the parts that still act:
    /// the popup nests, the level manager (which leads back to the lobby) and the turn director.</summary>
    static void HideBattleBehindPopup()
    {
        var gm = GameManager.Instance;
        var nest = gm != null ? gm.PopupNest : null;
        var root = nest != null ? nest.Parent : null;
        if (root == null) return;
        var keep = new HashSet<Transform> { nest };
        if (gm.TopNest != null) keep.Add(gm.TopNest);
        if (LevelManager.Instance != null) keep.Add(LevelManager.Instance.Transform);
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (keep.Contains(c) || c.GameObject.Name is "TurnDirector" or "MainBlackout") continue;
            c.GameObject.SetActive(false);
        }
    }

    static readonly StaticDefaults Defaults;
    static ResultsLinks() => Defaults = new StaticDefaults(typeof(ResultsLinks));

    /// <summary>Every entry back to its default.</summary>
    public static void Reset() => Defaults.Restore();

    /// <summary>Binds what the results read of the running battle beyond what the director binds: the level's
    /// first-clear and chest facts, the captured enemies, the battle's coins, and the battle's pictures.</summary>
    public static void BindBattle()
    {
        DirectorLinks.IsCurrentLevelUnlocked = () => LevelManager.IsCurrentLevelUnlocked;
        DirectorLinks.IsChestResultForced = () => LevelManager.IsChestResultForced;
        DirectorLinks.ForceChest = () => LevelManager.LevelNewData?.ForceChest ?? 0;
        DirectorLinks.IsBossLevel = () => LevelManager.IsBossLevel;
        DirectorLinks.ChapterBoss = () => LevelManager.GetBoss(false);
        DirectorLinks.DefeatedEnemies = () => LevelManager.DefeatedEnemies;
        DirectorLinks.ClaimGold = BattleStatsProfile.ClaimGoldStatic;
        // Not the director's HideAll: in this scene the backdrop hangs straight off the battle's root, which
        // HideAll switches off, and the popup's nest with it.
        HideBattleScene = HideBattleBehindPopup;
        FadeBattleBlackout = on => CinematicManager.Instance?.FadeBlackout(on);
        DirectorLinks.HideBattleHud = () =>
        {
            var hud = BattleStatsProfile.Instance;
            if (hud != null) hud.GameObject.SetActive(false);
        };
    }
}
