namespace Brevola.Platform.Graphics;

/// <summary>
/// The size the world is drawn at. The window tells it the screen's size; the game may ask for a smaller one,
/// which the window draws the world at and stretches to fill the screen, the interface staying sharp on top.
/// </summary>
public sealed class RenderResolution : Scene.IEngineSystem
{
    /// <summary>The screen's own size in pixels, once a window has one.</summary>
    public (int Width, int Height)? Native { get; set; }

    /// <summary>The size asked for, or null for the screen's own.</summary>
    public (int Width, int Height)? Requested { get; private set; }

    /// <summary>The size the world is drawn at: the one asked for, never above the screen's.</summary>
    public (int Width, int Height)? Current => Requested is { } asked
        ? (Native is { } screen ? (Math.Min(asked.Width, screen.Width), Math.Min(asked.Height, screen.Height)) : asked)
        : Native;

    public void Set(int width, int height) => Requested = width > 0 && height > 0 ? (width, height) : null;
}
