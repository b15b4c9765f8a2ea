/*
 * Checks how a cafe furniture piece behaves when it is sold, picked up or put down, and what that
 * does to the must-place count, the player's cash and the storage room. Each test builds its own
 * CarryFixture, adds pieces with Piece and areas with Area, and then calls the piece's methods
 * directly instead of walking a player to it. Placement state that play would set, such as the
 * area a piece stands in, is set by hand beforehand.
 */
using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Tests.Carry;
using Xunit;

namespace Brevola.Tests.Cafe;

/// <summary>The cafe's furniture in an empty world: a table a customer sits at stays, an unplaced piece sold leaves the placed one counted, and one put down in the storage room waits there.</summary>
[Collection("Game")]
public sealed class CafeFurnitureTests
{
    /// <summary>
    /// Both planters in the first test are made from this entry, so their category, subcategory and
    /// item id are the same.
    /// </summary>
    static readonly ItemData Planter = new() { mainCatID = CategoryName.Cafe, subCatID = CafeCatalogue.Decor, itemID = 0, itemName = "Fern Planter", itemPrice = 120, itemquantity = 1 };
    static readonly ItemData Table = new() { mainCatID = CategoryName.Cafe, subCatID = CafeCatalogue.Tables, itemID = 0, itemName = "Table For Two", itemPrice = 250, itemquantity = 1 };

    static CafeFurniture Piece(CarryFixture world, ItemData entry, Vector3 at, int seats = 0)
    {
        var node = world.Scene.Add(entry.itemName, at);
        node.Layer = Layers.Interactable;
        // The box is 0.8 high and centred at 0.4, so its underside is level with the node's origin
        // and the piece rests on the floor.
        node.Attach(new BoxCollider { size = new Vector3(0.8f, 0.8f, 0.8f), center = new Vector3(0, 0.4f, 0) });
        node.Attach(new Body());
        var piece = node.Attach(new CafeFurniture { carry = world.carry, objectRelatedTo = ObjectRelavance.Cafe, canPlaceDynamically = true, placableTags = ["Floor"], ignoredTags = ["AreaTrigger"], normalScale = 1, camChildScale = 1 });
        piece.mainCat = entry.mainCatID;
        piece.SubCatId = entry.subCatID;
        piece.itemId = entry.itemID;
        piece.itemName = entry.itemName;
        // The seats share the piece's own node as sitting and tray point, because the tests look
        // at whether a seat is taken and not at where it is.
        piece.cafeFurnitureProperties = [.. Enumerable.Range(0, seats).Select(i => new CafeFurnitureProperty { sittingPoint = node, trayPoint = node })];
        // The saved record and the sell price have to be in place before a test sells the piece or
        // reads itemsSavingProps.
        piece.UpdateItemSavingData(ItemPickandPlace.NewRecord(entry, false));
        piece.UpdateSellPrice(entry.itemPrice);
        return piece;
    }

    static TriggerArea Area(CarryFixture world, string name, AreaType type, ObjectRelavance business, MustPlaceList? list)
    {
        var node = world.Scene.Add(name);
        // The pieces list this tag among their ignored tags.
        node.Tag = "AreaTrigger";
        node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(4, 3, 4) });
        return node.Attach(new TriggerArea { areaId = -1, triggerAreaType = type, relatedTo = business, screen = world.screen, mustPlace = list });
    }

    [Fact]
    public void SellingAnUnplacedPieceLeavesTheIdenticalPlacedOneCounted()
    {
        using var world = new CarryFixture();
        // A single decor slot, so the filled count can only be 0 or 1.
        var list = new MustPlaceList([new DynamicPlacedItems { mainCat = CategoryName.Cafe, subCatId = CafeCatalogue.Decor }]) { placeTexts = [] };
        var area = Area(world, "Cafe Area", AreaType.Cafe, ObjectRelavance.Cafe, list);
        var placed = Piece(world, Planter, new Vector3(1, 0, 1));
        var spare = Piece(world, Planter, new Vector3(3, 0, 3));
        world.player.Wait(0.1);
        // Marks the piece as placed and registers it with the area by hand, which fills the slot.
        // The spare gets neither.
        placed.itemsSavingProps!.isPlacedRight = true;
        placed.StandsIn(area);
        Assert.Equal(1, list.FilledCount);

        // The spare matches the placed piece in all its ids, so a removal that went by ids alone
        // would empty the slot here.
        spare.OnSellItem();
        Assert.Equal(1, list.FilledCount);
        placed.OnSellItem();
        Assert.Equal(0, list.FilledCount);
    }

    [Fact]
    public void ATableWithAReservedSeatIsNeitherPickedUpNorSoldUntilTheSeatIsFreed()
    {
        using var world = new CarryFixture();
        var table = Piece(world, Table, new Vector3(1, 0, 1), seats: 2);
        world.player.Wait(0.1);
        // Asking for a free seat also reserves it, so from here on the table is in use.
        Assert.Equal(0, table.GetFreeSpaceAtTable());
        var cash = world.Progress.Cash;

        // Both attempts must be turned down with a message each and leave the table, the cash and
        // the player's hands as they were.
        table.OnInteract();
        table.OnSellItem();
        Assert.Equal(["Currently In Use", "Currently In Use"], world.screen.toasts);
        Assert.True(table.Node.ActiveInHierarchy);
        Assert.Equal(cash, world.Progress.Cash);
        Assert.False(table.isObjectInteracting);

        table.ResetTablePoint(0);
        table.OnSellItem();
        // A quarter of the table's price of 250 is 62.5, and the player receives 62 whole dollars.
        Assert.Equal(cash + 62, world.Progress.Cash);
    }

    [Fact]
    public void APiecePutDownInTheStorageRoomWaitsAmongTheStoredFurnitureWithItsPlaceKept()
    {
        using var world = new CarryFixture();
        var stored = world.Scene.Add("Furniture");
        // The node under which a stored piece is expected to end up.
        world.carry.FurnitureParent = stored;
        // The room belongs to the supermarket while the planter belongs to the cafe, and it has no
        // must-place list, so storing fills no slot.
        var room = Area(world, "Storage Room", AreaType.StorageRoom, ObjectRelavance.SuperStore, null);
        var planter = Piece(world, Planter, new Vector3(1, 0, 1));
        world.player.Wait(0.1);

        // The piece must be held before it can be put down.
        planter.OnInteract();
        Assert.True(planter.isObjectInteracting);
        // Names the storage room as the area touched and allows the placement, in place of the
        // checks made while a piece is carried about.
        planter.areaTriggers = [room.Node.Get<BoxCollider>()!];
        planter.canPlaceObject = true;
        planter.OnPlaceItemDynamically();

        Assert.Same(stored, planter.Node.Parent);
        // The position is saved but the piece is not placed right: it keeps its spot without
        // counting as furniture set up in the cafe.
        Assert.True(planter.itemsSavingProps!.positionSaved);
        Assert.False(planter.itemsSavingProps.isPlacedRight);
        Assert.Null(world.carry.held.currentPicketItem);
    }
}
