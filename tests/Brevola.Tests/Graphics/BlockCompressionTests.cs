using Brevola.Desktop.Rendering;

namespace Brevola.Tests.Graphics;

public sealed class BlockCompressionTests
{
    /// <summary>Reads the blocks back as a driver does: each pixel is one of its block's two colours or a third of the way between.</summary>
    static byte[] Decode(byte[] blocks, int width, int height)
    {
        var rgb = new byte[width * height * 3];
        var across = (width + 3) / 4;
        Span<int> first = stackalloc int[3];
        Span<int> second = stackalloc int[3];
        for (var by = 0; by < (height + 3) / 4; by++)
        {
            for (var bx = 0; bx < across; bx++)
            {
                var at = (by * across + bx) * 8;
                var c0 = (ushort)(blocks[at] | blocks[at + 1] << 8);
                var c1 = (ushort)(blocks[at + 2] | blocks[at + 3] << 8);
                var steps = BitConverter.ToUInt32(blocks, at + 4);
                BlockCompression.Unpack(c0, first);
                BlockCompression.Unpack(c1, second);
                for (var i = 0; i < 16; i++)
                {
                    int x = bx * 4 + (i & 3), y = by * 4 + (i >> 2);
                    if (x >= width || y >= height)
                        continue;
                    var step = (int)(steps >> (i * 2)) & 3;
                    for (var c = 0; c < 3; c++)
                    {
                        rgb[(y * width + x) * 3 + c] = (byte)(c0 > c1
                            ? step switch { 0 => first[c], 1 => second[c], 2 => (2 * first[c] + second[c]) / 3, _ => (first[c] + 2 * second[c]) / 3 }
                            : step switch { 0 => first[c], 1 => second[c], 2 => (first[c] + second[c]) / 2, _ => 0 });
                    }
                }
            }
        }
        return rgb;
    }

    static byte[] Picture(int width, int height, Func<int, int, (int R, int G, int B)> colour)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = colour(x, y);
                rgba[(y * width + x) * 4] = (byte)r;
                rgba[(y * width + x) * 4 + 1] = (byte)g;
                rgba[(y * width + x) * 4 + 2] = (byte)b;
                rgba[(y * width + x) * 4 + 3] = 255;
            }
        }
        return rgba;
    }

    static readonly Dictionary<string, Func<int, int, (int, int, int)>> pictures = new()
    {
        ["one colour"] = (_, _) => (200, 120, 40),
        ["black and white squares"] = (x, y) => (x + y) % 2 == 0 ? (0, 0, 0) : (255, 255, 255),
        ["text's two colours, light on dark"] = (x, y) => x % 5 < 2 ? (240, 236, 228) : (31, 138, 138),
        ["a grey ramp"] = (x, _) => (x * 16, x * 16, x * 16),
        // Red rises as green falls: the box's ends must be taken along that diagonal, not from its low corner to its high.
        ["red into green"] = (x, y) => (x * 12 + y * 4, 240 - x * 12 - y * 4, 60),
    };

    public static TheoryData<string, int> Cases => new()
    {
        { "one colour", 4 },
        { "black and white squares", 0 },
        { "text's two colours, light on dark", 4 },
        { "a grey ramp", 24 },
        { "red into green", 24 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APictureReadBackKeepsItsColours(string name, int worst)
    {
        const int Width = 16, Height = 8;
        var rgba = Picture(Width, Height, pictures[name]);
        var read = Decode(BlockCompression.Compress(rgba, Width, Height), Width, Height);
        var most = 0;
        for (var i = 0; i < Width * Height; i++)
        {
            for (var c = 0; c < 3; c++)
                most = Math.Max(most, Math.Abs(read[i * 3 + c] - rgba[i * 4 + c]));
        }
        Assert.InRange(most, 0, worst);
    }

    /// <summary>
    /// A picture whose sides are no multiple of four fills its last blocks in part; each level halves down to 1x1, so a
    /// driver finds every level it samples from.
    /// </summary>
    [Fact]
    public void EveryLevelDownToOnePixelTakesItsBlocks()
    {
        var rgba = Picture(10, 3, (x, _) => (x * 25, 100, 50));
        var levels = BlockCompression.Levels(rgba, 10, 3);

        Assert.Equal([(10, 3), (5, 1), (2, 1), (1, 1)], levels.Select(l => (l.Width, l.Height)));
        Assert.Equal([24, 16, 8, 8], levels.Select(l => l.Blocks.Length));
        Assert.All(levels, l => Assert.Equal(BlockCompression.Size(l.Width, l.Height), l.Blocks.Length));
        // The last column lies in a block of its own; the pixels past the edge repeat it, so it keeps its colour.
        var read = Decode(levels[0].Blocks, 10, 3);
        Assert.InRange(Math.Abs(read[(1 * 10 + 9) * 3] - 225), 0, 4);
    }
}
