using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Stock;
using Brevola.Platform.Scene;
using Brevola.World.Carry;

namespace Brevola.World.Grocery;

/// <summary>
/// The grocery's carried things: an opened product box becomes its crate in the hands, and a rack's box becomes the
/// rack in the placement preview, which joins the store once placed. Both are the businesses' one crate and rack,
/// bought-item records, so a part-used crate and a placed rack come back.
/// </summary>
public static class GroceryCarry
{
    /// <summary>The crate or rack of a grocery entry, or null for anything else (or with no store in the scene).</summary>
    public static Node? Build(Scene scene, CarryContext carry, ItemData entry)
    {
        if (entry.mainCatID != CategoryName.GroceryStore || scene.First<SuperStoreManager>() is not { } store)
            return null;
        if (entry.itemPrefab.StartsWith("crate:", StringComparison.Ordinal))
            return Crate(scene, carry, store, entry);
        if (entry.itemPrefab.StartsWith("rack:", StringComparison.Ordinal))
        {
            var rack = Rack(scene, carry, entry.itemPrefab["rack:".Length..], entry.itemName);
            if (rack.slots.vending)
                VendingSpots(store);
            return rack.Node;
        }
        return null;
    }

    public static Node Crate(Scene scene, CarryContext carry, SuperStoreManager store, ItemData entry)
    {
        var (node, products) = GroceryModels.Crate(entry.itemPrefab, entry.itemName + " Crate", entry.itemquantity);
        node.Tag = "Item";
        scene.Add(node);
        CarriedKind.Named("grocery crate").Attach(node, new DeliveryCrate
        {
            carry = carry,
            productsContaienr = products,
            mainCat = entry.mainCatID,
            SubCatId = entry.subCatID,
            itemId = entry.itemID,
            itemName = entry.itemName,
            objectRelatedTo = ObjectRelavance.SuperStore,
        }).OnSpawnItem(entry);
        return node;
    }

    /// <summary>A store or vending rack of the grocery; every range but the racks themselves goes on a store rack, packed goods on the vending rack.</summary>
    public static StoreRack Rack(Scene scene, CarryContext carry, string kind, string name, List<int>? subCategories = null)
    {
        var vending = kind == "vending";
        var (node, placers, point) = GroceryModels.Rack(kind, name, kind == "shelf" ? 16 : 12);
        node.Tag = "Item";
        scene.Add(node);
        var rack = CarriedKind.Named("grocery rack").Attach(node, new StoreRack
        {
            carry = carry,
            slots = new RackSlots { vending = vending, placableCategories = [CategoryName.GroceryStore], placableSubCatIds = subCategories ?? (vending ? [3, 6] : [1, 2, 3, 4, 5, 6]) },
            placersContainer = placers,
            rackCustomerPoint = point,
            unitModel = item => GroceryModels.Unit(item.singleItemPrefab, item.itemName),
            itemName = name,
            mainCat = CategoryName.GroceryStore,
            objectRelatedTo = ObjectRelavance.SuperStore,
        });
        if (vending)
            rack.machinePointRef = [new(), new()];
        return rack;
    }

    /// <summary>The spots of the store's vending racks, for its self-paying shoppers.</summary>
    public static void VendingSpots(SuperStoreManager store) =>
        store.vendingSpotsOf = i => i >= 0 && i < store.vendingMachineRacks.Count && store.vendingMachineRacks[i] is StoreRack r ? r.machinePointRef : [];
}
