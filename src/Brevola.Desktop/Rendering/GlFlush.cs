using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Hands the drawing queued so far to the driver. A software driver starts filling pixels on its worker threads only
/// when the queue is handed over, so handing it over part way through a frame lets them fill while the rest is queued.
/// </summary>
static unsafe class GlFlush
{
    // The window library loads OpenGL itself and keeps the entry point where it can be read; without it, nothing is lost
    // but the overlap.
    static readonly delegate* unmanaged<void> flush = Find();

    public static void Now()
    {
        if (flush != null)
            flush();
    }

    static delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot))
            return null;
        return (delegate* unmanaged<void>)Marshal.ReadIntPtr(slot);
    }
}
