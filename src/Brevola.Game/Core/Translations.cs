using System.Text.RegularExpressions;

namespace Brevola.Game.Core;

/// <summary>
/// The translation table as read: the languages in column order, which of them read right to left, and each key's texts.
/// A key may hold slots, "{0}", "{1}" ("Tap To Pick {0}"): it translates a text made of its words round anything, and
/// what fills a slot is translated too when the table has it (a product's name), else shown as it is (a number).
/// </summary>
public sealed class Translations
{
    /// <summary>Each key as written, and the first line for a key in any case ("LEVEL {0}" and "Level {0}" are two rows).</summary>
    readonly Dictionary<string, string[]> texts = new(StringComparer.Ordinal);
    readonly Dictionary<string, string[]> anyCase = new(StringComparer.OrdinalIgnoreCase);
    readonly List<Slotted> slotted = [];

    /// <summary>
    /// A key with slots: its words as a pattern in its own case and in any case, and how many letters of it are words
    /// rather than slots.
    /// </summary>
    sealed record Slotted(Regex Exact, Regex Pattern, int Words, string[] Texts);

    static readonly Regex slot = new(@"\{[0-9]\}", RegexOptions.CultureInvariant);

    static readonly TimeSpan MatchLimit = TimeSpan.FromSeconds(1);

    public Translations(IReadOnlyList<string> languages, IReadOnlyCollection<string> rightToLeft)
    {
        Languages = languages;
        RightToLeft = new HashSet<string>(rightToLeft, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Languages { get; }

    public IReadOnlySet<string> RightToLeft { get; }

    public int Count => texts.Count;

    /// <summary>
    /// Adds a key's texts unless the key is already there as written: the first line for a key wins. A key is matched
    /// as written first, then in any case, and without the blanks round it ("Open Grocery Store  ").
    /// </summary>
    public bool Add(string key, string[] languageTexts)
    {
        key = key.Trim();
        if (!texts.TryAdd(key, languageTexts))
            return false;
        anyCase.TryAdd(key, languageTexts);
        var slots = slot.Matches(key);
        if (slots.Count > 0)
        {
            var pattern = "^";
            var at = 0;
            foreach (Match m in slots)
            {
                pattern += Regex.Escape(key[at..m.Index]) + $"(?<s{key[m.Index + 1]}>.+?)";
                at = m.Index + m.Length;
            }
            pattern += Regex.Escape(key[at..]) + "$";
            var options = RegexOptions.CultureInvariant | RegexOptions.Singleline;
            // The limit only stops a pathological text (a name typed by the player); it is wall-clock time, so it is
            // set far above what a match takes, or a busy machine would leave a text untranslated now and then.
            slotted.Add(new Slotted(new Regex(pattern, options, MatchLimit), new Regex(pattern, options | RegexOptions.IgnoreCase, MatchLimit),
                key.Length - 3 * slots.Count, languageTexts));
        }
        return true;
    }

    /// <summary>The key's text in a language, or "" when the table has none.</summary>
    public string Text(string key, int language)
    {
        // Looked up by the trimmed span, so a text asked for every frame costs no new string.
        var trimmed = key.AsSpan().Trim();
        if (trimmed.Length == 0)
            return "";
        if (texts.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(trimmed, out var row)
            || anyCase.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(trimmed, out row))
            return Cell(row, language);
        if (slotted.Count == 0)
            return "";
        if (trimmed.Length != key.Length)
            key = trimmed.ToString();
        if (!readFromSlots.TryGetValue((key, language), out var text))
        {
            if (readFromSlots.Count >= MaxReadFromSlots)
                readFromSlots.Clear();
            text = FromSlots(key, language);
            readFromSlots[(key, language)] = text;
        }
        return text;
    }

    /// <summary>
    /// Whether a text as shown is one of the table's texts in a language: a text whole, or a slotted one whose slots
    /// hold a number or a text of the table in turn. <paramref name="asShown"/> turns a text into how it is shown (joined
    /// letters for a right-to-left language); <paramref name="allowed"/> says what a slot may hold besides.
    /// </summary>
    public bool Shows(string shown, int language, Func<string, string> asShown, Func<string, bool> allowed)
    {
        // A sign may print a text in capitals.
        shown = shown.Trim();
        var capitals = shown.Any(char.IsLower) is false && shown.Any(char.IsUpper);
        if (!shownBy.TryGetValue((language, asShown, capitals), out var known))
        {
            var whole = new HashSet<string>(StringComparer.Ordinal);
            var patterns = new List<Regex>();
            foreach (var row in texts.Values)
            {
                var cell = Cell(row, language);
                if (cell.Length == 0)
                    continue;
                var seen = capitals ? asShown(cell).ToUpperInvariant() : asShown(cell);
                if (!slot.IsMatch(seen))
                {
                    whole.Add(seen);
                    continue;
                }
                var pattern = "^";
                var at = 0;
                foreach (Match m in slot.Matches(seen))
                {
                    pattern += Regex.Escape(seen[at..m.Index]) + "(.+?)";
                    at = m.Index + m.Length;
                }
                patterns.Add(new Regex(pattern + Regex.Escape(seen[at..]) + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline));
            }
            shownBy[(language, asShown, capitals)] = known = (whole, patterns);
        }
        return Holds(shown, known.Whole, known.Patterns, allowed, 3);
    }

    static bool Holds(string shown, HashSet<string> whole, List<Regex> patterns, Func<string, bool> allowed, int depth)
    {
        if (whole.Contains(shown) || allowed(shown))
            return true;
        // A name cut short on a narrow label ("Dust Tra...") is the start of a text of the table; its last letter
        // may be joined otherwise where the cut ends it.
        if (shown.EndsWith("...", StringComparison.Ordinal) && shown.Length > 4 && whole.Any(w => w.StartsWith(shown[..^4], StringComparison.Ordinal)))
            return true;
        if (depth == 0)
            return false;
        foreach (var pattern in patterns)
        {
            var m = pattern.Match(shown);
            if (m.Success && m.Groups.Values.Skip(1).All(g => Holds(g.Value.Trim(), whole, patterns, allowed, depth - 1)))
                return true;
        }
        return false;
    }

    readonly Dictionary<(int Language, Func<string, string> AsShown, bool Capitals), (HashSet<string> Whole, List<Regex> Patterns)> shownBy = [];

    // Texts are read again whenever they are shown; a joined one is matched against the slotted keys once.
    const int MaxReadFromSlots = 512;
    readonly Dictionary<(string Key, int Language), string> readFromSlots = [];

    static string Cell(string[] row, int language) => language >= 0 && language < row.Length ? row[language] : "";

    /// <summary>
    /// The key read as a slotted text: of the slotted keys it fits, the one with the most words, its slots filled; a key
    /// it fits in its own case before one it fits only in another.
    /// </summary>
    string FromSlots(string key, int language)
    {
        var (best, fit) = BestFit(key, exact: true);
        if (best is null)
            (best, fit) = BestFit(key, exact: false);
        if (best is null || fit is null)
            return "";
        var format = Cell(best.Texts, language);
        if (format.Length == 0)
            return "";
        return slot.Replace(format, s =>
        {
            var filling = fit.Groups["s" + s.Value[1]];
            if (!filling.Success)
                return s.Value;
            // A filling is shorter than the text it fills, so reading it as a slotted text in turn comes to an end.
            var translated = Text(filling.Value, language);
            return translated.Length > 0 ? translated : filling.Value;
        });
    }

    (Slotted? Best, Match? Fit) BestFit(string key, bool exact)
    {
        Slotted? best = null;
        Match? fit = null;
        foreach (var candidate in slotted)
        {
            if (best is not null && candidate.Words <= best.Words)
                continue;
            try
            {
                var m = (exact ? candidate.Exact : candidate.Pattern).Match(key);
                if (m.Success)
                    (best, fit) = (candidate, m);
            }
            catch (RegexMatchTimeoutException)
            {
            }
        }
        return (best, fit);
    }
}
