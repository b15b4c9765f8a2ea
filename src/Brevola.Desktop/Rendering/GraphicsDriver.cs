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

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
}
