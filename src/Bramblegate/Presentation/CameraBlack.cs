using Bramblegate.Core;
using Bramblegate.Engine.Core;

namespace Bramblegate.Presentation;

/// <summary>Marks the one black background camera that fills the letterbox bars; it survives scene loads.</summary>
public sealed class CameraBlack : Component
{
    private static CameraBlack? _instance;

    public static CameraBlack? Instance => SingleInstance.Live(_instance);

    protected override void OnCreated() => SingleInstance.Claim(ref _instance, this);

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
