using System.Runtime.CompilerServices;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests;

internal static class TestAssemblySetup
{
    /// <summary>Tests read what the game logs through their world's sinks; the console stays readable.</summary>
    [ModuleInitializer]
    internal static void QuietConsole() => Log.ToConsole = false;
}
