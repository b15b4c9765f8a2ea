using System.Numerics;
using Brevola.Platform.Scene;
using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>Where one picture lies in an atlas, in texture coordinates.</summary>
public readonly record struct AtlasRegion(Vector2 TopLeft, Vector2 BottomRight, int PixelWidth, int PixelHeight)
{
    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;
}

/// <summary>
/// Many pictures drawn once into one large picture, packed tight, so that everything printed in a room
/// shares one texture and one draw call.
/// </summary>
public sealed class PictureAtlas : IDisposable
{
    readonly SKSurface surface;
    readonly int padding;
    /// <summary>The largest free spaces, overlapping one another.</summary>
    readonly List<SKRectI> free;
    int rowsUsed;
    long drawnPixels;
    bool finished;

    public PictureAtlas(string name, int width, int height, int padding = 8)
    {
        Name = name;
        Width = width;
        Height = height;
        this.padding = padding;
        rowsUsed = padding;
        free = [new SKRectI(padding, padding, width, height)];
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
        // Each picture, with its padding, goes as high and then as far left as any free space lets it, so the rows in
        // use stay few whatever order the pictures come in; the room beside a tall picture holds short ones.
        var (needWidth, needHeight) = (width + padding, height + padding);
        var found = false;
        var place = default(SKRectI);
        foreach (var space in free)
        {
            if (space.Width < needWidth || space.Height < needHeight)
                continue;
            if (!found || space.Top + needHeight < place.Bottom || (space.Top + needHeight == place.Bottom && space.Left < place.Left))
                (found, place) = (true, SKRectI.Create(space.Left, space.Top, needWidth, needHeight));
        }
        if (!found)
            throw new InvalidOperationException($"The atlas {Name} is full.");
        Take(place);
        var x = place.Left;
        var y = place.Top;
        rowsUsed = Math.Max(rowsUsed, place.Bottom);
        drawnPixels += (long)width * height;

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
        Log.Info(FormattableString.Invariant($"atlas {Name}: {rowsUsed} of {Height} rows in use, {drawnPixels * 100.0 / ((long)Width * rowsUsed):0}% of them drawn"));
        surface.Flush();
        surface.Dispose();
        Picture.Changed();
        // Nothing draws into it again, so the window's copy can be the only one.
        return Picture.MakeFinal();
    }

    public void Dispose() => surface.Dispose();

    /// <summary>Cuts a placed picture out of every free space it overlaps, keeping the largest spaces left.</summary>
    void Take(SKRectI placed)
    {
        var count = free.Count;
        for (var i = 0; i < count; i++)
        {
            var space = free[i];
            if (!space.IntersectsWith(placed))
                continue;
            if (placed.Left > space.Left)
                free.Add(new SKRectI(space.Left, space.Top, placed.Left, space.Bottom));
            if (placed.Right < space.Right)
                free.Add(new SKRectI(placed.Right, space.Top, space.Right, space.Bottom));
            if (placed.Top > space.Top)
                free.Add(new SKRectI(space.Left, space.Top, space.Right, placed.Top));
            if (placed.Bottom < space.Bottom)
                free.Add(new SKRectI(space.Left, placed.Bottom, space.Right, space.Bottom));
            free[i] = SKRectI.Empty;
        }
        free.RemoveAll(r => r.IsEmpty);
        // A space inside another adds nothing.
        for (var i = free.Count - 1; i >= 0; i--)
        {
            for (var j = 0; j < free.Count; j++)
            {
                if (i != j && free[j].Contains(free[i]))
                {
                    free.RemoveAt(i);
                    break;
                }
            }
        }
    }
}
