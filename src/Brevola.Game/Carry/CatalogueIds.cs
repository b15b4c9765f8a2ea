using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>The ids a tutorial names a box, item or rack by: a category name (or number), a sub-category and maybe an item id.</summary>
public readonly record struct CatalogueIds(CategoryName category, int subCatId, int itemId)
{
    /// <summary>
    /// Reads the list the lookups are given; fewer than <paramref name="required"/> entries give none without a word,
    /// a bad entry gives none with its error-log line. Without a third entry the item id is -1 (any).
    /// </summary>
    public static CatalogueIds? Parse(IReadOnlyList<string>? ids, int required)
    {
        if (ids is null || ids.Count < required)
            return null;
        if (!Enum.TryParse<CategoryName>(ids[0], false, out var category) || !Enum.IsDefined(category))
        {
            Log.Error("Invalid SubCat Id");
            return null;
        }
        if (!int.TryParse(ids[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var sub))
        {
            Log.Error("Invalid SubCat Id!");
            return null;
        }
        var item = -1;
        if (ids.Count >= 3 && !int.TryParse(ids[2], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out item))
        {
            Log.Error("Invalid Item Id");
            return null;
        }
        return new CatalogueIds(category, sub, item);
    }

    /// <summary>A record of these ids; an item id below 0 matches any.</summary>
    public bool Matches(int mainCatId, int subCat, int item) =>
        mainCatId == (int)category && subCat == subCatId && (itemId < 0 || item == itemId);
}
