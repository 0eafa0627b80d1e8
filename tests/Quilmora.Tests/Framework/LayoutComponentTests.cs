/*
 * Checks small layout components one at a time: the dot tray, the scroll lock, the font swapper
 * and the whole-unit snapper. The constructor makes a lobby scene with an event hub and a
 * SoundManager whose clips are collected in _played. Each test builds its objects in code, then
 * calls the component directly or steps a frame and reads the resulting positions, colours or
 * flags.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Stalls;
using Xunit;
using Clip = Quilmora.Data.Enums.AudioClips;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Tests.Framework;

public class LayoutComponentTests : IDisposable
{
    /// <summary>
    /// Clips the SoundManager reports as played, so a test can show that a tap stayed silent.
    /// </summary>
    readonly List<Clip> _played = new();

    public LayoutComponentTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive("lobby", 1);
        new GameObject("hub").AddComponent<Events>();
        new GameObject("sound").AddComponent<SoundManager>().Played += (c, _, _, _) => _played.Add(c);
    }

    public void Dispose()
    {
        StateManager.ResetForTests();
        LanguageManager.SetLanguage(LanguageManager.Locations.English);
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    static void GoTo(S state) { StateManager.GoTo(S.Loading); StateManager.GoTo(state); }

    /// <summary>
    /// Builds a row at x = 100 with dots 30 units apart. The model and the offset have to be set
    /// before CreateDotTray, which uses both to lay out the dots.
    /// </summary>
    static UI_TrayDots Tray(int amount, out GameObject row)
    {
        row = new GameObject("row");
        row.Transform.LocalPosition = new Vector3(100, -400, 0);
        var tray = row.AddComponent<UI_TrayDots>();
        tray.dotModel = UIFactory.Rect(row.Transform, "dot", 16, 16, ColorF.White, 1);
        tray.trayOffset = 30;
        tray.CreateDotTray(amount);
        return tray;
    }

    [Fact]
    public void A_tray_of_one_is_the_model_in_place_and_a_longer_tray_is_centred_on_it()
    {
        var one = Tray(1, out var row1);
        // For an amount of 1 the model itself becomes the only dot, and the row is not shifted.
        Assert.Same(one.dotModel, Assert.Single(one.dots));
        Assert.Equal(new Vector3(100, -400, 0), row1.Transform.LocalPosition);
        Assert.Equal(0, one.dots[0].GetComponent<UI_TrayDot>().index);

        var four = Tray(4, out var row4);
        Assert.Equal(4, four.dots.Length);
        // Four dots span 3 * 30 = 90 units, so they run from 100 - 45 = 55 to 100 + 45 = 145.
        Assert.Equal(new[] { 55f, 85f, 115f, 145f }, four.dots.Select(d => d.Transform.Position.X));
        Assert.Equal(new[] { 0, 1, 2, 3 }, four.dots.Select(d => d.GetComponent<UI_TrayDot>().index));
        Assert.All(four.dots, d => Assert.Equal(four.colorOff, d.Color));
    }

    [Fact]
    public void A_dot_not_yet_in_a_tray_ignores_taps()
    {
        GoTo(S.MainLobby);
        // This dot never went through CreateDotTray, so the tap is refused and silent even though
        // the main lobby is the current state.
        var dot = UIFactory.Rect(null, "dot", 16, 16, ColorF.White, 1).GameObject.AddComponent<UI_TrayDot>();
        Assert.False(dot.React());
        Assert.Empty(_played);
    }

    [Fact]
    public void Selecting_past_the_last_dot_turns_the_lit_one_off_and_is_remembered()
    {
        var tray = Tray(3, out _);
        tray.SelectDot(1);
        // One long step of half a second gives the colour change time to finish before it is read.
        EngineLoop.Frame(0.5f);
        Assert.Equal(tray.colorOn, tray.dots[1].Color);
        // Index 7 does not exist among three dots. It is kept in _selected as given, neither
        // clamped nor rejected, and dot 1 goes dark.
        tray.SelectDot(7);
        EngineLoop.Frame(0.5f);
        Assert.Equal(7, tray._selected);
        Assert.All(tray.dots, d => Assert.Equal(tray.colorOff, d.Color));
    }

    [Fact]
    public void The_first_drag_step_locks_one_scroll_view_until_the_press_ends()
    {
        var go = new GameObject("inner");
        var lockr = go.AddComponent<UI_ScrollDetector>();
        lockr.Horizontal = new GameObject("h").AddComponent<ScrollView>();
        lockr.Vertical = new GameObject("v").AddComponent<ScrollView>();
        lockr.OnDrag(new Vector2(5, -5)); // |x| = |y|: the vertical one stops
        Assert.True(lockr.Horizontal.Enabled);
        Assert.False(lockr.Vertical.Enabled);
        // On its own this step is purely vertical and would stop the other view; the choice made
        // by the first step holds.
        lockr.OnDrag(new Vector2(0, 40)); // later steps change nothing
        Assert.True(lockr.Horizontal.Enabled);
        // The release enables both views and drops the lock, so the next drag decides anew: with 9
        // against 1 the horizontal view stops this time.
        lockr.OnPress(false);
        Assert.True(lockr.Horizontal.Enabled && lockr.Vertical.Enabled);
        lockr.OnDrag(new Vector2(1, 9));
        Assert.False(lockr.Horizontal.Enabled);
        Assert.True(lockr.Vertical.Enabled);
    }

    [Theory]
    [InlineData(LanguageManager.Locations.Italian, true)]
    [InlineData(LanguageManager.Locations.German, true)]
    [InlineData(LanguageManager.Locations.Korean, false)]
    [InlineData(LanguageManager.Locations.English, false)]
    public void The_font_swap_applies_to_the_long_running_languages_and_skips_ignored_labels(LanguageManager.Locations language, bool swapped)
    {
        // The language has to be set before the swapper is added, because the swap is done by the
        // end of the first frame.
        LanguageManager.SetLanguage(language);
        var root = new GameObject("texts");
        var top = UIFactory.Text(root.Transform, "title", "x", 30, ColorF.White, 1);
        var ignored = UIFactory.Text(root.Transform, "kept", "x", 30, ColorF.White, 1);
        ignored.GameObject.Tag = "Ignore";
        // Placed under the title and not under the root, so the swap must reach deeper
        // descendants, not just direct children.
        var nested = UIFactory.Text(top.Transform, "line", "x", 30, ColorF.White, 1);
        string before = top.FontName;
        root.AddComponent<UI_FontSwapper>().fontToSwap = "Swap";
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(swapped ? "Swap" : before, top.FontName);
        Assert.Equal(swapped ? "Swap" : before, nested.FontName);
        // The swap also tightens the letter spacing to -3; unswapped labels keep 0.
        Assert.Equal(swapped ? -3 : 0, nested.SpacingX);
        Assert.Equal(before, ignored.FontName);
    }

    [Fact]
    public void Whole_unit_snapping_truncates_toward_zero_and_flattens_z()
    {
        var go = new GameObject("snap");
        // The values tell truncation from its neighbours: rounding would turn 10.7 into 11, and
        // flooring would turn -3.2 into -4.
        go.Transform.LocalPosition = new Vector3(10.7f, -3.2f, 5);
        go.AddComponent<TweenRounder>();
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(new Vector3(10, -3, 0), go.Transform.LocalPosition);
    }
}
