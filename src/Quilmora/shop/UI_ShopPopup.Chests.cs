using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// The chest screen's pages (the golden, magic and mystic chests with what each holds) and the sequence
// that opens a bought chest in the results popup, which a chest bundle bought on the shop screen runs too.
public partial class UI_ShopPopup
{
    // ---- the chest screen ----

    void SetupChests()
    {
        ChestsPage = ShopRules.DefaultChestPage(ChestsPage, UserProfile.Keys, UserProfile.XPLevel, UserProfile.Gems);
        IsWaitingForReturn = true;
        RefreshChestPages();
    }

    /// <summary>Each chest page shows its chest and what it holds.</summary>
    void RefreshChestPages()
    {
        int level = Math.Clamp(UserProfile.ChestLevel, 0, Tuning.ChestLevelMax);
        if (chestSprites.Length > 0) ShopUI.Fit(chestSprites[0], "golden_chest_" + level.ToString("00", Inv), ChestPictureBox);
        var tokens = Tuning.ShopGoldChestRewardTokens;
        var spices = Tuning.ShopGoldChestRewardIngredients;
        SetChestContents(0, At(tokens, level), At(spices, level), Tuning.ShopGoldChestRewardFigurine, 0);
        for (int k = 0; k < 2; k++)
            SetChestContents(k + 1, Tuning.GemChestRewardsTokens[k], Tuning.GemChestRewardsIngredients[k], Tuning.GemChestRewardsFigurines[k], Tuning.GemChestRewardsGold[k]);
    }

    static int At(List<int> list, int i) => list.Count == 0 ? 0 : list[Math.Clamp(i, 0, list.Count - 1)];

    void SetChestContents(int page, int tokens, int spices, int figurines, int gold)
    {
        if (page >= chestContentLabels.Length || chestContentLabels[page] == null) return;
        var rows = chestContentLabels[page];
        string[] values =
        {
            "x" + tokens.ToString(Inv), "x" + spices.ToString(Inv), "x" + figurines.ToString(Inv),
            gold > 0 ? "+" + Core.ConvertIntToAbbreviatedString(gold, false) : "",
        };
        for (int i = 0; i < rows.Length && i < values.Length; i++) if (rows[i] != null) rows[i].Text = values[i];
        if (page < chestGoldRows.Length && chestGoldRows[page] != null) chestGoldRows[page].SetActive(gold > 0);
    }

    /// <summary>The gem chests' starbursts show while their page is centred.</summary>
    void UpdateChestPageElements()
    {
        for (int k = 0; k < starbursts.Length; k++)
        {
            var burst = starbursts[k];
            if (burst == null) continue;
            float to = (int)ChestsPage == k + 1 ? 1f : 0f;
            if (Math.Abs(burst.Alpha - to) < 0.001f) continue;
            Tween.Kill(burst, false, TweenKind.Alpha);
            Tween.Alpha(burst, to, 0.1f);
        }
    }

    /// <summary>The centred page's chest drops in: from high up on the first intro, a short hop later.</summary>
    void DropChest(int page, bool first)
    {
        if (page < 0 || page >= chestSprites.Length || chestSprites[page] == null) return;
        var chest = chestSprites[page];
        var t = chest.Transform;
        Tween.Kill(t, true, TweenKind.Move);
        float y = t.LocalPosition.Y;
        t.LocalPosition = new Vector3(t.LocalPosition.X, y + (first ? 150 : 20), 0);
        Tween.LocalMoveY(t, y, first ? 0.8f : 0.6f).SetEase(Ease.OutBounce);
        Tween.Complete(chest, TweenKind.Color);
        Tween.Color(chest, ColorList.Bleach, chest.Color, first ? 0.4f : 0.3f);
        if (first && dustPositioner != null)
        {
            var at = dustPositioner.Position + new Vector3(0, 20, 0);
            Tween.DelayedCall(0.3f, () => FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.GiantPuff, at)).SetTarget(this);
        }
    }

    // ---- opening a bought chest ----

    /// <summary>Opens the chest of <see cref="ShopScreen.ChestsPage"/> in the results popup (a bundle's chest
    /// when <see cref="ShopScreen.BundleChestPurchased"/> is set) and brings the screen back once the popup
    /// has gone. The chest is paid before this starts.</summary>
    public IEnumerator BuyChest()
    {
        ShopLinks.TopBar()?.TurnOff();
        isShowingChest = true;
        SetScrollInput(false);
        if (trayFader != null) { Tween.Kill(trayFader, false, TweenKind.Alpha); Tween.Alpha(trayFader, 0f, 0.3f); }
        if (blackout != null) { Tween.Kill(blackout, false, TweenKind.Color); Tween.Color(blackout, blackoutColorDarker, 0.6f).SetEase(Ease.InOutQuart); }
        if (_buttonNode != null) { Tween.Kill(_buttonNode, false, TweenKind.Move); Tween.LocalMove(_buttonNode, buttonPosOut, 0.3f).SetEase(Ease.InQuart); }
        foreach (var f in pageFadersShop) if (f != null) { Tween.Kill(f, false, TweenKind.Alpha); Tween.Alpha(f, 0f, 0.3f).SetEase(Ease.InQuad); }
        Events.Instance?.UI_CHEST_DROP(true);
        yield return null;

        bool mystic = ChestsPage == ChestsPages.GemSuperChest;
        Core.RenameLabelArray(chestResultsTitle, LanguageManager.Get(mystic ? "chest_mystic_title" : ChestsPage == ChestsPages.GemChest ? "chest_magic_title" : "chest_treasure_title"));
        if (BundleChestPurchased == Enums.ChestTypes.None && chestResultsTitle.Length > 1)
        {
            var t = mystic ? Enums.TileType.Pink : Enums.TileType.Purple;
            chestResultsTitle[0].Color = ColorList.GetFontColor(t);
            chestResultsTitle[1].Color = ColorList.GetSecondaryColor(t);
        }
        RaiseOverScreen(LoadPopup(Enums.Popups.ResultsPopup));
        StartCoroutine(WaitForReturn());
        ShopUI.Sfx(Enums.AudioClips.MagicChest, true);
    }

    IEnumerator WaitForReturn()
    {
        yield return null;
        if (mountainsFader != null) Tween.Alpha(mountainsFader, 0f, 0.5f);
        while (IsWaitingForReturn && UI_ResultsPopup.Instance != null) yield return null;
        ShopLinks.TopBar()?.ShowAllTops(true);
        if (rewardsBgFader != null) Tween.Alpha(rewardsBgFader, 1f, 0.4f);
        if (mountainsFader != null) Tween.Alpha(mountainsFader, 1f, 0.5f);
        while (UI_ResultsPopup.Instance != null) yield return null;
        SetScrollInput(true);
        if (isChests) RefreshChestPages();
        if (trayFader != null) Tween.Alpha(trayFader, 1f, 0.15f);
        if (blackout != null) Tween.Color(blackout, blackoutColor, 0.6f).SetEase(Ease.InOutQuart);
        isShowingChest = false;
        IsWaitingForReturn = true;
        if (_buttonNode != null) Tween.LocalMove(_buttonNode, buttonPos, 0.2f).SetEase(Ease.OutBack);
        foreach (var f in pageFadersShop) if (f != null) Tween.Alpha(f, 1f, 0.2f).SetEase(Ease.InQuad);
        if (rewardsBgFader != null) Tween.Alpha(rewardsBgFader, 0f, 0.2f);
        StartCoroutine(AnimateIntro());
        purchased = true;
    }
}
