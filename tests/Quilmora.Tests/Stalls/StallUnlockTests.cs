using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Stalls;
using Microsoft.Xna.Framework;
using Xunit;
using static Quilmora.Data.Enums;
using S = Quilmora.Stalls.UI_Store.StoreStage;

namespace Quilmora.Tests.Stalls;

/// <summary>A stall ready to unlock: the guide's three lines and their hand-over with the unlock, which zaps
/// the figures, waits for a press and opens the stall with a free first sale.</summary>
public class StallUnlockTests
{
    static UI_StallUnlockPopup Speech() => GameObject.FindObjectOfType<UI_StallUnlockPopup>();

    [Fact]
    public void The_guide_speaks_the_stall_opens_after_her_second_line_and_she_leaves_once_it_is_unlocked()
    {
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1, 1, 0);
            StallWorld.Stall(2).EnemyBubbles = 3;
        });
        var view = StallWorld.View(2);
        var speech = Speech();
        Assert.NotNull(speech);
        Assert.True(UI_StallUnlockPopup.Animating);
        StallWorld.Seconds(2.3f);                                      // the guide rises; the first line is being typed
        Assert.Equal(0, speech.Line);
        Assert.Equal(LanguageManager.Get("stall_unlock1"), speech.fairyLabel.Text);
        Assert.InRange(speech.fairyLabel.VisibleCharacters, 1, speech.fairyLabel.CharacterCount);
        Assert.True(view.storeWidget.LockedSign.GameObject.ActiveSelf);
        Assert.All(view.NameLabels, l => Assert.False(l.GameObject.ActiveSelf)); // the name, its shadow too, waits

        StallWorld.Press();                                            // first line away
        StallWorld.Seconds(1);
        Assert.Equal(1, speech.Line);
        Assert.True(UI_StallUnlockPopup.Animating);                    // the stall still waits
        Assert.Equal(0, StallWorld.Stall(2).Stars);
        StallWorld.Press();                                            // second line away: she shoos the figures
        StallWorld.Seconds(1.2f);
        Assert.False(UI_StallUnlockPopup.Animating);
        Assert.True(view.zapped);
        Assert.Equal(2, speech.Line);
        StallWorld.Seconds(1.5f);
        Assert.True(view.InaugurationNode.ActiveSelf);

        StallWorld.Press();                                            // the player's press opens the stall
        var stall = StallWorld.Stall(2);
        Assert.Equal(1, stall.Stars);
        Assert.True(stall.IsDay);
        Assert.Equal(3, stall.EnemyBubbles);                           // the first sale is free
        Assert.Equal(S.Open, view.State);
        Assert.All(view.NameLabels, l => Assert.True(l.GameObject.ActiveSelf));
        Assert.True(UI_StallUnlockPopup.Animating);
        StallWorld.Seconds(1.5f);
        Assert.Null(Speech());                                         // and the guide has gone
    }

    [Fact]
    public void Her_bubble_comes_with_its_text_and_the_back_key_asks_nothing_until_she_has_gone()
    {
        using var w = new StallWorld(() =>
        {
            SeamBindings.BindAll();
            StallWorld.SetStars(1, 1, 0);
        });
        var speech = Speech();
        var bubble = speech.speechBubble.Transform;
        // Frame by frame: from the frame the bubble shows, its first characters follow within a few frames.
        int emptyFrames = 0;
        for (int i = 0; i < 600 && !(speech.Line == 0 && speech.fairyLabel.VisibleCharacters > 0); i++)
        {
            if (bubble.LocalScale.X > 0.1f) emptyFrames++;
            StallWorld.Frames(1);
        }
        Assert.Equal(0, speech.Line);
        Assert.True(speech.fairyLabel.VisibleCharacters > 0);
        Assert.InRange(emptyFrames, 0, 10);

        var router = GameObject.FindObjectOfType<AndroidBackButton>() ?? new GameObject("Router").AddComponent<AndroidBackButton>();
        Assert.Null(router.Route());                                  // swallowed, as in the lessons
        StallWorld.Seconds(0.5f);
        Assert.False(Quilmora.Shop.UI_ConfirmationPopup.IsOn);        // no quit question over her
        Assert.Equal(0, speech.Line);
        for (int line = 0; line < 2; line++) { StallWorld.Press(); StallWorld.Seconds(1.5f); }
        StallWorld.Seconds(1.5f);
        Assert.Null(router.Route());                                  // she waits for the stall's tap: still hers
        StallWorld.Press();                                           // the stall opens and she leaves
        StallWorld.Seconds(1.5f);
        Assert.Null(Speech());
        Assert.Equal("Quit", router.Route());
    }

    [Fact]
    public void While_the_guide_speaks_the_lobby_buttons_take_no_tap_and_they_answer_again_once_the_stall_is_open()
    {
        using var w = new StallWorld(() =>
        {
            Quilmora.Heroes.HeroesScreens.Register();
            StallWorld.SetStars(1, 1, 0);
        });
        var lobby = Quilmora.Lobby.UI_MainScreen.Instance;
        Vector2 At(GameObject go) { var p = go.Transform.Position; return new Vector2(p.X, p.Y); }
        void Tap(GameObject go) { Quilmora.Engine.UI.Touch.Tap(At(go)); StallWorld.Frames(3); }
        StallWorld.Seconds(2.3f);
        Assert.NotNull(Speech());
        // Where the heroes button stands, and where it stood before the bar stepped aside.
        Tap(lobby.teamButton);
        Quilmora.Engine.UI.Touch.Tap(new Vector2(At(lobby.teamButton).X, lobby.bottomPos.Y + 96));
        StallWorld.Frames(3);
        foreach (var b in new[] { lobby.shopButton, lobby.chestsButton, lobby.settingsButton, lobby.playButton }) Tap(b);
        StallWorld.Seconds(1);
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
        Assert.Null(Quilmora.Heroes.UI_HeroesPopup.Instance);
        Assert.NotNull(Speech());

        StallWorld.Press();                                            // the guide's lines, then the stall's press
        StallWorld.Seconds(1);
        StallWorld.Press();
        StallWorld.Seconds(3);
        StallWorld.Press();
        Assert.Equal(1, StallWorld.Stall(2).Stars);
        StallWorld.Seconds(1.5f);
        Assert.Null(Speech());
        Tap(lobby.teamButton);                                         // the bar is back and answers
        StallWorld.Seconds(0.5f);
        Assert.Equal(ScreenState.Heroes, StateManager.ScreenState);
    }

    [Fact]
    public void Holding_the_pointer_shows_each_line_in_full_and_moves_on_about_every_0_8_s()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(1, 1, 0));
        var speech = Speech();
        StallWorld.Seconds(1.6f);
        Quilmora.Engine.UI.Touch.Inject(new Microsoft.Xna.Framework.Vector2(0, -300), true);
        var seen = new List<(int line, int frame)>();
        for (int f = 0; f < 300; f++)
        {
            if (seen.Count == 0 || seen[^1].line != speech.Line) seen.Add((speech.Line, f));
            if (speech.Line == 3) break;
            StallWorld.Frames(1);
        }
        Quilmora.Engine.UI.Touch.Inject(new Microsoft.Xna.Framework.Vector2(0, -300), false);
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Select(s => s.line));
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b.frame - a.frame).ToArray();
        Assert.InRange(gaps[2], 44, 56);                              // 0.6 s of bubble, 0.2 s after the press
        Assert.InRange(gaps[1], 92, 104);                             // the second line adds the guide's 0.8 s wave
    }

    [Fact]
    public void Without_a_speech_or_a_lesson_the_unlock_zaps_at_once_and_the_opening_press_is_not_a_tap_on_the_stall()
    {
        int asked = 0;
        using var quiet = StallWorld.NoSpeech();
        using var w = new StallWorld(() => StallWorld.SetStars(1, 0));
        StallLinks.LaunchSpeedUp = (_, _) => asked++;
        var view = StallWorld.View(1);
        Assert.False(UI_StallUnlockPopup.Animating);
        Assert.True(view.zapped);                                      // two frames after it began
        StallWorld.Seconds(1.5f);
        // A tap on the building itself: the press opens the stall, the release must not ask for a speed-up.
        Quilmora.Engine.UI.Touch.Tap(new Microsoft.Xna.Framework.Vector2(0, 150));
        StallWorld.Frames(3);
        Assert.Equal(1, view.Data.Stars);
        Assert.Equal(0, asked);
        Quilmora.Engine.UI.Touch.Tap(new Microsoft.Xna.Framework.Vector2(0, 150));
        Assert.Equal(1, asked);                                        // the next tap is one
    }

    [Fact]
    public void A_stall_that_becomes_ready_behind_another_screen_waits_for_the_lobby_before_the_guide_comes()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(1));
        var view = StallWorld.View(1);
        StateManager.GoTo(ScreenState.Heroes);
        StallWorld.Frames(2);
        StallWorld.Stall(1)._starLevel = 0;                            // its boss was beaten meanwhile
        view.UpdateStatus();
        StallWorld.Seconds(2);
        Assert.Null(Speech());
        Assert.False(view.zapped);

        StateManager.GoTo(ScreenState.MainLobby);
        StallWorld.Seconds(1);
        Assert.Null(Speech());                                         // the row still shows the fries
        StoreManager.Instance.SelectStore(1);
        StallWorld.Seconds(1.5f);
        Assert.NotNull(Speech());
        Assert.True(UI_StallUnlockPopup.Animating);
        Assert.False(view.zapped);                                     // she speaks first
    }

    [Fact]
    public void Two_stalls_ready_at_once_are_unlocked_one_after_the_other_each_where_the_row_shows_it()
    {
        using var quiet = StallWorld.NoSpeech();
        using var w = new StallWorld(() => StallWorld.SetStars(1, 0, 0));
        var (coffee, icecream) = (StallWorld.View(1), StallWorld.View(2));
        Assert.Same(coffee, StoreManager.SelectedStore);               // the row opens on the first one
        StallWorld.Seconds(1.5f);
        Assert.True(coffee.InaugurationNode.ActiveSelf);
        Assert.False(icecream.zapped);
        StallWorld.Press();
        Assert.Equal((1, 0), (coffee.Data.Stars, icecream.Data.Stars));
        StallWorld.Seconds(1);
        Assert.False(icecream.zapped);                                 // out of view: it waits

        var before = Pacer(icecream);                                  // the spare took over before the second one
        Assert.True(before.bossSprite.GameObject.ActiveInHierarchy);

        StoreManager.Instance.SelectStore(2);
        StallWorld.Seconds(2);
        Assert.True(icecream.zapped);                                  // and the flag the first unlock left set does not hold it
        Assert.All(before.GetStallEnemies(), f => Assert.False(f.ActiveSelf)); // its own guards are the ones zapped
        StallWorld.Press();
        Assert.Equal((1, 1), (coffee.Data.Stars, icecream.Data.Stars));
        Assert.Null(Pacer(icecream));
        var next = Pacer(StallWorld.View(3));                          // and it paces on before the next stall, whole
        Assert.All(next.GetStallEnemies(), f => Assert.True(f.ActiveInHierarchy));
    }

    static BossPacer Pacer(UI_Store view)
        => Quilmora.Framework.Core.FindAllComponents<BossPacer>(view.GameObject, false).FirstOrDefault(p => p.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_level_up_over_the_lobby_goes_first_and_the_guide_comes_once_it_is_collected()
    {
        using var w = new StallWorld(() =>
        {
            Quilmora.Lobby.LobbyPopups.Register();
            StallWorld.SetStars(1, 1, 0);
            UserProfile.XP = Tuning.XpRequirement;                     // the boss's win levelled the player up
        });
        StallWorld.Seconds(5);
        var levelUp = Quilmora.Lobby.UI_XpLevelUpPopup.Instance;
        Assert.NotNull(levelUp);
        Assert.Null(Speech());
        Assert.False(StallWorld.View(2).zapped);

        levelUp.CallItQuits();
        StallWorld.Seconds(1.5f);
        Assert.Null(Quilmora.Lobby.UI_XpLevelUpPopup.Instance);
        Assert.NotNull(Speech());
        Assert.True(UI_StallUnlockPopup.Animating);
    }
}
