using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Hands the drawing queued so far to the driver. A software driver starts filling pixels on its worker threads only
/// when the queue is handed over, so handing it over part way through a frame lets them fill while the rest is queued.
/// </summary>
static unsafe class GlFlush
{
    // The window library loads OpenGL itself and keeps the entry point in a slot of its own. The slot is read at every
    // call: a window opened again may load OpenGL at another address. Without the slot nothing is lost but the overlap.
    static readonly nint slot = Find();

    public static void Now()
    {
        if (slot == 0)
            return;
        var flush = (delegate* unmanaged<void>)Marshal.ReadIntPtr(slot);
        if (flush != null)
            flush();
    }

    static nint Find() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) && NativeLibrary.TryGetExport(library, "glad_glFlush", out var found) ? found : 0;
}
