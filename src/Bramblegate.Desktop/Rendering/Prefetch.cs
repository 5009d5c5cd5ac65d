using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// Asks the processor to start fetching an object's first cache lines. Between frames the rasteriser
/// pushes the game's objects out of the caches, so walking a thousand renderers becomes a chain of
/// waits on memory; fetching a few items ahead overlaps those waits. Only a hint: a null or moved
/// object costs nothing, and where the processor has no such instruction this does nothing.
/// </summary>
internal static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o)
    {
        if (!Sse.IsSupported || o is null) return;
        // The reference is the object's address (a moving collector may make it stale: still harmless).
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Element<T>(ref T item)
    {
        if (!Sse.IsSupported) return;
        Sse.Prefetch0(Unsafe.AsPointer(ref item));
    }
}
