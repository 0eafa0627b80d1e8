using Quilmora.Engine;

namespace Quilmora;

/// <summary>
/// Content of the campaign battle scene (build index 2). Stand-in until the battle is built: the
/// framework has already added the scene's event hub; this adds a plain placeholder screen.
/// </summary>
public static class BattleScene
{
    public static void Build(Scene scene) => PlaceholderScreens.Build("Battle", Enums.ScreenState.Gameplay);

    /// <summary>Chooses the level a developer start plays (stage and level from 1); false when there is none.</summary>
    public static bool SelectLevel(int stage, int level) => false;
}
