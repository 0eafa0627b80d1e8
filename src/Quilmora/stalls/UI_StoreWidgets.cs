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

/// <summary>
/// The little world drawn around one stall: sky, hills, trees, bushes, grass, the path, the side props
/// and the stall building with its signs, in a day look while it sells and a night look otherwise (a
/// darker one while locked); and the stall's moments: the bounce of a tap, the burst of an opening, the
/// sale counter, the time-up flash, the collection flying to the top bar and the evo drops.
/// </summary>
public class UI_StoreWidgets : PopupHelper
{
    static UI_StoreWidgets() => StaticDefaults.Keep(typeof(UI_StoreWidgets));

    // Landscape layers.
    public Widget skyBG;
    public Sprite sky, mountains, trees, bush, grass, Path;
    /// <summary>The layer that holds the stall and its front.</summary>
    public Transform moverNode;
    public Sprite EdgePropLeft, EdgePropRight;

    // The stall.
    public Sprite StoreSprite;
    /// <summary>Shade over the building while it does not sell.</summary>
    public Sprite NightShade;
    public Sprite LockedSign;
    public GameObject PadlockChain, ClosedUI, ReadySign;
    public Widget ReadyNode;

    // Sale and collection displays.
    public Widget OpenDisplay;
    public Label[] GoldCounterLabels = Array.Empty<Label>();
    public Widget CollectNode;
    public Label[] CollectCoinsLabel = Array.Empty<Label>();
    public Label[] HoverFXLabels = Array.Empty<Label>();
    public Widget signAlpha, Flasher;
    public Sprite evoModel;

    // Colours.
    public ColorF skyDayColor = ColorF.FromHex("#8ED6FF"), skyNightColor = ColorF.FromHex("#2E3270"),
        skyBGlockedColor = ColorF.FromHex("#1C1E45"), skyNightColorLocked = new(0.52f, 0.5f, 0.68f, 1f);

    public UI_Store myStore;
    public bool isLocked;
    public int localGold;
    readonly List<Sprite> evos = new();
    static readonly int[] evoGapX = { 40, 38, 36, 34 };
    Routine _count, _customers;

    StoreData Data => myStore != null ? myStore.Data : null;

    // ---------------------------------------------------------------- set-up and looks

    /// <summary>Builds the scenery from the stall's state (again after an unlock).</summary>
    public void SetupStore(UI_Store store)
    {
        myStore = store;
        var data = store.Data;
        isLocked = data.IsLocked;
        if (signAlpha != null) signAlpha.Alpha = 1;
        RenameCoinCounter(0);
        localGold = 0;
        if (PadlockChain != null) PadlockChain.SetActive(isLocked && !data.IsReadyToUnlock);

        string stagePrefix = Enums.GetStagePrefix(data.Stage, true);
        if (stagePrefix.Length == 0) stagePrefix = "forest";
        string building = StallRules.BuildingName(data);
        SetSprite(StoreSprite, isLocked ? "store_locked" : building, true);
        if (LockedSign != null) SetSprite(LockedSign, building + "_locked", true);
        SetSprite(EdgePropLeft, $"res_side_prop_left_{(int)data.Stage:00}", true);
        SetSprite(EdgePropRight, $"res_side_prop_right_{(int)data.Stage:00}", true);
        if (EdgePropLeft != null) EdgePropLeft.Transform.LocalPosition = new Vector3(-(ScreenX.Width / 4), EdgePropLeft.Transform.LocalPosition.Y, 0);
        if (EdgePropRight != null) EdgePropRight.Transform.LocalPosition = new Vector3(ScreenX.Width / 4 + 1, EdgePropRight.Transform.LocalPosition.Y, 0);
        _prefix = stagePrefix;
        if (grass != null) SetSprite(grass, "res_" + stagePrefix + "_grass", false);

        var locked = new Widget[] { mountains, trees, grass, bush, sky };
        foreach (var w in locked) if (w != null) w.Color = isLocked ? skyNightColorLocked : ColorF.White;
        if (StoreSprite != null) StoreSprite.Color = ColorF.White;
        if (evoModel != null && data.EvoDrop != Enums.Evos.None) SetSprite(evoModel, data.EvoDrop.ToString(), true);
        UpdateVisuals(false);
    }

    string _prefix = "forest";

    static void SetSprite(Sprite s, string name, bool pixelPerfect)
    {
        if (s == null || name == null) return;
        if (s.SpriteName != name) { s.Atlas = null; s.SpriteName = name; }
        if (pixelPerfect) s.MakePixelPerfect();
    }

    /// <summary>Path for the stars, side props, and the day or night look.</summary>
    public void UpdateVisuals(bool animate)
    {
        var data = Data;
        if (data == null) return;
        SetSprite(Path, $"res_{_prefix}_path_{Math.Clamp(data.Stars, 0, 2):00}", false);
        UpdateStatus(data.IsOpen && !data.IsDone);
        foreach (var p in new[] { EdgePropLeft, EdgePropRight })
        {
            if (p == null) continue;
            p.GameObject.SetActive(!isLocked);
            if (!animate) continue;
            Tween.Complete(p); Tween.Complete(p.Transform);
            Tween.Color(p, ColorF.White * 3f, ColorF.White, 0.7f);
            Tween.PunchScale(p.Transform, new Vector3(0.1f, 0.1f, 0), 0.5f, 1, 0.2f);
        }
        UpdateCloudsColor(data.IsDay);
    }

    /// <summary>The day look while the stall sells (true), else the night look.</summary>
    public void UpdateStatus(bool status)
    {
        var data = Data;
        if (data == null) return;
        if (skyBG != null) skyBG.Color = data.IsDay ? skyDayColor : isLocked ? skyBGlockedColor : skyNightColor;
        string off = status ? "" : "_off";
        SetSprite(sky, status ? "res_sky" : "res_sky_off", false);
        SetSprite(mountains, "res_" + _prefix + "_hills" + off, false);
        SetSprite(trees, "res_" + _prefix + "_trees" + off, false);
        SetSprite(bush, "res_" + _prefix + "_bush" + off, false);
        var dark = status ? ColorF.White : isLocked ? ColorList.OffNightColorDarker : ColorList.OffNightColor;
        foreach (var w in new Widget[] { grass, Path, EdgePropLeft, EdgePropRight })
            if (w != null) { Tween.Complete(w); w.Color = dark; }
        if (StoreSprite != null && !Tween.IsTweening(StoreSprite)) StoreSprite.Color = status || !isLocked ? ColorF.White : skyNightColorLocked;
        SetGradient(!status);
        RestartCustomers();
    }

    /// <summary>The shade over the building, on while it does not sell.</summary>
    public void SetGradient(bool on)
    {
        if (NightShade == null) return;
        NightShade.GameObject.SetActive(on);
        NightShade.Alpha = isLocked ? 0.55f : 0.4f;
    }

    /// <summary>Cloud colours by daylight (no clouds drift over this scenery yet).</summary>
    public void UpdateCloudsColor(bool daylight) { }

    public void ShowDog() { }
    public void UpdateDog() { }

    /// <summary>An unlock: the open look replaces the locked one.</summary>
    public void UnlockStoreVisuals()
    {
        isLocked = false;
        if (myStore != null) SetupStore(myStore);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.StallOpen);
    }

    public void KillTweens() { foreach (var w in SceneryWidgets()) if (w != null) Tween.Kill(w); }
    public void CompleteTweens() { foreach (var w in SceneryWidgets()) if (w != null) Tween.Complete(w); }
    IEnumerable<Widget> SceneryWidgets() { yield return StoreSprite; yield return OpenDisplay; yield return CollectNode; }

    // ---------------------------------------------------------------- moments

    /// <summary>Scale punch of the building.</summary>
    public void BounceStall(float intensity)
    {
        if (StoreSprite == null) return;
        Tween.Complete(StoreSprite.Transform, TweenKind.Scale);
        Tween.PunchScale(StoreSprite.Transform, new Vector3(0.2f * intensity, 0.2f * intensity, 0), 0.2f, 10, 1);
    }

    /// <summary>A tap that collects, opens or picks up: the building flashes and a sparkle shows over it.</summary>
    public void AnimateClick()
    {
        if (StoreSprite == null) return;
        if (!isLocked) Tween.Color(StoreSprite, ColorList.Bleach, ColorF.White, 1f).SetEase(Ease.OutQuint);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Plin, VectorX.AddOffsetY(StoreSprite.Transform.Position, 40));
    }

    /// <summary>A sale opens (or its time ran out): the counter restarts and the burst plays.</summary>
    public void AnimateOpening(bool showMedal)
    {
        localGold = 0;
        RenameCoinCounter(0);
        string open = LanguageManager.TableText("btn_open");
        foreach (var l in HoverFXLabels) if (l != null) l.Text = open;
        AnimateFXs(showMedal);
    }

    void AnimateFXs(bool alreadyUnlocked)
    {
        var fx = FXManager.Instance;
        if (StoreSprite != null)
        {
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.Sparkles, VectorX.AddOffsetY(StoreSprite.Transform.Position, 80));
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.Ground, VectorX.AddOffsetY(StoreSprite.Transform.Position, 20));
        }
        if (alreadyUnlocked && HoverFXLabels.Length > 0 && HoverFXLabels[0] != null)
        {
            var t = HoverFXLabels[0].Transform;
            Tween.Kill(t); Tween.Kill(HoverFXLabels[0]);
            t.LocalScale = Vector3.Zero;
            t.LocalPosition = Vector3.Zero;
            Tween.Scale(t, 1f, 1f).SetEase(Ease.OutElastic);
            Tween.LocalMoveY(t, 200, 2f).SetEase(Ease.InExpo);
            Tween.Alpha(HoverFXLabels[0], 1f, 0f, 2f).SetEase(Ease.InExpo);
        }
    }

    /// <summary>A sale's time ran out while the stall is centred.</summary>
    public void AnimateTimerUpMoment()
    {
        AnimateOpening(false);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.VictoryShimmer);
        FlashFX();
    }

    public void FlashFX()
    {
        if (Flasher == null) return;
        Tween.Complete(Flasher);
        Tween.Alpha(Flasher, 1f, 0f, 0.5f).SetEase(Ease.OutQuad);
    }

    /// <summary>The collect sign over a finished sale.</summary>
    public void ShowCollectionItems(bool state) { if (CollectNode != null) CollectNode.GameObject.SetActive(state); }

    /// <summary>The collect sign's look: pulsing while there is something to collect.</summary>
    public void UpdateCollectFont()
    {
        if (CollectNode == null || myStore == null) return;
        Tween.Complete(CollectNode.Transform, TweenKind.Scale);
        if (myStore.State == UI_Store.StoreStage.ToCollect)
        {
            CollectNode.Alpha = 1;
            if (!Tween.IsTweening(CollectNode.Transform)) Tween.Scale(CollectNode.Transform, 1.06f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        else
        {
            Tween.Kill(CollectNode.Transform);
            CollectNode.Transform.LocalScale = Vector3.One;
        }
    }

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
        int amount = (int)(p * data.GetPayout(-1));
        if (amount != localGold)
        {
            if (_count != null) StopCoroutine(_count);
            _count = StartCoroutine(CountUp(amount, instant));
        }
        myStore?.UpdateBar(p);
    }

    IEnumerator CountUp(int a, bool instant)
    {
        int start = localGold;
        localGold = a;
        var label = GoldCounterLabels.Length > 0 ? GoldCounterLabels[0] : null;
        if (a > 0 && label != null)
        {
            Tween.Complete(label.Transform, TweenKind.Scale);
            Tween.PunchScale(label.Transform, new Vector3(0.2f, 0.2f, 0), 0.4f, 2, 0.2f);
            if (StoreManager.SelectedStore == myStore && StateManager.ScreenState == Enums.ScreenState.MainLobby)
                SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.BuyWithGold, 1.2f, false, 0.65f);
        }
        if (instant) { RenameCoinCounter(a); yield break; }
        for (float u = 0; u < 1f; u += Time.DeltaTime / 0.35f)
        {
            if (StateManager.ScreenState != Enums.ScreenState.MainLobby) break;
            RenameCoinCounter((int)(start + (a - start) * (1 - (1 - u) * (1 - u))));
            yield return null;
        }
        RenameCoinCounter(a);
        _count = null;
    }

    /// <summary>While a sale runs, buyers keep coming: the counter and the bar move on every few seconds.</summary>
    void RestartCustomers()
    {
        if (_customers != null) { StopCoroutine(_customers); _customers = null; }
        if (Data != null && Data.IsDay && GameObject.ActiveInHierarchy) _customers = StartCoroutine(Customers());
    }

    static readonly WaitForSeconds[] CustomerGaps = { new(3f), new(3.8f), new(4.6f), new(5.4f) };

    IEnumerator Customers()
    {
        while (Data != null && Data.IsDay)
        {
            yield return CustomerGaps[Rng.Cosmetic.Range(0, CustomerGaps.Length)];
            if (Data == null || !Data.IsDay) break;
            // Only the stall in view shows its buyers; the others catch up when they are centred.
            if (StoreManager.SelectedStore == myStore) UpdateCollectedGold(false);
        }
        _customers = null;
    }

    /// <summary>The collection: gold and experience fly to the top bar while the sign counts down.</summary>
    public IEnumerator AnimateCollecting(int gold, int xp)
    {
        if (signAlpha != null) signAlpha.Alpha = 0;
        var origin = CollectCoinsLabel.Length > 0 && CollectCoinsLabel[0] != null ? CollectCoinsLabel[0].Transform.Position
            : StoreSprite != null ? StoreSprite.Transform.Position : Transform.Position;
        var fx = FXManager.Instance;
        var goldTo = StallLinks.GoldTarget();
        if (fx != null && goldTo != null) fx.ShowFlyingItemFX(VectorX.AddOffset(origin, 70, 50), goldTo.Value, gold, Enums.ItemType.Gold);
        if (UserProfile.IsLevelingUp) yield return null;
        var xpTo = StallLinks.XpTarget();
        if (fx != null && xpTo != null) fx.ShowFlyingItemFX(VectorX.AddOffset(origin, -70, 50), xpTo.Value, xp, Enums.ItemType.XP);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Collect);
        bool odd = false;
        for (float u = 0; u < 1f; u += Time.DeltaTime / 0.6f)
        {
            odd = !odd;
            if (odd) foreach (var l in CollectCoinsLabel) if (l != null) l.Text = ((int)(gold * (1 - u))).ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return null;
        }
        foreach (var l in CollectCoinsLabel) if (l != null) l.Text = "0";
        if (CollectNode != null)
        {
            Tween.Kill(CollectNode);
            Tween.Alpha(CollectNode, 0f, 0.8f).SetEase(Ease.OutQuint).OnComplete(() =>
            {
                if (CollectNode == null) return;
                CollectNode.Alpha = 1;
                if (myStore == null || myStore.State != UI_Store.StoreStage.ToCollect) CollectNode.GameObject.SetActive(false);
            });
        }
        yield return new WaitForSeconds(0.1f);
        if (signAlpha != null)
        {
            Tween.Alpha(signAlpha, 1f, 0.4f);
            signAlpha.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            Tween.Scale(signAlpha.Transform, 1f, 0.5f).SetEase(Ease.OutElastic);
        }
    }

    // ---------------------------------------------------------------- evo drops

    /// <summary>Evos appear over the stall, one per star, waiting to be picked up.</summary>
    public void ShowEvoDrops(bool levelup)
    {
        if (evoModel == null || Data == null) return;
        ClearEvos();
        int n = Math.Max(1, Data.Stars);
        int gap = evoGapX[Math.Clamp(n - 1, 0, 3)];
        for (int k = 0; k < n; k++)
        {
            var copy = Core.Duplicate(evoModel);
            copy.Transform.LocalPosition = evoModel.Transform.LocalPosition + new Vector3((k - (n - 1) / 2f) * gap, 0, 0);
            evos.Add(copy);
            StartCoroutine(ShowEvoForCollection(copy, k, levelup));
        }
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect);
        if (levelup && myStore != null && myStore.EvoFeedback != null) myStore.EvoFeedback.ShowHUDforStallUpgrade();
    }

    IEnumerator ShowEvoForCollection(Sprite evo, int k, bool levelup)
    {
        if (levelup) yield return new WaitForSeconds(2.5f);
        if (evo == null) yield break;
        Tween.Complete(evo);
        evo.Alpha = 0;
        evo.GameObject.SetActive(true);
        yield return new WaitForSeconds(0.15f * k);
        if (evo == null) yield break;
        Tween.Color(evo, ColorList.Bleach, ColorF.White, 0.5f);
        var rest = evo.Transform.LocalPosition;
        evo.Transform.LocalPosition = rest + new Vector3(0, 50, 0);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Plin, evo.Transform.Position);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, evo.Transform.Position);
        Tween.LocalMoveY(evo.Transform, rest.Y, 0.5f).SetEase(Ease.OutBounce);
        Tween.PunchScale(evo.Transform, new Vector3(0.25f, 0.25f, 0), 0.5f, 2, 0.4f);
        yield return new WaitForSeconds(0.5f);
        if (evo == null) yield break;
        Tween.Color(evo, ColorF.White * 1.3f, ColorF.White, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        if (levelup) { yield return new WaitForSeconds(0.5f); CollectEvo(evo, k); }
    }

    /// <summary>Every evo waiting over the stall flies to the evo counter.</summary>
    public void CollectAllEvos()
    {
        for (int i = 0; i < evos.Count; i++)
            if (evos[i] != null && evos[i].GameObject.ActiveInHierarchy) CollectEvo(evos[i], i);
        evos.Clear();
    }

    void CollectEvo(Sprite evo, int i) => StartCoroutine(FlyEvo(evo, i));

    IEnumerator FlyEvo(Sprite evo, int i)
    {
        yield return new WaitForSeconds(i / 40f);
        if (evo == null) yield break;
        var strip = myStore != null ? myStore.EvoFeedback : null;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect);
        Tween.PunchScale(evo.Transform, new Vector3(0.1f, 0.1f, 0), 0.3f, 10, 1);
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, VectorX.AddOffsetY(evo.Transform.Position, 30));
        yield return null;
        if (evo == null) yield break;
        FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Plin, VectorX.AddOffsetY(evo.Transform.Position, 30));
        if (strip != null) strip.AnimatedEvos++;
        try
        {
            var target = strip != null ? strip.LandingTarget : VectorX.AddOffsetY(evo.Transform.Position, 300);
            float t = 0.5f + i / 10f;
            Tween.Kill(evo);
            Tween.Move(evo.Transform, target, t).SetEase(Ease.InQuint);
            Tween.Scale(evo.Transform, 0.5f, t).SetEase(Ease.InExpo);
            yield return new WaitForSeconds(t);
            strip?.UpdateEvoCounter();
            SoundManager.Instance?.PlaySfx(Enums.AudioClips.EnergyCharge);
        }
        finally
        {
            if (strip != null) strip.AnimatedEvos--;
            if (evo != null) Destroy(evo.GameObject);
        }
    }

    void ClearEvos()
    {
        foreach (var e in evos) if (e != null) Destroy(e.GameObject);
        evos.Clear();
    }

    /// <summary>The burst of a star upgrade: the building jumps and flashes, sparkles rise from it.</summary>
    public void AnimateUpgrade()
    {
        if (StoreSprite == null) return;
        BounceStall(1);
        var fx = FXManager.Instance;
        fx?.ShowAnimatedFX(Enums.AnimatedFXtype.SparklesTallBig, VectorX.AddOffsetY(StoreSprite.Transform.Position, 120));
        fx?.ShowAnimatedFX(Enums.AnimatedFXtype.BigPoofSoft, VectorX.AddOffsetY(StoreSprite.Transform.Position, 40));
        FlashFX();
    }
}
