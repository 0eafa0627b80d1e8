using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

// Level, stage and chapter progress.
public static partial class UserProfile
{
    /// <summary>Number of campaign levels, for the overall progress percentage.</summary>
    public const int CampaignLevelCount = 284;

    /// <summary>The unlocked stages, in map order.</summary>
    public static Enums.StageType[] UnlockedStages => _levelProgress.Keys.OrderBy(s => (int)s).ToArray();

    /// <summary>A copy of the stage's records (the records are shared); null when the stage is locked.</summary>
    public static LevelProgress[] GetLevelProgress(Enums.StageType stage, bool checkloot)
    {
        if (stage == Enums.StageType.Saltmere && checkloot) CheckForLootRefresh();
        return _levelProgress.TryGetValue(stage, out var list) ? list.ToArray() : null;
    }

    static Enums.StageType CurrentStage => (Enums.StageType)DataLinks.CurrentStage();
    static int CurrentLevelIndex => DataLinks.CurrentLevelIndex();

    /// <summary>The current level's record, or a fresh one (not stored) when it was never won.</summary>
    public static LevelProgress GetCurrentLevelProgress()
    {
        int i = CurrentLevelIndex;
        if (_levelProgress.TryGetValue(CurrentStage, out var list) && i >= 0 && i < list.Count) return list[i];
        return new LevelProgress();
    }

    /// <summary>The current level has been won before.</summary>
    public static bool IsCurrentLevelUnlocked()
        => _levelProgress.TryGetValue(CurrentStage, out var list) && CurrentLevelIndex < list.Count;

    /// <summary>Records a won current level with 1 to 3 stars.</summary>
    public static void BeatLevel(int stars) => BeatLevel(CurrentStage, CurrentLevelIndex, stars);

    /// <summary>Records a win of the given level (the battle's current level in the game).</summary>
    public static void BeatLevel(Enums.StageType stage, int levelIndex, int stars)
    {
        if (_levelProgress.TryGetValue(stage, out var list) && levelIndex >= 0)
        {
            if (levelIndex < list.Count)
            {
                var rec = list[levelIndex];
                if (rec.Stars < stars)
                {
                    StarCount = StarCount + stars - rec.Stars;
                    rec.Stars = stars;
                }
                ProfileHooks.Reports?.ReportLevelRetried();
            }
            else
            {
                // Levels are only ever appended: the next level to play is the one at the list's length.
                list.Add(new LevelProgress(stars, true));
                StarCount = StarCount + stars;
                ProfileHooks.Reports?.ReportLevelBeatFirstTime();
            }
        }
        Save();
    }

    /// <summary>Unlocks the stage after currentStageIndex (saves only when it was locked).</summary>
    public static void UnlockNextStage(int currentStageIndex)
    {
        int next = currentStageIndex + 1;
        if (next < 0 || next >= Math.Max(1, Tuning.MaxStages)) return; // the campaign has no further stage
        var stage = (Enums.StageType)next;
        if (_levelProgress.ContainsKey(stage)) return;
        // Stages are held without a gap (the save format relies on it).
        for (int s = 0; s < next; s++)
            if (!_levelProgress.ContainsKey((Enums.StageType)s)) _levelProgress[(Enums.StageType)s] = new List<LevelProgress>();
        _levelProgress[stage] = new List<LevelProgress>();
        Save();
    }

    public static int GetChapterProgress(Enums.StageType stage)
    {
        int i = (int)stage;
        return _chapterProgress != null && i >= 0 && i < _chapterProgress.Length ? _chapterProgress[i] : 0;
    }

    /// <summary>One more chapter unlocked in the stage (the array grows when needed).</summary>
    public static void UnlockChapter(Enums.StageType stage)
    {
        int i = (int)stage;
        if (i < 0) return;
        if (_chapterProgress != null && i < _chapterProgress.Length) _chapterProgress[i]++;
        else
        {
            var grown = new int[i + 1];
            if (_chapterProgress != null) Array.Copy(_chapterProgress, grown, _chapterProgress.Length);
            grown[i] = 1;
            _chapterProgress = grown;
        }
        Save();
    }

    /// <summary>True while the chapter's star reward is still due (not paid yet).</summary>
    public static bool IsChapterRewardDue(int chapterIndex) => !_chapterRewads.Contains(chapterIndex);

    /// <summary>Pays a chapter's star reward, once per chapter. Returns false when it was already paid.</summary>
    public static bool GiveChapterReward(int chapterIndex)
    {
        if (_chapterRewads.Contains(chapterIndex)) return false;
        _chapterRewads.Add(chapterIndex);
        AddGems(Tuning.ChapterReward);
        return true;
    }

    /// <summary>The saved star total; it only ever rises.</summary>
    public static int StarCount
    {
        get => _starCount;
        set
        {
            if (value <= _starCount) return;
            _starCount = value;
            Save();
        }
    }

    public static int GetTotalStars() => _levelProgress.Values.Sum(l => l.Sum(r => r.Stars));

    /// <summary>Raises the saved star total to the sum of the level records when it is lower.</summary>
    public static void DisparityCheck()
    {
        int total = GetTotalStars();
        if (StarCount < total) StarCount = total;
    }

    /// <summary>Percentage of the campaign's levels played (cached once above 0).</summary>
    public static int OverallLevelProgress
    {
        get
        {
            int reported = Prefs.GetInt(ProgressPref, 0);
            if (_overallProgress == 0)
            {
                int played = _levelProgress.Values.Sum(l => l.Count);
                _overallProgress = (int)Math.Truncate(played / (float)CampaignLevelCount * 100f);
            }
            if (reported < _overallProgress)
            {
                Prefs.SetInt(ProgressPref, _overallProgress);
                ProfileHooks.Reports?.ReportOverallProgress(_overallProgress);
            }
            return _overallProgress;
        }
    }
}
