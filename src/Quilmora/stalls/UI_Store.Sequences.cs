using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Stalls;

// The sequences that change a stall's star level on screen: the unlock of a stall ready to unlock, the
// star upgrade after the details screen added a star, and the hooks the tutorial stages the first stall with.
public partial class UI_Store
{
    /// <summary>A stall ready to unlock: the guide's speech (or a lesson in its place), then the unlock.</summary>
    void StartUnlock() => StartCoroutine(AnimateInauguration());

    /// <summary>The stall whose unlock is on screen; another stall ready to unlock waits its turn.</summary>
    static UI_Store _unlocking;

    /// <summary>True while this stall's unlock cannot show: another screen or the level-up is up, the lobby is
    /// still arriving, the row is centred on another stall, or another stall is being unlocked.</summary>
    bool RowHidden => StateManager.ScreenState != Enums.ScreenState.MainLobby || QuilmoraIntro.AnimatingLogo || StallLinks.RowCovered()
        || StoreManager.SelectedStore != this || (_unlocking != null && _unlocking != this);

    /// <summary>The guide's speech, or for the stalls a lesson opens, the lesson in its place.</summary>
    void Introduce()
    {
        bool lesson = false;
        if (Data.Type == Enums.EnemyType.Coffee) lesson = StallLinks.OfferLesson(Enums.TutorialMoment.UnlockDrusk);
        else if (Data.Type == Enums.EnemyType.Pizza) lesson = StallLinks.OfferLesson(Enums.TutorialMoment.MagicChest);
        // Nobody to speak (no popup could load): the flag an earlier unlock left set must not hold this one.
        if (!lesson && LoadPopup(Enums.Popups.StallUnlockPopup) == null) UI_StallUnlockPopup.Animating = false;
    }

    /// <summary>
    /// The unlock: once the row is on screen the guide comes (or a lesson) and the bars step aside, the
    /// sequence waits while she speaks, the figures before the stall are zapped, the stall glows, and the
    /// next press anywhere unlocks it with a free first sale.
    /// </summary>
    public IEnumerator AnimateInauguration()
    {
        ShowName(false);
        if (storeWidget?.LockedSign != null) storeWidget.LockedSign.GameObject.SetActive(true);
        var column = StoreManager.Instance != null ? StoreManager.Instance.NotificationsFader : null;
        if (column != null) column.Alpha = 0;
        // A stall that became ready behind another screen (the heroes, a battle's results) waits for the lobby.
        while (RowHidden) yield return null;
        _unlocking = this;
        Introduce();
        yield return null;
        // The lobby's own arrival brings the bars in: they step aside only once it has.
        while (RowHidden) yield return null;
        StallLinks.ShowBottomBar(false);
        StallLinks.ShowTopBar(false);
        yield return null;
        while (UI_StallUnlockPopup.Animating) yield return null;
        ZapEnemies();
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.HeroLevelButton, true);
        yield return new WaitForSeconds(0.2f);
        ShowAnimals(false);
        yield return new WaitForSeconds(0.5f);
        if (InaugurationNode != null)
        {
            InaugurationNode.SetActive(true);
            Tween.PunchScale(InaugurationNode.Transform, new Vector3(0.05f, 0.05f, 0), 0.3f, 10, 1);
        }
        Bounce(1);
        storeWidget?.AnimateClick();
        GlowStore(true, 1.5f);
        yield return new WaitForSeconds(0.5f);
        while (!PressUtil.GetPress()) yield return null;

        UI_StallUnlockPopup.Animating = true;
        State = StoreStage.Open;
        OpenStore(false);
        InaugurateStore();
        storeWidget?.AnimateClick();
        Bounce(1);
        StallLinks.ShowBottomBar(true);
        StallLinks.ShowTopBar(true);
        ShowName(true);
        if (column != null) column.Alpha = 1;
        StoreManager.Instance?.SetupNextBossPacer(Data.LevelIndex + 1);

        if (_unlocking == this) _unlocking = null;

        // The press that opened the stall is not also a tap on it (that would offer the speed-up at once).
        swallowTaps = true;
        while (PressUtil.GetPress()) yield return null;
        yield return null;
        swallowTaps = false;
    }

    /// <summary>The stall's name, face and shadow together.</summary>
    void ShowName(bool on)
    {
        foreach (var l in NameLabels) if (l != null) l.GameObject.SetActive(on);
    }

    /// <summary>Taps on the stall are ignored (the unlock's own press is still down).</summary>
    bool swallowTaps;

    /// <summary>Raises the star level to 1 and shows the stall unlocked.</summary>
    public void InaugurateStore()
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.MagicChest);
        if (InaugurationNode != null) InaugurationNode.SetActive(false);
        if (InaugurationFX != null) InaugurationFX.SetActive(true);
        if (InaugurationAlpha != null) Tween.Alpha(InaugurationAlpha, 1f, 0f, 1.2f).SetEase(Ease.OutQuad);
        UserProfile.UpgradeStore(Data);
        UpdateStatus();
        storeWidget?.SetGradient(false);
        if (storeWidget?.LockedSign != null) storeWidget.LockedSign.GameObject.SetActive(false);
        storeWidget?.UnlockStoreVisuals();
        storeWidget?.UpdateStatus(true);
        GlowStore(false);
        storeWidget?.FlashFX();
        UpdateStallNameLabels();
        UI_StoreButton.RemoveNotication(Data.LevelIndex, false);
    }

    /// <summary>Lightning clears the figures before the stall: the visitors and the boss pacer's three.</summary>
    public void ZapEnemies()
    {
        Hero.LastType = Enums.TileType.Purple;
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.HeroLevelButton, true);
        var figures = FiguresBeforeStall();
        var row = StoreManager.Instance;
        foreach (var f in figures)
        {
            if (f == null || !f.ActiveInHierarchy) continue;
            var p = VectorX.AddOffset(f.Transform.Position, -20, 20);
            var fx = FXManager.Instance;
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.LightningFast, VectorX.AddOffsetY(p, 100));
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.Damage, p);
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, p);
            fx?.ShowAnimatedFX(Enums.AnimatedFXtype.SmokePuffs, p);
            row?.ShowPixelParticles(p, ColorList.GetFontColor(Enums.TileType.Purple), 20);
            var sprite = f.GetComponent<Quilmora.Engine.UI.Sprite>();
            if (sprite != null) { Tween.Complete(sprite); Tween.Kill(sprite); }
            Tween.Kill(f.Transform);
            f.SetActive(false);
        }
        zapped = true;
        ClearVisitors();
        // Figures the tutorial made pulse take their colour back.
        var glow = StallLinks.GlowingFigures();
        foreach (var g in glow)
        {
            if (g == null) continue;
            Tween.Kill(g);
            g.Color = Data != null && Data.IsNight ? ColorList.OffNightColorDarker : ColorF.White;
        }
        ShowAnimals(false);
    }

    // ---------------------------------------------------------------- star upgrade

    /// <summary>The level-up after the details screen added a star: a new free sale starts, the evos the
    /// star grants drop and fly, and a big star flies onto the star bar.</summary>
    public void AnimateStarLevelUp()
    {
        if (Data == null || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(StarLevelUp());
    }

    IEnumerator StarLevelUp()
    {
        IsUpgrading = true;
        var scroll = StoreManager.Instance != null ? StoreManager.Instance.storeScroll : null;
        try
        {
            if (!Data.IsReadyToUpgrade) UI_StoreButton.RemoveNotication(Data.LevelIndex, true);
            if (Data.IsOpen) CancelTimer();
            if (scroll != null) scroll.Enabled = false;
            yield return new WaitForSeconds(0.2f);

            if (StorePopupButton != null) StorePopupButton.Alpha = DetailsButtonAlpha(Data);
            UpdateUpgradeUI();
            StoreManager.Instance?.ToggleRain(false);
            if (Data.IsReadyToCollect) CollectSales(true);
            Data.OpenStore(true);
            storeWidget?.ShowEvoDrops(true);
            State = StoreStage.Open;
            UpdateStatus();
            storeWidget?.UpdateVisuals(true);
            int stars = Data.Stars;
            if (StarProgress != null) { StarProgress.GameObject.SetActive(true); StarProgress.Width = starWidth * Math.Max(0, stars - 1); }
            var fx = StarFX;
            if (fx == null) yield break;
            Tween.Kill(fx); Tween.Kill(fx.Transform);
            fx.GameObject.SetActive(true);
            fx.Alpha = 1;
            fx.Transform.Position = Vector3.Zero;
            fx.Transform.LocalScale = Vector3.Zero;
            yield return new WaitForSeconds(0.35f);

            var grow = Tween.Scale(fx.Transform, 5f, 0.3f).SetEase(Ease.OutBack);
            Tween.Color(fx, ColorList.Bleach, ColorF.White, 0.7f);
            yield return new WaitForSeconds(0.15f);

            storeWidget?.AnimateUpgrade();
            var sprite = storeWidget != null ? storeWidget.StoreSprite : null;
            if (sprite != null) { Tween.Complete(sprite); Tween.Color(sprite, ColorF.White * 2.5f, ColorF.White, 1.2f); }
            var plin = StarPlin();
            if (plin != null) { plin.GameObject.SetActive(true); plin.ResetToBeginning(); }
            yield return grow;
            yield return new WaitForSeconds(0.7f);

            var target = StarTarget(stars);
            var fly = Tween.Move(fx.Transform, target, 1.2f).SetEase(Ease.InBack);
            Tween.Scale(fx.Transform, 1f, 0.9f).SetEase(Ease.InBack);
            yield return new WaitForSeconds(0.8f);
            StateManager.GoTo(Enums.ScreenState.MainLobby);
            yield return fly;

            fx.Transform.Position = target;
            if (plin != null) { plin.GameObject.SetActive(true); plin.ResetToBeginning(); }
            if (StarProgress != null) StarProgress.Width = starWidth * stars;
            SoundManager.Instance?.PlaySfx(Enums.AudioClips.StarUpdate);
            yield return Tween.Alpha(fx, 4f, 0f, 0.6f).SetEase(Ease.InQuint);
            fx.GameObject.SetActive(false);
            yield return new WaitForSeconds(1.5f);
        }
        finally
        {
            if (StarFX != null && StarFX.Alpha <= 0) StarFX.GameObject.SetActive(false);
            if (scroll != null) scroll.Enabled = true;
            IsUpgrading = false;
        }
    }

    /// <summary>The details button: full while the stall can still climb, dimmed (still a button) at five stars, hidden while locked.</summary>
    public static float DetailsButtonAlpha(StoreData d) => d.Stars <= 0 ? 0f : d.IsUpgradeable ? 1f : 0.55f;

    /// <summary>World position of the middle of star n on this stall's star bar.</summary>
    Vector3 StarTarget(int n)
    {
        var bar = starPos != Vector3.Zero ? starPos : StarProgress != null ? StarProgress.Transform.Position : Vector3.Zero;
        float scale = StarProgress != null ? StarProgress.Transform.LossyScale.X : 1f;
        return bar + new Vector3((n * starWidth - (int)(starWidth / 2)) * scale, 0, 0);
    }

    /// <summary>The sparkle the flying star plays (made the first time it is needed).</summary>
    Quilmora.Engine.UI.SpriteAnimation StarPlin()
    {
        if (StarFXPlin != null || StarFX == null) return StarFXPlin;
        var go = new GameObject("StarFXPlin", StarFX.Transform);
        var s = go.AddComponent<Quilmora.Engine.UI.Sprite>();
        s.SpriteName = "plin_fx_00";
        s.Blend = Quilmora.Engine.Rendering.BlendMode.Additive;
        s.Depth = StarFX.Depth + 1;
        s.MakePixelPerfect();
        StarFXPlin = go.AddComponent<Quilmora.Engine.UI.SpriteAnimation>();
        StarFXPlin.NamePrefix = "plin_fx_";
        StarFXPlin.FramesPerSecond = 24;
        StarFXPlin.Loop = false;
        go.SetActive(false);
        return StarFXPlin;
    }

    // ---------------------------------------------------------------- tutorial hooks

    /// <summary>Hides the locked panel and the stall's name (the tutorial shows its own prompt).</summary>
    public void HideLockedUI()
    {
        if (LockedNode != null) LockedNode.SetActive(false);
        ShowName(false);
    }

    /// <summary>The first stall's unlock prompt: the tap sign, a bounce, the chain off and the glow.</summary>
    public void PrepareTutorialOpening()
    {
        if (InaugurationNode != null)
        {
            InaugurationNode.SetActive(true);
            Tween.PunchScale(InaugurationNode.Transform, new Vector3(0.05f, 0.05f, 0), 0.3f, 10, 1);
        }
        Bounce(1);
        if (storeWidget?.PadlockChain != null) storeWidget.PadlockChain.SetActive(false);
        GlowStore(true, 1.5f);
    }

    /// <summary>Opens the first stall with one star, without the unlock sequence (the tutorial stages it).</summary>
    public void TutorialOpen()
    {
        UserProfile.UnlockFirstStore();
        GlowStore(false);
        storeWidget?.UnlockStoreVisuals();
        storeWidget?.UpdateVisuals(false);
        if (InaugurationNode != null) InaugurationNode.SetActive(false);
        State = StoreStage.Closed;
        ShowName(true);
        if (CloseSign != null) CloseSign.SetActive(true);
        if (CloseNode != null) CloseNode.SetActive(true);
        ShowAnimals(true);
        if (StorePopupButton != null) { StorePopupButton.GameObject.SetActive(true); StorePopupButton.Alpha = 1; }
        if (StorePopupButtonVol != null) StorePopupButtonVol.Color = (ColorF.White * 4f + ColorList.GetFontColor(Tile)) * (1f / 5f);
        if (UIBackground != null) { UIBackground.GameObject.SetActive(true); UIBackground.Alpha = 1; }
        UpdateStallNameLabels();
        if (StarProgress != null) { StarProgress.GameObject.SetActive(true); StarProgress.Width = starWidth; }
        if (StarProgressBG != null) StarProgressBG.GameObject.SetActive(true);
    }

    /// <summary>The visitors and the boss pacer's figures pulse (the tutorial points at them).</summary>
    public void TutorialHighlightFries()
    {
        var glow = StallLinks.GlowingFigures();
        foreach (var f in FiguresBeforeStall())
        {
            var sprite = f.GetComponent<Quilmora.Engine.UI.Sprite>();
            if (sprite == null) continue;
            if (!glow.Contains(sprite)) glow.Add(sprite);
            var c = sprite.Color;
            Tween.Color(sprite, c * 1.85f, c, 0.3f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>The active visitors, then the boss pacer's figures when the pacer walks at this stall.</summary>
    List<GameObject> FiguresBeforeStall()
    {
        var figures = new List<GameObject>();
        foreach (var v in ActiveVisitors()) if (v != null && v.ActiveInHierarchy) figures.Add(v);
        var row = StoreManager.Instance;
        var pacer = row?.CurrentPacer;
        bool pacerHere = pacer != null && pacer.GameObject.ActiveInHierarchy
            && storeWidget != null && storeWidget.Path != null && pacer.Transform.Parent == storeWidget.Path.Transform;
        if (pacerHere) foreach (var g in row.GetStallEnemies()) if (g != null && g.ActiveInHierarchy) figures.Add(g);
        return figures;
    }
}
