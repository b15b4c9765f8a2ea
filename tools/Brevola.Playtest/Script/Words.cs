/*
 * Scans the line once, each pass of the outer loop skipping one blank or taking one whole word; a
 * blank line gives an empty list.
 */
using System.Text;

namespace Brevola.Playtest.Script;

/// <summary>Splits a script line into words; a quoted text is one word, and \" and \\ stand for a quote and a backslash in it.</summary>
public static class Words
{
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            word.Clear();
            if (line[i] == '"')
            {
                i++;
                while (true)
                {
                    if (i >= line.Length)
                        throw new PlaytestFailure("a quoted text is not closed");
                    if (line[i] == '"')
                        break;
                    // Steps over the backslash so the append below takes the escaped character and
                    // \" does not end the text; before other characters the backslash stays.
                    if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                        i++;
                    word.Append(line[i++]);
                }
                i++;
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                    throw new PlaytestFailure("a quoted text runs into the next word");
            }
            else
            {
                // A quote inside a bare word is ordinary: ab"c d" gives ab"c and d".
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                    word.Append(line[i++]);
            }
            // An empty "" is added too, so it counts as an argument.
            words.Add(word.ToString());
        }
        return words;
    }
}
