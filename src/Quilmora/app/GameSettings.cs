using Quilmora.Engine;

namespace Quilmora.App;

/// <summary>What the engine is told of this game; applied before a host starts.</summary>
public static class GameSettings
{
    public static readonly EngineSettings Engine = new()
    {
        ProductName = "Quilmora",
        DataFolderName = "quilmora",
        AssetRootVariable = "QUILMORA_ASSETS",
        // The portrait screen every layout of the game is drawn for.
        ScreenWidth = 640,
        ScreenHeight = 1136,
    };
}
