using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// Base of popups, screens and many widgets: loads a popup from its template by its
/// <see cref="Enums.Popups"/> name, places it, runs the standard exit, keeps the shared dim
/// overlay, and turns any object into a button with a callback and an optional press animation.
/// </summary>
public class PopupHelper : Component
{
    static PopupHelper() => StaticDefaults.Keep(typeof(PopupHelper));

    /// <summary>Default parent of loaded popups (the lobby's main screen sets it on every arrival).</summary>
    public static GameObject PopupNest;
    /// <summary>The shared dim overlay behind popups, made from "UI/Blackout" on first use.</summary>
    public static Widget MainBlackout;
    static PopupHelper _instance;
    /// <summary>The component press animations run on (the main screen in the lobby, the level manager in battle).</summary>
    public static PopupHelper instance { get => _instance != null ? _instance : null; set => _instance = value; }

    public const string PopupFolder = "UI/Popups/";
    const float SlideVolume = 0.65f;

    // ---- loading ----

    /// <summary>Instantiates "UI/Popups/" + the popup's name under the nest (the popup nest when none is given).
    /// Returns the popup's object, or null when the template is missing.</summary>
    public static GameObject LoadPopup(Enums.Popups popup, Transform nest = null)
    {
        nest ??= PopupNest != null ? PopupNest.Transform : null;
        var template = Resources.Load(PopupFolder + popup);
        if (template == null) return null;
        var go = GameObject.Instantiate(template, nest, true);
        go.Transform.LocalScale = Vector3.One;
        go.Name = template.Name.Replace("(Clone)", "").Trim();
        PlaySlide(Enums.AudioClips.SlideSoft);
        return go;
    }

    /// <summary>A popup's slide sound at a slightly random pitch.</summary>
    internal static void PlaySlide(Enums.AudioClips clip)
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlayPitchedSfx(clip, Rng.Cosmetic.Range(0.95f, 1.2f), false, SlideVolume);
    }

    public void SetupHelper() { if (instance == null) instance = this; }

    /// <summary>Places the popup by its pivot (half a screen off for the edges) and, when show is true,
    /// fades the overlay in and runs the intro (scale 0.5 to 1, out-back).</summary>
    public void InitPopup(Pivot pivot, bool show)
    {
        SetupHelper();
        Transform.LocalPosition = pivot switch
        {
            Pivot.Top => new Vector3(0, ScreenX.Height / 2f, 0),
            Pivot.Bottom => new Vector3(0, -ScreenX.Height / 2f, 0),
            Pivot.Left => new Vector3(-ScreenX.Width / 2f, 0, 0),
            Pivot.Right => new Vector3(ScreenX.Width / 2f, 0, 0),
            _ => Vector3.Zero,
        };
        if (!show) return;
        CreateBlackout();
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Tween.Scale(Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        PlaySlide(Enums.AudioClips.SlideSoft);
    }

    public void CreateBlackout()
    {
        if (MainBlackout == null)
        {
            var template = Resources.Load("UI/Blackout");
            if (template == null) return;
            var go = GameObject.Instantiate(template, Transform.Parent, false);
            MainBlackout = go.GetComponent<Widget>() ?? go.GetComponentInChildren<Widget>(true);
            if (MainBlackout == null) return;
        }
        MainBlackout.Alpha = 0f;
        Tween.Alpha(MainBlackout, 0.6f, 0.25f);
    }

    /// <summary>The standard exit: the overlay fades out with the reverse slide, then the popup goes.</summary>
    public void QuitPopup(bool destroy = true)
    {
        if (!GameObject.ActiveInHierarchy) { Finish(destroy); return; }
        StartCoroutine(QuitSequence(destroy));
    }

    IEnumerator QuitSequence(bool destroy)
    {
        yield return null;
        if (MainBlackout != null) Tween.Alpha(MainBlackout, 0f, 0.07f).SetEase(Ease.OutQuad);
        PlaySlide(Enums.AudioClips.SlideSoftReverse);
        yield return null;
        Finish(destroy);
    }

    void Finish(bool destroy)
    {
        if (destroy) Destroy(GameObject);
        else GameObject.SetActive(false);
    }

    public void QuitPopupInstant(bool destroy = true)
    {
        if (MainBlackout != null) MainBlackout.Alpha = 0f;
        Finish(destroy);
    }

    // ---- buttons ----

    public static void RegisterButton(GameObject button, Action callback, bool autoButton = false)
        => RegisterButton(button, callback == null ? null : _ => callback(), autoButton, null);

    /// <summary>Makes the object tappable: a trigger, a box collider sized to its widget (a little larger
    /// for auto buttons), the handler as its only click action and, for auto buttons, the press animation.</summary>
    public static void RegisterButton(GameObject button, Action<object> handler, bool autoButton, object value)
    {
        if (button == null) return;
        bool wasInactive = !button.ActiveSelf;
        if (wasInactive) button.SetActive(true);

        var trigger = Core.GetOrAddComponent<EventTrigger>(button);
        var collider = Core.GetOrAddComponent<BoxCollider>(button);
        collider.IsTrigger = true;
        var widget = button.GetComponent<Widget>() ?? button.AddComponent<Widget>();

        if (collider.GameObject.Tag != "Ignore")
        {
            widget.AutoResizeBoxCollider = true;
            if (autoButton) collider.ResizeTo(widget, 12, 24);
            else collider.ResizeTo(widget);
            if (autoButton) widget.AutoResizeBoxCollider = false; // keep the enlarged area
        }

        trigger.SetClick(handler == null ? null : () => handler(value));
        if (autoButton) trigger.SetPress(() => AnimateButtonClick(button));

        if (wasInactive) button.SetActive(false);
    }

    /// <summary>The shadow (lowest sprite on screen) and the face (highest) of a button, or false with fewer than two sprites.</summary>
    static bool FaceAndShadow(GameObject button, out Widget face, out Widget shadow)
    {
        face = shadow = null;
        if (button == null) return false;
        var sprites = SpriteWidgets(button);
        if (sprites.Count < 2) { sprites.Clear(); return false; }
        face = shadow = sprites[0];
        foreach (var s in sprites)
        {
            float y = s.Transform.Position.Y;
            if (y < shadow.Transform.Position.Y) shadow = s;
            if (y > face.Transform.Position.Y) face = s;
        }
        if (face == shadow)
        {
            // All at one height: the first is the shadow, the last the face.
            shadow = sprites[0]; face = sprites[^1];
        }
        sprites.Clear();
        return true;
    }

    /// <summary>The picture widgets of a button (sprites and flat textures; not labels or bare areas), in a kept list.</summary>
    static List<Widget> SpriteWidgets(GameObject button)
    {
        var list = _spriteWidgets;
        button.GetComponentsInChildren(list, true);
        list.RemoveAll(_notPicture);
        return list;
    }
    static readonly List<Widget> _spriteWidgets = new();
    static readonly Predicate<Widget> _notPicture = w => w is not (Sprite or TextureWidget);

    public static void AnimateButtonClick(GameObject button)
    {
        var host = instance;
        if (host == null || !host.GameObject.ActiveInHierarchy) return;
        host.RunCoroutine(PressSequence.Take(button));
    }

    /// <summary>
    /// A button's press: a frame after the touch its face sinks and its shadow rises (with a sound),
    /// they stay so while the pointer is held, then spring back with a flash. Reused (a press is
    /// started at every tap of a popup's button).
    /// </summary>
    sealed class PressSequence : PooledRoutine<PressSequence>
    {
        Widget _face, _shadow;
        BoxCollider _collider;
        Vector3 _facePos, _shadowPos;

        public static PressSequence Take(GameObject button)
        {
            var r = Take();
            if (!FaceAndShadow(button, out r._face, out r._shadow)) { r.Step = -1; return r; }
            r._collider = Core.GetOrAddComponent<BoxCollider>(button);
            return r;
        }

        protected override bool Next()
        {
            var face = _face;
            var shadow = _shadow;
            switch (Step)
            {
                case 0:
                    return Then(1);
                case 1:
                {
                    if (face == null || shadow == null) return false;
                    Tween.Complete(face.Transform, TweenKind.Move);
                    Tween.Complete(face, TweenKind.Color);
                    _facePos = face.Transform.LocalPosition;
                    _shadowPos = shadow.Transform.LocalPosition;
                    int d = (int)(shadow.Height * 0.25f);
                    int h = d / 2;
                    if (_collider != null) _collider.Offset = new Vector2(0, h);
                    face.Transform.LocalPosition = VectorX.LocalOffsetY(_facePos, -h);
                    shadow.Transform.LocalPosition = VectorX.LocalOffsetY(_shadowPos, h);
                    var sm = SoundManager.Instance;
                    if (sm != null) sm.PlayPitchedSfx(Enums.AudioClips.ButtonDown, Rng.Cosmetic.Range(0.85f, 1.7f), false, SlideVolume);
                    Step = 2;
                    goto case 2;
                }
                case 2:
                {
                    if (PressUtil.GetPress()) return true;
                    if (_collider != null) _collider.Offset = Vector2.Zero;
                    if (face == null || shadow == null) return false;
                    Tween.Complete(face.Transform, TweenKind.Move);
                    Tween.LocalMove(face.Transform, _facePos, 0.15f).SetSnapping();
                    Tween.Complete(shadow.Transform, TweenKind.Move);
                    Tween.LocalMove(shadow.Transform, _shadowPos, 0.15f).SetSnapping();
                    Tween.Complete(face, TweenKind.Color);
                    var c = face.Color;
                    Tween.Color(face, c * 2f, c, 0.15f);
                    return false;
                }
                default:
                    return false; // a button without a face and a shadow
            }
        }

        protected override void Clear() { _face = _shadow = null; _collider = null; }
    }

    /// <summary>Click sound, a flash from bleach and a scale punch.</summary>
    public static void AnimateButtonSimpleClick(Widget widget, float scale)
    {
        if (widget == null) return;
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlayPitchedSfx(Enums.AudioClips.ButtonDown, Rng.Cosmetic.Range(0.95f, 1.4f), false, SlideVolume);
        Tween.Complete(widget);
        var c = widget.Color;
        Tween.Color(widget, ColorList.Bleach, c, 0.1f);
        Tween.Complete(widget.Transform);
        Tween.PunchScale(widget.Transform, new Vector3(scale, scale, scale), 0.2f, 1, 0.2f);
    }

    public static void AnimateButtonPress(GameObject button)
    {
        if (!FaceAndShadow(button, out var face, out _)) return;
        Tween.Rewind(face);
        var c = face.Color;
        Tween.Color(face, ColorF.White * 1.2f, c, 0.15f);
    }

    public static void ToggleButtonPressed(GameObject button, bool pressed)
    {
        if (!FaceAndShadow(button, out var face, out var shadow)) return;
        int k = (int)(shadow.Height * 0.2f);
        Tween.Complete(face.Transform);
        int s = pressed ? 1 : -1;
        face.Transform.LocalPosition = VectorX.LocalOffsetY(face.Transform.LocalPosition, -k * s);
        shadow.Transform.LocalPosition = VectorX.LocalOffsetY(shadow.Transform.LocalPosition, k * s);
    }
}
