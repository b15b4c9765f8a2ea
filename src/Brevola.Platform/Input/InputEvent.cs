using System.Numerics;

namespace Brevola.Platform.Input;

/// <summary>One thing the player did, as the window or the playtester reports it.</summary>
public readonly record struct InputEvent(InputKind Kind, Key Key = Key.None, MouseButton Button = MouseButton.Left, Vector2 Vector = default, string? Text = null)
{
    public static InputEvent KeyDown(Key key) => new(InputKind.KeyDown, key);

    public static InputEvent KeyUp(Key key) => new(InputKind.KeyUp, key);

    public static InputEvent ButtonDown(MouseButton button) => new(InputKind.ButtonDown, Button: button);

    public static InputEvent ButtonUp(MouseButton button) => new(InputKind.ButtonUp, Button: button);

    /// <summary>The pointer moved to a position in screen pixels, by a delta in pixels (both, since a captured mouse has no position).</summary>
    public static InputEvent PointerMoved(Vector2 position, Vector2 delta) => new(InputKind.PointerMoved, Vector: position) { Delta = delta };

    public static InputEvent Wheel(float notches) => new(InputKind.Wheel, Vector: new Vector2(0, notches));

    public static InputEvent Typed(string text) => new(InputKind.Text, Text: text);

    public static InputEvent Focus(bool focused) => new(InputKind.Focus, Vector: new Vector2(focused ? 1 : 0, 0));

    public static InputEvent Resized(Vector2 size) => new(InputKind.Resized, Vector: size);

    public static InputEvent CloseRequested() => new(InputKind.Close);

    public Vector2 Delta { get; init; }
}

public enum InputKind
{
    KeyDown,
    KeyUp,
    ButtonDown,
    ButtonUp,
    PointerMoved,
    Wheel,
    Text,
    Focus,
    Resized,
    Close,
}
