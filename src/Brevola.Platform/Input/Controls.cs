using System.Collections.Concurrent;
using System.Numerics;

namespace Brevola.Platform.Input;

/// <summary>
/// The one input queue of the game and the state it builds each frame. The window and the playtester
/// both feed it events; the game only reads it.
/// </summary>
public sealed class Controls : Scene.IEngineSystem
{
    readonly ConcurrentQueue<InputEvent> queue = new();
    readonly HashSet<Key> down = [];
    readonly HashSet<Key> pressed = [];
    readonly HashSet<Key> released = [];
    readonly HashSet<Key> consumed = [];
    readonly bool[] buttons = new bool[3];
    readonly bool[] buttonsPressed = new bool[3];
    readonly bool[] buttonsReleased = new bool[3];
    readonly System.Text.StringBuilder typed = new();
    bool wantsCapture;

    /// <summary>Screen size in pixels, as last reported by the window (or the virtual screen).</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>Where the free pointer is, in screen pixels from the top left.</summary>
    public Vector2 Pointer { get; private set; } = new(640, 360);

    /// <summary>How far the mouse moved this frame, in pixels; meaningful also while it is captured.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string Typed => typed.ToString();

    public bool Focused { get; private set; } = true;

    public bool CloseRequested { get; private set; }

    /// <summary>The game asks for the mouse to be captured (walking) or free (panels, Alt held); never while the world is held.</summary>
    public bool WantsCapture
    {
        get => wantsCapture && !WorldHeld;
        set => wantsCapture = value;
    }

    /// <summary>
    /// Something covers the whole game (an ad): the world gets no walking and no capture, and so no aim,
    /// while the interface still takes the pointer and keys.
    /// </summary>
    public bool WorldHeld { get; set; }

    /// <summary>Raised when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised when the screen changes size.</summary>
    public event Action<Vector2>? Resized;

    /// <summary>Any thread may push; the events take effect at the next frame.</summary>
    public void Push(InputEvent input) => queue.Enqueue(input);

    /// <summary>Runs before everything else in a frame.</summary>
    public int Order => -1000;

    public void OnFrameStart(Scene.Clock clock) => BeginFrame();

    /// <summary>Turns the queued events into this frame's state, once at the start of a frame.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        consumed.Clear();
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        typed.Clear();
        CloseRequested = false;

        while (queue.TryDequeue(out var input))
        {
            switch (input.Kind)
            {
                case InputKind.KeyDown:
                    if (down.Add(input.Key))
                        pressed.Add(input.Key);
                    break;
                case InputKind.KeyUp:
                    if (down.Remove(input.Key))
                        released.Add(input.Key);
                    break;
                case InputKind.ButtonDown:
                    if (!buttons[(int)input.Button])
                        buttonsPressed[(int)input.Button] = true;
                    buttons[(int)input.Button] = true;
                    break;
                case InputKind.ButtonUp:
                    if (buttons[(int)input.Button])
                        buttonsReleased[(int)input.Button] = true;
                    buttons[(int)input.Button] = false;
                    break;
                case InputKind.PointerMoved:
                    Pointer = Vector2.Clamp(input.Vector, Vector2.Zero, ScreenSize);
                    PointerDelta += input.Delta;
                    break;
                case InputKind.Wheel:
                    Wheel += input.Vector.Y;
                    break;
                case InputKind.Text:
                    typed.Append(input.Text);
                    break;
                case InputKind.Focus:
                    var focused = input.Vector.X > 0;
                    if (focused != Focused)
                    {
                        Focused = focused;
                        if (!focused)
                            ReleaseAll();
                        FocusChanged?.Invoke(focused);
                    }
                    break;
                case InputKind.Resized:
                    ScreenSize = input.Vector;
                    Resized?.Invoke(input.Vector);
                    break;
                case InputKind.Close:
                    CloseRequested = true;
                    break;
            }
        }
    }

    void ReleaseAll()
    {
        foreach (var key in down)
            released.Add(key);
        down.Clear();
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i])
                buttonsReleased[i] = true;
            buttons[i] = false;
        }
    }

    public bool IsDown(Key key) => down.Contains(key);

    /// <summary>True in the frame the key went down, until something consumes it.</summary>
    public bool WasPressed(Key key) => pressed.Contains(key) && !consumed.Contains(key);

    public bool WasReleased(Key key) => released.Contains(key);

    /// <summary>Takes a press so that nothing after this in the frame sees it again.</summary>
    public bool Consume(Key key)
    {
        if (!WasPressed(key))
            return false;
        consumed.Add(key);
        return true;
    }

    public bool IsDown(MouseButton button) => buttons[(int)button];

    public bool WasPressed(MouseButton button) => buttonsPressed[(int)button];

    public bool WasReleased(MouseButton button) => buttonsReleased[(int)button];

    /// <summary>Marks a click as taken by the interface, so it never also reaches the world.</summary>
    public void ConsumeClick(MouseButton button) => buttonsPressed[(int)button] = false;

    public void ConsumeWheel() => Wheel = 0;

    public bool AltHeld => IsDown(Key.LeftAlt) || IsDown(Key.RightAlt);

    public bool ShiftHeld => IsDown(Key.LeftShift) || IsDown(Key.RightShift);

    public bool ControlHeld => IsDown(Key.LeftControl) || IsDown(Key.RightControl);
}
