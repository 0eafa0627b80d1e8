using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Services;

namespace Quilmora.App;

/// <summary>
/// Puts the team editor into the lobby scene and binds the seams between it, the hero collection
/// and the rest of the game: what they read of the lobby, arena and analytics, and what the lobby,
/// the profile, the data records and the results popup ask of them.
/// </summary>
public static class TeamWiring
{
    /// <summary>Binds every seam (the game entry at registration; tests that build the lobby with the editor).</summary>
    public static void Install()
    {
        HeroesLinks.StateOrigin = () => UI_MainScreen.StateOrigin;
        HeroesLinks.SetStateOrigin = s => UI_MainScreen.StateOrigin = s;
        HeroesLinks.LevelIsQuickLoot = () => UI_LevelInfo.IsQuickLoot;
        HeroesLinks.TeamBottomPosition = TeamBottomPosition;
        HeroesLinks.CheckForTeamNotification = () => UI_MainScreen.Instance?.CheckForTeamNotification();
        HeroesLinks.ArenaOpen = () => UI_ArenaPopup.Instance != null;
        HeroesLinks.ReportTeamPower = power => AnalyticsManager.TeamPower = power;

        DataLinks.TeamEditorLeader = () => UI_TeamPopup.Instance?.GetLeader();
        ProfileHooks.TeamEditorRefreshDeck = team => UI_TeamPopup.Instance?.RefreshDeck(team);

        LobbyLinks.TeamEditorPresent = () => UI_TeamPopup.Instance != null;
        LobbyLinks.HeroCollectionOpen = () => UI_HeroesPopup.Instance != null;
        LobbyLinks.FadeTeamBlackout = (alpha, seconds) => UI_TeamPopup.Instance?.FadeTeamBlackout(alpha, seconds);
        LobbyLinks.RefreshTeamCards = () => UI_TeamPopup.Instance?.RefreshAllStatus();
        LobbyLinks.UpdateTeamBadges = () => UI_TeamPopup.Instance?.UpdateHeroNotifications();
        ResultsLinks.RefreshHeroCollection = () => UI_HeroesPopup.Instance?.UpdateNotifications(true);
    }

    static Microsoft.Xna.Framework.Vector3? TeamBottomPosition()
    {
        var map = UI_ZonePopup.Instance;
        return map != null && map.LevelInfo != null ? map.LevelInfo.GetTeamBottomPosition() : null;
    }

    /// <summary>Builds the team editor into the lobby scene, after the lobby's own screens.</summary>
    public static UI_TeamPopup BuildTeamEditor()
    {
        var editor = UI_TeamPopup.Build(new GameObject("Team Root").Transform);
        editor.GameObject.AddComponent<TeamLevelDetailsRelay>();
        return editor;
    }
}

/// <summary>
/// Hands the level details' opening and closing to the team editor with the level's star progress
/// (the event carries the level map's node record, which the editor does not read).
/// </summary>
public class TeamLevelDetailsRelay : Component
{
    protected override void Start() => this.ListenToEvents(
        ev => ev.UI_On_LevelDetails += OnLevelDetails,
        ev => ev.UI_On_LevelDetails -= OnLevelDetails);

    void OnLevelDetails(bool on, UI_StarNode.NodeData node)
    {
        var editor = UI_TeamPopup.Instance;
        if (editor != null) editor.OnLevelDetails(on, node != null ? node.StarProgress : 0);
    }
}
