using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the window library does not make for us. It loads OpenGL itself and keeps each entry point in
/// a slot of its own; a slot is read at every call, since a window opened again may load OpenGL at another address.
/// </summary>
static unsafe class Gl
{
    const int Texture2D = 0x0DE1;
    const int CompressedRgbBlocks = 0x83F0;
    const int TextureMaxLevel = 0x813D;

    static readonly nint library = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var loaded) ? loaded : 0;
    static readonly nint flush = Slot("glad_glFlush");
    static readonly nint genTextures = Slot("glad_glGenTextures");
    static readonly nint bindTexture = Slot("glad_glBindTexture");
    static readonly nint compressedImage = Slot("glad_glCompressedTexImage2D");
    static readonly nint parameter = Slot("glad_glTexParameteri");
    static readonly nint getError = Slot("glad_glGetError");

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

    /// <summary>
    /// A texture of block-compressed levels (see <see cref="BlockCompression"/>), the whole picture first; 0 when the
    /// driver takes no such texture, and the caller uploads the picture as it is.
    /// </summary>
    public static uint CompressedTexture(IReadOnlyList<(int Width, int Height, byte[] Blocks)> levels)
    {
        var gen = (delegate* unmanaged<int, uint*, void>)Entry(genTextures);
        var bind = (delegate* unmanaged<int, uint, void>)Entry(bindTexture);
        var image = (delegate* unmanaged<int, int, int, int, int, int, int, byte*, void>)Entry(compressedImage);
        var set = (delegate* unmanaged<int, int, int, void>)Entry(parameter);
        var error = (delegate* unmanaged<int>)Entry(getError);
        if (gen == null || bind == null || image == null || set == null || error == null)
            return 0;
        // Errors of earlier calls are not this upload's.
        while (error() != 0)
        {
        }
        uint id;
        gen(1, &id);
        bind(Texture2D, id);
        for (var level = 0; level < levels.Count; level++)
        {
            var (width, height, blocks) = levels[level];
            fixed (byte* data = blocks)
                image(Texture2D, level, CompressedRgbBlocks, width, height, 0, blocks.Length, data);
        }
        set(Texture2D, TextureMaxLevel, levels.Count - 1);
        var failed = error() != 0;
        bind(Texture2D, 0);
        if (!failed)
            return id;
        Rlgl.UnloadTexture(id);
        return 0;
    }
}
