using System.Numerics;

namespace Bramblegate;

/// <summary>
/// The foot unit that enemies fight. The tower work gives it its rules; until then it offers the two
/// operations an engaged enemy calls.
/// </summary>
public partial class Soldier : Tower
{
    /// <summary>Where the soldier stands; (1000, 1000) once it is gone.</summary>
    public virtual Vector2 GetCurrentPos()
    {
        if (IsDestroyed || GameObject.IsDestroyed || GameObject.IsDestroyPending) return new Vector2(1000, 1000);
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A blow from an enemy.</summary>
    public virtual void ReduceHP(int damage) { }
}
