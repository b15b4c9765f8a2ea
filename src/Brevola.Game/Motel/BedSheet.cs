using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Motel;

/// <summary>A motel bed, as the sheets laid on it tell it: a clean sheet laid over the old one, or taken off again.</summary>
public interface IMotelBed
{
    /// <summary>A clean sheet is laid (true), or the one laid is taken up.</summary>
    void SheetLaid(bool laid);
}

/// <summary>
/// A clean bed sheet of the motel, folded: taken into the hands and previewed where it would go, thrown, sold, and
/// laid on a room's bed, where it shows spread over the bed in place of the sheet that was there.
/// </summary>
public sealed class PlacableBedSheet : PlacableItem
{
    /// <summary>The sheet as laid on a bed; hidden whenever the sheet is taken up.</summary>
    public required Node placedBedSheet;

    /// <summary>The folded sheet, hidden while it lies spread on a bed.</summary>
    public required Node foldedBedSheet;

    /// <summary>The bed it lies on, told when it is taken up again.</summary>
    IMotelBed? bed;

    public override void OnInteract()
    {
        var wasFree = !held.HandsBusy && !held.isMountedOnTrolley;
        base.OnInteract();
        if (wasFree)
            TakenUp();
    }

    public override void OnNewSpawnItem()
    {
        TakenUp();
        base.OnNewSpawnItem();
    }

    public override void ThrowPickedObjects()
    {
        TakenUp();
        base.ThrowPickedObjects();
        Node.Layer = defaultLayer;
    }

    /// <summary>
    /// The place control in the preview: in a room, over a bed's placing point, the sheet is laid there; in a room
    /// with no bed under it, the player is told to make room; over the trolley it rides with it.
    /// </summary>
    public override void OnPlaceItemDynamically()
    {
        if (!isObjectInteracting || !canPlaceDynamically)
            return;
        if (!canPlaceObject)
        {
            screen.DisplayInstructions("Selected Place Is Occupied");
            return;
        }
        if (areaTriggers is not { Count: > 0 } areas)
            return;
        var room = areas.Select(a => a.Node.Get<Player.TriggerArea>()).LastOrDefault(a => a is { areaId: >= 0 });
        if (room is null)
        {
            if (LastArea() is { triggerAreaType: AreaType.Trolley } trolley)
                Node.SetParent(trolley.Node);
            return;
        }
        if (placableTriggerColliders is not { Count: > 0 } surfaces || surfaces[^1].Node.Get<ObjectPlacingPoint>() is not { placingPoint: { } point } placing)
        {
            screen.DisplayInstructions("Remove Some Items To Place New Item In This Room");
            return;
        }
        if (!ConfirmPlacement())
            return;
        Node.SetPose(point.Position, point.Rotation);
        SavePose();
        if (itemsSavingProps is { } record)
        {
            record.isPlacedRight = true;
            record.placedAreaId = room.areaId;
        }
        foldedBedSheet.SetActive(false);
        placedBedSheet.SetActive(true);
        bed = placing.Node.Components.OfType<IMotelBed>().FirstOrDefault();
        bed?.SheetLaid(true);
        OnEndPlacement();
    }

    /// <summary>Out of its bed (or never on one): folded again, and the bed told.</summary>
    void TakenUp()
    {
        placedBedSheet.SetActive(false);
        foldedBedSheet.SetActive(true);
        bed?.SheetLaid(false);
        bed = null;
    }
}
