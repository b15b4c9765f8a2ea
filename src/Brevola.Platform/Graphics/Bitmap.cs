namespace Brevola.Platform.Graphics;

/// <summary>Pixels in memory, RGBA 8 bits a channel, top row first. The window uploads it as a texture.</summary>
public sealed class Bitmap
{
    public Bitmap(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes, not {Pixels.Length}.");
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; empty while they are handed over (see <see cref="Final"/> and <see cref="Patched"/>).</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// The pixels will never change again, so the window may let go of them once it holds its own copy: a
    /// finished print sheet or a surface pattern is then held once, in the driver, rather than twice.
    /// </summary>
    public bool Final { get; private set; }

    /// <summary>True once the window took the pixels of a final or patched picture and this copy was let go.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>
    /// Changed only in rectangles given whole (<see cref="Patch"/>), as glyphs and printed texts are: the window that
    /// holds a copy lets this one go, and each later rectangle is kept here only until that window takes it; a change
    /// that reads the pixels is made on the window's copy.
    /// </summary>
    public bool Patched { get; init; }

    readonly List<(RectI Area, int At)> patches = [];

    /// <summary>The pixels of the patches not yet taken, one after another; kept for the next ones while small.</summary>
    byte[] pending = [];

    int pendingBytes;

    const int KeptPending = 256 * 1024;

    /// <summary>Patches given since the window last took the picture, while its pixels are handed over.</summary>
    public int PatchCount => patches.Count;

    /// <summary>One patch not yet taken: its rectangle and its rows side by side.</summary>
    public (RectI Area, ReadOnlyMemory<byte> Rgba) PatchAt(int index)
    {
        var (area, at) = patches[index];
        return (area, pending.AsMemory(at, area.Width * area.Height * 4));
    }

    /// <summary>
    /// Gives a rectangle its pixels, RGBA rows side by side: written into the picture while it holds its pixels, else
    /// kept until the window that holds them takes it.
    /// </summary>
    public void Patch(RectI area, ReadOnlySpan<byte> rgba)
    {
        if (area.X < 0 || area.Y < 0 || area.X + area.Width > Width || area.Y + area.Height > Height || area.Width <= 0 || area.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(area), $"{area} is not within the {Width}x{Height} picture {Name}.");
        var bytes = area.Width * area.Height * 4;
        if (rgba.Length < bytes)
            throw new ArgumentException($"A {area.Width}x{area.Height} rectangle needs {bytes} bytes, not {rgba.Length}.");
        if (Final)
            throw new InvalidOperationException($"The picture {Name} is final; its pixels do not change.");
        if (HandedOver)
        {
            if (pendingBytes + bytes > pending.Length)
                Array.Resize(ref pending, Math.Max(pendingBytes + bytes, pending.Length * 2));
            rgba[..bytes].CopyTo(pending.AsSpan(pendingBytes));
            patches.Add((area, pendingBytes));
            pendingBytes += bytes;
        }
        else
        {
            for (var row = 0; row < area.Height; row++)
                rgba.Slice(row * area.Width * 4, area.Width * 4).CopyTo(Pixels.AsSpan(((area.Y + row) * Width + area.X) * 4));
        }
        Note(area);
    }

    public string Name { get; init; } = "bitmap";

    /// <summary>Repeat when texture coordinates leave 0..1 (tiles, floors), else clamp (signs, glyphs).</summary>
    public bool Repeat { get; init; }

    /// <summary>
    /// Nothing reads its alpha: its pixels are all opaque, or every surface drawing it is. A final one may then be
    /// kept by the window without it, in 16 bits a pixel: half the memory.
    /// </summary>
    public bool Opaque { get; init; }

    /// <summary>Smooth sampling with mipmaps; off for pixel-exact interface glyphs.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Grows when the pixels change, so the window uploads again.</summary>
    public int Version { get; private set; } = 1;

    public void Changed() => Changed(new RectI(0, 0, Width, Height));

    /// <summary>The pixels of one rectangle changed: a window that showed the version before needs only that part again.</summary>
    public void Changed(RectI area)
    {
        if (Final)
            throw new InvalidOperationException($"The picture {Name} is final; its pixels do not change.");
        if (HandedOver)
            throw new InvalidOperationException($"The picture {Name} handed its pixels over; it changes by patches, or on its window's copy.");
        Note(area);
    }

    void Note(RectI area)
    {
        ChangedArea = ChangedArea.Union(area.Intersect(new RectI(0, 0, Width, Height)));
        Version++;
    }

    /// <summary>
    /// What changed since version <see cref="ChangedSince"/>: a window showing that version or a later one brings its copy
    /// up to date with this rectangle alone, an older one takes the whole picture.
    /// </summary>
    public RectI ChangedArea { get; private set; }

    public int ChangedSince { get; private set; } = 1;

    /// <summary>The window now shows this version: changes are gathered afresh from here.</summary>
    public void Shown()
    {
        patches.Clear();
        pendingBytes = 0;
        if (pending.Length > KeptPending)
            pending = [];
        ChangedArea = default;
        ChangedSince = Version;
    }

    /// <summary>
    /// The rows from the top that the window keeps (all of them unless a final picture was told fewer): a sheet filled
    /// from the top keeps no empty rows below, and what draws it stretches its texture coordinates to the rows kept.
    /// </summary>
    public int RowsKept => rowsKept ?? Height;

    int? rowsKept;

    /// <summary>Marks the pixels as never changing again (see <see cref="Final"/>); returns the picture.</summary>
    public Bitmap MakeFinal() => MakeFinal(Height);

    /// <summary>Marks the pixels as final, of which only the top rows hold anything (see <see cref="RowsKept"/>).</summary>
    public Bitmap MakeFinal(int rowsKept)
    {
        if (rowsKept < 1 || rowsKept > Height || (Repeat && rowsKept < Height))
            throw new ArgumentOutOfRangeException(nameof(rowsKept), $"The picture {Name} has {Height} rows; it keeps 1 to all of them, and all when it repeats.");
        Final = true;
        this.rowsKept = rowsKept;
        return this;
    }

    /// <summary>Lets go of the pixels of a final or patched picture, once the one drawing it holds them.</summary>
    public void HandOver()
    {
        if (!Final && !Patched)
            throw new InvalidOperationException($"The picture {Name} may still change in place; only a final or patched picture hands its pixels over.");
        if (patches.Count > 0)
            throw new InvalidOperationException($"The picture {Name} has patches its window has not taken; it hands over only what the window holds.");
        Pixels = [];
        HandedOver = true;
    }

    /// <summary>The window that holds a patched picture's pixels has rewritten them whole: a new version, shown already.</summary>
    public void Rewritten()
    {
        if (!Patched || !HandedOver || patches.Count > 0)
            throw new InvalidOperationException($"The picture {Name} is not held by its window alone with every patch taken.");
        Version++;
        Shown();
    }

    public void Set(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        var packed = color.ToRgba8();
        Pixels[i] = (byte)packed;
        Pixels[i + 1] = (byte)(packed >> 8);
        Pixels[i + 2] = (byte)(packed >> 16);
        Pixels[i + 3] = (byte)(packed >> 24);
    }

    public Color Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
