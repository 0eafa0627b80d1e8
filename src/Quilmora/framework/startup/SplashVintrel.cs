/*
 * Plays the studio splash as a timeline of coroutines. Awake picks the head and the tail frames
 * out of the child objects; Start then launches AnimateLogo, which owns the timing and starts the
 * sound and the letters on the side, while ShakeTail cycles the tail until AnimateLogo hides it.
 * The objects arrive through public fields that StartupScenes fills, and a missing one is skipped.
 * SplashSupport follows the progress through the two static flags.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Audio;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>
/// The studio's animated logo: the head springs in with a wagging tail, the letters drop in one by
/// one, rays and fillers come up, and the splash marks itself done.
/// </summary>
public class SplashVintrel : Component
{
    static SplashVintrel() => StaticDefaults.Keep(typeof(SplashVintrel));

    public AnimationCurve EntranceCurve = AnimationCurve.EaseInOut();
    public AnimationCurve LetterCurve = AnimationCurve.EaseInOut();
    /// <summary>
    /// Overshoots, then dips below the goal before settling: for the letters' goal scale of 2 the
    /// peak is 2.3 and the dip 1.9.
    /// </summary>
    public AnimationCurve BouncyCurve = AnimationList.Smooth((0f, 0f), (0.55f, 1.15f), (0.8f, 0.95f), (1f, 1f));
    public AnimationCurve EaseOutCurve = AnimationList.Smooth((0f, 0f), (0.3f, 0.8f), (1f, 1f));
    public GameObject TailMaster, LetterMaster;
    public GameObject Glow, Goggles, Wheel, Shaker, Fillers, Rays;
    public UIRect Fader;
    public UIRect AdDisclaimer;
    public AudioSource AudioSource;
    public AudioClip AudioClip;
    public float EntranceDuration = 1.5f;
    public GameObject particlesModel;
    public int tailCounter;
    /// <summary>
    /// Frames per tail step, so the wag's speed follows the frame rate: 2 gives 30 steps a second
    /// at 60 frames. Zero or less freezes the tail.
    /// </summary>
    public int tailFrequency = 2;
    public List<GameObject> pool = new();
    public GameObject head;

    /// <summary>
    /// Set late in AnimateLogo and read by SplashSupport: after the first a tap no longer cuts the
    /// splash short, and the second makes it load the next scene.
    /// </summary>
    public static bool Unskippable, ReadyToLoad;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        if (Transform.ChildCount > 0)
        {
            head = Transform.GetChild(0).GameObject;
            head.SetActive(true);
        }
        if (TailMaster != null)
        {
            pool.Clear();
            for (int i = 0; i < TailMaster.Transform.ChildCount; i++)
            {
                var c = TailMaster.Transform.GetChild(i).GameObject;
                pool.Add(c);
                c.SetActive(false);
            }
            // One frame has to be showing, because NextTail finds its place in the cycle by
            // looking for the active one.
            if (pool.Count > 0) pool[0].SetActive(true);
        }
    }

    protected override void Start()
    {
        StartCoroutine(AnimateLogo());
        StartCoroutine(ShakeTail());
        CreateParticles();
    }

    void CreateParticles()
    {
        if (particlesModel == null) return;
        var parent = particlesModel.Transform.Parent;
        for (int i = 0; i < 50; i++)
        {
            var copy = GameObject.Instantiate(particlesModel, parent, true);
            copy.Transform.Position = particlesModel.Transform.Position;
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalRotation = Rng.Cosmetic.Range(60, 300);
            var w = copy.GetComponentInChildren<Widget>(true);
            if (w == null) continue;
            float d = Rng.Cosmetic.Range(0f, 1f);
            float a = Rng.Cosmetic.Range(0f, 0.5f);
            w.Alpha = 0;
            Tween.Alpha(w, a, 0.6f).SetDelay(d);
            // The dot is a child of the turned copy, so the angle counts twice: at 90 degrees the
            // local direction is (0, 1), which the copy's own turn points towards 180.
            var dir = new Vector3(MathF.Cos(MathHelper.ToRadians(copy.Transform.LocalRotation)), MathF.Sin(MathHelper.ToRadians(copy.Transform.LocalRotation)), 0);
            // Shares the delay d with the fade above, so a dot starts to move just as it starts to
            // appear.
            Tween.LocalMove(w.Transform, w.Transform.LocalPosition + dir * Rng.Cosmetic.Range(120f, 320f), 2.5f).SetDelay(d).SetEase(Ease.OutCubic);
        }
        particlesModel.SetActive(false);
    }

    IEnumerator ShakeTail()
    {
        if (TailMaster == null) yield break;
        while (TailMaster != null && TailMaster.ActiveInHierarchy)
        {
            tailCounter++;
            if (tailFrequency > 0 && tailCounter % tailFrequency == 0) NextTail();
            yield return null;
        }
    }

    void NextTail()
    {
        if (pool.Count == 0) return;
        int i = pool.FindIndex(p => p.ActiveSelf);
        // With no frame active the last one is assumed, so the step below wraps round to frame 0.
        if (i < 0) i = pool.Count - 1;
        pool[i].SetActive(false);
        pool[(i + 1) % pool.Count].SetActive(true);
    }

    IEnumerator AnimateLogo()
    {
        if (head != null) head.Transform.LocalScale = new Vector3(0, 0, 1);
        if (AdDisclaimer != null)
        {
            AdDisclaimer.Alpha = 0;
            var p = AdDisclaimer.Transform.Parent;
            // Moves the parent to 20 units above the bottom edge, y = -548 on a 1136-unit screen;
            // the label keeps its own offset inside it.
            if (p != null) p.LocalPosition = new Vector3(0, -(ScreenX.Height / 2 - 20), 0);
        }
        yield return null;
        yield return null;

        if (AdDisclaimer != null) Tween.Alpha(AdDisclaimer, 1f, 3f);
        if (head != null) Tween.Scale(head.Transform, 1f, EntranceDuration).SetEase(EntranceCurve);
        // Runs beside the timeline, so the sound's own 0.2 second delay doesn't hold up the steps
        // below.
        StartCoroutine(PlaySound());
        yield return new WaitForSeconds(EntranceDuration);

        if (AdDisclaimer != null) Tween.Alpha(AdDisclaimer, 1f, 1.5f);
        if (particlesModel != null && particlesModel.Transform.Parent != null) particlesModel.Transform.Parent.GameObject.SetActive(false);
        if (Glow != null) Glow.SetActive(true);
        yield return new WaitForSeconds(0.1f);

        if (TailMaster != null) TailMaster.SetActive(false);
        if (Goggles != null) Goggles.SetActive(false);
        // The wheel's and shaker's tweens loop for ever, so each is killed before its transform is
        // reset; a live one would overwrite the reset on its next step.
        if (Wheel != null) { Tween.Kill(Wheel.Transform, false, TweenKind.Rotate); Wheel.Transform.LocalRotation = 0; }
        if (Shaker != null) { Tween.Kill(Shaker.Transform, false, TweenKind.Move); Shaker.Transform.LocalPosition = Vector3.Zero; }
        if (head != null)
        {
            Tween.Scale(head.Transform, 0.8f, 0.1f);
            Tween.LocalMove(head.Transform, new Vector3(0, 120, 0), 2f).SetEase(EaseOutCurve);
        }
        StartCoroutine(AnimateLetters());
        yield return new WaitForSeconds(0.1f);

        if (Rays != null) Rays.SetActive(true);
        yield return new WaitForSeconds(2f);
        // Reached about 3.7 seconds in with the default entrance (1.5 + 0.1 + 0.1 + 2);
        // ReadyToLoad follows 1.5 seconds later.
        Unskippable = true;
        yield return new WaitForSeconds(1f);
        if (Fillers != null) Fillers.SetActive(true);
        if (AdDisclaimer != null) Tween.Alpha(AdDisclaimer, 0f, 0.5f);
        yield return new WaitForSeconds(0.5f);
        if (Fader != null) Fader.Alpha = 0;
        ReadyToLoad = true;
    }

    IEnumerator PlaySound()
    {
        if (!SoundManager.IsSwitchOn("sfx")) yield break;
        yield return new WaitForSeconds(0.2f);
        if (AudioSource != null && AudioClip != null) AudioSource.PlayOneShot(AudioClip);
    }

    IEnumerator AnimateLetters()
    {
        if (LetterMaster == null) yield break;
        for (int i = 0; i < LetterMaster.Transform.ChildCount; i++)
        {
            var letter = LetterMaster.Transform.GetChild(i);
            letter.GameObject.SetActive(true);
            var w = letter.GameObject.GetComponent<UIRect>();
            if (w != null) Tween.Alpha(w, 1f, 0.3f);
            // The resting place must be read before the letter is dropped to y = -300, since it is
            // where the move ends.
            var target = letter.LocalPosition;
            letter.LocalPosition = new Vector3(target.X, -300, 0);
            Tween.LocalMove(letter, target, 0.25f).SetEase(LetterCurve);
            letter.LocalScale = new Vector3(0, 0, 1);
            // Scale 2 cancels the 0.5 that StartupScenes gives LetterMaster, so a letter ends at
            // its natural size.
            Tween.Scale(letter, 2f, 0.4f).SetEase(BouncyCurve);
            yield return new WaitForSeconds(0.1f);
        }
    }
}
