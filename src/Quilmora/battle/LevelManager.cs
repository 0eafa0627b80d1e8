using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Battle;

/// <summary>
/// The battle-level singleton of both battle scenes. Its statics hold the level selection the lobby,
/// arena and tutorial write before a battle and that the results read after it; the live manager sets
/// the battle up (colour table, heroes, enemy pool, waves, the cost, music), feeds waves to the turn
/// director, counts turns, records defeated enemies, awards stars and first-clear unlocks, and
/// returns to the lobby. The attack queue lives in LevelManager.Attack.cs.
/// </summary>
public partial class LevelManager : Component
{
    static LevelManager() => StaticDefaults.Keep(typeof(LevelManager));

    static LevelManager _instance;
    public static LevelManager Instance => _instance != null ? _instance : null;

    // ---- the level selection and battle record (live for the whole run) ----
    public static Enums.StageType CurrentStage;
    public static int CurrentLevelIndex;
    public static int Chapter;
    public static bool IsBossLevel;
    public static Enums.LevelDrop SelectedLevelDrop = Enums.LevelDrop.None;
    public static LevelData LevelNewData;
    public static List<Enums.EnemyType> CurrentWave = new();
    public static int currentWaveIndex = -1;
    public static readonly List<Hero> Heroes = new();
    public static Enemy[] Enemies = Array.Empty<Enemy>();
    public static readonly List<Enemy> DeadEnemies = new();
    public static readonly Dictionary<Enums.EnemyType, int> DefeatedEnemies = new();
    public static bool IsCurrentLevelUnlocked;
    public static int Stars;
    public static float DeckSizeModifier = 1f;
    static Enemy _targeted;
    public static Enemy TargetedEnemy { get => _targeted != null ? _targeted : null; set => _targeted = value; }
    public static bool ArenaSuccess;
    public static Quilmora.Engine.Content.Atlas BossAtlas;
    public static TileColourTable TileWeights, _twBackup;
    /// <summary>The cost charged at set-up (energy, or keys in the arena); 0 when the player could not pay.</summary>
    public static int ChargedCost;

    /// <summary>What the data and profile read of the battle's selection and board (bound when a battle
    /// or the lobby builds, and by the app at start).</summary>
    public static void InstallLinks()
    {
        DataLinks.MatchCount = () => GameManager.MatchCount;
        DataLinks.CurrentStage = () => (int)CurrentStage;
        DataLinks.CurrentLevelIndex = () => CurrentLevelIndex;
        DataLinks.BossKey = () => GetBossType(StateManager.IsArenaBattle);
        DataLinks.IsTileUnlocked = IsTileUnlocked;
    }

    // ---- scene settings ----
    public GameObject HeroModel;
    public Transform EnemyNest, EnemyPosLeft, EnemyPosRight;
    public Label[] wavesLabels = Array.Empty<Label>();
    public int offsetX = 126;
    public int weight = 100;
    /// <summary>The level's record from the table (the arena floor in arena battles).</summary>
    public LevelData leveldata;
    public GameObject[] heroObjects = Array.Empty<GameObject>();

    bool _subscribed;

    protected override void Awake()
    {
        // The map's play has set it already; a start straight into the battle has not.
        if (StateManager.ScreenState != Enums.ScreenState.Gameplay) StateManager.GoTo(Enums.ScreenState.Gameplay);
        _instance = this;
        InstallLinks();
    }

    protected override void Start() => Setup();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Sets the battle up; runs before the board deals its first tiles.</summary>
    public void Setup()
    {
        Subscribe();
        ArenaSuccess = false;
        DefeatedEnemies.Clear();
        DeadEnemies.Clear();
        TargetedEnemy = null;
        Stars = 0;
        currentWaveIndex = -1;
        SetupTileWeights();
        SetupHeroes();
        CreateEnemyPool();
        SetupSubLevel();
        IsCurrentLevelUnlocked = UserProfile.IsCurrentLevelUnlocked();
        InstallBoardHooks();
    }

    void Subscribe()
    {
        var e = Events.Instance;
        if (e == null || _subscribed) return;
        e.Battle().On_Enemy_Killed += OnEnemyKilled;
        e.Battle().On_Attack += OnAttack;
        e.Battle().On_Move_Finish += OnMoveFinish;
        e.Battle().On_Sublevel_Beat += OnSublevelBeat;
        _subscribed = true;
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var e = Events.Instance;
        if (e == null) return;
        e.Battle().On_Enemy_Killed -= OnEnemyKilled;
        e.Battle().On_Attack -= OnAttack;
        e.Battle().On_Move_Finish -= OnMoveFinish;
        e.Battle().On_Sublevel_Beat -= OnSublevelBeat;
    }

    /// <summary>The board's questions about the team, statistics and enemies, answered by this battle.</summary>
    void InstallBoardHooks()
    {
        BattleHooks.TeamSize = () => Heroes.Count;
        BattleHooks.GridType = () => leveldata?.GridType ?? 0;
        BattleHooks.TeamRecovery = () => BattleStatsProfile.TeamRecovery;
        BattleHooks.AddToAttackAll = BattleStatsProfile.AddToAttackAll;
        BattleHooks.EnemyAnimating = () => Enemy.EnemyAnimationCounter != 0;
        BattleHooks.SkillKill = () => Hero.SkillKill;
        BattleHooks.ClearSkillKill = () => Hero.SkillKill = false;
        BattleHooks.HeroLastType = t => Hero.LastType = t;
        BattleHooks.GrayOutAllHeroes ??= GrayOutAllHeroes;
        // Until the effects fly tiles to the heroes, a claimed tile reaches them at once.
        BattleHooks.TileCollected ??= (tile, _) => CollectTile(tile?.TileType ?? Enums.TileType.None, tile?.Multiplier ?? 1);
    }

    /// <summary>A claimed tile reaches its heroes: every free hero of its colour scores and absorbs it (a heart heals nothing here).</summary>
    public static void CollectTile(Enums.TileType colour, int multiplier)
    {
        if (colour == Enums.TileType.Pink || colour == Enums.TileType.None) return;
        foreach (var h in GetHeroes(colour))
        {
            BattleStatsProfile.ClaimTileStat(colour, Math.Max(1, multiplier));
            h.AbsorbTile();
            h.UpdateDamageFeedback(0);
        }
    }

    public static void GrayOutAllHeroes(bool state) { foreach (var h in Heroes) if (h != null) h.GrayOut(state); }

    // ---- set-up ----

    static int[] Team() => StateManager.IsArenaBattle ? UserProfile.ArenaDeck : UserProfile.Deck;

    /// <summary>The colour table of this team (team colours at the base weight).</summary>
    public void SetupTileWeights()
    {
        var colours = new List<Enums.TileType>();
        foreach (int i in Team()) { var d = HeroDB.GetData(i); if (d != null) colours.Add(d.TileType); }
        TileWeights = TileColourTable.Setup(colours, weight);
        _twBackup = TileWeights;
        TileColourTable.Battle = TileWeights;
    }

    public static void ResetTileWeights() { TileWeights = _twBackup; if (TileWeights != null) TileColourTable.Battle = TileWeights; }

    /// <summary>The battle's hero records in team order (unknown indices left out), each with the leader's boosts.</summary>
    public static List<HeroData> TeamRecords()
    {
        var records = Team().Select(HeroDB.GetData).Where(d => d != null).ToList();
        var leader = records.Count > 0 ? records[0] : null;
        foreach (var r in records) r.CheckForBoosts(leader);
        return records;
    }

    /// <summary>
    /// The team's leader, maximum health and recovery (arena bonus included), as the team editor stores
    /// them; a battle started any other way totals them here before the health bar sets up.
    /// </summary>
    public static void TotalTeam()
    {
        var records = TeamRecords();
        int health = 0, recovery = 0;
        foreach (var r in records)
        {
            int bonus = StateManager.IsArenaBattle ? Math.Max(1, DataLinks.ArenaBonusMultiplier(r)) : 1;
            health += bonus * r.Health;
            recovery += bonus * r.Recovery;
        }
        BattleStatsProfile.LeaderHero = records.Count > 0 ? records[0] : null;
        BattleStatsProfile.TeamHealth = health;
        BattleStatsProfile.TeamRecovery = recovery;
    }

    public void SetupHeroes()
    {
        Heroes.Clear();
        var records = TeamRecords();
        int n = records.Count;
        DeckSizeModifier = n is 3 or 4 ? Tuning.DeckSizeMultiplier[n - 3] : 1f;
        TotalTeam();
        if (HeroModel == null || n == 0) { heroObjects = Array.Empty<GameObject>(); return; }
        heroObjects = Core.Duplicate(HeroModel, n, true);
        // laid out first, so each slot remembers its own place in the row
        Core.ArrayArray(heroObjects, offsetX);
        for (int i = 0; i < n; i++) heroObjects[i].GetComponent<Hero>()?.InitHero(records[i], i);
    }

    public void CreateEnemyPool()
    {
        var nest = EnemyNest != null ? EnemyNest : Transform;
        var template = Resources.HasTemplate(Enemy.TemplatePath) ? Resources.Load(Enemy.TemplatePath) : Enemy.BuildTemplate();
        int count = Math.Max(1, Tuning.MaxEnemies);
        var list = new Enemy[count];
        for (int i = 0; i < count; i++)
        {
            var go = GameObject.Instantiate(template, nest, false);
            go.Name = "Enemy" + i;
            go.SetActive(false);
            list[i] = go.GetComponent<Enemy>();
            list[i]?.WarmLabels();
        }
        if (!Resources.HasTemplate(Enemy.TemplatePath)) GameObject.Destroy(template);
        Enemies = list;
        Hero.MakeDamageTexts();
    }

    public void SetupSubLevel()
    {
        bool arena = StateManager.IsArenaBattle;
        leveldata = arena ? ArenaDB.GetCurrentArenaLevel() : LevelDB.GetSubLevel((int)CurrentStage, CurrentLevelIndex);
        LevelNewData = BuildLevel(leveldata, IsBossLevel, GetBoss(arena));
        if (IsBossLevel) BossAtlas = Quilmora.Engine.Content.Assets.GetAtlas("BossAtlas");
        PrefetchEnemyArt(LevelNewData);
        LayOutWaveCounts();
        BattleStatsProfile.Turns = 0;
        ChargedCost = LevelCost.ForSelection();
        if (!LevelCost.Charge())
        {
            Log.Warning($"The player cannot pay {ChargedCost} for this level; nothing is charged.");
            ChargedCost = 0;
        }
        BattleLinks.Music(arena ? Enums.AudioClips.ArenaSong : Enums.AudioClips.BattleSong);
    }

    /// <summary>The battle's own level record: the table's waves, the boss alone in place of the last on a boss level.</summary>
    public static LevelData BuildLevel(LevelData source, bool bossLevel, Enums.EnemyType boss)
    {
        var l = new LevelData();
        if (source == null) return l;
        foreach (var w in source.Waves) l.Waves.Add(new List<Enums.EnemyType>(w));
        if (bossLevel && l.Waves.Count > 0) l.Waves[^1] = new List<Enums.EnemyType> { boss };
        l.StarRequirements = (int[])source.StarRequirements.Clone();
        l.ForceChest = source.ForceChest;
        l.GlobalIndex = source.GlobalIndex;
        l.EnergyCost = source.EnergyCost;
        l.AttackBoost = source.AttackBoost;
        l.HealthBoost = source.HealthBoost;
        l.GridType = source.GridType;
        l.Drop = source.Drop;
        l.DropAmount = source.DropAmount;
        l.BossType = source.BossType;
        l.ArenaIndex = source.ArenaIndex;
        return l;
    }

    public static bool IsChestResultForced => !IsCurrentLevelUnlocked && LevelNewData != null && LevelNewData.ForceChest > 0;

    public static Enums.EnemyType GetBoss(bool arena)
    {
        if (arena) return (Enums.EnemyType)(DataLinks.ArenaProgress() % 5 + Enums.ArenaBossIndexStart);
        int index = Chapter + (int)CurrentStage * 5;
        var list = EnemyDB.BossList;
        return index >= 0 && index < list.Length ? list[index] : list[0];
    }

    public static Enums.EnemyType GetBossType(bool arena)
        => arena ? GetBoss(true) : (Enums.EnemyType)((int)CurrentStage * 15 + Chapter * 3);

    // ---- waves ----

    /// <summary>
    /// Names the team's and the level's art while the battle scene is built (before it goes live), so
    /// their atlases decode during the load and reach the device with the scene rather than at their
    /// first draw a few seconds in (heroes and enemies are set up once the scene has started).
    /// </summary>
    public static void PrefetchBattleArt(bool arena)
    {
        foreach (var sprite in BattleArtNames(arena)) Quilmora.Engine.Content.Assets.FindSprite(sprite);
        if (IsBossLevel) Quilmora.Engine.Content.Assets.GetAtlas("BossAtlas")?.Prefetch();
        // The effects' atlas is first drawn at the first match, seconds in.
        Quilmora.Engine.Content.Assets.GetAtlas("FXAtlas")?.Prefetch();
    }

    /// <summary>The sprites the team's heroes and the level's enemies name once the battle is set up (those the art holds).</summary>
    public static List<string> BattleArtNames(bool arena)
    {
        var names = new List<string>();
        void Add(string sprite) { if (BattleArt.Has(sprite) && !names.Contains(sprite)) names.Add(sprite); }
        foreach (int id in Team())
        {
            var d = HeroDB.GetData(id);
            if (d == null) continue;
            string lower = d.TileType.ToString().ToLowerInvariant();
            Add("HeroBoxSquare_battle_" + lower);
            Add(d.TileType + "_tileicon_00_null");
            Add("progress_bar_" + lower);
            if (BattleArt.Has("profile_" + d.Prefix)) Add("profile_" + d.Prefix); else Add(d.Prefix + "_idle_00");
        }
        var level = arena ? ArenaDB.GetCurrentArenaLevel() : LevelDB.GetSubLevel((int)CurrentStage, CurrentLevelIndex);
        if (level == null) return names;
        foreach (var wave in BuildLevel(level, IsBossLevel, GetBoss(arena)).Waves)
            foreach (var type in wave) Add(EnemyDB.GetEnemyData(type)?.Prefix + "_idle_00");
        return names;
    }

    // The waves' enemies first show a few seconds in: naming a frame of each now starts their atlases'
    // decoding while the battle is built, and they reach the device as the scene goes live.
    static void PrefetchEnemyArt(LevelData level)
    {
        if (level == null) return;
        foreach (var wave in level.Waves)
            foreach (var type in wave)
            {
                var prefix = EnemyDB.GetEnemyData(type)?.Prefix;
                if (prefix != null && BattleArt.Has(prefix + "_idle_00")) Quilmora.Engine.Content.Assets.FindSprite(prefix + "_idle_00");
                Enemy.WarmFrames(type);
            }
    }

    public int WaveCount => LevelNewData?.Waves.Count ?? 0;

    public void NextWave()
    {
        currentWaveIndex++;
        int count = WaveCount;
        if (count == 0) { CurrentWave = new List<Enums.EnemyType>(); return; }
        CurrentWave = LevelNewData.Waves[currentWaveIndex % count];
        int m = CurrentWave.Count;
        for (int k = 0; k < m; k++)
        {
            var enemy = GetNewEnemy();
            if (enemy == null) break;
            enemy.PositionInBattle = k;
            enemy.HudSpace = EnemySpacing(m);
            enemy.InitEnemy(CurrentWave[k], EnemyPosition(k, m), LevelNewData);
            enemy.SetDepth(k + 6);
        }
        ShowWaveCount();
    }

    public Vector3 EnemyPosition(int k, int m)
    {
        var a = EnemyPosLeft != null ? EnemyPosLeft.LocalPosition : new Vector3(-300, 0, 0);
        var b = EnemyPosRight != null ? EnemyPosRight.LocalPosition : new Vector3(300, 0, 0);
        return EnemyRowPoint(a, b, k, m);
    }

    /// <summary>Distance between neighbours in a wave of m enemies (what each one's counter and health bar may take).</summary>
    public float EnemySpacing(int m)
    {
        float a = EnemyPosLeft != null ? EnemyPosLeft.LocalPosition.X : -300;
        float b = EnemyPosRight != null ? EnemyPosRight.LocalPosition.X : 300;
        return Math.Abs(b - a) / (m + 1f);
    }

    public static Vector3 EnemyRowPoint(Vector3 left, Vector3 right, int k, int m)
        => Vector3.Lerp(left, right, (k + 1f) / (m + 1f));

    /// <summary>The wave counter shows the new wave with a punch.</summary>
    void ShowWaveCount()
    {
        string text = WaveCountText(currentWaveIndex, WaveCount);
        foreach (var l in wavesLabels) if (l != null) l.Text = text;
        if (wavesLabels.Length > 0 && wavesLabels[0] != null)
        {
            Tween.Complete(wavesLabels[0].Transform);
            wavesLabels[0].Transform.LocalScale = Vector3.One;
            Tween.PunchScale(wavesLabels[0].Transform, new Vector3(0.5f, 0.5f, 0), 0.2f, 10, 1f).Pooled();
        }
    }

    // "2/3": made once for each wave and wave count.
    static readonly Dictionary<(int w, int n), string> _waveCounts = new();
    static string WaveCountText(int w, int n)
    {
        if (!_waveCounts.TryGetValue((w, n), out var text)) _waveCounts[(w, n)] = text = (w + 1) + "/" + n;
        return text;
    }

    /// <summary>The level's wave counters are made and laid out while the battle loads, so a wave only swaps the text.</summary>
    void LayOutWaveCounts()
    {
        int n = WaveCount;
        for (int w = 0; w < n; w++)
        {
            var text = WaveCountText(w, n);
            foreach (var l in wavesLabels)
            {
                if (l == null) continue;
                var keep = l.Text;
                l.Text = text;
                l.Text = keep;
            }
        }
    }

    public void BossCheck()
    {
        if (currentWaveIndex + 2 == WaveCount)
            BattleLinks.Music(StateManager.IsArenaBattle ? Enums.AudioClips.ArenaBossSong : Enums.AudioClips.BossSong);
    }

    public bool IsLevelBeat() => currentWaveIndex >= WaveCount - 1;
    public static bool IsLastWave => currentWaveIndex + 1 == (LevelNewData?.Waves.Count ?? 0);
    public static bool IsBossTime => IsBossLevel && IsLastWave;
    public static bool IsGameOver() => BattleStatsProfile.CurrentHealth <= 0;

    public static List<Enemy> AttackingEnemies() => Enemies.Where(e => e != null && e.Active && e.AttackTurn == 1).ToList();
    public static List<Enemy> GetActiveEnemies() => Enemies.Where(e => e != null && e.Active).ToList();
    /// <summary>Some enemy of the wave still stands (without making a list).</summary>
    public static bool AnyActiveEnemy()
    {
        foreach (var e in Enemies) if (e != null && e.Active) return true;
        return false;
    }
    public static Enemy GetNewEnemy() => Enemies.FirstOrDefault(e => e != null && !e.GameObject.ActiveSelf);

    // ---- heroes ----

    public static List<Hero> GetHeroes(Enums.TileType type)
        => type == Enums.TileType.Randomize ? new List<Hero>() : Heroes.Where(h => h != null && h.Data != null && h.Data.TileType == type && !h.IsParalyzed).ToList();

    static readonly List<Hero> _ofColour = new(5);

    /// <summary>
    /// The same heroes as <see cref="GetHeroes"/> in a list kept for it (valid until the next call), for
    /// the claimed tiles' flights: asked once for every tile, it allocates nothing.
    /// </summary>
    public static IReadOnlyList<Hero> HeroesOfColour(Enums.TileType type)
    {
        _ofColour.Clear();
        if (type == Enums.TileType.Randomize) return _ofColour;
        for (int i = 0; i < Heroes.Count; i++)
        {
            var h = Heroes[i];
            if (h != null && h.Data != null && h.Data.TileType == type && !h.IsParalyzed) _ofColour.Add(h);
        }
        return _ofColour;
    }

    // Asked by every tile that shows its icon: a plain loop (no closure, no enumerator box).
    public static bool IsTileUnlocked(Enums.TileType type)
    {
        for (int i = 0; i < Heroes.Count; i++)
        {
            var h = Heroes[i];
            if (h != null && h.Data != null && h.Data.TileType == type && !h.IsParalyzed) return true;
        }
        return false;
    }

    public static void HighlightHero(Hero hero, bool state)
    {
        foreach (var h in Heroes) if (h != null && h != hero) h.GrayOut(state);
    }

    // ---- turns, kills and the win ----

    void OnMoveFinish() => BattleStatsProfile.Turns += 1;

    public static void OnEnemyKilled(Enemy enemy)
    {
        if (StateManager.IsArenaBattle || enemy == null) return;
        var type = enemy.EnemyType;
        if (Array.IndexOf(EnemyDB.BossList, type) < 0)
        {
            var family = (Enums.EnemyType)((int)type - (int)type % 3);
            DefeatedEnemies[family] = DefeatedEnemies.GetValueOrDefault(family) + 1;
        }
        else
        {
            var key = GetBossType(false);
            DefeatedEnemies[key] = DefeatedEnemies.GetValueOrDefault(key) + Tuning.BossIngredientAmount;
        }
    }

    public static void OnSublevelBeat()
    {
        if (StateManager.IsArenaBattle) { ArenaSuccess = true; return; }
        CheckForUnlocks();
        BattleStatsProfile.Turns += 1;
        Stars = BattleMath.StarsFor(BattleStatsProfile.Turns, LevelNewData?.StarRequirements);
        UserProfile.BeatLevel(Stars);
    }

    /// <summary>A first clear opens the level's stall, or else (on a stage's last level) the next stage and its first stall.</summary>
    public static void CheckForUnlocks()
    {
        if (UserProfile.IsCurrentLevelUnlocked()) return;
        if (CurrentStage == Enums.StageType.Carnival && Chapter == 4 && IsBossLevel) return;
        foreach (var s in StoreDB.GetAllStoreDataRaw())
        {
            if (s.Stage == CurrentStage && s.UnlockAt >= 0 && s.UnlockAt == CurrentLevelIndex + 1)
            {
                UserProfile.UnlockStore(s.Type);
                return;
            }
        }
        var levels = LevelDB.GetAllLevels();
        int stage = (int)CurrentStage;
        int stages = Math.Min(Math.Max(0, Tuning.MaxStages), levels.Length);
        if (stage < levels.Length && CurrentLevelIndex + 1 == levels[stage] && stage + 1 < stages)
        {
            UserProfile.UnlockNextStage(stage);
            UserProfile.UnlockStore((Enums.EnemyType)(stage * 15 + 15));
        }
    }

    // ---- endings ----

    public void LoadResultsPopup()
    {
        var popup = BattleLinks.LoadPopup(StateManager.IsArenaBattle ? Enums.Popups.ArenaResultsPopup : Enums.Popups.ResultsPopup,
                                          GameManager.Instance?.PopupNest);
        if (popup != null) return;
        // No results screen in this build: the loot goes to the player and the battle returns.
        BattleStatsProfile.ClaimGoldStatic();
        StartCoroutine(ReturnAfter(2.5f));
    }

    IEnumerator ReturnAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        LoadLobbyScene(null);
    }

    public void LoadLobbyScene(GameObject screen) => StartCoroutine(LoadLobbySequence(screen));

    public const string LogoTemplate = "Prefabs/QuilmoraLogo";

    /// <summary>Back to the lobby through the logo screen, once the director's blackout has settled.</summary>
    IEnumerator LoadLobbySequence(GameObject screen)
    {
        yield return Wait.Seconds(0.25f);
        QuilmoraIntro.Intro = true;
        QuilmoraIntro.SceneToLoad = 1;
        var logo = Resources.HasTemplate(LogoTemplate) ? Resources.Load(LogoTemplate) : null;
        while (BattleLinks.BlackoutTweening()) yield return null;
        if (screen != null) screen.SetActive(false);
        BattleLinks.BlackoutToBack?.Invoke();
        if (logo == null) { BattleLinks.ReturnToLobby?.Invoke(); yield break; }
        var nest = GameManager.Instance?.TopNest;
        GameObject.Instantiate(logo, nest, false);
    }

    public static string GetStageName(Enums.StageType type) => type switch
    {
        Enums.StageType.Saltmere => LanguageManager.Get("level_forest"),
        Enums.StageType.Marrowick => LanguageManager.Get("level_beach"),
        Enums.StageType.BayArea => LanguageManager.Get("level_mountains"),
        Enums.StageType.WaterPark => LanguageManager.Get("level_snow"),
        Enums.StageType.Dunhollow => LanguageManager.Get("level_swamp"),
        Enums.StageType.Carnival => LanguageManager.Get("level_carnival"),
        _ => "DEFAULT",
    };

    /// <summary>Statics back to a fresh run (tests).</summary>
    public static void ResetStatics()
    {
        CurrentStage = Enums.StageType.Saltmere; CurrentLevelIndex = 0; Chapter = 0; IsBossLevel = false;
        SelectedLevelDrop = Enums.LevelDrop.None; LevelNewData = null; CurrentWave = new(); currentWaveIndex = -1;
        Heroes.Clear(); Enemies = Array.Empty<Enemy>(); DeadEnemies.Clear(); DefeatedEnemies.Clear();
        IsCurrentLevelUnlocked = false; Stars = 0; DeckSizeModifier = 1f; TargetedEnemy = null; ArenaSuccess = false;
        BossAtlas = null; TileWeights = _twBackup = null; ChargedCost = 0;
        InstallLinks();
    }
}
