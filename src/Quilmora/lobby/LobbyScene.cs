using Quilmora.Engine;

namespace Quilmora;

/// <summary>
/// Content of the lobby scene (build index 1). Stand-in until the lobby is built: the framework
/// has already added the scene's event hub, popup manager and logo screen; this adds a plain
/// placeholder screen.
/// </summary>
public static class LobbyScene
{
    public static void Build(Scene scene) => PlaceholderScreens.Build("Lobby", Enums.ScreenState.MainLobby);
}
