using System.Runtime.CompilerServices;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The world's texts printed onto the text sheet, one print for each line, colour and plate however many texts show
/// it. A text whose words change prints the new ones over the old in the same place when they fit; a place not drawn
/// for a few views is let go, and the sheet is packed only when no place is left.
/// </summary>
sealed class WorldTextPrints(TextSheet sheet, Action beforePack)
{
    const float PrintPixels = 64;
    readonly Dictionary<(string Text, bool Bold, Color Ink, Color? Card), Printed> printed = [];

    public TextSheet Sheet => sheet;

    /// <summary>A new view begins.</summary>
    public void NextView() => views++;

    /// <summary>
    /// A text printed once: its place on the sheet, or its own picture when the sheet has no room for it even packed;
    /// and the view it was last drawn in.
    /// </summary>
    public sealed class Printed((string, bool, Color, Color?) key, float aspect)
    {
        public (string Text, bool Bold, Color Ink, Color? Card) Key = key;
        public float Aspect = aspect;
        public TextSheet.Place? Place;
        public Bitmap? Alone;
        public int Drawn;
    }

    /// <summary>Views drawn so far, so a text not drawn for a while gives up its place on the sheet.</summary>
    int views;

    /// <summary>Views a text may go undrawn and keep its place: a text that changes every second leaves the old one behind.</summary>
    const int KeptViews = 4;

    /// <summary>What each world text showed when last drawn, so that when its words change the new ones may take its place.</summary>
    readonly ConditionalWeakTable<WorldText, Printed> shown = [];

    readonly List<(string, bool, Color, Color?)> stale = [];

    public Printed Print(WorldText text, Color ink)
    {
        var key = (text.text, text.bold, ink, text.card);
        if (!printed.TryGetValue(key, out var picture))
        {
            if (printed.Count > 2048)
                LetGoStale();
            var (width, height) = TextPrinter.Size(text.text, PrintPixels, text.bold, card: text.card);
            picture = Reprint(text, key, width, height) ?? new Printed(key, width / (float)height) { Place = Take(width, height) };
            if (picture.Place is { } place)
                TextPrinter.PrintOnto(sheet.Picture, place.Area, text.text, PrintPixels, ink, text.bold, card: text.card);
            else
                picture.Alone = TextPrinter.Print(text.text, PrintPixels, ink, text.bold, card: text.card);
            printed[key] = picture;
        }
        if (!shown.TryGetValue(text, out var before) || before != picture)
            shown.AddOrUpdate(text, picture);
        picture.Drawn = views;
        return picture;
    }

    /// <summary>
    /// The words of a text changed: its old print, when no other text drew it in this view, takes the new words if
    /// they fit its place, and lets the place go if not.
    /// </summary>
    Printed? Reprint(WorldText text, (string, bool, Color, Color?) key, int width, int height)
    {
        if (!shown.TryGetValue(text, out var before) || before.Drawn == views || before.Place is not { } place
            || !printed.TryGetValue(before.Key, out var listed) || listed != before)
            return null;
        printed.Remove(before.Key);
        if (!place.Holds(width, height))
        {
            sheet.Free(place);
            before.Place = null;
            return null;
        }
        place.Used = (width, height);
        before.Key = key;
        before.Aspect = width / (float)height;
        return before;
    }

    /// <summary>
    /// A place on the sheet: a free one, else one let go by texts not drawn lately, else one the sheet has once its
    /// places are slid together.
    /// </summary>
    TextSheet.Place? Take(int width, int height)
    {
        if (sheet.Take(width, height) is { } place)
            return place;
        LetGoStale();
        if (sheet.Take(width, height) is { } freed)
            return freed;
        beforePack();
        sheet.Pack();
        return sheet.Take(width, height);
    }

    /// <summary>Texts not drawn for a few views are forgotten, and their places on the sheet let go.</summary>
    void LetGoStale()
    {
        stale.Clear();
        foreach (var (key, entry) in printed)
        {
            if (views - entry.Drawn > KeptViews)
                stale.Add(key);
        }
        foreach (var key in stale)
        {
            if (printed.Remove(key, out var entry) && entry.Place is { } place)
            {
                sheet.Free(place);
                entry.Place = null;
            }
        }
    }
}
