namespace Bramblegate.Engine.Core;

/// <summary>
/// Counts changes to any transform of one world. A transform's world values computed at the current
/// count are still right, so reading them again (every sprite each frame) costs no walk up the parents;
/// any change anywhere moves the count on and every transform works its values out afresh when next asked.
/// </summary>
internal sealed class TransformClock
{
    public long Version;
}
