namespace Quilmora.Dev;

/// <summary>What the command line asked of this run (see Program.Usage).</summary>
public sealed class GameOptions
{
    public string DataDir, Scene, Screenshot, Script, Dump;
    public bool Headless, Stats, Autoplay, Help;
    /// <summary>Quit after this many seconds of game time; 0 = run on.</summary>
    public double Seconds;
    public int? Seed;
    /// <summary>The campaign level to start in, counted from 1 (0: none).</summary>
    public int Stage, Level;
    public bool HasLevel => Stage > 0;
    /// <summary>The kind of local notification the game was opened from (null: not opened from one).</summary>
    public string FromNotification;
}
