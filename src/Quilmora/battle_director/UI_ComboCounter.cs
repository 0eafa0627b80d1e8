using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Text;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>
/// Counts the matched groups of a move beyond the first ("x2", "x3", ...) and, when heroes attack,
/// pays each shown step out as a rising tick before the heroes strike.
/// </summary>
public class UI_ComboCounter : Component
{
    static UI_ComboCounter() => StaticDefaults.Keep(typeof(UI_ComboCounter));

    public UIRect fader;
    public Label[] MultiplierLabels = Array.Empty<Label>();
    public Sprite Background;
    /// <summary>True while the combo sequence runs.</summary>
    public static bool Animating;
    /// <summary>Set by the director when the move is over.</summary>
    public static bool Ready;
    Routine combo;
    public int minFontSize = DirectorMath.ComboMinFont, maxFontSize = DirectorMath.ComboMaxFont;
    ColorF bgColor = ColorF.White;
    public int ComboCount;

    protected override void Awake() => BattleHooks.ShowCombo = ShowCombo;
    protected override void OnDestroy() { Animating = false; Ready = false; }

    protected override void Start()
    {
        if (fader != null) fader.Alpha = 0;
        ComboCount = 0;
        Ready = false;
        if (Background != null) bgColor = Background.Color;
    }

    public void ShowCombo()
    {
        ComboCount++;
        if (combo == null || combo.IsDone)
        {
            Ready = false;
            combo = StartCoroutine(ComboSequence());
        }
    }

    Label First => MultiplierLabels.Length > 0 ? MultiplierLabels[0] : null;

    IEnumerator ComboSequence()
    {
        Animating = true;
        if (fader != null) { Tween.Complete(fader); Tween.Alpha(fader, 0.1f, 1, 0.2f).Pooled(); }
        Tween.Complete(Transform);
        Transform.LocalPosition = Vector3.Zero;
        foreach (var l in MultiplierLabels) if (l != null) l.FontSize = minFontSize;
        Core.RenameLabelArray(MultiplierLabels, "x2");
        yield return Wait.Seconds(0.2f);
        int shown = 0;
        while (true)
        {
            if (Ready) break;
            if (shown < ComboCount)
            {
                UpdateCombo(shown);
                shown++;
                yield return Wait.Seconds(0.15f);
                yield return null;
            }
            else yield return null;
        }
        if (Background != null) Tween.Complete(Background);
        if (First != null) Tween.Complete(First.Transform);
        if (fader != null) Tween.Complete(fader);
        if (!DirectorLinks.IsAttacking())
        {
            Tween.LocalMoveY(Transform, -300, 0.4f).SetEase(Ease.InQuint).Pooled();
            if (fader != null) Tween.Alpha(fader, 0, 0.4f).SetEase(Ease.InQuint).Pooled();
        }
        else
        {
            if (Background != null) Tween.Color(Background, Core.BrightenColor(bgColor, 1.3f), Core.BrightenColor(bgColor, 1.1f), 0.65f).Pooled();
            if (First != null) Tween.PunchScale(First.Transform, new Vector3(0.8f), 0.4f, 1, 1).Pooled();
            yield return Wait.Seconds(0.3f);
            Tween.LocalMoveY(Transform, ScreenX.Height / 2, 0.8f).SetEase(Ease.InQuint).Pooled();
            if (fader != null) Tween.Alpha(fader, 0, 0.8f).SetEase(Ease.InQuint).Pooled();
            yield return Wait.Seconds(0.7f);
            var pitches = DirectorMath.ComboPayoutPitches(shown);
            for (int k = 1; k <= shown; k++)
            {
                DirectorLinks.GiveHeroesBonus(k);
                SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.TickHigh, pitches[k - 1], false, 0.65f);
                yield return Wait.Seconds(0.35f);
            }
            SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.TickHigh, pitches[^1], false, 0.65f);
        }
        Animating = false;
        combo = null;
        Ready = false;
        ComboCount = 0;
        if (Background != null) Background.Color = bgColor;
    }

    void UpdateCombo(int i)
    {
        Core.RenameLabelArray(MultiplierLabels, NumberText.Memo(i + 2, static n => "x" + n));
        if (First != null) { Tween.Complete(First.Transform, TweenKind.Punch); Tween.PunchScale(First.Transform, new Vector3(0.1f), 0.3f, 1, 1).Pooled(); }
        int size = DirectorMath.ComboFontSize(i, minFontSize, maxFontSize);
        foreach (var l in MultiplierLabels) if (l != null) l.FontSize = size;
        if (Background != null) Background.Width = DirectorMath.ComboBackgroundWidth(i);
        FXManager.CurrentColor = ColorList.GetFontColor(DirectorLinks.IsArenaBattle() ? Enums.TileType.Blue : Enums.TileType.Purple, 1);
        if (First != null) FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.SparklesColored, First.Transform.Position + new Vector3(-50, 40, 0));
    }
}
