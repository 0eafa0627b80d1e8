/*
 * Runs the pause popup from its construction to its closing. BuildTemplate creates the objects
 * with empty captions; Start then raises IsOn, and Setup registers the buttons and fills in the
 * texts before LaunchScreen fades the panel in. Resume closes the popup through the inherited
 * QuitPopup, while quit first swaps the main panel for the confirmation, whose confirm button
 * loads the lobby. Two flags, clicked and confirmClicked, decide which presses are accepted.
 * OnDisable lowers IsOn again, whichever way the popup goes away.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

/// <summary>
/// The battle's pause screen: the turn being played and the star limits, the sound, music and hint
/// switches, resume, and quit after a confirmation. While it is open <see cref="IsOn"/> holds the
/// battle's input, timer and particle bursts; time itself runs on.
/// </summary>
public class UI_PausePopup : UI_SoundMusicButtons
{
    static UI_PausePopup() => StaticDefaults.Keep(typeof(UI_PausePopup));

    static UI_PausePopup _instance;
    public static UI_PausePopup Instance => _instance != null ? _instance : null;

    /// <summary>True from the popup's start until it is disabled.</summary>
    public static bool IsOn;

    public Widget Fader, ConfirmationFader, Background;
    public GameObject ConfirmButton, CancelButton, ResumeButton, QuitButton;
    public Label CurrentTurnLabel, TwoStarLabel, ThreeStarLabel, TitleLabel, ConfirmTitle, ConfirmText;
    public Widget TwoStarNope, ThreeStarNope;
    public Transform BottomAnchor, TopAnchor;
    /// <summary>
    /// The first locks resume and quit on the main panel, the second locks confirm and cancel.
    /// LaunchQuitConfirmation sets them to opposite values, so that after a swap one panel answers
    /// and the other does not.
    /// </summary>
    bool clicked, confirmClicked;

    public static readonly ColorF PassedColour = new(0.5f, 0f, 0f, 0.5f);

    // Known from the moment it exists, so the back key and the board's pause check find it at once.
    protected override void Awake() => _instance = this;
    /// <summary>
    /// Clears the reference only if it still points here, so a popup created later is not forgotten
    /// when an older one is destroyed.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        IsOn = true;
        Setup();
        LaunchScreen();
    }

    protected override void OnDisable()
    {
        // The suggestion check is started again only if gameplay is ready, for instance not when
        // the popup goes away before that.
        if (DirectorLinks.GameplayReady()) DirectorLinks.CheckForSuggestion(true);
        IsOn = false;
        BattleStatsProfile.ForcePause = false;
    }

    void Setup()
    {
        // Set before the buttons are registered, like the captions and marks below, so the popup
        // is complete when LaunchScreen makes it visible.
        _instance = this;
        SetupHelper();
        RegisterButton(ResumeButton, ResumeGame, true);
        RegisterButton(QuitButton, QuitClicked, true);
        RegisterButton(CancelButton, CancelClicked, true);
        RegisterButton(ConfirmButton, ConfirmClicked, true);
        // The anchors sit a quarter of the screen height from the middle: a height of 1280 puts
        // them at -320 and 320.
        if (BottomAnchor != null) BottomAnchor.LocalPosition = new Vector3(0, -(ScreenX.Height / 4), 0);
        if (TopAnchor != null) TopAnchor.LocalPosition = new Vector3(0, ScreenX.Height / 4, 0);
        int t = DirectorLinks.Turns();
        var req = DirectorLinks.StarRequirements() ?? new[] { 0, 0 };
        // The first entry is the limit for two stars, the second for three. A missing entry counts
        // as 0, which marks its row as passed from the first turn on.
        int r0 = req.Length > 0 ? req[0] : 0, r1 = req.Length > 1 ? req[1] : 0;
        // The count starts at 0 while the label starts at 1, so a count of 8 reads as turn 9.
        if (CurrentTurnLabel != null) CurrentTurnLabel.Text = LanguageManager.Get("level_turn") + " " + (t + 1);
        if (TwoStarLabel != null) TwoStarLabel.Text = r0 + " " + LanguageManager.Get("level_turns");
        if (ThreeStarLabel != null) ThreeStarLabel.Text = r1 + " " + LanguageManager.Get("level_turns");
        // Reaching a limit already loses it: with limits 12 and 8 and a count of 8, the three star
        // row is crossed out and the two star row is not.
        MarkPassed(TwoStarNope, TwoStarLabel, t >= r0);
        MarkPassed(ThreeStarNope, ThreeStarLabel, t >= r1);
        // Arena battles hide the turn plate and both star rows, which all hang under this anchor.
        if (TopAnchor != null) TopAnchor.GameObject.SetActive(!DirectorLinks.IsArenaBattle());
        if (TitleLabel != null) TitleLabel.Text = LanguageManager.Get("pause_pop_title");
        if (ConfirmTitle != null) ConfirmTitle.Text = LanguageManager.Get("confirm_quit_title");
        if (ConfirmText != null) ConfirmText.Text = LanguageManager.Get("pause_quit_desc");
        SetCaption(ResumeButton, "btn_resume"); SetCaption(QuitButton, "btn_quit");
        SetCaption(ConfirmButton, "btn_quit"); SetCaption(CancelButton, "btn_cancel");
        if (ConfirmationFader != null) ConfirmationFader.Alpha = 0;
        SetupSoundMusicButtons();
    }

    internal static void SetCaption(GameObject button, string key)
    {
        // A missing button or one without a label is passed over, so a layout may leave some out.
        if (button == null) return;
        var l = button.GetComponentInChildren<Label>(true);
        if (l != null) l.Text = LanguageManager.Get(key);
    }

    static void MarkPassed(Widget nope, Label label, bool passed)
    {
        if (nope != null) nope.GameObject.SetActive(passed);
        // The colour is changed only for a passed limit; otherwise the label keeps the one it was
        // built with.
        if (passed && label != null) label.Color = PassedColour;
    }

    void LaunchScreen()
    {
        if (Background != null) Tween.Alpha(Background, 0.1f, 0.95f, 0.1f).Pooled();
        if (Fader != null)
        {
            Tween.Alpha(Fader, 0, 1, 0.2f).Pooled();
            Tween.PunchScale(Fader.Transform, new Vector3(0.3f), 0.2f, 10, 1).Pooled();
        }
    }

    public void ResumeGame()
    {
        // The flag stops a second press from closing the popup twice while it is on its way out.
        if (clicked) return;
        clicked = true;
        QuitPopup(true);
    }

    public void QuitClicked()
    {
        if (clicked) return;
        LaunchQuitConfirmation(true);
    }

    public void CancelClicked()
    {
        if (confirmClicked) return;
        LaunchQuitConfirmation(false);
    }

    /// <summary>
    /// True brings up the quit confirmation, false returns to the main panel. The panels are faded,
    /// not deactivated, so the click handlers rely on the two flags set here.
    /// </summary>
    void LaunchQuitConfirmation(bool state)
    {
        confirmClicked = !state;
        clicked = state;
        // The running fade is completed first, so that a quick quit and cancel does not leave two
        // fades pulling at the same alpha.
        if (Fader != null) { Tween.Complete(Fader); Tween.Alpha(Fader, state ? 0 : 1, 0.2f).Pooled(); }
        if (ConfirmationFader != null) { Tween.Complete(ConfirmationFader); Tween.Alpha(ConfirmationFader, state ? 1 : 0, 0.2f).Pooled(); }
        var shown = state ? ConfirmationFader : Fader;
        if (shown != null)
        {
            Tween.Complete(shown.Transform, TweenKind.Punch);
            Tween.PunchScale(shown.Transform, new Vector3(0.07f), 0.15f, 10, 1).Pooled();
        }
    }

    public void ConfirmClicked()
    {
        if (confirmClicked) return;
        // Locks confirm and cancel together: the lobby load is requested once, and the quit can no
        // longer be called off.
        confirmClicked = true;
        CinematicManager.Instance?.FadeBlackout(true);
        QuitScene();
        if (ConfirmationFader != null)
        {
            Tween.Complete(ConfirmationFader.Transform, TweenKind.Punch);
            Tween.PunchScale(ConfirmationFader.Transform, new Vector3(0.2f), 0.1f, 10, 1).Pooled();
        }
    }

    void QuitScene()
    {
        // Dead enemies are cleared and the flag is set before the lobby load is requested, so both
        // are done by the time it begins.
        DirectorLinks.ClearDeadEnemies();
        StateManager.Firstsy = true;
        DirectorLinks.LoadLobbyScene(GameObject);
    }

    // ---------------------------------------------------------------- template

    /// <summary>The popup: a dim, the turn and star limits above, the main panel with the switches, and the quit confirmation.</summary>
    public static GameObject BuildTemplate()
    {
        // The base depth for the dim. The main panel uses D + 1 to D + 6 and the confirmation
        // starts at D + 20, so the confirmation draws over the panel it replaces.
        const int D = DirectorScene.PopupDepth;
        var root = new GameObject("PausePopup");
        var p = root.AddComponent<UI_PausePopup>();
        p.Background = DirectorScene.FullScreen(root.Transform, "Background", new ColorF(0.06f, 0.04f, 0.12f, 1f), D);
        // a tap on the dim does nothing, but it keeps taps off the board
        p.Background.GameObject.AddComponent<BoxCollider>().ResizeTo(p.Background);

        p.TopAnchor = BattleArt.Node("TopAnchor", root.Transform).Transform;
        var turnPlate = DirectorScene.Plain(p.TopAnchor, "TurnPlate", "ribbon_gold", 360, 72, new ColorF(0.9f, 0.7f, 0.3f, 1), D + 1);
        turnPlate.Type = SpriteType.Sliced;
        turnPlate.Transform.LocalPosition = new Vector3(0, 70, 0);
        p.CurrentTurnLabel = PopupText(p.TopAnchor, "CurrentTurn", 38, ColorF.White, D + 2, 0, 74);
        (p.TwoStarLabel, p.TwoStarNope) = StarRow(p.TopAnchor, "TwoStar", 2, -6, D);
        (p.ThreeStarLabel, p.ThreeStarNope) = StarRow(p.TopAnchor, "ThreeStar", 3, -66, D);

        var main = BattleArt.Node("Fader", root.Transform, 0, -140);
        // A bare widget that stands for the whole panel: fading or punching it acts on everything
        // below it. The confirmation has one of its own.
        p.Fader = main.AddComponent<Widget>();
        Frame(main.Transform, 500, 560, D + 1);
        p.TitleLabel = PopupText(main.Transform, "Title", 46, new ColorF(0.36f, 0.2f, 0.12f, 1), D + 3, 0, 230);
        (p.SoundButton, p.SoundIcon, p.SoundLabels) = Switch(main.Transform, "SoundButton", 130, true, D);
        (p.MusicButton, p.MusicIcon, p.MusicLabels) = Switch(main.Transform, "MusicButton", 40, false, D);
        (p.SuggestionButton, p.SuggestionIcon, p.SugestionLabels) = Switch(main.Transform, "SuggestionButton", -50, true, D);
        p.ResumeButton = Button(main.Transform, "ResumeButton", "btn_green", 210, -185, 200, D + 4);
        p.QuitButton = Button(main.Transform, "QuitButton", "btn_red", -110, -185, 180, D + 4);
        // Replaces the x of 210 passed above, so the button ends up at 105, opposite the quit
        // button at -110.
        p.ResumeButton.Transform.LocalPosition = new Vector3(105, -185, 0);

        p.BottomAnchor = BattleArt.Node("BottomAnchor", root.Transform).Transform;

        var confirm = BattleArt.Node("ConfirmationFader", root.Transform, 0, -40);
        p.ConfirmationFader = confirm.AddComponent<Widget>();
        Frame(confirm.Transform, 500, 400, D + 20);
        p.ConfirmTitle = PopupText(confirm.Transform, "ConfirmTitle", 42, new ColorF(0.36f, 0.2f, 0.12f, 1), D + 22, 0, 130);
        // The width of 420 makes this text wrap inside the 500 wide frame.
        p.ConfirmText = PopupText(confirm.Transform, "ConfirmText", 28, new ColorF(0.4f, 0.3f, 0.28f, 1), D + 22, 0, 30, 420);
        p.ConfirmButton = Button(confirm.Transform, "ConfirmButton", "btn_red", 105, -120, 200, D + 24);
        p.CancelButton = Button(confirm.Transform, "CancelButton", "btn_blue", -105, -120, 200, D + 24);
        return root;
    }

    static (Label, Widget) StarRow(Transform parent, string name, int stars, float y, int d)
    {
        var row = BattleArt.Node(name, parent, 0, y);
        DirectorScene.Plain(row.Transform, "Plate", "panel_dark", 330, 52, new ColorF(0.12f, 0.1f, 0.2f, 0.9f), d + 1).Type = SpriteType.Sliced;
        for (int i = 0; i < stars; i++)
        {
            var s = DirectorScene.Plain(row.Transform, "Star" + i, "star_tile3", 36, 36, new ColorF(1f, 0.85f, 0.3f, 1), d + 2);
            // The stars run to the right in steps of 30, so three stand at -130, -100 and -70.
            s.Transform.LocalPosition = new Vector3(-130 + i * 30, 0, 0);
        }
        var label = PopupText(row.Transform, "Label", 30, new ColorF(1f, 0.95f, 0.85f, 1), d + 2, 50, 0, 200);
        var nope = DirectorScene.Plain(row.Transform, "Nope", "x_close_icon", 40, 40, new ColorF(1f, 0.3f, 0.3f, 1), d + 3);
        nope.Transform.LocalPosition = new Vector3(140, 0, 0);
        // The cross stays hidden until MarkPassed finds the limit reached.
        nope.GameObject.SetActive(false);
        return (label, nope);
    }

    internal static void Frame(Transform parent, float w, float h, int depth)
    {
        var f = DirectorScene.Plain(parent, "Frame", "popup_frame", w, h, new ColorF(0.98f, 0.93f, 0.82f, 1), depth);
        f.Type = SpriteType.Sliced;
    }

    internal static Label PopupText(Transform parent, string name, int size, ColorF colour, int depth, float x, float y, float width = 0)
    {
        var l = BattleArt.Text(name, parent, "", size, colour, depth, x, y, LabelEffect.None);
        l.FontName = "bold";
        // With a width the text wraps, is centred and grows in height; with 0 the label keeps the
        // overflow and alignment that BattleArt.Text gave it.
        if (width > 0) { l.Overflow = Overflow.ResizeHeight; l.Width = width; l.Alignment = TextAlignment.Center; }
        return l;
    }

    /// <summary>A pressable button: a sliced face over its shadow, and a caption the popup fills in.</summary>
    internal static GameObject Button(Transform parent, string name, string sprite, float x, float y, float width, int depth)
    {
        var root = BattleArt.Node(name, parent, x, y);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(width, 84);
        area.Depth = depth + 2; // its tap area sits above the popup's dim, which swallows stray taps
        var shadow = DirectorScene.Plain(root.Transform, "Shadow", sprite + "_shadow", width, 84, new ColorF(0.3f, 0.3f, 0.3f, 1), depth);
        shadow.Type = SpriteType.Sliced;
        // Lowered by 8 so that the edge of the shadow shows below the face, which has the same
        // size.
        shadow.Transform.LocalPosition = new Vector3(0, -8, 0);
        var face = DirectorScene.Plain(root.Transform, "Face", sprite, width, 84, ColorF.White, depth + 1);
        face.Type = SpriteType.Sliced;
        // Hangs under the face and moves with it. It is the only label in the button, so
        // SetCaption finds it by searching the children.
        var caption = BattleArt.Text("Caption", face.Transform, "", 32, ColorF.White, depth + 2, 0, 2);
        caption.FontName = "bold";
        caption.EffectColor = new ColorF(0, 0, 0, 0.45f);
        return root;
    }

    /// <summary>A switch whose own widget carries the on/off colour, with an icon and two label layers.</summary>
    static (Widget, Sprite, Label[]) Switch(Transform parent, string name, float y, bool on, int d)
    {
        var b = BattleArt.Node(name, parent, 0, y);
        var body = b.AddComponent<Sprite>();
        body.SpriteName = "panel_card"; body.Type = SpriteType.Sliced;
        body.SetDimensions(400, 76); body.Depth = d + 2;
        // The on argument picks only the colours the switch is built with, here and for the two
        // labels below; no setting is read.
        body.Color = on ? new ColorF(0.45f, 0.8f, 0.5f, 1) : new ColorF(0.7f, 0.68f, 0.72f, 1);
        var icon = BattleArt.Node("Icon", b.Transform, -160, 0).AddComponent<Sprite>();
        icon.Depth = d + 4;
        var l0 = PopupText(b.Transform, "Label", 30, on ? ColorF.White : new ColorF(0.95f, 0.95f, 0.95f, 1), d + 4, 24, 0);
        // The second layer repeats the label one depth lower and slightly offset as its shadow, so
        // both entries of the returned array need the same text.
        var l1 = PopupText(b.Transform, "Shadow", 30, on ? new ColorF(0.1f, 0.32f, 0.15f, 0.8f) : new ColorF(0.32f, 0.3f, 0.34f, 0.8f), d + 3, 26, -3);
        return (body, icon, new[] { l0, l1 });
    }
}
