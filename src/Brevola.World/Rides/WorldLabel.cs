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

    /// <summary>Metres wide; the sign is as high as its width over <see cref="aspect"/>.</summary>
    public float width = 0.4f;

    /// <summary>Width over height: 2 for a small tag, more for a name plate.</summary>
    public float aspect = 2;

    /// <summary>The text the sign shows; set its value to change the sign.</summary>
    public Platform.Ui.Text Text { get; } = new();

    const int PixelHeight = 64;

    int PixelWidth => (int)MathF.Round(PixelHeight * aspect);

    PanelSurface? surface;
    string? drawn;
    Color drawnFill;

    protected override void OnCreated()
    {
        // Written before the label first started (its node was off) it stays.
        if (string.IsNullOrEmpty(Text.value))
            Text.value = text;
        surface = Node.Attach(new PanelSurface { size = new Vector2(width, width / aspect), pixelWidth = PixelWidth, pixelHeight = PixelHeight });
    }

    protected override void OnFrame(float seconds)
    {
        if (surface is null || (Text.value == drawn && fill == drawnFill))
            return;
        drawn = Text.value;
        drawnFill = fill;
        var drawing = surface.drawing;
        drawing.Clear();
        drawing.Rect(0, 0, PixelWidth, PixelHeight, fill.ToRgba8());
        var printed = TextPrinter.Print(drawn, 40, colour);
        // A word too long for the sign is drawn smaller rather than cut at its edges.
        var scale = MathF.Min(1, (PixelWidth - 8f) / printed.Width);
        var (w, h) = (printed.Width * scale, printed.Height * scale);
        drawing.UseTexture(printed);
        drawing.Rect(PixelWidth / 2f - w / 2, PixelHeight / 2f - h / 2, w, h, Color.White.ToRgba8());
        drawing.UseTexture(null);
        surface.version++;
    }
}
