using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the window library does not make for us. It loads OpenGL itself and keeps each entry point in
/// a slot of its own; a slot is read at every call, since a window opened again may load OpenGL at another address.
/// </summary>
static unsafe class Gl
{
    static readonly nint library = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var loaded) ? loaded : 0;
    static readonly nint flush = Slot("glad_glFlush");

    static nint Slot(string name) => library != 0 && NativeLibrary.TryGetExport(library, name, out var found) ? found : 0;

    static nint Entry(nint slot) => slot == 0 ? 0 : Marshal.ReadIntPtr(slot);

    /// <summary>
    /// Hands the drawing queued so far to the driver. A software driver starts filling pixels on its worker threads only
    /// when the queue is handed over, so handing it over part way through a frame lets them fill while the rest is
    /// queued. Without the entry point nothing is lost but the overlap.
    /// </summary>
    public static void Flush()
    {
        var call = (delegate* unmanaged<void>)Entry(flush);
        if (call != null)
            call();
    }
}
