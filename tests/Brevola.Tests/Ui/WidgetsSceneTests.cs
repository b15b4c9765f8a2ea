/*
 * Plays through the widgets scene of a real GameHost: filling and ordering a cart, the lesson, the
 * closing dialog, scrolling, and the layout at several screen sizes. Input goes in as events
 * through the host's Controls, and results are read from the interface's visible controls and
 * texts. The constructor builds the host and settles it at 1280x720, and xUnit makes a new
 * instance for each test case, so every case starts with the same cart and cash. Click and Press
 * step further frames after the input, so assertions look at the screen once it has had time to
 * respond.
 */
using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World;

namespace Brevola.Tests.Ui;

public sealed class WidgetsSceneTests : IDisposable
{
    /// <summary>
    /// The random part gives each test case its own folder, so cases running side by side cannot
    /// share or delete each other's data.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), $"brevola-widgets-{Guid.NewGuid():N}");
    readonly GameHost host;
    readonly InterfaceSystem ui;

    public WidgetsSceneTests()
    {
        host = new GameHost(new HostOptions { DataFolder = data, Scene = "widgets", Time = new Brevola.Platform.Scene.SimulatedClock(new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc)) });
        ui = host.Engine.Require<InterfaceSystem>();
        Resize(1280, 720);
    }

    public void Dispose() => Brevola.Playtest.Playtester.RemoveFolder(data);

    void Resize(int w, int h)
    {
        host.Controls.Push(InputEvent.Resized(new Vector2(w, h)));
        // Thirty frames are half a second of scene time, enough for the layout and any motion to
        // settle before it is read.
        Step(30);
    }

    void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            host.Step(1 / 60f);
    }

    ShownControl Control(string labelOrName) => ui.VisibleControls().First(c => c.Name == labelOrName || c.Label == labelOrName);

    void Click(string labelOrName)
    {
        var control = Control(labelOrName);
        // Checked first because the events carry only a position: a click on a covered control
        // would land on whatever lies over it and fail later with a less clear message.
        Assert.True(control.Enabled && !control.Covered, $"{labelOrName} cannot be clicked");
        host.Controls.Push(InputEvent.PointerMoved(control.Center, control.Center - host.Controls.Pointer));
        Step();
        host.Controls.Push(InputEvent.ButtonDown(MouseButton.Left));
        Step();
        host.Controls.Push(InputEvent.ButtonUp(MouseButton.Left));
        Step(20);
    }

    void Press(Key key)
    {
        host.Controls.Push(InputEvent.KeyDown(key));
        Step();
        host.Controls.Push(InputEvent.KeyUp(key));
        Step(20);
    }

    bool Sees(string text) => ui.VisibleTexts().Any(t => t.Text.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void AShopperFillsTheCartAndOrdersByPointerAndKeys()
    {
        Assert.True(Sees("$2480"));
        Click("Add Ocean Tee");
        Assert.True(Sees("1 x Ocean Tee"));
        // The cart starts at $230, as the lesson test's order shows, so the Ocean Tee adds $80 to
        // make $310.
        Assert.True(Sees("$310"));
        Assert.False(Control("Plum Shirt locked").Enabled);

        Press(Key.Enter);

        // $2480 less the cart's $310 leaves $2170, and the order empties the cart.
        Assert.True(Sees("$2170"));
        Assert.True(Sees("Nothing yet"));
        Assert.Empty(host.Engine.Failures);
    }

    [Fact]
    public void TheLessonLeavesOnlyTheOrderButtonClickable()
    {
        Press(Key.L);
        var controls = ui.VisibleControls();
        Assert.False(controls.Single(c => c.Name == "Order").Covered);
        Assert.True(controls.Single(c => c.Name == "Add Coral Tee").Covered);
        Assert.True(Sees("Press Order to send the cart"));

        // While the lesson is up it holds back the keys as well as the pointer, so Q must not
        // bring out the tools.
        Press(Key.Q);
        Assert.False(Sees("Tools are in your hands"));
        Click("Order");
        Assert.False(Sees("Press Order to send the cart"));
        Assert.True(Sees("Ordered for $230"));
    }

    [Fact]
    public void EscapeAsksBeforeClosingAndTheDialogTakesTheKeysFromThePanel()
    {
        Press(Key.Escape);
        Assert.True(Sees("Close the store panel?"));
        Assert.True(Control("Add Coral Tee").Covered);
        // This second Escape goes to the dialog alone: the question closes and the panel stays
        // open. The next Escape asks again.
        Press(Key.Escape);
        Assert.False(Sees("Close the store panel?"));
        Assert.True(Sees("Cloth Store"));

        Press(Key.Escape);
        Click("Close Store");
        Assert.False(Sees("Cloth Store"));
        Press(Key.Tab);
        Assert.True(Sees("Cloth Store"));
    }

    [Fact]
    public void TheCartScrollsOnceItOutgrowsItsCard()
    {
        Click("Add Ocean Tee");
        Click("Add Sun Polo");
        Click("Jackets");
        Assert.True(Sees("Rain Coat"));
        Click("Add Rain Coat");
        Click("Add Blue Bomber");
        Click("Trousers");
        Click("Add Blue Jeans");

        // The newest row is scrolled into view; the first has gone above the top.
        Assert.True(Sees("1 x Blue Jeans"));
        Assert.False(Sees("2 x Coral Tee"));
        // A point 150 pixels above the Order button lies over the cart's rows, where the wheel
        // must be turned for the list to scroll.
        var at = Control("Order").Center - new Vector2(0, 150);
        host.Controls.Push(InputEvent.PointerMoved(at, default));
        // A positive turn scrolls back up, and ten notches are enough to reach the first row,
        // which pushes the newest out of view.
        host.Controls.Push(InputEvent.Wheel(10));
        Step();
        Assert.True(Sees("2 x Coral Tee"));
        Assert.False(Sees("1 x Blue Jeans"));
    }

    [Theory]
    [InlineData(1024, 576)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void NoTextOverlapsAnotherOrIsCutAtAnySize(int w, int h)
    {
        Resize(w, h);
        NothingOverlapsOrIsCut(w, h);
        // Another tab brings different names and prices, so the check is repeated on them.
        Click("Trousers");
        NothingOverlapsOrIsCut(w, h);
    }

    void NothingOverlapsOrIsCut(int w, int h)
    {
        // Leaves out texts that are hidden, empty or scrolled wholly out of view; one that is
        // partly clipped stays in and fails below.
        var texts = ui.Screen.SelfAndDescendants().OfType<Text>()
            .Where(t => t.Shown && t.Plain.Length > 0 && !ui.VisibleRect(t).IsEmpty)
            .ToList();
        // Guards against passing with little or nothing on the screen to compare.
        Assert.True(texts.Count > 40);
        foreach (var t in texts)
        {
            var full = t.ScreenRect;
            var shown = ui.VisibleRect(t);
            Assert.True(MathF.Abs(full.Width - shown.Width) < 1 && MathF.Abs(full.Height - shown.Height) < 1, $"\"{t.Plain}\" is cut: {full} shows {shown}");
            // A box can be fully visible while its words run past its edge, so the set text is
            // measured against the box too.
            Assert.True(t.Block!.Size.X <= full.Width + 1, $"\"{t.Plain}\" is wider than its box");
        }
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                // Each rectangle is shrunk by half a pixel per side, so neighbours that merely
                // touch do not count as overlapping.
                var a = ui.VisibleRect(texts[i]).Grow(-0.5f);
                var b = ui.VisibleRect(texts[j]).Grow(-0.5f);
                Assert.True(a.Intersect(b).IsEmpty, $"\"{texts[i].Plain}\" overlaps \"{texts[j].Plain}\" at {w}x{h}");
            }
        }
    }
}
