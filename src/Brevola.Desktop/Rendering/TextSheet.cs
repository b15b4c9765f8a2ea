using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// One picture that the world's texts are printed onto side by side, so the texts of a view share a texture and go out
/// in one batch. It is cut in shelves, each as high as the first text put on it, and a shelf in places left to right. A
/// place let go is taken again by a text that fits it; <see cref="Pack"/> slides the places in use together, on the
/// picture itself, for when no place is left. It starts a few shelves high and grows by as many rows (<see cref="Grow"/>)
/// when even packed it has no room, so a view of few texts keeps a small picture. Once the window has drawn it, the
/// driver alone holds its pixels (<paramref name="driver"/>), which lends them, for a moment, to be packed or grown.
/// </summary>
sealed class TextSheet(int width = 2048, int height = 1024, int firstHeight = 256, Textures? driver = null)
{
    /// <summary>Room kept around each place, so the smooth filter of a far text never reads its neighbour.</summary>
    public const int Gap = 4;

    readonly List<Shelf> shelves = [];

    /// <summary>A place was let go since the sheet was last packed.</summary>
    bool loose;

    /// <summary>The sheet's picture, printed onto in patches, so that once drawn the driver alone holds it.</summary>
    public Bitmap Picture { get; private set; } = new(width, Math.Min(firstHeight, height)) { Name = "world texts", Smooth = true, Patched = true };

    /// <summary>
    /// Makes the picture as many rows higher as it had at first (as high as the sheet may be, at most), its texts
    /// where they were; false when it is that high already. The picture is a new one: what draws the old lets it go.
    /// </summary>
    public bool Grow()
    {
        var old = Picture;
        if (old.Height >= height)
            return false;
        var grown = new Bitmap(width, Math.Min(height, old.Height + firstHeight)) { Name = old.Name, Smooth = true, Patched = true };
        if (old.HandedOver)
            Driver().Read(old, pixels => pixels.CopyTo(grown.Pixels));
        else
            old.Pixels.CopyTo(grown.Pixels, 0);
        Picture = grown;
        return true;
    }

    /// <summary>A rectangle of the sheet; the text in it fills <see cref="Used"/> from its top left corner.</summary>
    public sealed class Place
    {
        internal Shelf? shelf;

        public int X { get; internal set; }

        public int Y => shelf?.Y ?? 0;

        public int Width { get; internal set; }

        public int Height => shelf?.Height ?? 0;

        public (int Width, int Height) Used { get; internal set; }

        public bool Free { get; internal set; }

        public RectI Area => new(X, Y, Width, Height);

        public bool Holds(int w, int h) => !Free && w <= Width && h <= Height;
    }

    internal sealed class Shelf
    {
        public int Y;
        public int Height;
        public readonly List<Place> places = [];

        public int End => places.Count == 0 ? Gap : places[^1].X + places[^1].Width + Gap;
    }

    public int Shelves => shelves.Count;

    /// <summary>The picture's coordinates of what the place holds, half a pixel in, for drawing it.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Corners(Place place) =>
        (new Vector2((place.X + 0.5f) / width, (place.Y + 0.5f) / Picture.Height),
         new Vector2((place.X + place.Used.Width - 0.5f) / width, (place.Y + place.Used.Height - 0.5f) / Picture.Height));

    /// <summary>
    /// A place for a text of this size: one let go that fits it (its rest left free when that is wide), else the end of a
    /// shelf of about its height, else a new shelf; null when the picture as it is has none.
    /// </summary>
    public Place? Take(int w, int h)
    {
        if (w + 2 * Gap > width || h + 2 * Gap > height)
            return null;
        Place? best = null;
        foreach (var shelf in shelves)
        {
            if (!Suits(shelf, h))
                continue;
            foreach (var place in shelf.places)
            {
                if (place.Free && place.Width >= w && (best is null || place.Width < best.Width))
                    best = place;
            }
        }
        if (best is not null)
        {
            var rest = best.Width - w - Gap;
            if (rest >= 32)
            {
                best.Width = w;
                var shelf = best.shelf!;
                shelf.places.Insert(shelf.places.IndexOf(best) + 1, new Place { shelf = shelf, X = best.X + w + Gap, Width = rest, Free = true });
            }
            return Use(best, w, h);
        }
        foreach (var shelf in shelves)
        {
            if (Suits(shelf, h) && shelf.End + w + Gap <= width)
                return Append(shelf, w, h);
        }
        var y = shelves.Count == 0 ? Gap : shelves[^1].Y + shelves[^1].Height + Gap;
        if (y + h + Gap > Picture.Height)
            return null;
        var added = new Shelf { Y = y, Height = h };
        shelves.Add(added);
        return Append(added, w, h);
    }

    /// <summary>A shelf takes texts as high as it, or a little lower.</summary>
    static bool Suits(Shelf shelf, int h) => h <= shelf.Height && h * 5 >= shelf.Height * 4;

    static Place Append(Shelf shelf, int w, int h)
    {
        var place = new Place { shelf = shelf, X = shelf.End, Width = w };
        shelf.places.Add(place);
        return Use(place, w, h);
    }

    static Place Use(Place place, int w, int h)
    {
        place.Free = false;
        place.Used = (w, h);
        return place;
    }

    /// <summary>Lets the place go, joined to the free places beside it; the end of a shelf goes back to the shelf.</summary>
    public void Free(Place place)
    {
        if (place.shelf is not { } shelf || place.Free)
            return;
        place.Free = true;
        loose = true;
        var places = shelf.places;
        var at = places.IndexOf(place);
        if (at + 1 < places.Count && places[at + 1].Free)
        {
            place.Width = places[at + 1].X + places[at + 1].Width - place.X;
            places[at + 1].shelf = null;
            places.RemoveAt(at + 1);
        }
        if (at > 0 && places[at - 1].Free)
        {
            places[at - 1].Width = place.X + place.Width - places[at - 1].X;
            place.shelf = null;
            places.RemoveAt(at);
            place = places[at - 1];
        }
        if (places[^1] == place)
        {
            place.shelf = null;
            places.RemoveAt(places.Count - 1);
        }
        while (shelves.Count > 0 && shelves[^1].places.Count == 0)
            shelves.RemoveAt(shelves.Count - 1);
    }

    /// <summary>
    /// Slides the places in use to the left of their shelves, and the shelves up over the empty ones, copying their
    /// pixels on the picture itself (on the driver's copy, when the driver alone holds it) and clearing what they leave;
    /// the places keep their texts and tell where they went.
    /// </summary>
    public void Pack()
    {
        // With no place let go since the last pack the places lie together already: packing would move nothing.
        if (!loose)
            return;
        loose = false;
        if (Picture.HandedOver)
            Driver().Rewrite(Picture, PackOn);
        else
        {
            PackOn(Picture.Pixels);
            Picture.Changed();
        }
    }

    void PackOn(Span<byte> pixels)
    {
        var y = Gap;
        var kept = 0;
        for (var s = 0; s < shelves.Count; s++)
        {
            var shelf = shelves[s];
            var x = Gap;
            var used = 0;
            for (var p = 0; p < shelf.places.Count; p++)
            {
                var place = shelf.places[p];
                if (place.Free)
                {
                    place.shelf = null;
                    continue;
                }
                // Moving left, each row is copied from its left end: nothing is read after it was written.
                if (place.X != x)
                {
                    for (var row = 0; row < shelf.Height; row++)
                        pixels.Slice(((shelf.Y + row) * width + place.X) * 4, place.Used.Width * 4).CopyTo(pixels[(((shelf.Y + row) * width + x) * 4)..]);
                }
                // A place keeps its width, so words that grow a little still fit it once packed.
                place.X = x;
                ClearColumns(pixels, shelf, x + place.Used.Width, place.Width - place.Used.Width + Gap);
                x += place.Width + Gap;
                shelf.places[used++] = place;
            }
            shelf.places.RemoveRange(used, shelf.places.Count - used);
            if (used == 0)
                continue;
            ClearColumns(pixels, shelf, x, width - x);
            if (shelf.Y != y)
                pixels.Slice(shelf.Y * width * 4, shelf.Height * width * 4).CopyTo(pixels[(y * width * 4)..]);
            shelf.Y = y;
            y += shelf.Height;
            pixels.Slice(y * width * 4, Gap * width * 4).Clear();
            y += Gap;
            shelves[kept++] = shelf;
        }
        shelves.RemoveRange(kept, shelves.Count - kept);
        pixels.Slice(y * width * 4, (Picture.Height - y) * width * 4).Clear();
    }

    Textures Driver() => driver ?? throw new InvalidOperationException($"The picture {Picture.Name} is held by a driver that this sheet was not given.");

    void ClearColumns(Span<byte> pixels, Shelf shelf, int x, int columns)
    {
        for (var row = 0; row < shelf.Height; row++)
            pixels.Slice(((shelf.Y + row) * width + x) * 4, columns * 4).Clear();
    }
}
