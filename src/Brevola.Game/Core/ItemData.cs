namespace Brevola.Game.Core;

/// <summary>How good a catalogue entry is said to be.</summary>
public enum ItemQuality
{
    Basic = 0,
    Average = 1,
    Premium = 2,
}

/// <summary>One thing the player can buy, found everywhere by its category, sub-category and item id.</summary>
public sealed class ItemData
{
    public CategoryName mainCatID { get; set; }
    public int subCatID { get; set; }
    public int itemID { get; set; }
    public string itemName { get; set; } = "";
    public string subCatName { get; set; } = "";
    public string cataGoryName { get; set; } = "";
    public ItemQuality itemQuality { get; set; }
    public int unlockLevel { get; set; }

    /// <summary>Whole dollars for one purchase in the store: a box of stock, or one object.</summary>
    public int itemPrice { get; set; }

    /// <summary>One unit's price to a customer, with cents.</summary>
    public float itemSellingPrice { get; set; }

    public float unitItemPurPrice { get; set; }

    /// <summary>Units in one box.</summary>
    public int itemquantity { get; set; } = 1;

    public bool oneTimePurchaseItem { get; set; }
    public bool isSpawnOnSelection { get; set; }
    public bool isContestItem { get; set; }

    /// <summary>Names of the picture and models the world builds the entry from.</summary>
    public string itemSprite { get; set; } = "";
    public string itemBoxPrefab { get; set; } = "";
    public string itemPrefab { get; set; } = "";
    public string singleItemPrefab { get; set; } = "";
    public string jewelleryCounterItemPrefab { get; set; } = "";
    public string PaintMaterial { get; set; } = "";

    /// <summary>Order in store lists; the first entry of a sub-category also orders the sub-category.</summary>
    public int sortingIndex { get; set; }

    /// <summary>Not authored: the row a management panel made for the entry.</summary>
    public object? uiItemObject;
}

/// <summary>The display data of one sub-category: its caption, picture and the level that unlocks buying in it.</summary>
public sealed class SubCategoryUIData
{
    public string subName { get; set; } = "";
    public int reqLevel { get; set; }
    public string subSprite { get; set; } = "";
}

/// <summary>The display data of one business's catalogue, its sub-categories indexed by id.</summary>
public sealed class CategoryUIData
{
    public CategoryName category { get; set; }
    public string catName { get; set; } = "";
    public string catSprite { get; set; } = "";
    public List<SubCategoryUIData> subCategoriesUIData { get; set; } = [];
}
