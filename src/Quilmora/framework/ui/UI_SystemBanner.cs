using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Engine.Tweens;

namespace Quilmora.Framework;

/// <summary>
/// A strip at the top of every screen for what the player must know whatever they are doing: that
/// saving keeps failing (it stays while the trouble lasts; the game keeps trying) and one-off notices
/// handed from one scene to the next (a battle that could not start tells the lobby). Persistent,
/// made once by the app manager; texts come from the language table.
/// </summary>
[ExecutionOrder(900)]
public class UI_SystemBanner : Component
{
    public const string SaveProblemKey = "SAVE_PROBLEM_BANNER";
    public const string SaveSolvedKey = "SAVE_PROBLEM_SOLVED";
    public const float Height = 96;

    static UI_SystemBanner _instance;
    public static UI_SystemBanner Instance => _instance != null ? _instance : null;

    static string _pendingNotice, _pendingText;
    /// <summary>The notice waiting to be shown (its text key), if any.</summary>
    public static string PendingNotice => _pendingNotice;
    /// <summary>When a waiting notice may show (the app binds it to the lobby being on screen). Default: at once.</summary>
    public static Func<bool> NoticeMayShow = () => true;
    /// <summary>Seconds a notice stays.</summary>
    public static float NoticeSeconds = 7f;

    /// <summary>What the strip shows now (a text key), or null when it is away.</summary>
    public string Showing { get; private set; }

    Widget _fader;
    Label _label;
    Transform _mover;
    float _hideAt = float.MaxValue;
    bool _trouble;

    /// <summary>Asks for a notice (a text key) on the next screen that may show it; a newer one replaces it.</summary>
    public static void Notice(string key)
    {
        _pendingNotice = key;
        _pendingText = LanguageManager.Get(key);
    }

    /// <summary>The banner, made (persistent) when there is none yet.</summary>
    public static UI_SystemBanner Ensure()
    {
        if (Instance != null) return Instance;
        var go = new GameObject("SystemBanner");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<UI_SystemBanner>();
    }

    static readonly StaticDefaults Defaults;
    static UI_SystemBanner() => Defaults = new StaticDefaults(typeof(UI_SystemBanner));

    /// <summary>Every static back to its first value.</summary>
    public static void ResetForTests() => Defaults.Restore();

    protected override void Awake()
    {
        if (Instance != null) { Destroy(GameObject); return; }
        _instance = this;
        Build();
    }

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    void Build()
    {
        GameObject.AddComponent<Panel>().Depth = 2000; // over every popup and the logo screen
        var mover = UIFactory.Node(Transform, "mover", new Vector3(0, Top() + Height, 0));
        _mover = mover.Transform;
        _fader = mover.AddComponent<Widget>();
        _fader.Alpha = 0;
        var bg = UIFactory.SpriteOrRect(_mover, "bg", "panel_dark", 600, Height - 12, new ColorF(0.55f, 0.12f, 0.16f, 0.96f), 1);
        if (bg is Sprite s && s.Info != null && s.Info.Border != Vector4.Zero) { s.Type = SpriteType.Sliced; s.SetDimensions(600, Height - 12); }
        UIFactory.SpriteOrRect(_mover, "icon", "notification", 44, 44, ColorF.White, 2, new Vector3(-258, 0, 0));
        _label = UIFactory.Text(_mover, "text", "", 22, ColorF.White, 3, new Vector3(22, 0, 0), 500);
        _label.FontName = "Bold";
        _label.Overflow = Overflow.ShrinkContent;
        _label.Height = Height - 24;
        _label.MaxLineCount = 2;
        _label.Effect = LabelEffect.Shadow;
        mover.SetActive(false);
    }

    static float Top() => ScreenX.Height / 2f - Height / 2f - 8;

    protected override void Update()
    {
        bool trouble = Prefs.SavingInTrouble;
        if (trouble != _trouble)
        {
            _trouble = trouble;
            if (trouble) Display(SaveProblemKey, LanguageManager.Get(SaveProblemKey), float.MaxValue);
            else if (Showing == SaveProblemKey) Display(SaveSolvedKey, LanguageManager.Get(SaveSolvedKey), Time.UnscaledTime + 2.5f);
        }
        if (!_trouble && _pendingNotice != null && Showing != _pendingNotice && NoticeMayShow())
        {
            Display(_pendingNotice, _pendingText, Time.UnscaledTime + NoticeSeconds);
            _pendingNotice = _pendingText = null;
        }
        if (Showing != null && Time.UnscaledTime >= _hideAt) Hide();
    }

    void Display(string key, string text, float hideAt)
    {
        Showing = key;
        _hideAt = hideAt;
        _label.Text = text;
        _mover.GameObject.SetActive(true);
        Tween.Kill(_mover);
        Tween.Kill(_fader);
        Tween.LocalMoveY(_mover, Top(), 0.45f).SetEase(Ease.OutBack).SetUpdate(true);
        Tween.Alpha(_fader, 1f, 0.25f).SetUpdate(true);
    }

    void Hide()
    {
        Showing = null;
        _hideAt = float.MaxValue;
        Tween.Kill(_mover);
        Tween.Kill(_fader);
        Tween.LocalMoveY(_mover, Top() + Height, 0.35f).SetEase(Ease.InQuad).SetUpdate(true);
        Tween.Alpha(_fader, 0f, 0.3f).SetUpdate(true).OnComplete(() => { if (Showing == null) _mover.GameObject.SetActive(false); });
    }
}
