using Bramblegate.Engine;

namespace Bramblegate;

/// <summary>The rule both audio players follow: the first one lives on, a later one removes itself.</summary>
internal static class AudioSingleton
{
    /// <summary>The registered player if it is alive in the running world; a player of a finished world does not count.</summary>
    public static T? Live<T>(T? registered) where T : Component =>
        registered != null && !registered.IsDestroyed && !registered.GameObject.IsDestroyPending && registered.World == World.Current
            ? registered
            : null;

    /// <summary>
    /// Registers <paramref name="candidate"/> when no player is alive and keeps it through scene loads;
    /// otherwise hides its object and destroys it, so a scene's own copy never plays.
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
