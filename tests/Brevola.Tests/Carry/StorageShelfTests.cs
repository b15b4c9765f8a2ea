/*
 * Follows one box from the hands to a storage shelf, through a rebuilt room, and back to the
 * hands, checking which saved list holds its record at each stage. Room sets up a storage manager
 * with a rack of one shelf and one slot in the fixture's scene, and Load runs the manager's
 * loading to its end. The order matters: a box is taken by the shelf only after the room has
 * loaded, and a second Room over the same document plays the part of a restart.
 */
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Carry;

/// <summary>A box put on a storage shelf moves from the bought items to the storage room's record and back.</summary>
[Collection("Game")]
public sealed class StorageShelfTests
{
    /// <summary>
    /// Of the storage room's world just the making of boxes matters here; it uses the fixture's
    /// templates, so a rebuilt box is like a delivered one.
    /// </summary>
    sealed class World(IItemTemplates templates) : IStorageWorld
    {
        public void ShowStoreLock(string label, bool buyable) { }

        public void ShowBought() { }

        public void OpenDoor() { }

        public Node? MakeBox(ItemData entry) => templates.Instantiate(entry, true);
    }

    static (StorageRoomManager room, StorageRack rack) Room(CarryFixture fixture)
    {
        var node = fixture.Scene.Add("Storage");
        var room = node.Attach(new StorageRoomManager { saving = fixture.saving, player = fixture.Progress, screen = new Fakes.SayingScreen(), world = new World(fixture.items.templates), getItem = fixture.carry.getItem });
        var rackNode = fixture.Scene.Add("Rack");
        var rack = rackNode.Attach(new StorageRack { carry = fixture.carry, storage = room });
        // The rack's unique id, 3, is what a shelved box's record takes on, tying the box to this
        // rack.
        rack.UpdateItemSavingData(new ItemSavingProps { itemUniqueId = 3, isPlacedRight = true });
        var shelf = rackNode.AddChild("Shelf");
        var slots = shelf.AddChild("Slots");
        slots.AddChild("Slot", new System.Numerics.Vector3(0, 1, 0));
        rack.shelves.Add(shelf.Attach(new RackShelf { containingRack = rack, placersContainer = slots }));
        // Done before the room loads, so that loading has a rack to put the saved boxes on.
        room.OnPlacedRackSpawned(rack);
        return (room, rack);
    }

    static void Load(StorageRoomManager room, CarryFixture fixture)
    {
        var loading = room.InitializeStorageRoom();
        while (loading.MoveNext())
            fixture.player.Wait(1 / 60.0);
    }

    [Fact]
    public void AShelvedBoxLeavesTheBoughtItemsOnlyForALoadedRecordAndComesBackAfterARestart()
    {
        using var fixture = new CarryFixture();
        fixture.Load();
        var (room, rack) = Room(fixture);
        // Made by hand, without a delivery: the box needs its catalogue data, a record in the
        // bought items and a place in the hands before a shelf can take it.
        var made = fixture.items.templates.Instantiate(CarryFixture.Shirts, true)!;
        var box = made.Get<Box>()!;
        box.RefrenceBoxItemData(CarryFixture.Shirts);
        var record = ItemPickandPlace.NewRecord(CarryFixture.Shirts, true);
        box.UpdateItemSavingData(record);
        box.AddItemToSavingList();
        fixture.carry.held.currentPicketItem = made;

        // The room's record is not loaded yet, so the call must change nothing: the box stays in
        // the hands and in the bought items.
        rack.OnPlaceItemOnShelf(0);
        Assert.Contains(record, fixture.items.saveData!.savedItems);
        Assert.Equal(made, fixture.carry.held.currentPicketItem);

        Load(room, fixture);
        rack.OnPlaceItemOnShelf(0);
        Assert.DoesNotContain(record, fixture.items.saveData.savedItems);
        // The same record object has moved from one list to the other, so the box is never saved
        // twice.
        Assert.Equal([record], room.storageData.rackPlacedItems);
        Assert.Null(fixture.carry.held.currentPicketItem);
        Assert.Equal((3, 1), (record.itemUniqueId, rack.placedItemsCount));
        fixture.saving.SaveData(false);
        Assert.Same(room.storageData, fixture.saving.document[StorageRoomManager.Key]);

        // A new room and rack over the same document: the box is made again on the shelf.
        var (again, rackAgain) = Room(fixture);
        Load(again, fixture);
        // Nothing was put on this rack by hand; its count comes from the record alone.
        Assert.Equal(1, rackAgain.placedItemsCount);
        var rebuilt = rackAgain.shelves[0].rackItemPlacers[0].placedItemRef!;
        Assert.Same(record, rebuilt.itemsSavingProps);
        // Picking the box up runs the move backwards: the record leaves the room's list, returns
        // to the bought items, and the slot is free.
        rebuilt.OnInteract();
        Assert.Empty(again.storageData.rackPlacedItems!);
        Assert.Contains(record, fixture.items.saveData.savedItems);
        Assert.Equal(0, rackAgain.placedItemsCount);
    }
}
