using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>A system that draws flat over the world each frame (the interface, a fade).</summary>
public interface IScreenOverlay : IEngineSystem
{
    /// <summary>Lower draws first.</summary>
    int DrawOrder => 0;

    /// <summary>The triangles of this frame, in screen pixels of the given size.</summary>
    DrawList2D Draw(Vector2 screenSize);
}

/// <summary>A flat picture in the world (a panel, a screen, a label) filled with flat drawing in its own pixels.</summary>
public sealed class PanelSurface : Component
{
    /// <summary>Width and height in metres; the panel faces its node's forward axis, centred on the node.</summary>
    public required Vector2 size;

    /// <summary>Pixels across and down the drawing is made in.</summary>
    public required int pixelWidth;
    public required int pixelHeight;

    /// <summary>Filled by whoever owns the panel; the window draws it onto the surface.</summary>
    public DrawList2D drawing = new();

    /// <summary>Grows when the drawing changes, so the window redraws the surface.</summary>
    public int version;

    /// <summary>
    /// What the drawing shows, when panels that show alike draw alike (a sign's words and colours): the window then
    /// holds one picture for every panel of that look and size, drawn from whichever it meets first. Null for a drawing
    /// of its own, drawn again as its <see cref="version"/> grows.
    /// </summary>
    public object? look;

    public bool unlit = true;

    /// <summary>
    /// The drawing covers the whole panel with colours that are not see-through (a sign on its plate): the window then
    /// holds its picture in 16 bits a pixel, half the memory.
    /// </summary>
    public bool opaque;
}
