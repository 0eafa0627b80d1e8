using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Stalls;
using Quilmora.Tutorial;

namespace Quilmora.App;

/// <summary>
/// The tutorial and the screens around it: what the lobby, the stall row, the battle, the results popup,
/// the hero screens and the shop ask of the tutorial's state, and the places and operations the overlay
/// drives on them.
/// </summary>
public static class TutorialBindings
{
    public static void Bind()
    {
        BindState();
        BindLinks();
    }

    /// <summary>What the other parts of the game read and start of the tutorial.</summary>
    static void BindState()
    {
        ProfileHooks.IsTutorialOn = () => TutorialManager.IsTutorialOn;
        DebugShortcuts.ResetTutorialMoment = () => TutorialManager.TutorialMoment = Enums.TutorialMoment.None;

        StallLinks.IsTutorialAvailable = () => TutorialManager.IsTutorialAvailable;
        StallLinks.TutorialOpensFirstStall = FirstRunOpensFirstStall;
        StallLinks.TutorialOverlayShown = () => Tutorial.Tutorial.Instance != null;
        StallLinks.IsLessonDone = TutorialManager.IsTutorialized;
        StallLinks.CompleteLesson = TutorialManager.CompleteTutorialMoment;
        StallLinks.GlowingFigures = () => Tutorial.Tutorial.glowingAnimals;

        BattleHooks.IsTutorialBattle = ScriptedBattle;

        DirectorLinks.IsTutorialAvailable = () => TutorialManager.IsTutorialAvailable;
        DirectorLinks.TutorialFlow = () => TutorialManager.TutorialFlow;
        DirectorLinks.LastTutorialMoment = () => TutorialManager.LastTutorialMoment;
        DirectorLinks.SetLastTutorialMoment = m => TutorialManager.LastTutorialMoment = m;
        DirectorLinks.IsTutorialized = TutorialManager.IsTutorialized;
        DirectorLinks.SetTutorialMoment = m => TutorialManager.TutorialMoment = m;
        DirectorLinks.LoadTutorial = TutorialManager.LoadTutorialAnyway;
        DirectorLinks.ReleaseTutorialWait = () => Tutorial.Tutorial.WaitTrigger = false;

        HeroesLinks.TutorialAvailable = () => TutorialManager.IsTutorialAvailable;
        HeroesLinks.LastTutorialMoment = () => TutorialManager.LastTutorialMoment;
        HeroesLinks.LastTutorialFlow = () => TutorialManager.LastTutorialFlow;
        HeroesLinks.CompleteTutorialMoment = TutorialManager.CompleteTutorialMoment;
        HeroesLinks.ReleaseTutorialWait = () => Tutorial.Tutorial.WaitTrigger = true;

        ShopLinks.TutorialAvailable = () => TutorialManager.IsTutorialAvailable;
        ShopLinks.IsTutorialized = TutorialManager.IsTutorialized;
    }

    /// <summary>The first run has not opened the first stall yet and will: the row leaves it locked for step 00.</summary>
    static bool FirstRunOpensFirstStall()
        => UserProfile.XPLevel < TutorialRules.LastLevel && UserProfile.TutorialFlow == Enums.TutorialFlow.Intro_00;

    /// <summary>This battle is the first run's scripted one: the tutorial keeps its own fuse length.</summary>
    static bool ScriptedBattle()
        => UserProfile.XPLevel < TutorialRules.LastLevel
           && UserProfile.TutorialFlow is Enums.TutorialFlow.Intro_00 or Enums.TutorialFlow.Battle_01
           && !StateManager.IsArenaBattle
           && TutorialRules.IsScriptedLevel(LevelManager.CurrentStage, LevelManager.CurrentLevelIndex);

    /// <summary>The places and operations the overlay drives.</summary>
    static void BindLinks()
    {
        TutorialLinks.Target = Target;
        TutorialLinks.FadeBar = FadeBar;

        TutorialLinks.Stall = i => i >= 0 && i < StoreManager.Stores.Length && StoreManager.Stores[i] != null ? new StallView(StoreManager.Stores[i]) : null;
        TutorialLinks.SelectedStall = () => StoreManager.SelectedStore != null ? new StallView(StoreManager.SelectedStore) : null;
        TutorialLinks.SelectStall = i => StoreManager.Instance?.SelectStore(i);
        TutorialLinks.StallRowRaining = () => StoreManager.Instance != null && StoreManager.IsRaining;
        TutorialLinks.ToggleRain = on => StoreManager.Instance?.ToggleRain(on);
        TutorialLinks.UnlockAnimating = () => UI_StallUnlockPopup.Animating;
        TutorialLinks.SetUnlockAnimating = on => UI_StallUnlockPopup.Animating = on;

        TutorialLinks.GoToZoneSelection = () => UI_MainScreen.Instance?.GoToZoneSelection();
        TutorialLinks.MapMainClicked = () => UI_ZonePopup.Instance?.MainClicked();
        TutorialLinks.HideReturnButtons = () => UI_ZonePopup.Instance?.HideReturnButtons();
        TutorialLinks.ToggleTeamNotification = (on, soft) => UI_MainScreen.Instance?.ToggleTeamNotification(on, soft);
        TutorialLinks.ToggleChestNotification = on => UI_MainScreen.Instance?.ToggleChestNotification(on);
        TutorialLinks.LevelUpPopupOpen = () => UI_XpLevelUpPopup.Instance != null;
        TutorialLinks.GemsPosition = () => UI_HUD.Instance?.GetGemsPos();
        TutorialLinks.AddFakeGems = n => UI_HUD.Instance?.AddFakeGems(n);
        TutorialLinks.UpdateGems = n => UI_HUD.Instance?.UpdateGems(n);
        TutorialLinks.ShowResultsContinue = () => UI_ResultsPopup.Instance?.ShowContinueButton();
    }

    static GameObject Target(TutorialTarget target)
    {
        var main = UI_MainScreen.Instance;
        var map = UI_ZonePopup.Instance;
        switch (target)
        {
            case TutorialTarget.PlayButton: return main?.playButton;
            case TutorialTarget.HeroesButton: return main?.teamButton;
            case TutorialTarget.ChestsButton: return main?.chestsButton;
            case TutorialTarget.MapMainButton:
                if (map == null) return null;
                return StateManager.ScreenState == Enums.ScreenState.LevelDetails ? map.playButton : map.selectButton;
            case TutorialTarget.ChapterNode:
                if (map == null || map.pages.Count == 0) return null;
                var nodes = map.pages[0].allNodes;
                return nodes.Count > 1 && nodes[1] != null ? nodes[1].GameObject : null;
            case TutorialTarget.QuickLootButton: return map?.raidButton;
            case TutorialTarget.MapBackButton: return map?.backButton;
            default: return null;
        }
    }

    static void FadeBar(TutorialBar bar, float alpha, float seconds)
    {
        GameObject go = bar switch
        {
            TutorialBar.Top => UI_HUD.Instance?.topNode?.GameObject,
            TutorialBar.Bottom => UI_MainScreen.Instance?.bottomNode?.GameObject,
            TutorialBar.Tray => StoreManager.Instance?.trayDots?.GameObject,
            TutorialBar.Notifications => StoreManager.Instance?.NotificationsFader?.GameObject,
            _ => null,
        };
        if (go == null) return;
        UIRect w = go.GetComponent<Panel>();
        if (w == null) w = WidgetKit.Fader(go);
        Quilmora.Engine.Tweens.Tween.Kill(w, false, Quilmora.Engine.Tweens.TweenKind.Alpha);
        if (seconds <= 0) w.Alpha = alpha;
        else Quilmora.Engine.Tweens.Tween.Alpha(w, alpha, seconds);
    }

    /// <summary>A stall view as the tutorial drives it.</summary>
    sealed class StallView(UI_Store s) : ITutorialStall
    {
        public StoreData Data => s.Data;
        public Vector3 BuildingPosition => s.storeWidget?.StoreSprite != null ? s.storeWidget.StoreSprite.Transform.Position : s.Transform.Position;
        public Vector3 BubbleCounterPosition
        {
            get
            {
                var w = (Widget)s.RequirementBG ?? s.IngredientIcon;
                return w != null ? w.Transform.Position : s.Transform.Position + new Vector3(180, 240, 0);
            }
        }
        public Vector3 EvoFeedbackPosition => s.EvoFeedback != null ? s.EvoFeedback.Transform.Position : s.Transform.Position;
        public void HideLockedUI() => s.HideLockedUI();
        public void HighlightFigures() => s.TutorialHighlightFries();
        public void ZapFigures() => s.ZapEnemies();
        public void PrepareOpening() => s.PrepareTutorialOpening();
        public void Open() => s.TutorialOpen();
        public void Glow(bool on, float scale) => s.GlowStore(on, scale);
        public void Click() => s.StoreClicked();
        public void ShowReadyToCollect()
        {
            s.CancelTimer();
            s.State = UI_Store.StoreStage.ToCollect;
            s.UpdateStatus();
            s.storeWidget?.UpdateVisuals(false);
        }
    }
}
