using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Autoplay;

/// <summary>The automatic player: the screens between battles.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>The board-only developer scene: the board with a stand-in turn (no heroes or enemies).</summary>
    public const string BoardSceneName = "board";
    public const int BoardSceneIndex = 60;

    /// <summary>Registers the developer scenes the player can fall back on.</summary>
    public static void RegisterScenes()
    {
        if (!SceneManager.Exists(BoardSceneName) && !SceneManager.Exists(BoardSceneIndex))
            SceneManager.Register(BoardSceneName, BoardSceneIndex, _ =>
            {
                StartupScenes.SceneBasics();
                BoardScene.Build(true);
            });
    }

    double _lobbySince = -1;

    /// <summary>Acts on a screen between battles; true when it did (or is waiting on one on purpose).</summary>
    bool Screens()
    {
        if (SceneManager.HasPendingLoad) { Waiting("a scene loading"); return true; }
        if (Results() || ArenaResults()) return true;
        var scene = SceneManager.ActiveScene?.Name;
        if (scene != StartupScenes.Lobby) { _lobbySince = -1; return false; }
        LeaveBattle();
        return Lobby();
    }

    /// <summary>
    /// In the lobby: once it has settled, the next level, reached through the level map with a
    /// player's taps. When the map cannot take it there (short of energy, a screen that does not
    /// answer), the level starts the way a developer start does, and without a battle scene that
    /// plays, the board-only scene is played instead.
    /// </summary>
    bool Lobby()
    {
        if (_lobbySince < 0) { _lobbySince = Time.UnscaledTimeAsDouble; Waiting("the lobby settling"); return true; }
        if (Time.UnscaledTimeAsDouble - _lobbySince < 1.0) return true;
        if (Arena()) return true;
        if (WalkLobby()) return true;
        _lobbySince = -1;
        var (stage, level) = NextLevel();
        if (GameEntry.StartLevel(stage + 1, level + 1))
        {
            Log.Info($"autoplay: starting level {stage + 1}:{level + 1}");
            return true;
        }
        if (SceneManager.Exists(BoardSceneName))
        {
            Log.Info($"autoplay: level {stage + 1}:{level + 1} cannot start from here; playing the board scene");
            SceneManager.LoadScene(BoardSceneName);
            return true;
        }
        Waiting("a way from the lobby into a battle");
        return true;
    }

    /// <summary>The first level not yet won in the unlocked stages (stage and level from 0); the last level when all are won.</summary>
    public static (int stage, int level) NextLevel()
    {
        int lastStage = 0, lastLevel = 0;
        foreach (var s in UserProfile.UnlockedStages)
        {
            if (s == Enums.StageType.Arena) continue;
            int levels = LevelDB.GetStage((int)s)?.Length ?? 0;
            int won = UserProfile.GetLevelProgress(s, false)?.Length ?? 0;
            if (levels == 0) continue;
            if (won < levels) return ((int)s, won);
            lastStage = (int)s; lastLevel = levels - 1;
        }
        return (lastStage, lastLevel);
    }
}
