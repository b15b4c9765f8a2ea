/*
 * Splits authored text into styled runs in one pass from left to right. Parse gathers characters
 * in a buffer and asks Tag at each '<'; a known tag ends the current run and changes the bold
 * depth or colour stack, while anything else stays as text. Plain goes through the same Parse, so
 * it drops exactly the tags that styling recognises.
 */
using System.Text;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>One run of text in one style.</summary>
public readonly record struct TextSpan(string Text, bool Bold = false, Color? Color = null, bool RightToLeft = false);

/// <summary>
/// The small markup of authored texts: &lt;b&gt;bold&lt;/b&gt; and &lt;color=#RRGGBB&gt;colour&lt;/color&gt;.
/// Anything else between angle brackets is kept as written.
/// </summary>
public static class Markup
{
    public static List<TextSpan> Parse(string text, bool bold = false, bool rightToLeft = false)
    {
        var spans = new List<TextSpan>();
        var colours = new Stack<Color>();
        // Counted rather than flagged, so after two opening bold tags one closing tag still leaves
        // the text bold.
        var boldDepth = 0;
        var run = new StringBuilder();
        void Close()
        {
            // Adjacent tags leave no empty span between them, and empty text gives an empty list.
            if (run.Length == 0)
                return;
            spans.Add(new TextSpan(run.ToString(), bold || boldDepth > 0, colours.Count > 0 ? colours.Peek() : null, rightToLeft));
            run.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && Tag(text, i) is { } tag)
            {
                if (tag.Kind != TagKind.Unknown)
                {
                    // Must come before the switch: Close reads the bold depth and top colour,
                    // which still belong to the text gathered so far.
                    Close();
                    switch (tag.Kind)
                    {
                        case TagKind.Bold:
                            boldDepth++;
                            break;
                        case TagKind.EndBold:
                            // An unmatched closing tag is dropped from the text, and the floor of
                            // 0 stops it cancelling a later opening one.
                            boldDepth = Math.Max(0, boldDepth - 1);
                            break;
                        case TagKind.Colour:
                            colours.Push(tag.Colour);
                            break;
                        case TagKind.EndColour:
                            if (colours.Count > 0)
                                colours.Pop();
                            break;
                    }
                    i += tag.Length;
                    continue;
                }
            }
            // Moves on by one character only, so a tag starting right after a kept '<' is still
            // found.
            run.Append(text[i]);
            i++;
        }
        Close();
        return spans;
    }

    /// <summary>The text as a reader sees it, tags removed.</summary>
    public static string Plain(string text)
    {
        if (!text.Contains('<'))
            return text;
        var sb = new StringBuilder();
        foreach (var span in Parse(text))
            sb.Append(span.Text);
        return sb.ToString();
    }

    enum TagKind
    {
        Unknown,
        Bold,
        EndBold,
        Colour,
        EndColour,
    }

    readonly record struct FoundTag(TagKind Kind, int Length, Color Colour);

    static FoundTag? Tag(string text, int at)
    {
        var end = text.IndexOf('>', at);
        if (end < 0)
            return null;
        var inner = text.AsSpan(at + 1, end - at - 1);
        var length = end - at + 1;
        if (inner.SequenceEqual("b"))
            return new FoundTag(TagKind.Bold, length, default);
        if (inner.SequenceEqual("/b"))
            return new FoundTag(TagKind.EndBold, length, default);
        if (inner.SequenceEqual("/color"))
            return new FoundTag(TagKind.EndColour, length, default);
        // The prefix has 7 characters, so 13 or 15 means 6 or 8 hex digits; the slice from 6 keeps
        // the '#'.
        if (inner.StartsWith("color=#") && inner.Length is 13 or 15 && IsHex(inner[7..]))
            return new FoundTag(TagKind.Colour, length, Color.Hex(inner[6..].ToString()));
        return new FoundTag(TagKind.Unknown, 0, default);
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }
}
