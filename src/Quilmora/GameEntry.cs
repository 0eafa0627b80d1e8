namespace Quilmora;

/// <summary>
/// What the host asks of the game: register scenes and templates, then start somewhere.
/// The framework fills these in; the host (Program) only calls them.
/// </summary>
public static class GameEntry
{
    /// <summary>Registers every scene, template and per-frame system of the game.</summary>
    public static void RegisterAll() { BattleScene.Register(); }

    /// <summary>Loads the start-up road (or a named scene / developer showcase). False when the name is unknown.</summary>
    public static bool Start(string sceneName = null)
    {
        if (sceneName == BattleScene.Campaign) return StartLevel(1, 1);
        return true;
    }

    /// <summary>Starts a campaign battle straight away (developer entry). False when there is no such level.</summary>
    public static bool StartLevel(int stage, int level) => BattleScene.StartLevel(stage - 1, level - 1);
}
