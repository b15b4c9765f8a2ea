using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Pictures;
using Brevola.World.Interface;
using SkiaSharp;

namespace Brevola.World.Effects;

/// <summary>
/// What the dots of an effect show: drawn once and shared by every spray, so the dots of all of them that show one
/// picture go out with one texture.
/// </summary>
static class EffectPictures
{
    const int Pixels = 128;

    static readonly Color Ink = Color.Hex("#1E2A3A");

    /// <summary>A five-pointed star, white to take the spray's tint.</summary>
    public static Bitmap Star { get; } = SkiaPaint.Render(Pixels, Pixels, "star dot", false, canvas => Icons.Paint(canvas, Pixels, Icon.Star));

    /// <summary>A popped kernel: a cream cluster of puffs with a golden heart.</summary>
    public static Bitmap Popcorn { get; } = SkiaPaint.Render(Pixels, Pixels, "popcorn dot", false, canvas =>
    {
        using var shade = SkiaPaint.Fill(Color.Hex("#D9B870"));
        using var cream = SkiaPaint.Fill(Color.Hex("#FFF8E6"));
        using var heart = SkiaPaint.Fill(Color.Hex("#F2B84B"));
        ReadOnlySpan<(float X, float Y, float R)> puffs = [(46, 50, 26), (80, 46, 24), (84, 80, 25), (50, 84, 23), (64, 64, 22)];
        foreach (var (x, y, r) in puffs)
            canvas.DrawCircle(x + 3, y + 4, r, shade);
        foreach (var (x, y, r) in puffs)
            canvas.DrawCircle(x, y, r - 2, cream);
        canvas.DrawCircle(64, 66, 9, heart);
    });

    /// <summary>A clod of earth, lumpy rather than round, white to take the spray's tint.</summary>
    public static Bitmap Clod { get; } = SkiaPaint.Render(Pixels, Pixels, "clod dot", false, canvas =>
    {
        using var fill = SkiaPaint.Fill(Color.White);
        SkiaPaint.FillPolygon(canvas, fill, new(30, 40), new(62, 18), new(98, 30), new(110, 70), new(86, 106), new(44, 102), new(20, 74));
        using var dark = SkiaPaint.Fill(Color.White.WithAlpha(0.55f));
        canvas.DrawCircle(58, 70, 14, dark);
    });

    public static Bitmap Happy { get; } = Face("happy face", Color.Hex("#FFD23F"), smiling: true);

    public static Bitmap Sad { get; } = Face("sad face", Color.Hex("#8CC7F0"), smiling: false);

    /// <summary>An amber warning triangle with a white rim and a dark mark.</summary>
    public static Bitmap Warning { get; } = SkiaPaint.Render(Pixels, Pixels, "warning sign", false, canvas =>
    {
        using var rim = SkiaPaint.Fill(Color.White);
        using var amber = SkiaPaint.Fill(Color.Hex("#F2A93B"));
        using var mark = SkiaPaint.Fill(Ink);
        using var rimLine = SkiaPaint.Stroke(Color.White, 18);
        rimLine.StrokeJoin = SKStrokeJoin.Round;
        using var amberLine = SkiaPaint.Stroke(Color.Hex("#F2A93B"), 8);
        amberLine.StrokeJoin = SKStrokeJoin.Round;
        SKPoint[] corners = [new(64, 14), new(116, 106), new(12, 106)];
        // Stroked with round joins first, so the sign's corners are rounded.
        SkiaPaint.FillPolygon(canvas, rimLine, corners);
        SkiaPaint.FillPolygon(canvas, rim, corners);
        SKPoint[] inner = [new(64, 28), new(103, 98), new(25, 98)];
        SkiaPaint.FillPolygon(canvas, amberLine, inner);
        SkiaPaint.FillPolygon(canvas, amber, inner);
        canvas.DrawRoundRect(new SKRect(58, 46, 70, 78), 6, 6, mark);
        canvas.DrawCircle(64, 88, 6.5f, mark);
    });

    /// <summary>A round face with a white rim, two eyes and a mouth turned up or down.</summary>
    static Bitmap Face(string name, Color skin, bool smiling) => SkiaPaint.Render(Pixels, Pixels, name, false, canvas =>
    {
        using var rim = SkiaPaint.Fill(Color.White);
        using var face = SkiaPaint.Fill(skin);
        using var feature = SkiaPaint.Fill(Ink);
        using var mouth = SkiaPaint.Stroke(Ink, 8);
        mouth.StrokeCap = SKStrokeCap.Round;
        canvas.DrawCircle(64, 64, 58, rim);
        canvas.DrawCircle(64, 64, 50, face);
        canvas.DrawOval(new SKRect(40, 40, 52, 60), feature);
        canvas.DrawOval(new SKRect(76, 40, 88, 60), feature);
        using var path = new SKPathBuilder();
        if (smiling)
        {
            path.MoveTo(40, 76);
            path.QuadTo(64, 102, 88, 76);
        }
        else
        {
            path.MoveTo(42, 92);
            path.QuadTo(64, 70, 86, 92);
        }
        using var curve = path.Detach();
        canvas.DrawPath(curve, mouth);
    });
}
