using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Arena;

/// <summary>
/// Content of the arena battle scene (build index 4). Stand-in until the arena battle is built: the
/// framework has already added the scene's event hub; this adds a plain placeholder screen.
/// </summary>
public static class ArenaBattleScene
{
    public static void Build(Scene scene) => PlaceholderScreens.Build("Arena battle", Enums.ScreenState.Gameplay);
}
