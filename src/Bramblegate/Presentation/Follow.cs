using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Presentation;

/// <summary>Keeps the object at its target's position plus an offset, after everything has moved this frame.</summary>
public sealed class Follow : Component
{
    public Transform? target;
    public Vector3 offset;

    protected override void OnLateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        Transform.Position = target.Position + offset;
    }
}
