namespace Quilmora.Engine.Hosting;

/// <summary>What the command line asked of this run; game code may read it (for example Autoplay).</summary>
public static class HostOptions
{
    public static bool Headless;
    /// <summary>Quit after this many seconds on the frame clock (unscaled, so a paused game still ends); 0 = run on.</summary>
    public static double Seconds;
    public static string Scene;
    public static int LevelStage, LevelNumber;
    public static bool HasLevel => LevelStage > 0;
    public static string ScreenshotPath;
    public static string ScriptPath;
    public static string DumpPath;
    public static bool Stats;
    public static int? Seed;
    /// <summary>Battles play themselves (reserved for the game's automatic player).</summary>
    public static bool Autoplay;

    public static void Reset()
    {
        Headless = false; Seconds = 0; Scene = null; LevelStage = LevelNumber = 0;
        ScreenshotPath = ScriptPath = DumpPath = null; Stats = false; Seed = null; Autoplay = false;
    }
}
