using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// The settings popup. Stand-in until the lobby is built: the sound, music and hint switches and
/// a close button (template "UI/Popups/SettingsPopup").
/// </summary>
public class UI_SettingsPopup : UI_SoundMusicButtons
{
    public GameObject closeButton;

    protected override void Start()
    {
        InitPopup(Pivot.Center, true);
        SetupSoundMusicButtons();
        RegisterButton(closeButton, Close, true);
    }

    public void Close()
    {
        if (StateManager.ScreenState == Enums.ScreenState.Settings) StateManager.GoTo(Enums.ScreenState.MainLobby);
        QuitPopup(true);
    }

    /// <summary>The template: a frame with three switches (sound laid out on, music off) and a close button.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject("SettingsPopup");
        var p = root.AddComponent<UI_SettingsPopup>();
        const int D = 800;
        UIFactory.SpriteOrRect(root.Transform, "frame", "popup_frame", 540, 640, new ColorF(0.98f, 0.93f, 0.82f, 1), D);
        var title = UIFactory.Text(root.Transform, "title", LanguageManager.Get("options_pop_title"), 46, new ColorF(0.35f, 0.2f, 0.1f, 1), D + 1, new Vector3(0, 250, 0), 460);
        title.FontName = "Bold";
        var on = new ColorF(0.3f, 0.7f, 0.4f, 1);
        var off = new ColorF(0.6f, 0.6f, 0.62f, 1);
        (Widget button, Sprite icon, Label[] labels) Switch(string name, float y, ColorF face, ColorF ink, ColorF shade)
        {
            var b = UIFactory.Node(root.Transform, name, new Vector3(0, y, 0));
            // The switch's own widget is its shadow and carries the on/off colour; the face sits above it.
            var body = b.AddComponent<TextureWidget>();
            body.Source = UISystem.White; body.SetDimensions(400, 96); body.Depth = D + 1; body.Color = face;
            UIFactory.Rect(b.Transform, "face", 392, 80, new ColorF(1, 1, 1, 0.25f), D + 2, new Vector3(0, 6, 0));
            var icon = UIFactory.Node(b.Transform, "icon", new Vector3(-150, 6, 0)).AddComponent<Sprite>();
            icon.Depth = D + 3;
            var l0 = UIFactory.Text(b.Transform, "label", "", 32, ink, D + 4, new Vector3(30, 6, 0), 300);
            var l1 = UIFactory.Text(b.Transform, "shadow", "", 32, shade, D + 3, new Vector3(32, 3, 0), 300);
            return (body, icon, new[] { l0, l1 });
        }
        (p.SoundButton, p.SoundIcon, p.SoundLabels) = Switch("SoundButton", 120, on, ColorF.White, new ColorF(0.1f, 0.3f, 0.15f, 1));
        (p.MusicButton, p.MusicIcon, p.MusicLabels) = Switch("MusicButton", 0, off, new ColorF(0.9f, 0.9f, 0.9f, 1), new ColorF(0.3f, 0.3f, 0.32f, 1));
        (p.SuggestionButton, p.SuggestionIcon, p.SugestionLabels) = Switch("SuggestionButton", -120, on, ColorF.White, new ColorF(0.1f, 0.3f, 0.15f, 1));
        p.closeButton = UIFactory.Button(root.Transform, "btn_close", LanguageManager.Get("btn_close"), new Vector2(240, 84), new ColorF(0.85f, 0.35f, 0.35f, 1),
            null, D + 5, new Vector3(0, -250, 0));
        return root;
    }
}
