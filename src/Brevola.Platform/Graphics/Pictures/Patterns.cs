using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>
/// Seamless surface pictures drawn by rule: floor tiles, planks, carpet, terrazzo, asphalt, grass, plaster and sky.
/// Detail is kept broad and the grain soft so that, shrunk by mipmaps, nothing shimmers.
/// </summary>
public static class Patterns
{
    const int Size = 512;

    /// <summary>Square tiles with grout; every other tile in the second colour when checkered, a small inlay at the corners when given.</summary>
    public static Bitmap Tiles(string name, int across, Color a, Color b, Color grout, bool checker, Color? inlay = null, float grain = 0.04f)
    {
        var bitmap = SkiaPaint.Render(Size, Size, name, repeat: true, canvas =>
        {
            canvas.Clear(grout.ToSk());
            var step = (float)Size / across;
            var gap = MathF.Max(2, step * 0.035f);
            for (var y = 0; y < across; y++)
            {
                for (var x = 0; x < across; x++)
                {
                    var colour = checker && (x + y) % 2 == 1 ? b : a;
                    var shade = 1 + (Hash(x, y, 11) - 0.5f) * 0.06f;
                    using var fill = SkiaPaint.Fill(colour.Times(shade));
                    canvas.DrawRoundRect(SKRect.Create(x * step + gap / 2, y * step + gap / 2, step - gap, step - gap), gap, gap, fill);
                }
            }
            if (inlay is { } mark)
            {
                using var fill = SkiaPaint.Fill(mark);
                var r = step * 0.16f;
                for (var y = 0; y <= across; y += 2)
                {
                    for (var x = 0; x <= across; x += 2)
                    {
                        var cx = x * step;
                        var cy = y * step;
                        SkiaPaint.FillPolygon(canvas, fill, new(cx, cy - r), new(cx + r, cy), new(cx, cy + r), new(cx - r, cy));
                    }
                }
            }
        });
        Grain(bitmap, grain, 8);
        return bitmap;
    }

    /// <summary>Boards of wood laid lengthwise, each its own shade, with joints staggered from row to row and a fine grain.</summary>
    public static Bitmap Planks(string name, Color wood, int rows = 4)
    {
        var bitmap = SkiaPaint.Render(Size, Size, name, repeat: true, canvas =>
        {
            canvas.Clear(wood.Times(0.55f).ToSk());
            var height = (float)Size / rows;
            using var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f };
            for (var row = 0; row < rows; row++)
            {
                // Two or three boards fill the width once round, so the picture repeats without a seam.
                var count = 2 + (int)(Hash(row, 1, 41) * 2);
                var lengths = new float[count];
                var total = 0f;
                for (var k = 0; k < count; k++)
                    total += lengths[k] = 0.6f + Hash(row, k, 42);
                var offset = Hash(row, 2, 43) * Size;
                for (var wrap = -1; wrap <= 0; wrap++)
                {
                    var x = offset + wrap * Size;
                    for (var k = 0; k < count; k++)
                    {
                        var length = lengths[k] / total * Size;
                        var shade = 0.84f + Hash(row, k, 44) * 0.3f;
                        var tone = wood.Times(shade).Lerp(Color.Hex("#E8C9A0"), Hash(row, k, 45) * 0.18f);
                        var board = SKRect.Create(x + 1.5f, row * height + 1.5f, length - 3, height - 3);
                        using (var fill = SkiaPaint.Fill(tone))
                            canvas.DrawRoundRect(board, 2, 2, fill);
                        grain.Color = tone.Times(0.86f).ToSk().WithAlpha(150);
                        for (var line = 0; line < 3; line++)
                        {
                            var y = board.Top + height * (0.22f + line * 0.26f) + (Hash(row * 7 + k, line, 46) - 0.5f) * height * 0.12f;
                            var bend = (Hash(row * 7 + k, line, 47) - 0.5f) * height * 0.25f;
                            var from = new SKPoint(board.Left + 4, y);
                            for (var step = 1; step <= 8; step++)
                            {
                                var t = step / 8f;
                                var to = new SKPoint(board.Left + 4 + (board.Width - 8) * t, y + bend * MathF.Sin(t * MathF.Tau));
                                canvas.DrawLine(from, to, grain);
                                from = to;
                            }
                        }
                        x += length;
                    }
                }
            }
        });
        Grain(bitmap, 0.06f, 4, stretch: 6);
        return bitmap;
    }

    /// <summary>A soft woven field of one colour.</summary>
    public static Bitmap Carpet(string name, Color colour)
    {
        var bitmap = SkiaPaint.Render(Size, Size, name, repeat: true, canvas => canvas.Clear(colour.ToSk()));
        Grain(bitmap, 0.06f, 32);
        Grain(bitmap, 0.05f, 4);
        return bitmap;
    }

    /// <summary>A polished ground scattered with chips of other colours.</summary>
    public static Bitmap Terrazzo(string name, Color ground, params Color[] chips)
    {
        var bitmap = SkiaPaint.Render(Size, Size, name, repeat: true, canvas =>
        {
            canvas.Clear(ground.ToSk());
            for (var i = 0; i < 260; i++)
            {
                var x = Hash(i, 1, 7) * Size;
                var y = Hash(i, 2, 7) * Size;
                var r = 3 + Hash(i, 3, 7) * 7;
                using var fill = SkiaPaint.Fill(chips[i % chips.Length]);
                foreach (var (dx, dy) in Wraps(x, y, r))
                    canvas.DrawOval(x + dx, y + dy, r, r * (0.6f + Hash(i, 4, 7) * 0.4f), fill);
            }
        });
        Grain(bitmap, 0.04f, 8);
        return bitmap;
    }

    /// <summary>Dark asphalt with fine grit.</summary>
    public static Bitmap Asphalt(string name) => Grit(name, Color.Hex("#4A4D52"), 0.16f);

    /// <summary>Short grass, mottled.</summary>
    public static Bitmap Grass(string name) => Grit(name, Color.Hex("#6FA552"), 0.18f);

    /// <summary>Near-white plaster, so a wall takes its colour from its vertices.</summary>
    public static Bitmap Plaster(string name) => Grit(name, Color.Hex("#F4F2EE"), 0.015f);

    /// <summary>Flat colour with grit, for ground and walls.</summary>
    public static Bitmap Grit(string name, Color colour, float amount)
    {
        var bitmap = SkiaPaint.Render(Size, Size, name, repeat: true, canvas => canvas.Clear(colour.ToSk()));
        Grain(bitmap, amount, 32);
        Grain(bitmap, amount * 0.6f, 8);
        return bitmap;
    }

    /// <summary>A bright sky with soft clouds, seen through the skylights.</summary>
    public static Bitmap Sky(string name)
    {
        return SkiaPaint.Render(Size, Size, name, repeat: false, canvas =>
        {
            using (var fill = new SKPaint { IsAntialias = true })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size), [Color.Hex("#5FA8E8").ToSk(), Color.Hex("#B9DDF7").ToSk()], SKShaderTileMode.Clamp);
                canvas.DrawRect(0, 0, Size, Size, fill);
            }
            using var cloud = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(210), ImageFilter = SKImageFilter.CreateBlur(14, 14) };
            for (var i = 0; i < 9; i++)
            {
                var x = Hash(i, 1, 21) * Size;
                var y = Hash(i, 2, 21) * Size;
                for (var k = 0; k < 4; k++)
                    canvas.DrawOval(x + k * 28 - 40, y + Hash(i, k, 22) * 16, 46 + Hash(i, k, 23) * 30, 24 + Hash(i, k, 24) * 12, cloud);
            }
        });
    }

    /// <summary>Multiplies the picture by seamless value noise with a number of cells across; stretch lengthens it sideways (wood grain).</summary>
    public static void Grain(Bitmap bitmap, float amount, int cells, int stretch = 1)
    {
        var pixels = bitmap.Pixels;
        Parallel.For(0, bitmap.Height, y => GrainRow(pixels, bitmap.Width, bitmap.Height, y, amount, cells, cells * stretch));
        bitmap.Changed();
    }

    /// <summary>One row of the grain. The mall's surfaces run this a few million times while it boots, so it is
    /// compiled fully at once rather than first in the quick, slow form.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void GrainRow(byte[] pixels, int width, int height, int y, float amount, int cells, int cellsY)
    {
        for (var x = 0; x < width; x++)
        {
            var n = Noise((float)x / width * cells, (float)y / height * cellsY, cells, cellsY);
            var k = 1 + (n - 0.5f) * 2 * amount;
            var i = (y * width + x) * 4;
            pixels[i] = (byte)Math.Clamp(pixels[i] * k, 0, 255);
            pixels[i + 1] = (byte)Math.Clamp(pixels[i + 1] * k, 0, 255);
            pixels[i + 2] = (byte)Math.Clamp(pixels[i + 2] * k, 0, 255);
        }
    }

    static IEnumerable<(float, float)> Wraps(float x, float y, float r)
    {
        yield return (0, 0);
        if (x < r) yield return (Size, 0);
        if (x > Size - r) yield return (-Size, 0);
        if (y < r) yield return (0, Size);
        if (y > Size - r) yield return (0, -Size);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Noise(float x, float y, int wrapX, int wrapY)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float At(int i, int j) => Hash(((i % wrapX) + wrapX) % wrapX, ((j % wrapY) + wrapY) % wrapY, 97);
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>A fixed number from 0 to 1 for each pair of whole numbers, the same every run.</summary>
    public static float Hash(int x, int y, int salt)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 144665);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
