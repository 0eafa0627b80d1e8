/*
 * Checks the lobby's top counters in two respects: whether they take taps on the current screen,
 * and whether they keep their places as values change. CounterAnswers taps the energy counter and
 * closes whatever it opened, so it can be repeated after each change of state. AssertLaidOut
 * measures the shown counters with Span and Text and holds them against the screen, each other and
 * their pills. The bar is reached statically, so a LobbyWorld must be built first.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Engine.UI;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The top bar's counters in the lobby: when they take taps, and how they lay themselves out.</summary>
public class TopBarTests
{
    /// <summary>Taps the energy counter; true when it answered with the energy screen.</summary>
    static bool CounterAnswers()
    {
        // Calls the handler directly, so the answer comes from the counter's own rules and not
        // from what lies over it.
        LobbyWorld.Bar.energyHUD.OnTapped();
        LobbyWorld.Frames(2);
        bool answered = UI_ConfirmationPopup.IsOn;
        // An opened screen is closed again, with time to go, so that the next call doesn't mistake
        // it for a fresh answer.
        if (answered) { LobbyWorld.Seconds(0.2f); UI_ConfirmationPopup.Instance.CallItQuits(); }
        LobbyWorld.Seconds(0.4f);
        return answered;
    }

    [Fact]
    public void Counters_refuse_taps_under_results_the_evolution_screen_and_the_arena_team_choice()
    {
        using var w = new LobbyWorld(() =>
        {
            SeamBindings.BindAll();
            Resources.RegisterTemplate(PopupHelper.PopupFolder + Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
            UserProfile.BeatLevel(StageType.Saltmere, 0, 3);
            UserProfile.Energy = 50;
            UserProfile.Gems = 500;
        });
        Assert.True(CounterAnswers());

        LobbyWorld.OpenDetails(0);
        Assert.True(CounterAnswers());
        LobbyWorld.Map.OnLootClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.NotNull(UI_ResultsPopup.Instance);
        Assert.False(CounterAnswers()); // during the reveal
        LobbyWorld.Seconds(8);
        Assert.False(LobbyWorld.Map.LootClicked);
        Assert.False(CounterAnswers()); // the cards still stand over the details
        LobbyWorld.Map.RefreshLoot();
        LobbyWorld.Seconds(0.5f);
        Assert.Null(UI_ResultsPopup.Instance);
        Assert.True(CounterAnswers());

        var evolution = new GameObject("Evolution").AddComponent<UI_EvolutionPopup>();
        Assert.False(CounterAnswers());
        evolution.OnBackClicked();
        LobbyWorld.Frames(2);
        Assert.True(CounterAnswers());

        var page = ArenaPage.Lobby;
        // The delegate captures the variable and not its value, so assigning ArenaPage.Team below
        // changes the answer without registering it again.
        HeroesLinks.ArenaState = () => page;
        StateManager.GoTo(ScreenState.Arena);
        Assert.True(CounterAnswers());
        page = ArenaPage.Team;
        Assert.False(CounterAnswers());
    }

    // ---- layout ----

    /// <summary>A counter's visible span in world units (icon to pill end) and its value text's.</summary>
    static (float left, float right) Span(UI_HUD_widget c)
    {
        // The counter's span is relative to its parent: -20 to 60 under a parent at x 100 becomes
        // 80 to 160.
        var (l, r) = c.Span;
        float x0 = c.Transform.Parent.Position.X;
        return (x0 + l, x0 + r);
    }

    static (float left, float right) Text(UI_HUD_widget c)
    {
        // Text runs right from the node when lefty is set and otherwise ends at it: 40 wide at x
        // 10, it covers 10 to 50 or -30 to 10.
        float w = c.labels[0].PrintedSize.X * c.labelNode.LocalScale.X, x = c.labelNode.Position.X;
        return c.lefty ? (x, x + w) : (x - w, x);
    }

    /// <summary>Shown counters stay apart and on screen, and each value inside its pill, clear of its plus.</summary>
    static void AssertLaidOut(string when)
    {
        var bar = LobbyWorld.Bar;
        float half = ScreenX.Width / 2f;
        var shown = new[] { bar.xpHUD, bar.energyHUD, bar.coinsHUD, bar.gemsHUD }.Where(c => c.Active).ToList();
        var spans = shown.Select(Span).OrderBy(s => s.left).ToList();
        Assert.True(spans[0].left >= -half - 0.5f && spans[^1].right <= half + 0.5f, $"{when}: off screen {string.Join(" ", spans)}");
        for (int i = 1; i < spans.Count; i++)
            Assert.True(spans[i - 1].right <= spans[i].left + 1, $"{when}: counters overlap {string.Join(" ", spans)}");
        foreach (var c in shown)
        {
            var (tl, tr) = Text(c);
            var pill = c.bg.WorldBounds;
            // A plus sits inside the value's space, so the text must stop at its left edge;
            // without one it may run to the pill's end.
            float end = c.plus != null ? c.plus.WorldBounds.X : pill.Right;
            Assert.True(tl >= pill.X - 0.5f && tr <= end + 0.5f, $"{when}: {c.type} text {tl:0}..{tr:0} outside its pill {pill.X:0}..{end:0}");
        }
    }

    [Fact]
    public void Counters_stay_apart_on_screen_and_inside_their_pills_at_every_width_and_through_every_roll()
    {
        using var w = new LobbyWorld();
        LobbyWorld.Seconds(1);
        AssertLaidOut("arrival");
        // Order matters: each set starts from the last one's values, so the counters roll up to
        // the longest numbers, then down to the shortest and up again.
        var sets = new (int gold, int gems, int level, int xp, int energy)[]
        {
            (4560, 1234, 20, 1234, 49),                                   // four digits everywhere
            (1_234_567, 12_345, 99, 7424, 128),                           // the widest a long game reaches
            (int.MaxValue, int.MaxValue, 99, 7424, int.MaxValue),         // past any real value
            (5, 0, 1, 3, 0),                                              // and all the way down
            (30_000, 999, 12, 800, 41),
        };
        foreach (var (gold, gems, level, xp, energy) in sets)
        {
            UserProfile.XPLevel = level;
            UserProfile.Gold = gold; UserProfile.Gems = gems; UserProfile.XP = xp; UserProfile.Energy = energy;
            // Checked on each frame, because a value midway through its roll can overflow even
            // when both ends fit.
            for (int f = 0; f < 60; f++) { LobbyWorld.Frames(1); AssertLaidOut($"{gold}/{gems}/{xp}/{energy} frame {f}"); }
            Assert.Equal(LobbyRules.FinalText(gold, ""), LobbyWorld.Bar.coinsHUD.ShownText);
        }
    }

    [Fact]
    public void Energy_alone_slides_to_the_middle_and_back_beside_the_experience()
    {
        using var w = new LobbyWorld();
        LobbyWorld.Seconds(1);
        var bar = LobbyWorld.Bar;
        var energy = bar.energyHUD.Transform;
        float home = energy.LocalPosition.X;
        Assert.Equal(bar.xpHUD.HeadPos, (int)home);

        bar.ShowEnergyOnly(true);
        LobbyWorld.Frames(2);
        // Read two frames in: a counter that jumped would already be at its final place.
        float between = energy.LocalPosition.X;
        LobbyWorld.Seconds(0.8f);
        var (l, r) = Span(bar.energyHUD);
        Assert.InRange((l + r) / 2, -2, 2); // centred
        Assert.True(between > home && between < energy.LocalPosition.X, "it slides there");

        bar.ShowAllTops();
        LobbyWorld.Seconds(0.8f);
        Assert.Equal(home, energy.LocalPosition.X);
        AssertLaidOut("back to all four");
    }

    /// <summary>
    /// Values within the cap keep their width and wider ones are cut to it. 45 + 45 + 54 + 95 = 239
    /// fits in 300, so nothing is capped. In 200, the first three take 144 and leave 56 for the 95.
    /// Two of 80 in 100 get 50 each, and negative room gives a cap of 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 45, 45, 54, 95 }, 300, float.PositiveInfinity)] // they fit
    [InlineData(new float[] { 45, 45, 54, 95 }, 200, 56)]                     // the widest two share what is left
    [InlineData(new float[] { 80, 80 }, 100, 50)]
    [InlineData(new float[] { 10, 20 }, -5, 0)]
    public void The_widest_values_share_what_the_narrow_ones_leave(float[] natural, float available, float cap)
        => Assert.Equal(cap, LobbyRules.TextCap(natural, available));

    [Fact]
    public void Each_counter_is_the_one_object_of_its_name_and_a_tap_at_its_middle_reaches_its_own_tap_area()
    {
        // With the stall row, whose signs show gold too; its first stall open, so no unlock speech takes the taps.
        using var w = new LobbyWorld(() => { StallBindings.Bind(); Stalls.StallWorld.SetStars(1); });
        LobbyWorld.Seconds(1f);
        var bar = LobbyWorld.Bar;
        foreach (var counter in new[] { bar.coinsHUD, bar.gemsHUD, bar.energyHUD, bar.xpHUD })
        {
            var go = counter.GameObject;
            // Find goes by name alone, so another object of the same name, such as a stall sign,
            // could be returned instead.
            Assert.Same(go, GameObject.Find(go.Name)); // a script's tapname finds the counter
            // Goes through the hit test, unlike CounterAnswers, so something else catching the tap
            // at the counter's centre fails the check.
            var hit = Touch.Raycast(Quilmora.Engine.Hosting.SceneDump.CentreOf(go));
            Assert.Same(counter.tapArea.GameObject, hit);
        }
    }
}
