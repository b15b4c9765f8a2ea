namespace Brevola.Desktop.Rendering;

/// <summary>
/// Colour without alpha in the drivers' block-compressed form: each 4x4 block is two 16-bit colours and a 2-bit step
/// between them for each of its sixteen pixels, 8 bytes in place of 64. Used for final pictures whose alpha nothing
/// reads (the print sheet), with their smaller pictures made here, since a driver makes none for it.
/// </summary>
static class BlockCompression
{
    const int BlockBytes = 8;

    /// <summary>The bytes of a picture of a size once compressed: its blocks, those at the right and bottom edges partly filled.</summary>
    public static int Size(int width, int height) => (width + 3) / 4 * ((height + 3) / 4) * BlockBytes;

    /// <summary>Every level of a picture, the whole first, each half the one before down to 1x1, as (width, height, blocks).</summary>
    public static List<(int Width, int Height, byte[] Blocks)> Levels(byte[] rgba, int width, int height)
    {
        var levels = new List<(int, int, byte[])>();
        var pixels = rgba;
        while (true)
        {
            levels.Add((width, height, Compress(pixels, width, height)));
            if (width == 1 && height == 1)
                return levels;
            (pixels, width, height) = Halve(pixels, width, height);
        }
    }

    /// <summary>The picture's blocks, row by row; the pixels are RGBA, top row first, and their alpha is not read.</summary>
    public static byte[] Compress(byte[] rgba, int width, int height)
    {
        var across = (width + 3) / 4;
        var down = (height + 3) / 4;
        var blocks = new byte[across * down * BlockBytes];
        Parallel.For(0, down, row =>
        {
            Span<int> block = stackalloc int[16 * 3];
            for (var column = 0; column < across; column++)
            {
                // Pixels past the picture's edge repeat its last row and column, so they pull the block's colours nowhere.
                for (var i = 0; i < 16; i++)
                {
                    var x = Math.Min(column * 4 + (i & 3), width - 1);
                    var y = Math.Min(row * 4 + (i >> 2), height - 1);
                    var at = (y * width + x) * 4;
                    block[i * 3] = rgba[at];
                    block[i * 3 + 1] = rgba[at + 1];
                    block[i * 3 + 2] = rgba[at + 2];
                }
                EncodeBlock(block, blocks.AsSpan((row * across + column) * BlockBytes, BlockBytes));
            }
        });
        return blocks;
    }

    /// <summary>
    /// One block: its two colours are the ends of the box around its pixels, along the diagonal the pixels follow (a
    /// channel falling as the widest one rises takes its ends the other way round). The ends are tried as they are,
    /// which keeps a block of two colours (a letter's edge) exact, and pulled in a sixteenth, which lets the steps
    /// between them fall where a ramp's pixels are; the one that strays less is kept.
    /// </summary>
    static void EncodeBlock(ReadOnlySpan<int> block, Span<byte> output)
    {
        Span<int> low = stackalloc int[3];
        Span<int> high = stackalloc int[3];
        Span<int> mean = stackalloc int[3];
        for (var c = 0; c < 3; c++)
        {
            int min = 255, max = 0, sum = 0;
            for (var i = 0; i < 16; i++)
            {
                var v = block[i * 3 + c];
                min = Math.Min(min, v);
                max = Math.Max(max, v);
                sum += v;
            }
            low[c] = min;
            high[c] = max;
            mean[c] = sum / 16;
        }
        var widest = 0;
        for (var c = 1; c < 3; c++)
        {
            if (high[c] - low[c] > high[widest] - low[widest])
                widest = c;
        }
        for (var c = 0; c < 3; c++)
        {
            if (c == widest)
                continue;
            var together = 0;
            for (var i = 0; i < 16; i++)
                together += (block[i * 3 + widest] - mean[widest]) * (block[i * 3 + c] - mean[c]);
            if (together < 0)
                (low[c], high[c]) = (high[c], low[c]);
        }
        var (first, second, steps, strayed) = Fit(block, Pack(high[0], high[1], high[2]), Pack(low[0], low[1], low[2]));
        for (var c = 0; c < 3; c++)
        {
            var inset = (high[c] - low[c]) / 16;
            high[c] -= inset;
            low[c] += inset;
        }
        var pulledIn = Fit(block, Pack(high[0], high[1], high[2]), Pack(low[0], low[1], low[2]));
        if (pulledIn.Strayed < strayed)
            (first, second, steps, _) = pulledIn;
        output[0] = (byte)first;
        output[1] = (byte)(first >> 8);
        output[2] = (byte)second;
        output[3] = (byte)(second >> 8);
        output[4] = (byte)steps;
        output[5] = (byte)(steps >> 8);
        output[6] = (byte)(steps >> 16);
        output[7] = (byte)(steps >> 24);
    }

    /// <summary>Each pixel's nearest of the four steps between two packed colours, and how far the pixels stray from them in all.</summary>
    static (ushort First, ushort Second, uint Steps, int Strayed) Fit(ReadOnlySpan<int> block, ushort first, ushort second)
    {
        // Four steps are kept only while the first colour is the greater; equal colours need no steps at all.
        if (first < second)
            (first, second) = (second, first);
        Span<int> palette = stackalloc int[4 * 3];
        Unpack(first, palette[..3]);
        Unpack(second, palette.Slice(3, 3));
        for (var c = 0; c < 3; c++)
        {
            palette[6 + c] = (2 * palette[c] + palette[3 + c]) / 3;
            palette[9 + c] = (palette[c] + 2 * palette[3 + c]) / 3;
        }
        var choices = first == second ? 1 : 4;
        uint steps = 0;
        var strayed = 0;
        for (var i = 0; i < 16; i++)
        {
            var best = 0;
            var nearest = int.MaxValue;
            for (var s = 0; s < choices; s++)
            {
                var dr = block[i * 3] - palette[s * 3];
                var dg = block[i * 3 + 1] - palette[s * 3 + 1];
                var db = block[i * 3 + 2] - palette[s * 3 + 2];
                var distance = dr * dr + dg * dg + db * db;
                if (distance < nearest)
                {
                    nearest = distance;
                    best = s;
                }
            }
            steps |= (uint)best << (i * 2);
            strayed += nearest;
        }
        return (first, second, steps, strayed);
    }

    /// <summary>A colour in 5, 6 and 5 bits, rounded.</summary>
    static ushort Pack(int r, int g, int b) => (ushort)(((r * 31 + 127) / 255 << 11) | ((g * 63 + 127) / 255 << 5) | ((b * 31 + 127) / 255));

    /// <summary>A packed colour back in 8 bits a channel, as a driver reads it.</summary>
    public static void Unpack(ushort packed, Span<int> rgb)
    {
        int r = packed >> 11, g = (packed >> 5) & 63, b = packed & 31;
        rgb[0] = (r << 3) | (r >> 2);
        rgb[1] = (g << 2) | (g >> 4);
        rgb[2] = (b << 3) | (b >> 2);
    }

    /// <summary>The picture at half its size, each pixel the mean of the two by two it stands for (one by two at an odd edge).</summary>
    static (byte[] Pixels, int Width, int Height) Halve(byte[] rgba, int width, int height)
    {
        var half = Math.Max(1, width / 2);
        var halfDown = Math.Max(1, height / 2);
        var smaller = new byte[half * halfDown * 4];
        Parallel.For(0, halfDown, y =>
        {
            var y0 = Math.Min(y * 2, height - 1);
            var y1 = Math.Min(y * 2 + 1, height - 1);
            for (var x = 0; x < half; x++)
            {
                var x0 = Math.Min(x * 2, width - 1);
                var x1 = Math.Min(x * 2 + 1, width - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = rgba[(y0 * width + x0) * 4 + c] + rgba[(y0 * width + x1) * 4 + c] + rgba[(y1 * width + x0) * 4 + c] + rgba[(y1 * width + x1) * 4 + c];
                    smaller[(y * half + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        });
        return (smaller, half, halfDown);
    }
}
