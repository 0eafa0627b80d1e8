/*
 * Runs the settings popup from entrance to destruction. Start wires the buttons, places the
 * anchors, plays the entrance and makes the language buttons; after that GoTo swaps panels by
 * cross-fading one fader against another in ChangePanel. The flag clicked is the shared lock:
 * whichever coroutine is running holds it, and the handlers for panels, odds, rating, publisher
 * and closing refuse taps meanwhile. Leaving goes through BackClicked or OnRateUs, which change
 * the screen state first and then let Closing animate out and destroy the object. A language
 * change takes its own path, guarded by changingLanguage, and ends in a reload.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// The settings screen of the lobby (screen state Settings): sound, music and board-hint switches, the
/// language list, the credits, the drop odds, the privacy page, the publisher's app and, until the player
/// has rated the game, an invitation to rate it. It closes itself back to the main lobby.
/// </summary>
public partial class UI_SettingsPopup : UI_SoundMusicButtons
{
    static UI_SettingsPopup() => StaticDefaults.Keep(typeof(UI_SettingsPopup));

    /// <summary>
    /// Main to Privacy each have a fader in FaderOf. Loading marks a panel change in progress and,
    /// like None, has no fader, so code that fades a panel must accept null.
    /// </summary>
    public enum SettingsState { Main = 0, Credits = 1, Language = 2, Debug = 3, Privacy = 4, Loading = 5, None = 6 }

    static UI_SettingsPopup _instance;
    public static UI_SettingsPopup Instance => _instance != null ? _instance : null;

    /// <summary>
    /// ChangePanel sets this to Loading when it begins and to the new panel only after its wait, so
    /// it names a panel only while no change is running.
    /// </summary>
    public SettingsState myState = SettingsState.Main;

    public Widget fader, blackout, border, contentFader, creditsFader, languageFader, debugFader, privacyFader, langBlackout;
    public Transform offsetNode, bottomLeftAnchor, bottomRightAnchor, topAnchor;
    public GameObject backButton, oddsButton, PelDPButton, creditsButton, quitButton, languagesButton, privacyButton;
    public GameObject rateFairy, rateFairyCollider, overlay, langButton;
    public Widget langButtonHighlight;
    public Label[] langButtonLabels = Array.Empty<Label>();
    public Label privacyNote;

    /// <summary>
    /// The on-screen and off-screen places of the bottom left anchor, worked out in Setup.
    /// LaunchPopup and ChangePanel slide between them, so Setup has to run before either.
    /// </summary>
    public Vector3 backButtonPos, backButtonPosOff;
    public Widget closeBtFader;
    /// <summary>
    /// clicked is set before a coroutine starts or at its first step, and released when that
    /// coroutine ends. The two closing paths never release it, because the popup is destroyed.
    /// created and changingLanguage are one-way: nothing here sets them back to false.
    /// </summary>
    public bool clicked, created, changingLanguage;
    public string deeplink = "";
    /// <summary>
    /// gapY is the distance between language rows and gap the running total. With 40, the copies
    /// sit 40, 80, 120 and so on below the English button.
    /// </summary>
    public int gapY = 40, gap;

    /// <summary>The language buttons made, in list order (tests).</summary>
    public readonly List<GameObject> LanguageButtons = new();
    /// <summary>The viewer whose close button this popup listens to, while it does.</summary>
    LegalViewer _listening;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        // The privacy viewer outlives this popup: it must not call into it once it is gone.
        StopListeningToViewer();
        // Cleared only when the field still points at this popup. If a newer popup has already put
        // itself there in Awake, clearing it would lose the live one.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        // Order matters here: LaunchPopup slides the back button to backButtonPos, which Setup
        // computes, and starts from the alphas and anchor positions Setup has just written.
        SetupHelper();
        Setup();
        SetupSoundMusicButtons();
        LaunchPopup();
        UI_HUD.Instance?.TurnOff();
        UI_MainScreen.Instance?.ShowBottomHUD(false);
        CreateLanguageButtons();
    }

    /// <summary>
    /// BackClicked and OnRateUs leave this state before the closing animation starts, so the
    /// handlers that test it turn down taps on a popup that is on its way out.
    /// </summary>
    static bool InSettings => StateManager.ScreenState == Enums.ScreenState.Settings;

    /// <summary>The panel's fade group.</summary>
    Widget FaderOf(SettingsState s) => s switch
    {
        SettingsState.Main => contentFader,
        SettingsState.Credits => creditsFader,
        SettingsState.Language => languageFader,
        SettingsState.Debug => debugFader,
        SettingsState.Privacy => privacyFader,
        _ => null,
    };

    public void Setup()
    {
        // Positions count from the screen centre. At 1280 by 720 the back button's place is (-640,
        // -360), and its hidden place is offset from that by -180 in y.
        int w = ScreenX.Width, h = ScreenX.Height;
        RegisterButton(backButton, BackClicked, true);
        RegisterButton(oddsButton, OddsClicked, true);
        RegisterButton(languagesButton, () => GoTo(SettingsState.Language), true);
        RegisterButton(creditsButton, () => GoTo(SettingsState.Credits), true);
        // Despite its name, quitButton only returns from a side panel to the main one; backButton
        // is the one that closes the popup.
        RegisterButton(quitButton, () => GoTo(SettingsState.Main), true);
        RegisterButton(privacyButton, PrivacyClicked, true);
        RegisterButton(rateFairyCollider, OnRateUs, false);
        CheckForPeldeepLink();

        if (blackout != null) blackout.SetDimensions(w + 4, h + 4);
        backButtonPos = new Vector3(-(w / 2), -(h / 2), 0);
        backButtonPosOff = VectorX.LocalOffsetY(backButtonPos, -180);
        // Starts at the hidden place so that the slide in LaunchPopup has somewhere to come from.
        if (bottomLeftAnchor != null) bottomLeftAnchor.LocalPosition = backButtonPosOff;
        if (bottomRightAnchor != null) bottomRightAnchor.LocalPosition = new Vector3(w / 4, -(h / 4), 0);
        if (topAnchor != null) topAnchor.LocalPosition = new Vector3(0, h / 4, 0);

        // Only the main panel is visible at first. ChangePanel fades just the old and the new
        // panel, so a fader left above 0 here would stay on show behind the others.
        SetAlpha(languageFader, 0); SetAlpha(creditsFader, 0); SetAlpha(contentFader, 1); SetAlpha(debugFader, 0); SetAlpha(privacyFader, 0);
        // The fader sits on the parent of the close button. It starts at 0 because the main panel
        // has no use for it; ChangePanel raises it to 1 on the other panels.
        closeBtFader = quitButton != null ? quitButton.Transform.Parent?.GameObject.GetComponent<Widget>() : null;
        SetAlpha(closeBtFader, 0);
        // The invitation shows until the player has rated, and only where the rate-us screen exists.
        if (rateFairy != null) rateFairy.SetActive(Prefs.GetInt("rateus", 0) != 1 && LobbyLinks.LaunchRateUs != null);
        if (overlay != null) overlay.SetActive(false);
        if (langBlackout != null) { langBlackout.Alpha = 0; langBlackout.GameObject.SetActive(false); }
    }

    static void SetAlpha(Widget w, float a) { if (w != null) w.Alpha = a; }

    // ---- back key and buttons ----

    /// <summary>The back key (through the back-key table): the privacy page closes first, any panel but
    /// the main one goes back to it, and the main panel closes the popup.</summary>
    public string OnBackKey()
    {
        // Closing the viewer can already lead back to the main panel through BackToMM. The GoTo
        // below is then dropped by its own guard, and it does the work itself when there is no
        // viewer.
        if (myState == SettingsState.Privacy) LegalViewer.Instance?.OnCloseButtonClicked();
        // During a panel change myState is Loading, so this branch is taken and GoTo refuses
        // because clicked is set: the key is used up and the popup stays open.
        if (myState != SettingsState.Main) { GoTo(SettingsState.Main); return "SettingsPanel"; }
        BackClicked();
        return "Settings";
    }

    public void BackClicked()
    {
        if (!InSettings || clicked) return;
        clicked = true;
        // The state changes before the animation, so the lobby does not wait for the popup to
        // fade.
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        StartCoroutine(Closing());
    }

    /// <summary>Opens the drop odds over the settings and waits for them to close.</summary>
    public void OddsClicked()
    {
        if (!InSettings || clicked) return;
        var odds = LoadPopup(Enums.Popups.OddsPopup);
        // When the odds cannot be loaded, clicked is left alone, so the settings stay usable after
        // the refusal.
        if (odds == null) { WidgetKit.Refuse(oddsButton != null ? oddsButton.Transform : null); return; }
        clicked = true;
        StartCoroutine(WaitForOdds(odds));
    }

    IEnumerator WaitForOdds(GameObject odds)
    {
        // The odds bring their own dim: the settings' dim and back button step aside meanwhile, or they
        // would cover the odds' frame and take the taps meant for its close button.
        var back = bottomLeftAnchor != null ? WidgetKit.Fader(bottomLeftAnchor.GameObject) : null;
        // Completing first ends a fade that may still be running, such as the entrance, which
        // would otherwise work against the new one on the same widget.
        foreach (var w in new[] { fader, blackout, back }) if (w != null) { Tween.Complete(w); Tween.Alpha(w, 0f, 0.2f); }
        // One frame passes before the first look at the odds; a popup that is not active yet would
        // otherwise count as closed at once. The loop ends when the odds are hidden or gone.
        yield return null;
        while (odds != null && odds.ActiveInHierarchy) yield return null;
        // Taps are accepted again as soon as the odds are away, while the fades back are still
        // running. The dim returns to BlackoutAlpha and the other two to 1.
        clicked = false;
        if (fader != null) { Tween.Complete(fader); Tween.Alpha(fader, 1f, 0.2f); }
        if (blackout != null) { Tween.Complete(blackout); Tween.Alpha(blackout, BlackoutAlpha, 0.2f); }
        if (back != null) { Tween.Complete(back); Tween.Alpha(back, 1f, 0.2f); }
    }

    /// <summary>The settings' dim behind the card, once it has faded in.</summary>
    const float BlackoutAlpha = 0.9f;

    /// <summary>
    /// Starts a panel change, or does nothing when the panel is already shown or the lock is held.
    /// A refused request is dropped, not queued; BackToMM uses WhenSettled where it must not be
    /// lost.
    /// </summary>
    public void GoTo(SettingsState newState)
    {
        if (newState == myState || clicked) return;
        clicked = true;
        StartCoroutine(ChangePanel(myState, newState));
    }

    /// <summary>
    /// Fades the old panel out and the new one in while the back button and the close button trade
    /// places. The lock taken by GoTo is held throughout.
    /// </summary>
    IEnumerator ChangePanel(SettingsState old, SettingsState next)
    {
        myState = SettingsState.Loading;
        if (border != null) { Tween.Complete(border); border.Alpha = 0; }
        var fadeOut = FaderOf(old);
        var fadeIn = FaderOf(next);
        yield return null;
        if (bottomLeftAnchor != null)
        {
            Tween.Complete(bottomLeftAnchor, TweenKind.Move);
            // The back button is on screen only for the main panel; on any other panel it slides
            // out and the close button fades in.
            if (next == SettingsState.Main) Tween.LocalMove(bottomLeftAnchor, backButtonPos, 0.2f).SetEase(Ease.OutQuart);
            else Tween.LocalMove(bottomLeftAnchor, backButtonPosOff, 0.2f).SetEase(Ease.InQuint);
        }
        if (fadeOut != null) { Tween.Complete(fadeOut); Tween.Alpha(fadeOut, 0f, 0.15f).SetEase(Ease.OutQuad); }
        if (fadeIn != null)
        {
            Tween.Complete(fadeIn); Tween.Complete(fadeIn.Transform);
            Tween.Alpha(fadeIn, 0f, 1f, 0.25f).SetEase(Ease.InQuint);
            Tween.PunchScale(fadeIn.Transform, new Vector3(0.1f, 0.1f, 0), 0.3f, 0, 1);
        }
        if (border != null) Tween.Alpha(border, 1f, 0.5f);
        if (offsetNode != null) { Tween.Complete(offsetNode); Tween.PunchScale(offsetNode, new Vector3(0.1f, 0.1f, 0), 0.2f, 1, 1); }
        if (closeBtFader != null) { Tween.Complete(closeBtFader); Tween.Alpha(closeBtFader, next == SettingsState.Main ? 0f : 1f, 0.2f).SetEase(Ease.OutQuad); }
        // The 0.3 seconds outlast the panel fades (0.15 and 0.25) and the button moves (0.2), so
        // the next change starts from settled values. Only the border's fade of 0.5 runs on. Both
        // fields are then written in one step, so no other coroutine sees the lock free with the
        // state still Loading.
        yield return new WaitForSeconds(0.3f);
        clicked = false;
        myState = next;
    }

    /// <summary>The privacy panel with the publisher's privacy page over it; its close button leads back here.</summary>
    public void PrivacyClicked()
    {
        if (!InSettings || clicked || myState != SettingsState.Main) return;
        // GoTo takes the lock, so the listener added below may be called while the panel change is
        // still running; BackToMM allows for that.
        GoTo(SettingsState.Privacy);
        var viewer = LegalViewer.Instance;
        if (privacyNote != null) privacyNote.GameObject.SetActive(viewer == null);
        if (viewer == null) { Log.Error("Settings: no legal viewer to show the privacy page"); return; }
        viewer.PrivacyClicked();
        // Drops an earlier registration first, so that BackToMM is registered by this popup with
        // one viewer at a time. The viewer is remembered because the removal must go to the same
        // object, whatever LegalViewer.Instance returns later.
        StopListeningToViewer();
        _listening = viewer;
        viewer.AddCloseListener(BackToMM);
    }

    void StopListeningToViewer()
    {
        if (_listening != null) _listening.RemoveCloseListener(BackToMM);
        _listening = null;
    }

    public void BackToMM()
    {
        StopListeningToViewer();
        // If the page is closed within the 0.3 seconds of the panel change, GoTo would refuse and
        // the privacy panel would stay with nothing over it. Waiting for the lock keeps the
        // request.
        if (myState == SettingsState.Loading) StartCoroutine(WhenSettled(() => GoTo(SettingsState.Main)));
        else GoTo(SettingsState.Main);
    }

    IEnumerator WhenSettled(Action then)
    {
        while (clicked) yield return null;
        then();
    }

    /// <summary>
    /// Opens the rate-us screen through its delegate and closes the settings as BackClicked does.
    /// The delegate is checked again here, although Setup hides the invitation without it.
    /// </summary>
    public void OnRateUs()
    {
        if (!InSettings || clicked || LobbyLinks.LaunchRateUs == null) return;
        clicked = true;
        LobbyLinks.LaunchRateUs();
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        StartCoroutine(Closing());
    }

    // ---- publisher's app ----

    public void CheckForPeldeepLink()
    {
        // A missing link becomes an empty string, so the later checks never receive null. The
        // button gets its action only when the rule lets it show.
        deeplink = Tuning.Pel_Link_ANDROID ?? "";
        bool shown = LobbyPopupRules.PublisherButtonShown(deeplink);
        if (PelDPButton == null) return;
        PelDPButton.SetActive(shown);
        if (shown) RegisterButton(PelDPButton, OpenPelloranNotSoDeepLink, true);
    }

    public void OpenPelloranNotSoDeepLink()
    {
        if (!InSettings || clicked) return;
        StartCoroutine(OpenPublisher());
    }

    /// <summary>
    /// Tries the app first and falls back to the tuned link after one second of real time, which
    /// does not depend on the game's time scale. The overlay and the lock stay on during that
    /// second.
    /// </summary>
    IEnumerator OpenPublisher()
    {
        clicked = true;
        if (overlay != null) overlay.SetActive(true);
        try
        {
            bool tookOver = LobbyPopupLinks.OpenPublisherApp();
            yield return new WaitForSecondsRealtime(1f);
            // The app did not take over: its store page instead, when the tuned link is a store address.
            if (!tookOver && LobbyPopupRules.PublisherButtonShown(deeplink))
            {
                // The link comes from tuning data, so it is opened only when the rule accepts it;
                // otherwise a warning is logged and nothing opens.
                if (LobbyPopupRules.IsAllowedLink(deeplink)) LobbyPopupLinks.OpenUrl(deeplink);
                else Log.Warning("Settings: the publisher link is not an allowed store address; not opened");
            }
        }
        finally
        {
            // Placed in finally so that an exception while opening the app or link does not leave
            // the overlay up and the buttons locked.
            if (overlay != null) overlay.SetActive(false);
            clicked = false;
        }
    }

    // ---- languages ----

    public void CreateLanguageButtons()
    {
        // The langButton serves as both the English button and the template for the rest. Its
        // labels are recoloured and renamed before each copy is made, so the copy is born with the
        // right text, and they are put back after the loop.
        if (created || langButton == null) return;
        created = true;
        var labels = langButtonLabels;
        var baseColour = labels.Length > 0 && labels[0] != null ? labels[0].Color : ColorF.White;
        var current = LanguageManager.Language;
        foreach (var (language, label) in LobbyPopupRules.Languages)
        {
            if (language == LanguageManager.Locations.English)
            {
                RegisterButton(langButton, () => ChangeLanguageTo(LanguageManager.Locations.English), true);
                LanguageButtons.Add(langButton);
                continue;
            }
            if (labels.Length > 0 && labels[0] != null)
                labels[0].Color = language == current && langButtonHighlight != null ? langButtonHighlight.Color : baseColour;
            Core.RenameLabelArray(labels, label.ToUpperInvariant());
            var copy = Core.Duplicate(langButton);
            copy.Name = "lang_" + language;
            var lg = language;
            // Each copy needs its own registration, since tap actions are not carried over by
            // duplication.
            RegisterButton(copy, () => ChangeLanguageTo(lg), true);
            gap += gapY;
            copy.Transform.LocalPosition = VectorX.LocalOffsetY(langButton.Transform.LocalPosition, -gap);
            // The highlight moves only for a language that has a copy; with English in use it
            // stays where it was laid out.
            if (language == current && langButtonHighlight != null)
                langButtonHighlight.Transform.LocalPosition = VectorX.LocalOffsetY(copy.Transform.LocalPosition, -4);
            LanguageButtons.Add(copy);
        }
        // Without this the English button would keep the name and colour of the last language in
        // the list.
        if (labels.Length > 0 && labels[0] != null) labels[0].Color = baseColour;
        Core.RenameLabelArray(labels, "ENGLISH");
    }

    /// <summary>The whole game in another language: the screen blacks out and the lobby reloads through
    /// the logo screen (also for the language already in use). Runs once per popup.</summary>
    public void ChangeLanguageTo(LanguageManager.Locations lg)
    {
        if (changingLanguage) return;
        changingLanguage = true;
        StartCoroutine(ChangeLanguage(lg));
    }

    /// <summary>
    /// Sets up the logo screen under a growing blackout and switches language only when the screen
    /// is fully black, so texts are not seen changing.
    /// </summary>
    IEnumerator ChangeLanguage(LanguageManager.Locations lg)
    {
        Tween fade = null;
        if (langBlackout != null)
        {
            langBlackout.GameObject.SetActive(true);
            langBlackout.Color = new ColorF(0, 0, 0, 0);
            fade = Tween.Alpha(langBlackout, 1f, 0.35f);
        }
        yield return new WaitForSeconds(0.1f);
        // Both values are set before the logo is created, so it finds them ready.
        QuilmoraIntro.Intro = true;
        QuilmoraIntro.SceneToLoad = StartupScenes.LobbyIndex;
        var logo = Resources.Load(LogoTemplate);
        yield return null;
        if (langBlackout != null) while (Tween.IsTweening(langBlackout)) yield return null;
        LanguageManager.SetLanguage(lg);
        // Without a logo template the lobby scene is loaded directly, so the new language still
        // takes effect.
        if (logo != null) GameObject.Instantiate(logo, null, false);
        else SceneManager.LoadScene(StartupScenes.LobbyIndex);
    }

    public const string LogoTemplate = "Prefabs/QuilmoraLogo";

    // ---- entrance and exit ----

    public void LaunchPopup()
    {
        // With two values before the duration, the fade runs from the first to the second: here
        // from 0.1 to 0.9 in 0.3 seconds.
        if (blackout != null) Tween.Alpha(blackout, 0.1f, BlackoutAlpha, 0.3f);
        if (fader != null)
        {
            Tween.Alpha(fader, 0f, 1f, 0.3f);
            Tween.PunchScale(fader.Transform, new Vector3(0.3f, 0.3f, 0), 0.5f, 10, 1);
        }
        if (border != null) Tween.Alpha(border, 1f, 0f, 2f).SetEase(Ease.OutQuart);
        if (bottomLeftAnchor != null) Tween.LocalMove(bottomLeftAnchor, backButtonPos, 0.5f).SetEase(Ease.InOutQuart);
        PlaySlide(Enums.AudioClips.SlideSoft);
    }

    IEnumerator Closing()
    {
        yield return null;
        PlaySlide(Enums.AudioClips.SlideSoftReverse);
        if (fader != null)
        {
            // The entrance punch also changes this transform's scale, so it is stopped before the
            // shrink to 0.5 begins.
            Tween.Kill(fader.Transform);
            Tween.Alpha(fader, 0f, 0.12f).SetEase(Ease.InQuad);
            Tween.Scale(fader.Transform, 0.5f, 0.12f).SetEase(Ease.InQuint);
        }
        if (blackout != null) Tween.Alpha(blackout, 0f, 0.12f);
        // Matches the 0.12 seconds of the fades and the shrink; a shorter wait would destroy the
        // popup in mid-animation.
        yield return new WaitForSeconds(0.12f);
        Destroy(GameObject);
    }
}
