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
    bool _running; // the combo sequence runs (it clears this when it ends or is stopped)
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
        LayOutStepSizesOnce();
    }

    // Each step's size is laid out once here with every glyph a step can show (drawn into the font's
    // pages on the desktop), and the steps' texts are made, so combos make neither in play.
    void LayOutStepSizesOnce()
    {
        for (int n = 2; n <= WarmSteps; n++) NumberText.Memo(n, StepText);
        foreach (var l in MultiplierLabels)
        {
            if (l == null) continue;
            var (text, size) = (l.Text, l.FontSize);
            for (int i = 0; i <= 9; i++) { l.FontSize = DirectorMath.ComboFontSize(i, minFontSize, maxFontSize); l.LayOutOnce("x0123456789"); }
            (l.FontSize, l.Text) = (size, text);
        }
    }

    internal const int WarmSteps = 60; // the longest combo whose texts are made up front
    static readonly Func<int, string> StepText = n => "x" + n;

    public void ShowCombo()
    {
        ComboCount++;
        if (!_running)
        {
            Ready = false;
            _running = true;
            RunCoroutine(ComboSequence.Take(this));
        }
    }

    Label First => MultiplierLabels.Length > 0 ? MultiplierLabels[0] : null;

    /// <summary>
    /// The counter's run: it drops in at "x2", shows each further group as it comes until the move is
    /// over, then either leaves, or, when heroes attack, flies off and pays each step out.
    /// </summary>
    sealed class ComboSequence : PooledRoutine<ComboSequence>
    {
        UI_ComboCounter _c;
        int _shown, _k;
        float[] _pitches = new float[8];

        public static ComboSequence Take(UI_ComboCounter c)
        {
            var r = Take();
            r._c = c;
            return r;
        }

        protected override bool Next()
        {
            var c = _c;
            var fader = c.fader;
            var first = c.First;
            switch (Step)
            {
                case 0:
                    Animating = true;
                    if (fader != null) { Tween.Complete(fader); Tween.Alpha(fader, 0.1f, 1, 0.2f).Pooled(); }
                    Tween.Complete(c.Transform);
                    c.Transform.LocalPosition = Vector3.Zero;
                    foreach (var l in c.MultiplierLabels) if (l != null) l.FontSize = c.minFontSize;
                    Core.RenameLabelArray(c.MultiplierLabels, "x2");
                    _shown = 0;
                    return Then(1, Wait.Seconds(0.2f));
                case 1:
                    // Each step shown holds for its wait and one frame more.
                    if (Ready) { Step = 3; goto case 3; }
                    if (_shown < c.ComboCount)
                    {
                        c.UpdateCombo(_shown);
                        _shown++;
                        return Then(2, Wait.Seconds(0.15f));
                    }
                    return true;
                case 2:
                    return Then(1);
                case 3:
                    // The move is over.
                    if (c.Background != null) Tween.Complete(c.Background);
                    if (first != null) Tween.Complete(first.Transform);
                    if (fader != null) Tween.Complete(fader);
                    if (!DirectorLinks.IsAttacking())
                    {
                        Tween.LocalMoveY(c.Transform, -300, 0.4f).SetEase(Ease.InQuint).Pooled();
                        if (fader != null) Tween.Alpha(fader, 0, 0.4f).SetEase(Ease.InQuint).Pooled();
                        c.EndCombo();
                        return false;
                    }
                    if (c.Background != null) Tween.Color(c.Background, Core.BrightenColor(c.bgColor, 1.3f), Core.BrightenColor(c.bgColor, 1.1f), 0.65f).Pooled();
                    if (first != null) Tween.PunchScale(first.Transform, new Vector3(0.8f), 0.4f, 1, 1).Pooled();
                    return Then(4, Wait.Seconds(0.3f));
                case 4:
                    Tween.LocalMoveY(c.Transform, ScreenX.Height / 2, 0.8f).SetEase(Ease.InQuint).Pooled();
                    if (fader != null) Tween.Alpha(fader, 0, 0.8f).SetEase(Ease.InQuint).Pooled();
                    return Then(5, Wait.Seconds(0.7f));
                case 5:
                    if (_pitches.Length < _shown + 1) _pitches = new float[_shown + 1];
                    DirectorMath.ComboPayoutPitches(_pitches.AsSpan(0, _shown + 1));
                    _k = 1;
                    Step = 6;
                    goto case 6;
                case 6:
                    if (_k <= _shown)
                    {
                        DirectorLinks.GiveHeroesBonus(_k);
                        SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.TickHigh, _pitches[_k - 1], false, 0.65f);
                        _k++;
                        return Then(6, Wait.Seconds(0.35f));
                    }
                    SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.TickHigh, _pitches[_shown], false, 0.65f);
                    c.EndCombo();
                    return false;
            }
            return false;
        }

        protected override void Clear()
        {
            if (_c != null) _c._running = false;
            _c = null;
        }
    }

    void EndCombo()
    {
        Animating = false;
        _running = false;
        Ready = false;
        ComboCount = 0;
        if (Background != null) Background.Color = bgColor;
    }

    void UpdateCombo(int i)
    {
        Core.RenameLabelArray(MultiplierLabels, NumberText.Memo(i + 2, StepText));
        if (First != null) { Tween.Complete(First.Transform, TweenKind.Punch); Tween.PunchScale(First.Transform, new Vector3(0.1f), 0.3f, 1, 1).Pooled(); }
        int size = DirectorMath.ComboFontSize(i, minFontSize, maxFontSize);
        foreach (var l in MultiplierLabels) if (l != null) l.FontSize = size;
        if (Background != null) Background.Width = DirectorMath.ComboBackgroundWidth(i);
        FXManager.CurrentColor = ColorList.GetFontColor(DirectorLinks.IsArenaBattle() ? Enums.TileType.Blue : Enums.TileType.Purple, 1);
        if (First != null) FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.SparklesColored, First.Transform.Position + new Vector3(-50, 40, 0));
    }
}
