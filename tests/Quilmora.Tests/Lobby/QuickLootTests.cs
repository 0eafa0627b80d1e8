using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>Quick loot and the paid refresh on the level details, with the real results popup over the lobby.</summary>
public class QuickLootTests
{
    static LobbyWorld World(LevelDrop drop) => new(() =>
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
        LevelDB.GetSubLevel(0, 0).Drop = (int)drop;
        UserProfile.BeatLevel(StageType.Saltmere, 0, 3);
        UserProfile.Gems = 1000;
        UserProfile.Energy = 100;
    });

    static UI_ResultsPopup[] Standing() => GameObject.FindObjectsOfType<UI_ResultsPopup>();

    /// <summary>Runs until the quick loot's cards are shown and the collect group is on.</summary>
    static void UntilShown()
    {
        for (int f = 0; f < 60 * 20 && (LobbyWorld.Map.LootClicked || !LobbyWorld.Map._colToggle); f++) LobbyWorld.Frames(1);
        Assert.False(LobbyWorld.Map.LootClicked, "the quick loot never finished");
    }

    [Fact]
    public void Quick_loot_refresh_quick_loot_never_stacks_two_results_popups()
    {
        using var w = World(LevelDrop.gold_2x);
        LobbyWorld.OpenDetails(0);
        int most = 0;
        void Step(float seconds)
        {
            for (int f = 0; f < seconds * 60; f++) { LobbyWorld.Frames(1); most = Math.Max(most, Standing().Count(p => p == UI_ResultsPopup.Instance)); }
        }

        LobbyWorld.Map.OnLootClicked();
        UntilShown();
        var first = Assert.Single(Standing());

        // The refresh brings the drop back and takes the last quick loot's cards away.
        LobbyWorld.Map.RefreshLoot();
        Step(0.4f);
        Assert.Empty(Standing());
        Assert.True(LobbyWorld.Map.raidButton.ActiveSelf);

        LobbyWorld.Map.OnLootClicked();
        Step(0.4f);
        Assert.NotSame(first, Assert.Single(Standing()));
        UntilShown();
        Assert.Single(Standing());
        Assert.Equal(1, most);
    }

    [Fact]
    public void Quick_looting_again_over_the_last_results_replaces_them_and_each_keeps_its_own_multiplier()
    {
        // Doubled experience with the drop still there: the first quick loot pays the multiplied amount.
        using var w = World(LevelDrop.xp_2x);
        LobbyWorld.OpenDetails(0);
        int xp = UserProfile.XP;
        LobbyWorld.Map.OnLootClicked();
        UntilShown();
        var first = UI_ResultsPopup.Instance;
        int paidFirst = UI_ResultsPopup.prizes[0].Amount;
        Assert.Equal(Tuning.XPLevelReward * first.Rewards.XpMultiplier, paidFirst);
        Assert.True(first.Rewards.XpMultiplier > 1);
        LobbyWorld.Seconds(0.5f);
        var details = LobbyWorld.Map.LevelInfo.detailsNode;
        float detailsAlpha = details.Alpha;

        // As the tutorial does: straight to the next quick loot while the last one's cards still stand.
        LobbyWorld.Map.QuickLoot();
        LobbyWorld.Frames(2);
        var second = UI_ResultsPopup.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Rewards.XpMultiplier); // the drop is claimed now
        Assert.True(first.Rewards.XpMultiplier > 1);  // the first's cards, fading out, keep theirs
        Assert.Equal(detailsAlpha, details.Alpha);    // the panel keeps its look
        LobbyWorld.Seconds(0.3f);
        Assert.Same(second, Assert.Single(Standing()));
        Assert.Equal(xp + paidFirst + Tuning.XPLevelReward, UserProfile.XP);
    }

    [Fact]
    public void The_quick_loot_cards_rest_below_the_drop_they_won_in_place_of_the_hint()
    {
        using var w = World(LevelDrop.gold_2x);
        LobbyWorld.OpenDetails(0);
        var info = LobbyWorld.Map.LevelInfo;
        LobbyWorld.Map.OnLootClicked();
        UntilShown();
        LobbyWorld.Seconds(1f);

        var cards = UI_ResultsPopup.Instance.ItemsMover.GameObject.GetComponentsInChildren<Widget>()
            .Where(c => c.ScreenRect.HasValue && c.WorldBounds.Width > 1).ToList();
        Assert.NotEmpty(cards);
        Assert.Equal(UI_LobbyNotice.T("level_drop_taken", "Drop won"), info.dropLabel.Text);
        foreach (var covered in new Widget[] { info.dropLabel, info.dropIcon, info.checkmark })
            foreach (var c in cards)
            {
                var overlap = c.WorldBounds.Intersect(covered.WorldBounds);
                Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"card '{c.GameObject.Name}' {c.WorldBounds} covers '{covered.GameObject.Name}' {covered.WorldBounds}");
            }
        Assert.Equal(0, info.quicklootNode.Alpha);

        // The paid refresh takes the cards away and brings the hint back with the drop.
        LobbyWorld.Map.RefreshLoot();
        LobbyWorld.Seconds(1f);
        Assert.Equal(1, info.quicklootNode.Alpha);
    }
}
