using System.Globalization;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>The lobby's decisions, kept apart from the widgets so they can be checked on their own.</summary>
public static class LobbyRules
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---- start of a visit ----

    public enum VisitEnd { MainLobby, Daily, SalePopup, RateUs }

    /// <summary>What greets the player on arrival: the level-up popup (on top of anything) and at most one screen.</summary>
    public readonly record struct VisitPlan(bool LevelUp, VisitEnd End);

    public struct VisitFacts
    {
        public bool LevelingUp, TutorialOn, DailyReady, StallReadyToUnlock, PromoToShow, RateUsSet, IcecreamUnlocked, StateIsLoading;
        /// <summary>Screens that exist in this build (missing ones are skipped, never waited for).</summary>
        public bool HasDaily, HasSale, HasRateUs;
    }

    public static VisitPlan DecideVisit(in VisitFacts f)
    {
        bool levelUp = f.LevelingUp && !f.TutorialOn;
        if (!f.TutorialOn && f.DailyReady && !f.StallReadyToUnlock && f.HasDaily) return new(levelUp, VisitEnd.Daily);
        if (!f.TutorialOn && f.PromoToShow && !f.StallReadyToUnlock && f.HasSale) return new(levelUp, VisitEnd.SalePopup);
        if (f.RateUsSet || f.TutorialOn || !f.IcecreamUnlocked || !f.StateIsLoading || !f.HasRateUs) return new(levelUp, VisitEnd.MainLobby);
        return new(levelUp, VisitEnd.RateUs);
    }

    // ---- the gem sale's clock ----

    /// <summary>Reads the sale end: false for "nope", empty, short or unreadable texts and the minimum date.</summary>
    public static bool TryReadSaleEnd(string text, out DateTime endUtc)
    {
        endUtc = DateTime.MinValue;
        if (string.IsNullOrEmpty(text) || text == "nope" || text.Length < 5) return false;
        if (!DateTime.TryParse(text, Inv, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)) return false;
        if (t == DateTime.MinValue) return false;
        endUtc = DateTime.SpecifyKind(t, DateTimeKind.Utc);
        return true;
    }

    /// <summary>Whole seconds of now − end, truncated: negative while the sale runs.</summary>
    public static long SecondsPastEnd(DateTime nowUtc, DateTime endUtc) => (long)Math.Truncate((nowUtc - endUtc).TotalSeconds);

    public static bool SaleIsOn(DateTime nowUtc, DateTime endUtc) => SecondsPastEnd(nowUtc, endUtc) < 0;

    public static bool ShowSaleTimer(DateTime nowUtc, DateTime endUtc, int clockPeriodHours)
        => SaleIsOn(nowUtc, endUtc) && Math.Abs((long)Math.Truncate((nowUtc - endUtc).TotalHours)) < clockPeriodHours;

    // ---- energy ----

    /// <summary>What an energy check finds: units to credit, the part of the current interval already
    /// run (where the countdown starts), and whether the stamp must be reset.</summary>
    public readonly record struct Refill(int Gained, int Rest, bool Restamp);

    /// <summary>
    /// Energy refilled since the last change: whole intervals up to the cap. After a credit the
    /// countdown runs a full interval; otherwise it runs the rest of the current one. A stamp in the
    /// future (clock set back) credits nothing and restarts the interval from now.
    /// </summary>
    public static Refill EnergyRefill(int energy, int max, long elapsedSecs, int interval)
    {
        interval = Math.Max(1, interval);
        if (energy >= max) return new(0, 0, false);
        if (elapsedSecs < 0) return new(0, 0, true);
        long whole = elapsedSecs / interval;
        int gained = (int)Math.Min(whole, (long)max - energy);
        return gained > 0 ? new(gained, 0, false) : new(0, (int)(elapsedSecs % interval), false);
    }

    /// <summary>The countdown adds its unit only below the cap.</summary>
    public static bool CountdownCredits(int energy, int max) => energy < max;

    /// <summary>The energy countdown: minutes (not capped at 59) and two-digit seconds.</summary>
    public static string EnergyCountdownText(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return (seconds / 60).ToString("0", Inv) + ":" + (seconds % 60).ToString("00", Inv);
    }

    /// <summary>The loot refresh countdown: hours (any number of digits), minutes and seconds, two digits each.</summary>
    public static string LootCountdownText(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return (seconds / 3600).ToString("00", Inv) + ":" + (seconds % 3600 / 60).ToString("00", Inv) + ":" + (seconds % 60).ToString("00", Inv);
    }

    // ---- counters ----

    /// <summary>The grey "/max" after energy and experience counts ("" for gold and gems).</summary>
    public const string SecondaryColour = "[CACACAFF]";

    public static string CounterSuffix(UI_HUD.HUDtypes type, int energyMax, int xpRequired) => type switch
    {
        UI_HUD.HUDtypes.Energy => SecondaryColour + "/" + energyMax.ToString(Inv),
        UI_HUD.HUDtypes.XP => SecondaryColour + "/" + xpRequired.ToString(Inv),
        _ => "",
    };

    /// <summary>A counter mid-roll ("#,###": 0 prints nothing).</summary>
    public static string RollingText(int value, string suffix) => value.ToString("#,###", Inv) + suffix;

    /// <summary>A counter at rest ("#,##0").</summary>
    public static string FinalText(int value, string suffix) => value.ToString("#,##0", Inv) + suffix;

    /// <summary>
    /// The widest any of some texts may be drawn so that together they take at most the width
    /// available: the narrow ones keep their size and the wide ones share the rest equally.
    /// Infinity when they fit as they are.
    /// </summary>
    public static float TextCap(IReadOnlyList<float> natural, float available)
    {
        float sum = 0;
        foreach (var w in natural) sum += w;
        if (sum <= available) return float.PositiveInfinity;
        var sorted = natural.OrderBy(w => w).ToArray();
        float rest = Math.Max(0, available);
        for (int i = 0; i < sorted.Length; i++)
        {
            float cap = rest / (sorted.Length - i);
            if (sorted[i] >= cap) return cap;
            rest -= sorted[i];
        }
        return float.PositiveInfinity;
    }

    /// <summary>The value shown after a share t (0..1) of a roll from one value to another: slow start, fast end.</summary>
    public static int RollValue(int from, int to, float t)
        => (int)(from + (to - from) * (1 - Math.Cos(Math.Clamp(t, 0f, 1f) * Math.PI / 2)));

    // ---- back paths ----

    /// <summary>Where the level map's back button leads (null: it stays).</summary>
    public static Enums.ScreenState? BackTarget(Enums.ScreenState state, Enums.ScreenState origin, bool bubbleFinderLoaded, Enums.LevelDrop finderDrop)
    {
        switch (state)
        {
            case Enums.ScreenState.Zone: return Enums.ScreenState.MainLobby;
            case Enums.ScreenState.Levels: return Enums.ScreenState.Zone;
            case Enums.ScreenState.LevelDetails:
                switch (origin)
                {
                    case Enums.ScreenState.Zone: return Enums.ScreenState.Levels;
                    case Enums.ScreenState.Team: case Enums.ScreenState.Stall:
                    case Enums.ScreenState.Heroes: case Enums.ScreenState.Arena:
                        return Enums.ScreenState.ItemDetails;
                    case Enums.ScreenState.ItemDetails:
                        return bubbleFinderLoaded && finderDrop != Enums.LevelDrop.None ? Enums.ScreenState.MainLobby : Enums.ScreenState.ItemDetails;
                    default:
                        // Opened from nowhere the map knows (a direct entry): the level list is the safe way out.
                        return Enums.ScreenState.Levels;
                }
            default: return null;
        }
    }

    // ---- chapters and nodes ----

    /// <summary>First level and end (exclusive) of chapter ch of a stage.</summary>
    public static (int first, int end) ChapterRange(int stage, int chapter)
    {
        var req = StoreDB.GetRestLevelRequirements(stage);
        int count = LevelDB.GetStage(stage)?.Length ?? 0;
        int first = chapter <= 0 ? 0 : chapter < req.Length ? req[chapter] : count;
        int end = chapter + 1 < req.Length ? req[chapter + 1] : count;
        first = Math.Clamp(first, 0, count);
        end = Math.Clamp(end, first, count);
        return (first, end);
    }

    /// <summary>The chapter a level belongs to.</summary>
    public static int ChapterOf(int stage, int levelIndex)
    {
        int chapters = Math.Max(1, Tuning.ChaptersPerStage);
        for (int ch = 0; ch < chapters; ch++)
        {
            var (f, e) = ChapterRange(stage, ch);
            if (levelIndex >= f && levelIndex < e) return ch;
        }
        return 0;
    }

    /// <summary>Star progress of a level: stars when beaten, −1 when next to play, 0 when locked.</summary>
    public static (int progress, bool dropAvailable) NodeProgress(UserProfile.LevelProgress[] beaten, bool chapterUnlocked, int levelIndex)
    {
        if (!chapterUnlocked) return (0, false);
        int n = beaten?.Length ?? 0;
        if (levelIndex < n) return (beaten[levelIndex].Stars, beaten[levelIndex].DropAvailable);
        if (levelIndex == n) return (-1, true);
        return (0, false);
    }

    public static readonly ColorF NodeLootedColor = Rgb(250, 242, 255), NodeIdleColor = Rgb(179, 177, 201),
        IdleColor = Rgb(250, 242, 249), SelectedColor = Rgb(255, 255, 168),
        NodeColorLocked = new(68 / 255f, 68 / 255f, 89 / 255f, 100 / 255f), StarLootedColor = new(234 / 255f, 218 / 255f, 1f, 227 / 255f);

    static ColorF Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>How a level node draws.</summary>
    public struct NodeLook
    {
        public int StarsOn;
        public ColorF StarColor, BodyColor, NumberColor;
        public string LockSprite;
        public float LockAlpha;
        public bool NumberShown, Touchable, DropShown, DropSmall, Checkmark;
        public float DropAlpha;
        public ColorF DropColor;
    }

    public static NodeLook Look(int starProgress, bool boss, bool dropAvailable)
    {
        int sp = starProgress;
        bool locked = sp == 0, played = sp > 0, looted = played && !dropAvailable, completed = locked || (looted && sp == 3);
        var l = new NodeLook
        {
            StarsOn = Math.Max(0, sp),
            StarColor = locked ? new ColorF(1, 1, 1, 0.5f) : completed ? StarLootedColor : ColorF.White,
            BodyColor = locked ? NodeColorLocked : completed ? NodeIdleColor : NodeLootedColor,
            LockSprite = boss ? "skullBig" : "icon_lock3",
            LockAlpha = locked ? 0.8f : boss ? 1f : 0f,
            NumberShown = !locked && !boss,
            NumberColor = sp < 0 ? SelectedColor : !played ? IdleColor : completed ? NodeIdleColor : ColorF.White,
            Touchable = !locked,
            DropShown = !locked,
            DropColor = completed ? NodeIdleColor : ColorF.White,
            DropAlpha = looted ? 0.7f : 1f,
            DropSmall = looted,
            Checkmark = looted,
        };
        return l;
    }

    // ---- enemies of a level ----

    /// <summary>The icon that stands for an enemy family on the map and in the details.</summary>
    public static string FamilyIcon(Enums.EnemyType type)
    {
        var name = type.ToString();
        if (name.StartsWith("Boss_", StringComparison.Ordinal)) return "skill_boss";
        name = name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9').ToLowerInvariant();
        return "skill_" + name;
    }
}
