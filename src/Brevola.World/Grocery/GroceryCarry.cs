using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;

namespace Brevola.World.Grocery;

/// <summary>
/// The grocery's carried things: an opened product box becomes its crate in the hands, and a rack's box becomes the
/// rack in the placement preview, which joins the store once placed inside it. Both are bought-item records, so a
/// part-used crate and a placed rack come back where they were left.
/// </summary>
public static class GroceryCarry
{
    /// <summary>The crate or rack of a grocery entry, or null for anything else (or with no store in the scene).</summary>
    public static Node? Build(Scene scene, CarryContext carry, ItemData entry)
    {
        if (SuperStoreManager.instance is not { } store || store.Scene != scene || entry.mainCatID != CategoryName.GroceryStore)
            return null;
        if (entry.itemPrefab.StartsWith("crate:", StringComparison.Ordinal))
            return Crate(scene, carry, store, entry);
        if (entry.itemPrefab.StartsWith("rack:", StringComparison.Ordinal))
            return Rack(scene, carry, store, entry);
        return null;
    }

    public static Node Crate(Scene scene, CarryContext carry, SuperStoreManager store, ItemData entry)
    {
        var (node, products) = GroceryModels.Crate(entry.itemPrefab, entry.itemName + " Crate", entry.itemquantity);
        node.Tag = "Item";
        scene.Add(node);
        node.Attach(new Body { mass = 2, friction = 0.8f });
        var inHands = node.Attach(new CrateInHands
        {
            carry = carry,
            pickedPosition = new Vector3(0.22f, -0.38f, -0.62f),
            pickedAngle = new Vector3(12, 0, 0),
            camChildScale = 1,
            normalScale = 1,
            throwForceMul = 2,
            itemPickSound = carry.pickSound,
            itemThrowSound = carry.throwSound,
            placableTags = [.. CarryTemplates.Surfaces],
            ignoredTags = [.. CarryTemplates.Ignored],
        });
        var crate = node.Attach(new DeliveryCrate { item = entry, productsContaienr = products, store = store, player = carry.player, carried = inHands });
        inHands.crate = crate;
        crate.countChanged = left =>
        {
            if (inHands.itemsSavingProps is not { } record)
                return;
            record.itemCount = left;
            if (left == 0)
                inHands.RemoveItemFromSavingList();
        };
        return node;
    }

    static Node Rack(Scene scene, CarryContext carry, SuperStoreManager store, ItemData entry)
    {
        var kind = entry.itemPrefab["rack:".Length..];
        var vending = kind == "vending";
        var (node, placers, point) = GroceryModels.Rack(kind, entry.itemName, kind == "shelf" ? 16 : vending ? 8 : 12);
        node.Tag = "Item";
        scene.Add(node);
        node.Attach(new Body { mass = 8, friction = 0.9f });
        // The placeable comes first: aim and taps reach it, and it hands them to the rack once the rack stands.
        var placeable = node.Attach(new GroceryRackItem
        {
            carry = carry,
            canPlaceDynamically = true,
            objectRelatedTo = ObjectRelavance.SuperStore,
            pickedPosition = new Vector3(0, -1.2f, -1.8f),
            camChildScale = 1,
            normalScale = 1,
            throwForceMul = 2,
            itemPickSound = carry.pickSound,
            itemThrowSound = carry.throwSound,
            placableTags = [.. CarryTemplates.Surfaces],
            ignoredTags = [.. CarryTemplates.Ignored],
        });
        placeable.rack = node.Attach(new GroceryRack
        {
            // Every grocery range but the racks themselves goes on any rack; the vending rack takes packed goods.
            slots = new RackSlots { vending = vending, placableCategories = [CategoryName.GroceryStore], placableSubCatIds = vending ? [3, 6] : [1, 2, 3, 4, 5, 6] },
            placersContainer = placers,
            rackCustomerPoint = point,
            store = store,
            heldCrate = () => DeliveryCrate.HeldBy(carry.held),
            itemName = entry.itemName,
        });
        if (vending)
        {
            placeable.rack.machinePointRef = [new(), new()];
            store.vendingSpotsOf = i => i >= 0 && i < store.vendingMachineRacks.Count && store.vendingMachineRacks[i] is GroceryRack r ? r.machinePointRef : [];
        }
        return node;
    }
}

/// <summary>A crate as the hands carry it: picked up, held before the eye and let go, never while units glide.</summary>
public sealed class CrateInHands : ItemPickandPlace, IRuntimeSpawn
{
    public DeliveryCrate crate = null!;

    public void Pick()
    {
        SetObjectToCam();
        crate.isPlayerinteractingObject = true;
        held.currentPicketItem = Node;
        screen.DisplayHoverObjectName("", false, -1);
    }

    public void OnNewSpawnItem()
    {
        SetDefaultValues();
        saveInitialParent = false;
        if (itemsSavingProps is { } record)
            record.itemCount = crate.itemCount;
        Pick();
    }

    /// <summary>Rebuilt at load with the units it had left, where it was put down.</summary>
    public void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        SetDefaultValues();
        Node.Position = defaultPosition;
        if (itemsSavingProps is { } record)
        {
            if (record.positionSaved)
                Node.SetPose(record.itemPosition, record.itemRotation);
            var units = crate.productsContaienr.Children;
            for (var i = units.Count - 1; i >= Math.Max(0, record.itemCount); i--)
                units[i].Destroy();
        }
        SetColliders(Node, ColliderMode.Solid);
    }

    public override void ThrowPickedObjects()
    {
        if (!crate.CanLetGo())
            return;
        crate.isPlayerinteractingObject = false;
        base.ThrowPickedObjects();
        if (itemsSavingProps is { } record)
            record.positionSaved = true;
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        // The pose it comes to rest in is the one saved.
        if (itemsSavingProps is { positionSaved: true } record && held.currentPicketItem != Node)
        {
            record.itemPosition = Node.Position;
            record.itemRotation = Node.Rotation;
        }
    }
}

/// <summary>
/// A grocery rack as a bought thing: previewed and placed like any prop, it joins the store when placed inside it and
/// keeps its store id in its record. Once it stands in the store, aim and taps are the rack's.
/// </summary>
public sealed class GroceryRackItem : PlacableItem
{
    public GroceryRack rack = null!;
    bool standing;

    public override void OnHoverItems()
    {
        if (standing)
            rack.OnHoverItems();
        else
            base.OnHoverItems();
    }

    public override void OnInteract()
    {
        if (standing)
            rack.OnInteract();
        else
            base.OnInteract();
    }

    public override void TurnOffOutline()
    {
        if (standing)
            rack.TurnOffOutline();
        else
            base.TurnOffOutline();
    }

    protected override void OnPlacedInOwnArea(TriggerArea area) => Stand(-1);

    public override void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        base.OnSpawnSavedItem(defaultPosition);
        if (itemsSavingProps is { isPlacedRight: true, itemUniqueId: >= 0 } record)
            Stand(record.itemUniqueId);
    }

    void Stand(int savedId)
    {
        if (standing)
            return;
        standing = true;
        rack.Place(savedId);
        if (itemsSavingProps is { } record)
            record.itemUniqueId = rack.slots.itemUniqueId;
    }
}
