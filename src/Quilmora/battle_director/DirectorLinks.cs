using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>
/// What the director, its popups and the results read of the rest of the game (battle level, heroes,
/// enemies, tutorial, shop, analytics). The battle set-up binds the battle entries when it builds the
/// scene; until then they answer as an empty battle outside any tutorial, so the director, the popups
/// and the reward rules also run headless and in tests.
/// </summary>
public static class DirectorLinks
{
    // ---- Battle level (the level manager) ----
    /// <summary>Slots of the enemy pool (0: no enemies set up).</summary>
    public static Func<int> EnemySlots = () => 0;
    /// <summary>The pooled enemy of slot i when it is active, else null.</summary>
    public static Func<int, Enemy> ActiveEnemyAt = _ => null;
    /// <summary>Active enemies whose attack counter reads 1, in pool order (filled into the given list).</summary>
    public static Action<List<Enemy>> AttackingEnemies = list => { };
    public static Func<int> ActiveEnemyCount = () => 0;
    /// <summary>Some hero's colour scored this move.</summary>
    public static Func<bool> IsAttacking = () => false;
    public static Func<int> HeroAnimationCounter = () => 0;
    public static Func<int> EnemyAnimationCounter = () => 0;
    public static Func<bool> IsGameOver = () => false;
    public static Func<int> CurrentWaveIndex = () => -1;
    public static Func<int> WaveCount = () => 1;
    public static Action NextWave = () => { };
    public static Action BossCheck = () => { };
    public static Action<Enemy, float> AnimateEnemyEntrance = (_, _) => { };
    /// <summary>Enemies killed in this wave: each bursts into loot, then the list is emptied.</summary>
    public static Action RevealDeadEnemiesAndClear = () => { };
    public static Action ClearDeadEnemies = () => { };
    public static Func<int> Stars = () => 0;
    public static Action<int> SetStars = _ => { };
    public static Func<int> TeamHealth = () => 0;
    public static Action<bool> GrayOutAllHeroes = _ => { };
    public static Action ResetBattleStats = () => { };
    /// <summary>Heroes whose colour scored show their damage for combo step k.</summary>
    public static Action<int> GiveHeroesBonus = _ => { };
    /// <summary>Heroes of a colour (unparalysed, in team order): the flight targets of its tiles.</summary>
    public static Func<Enums.TileType, IReadOnlyList<Hero>> HeroesOf = _ => Array.Empty<Hero>();
    /// <summary>An unparalysed hero of the colour is in the team.</summary>
    public static Func<Enums.TileType, bool> IsTileUnlocked = _ => false;
    /// <summary>A claimed tile's icon reached a hero: credit the colour's score with the multiplier, absorb, refresh damage.</summary>
    public static Action<Hero, Enums.TileType, int> TileIconArrived = (_, _, _) => { };
    public static Func<bool> IsHealthFull = () => true;
    /// <summary>Where the team's health icon sits, null when there is none.</summary>
    public static Func<Vector3?> HealthIconPos = () => null;
    public static Action HealthIconHit = () => { };
    public static Action<int, bool> AddBattleCoins = (_, _) => { };
    public static Action ShowCoinHud = () => { };
    public static Func<Vector3> CoinHudPos = () => new Vector3(-280, 540, 0);
    /// <summary>The colour of the hero or enemy whose strike is drawn.</summary>
    public static Func<Enums.TileType> ActingColour = () => Enums.TileType.Red;
    public static Func<Enums.TileType> NewTileColour = () => Enums.TileType.Red;
    /// <summary>Loads the results popup of the running battle (the arena's own in arena battles).</summary>
    public static Action LoadResultsPopup = () => PopupHelper.LoadPopup(Enums.Popups.ResultsPopup, BattleNest());
    /// <summary>Leaves the battle through the logo screen to the lobby; the argument is hidden once the blackout is up.</summary>
    public static Action<GameObject> LoadLobbyScene = _ => { };
    public static Func<bool> IsArenaBattle = () => StateManager.IsArenaBattle;
    public static Func<int> Turns = () => 0;
    /// <summary>Turns for two and for three stars.</summary>
    public static Func<int[]> StarRequirements = () => new[] { 12, 8 };
    public static Func<bool> IsCurrentLevelUnlocked = () => false;
    public static Func<bool> IsChestResultForced = () => false;
    public static Func<int> ForceChest = () => 0;
    public static Func<bool> IsBossLevel = () => false;
    public static Func<Enums.EnemyType> ChapterBoss = () => Enums.EnemyType.Boss_Fries;
    /// <summary>Enemy kinds captured as bubbles in this battle (the results empty it).</summary>
    public static Func<Dictionary<Enums.EnemyType, int>> DefeatedEnemies = () => new();
    /// <summary>The battle's collected coins go to the profile; the battle counter returns to 0.</summary>
    public static Action ClaimGold = () => { };
    public static Action HideBattleHud = () => { };
    /// <summary>Where battle popups load.</summary>
    public static Func<Transform> BattleNest = () => GameManager.Instance != null ? GameManager.Instance.PopupNest : null;
    public static Func<Transform> StoreNest = () => GameManager.Instance != null ? GameManager.Instance.StoreNest : null;
    /// <summary>The board's tiles light up in a sweep (tile i over i / 20 + 0.2 s).</summary>
    public static Action ReviveBoard = () => { };
    public static Action UnsubscribeTimer = () => { };
    /// <summary>The board takes input.</summary>
    public static Func<bool> GameplayReady = () => false;
    /// <summary>Restarts (true) the board-hint wait.</summary>
    public static Action<bool> CheckForSuggestion = _ => { };
    /// <summary>The move timer's working values back to their defaults.</summary>
    public static Action ResetMoveTimer = () => { };

    // ---- Selection and quick loot (the level map and level details) ----
    public static Func<Enums.StageType> CurrentStage = () => (Enums.StageType)DataLinks.CurrentStage();
    public static Func<int> CurrentLevelIndex = () => DataLinks.CurrentLevelIndex();
    /// <summary>The selected level's enemy families with counts (a quick loot adds them as bubbles).</summary>
    public static Func<Dictionary<Enums.EnemyType, int>> QuickLootEnemies = () => new();
    public static Action RefreshStallBadges = () => { };
    public static Action RefreshLobbyBadges = () => { };
    public static Action FinishQuickLoot = () => { };

    // ---- Shop, chests, daily chest ----
    public static Func<ShopScreen.ChestsPages> ChestsPage = () => ShopScreen.ChestsPage;
    public static Action<ShopScreen.ChestsPages> SetChestsPage = p => ShopScreen.ChestsPage = p;
    public static Func<Enums.ChestTypes> BundleChestPurchased = () => ShopScreen.BundleChestPurchased;
    public static Func<bool> DailyPopupOpen = () => false;
    /// <summary>Starts the purchase of gem pack i through the app manager's purchase wrapper; the answer
    /// comes back as UI_FINISH_PURCHASE (a failure at once when there is no wrapper).</summary>
    public static Action<int> BuyConsumable = BuyThroughWrapper;

    static void BuyThroughWrapper(int index)
    {
        var purchaser = GeneralManager.Purchaser;
        if (Quilmora.Profile.ProfileHooks.Alive(purchaser)) purchaser.BuyConsumable(index);
        else Events.Instance?.UI_FINISH_PURCHASE(0, false, false);
    }

    // ---- Tutorial ----
    public static Func<bool> IsTutorialAvailable = () => false;
    public static Func<Enums.TutorialFlow> TutorialFlow = () => Enums.TutorialFlow.Finished;
    public static Func<Enums.TutorialMoment> LastTutorialMoment = () => Enums.TutorialMoment.None;
    public static Action<Enums.TutorialMoment> SetLastTutorialMoment = _ => { };
    public static Func<Enums.TutorialMoment, bool> IsTutorialized = _ => true;
    public static Action<Enums.TutorialMoment> SetTutorialMoment = _ => { };
    public static Action LoadTutorial = () => { };
    public static Action ReleaseTutorialWait = () => { };

    // ---- Services ----
    public static Action<Enums.EnemyType> BeatBossAchievement = _ => { };

    static readonly StaticDefaults Defaults;
    static DirectorLinks() => Defaults = new StaticDefaults(typeof(DirectorLinks));

    /// <summary>Every link back to its stand-alone answer.</summary>
    public static void Reset() => Defaults.Restore();
}
