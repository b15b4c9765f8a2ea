/*
 * Fills one shop row from an item entry and turns its button presses into a purchase or a cart
 * addition. SetItemUI has to run first, since it stores the owning panel and the entry that the
 * other methods read, and it wires the buttons to this row. The plus and minus presses change the
 * box count and redraw the total, while the add button reads that count and either buys through
 * the panel or grows the row's cart line and sums. UpdateItemUI must run again when the player's
 * level or the delivery mode changes, as the label and lock are set only there.
 */
using System.Globalization;
using Brevola.Game.Core;
using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>
/// One store row of a business's shop: the entry's picture, name, box price and units a box, the boxes selected with
/// their total, and the add button; a lock covers it while the player's level is below its sub-category's.
/// </summary>
public sealed class StoreItemsValuse
{
    public required Element root;
    public required Text itemName;
    public required Text itemPrice;
    public required Text itemQuantaity;
    public required Text totalPrice;
    public required Text quantaityText;
    public required Text reqLevelText;

    /// <summary>Where the entry's picture goes.</summary>
    public required Element itemImage;

    /// <summary>The lock overlay; pressing it says the row is locked.</summary>
    public required Button lockImage;
    public required Button minusButton;
    public required Button plusButton;
    public required Button addToCartButton;

    /// <summary>The add button's label.</summary>
    public required Text addLabel;

    public int indexInParentList;
    /// <summary>
    /// Counts boxes, not the units inside them; DecrementQuantity stops at 1, and adding to the
    /// cart leaves the choice as it was.
    /// </summary>
    public int selectedUnits = 1;
    public int cartUnitCount;
    public int totalBill;
    public int reqLevel;
    public ItemData itemProps = null!;
    /// <summary>
    /// This entry's line in the cart; null until the first addition, and replaced once it reads as
    /// removed.
    /// </summary>
    public CartItemValues? cartItemBar;
    public CategoryName businessCategory;

    BusinessStoreData panel = null!;

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Worked out from the player's level on each read, so a press follows the current level even
    /// if the lock was drawn earlier; level 5 against a required 5 is unlocked.
    /// </summary>
    bool Locked => panel.player.Level < reqLevel;

    public void SetItemUI(ItemData itemInfo, BusinessStoreData owner, int index, CategoryName businessCat)
    {
        panel = owner;
        itemProps = itemInfo;
        indexInParentList = index;
        businessCategory = businessCat;
        var screen = panel.screen;
        screen.Localize(itemName, () => screen.T(itemInfo.itemName));
        itemPrice.value = $"${Number(itemInfo.itemPrice)}";
        itemImage.Clear();
        itemImage.Add(panel.pictureOf(itemInfo.itemSprite));
        screen.Localize(quantaityText, () => screen.T($"{Number(itemInfo.itemquantity)} Per Box"));
        selectedUnits = 1;
        UpdateQuantityUI();
        // Handlers are assigned, not added, so filling the row again does not make one press act
        // twice.
        addToCartButton.clicked = OnAddToCartBtnPress;
        minusButton.clicked = DecrementQuantity;
        plusButton.clicked = IncrementQuantity;
        lockImage.clicked = SayLocked;
        // Must be set before UpdateItemUI below, which compares the player's level with it.
        reqLevel = panel.RequiredLevel(itemInfo.mainCatID, itemInfo.subCatID);
        screen.Localize(reqLevelText, () => screen.T($"Unlock At Level {Number(reqLevel)}"));
        root.name = itemInfo.itemName;
        addToCartButton.name = $"Add {itemInfo.itemName}";
        lockImage.name = $"{itemInfo.itemName} Locked";
        minusButton.name = $"Fewer {itemInfo.itemName}";
        plusButton.name = $"More {itemInfo.itemName}";
        UpdateItemUI();
    }

    /// <summary>The add label for the delivery mode, and the lock for the player's level.</summary>
    public void UpdateItemUI()
    {
        var screen = panel.screen;
        var label = panel.deliveryMode() == 1 ? "Buy" : "Add To Cart";
        screen.Localize(addLabel, () => screen.T(label));
        addToCartButton.caption = label;
        var locked = Locked;
        lockImage.visible = locked;
        addToCartButton.enabled = !locked;
        minusButton.enabled = plusButton.enabled = !locked;
    }

    public void IncrementQuantity()
    {
        panel.screen.PlayClick();
        selectedUnits++;
        UpdateQuantityUI();
    }

    public void DecrementQuantity()
    {
        panel.screen.PlayClick();
        if (selectedUnits <= 1)
            return;
        selectedUnits--;
        UpdateQuantityUI();
    }

    void UpdateQuantityUI()
    {
        itemQuantaity.value = Number(selectedUnits);
        totalPrice.value = $"$ {Number(selectedUnits * itemProps.itemPrice)}";
    }

    /// <summary>The add button. A locked row refuses, whatever pressed it, and says so.</summary>
    public void OnAddToCartBtnPress()
    {
        if (Locked)
        {
            SayLocked();
            return;
        }
        // The key joins main category, sub-category and row index, such as "2_5_0", so changing
        // the index passed to SetItemUI changes what the tutorial receives.
        panel.tutorial?.OnActionBtnPressed($"{itemProps.mainCatID}_{Number(itemProps.subCatID)}_{Number(indexInParentList)}");
        if (panel.deliveryMode() == 1)
        {
            // Mode 1 hands over the entry alone and returns before the cart sums are touched.
            panel.purchaseInHand?.Invoke(itemProps);
            return;
        }
        panel.screen.PlayClick();
        cartUnitCount += selectedUnits;
        // A missing or removed cart line gets a new one; otherwise the existing line takes the
        // extra boxes and is shown again.
        if (cartItemBar is not { Removed: false } bar)
        {
            panel.AdjustParentHeight(1);
            cartItemBar = panel.AddCartRow(itemProps, selectedUnits);
        }
        else
        {
            bar.UpdateCartItemData(selectedUnits);
            bar.root.visible = true;
        }
        var added = selectedUnits * itemProps.itemPrice;
        totalBill += added;
        // The cart total receives only this press's amount: two presses with 2 boxes at 30 send 60
        // each, while totalBill reaches 120.
        panel.AddToCartTotal(added);
    }

    void SayLocked()
    {
        panel.screen.Play("wrong");
        panel.screen.DisplayInstructions("Locked");
    }

    public Button GetAddToCartButton() => addToCartButton;
}
