using System.Globalization;
using Quilmora.Data;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The level map's decisions, apart from its widgets: which stage the carousel opens on, how many
/// enemies stand on an island and where, how far the neighbours lean in, which chapters are open,
/// what a locked chapter still needs, which page the chapter view opens on, and the chapter's star
/// progress and gem reward.
/// </summary>
public static class MapRules
{
    // ---- stages ----

    /// <summary>The stage the carousel opens on: the highest unlocked one (stages unlock without gaps).</summary>
    public static int OpeningStage(int unlockedStages) => Math.Max(0, unlockedStages - 1);

    public static bool IsStageUnlocked(int stage) => Array.IndexOf(UserProfile.UnlockedStages, (Enums.StageType)stage) >= 0;

    /// <summary>How far the neighbours of the centred island lean toward it, for a screen width.</summary>
    public static int LeanIn(int screenWidth) => (int)Math.Round((screenWidth - 640) / 3.7, MidpointRounding.ToEven) + 80;

    /// <summary>A leaning island's offset while the pointer has moved dx since the drag began: it
    /// straightens as the finger moves, never crossing over to the other side.</summary>
    public static float DragOffset(float startX, float dx)
    {
        float x = startX - dx * 0.125f;
        return startX > 0 ? Math.Max(0, x) : Math.Min(0, x);
    }

    /// <summary>Enemies standing on an island: one per opened chapter, none on a locked stage, at most five.</summary>
    public static int IslandEnemyCount(int chapterProgress, bool stageUnlocked)
        => Math.Clamp(chapterProgress + (stageUnlocked ? 1 : 0), 0, 5);

    /// <summary>The enemy family standing for chapter k of a stage (the chapter's first family).</summary>
    public static Enums.EnemyType ChapterFamily(int stage, int chapter) => (Enums.EnemyType)(15 * stage + 3 * chapter);

    /// <summary>The point of an island's enemy: the points are rows of 1, 2, 3, 4 and 5; a group of g
    /// uses row g. A slot past the last point falls back to the first.</summary>
    public static int EnemySlot(int index, int groupSize, int points = 15)
    {
        int slot = groupSize < 1 ? index : groupSize * (groupSize - 1) / 2 + index;
        return slot >= 0 && slot < points ? slot : 0;
    }

    /// <summary>The completion label of an unlocked island: stars won over the stage's maximum, as a whole percentage.</summary>
    public static string CompletionText(float completion)
        => completion.ToString("P0", CultureInfo.InvariantCulture).Replace(" ", "").Replace("\u00A0", "");

    // ---- chapters ----

    /// <summary>The nodes a chapter page shows before its list scrolls.</summary>
    public const int ScrolSize = 4;

    /// <summary>A chapter is open once the stage's chapter progress reaches it; chapter 0 always is.</summary>
    public static bool IsChapterUnlocked(int chapterProgress, int chapter) => chapterProgress >= chapter;

    /// <summary>What a chapter needs before it can be unlocked.</summary>
    public readonly record struct ChapterGoals(int StarTotal, int StarRequirement, bool StarsMet, bool BossMet)
    {
        public bool ReadyToUnlock => StarsMet && BossMet;
    }

    /// <summary>The two goals of chapter ch: the player's stars over every stage against the chapter's
    /// requirement, and the previous chapter's last level (its boss) beaten.</summary>
    public static ChapterGoals Goals(int starTotal, int starRequirement, int firstLevel, int beatenCount)
        => new(starTotal, starRequirement, starTotal >= starRequirement, firstLevel - 1 < beatenCount);

    public static ChapterGoals GoalsFor(int stage, int chapter)
    {
        var (first, _) = LobbyRules.ChapterRange(stage, chapter);
        var req = StoreDB.GetStarRequirements(stage);
        int r = chapter >= 0 && chapter < req.Length ? req[chapter] : 0;
        int beaten = UserProfile.GetLevelProgress((Enums.StageType)stage, true)?.Length ?? 0;
        return Goals(UserProfile.StarCount, r, first, beaten);
    }

    /// <summary>The page the chapter view opens on: the chapter progress, or the last page ready to unlock.</summary>
    public static int OpeningChapter(int chapterProgress, IReadOnlyList<bool> readyToUnlock)
    {
        int k = chapterProgress;
        for (int i = 0; i < readyToUnlock.Count; i++) if (readyToUnlock[i]) k = i;
        return Math.Clamp(k, 0, Math.Max(0, readyToUnlock.Count - 1));
    }

    /// <summary>How far a page's list scrolls so that the next level (at list position m, from 1) is in view, in node steps.</summary>
    public static int ListScrollSteps(int nextPosition) => nextPosition > ScrolSize ? nextPosition - ScrolSize : 0;

    // ---- chapter stars and the gem reward ----

    /// <summary>The chapter reward's identifier: one per chapter of every stage.</summary>
    public static int RewardId(int stage, int chapter) => chapter + Tuning.ChaptersPerStage * stage;

    public enum Progress { Hidden, InProgress, Ready, Paid }

    /// <summary>The star widget of a chapter: hidden without stars, a bar while stars are missing, then
    /// the collect prompt while the reward is due and the tick once it is paid.</summary>
    public static Progress ProgressOf(int starCount, int starGoal, bool rewardDue)
    {
        if (starCount < 1) return Progress.Hidden;
        if (starCount < starGoal) return Progress.InProgress;
        return rewardDue ? Progress.Ready : Progress.Paid;
    }

    /// <summary>The bar's width: its share of the full width (0 hides it), or a little past full once every star is won.</summary>
    public static int BarWidth(int starCount, int starGoal, int fullBar)
    {
        if (starCount >= starGoal) return fullBar + 20;
        if (starCount <= 0) return 0;
        return (int)Math.Round(starCount / (double)starGoal * fullBar, MidpointRounding.ToEven);
    }
}
