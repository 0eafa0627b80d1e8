using Quilmora.Engine;

namespace Quilmora;

/// <summary>
/// Content of the campaign battle scene (build index 2). The framework has already added the
/// scene's event hub; this adds the board. Until the turn director exists, a stand-in finishes
/// each move so the board can be played on its own.
/// </summary>
public static class BattleScene
{
    public static void Build(Scene scene) => BoardScene.Build(standInTurn: true);

    /// <summary>Chooses the level a developer start plays (stage and level from 1); false when there is none.</summary>
    public static bool SelectLevel(int stage, int level) => false;
}
