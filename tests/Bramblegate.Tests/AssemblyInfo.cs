using System.Runtime.CompilerServices;
using Bramblegate.Engine.Platform;

[assembly: Bramblegate.Tests.LeaveWorldAfterEachTest]

namespace Bramblegate.Tests;

internal static class TestAssemblySetup
{
    /// <summary>Tests read what the game logs through their world's sinks; the console stays readable.</summary>
    [ModuleInitializer]
    internal static void QuietConsole() => Log.ToConsole = false;
}

/// <summary>
/// After each test its thread runs no world, so a test that uses game state without a world of its own
/// fails at once instead of borrowing whatever world the thread ran last.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class LeaveWorldAfterEachTestAttribute : Xunit.Sdk.BeforeAfterTestAttribute
{
    public override void After(System.Reflection.MethodInfo methodUnderTest) => Bramblegate.Engine.Core.World.LeaveCurrent();
}
