using System.Text;

namespace Brevola.Platform.Ui;

/// <summary>
/// Turns Arabic-script text in reading order into the joined letter forms a glyph-by-glyph typesetter can draw:
/// each letter takes its isolated, initial, medial or final form from its neighbours, lam before alef becomes one
/// ligature. The text stays in reading order: the typesetter lays a right-to-left line (<see cref="Bidi"/>).
/// </summary>
public static class ArabicShaper
{
    /// <summary>How a letter joins: to both sides, only to the letter before it, or not at all.</summary>
    enum Joining : byte
    {
        None,
        Right,
        Dual,
    }

    readonly record struct Forms(int Isolated, Joining Joining);

    /// <summary>Letters by code point with the first of their presentation forms (isolated, final, initial, medial follow in order).</summary>
    static readonly Dictionary<int, Forms> letters = Build();

    const int Lam = 0x0644;
    const int Tatweel = 0x0640;

    static Dictionary<int, Forms> Build()
    {
        var table = new Dictionary<int, Forms> { [0x0621] = new(0xFE80, Joining.None) };
        // The basic letters, in code point order, and whether each joins to the letter after it.
        (int Letter, Joining Joining)[] basic =
        [
            (0x0622, Joining.Right), (0x0623, Joining.Right), (0x0624, Joining.Right), (0x0625, Joining.Right),
            (0x0626, Joining.Dual), (0x0627, Joining.Right), (0x0628, Joining.Dual), (0x0629, Joining.Right),
            (0x062A, Joining.Dual), (0x062B, Joining.Dual), (0x062C, Joining.Dual), (0x062D, Joining.Dual),
            (0x062E, Joining.Dual), (0x062F, Joining.Right), (0x0630, Joining.Right), (0x0631, Joining.Right),
            (0x0632, Joining.Right), (0x0633, Joining.Dual), (0x0634, Joining.Dual), (0x0635, Joining.Dual),
            (0x0636, Joining.Dual), (0x0637, Joining.Dual), (0x0638, Joining.Dual), (0x0639, Joining.Dual),
            (0x063A, Joining.Dual), (0x0641, Joining.Dual), (0x0642, Joining.Dual), (0x0643, Joining.Dual),
            (0x0644, Joining.Dual), (0x0645, Joining.Dual), (0x0646, Joining.Dual), (0x0647, Joining.Dual),
            (0x0648, Joining.Right), (0x0649, Joining.Right), (0x064A, Joining.Dual),
        ];
        var form = 0xFE81;
        foreach (var (letter, joining) in basic)
        {
            table[letter] = new(form, joining);
            form += joining == Joining.Dual ? 4 : 2;
        }
        // Letters of Persian and Urdu words that the tables may carry.
        table[0x067E] = new(0xFB56, Joining.Dual);
        table[0x0686] = new(0xFB7A, Joining.Dual);
        table[0x0698] = new(0xFB8A, Joining.Right);
        table[0x06A9] = new(0xFB8E, Joining.Dual);
        table[0x06AF] = new(0xFB92, Joining.Dual);
        table[0x06CC] = new(0xFBFC, Joining.Dual);
        return table;
    }

    /// <summary>Vowel marks and other signs that sit on a letter without breaking its joining.</summary>
    static bool IsMark(int c) => c is >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06ED;

    static bool IsArabic(int c) => c is >= 0x0600 and <= 0x06FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>True when the text holds any Arabic-script letter.</summary>
    public static bool HasArabic(string text)
    {
        foreach (var c in text)
        {
            if (IsArabic(c))
                return true;
        }
        return false;
    }

    /// <summary>The text in the order it is seen from left to right, for a single line drawn left to right (a list entry).</summary>
    public static string ForLeftToRightLine(string text, bool showVowelMarks = true, bool useEasternDigits = true) =>
        Bidi.SeenFromTheLeft(Join(text, showVowelMarks, useEasternDigits));

    /// <summary>Replaces each letter by its joined form, in reading order.</summary>
    public static string Join(string text, bool showVowelMarks = true, bool useEasternDigits = true)
    {
        var source = new List<int>(text.Length);
        foreach (var c in text)
        {
            if (!showVowelMarks && IsMark(c))
                continue;
            source.Add(useEasternDigits && c is >= '0' and <= '9' ? 0x0660 + (c - '0') : c);
        }

        var output = new StringBuilder(text.Length);
        for (var i = 0; i < source.Count; i++)
        {
            var c = source[i];
            if (!letters.TryGetValue(c, out var forms))
            {
                output.Append((char)c);
                continue;
            }
            var before = Previous(source, i) is { } p && JoinsToNext(source[p]);
            var next = Next(source, i);
            if (c == Lam && next is { } alefAt && LamAlef(source[alefAt]) is { } ligature)
            {
                output.Append((char)(ligature + (before ? 1 : 0)));
                // Marks between the lam and the alef stay with the ligature.
                for (var m = i + 1; m < alefAt; m++)
                    output.Append((char)source[m]);
                i = alefAt;
                continue;
            }
            var after = forms.Joining == Joining.Dual && next is { } n && JoinsToPrevious(source[n]);
            var shape = forms.Joining switch
            {
                Joining.None => 0,
                Joining.Right => before ? 1 : 0,
                _ => (before, after) switch
                {
                    (false, false) => 0,
                    (true, false) => 1,
                    (false, true) => 2,
                    _ => 3,
                },
            };
            output.Append((char)(forms.Isolated + shape));
        }
        return output.ToString();
    }

    /// <summary>The isolated form of the lam-alef ligature for this alef; its final form follows it.</summary>
    static int? LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => null,
    };

    static int? Previous(List<int> text, int i)
    {
        for (var k = i - 1; k >= 0; k--)
        {
            if (!IsMark(text[k]))
                return k;
        }
        return null;
    }

    static int? Next(List<int> text, int i)
    {
        for (var k = i + 1; k < text.Count; k++)
        {
            if (!IsMark(text[k]))
                return k;
        }
        return null;
    }

    static bool JoinsToNext(int c) => c == Tatweel || letters.TryGetValue(c, out var f) && f.Joining == Joining.Dual;

    static bool JoinsToPrevious(int c) => c == Tatweel || letters.TryGetValue(c, out var f) && f.Joining != Joining.None;
}
