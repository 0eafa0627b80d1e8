using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Engine.Tweens;

namespace Quilmora;

/// <summary>The guide character's sprite: idles, and makes a magic entrance every time it is enabled.</summary>
public class Fairy : FrameAnimator
{
    public static int IdleFPS = 7, attackFPS = 16;
    public Component idleTween;
    public Sprite glow, sprite;
    public string FairyPrefix = "Kibbo";

    protected override void Awake() => SetupFrameAnimator(FairyPrefix, IdleFPS, true);
    protected override void OnEnable() => StartCoroutine(AnimateFairyMagic());

    IEnumerator AnimateFairyMagic()
    {
        if (sprite != null) sprite.Alpha = 0;
        yield return new WaitForSeconds(0.5f);
        if (sprite != null) Tween.Alpha(sprite, 0, 1, 1f);
        if (glow != null) Tween.Alpha(glow, 1, 0, 0.3f);
        yield return new WaitForSeconds(0.1f);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, Transform.Position);
        yield return new WaitForSeconds(0.6f);
        if (idleTween != null) idleTween.Enabled = false;
        if (_spriteAnimation != null) AnimateFrames(FairyPrefix, AnimationType.Attack, attackFPS);
        yield return new WaitForSeconds(2.4f);
        animatingFrames = false;
        if (idleTween != null) idleTween.Enabled = true;
    }
}
