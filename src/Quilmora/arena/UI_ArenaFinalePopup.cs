using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The end of an arena in which floors were beaten ("UI/Popups/ArenaFinalePopup"), in its first form: it
/// shows the floors beaten and, on its button, records the arena's result (one more arena beaten when
/// every floor was won; no coin prize yet) so the next arena can begin. The prize and its shop button
/// come with the full finale, which replaces this template.
/// </summary>
public class UI_ArenaFinalePopup : PopupHelper
{
    static UI_ArenaFinalePopup() => StaticDefaults.Keep(typeof(UI_ArenaFinalePopup));

    static UI_ArenaFinalePopup _instance;
    public static UI_ArenaFinalePopup Instance => _instance != null ? _instance : null;

    public Widget Blackout, Content;
    public Label[] TitleLabels = Array.Empty<Label>(), FloorsLabels = Array.Empty<Label>();
    public GameObject MainButton;
    public bool clicked = true, beat;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        var inv = CultureInfo.InvariantCulture;
        int floors = ArenaDB.GetCurrentArena()?.Length ?? 0, reached = UserProfile.ArenaLevelProgress;
        beat = floors > 0 && reached >= floors;
        Core.RenameLabelArray(TitleLabels, LanguageManager.Get(beat ? "arena_finale_beat" : "arena_finale_over"));
        Core.RenameLabelArray(FloorsLabels, DataLinks.TableText("arena_stage").ToUpperInvariant() + " " + Math.Min(reached, floors).ToString(inv) + "/" + floors.ToString(inv));
        ArenaLinks.CheckForRain(true);
        RegisterButton(MainButton, ButtonClicked, true);
        if (Blackout != null) Tween.Alpha(Blackout, 0f, 0.9f, 0.2f);
        if (Content != null)
        {
            Content.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            Tween.Scale(Content.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        }
        StartCoroutine(Unlock());
    }

    IEnumerator Unlock()
    {
        yield return new WaitForSeconds(0.4f);
        clicked = false;
    }

    public void ButtonClicked()
    {
        if (clicked) return;
        clicked = true;
        WidgetKit.Play(Enums.AudioClips.ChestItem);
        UserProfile.SaveArenaResults(beat, 0);
        ArenaLinks.CheckForRain(false);
        Destroy(GameObject);
        var widget = UI_ArenaWidget.Instance;
        if (widget != null) widget.CheckForArenaStatus();
    }

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var go = new GameObject("ArenaFinalePopup");
        go.AddComponent<Panel>().Depth = 61;
        var p = go.AddComponent<UI_ArenaFinalePopup>();
        var root = go.Transform;
        var black = WidgetKit.Rect(root, "Blackout", W + 40, H + 40, new ColorF(0.05f, 0.04f, 0.12f, 1f), 0);
        black.Alpha = 0;
        black.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 40, H + 40);
        p.Blackout = black;
        var content = WidgetKit.Node(root, "Content");
        p.Content = WidgetKit.Fader(content, 540, 460);
        var c = content.Transform;
        WidgetKit.Sprite(c, "Glow", "rays", 2, 0, 150, 420, 420).Color = new ColorF(0.6f, 1f, 0.9f, 0.35f);
        WidgetKit.Sprite(c, "Panel", "arena_panel", 3, 0, -10, 520, 400);
        WidgetKit.Icon(c, "Picture", "icon_trophy", 6, 0, 170, 140);
        var deep = new ColorF(0.06f, 0.25f, 0.27f, 1f);
        p.TitleLabels = WidgetKit.TextPair(c, "Title", 44, ColorList.ArenaKeyFontColor, deep, 8, 0, 62, 480);
        p.FloorsLabels = WidgetKit.TextPair(c, "Floors", 34, ColorF.White, deep, 8, 0, -10, 420);
        p.MainButton = WidgetKit.KeyButton(c, "MainButton", "green", 260, 96, 20, 0, -128, null, "btn_ok");
        return go;
    }
}
