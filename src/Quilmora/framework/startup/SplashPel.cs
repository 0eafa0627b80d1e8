using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Audio;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>
/// The publisher's splash: an animated logo film (standing in for the publisher's video, same
/// length), then the studio splash. It can be cut short until <see cref="Unskippable"/> is set.
/// </summary>
public class SplashPel : Component
{
    static SplashPel() => StaticDefaults.Keep(typeof(SplashPel));

    /// <summary>The film: its object plays while active; its widget's alpha is the film's fade.</summary>
    public UIRect videoPlayer;
    /// <summary>Plays the film's sound track.</summary>
    public AudioSource audioSource;
    public AudioClip audioClip;
    public GameObject vintrelSplash;
    public UIRect pel_backup_logo;

    public static bool Unskippable;

    protected override void Start() => StartCoroutine(Sequence());

    IEnumerator Sequence()
    {
        yield return null;
        if (audioSource != null)
        {
            bool sfxOn = SoundManager.IsSwitchOn("sfx");
            audioSource.Volume = sfxOn ? 0.15f : 0f;
            if (audioClip != null && sfxOn) audioSource.PlayOneShot(audioClip);
        }
        yield return new WaitForSeconds(1f);
        if (pel_backup_logo != null) Tween.Alpha(pel_backup_logo, 1f, 0.5f).SetEase(Ease.InOutQuart);
        yield return new WaitForSeconds(3.5f);
        Unskippable = true;
        yield return new WaitForSeconds(1f);
        if (pel_backup_logo != null) Tween.Alpha(pel_backup_logo, 0f, 0.5f).SetEase(Ease.InOutQuart);
        yield return new WaitForSeconds(0.5f);
        float t = 0;
        while (t < 1)
        {
            t += Time.DeltaTime / 0.5f;
            if (videoPlayer != null) videoPlayer.Alpha = Mathfxx.Easing.EaseOut(Math.Clamp(1 - t, 0, 1), Mathfxx.EasingType.Quadratic);
            yield return null;
        }
        if (videoPlayer != null) { videoPlayer.GameObject.SetActive(false); videoPlayer.Alpha = 1f; }
        if (pel_backup_logo != null) pel_backup_logo.GameObject.SetActive(false);
        if (vintrelSplash != null) vintrelSplash.SetActive(true);
        GameObject.SetActive(false);
    }
}
