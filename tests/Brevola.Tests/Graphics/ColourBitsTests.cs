using Brevola.Desktop.Rendering;

namespace Brevola.Tests.Graphics;

public sealed class ColourBitsTests
{
    static (int R, int G, int B) Read(ushort packed)
    {
        int r = packed >> 11, g = (packed >> 5) & 63, b = packed & 31;
        return ((r << 3) | (r >> 2), (g << 2) | (g >> 4), (b << 3) | (b >> 2));
    }

    /// <summary>
    /// A colour the fewer bits hold stays as it is, pixel for pixel; one between two steps becomes a grain of the two
    /// whose mean, over a tile, is the colour.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, true)]
    [InlineData(0, 255, 255, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(226, 85, 73, false)]
    [InlineData(244, 242, 238, false)]
    [InlineData(128, 128, 128, false)]
    public void AFlatColourKeepsItsMean(int r, int g, int b, bool held)
    {
        var rgba = new byte[8 * 8 * 4];
        for (var i = 0; i < 64; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)r, (byte)g, (byte)b, 255);
        var read = ColourBits.ToRgb565(rgba, 8, 8).Select(Read).ToArray();

        if (held)
            Assert.All(read, c => Assert.Equal((r, g, b), c));
        Assert.InRange(read.Average(c => c.R), r - 1.5, r + 1.5);
        Assert.InRange(read.Average(c => c.G), g - 1.0, g + 1.0);
        Assert.InRange(read.Average(c => c.B), b - 1.5, b + 1.5);
    }
}
