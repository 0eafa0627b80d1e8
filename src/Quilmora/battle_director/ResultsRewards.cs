using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.BattleDirector;

/// <summary>How the results popup was opened, read from the screen state when it sets up.</summary>
public readonly struct ResultsMode
{
    /// <summary>Opened outside a battle (quick loot and every chest).</summary>
    public readonly bool QuickLoot;
    /// <summary>A bought, daily or bundle chest.</summary>
    public readonly bool ShopChest;
    public readonly bool DailyChest;
    public readonly bool BundleChest;

    public ResultsMode(bool quickLoot, bool shopChest, bool dailyChest, bool bundleChest)
    { QuickLoot = quickLoot; ShopChest = shopChest; DailyChest = dailyChest; BundleChest = bundleChest; }

    public bool IsBattle => !QuickLoot && !ShopChest;
    public bool IsLevelQuickLoot => QuickLoot && !ShopChest;

    public static ResultsMode Detect(Enums.ScreenState state, bool dailyPopupOpen, Enums.ChestTypes bundleChest)
    {
        bool bundle = bundleChest != Enums.ChestTypes.None;
        bool daily = state == Enums.ScreenState.Daily || dailyPopupOpen || bundle;
        return new ResultsMode(state != Enums.ScreenState.Gameplay, state == Enums.ScreenState.Chests || daily, daily, bundle);
    }

    public static ResultsMode Current => Detect(StateManager.ScreenState, DirectorLinks.DailyPopupOpen(), DirectorLinks.BundleChestPurchased());
}

/// <summary>
/// The rewards of one opening of the results popup: the chest, the multipliers of the level drop and
/// every prize. Everything is written to the profile while the popup sets up (each setter saves), so
/// the animation that follows only shows it and leaving half-way loses nothing.
/// </summary>
public sealed class ResultsRewards
{
    public ResultsMode Mode { get; private set; }
    public int Stars { get; private set; }
    public bool Success { get; private set; }
    public Enums.ChestTypes ChestType { get; private set; } = Enums.ChestTypes.Bronze;
    public int ChestLevel { get; private set; }
    public int XpMultiplier { get; private set; } = 1;
    public int GoldMultiplier { get; private set; } = 1;
    public int XpReward { get; private set; }
    public int GoldReward { get; private set; }
    public int GemReward { get; private set; }
    public bool FirstBossKill { get; private set; }
    public Enums.LevelDrop LevelDrop { get; private set; } = Enums.LevelDrop.None;
    public UserProfile.LevelProgress Progress { get; private set; }
    public readonly List<UI_RewardItem.Data> Prizes = new();
    /// <summary>Enemy kinds captured in the battle, in the order met (shown as bubble icons).</summary>
    public readonly List<KeyValuePair<Enums.EnemyType, int>> Captured = new();

    /// <summary>Decides the chest and grants everything for an opening in the given mode.</summary>
    public static ResultsRewards Grant(ResultsMode mode, int battleStars)
    {
        var r = new ResultsRewards { Mode = mode, Stars = battleStars };
        r.Progress = UserProfile.GetCurrentLevelProgress();
        r.Success = battleStars > 0 || mode.QuickLoot;
        var level = LevelDB.GetSubLevel((int)DirectorLinks.CurrentStage(), DirectorLinks.CurrentLevelIndex());
        r.LevelDrop = level != null ? level.LevelDrop : Enums.LevelDrop.None;

        if (!r.Success) GeneralManager.Analytics?.ReportLevelDefeat();

        if (mode.ShopChest) r.ChestLevel = GoldenChestLevel(mode.DailyChest);
        if (mode.IsBattle) r.AddCapturedBubbles();

        if (r.Success)
        {
            r.ChooseChest();
            if (mode.ShopChest) r.Prizes.AddRange(ChestDraft.CreateShopPrizes(r.ChestType, r.ChestLevel, mode.BundleChest));
            else r.CreateResultsPrizes(level);
        }

        DirectorLinks.ClaimGold();
        return r;
    }

    /// <summary>The golden chest drawn: the level before when this very purchase raised the chest level.</summary>
    public static int GoldenChestLevel(bool daily)
    {
        if (UserProfile.ChestCount <= 0 && !daily && !UI_ResultsPopup.IgnoreChestUpgrade)
            return Math.Max(UserProfile.ChestLevel - 1, 0);
        return UserProfile.ChestLevel;
    }

    void AddCapturedBubbles()
    {
        var map = DirectorLinks.DefeatedEnemies();
        if (map == null || map.Count == 0) return;
        Captured.AddRange(map);
        UserProfile.AddEnemyBubbles(map);
        map.Clear();
    }

    void ChooseChest()
    {
        if (Mode.ShopChest)
        {
            var page = DirectorLinks.ChestsPage();
            if (page == ShopScreen.ChestsPages.None) { page = ShopScreen.ChestsPages.GoldenChest; DirectorLinks.SetChestsPage(page); }
            ChestType = page switch
            {
                ShopScreen.ChestsPages.GemChest => Enums.ChestTypes.ShopGem,
                ShopScreen.ChestsPages.GemSuperChest => Enums.ChestTypes.ShopSuperGem,
                ShopScreen.ChestsPages.GoldenChest => Enums.ChestTypes.ShopGold,
                // A page outside the three chests opens the golden chest rather than nothing.
                _ => Enums.ChestTypes.ShopGold,
            };
            if (ChestType == Enums.ChestTypes.ShopGold && page != ShopScreen.ChestsPages.GoldenChest)
                DirectorLinks.SetChestsPage(ShopScreen.ChestsPages.GoldenChest);
            return;
        }
        if (!Mode.QuickLoot && DirectorLinks.IsChestResultForced())
        {
            // The level chests are Bronze, Silver and Gold; a forced value beyond them gives the nearest.
            ChestType = (Enums.ChestTypes)Math.Clamp(DirectorLinks.ForceChest() - 1, 0, 2);
            return;
        }
        if (DirectorLinks.LastTutorialMoment() == Enums.TutorialMoment.Quickloot) { ChestType = Enums.ChestTypes.Gold; return; }
        if (Mode.QuickLoot) Stars = 3;
        ChestType = RollChest(Rng.Rules.Value);
    }

    /// <summary>The level chest for a uniform draw in [0, 1]: the two bounds are cumulative.</summary>
    public static Enums.ChestTypes RollChest(float r)
    {
        if (r < Tuning.goldChestChance) return Enums.ChestTypes.Gold;
        if (r < Tuning.silverChestChance) return Enums.ChestTypes.Silver;
        return Enums.ChestTypes.Bronze;
    }

    /// <summary>True in quick loot, or when the level's drop is still there and the battle earned stars.</summary>
    public bool WillItDrop() => Mode.QuickLoot || (Progress.DropAvailable && Stars > 0);

    void UpdateRewardMultipliers()
    {
        XpMultiplier = GoldMultiplier = 1;
        if (!Progress.DropAvailable) return;
        int m = ChestType switch { Enums.ChestTypes.Silver => 4, Enums.ChestTypes.Gold => 6, _ => 2 };
        if (LevelDrop == Enums.LevelDrop.gold_2x) GoldMultiplier = m;
        if (LevelDrop == Enums.LevelDrop.xp_2x) XpMultiplier = m;
    }

    static int At(List<int> list, int i) => list != null && i >= 0 && i < list.Count ? list[i] : 0;
    static int Times(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    void CreateResultsPrizes(LevelData level)
    {
        if (Mode.QuickLoot)
        {
            if (level != null) UserProfile.Energy = UserProfile.Energy - level.EnergyCost;
            var enemies = DirectorLinks.QuickLootEnemies();
            if (enemies != null && enemies.Count > 0) UserProfile.AddEnemyBubbles(enemies);
            DirectorLinks.RefreshStallBadges();
        }
        UpdateRewardMultipliers();

        XpReward = Tuning.XPLevelReward;
        int xp = Times(XpReward, XpMultiplier);
        Prizes.Add(new UI_RewardItem.Data(Enums.ItemType.XP, xp));
        if (xp > 0) UserProfile.XP = (int)Math.Min(int.MaxValue, (long)UserProfile.XP + xp);

        GoldReward = At(Tuning.GoldLevelReward, (int)ChestType);
        int gold = Times(GoldReward, GoldMultiplier);
        UserProfile.Gold = (int)Math.Min(int.MaxValue, (long)UserProfile.Gold + gold);
        Prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Gold, gold));

        FirstBossKill = !DirectorLinks.IsCurrentLevelUnlocked() && DirectorLinks.IsBossLevel() && !Mode.QuickLoot;
        if (FirstBossKill) DirectorLinks.BeatBossAchievement(DirectorLinks.ChapterBoss());

        if (ChestType == Enums.ChestTypes.Gold)
        {
            GemReward = Tuning.GemsLevelReward;
            Prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Gems, GemReward));
            UserProfile.AddGems(GemReward);
            int keys = FirstBossKill ? 2 : 1;
            Prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Key, keys));
            UserProfile.AddKeys(keys);
            if (Mode.QuickLoot) DirectorLinks.RefreshLobbyBadges();
        }
        else if (FirstBossKill)
        {
            Prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Key, 1));
            UserProfile.AddKeys(1);
        }

        if (WillItDrop())
        {
            Progress.ClaimDrop();
            int amount = At(Tuning.ChestRewards, (int)ChestType);
            if (Enums.IsDropToken(LevelDrop))
            {
                UserProfile.AddTokens((int)LevelDrop, amount, true);
                Prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Token, amount, LevelDrop));
            }
            else if (Enums.IsDropSpice(LevelDrop))
            {
                UserProfile.AddRecipeItem((int)LevelDrop, amount, true);
                Prizes.Add(new UI_RewardItem.Data(Enums.ItemType.Spice, amount, LevelDrop));
            }
        }
    }
}
