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

    /// <summary>Pixels a metre: enough that a sign read from an arm's length stays sharp on a large screen.</summary>
    const float PixelsPerMetre = 768;

    /// <summary>
    /// The most pixels a sign is across: a name plate metres wide on a fascia is read from the floor below, and at this it
    /// is still twice as sharp as the printed sign it covers.
    /// </summary>
    const int MostPixelsAcross = 1024;

    /// <summary>
    /// The texts printed for the signs showing them, by words, height and colour, so that signs reading alike ("Watch ad
    /// for unlock" on every locked place) share one picture; held weakly, a text no sign shows any more goes.
    /// </summary>
    [ThreadStatic]
    static Dictionary<(string Text, int Height, Color Colour), WeakReference<Bitmap>>? prints;

    static Bitmap Printed(string text, int height, Color colour)
    {
        prints ??= [];
        var key = (text, height, colour);
        if (prints.TryGetValue(key, out var kept) && kept.TryGetTarget(out var shared))
            return shared;
        if (prints.Count > 256)
        {
            foreach (var gone in prints.Where(p => !p.Value.TryGetTarget(out _)).Select(p => p.Key).ToList())
                prints.Remove(gone);
        }
        // Printed once for this text and never changed: the window's copy is the only one it needs.
        var printed = TextPrinter.Print(text, height * 0.625f, colour).MakeFinal();
        prints[key] = new WeakReference<Bitmap>(printed);
        return printed;
    }

    /// <summary>The text the sign shows; set its value to change the sign.</summary>
    public Platform.Ui.Text Text { get; } = new();

    PanelSurface? surface;
    string? drawn;
    Color drawnFill;

    protected override void OnCreated()
    {
        // Written before the label first started (its node was off) it stays.
        if (string.IsNullOrEmpty(Text.value))
            Text.value = text;
        var across = Math.Clamp((int)MathF.Round(width * PixelsPerMetre), 64, MostPixelsAcross);
        surface = Node.Attach(new PanelSurface { size = new Vector2(width, width / aspect), pixelWidth = across, pixelHeight = Math.Max(16, (int)MathF.Round(across / aspect)) });
    }

    protected override void OnFrame(float seconds)
    {
        if (surface is null || (Text.value == drawn && fill == drawnFill))
            return;
        drawn = Text.value;
        drawnFill = fill;
        var (w, h) = (surface.pixelWidth, surface.pixelHeight);
        var drawing = surface.drawing;
        drawing.Clear();
        drawing.Rect(0, 0, w, h, fill.ToRgba8());
        var printed = Printed(drawn, h, colour);
        // A word too long for the sign is drawn smaller rather than cut at its edges.
        var scale = MathF.Min(1, w * 0.94f / printed.Width);
        var (textW, textH) = (printed.Width * scale, printed.Height * scale);
        drawing.UseTexture(printed);
        drawing.Rect((w - textW) / 2, (h - textH) / 2, textW, textH, Color.White.ToRgba8());
        drawing.UseTexture(null);
        surface.version++;
    }
}
