using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// Developer gallery of the popups (scene "popups"): a button for every popup whose template is
/// registered loads it by its name into the nest; "Close" runs the standard exit on the newest one.
/// The gallery's own buttons show the press animation.
/// </summary>
public class PopupGallery : PopupHelper
{
    public const string SceneName = "popups";
    readonly List<GameObject> _open = new();

    /// <summary>The gallery scene: the framework's scene parts, a nest on a panel above the buttons, and the buttons.</summary>
    public static void Build(Scene scene)
    {
        StartupScenes.SceneBasics();
        var root = new GameObject("PopupGallery");
        var gallery = root.AddComponent<PopupGallery>();
        UIFactory.Rect(root.Transform, "bg", 2400, 2400, new ColorF(0.22f, 0.17f, 0.33f, 1), 0);
        var title = UIFactory.Text(root.Transform, "title", "Popups", 52, new ColorF(1f, 0.9f, 0.6f, 1), 2, new Vector3(0, 500, 0), 560);
        title.FontName = "Bold";
        var nest = new GameObject("PopupNest");
        nest.AddComponent<Panel>().Depth = 50;
        PopupNest = nest;

        var names = Enum.GetValues<Enums.Popups>().Where(p => Resources.Load(PopupFolder + p) != null).ToList();
        for (int i = 0; i < names.Count; i++)
        {
            var popup = names[i];
            float x = i % 2 == 0 ? -150 : 150, y = 380 - i / 2 * 110;
            UIFactory.Button(root.Transform, "open_" + popup, popup.ToString(), new Vector2(270, 84), new ColorF(0.3f, 0.55f, 0.95f, 1),
                () => gallery.Open(popup), 10, new Vector3(x, y, 0));
        }
        if (names.Count == 0)
            UIFactory.Text(root.Transform, "none", "No popup templates are registered.", 30, ColorF.White, 2, new Vector3(0, 300, 0));
        UIFactory.Button(root.Transform, "btn_close", LanguageManager.Get("btn_close"), new Vector2(270, 84), new ColorF(0.85f, 0.35f, 0.35f, 1),
            gallery.CloseNewest, 10, new Vector3(0, -480, 0));
    }

    protected override void Awake() => SetupHelper();

    protected override void Start() => StateManager.GoTo(Enums.ScreenState.MainLobby);

    public GameObject Open(Enums.Popups popup)
    {
        var go = LoadPopup(popup);
        if (go != null) _open.Add(go);
        return go;
    }

    /// <summary>The standard exit on the newest popup still open.</summary>
    public void CloseNewest()
    {
        _open.RemoveAll(g => g == null);
        if (_open.Count == 0) return;
        var go = _open[^1];
        _open.RemoveAt(_open.Count - 1);
        var popup = go.GetComponent<PopupHelper>();
        if (popup != null) popup.QuitPopup(true);
        else Destroy(go);
    }
}
