using System.Globalization;
using Brevola.Game.Core;
using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>One cart row: boxes of one entry, their count and their price.</summary>
public sealed class CartItemValues
{
    public required Element root;
    public required Text itemName;
    public required Text cartTotalUnits;
    public required Text cartItemPrice;
    public required Button removeButton;

    public int itemCount;
    public ItemData itemData = null!;

    BusinessStoreData panel = null!;

    /// <summary>Removed from the cart, by its button, an order or the clear.</summary>
    public bool Removed { get; private set; }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void SetCartItemData(BusinessStoreData owner, ItemData item, int count)
    {
        panel = owner;
        itemData = item;
        itemCount = count;
        var screen = panel.screen;
        screen.Localize(itemName, () => screen.T(item.itemName));
        root.name = $"Cart {item.itemName}";
        removeButton.name = $"Remove {item.itemName}";
        removeButton.clicked = OnRemoveItemFromCart;
        ShowCount();
    }

    public void UpdateCartItemData(int countToAdd)
    {
        itemCount += countToAdd;
        ShowCount();
    }

    void ShowCount()
    {
        cartTotalUnits.value = $"{Number(itemCount)} x";
        cartItemPrice.value = $"$ {Number(itemCount * itemData.itemPrice)}";
    }

    /// <summary>The remove button: the row leaves the cart and its price leaves the total.</summary>
    public void OnRemoveItemFromCart()
    {
        if (Removed)
            return;
        panel.AdjustParentHeight(-1);
        panel.RemoveCartRow(this, itemData.itemPrice * itemCount);
        panel.screen.PlayClick();
    }

    /// <summary>Takes the row out of the list.</summary>
    public void Destroy()
    {
        Removed = true;
        root.Remove();
    }
}
