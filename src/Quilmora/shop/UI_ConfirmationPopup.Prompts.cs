using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

// The screens that cost nothing: a chapter's gem reward, the rate prompt and the quit question.
public partial class UI_ConfirmationPopup
{
    /// <summary>Preference set once the player has answered the rate prompt (rated or "never").</summary>
    public const string RateUsKey = "rateus";

    /// <summary>Hosts the rate prompt's store link may point at; any other address is refused.</summary>
    public static readonly string[] StoreLinkHosts = { "play.google.com", "apps.apple.com" };

    // ---- chapter gem reward ----

    public override void LaunchGemReward(Action callback)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.GemPrize;
        ShopLinks.TopBar()?.ShowAllTops(true);
        Callback = callback;
        StartIntro();
        ToggleFairy(true);
        SetTitle(LanguageManager.Get("confirm_chaptercomplete"), ColorF.White, ColorList.GetNewIdleColors(Enums.TileType.Purple));
        SetLabels(contineButtonLabels, LanguageManager.Get("btn_collect"));
        SetLabels(gemRewardLabels, ConfirmationRules.Hashes(Tuning.ChapterReward));
        CentrePair(gemRewardIcon, gemRewardLabels);
        gemRewardTitleLabel.Text = LanguageManager.Get("confirm_gemreward");
        tooltip.Text = LanguageManager.Get("confirm_3stars");
        SetTopSprite("star_tile3", ColorList.GetFontColor(Enums.TileType.Yellow, 0.2f));
        Show(titleFader, continueButtonFader, gemRewardFader, tooltip, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.GemCollect);
    }

    /// <summary>Collecting the chapter reward: the callback grants it while the panel fades, then the top bar goes back.</summary>
    public IEnumerator RewardGems()
    {
        clicked = true;
        WidgetKit.Play(Enums.AudioClips.GemCollect);
        yield return null;
        Tween.Kill(fader);
        Tween.Alpha(fader, 0f, 0.2f).SetEase(Ease.InQuart);
        RunCallback();
        yield return new WaitForSeconds(2f);
        ShopLinks.TopBar()?.ShowEnergyOnly(true);
        Tween.Kill(blackout);
        Tween.Alpha(blackout, 0f, 0.25f).SetEase(Ease.InQuart);
        ShopLinks.CheckForRain(false);
        yield return new WaitForSeconds(0.25f);
        DisableAssets(false);
        ConfirmationState = ScreenType.None;
    }

    // ---- rate the app ----

    public override void LaunchRateUs()
    {
        BeginScreen();
        Layout(false);
        ConfirmationState = ScreenType.RateUs;
        StartIntro();
        SetLabels(titleLabels, LanguageManager.Get("rateus_title"));
        subTitleLabel.Text = LanguageManager.Get("rateus_subtitle");
        ToggleFairy(true);
        SetLabels(gotoBattleLabels, LanguageManager.Get("btn_rateus"));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_never"));
        SetTopSprite("star_tile3", ColorList.GetFontColor(Enums.TileType.Yellow, 0.2f));
        Show(titleFader, subTitleLabel, gotoButtonFader, cancelButtonFader, gotoBattleLabelsFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Click);
    }

    /// <summary>"Rate us": remembered, the store page opens (only as an allowed https address), back to the lobby.</summary>
    public void OnRateUsConfirmed()
    {
        ShopLinks.ReportRateUs(true);
        Prefs.SetInt(RateUsKey, 1);
        OpenStoreLink(Tuning.AppStoreLinkANDROID);
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        CallItQuits();
    }

    // "Never": remembered; a prompt at the start of a visit still leaves the loading state.
    void OnRateUsRefused()
    {
        Prefs.SetInt(RateUsKey, 1);
        ShopLinks.ReportRateUs(false);
        if (StateManager.ScreenState == Enums.ScreenState.Loading) StateManager.GoTo(Enums.ScreenState.MainLobby);
    }

    /// <summary>Opens the store page when the link is an https address on a store host; anything else
    /// (a remote setting can change the link) is refused and logged.</summary>
    public static bool OpenStoreLink(string link)
    {
        if (!IsAllowedStoreLink(link)) { Quilmora.Engine.Log.Warning($"Store link refused: '{link}'"); return false; }
        return Url.Open(link);
    }

    public static bool IsAllowedStoreLink(string link)
    {
        if (!Url.IsAllowed(link, out var normalised)) return false;
        if (!Uri.TryCreate(normalised, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        if (!uri.IsDefaultPort) return false;
        return StoreLinkHosts.Contains(uri.Host, StringComparer.OrdinalIgnoreCase);
    }

    // ---- quit ----

    public override void LaunchAndroidQuitsies()
    {
        BeginScreen();
        Layout(false);
        ConfirmationState = ScreenType.AndroidQuit;
        StartIntro();
        SetLabels(titleLabels, LanguageManager.Get("confirm_quit_title"));
        subTitleLabel.Text = LanguageManager.Get("confirm_exit");
        ToggleFairy(true);
        SetLabels(gotoBattleLabels, LanguageManager.Get("btn_nevermind"));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_quit"));
        SetTopSprite("icon_heart", ColorList.GetFontColor(Enums.TileType.Pink, 0.2f));
        Show(titleFader, subTitleLabel, gotoButtonFader, cancelButtonFader, gotoBattleLabelsFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Click);
    }

    /// <summary>"Quit": the popup vanishes at once and the game ends. Acts even during the intro.</summary>
    public void AndroidQuitConfirmed()
    {
        clicked = true;
        Tween.Kill(fader); Tween.Kill(blackout);
        fader.Alpha = 0;
        blackout.Alpha = 0;
        DisableAssets(false);
        ConfirmationState = ScreenType.None;
        ShopLinks.CheckForRain(false);
        ShopLinks.QuitApp();
    }

    /// <summary>Closes the quit question.</summary>
    public void CancelAndroidQuit() => CallItQuits();
}
