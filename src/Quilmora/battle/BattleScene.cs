using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Battle;

/// <summary>
/// Builds a battle scene (campaign at build index 2, arena at 4): backdrop, enemy row, hero row with
/// the team's health bar, the board, and the battle statistics with the wave counter and pause button.
/// </summary>
public static class BattleScene
{
    static BattleScene() => StaticDefaults.Keep(typeof(BattleScene));

    /// <summary>Adds the turn director to the scene; without one the battle paces itself (BasicTurnDriver).</summary>
    public static Func<GameObject, Component> AddDirector;
    /// <summary>Called once the scene's battle objects exist (effects, popups and the director hang their parts here).</summary>
    public static Action<BattleSceneParts> Built;

    public const float HeroRowY = 24, HealthY = -54, EnemyGroundY = 150, BoardY = -572;

    /// <summary>Templates the battle scenes need (the scenes themselves are registered by the game entry).</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(Enemy.TemplatePath)) Resources.RegisterTemplate(Enemy.TemplatePath, Enemy.BuildTemplate);
    }

    /// <summary>Content of the campaign battle scene (build index 2).</summary>
    public static void Build(Scene scene) => Build(false);

    /// <summary>Chooses the campaign level a developer start plays (stage and level from 1); false when there is none.</summary>
    public static bool SelectLevel(int stage, int level) => SelectLevelIndex(stage - 1, level - 1);

    /// <summary>Selects a campaign level (stage and level index from 0) for the next battle.</summary>
    public static bool SelectLevelIndex(int stage, int levelIndex)
    {
        EnsureGameData();
        // Only campaign stages: past the last one lies the arena's index, which is not a campaign level.
        var level = stage >= 0 && stage < LevelDB.StageCount ? LevelDB.GetSubLevel(stage, levelIndex) : null;
        if (level == null) { Log.Warning($"No level {stage}:{levelIndex} among {LevelDB.StageCount} stages."); return false; }
        StateManager.SetArenaBattleStatus(false);
        LevelManager.CurrentStage = (Enums.StageType)stage;
        LevelManager.CurrentLevelIndex = levelIndex;
        LevelManager.IsBossLevel = level.IsBoss;
        LevelManager.Chapter = ChapterOf(stage, levelIndex);
        LevelManager.SelectedLevelDrop = level.LevelDrop;
        return true;
    }

    static bool _dataLoaded;

    /// <summary>A battle started straight from the command line loads the tables and the profile itself.</summary>
    public static void EnsureGameData()
    {
        if (_dataLoaded) return;
        _dataLoaded = true;
        if (LevelDB.GetAllLevels().Sum() > 0) return; // the app manager loaded everything already
        EnemyDB.Init(); LevelDB.Init(); ArenaDB.Init(); StoreDB.Init(); HeroDB.Init();
        UserProfile.Init();
    }

    /// <summary>The chapter of a level: chapters close with their boss levels.</summary>
    public static int ChapterOf(int stage, int levelIndex)
    {
        var levels = LevelDB.GetStage(stage);
        if (levels == null) return 0;
        int chapter = 0;
        for (int i = 0; i < levelIndex && i < levels.Length; i++) if (levels[i].IsBoss) chapter++;
        return Math.Min(chapter, 4);
    }

    public sealed class BattleSceneParts
    {
        public GameObject Root, Board, Backdrop;
        public LevelManager Level;
        public GameManager GameManager;
        public HealthBar Health;
        public BattleStatsProfile Stats;
        public Component Director;
        /// <summary>The stand-in effects player (its hooks give way to an effects manager that sets its own).</summary>
        public BattleEffects Effects;
    }

    /// <summary>Builds the battle's objects into the active scene.</summary>
    public static BattleSceneParts Build(bool arena)
    {
        StateManager.SetArenaBattleStatus(arena);
        LevelManager.PrefetchBattleArt(arena);
        LevelManager.InstallLinks();
        Hero.ResetStatics();
        Enemy.EnemyAnimationCounter = 0;
        LevelManager.Heroes.Clear();
        if (Events.Instance == null) new GameObject("Events").AddComponent<Events>();
        var parts = new BattleSceneParts { Root = new GameObject("Battle") };
        var root = parts.Root.Transform;
        parts.Backdrop = BuildBackdrop(root, arena);
        // the health bar sets up from the team's totals before the level manager starts
        LevelManager.TotalTeam();

        // enemy row
        var enemyNest = BattleArt.Node("Enemies", root, 0, EnemyGroundY);
        var left = BattleArt.Node("EnemyPosLeft", enemyNest.Transform, -300, 0);
        var right = BattleArt.Node("EnemyPosRight", enemyNest.Transform, 330, 0);

        // hero row and health
        var heroRow = BattleArt.Node("Heroes", root, 0, HeroRowY);
        var model = BuildHeroModel(heroRow.Transform);
        parts.Health = BuildHealthBar(root);

        // statistics, waves, pause
        var statsGo = BattleArt.Node("BattleStats", root);
        var stats = statsGo.AddComponent<BattleStatsProfile>();
        parts.Stats = stats;
        BuildStats(stats, statsGo.Transform, out var waveLabels);

        // the level manager sets the battle up before the board deals (it starts first)
        var lmGo = BattleArt.Node("LevelManager", root);
        var lm = lmGo.AddComponent<LevelManager>();
        lm.HeroModel = model;
        lm.EnemyNest = enemyNest.Transform;
        lm.EnemyPosLeft = left.Transform;
        lm.EnemyPosRight = right.Transform;
        lm.wavesLabels = waveLabels;
        parts.Level = lm;

        // the board
        BuildBoardFrame(root);
        var gm = BoardScene.Build(false);
        gm.GameObject.Transform.LocalPosition = new Vector3(0, BoardY, 0);
        gm.PopupNest = BattleArt.Node("PopupNest", root).Transform;
        gm.TopNest = BattleArt.Node("TopNest", root).Transform;
        parts.Board = gm.GameObject;
        parts.GameManager = gm;

        var fx = BattleArt.Node("Effects", root).AddComponent<BattleEffects>();
        fx.Install();
        parts.Effects = fx;

        var director = BattleArt.Node("TurnDirector", root);
        parts.Director = AddDirector != null ? AddDirector(director) : director.AddComponent<BasicTurnDriver>();
        Built?.Invoke(parts);
        return parts;
    }

    /// <summary>The art set of a stage's backdrop ("forest" ... "carnival"); the arena borrows the carnival's floor.</summary>
    public static string BackdropSet(Enums.StageType s) => s switch
    {
        Enums.StageType.Saltmere => "forest",
        Enums.StageType.Marrowick => "beach",
        Enums.StageType.BayArea => "mountains",
        Enums.StageType.WaterPark => "snow",
        Enums.StageType.Dunhollow => "swamp",
        _ => "carnival",
    };

    static void Layer(Transform parent, string sprite, float x, float bottomY, int depth, float width = 0)
    {
        if (!BattleArt.Has(sprite)) return;
        var go = BattleArt.Node(sprite, parent, x, bottomY);
        var sp = go.AddComponent<Sprite>();
        sp.SpriteName = sprite;
        sp.Type = SpriteType.Simple;
        sp.Pivot = Pivot.Bottom;
        sp.MakePixelPerfect();
        if (width > 0) { sp.Height *= width / sp.Width; sp.Width = width; }
        sp.Depth = depth;
    }

    /// <summary>
    /// The stage's scenery behind the enemies: sky, hills, trees, a grass floor, the bush line and two
    /// side pieces (the battle director's backdrop takes its place when it has one).
    /// </summary>
    static GameObject BuildBackdrop(Transform root, bool arena)
    {
        var stage = arena ? Enums.StageType.Arena : LevelManager.CurrentStage;
        var bd = BattleArt.Node("Backdrop", root);
        var t = bd.Transform;
        string set = BackdropSet(stage), p = "res_" + set;
        const float g = EnemyGroundY;
        // a plain fill first, so a missing piece never leaves a hole
        BattleArt.Box("Fill", t, null, 640, 640, new ColorF(0.36f, 0.62f, 0.86f), -40, 0, 250);
        BattleArt.Box("Floor", t, null, 640, 700, new ColorF(0.13f, 0.1f, 0.2f), -40, 0, -250);
        Layer(t, arena ? "arena_battle_sky" : "res_sky", 0, g - 80, -36);
        if (!arena)
        {
            Layer(t, p + "_hills", 0, g + 20, -35);
            Layer(t, p + "_trees", 0, g - 10, -34);
        }
        for (int row = 0; row < 3; row++)
            for (int x = 0; x < 2; x++)
                Layer(t, p + "_grass", -160 + x * 320, g + 20 - 160 * (row + 1), -33);
        if (!arena)
        {
            Layer(t, p + "_bush", 0, g - 40, -32, 640);
            int n = (int)stage;
            Layer(t, $"battle_bg_{n:00}_0", -160, g - 120, -31);
            Layer(t, $"battle_bg_{n:00}_1", 160, g - 120, -31);
        }
        BattleArt.Box("TopShade", t, "gradient_top", 640, 90, new ColorF(0, 0, 0, 0.25f), -25, 0, 523);
        return bd;
    }

    static void BuildBoardFrame(Transform root)
    {
        var frame = BattleArt.Node("BoardFrame", root, 0, BoardY + 242);
        BattleArt.Box("Frame", frame.Transform, "board_frame", 636, 460, new ColorF(0.2f, 0.16f, 0.3f), -20);
        for (int r = 0; r < Board.Rows; r++)
            for (int c = 0; c < Board.Cols; c++)
            {
                var cell = new Vector3(-268 + c * 90, 62 + r * 90 + BoardY, 0);
                var col = ((r + c) & 1) == 0 ? new ColorF(0.27f, 0.22f, 0.38f) : new ColorF(0.24f, 0.19f, 0.34f);
                BattleArt.Box("Cell" + (r * Board.Cols + c), root, "board_cell_" + ((r + c) & 1), 88, 88, col, -19, cell.X, cell.Y);
            }
    }

    /// <summary>A hero slot: frame, portrait, colour icon, stars, skill bar, damage preview, paralysis.</summary>
    public static GameObject BuildHeroModel(Transform parent)
    {
        var go = BattleArt.Node("Hero", parent);
        var h = go.AddComponent<Hero>();
        var fader = BattleArt.Node("Fader", go.Transform);
        h.Fader = fader.AddComponent<Widget>();
        var ft = fader.Transform;
        var glowFader = BattleArt.Node("SkillGlowFader", ft);
        h.SkillGlowFader = glowFader.AddComponent<Widget>();
        h.SkillGlowFader.Alpha = 0;
        h.SkillGlow = BattleArt.Box("SkillGlow", glowFader.Transform, "glow_soft", 150, 150, new ColorF(1, 1, 1, 0.5f), 17);
        h.SlotBorder = BattleArt.Box("SlotBorder", ft, "panel_inner", 118, 118, new ColorF(0.1f, 0.08f, 0.14f), 18);
        h.HeroBg = BattleArt.Box("HeroBg", ft, "HeroBoxSquare_battle_red", 112, 112, new ColorF(0.22f, 0.18f, 0.3f), 19);
        h.HeroBg.GameObject.AddComponent<BoxCollider>().ResizeTo(h.HeroBg);
        h.HeroBg.GameObject.AddComponent<HeroTap>();
        h.PortraitFallback = BattleArt.Box("Face", ft, null, 88, 76, new ColorF(0.4f, 0.4f, 0.5f), 20, 0, 4);
        h.NameLabel = BattleArt.Text("Initials", ft, "", 40, ColorF.White, 22, 0, 6);
        var portrait = BattleArt.Node("Portrait", ft, 0, 4);
        var ps = portrait.AddComponent<Sprite>();
        ps.Depth = 21;
        h.HeroSprite = ps;
        h.AttackIcon = BattleArt.Box("AttackIcon", ft, "Red_tileicon_00_null", 30, 30, new ColorF(1, 1, 1), 24, -40, 40, SpriteType.Simple);
        // stars: one 32-pixel star tiled along the row, drawn at a little over half size
        h.Stars = BattleArt.Box("Stars", ft, "star_hero", 32, 32, new ColorF(1f, 0.85f, 0.3f), 24, 0, -33, SpriteType.Tiled);
        h.Stars.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        if (!BattleArt.Has("star_hero")) h.Stars.Height = 10;
        h.SixthStar = BattleArt.Box("SixthStar", ft, "star_hero", 32, 32, new ColorF(1f, 0.5f, 0.9f), 24, 40, 40, SpriteType.Tiled);
        h.SixthStar.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        h.SixthStar.GameObject.SetActive(false);
        // the skill bar's pill art needs 28 pixels of height: built at twice the size and drawn at half
        var back = BattleArt.Box("BarBack", ft, "progress_bar_bg", 184, 28, new ColorF(0.06f, 0.05f, 0.09f, 0.9f), 23, 0, -52);
        back.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        h.ProgressBar = BattleArt.Bar("ProgressBar", ft, "progress_bar_red", 28, 28, new ColorF(1, 1, 1), 24, -46, -52);
        h.ProgressBar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        h.minBar = 28;
        h.fullbar = 184;
        h.SkillBorder = BattleArt.Box("SkillBorder", ft, null, 0, 0, ColorF.Clear, 16);
        h.SkillBorder.GameObject.SetActive(false);
        // the flash lights the card up in its colour (added light, not a white sheet over it)
        h.FrameHighlight = BattleArt.Box("FrameHighlight", ft, "HeroBoxSquare_battle_red", 112, 112, new ColorF(1, 1, 1, 0.6f), 26);
        h.FrameHighlight.Blend = Quilmora.Engine.Rendering.BlendMode.Additive;
        h.FrameHighlight.Alpha = 0;
        h.SkillHighlight = BattleArt.Box("SkillHighlight", ft, "HeroBoxSquare_battle_red", 116, 116, new ColorF(1, 1, 1, 0.5f), 27);
        h.SkillHighlight.Blend = Quilmora.Engine.Rendering.BlendMode.Additive;
        h.SkillHighlight.Alpha = 0;
        var dmg = BattleArt.Node("DamageFader", go.Transform, 0, 78);
        h.DamageFader = dmg.AddComponent<Widget>();
        h.DamageFader.Alpha = 0;
        h.DamageGlow = BattleArt.Box("DamageGlow", dmg.Transform, "glow_soft", 110, 44, new ColorF(1, 1, 1, 0.25f), 28);
        h.DamageLabels = new[] { BattleArt.Text("Damage", dmg.Transform, "", 30, ColorF.White, 30) };
        h.Arrow = BattleArt.Box("Arrow", dmg.Transform, "arrow_up_small", 18, 18, ColorF.White, 29, -42, 0, SpriteType.Simple);
        h.MultiplierTopLabels = new[] { BattleArt.Text("Multiplier", go.Transform, "", 24, ColorF.White, 31, 42, 78) };
        h.ProjectileTemplate = BattleArt.Box("Projectile", go.Transform, "Red_tileicon_00_null", 28, 28, ColorF.White, 40, 0, 0, SpriteType.Simple);
        var par = BattleArt.Box("Paralyze", go.Transform, "panel_dark", 76, 46, new ColorF(0.15f, 0.2f, 0.42f, 0.92f), 32);
        h.ParalyzeNode = par;
        h.ParalyzeLabels = new[] { BattleArt.Text("ParalyzeLabel", par.Transform, "", 30, new ColorF(0.7f, 0.9f, 1f), 33) };
        par.Alpha = 0;
        var bonus = BattleArt.Box("ArenaBonus", go.Transform, "badge_dot", 40, 24, new ColorF(1f, 0.5f, 0.2f), 34, 40, -38);
        h.ArenaBonusNode = bonus;
        h.ArenaBonusLabels = new[] { BattleArt.Text("ArenaBonusLabel", bonus.Transform, "", 18, ColorF.White, 35) };
        bonus.GameObject.SetActive(false);
        return go;
    }

    static HealthBar BuildHealthBar(Transform root)
    {
        var go = BattleArt.Node("HealthBar", root, 0, HealthY);
        var hb = go.AddComponent<HealthBar>();
        const float w = 560;
        BattleArt.Box("Back", go.Transform, "progress_bar_bg", w + 8, 30, new ColorF(0.06f, 0.04f, 0.1f, 0.95f), 40, 14, 0);
        hb.healthBarBg = BattleArt.Bar("Trail", go.Transform, "progress_bar_pink2", w, 22, new ColorF(0.98f, 0.85f, 0.9f, 0.9f), 41, -w / 2 + 14, 0);
        hb.healthBar = BattleArt.Bar("Fill", go.Transform, "progress_bar_health", w, 22, new ColorF(0.95f, 0.3f, 0.48f), 42, -w / 2 + 14, 0);
        hb.healthGlow = BattleArt.Box("Glow", go.Transform, "glow_soft", w + 40, 50, new ColorF(1f, 0.4f, 0.5f, 0.6f), 39, 14, 0);
        hb.healthGlow.Alpha = 0;
        hb.healthIcon = BattleArt.Box("Heart", go.Transform, "icon_heart", 48, 44, new ColorF(1f, 0.35f, 0.5f), 44, -w / 2 - 10, 0, SpriteType.Simple);
        hb.healthLabels = new[] { BattleArt.Text("HealthLabel", go.Transform, "", 22, ColorF.White, 45, 14, 0) };
        return hb;
    }

    static void BuildStats(BattleStatsProfile stats, Transform node, out Label[] waveLabels)
    {
        // wave counter, top centre
        var wave = BattleArt.Box("WavePanel", node, "ribbon_blue", 190, 54, new ColorF(0.16f, 0.12f, 0.26f, 0.85f), 50, 0, 528);
        BattleArt.Text("WaveTitle", wave.Transform, LanguageManager.Get("level_wave").ToUpperInvariant(), 18, new ColorF(1f, 0.86f, 0.45f), 51, -46, 0);
        waveLabels = new[] { BattleArt.Text("WaveLabel", wave.Transform, "", 30, ColorF.White, 51, 34, 0) };
        // pause button, top right
        stats.PauseButton = BattleArt.Box("PauseButton", node, "icon_pause", 64, 64, new ColorF(0.2f, 0.16f, 0.3f, 0.9f), 52, 272, 520, SpriteType.Simple);
        if (!BattleArt.Has("icon_pause"))
        {
            BattleArt.Box("PauseBarL", stats.PauseButton.Transform, null, 10, 30, ColorF.White, 53, -9, 0);
            BattleArt.Box("PauseBarR", stats.PauseButton.Transform, null, 10, 30, ColorF.White, 53, 9, 0);
        }
        // coin panel, slides in at the top left while coins arrive
        var anchor = BattleArt.Node("TopLeftAnchor", node, -220, 520);
        var coins = BattleArt.Node("CoinsHud", anchor.Transform, 0, 120);
        stats.CoinsHudNode = coins.AddComponent<Widget>();
        stats.CoinBackground = BattleArt.Box("CoinBack", coins.Transform, "topbar_counter", 150, 46, new ColorF(0.1f, 0.08f, 0.16f, 0.85f), 54, 10, 0);
        stats.CoinSprite = BattleArt.Box("Coin", coins.Transform, "icon_gold", 40, 40, new ColorF(1f, 0.8f, 0.2f), 55, -55, 0, SpriteType.Simple);
        stats.CoinLabels = new[] { BattleArt.Text("CoinLabel", coins.Transform, "0", 26, new ColorF(1f, 0.92f, 0.6f), 56, 20, 0) };
        // the arena coins' row under the gold's (arena battles only)
        stats.ArenaCoinBackground = BattleArt.Box("ArenaCoinBack", coins.Transform, "topbar_counter", 150, 46, new ColorF(0.06f, 0.2f, 0.24f, 0.85f), 54, 10, -54);
        stats.ArenaCoinSprite = BattleArt.Box("ArenaCoin", stats.ArenaCoinBackground.Transform, "skull_coin", 40, 40, ColorF.White, 55, -65, 0, SpriteType.Simple);
        stats.ArenaCoinLabels = new[] { BattleArt.Text("ArenaCoinLabel", stats.ArenaCoinBackground.Transform, "0", 26, ColorList.ArenaKeyFontColor, 56, 10, 0) };
        stats.CoinHudPositionY = -50;
        stats.CoinHudPositionOffY = 120;
    }
}
