using System.Numerics;
using Brevola.Platform.Scene;
using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>
/// Where one picture lies in an atlas, in texture coordinates, and the size in pixels it was asked for (kept by a picture
/// drawn smaller on a full sheet, so what shows it keeps its shape).
/// </summary>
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
    readonly byte[] pixels;
    readonly int padding;
    /// <summary>The largest free spaces, overlapping one another.</summary>
    readonly List<SKRectI> free;
    int rowsUsed;
    long drawnPixels;
    bool finished;

    /// <param name="opaque">Every surface drawing the atlas is opaque (see <see cref="Bitmap.Opaque"/>).</param>
    public PictureAtlas(string name, int width, int height, int padding = 8, bool opaque = false)
    {
        Name = name;
        Width = width;
        Height = height;
        this.padding = padding;
        rowsUsed = padding;
        free = [new SKRectI(padding, padding, width, height)];
        // The painter draws straight into the picture's own pixels, held still for it, so they are never kept twice.
        pixels = GC.AllocateArray<byte>(width * height * 4, pinned: true);
        Picture = new Bitmap(width, height, pixels) { Name = name, Smooth = true, Opaque = opaque };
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
        // Painted first on a surface of its own, so that threads painting their pictures do so side by side and wait for
        // the sheet only to place theirs and copy it in; a sheet with no room left for it paints it smaller there, as below.
        using var alone = width > 0 && height > 0 ? SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul)) : null;
        if (alone is not null)
        {
            paint(alone.Canvas, new SKRect(0, 0, width, height));
            alone.Flush();
        }
        lock (surface)
        {
            if (finished)
                throw new InvalidOperationException($"The atlas {Name} is finished; draw before taking its picture.");
            if (alone is null || Place(width, height) is not { } place)
                return DrawAlone(width, height, paint);
            using var painted = alone.PeekPixels();
            var rows = painted.GetPixelSpan();
            for (var y = 0; y < height; y++)
                rows.Slice(y * painted.RowBytes, width * 4).CopyTo(pixels.AsSpan(((place.Top + y) * Width + place.Left) * 4, width * 4));
            return new AtlasRegion(new Vector2((place.Left + 0.5f) / Width, (place.Top + 0.5f) / Height), new Vector2((place.Left + width - 0.5f) / Width, (place.Top + height - 0.5f) / Height), width, height);
        }
    }

    AtlasRegion DrawAlone(int width, int height, Action<SKCanvas, SKRect> paint)
    {
        if (finished)
            throw new InvalidOperationException($"The atlas {Name} is finished; draw before taking its picture.");
        // A sheet with no room left draws the picture at half its size, and half again, rather than stop the game; one with
        // no room even for a pixel leaves it out, showing the clear margin in its place.
        for (var scale = 1f; width * scale >= 1 && height * scale >= 1; scale /= 2)
        {
            var (w, h) = ((int)(width * scale), (int)(height * scale));
            if (Place(w, h) is not { } place)
                continue;
            if (scale < 1)
                Log.Warn(FormattableString.Invariant($"The atlas {Name} is full: a picture of {width}x{height} is drawn at {w}x{h}."));
            var canvas = surface.Canvas;
            canvas.Save();
            canvas.Translate(place.Left, place.Top);
            canvas.ClipRect(new SKRect(0, 0, w, h));
            canvas.Scale((float)w / width, (float)h / height);
            paint(canvas, new SKRect(0, 0, width, height));
            canvas.Restore();
            // Half a pixel in, so the smooth filter never reads the neighbour.
            return new AtlasRegion(new Vector2((place.Left + 0.5f) / Width, (place.Top + 0.5f) / Height), new Vector2((place.Left + w - 0.5f) / Width, (place.Top + h - 0.5f) / Height), width, height);
        }
        Log.Warn(FormattableString.Invariant($"The atlas {Name} is full: a picture of {width}x{height} is left out."));
        var margin = new Vector2(0.5f / Width, 0.5f / Height);
        return new AtlasRegion(margin, margin, width, height);
    }

    /// <summary>
    /// Takes room for a picture, with its padding, as high and then as far left as any free space lets it, so the rows in
    /// use stay few whatever order the pictures come in; the room beside a tall picture holds short ones. None when full.
    /// </summary>
    SKRectI? Place(int width, int height)
    {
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
            return null;
        Take(place);
        rowsUsed = Math.Max(rowsUsed, place.Bottom);
        drawnPixels += (long)width * height;
        return place;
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
        // Nothing draws into it again, so the window's copy can be the only one, and it needs no rows below the last
        // picture: they are cut at a multiple of 64, so the coarser mipmaps' pixels lie where the whole sheet's would.
        return Picture.MakeFinal(Math.Min(Height, (rowsUsed + 63) & ~63));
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
