/*
 * Plays the unlock reveal as one coroutine, started by Setup once the hero's colours and positions
 * are in place. Entrance darkens the hero, sends copies of the figurine into the padlock and runs
 * the counter down beside the flights, while PlayCollect answers the landings. The burst then
 * shows the hero unlocked, and spare figurines wait for a tap before they count up as tokens. Both
 * ways out go through Finish, which sets done; until then CallItQuits ignores the continue button.
 * Progress lives in fields shared with the rest of the popup, such as figs and figCounter.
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

// The unlock reveal's entrance: figurines into the padlock, the burst, then the spare figurines' tokens.
public partial class UI_HeroUnlockPopup
{
    /// <summary>The copy that flies for each figurine the unlock took (kept hidden; the flights are its copies).</summary>
    public Sprite flyingFigurine;

    /// <summary>
    /// Takes the place of the effect from a widget; with no widget there or no FXManager it shows
    /// nothing, so callers pass optional fields unchecked.
    /// </summary>
    static void Fx(Enums.AnimatedFXtype type, Component at)
    {
        if (at != null) FXManager.Instance?.ShowAnimatedFX(type, at.Transform.Position);
    }

    /// <summary>
    /// Runs after Setup has found Data set, so the hero is used here without a null check. Scene
    /// parts are checked before use, and a missing one costs its own effect while the timing goes
    /// on.
    /// </summary>
    IEnumerator Entrance()
    {
        var d = Data;
        int r = Requirement;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // 1
        if (fader != null) fader.Alpha = 1;
        if (flash != null) flash.Alpha = 1;
        if (heroScaler != null) heroScaler.LocalScale = new Vector3(2.5f, 2.5f, 1);
        // The hero stays dark behind the padlock until the burst tweens its tint back to white.
        if (heroSprite != null) heroSprite.Color = new ColorF(0.4f, 0.4f, 0.4f, 1f);
        yield return null;
        // 2
        if (padlock != null)
        {
            WidgetKit.Punch(padlock.Transform, 0.5f, 0.7f);
            Tween.Color(padlock, ColorList.Bleach, ColorF.White, 0.5f);
        }
        if (flash != null) Tween.Alpha(flash, 0f, 0.25f);
        // Starts at five times the colour Setup chose and settles back to it, so Setup must have
        // coloured the background first.
        if (background != null) { var c = background.Color; Tween.Color(background, new ColorF(c.R * 5, c.G * 5, c.B * 5, c.A), c, 1.5f); }
        // One copy for each figurine of the price; without the model the array is empty, the
        // flights are skipped and the counter still falls.
        figs = flyingFigurine != null ? Core.Duplicate(r, flyingFigurine, false) : Array.Empty<Sprite>();
        foreach (var f in figs)
        {
            if (f == null) continue;
            WidgetKit.SetSprite(f, "fig_" + d.Prefix);
            WidgetKit.FitIcon(f, 96);
            f.GameObject.SetActive(false);
        }
        if (figurineGlow != null) figurineGlow.GameObject.SetActive(false);
        // The call below shows count 0, the starting value, and leaves figCounter at 1 for the
        // first step of the fall.
        figCounter = 0;
        UpdateFigurineLabels();
        if (topContent != null)
        {
            WidgetKit.Punch(topContent.Transform, 0.2f, 0.3f);
            Tween.Alpha(topContent, 0f, 1f, 0.2f);
        }
        yield return new WaitForSeconds(0.9f);

        // 3: the flights
        float longest = 0;
        var lockAt = padlock != null ? padlock.Transform.Position : Vector3.Zero;
        var from = figurine != null ? figurine.Transform.Position : Vector3.Zero;
        for (int j = 0; j < figs.Length; j++)
        {
            var f = figs[j];
            if (f == null) continue;
            f.GameObject.SetActive(true);
            f.Depth = 152 + j;
            f.Transform.Position = from + new Vector3(Rng.Cosmetic.Range(-60f, 60f), Rng.Cosmetic.Range(-60f, 60f), 0);
            // Each flight takes 0.1 s longer than the one before: with ten copies, 0.7 s for the
            // first and 1.6 s for the last. PlayCollect relies on this order, as it hides the
            // copies by index.
            float t = 0.7f + j / 10f;
            longest = Math.Max(longest, t);
            WidgetKit.Punch(f.Transform, 0.5f, 0.3f * t);
            var tween = Tween.Move(f.Transform, lockAt, t).SetEase(Ease.InExpo);
            tween.OnComplete(PlayCollect);
            // The glow is looked up as the copy's first child, which is where the template puts
            // it.
            var glow = f.Transform.ChildCount > 0 ? f.Transform.GetChild(0).GameObject.GetComponent<Sprite>() : null;
            if (glow != null)
            {
                WidgetKit.Punch(glow.Transform, 0.2f, 0.6f * t);
                Tween.Alpha(glow, 1f, 0.1f, 0.35f);
            }
        }
        WidgetKit.Play(Enums.AudioClips.HeroShimmer);

        // 4: the counter falls with them
        float left = longest;
        for (int k = 0; k < r; k++)
        {
            // One step of the counter takes four frames, and the time they used comes off the wait
            // for the last flight. At 60 frames a second a price of 10 uses about 0.67 s of 1.6 s,
            // leaving about 0.93 s.
            for (int n = 0; n < 4; n++) { yield return null; left -= Time.DeltaTime; }
            UpdateFigurineLabels();
        }
        // On slow frames the count can outlast the flights; then nothing is left to wait for and
        // the burst follows at once.
        if (left > 0) yield return new WaitForSeconds(left);

        // 5: the burst
        Fx(Enums.AnimatedFXtype.BigPoof, padlock);
        Fx(Enums.AnimatedFXtype.Plin, padlock);
        Fx(Enums.AnimatedFXtype.Damage, padlock);
        Fx(Enums.AnimatedFXtype.SparklesTallBig, heroSprite);
        if (heroNameLabels.Length > 0) Fx(Enums.AnimatedFXtype.SparklesColored, heroNameLabels[0]);
        if (padlock != null) padlock.GameObject.SetActive(false);
        if (heroSprite != null) { Tween.Kill(heroSprite); Tween.Color(heroSprite, ColorList.Bleach, ColorF.White, 0.4f); }
        if (heroGlow != null) Tween.Alpha(heroGlow, 1f, 0.15f, 2f);
        // Ends at scale 4 whatever size the landings have pushed the hero to, since PlayCollect
        // enlarges the same transform.
        if (heroScaler != null) Tween.Scale(heroScaler, 4f, 1f).SetEase(Ease.OutElastic);
        if (sprinkleFX != null) sprinkleFX.SetActive(true);
        yield return new WaitForSeconds(0.1f);

        // 6: unlocked
        if (lockedGlow != null)
        {
            Fx(Enums.AnimatedFXtype.SparklesColored, lockedGlow);
            lockedGlow.GameObject.SetActive(true);
            Tween.Alpha(lockedGlow, 1f, 0.2f, 1f);
        }
        WidgetKit.SetText(lockedLabels, DataLinks.TableText("unlocked"));
        for (int i = 0; i < lockedLabels.Length; i++)
        {
            var l = lockedLabels[i];
            if (l == null) continue;
            var c = i == 0 ? fontColor : secColor;
            l.Alpha = 1;
            Tween.Color(l, ColorList.Bleach, c, 0.5f);
            WidgetKit.Punch(l.Transform, 0.3f, 0.5f);
        }
        WidgetKit.Play(Enums.AudioClips.HeroJingle);
        // No spare figurines means no token stage: the reveal holds for a second and ends here.
        if (FigurinesLeft < 1)
        {
            yield return new WaitForSeconds(1f);
            Finish();
            yield break;
        }
        if (figurineCollectLabel != null) { figurineCollectLabel.Alpha = 1; WidgetKit.Punch(figurineCollectLabel.Transform, 0.2f, 0.4f); }
        yield return new WaitForSeconds(1f);

        // 7: the spare figurines wait for a tap
        Fx(Enums.AnimatedFXtype.Plin, figurineCollectGlow);
        if (figurineCollectGlow != null) figurineCollectGlow.GameObject.SetActive(true);
        if (tokensCollectGlow != null) { tokensCollectGlow.GameObject.SetActive(true); Tween.Alpha(tokensCollectGlow, 1f, 0f, FigurinesLeft * 0.2f); }
        WaitingForTokenTap = true;
        // Lets a frame pass before polling, so a finger lifted in the frame that raised the flag
        // does not count as the tap.
        yield return null;
        while (!PressUtil.GetPressUp()) yield return null;
        WaitingForTokenTap = false;

        // 8: they become tokens
        if (figurineCollectLabel != null) figurineCollectLabel.Alpha = 0;
        // The tap may come while the first fade still runs; it is killed so that two tweens do not
        // drive the same alpha.
        if (tokensCollectGlow != null) { Tween.Kill(tokensCollectGlow); Tween.Alpha(tokensCollectGlow, 1f, 0f, FigurinesLeft * 0.2f); }
        if (figurineCollectGlow != null) figurineCollectGlow.GameObject.SetActive(false);
        if (figurine != null)
        {
            WidgetKit.SetSprite(figurine, "token_" + d.Prefix);
            WidgetKit.FitIcon(figurine, 88);
            Tween.Color(figurine, ColorList.Bleach, ColorF.White, 0.4f);
            WidgetKit.Punch(figurine.Transform, 0.4f, 0.4f);
        }
        WidgetKit.SetText(figurineTitleLabels, DataLinks.TableText("Tokens"));
        if (figurinesLabels.Length > 0 && figurinesLabels[0] != null) figurinesLabels[0].Color = fontColor;
        if (figurinesLabels.Length > 1 && figurinesLabels[1] != null) figurinesLabels[1].Color = secColor;
        // Widened to long before multiplying, so a large stock cannot overflow int.
        long tokens = (long)FigurinesLeft * Tuning.RepeatedFigurineTokenConversion;
        // The count-up shows at most a few seconds of steps however many tokens there are.
        long step = Math.Max(1, tokens / 90);
        // Each step but the last holds for two frames. For 1000 tokens the step is 1000 / 90 = 11,
        // so the 91st step would reach 1001 and is cut to 1000; below 180 tokens the step is 1.
        for (long n = step; ; n += step)
        {
            if (n > tokens) n = tokens;
            WidgetKit.SetText(figurinesLabels, "+" + n.ToString(inv));
            if (tokenSound) WidgetKit.Play(Enums.AudioClips.Coin, true);
            tokenSound = !tokenSound;
            if (n >= tokens) break;
            yield return null;
            yield return null;
        }
        if (figurine != null)
        {
            // A short count-up can end within the 0.4 s of the first flash, so that one is
            // completed before the next begins.
            Tween.Complete(figurine, TweenKind.Color);
            Tween.Color(figurine, ColorList.Bleach, ColorF.White, 0.4f);
            WidgetKit.Punch(figurine.Transform, 0.4f, 0.4f);
        }
        if (tokensCollectGlow != null) { Tween.Kill(tokensCollectGlow); Tween.Alpha(tokensCollectGlow, 1f, 0f, 0.6f); }
        WidgetKit.Play(Enums.AudioClips.HeroJingle);
        Fx(Enums.AnimatedFXtype.SparklesColored, figurineCollectGlow);
        yield return new WaitForSeconds(1f);
        Finish();
    }

    // 9
    void Finish()
    {
        if (buttonAnchor != null) Tween.LocalMove(buttonAnchor.Transform, buttonPos, 0.25f).SetEase(Ease.OutBack);
        // Set as the slide begins, so a tap on the moving button already counts.
        done = true;
    }
}
