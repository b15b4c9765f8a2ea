using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Playtest;

/// <summary>The keyboard, the wheel and the mouse: every press, move and click goes through the input queue.</summary>
public sealed partial class Playtester
{
    // ---- the keyboard and the wheel ----

    void Push(InputEvent input) => Host.Controls.Push(input);

    /// <summary>The key pressed last by <see cref="Key(Key)"/>.</summary>
    public Key? LastKey { get; private set; }

    public void Key(Key key)
    {
        LastKey = key;
        Push(InputEvent.KeyDown(key));
        Frame();
        Push(InputEvent.KeyUp(key));
        Frame();
    }

    public void Hold(Key key, double seconds)
    {
        Push(InputEvent.KeyDown(key));
        try
        {
            Frame();
            Wait(Math.Max(0, seconds - FrameSeconds));
        }
        finally
        {
            Push(InputEvent.KeyUp(key));
        }
        Frame();
    }

    /// <summary>Types text a character a frame, with the key down for each as a keyboard sends it.</summary>
    public void Type(string text)
    {
        foreach (var character in text)
        {
            var key = KeyNames.ForCharacter(character);
            var shifted = char.IsUpper(character);
            if (shifted)
                Push(InputEvent.KeyDown(Platform.Input.Key.LeftShift));
            if (key != Platform.Input.Key.None)
                Push(InputEvent.KeyDown(key));
            Push(InputEvent.Typed(character.ToString()));
            Frame();
            if (key != Platform.Input.Key.None)
                Push(InputEvent.KeyUp(key));
            if (shifted)
                Push(InputEvent.KeyUp(Platform.Input.Key.LeftShift));
            Frame();
        }
    }

    public void Wheel(float notches)
    {
        Push(InputEvent.Wheel(notches));
        Frame();
    }

    // ---- the mouse ----

    /// <summary>Moves the free pointer to a point of the screen over a few frames.</summary>
    public void MovePointer(Vector2 target)
    {
        target = Vector2.Clamp(target, Vector2.Zero, ScreenSize - Vector2.One);
        var from = pointer;
        for (var step = 1; step <= PointerFrames; step++)
        {
            var next = Vector2.Lerp(from, target, step / (float)PointerFrames);
            Push(InputEvent.PointerMoved(next, next - pointer));
            pointer = next;
            Frame();
        }
    }

    /// <summary>Moves the mouse by a delta in pixels in one frame: with the pointer captured this turns the view.</summary>
    public void MoveMouse(Vector2 delta)
    {
        var captured = Host.Controls.WantsCapture;
        var at = captured ? pointer : Vector2.Clamp(pointer + delta, Vector2.Zero, ScreenSize - Vector2.One);
        Push(InputEvent.PointerMoved(at, delta));
        pointer = at;
        Frame();
    }

    /// <summary>Presses and releases a button where the pointer or the crosshair is.</summary>
    public void Click(MouseButton button = MouseButton.Left)
    {
        Push(InputEvent.ButtonDown(button));
        Frame();
        Push(InputEvent.ButtonUp(button));
        Frame();
    }

    public void RightClick() => Click(MouseButton.Right);

    /// <summary>
    /// Moves the pointer onto the control with this label or name, scrolling to it if need be, and clicks it. A control
    /// that something covers (an alert coming up), or that goes or moves, between the button's press and its release
    /// takes no click: that fails as well, as a player sees the click come to nothing.
    /// </summary>
    public void Click(string label) => WithFreePointer(() =>
    {
        var control = FindOnScreen(label) ?? ScrollTo(label)
            ?? throw new PlaytestFailure($"there is no control \"{label}\" on screen; there are: {DescribeControls()}");
        ThrowUnlessClickable(label, control);
        MovePointer(control.Center);
        control = FindOnScreen(label) ?? throw new PlaytestFailure($"\"{label}\" went away as the pointer came");
        ThrowUnlessClickable(label, control);
        if (!Inside(control, pointer))
            throw new PlaytestFailure($"\"{label}\" moved from under the pointer");
        Push(InputEvent.ButtonDown(MouseButton.Left));
        Frame();
        // The release is taken by what is under the pointer now.
        var lost = FindOnScreen(label) is not { } pressed ? $"\"{label}\" went away as it was pressed"
            : Refusal(label, pressed) is { } refused ? $"{refused} as it was pressed"
            : !Inside(pressed, pointer) ? $"\"{label}\" moved from under the pointer as it was pressed"
            : null;
        Push(InputEvent.ButtonUp(MouseButton.Left));
        Frame();
        if (lost is not null)
            throw new PlaytestFailure($"{lost}: the click came to nothing");
    });

    /// <summary>Moves the free pointer to a point of the screen and clicks whatever is there by then, as a hand in a hurry does.</summary>
    public void ClickAt(Vector2 point) => WithFreePointer(() =>
    {
        MovePointer(point);
        Click();
    });

    /// <summary>Walking holds the pointer; Alt frees it for the action, as it does for a player.</summary>
    void WithFreePointer(Action action)
    {
        var freed = Host.Controls.WantsCapture;
        if (freed)
        {
            Push(InputEvent.KeyDown(Platform.Input.Key.LeftAlt));
            Frame();
        }
        try
        {
            action();
        }
        finally
        {
            if (freed && host is not null)
                Push(InputEvent.KeyUp(Platform.Input.Key.LeftAlt));
        }
        if (freed)
            Frame();
    }

    void ThrowUnlessClickable(string label, ShownControl control)
    {
        if (Refusal(label, control) is { } refused)
            throw new PlaytestFailure(refused);
    }

    /// <summary>Why a click on the control would not press it, or null where it would.</summary>
    string? Refusal(string label, ShownControl control) =>
        !control.Enabled ? $"\"{label}\" is disabled"
        : !control.Covered ? null
        : Reader?.NameAt(control.Center) is { Length: > 0 } front ? $"\"{label}\" is covered by \"{front}\" in front of it"
        : $"\"{label}\" is covered by something in front of it";

    /// <summary>Whether a control on screen lies under the pointer, so that a click there would press it.</summary>
    public bool PointerOverControl() => Controls().Any(c => Inside(c, pointer));

    static bool Inside(ShownControl control, Vector2 point) =>
        point.X >= control.Position.X && point.Y >= control.Position.Y
        && point.X <= control.Position.X + control.Size.X && point.Y <= control.Position.Y + control.Size.Y;

    /// <summary>The control whose whole label or name this is: a part would pick "Item 30" for "Item 3" while that one is out of sight.</summary>
    ShownControl? FindControl(string label)
    {
        var forms = InLanguage(label);
        foreach (var control in Controls())
        {
            if (control.Name.Equals(label, StringComparison.OrdinalIgnoreCase) || forms.Any(f => control.Label.Equals(f, StringComparison.OrdinalIgnoreCase)))
                return control;
        }
        return null;
    }

    /// <summary>Whether the control with this label or name is on screen to be clicked now, matched as a click matches it.</summary>
    public bool Offers(string label) => FindOnScreen(label) is { Enabled: true, Covered: false };

    /// <summary>The control, when its middle is on the screen where a pointer can reach it.</summary>
    ShownControl? FindOnScreen(string label) =>
        FindControl(label) is { } control && control.Center.X >= 0 && control.Center.Y >= 0 && control.Center.X < ScreenSize.X && control.Center.Y < ScreenSize.Y
            ? control
            : null;

    /// <summary>Scrolls the list under the controls on screen, down and then back up, until the control shows.</summary>
    ShownControl? ScrollTo(string label)
    {
        var controls = Controls();
        if (controls.Count == 0)
            return null;
        var offScreen = FindControl(label);
        var directions = offScreen is { } known && known.Center.Y < 0 ? new[] { 1f, -1f } : [-1f, 1f];
        var onScreen = controls.Where(c => c.Center.Y >= 0 && c.Center.Y < ScreenSize.Y).ToList();
        var over = onScreen.Count == 0 ? ScreenSize / 2 : new Vector2(onScreen.Average(c => c.Center.X), onScreen.Average(c => c.Center.Y));
        MovePointer(over);
        foreach (var direction in directions)
        {
            var unchanged = 0;
            for (var notch = 0; notch < 100 && unchanged < 3; notch++)
            {
                var before = Signature(Controls());
                Wheel(direction);
                if (FindOnScreen(label) is { } found)
                    return found;
                unchanged = Signature(Controls()) == before ? unchanged + 1 : 0;
            }
        }
        return null;
    }

    static string Signature(IReadOnlyList<ShownControl> controls) => string.Join("|", controls.Select(c => $"{c.Name}@{c.Position}"));

    public string DescribeControls()
    {
        var controls = Controls();
        return controls.Count == 0 ? "none" : string.Join(", ", controls.Select(c => $"\"{c.Label}\""));
    }
}
