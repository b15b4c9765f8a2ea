using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;
using Brevola.Platform.Scene;

namespace Brevola.World.Rides;

/// <summary>A small round-cornered sign in the world with one short text, printed again when the text changes.</summary>
public sealed class WorldLabel : Component
{
    public required string text;
    public Color colour = Color.White;
    public Color fill = Color.Black;

    /// <summary>Metres wide; the sign is half as high.</summary>
    public float width = 0.4f;

    /// <summary>The text the sign shows; set its value to change the sign.</summary>
    public Platform.Ui.Text Text { get; } = new();

    PanelSurface? surface;
    string? drawn;
    Color drawnFill;

    protected override void OnCreated()
    {
        Text.value = text;
        surface = Node.Attach(new PanelSurface { size = new Vector2(width, width / 2), pixelWidth = 128, pixelHeight = 64 });
    }

    protected override void OnFrame(float seconds)
    {
        if (surface is null || (Text.value == drawn && fill == drawnFill))
            return;
        drawn = Text.value;
        drawnFill = fill;
        var drawing = surface.drawing;
        drawing.Clear();
        drawing.Rect(0, 0, 128, 64, fill.ToRgba8());
        var printed = TextPrinter.Print(drawn, 40, colour);
        // A word too long for the sign is drawn smaller rather than cut at its edges.
        var scale = MathF.Min(1, 120f / printed.Width);
        var (w, h) = (printed.Width * scale, printed.Height * scale);
        drawing.UseTexture(printed);
        drawing.Rect(64 - w / 2, 32 - h / 2, w, h, Color.White.ToRgba8());
        drawing.UseTexture(null);
        surface.version++;
    }
}
