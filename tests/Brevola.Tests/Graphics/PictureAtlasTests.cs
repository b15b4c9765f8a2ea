/*
 * These tests check the sheet that many small pictures are painted onto, the bitmap it ends as,
 * and the layout of a directory board. Draw finds room, calls the painter and returns an
 * AtlasRegion whose corners are fractions of the sheet, so the tests multiply by the sheet's size
 * to get back to pixels. Finish ends the drawing and makes the bitmap final, which has to come
 * before HandOver lets go of its pixels.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Pictures;
using SkiaSharp;

namespace Brevola.Tests.Graphics;

public sealed class PictureAtlasTests
{
    [Fact]
    public void WhatIsPaintedIsInThePictureOnceFinishedAndDrawingEndsThere()
    {
        using var atlas = new PictureAtlas("test", 64, 64);
        var region = atlas.Draw(10, 10, (canvas, rect) =>
        {
            using var fill = new SKPaint { Color = new SKColor(226, 85, 73) };
            canvas.DrawRect(rect, fill);
        });
        var picture = atlas.Finish();
        Assert.Same(atlas.Picture, picture);

        // Five pixels in from the corner is well inside the 10 by 10 picture, away from its edges.
        var x = (int)(region.TopLeft.X * 64) + 5;
        var y = (int)(region.TopLeft.Y * 64) + 5;
        // Pixels lie row by row, four bytes each in the order red, green, blue, alpha, so the last
        // of the four is the alpha read below.
        var at = (y * 64 + x) * 4;
        Assert.Equal(new byte[] { 226, 85, 73, 255 }, picture.Pixels[at..(at + 4)]);
        // Outside the region the picture stays clear.
        Assert.Equal(0, picture.Pixels[(60 * 64 + 60) * 4 + 3]);
        Assert.Throws<InvalidOperationException>(() => atlas.Draw(4, 4, (_, _) => { }));

        // A finished sheet never changes, so the window that uploads it may take its pixels for good.
        Assert.True(picture.Final);
        Assert.Throws<InvalidOperationException>(picture.Changed);
        picture.HandOver();
        Assert.True(picture.HandedOver);
        Assert.Empty(picture.Pixels);
    }

    [Fact]
    public void PicturesPaintedOnSeveralThreadsLieOnTheSheetAsEachPaintedThemAtItsPlace()
    {
        // Soft edges and a half-clear fill, so that a picture copied in with its rows out of step or blended twice shows.
        static void Paint(SKCanvas canvas, SKRect rect, int i)
        {
            using var fill = new SKPaint { Color = new SKColor((byte)(40 * i), 120, 200, 150), IsAntialias = true };
            canvas.DrawCircle(rect.MidX + i, rect.MidY, rect.Width / 3, fill);
            using var line = new SKPaint { Color = SKColors.Black, IsAntialias = true, StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke };
            // The line starts at the canvas's own 0,0, not at the rectangle's corner, so it
            // matches only if each painter's origin lies at the corner of its picture.
            canvas.DrawLine(0, 0, rect.Right, rect.Bottom, line);
        }
        using var atlas = new PictureAtlas("test", 128, 96, padding: 3);
        var regions = new AtlasRegion[6];
        // Each thread writes its own slot of the array. Which place on the sheet a picture gets
        // depends on which thread comes first, so the check goes by the returned regions and not
        // by fixed places.
        Parallel.For(0, regions.Length, i => regions[i] = atlas.Draw(21 + i, 17 + 2 * i, (canvas, rect) => Paint(canvas, rect, i)));
        var sheet = atlas.Finish().Pixels;

        for (var i = 0; i < regions.Length; i++)
        {
            var (left, top) = ((int)(regions[i].TopLeft.X * 128), (int)(regions[i].TopLeft.Y * 96));
            var (width, height) = (regions[i].PixelWidth, regions[i].PixelHeight);
            // The same painter run on a surface of its own gives the expected pixels, including
            // the soft edges, so the sheet must match byte for byte.
            using var alone = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            Paint(alone.Canvas, new SKRect(0, 0, width, height), i);
            using var painted = alone.PeekPixels();
            var expected = painted.GetPixelSpan();
            // Rows are compared one at a time because the two images have different strides:
            // RowBytes for the lone surface, 128 × 4 for the sheet.
            for (var y = 0; y < height; y++)
                Assert.True(expected.Slice(y * painted.RowBytes, width * 4).SequenceEqual(sheet.AsSpan(((top + y) * 128 + left) * 4, width * 4)), $"picture {i}'s row {y} differs on the sheet");
        }
    }

    [Fact]
    public void ShortPicturesFillTheRoomBesideATallOneAndNoneOverlap()
    {
        // Below the tall picture there is no room for a row of short ones: they fit only beside it.
        using var atlas = new PictureAtlas("test", 70, 50, padding: 2);
        // The tall picture covers rows 2 to 46 of 50. To its right are two columns 20 wide, and
        // each holds four short ones: 4 × 10 plus three gaps of 2 is 46, exactly the height
        // between the margins.
        var regions = new List<AtlasRegion> { atlas.Draw(20, 44, (_, _) => { }) };
        for (var i = 0; i < 8; i++)
            regions.Add(atlas.Draw(20, 10, (_, _) => { }));
        // The sheet is full to its margin: one more is left out, shown as the clear margin, rather than stop the game.
        var left = atlas.Draw(20, 10, (_, _) => { });
        // A picture left out gets a region of no size, so sampling it reads one clear spot. Its
        // Aspect is still that of the size asked for, 20 / 10, so layouts that use it keep their
        // shape.
        Assert.Equal(left.TopLeft, left.BottomRight);
        Assert.True(left.TopLeft.X * 70 < 2 && left.TopLeft.Y * 50 < 2, $"{left} is not in the margin");
        Assert.Equal(2f, left.Aspect);

        var boxes = regions.Select(r => (Min: r.TopLeft * new Vector2(70, 50), Max: r.BottomRight * new Vector2(70, 50))).ToList();
        Assert.All(boxes, b => Assert.True(b.Min.X >= 2 && b.Min.Y >= 2 && b.Max.X <= 68 && b.Max.Y <= 48, $"{b} leaves the sheet or its margin"));
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Two boxes overlap only when their ranges cross on both axes. The comparisons are
                // strict, so boxes that merely touch pass.
                Assert.False(a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y, $"pictures {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void APictureWithNoRoomLeftIsDrawnSmallerWholeAndKeepsItsShape()
    {
        using var atlas = new PictureAtlas("test", 64, 64, padding: 2);
        // This takes rows 2 to 32 across the full width, leaving 28 rows between the gap below it
        // and the bottom margin.
        atlas.Draw(60, 30, (_, _) => { });
        // 40x40 no longer fits, nor does a picture wider than the sheet: the one halved, the other (beside it) quartered.
        var regions = new[] { (40, 40), (120, 20) }.Select(size => atlas.Draw(size.Item1, size.Item2, (canvas, rect) =>
        {
            using var fill = new SKPaint { Color = new SKColor(226, 85, 73) };
            canvas.DrawRect(SKRect.Create(rect.MidX, rect.Top, rect.Width / 2, rect.Height), fill);
        })).ToList();
        // The ToList above has already run both painters. Left as a lazy query they would first
        // draw after Finish, which throws.
        var picture = atlas.Finish();

        Assert.Equal([1f, 6f], regions.Select(r => r.Aspect));
        // The region spans one pixel less than the picture's width, so the one is added back: 40
        // halved is 20, and 120 quartered is 30.
        Assert.Equal(20, (regions[0].BottomRight.X - regions[0].TopLeft.X) * 64 + 1, 0.01f);
        Assert.Equal(30, (regions[1].BottomRight.X - regions[1].TopLeft.X) * 64 + 1, 0.01f);
        foreach (var region in regions)
        {
            // The painter drew at the size it asked for, scaled: its right half red, its left half clear.
            byte Alpha(float across)
            {
                var x = (int)((region.TopLeft.X + (region.BottomRight.X - region.TopLeft.X) * across) * 64);
                var y = (int)((region.TopLeft.Y + region.BottomRight.Y) / 2 * 64);
                return picture.Pixels[(y * 64 + x) * 4 + 3];
            }
            Assert.Equal(0, Alpha(0.25f));
            Assert.Equal(255, Alpha(0.75f));
        }
    }

    [Theory]
    [InlineData(new[] { 10 }, 64)]
    [InlineData(new[] { 50, 70 }, 192)]
    [InlineData(new[] { 200, 200 }, 256)]
    public void AFinishedSheetKeepsTheRowsItsPicturesFillCutAtASixtyFourth(int[] heights, int kept)
    {
        // Pictures as wide as the sheet go one under another: 8 rows of margin, then each with its 8 of padding.
        using var atlas = new PictureAtlas("test", 64, 256);
        foreach (var height in heights)
            atlas.Draw(40, height, (_, _) => { });
        // Until it is finished the sheet keeps its full height, since more pictures may still
        // come.
        Assert.Equal(256, atlas.Picture.RowsKept);
        // The rows used are rounded up to a multiple of 64. One picture of 10 uses 8 + 10 + 8 =
        // 26, so 64 stay; 50 and 70 use 144, so 192 stay. The first 200 alone already reaches 216,
        // so nothing can be cut.
        Assert.Equal(kept, atlas.Finish().RowsKept);
    }

    [Fact]
    public void APictureThatRepeatsKeepsAllItsRows()
    {
        // Repeating wraps at the picture's edge, so dropping rows would change what is seen there.
        // The next line asks for more rows than the picture has.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Bitmap(4, 4) { Repeat = true }.MakeFinal(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Bitmap(4, 4).MakeFinal(5));
        Assert.Equal(2, new Bitmap(4, 4).MakeFinal(2).RowsKept);
    }

    [Fact]
    public void APictureThatMayStillChangeKeepsItsPixels()
    {
        var picture = new Bitmap(2, 2);
        // Handing over needs a final picture. The refusal must leave the pixels in place: 2 × 2 of
        // four bytes is 16.
        Assert.Throws<InvalidOperationException>(picture.HandOver);
        picture.Changed();
        Assert.Equal(16, picture.Pixels.Length);
    }

    [Theory]
    [InlineData(560, 640, 16)]
    [InlineData(400, 300, 7)]
    public void ADirectoryLinesNameStopsBeforeItsPlace(int width, int height, int count)
    {
        var board = SKRect.Create(0, 0, width, height);
        for (var i = 0; i < count; i++)
        {
            var (dot, name, where) = DirectoryBoard.Line(board, count, i);
            Assert.True(dot.Right < name.Left, $"line {i}: the name starts on its dot");
            Assert.True(name.Right < where.Left, $"line {i}: the name {name} runs into the place {where}");
            // A positive width is checked as well because a name squeezed inside out, its right
            // edge left of its left, could pass the two checks above.
            Assert.True(name.Width > 0 && where.Right <= board.Right, $"line {i} does not fit the board");
        }
    }
}
