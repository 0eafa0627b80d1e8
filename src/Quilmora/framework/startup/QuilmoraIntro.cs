using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>
/// The logo and loading screen. With <see cref="Intro"/> set it builds the game's logo up piece by
/// piece, loads the scene <see cref="SceneToLoad"/> behind it with activation held while its bar
/// fills, then lets it in; the lobby's own copy then plays the exit (the logo taken down).
/// </summary>
public class QuilmoraIntro : Component
{
    static QuilmoraIntro() => StaticDefaults.Keep(typeof(QuilmoraIntro));

    public Widget logoFirstWord, logoSecondWord, cloudTop, cloudBottom, kibbo, rainbow, pel_logo;
    public Widget bg;
    /// <summary>Keeps taps from the scene behind while the logo covers it.</summary>
    public BoxCollider blocker;
    public Widget loadingBar;
    public Widget[] allAssets = Array.Empty<Widget>();
    public UIRect fader;
    public Vector3[] allPos = Array.Empty<Vector3>();
    public ColorF[] allColors = Array.Empty<ColorF>();

    /// <summary>Play the build-up and load <see cref="SceneToLoad"/>; false plays the exit.</summary>
    public static bool Intro;
    public static int SceneToLoad = 1;
    /// <summary>The exit is running (the lobby's first popups wait for it).</summary>
    public static bool AnimatingLogo;

    /// <summary>The background load started by the build-up (tests look at it).</summary>
    public SceneLoad Load { get; private set; }

    protected override void Start() => Setup();

    public void Setup()
    {
        if (fader != null) fader.Alpha = 1f;
        AnimatingLogo = false;
        if (bg != null) { bg.Width = ScreenX.Height; bg.Height = bg.Width; }
        int n = allAssets.Length;
        allPos = new Vector3[n];
        allColors = new ColorF[n];
        for (int i = 0; i < n; i++)
        {
            var a = allAssets[i];
            if (a == null) continue;
            allPos[i] = a.Transform.Position;
            allColors[i] = a.Color;
            if (Intro)
            {
                a.Color = ColorList.Bleach;
                a.Transform.LocalScale = new Vector3(0, 0, 1);
            }
        }
        if (loadingBar != null)
        {
            loadingBar.Width = ScreenX.Width;
            var p = loadingBar.Transform.Parent;
            if (p != null) p.LocalPosition = new Vector3(-(ScreenX.Width / 2), -(ScreenX.Height / 2), 0);
        }
        if (bg != null) bg.Color = ColorList.BlackoutLogoNewColor;
        if (Intro)
        {
            OffsetThisY(kibbo, 60);
            OffsetThisY(rainbow, 50);
            OffsetThisY(cloudTop, 40);
            OffsetThisY(logoFirstWord, 20);
            OffsetThisY(logoSecondWord, -20);
            OffsetThisY(cloudBottom, -40);
            OffsetThisY(pel_logo, -60);
        }
        StartCoroutine(PlayLogoAnimation());
    }

    public void OffsetThisY(Widget w, int offset)
    {
        if (w != null) w.Transform.LocalPosition = VectorX.LocalOffsetY(w.Transform.LocalPosition, offset);
    }

    void BarX(float x)
    {
        if (loadingBar == null) return;
        var s = loadingBar.Transform.LocalScale;
        loadingBar.Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    IEnumerator PlayLogoAnimation() => Intro ? BuildUp() : Exit();

    IEnumerator BuildUp()
    {
        if (loadingBar != null) loadingBar.Transform.LocalScale = new Vector3(0, 1, 1);
        if (bg != null) VintrelTools.DOAlpha(bg, 0f, 1f, 0.1f).SetEase(Ease.InExpo);
        yield return null;
        if (loadingBar != null) Tween.ScaleX(loadingBar.Transform, 0.37f, 1.2f).SetEase(Ease.InOutQuad);
        yield return Wait.Seconds(0.1f);
        for (int i = 0; i < allAssets.Length; i++)
        {
            var a = allAssets[i];
            if (a == null) continue;
            Tween.Move(a.Transform, allPos[i], 0.8f).SetEase(Ease.OutElastic);
            Tween.Color(a, allColors[i], 0.3f);
            Tween.Scale(a.Transform, 1f, 0.21f).SetEase(Ease.OutBack);
            yield return null;
        }
        Intro = false;
        yield return Wait.Seconds(1.2f);
        yield return UpdateBar();
    }

    /// <summary>Shown progress for a held load's progress p: a little ahead below 0.8.</summary>
    public static float BarProgress(float loadProgress)
    {
        float p = Math.Clamp(loadProgress, 0f, 1f);
        return p < 0.8f ? p + 0.07f : p;
    }

    public static float BarScale(float progress) => 0.4f + 0.4f * progress;

    IEnumerator UpdateBar()
    {
        if (!SceneManager.Exists(SceneToLoad))
        {
            // A wrong index would leave the logo up for good: the lobby is the way on.
            Quilmora.Engine.Log.Error($"No scene with build index {SceneToLoad}");
            if (SceneToLoad == 1 || !SceneManager.Exists(1)) yield break;
            SceneToLoad = 1;
        }
        Load = SceneManager.LoadSceneAsync(SceneToLoad);
        Load.AllowSceneActivation = false;
        float progress = 0;
        do
        {
            progress = BarProgress(Load.Progress);
            BarX(BarScale(progress));
            yield return null;
        } while (progress < 0.9f);
        if (loadingBar != null) Tween.Kill(loadingBar.Transform, false, TweenKind.Scale);
        yield return null;
        if (loadingBar != null) Tween.ScaleX(loadingBar.Transform, 0.8f, 0.3f).SetEase(Ease.OutQuart);
        yield return Wait.Seconds(0.3f);
        Load.AllowSceneActivation = true;
    }

    IEnumerator Exit()
    {
        AnimatingLogo = true;
        BarX(0.8f);
        GameObject.SetActive(true);
        yield return null;
        if (loadingBar != null) Tween.ScaleX(loadingBar.Transform, 1f, 0.3f).SetEase(Ease.InQuint);
        yield return null;
        yield return null;
        yield return Wait.Seconds(0.1f);
        if (bg != null) Tween.Alpha(bg, 0f, 1f).SetEase(Ease.InExpo);
        yield return Wait.Seconds(0.4f);
        for (int i = 0; i < allAssets.Length; i++)
        {
            var a = allAssets[i];
            if (a != null)
            {
                Tween.Alpha(a, 0f, 0.2f).SetEase(Ease.InQuint);
                Tween.Scale(a.Transform, 0.3f, 0.2f).SetEase(Ease.InQuint);
            }
            if (i % 2 == 0) yield return null;
        }
        AnimatingLogo = false;
        // Once the scene behind shows through (the background past half its fade) it takes the taps;
        // the logo goes when its background has faded out, never with a jump.
        while (bg != null && bg.Alpha > 0.5f) yield return null;
        if (blocker != null) blocker.Enabled = false;
        while (bg != null && bg.Alpha > 0f && Tween.IsTweening(bg)) yield return null;
        GameObject.SetActive(false); // taken down: nothing left to draw
    }

    /// <summary>The logo takes the taps meant for the scene behind it.</summary>
    public bool BlocksTaps => GameObject.ActiveInHierarchy && blocker != null && blocker.Enabled;
}
