using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Text;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

// Floating words, damage numbers, multiplier badges, flying icons, loot coins and bubbles.
public partial class FXManager
{
    static Vector3 Px(Vector3 p, float x, float y) => p + new Vector3(x, y, 0);

    // ---------------------------------------------------------------- words

    public void ShowText(string text, Vector3 pos, Enums.TextTypes type)
    {
        if (string.IsNullOrEmpty(text)) return;
        var letters = new TextFXobj[text.Length];
        for (int i = 0; i < text.Length; i++) letters[i] = Take(TextFXPool, true, "TextFXobj");
        StartCoroutine(AnimateWord(text, letters, pos, type));
    }

    IEnumerator AnimateWord(string text, TextFXobj[] letters, Vector3 pos, Enums.TextTypes type)
    {
        if (StateManager.IsArenaBattle && type == Enums.TextTypes.White) type = Enums.TextTypes.Teal;
        AdjustColors(type, letters);
        float d = type == Enums.TextTypes.Yellow ? Tuning.YouWinFeedbackDuration : Tuning.TextFeedbackDuration;
        yield return null;
        float x = 0;
        for (int i = 0; i < letters.Length; i++)
        {
            var l = letters[i];
            if (l == null) continue;
            if (text[i] == ' ' && l.Glow != null) l.Glow.Alpha = 0;
            if (l.Alpha != null) l.Alpha.Alpha = 0;
            Core.RenameLabelArray(l.TextFXlabels, text[i].ToString());
            float w = l.TextFXlabels.Length > 0 && l.TextFXlabels[0] != null ? (text[i] == ' ' ? l.TextFXlabels[0].FontSize * 0.35f : l.TextFXlabels[0].PrintedSize.X) : 0;
            // Letters are drawn centred, so each sits half its width on from the word's running edge.
            l.Transform.Position = Px(pos, x + w / 2, 120);
            x += w;
        }
        yield return null;
        Tween lastMove = null;
        for (int i = 0; i < letters.Length; i++)
        {
            var l = letters[i];
            if (l != null)
            {
                l.Transform.LocalPosition -= new Vector3((int)x / 2, 0, 0);
                Tween.PunchScale(l.Transform, new Vector3(0.4f), 0.4f * d, 5, 0.5f).Pooled();
                if (l.Alpha != null) Tween.Alpha(l.Alpha, 0, 1, d).SetEase(LetterAlpha).Pooled();
                if (text[i] != ' ' && l.Glow != null) Tween.Alpha(l.Glow, 1, 0.4f, 0.5f * d).SetEase(Ease.OutQuad).Pooled();
                lastMove = Tween.LocalMoveY(l.Transform, l.Transform.LocalPosition.Y - 240, d).SetEase(LetterMove);
            }
            yield return Wait.Seconds(Tuning.TextFeedbackIncremental / text.Length);
        }
        if (lastMove != null) yield return lastMove;
        foreach (var l in letters) if (l != null) l.GameObject.SetActive(false);
    }

    // Letters pop in, hold, and fade at the end; they drift up against the downward travel first.
    static float LetterAlpha(float t) => t < 0.15f ? t / 0.15f : t < 0.7f ? 1f : Math.Max(0, 1 - (t - 0.7f) / 0.3f);
    static float LetterMove(float t) => -0.25f * MathF.Sin(MathF.Min(t / 0.6f, 1f) * MathF.PI / 2) + (t > 0.6f ? ((t - 0.6f) / 0.4f) * 0.1f : 0);

    public void AdjustColors(Enums.TextTypes type, TextFXobj[] objs)
    {
        ColorF c0, outline, c1, outline1, glow; bool gradient = false;
        var black = new ColorF(0, 0, 0, 1);
        var acting = DirectorLinks.ActingColour();
        switch (type)
        {
            case Enums.TextTypes.White:
                c0 = ColorF.White; gradient = true; outline = Rgb(54, 45, 68); c1 = Rgb(124, 106, 146); outline1 = outline; glow = Rgb(89, 97, 156); break;
            case Enums.TextTypes.Yellow:
                c0 = Rgb(255, 236, 155); outline = Rgb(62, 37, 0); c1 = Rgb(136, 111, 134); outline1 = outline; glow = Rgb(200, 100, 34); break;
            case Enums.TextTypes.Colored:
                c0 = ColorList.GetNewTierColors(acting, 1);
                var d = (ColorList.GetNewIdleColors(acting, 1) + black * 2) * (1f / 3);
                outline = d; c1 = (ColorList.GetNewIdleColors(acting, 1) + d) * 0.5f; outline1 = d; glow = d; break;
            case Enums.TextTypes.Red:
                c0 = ColorList.GetNewTierColors(Enums.TileType.Red, 1);
                outline = (ColorList.GetHighlightColor(Enums.TileType.Red, 1) + black * 4) * 0.2f;
                c1 = ColorList.GetIdleColor(Enums.TileType.Red, 1); outline1 = outline; glow = ColorList.GetHighlightColor(Enums.TileType.Red, 0.03f); break;
            case Enums.TextTypes.Teal:
                c0 = Rgb(219, 255, 248); outline = Rgb(64, 98, 191); c1 = Rgb(111, 188, 114); outline1 = outline; glow = c0 * 0.5f; break;
            default: return;
        }
        foreach (var o in objs)
        {
            if (o == null) continue;
            if (o.TextFXlabels.Length > 0 && o.TextFXlabels[0] != null)
            {
                var l = o.TextFXlabels[0];
                l.Color = c0; l.ApplyGradient = gradient; l.GradientTop = ColorF.White; l.GradientBottom = Rgb(144, 141, 193); l.EffectColor = outline;
            }
            if (o.TextFXlabels.Length > 1 && o.TextFXlabels[1] != null) { o.TextFXlabels[1].Color = c1; o.TextFXlabels[1].EffectColor = outline1; }
            if (o.Glow != null) o.Glow.Color = glow;
        }
    }

    static ColorF Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>The praise key index for a combo: a random one of the size's band, never outside the list.</summary>
    public static int FeedbackIndex(int amount, int requirement, int keys, int r)
    {
        int k = Math.Max(1, keys / 5);
        long index = r + ((long)amount - requirement) * k;
        return (int)Math.Clamp(index, 0, keys - 1);
    }

    public string FeedbackGreeting(int amount)
    {
        int k = Math.Max(1, FeedbackList.Length / 5);
        int i = FeedbackIndex(amount, Tuning.TextFeedbackRequirement, FeedbackList.Length, Rng.Cosmetic.Range(0, k));
        return LanguageManager.Get(FeedbackList[i]).ToUpperInvariant();
    }

    public void ShowComboText(int matchAmount)
        => ShowText(FeedbackGreeting(matchAmount), new Vector3(0, 240 - ScreenX.Height / 2, 0), Enums.TextTypes.White);

    // ---------------------------------------------------------------- numbers

    public void ShowDamageNumberFX(int damage, Vector3 position, Enums.TileType type, bool crit)
    {
        var obj = Take(DamageFXPool, true, "DamageFXobj");
        if (obj == null) return;
        StartCoroutine(AnimateNumber(obj, NumberText.Of(damage), Px(position, 0, 30), type, crit ? 1.1f : 1f, crit ? 0.9f : 0.7f, 0.3f, 0.1f, crit ? 0.04f : 0.08f, 35));
    }

    public void ShowExtraText(Vector3 position, Enums.TileType type, string textType)
    {
        var obj = Take(DamageFXPool, true, "DamageFXobj");
        if (obj == null) return;
        bool crit = textType == "Critical!";
        StartCoroutine(AnimateNumber(obj, textType ?? "", Px(position, 0, crit ? 23 : 30), type, crit ? 1f : 0.8f, crit ? 0.9f : 0.4f, 0.2f, 0.3f, 0f, 0));
    }

    IEnumerator AnimateNumber(DamageFXobj obj, string text, Vector3 at, Enums.TileType type, float scale, float punch, float punchShare, float glowShare, float jumpShare, int jump)
    {
        float d = Tuning.DamageNumberFxDuration;
        var face = obj.DamageFXlabels.Length > 0 ? obj.DamageFXlabels[0] : null;
        if (face != null)
        {
            Tween.Kill(face.Transform);
            face.Transform.LocalScale = new Vector3(scale);
            Tween.Color(face, ColorList.GetFontColor(type, 1), ColorList.GetHighlightColor(type, 0), d).SetEase(Ease.InExpo).Pooled();
            face.EffectColor = ColorList.GetSecondaryColor(type, 1);
            Tween.PunchScale(face.Transform, new Vector3(punch), punchShare * d, 10, 1).Pooled();
        }
        if (obj.Glow != null) { obj.Glow.Color = ColorList.GetFontColor(type, 0.5f); Tween.Alpha(obj.Glow, 0, glowShare * d).SetEase(Ease.OutQuad).Pooled(); }
        Core.RenameLabelArray(obj.DamageFXlabels, text);
        obj.Transform.Position = at;
        if (jump > 0) Tween.Jump(obj.Transform, Px(at, 0, jump), 0.01f, 1, d * jumpShare).Pooled();
        yield return Wait.Seconds(d);
        obj.GameObject.SetActive(false);
    }

    public void ShowMultiplierFeedback(int multiplier, Vector3 position, Enums.TileType type)
    {
        var obj = Take(DamageFXPool, true, "DamageFXobj (ShowMultiplierFeedback)");
        if (obj == null) return;
        StartCoroutine(AnimateMultiplierWord(obj, multiplier, position, type));
    }

    public static string MultiplierWord(int m) => m switch { 2 => "DOUBLE", 3 => "TRIPLE", 4 => "QUADRUPLE!", _ => "EPIC!" };

    IEnumerator AnimateMultiplierWord(DamageFXobj obj, int multiplier, Vector3 position, Enums.TileType type)
    {
        float d = Tuning.TileMultiplierFbkDuration;
        obj.Transform.LocalScale = new Vector3(0.75f);
        obj.Transform.Position = position;
        Core.RenameLabelArray(obj.DamageFXlabels, MultiplierWord(multiplier));
        var face = obj.DamageFXlabels.Length > 0 ? obj.DamageFXlabels[0] : null;
        Tween colour = null;
        if (face != null)
        {
            face.EffectColor = ColorList.GetSecondaryColor(type, 1);
            colour = Tween.Color(face, ColorList.GetFontColor(type, 1), ColorList.GetFontColor(type, 0), d).SetEase(Ease.InQuad);
            Tween.PunchScale(face.Transform, new Vector3(0.1f), d, 6, 1).Pooled();
        }
        if (obj.Glow != null) Tween.Color(obj.Glow, ColorList.GetFontColor(type, 1), ColorList.GetFontColor(type, 0), 0.8f * d).Pooled();
        Tween.MoveY(obj.Transform, position.Y + 50, d).SetEase(Ease.InExpo).Pooled();
        yield return null;
        if (colour != null) yield return colour; else yield return Wait.Seconds(d);
        obj.Transform.LocalScale = Vector3.One;
        obj.GameObject.SetActive(false);
    }

    public void ShowMultiplierFX(Enums.TileType type, int multiplier, Vector3 position)
    {
        var obj = Take(MultiplierFXPool, true, "MultiplierFX");
        if (obj == null) return;
        StartCoroutine(AnimateBadge(obj, type, multiplier, position));
    }

    IEnumerator AnimateBadge(MultiplierFXobj obj, Enums.TileType type, int multiplier, Vector3 position)
    {
        if (obj.feedbackAlpha != null) obj.feedbackAlpha.Alpha = 0;
        bool side = direction;
        direction = !direction;
        yield return Wait.Seconds(0.3f);
        var face = obj.feedbackLabel.Length > 0 ? obj.feedbackLabel[0] : null;
        if (face != null) { Tween.Complete(face.Transform); face.Transform.LocalScale = Vector3.One; }
        Core.RenameLabelArray(obj.feedbackLabel, NumberText.Memo(multiplier, static n => n + "x"));
        obj.Transform.Position = Px(position, 0, 80);
        if (obj.feedbackGlow != null) obj.feedbackGlow.Color = ColorList.GetHighlightColor(type, 1);
        if (face != null) face.Color = ColorList.GetNewTierColors(type, 1);
        if (obj.feedbackLabel.Length > 1 && obj.feedbackLabel[1] != null) obj.feedbackLabel[1].Color = ColorList.GetNewIdleColors(type, 1);
        float T = Tuning.MultiplierFxDuration;
        if (obj.feedbackAlpha != null) { obj.feedbackAlpha.Alpha = 1; Tween.Alpha(obj.feedbackAlpha, 1, 0, T).SetEase(Ease.InExpo).Pooled(); }
        if (obj.feedbackGlow != null) Tween.Alpha(obj.feedbackGlow, 1, 0.3f, 0.2f * T).SetEase(Ease.InQuad).Pooled();
        if (face != null) Tween.PunchScale(face.Transform, new Vector3(0.8f), 0.4f * T, 5, 0.5f).Pooled();
        Tween.LocalMoveY(obj.Transform, obj.Transform.LocalPosition.Y + Rng.Cosmetic.Range(40, 60), T).SetEase(AnimationList.Blink).Pooled();
        if (obj.Transform.ChildCount > 0)
        {
            var child = obj.Transform.GetChild(0);
            child.LocalPosition = Vector3.Zero;
            int dx = Rng.Cosmetic.Range(40, 60);
            Tween.LocalMoveX(child, side ? dx : -dx, T).SetEase(Ease.Linear).Pooled();
        }
        yield return Wait.Seconds(0.5f * T);
        if (face != null) { Tween.Complete(face.Transform); Tween.Scale(face.Transform, 0.5f, 0.5f * T).SetEase(Ease.InQuint).Pooled(); }
        yield return Wait.Seconds(0.5f * T);
        if (face != null) Tween.Complete(face.Transform);
        obj.GameObject.SetActive(false);
    }
}
