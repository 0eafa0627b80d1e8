using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// The guide's speech when a stall becomes ready to unlock: the guide rises from the bottom of the screen
/// and says three lines, typed out and moved on by a press. After the second line she shoos the figures
/// away and the player may tap the stall; once it is unlocked she leaves.
/// <see cref="Animating"/> is the hand-over with the unlock sequence: set while the guide speaks, cleared
/// when the player is to tap the stall, set again by the unlock once the stall is open.
/// </summary>
public class UI_StallUnlockPopup : PopupHelper
{
    static UI_StallUnlockPopup() => StaticDefaults.Keep(typeof(UI_StallUnlockPopup));

    public static bool Animating;

    static UI_StallUnlockPopup _instance;
    /// <summary>The guide on screen, from her arrival until she has left.</summary>
    public static UI_StallUnlockPopup Instance => _instance != null ? _instance : null;

    public static readonly string[] Lines = { "stall_unlock1", "stall_unlock2", "stall_unlock3" };

    public Transform bottomNode;
    public Sprite speechBubble;
    public Sprite flash;
    public Label fairyLabel;
    public SpriteAnimation fairyAnimation;
    public Transform fairyMover;

    /// <summary>Seconds between a bubble starting to grow and its first characters, and before a press moves its line on.</summary>
    public const float BubbleLead = 0.15f, LineLeastSeconds = 0.6f;

    /// <summary>The line being spoken (0 to 2; 3 once the guide waits to leave).</summary>
    public int Line { get; private set; } = -1;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        if (bottomNode != null) bottomNode.LocalPosition = new Vector3(0, -ScreenX.Height / 2, 0);
        if (speechBubble != null) speechBubble.Transform.LocalScale = Vector3.Zero;
        Animating = true;
        if (flash != null) { flash.SetDimensions(ScreenX.Width, ScreenX.Height); flash.Alpha = 0; }
        StartCoroutine(Intro());
    }

    IEnumerator Intro()
    {
        if (fairyMover != null) fairyMover.LocalPosition = new Vector3(0, -460, 0);
        yield return null;
        if (fairyMover != null) Tween.LocalMoveY(fairyMover, 0, 2.7f).SetEase(Ease.InOutQuart);
        yield return new WaitForSeconds(1.5f);

        for (int i = 0; i < Lines.Length; i++)
        {
            Line = i;
            string text = LanguageManager.Get(Lines[i]);
            if (fairyLabel != null) { fairyLabel.Text = text; fairyLabel.VisibleCharacters = 0; }
            if (speechBubble != null) Tween.Scale(speechBubble.Transform, 1f, 0.5f).SetEase(Ease.OutQuart);
            SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.FairyTalk, Rng.Cosmetic.Range(0.9f, 1.1f), false, 0.1f);
            // The typing starts as the bubble grows in, so it never stands there empty; a press (or a
            // pointer still held) moves the line on only once it has shown for a while.
            yield return new WaitForSeconds(BubbleLead);
            float shown = BubbleLead;

            // Typed two characters a frame; a press shows the line in full and moves on.
            int length = fairyLabel != null ? fairyLabel.CharacterCount : 0;
            int frames = 0;
            while (true)
            {
                if (shown >= LineLeastSeconds && PressUtil.GetPress())
                {
                    if (fairyLabel != null) fairyLabel.VisibleCharacters = -1;
                    if (speechBubble != null)
                    {
                        Tween.Complete(speechBubble.Transform);
                        Tween.Scale(speechBubble.Transform, 0f, 0.1f).SetEase(Ease.InQuint);
                    }
                    yield return new WaitForSeconds(0.2f);
                    break;
                }
                frames++;
                if (frames * 2 <= length + 1 && fairyLabel != null) fairyLabel.VisibleCharacters = StallDetailsRules.TypedLength(frames, length);
                yield return null;
                shown += Time.DeltaTime;
            }

            if (i == 1)
            {
                // The guide waves the figures off: the stall may be tapped from now on.
                yield return new WaitForSeconds(0.3f);
                PlayGuide(12, false);
                yield return new WaitForSeconds(0.5f);
                PlayGuide(6, true);
                Animating = false;
                if (flash != null) Tween.Alpha(flash, 1f, 0f, 0.5f).SetEase(Ease.InQuad);
            }
        }

        Line = Lines.Length;
        while (!Animating) yield return null;
        var guide = fairyAnimation != null ? fairyAnimation.GetComponent<Sprite>() : null;
        if (guide != null)
        {
            Tween.Alpha(guide, 0f, 0.5f);
            Tween.Scale(guide.Transform, 0f, 0.5f).SetEase(Ease.InBack);
        }
        yield return new WaitForSeconds(0.5f);
        Destroy(GameObject);
    }

    void PlayGuide(int fps, bool loop)
    {
        if (fairyAnimation == null) return;
        fairyAnimation.NamePrefix = "Kibbo_idle_";
        fairyAnimation.FramesPerSecond = fps;
        fairyAnimation.Loop = loop;
        fairyAnimation.RebuildSpriteList();
        fairyAnimation.ResetToBeginning();
    }

    // ---- template ----

    const int D = 300;

    /// <summary>The guide with her speech bubble at the bottom of the screen, and the white flash of her spell.</summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("StallUnlockPopup");
        var p = root.AddComponent<UI_StallUnlockPopup>();
        // While she speaks nothing under her takes a tap: not the lobby's buttons, nor the bars that stepped
        // aside below the screen. Her lines and the unlock read the pointer itself.
        var catcher = WidgetKit.Node(root.Transform, "TapCatcher");
        WidgetKit.Fader(catcher, 3 * W, 3 * H).Depth = D - 1;
        catcher.AddComponent<BoxCollider>().Size = new Vector2(3 * W, 3 * H);
        p.flash = WidgetKit.Sprite(root.Transform, "flash", "white", D, 0, 0, W, H);
        p.flash.Alpha = 0;
        p.flash.Blend = BlendMode.Additive;

        var bottom = WidgetKit.Node(root.Transform, "bottomNode", 0, -H / 2);
        p.bottomNode = bottom.Transform;
        var mover = WidgetKit.Node(bottom.Transform, "fairyMover");
        p.fairyMover = mover.Transform;

        var guideNode = WidgetKit.Node(mover.Transform, "guideNode", -182, 200);
        guideNode.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1);
        var halo = WidgetKit.Sprite(guideNode.Transform, "halo", "glow_round", D + 2, 0, 0, 150, 150);
        halo.Blend = BlendMode.Additive;
        halo.Color = new ColorF(1f, 0.85f, 1f, 0.55f);
        Tween.Scale(halo.Transform, 1.12f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var guide = WidgetKit.Sprite(guideNode.Transform, "fairy", "Kibbo_idle_00", D + 3);
        p.fairyAnimation = guide.GameObject.AddComponent<SpriteAnimation>();
        p.fairyAnimation.NamePrefix = "Kibbo_idle_";
        p.fairyAnimation.FramesPerSecond = 6;
        Tween.LocalMoveY(guide.Transform, 8, 1.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        var bubbleAnchor = WidgetKit.Node(mover.Transform, "bubbleAnchor", 74, 330);
        p.speechBubble = WidgetKit.Sprite(bubbleAnchor.Transform, "speechBubble", "speech_bubble", D + 4, 0, 0, 420, 170);
        p.speechBubble.Pivot = Pivot.BottomLeft;
        p.speechBubble.Transform.LocalPosition = new Vector3(-204, -70, 0);
        var label = WidgetKit.Text(p.speechBubble.Transform, "fairyLabel", "", 27, WidgetKit.Ink, D + 5, 210, 88, 0, TextAlignment.Center, false);
        label.Overflow = Overflow.ResizeHeight;
        label.Width = 372;
        label.SpacingY = 2;
        p.fairyLabel = label;
        return root;
    }
}
