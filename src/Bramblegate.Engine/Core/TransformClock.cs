namespace Bramblegate.Engine.Core;

/// <summary>
/// Counts changes to the transforms of one world: each change takes the next number, and a transform's
/// world values worked out at a later number are still right as long as nothing above it took a newer one.
/// </summary>
internal sealed class TransformClock
{
    public long Now;
}
