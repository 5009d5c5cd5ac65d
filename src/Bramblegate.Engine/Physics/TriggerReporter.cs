using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Engine.Physics;

public sealed partial class Physics2D
{
    private HashSet<long> _touching = new();
    private HashSet<long> _touchingNext = new();

    // Per-frame working arrays, kept between frames so reporting allocates nothing once they have grown.
    private Shape[] _shapes = new Shape[64];
    private float[] _sortKeys = new float[64];
    private int[] _sorted = new int[64];
    private long[] _enterKeys = new long[64];
    private int[] _enterSlots = new int[64];
    private (int A, int B)[] _enters = new (int, int)[64];
    // The shapes whose objects hear trigger enters, by index: only pairs with one of them are reported.
    private int[] _heard = new int[16];
    private int _heardCount;

    /// <summary>Up to this many hearing shapes, each is tested against every shape instead of sorting them all.</summary>
    private const int FewHeard = 32;

    /// <summary>
    /// Reports each pair (a trigger area and a moving body, or two triggers one of which moves) on the frame
    /// they first overlap, to both sides. Pairs are found by sorting the shapes' bounds along the wider
    /// axis of the field and sweeping, so a crowded field costs little more than a sort; when only a few
    /// objects hear enters (a mine, a pond), only their pairs are looked at.
    /// </summary>
    internal void ReportTriggers()
    {
        int count = GatherShapes(out bool anyTrigger, out bool anyBody);
        _touchingNext.Clear();
        int enters = !anyTrigger || !anyBody || _heardCount == 0 ? 0
            : _heardCount <= FewHeard ? FindNewOverlapsOfHeard(count) : FindNewOverlaps(count);
        (_touching, _touchingNext) = (_touchingNext, _touching);
        if (enters > 0) NotifyEnters(enters);
        Array.Clear(_shapes, 0, count); // hold no colliders between frames
    }

    private void NotifyEnters(int enters)
    {
        // Hooks run in a fixed order, whatever the positions: by the pair's registration orders.
        for (int i = 0; i < enters; i++) _enterSlots[i] = i;
        Array.Sort(_enterKeys, _enterSlots, 0, enters);
        for (int i = 0; i < enters; i++)
        {
            var (ia, ib) = _enters[_enterSlots[i]];
            var a = _shapes[ia].Collider;
            var b = _shapes[ib].Collider;
            // A hook of an earlier pair may have hidden or removed one of these.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            Notify(a, b);
            Notify(b, a);
        }
    }

    private int GatherShapes(out bool anyTrigger, out bool anyBody)
    {
        anyTrigger = anyBody = false;
        var colliders = ListedColliders;
        int n = colliders.Count;
        if (_shapes.Length < n)
        {
            int size = Math.Max(n, _shapes.Length * 2);
            _shapes = new Shape[size];
            _sortKeys = new float[size];
            _sorted = new int[size];
        }
        int count = 0;
        _heardCount = 0;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            ref var s = ref _shapes[count++];
            // Where it lies is measured only when a pair could need it (see Measure).
            s = new Shape { Collider = c, IsTrigger = c.IsTrigger };
            RefreshTriggerFlags(c);
            s.HasBody = c.MovedByBody;
            s.Heard = c.HeardByObject;
            if (s.Heard)
            {
                if (_heardCount == _heard.Length) Array.Resize(ref _heard, _heard.Length * 2);
                _heard[_heardCount++] = count - 1;
            }
            anyTrigger |= s.IsTrigger;
            anyBody |= s.HasBody;
        }
        return count;
    }

    private int FindNewOverlaps(int count)
    {
        // Sweep along the axis on which the shapes spread most: fewer false candidates.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            Measure(ref _shapes[i]);
            var b = _shapes[i].Bounds;
            minX = Math.Min(minX, b.X); maxX = Math.Max(maxX, b.Right);
            minY = Math.Min(minY, b.Y); maxY = Math.Max(maxY, b.Bottom);
        }
        bool alongX = maxX - minX >= maxY - minY;
        for (int i = 0; i < count; i++)
        {
            _sorted[i] = i;
            _sortKeys[i] = alongX ? _shapes[i].Bounds.X : _shapes[i].Bounds.Y;
        }
        Array.Sort(_sortKeys, _sorted, 0, count);

        int enters = 0;
        for (int si = 0; si < count; si++)
        {
            int i = _sorted[si];
            ref readonly var a = ref _shapes[i];
            float end = alongX ? a.Bounds.Right : a.Bounds.Bottom;
            for (int sj = si + 1; sj < count && _sortKeys[sj] <= end; sj++)
                TryPair(i, _sorted[sj], ref enters);
        }
        return enters;
    }

    /// <summary>
    /// The pairs with a hearing shape when there are few: each tested against every shape, a pair of two
    /// hearing shapes once. The same pairs as the sweep, and the order they are found in does not matter:
    /// enters are told in the order of their pairs' keys.
    /// </summary>
    private int FindNewOverlapsOfHeard(int count)
    {
        int enters = 0;
        for (int h = 0; h < _heardCount; h++)
        {
            int i = _heard[h];
            for (int j = 0; j < count; j++)
            {
                if (j == i || (_shapes[j].Heard && j < i)) continue;
                TryPair(i, j, ref enters);
            }
        }
        return enters;
    }

    private void TryPair(int i, int j, ref int enters)
    {
        ref var a = ref _shapes[i];
        ref var b = ref _shapes[j];
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (!a.HasBody && !b.HasBody) return;
        // An enter that neither object hears changes nothing (a crowd of walkers overlapping each other).
        if (!a.Heard && !b.Heard) return;
        if (ReferenceEquals(a.Collider.GameObject, b.Collider.GameObject)) return;
        Measure(ref a);
        Measure(ref b);
        if (!Shape.Overlap(in a, in b)) return;
        long key = PairKey(a.Collider, b.Collider);
        _touchingNext.Add(key);
        if (_touching.Contains(key)) return;
        if (enters == _enters.Length) GrowEnters();
        // The trigger side hears first; between two triggers, the older one.
        bool aFirst = a.IsTrigger != b.IsTrigger ? a.IsTrigger : a.Collider.RegistrationOrder < b.Collider.RegistrationOrder;
        _enters[enters] = aFirst ? (i, j) : (j, i);
        _enterKeys[enters] = key;
        enters++;
    }

    private void GrowEnters()
    {
        int size = _enters.Length * 2;
        Array.Resize(ref _enters, size);
        Array.Resize(ref _enterKeys, size);
        Array.Resize(ref _enterSlots, size);
    }

    /// <summary>
    /// Where a gathered shape lies, measured the first time this frame's pairs need it: no hook runs while
    /// pairs are found, so a late measure gives what measuring every shape up front would.
    /// </summary>
    private static void Measure(ref Shape s)
    {
        if (s.Measured) return;
        var m = Shape.Of(s.Collider);
        s.Center = m.Center;
        s.Radius = m.Radius;
        s.Bounds = m.Bounds;
        s.Measured = true;
    }

    /// <summary>Measures a collider's body and hearing again only when components or parents have changed since.</summary>
    private void RefreshTriggerFlags(Collider2D c)
    {
        int version = _world.ComponentLayoutVersion;
        if (c.TriggerFlagsVersion == version) return;
        c.TriggerFlagsVersion = version;
        c.MovedByBody = c.GameObject.GetComponentInParent<Body2D>() != null;
        c.HeardByObject = IsHeard(c.GameObject);
    }

    private static bool IsHeard(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].HearsTriggers) return true;
        return false;
    }

    private static void Notify(Collider2D self, Collider2D other)
    {
        if (self.IsDestroyed || !self.IsActiveAndEnabled) return;
        var comps = self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled) comps[i].OnTriggerEnter(other);
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        long x = Math.Min(a.RegistrationOrder, b.RegistrationOrder), y = Math.Max(a.RegistrationOrder, b.RegistrationOrder);
        return (x << 32) | y;
    }
}

/// <summary>A collider's shape in world units, measured once per frame.</summary>
internal struct Shape
{
    public Collider2D Collider;
    public Rect Bounds;
    public Vector2 Center;
    public float Radius; // negative for a box, whose bounds are its shape
    public bool IsTrigger;
    public bool HasBody;
    public bool Heard; // some component of the object hears trigger enters
    public bool Measured; // Center, Radius and Bounds are set

    public static Shape Of(Collider2D c)
    {
        var center = c.Center;
        if (c is CircleCollider2D circle)
        {
            float r = circle.WorldRadius;
            return new Shape { Collider = c, Center = center, Radius = r, IsTrigger = c.IsTrigger, Bounds = new Rect(center.X - r, center.Y - r, 2 * r, 2 * r) };
        }
        Rect bounds;
        if (c is BoxCollider2D box)
        {
            var size = box.WorldSize;
            bounds = new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        }
        else bounds = c.Bounds; // a shape of the game's own: treated by its bounds
        return new Shape { Collider = c, Center = center, Radius = -1, IsTrigger = c.IsTrigger, Bounds = bounds };
    }

    public static bool Overlap(in Shape a, in Shape b)
    {
        var ra = a.Bounds; var rb = b.Bounds;
        if (ra.Right < rb.X || rb.Right < ra.X || ra.Bottom < rb.Y || rb.Bottom < ra.Y) return false;
        if (a.Radius >= 0 && b.Radius >= 0)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.Radius >= 0) return CircleBox(a.Center, a.Radius, rb);
        if (b.Radius >= 0) return CircleBox(b.Center, b.Radius, ra);
        return true; // two boxes: the bounds test was exact
    }

    private static bool CircleBox(Vector2 p, float r, Rect box)
    {
        float nx = Math.Clamp(p.X, box.X, box.Right), ny = Math.Clamp(p.Y, box.Y, box.Bottom);
        float dx = p.X - nx, dy = p.Y - ny;
        return dx * dx + dy * dy <= r * r;
    }
}
