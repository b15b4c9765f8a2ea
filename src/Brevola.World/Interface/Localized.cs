using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>Puts the authored texts of a built piece of interface under the localizer, each control's caption with its label.</summary>
public static class Localized
{
    /// <summary>Puts every text of the piece under the localizer but those a controller fills itself.</summary>
    public static T All<T>(T piece, params Text[] filled)
        where T : Element
    {
        foreach (var element in piece.SelfAndDescendants().ToList())
        {
            if (element is Text { value.Length: > 0 } text && !filled.Contains(text) && text.Parent?.name != "key cap")
                LocalizeText.On(text, captioned: text.name == "label" ? ControlOf(text) : null);
        }
        return piece;
    }

    /// <summary>A key in the chosen language, or the key itself when the table has none.</summary>
    public static string Word(string key) => LocalizationManager.Word(key);

    /// <summary>Shows a text made of translated words, joined and laid from the right when the language reads that way.</summary>
    public static void Show(Text text, string shown) => new RtlFix { text = text, useEasternDigits = false }.FixText(shown);

    static Control? ControlOf(Element element)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e is Control control)
                return control is Dropdown ? null : control;
        }
        return null;
    }

    /// <summary>
    /// Prints a key on a sign in the world in the player's language, again whenever the language changes; a sign is
    /// printed from the left, so a right-to-left text is joined and put in the order it is seen.
    /// </summary>
    public static WorldText Print(WorldText sign, string key, bool capitals = false)
    {
        var manager = LocalizationManager.instance;
        long callback = -1;
        void Show()
        {
            // A sign that is gone stops listening.
            if (!sign.Alive)
            {
                manager?.UnRegisterCallback(callback);
                return;
            }
            sign.text = capitals ? LocalizationManager.ForPrinting(Word(key).ToUpperInvariant()) : LocalizationManager.Printed(key);
        }
        Show();
        if (manager is not null)
            callback = manager.RegisterCallback(sign, Show);
        return sign;
    }

    /// <summary>
    /// A key in the chosen language, its blanks filled, ready to be painted into a picture from the left: a
    /// right-to-left text comes joined and in the order it is seen.
    /// </summary>
    public static string Painted(string key, params object[] blanks)
    {
        // The mall's pictures are painted on several threads at once, and the table remembers the slotted texts it reads.
        lock (painting)
            return blanks.Length > 0 ? LocalizationManager.ForPrinting(string.Format(System.Globalization.CultureInfo.InvariantCulture, Word(key), blanks)) : LocalizationManager.Printed(key);
    }

    static readonly Lock painting = new();

    /// <summary>
    /// A business's name as its plates print it, the printed sign, a renamed business's plate and the directory alike: a
    /// name with a row (a default such as "My Gym", a plain word such as "Mall Office") in the player's language, a brand
    /// or a name the player typed as it stands; joined and in the order it is seen when the language reads from the right.
    /// </summary>
    public static string PlateName(string name) => Painted(name);

    /// <summary>
    /// Lays the columns of a board in the world from the side its language is read from, again whenever the language
    /// changes: in a right-to-left language each text stands mirrored across the board's middle, so the first column is
    /// at the reader's right and a price to the left of its name. The texts stand where a left-to-right reader has them.
    /// </summary>
    public static void Columns(Node board, IReadOnlyList<Node> texts)
    {
        var across = texts.Select(t => t.LocalPosition.X).ToArray();
        void Lay()
        {
            var fromTheRight = LocalizationManager.instance?.IsArabicStyleLanguage() == true;
            for (var i = 0; i < texts.Count; i++)
                texts[i].LocalPosition = texts[i].LocalPosition with { X = fromTheRight ? -across[i] : across[i] };
        }
        Lay();
        LocalizationManager.instance?.RegisterCallback(board, Lay);
    }

    /// <summary>A unit's sign as a picture names it: a brand ("Copper Cup") as it is, a plain word ("Washrooms") in the chosen language.</summary>
    public static string SignName(string sign)
    {
        lock (painting)
            return Word(sign);
    }
}
