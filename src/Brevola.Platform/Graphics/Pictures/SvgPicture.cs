using System.Globalization;
using System.Xml;
using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>
/// A drawing read from an SVG file, drawn fitted into any rectangle. It reads the part of SVG our drawings are made
/// of: paths, rectangles and circles with their fill and stroke, in a view box; anything else is refused by name, so
/// a drawing never loses a part unseen. Small and quick to start, since the mall reads its drawings while it boots.
/// </summary>
public sealed class SvgPicture : IDisposable
{
    readonly SKPicture picture;

    SvgPicture(SKPicture picture, string name)
    {
        this.picture = picture;
        Name = name;
    }

    public string Name { get; }

    public static SvgPicture Load(string path)
    {
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true });
            return new SvgPicture(Read(reader), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception error) when (error is XmlException or FormatException)
        {
            throw new InvalidDataException($"{path} is not a drawing that can be read: {error.Message}", error);
        }
    }

    /// <summary>Records the shapes of the document, in order, as one picture the size of its view box.</summary>
    static SKPicture Read(XmlReader reader)
    {
        if (!reader.ReadToFollowing("svg") || ViewBox(reader) is not { } box)
            throw new FormatException("it has no svg element with a view box or a size");
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(box);
        var paths = new List<SKPath>();
        try
        {
            var depth = reader.Depth;
            while (reader.Read() && reader.Depth > depth)
            {
                if (reader.NodeType == XmlNodeType.Element)
                    Paint(canvas, reader, Shape(reader, paths));
            }
            return recorder.EndRecording();
        }
        finally
        {
            foreach (var path in paths)
                path.Dispose();
        }
    }

    static SKRect? ViewBox(XmlReader svg)
    {
        if (svg.GetAttribute("viewBox") is { } viewBox)
        {
            var n = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(Number).ToArray();
            return n.Length == 4 && n[2] > 0 && n[3] > 0 ? SKRect.Create(n[0], n[1], n[2], n[3]) : throw new FormatException($"its view box \"{viewBox}\" is not four numbers");
        }
        return svg.GetAttribute("width") is { } width && svg.GetAttribute("height") is { } height ? SKRect.Create(Number(width), Number(height)) : null;
    }

    /// <summary>The element's shape, as a way to draw it with a paint; the path, if any, is kept until the drawing is recorded.</summary>
    static Action<SKCanvas, SKPaint> Shape(XmlReader element, List<SKPath> paths)
    {
        float Get(string name, float otherwise = 0) => element.GetAttribute(name) is { } value ? Number(value) : otherwise;
        switch (element.LocalName)
        {
            case "path":
                var path = SKPath.ParseSvgPathData(element.GetAttribute("d") ?? "") ?? throw new FormatException($"a path's outline \"{element.GetAttribute("d")}\" cannot be read");
                paths.Add(path);
                return (canvas, paint) => canvas.DrawPath(path, paint);
            case "rect":
                var rx = Get("rx", Get("ry"));
                var ry = Get("ry", rx);
                var rect = SKRect.Create(Get("x"), Get("y"), Get("width"), Get("height"));
                rx = MathF.Min(rx, rect.Width / 2);
                ry = MathF.Min(ry, rect.Height / 2);
                return rx > 0 && ry > 0 ? (canvas, paint) => canvas.DrawRoundRect(rect, rx, ry, paint) : (canvas, paint) => canvas.DrawRect(rect, paint);
            case "circle":
                var (cx, cy, r) = (Get("cx"), Get("cy"), Get("r"));
                return (canvas, paint) => canvas.DrawCircle(cx, cy, r, paint);
            default:
                throw new FormatException($"it holds a <{element.LocalName}>, which is not drawn");
        }
    }

    /// <summary>Fills the shape, then strokes it, as the element's attributes say (SVG's defaults: a black fill and no stroke).</summary>
    static void Paint(SKCanvas canvas, XmlReader element, Action<SKCanvas, SKPaint> shape)
    {
        if (Colour(element.GetAttribute("fill") ?? "black") is { } fill)
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = fill };
            shape(canvas, paint);
        }
        if (Colour(element.GetAttribute("stroke") ?? "none") is { } stroke)
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                Color = stroke,
                StrokeWidth = element.GetAttribute("stroke-width") is { } width ? Number(width) : 1,
                StrokeCap = element.GetAttribute("stroke-linecap") switch { "round" => SKStrokeCap.Round, "square" => SKStrokeCap.Square, _ => SKStrokeCap.Butt },
                StrokeJoin = element.GetAttribute("stroke-linejoin") switch { "round" => SKStrokeJoin.Round, "bevel" => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Miter },
                StrokeMiter = 4,
            };
            shape(canvas, paint);
        }
    }

    static SKColor? Colour(string value) => value switch
    {
        "none" => null,
        "black" => SKColors.Black,
        "white" => SKColors.White,
        _ => SKColor.TryParse(value, out var colour) ? colour : throw new FormatException($"the colour \"{value}\" cannot be read"),
    };

    static float Number(string value) => float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Draws the picture as large as fits the rectangle, centred, keeping its proportions.</summary>
    public void Draw(SKCanvas canvas, SKRect into)
    {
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

    public void Dispose() => picture.Dispose();
}
