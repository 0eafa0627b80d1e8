using Quilmora.Engine;
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The top bar's counters in the lobby: when they take taps, and how they lay themselves out.</summary>
public class TopBarTests
{
    /// <summary>Taps the gold counter; true when it answered (with the shop missing, its notice shows).</summary>
    static bool GoldAnswers()
    {
        LobbyWorld.Bar.coinsHUD.OnTapped();
        LobbyWorld.Frames(2);
        bool answered = UI_LobbyNotice.IsOn;
        if (answered) UI_LobbyNotice.Instance.Close();
        LobbyWorld.Seconds(0.3f);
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
        Assert.True(GoldAnswers());

        LobbyWorld.OpenDetails(0);
        Assert.True(GoldAnswers());
        LobbyWorld.Map.OnLootClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.NotNull(UI_ResultsPopup.Instance);
        Assert.False(GoldAnswers()); // during the reveal
        LobbyWorld.Seconds(8);
        Assert.False(LobbyWorld.Map.LootClicked);
        Assert.False(GoldAnswers()); // the cards still stand over the details
        LobbyWorld.Map.RefreshLoot();
        LobbyWorld.Seconds(0.5f);
        Assert.Null(UI_ResultsPopup.Instance);
        Assert.True(GoldAnswers());

        var evolution = new GameObject("Evolution").AddComponent<UI_EvolutionPopup>();
        Assert.False(GoldAnswers());
        evolution.OnBackClicked();
        LobbyWorld.Frames(2);
        Assert.True(GoldAnswers());

        var page = ArenaPage.Lobby;
        HeroesLinks.ArenaState = () => page;
        StateManager.GoTo(ScreenState.Arena);
        Assert.True(GoldAnswers());
        page = ArenaPage.Team;
        Assert.False(GoldAnswers());
    }
}
