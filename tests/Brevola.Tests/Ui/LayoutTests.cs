using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;

namespace Brevola.Tests.Ui;

public sealed class LayoutTests
{
    [Fact]
    public void RowsShareTheRoomLeftAndColumnsFitTheirContent()
    {
        var ui = new UiFixture();
        var row = ui.Screen.Add(new Element { size = new Vector2(400, 50), layout = Layout.Row(10), padding = Insets.All(5) });
        var a = row.Add(new Element { size = new Vector2(100, 20) });
        var b = row.Add(new Element { grow = 1 });
        var c = row.Add(new Element { grow = 3 });
        var column = ui.Screen.Add(new Element { fitHeight = true, size = new Vector2(200, 0), layout = Layout.Column(4), padding = Insets.All(8) }.Dock(new Vector2(1, 1)));
        column.Add(new Element { size = new Vector2(0, 30) });
        column.Add(new Element { size = new Vector2(0, 30) });
        ui.Step();

        Assert.Equal(new RectF(5, 15, 100, 20), a.Bounds);
        // 400 - 10 padding - 100 fixed - 20 spacing leaves 270, split 1:3.
        Assert.Equal(67.5f, b.Bounds.Width, 3);
        Assert.Equal(202.5f, c.Bounds.Width, 3);
        Assert.Equal(395f, c.Bounds.Right, 3);
        Assert.Equal(new Vector2(200, 8 + 30 + 4 + 30 + 8), column.Bounds.Size);
        Assert.Equal(new Vector2(ui.Screen.Bounds.Width, ui.Screen.Bounds.Height), new Vector2(column.Bounds.Right, column.Bounds.Bottom));
    }

    /// <summary>
    /// A card's row of choices stands side by side where they fit; where they would run past the card's edge (a
    /// longer word, a narrower card) they stand one under another, each the card's width, and the card grows to hold them.
    /// </summary>
    [Theory]
    [InlineData(400, false)]
    [InlineData(300, true)]
    public void ChoicesTooWideForTheirCardStandInAColumn(float cardWidth, bool column)
    {
        var ui = new UiFixture();
        var card = ui.Screen.Add(new Element { size = new Vector2(cardWidth, 0), fitHeight = true, layout = Layout.Column(4), padding = Insets.All(10) });
        card.Add(new Element { size = new Vector2(0, 30) });
        var choices = card.Add(new Element { fitWidth = true, fitHeight = true, layout = Layout.Choices(8) });
        var admit = choices.Add(new Element { size = new Vector2(170, 38) });
        var decline = choices.Add(new Element { size = new Vector2(158, 38) });
        ui.Step();

        var inside = card.Bounds.Inset(card.padding);
        foreach (var choice in new[] { admit, decline })
            Assert.True(choice.ScreenRect.X >= inside.X - 0.5f && choice.ScreenRect.Right <= inside.Right + 0.5f, $"{choice.ScreenRect} runs past {inside}");
        Assert.Equal(column, decline.ScreenRect.Y > admit.ScreenRect.Bottom);
        Assert.Equal(column ? 10 + 30 + 4 + 38 + 8 + 38 + 10 : 10 + 30 + 4 + 38 + 10, card.Bounds.Height, 3);
        if (column)
            Assert.Equal(inside.Width, decline.Bounds.Width, 3);
    }

    [Fact]
    public void AMirroredScreenTurnsEveryPanelRoundWholeAndKeepsEachLabelBesideItsControl()
    {
        var ui = new UiFixture(1280, 720);
        var mirrored = false;
        ui.Interface.RightToLeft = () => mirrored;
        var panel = ui.Screen.Add(new Element { size = new Vector2(400, 200), layout = Layout.Column(10), padding = new Insets(30, 0, 10, 0) }.Dock(Vector2.Zero, new Vector2(20, 0)));
        var row = panel.Add(new Element { size = new Vector2(0, 40), layout = Layout.Row(8) });
        var label = row.Add(new Text { value = "Customers", grow = 1 });
        var value = row.Add(new Element { size = new Vector2(50, 40) });
        var grid = panel.Add(new Element { size = new Vector2(0, 100), layout = Layout.Grid(3, 10) });
        var first = grid.Add(new Element { size = new Vector2(0, 20) });
        // A panel placed against the world keeps its own order: only where it hangs from would turn round.
        var counter = ui.Screen.Add(new Element { keptLeftToRight = true }.Fill());
        var change = counter.Add(new Element { size = new Vector2(300, 100), layout = Layout.Row(4) }.Dock(new Vector2(1, 1), new Vector2(-20, -20)));
        var note = change.Add(new Element { size = new Vector2(60, 40) });
        ui.Step();
        var (panelAt, labelAt, valueAt, firstAt) = (panel.Bounds, label.Bounds, value.Bounds, first.Bounds);
        var (changeAt, noteAt) = (change.Bounds, note.Bounds);

        mirrored = true;
        ui.Step();
        var width = ui.Screen.Bounds.Width;
        // Each rectangle is its left-to-right self seen in a mirror: the panel hangs from the right edge, the value
        // stands left of its label, the grid's first cell is at the right.
        foreach (var (e, was) in new[] { (panel, panelAt), ((Element)label, labelAt), (value, valueAt), (first, firstAt) })
        {
            Assert.Equal(width - was.Right, e.Bounds.X, 3);
            Assert.Equal((was.Y, was.Width, was.Height), (e.Bounds.Y, e.Bounds.Width, e.Bounds.Height));
        }
        Assert.True(label.LaidMirrored);
        Assert.Equal((changeAt, noteAt), (change.Bounds, note.Bounds));
    }

    [Fact]
    public void OnAMirroredScreenEachArrowWorksTheButtonOnItsSideAndItsCapSaysSo()
    {
        var ui = new UiFixture(1280, 720);
        ui.Interface.RightToLeft = () => true;
        var log = new List<string>();
        var bar = ui.Screen.Add(new Element { size = new Vector2(400, 40), layout = Layout.Row(8) });
        var previous = bar.Add(Brevola.World.Interface.Widgets.Button("Previous", key: Brevola.Platform.Input.Key.Left, clicked: () => log.Add("previous")));
        var next = bar.Add(Brevola.World.Interface.Widgets.Button("Next", key: Brevola.Platform.Input.Key.Right, clicked: () => log.Add("next")));
        ui.Step();
        ui.Step();

        // "Next" now stands left of "Previous": the left arrow works it, and its cap names that arrow.
        Assert.True(next.ScreenRect.X < previous.ScreenRect.X);
        ui.Press(Brevola.Platform.Input.Key.Left);
        Assert.Equal(["next"], log);
        Assert.Contains(next.SelfAndDescendants().OfType<Text>(), t => t.value == "Left");
    }

    [Fact]
    public void ABarFillsFromTheSideItsScreenReadsFrom()
    {
        var ui = new UiFixture(1280, 720);
        var mirrored = false;
        ui.Interface.RightToLeft = () => mirrored;
        var picture = new Bitmap(4, 4);
        var bar = ui.Screen.Add(new Image { bitmap = picture, size = new Vector2(200, 10), fillKind = FillKind.Horizontal, fillAmount = 0.25f }.Dock(Vector2.Zero, new Vector2(100, 50)));

        // The quarter shown stands at the bar's reading start, and shows that end of the picture.
        foreach (var (rightToLeft, from, uvFrom) in new[] { (false, 0f, 0f), (true, 0.75f, 0.75f) })
        {
            mirrored = rightToLeft;
            ui.Step();
            var list = ui.Interface.Draw(new Vector2(1280, 720));
            var batch = list.Batches.Single(b => b.Texture == picture);
            var corners = Enumerable.Range(batch.IndexStart, batch.IndexCount).Select(i => list.Vertices[list.Indices[i]]).ToList();
            var shown = bar.Bounds.Transformed(bar.ToScreen);
            Assert.Equal(shown.X + shown.Width * from, corners.Min(v => v.Position.X), 2);
            Assert.Equal(shown.X + shown.Width * (from + 0.25f), corners.Max(v => v.Position.X), 2);
            Assert.Equal((uvFrom, uvFrom + 0.25f), (corners.Min(v => v.Uv.X), corners.Max(v => v.Uv.X)));
        }
    }

    /// <summary>
    /// Each way a text goes unread is told of that text: cut by the screen or its panel, run out of its box, run into
    /// another text, laid over a control or half under a panel or a picture, set too small. What a panel hides whole, what a list
    /// scrolls aside and a label on its own button are read as they should be.
    /// </summary>
    [Fact]
    public void ATextCutCoveredCrowdedOrTooSmallIsToldAndOneLaidWellIsNot()
    {
        var ui = new UiFixture(1024, 576);
        Text Add(Element parent, string text, Vector2 at, float width = 0, float size = 16)
        {
            var t = parent.Add(new Text { value = text, fontSize = size, wrap = false, position = at });
            if (width > 0)
                (t.fitWidth, t.size) = (false, new Vector2(width, 20));
            return t;
        }
        // A tap-anywhere area under everything holds no place of its own that a text could cover.
        ui.Screen.Add(new Button { name = "Tap To Continue" }.Fill());
        Add(ui.Screen, "Leave Counter", new Vector2(1260, 100));
        var clipped = ui.Screen.Add(new Box { size = new Vector2(100, 40), position = new Vector2(100, 300), clipsChildren = true });
        Add(clipped, "Buy a movie: click a poster", Vector2.Zero);
        Add(ui.Screen, "Required Level", new Vector2(300, 300), width: 40);
        Add(ui.Screen, "MALL LEVEL 18", new Vector2(600, 20));
        Add(ui.Screen, "34850/37800", new Vector2(640, 22));
        Add(ui.Screen, "Stack from the bottom:", new Vector2(600, 300), size: 12);
        ui.Screen.Add(UiFixture.NewButton("Decline")).position = new Vector2(100, 450);
        Add(ui.Screen, "Timer", new Vector2(192, 455));
        Add(ui.Screen, "Serve customers", new Vector2(800, 400));
        ui.Screen.Add(new Box { size = new Vector2(100, 100), position = new Vector2(850, 380) });
        Add(ui.Screen, "Decline", new Vector2(100, 520));
        ui.Screen.Add(new Picture { name = "Hand", key = "hand", paint = (_, _) => { }, size = new Vector2(60, 60), position = new Vector2(110, 500) });
        // Read well: a button's own label, a text a panel hides whole, one a list scrolls out of sight.
        ui.Screen.Add(UiFixture.NewButton("Play")).position = new Vector2(400, 100);
        Add(ui.Screen, "Cash", new Vector2(620, 460));
        ui.Screen.Add(new Box { size = new Vector2(200, 100), position = new Vector2(600, 440) });
        var list = ui.Screen.Add(new ScrollView { size = new Vector2(200, 60), position = new Vector2(400, 200) });
        Add(list, "Far below", new Vector2(0, 300));
        ui.Step(2);

        var faults = ui.Interface.LayoutFaults(12).Select(f => f.ToString()).ToList();
        string[] told =
        [
            "\"Leave Counter\" is cut by the screen's edge",
            "\"Buy a movie: click a poster\" is cut by its panel",
            "\"Required Level\" runs",
            "\"MALL LEVEL 18\" runs into \"34850/37800\"",
            "\"Stack from the bottom:\" is 10 px high",
            "\"Timer\" lies over \"Decline\"",
            "\"Serve customers\" is under Box",
            "\"Decline\" is under Picture Hand",
        ];
        foreach (var fault in told)
            Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        Assert.Equal(told.Length, faults.Count);
    }

    [Fact]
    public void GridRowsAreAsTallAsTheirTallestCell()
    {
        var ui = new UiFixture();
        var grid = ui.Screen.Add(new Element { size = new Vector2(320, 400), layout = Layout.Grid(3, 10) });
        var cells = Enumerable.Range(0, 5).Select(i => grid.Add(new Element { size = new Vector2(0, i == 1 ? 80 : 50) })).ToArray();
        ui.Step();

        Assert.Equal(new RectF(0, 0, 100, 80), cells[0].Bounds);
        Assert.Equal(new RectF(220, 0, 100, 80), cells[2].Bounds);
        Assert.Equal(new RectF(110, 90, 100, 50), cells[4].Bounds);
    }

    [Fact]
    public void TheWholeInterfaceScalesWithTheWindowHeightOrItsWidthWhereTheWindowIsNarrower()
    {
        var ui = new UiFixture(1024, 576);
        var button = ui.Screen.Add(UiFixture.NewButton("Play").Dock(new Vector2(0.5f, 1), new Vector2(0, -20)));
        // A bar as wide as the screen it is designed for: a narrower window must still hold it whole.
        var bar = ui.Screen.Add(new Element { size = new Vector2(1280, 40) }.Dock(new Vector2(0.5f, 0), Vector2.Zero));
        ui.Step();
        var small = ui.Interface.VisibleRect(button);
        ui.Resize(3840, 2160);
        var large = ui.Interface.VisibleRect(button);

        Assert.Equal(120 * 0.8f, small.Width, 2);
        Assert.Equal(120 * 3f, large.Width, 2);
        Assert.Equal(3840 / 2f, large.Center.X, 2);
        Assert.Equal(2160 - 60, large.Bottom, 2);

        // Wider than its shape, the interface still goes by the height; square or standing up, by the width.
        foreach (var (width, height, scale) in new[] { (2560, 1080, 1.5f), (1024, 768, 0.8f), (1000, 1400, 1000 / 1280f) })
        {
            ui.Resize(width, height);
            Assert.Equal(120 * scale, ui.Interface.VisibleRect(button).Width, 2);
            var laid = bar.ScreenRect;
            Assert.Equal(1280 * scale, laid.Width, 2);
            Assert.Equal((width - laid.Width) / 2, laid.X, 2);
        }
    }

    [Fact]
    public void LongTextWrapsInsideANarrowColumnAndPushesTheNextRowDown()
    {
        var ui = new UiFixture();
        var column = ui.Screen.Add(new Element { size = new Vector2(160, 600), layout = Layout.Column(0) });
        var text = column.Add(new Text { value = "Every shelf in the store must be stocked before the doors open", fontSize = 16 });
        var after = column.Add(new Element { size = new Vector2(0, 10) });
        ui.Step();

        Assert.True(text.Block!.Lines >= 3, $"{text.Block.Lines} lines");
        Assert.True(text.Block.Size.X <= 160.5f);
        Assert.Equal(text.Bounds.Bottom, after.Bounds.Y, 3);
    }

    [Theory]
    // A title on a narrow poster: a word too long for the line is set smaller rather than broken, and a title that fits
    // keeps its size; never below two thirds of it.
    [InlineData("El paraguas equivocado", true)]
    [InlineData("Paper kites", false)]
    public void AWrappedTextThatShrinksToFitKeepsItsLongestWordWhole(string title, bool shrinks)
    {
        var ui = new UiFixture();
        var poster = ui.Screen.Add(new Element { size = new Vector2(70, 200), layout = Layout.Column(0) });
        var text = poster.Add(new Text { value = title, fontSize = 16, bold = true, shrinkToFit = true });
        ui.Step();

        Assert.Equal(shrinks, text.ShownPixels < 16);
        Assert.InRange(text.ShownPixels, 10, 16);
        var words = title.Split(' ').Length;
        Assert.True(text.Block!.Lines <= words, $"{text.Block.Lines} lines for {words} words: a word was broken");
    }

    [Fact]
    public void AnEasedOutPanelStopsTakingClicksAtOnceAndHidesWhenDone()
    {
        var ui = new UiFixture();
        var panel = ui.Screen.Add(new Box { name = "panel", size = new Vector2(300, 200) });
        panel.AddMotion("out", Motion.Leave(new Vector2(0, 20), 0.2f));
        ui.Step();
        Assert.Same(panel, ui.Interface.HitTest(new Vector2(50, 50)));

        panel.Hide();
        ui.Step();
        Assert.True(panel.visible);
        Assert.Null(ui.Interface.HitTest(new Vector2(50, 50)));
        ui.Step(15);
        Assert.False(panel.visible);
    }

    [Fact]
    public void WhatWaitsForAPanelToHideIsToldEvenWhenItIsHiddenAlreadyOrOnItsWayOut()
    {
        var ui = new UiFixture();
        var panel = ui.Screen.Add(new Box { name = "panel", size = new Vector2(300, 200) });
        panel.AddMotion("out", Motion.Leave(new Vector2(0, 20), 0.2f));
        ui.Step();

        var told = new List<string>();
        panel.Hide(() => told.Add("first"));
        panel.Hide(() => told.Add("second"));
        ui.Step();
        Assert.Empty(told);
        ui.Step(15);
        Assert.Equal(["first", "second"], told);

        // Something else hid it outright: a later wait for it ends at once.
        panel.Show();
        panel.visible = false;
        panel.Hide(() => told.Add("hidden"));
        Assert.Equal("hidden", told[^1]);
    }

    [Fact]
    public void APanelShownAgainWhileUpStaysAsItIsAndOneOnItsWayOutComesBack()
    {
        var ui = new UiFixture();
        var panel = ui.Screen.Add(new Box { name = "panel", size = new Vector2(300, 200) });
        panel.AddMotion("in", Motion.Enter(new Vector2(0, 20), 0.2f));
        panel.AddMotion("out", Motion.Leave(new Vector2(0, 20), 0.2f));
        panel.visible = false;
        panel.Show();
        ui.Step(6);
        var easing = panel.Fade;
        Assert.InRange(easing, 0.1f, 0.99f);

        // Shown again while easing in, it eases on; once settled, it stays.
        panel.Show();
        Assert.Equal(easing, panel.Fade);
        ui.Step(15);
        panel.Show();
        ui.Step();
        Assert.Equal((1f, false), (panel.Fade, panel.Playing));

        panel.Hide();
        ui.Step(3);
        panel.Show();
        ui.Step(15);
        Assert.Equal((true, false, 1f), (panel.visible, panel.Leaving, panel.Fade));
    }
}
