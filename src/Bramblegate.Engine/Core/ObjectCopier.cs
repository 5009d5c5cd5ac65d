using System.Collections;
using System.Reflection;

namespace Bramblegate.Engine.Core;

/// <summary>
/// Copies an object tree: new objects with the same names, flags and transforms, and each component
/// copied field by field. References to objects, transforms or components inside the original tree are
/// pointed at their counterparts in the copy. Lists and arrays held by components are copied too (with
/// their entries remapped the same way), since they are the component's own state; a list two fields
/// share stays shared between the copies of those fields. Everything else (sprites, clips, delegates,
/// dictionaries, objects outside the tree) is shared with the original.
/// </summary>
internal static class ObjectCopier
{
    public static GameObject Copy(World world, GameObject original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        var copy = CopyTree(world, original, parent, map, clones);
        if (parent == null)
        {
            // A copy at the top keeps where the original appears, even if the original sat under a parent.
            copy.Transform.Position = original.Transform.Position;
            copy.Transform.EulerAngles = original.Transform.EulerAngles;
            copy.Transform.LocalScale = original.Transform.LossyScale;
        }
        foreach (var c in clones) Remap(c, map);
        foreach (var c in clones) c.OnCopied();
        return copy;
    }

    private static GameObject CopyTree(World world, GameObject src, Transform? parent, Dictionary<object, object> map, List<Component> clones)
    {
        var go = world.Create(src.Name, parent);
        go.Tag = src.Tag;
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalEulerAngles = src.Transform.LocalEulerAngles;
        go.Transform.LocalScale = src.Transform.LocalScale;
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
            clones.Add(clone);
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CopyTree(world, src.Transform.GetChild(i).GameObject, go.Transform, map, clones);
        return go;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void ResetLifecycle(Component c)
    {
        c.Awoken = false;
        c.Started = false;
        c.EnabledHookCalled = false;
        c.QueuedForFirstFrame = false;
        c.InUpdateList = false;
        c.InLateUpdateList = false;
        c.IsDestroyed = false;
        c.ScheduledCalls = null; // the original's calls and sequences stay the original's
        c.RunningSequences = null;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType) continue;
                var value = f.GetValue(c);
                if (value == null) continue;
                if (map.TryGetValue(value, out var counterpart) || TryCopyCollection(value, map, out counterpart))
                    f.SetValue(c, counterpart);
            }
        }
    }

    private static bool TryCopyCollection(object value, Dictionary<object, object> map, out object copy)
    {
        var type = value.GetType();
        IList? list = null;
        if (type.IsSZArray) list = (IList)((Array)value).Clone();
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            list = (IList)Activator.CreateInstance(type, value)!;
        if (list == null)
        {
            copy = null!;
            return false;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry != null && !entry.GetType().IsValueType && map.TryGetValue(entry, out var counterpart)) list[i] = counterpart;
        }
        map[value] = list;
        copy = list;
        return true;
    }
}
