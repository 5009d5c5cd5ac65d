using System.Reflection;

namespace Bramblegate.Engine;

/// <summary>
/// Copies an object tree: new objects with the same names, flags and transforms, and each component
/// copied field by field. References to objects, transforms or components inside the original tree are
/// pointed at their counterparts in the copy; everything else (lists, sprites, outside objects) is shared.
/// </summary>
internal static class ObjectCopier
{
    public static GameObject Copy(World world, GameObject original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(world, original, parent, map);
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        return copy;
    }

    private static GameObject CopyTree(World world, GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = world.Create(src.Name, parent);
        go.Tag = src.Tag;
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalEulerAngles = src.Transform.LocalEulerAngles;
        go.Transform.LocalScale = src.Transform.LocalScale;
        if (parent == null) go.Transform.Position = src.Transform.Position;
        go.SetActive(src.ActiveSelf);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            ResetLifecycle(clone);
            go.AttachComponent(clone);
            map[c] = clone;
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CopyTree(world, src.Transform.GetChild(i).GameObject, go.Transform, map);
        return go;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void ResetLifecycle(Component c)
    {
        c.Awoken = false;
        c.Started = false;
        c.EnabledHookCalled = false;
        c.IsDestroyed = false;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType) continue;
                var value = f.GetValue(c);
                if (value != null && map.TryGetValue(value, out var counterpart)) f.SetValue(c, counterpart);
            }
        }
    }
}
