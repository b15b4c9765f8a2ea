using Brevola.Platform.Input;

namespace Brevola.Playtest;

/// <summary>Reads key names as a person writes them ("W", "esc", "1", "shift") and finds the key behind a typed character.</summary>
public static class KeyNames
{
    static readonly Dictionary<string, Key> aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Key.Escape,
        ["return"] = Key.Enter,
        ["shift"] = Key.LeftShift,
        ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl,
        ["alt"] = Key.LeftAlt,
        ["del"] = Key.Delete,
        ["."] = Key.Period,
        [","] = Key.Comma,
        ["-"] = Key.Minus,
    };

    public static Key Parse(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Key.Digit0 + (name[0] - '0');
        if (aliases.TryGetValue(name, out var alias))
            return alias;
        if (!int.TryParse(name, out _) && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None)
            return key;
        throw new PlaytestFailure($"there is no key called \"{name}\"");
    }

    /// <summary>The key a person presses for a character, or None for one that has no key of its own.</summary>
    public static Key ForCharacter(char character) => char.ToUpperInvariant(character) switch
    {
        >= 'A' and <= 'Z' and var letter => Key.A + (letter - 'A'),
        >= '0' and <= '9' => Key.Digit0 + (character - '0'),
        ' ' => Key.Space,
        '.' => Key.Period,
        ',' => Key.Comma,
        '-' => Key.Minus,
        _ => Key.None,
    };
}
