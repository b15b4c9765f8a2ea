using Brevola.Game.Carry;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// A product machine on the canteen's desk: placed as a prop is, it makes one product, reserved a portion at a
/// time for visitors' orders, handed out at the sale and released when a visitor is turned away. The popcorn
/// machine is the one kind.
/// </summary>
public abstract class VendingMachine : PlacableItem
{
    /// <summary>The product handed to a visitor: its name and price on the order screen and bill, and its picture.</summary>
    public string finalProductName = "";
    public int finalProductPrice;
    public string finalProductSprite = "";

    /// <summary>The model of the product as it is laid on a ticket counter with the visitor's other items.</summary>
    public string finalProductPrefab = "";

    public bool isPlacingDynamically;

    /// <summary>The machine's unique id in the canteen: its bought-item record's, -1 until first placed.</summary>
    public int UniqueId => itemsSavingProps?.itemUniqueId ?? -1;

    public bool IsPlacedRight => itemsSavingProps?.isPlacedRight ?? false;

    public abstract void InteractBtnClick();

    public abstract void SetSavedDataInVendingMachine(VendingMachineData data);

    /// <summary>Whether one more portion can be given; unless only checking, it is reserved.</summary>
    public abstract bool CanGetProductFromMachine(bool isCheckingOnly);

    /// <summary>True when the machine holds its product.</summary>
    public abstract bool CheckMachineIsEmptyOrNot();

    /// <summary>A reserved portion is sold.</summary>
    public abstract void OnProvideFinalProductToCustomer();

    /// <summary>A reserved portion is released.</summary>
    public abstract void OnDeclineCustomer();

    public virtual bool CanDisplayInstructionForTutorial() => false;

    public virtual void DisplayInstructionForTutorial() { }
}
