using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>
/// An info icon that shows its text when tapped, until the next press anywhere (after a short grace, so
/// the tap that opened it does not close it). Taps on the icon do nothing while the text shows.
/// </summary>
public class UI_ToolTipWidget : Component
{
    public Sprite ToolTipIcon;
    /// <summary>The text; its object (the bubble around it included) shows and hides as one.</summary>
    public Label TipLabel;
    /// <summary>The bubble behind the text, faded with it.</summary>
    public Widget TipGroup;
    /// <summary>The tip is showing.</summary>
    public bool state;

    Widget Group => TipGroup != null ? TipGroup : TipLabel;

    public void SetupToolTip(string text)
    {
        if (TipLabel != null) TipLabel.Text = text;
        if (Group != null) Group.GameObject.SetActive(false);
        if (ToolTipIcon != null) PopupHelper.RegisterButton(ToolTipIcon.GameObject, OnTTClick, true);
    }

    public void OnTTClick()
    {
        if (state) return;
        state = true;
        var g = Group;
        if (g != null)
        {
            g.GameObject.SetActive(true);
            Tween.Kill(g, false, TweenKind.Alpha);
            Tween.Alpha(g, 0f, 1f, 0.5f).SetEase(Ease.OutQuart);
            WidgetKit.Punch(g.Transform, 0.1f, 0.5f, 1, 1f);
        }
        if (ToolTipIcon != null)
        {
            Tween.Complete(ToolTipIcon, TweenKind.Color);
            WidgetKit.Flash(ToolTipIcon, 3f, 0.5f)?.SetEase(Ease.OutQuad);
            WidgetKit.Punch(ToolTipIcon.Transform, 0.1f, 0.5f, 3, 1f);
        }
        StartCoroutine(CloseOnPress());
    }

    IEnumerator CloseOnPress()
    {
        yield return new WaitForSeconds(0.8f);
        yield return null;
        while (!PressUtil.GetPress()) yield return null;
        WidgetKit.Play(Enums.AudioClips.ClickSmall);
        WidgetKit.Play(Enums.AudioClips.SlideSlow);
        var g = Group;
        if (g != null) WidgetKit.FadeTo(g, 0f, 0.3f, Ease.InQuad);
        yield return new WaitForSeconds(0.5f);
        if (g != null) g.GameObject.SetActive(false);
        state = false;
    }
}
