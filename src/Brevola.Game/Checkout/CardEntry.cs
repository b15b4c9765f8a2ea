namespace Brevola.Game.Checkout;

/// <summary>The card machine's display as keys build it: at most seven characters, one point, no leading zero.</summary>
public static class CardEntry
{
    public const int MaxCharacters = 7;

    public static readonly IReadOnlyList<string> Keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", ".", "0", "Remove", "Clear", "OK"];

    /// <summary>The entry after one key other than "OK".</summary>
    public static string Press(string entry, string key)
    {
        switch (key)
        {
            case "Remove":
                entry = entry.Length > 0 ? entry[..^1] : "0";
                break;
            case "Clear":
                entry = "0";
                break;
            default:
                if (key.Length != 1 || !(char.IsAsciiDigit(key[0]) || key[0] == '.'))
                    return entry;
                if (entry.Length == 0 || entry == "0")
                    entry = key;
                else if (entry.Length < MaxCharacters && !(key == "." && entry.Contains('.')))
                    entry += key;
                break;
        }
        return entry.Length == 0 ? "0" : entry;
    }
}
