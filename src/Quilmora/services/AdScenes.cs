using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>
/// The ad prompt: a short notice under a black cover that clears, holds for three seconds and closes
/// again, then the next scene.
/// </summary>
public class PelPrompt : Component
{
    public Widget backgroundImage;
    public string nextScene;

    public const float FadeSeconds = 0.5f, HoldSeconds = 3f, LeadSeconds = 0.5f;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        Paint(0f);
        yield return new WaitForSeconds(LeadSeconds);
        for (float timer = 0; timer < FadeSeconds; timer += Time.DeltaTime)
        {
            Paint(Math.Min(1f, 2f * timer));
            yield return null;
        }
        Paint(1f);
        yield return new WaitForSeconds(HoldSeconds);
        for (float timer = 0; timer < FadeSeconds; timer += Time.DeltaTime)
        {
            Paint(1f - Math.Min(1f, 2f * timer));
            yield return null;
        }
        Paint(0f);
        if (!string.IsNullOrEmpty(nextScene)) SceneManager.LoadScene(nextScene);
    }

    // 0: black; 1: clear.
    void Paint(float clear)
    {
        if (backgroundImage != null) backgroundImage.Color = new ColorF(0, 0, 0, 1f - clear);
    }
}

/// <summary>
/// The banner scene: with a loaded banner and a network it fades from black to white behind the banner,
/// shows it for five seconds, fades its "presented by" line away and moves on; otherwise it moves on at
/// once. The banner hides when the scene closes.
/// </summary>
public class BannerOnLoad : Component
{
    public string NextScene;
    public Widget backgroundImage;
    public Label presentedBy;

    public const float StageSeconds = 5f, FadeSeconds = 0.5f;
    bool _passed, _waiting;

    protected override void Awake()
    {
        if (Device.InternetReachability == InternetReachability.NotReachable || !DisplayAd.Instance.ShowBanner())
        {
            _passed = true;
            LoadNext();
        }
    }

    protected override void Start()
    {
        if (_passed) return;
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        Paint(backgroundImage, 0f);
        yield return new WaitForSeconds(FadeSeconds);
        for (float timer = 0; timer < FadeSeconds; timer += Time.DeltaTime)
        {
            Paint(backgroundImage, Math.Min(1f, 2f * timer));
            yield return null;
        }
        Paint(backgroundImage, 1f);
        if (!DisplayAd.Instance.ShowBanner()) { LoadNext(); yield break; }
        yield return Stage();
    }

    /// <summary>The five-second stage on its own.</summary>
    public void StartWaiting()
    {
        if (_waiting) return;
        StartCoroutine(Stage());
    }

    IEnumerator Stage()
    {
        _waiting = true;
        yield return new WaitForSeconds(StageSeconds);
        for (float timer = 0; timer < FadeSeconds; timer += Time.DeltaTime)
        {
            if (presentedBy != null) Paint(presentedBy, Math.Min(1f, 2f * timer));
            yield return null;
        }
        LoadNext();
    }

    void LoadNext()
    {
        if (!string.IsNullOrEmpty(NextScene)) SceneManager.LoadScene(NextScene);
    }

    // 0: black; 1: white.
    static void Paint(Widget w, float white)
    {
        if (w != null) w.Color = new ColorF(white, white, white, 1f);
    }

    protected override void OnDisable() => DisplayAd.Instance.HideBanner();
}

/// <summary>Asks for an interstitial with the shared targeting counters when its scene starts; it shows itself once loaded.</summary>
public class InterstitialOnPlay : Component
{
    protected override void Start()
    {
        if (GetComponent<InterstitialOnPlaySupport>() is { Refused: true }) return;
        DisplayAdKeyValues.Instance.LoadValues(DisplayAd.Instance.DisplayAdGameConfig);
        DisplayAd.Instance.RequestInterstitial(DisplayAdKeyValues.Instance);
    }
}

/// <summary>Keeps its object to the first time its scene (or template) is loaded in a run.</summary>
public class InterstitialOnPlaySupport : Component
{
    static InterstitialOnPlaySupport() => StaticDefaults.Keep(typeof(InterstitialOnPlaySupport));

    public static bool alreadyChecked;
    /// <summary>This copy came after the first and is going away.</summary>
    public bool Refused { get; private set; }

    protected override void Awake()
    {
        if (alreadyChecked) { Refused = true; Destroy(GameObject); }
        alreadyChecked = true;
    }
}

/// <summary>Paints its parent object with a native template ad once it has loaded.</summary>
public class ApplyNativeAd : Component
{
    public string AdUnitId;
    public List<string> TemplateIds = new();

    protected override void Start()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        DisplayAd.Instance.LoadCustomNativeTemplateAd(parent.GameObject, AdUnitId, TemplateIds);
    }
}

/// <summary>Shows its card once the native ad has painted the card's picture.</summary>
public class NativeAdCard : Component
{
    public GameObject picture;
    Widget _card;
    float _shown;

    protected override void Awake() => _card = GetComponent<Widget>();

    protected override void Update()
    {
        var ad = DisplayAd.Instance;
        bool painted = picture != null && ad.adObject == picture && ad.mainImageTexture != null;
        if (!painted || _card == null || _shown >= 1f) return;
        _shown = Math.Min(1f, _shown + Time.DeltaTime * 4f);
        _card.Alpha = _shown;
    }
}

/// <summary>The publisher's ad scenes and placements, built in code.</summary>
public static class AdScenes
{
    static readonly ColorF Ink = new(0.23f, 0.16f, 0.32f, 1f);

    /// <summary>The ad prompt: a notice that the game is free thanks to ads, with a native ad card.</summary>
    public static void BuildAdPrompt(string next)
    {
        var root = new GameObject("PelAdPrompt");
        AdUI.Sprite(root.Transform, "Background", "lobby_bg", 0, 0, 0, 640, 1136);
        UIFactory.Rect(root.Transform, "Wash", 640, 1136, new ColorF(1f, 1f, 1f, 0.55f), 1);
        AdUI.Fitted(root.Transform, "Icon", "app_icon", 2, 0, 360, 170);
        AdUI.Text(root.Transform, "Title", LanguageManager.Get("ad_prompt_title"), 44, new ColorF(1f, 0.86f, 0.4f, 1f), 3, 0, 225, 580);
        AdUI.Paragraph(root.Transform, "Text", LanguageManager.Get("ad_prompt_text"), 28, Ink, 3, 0, 120, 540, 4);

        // The native placement: the card's picture is painted with the ad's image once it loads; until
        // then (and when no ad comes) the card stays out of sight.
        var card = AdUI.Node(root.Transform, "NativeCard").AddComponent<Widget>();
        card.SetDimensions(528, 400);
        card.Alpha = 0;
        AdUI.Sprite(card.Transform, "Frame", "panel_card", 3, 0, -190, 528, 400);
        var picture = AdUI.Sprite(card.Transform, "NativeAd", "ad_native_empty", 4, 0, -160, 480, 270);
        var reveal = card.GameObject.AddComponent<NativeAdCard>();
        reveal.picture = picture.GameObject;
        var tag = AdUI.Sprite(picture.Transform, "AdTag", "ad_tag", 6, -196, 112, 72, 36);
        AdUI.Text(tag.Transform, "Caption", LanguageManager.Get("ad_sponsored"), 18, new ColorF(0.35f, 0.2f, 0f, 1f), 7, 0, 2, 62, false, "Bold");
        var headline = AdUI.Text(picture.Transform, "Headline", "", 26, Ink, 5, 0, -170, 480, false, "Bold");
        headline.Text = "";
        var native = AdUI.Node(picture.Transform, "ApplyNativeAd").AddComponent<ApplyNativeAd>();
        native.AdUnitId = AdCreatives.NativeAdUnit;
        native.TemplateIds = new List<string> { AdCreatives.NativeTemplateId };

        var cover = UIFactory.Rect(root.Transform, "Cover", 2400, 2400, new ColorF(0, 0, 0, 1), 100);
        cover.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400);
        var prompt = root.AddComponent<PelPrompt>();
        prompt.backgroundImage = cover;
        prompt.nextScene = next;
    }

    /// <summary>The banner scene: a background that turns white behind the banner, and its "presented by" line.</summary>
    public static BannerOnLoad BuildBanner(string next)
    {
        var root = new GameObject("BannerOnLoad");
        var bg = UIFactory.Rect(root.Transform, "Background", 2400, 2400, new ColorF(0, 0, 0, 1), 0);
        var line = AdUI.Text(root.Transform, "PresentedBy", LanguageManager.Get("ad_presented_by"), 34, new ColorF(0, 0, 0, 1), 2, 0, 300, 560, false, "Bold");
        var banner = root.AddComponent<BannerOnLoad>();
        banner.NextScene = next;
        banner.backgroundImage = bg;
        banner.presentedBy = line;
        return banner;
    }

    /// <summary>Puts the interstitial placement on an object: an interstitial the first time the object is made in a run.</summary>
    public static void AddInterstitial(GameObject go)
    {
        var holder = AdUI.Node(go.Transform, "InterstitialOnPlay");
        holder.AddComponent<InterstitialOnPlaySupport>();
        holder.AddComponent<InterstitialOnPlay>();
    }
}
