using Bramblegate.Core;
using Bramblegate.Engine.Core;

namespace Bramblegate.Presentation;

/// <summary>Marks the one black background camera that fills the letterbox bars; it survives scene loads.</summary>
public sealed class CameraBlack : Component
{
    private static readonly WorldLocal<CameraBlack?> _instance = new();

    public static CameraBlack? Instance => SingleInstance.Live(_instance.Value);

    protected override void OnCreated() => SingleInstance.Claim(ref _instance.Ref, this);

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }
}
