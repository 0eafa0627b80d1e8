using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Stalls;

/// <summary>
/// The stall scenery's and visitors' decisions as plain functions: the sprite names a stall's look asks
/// for, the balloons and ropes by stars and screen height, and the places and counts of the figures that
/// walk before the stall. Names built per figure are made once here, so walking visitors make no strings.
/// </summary>
public static class SceneryRules
{
    static SceneryRules() => StaticDefaults.Keep(typeof(SceneryRules));

    public const string DogIdle = "Dog_idle_", DogSleep = "Dog_sleep_";
    public const int CustomerLooks = 24;

    /// <summary>Balloons shown by star level (index = stars, six reads as five).</summary>
    public static int BalloonCount(int stars) => UI_StoreWidgets.baloonCount[Math.Clamp(stars, 0, UI_StoreWidgets.baloonCount.Length - 1)];

    /// <summary>Stage prefix of the landscape sprites ("forest" for a stage without one).</summary>
    public static string StagePrefix(StoreData d)
    {
        string p = Enums.GetStagePrefix(d.Stage, true);
        return string.IsNullOrEmpty(p) ? "forest" : p;
    }

    /// <summary>The hills: by the stage's prefix, the forest's on the swamp stage, the carnival's own on the carnival.</summary>
    public static string HillsName(StoreData d) => (int)d.Stage switch
    {
        4 => "res_forest_hills",
        5 => "res_carnival_hills",
        _ => "res_" + StagePrefix(d) + "_hills",
    };

    /// <summary>The row of houses behind the stall; none on the snow stage, where the lake shows.</summary>
    public static string HousesName(StoreData d) => (int)d.Stage switch
    {
        1 => "res_beach_houses_00",
        2 => "res_mountains_houses_00",
        3 => null,
        4 => "res_swamp_houses_00",
        5 => "res_carnival_houses_00",
        _ => "res_houses_00",
    };

    /// <summary>The path gets better with the stars: overgrown, trodden, paved from two stars.</summary>
    public static string PathName(StoreData d) => $"res_{StagePrefix(d)}_path_{Math.Clamp(d.Stars, 0, 2):00}";

    /// <summary>Goods i set out on the counter: the building's name + "_" + i + "_ingredients".</summary>
    public static string GoodsName(string building, int i) => $"{building}_{i:00}_ingredients";

    /// <summary>The night variant of a day sprite.</summary>
    public static string NightName(string day) => day + "_off";

    /// <summary>The vendor's frames: "worker_" + stage + "_" + place in the stage + "_".</summary>
    public static string VendorPrefix(StoreData d) => $"worker_{(int)d.Stage:00}_{d.LevelIndex % 5:00}_";

    /// <summary>How far the balloons' anchors rise on a tall screen: (height - 1024) / 12, 0 to 140.</summary>
    public static int RopeLift(int screenHeight) => Math.Clamp((screenHeight - 1024) / 12, 0, 140);

    /// <summary>Rope i's length for the lift: 2a + 100, the first rope 50 longer.</summary>
    public static int RopeLength(int lift, int rope) => 2 * lift + 100 + (rope == 0 ? 50 : 0);

    /// <summary>The ribbon from the balloon group to the screen's edge, 3 shorter on a 640-wide screen.</summary>
    public static int RibbonWidth(int screenWidth, float offsetX)
    {
        int w = screenWidth / 4 - (int)offsetX / 2 - 60;
        return screenWidth == 640 ? w - 3 : w;
    }

    // ---- visitors ----

    public enum Pose { Idle, Walk, Back }

    static readonly string[] PoseNames = { "idle", "walk", "back" };
    static readonly string[][] _customerPrefix = BuildCustomerPrefixes();

    static string[][] BuildCustomerPrefixes()
    {
        var t = new string[CustomerLooks + 1][];
        t[0] = new string[3];
        for (int n = 1; n <= CustomerLooks; n++)
        {
            t[n] = new string[3];
            for (int p = 0; p < 3; p++) t[n][p] = $"peasant_{n:00}_{PoseNames[p]}_";
        }
        return t;
    }

    static readonly Dictionary<string, string> _firstFrames = new();

    /// <summary>The first frame of a frame prefix (prefix + "00"), made once per prefix.</summary>
    public static string FirstFrame(string prefix)
    {
        if (!_firstFrames.TryGetValue(prefix, out var f)) _firstFrames[prefix] = f = prefix + "00";
        return f;
    }

    /// <summary>A customer's frame prefix: "peasant_" + two-digit look + "_" + pose + "_".</summary>
    public static string CustomerPrefix(int look, Pose pose) => _customerPrefix[Math.Clamp(look, 1, CustomerLooks)][(int)pose];

    /// <summary>The prefix with another pose: the first 11 characters kept ("peasant_NN_"), the pose appended.</summary>
    public static string ChangePose(string prefix, Pose pose)
    {
        if (prefix == null || prefix.Length < 11) return prefix;
        int look = (prefix[8] - '0') * 10 + (prefix[9] - '0');
        return look >= 1 && look <= CustomerLooks ? _customerPrefix[look][(int)pose] : prefix[..11] + PoseNames[(int)pose] + "_";
    }

    /// <summary>How many strollers come out when the strollers show: five before a locked stall, three on a
    /// rainy visit, otherwise three or four.</summary>
    public static int StrollerCount(bool locked, bool raining, Func<int, int, int> range)
    {
        if (locked) return 5;
        if (raining) return 3;
        return range(3, 5);
    }

    /// <summary>Where queue spot i waits: the front spot moved left by i gaps.</summary>
    public static float SpotX(float frontX, int spot, int gap) => frontX - spot * gap;

    /// <summary>Where a customer steps up to from spot i: one gap ahead of its own spot, seen from the front spot.</summary>
    public static float StepForwardX(float frontX, int spot, int gap) => frontX + gap * (1 - spot);

    /// <summary>The edge a stroller starts from: a quarter of the screen and divider, with the walk's side.</summary>
    public static int RoadEnd(int direction, int screenWidth, int dividerGap) => direction * ((screenWidth + dividerGap) / 4);

    /// <summary>A stroller's height on the road for its lane a (0 to 10): the road's spread around its middle.</summary>
    public static int RoadY(int roadHeight, int lane) => roadHeight * (lane - 5) / 10;

    /// <summary>Where customers leave to on the right: a quarter screen and the extra walk.</summary>
    public static int ExitX(int screenWidth, int extraWalk) => extraWalk + screenWidth / 4;
}
