/*
 * Flips the stored switches and repaints their buttons. SetupSoundMusicButtons must run first: it
 * reads the stored states, learns the colours and paints each button through its Toggle method. A
 * tap then enters a Clicked handler, which calls the Toggle method with false to flip the state
 * and animate, passes sound or music on to SoundManager, and plays the click. Show does the
 * painting for all three switches, using one shared set of colours.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// Base of the settings and pause popups: the sound, music and (optional) board-hint switches.
/// The switches live in the preferences "sfx", "music" and "suggestion_option" (1 on, 0 off,
/// missing on). The on and off looks are learnt from the scene: the sound switch is laid out in
/// its "on" look and the music switch in its "off" look.
/// </summary>
public class UI_SoundMusicButtons : PopupHelper
{
    static UI_SoundMusicButtons() => StaticDefaults.Keep(typeof(UI_SoundMusicButtons));

    public Widget MusicButton, SoundButton, SuggestionButton;
    public Sprite SoundIcon, MusicIcon, SuggestionIcon;
    public Label[] SoundLabels, MusicLabels, SugestionLabels;
    /// <summary>
    /// The plain colours go to label 0 of a set and the Sec ones to label 1; the hint switch uses
    /// them too.
    /// </summary>
    public ColorF OnColor, OnColorSec, OffColor, OffColorSec;
    public ColorF buttonColor, buttonColorOff;
    public bool soundOn, musicOn, suggestionOn;

    /// <summary>Cancels the hint on the battle board (the board binds it when it wakes).</summary>
    public static Action CancelBoardSuggestion;

    public void SetupSoundMusicButtons()
    {
        RegisterButton(SoundButton?.GameObject, ToggleSoundButtonClicked, true);
        RegisterButton(MusicButton?.GameObject, ToggleMusicButtonClicked, true);
        soundOn = SoundManager.IsSwitchOn("sfx");
        musicOn = SoundManager.IsSwitchOn("music");
        // Colours are read before the first Toggle call because Show overwrites these same labels
        // and buttons. A set with fewer than two labels leaves its pair of colours as it was.
        if (SoundLabels is { Length: >= 2 }) { OnColor = SoundLabels[0].Color; OnColorSec = SoundLabels[1].Color; }
        if (MusicLabels is { Length: >= 2 }) { OffColor = MusicLabels[0].Color; OffColorSec = MusicLabels[1].Color; }
        if (SoundButton != null) buttonColor = SoundButton.Color;
        if (MusicButton != null) buttonColorOff = MusicButton.Color;
        ToggleMusicButton(true);
        ToggleSoundButton(true);
        if (SuggestionButton != null)
        {
            RegisterButton(SuggestionButton.GameObject, SuggestionButtonClicked, true);
            suggestionOn = SoundManager.IsSwitchOn("suggestion_option");
            ToggleSuggestionButton(true);
        }
    }

    /// <summary>
    /// With true it only paints the current state; with false it flips and stores it first, so a
    /// stored 1 becomes 0.
    /// </summary>
    public void ToggleMusicButton(bool firstsy)
    {
        if (!firstsy) { musicOn = !musicOn; Prefs.SetInt("music", musicOn ? 1 : 0); }
        Show(MusicButton, MusicIcon, MusicLabels, musicOn, musicOn ? "music_icon" : "music_icon_off",
             LanguageManager.Get("options_pop_music") + " " + OnOff(musicOn), firstsy, flashButton: true);
    }

    public void ToggleSoundButton(bool firstsy)
    {
        // Only the field flips here; ToggleSoundButtonClicked stores the value through
        // SetSfxAvailability.
        if (!firstsy) soundOn = !soundOn;
        Show(SoundButton, SoundIcon, SoundLabels, soundOn, soundOn ? "sfx_icon" : "sfx_icon_off",
             LanguageManager.Get("options_pop_sound") + " " + OnOff(soundOn), firstsy, flashButton: false);
    }

    public void ToggleSuggestionButton(bool firstsy)
    {
        if (!firstsy) { suggestionOn = !suggestionOn; Prefs.SetInt("suggestion_option", suggestionOn ? 1 : 0); }
        Show(SuggestionButton, SuggestionIcon, SugestionLabels, suggestionOn, suggestionOn ? "suggestion_on" : "suggestion_off",
             LanguageManager.Get(suggestionOn ? "pause_pop_suggestion" : "pause_pop_suggestionoff"), firstsy, flashButton: false);
        // Also runs on the first paint, so opening the popup with hints off cancels a hint on the
        // board.
        if (!suggestionOn) CancelBoardSuggestion?.Invoke();
    }

    static string OnOff(bool on) => LanguageManager.Get(on ? "options_pop_on" : "options_pop_off");

    void Show(Widget button, Sprite icon, Label[] labels, bool on, string sprite, string text, bool firstsy, bool flashButton)
    {
        if (icon != null) { icon.SpriteName = sprite; icon.MakePixelPerfect(); }
        if (labels != null)
        {
            Core.RenameLabelArray(labels, text);
            // Labels past the second get the text but keep their own colour.
            if (labels.Length > 0 && labels[0] != null) labels[0].Color = on ? OnColor : OffColor;
            if (labels.Length > 1 && labels[1] != null) labels[1].Color = on ? OnColorSec : OffColorSec;
        }
        var stateColor = on ? buttonColor : buttonColorOff;
        if (button != null)
        {
            // A flash still running from an earlier tap would keep writing its old colour over the
            // new one, so it ends first.
            Tween.Complete(button);
            button.Color = stateColor;
        }
        if (firstsy) return;
        if (icon != null)
        {
            // Ending the last punch first lets the new one start from the icon's resting scale.
            Tween.Complete(icon.Transform);
            Tween.PunchScale(icon.Transform, new Vector3(0.5f, 0.5f, 0.5f), 0.2f, 10, 1f);
            Tween.Complete(icon);
            VintrelTools.DoColor(icon, ColorF.White * 3f, ColorF.White, 0.2f);
        }
        if (flashButton && button != null) VintrelTools.DoColor(button, ColorF.White * 2f, stateColor, 0.3f);
    }

    public void ToggleMusicButtonClicked()
    {
        ToggleMusicButton(false);
        SoundManager.Instance?.SetMusicAvailability(musicOn);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Click, false);
    }

    public void ToggleSoundButtonClicked()
    {
        ToggleSoundButton(false);
        // The switch is applied before the click plays, so turning sound on is heard and turning
        // it off is silent.
        SoundManager.Instance?.SetSfxAvailability(soundOn);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Click, false);
    }

    public void SuggestionButtonClicked()
    {
        ToggleSuggestionButton(false);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Click, false);
    }
}
