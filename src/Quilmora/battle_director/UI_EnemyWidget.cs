/*
 * Shows an enemy kind as a looping idle animation or as its bubble, and animates a single dropped
 * item. Build assembles a widget in code, ShowEnemy resets it and places it in its row, and
 * ShowBubbles switches between the enemy and the bubble. ShowEnemy and ShowEnemyBoss both go
 * through Play, which points an animation at a kind's frames. ItemDrop is separate: its
 * ShowIngredient is a coroutine that runs the whole showing and then restores the object for the
 * next one.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>
/// A small preview of one enemy kind in a row (level details, arena floors): its idle frames with a
/// shadow and "x" + count, or the bubble it turns into once captured, with a check mark.
/// </summary>
public class UI_EnemyWidget : Component
{
    static UI_EnemyWidget() => StaticDefaults.Keep(typeof(UI_EnemyWidget));

    public Sprite BubbleIcon, EnemySprite;
    public GameObject Checkmark;
    public SpriteAnimation EnemySpriteAnim, EnemySpriteShadowAnim;
    public Label QuantityLabel;
    public ColorF BubbleColor = new(1f, 1f, 1f, 0.95f), IdleTextColor = new(0.6f, 1f, 0.6f, 1f);
    /// <summary>
    /// Set by ShowEnemy and read by ShowBubbles to name the bubble sprite, so ShowEnemy has to run
    /// first.
    /// </summary>
    public Enums.EnemyType _type = Enums.EnemyType.None;
    /// <summary>
    /// Distance between neighbours in a row: the widget with index 2 sits at x 172.
    /// </summary>
    public static int EnemyGap = 86;

    /// <summary>
    /// A kind without data, or without a prefix in its data, falls back to its enum name. The
    /// two-digit frame number follows the returned text, as in "00" for the first frame.
    /// </summary>
    static string IdlePrefix(Enums.EnemyType type) => (EnemyDB.GetEnemyData(type)?.Prefix ?? type.ToString()) + "_idle_";

    public void ShowEnemy(Enums.EnemyType type, int amount, int index)
    {
        _type = type;
        if (Checkmark != null) Checkmark.SetActive(false);
        if (QuantityLabel != null) QuantityLabel.Color = ColorF.White;
        GameObject.SetActive(true);
        if (EnemySpriteAnim != null) EnemySpriteAnim.GameObject.SetActive(true);
        // A fade left over from an earlier ShowBubbles would go on changing the alpha, so it is
        // killed before the value is set; the enemy sprite gets the same treatment.
        if (BubbleIcon != null) { Tween.Kill(BubbleIcon); BubbleIcon.Alpha = 0; }
        if (EnemySprite != null) { Tween.Kill(EnemySprite); EnemySprite.Alpha = 1; }
        // Neighbours start on different frames so the row does not move in step.
        Play(EnemySpriteAnim, IdlePrefix(type), index % 4);
        // The shadow takes the same frame as the enemy so that both hold the same pose; index 5
        // gives frame 1 to both.
        Play(EnemySpriteShadowAnim, IdlePrefix(type), index % 4);
        Transform.LocalPosition = new Vector3(index * EnemyGap, Transform.LocalPosition.Y, 0);
        if (QuantityLabel != null) QuantityLabel.Text = "x" + amount;
    }

    public void ShowEnemyBoss(Enums.EnemyType type)
    {
        GameObject.SetActive(true);
        // Read before Play, which resets the animation, so that the new kind carries on from the
        // frame the old one had reached.
        int frame = EnemySpriteAnim != null ? EnemySpriteAnim.FrameIndex : 0;
        Play(EnemySpriteAnim, IdlePrefix(type), frame);
        Play(EnemySpriteShadowAnim, IdlePrefix(type), frame);
    }

    static void Play(SpriteAnimation anim, string prefix, int frame)
    {
        if (anim == null) return;
        anim.Enabled = true;
        // The frames come from the sprite's atlas: start on the kind's first frame, whichever atlas holds it.
        var sprite = anim.GetComponent<Sprite>();
        if (sprite != null) { sprite.Atlas = null; sprite.SpriteName = prefix + "00"; }
        anim.NamePrefix = prefix;
        anim.Loop = true;
        // The list is built from the prefix, so the prefix comes first. SetFrame has to follow
        // ResetToBeginning, which would otherwise undo the starting frame.
        anim.RebuildSpriteList();
        anim.ResetToBeginning();
        anim.SetFrame(frame);
        anim.Play();
    }

    /// <summary>
    /// With true the idle animations stop, the enemy fades out and the bubble appears with the
    /// check mark and a tinted count; false reverses this. Running tweens are completed first, so a
    /// quick change of state starts from a finished one.
    /// </summary>
    public void ShowBubbles(bool state)
    {
        if (EnemySpriteAnim != null) EnemySpriteAnim.Enabled = !state;
        if (EnemySpriteShadowAnim != null) EnemySpriteShadowAnim.Enabled = !state;
        if (EnemySprite != null) { Tween.Complete(EnemySprite); Tween.Alpha(EnemySprite, state ? 0 : 1, 0.5f).Pooled(); }
        if (Checkmark != null) Checkmark.SetActive(state);
        if (QuantityLabel != null) QuantityLabel.Color = state ? IdleTextColor : ColorF.White;
        if (BubbleIcon == null) return;
        if (state)
        {
            BubbleIcon.Atlas = null;
            BubbleIcon.SpriteName = (EnemyDB.GetEnemyData(_type)?.Prefix ?? _type.ToString()) + "_bubble";
            BubbleIcon.MakePixelPerfect();
            Tween.Complete(BubbleIcon);
            // Starts transparent and five times brighter than white, then settles into BubbleColor
            // over 1.5 seconds, which reads as a flash.
            Tween.Color(BubbleIcon, new ColorF(5, 5, 5, 0), BubbleColor, 0.5f * 3).SetEase(Ease.OutQuad).Pooled();
            Tween.Complete(BubbleIcon.Transform, TweenKind.Punch);
            Tween.PunchScale(BubbleIcon.Transform, new Vector3(0.5f), 0.7f, 10, 1).Pooled();
        }
        else
        {
            Tween.Complete(BubbleIcon);
            Tween.Alpha(BubbleIcon, 0, 0.5f).Pooled();
        }
    }

    protected override void OnDisable()
    {
        // The animations stay off when the object is activated again, until Play or
        // ShowBubbles(false) enables them.
        if (EnemySpriteAnim != null) EnemySpriteAnim.Enabled = false;
        if (EnemySpriteShadowAnim != null) EnemySpriteShadowAnim.Enabled = false;
    }

    /// <summary>A widget for a row: the enemy over its dark shadow copy, the bubble, the check mark and the count.</summary>
    public static UI_EnemyWidget Build(Transform parent, int depth)
    {
        var go = new GameObject("EnemyWidget", parent);
        var w = go.AddComponent<UI_EnemyWidget>();
        var shadow = new GameObject("Shadow", go.Transform).AddComponent<Sprite>();
        shadow.Transform.LocalPosition = new Vector3(3, -4, 0);
        // The widget takes four depths from the one given: shadow, enemy, bubble, then check mark
        // and count together. Overlapping widgets need starting depths at least four apart.
        shadow.Color = new ColorF(0, 0, 0, 0.35f); shadow.Depth = depth;
        w.EnemySpriteShadowAnim = shadow.GameObject.AddComponent<SpriteAnimation>();
        var enemy = new GameObject("Enemy", go.Transform).AddComponent<Sprite>();
        enemy.Depth = depth + 1;
        w.EnemySprite = enemy;
        w.EnemySpriteAnim = enemy.GameObject.AddComponent<SpriteAnimation>();
        // With PixelPerfect off the frames keep the 72 by 72 size set next.
        foreach (var a in new[] { w.EnemySpriteAnim, w.EnemySpriteShadowAnim }) a.PixelPerfect = false;
        shadow.SetDimensions(72, 72); enemy.SetDimensions(72, 72);
        w.BubbleIcon = new GameObject("Bubble", go.Transform).AddComponent<Sprite>();
        w.BubbleIcon.Depth = depth + 2; w.BubbleIcon.Alpha = 0;
        var check = new GameObject("Checkmark", go.Transform);
        check.Transform.LocalPosition = new Vector3(24, -24, 0);
        var cs = check.AddComponent<Sprite>();
        cs.SpriteName = "checkmark"; cs.SetDimensions(32, 32); cs.Depth = depth + 3;
        check.SetActive(false);
        w.Checkmark = check;
        w.QuantityLabel = BattleArt.Text("Quantity", go.Transform, "", 22, ColorF.White, depth + 3, 0, -46);
        return w;
    }
}

/// <summary>A single dropped item: pops in at a position, holds, then flies to the top centre and hides.</summary>
public class ItemDrop : Component
{
    public Sprite ItemSprite, Shadow;
    public TweenComponent Floater;
    public Enums.ItemType _type;

    /// <summary>
    /// The showing lasts about 3.5 seconds: 0.1 hidden, 1 for the pop and hold, then 2.4 that cover
    /// the flight and the time until the object is hidden.
    /// </summary>
    public IEnumerator ShowIngredient(Enums.ItemType type, Vector3 position)
    {
        Transform.Position = position;
        GameObject.SetActive(true);
        if (ItemSprite != null)
        {
            ItemSprite.Atlas = null;
            ItemSprite.SpriteName = type.ToString();
            ItemSprite.MakePixelPerfect();
            ItemSprite.Alpha = 0;
        }
        yield return Wait.Seconds(0.1f);
        _type = type;
        if (ItemSprite != null)
        {
            Tween.Color(ItemSprite, ColorF.White * 3f, ColorF.White, 0.25f).Pooled();
            ItemSprite.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(ItemSprite.Transform, 1f, 0.25f).SetEase(Ease.OutBack).Pooled();
        }
        yield return Wait.Seconds(1f);
        // Kept so that the faded shadow can be given back its alpha at the end, ready for the next
        // item.
        float shadowAlpha = Shadow != null ? Shadow.Alpha : 0;
        // The floater is stopped so that it does not move the item during the flight, and is
        // started again before the object is hidden.
        if (Floater != null) Floater.Enabled = false;
        if (Shadow != null) Tween.Alpha(Shadow, 0, 0.3f).SetEase(Ease.InQuint).Pooled();
        if (ItemSprite != null) Tween.Move(ItemSprite.Transform, new Vector3(0, ScreenX.Height / 2f, 0), 0.3f).SetEase(Ease.InQuint).Pooled();
        yield return Wait.Seconds(2.4f);
        if (ItemSprite != null) ItemSprite.Transform.LocalPosition = new Vector3(1, 1, 1);
        if (Floater != null) Floater.Enabled = true;
        if (Shadow != null) Shadow.Alpha = shadowAlpha;
        GameObject.SetActive(false);
    }
}
