/*
 * Defines the enumerations shared across the game, with helpers that turn their values into
 * display names, asset prefixes and loot classes. Numeric values matter as much as names: EnemyDB
 * does arithmetic on enemy kinds, the name helpers index arrays by value, and DataTable.TryEnum
 * accepts integers in table cells. Inserting or reordering members therefore shifts results
 * elsewhere. GetEvoName is the one helper that reaches outside, through Localize to
 * DataLinks.Localize, which returns the key unchanged until a language is bound.
 */
using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// The enumerations every part of the game shares. Member names are load-bearing: sprite names,
/// text keys and resource paths are built from them, and drops are classified by name prefix.
/// </summary>
public static class Enums
{
    /// <summary>
    /// Runs on first use of a static field or method here; using a nested enumeration or a constant
    /// alone does not trigger it.
    /// </summary>
    static Enums() => StaticDefaults.Keep(typeof(Enums));

    /// <summary>
    /// Must equal the value of ArenaCat: 30 families × 3 variants + 30 bosses = 120.
    /// EnemyDB.GetEnemyTypeOriginal counts arena families from it.
    /// </summary>
    public const int ArenaEnemyIndexStart = 120;
    /// <summary>
    /// Must equal the value of ArenaBoss_Dog: 120 + 5 arena families × 3 = 135.
    /// </summary>
    public const int ArenaBossIndexStart = 135;

    /// <summary>Resolves a text key to the player's language (the language manager binds <see cref="DataLinks.Localize"/>).</summary>
    public static string Localize(string key) => DataLinks.Localize(key);

    public enum ItemType { Token, Gold, Gems, XP, Bubble, Spice, Figurine, Key, Energy, ArenaCoins, ArenaChest, Evo, None }
    /// <summary>
    /// None comes last here, as in several enumerations below, so an unset field reads as Stock and
    /// not as None.
    /// </summary>
    public enum HeroTier { Stock, Common, Rare, Epic, Legendary, None }
    public enum HeroClass { Frenemy, Gutsy, Musical, Loyal, Pow, AllStar, None }
    public enum BattleSkillType { DamageOne, DamageAll, RandomDamage, DamageStun, Heal, None }
    public enum LeaderSkillType { Attack, Health, Recovery, None }
    /// <summary>
    /// The first five colours run in the same order as the colours in Evos, so an evo's value % 5
    /// is also its tile colour's value.
    /// </summary>
    public enum TileType { Red, Yellow, Blue, Purple, Green, Pink, Slime, Brick, Randomize, None }
    public enum TileSpecialties { Standard, Power, Skill, Destructible, Locked, Exploding }
    public enum GameplayState { Ready, OnHold, Gameover, Shuffling, Animating, Tutorial, Reset }
    /// <summary>
    /// The order must match _stagePrefixes, which is indexed by value; the names differ, as
    /// Dunhollow (4) gives "Swamp".
    /// </summary>
    public enum StageType { Saltmere, Marrowick, BayArea, WaterPark, Dunhollow, Carnival, Arena }
    public enum FloorState { Completed, Current, Locked }
    public enum ChestTypes { Bronze, Silver, Gold, ShopGold, ShopGem, ShopSuperGem, Arena, ArenaFinal, None }
    /// <summary>
    /// None is 0 here, so an unset bundle means no bundle.
    /// </summary>
    public enum BundleTypes { None, Starter, Fig, Chest }
    public enum TextTypes { White, Yellow, Colored, Red, Teal }
    /// <summary>
    /// The number ending a step's name equals its value, 0 to 5; Finished is 6 and None is 7.
    /// </summary>
    public enum TutorialFlow { Intro_00, Battle_01, OpenStall_02, Collect_03, Tokens_04, Upgrade_05, Finished, None }

    /// <summary>
    /// Each member is one bit, so moments combine: StallUpgrade | MarketUnlock is 48. A new member
    /// takes the next free power of two, 256.
    /// </summary>
    [Flags]
    public enum TutorialMoment
    {
        None = 0, FirstTreasureChest = 1, UnlockDrusk = 2, MagicChest = 4, HeroSkill = 8,
        StallUpgrade = 16, MarketUnlock = 32, EvoCollect = 64, Quickloot = 128,
    }

    /// <summary>
    /// An unset value reads as Loading; None has to be assigned explicitly.
    /// </summary>
    public enum ScreenState
    {
        Loading, MainLobby, Zone, Levels, LevelDetails, HeroDetails, LevelUp, Team, Gameplay, Results,
        Stall, ItemDetails, Shop, Chests, Gift, Heroes, Daily, Settings, Arena, None,
    }

    /// <summary>
    /// There is no None member and 0 is LevelPopup, so the absence of a popup needs a nullable or a
    /// separate flag.
    /// </summary>
    public enum Popups
    {
        LevelPopup, ResultsPopup, ZonePopup, LosePopup, StallPopup, UpgradesPopup, LevelUpPopup, ItemPopup,
        EvolutionPopup, ShopPopup, ChestsPopup, XpPopup, XpLevelUpPopup, EvoPopup, HeroesPopup, HeroUnlockPopup,
        RevivePopup, GiftPopup, PausePopup, DailyPopup, SettingsPopup, StallUnlockPopup, ArenaPopup, Tutorial,
        ArenaResultsPopup, OddsPopup,
    }

    /// <summary>
    /// One bit per achievement, with bits 0 to 26 taken. The underlying int leaves few spare bits,
    /// and moving a member changes the meaning of any combined value already held.
    /// </summary>
    [Flags]
    public enum Achievement
    {
        None = 0,
        BlobKing = 1 << 0, SnakeLord = 1 << 1, SkullSpider = 1 << 2, ZombieTurtle = 1 << 3, TealDragon = 1 << 4,
        WizardOwl = 1 << 5, Stars20 = 1 << 6, Stars50 = 1 << 7, Stars100 = 1 << 8, Stars200 = 1 << 9,
        Stars300 = 1 << 10, Stars400 = 1 << 11, Stars500 = 1 << 12, Stars600 = 1 << 13, SmallTeam = 1 << 14,
        LargeTeam = 1 << 15, HugeTeam = 1 << 16, LevelingUp = 1 << 17, ALittleBoost = 1 << 18,
        GettingStronger = 1 << 19, PoweringUp = 1 << 20, StrongerThanEver = 1 << 21, TheFinalLap = 1 << 22,
        ShopImprovements = 1 << 23, ShopPerfection = 1 << 24, MarketImprovements = 1 << 25, BoomingMarket = 1 << 26,
    }

    /// <summary>Evolution items: value = grade × 5 + colour (Red, Yellow, Blue, Purple, Green).</summary>
    public enum Evos
    {
        /// <summary>
        /// GetEvoName undoes this layout with % 5 and / 5, so each grade must keep all five colours
        /// in the same order. The suffix counts grades from 0, while the displayed numeral starts
        /// at I.
        /// </summary>
        Evo_Red_00, Evo_Yellow_00, Evo_Blue_00, Evo_Purple_00, Evo_Green_00,
        Evo_Red_01, Evo_Yellow_01, Evo_Blue_01, Evo_Purple_01, Evo_Green_01,
        Evo_Red_02, Evo_Yellow_02, Evo_Blue_02, Evo_Purple_02, Evo_Green_02,
        Evo_Red_03, Evo_Yellow_03, Evo_Blue_03, Evo_Purple_03, Evo_Green_03,
        Evo_Red_04, Evo_Yellow_04, Evo_Blue_04, Evo_Purple_04, Evo_Green_04,
        Evo_Red_05, Evo_Yellow_05, Evo_Blue_05, Evo_Purple_05, Evo_Green_05,
        None,
    }

    public enum AnimatedFXtype
    {
        None, Splash, Damage, Sparks, Poof, SmokePuffs, GiantPuff, BigSlash, Plin, PlinMild, SpecialPlin, BigPoof,
        BigPoofSoft, Death, BlobSlime, TinySpell, CoinBling, LootBling, TileBling, TilePoof, NewPuff, Slash, MageHit,
        SpearHit, Lightning, LightningFast, SpikedBall, Heal, Sparkles, SparklesTall, SparklesTallBig,
        SparklesColored, SparklesColoredSmall, SparklesTiny, Ground, EnemyAttack,
    }

    /// <summary>
    /// Enemy kinds: 30 food families of three variants (family f = 3f, 3f+1, 3f+2), then the 30 family
    /// bosses (90 + f), the five arena families of three (120…134), the five arena bosses (135…139), None.
    /// </summary>
    public enum EnemyType
    {
        /// <summary>
        /// The three variants must stay adjacent and each family must start at a multiple of 3.
        /// Soda, for example, is family 5: 15, 16 and 17, with its boss at 95.
        /// </summary>
        Fries, Fries2, Fries3, Coffee, Coffee2, Coffee3, Icecream, Icecream2, Icecream3,
        Pizza, Pizza2, Pizza3, Donut, Donut2, Donut3, Soda, Soda2, Soda3,
        Apple, Apple2, Apple3, Snowcone, Snowcone2, Snowcone3, Lemon, Lemon2, Lemon3,
        Strawberry, Strawberry2, Strawberry3, Ramen, Ramen2, Ramen3, Rice, Rice2, Rice3,
        Taco, Taco2, Taco3, Sushi, Sushi2, Sushi3, Cupcake, Cupcake2, Cupcake3,
        Jawbreaker, Jawbreaker2, Jawbreaker3, Banana, Banana2, Banana3, Cottoncandy, Cottoncandy2, Cottoncandy3,
        Popsicle, Popsicle2, Popsicle3, Smoothy, Smoothy2, Smoothy3, Pretzel, Pretzel2, Pretzel3,
        Burrito, Burrito2, Burrito3, BluePunch, BluePunch2, BluePunch3, Watermelon, Watermelon2, Watermelon3,
        Jam, Jam2, Jam3, ChocolateMilk, ChocolateMilk2, ChocolateMilk3, Smore, Smore2, Smore3,
        Pepper, Pepper2, Pepper3, Chili, Chili2, Chili3, CandyCane, CandyCane2, CandyCane3,
        Boss_Fries, Boss_Coffee, Boss_Icecream, Boss_Pizza, Boss_Donut, Boss_Soda, Boss_Apple, Boss_Snowcone,
        Boss_Lemon, Boss_Strawberry, Boss_Ramen, Boss_Rice, Boss_Taco, Boss_Sushi, Boss_Cupcake, Boss_Jawbreaker,
        Boss_Banana, Boss_Cottoncandy, Boss_Popsicle, Boss_Smoothy, Boss_Pretzel, Boss_Burrito, Boss_BluePunch,
        Boss_Watermelon, Boss_Jam, Boss_ChocolateMilk, Boss_Smore, Boss_Pepper, Boss_Chili, Boss_CandyCane,
        ArenaCat, ArenaCat2, ArenaCat3, ArenaBird, ArenaBird2, ArenaBird3, ArenaBear, ArenaBear2, ArenaBear3,
        ArenaDuck, ArenaDuck2, ArenaDuck3, ArenaUnicorn, ArenaUnicorn2, ArenaUnicorn3,
        ArenaBoss_Dog, ArenaBoss_Fox, ArenaBoss_Fish, ArenaBoss_Rhino, ArenaBoss_Dragon,
        None,
    }

    /// <summary>A level's loot. A hero's index equals the value of its token member.</summary>
    public enum LevelDrop
    {
        /// <summary>
        /// Hero tokens come in two blocks, 0 to 19 here and 45 to 60 after None, so hero indexes
        /// taken from them have a gap.
        /// </summary>
        token_Tobrin, token_Wuzzel, token_Harlo, token_Vesk, token_Glacko, token_Ombrie, token_Delphy, token_Burlow,
        token_Vantessa, token_Ceruel, token_Sourbolt, token_Tavish, token_Zelkie, token_Mossup, token_DuchessTaffel,
        token_FrostMonarch, token_Quorra, token_Mochu, token_EmberDuchess, token_Lustrine,
        /// <summary>
        /// The number inside an ingredient's name does not follow its position:
        /// ingredient_01_Nutmeg stands before ingredient_00_Sage.
        /// </summary>
        ingredient_00_Basil, ingredient_00_Chili, ingredient_00_Cinnamon, ingredient_00_Garlic, ingredient_01_Nutmeg,
        ingredient_00_Sage, ingredient_01_Lime, ingredient_01_Lemon, ingredient_01_Ginger, ingredient_01_Lemongrass,
        ingredient_02_Onion, ingredient_02_Coriander, ingredient_02_Goji, ingredient_02_Salt, ingredient_02_Vanilla,
        ingredient_03_Cocoa, ingredient_03_Star, ingredient_03_Pepper, ingredient_03_Saffron, ingredient_03_Cloves,
        ingredient_04_Wasabi, ingredient_04_Cloudberry, ingredient_05_Chilipepper, ingredient_05_Curry,
        /// <summary>
        /// Sits in the middle with value 44, so comparing against None does not separate real drops
        /// from the rest; tokens and the 2x bonuses follow it.
        /// </summary>
        None,
        token_Zib, token_Tuberon, token_Wendrie, token_Nyssa, token_MrBrock, token_Pluckett, token_Ulf, token_Thistle,
        token_Fizzie, token_Petalyn, token_Grimsa, token_Cogwell, token_Mumbo, token_Simiar, token_Scamper,
        token_Quiffton,
        gold_2x, xp_2x,
    }

    public enum AudioClips
    {
        Click, Error, Slide, StallOpen, Collect, Coin, Fuse, TileMove, TileMatch, Attack, EnemyDeath, Jump,
        SlideSoftReverse, HeroLevelButton, StallLevel, XPLevel, VictoryJingle, StarUpdate, CoinTick, ButtonDown,
        VictoryShimmer, BubblePop, BuyWithGold, ChestOpen, ChestItem, SelectPotion, EnergyCharge, EnemyBite,
        EnemyHeal, EnemySpit, SpitImpact, PlayerHeal, XPCollect, GemCollect, ClickSmall, HeroJingle, HeroShimmer,
        ClickClassic, Shield, HeroCollect, StarFly, MarketSong, BattleSong, BossSong, GameOverJingle, Confuse,
        Headbutt, Lightning, TileExplosion, MagicChest, ChestMusic, SkillCharged, PowerTile, CoinSoft, Combo, Match2,
        TileEntrance, SlideSoft, TileFall, QuickSlide, MatchNew, TickHigh, XPShort, Merge, SlideSlow, EnemyWarning,
        SkillUsed, GameOverShimmer, FairyTalk, ArenaSong, ArenaBossSong, Swirl,
    }

    /// <summary>
    /// Indexed by value % 5, so the order must follow the colours in Evos.
    /// </summary>
    static readonly string[] _evoColourKeys = { "evo_red", "evo_yellow", "evo_blue", "evo_purple", "evo_green" };
    /// <summary>
    /// Indexed by value / 5. The leading space separates the grade from the localised colour placed
    /// before it.
    /// </summary>
    static readonly string[] _evoGrades = { " Munchbot I", " Munchbot II", " Munchbot III", " Munchbot IV", " Munchbot V", " Munchbot VI" };
    static readonly string[] _stagePrefixes = { "Forest", "Beach", "Mountains", "Snow", "Swamp", "Carnival", "Arena" };

    /// <summary>
    /// Testing the name covers both token blocks without knowing their ranges. None, gold_2x and
    /// xp_2x are neither token nor spice, and a value without a member prints as digits, so it
    /// fails both tests as well.
    /// </summary>
    public static bool IsDropToken(LevelDrop drop) => drop.ToString().StartsWith("tok", StringComparison.Ordinal);
    public static bool IsDropSpice(LevelDrop drop) => drop.ToString().StartsWith("ing", StringComparison.Ordinal);

    /// <summary>Display name of an evo: the localised colour and its grade ("… Munchbot IV"); "" for None.</summary>
    public static string GetEvoName(Evos evo)
    {
        int v = (int)evo;
        // 29 is Evo_Green_05, the last real evo; None is 30 and falls out here, before the arrays
        // are indexed.
        if (v < 0 || v > 29) return "";
        // Evo_Purple_03 is 18: 18 % 5 = 3 picks "evo_purple" and 18 / 5 = 3 picks " Munchbot IV".
        return Localize(_evoColourKeys[v % 5]) + _evoGrades[v / 5];
    }

    /// <summary>Asset prefix of a stage ("Forest" … "Arena"); "" for any other value.</summary>
    public static string GetStagePrefix(StageType stage, bool lowercase)
    {
        int v = (int)stage;
        // An enumeration variable can hold a number without a member, so the index is checked
        // against the array itself.
        if (v < 0 || v >= _stagePrefixes.Length) return "";
        // Invariant lowering keeps the prefix the same whatever the system's culture.
        return lowercase ? _stagePrefixes[v].ToLowerInvariant() : _stagePrefixes[v];
    }

    /// <summary>One of the first 19 hero tokens, evenly drawn.</summary>
    public static LevelDrop GetRandomAssToken() => (LevelDrop)Rng.Rules.Range(0, 19);
}
