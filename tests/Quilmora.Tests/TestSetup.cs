using System.Runtime.CompilerServices;
using Quilmora.Engine;

namespace Quilmora.Tests;

/// <summary>Before any test: the game's engine settings with engine misuse throwing, and the error log watched.</summary>
static class TestSetup
{
    [ModuleInitializer]
    internal static void Init()
    {
        ApplySettings();
        LoggedErrors.Listen();
    }

    /// <summary>The settings every test runs with (a test that runs the program applies them again after).</summary>
    internal static void ApplySettings() => EngineSettings.Apply(Quilmora.App.GameSettings.Engine with { Strict = true });
}
