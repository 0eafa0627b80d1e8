using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// A plain screen for a scene whose content is not built yet: its title, a short line and, in the
/// lobby, buttons that open the settings popup and ask to quit; in battle, a way back to the lobby.
/// </summary>
public class PlaceholderScreens : PopupHelper
{
    /// <summary>
    /// Assigned by Build once the component has been added, so it holds the enum's default until
    /// then.
    /// </summary>
    public Enums.ScreenState state;

    public static void Build(string title, Enums.ScreenState state)
    {
        var root = new GameObject(title + " screen");
        var screen = root.AddComponent<PlaceholderScreens>();
        screen.state = state;
        UIFactory.Rect(root.Transform, "bg", 2400, 2400, new ColorF(0.33f, 0.24f, 0.45f, 1), 1);
        UIFactory.SpriteOrRect(root.Transform, "panel", "panel_cream", 520, 360, new ColorF(0.98f, 0.93f, 0.82f, 1), 2, new Vector3(0, 160, 0));
        var t = UIFactory.Text(root.Transform, "title", title, 64, new ColorF(0.35f, 0.2f, 0.1f, 1), 3, new Vector3(0, 230, 0), 480);
        t.FontName = "Bold";
        UIFactory.Text(root.Transform, "note", LanguageManager.Get("placeholder_note"), 30, new ColorF(0.4f, 0.3f, 0.25f, 1), 3, new Vector3(0, 130, 0), 460);
        if (state == Enums.ScreenState.MainLobby)
        {
            UIFactory.Button(root.Transform, "btn_settings", LanguageManager.Get("btn_settings"), new Vector2(300, 90),
                new ColorF(0.3f, 0.55f, 0.95f, 1), () => StateManager.GoTo(Enums.ScreenState.Settings), 10, new Vector3(0, -120, 0));
            // Open is looked up at the click, not here; with no confirmation screen at that moment
            // the click does nothing.
            UIFactory.Button(root.Transform, "btn_exit", LanguageManager.Get("btn_quit"), new Vector2(300, 90),
                new ColorF(0.85f, 0.35f, 0.35f, 1), () => ConfirmationScreen.Open?.LaunchAndroidQuitsies(), 10, new Vector3(0, -250, 0));
        }
        else
        {
            UIFactory.Button(root.Transform, "btn_lobby", LanguageManager.Get("btn_continue"), new Vector2(300, 90),
                new ColorF(0.3f, 0.7f, 0.4f, 1), ReturnToLobby, 10, new Vector3(0, -120, 0));
        }
    }

    protected override void Awake()
    {
        if (state == Enums.ScreenState.MainLobby) StateManager.GoTo(Enums.ScreenState.Loading);
    }

    protected override void Start()
    {
        SetupHelper();
        if (state == Enums.ScreenState.MainLobby)
        {
            StateManager.SetArenaBattleStatus(false);
            SoundManager.Instance?.PlayMusic(Enums.AudioClips.MarketSong, 0.75f);
            GeneralManager.Instance?.TestInternetConnection(true);
            GeneralManager.IgnoreAds = false;
        }
        else SoundManager.Instance?.PlayMusic(Enums.AudioClips.BattleSong, 0.75f);
        // Comes last so the state changes only after the helper and music are set up; for the
        // lobby it also replaces the Loading state requested in Awake.
        StateManager.GoTo(state);
    }

    /// <summary>Back to the lobby through the logo screen.</summary>
    public static void ReturnToLobby()
    {
        // These statics are set before the logo is instantiated, so its code can already read
        // them, SceneToLoad included.
        StateManager.Firstsy = true;
        QuilmoraIntro.Intro = true;
        QuilmoraIntro.SceneToLoad = StartupScenes.LobbyIndex;
        var template = Resources.Load("Prefabs/QuilmoraLogo");
        // Without the logo template the same lobby index is loaded directly, so the button still
        // leads back.
        if (template != null) GameObject.Instantiate(template);
        else SceneManager.LoadScene(StartupScenes.LobbyIndex);
    }
}
