using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;

namespace Quilmora.App;

/// <summary>
/// The developer tools of a developer build (QUILMORA_DEV=1): the shortcut and save-tool components
/// placed in the lobby and battle scenes, and what their shortcuts reach in the lobby and the battle.
/// In a player's build no scene gets them.
/// </summary>
public static class DeveloperToolsWiring
{
    public const string ObjectName = "DeveloperTools";

    /// <summary>Puts the tools into the scene being built (nothing outside a developer build).</summary>
    public static void Place()
    {
        if (!DeveloperTools.Enabled) return;
        var go = new GameObject(ObjectName);
        go.AddComponent<DebugShortcuts>();
        // The save tool has its own object: the shortcuts' object outlives the scene, the save tool does not.
        new GameObject(ObjectName + "Save").AddComponent<DebugSaveAndLoad>();
    }

    /// <summary>Binds the shortcuts' links; each looks the live objects up when a key acts.</summary>
    public static void Bind()
    {
        ProfileHooks.LoadScene = index => SceneManager.LoadScene(index);
        ProfileHooks.SetCurrentStage = LobbyLinks.SetStage;
        DebugShortcuts.StateOrigin = () => UI_MainScreen.StateOrigin;

        DebugShortcuts.Battle.HasBoard = () => GameManager.Instance != null;
        DebugShortcuts.Battle.ShowHint = () => GameManager.Instance?.CheckForSuggestion(true);
        DebugShortcuts.Battle.Shuffle = () =>
        {
            var gm = GameManager.Instance;
            if (gm != null && GameManager.GameplayState == Enums.GameplayState.Ready) gm.StartCoroutine(gm.ShuffleBoard());
        };
        DebugShortcuts.Battle.AddTurn = () =>
        {
            if (LevelManager.Instance == null) return null;
            return ++BattleStatsProfile.Turns;
        };
        DebugShortcuts.Battle.TargetedEnemyAttacks = () =>
        {
            var target = LevelManager.TargetedEnemy;
            target?.OnEnemyAttack(target);
        };
        DebugShortcuts.Battle.EnemiesToOneHealth = () =>
        {
            var target = LevelManager.TargetedEnemy;
            if (target != null) { target.Health = 1; return; }
            if (LevelManager.Instance == null) return;
            foreach (var e in LevelManager.GetActiveEnemies()) e.Health = 1;
        };
        DebugShortcuts.Battle.TeamHealthToOne = () => BattleStatsProfile.CurrentHealth = 1;
        DebugShortcuts.Battle.EndWave = () => BattleEvents.Instance?.BATTLE_FINISH_WAVE();
        DebugShortcuts.Battle.PlayCoinSound = () => SoundManager.Instance?.PlaySfx(Enums.AudioClips.Coin);
    }
}
