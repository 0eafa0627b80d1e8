using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// The stall's evo counter strip: after a collection it pops up over the stall with the evo the stall
/// drops and the sales counted towards the next one ("3/5"); when the counter completes it shows it full,
/// lets the scenery drop the evos and then frees the evo button.
/// </summary>
public class UI_EvoTopFeedback : PopupHelper
{
    public Widget Fader;
    public Sprite EvoIcon;
    public Label CounterLabel;
    public Sprite Bar, BarBG;
    /// <summary>Evo copies on their way to the strip.</summary>
    public int AnimatedEvos;

    UI_StoreWidgets _widget;
    Enums.Evos _evo = Enums.Evos.None;
    Routine _showing;
    float _barFull;

    public void SetupEvoTopWidget(Enums.Evos evo, Enums.TileType tile, UI_StoreWidgets widget)
    {
        _evo = evo;
        _widget = widget;
        if (Fader != null) Fader.Alpha = 0;
        if (EvoIcon != null && evo != Enums.Evos.None) { EvoIcon.Atlas = null; EvoIcon.SpriteName = evo.ToString(); }
        if (Bar != null) { _barFull = Bar.Width; Bar.Color = ColorList.GetFontColor(tile); }
        UpdateEvoCounter();
    }

    /// <summary>Shows the counter at <paramref name="count"/> of <see cref="Tuning.EvoRequirementAmount"/>.</summary>
    public void ShowEvoFeedback(int count, bool completed)
    {
        if (_evo == Enums.Evos.None) return;
        if (_showing != null) StopCoroutine(_showing);
        _showing = StartCoroutine(Show(count, completed));
    }

    /// <summary>Redraws the counter from the profile.</summary>
    public void UpdateEvoCounter() => SetCount(_evo == Enums.Evos.None ? 0 : Quilmora.Profile.UserProfile.GetEvoCounter(_evo));

    void SetCount(int count)
    {
        int need = Math.Max(1, Tuning.EvoRequirementAmount);
        count = Math.Clamp(count, 0, need);
        if (CounterLabel != null) CounterLabel.Text = count + "/" + need;
        if (Bar != null) Bar.Width = _barFull * count / need;
    }

    IEnumerator Show(int count, bool completed)
    {
        SetCount(count);
        if (Fader != null) { Tween.Kill(Fader); Tween.Alpha(Fader, 1f, 0.25f).SetEase(Ease.OutQuad); }
        Tween.Complete(Transform);
        Tween.PunchScale(Transform, new Vector3(0.15f, 0.15f, 0), 0.4f, 8, 1);
        if (completed)
        {
            SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect);
            _widget?.ShowEvoDrops(false);
            yield return new WaitForSeconds(0.8f);
            var store = _widget != null ? _widget.myStore : null;
            if (store != null) store.AnimatingEvos = false;
            yield return new WaitForSeconds(1.2f);
            SetCount(0);
        }
        else yield return new WaitForSeconds(2f);
        while (AnimatedEvos > 0) yield return null;
        if (Fader != null) Tween.Alpha(Fader, 0f, 0.4f).SetEase(Ease.InQuad);
        _showing = null;
    }
}
