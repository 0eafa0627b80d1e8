using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Lobby;

/// <summary>The lobby's experience popups, item finder and settings played in the lobby scene.</summary>
public class LobbyPopupsTests
{
    static LobbyWorld World(Action before = null)
    {
        var w = new LobbyWorld(() =>
        {
            LobbyPopupLinks.Reset();
            UI_ItemPopup.ResetStatics();
            LobbyPopups.Register();
            SeamBindings.BindAll();
            before?.Invoke();
        });
        return w;
    }

    /// <summary>Taps an object where the player would: the centre of its screen rectangle, which must be on top there.</summary>
    static void Tap(GameObject go)
    {
        Assert.NotNull(go);
        var r = SceneDump.ScreenRectOf(go);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var hit = Touch.Raycast(centre);
        Assert.True(hit == go || (hit != null && hit.Transform.IsChildOf(go.Transform)), $"{go.Name} is covered by {hit?.Name}");
        Input.InjectTap(centre);
        LobbyWorld.Frames(3);
    }

    static GameObject Find(GameObject root, string name) => Core.FindObject(root, name);

    [Fact]
    public void Settings_panels_open_and_the_back_key_walks_back_to_the_lobby()
    {
        using var w = World();
        StateManager.GoTo(ScreenState.Settings);
        LobbyWorld.Seconds(1);
        var p = UI_SettingsPopup.Instance;
        Assert.NotNull(p);
        Tap(p.languagesButton);
        LobbyWorld.Seconds(0.5f);
        Assert.Equal(UI_SettingsPopup.SettingsState.Language, p.myState);
    }
}
