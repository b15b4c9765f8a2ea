namespace Brevola.Game.Core;

/// <summary>
/// The translation table as read: the languages in column order, which of them read right to left, and each key's texts.
/// A key may hold one slot, "{0}" ("Tap To Pick {0}"): it translates a text made of its words round anything, and
/// what fills the slot is translated too when the table has it (a product's name), else shown as it is (a number).
/// </summary>
public sealed class Translations
{
    public const string Slot = "{0}";

    readonly Dictionary<string, string[]> texts = new(StringComparer.Ordinal);
    readonly List<(string Before, string After, string[] Texts)> slotted = [];

    public Translations(IReadOnlyList<string> languages, IReadOnlyCollection<string> rightToLeft)
    {
        Languages = languages;
        RightToLeft = new HashSet<string>(rightToLeft, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Languages { get; }

    public IReadOnlySet<string> RightToLeft { get; }

    public int Count => texts.Count;

    /// <summary>Adds a key's texts unless the key (in lower case) is already there: the first line for a key wins.</summary>
    public bool Add(string key, string[] languageTexts)
    {
        if (!texts.TryAdd(key.ToLowerInvariant(), languageTexts))
            return false;
        var slot = key.IndexOf(Slot, StringComparison.Ordinal);
        if (slot >= 0)
            slotted.Add((key[..slot], key[(slot + Slot.Length)..], languageTexts));
        return true;
    }

    /// <summary>The key's text in a language, or "" when the table has none.</summary>
    public string Text(string key, int language)
    {
        if (key.Length == 0)
            return "";
        if (texts.TryGetValue(key.ToLowerInvariant(), out var row))
            return Cell(row, language);
        return Slotted(key, language);
    }

    static string Cell(string[] row, int language) => language >= 0 && language < row.Length ? row[language] : "";

    /// <summary>The key read as a slotted text: the longest slotted key whose words it starts and ends with, its slot filled.</summary>
    string Slotted(string key, int language)
    {
        var best = -1;
        for (var i = 0; i < slotted.Count; i++)
        {
            var (before, after, _) = slotted[i];
            if (key.Length > before.Length + after.Length && key.StartsWith(before, StringComparison.OrdinalIgnoreCase) && key.EndsWith(after, StringComparison.OrdinalIgnoreCase)
                && (best < 0 || before.Length + after.Length > slotted[best].Before.Length + slotted[best].After.Length))
                best = i;
        }
        if (best < 0)
            return "";
        var (b, a, row) = slotted[best];
        var format = Cell(row, language);
        if (format.Length == 0)
            return "";
        var filling = key[b.Length..^a.Length];
        var translated = texts.TryGetValue(filling.ToLowerInvariant(), out var filled) ? Cell(filled, language) : "";
        return format.Replace(Slot, translated.Length > 0 ? translated : filling, StringComparison.Ordinal);
    }
}
