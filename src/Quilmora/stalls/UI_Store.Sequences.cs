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

// The sequences that change a stall's star level on screen: the unlock of a stall ready to unlock.
public partial class UI_Store
{
    /// <summary>A stall ready to unlock: the guide's speech (or a lesson in its place), then the unlock.</summary>
    void StartUnlock()
    {
        bool lesson = false;
        if (Data.Type == Enums.EnemyType.Coffee) lesson = StallLinks.OfferLesson(Enums.TutorialMoment.UnlockDrusk);
        else if (Data.Type == Enums.EnemyType.Pizza) lesson = StallLinks.OfferLesson(Enums.TutorialMoment.MagicChest);
        if (!lesson) LoadPopup(Enums.Popups.StallUnlockPopup);
        StartCoroutine(AnimateInauguration());
    }

    /// <summary>
    /// The unlock: the bars step aside, the sequence waits while the guide speaks, the figures before the
    /// stall are zapped, the stall glows, and the next press anywhere unlocks it with a free first sale.
    /// </summary>
    public IEnumerator AnimateInauguration()
    {
        if (NameLabels.Length > 0 && NameLabels[0] != null) NameLabels[0].GameObject.SetActive(false);
        if (storeWidget?.LockedSign != null) storeWidget.LockedSign.GameObject.SetActive(true);
        var column = StoreManager.Instance != null ? StoreManager.Instance.NotificationsFader : null;
        if (column != null) column.Alpha = 0;
        yield return null;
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
        if (NameLabels.Length > 0 && NameLabels[0] != null) NameLabels[0].GameObject.SetActive(true);
        if (column != null) column.Alpha = 1;
        StoreManager.Instance?.SetupNextBossPacer(Data.LevelIndex + 1);
    }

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
        var figures = new List<GameObject>(ActiveVisitors());
        var row = StoreManager.Instance;
        bool pacerHere = row != null && row.BossPacer != null && row.BossPacer.GameObject.ActiveInHierarchy
            && storeWidget != null && storeWidget.Path != null && row.BossPacer.Transform.Parent == storeWidget.Path.Transform;
        if (pacerHere) figures.AddRange(row.GetStallEnemies());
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
        ShowAnimals(false);
    }
}
