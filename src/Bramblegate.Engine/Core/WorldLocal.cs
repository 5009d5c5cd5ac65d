using System.Runtime.CompilerServices;

namespace Bramblegate.Engine.Core;

/// <summary>
/// A value every world keeps for itself, like a thread-local is kept per thread. Class-wide names of
/// the game (a manager's <c>Instance</c>, the event channels) read and write the current world's copy,
/// so two worlds in one process never see each other's state.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T>? _initial;

    /// <param name="initial">Makes a world's first value; without it the first value is the default.</param>
    public WorldLocal(Func<T>? initial = null)
    {
        _initial = initial;
        Index = WorldLocalSlots.NextIndex();
    }

    internal int Index { get; }

    /// <summary>The current world's value.</summary>
    public T Value
    {
        get => World.Current.LocalCell(this).Value!;
        set => World.Current.LocalCell(this).Value = value;
    }

    /// <summary>The current world's value as a variable, for operations that take one by reference.</summary>
    public ref T Ref => ref World.Current.LocalCell(this).Value!;

    /// <summary>The value kept by a given world.</summary>
    public ref T In(World world) => ref world.LocalCell(this).Value!;

    internal StrongBox<T> NewCell() => new(_initial == null ? default! : _initial());
}

internal static class WorldLocalSlots
{
    private static int _count;

    public static int NextIndex() => Interlocked.Increment(ref _count) - 1;
}
