/*
 * Builds the overlay's object tree and stores each widget in the field that the step code later
 * reads. The root has two branches: what the player sees hangs under the fader, so one alpha fades
 * it together, while the blocker and tap targets sit beside it and stay out of that fade. Setup,
 * run from Start, uses these fields and applies the screen size again, so they have to be filled
 * before then.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Tutorial;

// The overlay's template, built in code: the faded group (dark layer, spotlight, ring, swipe hints, the
// bottom gradient, the guide with her bubble, the flash) over the blocker and the forced-tap targets.
public partial class Tutorial
{
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("Tutorial");
        var t = root.AddComponent<Tutorial>();

        t.clickBlocker = TouchArea(root.Transform, "clickBlocker", W, H, 0);

        var fader = WidgetKit.Node(root.Transform, "fader");
        t.fader = WidgetKit.Fader(fader);
        t.fader.Depth = 1;

        t.blackout = WidgetKit.Sprite(fader.Transform, "blackout", "blackout", 2, 0, 0, W, H);
        t.blackout.Type = SpriteType.Sliced;
        t.blackout.SetDimensions(W, H);
        t.blackout.Alpha = 0;

        // On screens higher than 1137, Setup scales this nest and not the spotlight itself: a
        // height of 1284 gives 1284 / 1070 = 1.2.
        var spotNest = WidgetKit.Node(fader.Transform, "vignetteNest");
        t.vignette = TutorialSpot.Build(spotNest.Transform, 3);
        t.vignette.Alpha = 0;

        t.highlight = WidgetKit.Sprite(fader.Transform, "highlight", "tutorial_ring", 5, 0, 0, 170, 170);
        t.highlight.Blend = BlendMode.Additive;
        t.highlight.GameObject.SetActive(false);

        t.SwipeRightNode = SwipeHint(fader.Transform, "SwipeRightNode", 0);
        t.SwipeDownLeft = SwipeHint(fader.Transform, "SwipeDownLeft", 225);

        var bottom = WidgetKit.Node(fader.Transform, "bottomAnchor", 0, -H / 2);
        t.bottomAnchor = bottom.Transform;
        t.bottomGradient = WidgetKit.Sprite(bottom.Transform, "bottomGradient", "gradient_bottom", 6, 0, 0, W + 4, 300);
        t.bottomGradient.Pivot = Pivot.Bottom;

        // Heights here count from the screen's bottom edge. At -560 the guide node, 200 higher,
        // lies 360 below the edge; GuideTo(20) lifts it to 220 above. GuideReset repeats the -560,
        // so change both together.
        var mover = WidgetKit.Node(bottom.Transform, "fairyMover", 0, -560);
        t.fairyMover = mover.Transform;
        var guide = WidgetKit.Node(mover.Transform, "guideNode", -182, 200);
        guide.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1);
        t.guideNode = guide.Transform;
        var halo = WidgetKit.Sprite(guide.Transform, "halo", "glow_round", 9, 0, 0, 150, 150);
        halo.Blend = BlendMode.Additive;
        halo.Color = new ColorF(1f, 0.85f, 1f, 0.55f);
        // Loops without end on the halo alone, leaving the guide node's 1.7 scale untouched.
        Tween.Scale(halo.Transform, 1.12f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var kibbo = WidgetKit.Sprite(guide.Transform, "fairy", "Kibbo_idle_00", 10);
        t.fairyAnimation = kibbo.GameObject.AddComponent<SpriteAnimation>();
        t.fairyAnimation.NamePrefix = "Kibbo_idle_";
        t.fairyAnimation.FramesPerSecond = 6;
        // The bobbing runs on the sprite, so GuideTo, which kills move tweens on fairyMover,
        // doesn't stop it.
        Tween.LocalMoveY(kibbo.Transform, 8, 1.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        var bubbleAnchor = WidgetKit.Node(mover.Transform, "bubbleAnchor", 74, 330);
        t.speechBubble = WidgetKit.Sprite(bubbleAnchor.Transform, "speechBubble", "speech_bubble", 20, -204, -70, 420, 150);
        t.speechBubble.Pivot = Pivot.BottomLeft;
        t.speechBubble.Alpha = 0;
        var label = WidgetKit.Text(t.speechBubble.Transform, "fairyLabel", "", 27, WidgetKit.Ink, 21, 210, 34, 0, TextAlignment.Center, false);
        // Text grows upward from 34 above the bubble's bottom. FitBubble adds 64 to the text
        // height, so 100 of text gives a bubble of 164 with 30 left on top.
        label.Pivot = Pivot.Bottom;
        label.Overflow = Overflow.ResizeHeight;
        label.Width = BubbleTextWidth;
        t.fairyLabel = label;
        t.tpEffect = label.GameObject.AddComponent<TypewriterEffect>();
        t.tpEffect.CharsPerSecond = 45;

        t.flash = WidgetKit.Sprite(fader.Transform, "flash", "white", 50, 0, 0, W, H);
        t.flash.Blend = BlendMode.Additive;
        t.flash.Alpha = 0;

        t.Clicker = TouchArea(root.Transform, "Clicker", 240, 140, 60);
        t.ClickerSec = TouchArea(root.Transform, "ClickerSec", 400, 400, 60);
        t.tileCollider = TouchArea(root.Transform, "tileCollider", 90, 90, 60);
        t.tileCollider2 = TouchArea(root.Transform, "tileCollider2", 90, 90, 60);
        // Inactive until needed: ClickerOn activates its target, then moves and resizes it.
        foreach (var a in new[] { t.Clicker, t.ClickerSec, t.tileCollider, t.tileCollider2 }) a.GameObject.SetActive(false);
        return root;
    }

    /// <summary>A bare touch area (draws nothing, takes the press).</summary>
    static Widget TouchArea(Transform parent, string name, float w, float h, int depth)
    {
        var go = WidgetKit.Node(parent, name);
        var a = go.AddComponent<Widget>();
        a.SetDimensions(w, h);
        a.Depth = depth;
        // The collider keeps its own size, so resizing the widget later also needs SetCollider.
        go.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return a;
    }

    /// <summary>
    /// Showing a hint takes both activating the returned holder and raising its alpha. Only the
    /// arrow child is rotated, so the holder's axes stay upright.
    /// </summary>
    static Widget SwipeHint(Transform parent, string name, float degrees)
    {
        var go = WidgetKit.Node(parent, name);
        var w = WidgetKit.Fader(go);
        w.Depth = 7;
        var arrow = WidgetKit.Sprite(go.Transform, "arrow", "tutorial_swipe", 7);
        arrow.Transform.LocalRotation = degrees;
        w.Alpha = 0;
        go.SetActive(false);
        return w;
    }
}
