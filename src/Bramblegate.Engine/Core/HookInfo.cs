using System.Collections.Concurrent;
using System.Reflection;
using Bramblegate.Engine.Physics;

namespace Bramblegate.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type so the frame loop skips the rest.</summary>
internal sealed class HookInfo
{
    private static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    /// <summary>The type hears trigger enters; pairs of objects that no one hears are not tested.</summary>
    public bool HasTriggerEnter { get; private init; }

    public static HookInfo For(Type type) => Cache.GetOrAdd(type, static t => new HookInfo
    {
        HasUpdate = Overrides(t, nameof(Component.OnUpdate)),
        HasLateUpdate = Overrides(t, nameof(Component.OnLateUpdate)),
        HasTriggerEnter = Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider2D)),
    });

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
