using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// The team editor of the lobby: the team (up to five hero indices, leader first) in five slots and
/// every other unlocked hero on a scrolling bench, rearranged by dragging cards. It serves the tray
/// under the level details (swaps saved at once), the team screen (swaps kept until Confirm or
/// Cancel) and the arena's team (the arena team instead of the campaign team). It also writes the
/// team figures the battle uses. Teams are never changed in place: every change builds a new array,
/// and a changed team is told from the saved one by identity.
/// </summary>
public partial class UI_TeamPopup : PopupHelper
{
    static UI_TeamPopup() => StaticDefaults.Keep(typeof(UI_TeamPopup));

    static UI_TeamPopup _instance;
    public static UI_TeamPopup Instance => _instance != null ? _instance : null;

    /// <summary>The slot under the dragged card (set by the slots, cleared after every drop).</summary>
    public static UI_HeroSlot DroppedSlot { get => _dropped != null ? _dropped : null; set => _dropped = value; }
    static UI_HeroSlot _dropped;
    public const int CardGap = 117;

    /// <summary>The working team; deck[0] is the leader.</summary>
    public int[] deck;
    public UI_HeroSlot[] slots = new UI_HeroSlot[TeamRules.TeamSize];
    public readonly List<UI_CharacterWidget> cacWidgets = new();
    public GameObject[] cacGOs = Array.Empty<GameObject>(), slotsGOS = Array.Empty<GameObject>();
    /// <summary>The card and slot templates (kept hidden; every card and slot is a copy).</summary>
    public GameObject cacWidget, slotModel;
    public Transform deckGrid, topGrid, slotGrid;
    public ScrollView TopHeroesScrollView;
    public Widget topBoxScrollBar, topBoxScrollThumb;
    public int topHeroDeckScrollRequirement = 5;

    public bool isOn, arenaDeck, animatingSwap;
    public int formerHealth, formerAttack, formerRecovery, formerPower;
    public HeroData.LeaderSkill formerSkill;
    bool _skillShown;
    public Label noMoreHeroesLabel;
    public Label[] healthLabels = Array.Empty<Label>(), attackLabels = Array.Empty<Label>(), recoveryLabels = Array.Empty<Label>();

    /// <summary>An arena screen exists: the editor works on the arena team.</summary>
    public bool isArena => HeroesLinks.ArenaOpen();

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        this.ListenToEvents(ev =>
        {
            ev.UI_On_HeroDetails += OnHeroDetails; ev.UI_On_Team += OnTeam; ev.UI_On_Stall += CheckForBlackoutAlpha;
            ev.UI_On_Heroes += CheckForBlackoutAlpha; ev.UI_On_Chests += OnChests; ev.UI_On_Arena += OnArena;
            ev.UI_On_ItemPopup += OnItemDetails; ev.UI_On_LevelDetails += OnLevelDetails;
        }, ev =>
        {
            ev.UI_On_HeroDetails -= OnHeroDetails; ev.UI_On_Team -= OnTeam; ev.UI_On_Stall -= CheckForBlackoutAlpha;
            ev.UI_On_Heroes -= CheckForBlackoutAlpha; ev.UI_On_Chests -= OnChests; ev.UI_On_Arena -= OnArena;
            ev.UI_On_ItemPopup -= OnItemDetails; ev.UI_On_LevelDetails -= OnLevelDetails;
        });
        CheckIfThePlayerQuitTutorialHalfWayThroughDruskTutorial();
        Setup();
    }

    // ---- set-up ----

    void Setup()
    {
        SetupTray();
        animatingSwap = false;
        deck = UserProfile.Deck;

        cacGOs = new GameObject[TeamRules.TeamSize];
        slotsGOS = new GameObject[TeamRules.TeamSize];
        for (int i = 0; i < TeamRules.TeamSize; i++)
        {
            cacGOs[i] = NewCard(deckGrid, new Vector3(i * CardGap, 0, 0));
            slotsGOS[i] = Instantiate(slotModel, slotGrid, new Vector3(i * CardGap, 0, 0));
            slotsGOS[i].Name = "TeamSlot" + i;
            slots[i] = slotsGOS[i].GetComponent<UI_HeroSlot>();
            slots[i].Init(i, i < deck.Length);
            var hero = i < deck.Length ? HeroDB.GetData(deck[i]) : null;
            if (hero == null) { cacGOs[i].SetActive(false); continue; }
            var card = cacGOs[i].GetComponent<UI_CharacterWidget>();
            cacWidgets.Add(card);
            card.InitHero(hero, i);
            card.SetScrolling(false);
            card.AllowDragging(true, true);
        }

        var bench = TeamRules.SetupBench(HeroDB.GetAllData(), deck);
        for (int b = 0; b < bench.Count; b++)
        {
            var card = NewCard(topGrid, new Vector3(b * CardGap, 0, 0)).GetComponent<UI_CharacterWidget>();
            cacWidgets.Add(card);
            card.InitHero(bench[b], TeamRules.BenchSlot(b));
            card.SetScrolling(true);
            if (b == bench.Count - 1 && bench.Count >= 6) card.ShrinkNotificationGlowSoItFitsPanelBetter();
        }
        UpdateBenchScrolling(bench.Count);
        foreach (var c in cacWidgets) if (c.MySlot < 0) c.AllowDragging(true, false);

        UpdateDeckStats(false);
        ToggleTeamStats();
        arenaDeck = false;
        SetupColors();
    }

    GameObject NewCard(Transform parent, Vector3 local) => Instantiate(cacWidget, parent, local);

    static GameObject Instantiate(GameObject template, Transform parent, Vector3 local)
    {
        var go = GameObject.Instantiate(template, parent, false);
        go.Name = template.Name;
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        return go;
    }

    void UpdateBenchScrolling(int benchCount)
    {
        bool scrolls = benchCount >= topHeroDeckScrollRequirement;
        if (topBoxScrollBar != null) topBoxScrollBar.GameObject.SetActive(scrolls);
        if (topBoxScrollThumb != null) topBoxScrollThumb.GameObject.SetActive(scrolls);
        if (TopHeroesScrollView != null) TopHeroesScrollView.Enabled = scrolls;
    }

    int BenchCount { get { int n = 0; foreach (var c in cacWidgets) if (c.MySlot < 0) n++; return n; } }

    /// <summary>
    /// A player who quit the tutorial while it was giving hero 3 away gets the hero now: its
    /// figurines go and it is unlocked. An owned hero 3 only loses stray figurines (raising its stars
    /// again would evolve it).
    /// </summary>
    public static void CheckIfThePlayerQuitTutorialHalfWayThroughDruskTutorial()
    {
        const int hero = 3;
        var data = HeroDB.GetData(hero);
        if (data == null || !HeroesLinks.IsTutorialized(Enums.TutorialMoment.UnlockDrusk)) return;
        bool locked = !UserProfile.IsCharacterUnlocked(hero);
        if (!locked && UserProfile.GetFigurines(hero) <= 0) return;
        UserProfile.ConsumeFigurinesAndAddTokens(hero, 0);
        if (locked) UserProfile.UpgradeHeroStars(hero);
    }

    // ---- the team being edited ----

    /// <summary>The team the editor edits: the campaign team, or the arena team (or its default) with an arena screen.</summary>
    public int[] CurrentDeck => TeamRules.CurrentDeck(isArena, UserProfile.Deck, UserProfile.ArenaDeck, HeroDB.GetAllData());

    /// <summary>The leader for boost checks outside battle; none without a team.</summary>
    public HeroData GetLeader() => deck != null && deck.Length > 0 ? HeroDB.GetData(deck[0]) : null;

    /// <summary>The profile hands over the campaign team it stores, so the saved team and the working one are the same array.</summary>
    public void RefreshDeck(int[] newDeck) => deck = newDeck;

    /// <summary>True (with the error sound and the confirm button's pulse) while the team screen holds unsaved swaps.</summary>
    public bool DeckIsChanged()
    {
        if (ReferenceEquals(deck, UserProfile.Deck)) return false;
        WidgetKit.Play(Enums.AudioClips.Error);
        if (confirmButton != null)
        {
            WidgetKit.Punch(confirmButton.Transform, 0.2f, 0.5f, 5, 0.5f);
            var face = confirmButton.Transform.Find("face")?.GameObject.GetComponent<Sprite>();
            if (face != null) { Tween.Complete(face, TweenKind.Color); WidgetKit.Flash(face, 2.5f, 0.3f); }
        }
        return true;
    }

    /// <summary>The first card whose place is the index, or none.</summary>
    public UI_CharacterWidget GetHero(int index)
    {
        foreach (var c in cacWidgets) if (c != null && c.MySlot == index) return c;
        Log.Info("NO HERO");
        return null;
    }

    UI_CharacterWidget CardOf(int heroIndex)
    {
        foreach (var c in cacWidgets) if (c != null && c.Data != null && c.Data.Index == heroIndex) return c;
        return null;
    }

    bool InDeck(UI_CharacterWidget c) => c.Data != null && deck != null && Array.IndexOf(deck, c.Data.Index) >= 0;

    public void SelectWidget(int heroIndex)
    {
        var c = CardOf(heroIndex);
        if (c != null) UI_CharacterWidget.SelectedHeroWidget = c;
    }

    public void RefreshAllStatus() { foreach (var c in cacWidgets) if (c != null) c.UpdateVisuals(); }

    public void UpdateHeroNotifications()
    {
        foreach (var c in cacWidgets) if (c != null) { c.UpdateVisuals(); c.UpdatePowerStat(); }
        UpdateDeckStats(false);
    }

    // ---- the drag cycle ----

    int SlotsInPlay => Math.Min(TeamRules.TeamSize, cacWidgets.Count);

    /// <summary>A card was picked up: the others stop taking touches and the slots that hold cards listen for it.</summary>
    public void DisableHeroDrop(UI_CharacterWidget exception)
    {
        foreach (var c in cacWidgets) if (c != null && !ReferenceEquals(c, exception)) c.SetTouch(false);
        for (int i = 0; i < SlotsInPlay; i++) slots[i]?.SetTouch(true);
    }

    /// <summary>After a drop: every card takes touches and drags again and the slots go quiet.</summary>
    public void EnableHeroDrop()
    {
        foreach (var c in cacWidgets)
        {
            if (c == null) continue;
            c.SetTouch(true);
            c.AllowDragging(true, InDeck(c));
        }
        for (int i = 0; i < SlotsInPlay; i++) slots[i]?.SetTouch(false);
    }

    const float GlideTime = 0.3f;

    /// <summary>Resolves a released card: a glide into a slot (with a swap when the slot holds another card) or back to the bench.</summary>
    public IEnumerator UpdateCardSwap(UI_CharacterWidget card)
    {
        if (card == null) yield break;
        animatingSwap = true;
        try
        {
            Tween.Complete(card.Transform);
            if (card.Fader != null) Tween.Complete(card.Fader);
            var dropped = DroppedSlot;
            var occupant = dropped != null ? dropped.MyHero : null;
            bool inTeam = card.MySlot >= 0;
            bool overTeam = card.Transform.Parent == deckGrid;
            var action = TeamRules.ResolveDrop(inTeam, overTeam, dropped?.Index,
                occupant != null && !ReferenceEquals(occupant, card) ? TeamRules.SlotHolder.Other
                : occupant != null ? TeamRules.SlotHolder.Self : TeamRules.SlotHolder.Nobody);
            Tween glide;
            if (action == TeamRules.DropAction.ReturnToBench)
            {
                bool marked = false;
                if (card.Transform.Parent == deckGrid) { card.Transform.SetParent(topGrid, true); marked = true; }
                WidgetKit.Play(Enums.AudioClips.Error, true);
                card.AllowDragging(false, false);
                var place = new Vector3(TeamRules.BenchPlace(card.MySlot) * CardGap, 0, 0);
                glide = Tween.LocalMove(card.Transform, place, GlideTime).SetEase(Ease.OutBack);
                if (marked) glide.OnComplete(() => { if (card != null) card.Refresh(); });
            }
            else
            {
                if (card.Transform.Parent != deckGrid) card.Transform.SetParent(deckGrid, true);
                var target = action == TeamRules.DropAction.SettleInOwnSlot ? slots[card.MySlot] : dropped;
                glide = Tween.Move(card.Transform, target.Transform.Position, GlideTime).SetEase(Ease.OutBack);
                if (action is TeamRules.DropAction.SwapWithBench or TeamRules.DropAction.SwapInTeam) Swap(card, occupant, action);
            }
            while (glide.IsActive) yield return null;
        }
        finally
        {
            DroppedSlot = null;
            EnableHeroDrop();
            animatingSwap = false;
        }
    }

    void Swap(UI_CharacterWidget dragged, UI_CharacterWidget displaced, TeamRules.DropAction action)
    {
        WidgetKit.Play(Enums.AudioClips.Click);
        Tween.Complete(displaced.Transform);
        if (displaced.Fader != null) Tween.Complete(displaced.Fader);
        dragged.AllowDragging(false, true);
        displaced.AllowDragging(false, true);
        int from = dragged.MySlot;
        if (action == TeamRules.DropAction.SwapWithBench)
        {
            (dragged.MySlot, displaced.MySlot) = (displaced.MySlot, from);
            displaced.Transform.SetParent(topGrid, false);
            displaced.Transform.LocalPosition = new Vector3(TeamRules.BenchPlace(displaced.MySlot) * CardGap, 0, 0);
            displaced.SetTouch(true);
            displaced.SetScrolling(true);
            WidgetKit.Punch(displaced.Transform, 0.1f, 0.35f);
            if (displaced.DragAndDrop != null) displaced.DragAndDrop.Restriction = DragRestriction.Vertical;
            displaced.Refresh();
            if (dragged.Fader != null) Tween.Alpha(dragged.Fader, 0f, 1f, 0.15f).SetEase(Ease.InQuint);
            dragged.SetScrolling(false);
            if (dragged.DragAndDrop != null) dragged.DragAndDrop.Restriction = DragRestriction.None;
        }
        else
        {
            displaced.Transform.Position = slots[from].Transform.Position;
            WidgetKit.Punch(displaced.Transform, 0.1f, 0.35f);
            if (displaced.Fader != null) Tween.Alpha(displaced.Fader, 0f, 1f, 0.15f).SetEase(Ease.InQuint);
            (dragged.MySlot, displaced.MySlot) = (displaced.MySlot, from);
        }
        SaveDeck(!isOn, dragged.MySlot == 0 || displaced.MySlot == 0);
    }

    // ---- saving and reverting ----

    /// <summary>Builds a new team from the cards' places; on the tray (not the team screen) it is stored at once.</summary>
    public void SaveDeck(bool saveToMemory, bool animateBoosts)
    {
        var places = new List<(int, int)>();
        foreach (var c in cacWidgets) if (c != null && c.Data != null) places.Add((c.Data.Index, c.MySlot));
        var team = TeamRules.TeamFromPlaces(places, CurrentDeck.Length);
        if (Array.IndexOf(team, -1) >= 0) team = team.Where(i => i >= 0).ToArray();
        if (saveToMemory)
        {
            // The profile keeps its own copy; the editor works on the very array it stored.
            if (isArena) { UserProfile.ArenaDeck = team; team = UserProfile.ArenaDeck; }
            else { UserProfile.Deck = team; team = UserProfile.Deck; }
        }
        deck = team;
        UpdateDeckStats(animateBoosts);
    }

    /// <summary>Stores the working team as the arena team.</summary>
    public void SaveArenaDeck()
    {
        if (deck == null || deck.Length == 0) return;
        UserProfile.ArenaDeck = deck;
        if (isArena) deck = UserProfile.ArenaDeck;
    }

    /// <summary>Takes the team back from the profile and lays the cards out for it (the bench by raw power).</summary>
    public void RevertDeck()
    {
        var current = CurrentDeck;
        if (ReferenceEquals(current, deck)) return;
        deck = current;
        var placed = new HashSet<UI_CharacterWidget>();
        for (int i = 0; i < deck.Length && i < TeamRules.TeamSize; i++)
        {
            var c = CardOf(deck[i]);
            if (c == null) continue;
            placed.Add(c);
            c.Transform.SetParent(deckGrid, false);
            c.Transform.Position = slots[i].Transform.Position;
            c.MySlot = i;
            c.SetScrolling(false);
            if (c.DragAndDrop != null) c.DragAndDrop.Restriction = DragRestriction.None;
            c.Refresh();
            c.UpdateBoostIcon();
        }
        bool arena = isArena;
        var bench = TeamRules.RevertBench(cacWidgets.Where(c => c != null && c.Data != null && !placed.Contains(c)), c => c.Data, arena);
        for (int b = 0; b < bench.Count; b++)
        {
            var c = bench[b];
            c.Transform.SetParent(topGrid, false);
            c.Transform.LocalPosition = new Vector3(b * CardGap, 0, 0);
            c.MySlot = TeamRules.BenchSlot(b);
            c.SetScrolling(true);
            c.AllowDragging(true, false);
            if (c.DragAndDrop != null) c.DragAndDrop.Restriction = DragRestriction.Vertical;
            c.Refresh();
            c.UpdateBoostIcon();
        }
        AnimateTray();
        UpdateDeckStats(false);
    }

    // ---- team figures ----

    /// <summary>The team the figures are taken from: the campaign team, or with an arena screen the
    /// arena team, whichever team the cards show at the moment.</summary>
    int[] FiguresTeam()
    {
        if (!isArena)
        {
            // The campaign team may have grown by an unlock.
            if (deck != null && deck.Length != UserProfile.Deck.Length) deck = UserProfile.Deck;
            return deck;
        }
        return arenaDeck ? deck : CurrentDeck;
    }

    /// <summary>Recomputes the leader, team health, recovery, attack and power, writes what the battle
    /// uses and shows the figures on the tray.</summary>
    public void UpdateDeckStats(bool animateBoosts)
    {
        if (deck == null || deck.Length == 0) return;
        var team = FiguresTeam();
        if (team == null || team.Length == 0) return;
        bool arena = isArena;
        var f = TeamRules.TeamFigures(team, arena, HeroDB.GetData, DataLinks.ArenaBonusMultiplier);
        BattleStatsProfile.LeaderHero = f.Leader;
        BattleStatsProfile.TeamHealth = f.Health;
        BattleStatsProfile.TeamRecovery = f.Recovery;
        if (animateBoosts) foreach (var c in cacWidgets) if (c != null) c.UpdateBoostIcon();

        ShowFigure(healthLabels, f.Health, ref formerHealth);
        ShowFigure(attackLabels, f.Attack, ref formerAttack);
        ShowFigure(recoveryLabels, f.Recovery, ref formerRecovery);
        var skill = f.Leader?.MyLeaderSkill;
        if (skill != null && (!_skillShown || !ReferenceEquals(skill, formerSkill)))
        {
            _skillShown = true;
            formerSkill = skill;
            WidgetKit.SetText(leaderSkillLabels, skill.StringFormatted);
            if (leaderSkillLabels.Length > 0 && leaderSkillLabels[0] != null) Tween.Alpha(leaderSkillLabels[0], 0f, 1f, 0.25f);
        }
        if (f.Power != formerPower)
        {
            WidgetKit.SetText(teamPowerLabels, Core.FormatCountBlankZero(f.Power));
            if (powerStatFader != null) WidgetKit.Punch(powerStatFader.Transform, 0.35f, 0.4f);
            if (teamPowerLabels.Length > 0 && teamPowerLabels[0] != null) { Tween.Complete(teamPowerLabels[0], TweenKind.Color); WidgetKit.Flash(teamPowerLabels[0], 2f, 1f); }
            formerPower = f.Power;
            HeroesLinks.ReportTeamPower(f.Power);
        }
        if (arena && HeroesLinks.ArenaState() == ArenaPage.LevelInfo && UserProfile.ArenaDeck.Length == 0)
        {
            UserProfile.ArenaDeck = team;
            if (arenaDeck) deck = UserProfile.ArenaDeck;
        }
        if (noMoreHeroesLabel != null) noMoreHeroesLabel.GameObject.SetActive(HeroDB.UnlockedHeroesCount < 6);
    }

    static void ShowFigure(Label[] labels, int value, ref int former)
    {
        if (value == former) return;
        former = value;
        WidgetKit.SetText(labels, Core.ConvertIntToAbbreviatedString(value, true));
        if (labels.Length == 0 || labels[0] == null) return;
        WidgetKit.Punch(labels[0].Transform, 0.2f, 0.4f);
        Tween.Alpha(labels[0], 0f, 1f, 0.25f);
    }

    // ---- growing the team after an unlock ----

    /// <summary>A newly unlocked hero joins a team of fewer than five in the given slot.</summary>
    public void AddToDeck(int slot, int heroIndex)
    {
        var hero = HeroDB.GetData(heroIndex);
        if (hero == null || slot < 0 || slot >= TeamRules.TeamSize) return;
        var go = cacGOs[slot];
        go.SetActive(true);
        go.Transform.SetParent(deckGrid, false);
        go.Transform.Position = slots[slot].Transform.Position;
        var card = go.GetComponent<UI_CharacterWidget>();
        if (!cacWidgets.Contains(card)) cacWidgets.Add(card);
        card.InitHero(hero, slot);
        slots[slot].Init(slot, true);
        card.SetScrolling(false);
        card.AllowDragging(true, true);
        UpdateDeckStats(false);
        ToggleTeamStats();
    }

    public void DisableDeckLock(int i) { if (i >= 0 && i < slots.Length) slots[i]?.TogglePadlock(false); }

    /// <summary>A newly unlocked hero joins a full team's bench at its first place, with its new tag.</summary>
    public void AddHeroToTopDeck(int heroIndex)
    {
        var hero = HeroDB.GetData(heroIndex);
        if (hero == null) return;
        var fresh = NewCard(topGrid, Vector3.Zero).GetComponent<UI_CharacterWidget>();
        var bench = new List<(UI_CharacterWidget card, HeroData hero)> { (fresh, hero) };
        foreach (var c in cacWidgets) if (c != null && c.Data != null && !InDeck(c)) bench.Add((c, c.Data));
        for (int b = 0; b < bench.Count; b++)
        {
            var (c, h) = bench[b];
            c.Transform.SetParent(topGrid, false);
            c.Transform.LocalPosition = new Vector3(b * CardGap, 0, 0);
            c.InitHero(h, TeamRules.BenchSlot(b));
            c.SetScrolling(true);
        }
        cacWidgets.Add(fresh);
        fresh.ShowNewTag();
        UpdateBenchScrolling(bench.Count);
        foreach (var (c, _) in bench) c.AllowDragging(true, false);
        UpdateDeckStats(false);
    }

    // ---- confirm and cancel ----

    public void ConfirmClicked()
    {
        if (animatingSwap) return;
        bool arena = isArena;
        if (StateManager.ScreenState != Enums.ScreenState.Team && !arena) return;
        if (!ReferenceEquals(deck, CurrentDeck)) SaveDeck(true, false);
        if (arena)
        {
            ArenaTeamConfirmed();
            isOn = false;
            HeroesLinks.ArenaTeamConfirmed();
            return;
        }
        ClosePopup();
        WidgetKit.Play(Enums.AudioClips.Slide);
    }

    public void CancelClicked()
    {
        if (animatingSwap) return;
        if (!ReferenceEquals(deck, CurrentDeck)) RevertDeck();
        var s = StateManager.ScreenState;
        if (s == Enums.ScreenState.Team) ClosePopup();
        else if (s == Enums.ScreenState.Arena && HeroesLinks.ArenaState() == ArenaPage.Team) CancelArenaTeam();
    }
}
