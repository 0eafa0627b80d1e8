using Quilmora.Engine;
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The top bar's counters in the lobby: when they take taps, and how they lay themselves out.</summary>
public class TopBarTests
{
    /// <summary>Taps the energy counter; true when it answered with the energy screen.</summary>
    static bool CounterAnswers()
    {
        LobbyWorld.Bar.energyHUD.OnTapped();
        LobbyWorld.Frames(2);
        bool answered = UI_ConfirmationPopup.IsOn;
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
        HeroesLinks.ArenaState = () => page;
        StateManager.GoTo(ScreenState.Arena);
        Assert.True(CounterAnswers());
        page = ArenaPage.Team;
        Assert.False(CounterAnswers());
    }
}
