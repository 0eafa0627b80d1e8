/*
 * Plays the level-up or evolve animation as coroutines, after Setup has applied the upgrade and
 * written the old and new texts. Reveal hides the new values, waits for EvolveStar in evolve mode,
 * then hands each row to ShowNew and brings in the collect button. WatchForSkip runs beside it,
 * and the two share SkipAnims and done: a press sets the first, which D turns into shorter times,
 * and Reveal sets the second at its end, which stops the watcher and lets CallItQuits act.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The reveal's paced sequence: old values first, then each new value in turn. A press from the third
// step on sets SkipAnims, after which the paced waits and fades use their short lengths.
public partial class UI_LevelUp
{
    /// <summary>Where the old value slides once the new one shows beside it.</summary>
    public const float OldValueX = -70, NewValueX = 70;
    /// <summary>The same for the power (or level cap) row, whose numbers are larger.</summary>
    public const float LevelValueX = 100;

    /// <summary>
    /// Read when a wait or tween starts, so a press shortens the ones that follow, not the one
    /// running. On a level-up the waits after the flash add up to 2.6 s; the first 0.4 s is picked
    /// before the watcher has looked, so a press during it leaves 0.4 + 1.25 = 1.65 s.
    /// </summary>
    float D(float normal, float skipped) => SkipAnims ? skipped : normal;

    IEnumerator WatchForSkip()
    {
        yield return null;
        while (!SkipAnims && !done)
        {
            if (PressUtil.GetPressDown()) { SkipAnims = true; yield break; }
            yield return null;
        }
    }

    /// <summary>
    /// A running fade is killed first, or it would write over the 0 on its next update; moves and
    /// scales go on.
    /// </summary>
    static void Hide(Widget w) { if (w != null) { Tween.Kill(w, false, TweenKind.Alpha); w.Alpha = 0; } }
    static void HideAll(Label[] labels) { foreach (var l in labels) Hide(l); }

    static void FadeIn(Widget w, float duration)
    {
        if (w == null) return;
        Tween.Kill(w, false, TweenKind.Alpha);
        Tween.Alpha(w, 0f, 1f, duration);
    }

    static void FadeInAll(Label[] labels, float duration) { foreach (var l in labels) FadeIn(l, duration); }

    static void Fx(Enums.AnimatedFXtype type, Widget at)
    {
        if (at != null) FXManager.Instance?.ShowAnimatedFX(type, at.Transform.Position);
    }

    IEnumerator Reveal()
    {
        // Evolve is static and OnDisable clears it, so one reading keeps the sequence in the same
        // mode across its waits.
        bool evolve = Evolve;
        // 0
        if (Fader != null) Fader.Alpha = 0;
        yield return new WaitForSeconds(0.05f);
        // 1
        yield return null;
        // 2
        if (Fader != null) Fader.Alpha = 1;
        if (Flash != null) { Tween.Kill(Flash); Tween.Alpha(Flash, 1f, 0f, 0.3f); }
        StartCoroutine(WatchForSkip());
        // No yield comes between Fader's return to 1 and these hides, so the new values Setup has
        // already written don't show early.
        Hide(LevelNode); Hide(StatsNode); Hide(StarNode); Hide(LevelUpText);
        HideAll(NewLevelLabels); HideAll(AttackPlusLabels); HideAll(HealPlusLabels); HideAll(HealthPlusLabels);
        foreach (var a in StatArrows) Hide(a);
        Hide(LevelArrow);
        foreach (var g in new[] { GlowLevel, GlowAttack, GlowHealing, GlowHealth })
            if (g != null) { Hide(g); g.Transform.LocalScale = new Vector3(2, 2, 1); }
        if (LevelLabels.Length > 0 && LevelLabels[0] != null) Hide(LevelLabels[0]);
        // In evolve mode the hero stays at alpha 0.2 while the star plays; EvolveStar brings it
        // back to full.
        if (HeroSprite != null) { Tween.Kill(HeroSprite); Tween.Color(HeroSprite, ColorList.Bleach, evolve ? ColorF.White.WithAlpha(0.2f) : ColorF.White, evolve ? 0.3f : 1.2f); }
        if (Background != null) { var c = Background.Color; Tween.Color(Background, new ColorF(c.R * 5, c.G * 5, c.B * 5, c.A), c, 1.5f); }
        foreach (var n in HeroNameLabels)
        {
            if (n == null) continue;
            FadeIn(n, D(1.5f, 0.75f));
            var p = n.Transform.LocalPosition;
            n.Transform.LocalPosition = new Vector3(p.X, p.Y + 300, p.Z);
            Tween.LocalMoveY(n.Transform, p.Y, D(0.4f, 0.2f)).SetEase(Ease.OutQuad);
        }
        if (evolve)
        {
            if (StarNode != null)
            {
                var p = StarNode.Transform.LocalPosition;
                StarNode.Transform.LocalPosition = new Vector3(p.X, p.Y + 300, p.Z);
                Tween.LocalMoveY(StarNode.Transform, p.Y, D(0.5f, 0.25f)).SetEase(Ease.OutQuad);
                FadeIn(StarNode, D(0.3f, 0.15f));
            }
            // Neither this wait nor the first two in EvolveStar goes through D: 0.3 + 0.5 + 0.6 =
            // 1.4 s pass before the burst, press or not.
            yield return new WaitForSeconds(0.3f);
            yield return EvolveStar();
        }
        else yield return new WaitForSeconds(D(0.4f, 0.2f));

        // 6: the level node
        FadeIn(LevelNode, D(0.3f, 0.15f));
        if (LevelLabels.Length > 0 && LevelLabels[0] != null) FadeIn(LevelLabels[0], D(1f, 0.5f));
        if (UpFX != null) { UpFX.GameObject.SetActive(true); UpFX.Loop = false; UpFX.ResetToBeginning(); UpFX.Play(); }
        if (!evolve && LevelUpText != null)
        {
            Tween.Kill(LevelUpText);
            Tween.Alpha(LevelUpText, 1f, 0f, D(1f, 0.5f));
            WidgetKit.Punch(LevelUpText.Transform, 0.3f, D(1f, 0.5f));
            var p = LevelUpText.Transform.LocalPosition;
            Tween.LocalMoveY(LevelUpText.Transform, p.Y + 100, D(1f, 0.5f)).SetEase(Ease.OutQuad);
            WidgetKit.Play(Enums.AudioClips.HeroJingle);
        }
        yield return new WaitForSeconds(D(0.45f, 0.225f));
        // 7: the stats node
        FadeIn(StatsNode, D(2f, 1f));
        yield return new WaitForSeconds(D(0.35f, 0.175f));
        // 8: the level (or cap) value
        ShowNew(GlowLevel, NewLevelLabels, LevelLabels, LevelArrow, -LevelValueX);
        yield return new WaitForSeconds(0.3f);
        // 9 to 11: attack, healing, health
        ShowNew(GlowAttack, AttackPlusLabels, AttackLabels, StatArrows.Length > 0 ? StatArrows[0] : null, OldValueX);
        yield return new WaitForSeconds(D(0.3f, 0.15f));
        ShowNew(GlowHealing, HealPlusLabels, HealLabels, StatArrows.Length > 1 ? StatArrows[1] : null, OldValueX);
        yield return new WaitForSeconds(D(0.3f, 0.15f));
        ShowNew(GlowHealth, HealthPlusLabels, HealthLabels, StatArrows.Length > 2 ? StatArrows[2] : null, OldValueX);
        yield return new WaitForSeconds(D(0.5f, 0.25f));
        // 12: collect
        if (buttonAnchor != null) Tween.LocalMove(buttonAnchor.Transform, buttonPos, 0.5f).SetEase(Ease.OutBack);
        // Set as the button starts its 0.5 s move, not when it lands, so collect answers while it
        // is still rising.
        done = true;
    }

    /// <summary>One new value: a sparkle on its glow, the arrow, the new value with a punch, the old one aside.</summary>
    void ShowNew(Sprite glow, Label[] fresh, Label[] old, Sprite arrow, float oldX)
    {
        Fx(Enums.AnimatedFXtype.SparklesColored, glow);
        if (arrow != null) { Tween.Kill(arrow, false, TweenKind.Alpha); Tween.Alpha(arrow, 0f, 0.55f, 0.2f); }
        foreach (var l in fresh)
        {
            if (l == null) continue;
            Tween.Kill(l, false, TweenKind.Alpha);
            l.Alpha = 1;
        }
        if (fresh.Length > 0 && fresh[0] != null) WidgetKit.Punch(fresh[0].Transform, 0.35f, 0.4f);
        // The old value starts at 0, where the arrow also sits, and makes room: it ends at -100 or
        // -70 while the new one stands at 100 or 70.
        foreach (var l in old)
            if (l != null) Tween.LocalMoveX(l.Transform, oldX, 0.25f).SetEase(Ease.OutQuad);
        if (glow != null)
        {
            // Reveal left the glow at scale 2; it shrinks to 1 and dims to 0.1, so a faint tint
            // stays behind the value.
            Tween.Kill(glow);
            Tween.Scale(glow.Transform, 1f, 0.3f).SetEase(Ease.OutQuad);
            Tween.Alpha(glow, 1f, 0.1f, 0.6f);
        }
        WidgetKit.Play(Enums.AudioClips.HeroShimmer);
    }

    /// <summary>Steps 3 to 5 of an evolution: a big star grows, flies to the new star's slot and bursts there.</summary>
    IEnumerator EvolveStar()
    {
        // The new star is already counted, so a hero going from 2 to 3 stars gets slot 2. With no
        // slots the inner Max keeps the upper bound at 0, since Math.Clamp throws when it is below
        // the lower one.
        int slot = Math.Clamp(_hero.Stars - 1, 0, Math.Max(0, Stars.Length - 1));
        var target = Stars.Length > 0 ? Stars[slot] : null;
        if (StarFX != null)
        {
            StarFX.GameObject.SetActive(true);
            StarFX.Transform.LocalPosition = Vector3.Zero;
            StarFX.Transform.LocalScale = new Vector3(5, 5, 1);
            Tween.Scale(StarFX.Transform, 8f, 0.5f).SetEase(Ease.OutElastic);
            Tween.Color(StarFX, new ColorF(8, 8, 8, 0), ColorF.White, 0.4f);
        }
        yield return new WaitForSeconds(0.5f);
        if (StarFX != null)
        {
            Tween.Scale(StarFX.Transform, 1f, 0.7f).SetEase(Ease.InQuad);
            // A world position, as the slot sits under StarNode and the big star does not.
            // StarNode's slide lasts at most 0.5 s and began 0.8 s ago, so the slot is at rest
            // when read.
            if (target != null) Tween.Move(StarFX.Transform, target.Transform.Position, 0.7f).SetEase(Ease.InQuad);
        }
        // 0.1 s shorter than the flight: the slot lights up and the big star is switched off just
        // before it would land.
        yield return new WaitForSeconds(0.6f);
        if (target != null)
        {
            FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, target.Transform.Position);
            WidgetKit.SetSprite(target, "star_hero");
            WidgetKit.Punch(target.Transform, 0.6f, 0.4f);
        }
        if (StarFX != null) StarFX.GameObject.SetActive(false);
        if (Starburst2 != null) { Starburst2.GameObject.SetActive(true); Tween.Alpha(Starburst2, 1f, 0f, 1f); }
        if (HeroSprite != null) { Tween.Kill(HeroSprite); HeroSprite.Alpha = 1; Tween.Color(HeroSprite, ColorList.Bleach, ColorF.White, 1f); }
        WidgetKit.Play(Enums.AudioClips.StarFly);
        yield return new WaitForSeconds(D(0.4f, 0.2f));
    }
}
