using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
namespace Bramblegate.Towers;

/// <summary>
/// One lightning line of the thunder tower: drawn from where the line object stands to the target's
/// body point for 0.13 s. It has no flight; the tower deals the damage itself.
/// </summary>
public sealed class TheElectric : Component
{
    /// <summary>How long a bolt stays on screen.</summary>
    public const float ShowSeconds = 0.13f;

    public LineRenderer? m_lineRenderer;
    public GameObject? objLineRender;

    /// <summary>The line's start (the object's own position when it is created) and its end.</summary>
    public Vector2[] LIST_POS = new Vector2[2];

    private Action? _hide;

    protected override void OnCreated()
    {
        m_lineRenderer ??= GameObject.GetComponent<LineRenderer>();
        objLineRender ??= GameObject;
        // Arrays are shared by copies of an object; each line keeps its own points.
        LIST_POS = new Vector2[2];
        var p = Transform.Position;
        LIST_POS[0] = new Vector2(p.X, p.Y);
        _hide = Hide;
    }

    public void ShowElectric(Vector2 target)
    {
        var line = objLineRender ?? GameObject;
        line.SetActive(true);
        LIST_POS[1] = target;
        m_lineRenderer?.SetPositions(new Vector3(LIST_POS[0], 0f), new Vector3(LIST_POS[1], 0f));
        CallLater(Clock.Game, ShowSeconds, _hide!);
    }

    private void Hide() => (objLineRender ?? GameObject).SetActive(false);
}
