namespace Brevola.Game.Core;

/// <summary>The translation table as read: the languages in column order, which of them read right to left, and each key's texts.</summary>
public sealed class Translations
{
    readonly Dictionary<string, string[]> texts = new(StringComparer.Ordinal);

    public Translations(IReadOnlyList<string> languages, IReadOnlyCollection<string> rightToLeft)
    {
        Languages = languages;
        RightToLeft = new HashSet<string>(rightToLeft, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Languages { get; }

    public IReadOnlySet<string> RightToLeft { get; }

    public int Count => texts.Count;

    /// <summary>Adds a key's texts unless the key (in lower case) is already there: the first line for a key wins.</summary>
    public bool Add(string key, string[] languageTexts) => texts.TryAdd(key.ToLowerInvariant(), languageTexts);

    /// <summary>The key's text in a language, or "" when the table has none.</summary>
    public string Text(string key, int language)
    {
        if (key.Length == 0 || !texts.TryGetValue(key.ToLowerInvariant(), out var row))
            return "";
        return language >= 0 && language < row.Length ? row[language] : "";
    }
}
