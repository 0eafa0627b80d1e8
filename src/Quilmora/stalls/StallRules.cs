using Microsoft.Xna.Framework;
using Quilmora.Data;

namespace Quilmora.Stalls;

/// <summary>
/// The stall row's decisions as plain functions over the stall records: which stalls the row holds,
/// where it opens, where the boss pacer stands, the weather roll, a stall's display state, its texts
/// and prices, and the thumbnail badges. The components of the row call these; tests call them directly.
/// </summary>
public static class StallRules
{
    /// <summary>Stalls in the row.</summary>
    public const int StallCount = 30;

    /// <summary>The family each stall sells: stall i sells family 3i.</summary>
    public static readonly Enums.EnemyType[] StoreTypes = Enumerable.Range(0, StallCount).Select(i => (Enums.EnemyType)(3 * i)).ToArray();

    /// <summary>
    /// How many stalls the row holds: every stall up to and including the first locked one (star level
    /// below 0), all of them when none is locked. <paramref name="firstLocked"/> is that stall's index, or -1.
    /// A missing record counts as locked.
    /// </summary>
    public static int RowLength(IReadOnlyList<StoreData> stalls, out int firstLocked)
    {
        firstLocked = -1;
        for (int i = 0; i < stalls.Count; i++)
        {
            if (stalls[i] == null || stalls[i].Stars < 0) { firstLocked = i; return i + 1; }
        }
        return stalls.Count;
    }

    /// <summary>The stall the row opens on: the first ready to unlock, else the first stall of the group of
    /// five that holds the second-to-last stall of the row.</summary>
    public static int OpeningIndex(IReadOnlyList<StoreData> row)
    {
        for (int i = 0; i < row.Count; i++)
            if (row[i] != null && row[i].Stars == 0) return i;
        return (row.Count - 2) / 5 * 5;
    }

    /// <summary>
    /// Where the boss pacer stands: the first stall that is the first locked one or ready to unlock (-1: no
    /// pacer). <paramref name="spare"/>: a spare pacer is made for the stall after it, which happens when the
    /// target is ready to unlock and is not the last stall of the row.
    /// </summary>
    public static int PacerTarget(IReadOnlyList<StoreData> row, int firstLocked, out bool spare)
    {
        spare = false;
        for (int i = 0; i < row.Count; i++)
        {
            bool ready = row[i] != null && row[i].Stars == 0;
            if (i != firstLocked && !ready) continue;
            spare = i != row.Count - 1 && i != firstLocked;
            return i;
        }
        return -1;
    }

    /// <summary>The visit's weather: only from level 5, on a draw below the odds (drawn only past the level
    /// test), with no tutorial and neither the daily chest nor the hourly gift waiting.</summary>
    public static bool RollRain(int xpLevel, Func<float> draw, float odds, bool tutorialOn, bool dailyReady, bool hourlyReady)
    {
        if (xpLevel < 5) return false;
        if (!(draw() < odds)) return false;
        return !tutorialOn && !dailyReady && !hourlyReady;
    }

    /// <summary>Horizontal scale of the rain area for a screen width (1 at 640, 1.35 at 768, on a line beyond);
    /// null at exactly 640, where nothing changes.</summary>
    public static float? RainWidthScale(int width)
    {
        if (width == 640) return null;
        float t = (width - 640) / (float)(768 - 640);
        return 1f + (1.35f - 1f) * t;
    }

    /// <summary>Local x of stall i in the row.</summary>
    public static int StallX(int index, int screenWidth, int dividerGap) => index * screenWidth + dividerGap * (index + 1);

    // ---- one stall ----

    /// <summary>The display state the record gives.</summary>
    public static UI_Store.StoreStage DeriveState(StoreData d)
    {
        if (d.Stars >= 1)
        {
            if (d.IsOpen) return d.IsDone ? UI_Store.StoreStage.ToCollect : UI_Store.StoreStage.Open;
            return UI_Store.StoreStage.Closed;
        }
        return d.Stars == 0 ? UI_Store.StoreStage.ToUnlock : UI_Store.StoreStage.Locked;
    }

    /// <summary>The chapter whose boss unlocks a stall: the stage (the previous one for the first stall of a
    /// stage, whose boss closes the stage before) and the chapter number from 1.</summary>
    public static (int stage, int chapter) UnlockChapter(int levelIndex, int recordStage)
    {
        int m = levelIndex % 5;
        return (m == 0 ? recordStage - 1 : recordStage, m == 0 ? 5 : m);
    }

    /// <summary>Whole seconds since a sale started (truncated).</summary>
    public static int SecondsSince(DateTime start, DateTime now)
    {
        double s = Math.Truncate((now - start).TotalSeconds);
        return s > int.MaxValue ? int.MaxValue : s < int.MinValue ? int.MinValue : (int)s;
    }

    /// <summary>Seconds left of the running sale: duration minus the whole seconds elapsed, negative when overdue.</summary>
    public static int RemainingTime(StoreData d, DateTime now) => (int)Math.Clamp((long)d.GetDuration(-1) - SecondsSince(d.StartingTime, now), int.MinValue, int.MaxValue);

    /// <summary>Gold still to be earned by the running sale, the amount a speed-up prices.</summary>
    public static int UnearnedGold(StoreData d, DateTime now)
    {
        int duration = d.GetDuration(-1);
        if (duration <= 0) return 0;
        int elapsed = Math.Max(0, SecondsSince(d.StartingTime, now));
        return (int)((duration - elapsed) / (float)duration * d.GetPayout(-1));
    }

    /// <summary>Gems that finish the running sale now.</summary>
    public static int SpeedUpCost(StoreData d, DateTime now) => Tuning.GetSpeedUpCost(UnearnedGold(d, now));

    /// <summary>Share of the running sale's time already elapsed, 0 to 1.</summary>
    public static float SaleProgress(StoreData d, DateTime now)
    {
        int duration = d.GetDuration(-1);
        if (duration <= 0) return 1f;
        return Math.Clamp(SecondsSince(d.StartingTime, now) / (float)duration, 0f, 1f);
    }

    /// <summary>Width the progress bar grows to for a share of the sale: never below its minimum.</summary>
    public static float BarTarget(float fullWidth, float minWidth, float value)
        => Math.Max(minWidth, (int)((fullWidth - minWidth) * value + minWidth));

    /// <summary>The bubble count texts: (stall label with colour tags, plain "b/q").</summary>
    public static (string tagged, string plain) BubbleTexts(int bubbles, int required, bool ready)
        => ((ready ? "[FFFFFF]" : "[C3B4BAFF]") + bubbles + "[-][D2C6CAFF]/" + required, bubbles + "/" + required);

    /// <summary>The small picture of a stall: "store_" + stage + "_" + place in its stage + "_mini".</summary>
    public static string MiniSpriteName(StoreData d) => BuildingName(d) + "_mini";

    /// <summary>The stall building's sprite: "store_" + two-digit stage + "_" + two-digit place in its stage.</summary>
    public static string BuildingName(StoreData d) => $"store_{(int)d.Stage:00}_{d.LevelIndex % 5:00}";

    /// <summary>A thumbnail's badge, the most urgent reason first: upgrade, coin, open, generic.</summary>
    public static string BadgeSprite(StoreData d)
    {
        if (d.IsReadyToUpgrade) return "notification_upgrade";
        if (d.IsReadyToCollect) return "notification_coin";
        if (d.IsReadyToOpen) return "notification_blue";
        return "notification";
    }

    /// <summary>Place of slot i of the thumbnail column (off to the left while sliding in).</summary>
    public static Vector3 SlotPos(int slot, bool offscreen) => new(offscreen ? -100 : 0, -UI_StoreButton.yHeight - slot * UI_StoreButton.yGap, 0);

    /// <summary>The boss of a stall's family, the index clamped into the boss list.</summary>
    public static Enums.EnemyType PacerBoss(int index) => EnemyDB.BossList[Math.Clamp(index, 0, EnemyDB.BossList.Length - 1)];
}
