using System.Text;

namespace Brevola.Platform.Ui;

/// <summary>
/// The order in which a right-to-left line is seen: its letters run from the right, but runs that read left to
/// right (numbers, Latin words, with the spaces and signs between them) keep their own order, and paired
/// brackets turn round. Texts are kept in reading order; only the typesetter puts them in this order.
/// </summary>
public static class Bidi
{
    /// <summary>Characters that read left to right inside a right-to-left line: Latin letters and both sets of digits.</summary>
    public static bool IsLeftToRight(int c) => c is >= '0' and <= '9' or >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= 0x00C0 and <= 0x024F or >= 0x0660 and <= 0x0669;

    static bool IsDigit(int c) => c is >= '0' and <= '9' or >= 0x0660 and <= 0x0669;

    /// <summary>Signs that stay inside a left-to-right run when more of it follows ("1.0", "0M : 00S", "$1,200").</summary>
    static bool IsInsideRun(int c) => c is ' ' or '.' or ',' or ':' or '-' or '+' or '/' or '$' or '%' or '\'' or 0x066B or 0x066C;

    /// <summary>Signs that belong to the number they touch: "$5", "-3", "+20" and "50%" read as one.</summary>
    static bool IsLeadingSign(int c) => c is '$' or '-' or '+';

    static bool IsTrailingSign(int c) => c is '%' or '$' or 0x066A;

    /// <summary>
    /// Where a left-to-right run that begins at <paramref name="start"/> ends (exclusive), within a line that ends at
    /// <paramref name="end"/>; <paramref name="start"/> itself when none begins there.
    /// </summary>
    public static int LeftToRightRunEnd<T>(IReadOnlyList<T> line, int start, int end, Func<T, int> codepoint)
    {
        var first = codepoint(line[start]);
        var begins = IsLeftToRight(first) || IsLeadingSign(first) && start + 1 < end && IsDigit(codepoint(line[start + 1]));
        if (!begins)
            return start;
        var last = start;
        for (var k = start + 1; k < end; k++)
        {
            var c = codepoint(line[k]);
            if (IsLeftToRight(c))
                last = k;
            else if (!IsInsideRun(c))
                break;
        }
        if (last + 1 < end && IsDigit(codepoint(line[last])) && IsTrailingSign(codepoint(line[last + 1])))
            last++;
        return last + 1;
    }

    /// <summary>The glyph a right-to-left line shows for a character: brackets and angle signs face the other way.</summary>
    public static int Mirror(int c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '<' => '>',
        '>' => '<',
        '{' => '}',
        '}' => '{',
        _ => c,
    };

    /// <summary>A right-to-left line as it is seen from the left, for drawing it where text runs left to right.</summary>
    public static string SeenFromTheLeft(string line)
    {
        var chars = line.ToCharArray();
        var pieces = new List<string>();
        var i = 0;
        while (i < chars.Length)
        {
            var runEnd = LeftToRightRunEnd(chars, i, chars.Length, static c => c);
            if (runEnd > i)
            {
                pieces.Add(line[i..runEnd]);
                i = runEnd;
            }
            else
            {
                pieces.Add(((char)Mirror(chars[i])).ToString());
                i++;
            }
        }
        var seen = new StringBuilder(line.Length);
        for (var p = pieces.Count - 1; p >= 0; p--)
            seen.Append(pieces[p]);
        return seen.ToString();
    }
}
