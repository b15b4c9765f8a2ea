using Brevola.Game.Core;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>Puts the authored texts of a built piece of interface under the localizer, each control's caption with its label.</summary>
public static class Localized
{
    public static T All<T>(T piece)
        where T : Element
    {
        foreach (var element in piece.SelfAndDescendants().ToList())
        {
            if (element is Text { value.Length: > 0 } text)
                LocalizeText.On(text, captioned: text.name == "label" ? ControlOf(text) : null);
        }
        return piece;
    }

    static Control? ControlOf(Element element)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e is Control control)
                return control is Dropdown ? null : control;
        }
        return null;
    }

    /// <summary>A language's own name as a list shows it, joined when it is written in Arabic script.</summary>
    public static string LanguageName(string name) => ArabicShaper.HasArabic(name) ? ArabicShaper.ForLeftToRightLine(name, useEasternDigits: false) : name;
}
