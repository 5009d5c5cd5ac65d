using Bramblegate.Enemies;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Towers;

/// <summary>
/// The steps of a volley of three shots a gap apart at one target, kept by its tower and used again
/// once over: a tower firing volleys all battle long makes no new steps per attack.
/// Fires shot i, waits the gap, and so on; over after the third gap.
/// </summary>
internal sealed class Volley : IEnumerator<Wait>
{
    public const int Shots = 3;

    private readonly Action<int, Enemy> _fire;
    private Enemy? _target;
    private int _next;

    public Volley(Action<int, Enemy> fire) => _fire = fire;

    /// <summary>True while a sequence runs these steps.</summary>
    public bool InUse { get; private set; }

    public Wait Current { get; private set; }
    object System.Collections.IEnumerator.Current => Current;

    public Volley Aim(Enemy target)
    {
        _target = target;
        _next = 0;
        Current = default;
        InUse = true;
        return this;
    }

    public bool MoveNext()
    {
        if (_next >= Shots) return false;
        _fire(_next++, _target!);
        Current = Wait.GameSeconds(TowerArcher.VolleyGap);
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        _target = null;
        InUse = false;
    }

    /// <summary>Steps of a volley from <paramref name="kept"/> that are over, or new ones kept there.</summary>
    public static Volley Take(List<Volley> kept, Action<int, Enemy> fire, Enemy target)
    {
        for (int i = 0; i < kept.Count; i++)
            if (!kept[i].InUse) return kept[i].Aim(target);
        var volley = new Volley(fire);
        kept.Add(volley);
        return volley.Aim(target);
    }
}
