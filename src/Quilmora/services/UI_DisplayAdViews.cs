using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>
/// How the desktop's display-ad service draws its sample creatives: the placeholder banner at the centre
/// of the screen and the full-screen interstitial with its close button. Both survive scene loads; a tap
/// on an ad opens nothing.
/// </summary>
public sealed class UI_DisplayAdViews : IDisplayAdPresenter
{
    static UI_DisplayAdViews() => StaticDefaults.Keep(typeof(UI_DisplayAdViews));

    /// <summary>The presenter (it keeps no state of its own).</summary>
    public static IDisplayAdPresenter Presenter => new UI_DisplayAdViews();

    public const int BannerDepth = 2500, InterstitialDepth = 2900;
    /// <summary>Logical units per ad-service unit (a phone screen is 360 units wide).</summary>
    public const float UnitsPerPoint = 640f / 360f;

    static GameObject _banner;
    static BannerView _bannerView;

    /// <summary>The banner on screen, or null.</summary>
    public static GameObject BannerObject => _banner != null && _banner.ActiveSelf ? _banner : null;

    public void ShowBanner(BannerView banner)
    {
        if (_banner == null || _bannerView != banner) Build(banner);
        _banner.SetActive(true);
    }

    public void HideBanner(BannerView banner)
    {
        if (_banner != null && _bannerView == banner) _banner.SetActive(false);
    }

    static void Build(BannerView banner)
    {
        if (_banner != null) GameObject.Destroy(_banner);
        _bannerView = banner;
        float w = Math.Min(600f, banner.Size.Width * UnitsPerPoint), h = w * banner.Size.Height / Math.Max(1f, banner.Size.Width);
        var go = new GameObject("BannerAd");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Panel>().Depth = BannerDepth;
        _banner = go;
        var frame = AdUI.Sprite(go.Transform, "Frame", "panel_card", 0, 0, 0, w + 24, h + 24);
        frame.Color = new ColorF(1f, 1f, 1f, 1f);
        AdUI.Sprite(go.Transform, "Art", "ad_banner_art", 1, 0, 0, w, h);
        var band = UIFactory.Rect(go.Transform, "Band", w - 28, 96, new ColorF(0.13f, 0.07f, 0.25f, 0.78f), 2, new Vector3(0, -h / 2 + 62, 0));
        AdUI.Text(band.Transform, "Title", LanguageManager.Get("ad_banner_title"), 32, new ColorF(1f, 0.92f, 0.55f, 1f), 3, 0, 18, w - 60);
        AdUI.Text(band.Transform, "Text", LanguageManager.Get("ad_banner_text"), 22, ColorF.White, 3, 0, -22, w - 60, false, "Bold");
        var tag = AdUI.Sprite(go.Transform, "AdTag", "ad_tag", 4, -w / 2 + 44, h / 2 - 24, 72, 36);
        AdUI.Text(tag.Transform, "Caption", LanguageManager.Get("ad_tag"), 20, new ColorF(0.35f, 0.2f, 0f, 1f), 5, 0, 2, 60, false, "Bold");
        go.SetActive(false);
    }

    public void ShowInterstitial(InterstitialAd ad, Action close) => UI_InterstitialAd.Show(ad, close);
    public void HideInterstitial(InterstitialAd ad) => UI_InterstitialAd.Hide(ad);
}

/// <summary>The sample full-screen ad: the picture, a line about it and two ways back to the game (the close
/// button and the back key close it too).</summary>
public class UI_InterstitialAd : Component
{
    static UI_InterstitialAd() => StaticDefaults.Keep(typeof(UI_InterstitialAd));

    static UI_InterstitialAd _open;
    /// <summary>The ad on screen, or null.</summary>
    public static UI_InterstitialAd Open => _open != null ? _open : null;

    InterstitialAd _ad;
    Action _close;
    bool _closing;
    GameObject _closeButton;

    /// <summary>The close button (tests and the automatic player press it).</summary>
    public GameObject CloseButton => _closeButton;

    public static void Show(InterstitialAd ad, Action close)
    {
        if (_open != null) _open.Close();
        var go = new GameObject("InterstitialAd");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Panel>().Depth = UI_DisplayAdViews.InterstitialDepth;
        var view = go.AddComponent<UI_InterstitialAd>();
        view._ad = ad; view._close = close;
        view.Build();
        _open = view;
        AdUI.Sfx(Enums.AudioClips.SlideSoft);
    }

    public static void Hide(InterstitialAd ad)
    {
        if (_open != null && _open._ad == ad) { _open._closing = true; Destroy(_open.GameObject); _open = null; }
    }

    void Build()
    {
        var root = Transform;
        AdUI.Cover(root, "Dim", new ColorF(0.03f, 0.02f, 0.08f, 0.92f), 0);
        AdUI.Sprite(root, "Card", "panel_cream", 1, 0, -10, 580, 900);
        var head = AdUI.Sprite(root, "Header", "ribbon_blue", 2, 0, 400, 420, 80);
        AdUI.Text(head.Transform, "Title", LanguageManager.Get("ad_advertisement"), 34, ColorF.White, 3, 0, 6, 360);
        AdUI.Sprite(root, "Art", "ad_interstitial_art", 2, 0, 90, 480, 480);
        AdUI.Text(root, "Headline", LanguageManager.Get("ad_interstitial_title"), 38, new ColorF(0.35f, 0.2f, 0.45f, 1f), 3, 0, -210, 520, false);
        AdUI.Paragraph(root, "Text", LanguageManager.Get("ad_banner_text"), 26, new ColorF(0.42f, 0.32f, 0.5f, 1f), 3, 0, -270, 500, 2);
        AdUI.Button(root, "BackToGame", "green", 400, 84, 4, 0, -370, LanguageManager.Get("ad_back_to_game"), 32, Close);
        var x = AdUI.Sprite(root, "CloseButton", "ad_close_round", 6, 262, 520, 72, 72);
        _closeButton = x.GameObject;
        AdUI.Tappable(_closeButton, Close);
    }

    /// <summary>Back to the game.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        AdUI.Sfx(Enums.AudioClips.SlideSoftReverse);
        if (ReferenceEquals(_open, this)) _open = null;
        _close?.Invoke();
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (!_closing && Input.BackPressed) Close();
    }

    protected override void OnDestroy()
    {
        if (!_closing) { _closing = true; _close?.Invoke(); }
        if (ReferenceEquals(_open, this)) _open = null;
    }
}
