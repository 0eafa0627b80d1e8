/*
 * Turns the running time of a VideoAdShow into a full-screen film and passes the player's choice
 * to leave back to it. Show creates the object, hands it the show and calls Build, which makes the
 * widgets once; from then on Update calls Refresh, which poses them from the show's elapsed time.
 * Taps and the back key go through OnCloseClicked and Ask, which pauses the show while the
 * question is up. Leaving closes the show and then destroys the object through Finish; if the show
 * closes first, Update notices and calls Finish alone. The static _open holds the current screen,
 * and Show replaces an earlier one.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>
/// The rewarded video as the player sees it: a short film of the game over the whole screen, the time
/// left to the reward, a progress bar and a close button. Closing before the end asks first (the film
/// waits meanwhile) and pays nothing; at the end the reward is announced and the video closes itself
/// unless the player closes it first. The back key is the close button. It survives scene loads and
/// goes away with its video.
/// </summary>
public class UI_VideoAdScreen : Component
{
    static UI_VideoAdScreen() => StaticDefaults.Keep(typeof(UI_VideoAdScreen));

    /// <summary>
    /// Must stay above the legal page viewer, whose layer and page view use depths 2700 and 2701,
    /// or an open page would cover the film.
    /// </summary>
    public const int PanelDepth = 3100;

    static UI_VideoAdScreen _open;
    /// <summary>The video on screen, or null.</summary>
    public static UI_VideoAdScreen Open => _open != null ? _open : null;

    VideoAdShow _show;
    Widget _film, _progress, _endCard, _leaveBox, _closeButton;
    Label _caption, _countdown;
    readonly List<Widget> _heroes = new(), _tiles = new();
    Widget _stall, _sun;
    /// <summary>
    /// Both start at values Refresh can't compute, so its first pass writes the caption and
    /// countdown. The countdown can't start at -1, because that stands for a finished video.
    /// </summary>
    int _chapter = -1, _shownSeconds = int.MinValue;
    /// <summary>
    /// _leaving goes up once and is never lowered: later taps on a screen already on its way out do
    /// nothing.
    /// </summary>
    bool _rewardAnnounced, _leaving;

    /// <summary>Shows a video (the video-ad plugin's view).</summary>
    public static void Show(VideoAdShow show)
    {
        if (show == null) return;
        // An earlier screen goes first; if its show is still running, OnDestroy closes it.
        if (_open != null) _open.Finish();
        var go = new GameObject("VideoAdScreen");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Panel>().Depth = PanelDepth;
        var screen = go.AddComponent<UI_VideoAdScreen>();
        // The show must be set before Build, which ends in a Refresh that reads its times.
        screen._show = show;
        screen.Build();
        _open = screen;
        AdUI.Sfx(Enums.AudioClips.Swirl);
    }

    /// <summary>The close button (tests and the automatic player press it).</summary>
    public GameObject CloseButton => _closeButton != null ? _closeButton.GameObject : null;
    /// <summary>The leave question is showing.</summary>
    public bool Asking => _leaveBox != null && _leaveBox.GameObject.ActiveSelf;

    void Build()
    {
        var root = Transform;
        AdUI.Cover(root, "Backdrop", new ColorF(0.02f, 0.01f, 0.05f, 1f), 0);
        _film = AdUI.Node(root, "Film").AddComponent<Widget>();
        _film.SetDimensions(640, 1136);
        var f = _film.Transform;
        AdUI.Sprite(f, "Sky", "res_sky", 1, 0, 120, 640, 900);
        _sun = AdUI.Sprite(f, "Sun", "glow_round", 2, 180, 360, 220, 220);
        _sun.Color = new ColorF(1f, 0.93f, 0.55f, 0.8f);
        AdUI.Sprite(f, "Hills", "res_forest_hills", 3, 0, -330);
        AdUI.Sprite(f, "Trees", "res_forest_trees", 4, 0, -380);
        UIFactory.Rect(f, "Ground", 640, 260, new ColorF(0.42f, 0.74f, 0.33f, 1f), 5, new Vector3(0, -440, 0));
        AdUI.Sprite(f, "GrassL", "res_forest_grass", 6, -160, -400, 320, 160);
        AdUI.Sprite(f, "GrassR", "res_forest_grass", 6, 160, -400, 320, 160);

        for (int i = 0; i < 3; i++)
        {
            var hero = HeroDB.GetData(i);
            // The index matters later: Refresh brings hero 0 in from the left, 1 from below and 2
            // from the right. The starting position here is overwritten by the Refresh that ends
            // Build.
            var h = AdUI.Fitted(f, "Hero" + i, hero != null ? "profile_" + hero.Prefix : "Kibbo", 10, 0, -300, 190);
            _heroes.Add(h);
        }
        string[] colours = { "Red", "Yellow", "Blue", "Purple", "Green", "Pink" };
        // The loop count must match the six colours; Refresh spaces the tiles 100 apart, from x
        // -250 to 250.
        for (int i = 0; i < 6; i++) _tiles.Add(AdUI.Sprite(f, "Tile" + i, "Tile_" + colours[i], 11, 0, 0, 96, 96));
        _stall = AdUI.Sprite(f, "Stall", "ad_native_main", 11, 0, -170, 480, 270);

        _caption = AdUI.Text(f, "Caption", "", 46, ColorF.White, 20, 0, 300, 580);
        _caption.Effect = LabelEffect.Outline8;

        _endCard = AdUI.Node(f, "EndCard").AddComponent<Widget>();
        _endCard.SetDimensions(640, 1136);
        UIFactory.Rect(_endCard.Transform, "Dim", 640, 1136, new ColorF(0.12f, 0.06f, 0.24f, 0.88f), 30);
        var rays = AdUI.Sprite(_endCard.Transform, "Rays", "rays", 31, 0, 90, 620, 620);
        rays.Color = new ColorF(1f, 0.9f, 0.5f, 0.5f);
        rays.GameObject.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, -0.4f);
        AdUI.Fitted(_endCard.Transform, "Logo", "logo_quilmora", 32, 0, 170, 440);
        AdUI.Fitted(_endCard.Transform, "Check", "checkmark", 33, 0, -10, 120);
        AdUI.Text(_endCard.Transform, "Earned", LanguageManager.Get("ad_video_reward_earned"), 54, new ColorF(1f, 0.9f, 0.45f, 1f), 33, 0, -120, 580)
            .Effect = LabelEffect.Outline8;
        _endCard.Alpha = 0;

        // The bar over the film: the ad tag, the time to the reward, the close button; the progress below.
        var tag = AdUI.Sprite(root, "AdTag", "ad_tag", 40, -262, 520, 92, 44);
        AdUI.Text(tag.Transform, "Caption", LanguageManager.Get("ad_tag"), 24, new ColorF(0.35f, 0.2f, 0f, 1f), 41, 0, 2, 80, false, "Bold");
        var pill = AdUI.Sprite(root, "TimePill", "panel_dark", 40, 40, 520, 330, 56);
        pill.Alpha = 0.85f;
        _countdown = AdUI.Text(pill.Transform, "Countdown", "", 26, ColorF.White, 41, 0, 2, 300, false, "Bold");
        _closeButton = AdUI.Sprite(root, "CloseButton", "ad_close_round", 42, 262, 520, 72, 72);
        AdUI.Tappable(_closeButton.GameObject, OnCloseClicked);

        AdUI.Sprite(root, "ProgressBack", "progress_bar_bg_small", 40, 0, -530, 540, 22);
        _progress = AdUI.Sprite(root, "Progress", "ad_progress_fill", 41, -260, -530, 20, 16);
        // With the pivot on the left, a wider bar grows only to the right: from x -260, the full
        // width of 520 ends at 260, inside the 540 wide track.
        _progress.Pivot = Pivot.Left;

        BuildLeaveBox(root);
        Refresh();
    }

    /// <summary>
    /// Its depths, 50 to 53, lie over the end card (30 to 33) and the top bar (40 to 42). The box
    /// is built once and then only switched on and off; Asking reads that switch.
    /// </summary>
    void BuildLeaveBox(Transform root)
    {
        var box = AdUI.Node(root, "LeaveBox").AddComponent<Widget>();
        box.SetDimensions(640, 1136);
        _leaveBox = box;
        AdUI.Cover(box.Transform, "Dim", new ColorF(0, 0, 0, 0.55f), 50);
        AdUI.Sprite(box.Transform, "Panel", "panel_dark", 51, 0, 0, 540, 400);
        AdUI.Text(box.Transform, "Title", LanguageManager.Get("ad_video_leave_title"), 40, new ColorF(1f, 0.9f, 0.5f, 1f), 52, 0, 130, 480);
        AdUI.Paragraph(box.Transform, "Text", LanguageManager.Get("ad_video_leave_text"), 28, ColorF.White, 52, 0, 35, 470, 3);
        AdUI.Button(box.Transform, "KeepWatching", "green", 440, 80, 53, 0, -75, LanguageManager.Get("ad_video_keep"), 32, () => Ask(false));
        AdUI.Button(box.Transform, "LeaveVideo", "grey", 300, 62, 53, 0, -165, LanguageManager.Get("ad_video_close"), 26, LeaveNow);
        box.GameObject.SetActive(false);
    }

    // ---- the player's answers ----

    void OnCloseClicked()
    {
        // A finished video has nothing left to lose, so it closes without the question.
        if (_leaving || _show == null) return;
        if (_show.IsFinished) { Leave(); return; }
        Ask(true);
    }

    /// <summary>
    /// Box and pause change together, so the film is held exactly as long as the question is up.
    /// </summary>
    void Ask(bool on)
    {
        if (_leaving) return;
        _leaveBox.GameObject.SetActive(on);
        _show.Paused = on;
        AdUI.Sfx(on ? Enums.AudioClips.SlideSoft : Enums.AudioClips.Click);
    }

    void LeaveNow()
    {
        if (_leaving) return;
        _leaveBox.GameObject.SetActive(false);
        _show.Paused = false;
        Leave();
    }

    /// <summary>
    /// The flag goes up before the show is closed, so a repeated call returns at once. Closing
    /// before Finish leaves OnDestroy with no open show to end.
    /// </summary>
    void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        AdUI.Sfx(Enums.AudioClips.Click);
        _show.Close();
        Finish();
    }

    /// <summary>
    /// Removes only the view and does not close the show itself. The reference check keeps an
    /// outgoing screen from clearing a newer one.
    /// </summary>
    void Finish()
    {
        _leaving = true;
        if (ReferenceEquals(_open, this)) _open = null;
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (_show == null) return;
        // Checked before the back key, so no question is opened over a show that has already
        // ended.
        if (_show.IsClosed) { Finish(); return; } // closed by the plugin (the end card's time ran out)
        if (Input.BackPressed)
        {
            if (Asking) Ask(false);
            else OnCloseClicked();
            return;
        }
        Refresh();
    }

    // The film stands still while the game is in the background (and while the question shows).
    protected override void OnApplicationPause(bool paused)
    {
        // Coming back to the game must not restart the film behind an open question, hence the
        // check of Asking.
        if (_show != null && !_show.IsClosed) _show.Paused = paused || Asking;
    }

    protected override void OnDestroy()
    {
        // A view that goes away unclosed (a new world, a host closing) still ends its video.
        if (_show != null && !_show.IsClosed) { _show.Paused = false; _show.Close(); }
        if (ReferenceEquals(_open, this)) _open = null;
    }

    // ---- the film ----

    static readonly string[] ChapterKeys = { "ad_video_line1", "ad_video_line2", "ad_video_line3" };

    /// <summary>
    /// Positions, sizes and fades are computed afresh from the elapsed time, not added up frame by
    /// frame, so an unchanged time gives the same picture. Only texts and sounds depend on what was
    /// shown before.
    /// </summary>
    void Refresh()
    {
        float t = _show.Elapsed, len = _show.Seconds;
        float p = Math.Clamp(t / len, 0f, 1f);
        _progress.Width = Math.Max(20f, 520f * p);
        // Rounds up, so 0.4 s left still reads 1. The small subtraction absorbs float error:
        // 5.00005 s reads 5, where a plain ceiling would give 6.
        int seconds = _show.IsFinished ? -1 : (int)Math.Ceiling(_show.Remaining - 1e-4);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown.Text = seconds < 0 ? LanguageManager.Get("ad_video_reward_earned")
                : LanguageManager.Get("ad_video_reward_in").Replace("_X_", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Three equal chapters: p 0.5 gives 1.5, so chapter 1 with local 0.5. At p 1 the product
        // is 3, and the cap keeps the index inside ChapterKeys.
        int chapter = Math.Min(2, (int)(p * 3));
        if (chapter != _chapter)
        {
            _chapter = chapter;
            _caption.Text = LanguageManager.Get(ChapterKeys[chapter]);
            if (chapter == 1) AdUI.Sfx(Enums.AudioClips.TileFall, true);
            if (chapter == 2) AdUI.Sfx(Enums.AudioClips.CoinSoft, true);
        }
        float local = p * 3 - chapter; // 0..1 inside the chapter
        // Each new caption starts at 1.25 times its size and settles within the first sixth of the
        // chapter; at local 0.1 the scale is 1.1.
        _caption.Transform.LocalScale = new Vector3(1f + 0.25f * MathF.Max(0, 1 - local * 6));
        _sun.Transform.LocalScale = new Vector3(1f + 0.06f * MathF.Sin(t * 3f));

        // Chapter 1: the heroes hop in from the sides.
        for (int i = 0; i < _heroes.Count; i++)
        {
            // Targets are x -190, 0 and 190. Hero 0 arrives at p 0.15 and hero 2, held back by
            // 0.7, at about 0.26, before the first chapter ends at 0.33.
            float x = (i - 1) * 190f, enter = Math.Clamp(p * 3 * 2.2f - i * 0.35f, 0f, 1f);
            float from = i == 0 ? -520 : i == 2 ? 520 : 0;
            float y = -300 + (i == 1 ? (1 - enter) * -400 : 0) + MathF.Abs(MathF.Sin(t * 6 + i)) * 26;
            _heroes[i].Transform.LocalPosition = new Vector3(from + (x - from) * Ease(enter), y + (chapter == 2 ? -40 : 0), 0);
            _heroes[i].Alpha = chapter == 1 ? 0.35f : 1f;
        }
        // Chapter 2: tiles rain down and bounce.
        for (int i = 0; i < _tiles.Count; i++)
        {
            // Each tile starts 0.09 after the one before and falls for 0.4 of the chapter, so the
            // last runs from 0.45 to 0.85 and lands in time.
            float start = i * 0.09f, k = Math.Clamp((local - start) * 2.5f, 0f, 1f);
            // Falls from y 560 to -60; the bounce is added only after landing, so it doesn't
            // disturb the fall.
            float x = -250 + i * 100, y = 560 - 620 * Ease(k) + (k >= 1 ? MathF.Abs(MathF.Sin(t * 5 + i)) * 14 : 0);
            _tiles[i].Transform.LocalPosition = new Vector3(x, y, 0);
            _tiles[i].GameObject.SetActive(chapter == 1);
        }
        // Chapter 3: the stall rises.
        _stall.GameObject.SetActive(chapter == 2);
        if (chapter == 2) { float k = Ease(Math.Clamp(local * 2.5f, 0f, 1f)); _stall.Transform.LocalPosition = new Vector3(0, -560 + 570 * k, 0); _stall.Transform.LocalScale = new Vector3(0.7f + 0.3f * k); }

        // The flag limits the jingle to one playing, since Refresh keeps running under the end
        // card.
        if (_show.IsFinished && !_rewardAnnounced)
        {
            _rewardAnnounced = true;
            AdUI.Sfx(Enums.AudioClips.HeroJingle);
        }
        // Relies on the elapsed time running on past the film's length: 0.1 s after the end the
        // card is at 0.4, after 0.25 s it is full. The caption fades out by the same amount.
        _endCard.Alpha = _show.IsFinished ? Math.Clamp((t - len) * 4f, 0f, 1f) : 0f;
        _caption.Alpha = 1f - _endCard.Alpha;
    }

    /// <summary>
    /// Fast start, soft stop: 0.5 gives 0.875. Callers clamp k to 0..1, as a larger value would
    /// overshoot the target.
    /// </summary>
    static float Ease(float k) => 1 - (1 - k) * (1 - k) * (1 - k);
}
