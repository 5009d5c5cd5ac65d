using Bramblegate.Engine;

namespace Bramblegate;

/// <summary>The registration rule of the scene managers: a registered one counts only while it is alive in the running world.</summary>
internal static class LiveInstance
{
    public static bool IsLive(Component? registered) =>
        registered != null && !registered.IsDestroyed && !registered.GameObject.IsDestroyPending && registered.World == World.Current;
}
