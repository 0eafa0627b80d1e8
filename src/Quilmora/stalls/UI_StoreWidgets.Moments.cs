/*
 * Animates a stall widget through tweens, shared effects and coroutines. Openings, upgrades and
 * the time-up moment meet in AnimateFXs, after the sale counter or hover text has been set. The
 * sale counter runs from UpdateCollectedGold through CountTo, which stores the target in
 * localGold, and StepCount then moves the shown number from Update. Evo drops go from ShowEvoDrops
 * through CreateEvos and ShowEvoForCollection to FlyEvo, with the evos list holding the copies
 * between those steps. Many methods finish or kill a running tween before they read or set a pose,
 * and that order keeps repeated calls from drifting.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Stalls;

// The stall's moments: the bounce and goods jump of a tap, the bursts of an opening and an upgrade, the
// time-up flash, the sale counter counting up as customers pay, the collection flying to the top bar, and
// the evo drops that appear over the stall and fly to the evo counter.
public partial class UI_StoreWidgets
{
    // The collection display.
    public Widget CollectNode, CollectFader;
    /// <summary>
    /// The label arrays start empty, so loops and length checks work before anything is assigned;
    /// single entries may still be null and are tested one by one.
    /// </summary>
    public Label[] CollectCoinsLabel = Array.Empty<Label>();
    public Label[] CollectSignLabels = Array.Empty<Label>();
    public Sprite CollectSignGlow, collectArrow;
    public Transform CollectMomentOffset;
    public Widget signAlpha;
    public Label[] HoverFXLabels = Array.Empty<Label>();
    public SpriteAnimation Rainbow;
    public Widget Flasher;
    public Sprite evoModel, evoModelGlow;
    public Transform evoCounterPosRef;

    /// <summary>Gold the sale counter shows or is counting towards.</summary>
    public int localGold;
    /// <summary>The template colours of the collect sign's two labels.</summary>
    public ColorF collectColor, collectColorSec;
    /// <summary>
    /// Copies made by CreateEvos. An entry may already be destroyed, because FlyEvo destroys its
    /// copy without touching this list, so readers test each entry for null.
    /// </summary>
    readonly List<Sprite> evos = new();
    /// <summary>Spacing of the evo copies by their number (1, 2, 3, 4 or more).</summary>
    public static readonly int[] evoGapX = { 40, 38, 36, 34 };

    /// <summary>Screen units to the world's units (a local move of n screen units under the world).</summary>
    static float W(float screenUnits) => screenUnits / WorldScale;

    // ---------------------------------------------------------------- taps

    /// <summary>Scale punch of the building.</summary>
    public void BounceStall(float intensity)
    {
        if (StoreSprite == null) return;
        // Finishing the old punch first matters because the next line reads the scale: a quick
        // second tap would otherwise take a half-punched size as the base.
        Tween.Complete(StoreSprite.Transform, TweenKind.Scale);
        // The punch is relative to the building's size, and Abs keeps it positive for a mirrored
        // sprite. A scale of -2 with intensity 0.5 gives 0.2 * 0.5 * 2 = 0.2.
        float k = 0.2f * intensity * Math.Abs(StoreSprite.Transform.LocalScale.X);
        Tween.PunchScale(StoreSprite.Transform, new Vector3(k, k, 0), 0.2f, 10, 1);
    }

    /// <summary>A tap that collects, opens or picks up: the goods jump, the building flashes, a sparkle shows.</summary>
    public void AnimateClick()
    {
        // Counts hidden and missing goods too, so each slot keeps its own fall time whatever is on
        // show: 0.55 s for the first, about 0.69 s for the second, about 0.84 s for the third.
        int j = 0;
        foreach (var g in IngredientSprites)
        {
            if (g == null || !g.GameObject.ActiveInHierarchy) { j++; continue; }
            var t = g.Transform;
            // The running fall has to end before the height is read, or a tap in mid-air would
            // make that height the new rest. The cast then drops any fraction, so 12.7 becomes 12.
            Tween.Complete(t);
            float rest = (int)t.LocalPosition.Y;
            t.LocalPosition = new Vector3(t.LocalPosition.X, rest + W(60), t.LocalPosition.Z);
            Tween.LocalMoveY(t, rest, 0.55f + j / 7f).SetEase(Ease.OutBounce);
            j++;
        }
        if (StoreSprite == null) return;
        // The flash ends on white, so a locked building is left out and keeps its colour; the
        // sparkle below plays for it all the same.
        if (!isLocked) Tween.Color(StoreSprite, ColorList.Bleach, ColorF.White, 1f).SetEase(Ease.OutQuint);
        ShowCollectFX();
    }

    /// <summary>A sparkle over the building.</summary>
    public void ShowCollectFX()
    {
        if (StoreSprite != null) FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Plin, VectorX.AddOffsetY(StoreSprite.Transform.Position, 40));
    }

    // ---------------------------------------------------------------- bursts

    /// <summary>A sale opens (or its time ran out): the counter restarts and the burst plays.</summary>
    public void AnimateOpening(bool showMedal)
    {
        // CountTo compares with localGold and starts from it, so clearing it together with the
        // text makes the next sale count up from 0.
        localGold = 0;
        RenameCoinCounter(0);
        SetHover(LanguageManager.TableText("btn_open"));
        AnimateFXs(showMedal);
    }

    /// <summary>A star upgrade's burst: "level up" rises, the balloons are rebuilt and flash.</summary>
    public void AnimateUpgrade()
    {
        SetHover(LanguageManager.TableText("xp_pop_levelup"));
        AnimateFXs(true);
    }

    void SetHover(string text) { foreach (var l in HoverFXLabels) if (l != null) l.Text = text; }

    /// <summary>
    /// With alreadyUnlocked the hover label pops and rises; without it the two edge props appear
    /// and flash instead. The sparkles, the balloons and the rainbow come in both cases. Callers
    /// set the hover text beforehand, since nothing here writes it.
    /// </summary>
    void AnimateFXs(bool alreadyUnlocked)
    {
        var fx = FXManager.Instance;
        if (StoreSprite != null)
        {
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.Sparkles, VectorX.AddOffsetY(StoreSprite.Transform.Position, 80));
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.Ground, VectorX.AddOffsetY(StoreSprite.Transform.Position, 20));
        }
        if (alreadyUnlocked)
        {
            if (HoverFXLabels.Length > 0 && HoverFXLabels[0] != null)
            {
                var label = HoverFXLabels[0];
                var t = label.Transform;
                // Kill is enough here, as scale, position and alpha are all given fresh starting
                // values below; an old tween left running would pull against them.
                Tween.Kill(t); Tween.Kill(label);
                t.LocalScale = Vector3.Zero;
                t.LocalPosition = Vector3.Zero;
                Tween.Scale(t, 1f, 1f).SetEase(Ease.OutElastic);
                // The steep ease keeps the label readable while it pops: halfway through the two
                // seconds it has risen only about 6 of the 200 units, then it shoots up and fades
                // together.
                Tween.LocalMoveY(t, 200, 2f).SetEase(Ease.InExpo);
                Tween.Alpha(label, 1f, 0f, 2f).SetEase(Ease.InExpo);
            }
        }
        else
        {
            foreach (var p in new[] { EdgePropLeft, EdgePropRight })
            {
                if (p == null) continue;
                p.GameObject.SetActive(true);
                // Both the colour tween on the prop and the scale tween on its transform are
                // finished, so the punch below is measured from the resting scale.
                Tween.Complete(p); Tween.Complete(p.Transform);
                float k = 0.1f * Math.Abs(p.Transform.LocalScale.X);
                Tween.PunchScale(p.Transform, new Vector3(k, k, 0), 0.4f, 10, 1);
                Tween.Color(p, ColorF.White * 3f, skyNightColorLocked, 0.5f).SetEase(Ease.OutQuart);
            }
        }
        UpdateBaloons(true, alreadyUnlocked);
        if (Rainbow != null)
        {
            Rainbow.GameObject.SetActive(true);
            // The animation is enabled and rewound before Play, so a burst that follows closely on
            // another starts from the beginning.
            Rainbow.Enabled = true;
            Rainbow.ResetToBeginning();
            Rainbow.Play();
        }
    }

    /// <summary>A sale's time ran out while the stall is centred.</summary>
    public void AnimateTimerUpMoment()
    {
        AnimateOpening(false);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.VictoryShimmer);
        FlashFX();
        foreach (var s in backgroundScalers)
        {
            if (s == null) continue;
            // The earlier flash must be finished before the colour is read. Otherwise a second
            // flash would store a brightened colour as the layer's own and settle on it for good.
            Tween.Complete(s);
            var own = s.Color;
            Tween.Color(s, own * 3f, own, 1f).SetEase(Ease.OutQuart);
        }
    }

    /// <summary>A white flash over the stall.</summary>
    public void FlashFX()
    {
        if (Flasher == null) return;
        Tween.Complete(Flasher);
        Tween.Alpha(Flasher, 1f, 0f, 0.5f).SetEase(Ease.OutQuad);
    }

    /// <summary>The scripted first stall's opening: the locked look gives way to the open one.</summary>
    public void TutorialOpen()
    {
        var tint = new ColorF(0.65f, 0.65f, 0.8f, 1f);
        isLocked = false;
        if (StoreSprite != null)
        {
            SetSprite(StoreSprite, "store_00_00", true);
            SetGradient(true);
        }
        if (ClosedUI != null) ClosedUI.SetActive(true);
        if (LockedSign != null) LockedSign.GameObject.SetActive(false);
        if (LockedProps != null) LockedProps.SetActive(false);
        foreach (var w in new Widget[] { mountains, sky, trees, house })
            if (w != null) Tween.Color(w, ColorF.White, 0.5f);
        if (grassTop != null) Tween.Color(grassTop, GrassTopNight, 0.5f);
        foreach (var w in new Widget[] { grass, Path })
            if (w != null) Tween.Color(w, tint, 0.5f);
        // The dog takes the ground's tint at once, while the grass and path fade to the same tint
        // over half a second.
        var dogSprite = dog != null ? dog.GetComponent<Sprite>() : null;
        if (dogSprite != null) dogSprite.Color = tint;
        if (StoreSprite != null) Tween.Color(StoreSprite, ColorList.Bleach, ColorF.White, 0.3f);
        StoreManager.Instance?.DisableBossPacer();
        AnimateOpening(false);
        UpdateCloudsColor(false);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.VictoryShimmer);
    }

    // ---------------------------------------------------------------- the collect sign

    /// <summary>The collect sign over a finished sale.</summary>
    public void ShowCollectionItems(bool state) { if (CollectNode != null) CollectNode.GameObject.SetActive(state); }

    /// <summary>The collect sign's look: the family's colours pointing at an evo drop, the gold colours over
    /// a finished sale, plain otherwise.</summary>
    public void UpdateCollectFont()
    {
        if (myStore == null) return;
        var t = myStore.Data != null ? myStore.Data.TileType : Enums.TileType.Red;
        var first = CollectSignLabels.Length > 0 ? CollectSignLabels[0] : null;
        var second = CollectSignLabels.Length > 1 ? CollectSignLabels[1] : null;
        // Evo drops are tested first, so they decide the look even when the sale is also ready to
        // collect. The first label pulses in an endless loop, which is why each branch kills that
        // tween before it goes on.
        if (myStore.AnimatingEvos)
        {
            // The fader starts hidden in this branch; for drops that wait to be picked up,
            // ShowCollectSign fades it in later.
            if (CollectFader != null) CollectFader.Alpha = 0;
            if (CollectNode != null)
            {
                // These tweens are finished before the node is switched on, because the fade in
                // AnimateCollecting ends with a callback that switches the same node off.
                Tween.Complete(CollectNode); Tween.Complete(CollectNode.Transform);
                CollectNode.GameObject.SetActive(true);
                Tween.Alpha(CollectNode, 0f, 1f, 0.5f);
                Tween.PunchScale(CollectNode.Transform, new Vector3(0.2f, 0.2f, 0), 0.5f, 10, 1);
            }
            var tier = ColorList.GetNewTierColors(t);
            if (first != null)
            {
                first.ApplyGradient = false;
                Tween.Kill(first);
                // The pulse swings between the tier colour and the point halfway to white: a
                // channel of 0.4 goes up to 0.7 and back.
                Tween.Color(first, tier, (tier + ColorF.White) * 0.5f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            }
            if (second != null) second.Color = ColorList.GetNewIdleColors(t);
            if (CollectSignGlow != null) CollectSignGlow.Color = ColorList.GetHighlightColor(t, 0.25f);
            if (collectArrow != null)
            {
                SetSprite(collectArrow, "arrow_text_up_pixel", true);
                collectArrow.Color = (ColorF.White + ColorList.GetFontColor(t)) * 0.5f;
                collectArrow.Flip = Flip.Vertically;
            }
        }
        else if (myStore.State == UI_Store.StoreStage.ToCollect)
        {
            if (first != null)
            {
                first.ApplyGradient = true;
                Tween.Kill(first);
                Tween.Color(first, collectColor, (collectColor + ColorF.White) * 0.5f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            }
            if (second != null) second.Color = collectColorSec;
            if (CollectSignGlow != null) { var g = ColorList.EnergyFontColor; g.A = 0.35f; CollectSignGlow.Color = g; }
            if (collectArrow != null)
            {
                SetSprite(collectArrow, "collect_arrow", true);
                collectArrow.Color = ColorF.White;
                collectArrow.Flip = Flip.Nothing;
            }
            if (CollectFader != null) { Tween.Complete(CollectFader); CollectFader.Alpha = 1; }
        }
        else
        {
            // The evo branch leaves the fader at 0, so the plain look has to bring it back.
            if (CollectFader != null) { Tween.Complete(CollectFader); CollectFader.Alpha = 1; }
            if (first != null) Tween.Kill(first);
        }
    }

    // ---------------------------------------------------------------- the sale counter

    /// <summary>The sale counter's text ("#,##0").</summary>
    public void RenameCoinCounter(int value)
    {
        string text = Core.FormatCount(value);
        foreach (var l in GoldCounterLabels) if (l != null) l.Text = text;
    }

    /// <summary>The sale counter and the progress bar follow the time elapsed; the counter counts up
    /// unless <paramref name="instant"/>.</summary>
    public void UpdateCollectedGold(bool instant)
    {
        var data = Data;
        if (data == null) return;
        if (OpenDisplay != null) OpenDisplay.Alpha = 1;
        float p = StallRules.SaleProgress(data, Clock.UtcNow);
        // The cast rounds down, so the full payout shows only once the progress reaches 1: with a
        // payout of 250, 0.5 gives 125 and 0.999 still gives 249.
        int amount = (int)(p * data.GetPayout(-1));
        CountTo(amount, instant);
        // The bar takes the exact progress, so it keeps moving between two whole gold amounts,
        // when CountTo returns without doing anything.
        myStore?.UpdateBar(p);
    }

    void CountTo(int a, bool instant)
    {
        // An unchanged amount returns here, so frequent calls do not restart the tweens, the sound
        // or the count.
        if (a == localGold) return;
        // The new count starts from the previous target, not from the number on screen. If a count
        // from 100 to 150 shows 120 when 180 arrives, the next one runs from 150 to 180.
        int start = localGold;
        localGold = a;
        var label = GoldCounterLabels.Length > 0 ? GoldCounterLabels[0] : null;
        // A drop to 0 gets no punch and no sound. The sound is also kept to the selected stall in
        // the main lobby, so the others pay in silence.
        if (a > 0 && label != null)
        {
            Tween.Complete(label.Transform, TweenKind.Scale);
            Tween.PunchScale(label.Transform, new Vector3(0.2f, 0.2f, 0), 0.4f, 2, 0.2f).Pooled();
            if (StoreManager.SelectedStore == myStore && StateManager.ScreenState == Enums.ScreenState.MainLobby)
                SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.BuyWithGold, 1.2f, false, 0.65f);
        }
        // Stops an earlier count before the early returns below write the final number; left
        // running, it would overwrite that number on the next Update.
        _counting = false;
        if (instant) { RenameCoinCounter(a); return; }
        if (label != null)
        {
            var t = label.Transform;
            // The label's fall is finished before its height is read, and rounding keeps small
            // errors from adding up over many payments.
            Tween.Complete(t, TweenKind.Move);
            float rest = MathF.Round(t.LocalPosition.Y);
            t.LocalPosition = new Vector3(t.LocalPosition.X, rest + 20, t.LocalPosition.Z);
            Tween.LocalMoveY(t, rest, 0.5f).SetEase(Ease.OutBounce).Pooled();
        }
        if (VendorCoin != null) { Tween.Complete(VendorCoin); Tween.Color(VendorCoin, ColorF.White * 3f, ColorF.White, 0.3f).Pooled(); }
        if (VendorCoinBackground != null)
        {
            Tween.Complete(VendorCoinBackground.Transform, TweenKind.Scale);
            Tween.PunchScale(VendorCoinBackground.Transform, new Vector3(0.4f, 0.4f, 0), 0.7f, 10, 1).Pooled();
        }
        // A stall that is inactive or faded out gets the final number at once, as nobody would see
        // it count.
        if (!GameObject.ActiveInHierarchy || !InView()) { RenameCoinCounter(a); return; }
        // Counted frame by frame in Update: a customer pays every few seconds, so the count makes no objects.
        _countFrom = start;
        _countU = 0;
        _counting = true;
        // A step of zero time writes the starting number in this same frame, or the final one if
        // the main lobby is not showing.
        StepCount(0);
    }

    /// <summary>The stall is near enough to be drawn (the row fades the others out).</summary>
    bool InView()
    {
        // The lookup is kept after it first succeeds. A stall with no optimizer or no fader counts
        // as in view, so its counter still animates.
        _optimizer ??= myStore != null ? myStore.GetComponent<UI_ScrollOptimizer>() : null;
        return _optimizer == null || _optimizer.OptFader == null || _optimizer.OptFader.Alpha > 0;
    }

    [NonCloned] UI_ScrollOptimizer _optimizer;
    int _countFrom;
    /// <summary>
    /// Share of the count already done, from 0 to 1. It has meaning only while _counting is true,
    /// with _countFrom as the start and localGold as the end.
    /// </summary>
    float _countU;
    bool _counting;

    void StepCount(float dt)
    {
        if (!_counting) return;
        // A whole count takes 0.35 seconds, however large the amount.
        _countU += dt / 0.35f;
        // Leaving the main lobby ends the count early, and the exact target is written, so no
        // half-counted number stays behind.
        if (StateManager.ScreenState != Enums.ScreenState.MainLobby || _countU >= 1f)
        {
            _counting = false;
            RenameCoinCounter(localGold);
            return;
        }
        float u = _countU;
        // Quadratic ease-out, quick at first and slow near the end. From 100 to 200 at u = 0.5 the
        // factor is 1 - 0.25 = 0.75, which shows 175.
        RenameCoinCounter((int)(_countFrom + (localGold - _countFrom) * (1 - (1 - u) * (1 - u))));
    }

    protected override void Update() => StepCount(Time.DeltaTime);

    // ---------------------------------------------------------------- the collection

    /// <summary>The collection: gold and experience fly to the top bar while the sign counts down.</summary>
    public IEnumerator AnimateCollecting(int gold, int xp)
    {
        if (signAlpha != null) signAlpha.Alpha = 0;
        // The flight starts at the first coin label, or at the building if there is no label, or
        // at the widget itself if there is no building either.
        var origin = CollectCoinsLabel.Length > 0 && CollectCoinsLabel[0] != null ? CollectCoinsLabel[0].Transform.Position
            : StoreSprite != null ? StoreSprite.Transform.Position : Transform.Position;
        var fx = FXManager.Instance;
        var goldTo = StallLinks.GoldTarget();
        // A missing target skips only the flying items; the countdown on the sign still runs.
        if (fx != null && goldTo != null) fx.ShowFlyingItemFX(VectorX.AddOffset(origin, 70, 50), goldTo.Value, gold, Enums.ItemType.Gold);
        if (UserProfile.IsLevelingUp) yield return null;
        var xpTo = StallLinks.XpTarget();
        if (fx != null && xpTo != null) fx.ShowFlyingItemFX(VectorX.AddOffset(origin, -70, 50), xpTo.Value, xp, Enums.ItemType.XP);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Collect);
        bool odd = false;
        for (float u = 0; u < 1f; u += Time.DeltaTime / 0.6f)
        {
            odd = !odd;
            // The text is rewritten on every second frame, which halves the label updates. With
            // 300 gold, u = 0.5 shows 150.
            if (odd)
            {
                string text = ((int)(gold * (1 - u))).ToString(System.Globalization.CultureInfo.InvariantCulture);
                foreach (var l in CollectCoinsLabel) if (l != null) l.Text = text;
            }
            yield return null;
        }
        // The loop stops without writing a value for u = 1, so the zero has to be set here.
        foreach (var l in CollectCoinsLabel) if (l != null) l.Text = "0";
        if (CollectNode != null)
        {
            Tween.Kill(CollectNode);
            Tween.Alpha(CollectNode, 0f, 0.8f).SetEase(Ease.OutQuint).OnComplete(() =>
            {
                if (CollectNode == null) return;
                // Alpha is restored as the node is switched off, because ShowCollectionItems only
                // toggles the object and would otherwise show it fully transparent.
                CollectNode.Alpha = 1;
                CollectNode.GameObject.SetActive(false);
            });
        }
        // The sign returns while the node's 0.8 second fade is still running, so the end of this
        // coroutine does not mean the node is already hidden.
        yield return new WaitForSeconds(0.1f);
        if (signAlpha != null)
        {
            Tween.Alpha(signAlpha, 1f, 0.4f);
            signAlpha.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            Tween.Scale(signAlpha.Transform, 1f, 0.5f).SetEase(Ease.OutElastic);
        }
    }

    // ---------------------------------------------------------------- evo drops

    /// <summary>Makes <paramref name="amount"/> copies of the evo model in a centred row.</summary>
    public void CreateEvos(int amount)
    {
        // The old row is destroyed before the amount is checked, so a call with 0 simply clears
        // the stall.
        ClearEvos();
        if (evoModel == null || amount <= 0) return;
        var objs = new GameObject[amount];
        for (int k = 0; k < amount; k++)
        {
            var copy = Core.Duplicate(evoModel);
            copy.Transform.LocalPosition = evoModel.Transform.LocalPosition;
            evos.Add(copy);
            objs[k] = copy.GameObject;
        }
        // The index is clamped to the table: one copy uses entry 0 with a gap of 40, and six
        // copies use entry 3 with a gap of 34.
        Core.ArrayArray(objs, evoGapX[Math.Clamp(amount - 1, 0, 3)]);
    }

    /// <summary>Evos appear over the stall, one per star: after an upgrade they fly to the strip on their own,
    /// after a completed counter they wait to be picked up.</summary>
    public void ShowEvoDrops(bool levelup)
    {
        if (evoModel == null || Data == null) return;
        var nest = evoModel.Transform.Parent;
        if (nest != null) nest.LocalPosition = Vector3.Zero;
        // A stall without stars still drops one evo.
        CreateEvos(Math.Max(1, Data.Stars));
        for (int k = 0; k < evos.Count; k++)
        {
            StartCoroutine(ShowEvoForCollection(evos[k], k, levelup));
            SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect);
        }
        if (levelup) { if (myStore != null && myStore.EvoFeedback != null) myStore.EvoFeedback.ShowHUDforStallUpgrade(); }
        else StartCoroutine(ShowCollectSign());
    }

    IEnumerator ShowEvoForCollection(Sprite evo, int k, bool levelup)
    {
        // The wait outlasts the two-second rise of the hover label in AnimateFXs. After this and
        // each later wait the copy is tested again, since it may have been destroyed in the
        // meantime.
        if (levelup) yield return new WaitForSeconds(2.5f);
        if (evo == null) yield break;
        Tween.Complete(evo); Tween.Complete(evo.Transform);
        // Zero alpha hides the copy until its turn, although it is already active and so can be
        // taken by CollectAllEvos. The turns are 0.15 s apart, so the third copy appears after 0.3
        // s.
        evo.Alpha = 0;
        evo.GameObject.SetActive(true);
        yield return new WaitForSeconds(0.15f * k);
        if (evo == null) yield break;
        Tween.Color(evo, ColorList.Bleach, ColorF.White, 0.5f);
        var p = evo.Transform.LocalPosition;
        evo.Transform.LocalPosition = new Vector3(p.X, 50, p.Z);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Plin, evo.Transform.Position);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, evo.Transform.Position);
        Tween.LocalMoveY(evo.Transform, 0, 0.5f).SetEase(Ease.OutBounce);
        evo.Depth = 36;
        Tween.PunchScale(evo.Transform, new Vector3(0.25f, 0.25f, 0), 0.5f, 2, 0.4f);
        yield return new WaitForSeconds(0.5f);
        if (evo == null) yield break;
        // This pulse has no end of its own; FlyEvo kills it before the flight.
        Tween.Color(evo, ColorF.White * 1.3f, ColorF.White, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        if (levelup)
        {
            yield return new WaitForSeconds(0.5f);
            if (evo != null) StartCoroutine(FlyEvo(evo, k));
        }
    }

    IEnumerator ShowCollectSign()
    {
        yield return new WaitForSeconds(0.5f);
        if (CollectFader == null) yield break;
        Tween.Complete(CollectFader); Tween.Complete(CollectFader.Transform);
        Tween.Alpha(CollectFader, 1f, 0.5f).SetEase(Ease.OutQuad);
        Tween.PunchScale(CollectFader.Transform, new Vector3(0.05f, 0.05f, 0), 0.5f, 10, 1);
        // While the tutorial overlay is up, the collect display sits 270 units lower.
        if (StallLinks.TutorialOverlayShown() && CollectMomentOffset != null) CollectMomentOffset.LocalPosition = new Vector3(0, -270, 0);
    }

    /// <summary>Every evo waiting over the stall flies to the evo counter.</summary>
    public void CollectAllEvos()
    {
        for (int i = 0; i < evos.Count; i++)
            if (evos[i] != null && evos[i].GameObject.ActiveInHierarchy) StartCoroutine(FlyEvo(evos[i], i));
        // Each flight holds its own copy and destroys it on landing, so the list can let go at
        // once; a later CreateEvos then leaves copies in flight alone.
        evos.Clear();
    }

    IEnumerator FlyEvo(Sprite evo, int i)
    {
        // Copies leave 0.025 s apart and later ones also fly longer, so they land one after
        // another: for i = 2 the wait is 0.05 s and the flight 0.7 s.
        yield return new WaitForSeconds(i / 40f);
        if (evo == null) yield break;
        var strip = myStore != null ? myStore.EvoFeedback : null;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect);
        Tween.PunchScale(evo.Transform, new Vector3(0.1f, 0.1f, 0), 0.3f, 10, 1);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, VectorX.AddOffsetY(evo.Transform.Position, 30));
        yield return null;
        if (evo == null) yield break;
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Plin, VectorX.AddOffsetY(evo.Transform.Position, 30));
        // Raised only after the last early exit and directly before the try, so each increase is
        // matched by exactly one decrease in the finally block.
        if (strip != null) strip.AnimatedEvos++;
        try
        {
            // The strip's panel counts each copy in as it lands there.
            var target = strip != null ? strip.LandingTarget
                : evoCounterPosRef != null ? VectorX.AddOffsetY(evoCounterPosRef.Position, -150) : VectorX.AddOffsetY(evo.Transform.Position, 300);
            float t = 0.5f + i / 10f;
            // Ends the endless colour pulse and the punch, which would otherwise compete with the
            // move and shrink tweens.
            Tween.Kill(evo); Tween.Kill(evo.Transform);
            Tween.Move(evo.Transform, target, t).SetEase(Ease.InQuint);
            Tween.Scale(evo.Transform, 0.5f, t).SetEase(Ease.InExpo);
            yield return new WaitForSeconds(t);
            // Called before the finally block lowers AnimatedEvos, so during this call the copy
            // still counts as in flight.
            strip?.UpdateEvoCounter();
            SoundManager.Instance?.PlaySfx(Enums.AudioClips.EnergyCharge);
        }
        finally
        {
            // The finally block also runs if the flight throws or its enumerator is disposed
            // midway, so the count goes down and the copy is removed in those cases too.
            if (strip != null) strip.AnimatedEvos--;
            if (evo != null) Destroy(evo.GameObject);
        }
    }

    void ClearEvos()
    {
        // Copies that flew off after an upgrade stay in the list although FlyEvo has destroyed
        // them, hence the null test.
        foreach (var e in evos) if (e != null) Destroy(e.GameObject);
        evos.Clear();
    }
}
