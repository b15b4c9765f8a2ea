using System.Numerics;
using System.Runtime.CompilerServices;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The world's texts printed onto the text sheet, one print for each line, colour and plate however many texts show
/// it. A text whose words change prints the new ones over the old in the same place when they fit, on the sheet or on
/// a picture of its own; a text's first picture of its own never changes, so the window alone holds its pixels, and
/// only a text whose words have changed gets one that is printed over. A place not drawn
/// for a few views is let go, and the sheet is packed only when no place is left. A picture of its own that is let go
/// leaves the driver at once (<paramref name="letGo"/>), not once the collector finds it: a clock's old minutes
/// would otherwise hold tens of megabytes there. The sheet and a changing text's picture are printed onto in patches,
/// so the driver alone holds them.
/// </summary>
sealed class WorldTextPrints(TextSheet sheet, Action beforePack, Action<Bitmap> letGo)
{
    readonly Dictionary<(string Text, bool Bold, Color Ink, Color? Card, float Pixels), Printed> printed = [];

    public TextSheet Sheet => sheet;

    /// <summary>A new view begins.</summary>
    public void NextView() => views++;

    /// <summary>
    /// A text printed once: its place on the sheet, or its own picture when the sheet has no room for it even packed;
    /// and the view it was last drawn in.
    /// </summary>
    public sealed class Printed((string, bool, Color, Color?, float) key, float aspect)
    {
        public (string Text, bool Bold, Color Ink, Color? Card, float Pixels) Key = key;
        public float Aspect = aspect;
        public TextSheet.Place? Place;
        public Bitmap? Alone;
        public (int Width, int Height) AloneUsed;
        public int Drawn;

        /// <summary>The text's words have changed once already, so they may change again (a clock).</summary>
        public bool Changes;

        /// <summary>The corners of the words on the sheet, or on their own picture, half a pixel in, for drawing them.</summary>
        public (Vector2 TopLeft, Vector2 BottomRight) Corners(TextSheet sheet) => Place is { } place ? sheet.Corners(place)
            : Alone is { } alone ? (new Vector2(0.5f / alone.Width, 0.5f / alone.Height), new Vector2((AloneUsed.Width - 0.5f) / alone.Width, (AloneUsed.Height - 0.5f) / alone.Height))
            : (Vector2.Zero, Vector2.One);
    }

    /// <summary>Views drawn so far, so a text not drawn for a while gives up its place on the sheet.</summary>
    int views;

    /// <summary>Views a text may go undrawn and keep its place: a text that changes every second leaves the old one behind.</summary>
    const int KeptViews = 4;

    /// <summary>What each world text showed when last drawn, so that when its words change the new ones may take its place.</summary>
    readonly ConditionalWeakTable<WorldText, Printed> shown = [];

    readonly List<(string, bool, Color, Color?, float)> stale = [];

    /// <summary>What the text showed when last drawn, if it was: its size tells whether it is in view before it is printed again.</summary>
    public Printed? LastShown(WorldText text) => shown.TryGetValue(text, out var before) ? before : null;

    public Printed Print(WorldText text, Color ink)
    {
        var key = (text.text, text.bold, ink, text.card, text.printPixels);
        if (!printed.TryGetValue(key, out var picture))
        {
            if (printed.Count > 2048)
                LetGoStale();
            var (width, height) = TextPrinter.Size(text.text, text.printPixels, text.bold, card: text.card);
            // A line printed larger than the usual goes on a picture of its own, so the sheet's shelves stay the usual lines' height.
            picture = Reprint(text, key, width, height) ?? new Printed(key, width / (float)height) { Place = text.printPixels > WorldText.PrintPixels ? null : Take(width, height) };
            if (picture.Place is { } place)
                TextPrinter.PrintOnto(sheet.Picture, place.Area, text.text, text.printPixels, ink, text.bold, card: text.card);
            else
            {
                // A text's first words go on a picture of their own that never changes, so the window alone holds its
                // pixels; once its words have changed, they are printed over at each change on one an eighth wider.
                var alone = picture.Alone ??= new Bitmap(picture.Changes ? Roomy(width) : (width + 31) & ~31, height) { Name = "world text alone", Smooth = true, Patched = picture.Changes };
                TextPrinter.PrintOnto(alone, new RectI(0, 0, alone.Width, alone.Height), text.text, text.printPixels, ink, text.bold, card: text.card);
                if (!picture.Changes)
                    alone.MakeFinal();
                picture.AloneUsed = (width, height);
            }
            printed[key] = picture;
        }
        if (!shown.TryGetValue(text, out var before) || before != picture)
            shown.AddOrUpdate(text, picture);
        picture.Drawn = views;
        return picture;
    }

    /// <summary>
    /// Places on the sheet and changing texts' pictures of their own are an eighth wider than the words, so that
    /// words that grow a little (a clock's minutes) are printed again where they were.
    /// </summary>
    static int Roomy(int width) => (width + width / 8 + 31) & ~31;

    /// <summary>
    /// The words of a text changed: its old print, when no other text drew it in this view, takes the new words if
    /// they fit its place, and lets the place go if not. One in a picture of its own moves onto the sheet when a place
    /// is free there, else the new words are printed over the old in its picture while they fit it, the first, final
    /// picture being let go for one that may change.
    /// </summary>
    Printed? Reprint(WorldText text, (string, bool, Color, Color?, float) key, int width, int height)
    {
        if (!shown.TryGetValue(text, out var before) || before.Drawn == views
            || !printed.TryGetValue(before.Key, out var listed) || listed != before)
            return null;
        if (before.Place is { } place)
        {
            printed.Remove(before.Key);
            if (!place.Holds(width, height))
            {
                sheet.Free(place);
                before.Place = null;
                return null;
            }
            place.Used = (width, height);
        }
        else if (before.Alone is { } alone)
        {
            printed.Remove(before.Key);
            if (sheet.Take(Roomy(width), height) is { } free)
            {
                free.Used = (width, height);
                before.Place = free;
                before.Alone = null;
                letGo(alone);
            }
            else if (alone.Final || width > alone.Width || height != alone.Height)
            {
                before.Alone = null;
                letGo(alone);
            }
        }
        else
            return null;
        before.Changes = true;
        before.Key = key;
        before.Aspect = width / (float)height;
        return before;
    }

    /// <summary>
    /// A place on the sheet: a free one, else one let go by texts not drawn lately, else one the sheet has once its
    /// places are slid together, else one on the sheet grown.
    /// </summary>
    TextSheet.Place? Take(int width, int height)
    {
        var place = sheet.Take(Roomy(width), height);
        if (place is null)
        {
            LetGoStale();
            place = sheet.Take(Roomy(width), height);
        }
        if (place is null)
        {
            beforePack();
            sheet.Pack();
            place = sheet.Take(Roomy(width), height) ?? sheet.Take(width, height);
        }
        while (place is null && Grow())
            place = sheet.Take(Roomy(width), height) ?? sheet.Take(width, height);
        if (place is not null)
            place.Used = (width, height);
        return place;
    }

    /// <summary>The sheet grown, its old picture let go; what is queued reads the old one, so it goes out first.</summary>
    bool Grow()
    {
        var old = sheet.Picture;
        beforePack();
        if (!sheet.Grow())
            return false;
        letGo(old);
        return true;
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
            if (!printed.Remove(key, out var entry))
                continue;
            if (entry.Place is { } place)
            {
                sheet.Free(place);
                entry.Place = null;
            }
            if (entry.Alone is { } alone)
            {
                entry.Alone = null;
                letGo(alone);
            }
        }
    }
}
