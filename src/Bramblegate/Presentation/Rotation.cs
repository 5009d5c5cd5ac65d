using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Presentation;

/// <summary>Spins a transform about the screen axis on game time, so a paused game stops it.</summary>
public sealed class Rotation : Component
{
    /// <summary>The transform to turn; its own object's when the scene leaves it empty.</summary>
    public Transform? m_trannRotation;

    /// <summary>Degrees per second.</summary>
    public float fSpeed;

    /// <summary>True turns counter-clockwise (angle grows), false clockwise.</summary>
    public bool bRightToLeft;

    /// <summary>The current Euler angles in degrees.</summary>
    public Vector3 vEuler;

    protected override void OnCreated() => m_trannRotation ??= Transform;

    protected override void OnUpdate()
    {
        float step = fSpeed * Time.Delta;
        vEuler.Z += bRightToLeft ? step : -step;
        m_trannRotation!.EulerAngles = vEuler;
    }
}
