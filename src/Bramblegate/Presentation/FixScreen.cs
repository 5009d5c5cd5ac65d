using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Presentation;

/// <summary>
/// Keeps the visible width of the world that of a 16:9 picture of the designed size, whatever the
/// screen's proportions: the camera's height is fitted to the width.
/// </summary>
public sealed class FixScreen : Component
{
    private const float DesignAspect = 1.7777778f;

    /// <summary>The camera to fit; the main camera when the scene leaves it empty.</summary>
    public Camera? m_MainCamera;

    /// <summary>The designed half-width in world units.</summary>
    public float _defaulWidth;

    protected override void OnCreated()
    {
        m_MainCamera ??= FindMainCamera(World);
        if (m_MainCamera == null) return;
        _defaulWidth = m_MainCamera.OrthographicSize * DesignAspect;
        m_MainCamera.OrthographicSize = _defaulWidth / m_MainCamera.Aspect;
    }

    /// <summary>The main camera, also one that is not showing yet (it may be built in the same scene).</summary>
    internal static Camera? FindMainCamera(World world)
    {
        var showing = world.Rendering.MainCamera;
        if (showing != null && showing.IsMain) return showing;
        foreach (var root in world.Roots)
            foreach (var camera in root.GetComponentsInChildren<Camera>(includeInactive: true))
                if (camera.IsMain) return camera;
        return showing;
    }
}
