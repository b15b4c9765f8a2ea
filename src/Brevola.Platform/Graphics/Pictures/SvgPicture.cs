using SkiaSharp;
using Svg.Skia;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>A drawing read from an SVG file, drawn fitted into any rectangle.</summary>
public sealed class SvgPicture : IDisposable
{
    readonly SKSvg svg;

    SvgPicture(SKSvg svg, string name)
    {
        this.svg = svg;
        Name = name;
    }

    public string Name { get; }

    public static SvgPicture Load(string path)
    {
        var svg = new SKSvg();
        if (svg.Load(path) is null)
        {
            svg.Dispose();
            throw new InvalidDataException($"{path} is not a drawing that can be read.");
        }
        return new SvgPicture(svg, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Draws the picture as large as fits the rectangle, centred, keeping its proportions.</summary>
    public void Draw(SKCanvas canvas, SKRect into)
    {
        var picture = svg.Picture;
        if (picture is null)
            return;
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        var scale = MathF.Min(into.Width / bounds.Width, into.Height / bounds.Height);
        canvas.Save();
        canvas.Translate(into.MidX - bounds.MidX * scale, into.MidY - bounds.MidY * scale);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    public void Dispose() => svg.Dispose();
}
