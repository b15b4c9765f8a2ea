using System.Runtime.InteropServices;
using Brevola.Platform.Scene;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Gives back what building a scene used and let go. A scene is built in one burst (pictures painted, meshes
/// made, the previous scene dropped), and both heaps stay at that burst's height unless asked: so before a new
/// scene is first drawn, and again once what it first shows is uploaded, the managed heap is collected and
/// compacted and the native allocator returns its free pages. It costs two pauses, right after loading.
/// While a scene is drawn the C heap churns too (the software driver's bins, texture uploads, mipmaps of changing
/// texts): <see cref="Tune"/> keeps what it frees there from staying with the allocator, and every few seconds its free
/// pages go back once it holds more than a little free.
/// </summary>
public sealed class SettledMemory
{
    /// <summary>Frames drawn of a new scene before settling: enough for what it first shows to be uploaded.</summary>
    const int FramesToSettle = 30;

    /// <summary>Blocks this large or larger are mapped alone and unmapped when freed, however large the blocks freed before.</summary>
    const int MapAloneFrom = 256 * 1024;

    /// <summary>
    /// Free room at the top of the heap beyond this goes back to the system at once. A frame's bins take a few megabytes
    /// and free them when it is shown: kept, the next frame reuses them rather than faulting in a thousand pages afresh.
    /// </summary>
    const int KeepAtTop = 4 * 1024 * 1024;

    /// <summary>
    /// Heaps the allocator keeps for its threads at most. Left to itself it gives a thread of its own a heap of its own
    /// when another holds the lock, up to eight a core: the driver's fifteen workers and the runtime's threads then
    /// leave tens of heaps, each keeping its own free blocks that no other thread can use.
    /// </summary>
    const int HeapsAtMost = 2;

    static bool trimMissing;
    static bool tuned;

    Scene? scene;
    int framesLeft;

    /// <summary>
    /// Sets the C allocator's rules for the game, once and first thing in the process (the GNU C library; elsewhere
    /// nothing). Left to itself, it raises the size it maps alone to the largest block freed, up to 32 MB, and the room
    /// it keeps at the top of the heap to twice that; a game that frees pictures and buffers of megabytes then keeps
    /// tens of megabytes free for good; and each heap it makes for threads keeps its own.
    /// </summary>
    public static void Tune()
    {
        if (tuned || !OperatingSystem.IsLinux())
            return;
        tuned = true;
        try
        {
            mallopt(MmapThreshold, MapAloneFrom);
            mallopt(TrimThreshold, KeepAtTop);
            mallopt(ArenaMax, HeapsAtMost);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            trimMissing = true;
        }
    }

    /// <summary>Called once a frame with the scene drawn; true when it settled the memory just now.</summary>
    public bool Drawn(Scene shown)
    {
        if (!ReferenceEquals(shown, scene))
        {
            // Before its pictures go to the driver, so that they do not come on top of the build's leavings.
            scene = shown;
            framesLeft = FramesToSettle;
            Settle();
            return true;
        }
        // Once they are there, for the copies they leave.
        if (framesLeft > 0 && --framesLeft == 0)
        {
            Settle();
            return true;
        }
        if (++framesSinceLooked >= FramesBetweenLooks)
        {
            framesSinceLooked = 0;
            if (NativeHeap().Free > MostKeptFree)
                TrimNativeHeap();
        }
        return false;
    }

    /// <summary>
    /// Frames between looks at the C allocator's free room while a scene is drawn: some five seconds. As new views are
    /// first drawn, their uploads and the driver's bins leave freed blocks among those in use, below the heap's top,
    /// which the allocator keeps however much they come to.
    /// </summary>
    const int FramesBetweenLooks = 300;

    /// <summary>Free room the C allocator may keep among its blocks; beyond it, its free pages go back to the system.</summary>
    const double MostKeptFree = 12 * 1024 * 1024;

    int framesSinceLooked;

    /// <summary>The C allocator's bytes in use and held free, where it tells them (the GNU C library); else nothing.</summary>
    public static (double Used, double Free) NativeHeap()
    {
        if (!OperatingSystem.IsLinux() || trimMissing)
            return (0, 0);
        try
        {
            var info = mallinfo2();
            return (info.uordblks + info.hblkhd, info.fordblks);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            trimMissing = true;
            return (0, 0);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc")] static extern MallInfo mallinfo2();

    /// <summary>Once the window has closed: what it and its scene held goes back to the system.</summary>
    public static void Closed() => Settle();

    static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>Hands the C allocator's free pages back to the system, where it can (the GNU C library).</summary>
    static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux() || trimMissing)
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            trimMissing = true;
        }
    }

    const int TrimThreshold = -1;
    const int MmapThreshold = -3;
    const int ArenaMax = -8;

    [DllImport("libc")] static extern int malloc_trim(nuint pad);

    [DllImport("libc")] static extern int mallopt(int parameter, int value);
}
