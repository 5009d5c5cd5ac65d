using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Presentation;

/// <summary>
/// Gives each child of a placed decoration group the depth of its height (z = y), the same rule the
/// units follow, so lower decorations draw in front.
/// </summary>
public sealed class ObjPos : Component
{
    public Transform? m_tranform;

    /// <summary>The child placed last.</summary>
    public Transform? m_tranChild;

    /// <summary>The last placed child's new position.</summary>
    public Vector3 vPosChild;

    protected override void OnFirstFrame()
    {
        m_tranform = Transform;
        for (int i = 0; i < m_tranform.ChildCount; i++)
        {
            m_tranChild = m_tranform.GetChild(i);
            var p = m_tranChild.Position;
            vPosChild = new Vector3(p.X, p.Y, p.Y);
            m_tranChild.Position = vPosChild;
        }
    }
}
