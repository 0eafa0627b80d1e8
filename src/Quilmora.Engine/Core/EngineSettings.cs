namespace Quilmora.Engine;

/// <summary>
/// What the engine needs to know of the game it runs. The game applies its settings once, before a
/// host starts; the defaults are neutral stand-ins for tools and the engine's own demo.
/// </summary>
public sealed record EngineSettings
{
    /// <summary>The window's title.</summary>
    public string ProductName { get; init; } = "Game";
    /// <summary>Name of the default data folder under the user's data home.</summary>
    public string DataFolderName { get; init; } = "game";
    /// <summary>Environment variable that may point at the asset folder.</summary>
    public string AssetRootVariable { get; init; } = "GAME_ASSETS";
    /// <summary>The logical screen every layout is made for, in units (origin at its centre, y up);
    /// windows letterbox it.</summary>
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;
    /// <summary>Misuse of the engine (see <see cref="Misuse"/>) throws instead of only logging a warning.
    /// Tests switch it on.</summary>
    public bool Strict { get; init; }

    public static EngineSettings Current { get; private set; } = new();

    /// <summary>Makes these the settings in use; the logical screen takes their size.</summary>
    public static void Apply(EngineSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.ScreenWidth <= 0 || settings.ScreenHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(settings), "The logical screen needs a positive size.");
        Current = settings;
        Input.SetScreen(settings.ScreenWidth, settings.ScreenHeight);
        Device.ScreenWidth = settings.ScreenWidth;
        Device.ScreenHeight = settings.ScreenHeight;
    }
}

/// <summary>Thrown for misuse of the engine while <see cref="EngineSettings.Strict"/> is on.</summary>
public sealed class EngineMisuseException(string message) : InvalidOperationException(message);

/// <summary>
/// Calls the engine answers by doing nothing (a routine started on an inactive object, a component
/// added to a destroyed one, a child put under a destroyed parent, a value a routine cannot wait on):
/// a warning in the game, an exception in tests.
/// </summary>
static class Misuse
{
    internal static void Report(string message)
    {
        if (EngineSettings.Current.Strict) throw new EngineMisuseException(message);
        Log.Warning(message);
    }
}
