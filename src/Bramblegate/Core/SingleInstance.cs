using Bramblegate.Engine.Core;

namespace Bramblegate.Core;

/// <summary>
/// The rule of the long-lived services (audio players, the letterbox camera): the first one lives on
/// and survives scene loads, a later one removes itself.
/// </summary>
public static class SingleInstance
{
    /// <summary>The registered one if it is still alive (not destroyed, nor about to be).</summary>
    public static T? Live<T>(T? registered) where T : Component =>
        registered != null && !registered.IsDestroyed && !registered.GameObject.IsDestroyPending ? registered : null;

    /// <summary>
    /// Registers <paramref name="candidate"/> when none is alive and keeps its object through scene loads;
    /// otherwise hides the candidate's object and destroys it, so a scene's own copy never acts.
    /// </summary>
    public static bool Claim<T>(ref T? registered, T candidate) where T : Component
    {
        var live = Live(registered);
        if (live != null && live != candidate)
        {
            candidate.GameObject.SetActive(false);
            candidate.World.Destroy(candidate.GameObject);
            return false;
        }
        registered = candidate;
        candidate.World.SurviveSceneLoads(candidate.GameObject);
        return true;
    }
}
