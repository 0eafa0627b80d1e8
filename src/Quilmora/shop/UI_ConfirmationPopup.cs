using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>
/// The confirmation and payment popup. Stand-in until the shop is built: only the quit question
/// that the back key opens on the main lobby ("btn_quit" leaves the game, "btn_nevermind" and the
/// back key close it).
/// </summary>
public class UI_ConfirmationPopup : ConfirmationScreen
{
    static UI_ConfirmationPopup() => StaticDefaults.Keep(typeof(UI_ConfirmationPopup));

    public enum ConfirmationTypes { None, AndroidQuit }

    public static UI_ConfirmationPopup Instance => Open as UI_ConfirmationPopup;

    /// <summary>The screen showing, None when the popup is closed.</summary>
    public static ConfirmationTypes ConfirmationState = ConfirmationTypes.None;
    protected override bool Showing => ConfirmationState != ConfirmationTypes.None;

    GameObject _panel;

    /// <summary>Panel depth of the popup: above every lobby screen and its top bar.</summary>
    public const int PanelDepth = 100;

    protected override void Awake()
    {
        base.Awake();
        ConfirmationState = ConfirmationTypes.None;
        Core.GetOrAddComponent<Panel>(GameObject).Depth = PanelDepth;
    }
    protected override void OnDestroy()
    {
        if (!IsCurrent) return;
        base.OnDestroy();
        ConfirmationState = ConfirmationTypes.None;
    }

    /// <summary>Asks whether to leave the game.</summary>
    public override void LaunchAndroidQuitsies()
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Click, false);
        if (_panel != null) Destroy(_panel);
        ConfirmationState = ConfirmationTypes.AndroidQuit;
        _panel = BuildQuestion();
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Quilmora.Engine.Tweens.Tween.Scale(Transform, 1f, 0.3f).SetEase(Quilmora.Engine.Tweens.Ease.OutBack);
    }

    GameObject BuildQuestion()
    {
        var panel = UIFactory.Node(Transform, "QuitQuestion");
        var dim = UIFactory.Rect(panel.Transform, "dim", 2400, 2400, new ColorF(0, 0, 0, 0.6f), 900);
        dim.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400); // swallows taps behind
        UIFactory.SpriteOrRect(panel.Transform, "frame", "popup_frame", 520, 420, new ColorF(0.98f, 0.93f, 0.82f, 1), 901);
        UIFactory.Text(panel.Transform, "title", LanguageManager.Get("confirm_quit_title"), 40, new ColorF(0.35f, 0.2f, 0.1f, 1), 902, new Vector3(0, 140, 0), 400);
        UIFactory.Text(panel.Transform, "text", LanguageManager.Get("confirm_exit"), 30, new ColorF(0.35f, 0.25f, 0.2f, 1), 902, new Vector3(0, 40, 0), 380);
        UIFactory.Button(panel.Transform, "btn_nevermind", LanguageManager.Get("btn_nevermind"), new Vector2(180, 80),
            new ColorF(0.3f, 0.7f, 0.35f, 1), Close, 903, new Vector3(-100, -110, 0));
        UIFactory.Button(panel.Transform, "btn_quit", LanguageManager.Get("btn_quit"), new Vector2(180, 80),
            new ColorF(0.85f, 0.3f, 0.3f, 1), AndroidBackButton.QuitApp, 903, new Vector3(100, -110, 0));
        return panel;
    }

    /// <summary>The back key while the popup shows: the quit question closes.</summary>
    public override void OnAndroidBack()
    {
        if (ConfirmationState == ConfirmationTypes.AndroidQuit) Close();
    }

    public void Close()
    {
        ConfirmationState = ConfirmationTypes.None;
        if (_panel != null) Destroy(_panel);
        _panel = null;
    }
}
