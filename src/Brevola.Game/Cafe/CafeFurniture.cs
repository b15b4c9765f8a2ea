using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe;

/// <summary>One seat at a cafe table: where the customer sits and where its tray goes.</summary>
public sealed class CafeFurnitureProperty
{
    public required Node sittingPoint;
    public required Node trayPoint;

    /// <summary>Reserved by a customer.</summary>
    public bool isOccupied;
}

/// <summary>
/// A bought piece of cafe furniture, placed through the preview. Standing placed in the cafe it is registered with the
/// hub (a table is offered to customers); a table with a reserved seat cannot be picked up or sold.
/// </summary>
public sealed class CafeFurniture : PlacableItem
{
    /// <summary>The seats, in order; decor has none.</summary>
    public CafeFurnitureProperty[] cafeFurnitureProperties = [];

    /// <summary>A placement preview of this piece is running.</summary>
    public bool isPlacingDynamically;

    /// <summary>The cafe it is placed in; none for a piece made outside a mall with a cafe.</summary>
    public CafeManager? cafe;

    /// <summary>The hub holds this piece in its registries.</summary>
    public bool registered;

    bool inUse;

    public bool IsTableCurrentlyInUse() => cafeFurnitureProperties.Any(seat => seat.isOccupied);

    /// <summary>Reserves the first free seat and returns it, or -1 when every seat is reserved.</summary>
    public int GetFreeSpaceAtTable()
    {
        for (var i = 0; i < cafeFurnitureProperties.Length; i++)
        {
            if (cafeFurnitureProperties[i].isOccupied)
                continue;
            cafeFurnitureProperties[i].isOccupied = true;
            inUse = true;
            return i;
        }
        return -1;
    }

    public void ResetTablePoint(int sittingAreaIndex)
    {
        if (sittingAreaIndex >= 0 && sittingAreaIndex < cafeFurnitureProperties.Length)
            cafeFurnitureProperties[sittingAreaIndex].isOccupied = false;
        inUse = IsTableCurrentlyInUse();
    }

    public override void OnHoverItems()
    {
        if (inUse && !held.HandsBusy)
        {
            screen.DisplayHoverObjectName("Currently In Use", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, false);
            return;
        }
        base.OnHoverItems();
    }

    public override void OnInteract()
    {
        if (inUse)
        {
            screen.DisplayInstructions("Currently In Use");
            return;
        }
        var picking = !held.HandsBusy && !held.isMountedOnTrolley && canPlaceDynamically;
        if (picking)
        {
            Unregister();
            isPlacingDynamically = true;
        }
        base.OnInteract();
    }

    /// <summary>A table with a customer at it stays; another piece leaves the hub's registries before it is sold.</summary>
    public override void OnSellItem()
    {
        if (inUse)
        {
            screen.DisplayInstructions("Currently In Use");
            return;
        }
        Unregister();
        base.OnSellItem();
    }

    public override void OnPlaceItemDynamically()
    {
        if (!isObjectInteracting || !canPlaceDynamically)
            return;
        // Put down in the storage room, the piece waits there among the stored furniture and keeps where it stands.
        if (LastArea() is { triggerAreaType: AreaType.StorageRoom } && canPlaceObject && itemsSavingProps is { } record)
        {
            if (!ConfirmPlacement())
                return;
            Node.SetParent(carry.FurnitureParent);
            record.positionSaved = true;
            isPlacingDynamically = false;
            OnEndPlacement();
            return;
        }
        base.OnPlaceItemDynamically();
        if (itemsSavingProps is { isPlacedRight: true })
            isPlacingDynamically = false;
    }

    public override void ThrowPickedObjects()
    {
        isPlacingDynamically = false;
        base.ThrowPickedObjects();
    }

    public override void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        base.OnSpawnSavedItem(defaultPosition);
        if (itemsSavingProps is { isPlacedRight: true })
            Register();
    }

    protected override void OnPlacedInOwnArea(TriggerArea area) => Register();

    void Register()
    {
        if (registered || cafe is not { } hub)
            return;
        registered = true;
        hub.OnPlaceItemInCafe(Node, (int)mainCat, SubCatId);
    }

    void Unregister()
    {
        if (!registered)
            return;
        registered = false;
        cafe?.OnRemoveItem(Node);
    }
}
