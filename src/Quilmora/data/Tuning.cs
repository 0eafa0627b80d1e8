using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// The game's balance and configuration values. Every value is a class-wide setting with a compiled
/// default; the remote keys are replaced in place, by their own names, each time remote settings
/// report an update while a <see cref="Tuning"/> component is enabled. Settings are never saved.
/// </summary>
[ExecutionOrder(-1000)] // wakes ahead of the managers whose start-up reads settings
public partial class Tuning : Component
{
    /// <summary>Arena-coin shop offer of one item type: the prices and the amounts per purchase.</summary>
    public sealed class ArenaShopStat
    {
        public List<int> _Prices;
        public List<int> _Amounts;
        public ArenaShopStat(List<int> prices, List<int> amounts) { _Prices = prices; _Amounts = amounts; }
    }

    // ---- Move timer, input and hints ----
    /// <summary>Working length of a full move timer in seconds. Not a remote key; set from TimerLengthDefault when the component wakes; the move timer and the tutorial also set it.</summary>
    public static float TimerLength = 0f;
    /// <summary>Working refill amount as a fraction of a full timer. Not a remote key; set from TimerIncrementalDefault when the component wakes; the move timer shrinks it after each refill and resets it, and the tutorial also sets it.</summary>
    public static float TimerIncremental = 0f;
    /// <summary>Seconds a full move timer lasts.</summary>
    public static float TimerLengthDefault = 1.75f;
    /// <summary>Refill amount at the start of a move, as a fraction of a full timer.</summary>
    public static float TimerIncrementalDefault = 0.7f;
    /// <summary>Least timer fill after a refill, as a fraction of a full timer.</summary>
    public static float TimerAddonMinimum = 0.3f;
    /// <summary>Direction tolerance of a swipe, read by SelectionManager.CheckForSwipe.</summary>
    public static float SwipeDiagonalTolerance = 0.15f;
    /// <summary>Tie-break value of a near-diagonal swipe, read by SelectionManager.CheckForSwipe.</summary>
    public static float SwipeDiagonalTieBreaker = 0.5f;
    /// <summary>Seconds of the hint timer before the board shows a hint.</summary>
    public static float SuggestionTimer = 12.0f;
    // ---- Board and tiles ----
    /// <summary>Weight factor of the tile colours that none of the battle's heroes has.</summary>
    public static float SterileTileProbability = 0.8f;
    /// <summary>After a colour is drawn its weight is multiplied by 1 minus this value.</summary>
    public static float TileBalanceModifier = 0.05f;
    /// <summary>Most pink tiles on the first board for a team of 3, 4 or 5 heroes.</summary>
    public static int HeartStartMax_0 = 10;
    public static int HeartStartMax_1 = 5;
    public static int HeartStartMax_2 = 3;
    /// <summary>Pink-tile weight factor for a team of 3, 4 or 5 heroes.</summary>
    public static float HeartsProbability_0 = 0.85f;
    public static float HeartsProbability_1 = 0.3f;
    public static float HeartsProbability_2 = 0.2f;
    /// <summary>Highest multiplier a tile can carry; a tile's multiplier stays within 1 and this value.</summary>
    public static int TileMultiplierMAX = 6;
    /// <summary>Matched tiles from which a match counts as special and has power above 1.</summary>
    public static int PowerTileRequirement = 6;
    /// <summary>Matched tiles beyond PowerTileRequirement per further step of a match's power.</summary>
    public static int PowerTileIncremental = 1;
    /// <summary>Tiles in a claimed group from which that colour's heroes attack every enemy.</summary>
    public static int AttackAllRequirement = 6;
    /// <summary>Refill bias by the move's match count; read through GetBadLuckModifier.</summary>
    public static List<int> badLuckModifiers = new() { 0, 1, 1, 2, 2, 3, 3, 5, 9, 20 };
    // ---- Battle presentation timings ----
    /// <summary>Length of a hero's attack animation.</summary>
    public static float HeroAttackDuration = 0.45f;
    /// <summary>Delay between queued attacks.</summary>
    public static float AttackOverlapDelay = 0.2f;
    /// <summary>Life of a floating damage number.</summary>
    public static float DamageNumberFxDuration = 0.75f;
    /// <summary>Not read by the game.</summary>
    public static int DamageNumberFxHeight = 35;
    /// <summary>Appearance of a defeated enemy's marker and its prize.</summary>
    public static float TombstoneAppearanceDuration = 0.4f;
    /// <summary>Intro animation of one tile.</summary>
    public static float BoardIntroDuration = 0.55f;
    /// <summary>Height from which new tiles fall.</summary>
    public static int TileDropHeight = 400;
    /// <summary>Fall time of a new tile.</summary>
    public static float TileDropDuration = 0.3f;
    /// <summary>Extra fall time per tile; never given a value.</summary>
    public static float TileDropTimeIncremental = 0.0f;
    /// <summary>Gathering of matched tiles into a power tile.</summary>
    public static float FormingPowerTileDuration = 0.5f;
    /// <summary>Extra gathering time per tile; never given a value.</summary>
    public static float FormingPowerTileIncremental = 0.0f;
    /// <summary>Appearance of a new power tile.</summary>
    public static float PowerTileAppearanceDuration = 0.35f;
    /// <summary>Shake strength of a tile.</summary>
    public static float TileShakeIntensity = 3.0f;
    /// <summary>Shake speed of a tile.</summary>
    public static float TileShakeSpeed = 1.0f;
    /// <summary>Fade of a matched tile.</summary>
    public static float TileMatchFadeDuration = 0.35f;
    /// <summary>Extra fade time per tile; never given a value.</summary>
    public static float TileMatchFadeIncremental = 0.0f;
    /// <summary>Flight of a collected tile icon.</summary>
    public static float TileIconFlyDuration = 0.6f;
    /// <summary>Extra flight time per further icon.</summary>
    public static float TileIconFlyIncremental = 0.05f;
    /// <summary>Multiplier effect.</summary>
    public static float MultiplierFxDuration = 0.8f;
    /// <summary>Extra wait per claimed match; never given a value.</summary>
    public static float WaitBetweenMatchesIncremental = 0.0f;
    /// <summary>Smallest wait between claimed matches.</summary>
    public static float WaitBetweenMatchesMin = 0.1f;
    /// <summary>Match count from which the combo text shows (a count, not a time).</summary>
    public static int TextFeedbackRequirement = 4;
    /// <summary>Duration of an animated battle title.</summary>
    public static float TextFeedbackDuration = 1.5f;
    /// <summary>Victory title.</summary>
    public static float YouWinFeedbackDuration = 2.0f;
    /// <summary>Per-letter step of an animated title.</summary>
    public static float TextFeedbackIncremental = 0.02f;
    /// <summary>Multiplier feedback on a tile.</summary>
    public static float TileMultiplierFbkDuration = 1.5f;
    /// <summary>Backdrop parallax move at battle and wave start.</summary>
    public static float AnimBattleParallaxDuration = 3.0f;
    /// <summary>Delay before the backdrop parallax move.</summary>
    public static float AnimBattleParallaxDelay = 1.2f;
    /// <summary>Delay before the board rises.</summary>
    public static float AnimBoardIntroductionDelay = 1.7f;
    /// <summary>Delay before the tiles' intro.</summary>
    public static float AnimBoardTilesDelay = 2.0f;
    /// <summary>Delay before the heroes enter.</summary>
    public static float AnimHeroIntroductionDelay = 2.5f;
    /// <summary>Rise of the board.</summary>
    public static float AnimBoardIntroductionDuration = 1.5f;
    // ---- Heroes ----
    /// <summary>Level scale of the hero stat formula.</summary>
    public static int HeroMaxLevel = 140;
    /// <summary>Level cap per hero star.</summary>
    public static int HeroMaxLevelPerStar = 20;
    /// <summary>Stat growth factor per star above the hero's starting stars.</summary>
    public static float HeroStarMultiplier = 1.25f;
    /// <summary>Weight of damage in hero power.</summary>
    public static float HeroDamagePowerWeight = 8.0f;
    /// <summary>Weight of recovery in hero power.</summary>
    public static float HeroRecPowerWeight = 3.0f;
    /// <summary>Weight of health in hero power.</summary>
    public static float HeroHealthPowerWeight = 1.0f;
    /// <summary>Divisor of hero power.</summary>
    public static float HeroPowerTotalWeight = 4.0f;
    /// <summary>Base token cost of a hero level-up.</summary>
    public static int TokenCostBase = 3;
    /// <summary>Token cost added per star.</summary>
    public static int TokenCostsAddOnByStars = 2;
    /// <summary>Base gold cost of a hero level-up.</summary>
    public static int LevelCostBase = 150;
    /// <summary>Gold added per hero level.</summary>
    public static int LevelCostIncreasePerLevel = 75;
    /// <summary>Gold cost of a locked hero by its star count, seven entries.</summary>
    public static List<int> HeroUnlockCoinCostByStars = new() { 500, 500, 1500, 5000, 20000, 100000, 250000 };
    /// <summary>Figurines to unlock a hero, by tier; the array view HeroUnlockFigurineRequirement adds a sixth entry 0.</summary>
    public static int HeroUnlockFigurineRequirement_0 = 5;
    public static int HeroUnlockFigurineRequirement_1 = 10;
    public static int HeroUnlockFigurineRequirement_2 = 15;
    public static int HeroUnlockFigurineRequirement_3 = 20;
    public static int HeroUnlockFigurineRequirement_4 = 25;
    /// <summary>Gold paid per surplus token sold, indexed by the hero's tier value.</summary>
    public static List<int> TokenSellPrice = new() { 125, 125, 200, 300, 500 };
    /// <summary>Tokens granted for a figurine of a hero already unlocked.</summary>
    public static int RepeatedFigurineTokenConversion = 7;
    /// <summary>Hero damage bonus in percent per player experience level above 1.</summary>
    public static int XpAttackBonus = 5;
    /// <summary>Skill progress at which a hero's battle skill is ready.</summary>
    public static int SkillRequirement = 25;
    /// <summary>Moves added to a hero's paralysis.</summary>
    public static int ParalyzeLength = 1;
    /// <summary>Damage factor of the attack resolution's colour advantage.</summary>
    public static float BestAgainstModifier = 2.0f;
    /// <summary>Damage factor for a team of 3 heroes (entry 0) or 4 heroes (entry 1); a team of any other size uses 1 and entry 2 is not read.</summary>
    public static List<float> DeckSizeMultiplier = new() { 0.5f, 0.75f, 1.0f };
    /// <summary>Strength of the random-damage battle skill by hero tier.</summary>
    public static List<float> RandomDamageValues = new() { 30.0f, 60.0f, 100.0f, 150.0f, 250.0f };
    /// <summary>Strength of the single-target damage skill by hero tier.</summary>
    public static List<float> DamageOneValues = new() { 25.0f, 50.0f, 75.0f, 125.0f, 200.0f };
    /// <summary>Strength of the all-enemies damage skill by hero tier.</summary>
    public static List<float> DamageAllValues = new() { 20.0f, 40.0f, 60.0f, 100.0f, 150.0f };
    /// <summary>Strength of the damage-and-stun skill by hero tier.</summary>
    public static List<float> DamageStunValues = new() { 5.0f, 10.0f, 15.0f, 25.0f, 50.0f };
    /// <summary>Heal fraction of the heal skill by hero tier.</summary>
    public static List<float> HealValues = new() { 0.2f, 0.25f, 0.3f, 0.4f, 0.6f };
    /// <summary>Base of GetHeroXpReward.</summary>
    public static int XpRewardHeroBase = 10;
    /// <summary>Step per star of GetHeroXpReward.</summary>
    public static int XpRewardHeroBaseIncremental = 5;
    // ---- Enemies ----
    /// <summary>Enemy health growth per step of the level's running index.</summary>
    public static float EnemyHPLevelBuff = 0.16f;
    /// <summary>Enemy attack growth per step of the level's running index.</summary>
    public static float EnemyATKLevelBuff = 0.16f;
    /// <summary>Size of a battle's enemy pool.</summary>
    public static int MaxEnemies = 5;
    /// <summary>Bubbles a defeated boss counts for (a boss adds this many to a level's enemy list and its death shows this many).</summary>
    public static int BossIngredientAmount = 5;
    /// <summary>Chance (0 to 1) that an arena enemy carries arena coins.</summary>
    public static float ArenaCoinsDropOdds = 0.2f;
    // ---- Player start, energy and experience ----
    /// <summary>Gold of a new profile.</summary>
    public static int InitialGold = 250;
    /// <summary>Gems of a new profile.</summary>
    public static int InitialGems = 50;
    /// <summary>Energy of a new profile.</summary>
    public static int InitialEnergy = 20;
    /// <summary>Energy cap at experience level 1.</summary>
    public static int EnergyStart = 30;
    /// <summary>Not read by the game.</summary>
    public static int EnergyStartNew = 30;
    /// <summary>Energy cap added per experience level above 1.</summary>
    public static int XpRewardEnergyCap = 1;
    /// <summary>Seconds per regenerated energy point.</summary>
    public static int EnergyFillerSecs = 420;
    /// <summary>Experience needed at level 1.</summary>
    public static int XpRequirement = 75;
    /// <summary>Experience needed added per level above 1.</summary>
    public static int XpReqIncremental = 75;
    /// <summary>Gems granted per experience level-up.</summary>
    public static int XpRewardGems = 20;
    /// <summary>Gems per missing energy point when the out-of-energy offer refills energy.</summary>
    public static int EnergyCost = 3;
    /// <summary>Gems to revive the heroes after a defeat.</summary>
    public static int ReviveCost = 100;
    // ---- Campaign rewards, chapters and level loot ----
    /// <summary>Gold of a campaign win by chest type (Bronze, Silver, Gold).</summary>
    public static List<int> GoldLevelReward = new() { 20, 30, 50 };
    /// <summary>Experience read by the results popup's prize list (UI_ResultsPopup.CreateResultsPrizes).</summary>
    public static int XPLevelReward = 10;
    /// <summary>Gems read by the results popup's prize list (UI_ResultsPopup.CreateResultsPrizes).</summary>
    public static int GemsLevelReward = 10;
    /// <summary>Amount of the level drop by chest type (Bronze, Silver, Gold).</summary>
    public static List<int> ChestRewards = new() { 1, 2, 3 };
    /// <summary>Chance (0 to 1) of a gold chest: a draw below it gives gold.</summary>
    public static float goldChestChance = 0.05f;
    /// <summary>Upper bound of the chest draw that gives a silver chest; the gold test with goldChestChance comes first, so the silver share is the difference.</summary>
    public static float silverChestChance = 0.2f;
    /// <summary>Chapters of a stage.</summary>
    public static int ChaptersPerStage = 5;
    /// <summary>Gems of a chapter's star reward.</summary>
    public static int ChapterReward = 100;
    /// <summary>Number of campaign stages.</summary>
    public static int MaxStages = 6;
    /// <summary>Hours between loot refreshes.</summary>
    public static int LootResetInHours = 8;
    /// <summary>Gem cost step of a paid loot refresh; see GetRefreshLootCost.</summary>
    public static int RefreshLootCost = 10;
    /// <summary>Three factors read by the shop chest's prize draw (UI_ResultsPopup.CreateShopPrizes).</summary>
    public static List<float> FigurineTieBreakers = new() { 1.0f, 0.6f, 0.25f };
    /// <summary>Tier odds of chest prizes in percent: three rows of four, each summing to 100 (read by the chest prize draws of the results and arena results popups).</summary>
    public static List<List<int>> ChestTierRarityOdds = new() { new() { 1, 4, 15, 80 }, new() { 4, 11, 35, 50 }, new() { 7, 18, 45, 30 } };
    /// <summary>Chance used by IsChestAssistanceEnabled.</summary>
    public static float ChestAssistanceChance = 0.75f;
    /// <summary>Not read by the game.</summary>
    public static int ChestAssistanceFilter = 21;
    /// <summary>Not read by the game.</summary>
    public static List<int> ChestBonusMaxToken = new() { 10, 20, 50 };
    /// <summary>Not read by the game.</summary>
    public static List<int> ChestBonusMaxIngredient = new() { 5, 10, 25 };
    /// <summary>Not read by the game.</summary>
    public static List<int> ChestBonusMaxFigurine = new() { 2, 5, 15 };
    /// <summary>Not read by the game.</summary>
    public static float ChestBonusChanceDecreaser = 0.8f;
    // ---- Shop chests ----
    /// <summary>Keys that open the golden chest.</summary>
    public static int GoldChestCostInKeys = 3;
    /// <summary>Golden chests to open for the first chest level; see ShopGoldChestLevelUpRequirement.</summary>
    public static int ShopGoldChestLevelUpRequirementBase = 10;
    /// <summary>Further chests per chest level; see ShopGoldChestLevelUpRequirement.</summary>
    public static int ShopGoldChestLevelUpIncremental = 10;
    /// <summary>Golden chest tokens by chest level (five entries).</summary>
    public static List<int> ShopGoldChestRewardTokens = new() { 5, 6, 8, 10, 11 };
    /// <summary>Golden chest spices by chest level (five entries).</summary>
    public static List<int> ShopGoldChestRewardIngredients = new() { 3, 4, 5, 6, 7 };
    /// <summary>Golden chest figurines.</summary>
    public static int ShopGoldChestRewardFigurine = 1;
    /// <summary>Highest golden-chest level.</summary>
    public static int ChestLevelMax = 4;
    /// <summary>Gems granted when the golden chest levels up.</summary>
    public static int GoldChestLevelUpGemReward = 100;
    /// <summary>Gem prices of the magic and mystic chests (array view GemChestCosts).</summary>
    public static int GemChestCosts_0 = 600;
    public static int GemChestCosts_1 = 2400;
    /// <summary>Gold in the magic and mystic chests (array view GemChestRewardsGold).</summary>
    public static int GemChestRewardsGold_0 = 5000;
    public static int GemChestRewardsGold_1 = 50000;
    /// <summary>Figurines in the magic and mystic chests (array view GemChestRewardsFigurines).</summary>
    public static int GemChestRewardsFigurines_0 = 5;
    public static int GemChestRewardsFigurines_1 = 20;
    /// <summary>Spices in the magic and mystic chests (array view GemChestRewardsIngredients).</summary>
    public static int GemChestRewardsIngredients_0 = 15;
    public static int GemChestRewardsIngredients_1 = 60;
    /// <summary>Tokens in the magic and mystic chests (array view GemChestRewardsTokens).</summary>
    public static int GemChestRewardsTokens_0 = 25;
    public static int GemChestRewardsTokens_1 = 100;
    // ---- Shop: gems, coins and market ----
    /// <summary>Display order of the six gem packs (array view ShopGemOrder).</summary>
    public static int ShopGemOrder_0 = 1;
    public static int ShopGemOrder_1 = 3;
    public static int ShopGemOrder_2 = 5;
    public static int ShopGemOrder_3 = 0;
    public static int ShopGemOrder_4 = 2;
    public static int ShopGemOrder_5 = 4;
    /// <summary>Gems in each of the six gem packs (array view ShopGemPackages).</summary>
    public static int ShopGemPackages_0 = 160;
    public static int ShopGemPackages_1 = 500;
    public static int ShopGemPackages_2 = 1200;
    public static int ShopGemPackages_3 = 2500;
    public static int ShopGemPackages_4 = 6500;
    public static int ShopGemPackages_5 = 14000;
    /// <summary>Gem prices of the three coin packs (array view ShopCoinPackagesPrices).</summary>
    public static int ShopCoinPackagesPrices_0 = 80;
    public static int ShopCoinPackagesPrices_1 = 600;
    public static int ShopCoinPackagesPrices_2 = 5400;
    /// <summary>Gold in the three coin packs (array view ShopCoinPackages).</summary>
    public static int ShopCoinPackages_0 = 5000;
    public static int ShopCoinPackages_1 = 50000;
    public static int ShopCoinPackages_2 = 500000;
    /// <summary>Price of the first purchase of a market token offer.</summary>
    public static int ShopTokenCost = 100;
    /// <summary>Price added per earlier purchase of a market token offer.</summary>
    public static int ShopTokenCostIncremental = 75;
    /// <summary>Purchases a market token offer allows.</summary>
    public static int ShopTokenMax = 10;
    /// <summary>Price of the first purchase of a market figurine offer, by the hero's tier value.</summary>
    public static int ShopFigurineCost_0 = 2500;
    public static int ShopFigurineCost_1 = 5000;
    public static int ShopFigurineCost_2 = 15000;
    public static int ShopFigurineCost_3 = 40000;
    public static int ShopFigurineCost_4 = 80000;
    /// <summary>Price added per earlier purchase of a market figurine offer, by the hero's tier value.</summary>
    public static int ShopFigurineCostIncremental_0 = 2500;
    public static int ShopFigurineCostIncremental_1 = 5000;
    public static int ShopFigurineCostIncremental_2 = 10000;
    public static int ShopFigurineCostIncremental_3 = 30000;
    public static int ShopFigurineCostIncremental_4 = 80000;
    /// <summary>Purchases a market figurine offer allows.</summary>
    public static int ShopFigMax = 3;
    /// <summary>Price of a market key offer by the number of earlier purchases.</summary>
    public static int ShopKeyPrices_0 = 1000;
    public static int ShopKeyPrices_1 = 1750;
    public static int ShopKeyPrices_2 = 3250;
    public static int ShopKeyPrices_3 = 5000;
    public static int ShopKeyPrices_4 = 7500;
    public static int ShopKeyPrices_5 = 10500;
    /// <summary>Purchases a market key offer allows.</summary>
    public static int ShopKeyMax = 5;
    /// <summary>Purchases a market energy offer allows.</summary>
    public static int ShopEnergyMax = 10;
    /// <summary>Energy in one market energy potion.</summary>
    public static int MarketEnergyPerPotion = 20;
    /// <summary>Price of the first purchase of a market energy offer.</summary>
    public static int MarketEnergyPrice = 3000;
    /// <summary>Threshold of the daily market re-roll's token pool (UserProfile.ResetDailyMarket).</summary>
    public static int MarketTokenFilter = 7;
    /// <summary>Threshold of unlocked heroes in the daily market re-roll's figurine offers (UserProfile.ResetDailyMarket).</summary>
    public static int MarketFigFilter = 7;
    /// <summary>Chance (0 to 1) that the daily market re-roll offers keys.</summary>
    public static float ShopKeyChance = 0.35f;
    /// <summary>Experience level that unlocks the market; see IsMarketUnlocked.</summary>
    public static int MarketUnlockLevel = 3;
    /// <summary>Gem price bases of evos, one per group of five evo indices; see GetEvoPrice.</summary>
    public static int EvoPrice_0 = 27;
    public static int EvoPrice_1 = 36;
    public static int EvoPrice_2 = 51;
    public static int EvoPrice_3 = 72;
    public static int EvoPrice_4 = 101;
    /// <summary>Spice price as a fraction of an evo price; see GetSpicePrice.</summary>
    public static float SpicePriceRatioToEvoPrice = 0.35f;
    /// <summary>Experience level below which the gem shop's page arrows are hidden.</summary>
    public static int GemStoreXPLock = 3;
    // ---- Energy offers ----
    /// <summary>Least free energy the out-of-energy popup offers (the current level's energy cost when that is higher).</summary>
    public static int EnergyPackageAdsFreeMin = 5;
    /// <summary>Energy of the small gem energy pack.</summary>
    public static int EnergyPremiumPackageSmall = 15;
    /// <summary>Energy of the big gem energy pack.</summary>
    public static int EnergyPremiumPackageBig = 80;
    /// <summary>Energy of the bigger gem energy pack.</summary>
    public static int EnergyPremiumPackageBigger = 250;
    /// <summary>Gem price of the small energy pack.</summary>
    public static int EnergyPriceSmall = 25;
    /// <summary>Gem price of the big energy pack.</summary>
    public static int EnergyPriceBig = 100;
    /// <summary>Gem price of the bigger energy pack.</summary>
    public static int EnergyPriceBigger = 200;
    /// <summary>Experience level read by the energy offers of the confirmation popup.</summary>
    public static int EnergyDoublePackageXpRequirement = 50;
    // ---- Bundles ----
    /// <summary>Days a bundle offer runs.</summary>
    public static int BundleCycleInDays = 4;
    /// <summary>BundleCycleInDays in seconds (derived).</summary>
    public static int BundleCycleInSecs = BundleCycleInDays * 86400;
    /// <summary>Days between bundle offers.</summary>
    public static int BundleCooldownInDays = 1;
    /// <summary>BundleCooldownInDays in seconds (derived).</summary>
    public static int BundleCooldownInSecs = BundleCooldownInDays * 86400;
    /// <summary>Figurine-bundle costs, four entries.</summary>
    public static int BundleFigCost_0 = 35;
    public static int BundleFigCost_1 = 75;
    public static int BundleFigCost_2 = 150;
    public static int BundleFigCost_3 = 250;
    /// <summary>Energy of the four figurine bundles.</summary>
    public static int FigBundleEnergy_0 = 60;
    public static int FigBundleEnergy_1 = 100;
    public static int FigBundleEnergy_2 = 200;
    public static int FigBundleEnergy_3 = 300;
    /// <summary>Gold of the four figurine bundles.</summary>
    public static int FigBundlePackagesGold_0 = 4000;
    public static int FigBundlePackagesGold_1 = 30000;
    public static int FigBundlePackagesGold_2 = 120000;
    public static int FigBundlePackagesGold_3 = 250000;
    /// <summary>Gem price base of the four figurine bundles.</summary>
    public static int FigBundlePriceBaseInGems_0 = 800;
    public static int FigBundlePriceBaseInGems_1 = 2000;
    public static int FigBundlePriceBaseInGems_2 = 5000;
    public static int FigBundlePriceBaseInGems_3 = 9000;
    /// <summary>Figurine count range [least, most] of a figurine bundle by hero tier.</summary>
    public static Dictionary<Enums.HeroTier, List<int>> FigBundleTierPackagesMinMax = new()
    {
        [Enums.HeroTier.Common] = new() { 3, 5 },
        [Enums.HeroTier.Rare] = new() { 3, 10 },
        [Enums.HeroTier.Epic] = new() { 4, 15 },
        [Enums.HeroTier.Legendary] = new() { 8, 20 },
    };
    /// <summary>Energy of the four chest bundles.</summary>
    public static int ChestBundleEnergy_0 = 60;
    public static int ChestBundleEnergy_1 = 100;
    public static int ChestBundleEnergy_2 = 200;
    public static int ChestBundleEnergy_3 = 300;
    /// <summary>Gold of the four chest bundles.</summary>
    public static int ChestBundleGold_0 = 10000;
    public static int ChestBundleGold_1 = 50000;
    public static int ChestBundleGold_2 = 100000;
    public static int ChestBundleGold_3 = 500000;
    /// <summary>Gems of the four chest bundles.</summary>
    public static int ChestBundleGems_0 = 1200;
    public static int ChestBundleGems_1 = 2500;
    public static int ChestBundleGems_2 = 6500;
    public static int ChestBundleGems_3 = 14000;
    /// <summary>Gems of the starter bundle.</summary>
    public static int StarterPackageGems = 800;
    /// <summary>Energy of the starter bundle.</summary>
    public static int StarterPackageEnergy = 100;
    /// <summary>Gold of the starter bundle.</summary>
    public static int StarterPackageGold = 10000;
    /// <summary>Experience-level gate of the bundle offers, read by the main screen, the bundle reset (UserProfile.ResetBundles) and the shop.</summary>
    public static int BundleNotiXpFilter = 3;
    // ---- Gem sale ----
    /// <summary>End of the gem sale as date-time text; the sale runs while the current UTC time is before it; empty text, "nope" or text of 4 characters or fewer means no sale.</summary>
    public static string EndOfSale2 = "nope";
    /// <summary>Hours before the sale's end from which the sale countdown shows.</summary>
    public static int SaleShowClockPeriod = 48;
    /// <summary>Sale percentage shown on the sale title; 0 or less shows the plain title.</summary>
    public static int SalePercentage = 0;
    /// <summary>Non-zero shows slashed prices; see IsSlashPriceOn.</summary>
    public static int ShowSlashedPrices = 1;
    /// <summary>Sale gem amounts of the six gem packs (array view SaleAmounts).</summary>
    public static int SaleAmount_0 = 50;
    public static int SaleAmount_1 = 50;
    public static int SaleAmount_2 = 50;
    public static int SaleAmount_3 = 50;
    public static int SaleAmount_4 = 50;
    public static int SaleAmount_5 = 50;
    // ---- Hourly gift and daily chest ----
    /// <summary>Hours between hourly gifts.</summary>
    public static int GiftRewardDuration = 3;
    /// <summary>Hours between daily chests.</summary>
    public static int DailyRewardDuration = 20;
    /// <summary>Experience level from which gifts and the daily chest are available.</summary>
    public static int GiftXpLevelRequirement = 3;
    /// <summary>Chance (0 to 1) that a gift holds keys.</summary>
    public static float GiftKeyChance = 0.15f;
    /// <summary>Chance (0 to 1) that a gift holds energy.</summary>
    public static float GiftEnergyChance = 0.175f;
    /// <summary>Chance (0 to 1) that a gift holds spices.</summary>
    public static float GiftSpiceChance = 0.2f;
    /// <summary>Chance (0 to 1) that a gift holds gems.</summary>
    public static float GiftGemChance = 0.125f;
    /// <summary>Base gold of a gift.</summary>
    public static int GiftGoldAmount = 500;
    /// <summary>Energy of a gift.</summary>
    public static int GiftEnergyAmount = 25;
    /// <summary>Spices of a gift.</summary>
    public static int GiftSpiceAmount = 3;
    /// <summary>Gems of a gift.</summary>
    public static int GiftGemAmount = 20;
    /// <summary>Tokens of a gift.</summary>
    public static int GiftTokenAmount = 5;
    /// <summary>Upper experience levels of the gift-gold brackets; the first bracket not below the player's level applies.</summary>
    public static List<int> GiftGoldXPBracket = new() { 15, 35, 200 };
    /// <summary>Multiplier of GiftGoldAmount for each bracket of GiftGoldXPBracket.</summary>
    public static List<int> GiftGoldXPBracketMultiplier = new() { 1, 2, 4 };
    // ---- Food stalls ----
    /// <summary>Bubbles a one-star stall needs to open a sales run.</summary>
    public static int BubblesRequired = 6;
    /// <summary>Bubbles added per star above one.</summary>
    public static int StoreBubbleCostsAddOn = 2;
    /// <summary>Payout factor by star.</summary>
    public static float StoreEarningsAddOn_0 = 1.0f;
    public static float StoreEarningsAddOn_1 = 2.0f;
    public static float StoreEarningsAddOn_2 = 3.0f;
    public static float StoreEarningsAddOn_3 = 4.0f;
    public static float StoreEarningsAddOn_4 = 5.0f;
    /// <summary>Duration factor by star.</summary>
    public static int StoreDurationAddOn_0 = 1;
    public static int StoreDurationAddOn_1 = 3;
    public static int StoreDurationAddOn_2 = 5;
    public static int StoreDurationAddOn_3 = 7;
    public static int StoreDurationAddOn_4 = 9;
    public static int StoreDurationAddOn_5 = 12;
    /// <summary>Base experience of a collected sales run.</summary>
    public static int XPStallRewardBase = 5;
    /// <summary>Experience per stall star.</summary>
    public static int XPStallRewardIncremental = 5;
    /// <summary>First spice member of Enums.LevelDrop (read by the stall table load).</summary>
    public static int RecipeIngredientIndex = 20;
    /// <summary>Length of a stall's evo-drop counter (UserProfile.AddToEvoCounter).</summary>
    public static int EvoRequirementAmount = 5;
    /// <summary>Not read by the game.</summary>
    public static List<int> StallFlagHeight = new() { 53, 32, 74, 80, 86, 92, 100, 120 };
    /// <summary>Most visitors walking in front of a stall.</summary>
    public static int PeasantsMax = 4;
    /// <summary>Most visitors queuing at a stall.</summary>
    public static int LineMax = 5;
    /// <summary>Waiting time of a queuing visitor, in seconds.</summary>
    public static float LineWaitinlineDuration = 7.0f;
    /// <summary>Walk-in time of a queuing visitor, in seconds.</summary>
    public static float LineWalkinDuration = 5.0f;
    /// <summary>Walk-out time of a served visitor, in seconds.</summary>
    public static float LineWalkoutDuration = 13.0f;
    /// <summary>Ordering time of a visitor, in seconds.</summary>
    public static float LineOrderDuration = 3.0f;
    /// <summary>Step-forward time in the queue, in seconds.</summary>
    public static float LineWalkForward = 2.0f;
    /// <summary>Chance (0 to 1) that it rains over the stall row when the row is set up.</summary>
    public static float RainOdds = 0.125f;
    // ---- Arena ----
    /// <summary>Experience level that opens the arena.</summary>
    public static int ArenaXpLevelRequirement = 10;
    /// <summary>Hours an arena season runs.</summary>
    public static int ArenaDurationInHours = 48;
    /// <summary>Hours between arena seasons.</summary>
    public static int ArenaCooldownInHours = 12;
    /// <summary>Hours to regenerate one arena key.</summary>
    public static int ArenaKeyDuration = 2;
    /// <summary>Most arena keys held.</summary>
    public static int ArenaKeysCap = 5;
    /// <summary>Gems per missing arena key in the key offer.</summary>
    public static int ArenaPriceKey = 50;
    /// <summary>Multiplier for tiles of the arena's bonus colour (UI_ArenaPopup.GetBonusMultiplier), shown as the number followed by "x".</summary>
    public static int ArenaColorBonusMultiplier = 2;
    /// <summary>Multiplier for heroes of the arena's bonus class (UI_ArenaPopup.GetBonusMultiplier).</summary>
    public static int ArenaClassBonusMultiplier = 3;
    /// <summary>Final factor of GetArenaCoinPrize.</summary>
    public static int ArenaCoinPrizeMultiplier = 5;
    /// <summary>Base of the end-of-arena coin prize by prize index.</summary>
    public static List<int> ArenaCoinPrizes = new() { 25, 50, 80, 120, 200, 300, 420, 550, 700, 1000 };
    /// <summary>Step per arena of the end-of-arena coin prize.</summary>
    public static List<int> ArenaCoinPrizesIncremental = new() { 5, 10, 15, 20, 30, 40, 50, 60, 80, 100 };
    /// <summary>Floor experience [normal, boss].</summary>
    public static List<int> ArenaXPLevelReward = new() { 10, 50 };
    /// <summary>Floor experience step per arena progress [normal, boss].</summary>
    public static List<int> ArenaXLevelRewardIncremental = new() { 5, 50 };
    /// <summary>Floor gold [normal, boss].</summary>
    public static List<int> ArenaGoldLevelReward = new() { 100, 1000 };
    /// <summary>Floor gold step [normal, boss].</summary>
    public static List<int> ArenaGoldLevelRewardIncremental = new() { 100, 1000 };
    /// <summary>Floor gems [normal, boss].</summary>
    public static List<int> ArenaGemsLevelReward = new() { 5, 50 };
    /// <summary>Floor gems step [normal, boss].</summary>
    public static List<int> ArenaGemsLevelRewardIncremental = new() { 5, 10 };
    /// <summary>Floor energy [normal, boss].</summary>
    public static List<int> ArenaEnergyLevelReward = new() { 5, 50 };
    /// <summary>Floor energy step [normal, boss].</summary>
    public static List<int> ArenaEnergyLevelRewardIncremental = new() { 5, 5 };
    /// <summary>Floor figurines [normal, boss].</summary>
    public static List<int> ArenaFigurinesReward = new() { 1, 3 };
    /// <summary>Floor tokens [normal, boss].</summary>
    public static List<int> ArenaTokensReward = new() { 3, 5 };
    /// <summary>Arena-coin shop offers by item type: prices and amounts (see below).</summary>
    public static Dictionary<Enums.ItemType, ArenaShopStat> ArenaShopStats = new()
    {
        [Enums.ItemType.Energy] = new(new() { 300, 800 }, new() { 30, 80 }),
        [Enums.ItemType.Token] = new(new() { 300, 400, 500, 600, 700 }, new() { 5, 5, 5, 5 }),
        [Enums.ItemType.Figurine] = new(new() { 2000, 3000, 10000, 30000, 40000 }, new() { 2, 2, 2, 2 }),
        [Enums.ItemType.Spice] = new(new() { 200, 300, 400, 500, 700 }, new() { 3, 3, 3, 3 }),
        [Enums.ItemType.Evo] = new(new() { 500, 700, 900, 1500, 2000, 3000 }, new() { 5, 5, 5, 5, 5 }),
    };
    // ---- Ads and notifications ----
    /// <summary>Ads switch; false turns every ad offer off.</summary>
    public static bool AllowAds = true;
    /// <summary>Seconds that must pass after the ad timer's last restart (the time stamp under the preference "adTimer") before the next rewarded ad.</summary>
    public static int AdTimerInSeconds = 3;
    /// <summary>Rewarded ads allowed before the cap is reached.</summary>
    public static int AdDailyCap = 5;
    /// <summary>Days until the first come-back reminder; 0 or less disables it.</summary>
    public static int NotificationComeBackInDays1 = 3;
    /// <summary>Days until the second come-back reminder; 0 or less disables it.</summary>
    public static int NotificationComeBackInDays2 = 5;
    // ---- Links ----
    /// <summary>Store page of the game for rating on Apple platforms (a configured store link).</summary>
    public static string AppStoreLinkIOS = "https://apps.apple.com/app/quilmora/id1584930217";
    /// <summary>Store page of the game for rating on Android (a configured store link), opened when the player confirms the rating prompt.</summary>
    public static string AppStoreLinkANDROID = "https://play.google.com/store/apps/details?id=com.quilmora.game";
    /// <summary>Apple-platform counterpart of Pel_Link_ANDROID.</summary>
    public static string Pel_Link_IOS = "";
    /// <summary>Link that opens the publisher's app; the settings popup shows its button only when the link is longer than 10 characters.</summary>
    public static string Pel_Link_ANDROID = "";


    // ---- component ----

    protected override void Awake()
    {
        WhileEnabled(() => RemoteSettings.Updated += HandleRemoteUpdate, () => RemoteSettings.Updated -= HandleRemoteUpdate);
        ApplyHeldSettings();
        TimerLength = TimerLengthDefault;
        TimerIncremental = TimerIncrementalDefault;
    }

    /// <summary>
    /// The settings file is read before the first scene, so its update went out before anyone listened:
    /// what the service already holds applies now, ahead of the rules that read it at start (the
    /// component's wake, and a battle started from the command line, which loads the profile first).
    /// </summary>
    public static void ApplyHeldSettings()
    {
        if (RemoteSettings.Count > 0) HandleRemoteUpdate();
    }

    /// <summary>Re-reads every remote key in place, then the derived bundle second counts.</summary>
    public static void HandleRemoteUpdate()
    {
        var giftOdds = (GiftKeyChance, GiftEnergyChance, GiftSpiceChance, GiftGemChance);
        var gemOrder = (ShopGemOrder_0, ShopGemOrder_1, ShopGemOrder_2, ShopGemOrder_3, ShopGemOrder_4, ShopGemOrder_5);

        ApplyRemoteValues();
        // The gift draws share one roll, so their chances together must stay within 1.
        if (GiftKeyChance + GiftEnergyChance + GiftSpiceChance + GiftGemChance > 1f + 1e-6f)
        {
            Log.Warning("Tuning: remote gift chances add up to more than 1; keeping the previous chances");
            (GiftKeyChance, GiftEnergyChance, GiftSpiceChance, GiftGemChance) = giftOdds;
        }
        // The gem-pack order indexes the six packs: it must name each of them once.
        if (!IsPermutation(ShopGemOrder))
        {
            Log.Warning("Tuning: remote ShopGemOrder is not an order of the six gem packs; keeping the previous order");
            (ShopGemOrder_0, ShopGemOrder_1, ShopGemOrder_2, ShopGemOrder_3, ShopGemOrder_4, ShopGemOrder_5) = gemOrder;
        }

        BundleCycleInSecs = BundleCycleInDays * 86400;
        BundleCooldownInSecs = BundleCooldownInDays * 86400;
    }
}
