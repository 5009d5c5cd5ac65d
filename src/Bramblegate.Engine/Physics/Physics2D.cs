using System.Numerics;

namespace Bramblegate.Engine;

/// <summary>
/// Point hit tests, pointer presses on colliders and trigger-enter reports.
/// Among overlapping colliders the topmost by drawing order wins: the higher sorting order of the
/// object's sprite, then the smaller z (nearer the viewer), then the one that came last.
/// </summary>
public sealed class Physics2D
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _touchingNext = new();
    private int _registrations;
    private readonly List<int> _triggers = new();
    private readonly List<Collider2D> _frame = new();
    private readonly List<bool> _hasBody = new();

    internal Physics2D(World world) => _world = world;

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Register(Collider2D c)
    {
        c.RegistrationOrder = ++_registrations;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => _colliders.Remove(c);

    /// <summary>The topmost non-trigger collider under a world point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point, bool includeTriggers = false)
    {
        Collider2D? best = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger && !includeTriggers) continue;
            if (!c.OverlapsPoint(point)) continue;
            if (best == null || IsAbove(c, best)) best = c;
        }
        return best;
    }

    /// <summary>Every collider under a world point.</summary>
    public void OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].OverlapsPoint(point)) results.Add(_colliders[i]);
    }

    private static bool IsAbove(Collider2D a, Collider2D b)
    {
        int oa = SortingOrderOf(a), ob = SortingOrderOf(b);
        if (oa != ob) return oa > ob;
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.RegistrationOrder > b.RegistrationOrder;
    }

    private static int SortingOrderOf(Collider2D c) => c.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    internal void DeliverPointerPress()
    {
        var input = _world.Input;
        if (!input.PointerDown || _world.Ui.PointerOverInterface) return;
        var camera = _world.Rendering.MainCamera;
        if (camera == null) return;
        var hit = OverlapPoint(camera.ScreenToWorld(input.PointerPosition));
        if (hit == null) return;
        var comps = hit.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled) comps[i].OnPointerDown();
    }

    /// <summary>Reports each pair (a trigger area and a moving body) on the frame they first overlap.</summary>
    internal void ReportTriggers()
    {
        _touchingNext.Clear();
        _triggers.Clear();
        _hasBody.Clear();
        _frame.Clear();
        _frame.AddRange(_colliders); // hooks may add or remove colliders while we report
        for (int i = 0; i < _frame.Count; i++)
        {
            var c = _frame[i];
            _hasBody.Add(c.GameObject.GetComponent<Body2D>() != null);
            if (c.IsTrigger) _triggers.Add(i);
        }
        for (int t = 0; t < _triggers.Count; t++)
        {
            int ti = _triggers[t];
            var a = _frame[ti];
            for (int j = 0; j < _frame.Count; j++)
            {
                if (j == ti) continue;
                var b = _frame[j];
                if (b.IsTrigger && j < ti) continue; // two triggers: visit the pair once
                if (!_hasBody[ti] && !_hasBody[j]) continue;
                if (a.GameObject == b.GameObject || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !Overlap(a, b)) continue;
                long key = PairKey(a, b);
                _touchingNext.Add(key);
                if (_touching.Contains(key)) continue;
                Notify(a, b);
                Notify(b, a);
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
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

    public static bool Overlap(Collider2D a, Collider2D b)
    {
        var ra = a.Bounds; var rb = b.Bounds;
        if (ra.Right < rb.X || rb.Right < ra.X || ra.Bottom < rb.Y || rb.Bottom < ra.Y) return false;
        if (a is CircleCollider2D ca && b is CircleCollider2D cb)
        {
            float r = ca.WorldRadius + cb.WorldRadius;
            return Vector2.DistanceSquared(ca.Center, cb.Center) <= r * r;
        }
        if (a is CircleCollider2D c1 && b is BoxCollider2D) return CircleBox(c1, rb);
        if (b is CircleCollider2D c2 && a is BoxCollider2D) return CircleBox(c2, ra);
        return true; // two boxes: the bounds test was exact
    }

    private static bool CircleBox(CircleCollider2D c, Rect box)
    {
        var p = c.Center;
        float nx = Math.Clamp(p.X, box.X, box.Right), ny = Math.Clamp(p.Y, box.Y, box.Bottom);
        float dx = p.X - nx, dy = p.Y - ny, r = c.WorldRadius;
        return dx * dx + dy * dy <= r * r;
    }
}
