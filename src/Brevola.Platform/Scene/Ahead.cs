using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Brevola.Platform.Scene;

/// <summary>
/// Asks the processor to bring an object into its cache before it is read: a walk over many objects that are far apart
/// in memory (a scene's renderers, their nodes and meshes) waits on each one's first read in turn, where asked for a
/// few objects ahead they arrive side by side. Only a hint: it changes nothing, and an object the collector has moved
/// since is simply not there in time.
/// </summary>
public static class Ahead
{
    /// <summary>How many objects ahead of the one read a walk asks for.</summary>
    public const int Distance = 8;

    /// <summary>Asks for the first cache lines of the item at a place of a walk, when the walk reaches that far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Item<T>(ReadOnlySpan<T> items, int at, int lines)
        where T : class
    {
        if (at < items.Length)
            Fetch(items[at], lines);
    }

    /// <summary>Asks for the first cache lines of an object, 64 bytes each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? value, int lines)
    {
        if (!Sse.IsSupported || value is null)
            return;
        var at = (byte*)Unsafe.As<object, nint>(ref value);
        for (var line = 0; line < lines; line++)
            Sse.Prefetch0(at + line * 64);
    }
}
