/*
 * Plays a guide sprite's entrance as one timed coroutine. Build assembles a root with a glow and a
 * bobbing picture as children, then hands those parts to the Fairy on the root. Awake sets up the
 * idle frames, and OnEnable starts the coroutine that fades the picture in, shows a puff, plays
 * the attack frames and finally gives control back to the bob.
 */
using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>The guide character's sprite: idles, and makes a magic entrance every time it is enabled.</summary>
public class Fairy : FrameAnimator
{
    static Fairy() => StaticDefaults.Keep(typeof(Fairy));

    public static int IdleFPS = 7, attackFPS = 16;
    public Component idleTween;
    public Sprite glow, sprite;
    public string FairyPrefix = "Kibbo";

    protected override void Awake() => SetupFrameAnimator(FairyPrefix, IdleFPS, true);

    /// <summary>The guide placed under a parent: a glow behind the picture, which bobs gently while idle.</summary>
    public static Fairy Build(Transform parent, Microsoft.Xna.Framework.Vector3 at, int depth)
    {
        var go = new GameObject("Fairy", parent);
        go.Transform.LocalPosition = at;
        var glow = new GameObject("Glow", go.Transform).AddComponent<Sprite>();
        glow.SpriteName = "glow_soft"; glow.SetDimensions(190, 190); glow.Depth = depth; glow.Color = new ColorF(1f, 0.95f, 0.6f, 1f);
        var pic = new GameObject("Sprite", go.Transform).AddComponent<Sprite>();
        pic.SpriteName = "Kibbo"; pic.SetDimensions(128, 128); pic.Depth = depth + 1;
        var anim = pic.GameObject.AddComponent<SpriteAnimation>();
        anim.PixelPerfect = false;
        // The bob sits on the picture, not the root, so it moves around the picture's own zero
        // while the glow and the position given by the caller stay put.
        var bob = pic.GameObject.AddComponent<TweenPosition>();
        bob.From = Microsoft.Xna.Framework.Vector3.Zero; bob.To = new Microsoft.Xna.Framework.Vector3(0, 8, 0);
        bob.Duration = 1.2f; bob.Style = TweenStyle.PingPong; bob.Ease = Ease.InOutQuad;
        var f = go.AddComponent<Fairy>();
        f.glow = glow; f.sprite = pic; f.idleTween = bob;
        return f;
    }
    protected override void OnEnable() => StartCoroutine(AnimateFairyMagic());

    /// <summary>
    /// Counted from enabling, the fades start at 0.5 s, the puff at 0.6 s, the attack at 1.2 s, and
    /// the bob returns at 3.6 s.
    /// </summary>
    IEnumerator AnimateFairyMagic()
    {
        if (sprite != null) sprite.Alpha = 0;
        yield return Wait.Seconds(0.5f);
        // The fades are not waited on, so this one-second fade is still running when the attack
        // frames begin.
        if (sprite != null) Tween.Alpha(sprite, 0, 1, 1f).Pooled();
        if (glow != null) Tween.Alpha(glow, 1, 0, 0.3f).Pooled();
        yield return Wait.Seconds(0.1f);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, Transform.Position);
        yield return Wait.Seconds(0.6f);
        if (idleTween != null) idleTween.Enabled = false;
        if (_spriteAnimation != null) AnimateFrames(FairyPrefix, AnimationType.Attack, attackFPS);
        yield return Wait.Seconds(2.4f);
        animatingFrames = false;
        if (idleTween != null) idleTween.Enabled = true;
    }
}
