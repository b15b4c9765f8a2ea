using System.Numerics;
using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>Where one picture lies in an atlas, in texture coordinates.</summary>
public readonly record struct AtlasRegion(Vector2 TopLeft, Vector2 BottomRight, int PixelWidth, int PixelHeight)
{
    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;
}

/// <summary>
/// Many pictures drawn once into one large picture, packed in shelves, so that everything printed in a room
/// shares one texture and one draw call.
/// </summary>
public sealed class PictureAtlas : IDisposable
{
    readonly SKSurface surface;
    readonly int padding;
    readonly List<Shelf> shelves = [];
    int nextShelfY;
    bool finished;

    public PictureAtlas(string name, int width, int height, int padding = 8)
    {
        Name = name;
        Width = width;
        Height = height;
        this.padding = padding;
        nextShelfY = padding;
        // The painter draws straight into the picture's own pixels, held still for it, so they are never kept twice.
        var pixels = GC.AllocateArray<byte>(width * height * 4, pinned: true);
        Picture = new Bitmap(width, height, pixels) { Name = name, Smooth = true };
        unsafe
        {
            fixed (byte* start = pixels)
                surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (nint)start, width * 4);
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reserves a region of a size in pixels and lets the painter draw into it, from (0, 0). Safe to call from several threads.</summary>
    public AtlasRegion Draw(int width, int height, Action<SKCanvas, SKRect> paint)
    {
        lock (surface)
            return DrawAlone(width, height, paint);
    }

    AtlasRegion DrawAlone(int width, int height, Action<SKCanvas, SKRect> paint)
    {
        if (finished)
            throw new InvalidOperationException($"The atlas {Name} is finished; draw before taking its picture.");
        if (width + padding * 2 > Width || height + padding * 2 > Height)
            throw new ArgumentException($"A picture of {width}x{height} does not fit the atlas {Name}.");
        // Pictures of like height share a shelf, so tall ones do not leave gaps over short ones.
        var shelf = shelves.FirstOrDefault(s => s.Height >= height && s.Height <= height * 1.25f + 4 && s.X + width + padding <= Width);
        if (shelf is null)
        {
            if (nextShelfY + height + padding > Height)
                throw new InvalidOperationException($"The atlas {Name} is full.");
            shelf = new Shelf { Y = nextShelfY, Height = height, X = padding };
            shelves.Add(shelf);
            nextShelfY += height + padding;
        }
        var x = shelf.X;
        var y = shelf.Y;
        shelf.X += width + padding;

        var canvas = surface.Canvas;
        canvas.Save();
        canvas.Translate(x, y);
        var rect = new SKRect(0, 0, width, height);
        canvas.ClipRect(rect);
        paint(canvas, rect);
        canvas.Restore();
        // Half a pixel in, so the smooth filter never reads the neighbour.
        return new AtlasRegion(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height), new Vector2((x + width - 0.5f) / Width, (y + height - 0.5f) / Height), width, height);
    }

    /// <summary>The atlas's picture, to hand to materials at once; its pixels are filled by <see cref="Finish"/>.</summary>
    public Bitmap Picture { get; }

    /// <summary>Copies what was drawn into the picture; drawing ends here and the picture is final.</summary>
    public Bitmap Finish()
    {
        lock (surface)
            return FinishAlone();
    }

    Bitmap FinishAlone()
    {
        if (finished)
            return Picture;
        finished = true;
        surface.Flush();
        surface.Dispose();
        Picture.Changed();
        // Nothing draws into it again, so the window's copy can be the only one.
        return Picture.MakeFinal();
    }

    public void Dispose() => surface.Dispose();

    sealed class Shelf
    {
        public int X;
        public int Y;
        public int Height;
    }
}
