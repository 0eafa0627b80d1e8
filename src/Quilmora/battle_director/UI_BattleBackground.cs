/*
 * Dresses the battle backdrop for the current stage or the arena, then moves and darkens it. Start
 * runs Setup, which picks sprites and sizes, records the resting heights of the moving layers and
 * subscribes to the gameplay start event. That event runs IntroParallax, which displaces the
 * layers and tweens them back to the recorded heights, so Setup has to come first. TurnNight swaps
 * in the dark sprites and colours, and Setup calls it itself in the arena. Sprite fields may be
 * null, and the code checks them before use.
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

/// <summary>The battle backdrop of the stage: sky, hills, trees, bush, floor and side pieces, with the
/// drop-in parallax and the night of the last wave.</summary>
public class UI_BattleBackground : Component
{
    public Sprite leftBg, rightBg, floor, bush, trees, hills, sky, bottomGradient;
    public Transform parentNode, panNode;
    public Widget[] arenaFinalProps = Array.Empty<Widget>();
    public ColorF grassNightColor = new(0.55f, 0.6f, 0.8f, 1f);
    public ColorF sideNightColor = new(0.5f, 0.55f, 0.78f, 1f);
    public ColorF sandOffColor = new(0.8f, 0.8f, 0.8235294f, 1f);
    public ColorF sandOnColor = new(0.98039216f, 1f, 0.8980392f, 1f);
    /// <summary>
    /// Resting heights recorded at the end of Setup; the intro starts from an offset to these and
    /// ends on them.
    /// </summary>
    int treesPosY, hillsPosY, skyPosY, panPosY;
    /// <summary>
    /// Lets Setup run again without a second subscription, and tells OnDestroy whether there is a
    /// handler to remove.
    /// </summary>
    bool _subscribed;

    static bool Arena => DirectorLinks.IsArenaBattle();
    /// <summary>
    /// Arena battles count as stage 0, so the stage 1 sand colours and the size changes for stages
    /// 3 and 5 do not reach them.
    /// </summary>
    int Stage => Arena ? 0 : (int)DirectorLinks.CurrentStage();

    protected override void Start() => Setup();

    protected override void OnDestroy()
    {
        if (_subscribed && Events.Instance != null) BattleEvents.Instance.On_Gameplay_Start -= OnGamePlayStart;
    }

    public void Setup()
    {
        if (Events.Instance != null && !_subscribed) { BattleEvents.Instance.On_Gameplay_Start += OnGamePlayStart; _subscribed = true; }
        int stage = Stage, W = ScreenX.Width, H = ScreenX.Height;
        string prefix = "res_" + Enums.GetStagePrefix((Enums.StageType)stage, true);
        if (Arena)
        {
            // TurnNight comes before the sky is named, because it appends "_off" to the sky's
            // current name and the arena sky must stay without that suffix.
            TurnNight();
            Set(sky, "arena_battle_sky");
        }
        else
        {
            Set(floor, prefix + "_grass");
            // The width is set after MakePixelPerfect so that the screen width is the one that
            // stays.
            if (Set(bush, prefix + "_bush")) { bush.MakePixelPerfect(); bush.Width = W; }
            if (hills != null) hills.Width = W;
            if (Set(trees, prefix + "_trees")) { trees.MakePixelPerfect(); trees.Width = W; }
            Set(hills, prefix + "_hills");
            Set(sky, "res_sky");
            // Two digits, so stage 3 gives "battle_bg_03_1" for the right piece and
            // "battle_bg_03_0" for the left.
            string n = "battle_bg_" + stage.ToString("00");
            if (Set(rightBg, n + "_1")) rightBg.MakePixelPerfect();
            if (Set(leftBg, n + "_0")) leftBg.MakePixelPerfect();
            if (stage == 5 && hills != null) hills.Height = 350;
            if (stage == 3)
            {
                if (hills != null) hills.SetDimensions(372, 272);
                if (bush != null) bush.Transform.LocalPosition = new Vector3(0, 35, 0);
                if (trees != null) trees.Transform.LocalPosition = new Vector3(0, -60, 0);
                if (floor != null) floor.Height = 140;
            }
            var offsets = LevelDB.BgSideOffsets;
            if (offsets != null && stage < offsets.Length)
            {
                // Both numbers are heights: the first for the left piece, the second for the
                // right. They go on the parents, since the pieces' own positions are overwritten
                // below with a quarter of the screen width.
                var (x, y) = offsets[stage];
                if (rightBg != null && rightBg.Transform.Parent != null) rightBg.Transform.Parent.LocalPosition = new Vector3(0, y, 0);
                if (leftBg != null && leftBg.Transform.Parent != null) leftBg.Transform.Parent.LocalPosition = new Vector3(0, x, 0);
            }
        }
        if (rightBg != null) rightBg.Transform.LocalPosition = new Vector3(W / 4, 0, 0);
        if (leftBg != null) leftBg.Transform.LocalPosition = new Vector3(-W / 4, 0, 0);
        if (parentNode != null) parentNode.LocalPosition = new Vector3(0, -H / 2, 0);
        if (sky != null) sky.Width = W;
        if (floor != null) floor.Width = W / 2;
        if (bottomGradient != null) bottomGradient.Width = W / 2;
        // Read after the stage 3 moves above, so the drop ends at the adjusted heights. Running
        // Setup in the middle of a drop would record heights on the way instead.
        hillsPosY = Y(hills); treesPosY = Y(trees); skyPosY = Y(sky);
        panPosY = panNode != null ? (int)panNode.LocalPosition.Y : 0;
        if (stage == 1 && floor != null) floor.Color = sandOnColor;
    }

    static int Y(Sprite s) => s != null ? (int)s.Transform.LocalPosition.Y : 0;
    static bool Set(Sprite s, string name) { if (s == null) return false; s.SpriteName = name; return true; }

    void OnGamePlayStart() => RunCoroutine(AnimateIntroParallax(Tuning.AnimBattleParallaxDelay, Tuning.AnimBattleParallaxDuration));

    public IEnumerator AnimateIntroParallax(float delay, float duration) => IntroParallax.Take(this, delay, duration);

    /// <summary>The body of <see cref="AnimateIntroParallax"/>: after the delay the layers drop into place at their own heights. Reused.</summary>
    sealed class IntroParallax : PooledRoutine<IntroParallax>
    {
        UI_BattleBackground _b;
        float _delay, _duration;

        public static IntroParallax Take(UI_BattleBackground b, float delay, float duration)
        {
            var r = Take();
            r._b = b; r._delay = delay; r._duration = duration;
            return r;
        }

        protected override bool Next()
        {
            // Step 0 waits out the delay and resumes at step 1; with no delay it falls straight
            // into step 1. Returning false ends the routine, while the tweens started here play
            // on.
            switch (Step)
            {
                case 0:
                    if (_delay > 0) return Then(1, Wait.Seconds(_delay));
                    goto case 1;
                case 1:
                {
                    var b = _b;
                    float duration = _duration;
                    SoundManager.Instance?.PlaySfx(Enums.AudioClips.SlideSlow);
                    if (b.panNode != null)
                    {
                        Tween.Kill(b.panNode);
                        // The pan node starts 600 below its rest and rises while the layers come
                        // down, each from its own height, which gives the parallax.
                        b.panNode.LocalPosition = new Vector3(0, b.panPosY - 600, 0);
                        Tween.LocalMoveY(b.panNode, b.panPosY, duration).SetEase(Ease.OutQuint).Pooled();
                    }
                    Drop(b.sky, b.skyPosY, 210, duration);
                    Drop(b.trees, b.treesPosY, 90, duration);
                    Drop(b.hills, b.hillsPosY, 140, duration);
                    return false;
                }
                default:
                    return false;
            }
        }

        /// <summary>
        /// Lets go of the backdrop so that the pooled routine does not keep it alive between runs.
        /// </summary>
        protected override void Clear() => _b = null;
    }

    /// <summary>
    /// Puts the layer above its rest and eases it down: with a rest of 100 and a lift of 210 it
    /// starts at 310 and ends at 100. X and Z become 0.
    /// </summary>
    static void Drop(Sprite s, int rest, int lift, float duration)
    {
        if (s == null) return;
        s.Transform.LocalPosition = new Vector3(0, rest + lift, 0);
        Tween.LocalMoveY(s.Transform, rest, duration).SetEase(Ease.OutQuart).Pooled();
    }

    public void TurnNight()
    {
        // The suffix check lets this run twice: "res_sky" becomes "res_sky_off" once and is then
        // left alone. Sprites without a name are skipped.
        foreach (var s in new[] { sky, hills, trees }) if (s != null && s.SpriteName != null && !s.SpriteName.EndsWith("_off")) s.SpriteName += "_off";
        // In the arena the bush, floor and side pieces keep their look here; TurnToArenaBossNight
        // shades them.
        if (Arena) return;
        if (bush != null && bush.SpriteName != null && !bush.SpriteName.EndsWith("_off")) bush.SpriteName += "_off";
        if (floor != null) floor.Color = Stage == 1 ? sandOffColor : grassNightColor;
        // The side pieces take the night shade the enemies of the last wave wear.
        if (rightBg != null) { Tween.Kill(rightBg); rightBg.Color = sideNightColor; }
        if (leftBg != null) { Tween.Kill(leftBg); leftBg.Color = sideNightColor; }
    }

    public void TurnToArenaBossNight()
    {
        if (!Arena) return;
        var c = new ColorF(0.7f, 0.72f, 0.77f, 1f);
        foreach (var s in new[] { leftBg, rightBg, floor, bush }) if (s != null) s.Color = c;
        foreach (var w in arenaFinalProps) if (w != null) Tween.Alpha(w, 1, 0.3f).Pooled();
    }
}
