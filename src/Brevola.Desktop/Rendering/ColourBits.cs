namespace Brevola.Desktop.Rendering;

/// <summary>Pictures in fewer bits a pixel, for the driver to hold in less memory.</summary>
static class ColourBits
{
    /// <summary>
    /// Where each pixel of a 4x4 tile falls between two steps of the fewer bits (in sixteenths): a smooth ramp then
    /// shows as a fine, even grain instead of bands, and averages back to its colours in the smaller pictures.
    /// </summary>
    static readonly int[] threshold = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>RGBA pixels, top row first, as 5 bits of red, 6 of green and 5 of blue; alpha is dropped.</summary>
    public static ushort[] ToRgb565(byte[] rgba, int width, int height)
    {
        var packed = new ushort[width * height];
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 4;
                var step = threshold[(y & 3) * 4 + (x & 3)];
                packed[y * width + x] = (ushort)(Reduce(rgba[at], 31, step) << 11 | Reduce(rgba[at + 1], 63, step) << 5 | Reduce(rgba[at + 2], 31, step));
            }
        });
        return packed;
    }

    /// <summary>A channel of 0-255 in 0-<paramref name="top"/>, rounded up or down by the tile's threshold.</summary>
    static int Reduce(byte value, int top, int step) => Math.Min(top, (value * top * 16 + 255 * step + 255 * 8 / 16) / (255 * 16));
}
