using Bramblegate.Engine;

namespace Bramblegate;

/// <summary>
/// Ends an effect object a while after it is shown: hides it (back to its pool) or removes it.
/// The wait restarts each time the object is shown and ends with it when it is hidden early.
/// </summary>
public sealed class TimeLife : Component
{
    public enum ACTIVE { DESTROY = 0, ACTIVE = 1 }

    public ACTIVE eActive = ACTIVE.ACTIVE;
    public float fTimelife = 1f;

    /// <summary>Count the life in real time (the wait is the life times the time scale of the moment it starts).</summary>
    public bool bUnscaleTime;

    protected override void OnEnabled() => StartSequence(Live());

    private IEnumerator<Wait> Live()
    {
        if (bUnscaleTime) yield return Wait.GameSeconds(fTimelife * Time.TimeScale);
        else yield return Wait.GameSeconds(fTimelife);
        if (eActive == ACTIVE.DESTROY) World.Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
