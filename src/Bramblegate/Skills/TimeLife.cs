using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Skills;

/// <summary>
/// Ends an effect object a while after it is shown: hides it (back to its pool) or removes it.
/// The wait restarts each time the object is shown and ends with it when it is hidden early. It counts
/// the frames' game time down itself rather than through a timer, so the many effects of a battle
/// (blood, flashes, explosions) cost nothing to start.
/// </summary>
public sealed class TimeLife : Component
{
    public enum ACTIVE { DESTROY = 0, ACTIVE = 1 }

    public ACTIVE eActive = ACTIVE.ACTIVE;
    public float fTimelife = 1f;

    /// <summary>Count the life in real time (the wait is the life times the time scale of the moment it starts).</summary>
    public bool bUnscaleTime;

    private double _left;
    private long _startedOnFrame;
    private bool _counting;

    protected override void OnEnabled()
    {
        _left = bUnscaleTime ? fTimelife * (double)Time.TimeScale : fTimelife;
        _startedOnFrame = Time.FrameCount;
        _counting = true;
    }

    protected override void OnDisabled() => _counting = false;

    protected override void OnUpdate()
    {
        // The frame it was shown in does not count: the wait starts with the next one.
        if (!_counting || Time.FrameCount == _startedOnFrame) return;
        _left -= Time.Delta;
        if (_left > GameClock.Epsilon) return;
        _counting = false;
        if (eActive == ACTIVE.DESTROY) World.Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
