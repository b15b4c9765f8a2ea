using System.Text;
using Brevola.Platform.Ui;

namespace Brevola.Game.Core;

/// <summary>
/// Shapes what a text element shows when the chosen language reads right to left (or always, when asked):
/// joined letters, the line laid from the right, digits in the Eastern form.
/// </summary>
public sealed class RtlFix
{
    public required Text text;
    public bool showVowelMarks = true;
    public bool useEasternDigits = true;
    public bool ignoreSelectedLanguage;

    bool Due => ignoreSelectedLanguage || LocalizationManager.instance?.IsArabicStyleLanguage() == true;

    /// <summary>Shows the text, shaped when due.</summary>
    public void FixText(string value)
    {
        var due = Due;
        text.rightToLeft = due;
        text.value = due ? Shape(value, text.markup, showVowelMarks, useEasternDigits) : value;
    }

    /// <summary>Shapes what the element shows now, when due.</summary>
    public void FixText()
    {
        if (Due)
            FixText(text.value);
    }

    /// <summary>Shapes the words of a text and leaves its markup tags as they are.</summary>
    public static string Shape(string value, bool markup, bool vowelMarks = true, bool easternDigits = true)
    {
        if (!markup)
            return ArabicShaper.Join(value, vowelMarks, easternDigits);
        var shaped = new StringBuilder(value.Length);
        var i = 0;
        while (i < value.Length)
        {
            var tag = value[i] == '<' ? value.IndexOf('>', i) : -1;
            if (tag > i)
            {
                shaped.Append(value, i, tag - i + 1);
                i = tag + 1;
                continue;
            }
            var next = value.IndexOf('<', i + 1);
            var end = next < 0 ? value.Length : next;
            shaped.Append(ArabicShaper.Join(value[i..end], vowelMarks, easternDigits));
            i = end;
        }
        return shaped.ToString();
    }
}
