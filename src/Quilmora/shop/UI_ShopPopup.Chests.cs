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

// The chest screen's pages (the golden, magic and mystic chests with what each holds, their prices and
// the golden chest's progress bar), buying a chest, the odds button, and the sequence that opens a
// bought chest in the results popup, which a chest bundle bought on the shop screen runs too.
public partial class UI_ShopPopup
{
    // ---- golden chest state, as read at the last refresh ----
    public int _chestLevel, _chestCount, _chestReq;
    public ColorF color1 = ColorF.White, color2 = ColorF.White;

    /// <summary>Two colours per golden chest level (level n at 2n and 2n + 1), one level past the cap.</summary>
    public static readonly ColorF[] ChestColors =
    {
        ColorF.FromHex("#FFC23A"), ColorF.FromHex("#C9884A"),
        ColorF.FromHex("#FF8A4A"), ColorF.FromHex("#B86B3A"),
        ColorF.FromHex("#C58CFF"), ColorF.FromHex("#9C4FD0"),
        ColorF.FromHex("#6FB8FF"), ColorF.FromHex("#3A7AD9"),
        ColorF.FromHex("#FF6F8E"), ColorF.FromHex("#D93A5A"),
        ColorF.FromHex("#5FE0BE"), ColorF.FromHex("#2FA88A"),
    };

    /// <summary>Result-title colours: the magic chest's face and shadow, or the mystic chest's.</summary>
    static (ColorF Face, ColorF Shadow) ChestLabelColors(bool mystic)
    {
        var t = mystic ? Enums.TileType.Pink : Enums.TileType.Purple;
        return (ColorList.GetFontColor(t), ColorList.GetSecondaryColor(t));
    }

    /// <summary>Width of the golden chest's bar when full.</summary>
    public int fullbar => chestBarBG != null ? (int)chestBarBG.Width - 4 : 0;

    // ---- the chest screen ----

    void SetupChests()
    {
        ChestsPage = ShopRules.DefaultChestPage(ChestsPage, UserProfile.Keys, UserProfile.XPLevel, UserProfile.Gems);
        IsWaitingForReturn = true;
        foreach (var b in chestButtons) RegisterButton(b, OnChestClicked, true);
        foreach (var b in infoButtons) RegisterButton(b, OnInfoClicked, true);
        if (chestbarFader != null) chestbarFader.Alpha = 0;
        if (chestbarInfoFader != null) chestbarInfoFader.Alpha = 0;
        RefreshChestPages();
        PlaceSlashedPrices();
        ShopLinks.TopBar()?.ShowAllTops(true);
    }

    /// <summary>Each chest page shows its chest, what it holds and its price; the golden page its level and bar.</summary>
    void RefreshChestPages()
    {
        _chestLevel = UserProfile.ChestLevel;
        _chestCount = UserProfile.ChestCount;
        _chestReq = Tuning.ShopGoldChestLevelUpRequirement();
        color1 = ChestRules.LevelColour(ChestColors, _chestLevel, 0);
        color2 = ChestRules.LevelColour(ChestColors, _chestLevel, 1);
        if (pageBordersShop.Length > 0 && pageBordersShop[0] != null) pageBordersShop[0].Color = new ColorF(color1.R, color1.G, color1.B, 0);
        if (NewNode != null) NewNode.SetActive(!firstsy && _chestLevel > 0 && _chestCount == 0 && !UI_ResultsPopup.IgnoreChestUpgrade);

        int level = _chestLevel;
        var tokens = Tuning.ShopGoldChestRewardTokens;
        var spices = Tuning.ShopGoldChestRewardIngredients;
        SetChestContents(0, At(tokens, level), At(spices, level), Tuning.ShopGoldChestRewardFigurine, 0);
        for (int k = 0; k < 2; k++)
            SetChestContents(k + 1, Tuning.GemChestRewardsTokens[k], Tuning.GemChestRewardsIngredients[k], Tuning.GemChestRewardsFigurines[k], Tuning.GemChestRewardsGold[k]);
        for (int k = 0; k < 2; k++)
            if (k + 1 < chestPriceLabels.Length) WidgetKit.SetText(chestPriceLabels[k + 1], ChestRules.Count(Tuning.GemChestCosts[k]));
        UpdateKeysDisplay();

        if (chestSprites.Length > 0) WidgetKit.FitIcon(chestSprites[0], ChestRules.GoldenChestSprite(level), ChestPictureBox);
        Core.RenameLabelArray(chestBarLabel, ChestRules.BarText(_chestCount, _chestReq));
        if (chestBarLabel.Length > 0) chestBarLabel[0].Color = ColorF.Lerp(ColorF.White, color1, 0.5f);
        Core.RenameLabelArray(chestGemBonusLabels, "+" + Tuning.GoldChestLevelUpGemReward.ToString(Inv));
        if (progressLabel != null) progressLabel.Color = new ColorF(color1.R, color1.G, color1.B, 0);
        if (chestBar != null)
        {
            Tween.Kill(chestBar, false, TweenKind.Size);
            chestBar.Color = color1;
            chestBar.GameObject.SetActive(_chestCount > 0);
            if (_chestCount > 0) chestBar.Width = Math.Max(MinBarWidth, ShopRules.BarWidth(_chestCount, _chestReq, fullbar));
        }
        var name = LanguageManager.Get("chest_treasure_title");
        if (chestNameLabels.Length > 0 && chestNameLabels[0] != null)
        {
            chestNameLabels[0].Text = name;
            chestNameLabels[0].EffectColor = ChestRules.Shade(color2, 0.45f);
        }
        if (GoldenChestGlow != null) GoldenChestGlow.Color = new ColorF(color1.R, color1.G, color1.B, 0.15f);
        if (nextChestUnlockedLabel != null)
        {
            var next = ChestRules.LevelColour(ChestColors, _chestLevel + 1, 0);
            nextChestUnlockedLabel.Color = new ColorF(next.R, next.G, next.B, 0);
        }
        if (nextChestUnlockedSprite != null) WidgetKit.FitIcon(nextChestUnlockedSprite, ChestRules.GoldenChestSprite(Math.Min(level + 1, Tuning.ChestLevelMax + 1)), 56);
        UpdateChestPriceColors(Enums.ChestTypes.None);
    }

    const int MinBarWidth = 16;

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

    /// <summary>The key price reads keys held over the price, red while short.</summary>
    void UpdateKeysDisplay()
    {
        if (!isChests || chestPriceLabels.Length == 0) return;
        WidgetKit.SetText(chestPriceLabels[0], ChestRules.KeysText(UserProfile.Keys, Tuning.GoldChestCostInKeys, keyColor));
    }

    /// <summary>Recolours the gem prices: red while the gems fall short, unless force shows that chest as
    /// affordable (the magic-chest lesson shows gems not yet credited). Each affordable chest glows.</summary>
    public void UpdateChestPriceColors(Enums.ChestTypes force)
    {
        if (!isChests) return;
        for (int k = 0; k < 2; k++)
        {
            bool ok = ChestRules.GemChestAffordable(k, UserProfile.Gems, force);
            if (k + 1 < chestPriceLabels.Length && chestPriceLabels[k + 1].Length > 0)
            {
                var label = chestPriceLabels[k + 1][0];
                Tween.Complete(label);
                label.Color = ok ? gemPriceColor : ColorList.NewRed;
            }
            var glow = k == 0 ? GemChestGlow1 : GemChestGlow2;
            if (glow != null) glow.SetActive(ok);
        }
    }

    /// <summary>The sale marks beside the gem prices, and the prices moved over to make room for them.</summary>
    void PlaceSlashedPrices()
    {
        bool on = Tuning.IsSlashPriceOn();
        foreach (var g in GemCostSlashed) if (g != null) g.SetActive(on);
        for (int k = 0; k < 2; k++)
        {
            if (k + 1 >= chestPriceLabels.Length || chestPriceLabels[k + 1].Length == 0) continue;
            var node = chestPriceLabels[k + 1][0].Transform.Parent;
            float x = on ? slashOffset : k == 0 ? 6 : 8;
            node.LocalPosition = new Vector3(x, node.LocalPosition.Y, 0);
        }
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
        if (chestbarFader != null && !isShowingChest) { Tween.Kill(chestbarFader, false, TweenKind.Alpha); Tween.Alpha(chestbarFader, 1f, 0.15f).SetEase(Ease.InQuad); }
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

    // ---- buying ----

    /// <summary>The buy buttons: the centred page decides the chest. Keys short: the price flashes; gems
    /// short: the out-of-gems screen. Otherwise the price is paid and the chest opens.</summary>
    public void OnChestClicked()
    {
        if (isShowingChest || !isChests) return;
        switch (ChestsPage)
        {
            case ChestsPages.GoldenChest:
                int keys = Tuning.GoldChestCostInKeys;
                if (keys < 0 || UserProfile.Keys < keys) { RefuseKeys(); return; }
                _owed = (0, keys);
                break;
            case ChestsPages.GemChest:
            case ChestsPages.GemSuperChest:
                int price = Tuning.GemChestCosts[ChestsPage == ChestsPages.GemChest ? 0 : 1];
                if (UserProfile.Gems < price) { ConfirmationScreen.Open?.LaunchOutOfGems(); return; }
                if (price < 0) return;
                _owed = (price, 0);
                break;
            default: return;
        }
        purchased = true;
        StartCoroutine(BuyChest());
    }

    // The price of the chest being opened: paid once the results popup has granted the chest, so no save
    // ever holds the price without the chest.
    (int Gems, int Keys) _owed;

    IEnumerator PayWhenGranted(GameObject results)
    {
        var popup = results != null ? results.GetComponent<UI_ResultsPopup>() : null;
        for (int i = 0; i < 30 && popup != null && popup.Rewards == null; i++) yield return null;
        var owed = _owed;
        _owed = default;
        if (popup == null || popup.Rewards == null) yield break; // nothing granted: nothing to pay
        if (owed.Gems > 0) UserProfile.SpendGems(Math.Min(owed.Gems, UserProfile.Gems));
        if (owed.Keys > 0) UserProfile.SpendKeys(Math.Min(owed.Keys, UserProfile.Keys));
    }

    void RefuseKeys()
    {
        if (chestPriceLabels.Length > 0 && chestPriceLabels[0].Length > 0)
        {
            var label = chestPriceLabels[0][0];
            Tween.Complete(label);
            Tween.Color(label, ColorList.NewRed, label.Color, 0.7f).SetEase(Ease.InQuad);
            WidgetKit.Punch(label.Transform, 0.1f, 0.4f);
        }
        WidgetKit.Play(Enums.AudioClips.Error);
    }

    /// <summary>The odds buttons: the drop-odds popup over the screen, one at a time.</summary>
    public void OnInfoClicked()
    {
        if (clicked || isShowingChest) return;
        var odds = LoadPopup(Enums.Popups.OddsPopup);
        if (odds == null) return;
        clicked = true;
        StartCoroutine(WaitForOdds());
    }

    IEnumerator WaitForOdds()
    {
        yield return null;
        while (UI_OddsPopup.IsOn) yield return null;
        clicked = false;
    }

    // ---- opening a bought chest ----

    /// <summary>Opens the chest of <see cref="ShopScreen.ChestsPage"/> in the results popup (a bundle's chest
    /// when <see cref="ShopScreen.BundleChestPurchased"/> is set) and brings the screen back once the popup
    /// has gone. A bought chest is paid once the results popup has granted it.</summary>
    public IEnumerator BuyChest()
    {
        ShopLinks.TopBar()?.TurnOff();
        isShowingChest = true;
        SetScrollInput(false);
        if (trayFader != null) { Tween.Kill(trayFader, false, TweenKind.Alpha); Tween.Alpha(trayFader, 0f, 0.3f); }
        if (blackout != null) { Tween.Kill(blackout, false, TweenKind.Color); Tween.Color(blackout, blackoutColorDarker, 0.6f).SetEase(Ease.InOutQuart); }
        if (_buttonNode != null) { Tween.Kill(_buttonNode, false, TweenKind.Move); Tween.LocalMove(_buttonNode, buttonPosOut, 0.3f).SetEase(Ease.InQuart); }
        foreach (var f in pageFadersShop) if (f != null) { Tween.Kill(f, false, TweenKind.Alpha); Tween.Alpha(f, 0f, 0.3f).SetEase(Ease.InQuad); }
        if (chestbarFader != null) { Tween.Kill(chestbarFader, false, TweenKind.Alpha); Tween.Alpha(chestbarFader, 0f, 0.2f); }
        Events.Instance?.UI_CHEST_DROP(true);
        yield return null;

        bool bundle = BundleChestPurchased != Enums.ChestTypes.None;
        bool golden = ChestsPage == ChestsPages.GoldenChest && !bundle;
        bool mystic = ChestsPage == ChestsPages.GemSuperChest;
        Core.RenameLabelArray(chestResultsTitle, LanguageManager.Get(mystic ? "chest_mystic_title" : ChestsPage == ChestsPages.GemChest ? "chest_magic_title" : "chest_treasure_title"));
        if (chestResultsTitle.Length > 1)
        {
            if (golden) { chestResultsTitle[0].Color = color1; chestResultsTitle[1].Color = ChestRules.Shade(color2, 0.5f); }
            else if (!bundle)
            {
                (chestResultsTitle[0].Color, chestResultsTitle[1].Color) = ChestLabelColors(mystic);
            }
        }
        if (golden) UserProfile.AddToChestCounter();
        var results = LoadPopup(Enums.Popups.ResultsPopup);
        RaiseOverScreen(results);
        StartCoroutine(PayWhenGranted(results));
        StartCoroutine(WaitForReturn(golden));
        WidgetKit.Play(Enums.AudioClips.MagicChest, true);
    }

    IEnumerator WaitForReturn(bool golden)
    {
        yield return null;
        if (mountainsFader != null) Tween.Alpha(mountainsFader, 0f, 0.5f);
        while (IsWaitingForReturn && UI_ResultsPopup.Instance != null) yield return null;
        ShopLinks.TopBar()?.ShowAllTops(true);
        if (rewardsBgFader != null) Tween.Alpha(rewardsBgFader, 1f, 0.4f);
        if (mountainsFader != null) Tween.Alpha(mountainsFader, 1f, 0.5f);
        bool barFull = false;
        if (golden && isChests)
        {
            yield return FillChestBar(full => barFull = full);
        }
        while (UI_ResultsPopup.Instance != null) yield return null;

        if (chestbarInfoFader != null) Tween.Alpha(chestbarInfoFader, 0f, 0.1f);
        UpdateKeysDisplay();
        UpdateChestPriceColors(Enums.ChestTypes.None);
        SetScrollInput(true);
        if (barFull && isChests) yield return EmptyChestBar();
        else if (isChests) { PutChestBarBack(); RefreshChestPages(); }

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

    /// <summary>The golden chest's bar over the revealed chest: one more chest counted; at a level-up it
    /// fills, flashes and flies the level's gems (already credited) to the top bar.</summary>
    IEnumerator FillChestBar(Action<bool> full)
    {
        if (chestbarFader == null || chestBar == null) yield break;
        chestbarFader.Transform.SetParent(rewardsBgFader != null ? rewardsBgFader.Transform.Parent : chestbarFader.Transform.Parent, true);
        chestBar.GameObject.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        Tween.Alpha(chestbarFader, 1f, 0.3f);
        if (chestbarInfoFader != null) Tween.Alpha(chestbarInfoFader, 1f, 0.3f);
        bool barFull = UserProfile.IsChestLeveledUp;
        full(barFull);
        _chestCount += 1;
        if (progressLabel != null) progressLabel.Alpha = barFull ? 0 : 1;
        if (nextChestUnlockedLabel != null) nextChestUnlockedLabel.Alpha = barFull && !UI_ResultsPopup.IgnoreChestUpgrade ? 1 : 0;
        if (nextChestUnlockedSprite != null) nextChestUnlockedSprite.Alpha = barFull && !UI_ResultsPopup.IgnoreChestUpgrade ? 1 : 0;
        int to = barFull ? fullbar : ShopRules.BarWidth(_chestCount, _chestReq, fullbar);
        Tween.Kill(chestBar, false, TweenKind.Size);
        Tween.Width(chestBar, Math.Max(MinBarWidth, to), 0.8f).SetEase(AnimationList.FlyCollectionMove);
        Core.RenameLabelArray(chestBarLabel, ChestRules.BarText(barFull ? _chestReq : _chestCount, _chestReq));
        if (chestBarLabel.Length > 0) WidgetKit.Punch(chestBarLabel[0].Transform.Parent, 0.5f, 0.5f, 5, 0.5f);
        if (!barFull)
        {
            Tween.Color(chestBar, ColorList.Bleach, chestBar.Color, 0.6f);
            yield break;
        }
        yield return new WaitForSeconds(1f);
        var c = chestBar.Color;
        Tween.Color(chestBar, new ColorF(c.R * 2, c.G * 2, c.B * 2, c.A), c, 0.1f).SetLoops(21, LoopType.Yoyo).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(0.5f);
        var bar = ShopLinks.TopBar();
        if (bar != null && chestGemBonusLabels.Length > 0)
            FXManager.Instance?.ShowFlyingItemFX(chestGemBonusLabels[0].Transform.Position, bar.GetGemsPos(), Tuning.GoldChestLevelUpGemReward, Enums.ItemType.Gems);
        yield return new WaitForSeconds(1f);
    }

    /// <summary>After a level-up: the page shows the new level and its empty bar.</summary>
    IEnumerator EmptyChestBar()
    {
        RefreshChestPages();
        PutChestBarBack();
        if (chestBar != null)
        {
            chestBar.GameObject.SetActive(true);
            chestBar.Width = fullbar;
            Tween.Width(chestBar, MinBarWidth, 0.4f);
        }
        yield return new WaitForSeconds(0.4f);
        if (chestBar != null) chestBar.GameObject.SetActive(false);
        Core.RenameLabelArray(chestBarLabel, ChestRules.BarText(0, _chestReq));
        if (chestBarLabel.Length > 0) WidgetKit.Punch(chestBarLabel[0].Transform.Parent, 0.5f, 0.5f, 5, 0.5f);
    }

    void PutChestBarBack()
    {
        if (chestbarFader == null || pageFadersShop.Length == 0 || pageFadersShop[0] == null) return;
        chestbarFader.Transform.SetParent(pageFadersShop[0].Transform, false);
        chestbarFader.Transform.LocalPosition = new Vector3(0, ChestBarY, 0);
    }
}
