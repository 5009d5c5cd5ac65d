using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Level;

/// <summary>
/// A road: the positions of its children, from the spawn point (0) to the castle (the last).
/// Each point handed to a walker is scattered a little so enemies on one road do not walk in single file.
/// </summary>
public sealed class TheRoad : Component
{
    public List<Vector2> LIST_POS = new();
    public int iTotalPos;

    protected override void OnFirstFrame() => ReadPoints();

    /// <summary>Waypoint <paramref name="_index"/>, clamped into the road, with a fresh scatter of ±0.4 across and ±1 up or down.</summary>
    public Vector2 GetPos(int _index)
    {
        var p = GetPoint(_index);
        float dy = Random.Range(-1.0f, 1.0f);
        float dx = Random.Range(-0.4f, 0.4f);
        return new Vector2(p.X + dx, p.Y + dy);
    }

    /// <summary>Waypoint <paramref name="_index"/> clamped into the road, without scatter.</summary>
    public Vector2 GetPoint(int _index)
    {
        if (LIST_POS.Count == 0) ReadPoints();
        if (iTotalPos == 0)
        {
            // A road without waypoints is a data error (the content check reports it); walk to the road itself.
            var own = Transform.Position;
            return new Vector2(own.X, own.Y);
        }
        if (_index >= iTotalPos) _index = iTotalPos - 1;
        if (_index <= 0) _index = 0;
        return LIST_POS[_index];
    }

    private void ReadPoints()
    {
        LIST_POS.Clear();
        iTotalPos = Transform.ChildCount;
        for (int i = 0; i < iTotalPos; i++)
        {
            var p = Transform.GetChild(i).Position;
            LIST_POS.Add(new Vector2(p.X, p.Y));
        }
    }
}
