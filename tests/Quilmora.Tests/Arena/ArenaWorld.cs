using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Arena;

/// <summary>
/// The lobby wired as the game wires it (every seam bound, the team editor, the confirmation popup and
/// the arena's templates), on the shipped tables and a player for whom the arena is open: experience
/// level at the arena's requirement, the first six heroes unlocked, a fresh arena started at the frozen
/// clock's time. Entering a floor counts a battle load instead of loading the scene.
/// </summary>
sealed class ArenaWorld : IDisposable
{
    readonly LobbyWorld _lobby;
    public int BattleLoads;

    public ArenaWorld(Action before = null)
    {
        _lobby = new LobbyWorld(() =>
        {
            SeamBindings.BindAll();
            ArenaScreens.Register();
            HeroesScreens.Register();
            OpenArena();
            before?.Invoke();
        });
        HeroesScreens.BuildTeamEditor();
        UI_ArenaPopup.LoadBattle = () => BattleLoads++;
        Seconds(0.5f);
    }

    /// <summary>The arena's level, six heroes and a new arena.</summary>
    public static void OpenArena()
    {
        UserProfile.XPLevel = Tuning.ArenaXpLevelRequirement;
        foreach (var h in HeroDB.GetAllData().Take(6))
            if (!h.IsUnlocked) UserProfile.UpgradeHeroStars(h.Index, true);
        UserProfile.CreateNewArena(true);
    }

    public void Dispose() => _lobby.Dispose();

    public static UI_ArenaPopup Screen => UI_ArenaPopup.Instance;
    public static UI_ConfirmationPopup Popup => UI_ConfirmationPopup.Instance;
    public static UI_ArenaPopup.ArenaState State => UI_ArenaPopup.State;

    public static void Frames(int n) => LobbyWorld.Frames(n);
    public static void Seconds(float s) => LobbyWorld.Seconds(s);

    /// <summary>Opens the arena screen through its state and waits out its entrance.</summary>
    public static UI_ArenaPopup Open()
    {
        StateManager.GoTo(Enums.ScreenState.Arena);
        Seconds(1.2f);
        Assert.NotNull(Screen);
        return Screen;
    }

    /// <summary>Presses Enter and lets its transition finish.</summary>
    public static void Enter() { Screen.EnterPressed(); Seconds(1.2f); }
}
