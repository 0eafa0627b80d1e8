using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// Stands for a platform game-services link (leaderboards, achievements). None is connected on the
/// desktop, so every hook is harmless and does nothing.
/// </summary>
public class GameServicesManager : Component
{
    static GameServicesManager() => StaticDefaults.Keep(typeof(GameServicesManager));

    /// <summary>The platform this copy serves; a copy for another platform removes itself.</summary>
    public string platform = CurrentPlatform;
    public static string CurrentPlatform = "Desktop";

    static GameServicesManager _instance;
    public static GameServicesManager Instance => _instance != null ? _instance : null;

    protected override void Awake()
    {
        if (platform != CurrentPlatform || _instance != null) { Destroy(GameObject); return; }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    public void ReportHighScore(int score) { }
    public void OpenLeaderboards() { }
    public void OpenAchievements() { }
    public void CompleteAchievement(Enums.Achievement achievement) { }
    public void BeatBossAchievement(Enums.EnemyType boss) { }
    public void CheckForStarAchievements() { }
    public void CheckForTeamAchievements() { }
    public void CheckForHeroLevelAchievements(int startLevel, int level) { }
    public void CheckForStoreStarAchievements(int stars) { }
    public void CheckForStoreUpgradesAchievemensts() { }
    public void SaveAchievementCompletion(Enums.Achievement achievement) { }
    public bool IsAchievementCompleted(Enums.Achievement achievement) => false;
}
