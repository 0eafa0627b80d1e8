using Quilmora.Engine.Audio;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no audio device on a virtual clock with a fixed step, as fast
/// as the machine allows. Drawing goes to a <see cref="RecordingBackend"/> so tests can ask what
/// would be on screen. Tests construct one after <see cref="EngineLoop.ResetWorld"/>.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public float Step { get; }
    public RecordingBackend Backend { get; }
    /// <summary>Draw every frame into the recording backend (off: only the clock and the game run).</summary>
    public bool Render = true;
    public FrameStats Stats;
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }
    public bool HasWindow => false;

    /// <summary>A host of a logical screen of the given size (0: the settings' screen).</summary>
    public HeadlessHost(float step = 1f / 60f, int logicalWidth = 0, int logicalHeight = 0)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0) (logicalWidth, logicalHeight) = (EngineSettings.Current.ScreenWidth, EngineSettings.Current.ScreenHeight);
        if (!(step > 0) || step > Time.MaxDelta) throw new ArgumentOutOfRangeException(nameof(step), "A frame step must be above 0 and at most " + Time.MaxDelta + " s.");
        Step = step;
        Backend = new RecordingBackend(logicalWidth, logicalHeight);
        Renderer.Backend = Backend;
        AudioSystem.Initialize(false);
        Input.SetScreen(logicalWidth, logicalHeight, logicalWidth, logicalHeight);
        Device.ScreenWidth = logicalWidth; Device.ScreenHeight = logicalHeight;
        Url.Launcher = Url.LogOnly;
        Host.Current = this;
    }

    /// <summary>One frame: the loop on the fixed step, then drawing.</summary>
    public void Frame()
    {
        Stats?.Begin();
        EngineLoop.Frame(Step);
        long pb = AllocProbe.Now();
        if (Render) Renderer.RenderFrame();
        if (AllocProbe.On && AllocProbe.Now() > pb) AllocProbe.Tag("render");
        Stats?.End();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Frame();
    }

    /// <summary>Runs whole frames until at least this many seconds passed on the virtual clock.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Time.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Time.UnscaledTimeAsDouble < end && !QuitRequested) Frame();
    }

    /// <summary>Runs frames until the condition holds (tested before each frame); throws past maxSeconds of virtual time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10, string what = null)
    {
        double start = Time.UnscaledTimeAsDouble;
        while (!condition())
        {
            if (Time.UnscaledTimeAsDouble - start >= maxSeconds)
                throw new TimeoutException($"{what ?? "Condition"} not met within {maxSeconds} s of game time (frame {Time.FrameCount}, scene '{SceneManager.ActiveScene?.Name}').");
            Frame();
        }
    }

    /// <summary>The command-line run: until quit, or until the given seconds (0 = until quit).</summary>
    public void Run(double seconds)
    {
        while (!QuitRequested && (seconds <= 0 || Time.UnscaledTimeAsDouble < seconds - 1e-9)) Frame();
    }

    public int PendingScreenshots => 0;
    public void RequestScreenshot(string path) => Log.Warning($"No screenshot '{path}' in a headless run (there is no window to read).");
    public void RequestQuit(int exitCode = 0) { QuitRequested = true; if (exitCode != 0) ExitCode = exitCode; }
}
