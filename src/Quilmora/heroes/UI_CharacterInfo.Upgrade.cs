using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

// The buying actions of the hero details: the level-up tap with its checks and payment screens, the
// multi-level selector, the unlock, the token sale, the experience an upgrade pays, and the tutorial's
// figurine giveaway. The level-up itself is applied by the reveal (UI_LevelUp); the unlock here.
public partial class UI_CharacterInfo
{
    /// <summary>The preference that lights the level details' team button: a new hero did not fit in the team.</summary>
    public const string NewTeamPref = "newteam";
    /// <summary>The hero the tutorial gives away.</summary>
    public const int TutorialHero = 3;

    // ---- the multi-level selector ----

    /// <summary>Rebuilds the selector from the hero's level and tokens: one level chosen, the running prices, the arrows.</summary>
    public void SetupArrows()
    {
        multiPrices = new List<int>();
        MultiCounter = 1;
        WidgetKit.SetText(LevelUpEvolveLabels, LanguageManager.Get("btn_levelup"));
        var d = Data;
        multiMax = d == null ? 0 : HeroUpgradeRules.MultiMax(d.Level, d.LevelMax, UserProfile.GetTokens(d.Index), d.TokenCost);
        if (d != null && HeroUpgradeRules.SelectorActive(d.IsUnlocked, multiMax))
        {
            multiPrices = HeroUpgradeRules.MultiPrices(d, multiMax);
            SetAlpha(ArrowUpButton, 1);
            SetAlpha(ArrowDownButton, 0.15f);
        }
        else
        {
            SetAlpha(ArrowUpButton, 0);
            SetAlpha(ArrowDownButton, 0);
        }
        ShowPrice();
    }

    /// <summary>The need and the price on the button: those of the levels chosen, which are what a tap charges.</summary>
    void ShowPrice()
    {
        var d = Data;
        if (d == null) return;
        if (MultiCounter > 1 && multiPrices.Count > 1) { ShowChosenLevels(); return; }
        if (TokenWidget != null) TokenWidget.UpdateToken(d, d.IsUnlocked);
        int gold = d.CoinCost;
        WidgetKit.SetText(LevelUpCostLabels, HeroUpgradeRules.Gold(gold));
        if (LevelUpCostLabels.Length > 0 && LevelUpCostLabels[0] != null)
            LevelUpCostLabels[0].Color = UserProfile.Gold < gold ? ColorList.NewRed : ColorList.GoldFontColor;
    }

    static void SetAlpha(Widget w, float a) { if (w != null) w.Alpha = a; }

    public void ArrowUpClicked()
    {
        if (ConfirmationScreen.IsOn || UI_LevelUp.IsOn) return;
        if (MultiCounter < multiMax)
        {
            MultiCounter++;
            SetAlpha(ArrowDownButton, 1);
            if (MultiCounter >= multiMax) SetAlpha(ArrowUpButton, 0.15f);
        }
        OnArrowClicked(ArrowUpButton);
    }

    public void ArrowDownClicked()
    {
        if (ConfirmationScreen.IsOn || UI_LevelUp.IsOn) return;
        if (MultiCounter > 1)
        {
            MultiCounter--;
            SetAlpha(ArrowUpButton, 1);
            if (MultiCounter <= 1) SetAlpha(ArrowDownButton, 0.15f);
        }
        OnArrowClicked(ArrowDownButton);
    }

    void OnArrowClicked(Sprite arrow)
    {
        ShowChosenLevels();
        if (arrow != null)
        {
            Tween.Complete(arrow, TweenKind.Color);
            var c = arrow.Color;
            Tween.Color(arrow, new ColorF(2, 2, 2, c.A), c, 0.15f);
            WidgetKit.Punch(arrow.Transform, 0.25f, 0.15f);
        }
        WidgetKit.Play(Enums.AudioClips.Click);
        if (LevelUpCostLabels.Length > 0 && LevelUpCostLabels[0] != null) WidgetKit.Punch(LevelUpCostLabels[0].Transform, 0.15f, 0.2f);
        if (LevelUpEvolveLabels.Length > 0 && LevelUpEvolveLabels[0] != null) WidgetKit.Punch(LevelUpEvolveLabels[0].Transform, 0.1f, 0.2f);
    }

    /// <summary>The need, price and caption of the number of levels chosen.</summary>
    void ShowChosenLevels()
    {
        var d = Data;
        if (d == null) return;
        if (MultiCounter < 2) { if (TokenWidget != null) TokenWidget.UpdateToken(d, d.IsUnlocked); }
        else if (TokenWidget != null) TokenWidget.UpdateTokenRequirements(d, MultiCounter);
        int price = HeroUpgradeRules.GoldNeeded(d.CoinCost, multiPrices, MultiCounter);
        WidgetKit.SetText(LevelUpCostLabels, HeroUpgradeRules.Gold(price));
        if (LevelUpCostLabels.Length > 0 && LevelUpCostLabels[0] != null)
            LevelUpCostLabels[0].Color = UserProfile.Gold < price ? ColorList.NewRed : ColorList.GoldFontColor;
        WidgetKit.SetText(LevelUpEvolveLabels, HeroUpgradeRules.LevelUpCaption(LanguageManager.Get("btn_levelup"), MultiCounter));
    }

    // ---- the level-up (or unlock) tap ----

    /// <summary>The level-up button (also the figurine icon of a locked hero and the tutorial's upgrade lessons).</summary>
    public void LevelUpClicked()
    {
        // A showing payment screen (or its closing fade) keeps the button quiet.
        if (ConfirmationScreen.IsOn) return;
        TryLevelUp();
    }

    /// <summary>The coin conversion paid the missing gold: its screen closes and the checks run again.</summary>
    public void LevelUpConfirmed()
    {
        ConfirmationScreen.Open?.CallItQuits();
        TryLevelUp();
    }

    void TryLevelUp()
    {
        var d = Data;
        if (d == null || EvolveOn || UI_LevelUp.IsOn || UI_HeroUnlockPopup.Instance != null || StateManager.ScreenState != Enums.ScreenState.HeroDetails) return;
        bool unlocked = d.IsUnlocked;
        int levels = HeroUpgradeRules.LevelsBought(unlocked, multiPrices.Count, MultiCounter);
        int goldNeeded = HeroUpgradeRules.GoldNeeded(d.CoinCost, multiPrices, MultiCounter);
        switch (HeroUpgradeRules.Decide(unlocked, Owned, d.TokenCost, levels, UserProfile.Gold, goldNeeded))
        {
            case HeroUpgradeRules.TapOutcome.OutOfTokens:
                var popup = ConfirmationScreen.Open;
                if (popup != null) popup.LaunchOutOfTokens(d.Index, unlocked);
                else WidgetKit.Refuse(LevelUpButton != null ? LevelUpButton.Transform : null);
                WidgetKit.Play(Enums.AudioClips.Error);
                return;
            case HeroUpgradeRules.TapOutcome.Unlock:
                UnlockHero();
                return;
            case HeroUpgradeRules.TapOutcome.ConvertCoins:
                if (ConfirmationScreen.Open != null) ConfirmationScreen.Open.LaunchConvertCoins(LevelUpConfirmed, goldNeeded);
                else WidgetKit.Refuse(LevelUpButton != null ? LevelUpButton.Transform : null);
                return;
        }
        if (StateManager.ScreenState != Enums.ScreenState.HeroDetails) return;
        WidgetKit.Play(Enums.AudioClips.HeroLevelButton);
        // Nothing is spent here: the reveal applies the level-up as it sets up.
        LoadPopup(Enums.Popups.LevelUpPopup);
    }

    // ---- unlocking ----

    /// <summary>Unlocks the locked hero with its figurines (spare ones become tokens) and shows the unlock reveal.</summary>
    public void UnlockHero()
    {
        var d = Data;
        if (d == null || d.IsUnlocked) return;
        int before = UserProfile.Deck.Length;
        // One operation and one save: the hero, its figurines gone and the spare ones as tokens.
        if (!UserProfile.UnlockHero(d.Index, out int surplus))
        {
            WidgetKit.Refuse(LevelUpButton != null ? LevelUpButton.Transform : null);
            return;
        }
        unlocking = true;
        UI_HeroUnlockPopup.FigurinesLeft = surplus;
        UI_HeroUnlockPopup.Data = d;
        LoadPopup(Enums.Popups.HeroUnlockPopup);
        WidgetKit.Play(Enums.AudioClips.HeroLevelButton);
        HeroesLinks.CheckForTeamNotification();
        HeroesLinks.CheckForChestKeys();

        var editor = UI_TeamPopup.Instance;
        if (editor != null)
        {
            if (before < UserProfile.MaxTeamSize && !HeroesLinks.ArenaOpen())
            {
                // The editor works on the stored team again, which now holds the new hero.
                var team = UserProfile.Deck;
                editor.RefreshDeck(team);
                editor.AddToDeck(team.Length - 1, d.Index);
                editor.DisableDeckLock(team.Length - 1);
            }
            else
            {
                editor.AddHeroToTopDeck(d.Index);
                if (before >= UserProfile.MaxTeamSize) Prefs.SetInt(NewTeamPref, 1);
            }
        }
        else if (before >= UserProfile.MaxTeamSize) Prefs.SetInt(NewTeamPref, 1);
    }

    // ---- selling ----

    /// <summary>The sell button: asks to sell every token of a fully upgraded hero.</summary>
    public void SellTokens()
    {
        var d = Data;
        if (d == null || ConfirmationScreen.IsOn || UI_LevelUp.IsOn || StateManager.ScreenState != Enums.ScreenState.HeroDetails) return;
        if (!d.IsMaxedOut || UserProfile.GetTokens(d.Index) <= 0) return;
        ConfirmationScreen.Open?.LaunchSellTokens(SellExtraTokens, d);
    }

    /// <summary>The sale confirmed: every token goes for its tier's price, and the gold flies to the top bar.</summary>
    public void SellExtraTokens()
    {
        var d = Data;
        if (d == null) return;
        int tokens = UserProfile.GetTokens(d.Index);
        int gold = HeroUpgradeRules.SellPrice(tokens, d.TierValue, Tuning.TokenSellPrice);
        if (tokens <= 0) return;
        UserProfile.SellTokens(d.Index, gold);
        var target = HeroesLinks.GoldTarget();
        if (target != null) FXManager.Instance?.ShowFlyingItemFX(Vector3.Zero, target.Value, gold, Enums.ItemType.Gold);
        UpdateStats();
        UI_TeamPopup.Instance?.UpdateHeroNotifications();
        HeroesLinks.CheckForTeamNotification();
    }

    // ---- after an upgrade ----

    /// <summary>A reveal closed: the screen refreshes, pays the player experience and rebuilds the selector.</summary>
    public void OnHeroUpgrade(HeroData data)
    {
        if (data == null) return;
        if (Data == null || Data.Index != data.Index) Data = data;
        UpdateStats();
        if (GameObject.ActiveInHierarchy) StartCoroutine(RewardSequence());
        else PayReward();
        SetupArrows();
        UI_TeamPopup.Instance?.UpdateHeroNotifications();
        HeroesLinks.CheckForTeamNotification();
        WidgetKit.Play(Enums.AudioClips.Collect);
    }

    /// <summary>The experience of the upgrade just made, added to the player's (its first step runs at once).</summary>
    int PayReward()
    {
        var d = Data;
        int xp = HeroUpgradeRules.XpReward(Tuning.GetHeroXpReward(d.Stars), MultiCounter, unlocking, d.TierValue, d.Stars, UI_LevelUp.Evolve);
        UserProfile.AddXP(xp);
        unlocking = false;
        return xp;
    }

    IEnumerator RewardSequence()
    {
        int xp = PayReward();
        yield return new WaitForSeconds(0.2f);
        if (HeroSprite != null)
        {
            Tween.Kill(HeroSprite, false, TweenKind.Color);
            var c = HeroSprite.Color;
            Tween.Color(HeroSprite, ColorList.Bleach, c, 0.6f).SetEase(Ease.InQuad);
        }
        yield return new WaitForSeconds(0.1f);
        var at = HeroSprite != null ? HeroSprite.Transform.Position : Transform.Position;
        var fx = FXManager.Instance;
        fx?.ShowAnimatedFX(Enums.AnimatedFXtype.SparklesTall, at + new Vector3(0, 40, 0));
        if (UserProfile.IsLevelingUp) yield return null;
        var target = HeroesLinks.XpTarget();
        if (target != null && xp > 0) FXManager.Instance?.ShowFlyingItemFX(at + new Vector3(0, 30, 0), target.Value, xp, Enums.ItemType.XP);
    }

    // ---- the tutorial's figurine giveaway ----

    /// <summary>
    /// The tutorial hero's missing figurines count up on the token widget, then they are written to the
    /// profile and the tutorial may go on (it then drives the unlock through the level-up button).
    /// </summary>
    public IEnumerator _Tut_DruskGiveaway()
    {
        if (!HeroesLinks.TutorialAvailable()) yield break;
        int f = UserProfile.GetFigurines(TutorialHero);
        var req = Tuning.HeroUnlockFigurineRequirement;
        int r = req.Count > 0 ? req[0] : 0;
        if (Data != null) FXManager.CurrentColor = ColorList.GetFontColor(Data.TileType, 1);
        var icon = TokenWidget != null ? TokenWidget.tokenSprite : null;
        for (int i = 0; i < r - f; i++)
        {
            SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.Combo, 0.9f + i / 10f, false, 0.65f);
            if (icon != null) { Tween.Complete(icon, TweenKind.Color); WidgetKit.Flash(icon, 3f, 0.3f); }
            if (TokenWidget != null)
            {
                WidgetKit.Punch(TokenWidget.Transform, 0.5f, 0.5f);
                TokenWidget.AnimateDruskUnlock(f + i + 1, r);
            }
            if (i % 2 == 0 && icon != null) FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.SparklesColored, icon.Transform.Position + new Vector3(50, 0, 0));
            if (i + 1 < r - f) yield return new WaitForSeconds(0.3f);
        }
        HeroesLinks.CompleteTutorialMoment(Enums.TutorialMoment.UnlockDrusk);
        if (r - f > 0) UserProfile.AddFigurines(TutorialHero, r - f, true);
        if (EvolutionHighlight != null) EvolutionHighlight.GameObject.SetActive(true);
        HeroesLinks.ReleaseTutorialWait();
    }
}
