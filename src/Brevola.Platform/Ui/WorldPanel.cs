using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Ui;

/// <summary>Draws an interface tree onto a panel in the world, in the panel's own pixels, and redraws it only when it changed.</summary>
public sealed class WorldPanel : Component
{
    public required PanelSurface surface;
    public required Element content;

    /// <summary>Interface units down the panel; the drawing scales to its pixel height.</summary>
    public float unitsHigh = 360;

    readonly ScreenRoot root = new(null);
    DrawList2D spare = new();
    long lastSum = -1;

    protected internal override void OnBegin() => root.Add(content);

    protected internal override void OnAfterFrame(float seconds)
    {
        var system = Engine.Require<InterfaceSystem>();
        root.Tick(Engine.Clock.UnscaledSeconds);
        var pixels = new System.Numerics.Vector2(surface.pixelWidth, surface.pixelHeight);
        system.Render(root, spare, pixels, surface.pixelHeight / unitsHigh);
        var sum = Sum(spare);
        if (sum == lastSum)
            return;
        lastSum = sum;
        (surface.drawing, spare) = (spare, surface.drawing);
        surface.version++;
    }

    static long Sum(DrawList2D list)
    {
        var hash = new HashCode();
        foreach (var v in list.Vertices)
            hash.Add(v);
        foreach (var b in list.Batches)
            hash.Add(b.Texture?.Version ?? 0);
        return hash.ToHashCode() ^ ((long)list.Vertices.Count << 32);
    }
}
