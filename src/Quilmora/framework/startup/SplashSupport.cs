using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Audio;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>
/// Lets a tap cut the splashes short: the publisher's during its first seconds, the studio's until
/// its logo is complete; each cut shows its speed-up logo for a moment. Ends by loading the
/// publisher's ad-prompt scene with the logo screen marked for its intro.
/// </summary>
public class SplashSupport : Component
{
    static SplashSupport() => StaticDefaults.Keep(typeof(SplashSupport));

    public UIRect pel_speedup_logo_fader;
    public GameObject pel_speedup_logo, studio_speedup_logo;
    public AudioSource audioSourceSkippy;
    public AudioClip skipClip;
    public SplashPel _SplashPel;
    public SplashVintrel _SplashVN;

    public const string AdPromptScene = "PelAdPrompt";
    bool _loading;

    /// <summary>A tap: the main pointer released this frame (replaceable for tests).</summary>
    public static Func<bool> Tapped = PressUtil.GetPressUp;

    protected override void Start()
    {
        PressUtil.Ensure();
        StartCoroutine(SpeedUpCheck());
        StartCoroutine(WaitFoReadyTime());
    }

    bool PelActive => _SplashPel != null && _SplashPel.GameObject.ActiveInHierarchy;
    bool StudioActive => _SplashVN != null && _SplashVN.GameObject.ActiveSelf && _SplashVN.GameObject.ActiveInHierarchy;

    IEnumerator SpeedUpCheck()
    {
        bool muted = !SoundManager.IsSwitchOn("sfx");
        bool tap = false;
        while (PelActive && !(tap = Tapped())) yield return null;
        if (tap && !SplashPel.Unskippable && PelActive)
        {
            _SplashPel.GameObject.SetActive(false);
            yield return ShowSpeedUp(pel_speedup_logo, muted);
            if (_SplashVN != null) _SplashVN.GameObject.SetActive(true);
        }
        while (PelActive) yield return null;
        while (!StudioActive) yield return null;
        yield return new WaitForSeconds(0.2f);
        while (!Tapped()) yield return null;
        if (SplashVintrel.Unskippable) yield break;
        _SplashVN.GameObject.SetActive(false);
        yield return ShowSpeedUp(studio_speedup_logo, muted);
        NextScene();
    }

    IEnumerator ShowSpeedUp(GameObject logo, bool muted)
    {
        if (logo != null)
        {
            logo.SetActive(true);
            Tween.PunchScale(logo.Transform, Vector3.One * 0.1f, 0.2f, 10, 1f);
        }
        if (pel_speedup_logo_fader != null) VintrelTools.DOAlpha(pel_speedup_logo_fader, 0f, 1f, 0.3f).SetEase(Ease.InOutQuart);
        if (!muted && audioSourceSkippy != null && skipClip != null) audioSourceSkippy.PlayOneShot(skipClip);
        yield return new WaitForSeconds(1f);
        if (pel_speedup_logo_fader != null) Tween.Alpha(pel_speedup_logo_fader, 0f, 0.2f).SetEase(Ease.InQuart);
        yield return new WaitForSeconds(0.21f);
        if (logo != null) logo.SetActive(false);
    }

    IEnumerator WaitFoReadyTime()
    {
        while (!SplashVintrel.ReadyToLoad) yield return null;
        NextScene();
    }

    /// <summary>Marks the logo screen for its intro and loads the ad-prompt scene in the background.</summary>
    public void NextScene()
    {
        if (_loading) return;
        _loading = true;
        QuilmoraIntro.Intro = true;
        if (SceneManager.Exists(AdPromptScene)) SceneManager.LoadSceneAsync(AdPromptScene);
        else Quilmora.Engine.Log.Error("No scene named " + AdPromptScene);
    }
}
