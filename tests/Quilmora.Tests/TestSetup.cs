using System.Runtime.CompilerServices;
using Quilmora.Engine;

namespace Quilmora.Tests;

/// <summary>Before any test: the game's engine settings, with engine misuse throwing.</summary>
static class TestSetup
{
    [ModuleInitializer]
    internal static void Init() => EngineSettings.Apply(Quilmora.App.GameSettings.Engine with { Strict = true });
}
