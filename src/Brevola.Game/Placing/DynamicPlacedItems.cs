using Brevola.Game.Core;

namespace Brevola.Game.Placing;

/// <summary>One slot of a business's must-place list: the kind of object it wants and the one placed in it (-1 empty).</summary>
public sealed class DynamicPlacedItems
{
    public CategoryName mainCat;
    public int subCatId;
    public int itemId = -1;

    public bool IsEmpty => itemId < 0;
}
