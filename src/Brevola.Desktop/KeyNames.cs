/*
 * Pairs the game's keys with the window library's codes in a list built once, from which a lookup
 * by code is derived; GameWindow uses the lookup for queued presses and the list to ask which keys
 * are held.
 */
using Brevola.Platform.Input;
using Raylib_cs;

namespace Brevola.Desktop;

/// <summary>The game's keys and the window library's codes for them.</summary>
static class KeyNames
{
    public static readonly (Key Key, KeyboardKey Code)[] All = Build();

    /// <summary>
    /// Must stay below All, since static fields initialise in textual order. A code listed twice
    /// would make ToDictionary throw, while a key may repeat: Digit1 is reached from both One and
    /// Kp1.
    /// </summary>
    public static readonly Dictionary<KeyboardKey, Key> ByCode = All.ToDictionary(pair => pair.Code, pair => pair.Key);

    static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // The offset from the first key carries over to the code, so C, two past A, pairs with
        // KeyboardKey.A + 2; this needs both enums to run in the same order without gaps.
        for (var k = Key.A; k <= Key.Z; k++)
            pairs.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            pairs.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++)
            pairs.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        pairs.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Period, KeyboardKey.Period), (Key.Comma, KeyboardKey.Comma), (Key.Minus, KeyboardKey.Minus),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Digit0, KeyboardKey.Kp0), (Key.Digit1, KeyboardKey.Kp1), (Key.Digit2, KeyboardKey.Kp2), (Key.Digit3, KeyboardKey.Kp3),
            (Key.Digit4, KeyboardKey.Kp4), (Key.Digit5, KeyboardKey.Kp5), (Key.Digit6, KeyboardKey.Kp6), (Key.Digit7, KeyboardKey.Kp7),
            (Key.Digit8, KeyboardKey.Kp8), (Key.Digit9, KeyboardKey.Kp9), (Key.Period, KeyboardKey.KpDecimal), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Minus, KeyboardKey.KpSubtract),
        ]);
        return [.. pairs];
    }
}
