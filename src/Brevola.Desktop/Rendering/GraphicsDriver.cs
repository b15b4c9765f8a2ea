using System.Runtime.InteropServices;

namespace Brevola.Desktop.Rendering;

/// <summary>Which OpenGL driver draws the window: a software one (no graphics card) starts the game on the lowest quality.</summary>
static partial class GraphicsDriver
{
    const uint Renderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>The renderer's name, or "" where it cannot be asked.</summary>
    public static string Name()
    {
        if (!OperatingSystem.IsLinux())
            return "";
        try
        {
            return Marshal.PtrToStringUTF8(GetString(Renderer)) ?? "";
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>
    /// Asks the driver, before the window opens, to take the OpenGL calls on a thread of its own (Mesa's drivers read
    /// this; others pass it by), unless the player's environment already says. The game's thread then only queues a
    /// frame's draws: a software driver shades its vertices and sets up its triangles on that thread, beside the game's
    /// thread working out the next frame, rather than on it. What a call must answer (a picture read back, a uniform's
    /// place) waits for the queue as before, and a frame is shown once all of it is drawn.
    /// </summary>
    public static void AskForThreadOfItsOwn()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // The runtime keeps its own copy of the environment; the driver reads the C library's.
            SetEnvironment("mesa_glthread", "true", overwrite: 0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
}
