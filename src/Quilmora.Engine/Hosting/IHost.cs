namespace Quilmora.Engine.Hosting;

/// <summary>The running host, for the few things game code and scripts ask of it.</summary>
public interface IHost
{
    /// <summary>True for a real window (screenshots possible).</summary>
    bool HasWindow { get; }
    /// <summary>Saves the next drawn frame as a PNG (desktop only; headless logs a warning).</summary>
    void RequestScreenshot(string path);
    /// <summary>Screenshots asked for whose frame has not been drawn yet.</summary>
    int PendingScreenshots { get; }
    /// <summary>Ends the run after the current frame.</summary>
    void RequestQuit(int exitCode = 0);
}

public static class Host
{
    public static IHost Current { get; internal set; }
}
