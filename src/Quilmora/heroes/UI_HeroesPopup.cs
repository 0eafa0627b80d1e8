using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>
/// The hero collection: every hero of the table as a card in a two-column grid, best first (ready to
/// unlock, ready to evolve, the other owned heroes by power, then the locked ones by figurines held).
/// A card opens its hero's details; while a detail screen, the shop or the chests show over it the
/// collection stays loaded with its grid hidden.
/// </summary>
public partial class UI_HeroesPopup : PopupHelper
{
    static UI_HeroesPopup() => StaticDefaults.Keep(typeof(UI_HeroesPopup));

    static UI_HeroesPopup _instance;
    public static UI_HeroesPopup Instance => _instance != null ? _instance : null;

    /// <summary>Hero index to its card (cleared at each set-up).</summary>
    public static readonly Dictionary<int, UI_HeroCard> AllHeroesCards = new();

    public GameObject backButton;
    public Transform buttonAnchor, grid;
    public GameObject heroModel;
    public Widget fader, border, backdrop;
    public Label[] heroesLabels = Array.Empty<Label>();
    public ScrollView scrollView;
    public Vector2 itemGap = new(262, 258);
    public Vector3 buttonPos, buttonPosOut;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        this.ListenToEvents(ev => { ev.UI_On_Shop += HideScreen; ev.UI_On_Chests += HideScreen; ev.UI_On_HeroDetails += OnHeroDetails; },
                            ev => { ev.UI_On_Shop -= HideScreen; ev.UI_On_Chests -= HideScreen; ev.UI_On_HeroDetails -= OnHeroDetails; });
        SetupHelper();
        Setup();
    }

    protected override void OnDisable() => HeroesLinks.CheckForTeamNotification();

    void Setup()
    {
        AllHeroesCards.Clear();
        HeroesLinks.SetStateOrigin(Enums.ScreenState.Heroes);
        int W = ScreenX.Width, H = ScreenX.Height;
        buttonPos = new Vector3(-W / 2, -H / 2, 0);
        buttonPosOut = VectorX.LocalOffsetY(buttonPos, -200);
        PopupHelper.RegisterButton(backButton, BackClicked, true);
        CreateHeroGrid();
        if (buttonAnchor != null) buttonAnchor.LocalPosition = buttonPosOut;
        StartCoroutine(AnimateIntro(0, 0.4f));
    }

    /// <summary>The heroes in the collection's order: by value, highest first (ties in table order),
    /// with the tutorial's placements while the tutorial is available.</summary>
    public static List<HeroData> GridOrder(IEnumerable<HeroData> heroes, bool tutorialAvailable,
        Enums.TutorialMoment lastMoment, Enums.TutorialFlow lastFlow)
    {
        var order = heroes.Where(h => h != null).Select(h => (h, v: h.OrderByValue)).OrderByDescending(x => x.v).Select(x => x.h).ToList();
        if (!tutorialAvailable) return order;
        if (lastMoment == Enums.TutorialMoment.Quickloot) BringTo(order, 0, 0);
        else if (lastMoment == Enums.TutorialMoment.UnlockDrusk)
        {
            int at = order.FindIndex(h => h.Index == 3);
            if (at >= 0 && at != 3 && order[at].IsLocked) BringTo(order, 3, 3);
        }
        else if (lastFlow == Enums.TutorialFlow.Upgrade_05) BringTo(order, 0, 0);
        return order;
    }

    /// <summary>The hero with the index changes places with the one at the place.</summary>
    static void BringTo(List<HeroData> order, int heroIndex, int place)
    {
        int at = order.FindIndex(h => h.Index == heroIndex);
        if (at < 0 || place >= order.Count || at == place) return;
        (order[at], order[place]) = (order[place], order[at]);
    }

    void CreateHeroGrid()
    {
        var order = GridOrder(HeroDB.GetAllData(), HeroesLinks.TutorialAvailable(), HeroesLinks.LastTutorialMoment(), HeroesLinks.LastTutorialFlow());
        for (int i = 0; i < order.Count; i++)
        {
            var hero = order[i];
            hero.UpdateHeroStats();
            var go = GameObject.Instantiate(heroModel, grid, false);
            go.Name = "HeroCard_" + hero.Prefix;
            go.SetActive(true);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = new Vector3(itemGap.X * (i % 2), -itemGap.Y * (i / 2), 0);
            var card = go.GetComponent<UI_HeroCard>();
            card.InitHeroCard(hero, i);
            AllHeroesCards[hero.Index] = card;
        }
    }

    // ---- coming and going ----

    /// <summary>The collection shows again over the lobby (coming back from hero details, the shop or the chests).</summary>
    public void ReturnToScreen()
    {
        ShowBackdrop(true, 0.2f);
        StartCoroutine(AnimateIntro(0.25f, 0.2f));
        UpdateNotifications(false);
    }

    public void BackClicked()
    {
        if (StateManager.ScreenState == Enums.ScreenState.Heroes) CallItQuits(true);
    }

    public void CallItQuits(bool on)
    {
        switch (StateManager.ScreenState)
        {
            case Enums.ScreenState.HeroDetails:
                StateManager.GoTo(Enums.ScreenState.Heroes);
                break;
            case Enums.ScreenState.Shop:
            case Enums.ScreenState.Chests:
                if (on) QuitPopup();
                break;
            case Enums.ScreenState.Heroes:
                QuitPopup();
                StateManager.GoTo(Enums.ScreenState.MainLobby);
                break;
        }
    }

    /// <summary>Hides the grid for a screen shown over it.</summary>
    public void ShowHeroInfoTransition()
    {
        if (fader != null) { Tween.Kill(fader, false, TweenKind.Alpha); Tween.Alpha(fader, 0f, 0.15f).SetEase(Ease.OutQuart); }
        if (buttonAnchor != null) { Tween.Kill(buttonAnchor, false, TweenKind.Move); Tween.LocalMove(buttonAnchor, buttonPosOut, 0.2f).SetEase(Ease.OutQuad); }
    }

    /// <summary>Refreshes every card (after rewards or an evolution), or only the card of the hero last shown in details.</summary>
    public void UpdateNotifications(bool updateAll)
    {
        if (updateAll)
        {
            foreach (var c in AllHeroesCards.Values) if (c != null) c.UpdateStats();
            return;
        }
        if (AllHeroesCards.TryGetValue(UI_CharacterInfo.SelectedHero, out var card) && card != null)
        {
            card.UpdateStats();
            card.Highlight(1);
        }
    }

    void HideScreen(bool on) { if (on) ShowHeroInfoTransition(); }

    // The details draw under the collection's layer: its backdrop steps aside while they show.
    void OnHeroDetails(bool on, HeroData hero) { if (on) ShowBackdrop(false, 0.15f); }

    void ShowBackdrop(bool on, float seconds)
    {
        if (backdrop == null) return;
        Tween.Kill(backdrop, false, TweenKind.Alpha);
        Tween.Alpha(backdrop, on ? 1f : 0f, seconds).SetEase(Ease.OutQuad);
    }

    IEnumerator AnimateIntro(float delay, float intensity)
    {
        if (fader != null) fader.Alpha = 0;
        if (delay <= 0) yield return null;
        else yield return new WaitForSeconds(delay);
        if (buttonAnchor != null) { Tween.Kill(buttonAnchor, false, TweenKind.Move); Tween.LocalMove(buttonAnchor, buttonPos, 0.6f).SetEase(Ease.InOutQuart); }
        if (fader != null)
        {
            WidgetKit.Punch(fader.Transform, 0.12f, 0.3f);
            Tween.Alpha(fader, 1f, 0.2f);
        }
        if (border != null) Tween.Alpha(border, 1f, 0f, 0.8f).SetEase(Ease.InQuad);
        var title = heroesLabels.Length > 0 ? heroesLabels[0] : null;
        if (title != null)
        {
            Tween.Complete(title, TweenKind.Color);
            WidgetKit.Flash(title, 2f, 0.5f)?.SetEase(Ease.OutQuad);
            WidgetKit.Punch(title.Transform, intensity, intensity);
        }
    }
}
