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

    /// <summary>The engine the prints are shared in: a new engine draws in a new window, which has none of them.</summary>
    [ThreadStatic]
    static WeakReference<Engine>? printsFor;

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
        // Its plate fills it whole, so its picture's alpha is never read.
        surface = Node.Attach(new PanelSurface { size = new Vector2(width, width / aspect), pixelWidth = across, pixelHeight = Math.Max(16, (int)MathF.Round(across / aspect)), opaque = true });
    }

    protected override void OnFrame(float seconds)
    {
        if (surface is null || (Text.value == drawn && fill == drawnFill))
            return;
        drawn = Text.value;
        drawnFill = fill;
        // A print the last window took holds its pixels there alone: this one prints its own.
        if (printsFor is null || !printsFor.TryGetTarget(out var sharedIn) || sharedIn != Engine)
            (prints, printsFor) = (null, new WeakReference<Engine>(Engine));
        var (w, h) = (surface.pixelWidth, surface.pixelHeight);
        var drawing = surface.drawing;
        drawing.Clear();
        drawing.Rect(0, 0, w, h, fill.ToRgba8());
        var (lines, scale) = Laid(drawn, w * Fill, h * Fill, h, colour);
        // Summed by hand: a lambda here would make every sign allocate on every frame, drawn or not.
        var height = 0f;
        foreach (var line in lines)
            height += line.Height * scale;
        var top = (h - height) / 2;
        foreach (var line in lines)
        {
            var (lineW, lineH) = (line.Width * scale, line.Height * scale);
            drawing.UseTexture(line);
            drawing.Rect((w - lineW) / 2, top, lineW, lineH, Color.White.ToRgba8());
            top += lineH;
        }
        drawing.UseTexture(null);
        // Signs that read alike are drawn alike: the window holds one picture for them all.
        surface.look = (drawn, fill, colour);
        surface.version++;
    }

    /// <summary>The share of the sign across and up that its text may take.</summary>
    const float Fill = 0.96f;

    /// <summary>
    /// The text printed in as few lines (one to three) as set it large enough in the room given, else in as many as set it
    /// largest, and the scale they are drawn at: a long text ("Mira un anuncio para desbloquear") is broken at its spaces
    /// into lines of like widths rather than drawn small on one line. A text from the left with right-to-left letters in
    /// it is already in the order seen, so its first words are its last ones and its top line the right end.
    /// </summary>
    static (List<Bitmap> Lines, float Scale) Laid(string text, float across, float up, int height, Color colour)
    {
        var pixelHeight = height * 0.625f;
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[]? best = null;
        var bestScale = 0f;
        // A text set at least this large on fewer lines stays on them ("Level 13" is not broken before its number).
        const float LargeEnough = 0.7f;
        for (var count = 1; count <= Math.Min(3, Math.Max(1, words.Length)) && bestScale < LargeEnough; count++)
        {
            var lines = Balanced(words, count).Select(l => l.Length == 0 ? text : l).ToArray();
            if (Platform.Ui.ArabicShaper.HasArabic(text))
                Array.Reverse(lines);
            // Measured, not printed: a sign's print is large, and only the lines chosen are printed.
            var sizes = lines.Select(l => TextPrinter.Size(l, pixelHeight)).ToArray();
            var scale = MathF.Min(1, MathF.Min(across / sizes.Max(p => p.Width), up / sizes.Sum(p => p.Height)));
            // A second line has to set the text clearly larger to be worth the break.
            if (best is null || scale > bestScale * 1.15f)
                (best, bestScale) = (lines, scale);
        }
        return (best!.Select(l => Printed(l, height, colour)).ToList(), bestScale);
    }

    /// <summary>The words in that many lines, in order, with the widest line as narrow as the breaks allow (by letters).</summary>
    static string[] Balanced(string[] words, int count)
    {
        if (count <= 1 || words.Length < count)
            return [string.Join(' ', words)];
        string[]? best = null;
        var widest = int.MaxValue;
        foreach (var breaks in Breaks(words.Length, count))
        {
            var lines = new string[count];
            var start = 0;
            for (var i = 0; i < count; i++)
            {
                var end = i < count - 1 ? breaks[i] : words.Length;
                lines[i] = string.Join(' ', words[start..end]);
                start = end;
            }
            // A number stays on the line of its word ("Level 13").
            if (lines.Any(l => !l.Any(char.IsLetter)))
                continue;
            var width = lines.Max(l => l.Length);
            if (width < widest)
                (best, widest) = (lines, width);
        }
        return best ?? [string.Join(' ', words)];
    }

    /// <summary>Every way to cut a run of words into that many non-empty lines, as the index each later line starts at.</summary>
    static IEnumerable<int[]> Breaks(int words, int count)
    {
        if (count == 2)
        {
            for (var a = 1; a < words; a++)
                yield return [a];
            yield break;
        }
        for (var a = 1; a < words - 1; a++)
        {
            for (var b = a + 1; b < words; b++)
                yield return [a, b];
        }
    }
}
