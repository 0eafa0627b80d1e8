/*
 * Lets the autoplayer loose in the lobby and checks what it does to the profile before it opens
 * the next battle. Each test prepares a profile through TeamWorld, registers the screens the
 * player will have to use, installs the player and steps EngineLoop until a battle is asked for.
 * LobbyLinks.LoadBattle is replaced by a counter, which both ends the loop and shows that play
 * went on. The player is installed statically, so each test uninstalls it in a finally block.
 */
using Quilmora.Engine;
using Quilmora.Autoplay;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Tests.Heroes;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Autoplay;

public class AutoplayHeroesTests
{
    [Fact]
    public void Between_battles_it_unlocks_a_ready_hero_levels_the_team_with_its_tokens_and_then_plays()
    {
        using var w = new TeamWorld(3, () =>
        {
            UserProfile.AddFigurines(5, 10, false);
            UserProfile.TutorialFlow = Enums.TutorialFlow.Finished; // past the first run, which keeps hero 0's level-up for the guide
            var h = HeroDB.GetData(0);
            // Pays for exactly two levels: twice the token cost, with the coin costs at levels 1
            // and 2, so no tokens remain at level 3.
            UserProfile.AddTokens(0, 2 * h.TokenCost, false);
            UserProfile.AddGold(h.GetCoinCostByLevel(1) + h.GetCoinCostByLevel(2));
        });
        LobbyPopups.Register();
        HeroesScreens.BuildHeroDetails();
        LobbyWorld.Frames(2);
        var player = AutoPlayer.Install(3);
        player.ReportEverySeconds = 0;
        try
        {
            int battles = 0;
            LobbyLinks.LoadBattle = () => battles++;
            // At most 5400 frames, 90 seconds of game time; running out leaves battles at 0 and
            // the asserts below fail.
            for (int f = 0; f < 60 * 90 && battles == 0; f++) EngineLoop.Frame(1 / 60f);
            Assert.True(HeroDB.GetData(5).IsUnlocked, "the ready hero was not unlocked");
            Assert.Equal(3, HeroDB.GetData(0).Level); // both levels in one purchase
            Assert.Equal(0, UserProfile.GetTokens(0));
            Assert.Equal(1, player.HeroesUnlocked);
            // Counts purchases, not levels: two levels gained together still read 1.
            Assert.Equal(1, player.HeroLevelUps);
            Assert.Contains(5, UserProfile.Deck);
            Assert.Equal(1, battles); // and then on to the next level
        }
        finally { AutoPlayer.Uninstall(); }
    }
}

public class AutoplayChestsTests
{
    [Fact]
    public void With_room_in_the_team_it_buys_the_chest_it_can_pay_through_the_chest_screen_and_then_plays()
    {
        using var w = new TeamWorld(3, () =>
        {
            UserProfile.Keys = Tuning.GoldChestCostInKeys;
            UserProfile.Gems = 0;
        });
        Quilmora.Shop.ShopScreens.Register();
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ResultsPopup, BattleDirector.UI_ResultsPopup.BuildTemplate);
        LobbyWorld.Frames(2);
        // Asked before the player is installed, while the keys are still unspent.
        Assert.Equal(Quilmora.Shop.UI_ShopPopup.ChestsPages.GoldenChest, AutoPlayer.AffordableChest());
        var player = AutoPlayer.Install(3);
        player.ReportEverySeconds = 0;
        try
        {
            int battles = 0;
            LobbyLinks.LoadBattle = () => battles++;
            for (int f = 0; f < 60 * 120 && battles == 0; f++) EngineLoop.Frame(1 / 60f);
            Assert.Equal(1, player.ChestsBought);
            Assert.Equal(0, UserProfile.Keys);
            Assert.Equal(1, UserProfile.ChestCount);
            Assert.Null(BattleDirector.UI_ResultsPopup.Instance);
            Assert.Equal(1, battles);
        }
        finally { AutoPlayer.Uninstall(); }
    }
}
