using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Uploads bitmaps once and again only when their version grows, and keeps the pictures cameras draw into.
/// A texture lives as long as its bitmap: the bitmap is held weakly, so the pictures of a scene left behind (the
/// menu's mall, once the game's own is built) leave the driver's memory with it.
/// </summary>
sealed class Textures : IDisposable
{
    readonly HeldWhileOwned<Bitmap, Uploaded> bitmaps = new(uploaded => Raylib.UnloadTexture(uploaded.Texture), uploaded => Bytes(uploaded.Texture));

    /// <summary>The pictures held in the driver and the bytes of their pixels, mipmaps counted; and the pictures cameras draw into.</summary>
    public (int Count, long Bytes, int Targets, long TargetBytes) Held =>
        (bitmaps.Count, bitmaps.Bytes, targets.Count, targets.Sum(t => (long)t.Value.Texture.Width * t.Value.Texture.Height * (t.Key.Depth ? 8 : t.Key.Opaque ? 2 : 4)));

    /// <summary>The pictures and camera pictures that take the most of the driver's memory, by name.</summary>
    public IEnumerable<(string Name, long Bytes)> Largest(int count) =>
        bitmaps.Alive().Select(b => (b.Owner.Name, Bytes(b.Held.Texture)))
            .Concat(targets.Select(t => (t.Key.Name, (long)t.Value.Texture.Width * t.Value.Texture.Height * (t.Key.Depth ? 8 : t.Key.Opaque ? 2 : 4))))
            .GroupBy(p => p.Item1).Select(g => (g.Key, g.Sum(p => p.Item2)))
            .OrderByDescending(p => p.Item2).Take(count);

    /// <summary>The pictures in the driver that keep their pixels in managed memory too (they may change in place), by name, the largest first.</summary>
    public IEnumerable<(string Name, int Count, long Bytes)> Kept(int count) =>
        bitmaps.Alive().Where(b => !b.Owner.HandedOver).Select(b => b.Owner).GroupBy(b => b.Name)
            .Select(g => (g.Key, g.Count(), g.Sum(b => (long)b.Pixels.Length))).OrderByDescending(p => p.Item3).Take(count);

    /// <summary>What a texture's pixels take in the driver: a third more with its mipmaps.</summary>
    static long Bytes(Texture2D texture)
    {
        var pixels = (long)texture.Width * texture.Height * (texture.Format == PixelFormat.UncompressedR5G6B5 ? 2 : 4);
        return texture.Mipmaps > 1 ? pixels * 4 / 3 : pixels;
    }
    readonly Dictionary<RenderTarget, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The 1x1 white texture: plain colour.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    public uint Id(Bitmap? bitmap) => bitmap is null ? White : Get(bitmap).Id;

    public unsafe Texture2D Get(Bitmap bitmap)
    {
        if (bitmaps.TryGet(bitmap, out var known))
        {
            if (known.Version == bitmap.Version)
                return known.Texture;
            if (known.Texture.Width == bitmap.Width && known.Texture.Height == bitmap.RowsKept)
            {
                var texture = known.Texture;
                if (bitmap.HandedOver)
                {
                    if (known.Version < bitmap.ChangedSince)
                        throw new InvalidOperationException($"The picture {bitmap.Name} handed its pixels to another window; a patched picture is drawn by one window.");
                    for (var i = 0; i < bitmap.PatchCount; i++)
                    {
                        var (patch, rgba) = bitmap.PatchAt(i);
                        fixed (byte* pixels = rgba.Span)
                            Raylib.UpdateTextureRec(texture, new Rectangle(patch.X, patch.Y, patch.Width, patch.Height), pixels);
                    }
                }
                else if (known.Version >= bitmap.ChangedSince && bitmap.ChangedArea is { Width: > 0, Height: > 0 } area && area.Width * area.Height < bitmap.Width * bitmap.Height)
                    UploadPart(texture, bitmap, area);
                else
                {
                    fixed (byte* pixels = bitmap.Pixels)
                        Raylib.UpdateTexture(texture, pixels);
                }
                if (bitmap.Smooth)
                    Raylib.GenTextureMipmaps(ref texture);
                known.Texture = texture;
                known.Version = bitmap.Version;
                Taken(bitmap);
                return texture;
            }
            bitmaps.Free(bitmap);
        }
        if (bitmap.HandedOver)
            throw new InvalidOperationException($"The picture {bitmap.Name} handed its pixels to another window; a final picture is drawn by one window.");
        var entry = new Uploaded { Texture = Upload(bitmap), Version = bitmap.Version };
        bitmaps.Add(bitmap, entry);
        Taken(bitmap);
        return entry.Texture;
    }

    /// <summary>
    /// Rows of a changed rectangle narrower than its picture, side by side, as the driver takes a part of a texture;
    /// kept from one upload to the next while small, since a glyph or a text is uploaded most frames.
    /// </summary>
    byte[] part = [];

    const int KeptPart = 256 * 1024;

    unsafe void UploadPart(Texture2D texture, Bitmap bitmap, RectI area)
    {
        var row = area.Width * 4;
        var rectangle = new Rectangle(area.X, area.Y, area.Width, area.Height);
        if (area.Width == bitmap.Width)
        {
            // Whole rows lie side by side in the picture already: the driver takes them from there.
            fixed (byte* pixels = bitmap.Pixels)
                Raylib.UpdateTextureRec(texture, rectangle, pixels + (long)area.Y * row);
            return;
        }
        var size = row * area.Height;
        var rows = size <= KeptPart ? (part.Length >= size ? part : part = new byte[size]) : new byte[size];
        for (var y = 0; y < area.Height; y++)
            Array.Copy(bitmap.Pixels, ((area.Y + y) * bitmap.Width + area.X) * 4, rows, y * row, row);
        fixed (byte* pixels = rows)
            Raylib.UpdateTextureRec(texture, rectangle, pixels);
    }

    /// <summary>
    /// The window shows this version now; a final picture's pixels live in the driver from here, so its own copy goes.
    /// </summary>
    static void Taken(Bitmap bitmap)
    {
        bitmap.Shown();
        if (bitmap.Final || bitmap is { Patched: true, HandedOver: false })
            bitmap.HandOver();
    }

    /// <summary>
    /// Lends a patched picture's pixels, as the driver shows them with every patch taken, in memory of the driver's
    /// library that goes back to the system at once: a change that reads them (a sheet grown) costs no managed copy.
    /// </summary>
    public unsafe void Read(Bitmap bitmap, ReadPixels read)
    {
        var image = ReadBack(bitmap);
        try
        {
            read(new ReadOnlySpan<byte>(image.Data, bitmap.Width * bitmap.Height * 4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Changes a patched picture's pixels as <see cref="Read"/> lends them, and sends them back whole.</summary>
    public unsafe void Rewrite(Bitmap bitmap, ChangePixels change)
    {
        var image = ReadBack(bitmap);
        try
        {
            change(new Span<byte>(image.Data, bitmap.Width * bitmap.Height * 4));
            var known = bitmaps.TryGet(bitmap, out var entry) ? entry : throw new InvalidOperationException($"The picture {bitmap.Name} left the driver while it was read.");
            var texture = known.Texture;
            Raylib.UpdateTexture(texture, image.Data);
            if (bitmap.Smooth)
                Raylib.GenTextureMipmaps(ref texture);
            known.Texture = texture;
            bitmap.Rewritten();
            known.Version = bitmap.Version;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public delegate void ReadPixels(ReadOnlySpan<byte> rgba);

    public delegate void ChangePixels(Span<byte> rgba);

    Image ReadBack(Bitmap bitmap)
    {
        if (!bitmap.Patched || !bitmap.HandedOver)
            throw new InvalidOperationException($"The picture {bitmap.Name} holds its own pixels; the driver has none to lend.");
        var image = Raylib.LoadImageFromTexture(Get(bitmap));
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != bitmap.Width || image.Height != bitmap.Height)
        {
            Raylib.UnloadImage(image);
            throw new InvalidOperationException($"The driver gave back no {bitmap.Width}x{bitmap.Height} copy of the picture {bitmap.Name}.");
        }
        return image;
    }

    /// <summary>Called once a frame: now and then, or at once when asked, frees the textures whose bitmaps nothing holds any more.</summary>
    public void Sweep(bool now = false) => bitmaps.Sweep(now);

    static unsafe Texture2D Upload(Bitmap bitmap)
    {
        Texture2D texture;
        if (bitmap is { Final: true, Opaque: true })
        {
            // It never changes and nothing reads its alpha: 16 bits a pixel hold it in half the memory, and the
            // driver samples them nearly as fast. Block compression would hold it in a quarter, but the software
            // driver takes half as long again to draw a block-compressed picture.
            var packed = ColourBits.ToRgb565(bitmap.Pixels, bitmap.Width, bitmap.RowsKept);
            fixed (ushort* pixels = packed)
                texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = bitmap.Width, Height = bitmap.RowsKept, Mipmaps = 1, Format = PixelFormat.UncompressedR5G6B5 });
        }
        else
        {
            fixed (byte* pixels = bitmap.Pixels)
                texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = bitmap.Width, Height = bitmap.RowsKept, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        if (bitmap.Smooth)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(texture, bitmap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The picture a camera draws into, made on first use.</summary>
    public RenderTexture2D Target(RenderTarget target)
    {
        if (targets.TryGetValue(target, out var texture))
            return texture;
        int width = Math.Max(1, target.Width), height = Math.Max(1, target.Height);
        texture = target.Depth ? Raylib.LoadRenderTexture(width, height) : FlatTarget(width, height, target.Name, target.Opaque ? PixelFormat.UncompressedR5G6B5 : PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        targets[target] = texture;
        return texture;
    }

    /// <summary>
    /// A picture with a colour buffer alone, for flat drawings: a depth buffer would take as much memory again for
    /// nothing; in 16 bits a pixel for one whose alpha nothing reads.
    /// </summary>
    static unsafe RenderTexture2D FlatTarget(int width, int height, string name, PixelFormat format)
    {
        var frame = Rlgl.LoadFramebuffer();
        if (frame == 0)
            throw new InvalidOperationException($"The driver made no framebuffer for the picture {name}.");
        var colour = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.EnableFramebuffer(frame);
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(frame);
        Rlgl.DisableFramebuffer();
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = format };
        var target = new RenderTexture2D { Id = frame, Texture = texture, Depth = default };
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"The driver could not draw into the picture {name} ({width}x{height}).");
        }
        return target;
    }

    /// <summary>Frees a picture's texture at once: one the game has let go and will not show again.</summary>
    public void Release(Bitmap bitmap) => bitmaps.Free(bitmap);

    public void Release(RenderTarget target)
    {
        if (targets.Remove(target, out var texture))
            Raylib.UnloadRenderTexture(texture);
    }

    public void Dispose()
    {
        bitmaps.Clear();
        foreach (var target in targets.Values)
            Raylib.UnloadRenderTexture(target);
        targets.Clear();
    }

    /// <summary>One uploaded texture and the version of its bitmap it shows.</summary>
    sealed class Uploaded
    {
        public Texture2D Texture { get; set; }

        public int Version { get; set; }
    }
}
