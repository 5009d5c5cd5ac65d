using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level.Layout;

/// <summary>
/// The look of a level's roads, built beside the roads themselves (under "RoadArt", so the road objects
/// keep only their waypoints as children). Each road is laid as tiles along its segments with a round
/// joint at every waypoint, in two layers: a wider edge below and the surface above, so corners join
/// smoothly and the edges run unbroken. Where a road comes into the field stands a gate or cave.
/// </summary>
public static class RoadPicture
{
    public const string Group = "RoadArt";

    /// <summary>The edge layer shows this much on each side of the walking surface.</summary>
    public const float EdgeMargin = 0.22f;

    public const float GateSize = 2.4f;

    // Drawing order: edge joints, edge tiles, surface joints, surface tiles. Joints lie under the
    // tiles so that only the outer side of a corner shows their round shape.
    public const int EdgeJointOrder = -95, EdgeOrder = -94, SurfaceJointOrder = -93, SurfaceOrder = -92;
    public const int GateOrder = 2;

    public static string Key(KIND_OF_MAPS map) => map switch
    {
        KIND_OF_MAPS.RedLand => "red",
        KIND_OF_MAPS.SnowLand => "snow",
        _ => "glass",
    };

    public static string Surface(KIND_OF_MAPS map) => "road_" + Key(map);
    public static string SurfaceJoint(KIND_OF_MAPS map) => "road_" + Key(map) + "_joint";
    public static string Edge(KIND_OF_MAPS map) => "road_" + Key(map) + "_edge";
    public static string EdgeJoint(KIND_OF_MAPS map) => "road_" + Key(map) + "_edge_joint";

    /// <summary>A gate seen from the front, for roads that come in at the top or bottom.</summary>
    public static string Gate(KIND_OF_MAPS map) => "gate_" + Key(map);

    /// <summary>A cave in a mound, opening to the right, for roads that come in at a side.</summary>
    public static string GateSide(KIND_OF_MAPS map) => "gate_" + Key(map) + "_side";

    /// <summary>Every sprite name a map kind's roads and gates use.</summary>
    public static string[] SpriteNames(KIND_OF_MAPS map) =>
        [Surface(map), SurfaceJoint(map), Edge(map), EdgeJoint(map), Gate(map), GateSide(map)];

    public static void Build(World world, Transform level, KIND_OF_MAPS map, List<LevelAsset.RoadAsset> roads, float width)
    {
        var group = world.Create(Group, level);
        var surface = new Sprite(Surface(map));
        var surfaceJoint = new Sprite(SurfaceJoint(map));
        var edge = new Sprite(Edge(map));
        var edgeJoint = new Sprite(EdgeJoint(map));
        float edgeWidth = width + 2 * EdgeMargin;
        foreach (var road in roads)
        {
            var points = road.Points;
            for (int i = 0; i < points.Count; i++)
            {
                Piece(world, group, edgeJoint, points[i], 0, new Vector2(edgeWidth, edgeWidth), EdgeJointOrder);
                Piece(world, group, surfaceJoint, points[i], 0, new Vector2(width, width), SurfaceJointOrder);
            }
            for (int i = 0; i + 1 < points.Count; i++)
            {
                var a = points[i];
                var along = points[i + 1] - a;
                float length = along.Length();
                if (length < 1e-4f) continue;
                float degrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
                // Tiles a little longer than wide; a small overlap hides the seams.
                int count = Math.Max(1, (int)MathF.Round(length / (width * 1.15f)));
                float tile = length / count;
                for (int k = 0; k < count; k++)
                {
                    var centre = a + along * ((k + 0.5f) / count);
                    Piece(world, group, edge, centre, degrees, new Vector2(tile + 0.03f, edgeWidth), EdgeOrder);
                    Piece(world, group, surface, centre, degrees, new Vector2(tile + 0.03f, width), SurfaceOrder);
                }
            }
            PlaceGate(world, group, map, points);
        }
    }

    private static void Piece(World world, GameObject group, Sprite sprite, Vector2 at, float degrees, Vector2 size, int order)
    {
        var go = world.Create(sprite.Name, group.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
    }

    /// <summary>
    /// The gate stands where the road crosses into the field (a little inside its edge). A road that
    /// enters at a side gets the cave, mirrored to open inward; one from the top or bottom gets the gate.
    /// </summary>
    private static void PlaceGate(World world, GameObject group, KIND_OF_MAPS map, List<Vector2> points)
    {
        if (points.Count == 0) return;
        var first = points[0];
        bool fromSide = MathF.Abs(first.X) / LevelBuilder.FieldHalfWidth >= MathF.Abs(first.Y) / LevelBuilder.FieldHalfHeight;
        float hx = LevelBuilder.FieldHalfWidth, hy = LevelBuilder.FieldHalfHeight;
        var go = world.Create("Gate", group.Transform);
        var r = go.AddComponent<SpriteRenderer>();
        Vector2 at;
        if (fromSide)
        {
            // The cave's mouth sits on the road just inside the edge; the mound runs off the field.
            at = EntryPoint(points, -hx + 0.5f, hx - 0.5f, -hy, hy);
            r.Sprite = new Sprite(GateSide(map), GateSize, GateSize);
            r.FlipX = first.X > 0;
        }
        else
        {
            at = FrontGatePoint(points, hy);
            r.Sprite = new Sprite(Gate(map), GateSize, GateSize) { Pivot = new Vector2(0.5f, 0.1f) };
        }
        r.SortingOrder = GateOrder;
        go.Transform.Position = new Vector3(at, at.Y);
    }

    /// <summary>
    /// Where a gate stands on a road that enters at the top or bottom: on its first stretch, as far in
    /// as the stretch allows. From the top its arch may run off the field; from the bottom it stands
    /// low, so the stretch turns away above its arch rather than behind a pillar.
    /// </summary>
    public static Vector2 FrontGatePoint(List<Vector2> points, float halfHeight)
    {
        var a = points[0];
        var b = points.Count > 1 ? points[1] : a;
        float rise = GateSize * 0.9f;
        float y = a.Y > 0
            ? Math.Clamp(halfHeight - rise, Math.Min(b.Y + 0.3f, halfHeight), halfHeight)
            : Math.Min(-halfHeight + 0.3f, b.Y - 0.3f - rise);
        float t = MathF.Abs(b.Y - a.Y) < 1e-4f ? 0 : Math.Clamp((y - a.Y) / (b.Y - a.Y), 0, 1);
        return new Vector2(a.X + (b.X - a.X) * t, y);
    }

    /// <summary>The first point of the road inside the box (the first waypoint when none is).</summary>
    public static Vector2 EntryPoint(List<Vector2> points, float minX, float maxX, float minY, float maxY)
    {
        bool Inside(Vector2 p) => p.X >= minX && p.X <= maxX && p.Y >= minY && p.Y <= maxY;
        if (Inside(points[0])) return points[0];
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            if (!Inside(b)) continue;
            // The crossing, by halving the segment.
            float lo = 0, hi = 1;
            for (int k = 0; k < 24; k++)
            {
                float mid = (lo + hi) / 2;
                if (Inside(Vector2.Lerp(a, b, mid))) hi = mid; else lo = mid;
            }
            return Vector2.Lerp(a, b, hi);
        }
        return points[0];
    }
}
