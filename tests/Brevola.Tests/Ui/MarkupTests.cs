/*
 * Tests how marked-up text is parsed into styled runs and how those runs are set as glyphs.
 * Markup.Parse is checked by itself, its runs written out as strings, while the remaining tests
 * give text to a Typesetter and read back glyph counts, positions and atlas regions. Each of those
 * tests makes its own Typesetter, so atlas pages and glyphs from one cannot affect another. No
 * engine or window is needed, because setting text takes only the spans and the numbers passed in.
 */
using Brevola.Platform.Ui;

namespace Brevola.Tests.Ui;

public sealed class MarkupTests
{
    [Theory]
    [InlineData("plain", "plain|-|-")]
    [InlineData("a <b>bold</b> word", "a |-|-;bold|b|-; word|-|-")]
    [InlineData("<color=#2FA85B>$60</color> each", "$60|-|#2FA85B; each|-|-")]
    [InlineData("<b><color=#E25549>no</color></b>", "no|b|#E25549")]
    [InlineData("1 < 2 and <i>not a tag</i>", "1 < 2 and <i>not a tag</i>|-|-")]
    [InlineData("<color=red>x</color>", "<color=red>x|-|-")]
    public void MarkupBecomesStyledRuns(string text, string expected)
    {
        // A tag that is not recognised stays in the text, but a closing colour tag is dropped even
        // when nothing was opened: "<color=red>x</color>" comes out as the single plain run
        // "<color=red>x".
        var spans = Markup.Parse(text);
        // Each run becomes text|bold|colour with "-" for an unset style, and runs are joined by
        // ";", so one comparison checks the split, the order and the styles together.
        var written = string.Join(";", spans.Select(s => $"{s.Text}|{(s.Bold ? "b" : "-")}|{s.Color?.ToString() ?? "-"}"));
        Assert.Equal(expected, written);
    }

    [Fact]
    public void ATickingTextIsSetAgainInPlace()
    {
        var typesetter = new Typesetter();
        var clock = new Text { value = "0:59" };
        var tick = 0;
        void Tick()
        {
            // The value alternates between two strings, so no call can be skipped as unchanged,
            // and both are literals, so the test itself allocates nothing here.
            clock.value = tick++ % 2 == 0 ? "0:58" : "0:57";
            clock.Prepare(typesetter, 1);
        }
        // Two calls show both strings once before measuring, which leaves the glyphs for 7 and 8
        // already made when allocations are counted.
        Tick();
        Tick();
        Assert.Equal(0, Brevola.Tests.Platform.Allocations.Fewest(Tick));
        Assert.Equal(4, clock.Block!.Glyphs.Count);
    }

    [Fact]
    public void TextThatIsNotMarkupShowsItsTagsAndSetsThemAsGlyphs()
    {
        var typesetter = new Typesetter();
        var plain = new Text { value = "<b>Name</b>", markup = false };
        var marked = new Text { value = "<b>Name</b>", markup = true };
        Assert.Equal("<b>Name</b>", plain.Plain);
        Assert.Equal("Name", marked.Plain);

        var glyphs = typesetter.Set([new TextSpan("<b>Name</b>")], 16, float.PositiveInfinity, float.NaN, TextAlign.Start).Glyphs.Count;
        // A TextSpan is taken literally: the tags are 3 and 4 characters and the name 4, so 11
        // glyphs.
        Assert.Equal(11, glyphs);
    }

    [Fact]
    public void GlyphsAreMadeAtTheRealPixelSizeAndTheAtlasGrowsByPages()
    {
        var typesetter = new Typesetter();
        var small = typesetter.Set([new TextSpan("H")], 12, float.PositiveInfinity, float.NaN, TextAlign.Start).Glyphs[0];
        var large = typesetter.Set([new TextSpan("H")], 48, float.PositiveInfinity, float.NaN, TextAlign.Start).Glyphs[0];
        // 48 over 12 is a ratio of 4; the range from 3 to 5 leaves room for rounding to whole
        // pixels at the small size.
        Assert.InRange(large.Region.Height / (float)small.Region.Height, 3, 5);

        // Sizes 60 to 196 in steps of 4 are 35 sizes of 26 letters, 910 large glyphs, which must
        // overflow the first page.
        for (var size = 60; size < 200; size += 4)
            typesetter.Set([new TextSpan("ABCDEFGHIJKLMNOPQRSTUVWXYZ")], size, float.PositiveInfinity, float.NaN, TextAlign.Start);
        Assert.True(typesetter.Atlas.Pages.Count > 1);
        Assert.All(typesetter.Atlas.Pages, p => Assert.True(p.Version > 1));
    }

    /// <summary>Small bold text keeps its words apart: the bold face's own space is three pixels at 13 px.</summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(13, false)]
    [InlineData(16, true)]
    public void AWordSpaceInSmallTextIsAtLeastFourPixels(int pixels, bool bold)
    {
        var typesetter = new Typesetter();
        // A space makes no glyph, so index 1 is the "l" in both strings. Subtracting the two
        // positions cancels the width of the "a" and leaves only the space.
        float LetterAfter(string text) => typesetter.Set([new TextSpan(text, Bold: bold)], pixels, float.PositiveInfinity, float.NaN, TextAlign.Start).Glyphs[1].At.X;
        Assert.True(LetterAfter("a l") - LetterAfter("al") >= 4, $"{LetterAfter("a l") - LetterAfter("al")} px between \"a\" and \"l\"");
    }

    [Fact]
    public void ACharacterMissingFromTheMainFaceIsDrawnFromAnother()
    {
        var typesetter = new Typesetter();
        var block = typesetter.Set([new TextSpan("Ω→✓")], 20, float.PositiveInfinity, float.NaN, TextAlign.Start);
        Assert.Equal(3, block.Glyphs.Count);
        // The count shows that each character got a glyph; the width shows that there is something
        // to draw in it.
        Assert.All(block.Glyphs, g => Assert.True(g.Region.Width > 2));
    }

    [Fact]
    public void RightToLeftLinesStartAtTheRightEdgeAndKeepNumbersForwards()
    {
        var typesetter = new Typesetter();
        var ltr = typesetter.Set([new TextSpan("ab")], 20, float.PositiveInfinity, 200, TextAlign.Start);
        // The Arabic letters are given as presentation forms in reading order, so the first glyph
        // is the one furthest right.
        var rtl = typesetter.Set([new TextSpan("\uFE8F\uFE8D", RightToLeft: true)], 20, float.PositiveInfinity, 200, TextAlign.Start);
        Assert.True(ltr.Glyphs[0].At.X < 10);
        Assert.True(rtl.Glyphs[0].At.X > 180, $"{rtl.Glyphs[0].At.X}");
        Assert.True(rtl.Glyphs[1].At.X < rtl.Glyphs[0].At.X);

        // The badge's "10" and a level's "12" read forwards in a right-to-left line, after the word they follow.
        var level = typesetter.Set([new TextSpan("\uFE8F 12", RightToLeft: true)], 20, float.PositiveInfinity, 200, TextAlign.Start).Glyphs;
        // Index 0 is the letter and 1 and 2 are the digits, as the space between them makes no
        // glyph.
        Assert.Equal(3, level.Count);
        Assert.True(level[1].At.X < level[2].At.X, "the digits of a number run left to right");
        Assert.True(level[2].At.X < level[0].At.X, "the number sits to the left of the word before it");
        var badge = typesetter.Set([new TextSpan("10", RightToLeft: true)], 20, float.PositiveInfinity, float.NaN, TextAlign.Center).Glyphs;
        Assert.True(badge[0].At.X < badge[1].At.X);
    }
}
