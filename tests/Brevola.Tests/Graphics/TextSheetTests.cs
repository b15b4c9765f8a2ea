using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;

namespace Brevola.Tests.Graphics;

public sealed class TextSheetTests
{
    const int Gap = TextSheet.Gap;

    [Fact]
    public void APlaceLetGoIsTakenAgainByWhatFitsItAndJoinsTheFreePlacesBesideIt()
    {
        var sheet = new TextSheet(512, 64);
        var a = sheet.Take(60, 20)!;
        var b = sheet.Take(100, 20)!;
        var c = sheet.Take(40, 20)!;
        Assert.Equal([Gap, Gap + 60 + Gap, Gap + 60 + Gap + 100 + Gap], new[] { a.X, b.X, c.X });
        var where = b.X;

        sheet.Free(b);
        var d = sheet.Take(50, 20)!;
        var e = sheet.Take(40, 20)!;
        Assert.Equal(where, d.X);
        Assert.Equal(where + 50 + Gap, e.X);
        // Too wide for what is left of the freed place: it goes after the last one.
        Assert.True(sheet.Take(80, 20)!.X > c.X);

        sheet.Free(e);
        sheet.Free(d);
        Assert.Equal(where, sheet.Take(100, 20)!.X);
        // A text much lower than a shelf opens one of its own.
        Assert.Equal(Gap + 20 + Gap, sheet.Take(30, 10)!.Y);
        Assert.Null(sheet.Take(512, 10));
    }

    [Fact]
    public void AFullSheetPackedOnItselfKeepsEveryTextItHoldsAndClearsTheRest()
    {
        // Three shelves of four places, each place painted its own colour.
        var sheet = new TextSheet(128, 84);
        var places = new List<TextSheet.Place>();
        while (sheet.Take(24, 20) is { } place)
            places.Add(place);
        Assert.Equal(12, places.Count);
        Assert.Equal(3, sheet.Shelves);
        var colours = new Dictionary<TextSheet.Place, Color>();
        for (var i = 0; i < places.Count; i++)
        {
            colours[places[i]] = new Color(i / 12f, 1 - i / 12f, 0.5f);
            Paint(sheet.Picture, places[i], colours[places[i]]);
        }

        // Every other place of the first and last shelves goes, and the whole middle one: the places slide left and
        // the last shelf up.
        foreach (var gone in new[] { 1, 3, 4, 5, 6, 7, 9, 11 }.Select(i => places[i]))
        {
            sheet.Free(gone);
            colours.Remove(gone);
        }
        var version = sheet.Picture.Version;
        sheet.Pack();
        Assert.True(sheet.Picture.Version > version);
        Assert.Equal(2, sheet.Shelves);
        Assert.Equal([(Gap, Gap), (Gap + 24 + Gap, Gap), (Gap, Gap + 20 + Gap), (Gap + 24 + Gap, Gap + 20 + Gap)], colours.Keys.Select(p => (p.X, p.Y)));
        Assert.Equal(Gap + 2 * (20 + Gap), sheet.Take(100, 20)!.Y);

        for (var y = 0; y < 84; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                var owner = colours.Keys.FirstOrDefault(p => x >= p.X && x < p.X + 24 && y >= p.Y && y < p.Y + 20);
                Assert.Equal(owner is null ? default : colours[owner].ToRgba8(), sheet.Picture.Get(x, y).ToRgba8());
            }
        }

        // Packed again with nothing let go since, it is left as it is: a full sheet is asked often.
        version = sheet.Picture.Version;
        sheet.Pack();
        Assert.Equal(version, sheet.Picture.Version);
    }

    [Fact]
    public void ATextWhoseWordsChangePrintsThemInItsPlaceWhileTheyFitAndMovesWhenTheyGrow()
    {
        var packs = 0;
        var prints = new WorldTextPrints(new TextSheet(2048, 256), () => packs++, _ => { });
        var timer = new WorldText { text = "Doors in 0:42" };
        prints.NextView();
        var place = prints.Print(timer, Color.White).Place!;
        prints.Print(new WorldText { text = "Hall 1" }, Color.White);

        // Once the window showed the sheet, the new words are all it needs again.
        prints.Sheet.Picture.Shown();
        prints.NextView();
        timer.text = "Doors in 0:41";
        var second = prints.Print(timer, Color.White);
        Assert.Same(place, second.Place);
        Assert.Equal(place.Area, prints.Sheet.Picture.ChangedArea);
        Shows(prints.Sheet, second, "Doors in 0:41");

        // Grown past its place: it moves, and the old place is free for the next text of its size.
        prints.NextView();
        timer.text = "Doors open in 12 minutes and 41 seconds";
        var grown = prints.Print(timer, Color.White);
        Assert.NotSame(place, grown.Place);
        Assert.True(place.Free);
        Shows(prints.Sheet, grown, timer.text);
        var other = prints.Print(new WorldText { text = "Doors in 0:41" }, Color.White);
        Assert.Equal(place.X, other.Place!.X);
        Assert.Equal(place.Y, other.Place!.Y);
        Assert.Equal(0, packs);
    }

    [Fact]
    public void WordsAnotherTextDrewInThisViewAreNotPrintedOver()
    {
        var prints = new WorldTextPrints(new TextSheet(1024, 256), () => { }, _ => { });
        var sign = new WorldText { text = "Sale" };
        var twin = new WorldText { text = "Sale" };
        prints.NextView();
        var shared = prints.Print(sign, Color.White);
        Assert.Same(shared, prints.Print(twin, Color.White));

        prints.NextView();
        Assert.Same(shared, prints.Print(twin, Color.White));
        sign.text = "Sold";
        var changed = prints.Print(sign, Color.White);
        Assert.NotSame(shared.Place, changed.Place);
        Shows(prints.Sheet, shared, "Sale");
        Shows(prints.Sheet, changed, "Sold");
    }

    [Fact]
    public void ASheetThatTextsStillDrawnFillGrowsWithThemWhereTheyWereAndLetsItsOldPictureGo()
    {
        var letGo = new List<Bitmap>();
        var packs = 0;
        var prints = new WorldTextPrints(new TextSheet(512, 1024, firstHeight: 128), () => packs++, letGo.Add);
        var texts = Enumerable.Range(0, 20).Select(i => new WorldText { text = $"Hall {i}" }).ToList();
        prints.NextView();
        var printed = texts.Select(t => prints.Print(t, Color.White)).ToList();

        var picture = prints.Sheet.Picture;
        Assert.InRange(picture.Height, 256, 1024);
        Assert.True(packs > 0, "a sheet packs before it grows");
        Assert.NotEmpty(letGo);
        Assert.All(letGo, old => Assert.True(old.Height < picture.Height));
        Assert.DoesNotContain(picture, letGo);
        for (var i = 0; i < texts.Count; i++)
        {
            Shows(prints.Sheet, printed[i], texts[i].text);
            var (topLeft, _) = printed[i].Corners(prints.Sheet);
            Assert.Equal(printed[i].Place!.Y + 0.5f, topLeft.Y * picture.Height, 3);
        }
    }

    [Fact]
    public void TheSheetIsPackedOnlyWhenTextsStillDrawnFillItAndThenKeepsTheirLooks()
    {
        var packs = 0;
        var prints = new WorldTextPrints(new TextSheet(1024, 200), () => packs++, _ => { });
        // A text shown once and gone: its place is taken again without packing.
        var texts = Enumerable.Range(0, 40).Select(i => new WorldText { text = $"Hall {i}" }).ToList();
        foreach (var text in texts)
        {
            for (var view = 0; view < 6; view++)
            {
                prints.NextView();
                prints.Print(text, Color.White);
            }
        }
        Assert.Equal(0, packs);

        // Texts all drawn in every view, whose lengths leave gaps as they go: the sheet is packed once it is full,
        // and a text it cannot hold even then is drawn from a picture of its own.
        var shown = Enumerable.Range(0, 12).Select(i => new WorldText { text = i % 2 == 0 ? $"Screen {i}" : $"Now showing {i}" }).ToList();
        var drawn = new List<WorldTextPrints.Printed>();
        for (var view = 0; view < 8; view++)
        {
            prints.NextView();
            if (view == 2)
                foreach (var text in shown.Where((_, i) => i % 2 == 1))
                    text.text = "X";
            drawn = shown.Select(text => prints.Print(text, Color.White)).ToList();
        }
        Assert.True(packs >= 1);
        Assert.Contains(drawn, p => p.Alone is not null);
        foreach (var (text, print) in shown.Zip(drawn))
        {
            if (print.Place is not null)
                Shows(prints.Sheet, print, text.text);
            else
                ShowsAlone(print, text.text);
        }
    }

    [Fact]
    public void AClockThatGrowsStaysInItsPlaceAndOneInAPictureOfItsOwnKeepsThatPicture()
    {
        var prints = new WorldTextPrints(new TextSheet(1024, 256), () => { }, _ => { });
        var clock = new WorldText { text = "0D : 18H : 9M" };
        prints.NextView();
        var first = prints.Print(clock, Color.White);
        var place = first.Place!;
        prints.NextView();
        clock.text = "0D : 18H : 10M";
        Assert.Same(place, prints.Print(clock, Color.White).Place);
        Shows(prints.Sheet, first, clock.text);

        // A sheet too small for the clock: its first words go on a final picture of their own, let go at the first
        // change for one that each later second is printed over.
        var letGo = new List<Bitmap>();
        var narrow = new WorldTextPrints(new TextSheet(256, 256), () => { }, letGo.Add);
        narrow.NextView();
        var firstAlone = narrow.Print(clock, Color.White).Alone!;
        Assert.True(firstAlone.Final);
        Bitmap? changing = null;
        foreach (var words in new[] { "0D : 18H : 9M", "0D : 18H : 19M", "0D : 9H : 59M" })
        {
            narrow.NextView();
            clock.text = words;
            var print = narrow.Print(clock, Color.White);
            Assert.False(print.Alone!.Final);
            Assert.Same(changing ??= print.Alone, print.Alone);
            ShowsAlone(print, words);
        }
        Assert.Same(firstAlone, Assert.Single(letGo));
        // A place free on the sheet again takes it there, and its own picture is let go of at once.
        narrow.NextView();
        clock.text = "Hi";
        var moved = narrow.Print(clock, Color.White);
        Assert.Null(moved.Alone);
        Shows(narrow.Sheet, moved, "Hi");
        Assert.Equal([firstAlone, changing!], letGo);
    }

    static void Paint(Bitmap picture, TextSheet.Place place, Color colour)
    {
        for (var y = 0; y < place.Used.Height; y++)
        {
            for (var x = 0; x < place.Used.Width; x++)
                picture.Set(place.X + x, place.Y + y, colour);
        }
    }

    /// <summary>
    /// A short mark the player walks right up to (the double earning tag's "x2") is printed at more pixels, so that it
    /// is not coarse enlarged, on a picture of its own: the sheet's shelves stay the height of the usual lines.
    /// </summary>
    [Fact]
    public void AMarkPrintedLargeIsSharperAndKeepsOffTheSheet()
    {
        var prints = new WorldTextPrints(new TextSheet(1024, 256), () => { }, _ => { });
        prints.NextView();
        var usual = prints.Print(new WorldText { text = "x2" }, Color.White);
        var large = prints.Print(new WorldText { text = "x2", printPixels = 160 }, Color.White);

        Assert.NotNull(usual.Place);
        Assert.Null(large.Place);
        Assert.Equal(1, prints.Sheet.Shelves);
        var sharp = TextPrinter.Print("x2", 160, Color.White);
        Assert.Equal((sharp.Width, sharp.Height), large.AloneUsed);
        Assert.True(large.AloneUsed.Height > 2 * usual.Place!.Used.Height);
        Assert.Equal(usual.Aspect, large.Aspect, 1);
    }

    /// <summary>The text's own picture holds the words as they print on their own, where its corners say, and nothing more.</summary>
    static void ShowsAlone(WorldTextPrints.Printed print, string words)
    {
        var expected = TextPrinter.Print(words, 64, Color.White);
        var alone = print.Alone!;
        Assert.Equal((expected.Width, expected.Height), print.AloneUsed);
        var (_, bottomRight) = print.Corners(new TextSheet());
        Assert.Equal((expected.Width - 0.5f) / alone.Width, bottomRight.X, 4);
        for (var y = 0; y < alone.Height; y++)
        {
            for (var x = 0; x < alone.Width; x++)
            {
                var want = x < expected.Width ? expected.Get(x, y).ToRgba8() : 0u;
                if (want != alone.Get(x, y).ToRgba8())
                    Assert.Fail($"{words}: the pixel {x},{y} of its picture differs from its print.");
            }
        }
    }

    /// <summary>The place holds the words as they print on their own, and nothing more.</summary>
    static void Shows(TextSheet sheet, WorldTextPrints.Printed print, string words)
    {
        var alone = TextPrinter.Print(words, 64, Color.White);
        var place = print.Place!;
        Assert.Equal((alone.Width, alone.Height), place.Used);
        for (var y = 0; y < place.Height; y++)
        {
            for (var x = 0; x < place.Width; x++)
            {
                var expected = x < alone.Width && y < alone.Height ? alone.Get(x, y).ToRgba8() : 0u;
                if (expected != sheet.Picture.Get(place.X + x, place.Y + y).ToRgba8())
                    Assert.Fail($"{words}: the pixel {x},{y} of its place differs from its print.");
            }
        }
    }
}
