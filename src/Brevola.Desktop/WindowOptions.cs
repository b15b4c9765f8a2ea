using Brevola.Platform.Graphics;

namespace Brevola.Desktop;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Brevola Mall";

    public bool Vsync { get; init; } = true;

    /// <summary>The tier to start with; multisampling is chosen when the window opens and holds until it closes.</summary>
    public Quality Quality { get; init; } = Quality.Medium;
}

/// <summary>
/// What the last drawn frame cost (its draws, triangles and the vertices handed to the driver, each draw's times its
/// instances), and whether it drew the scene through the shown camera (not when the interface hid it all).
/// </summary>
public readonly record struct FrameStats(int DrawCalls, int Triangles, int Vertices, double CpuMs, bool SceneShown);

/// <summary>
/// A draw of see-through or additive meshes of one mesh and material: their names, how many it draws, their vertices
/// together, and the share of the screen the rectangle round them covers.
/// </summary>
public readonly record struct SeeThroughDrawn(string Mesh, string Material, int Instances, int Vertices, float Screen);

/// <summary>The window cannot be opened here: no display, or no OpenGL 3.3.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>What a window holds in the driver: its pictures and their bytes (mipmaps counted), the pictures cameras draw into, and its meshes' buffers.</summary>
public readonly record struct DriverHeld(int Pictures, long PictureBytes, int Targets, long TargetBytes, int Meshes, long MeshBytes);
