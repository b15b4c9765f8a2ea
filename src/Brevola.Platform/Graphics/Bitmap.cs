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

    public byte[] Pixels { get; }

    public string Name { get; init; } = "bitmap";

    /// <summary>Repeat when texture coordinates leave 0..1 (tiles, floors), else clamp (signs, glyphs).</summary>
    public bool Repeat { get; init; }

    /// <summary>Smooth sampling with mipmaps; off for pixel-exact interface glyphs.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Grows when the pixels change, so the window uploads again.</summary>
    public int Version { get; private set; } = 1;

    public void Changed() => Version++;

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
