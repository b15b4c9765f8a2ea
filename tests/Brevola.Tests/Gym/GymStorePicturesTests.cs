/*
 * Paints the catalogue's gym machine pictures on a small canvas, reduces each to a mask of painted
 * pixels, and measures how far the masks differ from one another and from the stock box. Colour
 * drops out in the mask, so a recoloured copy counts as the same shape. Faults are gathered in a
 * list and asserted once, so a failing run names every clash.
 */
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Playtest;
using Brevola.World.Computers;
using Brevola.World.Gym;
using SkiaSharp;
using Xunit;

namespace Brevola.Tests.Gym;

/// <summary>The gym store's cards show each machine as its own shape, not one picture in several colours.</summary>
public sealed class GymStorePicturesTests
{
    /// <summary>The picture's outline: which of its pixels are painted at all, whatever their colour.</summary>
    static bool[] Outline(string sprite)
    {
        // A sprite is a picture name and a hex colour parted by a space, as in "box #D9553B";
        // without the space, parts[1] throws.
        var parts = sprite.Split(' ', 2);
        using var bitmap = new SKBitmap(100, 100);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            ProductPictures.Paint(canvas, 100, parts[0], Color.Hex(parts[1]));
        }
        // Goes row by row, so i = 250 is x 50, y 2. Faint edge pixels, at half alpha or less,
        // count as bare.
        return [.. Enumerable.Range(0, 100 * 100).Select(i => bitmap.GetPixel(i % 100, i / 100).Alpha > 128)];
    }

    /// <summary>
    /// Differing pixels over pixels painted in either: 0 is the same shape, 1 no overlap. Two
    /// shapes of 1,000 pixels sharing 600 give 800 / 1,400, about 0.57. The Max keeps two blank
    /// pictures from dividing by zero.
    /// </summary>
    static double Apart(bool[] a, bool[] b) =>
        (double)a.Zip(b).Count(p => p.First != p.Second) / Math.Max(1, a.Zip(b).Count(p => p.First || p.Second));

    [Fact]
    public void Every_machine_has_a_picture_of_its_own_shape()
    {
        var catalogue = Brevola.World.Content.TableReader.Read(typeof(ItemData), Path.Combine(Repository.Root(), "content", "catalogue.yaml"))
            .Cast<ItemData>().Where(i => i.mainCatID == CategoryName.Gym && GymTemplates.Builds(i.itemPrefab)).ToList();
        // Guards against a filter that finds nothing, which would let the loops below pass unrun.
        Assert.Equal(5, catalogue.Count);
        var box = Outline("box #D9553B");
        var outlines = catalogue.Select(i => (i.itemName, Shape: Outline(i.itemSprite))).ToList();
        var faults = new List<string>();
        foreach (var (name, shape) in outlines)
        {
            // 600 is 6% of the canvas. A near-blank picture would otherwise pass as very different
            // from the rest.
            if (shape.Count(p => p) < 600)
                faults.Add($"{name}'s picture is nearly empty");
            if (Apart(shape, box) < 0.3)
                faults.Add($"{name} shows the stock box ({Apart(shape, box):0.00} apart)");
        }
        for (var i = 0; i < outlines.Count; i++)
            for (var j = i + 1; j < outlines.Count; j++)
                if (Apart(outlines[i].Shape, outlines[j].Shape) < 0.3)
                    faults.Add($"{outlines[i].itemName} and {outlines[j].itemName} show one shape ({Apart(outlines[i].Shape, outlines[j].Shape):0.00} apart)");
        Assert.Empty(faults);
    }
}
