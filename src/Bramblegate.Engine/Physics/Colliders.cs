using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Engine.Physics;

/// <summary>A press on the play field: the world point under the pointer and the topmost collider there, if any.</summary>
public readonly record struct FieldPress(Vector2 WorldPoint, Collider2D? Hit);

/// <summary>
/// A 2D shape on an object, for point hit tests, pointer presses and trigger areas.
/// Its centre is the object's position plus <see cref="Offset"/>; sizes follow the object's scale.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>A trigger area reports objects entering it instead of being touched.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Pressing it does something (a building point, a tower): the pointer shows a hand over it.</summary>
    public bool Clickable { get; set; }

    internal int RegistrationOrder { get; set; }

    /// <summary>Its registration order while it is among the world's colliders, 0 otherwise.</summary>
    internal long ListedStamp { get; set; }

    // Whether a body moves this collider and whether its object hears trigger enters, as of a component layout version.
    internal int TriggerFlagsVersion { get; set; } = -1;
    internal bool MovedByBody { get; set; }
    internal bool HeardByObject { get; set; }

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    public abstract bool OverlapsPoint(Vector2 point);

    /// <summary>The smallest axis-aligned box around the shape, for the broad test.</summary>
    public abstract Rect Bounds { get; }

    protected internal override void OnEnabled() => World.Physics.Register(this);
    protected internal override void OnDisabled() => World.Physics.Unregister(this);
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get { var s = Transform.LossyScale; return Radius * Math.Max(Math.Abs(s.X), Math.Abs(s.Y)); }
    }

    public override bool OverlapsPoint(Vector2 point) => Vector2.DistanceSquared(point, Center) <= WorldRadius * WorldRadius;

    public override Rect Bounds
    {
        get { var c = Center; var r = WorldRadius; return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r); }
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldSize
    {
        get { var s = Transform.LossyScale; return new Vector2(Size.X * Math.Abs(s.X), Size.Y * Math.Abs(s.Y)); }
    }

    public override bool OverlapsPoint(Vector2 point)
    {
        var c = Center; var h = WorldSize * 0.5f;
        return point.X >= c.X - h.X && point.X <= c.X + h.X && point.Y >= c.Y - h.Y && point.Y <= c.Y + h.Y;
    }

    public override Rect Bounds
    {
        get { var c = Center; var s = WorldSize; return new Rect(c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y); }
    }
}

/// <summary>
/// Marks an object that moves by itself: trigger areas report it when it enters them. It counts for the
/// colliders of its own object and of the objects below it (a unit built from parts).
/// </summary>
public sealed class Body2D : Component
{
}
