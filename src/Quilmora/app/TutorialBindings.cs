/*
 * Connects the tutorial with the screens around it in both directions through static delegate
 * slots. BindState fills the slots through which other subsystems read the tutorial's state and
 * start lessons; BindLinks fills those through which the overlay finds and drives screen objects.
 * The delegates look up live instances when they are called, so Bind can run before any screen
 * exists, and a closed screen gives null, false or no action. Stalls reach the overlay wrapped in
 * StallView, while Target and FadeBar turn enum values into game objects.
 */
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
        // The lambda reads the static at each call, so the answer follows the tutorial's state;
        // assigning a plain value here would freeze it at bind time.
        ProfileHooks.IsTutorialOn = () => TutorialManager.IsTutorialOn;
        DebugShortcuts.ResetTutorialMoment = () => TutorialManager.TutorialMoment = Enums.TutorialMoment.None;

        StallLinks.IsTutorialAvailable = () => TutorialManager.IsTutorialAvailable;
        // Bound as a method, so the player's level and flow are read when the stall row asks, not
        // when the binding is made.
        StallLinks.TutorialOpensFirstStall = FirstRunOpensFirstStall;
        StallLinks.TutorialOverlayShown = () => Tutorial.Tutorial.Instance != null;
        StallLinks.IsLessonDone = TutorialManager.IsTutorialized;
        StallLinks.CompleteLesson = TutorialManager.CompleteTutorialMoment;
        StallLinks.GlowingFigures = () => Tutorial.Tutorial.glowingAnimals;

        // Evaluated when the battle asks, because the answer depends on the level selected and the
        // flow reached by then.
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

        // The screens that start a lesson when their moment first comes.
        StallLinks.OfferLesson = OfferLesson;
        // Drops the true or false that OfferLesson returns; the stall link above passes it on, so
        // a stall can tell whether a lesson took over.
        ShopLinks.StartLesson = m => OfferLesson(m);
        // Ignores its argument and starts the hero skill lesson only when the tutorial is
        // available, the scripted flow has finished and the lesson is not yet done.
        BattleLinks.SkillReadyCue = _ =>
        {
            if (!TutorialManager.IsTutorialAvailable || TutorialManager.TutorialFlow != Enums.TutorialFlow.Finished
                || TutorialManager.IsTutorialized(Enums.TutorialMoment.HeroSkill)) return;
            // The moment is set before the load, so the tutorial starts with the right lesson
            // selected. It is marked complete straight after the load, without waiting for the
            // player to finish it.
            TutorialManager.TutorialMoment = Enums.TutorialMoment.HeroSkill;
            TutorialManager.LoadTutorialAnyway();
            TutorialManager.CompleteTutorialMoment(Enums.TutorialMoment.HeroSkill);
        };
    }

    /// <summary>Starts a lesson unless it is done; true when it took over. The stall lessons hold the stall's
    /// unlock at once, before the overlay has started.</summary>
    static bool OfferLesson(Enums.TutorialMoment moment)
    {
        if (TutorialManager.IsTutorialized(moment)) return false;
        // Only these two lessons raise the flag. For example, MagicChest not yet done sets
        // Animating, selects the moment, loads the tutorial and returns true; another undone
        // moment does the same but leaves Animating as it was.
        if (moment is Enums.TutorialMoment.UnlockDrusk or Enums.TutorialMoment.MagicChest) UI_StallUnlockPopup.Animating = true;
        TutorialManager.TutorialMoment = moment;
        TutorialManager.LoadTutorialAnyway();
        return true;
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

        // An index below zero, at or past the length, or at an empty slot gives null. Each call
        // makes a new StallView, so callers should not compare views by reference.
        TutorialLinks.Stall = i => i >= 0 && i < StoreManager.Stores.Length && StoreManager.Stores[i] != null ? new StallView(StoreManager.Stores[i]) : null;
        TutorialLinks.SelectedStall = () => StoreManager.SelectedStore != null ? new StallView(StoreManager.SelectedStore) : null;
        TutorialLinks.SelectStall = i => StoreManager.Instance?.SelectStore(i);
        // The static rain flag counts only while a StoreManager exists; without one the answer is
        // false.
        TutorialLinks.StallRowRaining = () => StoreManager.Instance != null && StoreManager.IsRaining;
        TutorialLinks.ToggleRain = on => StoreManager.Instance?.ToggleRain(on);
        TutorialLinks.UnlockAnimating = () => UI_StallUnlockPopup.Animating;
        TutorialLinks.SetUnlockAnimating = on => UI_StallUnlockPopup.Animating = on;

        // Here and in the similar links below, the null-conditional call makes the request do
        // nothing when the screen is not open, so a lesson step cannot assume that it took effect.
        TutorialLinks.GoToZoneSelection = () => UI_MainScreen.Instance?.GoToZoneSelection();
        TutorialLinks.MapMainClicked = () => UI_ZonePopup.Instance?.MainClicked();
        TutorialLinks.HideReturnButtons = () => UI_ZonePopup.Instance?.HideReturnButtons();
        TutorialLinks.MapPlayAnyway = () => UI_ZonePopup.Instance?.PlayAnyway();
        TutorialLinks.MapQuickLoot = () => UI_ZonePopup.Instance?.QuickLoot();
        TutorialLinks.MapBackClicked = () =>
        {
            var map = UI_ZonePopup.Instance;
            if (map == null) return;
            // This is the same test that Target makes for MapBackButton, so the button pointed at
            // and the click carried out agree. Change both together.
            if (map.collectButton != null && map.collectButton.ActiveInHierarchy) map.OnCollectClicked();
            else map.BackClicked();
        };
        // Only false has an effect, hiding the fairy of the open level details; true changes
        // nothing.
        TutorialLinks.ToggleLevelFairy = on => { var info = UI_ZonePopup.Instance?.LevelInfo; if (info != null && !on) info.HideFairy(); };
        TutorialLinks.SelectHeroWidget = i => UI_TeamPopup.Instance?.SelectWidget(i);
        TutorialLinks.ShowHeroInfoTransition = () => UI_HeroesPopup.Instance?.ShowHeroInfoTransition();
        // The cards are keyed by hero index; an index with no card is skipped instead of throwing.
        TutorialLinks.HighlightHeroCard = (i, d) => { if (UI_HeroesPopup.AllHeroesCards.TryGetValue(i, out var c) && c != null) c.Highlight(d); };
        TutorialLinks.BlinkHeroCard = (i, on) => { if (UI_HeroesPopup.AllHeroesCards.TryGetValue(i, out var c) && c != null) c.BlinkHero(on); };
        TutorialLinks.LevelUpClicked = () => UI_CharacterInfo.Instance?.LevelUpClicked();
        // The coroutine is started on the hero details object itself, so nothing starts when that
        // screen is closed.
        TutorialLinks.StartHeroGiveaway = () => { var d = UI_CharacterInfo.Instance; if (d != null) d.StartCoroutine(d._Tut_DruskGiveaway()); };
        TutorialLinks.BlinkToken = on => UI_CharacterInfo.Instance?.TokenWidget?.BlinkToken(on);
        TutorialLinks.TokenClicked = () => UI_CharacterInfo.Instance?.TokenWidget?.OnItemClick();
        TutorialLinks.ToggleTeamNotification = (on, soft) => UI_MainScreen.Instance?.ToggleTeamNotification(on, soft);
        TutorialLinks.ToggleChestNotification = on => UI_MainScreen.Instance?.ToggleChestNotification(on);
        TutorialLinks.LevelUpPopupOpen = () => UI_XpLevelUpPopup.Instance != null;
        TutorialLinks.GemsPosition = () => UI_HUD.Instance?.GetGemsPos();
        TutorialLinks.AddFakeGems = n => UI_HUD.Instance?.AddFakeGems(n);
        TutorialLinks.UpdateGems = n => UI_HUD.Instance?.UpdateGems(n);
        TutorialLinks.ShowResultsContinue = () => UI_ResultsPopup.Instance?.ShowContinueButton();
        TutorialLinks.OpenChests = magic =>
        {
            // The page is chosen before the state change, so the chest screen opens on it.
            // ChestPart reads the same value to find the matching button and picture.
            ShopScreen.ChestsPage = magic ? ShopScreen.ChestsPages.GemChest : ShopScreen.ChestsPages.GoldenChest;
            StateManager.GoTo(Enums.ScreenState.Chests);
        };
        TutorialLinks.ChestClicked = () => UI_ShopPopup.Instance?.OnChestClicked();
        TutorialLinks.UpdateGemChestPrice = () => UI_ShopPopup.Instance?.UpdateChestPriceColors(Enums.ChestTypes.ShopGem);
        TutorialLinks.GoToStallUpgradePage = () => UI_StorePopup.Instance?.OnGoToUpgradeClicked();
        TutorialLinks.StallUpgradeClicked = () => UI_StorePopup.Instance?.OnUpgradeClicked();
    }

    /// <summary>
    /// Finds the object a lesson step points at, afresh on each call. Null means that the screen or
    /// the part is not there now, so callers must accept it.
    /// </summary>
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
                // One target stands for two buttons: play while the level details are the current
                // screen state, select otherwise.
                return StateManager.ScreenState == Enums.ScreenState.LevelDetails ? map.playButton : map.selectButton;
            case TutorialTarget.ChapterNode:
                if (map == null || map.pages.Count == 0) return null;
                var nodes = map.pages[0].allNodes;
                // The target is the second node of the first page, so a page with only one node
                // gives null.
                return nodes.Count > 1 && nodes[1] != null ? nodes[1].GameObject : null;
            case TutorialTarget.QuickLootButton: return map?.raidButton;
            case TutorialTarget.MapBackButton:
                if (map == null) return null;
                return map.collectButton != null && map.collectButton.ActiveInHierarchy ? map.collectButton : map.backButton;
            case TutorialTarget.ChestBuyButton: return ChestPart(UI_ShopPopup.Instance?.chestButtons);
            case TutorialTarget.ChestPicture: return ChestPart(UI_ShopPopup.Instance?.chestSprites);
            case TutorialTarget.MarketPage:
                var pages = UI_ShopPopup.Instance?.pagesGosShop;
                // The market is the first entry of the shop's pages, so reordering that array
                // would move the target.
                return pages != null && pages.Length > 0 ? pages[0] : null;
            case TutorialTarget.StallUpgradePageButton: return UI_StorePopup.Instance?.GoToUpgradeButton;
            case TutorialTarget.StallUpgradeButton: return UI_StorePopup.Instance?.UpgradeButton;
            case TutorialTarget.StallRecipe:
                var recipe = UI_StorePopup.Instance?.RecipeItem;
                // Points at the recipe item's parent, not at the item itself; an item without a
                // parent gives null.
                return recipe != null && recipe.Transform.Parent != null ? recipe.Transform.Parent.GameObject : null;
            case TutorialTarget.ItemFinderFirstRow:
                // The row of the level the quick-loot lesson opens, else the list's first row.
                var finder = UI_ItemPopup.Instance;
                if (finder == null) return null;
                UI_StarNode first = null;
                // Rows that are missing or hidden are passed over. With visible rows for Saltmere
                // index 0 and then Saltmere index 2, the first is kept as the fallback and the
                // second is returned at once. With no match the fallback is returned, and with no
                // visible row the result is null.
                foreach (var n in finder.Nodes)
                {
                    if (n == null || !n.GameObject.ActiveInHierarchy) continue;
                    // Assigns only while first is still null, so later rows do not displace the
                    // fallback.
                    first ??= n;
                    var d = n.MyNodeData;
                    if (d != null && d.Stage == Enums.StageType.Saltmere && d.LevelIndex == 2) return n.GameObject;
                }
                return first != null ? first.GameObject : null;
            case TutorialTarget.ResultsRewards: return UI_ResultsPopup.Instance?.ItemsPanel?.GameObject;
            case TutorialTarget.FirstHeroCard: return HeroCard(0);
            // The key comes from UI_CharacterInfo.TutorialHero, so this target follows that value
            // and not a card's place on the screen.
            case TutorialTarget.FourthHeroCard: return HeroCard(UI_CharacterInfo.TutorialHero);
            case TutorialTarget.LevelUpButton: return UI_CharacterInfo.Instance?.LevelUpButton;
            case TutorialTarget.HeroTokens: return UI_CharacterInfo.Instance?.TokenWidget?.GameObject;
            // The child is found by its name, so renaming "panel" in the hero details would lose
            // this target without a compile error.
            case TutorialTarget.HeroStats: return UI_CharacterInfo.Instance?.RightAnchorNode?.Find("panel")?.GameObject;
            default: return null;
        }
    }

    /// <summary>The part of the chest screen's page shown now.</summary>
    static GameObject ChestPart<T>(T[] parts) where T : class
    {
        // The page's enum value is used as the array index, so the order of the enum must match
        // the order of the chest screen's arrays. With two parts, page value 1 gives the second,
        // while value 2 is out of range and gives null.
        int i = (int)ShopScreen.ChestsPage;
        if (parts == null || i < 0 || i >= parts.Length || parts[i] == null) return null;
        // The arrays may hold components or game objects; a component is turned into its game
        // object, and any other type ends as null.
        return parts[i] is Component c ? c.GameObject : parts[i] as GameObject;
    }

    /// <summary>
    /// Shared by the two hero card targets; a hero without a card gives null.
    /// </summary>
    static GameObject HeroCard(int hero)
        => UI_HeroesPopup.AllHeroesCards.TryGetValue(hero, out var c) && c != null ? c.GameObject : null;

    /// <summary>
    /// Fades one of the bars around the stalls to the given alpha. A bar whose screen is absent, or
    /// a value not listed in the switch, is ignored.
    /// </summary>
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
        // A bar that already has a panel is faded through it; otherwise WidgetKit.Fader supplies
        // the rect to fade.
        UIRect w = go.GetComponent<Panel>();
        if (w == null) w = WidgetKit.Fader(go);
        // A fade still running on this rect is stopped first, or it would go on writing its own
        // alpha over the new one.
        Quilmora.Engine.Tweens.Tween.Kill(w, false, Quilmora.Engine.Tweens.TweenKind.Alpha);
        // Zero or negative seconds sets the alpha at once: 0.5 over 0 seconds is applied directly,
        // while 0.5 over 0.3 seconds is tweened.
        if (seconds <= 0) w.Alpha = alpha;
        else Quilmora.Engine.Tweens.Tween.Alpha(w, alpha, seconds);
    }

    /// <summary>A stall view as the tutorial drives it.</summary>
    sealed class StallView(UI_Store s) : ITutorialStall
    {
        public StoreData Data => s.Data;
        /// <summary>
        /// Uses the building's sprite when the stall has one, and the stall's own position
        /// otherwise, so a lesson still gets a usable point.
        /// </summary>
        public Vector3 BuildingPosition => s.storeWidget?.StoreSprite != null ? s.storeWidget.StoreSprite.Transform.Position : s.Transform.Position;
        public Vector3 BubbleCounterPosition
        {
            get
            {
                // Prefers the requirement background, then the ingredient icon; the cast gives
                // both sides of the ?? a common type. With neither, the point is offset from the
                // stall, so a stall at (100, 50, 0) gives (280, 290, 0).
                var w = (Widget)s.RequirementBG ?? s.IngredientIcon;
                return w != null ? w.Transform.Position : s.Transform.Position + new Vector3(180, 240, 0);
            }
        }
        /// <summary>
        /// Falls back to the stall's position while it has no feedback object.
        /// </summary>
        public Vector3 EvoFeedbackPosition => s.EvoFeedback != null ? s.EvoFeedback.Transform.Position : s.Transform.Position;
        public GameObject Button
        {
            get
            {
                // The order sets the priority: if both buttons are active, the ready button is
                // returned. A button counts only when it is active in the hierarchy, and null
                // means that neither can be pressed.
                foreach (var b in new[] { s.ReadyButton, s.CollectButton })
                    if (b != null && b.ActiveInHierarchy) return b;
                return null;
            }
        }
        public void HideLockedUI() => s.HideLockedUI();
        public void HighlightFigures() => s.TutorialHighlightFries();
        public void ZapFigures() => s.ZapEnemies();
        public void PrepareOpening() => s.PrepareTutorialOpening();
        public void Open() => s.TutorialOpen();
        public void Glow(bool on, float scale) => s.GlowStore(on, scale);
        public void Click() => s.StoreClicked();
        public void ShowReadyToCollect()
        {
            // Forces the stall to its collecting stage without waiting for the timer. The timer is
            // cancelled first, so it does not run on beside the forced stage, and State is set
            // before the two updates, so they work from the new stage.
            s.CancelTimer();
            s.State = UI_Store.StoreStage.ToCollect;
            s.UpdateStatus();
            s.storeWidget?.UpdateVisuals(false);
        }
    }
}
