using System.Numerics;
using Brevola.Game.Core.Saving;

namespace Brevola.Game.Carry;

/// <summary>
/// One bought object: what it is, whether it is still boxed, where it stands and a few flags of its business.
/// The object and the saved list share this one instance, so a change to it is saved without further calls.
/// </summary>
public sealed class ItemSavingProps
{
    /// <summary>Kept as 0; nothing sets it.</summary>
    public int busninessCat;
    [SavedRange(0, int.MaxValue)]
    public int mainCatId;
    [SavedRange(0, int.MaxValue)]
    public int subCatId;
    [SavedRange(0, int.MaxValue)]
    public int itemId;
    public bool isInBox;

    /// <summary>Units of the item the object holds.</summary>
    [SavedRange(0, int.MaxValue)]
    public int itemCount;

    /// <summary>Reset to -1 when a placed prop is picked up again.</summary>
    public int placedAreaId = -1;

    /// <summary>What the owning business calls the object: the storage rack of a shelved box, a rack's own id.</summary>
    public int itemUniqueId = -1;

    /// <summary>A placement was confirmed where the object counts as placed.</summary>
    public bool isPlacedRight;

    /// <summary>The pose is kept although the object is not placed right (left in the storage room, on the trolley).</summary>
    public bool positionSaved;
    public bool isXpGiven;
    [SavedRange(-10_000, 10_000)]
    public Vector3 itemPosition;
    public Quaternion itemRotation = Quaternion.Identity;

    /// <summary>Not set by anything; written as it is.</summary>
    public Vector4 itemScale;

    /// <summary>Cash kept inside an ATM.</summary>
    [SavedRange(0, int.MaxValue)]
    public int machineBalance = 300;
}

/// <summary>The saved record "PurchasedItems": every bought object still in the mall.</summary>
public sealed class PurchasedItemsData
{
    public List<ItemSavingProps> savedItems = [];
}
