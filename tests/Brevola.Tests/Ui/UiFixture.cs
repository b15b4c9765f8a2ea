/*
 * Drives an engine holding just input and the interface, so that widget tests can act as a player
 * and read what the screen shows. The helpers push events into Controls and then step the engine,
 * because a pushed event is handled during a step. Lookups go through the interface's visible
 * controls and texts, so they reflect the last frame stepped; after changing a widget directly,
 * call Step before asking.
 */
using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Tests.Ui;

/// <summary>An engine with input and the interface, driven by the same events the window sends.</summary>
sealed class UiFixture
{
    /// <summary>
    /// Ends with a resize, which also runs the first frame, so the screen has its size before a
    /// test adds anything to it.
    /// </summary>
    public UiFixture(int width = 1280, int height = 720)
    {
        Engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        Controls = Engine.AddSystem(new Controls());
        Interface = Engine.AddSystem(new InterfaceSystem(Engine));
        Resize(width, height);
    }

    public Engine Engine { get; }

    public Controls Controls { get; }

    public InterfaceSystem Interface { get; }

    public ScreenRoot Screen => Interface.Screen;

    public void Resize(int width, int height)
    {
        Controls.Push(InputEvent.Resized(new Vector2(width, height)));
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(1 / 60f);
    }

    public void MoveTo(Vector2 at)
    {
        // The movement is measured from where the pointer is now, so it has to be worked out
        // before the step moves it.
        Controls.Push(InputEvent.PointerMoved(at, at - Controls.Pointer));
        Step();
    }

    public void Click(Vector2 at)
    {
        // The pointer arrives a frame before the press, and press and release get a frame each, so
        // the control sees hover, down and up in turn.
        MoveTo(at);
        Controls.Push(InputEvent.ButtonDown(MouseButton.Left));
        Step();
        Controls.Push(InputEvent.ButtonUp(MouseButton.Left));
        Step();
    }

    /// <summary>Clicks a control found the way a player finds it: by what the screen shows.</summary>
    public void Click(string labelOrName) => Click(Control(labelOrName).Center);

    /// <summary>
    /// Throws when nothing visible matches, and takes the first when several do.
    /// </summary>
    public ShownControl Control(string labelOrName) =>
        Interface.VisibleControls().First(c => c.Label == labelOrName || c.Name == labelOrName);

    public bool Sees(string text) => Interface.VisibleTexts().Any(t => t.Text.Contains(text, StringComparison.Ordinal));

    public void Press(Key key)
    {
        Controls.Push(InputEvent.KeyDown(key));
        Step();
        Controls.Push(InputEvent.KeyUp(key));
        Step();
    }

    public void Type(string text)
    {
        Controls.Push(InputEvent.Typed(text));
        Step();
    }

    public void Wheel(float notches)
    {
        Controls.Push(InputEvent.Wheel(notches));
        Step();
    }

    /// <summary>
    /// Name and text are the same, so Control finds the button by either; without a log a click
    /// does nothing.
    /// </summary>
    public static Button NewButton(string label, Key key = Key.None, List<string>? log = null) => new Button
    {
        name = label,
        key = key,
        size = new Vector2(120, 40),
        layout = Layout.Row(0, Align.Center, Align.Center),
        clicked = () => log?.Add(label),
    }.With(new Text { value = label });
}
