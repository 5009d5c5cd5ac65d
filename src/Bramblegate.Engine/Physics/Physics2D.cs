using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Engine.Physics;

/// <summary>
/// Point hit tests, pointer presses on colliders and trigger-enter reports.
/// Among overlapping colliders the topmost by drawing order wins: the higher sorting order of the
/// object's sprite, then the smaller z (nearer the viewer), then the one that came last.
/// </summary>
public sealed partial class Physics2D
{
    private readonly World _world;
    private readonly JoinOrderList<Collider2D> _listed = new(static c => c.ListedStamp);
    private int _registrations;

    internal Physics2D(World world) => _world = world;

    /// <summary>The registered colliders in registration order.</summary>
    private List<Collider2D> ListedColliders => _listed.Items;

    public IReadOnlyList<Collider2D> Colliders => ListedColliders;

    /// <summary>
    /// This frame's press on the play field, tested once for everyone who reads it: none when the
    /// pointer did not go down, went down on an interface element or on a letterbox bar, or no camera
    /// shows the field.
    /// </summary>
    public FieldPress? PressThisFrame { get; private set; }

    internal void Register(Collider2D c)
    {
        c.RegistrationOrder = ++_registrations;
        c.ListedStamp = c.RegistrationOrder;
        _listed.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        c.ListedStamp = 0;
        _listed.Left();
    }

    /// <summary>The topmost non-trigger collider under a world point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point, bool includeTriggers = false)
    {
        Collider2D? best = null;
        var colliders = ListedColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger && !includeTriggers) continue;
            if (!c.OverlapsPoint(point)) continue;
            if (best == null || IsAbove(c, best)) best = c;
        }
        return best;
    }

    /// <summary>Every collider under a world point.</summary>
    public void OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        var colliders = ListedColliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].OverlapsPoint(point)) results.Add(colliders[i]);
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
        PressThisFrame = null;
        var camera = _world.Rendering.MainCamera;
        if (camera == null) return;
        var input = _world.Input;
        if (!input.PointerOverClickable && !_world.Ui.PointerOverInterface && FieldPointAt(camera, input.PointerPosition) is { } under)
            input.PointerOverClickable = OverlapPoint(under)?.Clickable == true;

        if (_world.Ui.PressOutsideInterface is not { } screen || FieldPointAt(camera, screen) is not { } point) return;
        var hit = OverlapPoint(point);
        PressThisFrame = new FieldPress(point, hit);
        if (hit == null) return;
        var comps = hit.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled) comps[i].OnPointerDown();
    }

    /// <summary>The world point a screen point shows; none on the bars beside a letterboxed field, which show nothing.</summary>
    private static Vector2? FieldPointAt(Camera camera, Vector2 screen) =>
        camera.PixelRect.Contains(screen.X, screen.Y) ? camera.ScreenToWorld(screen) : null;

    /// <summary>True when two colliders' shapes touch or overlap.</summary>
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        var ea = Shape.Of(a);
        var eb = Shape.Of(b);
        return Shape.Overlap(in ea, in eb);
    }
}
