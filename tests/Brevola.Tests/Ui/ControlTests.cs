/*
 * Drives interface controls with simulated pointer, wheel and key input and checks what each
 * control, and the world behind it, gets to see. A test builds its own UiFixture, adds elements to
 * its Screen, and calls Step so that they are laid out before anything is clicked or looked up. It
 * then acts through Click, Press, Type or Wheel and reads the outcome from the control, from the
 * interface's visible texts and controls, or from a log to which a pressed button adds its label.
 * No state is shared between tests.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Tests.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// Plays the part of game code that polls the mouse: on each frame it asks the same Controls
    /// the fixture feeds whether the left button went down. A press the interface has taken must
    /// read as not pressed here, so the count holds just the presses that got past the buttons.
    /// </summary>
    sealed class WorldClicks : Component
    {
        public required Controls controls;
        public int clicks;

        protected internal override void OnFrame(float seconds)
        {
            if (controls.WasPressed(MouseButton.Left))
                clicks++;
        }
    }

    [Fact]
    public void AClickOnAButtonPressesItAndNeverReachesTheWorld()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Screen.Add(UiFixture.NewButton("Order", log: log).Dock(new Vector2(0.5f, 0.5f)));
        var world = new WorldClicks { controls = ui.Controls };
        ui.Engine.LoadNow(e =>
        {
            var scene = e.NewScene("test");
            scene.Add("clicks").Attach(world);
            return scene;
        });
        ui.Screen.Add(UiFixture.NewButton("Order", log: log).Dock(new Vector2(0.5f, 0.5f)));
        ui.Step();

        ui.Click("Order");
        // One click leaves one entry, although a button with this label was added both before and
        // after the scene was loaded.
        Assert.Equal(["Order"], log);
        Assert.Equal(0, world.clicks);

        // This point is well clear of the centred button, so the press falls through. The count of
        // exactly 1 also shows that WasPressed holds for a single frame of the click, not for as
        // long as the button is down.
        ui.Click(new Vector2(20, 700));
        Assert.Equal(1, world.clicks);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotPressIt()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Screen.Add(UiFixture.NewButton("Order", log: log));
        ui.Step();
        ui.MoveTo(ui.Control("Order").Center);
        // Press and release are pushed by hand with a Step after each, because the pointer has to
        // move between them. The button sees the press in one frame and the release, now at
        // another place, in a later one.
        ui.Controls.Push(InputEvent.ButtonDown(MouseButton.Left));
        ui.Step();
        ui.MoveTo(new Vector2(600, 600));
        ui.Controls.Push(InputEvent.ButtonUp(MouseButton.Left));
        ui.Step();
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("hidden", false)]
    [InlineData("disabled", false)]
    [InlineData("covered", false)]
    [InlineData("cut out", true)]
    public void AKeyPressesItsButtonOnlyWhileThePlayerCouldClickIt(string state, bool pressed)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.Screen.Add(UiFixture.NewButton("Tools", Key.Q, log).Dock(new Vector2(0.5f, 0.5f)));
        // The state is set before the Step below, so the key arrives at an interface that already
        // knows it. The blocker is added after the button and so lies over it; "covered" and "cut
        // out" differ only in cutOut, which is what lets the key through again.
        switch (state)
        {
            case "hidden":
                button.visible = false;
                break;
            case "disabled":
                button.enabled = false;
                break;
            case "covered":
                ui.Screen.Add(new Blocker());
                break;
            case "cut out":
                ui.Screen.Add(new Blocker { cutOut = button });
                break;
        }
        ui.Step();

        ui.Press(Key.Q);

        Assert.Equal(pressed ? ["Tools"] : [], log);
    }

    [Fact]
    public void AnOverlayCutOutLetsOnlyItsOneButtonBeClicked()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var row = ui.Screen.Add(new Element { size = new Vector2(400, 40), layout = Layout.Row(20) });
        var shop = row.Add(UiFixture.NewButton("Shop", log: log));
        row.Add(UiFixture.NewButton("Staff", log: log));
        ui.Screen.Add(new Blocker { cutOut = shop });
        ui.Step();

        // Covered is the interface's own report of what can be reached. The clicks below check
        // that real input agrees with it.
        var controls = ui.Interface.VisibleControls();
        Assert.False(controls.Single(c => c.Label == "Shop").Covered);
        Assert.True(controls.Single(c => c.Label == "Staff").Covered);

        // The covered button is clicked first: if its press leaked through, "Staff" would stand in
        // the log ahead of "Shop".
        ui.Click("Staff");
        ui.Click("Shop");
        Assert.Equal(["Shop"], log);
    }

    /// <summary>A long list's bar runs down the edge its rows start from: the right, or the left on a screen read from the right.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AListsBarStandsAtTheEdgeItsRowsStartFrom(bool fromTheRight)
    {
        var ui = new UiFixture();
        ui.Interface.RightToLeft = () => fromTheRight;
        // The thumb gets a colour of its own so that its vertices can be picked out of the whole
        // draw list by colour alone.
        var list = ui.Screen.Add(new ScrollView { size = new Vector2(300, 200), position = new Vector2(100, 100), thumb = Color.Hex("#FF0000") });
        for (var i = 1; i <= 20; i++)
            list.Content.Add(UiFixture.NewButton($"Row {i}"));
        ui.Step();
        var red = Color.Hex("#FF0000").ToRgba8();
        var bar = ui.Interface.Draw(new Vector2(1280, 720)).Vertices.Where(v => v.Rgba == red).Select(v => v.Position.X).ToList();
        // Assert.All passes on an empty list, so without this check a bar that was not drawn at
        // all would go unnoticed.
        Assert.NotEmpty(bar);
        // The bounds are read after the Step, so they follow the list to wherever a mirrored
        // screen puts it. The bar must lie within 8 units of the left edge when reading from the
        // right, and of the right edge otherwise.
        var view = list.Bounds;
        if (fromTheRight)
            Assert.All(bar, x => Assert.InRange(x, view.X, view.X + 8));
        else
            Assert.All(bar, x => Assert.InRange(x, view.Right - 8, view.Right));
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointerToHiddenRows()
    {
        var ui = new UiFixture();
        var list = ui.Screen.Add(new ScrollView { size = new Vector2(300, 200) });
        for (var i = 1; i <= 20; i++)
            list.Content.Add(UiFixture.NewButton($"Row {i}"));
        ui.Step();
        Assert.True(ui.Sees("Row 1"));
        Assert.False(ui.Sees("Row 12"));

        // The wheel works on what is under the pointer, so the pointer first goes inside the 300
        // by 200 list. A negative amount moves towards later rows.
        ui.MoveTo(new Vector2(100, 100));
        ui.Wheel(-8);

        Assert.True(ui.Sees("Row 12"));
        // A row scrolled away must leave both lists, the texts and the controls; otherwise a
        // lookup by label could still find something the player cannot see.
        Assert.DoesNotContain(ui.Interface.VisibleTexts(), t => t.Text == "Row 1");
        Assert.DoesNotContain(ui.Interface.VisibleControls(), c => c.Label == "Row 1");
        ui.Click("Row 12");
    }

    [Fact]
    public void TypingGoesToTheFocusedFieldAsPlainTextAndWorksNoShortcut()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Screen.Add(UiFixture.NewButton("Tools", Key.Q, log).Dock(new Vector2(1, 0)));
        var field = ui.Screen.Add(new TextField { name = "Store name", size = new Vector2(300, 40) }.Dock(new Vector2(0.5f, 0.5f)));
        ui.Step();

        // Traced through: "<b>Qu" is typed, the Q key press adds nothing, Backspace leaves "<b>Q",
        // and "ick" makes "<b>Qick". Left puts the caret before the k, Delete removes it, and
        // "<b>Qic" remains. Enter then gives up the focus.
        ui.Click("Store name");
        ui.Type("<b>Qu");
        ui.Press(Key.Q);
        ui.Press(Key.Backspace);
        ui.Type("ick");
        ui.Press(Key.Left);
        ui.Press(Key.Delete);
        ui.Press(Key.Enter);

        Assert.Equal("<b>Qic", field.value);
        // The tag is shown as typed, not read as markup.
        Assert.True(ui.Sees("<b>Qic"));
        Assert.Empty(log);
        Assert.Null(ui.Interface.Focus);

        // The same key that was held back during typing works its button again once no field has
        // the focus.
        ui.Press(Key.Q);
        Assert.Equal(["Tools"], log);
    }

    /// <summary>A business's Arabic name in its rename field was laid out letter by letter from the left: reversed and unjoined.</summary>
    [Fact]
    public void AnArabicNameInAFieldIsShownJoinedAndReadFromTheRight()
    {
        var ui = new UiFixture();
        var field = ui.Screen.Add(new TextField { name = "Store name", size = new Vector2(300, 40), value = "ناديي الرياضي" }.Dock(new Vector2(0.5f, 0.5f)));
        ui.Step();
        // The field's first child is the Text that draws its value. It holds the joined letter
        // forms, while field.value keeps the plain letters.
        var shown = (Text)field.Children[0];
        Assert.Equal((ArabicShaper.Join("ناديي الرياضي", useEasternDigits: false), true), (shown.value, shown.rightToLeft));
        Assert.True(ui.Sees(shown.value));

        ui.Click("Store name");
        // Editing works on the stored order of the letters, not on their place on screen:
        // Backspace takes the last letter of the name and "Gym" follows what is left.
        ui.Press(Key.Backspace);
        ui.Type("Gym");
        Assert.Equal("ناديي الرياضGym", field.value);
        field.value = "";
        ui.Type("My Gym");
        ui.Step();
        // The direction follows the current value, so the same Text turns back to left-to-right
        // once the Arabic is gone.
        Assert.Equal(("My Gym", false), (shown.value, shown.rightToLeft));
    }

    [Fact]
    public void TogglesSlidersAndDropDownsChangeByPointerAlone()
    {
        var ui = new UiFixture();
        var column = ui.Screen.Add(new Element { size = new Vector2(300, 300), layout = Layout.Column(12) });
        var toggle = column.Add(new Toggle { name = "Music", caption = "Music", size = new Vector2(0, 32) });
        var slider = column.Add(new Slider { name = "Volume", size = new Vector2(0, 32), max = 10, step = 1 });
        var dropdown = column.Add(new Dropdown { name = "Language", options = ["English", "Deutsch", "Français"], size = new Vector2(0, 36) });
        column.Add(UiFixture.NewButton("Below"));
        ui.Step();

        ui.Click("Music");
        var track = ui.Control("Volume");
        // A click 70% along the track of a slider with max 10 and step 1 gives 7.
        ui.Click(new Vector2(track.Position.X + track.Size.X * 0.7f, track.Center.Y));
        // The closed drop-down is found by the option it shows, here the first one; its name stays
        // "Language" whatever is selected.
        ui.Click("English");
        // The open list lies over the "Below" button, so its options must be reported as uncovered
        // to be clickable.
        Assert.Contains(ui.Interface.VisibleControls(), c => c.Name == "Français" && !c.Covered);
        ui.Click("Français");

        Assert.True(toggle.on);
        Assert.Equal(7, slider.value);
        Assert.Equal(2, dropdown.selected);
        Assert.DoesNotContain(ui.Interface.VisibleControls(), c => c.Name == "Deutsch");
        Assert.Equal("Français", ui.Control("Language").Label);
    }

    /// <summary>A drop-down's list opens under its field, on a screen read from the right as on one read from the left.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADropDownsListOpensUnderItsField(bool fromTheRight)
    {
        var ui = new UiFixture();
        ui.Interface.RightToLeft = () => fromTheRight;
        var panel = ui.Screen.Add(new Element { size = new Vector2(500, 300), layout = Layout.Column(12) }.Dock(Vector2.Zero, new Vector2(100, 50)));
        panel.Add(new Dropdown { name = "Language", options = ["English", "Español", "Arabic"], size = new Vector2(200, 36) });
        ui.Step();
        ui.Click("English");
        var field = ui.Control("Language");
        // "Español" belongs to the list alone, whereas "English" is also what the closed field
        // shows.
        var option = ui.Control("Español");
        Assert.InRange(option.Center.X, field.Position.X, field.Position.X + field.Size.X);
        Assert.True(option.Position.Y > field.Position.Y);
    }

    [Fact]
    public void AHigherLayerStaysOnTopWhateverOrderThePanelsComeInAndWhereverTheyAreMoved()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var dialog = ui.Screen.Add(new Element { name = "dialog", Layer = 2 }.Fill());
        dialog.Add(UiFixture.NewButton("Settings Close", log: log).Dock(new Vector2(0.5f, 0.5f)));
        // Built later, at a lower layer: drawn and hit under the dialog, and no move of a sibling index lifts it over.
        var later = ui.Screen.Add(new Element { name = "later" }.Fill());
        later.Add(UiFixture.NewButton("Claim", log: log).Dock(new Vector2(0.5f, 0.5f)));
        later.BringToFront();
        var hud = ui.Screen.Add(new Element { name = "hud", Layer = -1 }.Fill());
        // An index past the end only moves an element within its own layer, so hud stays first.
        hud.SetSiblingIndex(int.MaxValue);
        ui.Step();

        Assert.Equal(["hud", "later", "dialog"], ui.Screen.Children.Select(c => c.name));
        // Both buttons are centred on the same point, so clicking by position lets hit testing
        // decide which one gets it.
        ui.Click(ui.Control("Settings Close").Center);
        Assert.Equal(["Settings Close"], log);

        // A layer set afterwards moves it at once.
        later.Layer = 3;
        Assert.Equal(["hud", "dialog", "later"], ui.Screen.Children.Select(c => c.name));
    }

    [Fact]
    public void AnOpenListGoesWithItsControlAndEscClosesTheListFirst()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var panel = ui.Screen.Add(new Element { name = "settings", size = new Vector2(300, 300), layout = Layout.Column(12) });
        panel.Add(new Dropdown { name = "Language", options = ["English", "Español"], size = new Vector2(0, 36) });
        panel.Add(UiFixture.NewButton("Close", Key.Escape, log));
        ui.Step();

        ui.Click("English");
        Assert.Contains(ui.Interface.VisibleControls(), c => c.Name == "Español");
        // The open list uses up the first Escape, so the Close button's shortcut does not fire
        // until the second.
        ui.Press(Key.Escape);
        Assert.DoesNotContain(ui.Interface.VisibleControls(), c => c.Name == "Español");
        Assert.Empty(log);
        ui.Press(Key.Escape);
        Assert.Equal(["Close"], log);

        // The panel hidden some other way while its list is open: the list does not float on alone.
        ui.Click("English");
        panel.visible = false;
        // The interface needs a Step while the panel is hidden to notice it and close the list.
        // Showing the panel again then proves the list was closed, not merely hidden along with
        // it.
        ui.Step();
        panel.visible = true;
        ui.Step();
        Assert.DoesNotContain(ui.Interface.VisibleControls(), c => c.Name == "Español");
    }
}
