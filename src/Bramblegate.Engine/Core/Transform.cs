using System.Numerics;

namespace Bramblegate.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its ordered children.
/// The play field is a plane: rotation turns about the z axis only (x and y Euler angles are kept
/// for callers that set them but do not turn the picture). z carries the depth used for drawing order.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    // World values as last worked out, good while neither this transform nor any above it has changed
    // since. A change only stamps the transform it touches (no walk over its children while the game
    // moves units); a read compares the stamps up its own short chain of parents.
    private readonly TransformClock _clock;
    private long _changedAt, _freshAt = -1;
    private Vector3 _worldPosition, _worldScale;
    private float _worldRotationZ;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        _clock = gameObject.World.TransformClock;
    }

    private void Changed() => _changedAt = ++_clock.Now;

    private bool Stale
    {
        get
        {
            long changed = _changedAt;
            for (var p = Parent; p != null; p = p.Parent)
                if (p._changedAt > changed) changed = p._changedAt;
            return _freshAt < changed;
        }
    }

    /// <summary>Works the world values out from the parent's (made fresh first) and the local ones.</summary>
    private void Refresh()
    {
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotationZ = _localEuler.Z;
            _worldScale = _localScale;
        }
        else
        {
            _worldPosition = Parent.TransformPoint(_localPosition);
            _worldRotationZ = Parent.WorldRotationZ + _localEuler.Z;
            _worldScale = Parent.LossyScale * _localScale;
        }
        _freshAt = _clock.Now;
    }

    /// <summary>World position, rotation about z (degrees) and scale in one read.</summary>
    public void ReadWorld(out Vector3 position, out float rotationZ, out Vector3 scale)
    {
        if (Stale) Refresh();
        position = _worldPosition;
        rotationZ = _worldRotationZ;
        scale = _worldScale;
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; Changed(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
            if (GameObject.InInterface) GameObject.World.InterfaceChanged();
        }
    }

    /// <summary>Sets the same scale on all three axes.</summary>
    public float UniformScale
    {
        get => _localScale.X;
        set => LocalScale = new Vector3(value, value, value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Stale) Refresh();
            return _worldPosition;
        }
        set { _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value); Changed(); }
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float WorldRotationZ
    {
        get
        {
            if (Stale) Refresh();
            return _worldRotationZ;
        }
    }

    public Vector3 EulerAngles
    {
        get => Parent == null ? _localEuler : _localEuler + new Vector3(0, 0, Parent.WorldRotationZ);
        set { _localEuler = Parent == null ? value : value - new Vector3(0, 0, Parent.WorldRotationZ); Changed(); }
    }

    /// <summary>Product of the scales up the parent chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Stale) Refresh();
            return _worldScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * _localScale;
        var rotated = RotateZ(scaled, _localEuler.Z);
        var here = rotated + _localPosition;
        return Parent == null ? here : Parent.TransformPoint(here);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        var unrotated = RotateZ(inParent - _localPosition, -_localEuler.Z);
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : unrotated.Z / _localScale.Z);
    }

    /// <summary>Moves this transform under a new parent; by default it keeps its world position, rotation and scale.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        var world = Position;
        var worldRot = WorldRotationZ;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        GameObject.World.OnReparenting(GameObject, Parent, parent);
        Parent = parent;
        Changed();
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = world;
            _localEuler.Z = parent == null ? worldRot : worldRot - parent.WorldRotationZ;
            if (parent != null) _localScale = Divide(worldScale, parent.LossyScale);
            else _localScale = worldScale;
            Changed();
        }
        GameObject.World.OnReparented(GameObject);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.World.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.World.SetRootIndex(GameObject, index); return; }
        GameObject.World.InterfaceChanged();
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Draws this object after its siblings (on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Changed();
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    private static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }
}
