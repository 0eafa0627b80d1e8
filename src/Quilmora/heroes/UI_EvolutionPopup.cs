/*
 * Shows what a hero's next evolution costs and gains, and starts it. Data has to be set before
 * Start, which runs Setup once to fill the widgets and work out ReadyToEvolve, then starts Intro,
 * which only animates what Setup placed. A tap on the evolve button goes through EvolveTapped to
 * OnEvolveClicked, which either loads the level-up popup in evolve mode and closes this screen, or
 * opens the buy-out with itself as the callback. The flags _evolving and backClicked make the two
 * ways out exclusive: whichever starts first blocks the other.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// The evolution screen over the hero details: the evos the hero's next star needs against those owned,
/// the level cap and power before and after, and the evolve button (only at the level cap). Evolving
/// hands over to the evolve reveal, which pays the evos and adds the star; with evos missing the
/// buy-out screen sells them for gems and then calls the evolve button again, which goes ahead once.
/// </summary>
public partial class UI_EvolutionPopup : PopupHelper
{
    static UI_EvolutionPopup() => StaticDefaults.Keep(typeof(UI_EvolutionPopup));

    static UI_EvolutionPopup _instance;
    public static UI_EvolutionPopup Instance => _instance != null ? _instance : null;

    /// <summary>The hero to evolve (the hero details set it before loading the screen).</summary>
    public static HeroData Data;
    /// <summary>The missing evos were just bought: the next evolve click goes ahead without checking.</summary>
    public static bool BoughtOut;

    public GameObject highlightNode, buttonsNode;
    public Label[] levelrequiredLabels = Array.Empty<Label>(), currentLevelLabel = Array.Empty<Label>(), heroNameLabels = Array.Empty<Label>(),
        levelMaxLabelsOld = Array.Empty<Label>(), levelMaxLabelsNew = Array.Empty<Label>(),
        powerLabelsOld = Array.Empty<Label>(), powerLabelsNew = Array.Empty<Label>();
    public Widget EvolveButtonNode, NotAvailableNode, fader;
    public SpriteAnimation heroSpriteAnim;
    public Sprite heroSprite, heroSpriteGlow, border, newStarBlink, powerIcon;
    public GameObject evolveButton, backButton;
    public Sprite[] starsSprites = Array.Empty<Sprite>();
    /// <summary>The requirement widget the others are copied from.</summary>
    public UI_EvoWidget evoWidget;

    /// <summary>
    /// Pool of copies made once in Setup; SetupEvoUI switches on as many as the hero needs. Without
    /// a template it stays empty, and the requirements are still counted.
    /// </summary>
    public UI_EvoWidget[] evoWidgets = Array.Empty<UI_EvoWidget>();
    /// <summary>
    /// Whether the requirement behind each shown widget is met. Entries past the last shown widget
    /// are not written, so ReadyToEvolve is the value that decides.
    /// </summary>
    public bool[] evoCheck = new bool[MaxWidgets];
    public int starwidth = 44, evogap = 132;
    /// <summary>
    /// Resting and hidden heights of the button row, set in Setup from the screen height: at 1080
    /// they are -540 and -680. Intro slides the row from the second to the first.
    /// </summary>
    public float btsPosY, btsPosYoff;
    public bool ReadyToEvolve, backClicked;
    /// <summary>
    /// Set when evolving starts and not cleared again, so neither a second evolve nor a back tap
    /// gets through while CloseAfter waits.
    /// </summary>
    bool _evolving;

    public const int MaxWidgets = 4;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        Setup();
        StartCoroutine(Intro());
    }

    protected override void OnDestroy()
    {
        // Only the registered screen clears the reference; an older one destroyed late must not
        // unregister its successor.
        if (ReferenceEquals(_instance, this)) _instance = null;
        // A buy-out belongs to this screen's hero: it does not carry over to the next screen.
        BoughtOut = false;
        // Intro turned the top bar off, so it is brought back here, unless the level-up popup is
        // on.
        var bar = HeroesLinks.TopBar();
        if (bar != null && !UI_LevelUp.IsOn) bar.ShowAllTops();
    }

    // ---- set-up ----

    void Setup()
    {
        int h = ScreenX.Height;
        RegisterButton(evolveButton, EvolveTapped, true);
        RegisterButton(backButton, BackTapped, true);
        btsPosY = -h / 2;
        btsPosYoff = btsPosY - 140;

        if (evoWidget != null)
        {
            // The copies start inactive, so when Setup ends early for lack of a hero, Intro finds
            // no widget to bring in.
            evoWidgets = Core.Duplicate(MaxWidgets, evoWidget, true);
            foreach (var w in evoWidgets) w.GameObject.SetActive(false);
        }

        var d = Data;
        if (d == null) { Log.Warning("The evolution screen has no hero to show; it closes."); Destroy(GameObject); return; }
        var colour = d.TileType;
        if (powerIcon != null) { WidgetKit.SetSprite(powerIcon, colour + "_tileicon_00_null"); WidgetKit.FitIcon(powerIcon, 44); }
        if (heroSprite != null) WidgetKit.SetSprite(heroSprite, d.Prefix + "_idle_00");
        if (heroSpriteAnim != null)
        {
            heroSpriteAnim.NamePrefix = d.Prefix + "_idle_";
            heroSpriteAnim.RebuildSpriteList();
            heroSpriteAnim.ResetToBeginning();
            heroSpriteAnim.Play();
        }
        WidgetKit.SetText(heroNameLabels, DataLinks.TableText(d.Prefix));
        if (heroSprite != null)
        {
            var p = heroSprite.Transform.LocalPosition;
            heroSprite.Transform.LocalPosition = new Vector3(d.Offset, p.Y, p.Z);
        }

        // The hero's colour marks the new values and the name: the first label of each set gets
        // the brightened font colour, the second a shade halfway between that and the idle colour.
        // The old values keep their own colours.
        var main = Core.BrightenColor(ColorList.GetFontColor(colour), 1.2f);
        var shade = ColorF.Lerp(ColorList.GetIdleColor(colour), main, 0.5f);
        if (heroSpriteGlow != null) heroSpriteGlow.Color = main.WithAlpha(0.3f);
        foreach (var set in new[] { levelMaxLabelsNew, powerLabelsNew, heroNameLabels })
        {
            if (set.Length > 0 && set[0] != null) set[0].Color = main;
            if (set.Length > 1 && set[1] != null) set[1].Color = shade;
        }
        if (border != null) border.Color = main;

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var (oldMax, newMax, oldPower, newPower) = EvolutionRules.Preview(d);
        WidgetKit.SetText(levelMaxLabelsOld, oldMax.ToString(inv));
        WidgetKit.SetText(levelMaxLabelsNew, newMax.ToString(inv));
        WidgetKit.SetText(powerLabelsOld, Core.ConvertIntToAbbreviatedString(oldPower, true));
        WidgetKit.SetText(powerLabelsNew, Core.ConvertIntToAbbreviatedString(newPower, true));

        if (highlightNode != null)
        {
            highlightNode.SetActive(d.IsReadyToEvolve);
            Pulse(highlightNode.GetComponent<Widget>(), 0.35f, 0.7f);
        }
        bool maxed = d.IsLevelMaxed;
        // Both nodes stay active and alpha alone picks one: at the level cap the button has 1 and
        // the notice 0, below it the reverse.
        if (EvolveButtonNode != null) EvolveButtonNode.Alpha = maxed ? 1 : 0;
        if (NotAvailableNode != null) NotAvailableNode.Alpha = maxed ? 0 : 1;
        WidgetKit.SetTexts(levelrequiredLabels, new[] { EvolutionRules.LevelRequiredText(d.LevelMax, DataLinks.TableText("heroes_levelreq")) });
        WidgetKit.SetText(currentLevelLabel, EvolutionRules.CurrentLevelText(d.Level, DataLinks.TableText("heroes_levelcur")));

        SetupEvoUI();
        SetupStars();
    }

    /// <summary>One widget per required evo (at most four show; every requirement counts), laid out in a centred row.</summary>
    void SetupEvoUI()
    {
        foreach (var w in evoWidgets) w.GameObject.SetActive(false);
        // Starts true and a single unmet requirement turns it false; an empty requirement list
        // therefore leaves the hero ready.
        ReadyToEvolve = true;
        var shown = new List<GameObject>();
        var reqs = EvolutionRules.Requirements(Data, UserProfile.GetEvo);
        for (int i = 0; i < reqs.Count; i++)
        {
            var r = reqs[i];
            // Checked before the widget limit below, so with five requirements a missing fifth
            // still blocks evolving although it has no widget.
            if (!r.Met) ReadyToEvolve = false;
            if (i >= evoWidgets.Length) continue;
            var w = evoWidgets[i];
            w.GameObject.SetActive(true);
            w.Transform.LocalPosition = Vector3.Zero;
            w.UpdateEvoWidget(r.Evo, r.Have, r.Need);
            evoCheck[i] = r.Met;
            // Stays invisible until Intro scales it up.
            w.Transform.LocalScale = Vector3.Zero;
            // From two widgets on, their shared parent moves to its origin; with a single one it
            // keeps the position it has.
            if (i == 1 && w.Transform.Parent != null) w.Transform.Parent.LocalPosition = Vector3.Zero;
            shown.Add(w.GameObject);
        }
        if (reqs.Count > evoWidgets.Length) Log.Warning($"Hero {Data.Index} needs {reqs.Count} kinds of evo for a star; the screen shows {evoWidgets.Length}.");
        // Only the shown widgets are passed, so the inactive ones take up no place in the row.
        Core.ArrayArray(shown.ToArray(), evogap);
    }

    /// <summary>
    /// Lays out StarMax stars from x 0 in steps of starwidth (five stars of 44 stand at 0, 44, 88,
    /// 132 and 176), then shifts their parent by StarRowX to place the row.
    /// </summary>
    void SetupStars()
    {
        var d = Data;
        for (int i = 0; i < starsSprites.Length; i++)
        {
            var s = starsSprites[i];
            if (s == null) continue;
            bool on = i < d.StarMax;
            s.GameObject.SetActive(on);
            if (!on) continue;
            var sprite = EvolutionRules.StarSprite(d, i);
            WidgetKit.SetSprite(s, sprite);
            // The empty stars are lifted a little, so they read on the dark band.
            s.Color = sprite == "star_tile3" ? ColorF.White : OffStar;
            var p = s.Transform.LocalPosition;
            s.Transform.LocalPosition = new Vector3(starwidth * i, p.Y, p.Z);
        }
        var row = starsSprites.Length > 0 && starsSprites[0] != null ? starsSprites[0].Transform.Parent : null;
        if (row != null)
        {
            var p = row.LocalPosition;
            row.LocalPosition = new Vector3(EvolutionRules.StarRowX(d.StarMax, starwidth), p.Y, p.Z);
        }
        // The count of stars owned is also the index of the next one: with 3 stars, index 3, the
        // fourth star, blinks. At StarMax there is no next star and the blink is hidden.
        int next = d.Stars;
        if (newStarBlink != null)
        {
            bool show = next >= 0 && next < starsSprites.Length && starsSprites[next] != null && next < d.StarMax;
            newStarBlink.GameObject.SetActive(show);
            // Copies a world position, so it has to come after the row was moved above.
            if (show) newStarBlink.Transform.Position = starsSprites[next].Transform.Position;
            Pulse(newStarBlink, 0.25f, 0.8f);
        }
    }

    static readonly ColorF OffStar = new(1.7f, 1.7f, 2.1f, 1f);

    /// <summary>
    /// Swings the alpha between its current value and low without end, each way taking the given
    /// seconds. The previous alpha tween is killed first, since an endless one would go on
    /// competing with the new one.
    /// </summary>
    static void Pulse(Widget w, float low, float seconds)
    {
        if (w == null) return;
        Tween.Kill(w, false, TweenKind.Alpha);
        Tween.Alpha(w, low, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    // ---- intro ----

    IEnumerator Intro()
    {
        // Runs on load and again from ReturnFromEvoScreen, so it first kills leftover tweens and
        // puts the fader, buttons and widgets back to their starting values.
        HeroesLinks.TopBar()?.TurnOff();
        if (fader != null) { Tween.Kill(fader, false, TweenKind.Alpha); fader.Alpha = 0; }
        if (buttonsNode != null)
        {
            Tween.Kill(buttonsNode.Transform, false, TweenKind.Move);
            var p = buttonsNode.Transform.LocalPosition;
            buttonsNode.Transform.LocalPosition = new Vector3(p.X, btsPosYoff, p.Z);
        }
        foreach (var w in evoWidgets) if (w.GameObject.ActiveSelf) { Tween.Kill(w.Transform, false, TweenKind.Scale); w.Transform.LocalScale = Vector3.Zero; }
        yield return new WaitForSeconds(0.15f);
        if (heroSprite != null) { Tween.Kill(heroSprite, false, TweenKind.Color); Tween.Color(heroSprite, ColorList.Bleach, ColorF.White, 0.7f); }
        if (heroSpriteGlow != null)
        {
            Tween.Kill(heroSpriteGlow, false, TweenKind.Alpha);
            float a = heroSpriteGlow.Color.A;
            Tween.Alpha(heroSpriteGlow, 1f, a, 0.4f);
        }
        if (buttonsNode != null) Tween.LocalMoveY(buttonsNode.Transform, btsPosY, 0.65f).SetEase(Ease.InOutBack);
        if (fader != null) Tween.Alpha(fader, 1f, 0.2f);
        if (border != null) { Tween.Kill(border, false, TweenKind.Alpha); Tween.Alpha(border, 1f, 0f, 1f); }
        WidgetKit.Punch(Transform, 0.07f, 0.4f, 1, 0.5f);
        yield return new WaitForSeconds(0.35f);
        // The widgets pop in one after another: the first 0.5 s after the start, the fourth at
        // 0.95 s. Inactive ones are skipped without a wait.
        foreach (var w in evoWidgets)
        {
            if (w == null || !w.GameObject.ActiveSelf) continue;
            Tween.Scale(w.Transform, 1f, 0.7f).SetEase(Ease.OutElastic);
            yield return new WaitForSeconds(0.15f);
        }
    }

    /// <summary>The evo details popup closed: the screen comes in again.</summary>
    public void ReturnFromEvoScreen()
    {
        // The details popup may close when this screen is already gone or inactive, and then there
        // is nothing to animate.
        if (this == null || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(Intro());
    }

    // ---- buttons ----

    // Taps wait while a screen of the confirmation popup shows (its callback still reaches OnEvolveClicked).
    void EvolveTapped() { if (!ConfirmationScreen.IsOn) OnEvolveClicked(); }
    void BackTapped() { if (!ConfirmationScreen.IsOn) OnBackClicked(); }

    /// <summary>The evolve button (also the buy-out screen's callback once the missing evos are paid).</summary>
    public void OnEvolveClicked()
    {
        if (Instance == null || UI_LevelUp.IsOn || backClicked || _evolving) return;
        // This class does not work out ReadyToEvolve again after a buy-out, so BoughtOut is what
        // lets the callback through.
        if (BoughtOut || ReadyToEvolve)
        {
            _evolving = true;
            // Set before the popup loads, so that it finds the evolve mode when it starts.
            UI_LevelUp.Evolve = true;
            WidgetKit.Play(Enums.AudioClips.HeroLevelButton);
            LoadPopup(Enums.Popups.LevelUpPopup);
            BoughtOut = false;
            StartCoroutine(CloseAfter(0.2f));
            return;
        }
        var popup = ConfirmationScreen.Open;
        // With no confirmation screen the tap is only refused; no flag has changed, so the player
        // can tap again.
        if (popup == null) { WidgetKit.Refuse(evolveButton != null ? evolveButton.Transform : null); return; }
        popup.LaunchOutOfEvos(OnEvolveClicked, Data);
    }

    IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Destroy(GameObject);
    }

    /// <summary>The back button and the back key: the screen leaves once; the hero details come back when it is gone.</summary>
    public void OnBackClicked()
    {
        if (backClicked || _evolving || this == null) return;
        backClicked = true;
        // An inactive object cannot run the Back coroutine, so it is destroyed directly.
        if (!GameObject.ActiveInHierarchy) { Destroy(GameObject); return; }
        StartCoroutine(Back());
    }

    IEnumerator Back()
    {
        yield return new WaitForSeconds(0.1f);
        QuitPopup(true);
    }
}
