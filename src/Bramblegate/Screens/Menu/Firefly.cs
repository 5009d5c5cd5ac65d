/*
 * Moves its object around the place it held on the first frame and varies its sprite's alpha, both
 * driven by real time plus Phase.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Screens.Menu;

/// <summary>Drifts slowly and pulses, like a firefly over the hills of the menu.</summary>
public sealed class Firefly : Component
{
    public float Phase;
    private Vector3 _home;
    private SpriteRenderer? _dot;

    protected override void OnFirstFrame()
    {
        _home = Transform.Position;
        _dot = GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        float t = (float)Time.RealTime + Phase;
        Transform.Position = _home + new Vector3(MathF.Sin(t * 0.5f) * 0.6f, MathF.Sin(t * 0.8f) * 0.3f, 0);
        // Only alpha changes: 0.45 when the sine is -1, 0.9 when it is 1.
        if (_dot != null) _dot.Color = _dot.Color with { A = 0.45f + 0.45f * (0.5f + 0.5f * MathF.Sin(t * 2.3f)) };
    }
}
