using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Profile;
using Quilmora.Tests.Lobby;

namespace Quilmora.Tests.Heroes;

/// <summary>
/// The lobby with the team editor in it, the team seams bound, on the shipped tables and a new
/// player's profile with the first <c>heroes</c> heroes of the table unlocked (the profile puts the
/// first five of them in the team). Stepped at 1/60 s; drags go through the touch system.
/// </summary>
sealed class TeamWorld : IDisposable
{
    readonly LobbyWorld _lobby;

    public TeamWorld(int heroes = 8, Action before = null)
    {
        _lobby = new LobbyWorld(() =>
        {
            foreach (var h in HeroDB.GetAllData().Take(heroes))
                if (!h.IsUnlocked) UserProfile.UpgradeHeroStars(h.Index, true);
            before?.Invoke();
        });
        SeamBindings.BindTeam();
        HeroesScreens.Register();
        HeroesScreens.BuildTeamEditor();
        LobbyWorld.Seconds(0.5f);
    }

    public void Dispose() => _lobby.Dispose();

    public static UI_TeamPopup Editor => UI_TeamPopup.Instance;

    public static UI_CharacterWidget Card(int hero) => Editor.cacWidgets.First(c => c.Data.Index == hero);

    /// <summary>The heroes of the bench places, in place order.</summary>
    public static int[] Bench => Editor.cacWidgets.Where(c => c.MySlot < 0).OrderByDescending(c => c.MySlot).Select(c => c.Data.Index).ToArray();

    /// <summary>The heroes the cards hold in the slots, in slot order.</summary>
    public static int[] Slots => Editor.cacWidgets.Where(c => c.MySlot >= 0).OrderBy(c => c.MySlot).Select(c => c.Data.Index).ToArray();

    public static void OpenDetails() => LobbyWorld.OpenDetails(0);

    public static void OpenTeamScreen()
    {
        LobbyWorld.Map.OnTeamClicked();
        LobbyWorld.Seconds(1f);
    }

    /// <summary>A finger drag: press on the card, straight down or up to the target's height, across to it, release; then the drop settles.</summary>
    public static void Drag(UI_CharacterWidget card, Vector3 to)
    {
        var from = new Vector2(card.Transform.Position.X, card.Transform.Position.Y);
        var target = new Vector2(to.X, to.Y);
        var corner = new Vector2(from.X, target.Y);
        Touch.Inject(from, true); LobbyWorld.Frames(1);
        for (int i = 1; i <= 6; i++) { Touch.Inject(Vector2.Lerp(from, corner, i / 6f), true); LobbyWorld.Frames(1); }
        for (int i = 1; i <= 6; i++) { Touch.Inject(Vector2.Lerp(corner, target, i / 6f), true); LobbyWorld.Frames(1); }
        Touch.Inject(target, false); LobbyWorld.Frames(1);
        LobbyWorld.Seconds(0.6f);
    }

    public static Vector3 SlotAt(int i) => Editor.slots[i].Transform.Position;
}
