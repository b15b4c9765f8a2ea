/*
 * Checks the SVG reader by writing small drawings to a temporary folder, loading them and looking
 * at single pixels of the result. Load wraps shapes in an svg element and reads them back from
 * disk; Draw renders onto white, so an untouched pixel is white. Broken documents must fail with
 * an error that names the file, and the pictures shipped with the game must all load and leave a
 * mark.
 */
using Brevola.Platform.Graphics.Pictures;
using SkiaSharp;

namespace Brevola.Tests.Graphics;

public sealed class SvgPictureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so each gets its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("drawings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The closing tag is added here, so a caller passing its own opening tag must leave the
    /// element open. The fixed file name is what the drawing's Name is checked against.
    /// </summary>
    SvgPicture Load(string body, string svg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">""")
    {
        var path = Path.Combine(folder, "test.svg");
        File.WriteAllText(path, svg + body + "</svg>");
        return SvgPicture.Load(path);
    }

    /// <summary>The drawing fitted into a square of 100 pixels on white, so a pixel is a unit of the view box.</summary>
    static SKBitmap Draw(SvgPicture drawing, int width = 100, int height = 100)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        drawing.Draw(canvas, new SKRect(0, 0, width, height));
        return bitmap;
    }

    [Fact]
    public void ShapesAreFilledThenStrokedWithTheDefaultsOfTheFormat()
    {
        using var drawing = Load("""
            <rect x="10" y="10" width="30" height="30" rx="15" fill="#2FA85B"/>
            <circle cx="75" cy="25" r="10" fill="none" stroke="#E25549" stroke-width="4"/>
            <path d="M10 60 h30 v30 h-30 z"/>
            <path d="M60 75 h20" fill="none" stroke="#1E2A3A" stroke-width="10" stroke-linecap="round"/>
            <rect x="50" y="50" width="10" height="10" fill="#FFFFFF" stroke="#7A5CE0" stroke-width="4"/>
            """);
        Assert.Equal("test", drawing.Name);
        using var bitmap = Draw(drawing);
        Assert.Equal(new SKColor(0x2F, 0xA8, 0x5B), bitmap.GetPixel(25, 25));
        // Rounded: a rectangle with a corner radius of half its side is a circle, and its corners stay clear.
        Assert.Equal(SKColors.White, bitmap.GetPixel(11, 11));
        // The ring of radius 10 and stroke 4 covers radii 8 to 12, so its top band runs from y 13
        // to 17 and this pixel lies in its middle. The centre stays white because the fill is
        // none.
        Assert.Equal(new SKColor(0xE2, 0x55, 0x49), bitmap.GetPixel(75, 15));
        Assert.Equal(SKColors.White, bitmap.GetPixel(75, 25));
        // No fill named: black.
        Assert.Equal(SKColors.Black, bitmap.GetPixel(25, 75));
        // The round cap reaches past the end of the line by half its width.
        Assert.Equal(new SKColor(0x1E, 0x2A, 0x3A), bitmap.GetPixel(83, 75));
        // The stroke lies over the fill.
        Assert.Equal(new SKColor(0x7A, 0x5C, 0xE0), bitmap.GetPixel(50, 55));
        Assert.Equal(SKColors.White, bitmap.GetPixel(55, 55));
    }

    [Fact]
    public void TheDrawingIsCentredAndKeepsItsProportions()
    {
        using var drawing = Load("""<rect x="0" y="0" width="100" height="100" fill="#000000"/>""", """<svg viewBox="0 0 100 100">""");
        // The square view box fits the height at scale 1 and is centred in 200 pixels, covering x
        // 50 to 150. The pixels at 40 and 160 fall outside it, 60 and 139 inside. This svg tag
        // also has no namespace, which must not stop it loading.
        using var bitmap = Draw(drawing, 200, 100);
        Assert.Equal(SKColors.White, bitmap.GetPixel(40, 50));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(60, 50));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(139, 50));
        Assert.Equal(SKColors.White, bitmap.GetPixel(160, 50));
    }

    /// <summary>
    /// Unknown elements, colours in another notation, cut-off paths, malformed XML and a document
    /// type with an external entity must all be refused, never skipped or half drawn.
    /// </summary>
    [Theory]
    [InlineData("""<svg viewBox="0 0 100 100"><ellipse cx="5" cy="5" rx="2" ry="3"/></svg>""", "ellipse")]
    [InlineData("""<svg viewBox="0 0 100 100"><g><rect width="4" height="4"/></g></svg>""", "<g>")]
    [InlineData("""<svg viewBox="0 0 100 100"><rect width="4" height="4" fill="rgb(1,2,3)"/></svg>""", "rgb(1,2,3)")]
    [InlineData("""<svg viewBox="0 0 100 100"><path d="M 1 1 Q"/></svg>""", "M 1 1 Q")]
    [InlineData("""<svg viewBox="0 0 wide 100"></svg>""", "")]
    [InlineData("""<svg></svg>""", "view box")]
    [InlineData("""<svg viewBox="0 0 100 100"><rect width="4" """, "")]
    [InlineData("""<!DOCTYPE svg [<!ENTITY e SYSTEM "file:///etc/hostname">]><svg viewBox="0 0 1 1"><rect width="&e;"/></svg>""", "")]
    public void WhatCannotBeDrawnIsRefusedByName(string text, string named)
    {
        var path = Path.Combine(folder, "broken.svg");
        File.WriteAllText(path, text);
        // Assert.Throws accepts only this exact type, so errors from the XML or number parsing
        // have to reach the caller as InvalidDataException.
        var error = Assert.Throws<InvalidDataException>(() => SvgPicture.Load(path));
        Assert.Contains(path, error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void EveryDrawingOfTheGameCanBeRead()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "pictures"), "*.svg");
        // Without this check an empty folder would let the loop pass with nothing read.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var drawing = SvgPicture.Load(file);
            using var bitmap = Draw(drawing);
            // A picture drawn wholly in white would fail here, since white is also the background.
            Assert.Contains(bitmap.Pixels, p => p != SKColors.White);
        }
    }
}
