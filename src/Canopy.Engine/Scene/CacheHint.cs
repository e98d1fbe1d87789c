using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Canopy.Engine.Scene;

/// <summary>
/// Asks the processor to start loading an object that a loop will reach a few steps later. The
/// per-frame passes walk thousands of small objects spread over more memory than a core's own
/// cache holds, and without a hint they wait on each object in turn; hints issued ahead overlap
/// those waits. A hint never faults and changes nothing but timing: an object that a collection
/// moves in the meantime only makes that one hint useless.
/// </summary>
internal static class CacheHint
{
    /// <summary>Hints the two cache lines from the object's start, where the fields the passes read lie; a no-op off x86 or for null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (!Sse.IsSupported || o == null) return;
        var p = *(byte**)Unsafe.AsPointer(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }
}
