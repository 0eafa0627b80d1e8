/*
 * Checks the sound, music and hint switches of UI_SoundMusicButtons, and how SoundManager fades
 * songs and limits repeated clips. Switch and Panel build the widgets by hand and then run the
 * panel's set-up, which reads the stored preferences and the looks of the widgets. WithSound adds
 * a SoundManager whose Played event fills a list, and a static hook counts the cancelled board
 * hints. Tests that store a preference for the set-up to read must do so before they build the
 * panel. Click works at once, while fades need frames.
 */
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Framework;
using Xunit;
using Clip = Quilmora.Data.Enums.AudioClips;

namespace Quilmora.Tests.Framework;

public class SoundAndToggleTests : IDisposable
{
    /// <summary>
    /// All six colours differ, so a check on one can tell on from off, the label from its shadow,
    /// and text from button.
    /// </summary>
    static readonly ColorF OnInk = new(0, 1, 0, 1), OnShade = new(0, 0.5f, 0, 1), OffInk = new(0.5f, 0.5f, 0.5f, 1), OffShade = new(0.2f, 0.2f, 0.2f, 1);
    static readonly ColorF OnButton = new(0.1f, 0.8f, 0.1f, 1), OffButton = new(0.6f, 0.6f, 0.6f, 1);
    readonly List<Clip> _played = new();
    int _cancels;
    SoundManager _sound;

    public SoundAndToggleTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive();
        // A static hook that outlives the test, so Dispose sets it back to null.
        UI_SoundMusicButtons.CancelBoardSuggestion = () => _cancels++;
    }

    public void Dispose()
    {
        UI_SoundMusicButtons.CancelBoardSuggestion = null;
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    /// <summary>
    /// Only the tests that listen for clips or music call this, and they do so first, because clips
    /// played before the subscription would not be recorded.
    /// </summary>
    void WithSound()
    {
        SoundManager.MusicSource.Stop(); // the music source outlives every scene (and test)
        _sound = new GameObject("sound").AddComponent<SoundManager>();
        _sound.Played += (clip, _, _, _) => _played.Add(clip);
    }

    /// <summary>
    /// Builds one switch in its on or off look. Label 0 has the ink colour and label 1 the shade,
    /// and both texts start empty, so any text found later was put there by the panel.
    /// </summary>
    static (Widget button, Sprite icon, Label[] labels) Switch(Transform parent, string name, bool onLook)
    {
        var b = UIFactory.Rect(parent, name, 300, 80, onLook ? OnButton : OffButton, 1);
        var icon = UIFactory.Node(b.Transform, "icon").AddComponent<Sprite>();
        var l0 = UIFactory.Text(b.Transform, "label", "", 30, onLook ? OnInk : OffInk, 3);
        var l1 = UIFactory.Text(b.Transform, "shadow", "", 30, onLook ? OnShade : OffShade, 2);
        return (b, icon, new[] { l0, l1 });
    }

    /// A panel laid out as the scenes do: sound in its "on" look, music and hint in their "off" look.
    static UI_SoundMusicButtons Panel(bool withHint)
    {
        var root = new GameObject("panel");
        var p = root.AddComponent<UI_SoundMusicButtons>();
        (p.SoundButton, p.SoundIcon, p.SoundLabels) = Switch(root.Transform, "sound", true);
        (p.MusicButton, p.MusicIcon, p.MusicLabels) = Switch(root.Transform, "music", false);
        if (withHint) (p.SuggestionButton, p.SuggestionIcon, p.SugestionLabels) = Switch(root.Transform, "hint", false);
        // Comes last, since the set-up learns the on and off colours from widgets that must
        // already be assigned. Sound supplies the on look and music the off look.
        p.SetupSoundMusicButtons();
        return p;
    }

    /// <summary>
    /// Steps whole frames of 1/60 s. The small tolerance keeps float rounding from adding a frame:
    /// Run(0.5f) gives 30 frames, not 31.
    /// </summary>
    static void Run(float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 1 / 60f) EngineLoop.Frame(1 / 60f); }

    /// <summary>
    /// Calls the click handler directly, with no pointer and no frame, so the button must already
    /// carry its EventTrigger.
    /// </summary>
    static void Click(Widget button) => ((IClickHandler)button.GameObject.GetComponent<EventTrigger>()).OnClick();

    [Fact]
    public void With_nothing_stored_every_switch_shows_on_in_the_looks_learnt_from_the_scene()
    {
        var p = Panel(true);
        Assert.True(p.soundOn && p.musicOn && p.suggestionOn);
        Assert.Equal(("sfx_icon", "music_icon", "suggestion_on"), (p.SoundIcon.SpriteName, p.MusicIcon.SpriteName, p.SuggestionIcon.SpriteName));
        Assert.Equal("options_pop_music options_pop_on", p.MusicLabels[1].Text);
        Assert.Equal("pause_pop_suggestion", p.SugestionLabels[0].Text);
        // music was laid out in the off look; shown on, it takes the sound switch's on look
        Assert.Equal((OnInk, OnShade, OnButton), (p.MusicLabels[0].Color, p.MusicLabels[1].Color, p.MusicButton.Color));
        Assert.Equal(0, _cancels);
        // Falling back to "on" must not write anything: the keys stay absent until the player
        // clicks.
        Assert.False(Prefs.HasKey("sfx") || Prefs.HasKey("music") || Prefs.HasKey("suggestion_option"));
    }

    [Fact]
    public void A_switch_stored_off_shows_off_quietly_and_hints_off_cancel_the_board_hint()
    {
        WithSound();
        Prefs.SetInt("music", 0);
        Prefs.SetInt("suggestion_option", 0);
        var p = Panel(true);
        Assert.False(p.musicOn);
        Assert.True(p.soundOn);
        Assert.Equal("music_icon_off", p.MusicIcon.SpriteName);
        Assert.Equal("suggestion_off", p.SuggestionIcon.SpriteName);
        Assert.Equal("pause_pop_suggestionoff", p.SugestionLabels[0].Text);
        Assert.Equal((OffInk, OffButton), (p.MusicLabels[0].Color, p.MusicButton.Color));
        Assert.False(Tween.IsTweening(p.MusicIcon.Transform)); // no punch, no flash, no click at set-up
        Assert.False(Tween.IsTweening(p.MusicButton));
        Assert.Empty(_played);
        // The stored "off" for hints cancels the board hint once during set-up, with no click
        // made.
        Assert.Equal(1, _cancels);
    }

    [Fact]
    public void Clicks_store_the_switches_and_only_a_sound_switched_on_clicks()
    {
        WithSound();
        var p = Panel(true);

        // Sound starts on, so this click turns it off, stores 0 and stays silent. The next one
        // turns it on, stores 1 and is heard.
        Click(p.SoundButton);
        Assert.Equal(0, Prefs.GetInt("sfx", -1));
        Assert.False(_sound.IsSfxAvailable);
        Assert.Empty(_played);
        Assert.True(Tween.IsTweening(p.SoundIcon.Transform)); // the icon punches
        EngineLoop.Frame(1 / 60f);
        Click(p.SoundButton);
        Assert.Equal(1, Prefs.GetInt("sfx", -1));
        Assert.Equal(new[] { Clip.Click }, _played);

        // A clip sounds once per frame, so without a new frame before each further click the list
        // would miss some of the three entries expected at the end.
        EngineLoop.Frame(1 / 60f);
        Click(p.MusicButton);
        Assert.Equal(0, Prefs.GetInt("music", -1));
        Assert.True(SoundManager.MusicSource.Mute);
        Assert.Equal("options_pop_music options_pop_off", p.MusicLabels[0].Text);
        Assert.True(Tween.IsTweening(p.MusicButton)); // only music flashes its button

        EngineLoop.Frame(1 / 60f);
        Click(p.SuggestionButton);
        Assert.Equal(0, Prefs.GetInt("suggestion_option", -1));
        Assert.Equal(1, _cancels);
        // One clip each from sound switched on, music switched off and hints switched off: turning
        // off the other two is still heard, as effects are on by then.
        Assert.Equal(new[] { Clip.Click, Clip.Click, Clip.Click }, _played);

        var again = Panel(true); // a second panel reads what the first stored
        Assert.Equal((true, false, false), (again.soundOn, again.musicOn, again.suggestionOn));
    }

    [Fact]
    public void A_panel_without_a_hint_switch_leaves_the_hint_alone()
    {
        Prefs.SetInt("suggestion_option", 0);
        var p = Panel(false);
        Click(p.MusicButton);
        // The stored 0 is still read into suggestionOn, but without the hint button it cancels
        // nothing and stays as it was.
        Assert.Equal(0, _cancels);
        Assert.Equal(0, Prefs.GetInt("suggestion_option", -1));
        Assert.False(p.suggestionOn);
    }

    [Fact]
    public void A_song_change_fades_the_old_one_from_a_quarter_and_a_fade_out_always_takes_a_second()
    {
        WithSound();
        var music = SoundManager.MusicSource;
        _sound.PlayMusic(Clip.BattleSong, 0.75f); // nothing playing: straight to the fade-in
        Assert.True(music.IsPlaying);
        Assert.Equal("BattleSong", music.Track);
        // 0.9 s outlasts the 0.75 s fade-in, so the volume has settled at MusicVolume.
        Run(0.9f);
        Assert.Equal(_sound.MusicVolume, music.Volume, 3);

        _sound.PlayMusic(Clip.MarketSong, 0.75f);
        Assert.Equal(0.25f, music.Volume, 2); // the fade-out starts from 0.25, not from the current volume
        Run(0.375f);
        // Halfway, 0.25 * (1 - 0.5^3) = 0.21875. The lower bound of 0.20 leaves room for frames
        // that overshoot the half.
        Assert.InRange(music.Volume, 0.20f, 0.25f * (1 - 0.125f) + 1e-3f); // 0.25 (1 - t^3) at t about one half
        // That makes 0.775 s in all, just past the 0.75 s fade-out: the track has changed and the
        // new fade-in has barely begun, hence a volume under 0.01.
        Run(0.4f);
        Assert.Equal("MarketSong", music.Track);
        Assert.True(music.Volume < 0.01f);

        // Asks for 5 s, yet the music plays at 0.5 s and has stopped by 1.05 s: the length given
        // does not stretch a fade-out.
        _sound.FadeMusic(true, 5);
        Run(0.5f);
        Assert.True(music.IsPlaying);
        Run(0.55f);
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void A_clip_sounds_once_per_frame_however_often_it_is_asked_for()
    {
        WithSound();
        // The plain, flagged and pitched requests for Click count as one clip within the frame, so
        // only the first is played. TickHigh is another clip and gets through.
        _sound.PlaySfx(Clip.Click);
        _sound.PlaySfx(Clip.Click, true);
        _sound.PlayPitchedSfx(Clip.Click, 1.2f);
        _sound.PlaySfx(Clip.TickHigh, true);
        Assert.Equal(new[] { Clip.Click, Clip.TickHigh }, _played);
        EngineLoop.Frame(1 / 60f);
        _sound.PlaySfx(Clip.Click);
        Assert.Equal(3, _played.Count);
    }
}
