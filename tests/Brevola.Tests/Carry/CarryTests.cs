/*
 * Checks the rules of carrying in a CarryFixture world: reading ids, delivering boxes, rebuilding
 * saved objects, previewing and placing, throwing, restockers' claims, opening, selling, buying
 * into the hands and freeing indicators. Apart from the id test, each test builds its own world,
 * and those that work with saved items fill the document if they need to and then call Load. They
 * act through the same methods as the screen and the managers, use player.Wait where a result
 * needs frames to pass, and compare nodes, saved records, cash and recorded messages.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;

namespace Brevola.Tests.Carry;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so these worlds do not run beside those
/// of the other "Game" classes.
/// </summary>
[Collection("Game")]
public sealed class CarryTests
{
    /// <summary>
    /// The number says how many ids must be there, but an extra one is still read: with two
    /// required, a missing third gives item -1, while an unreadable third, "y", fails the whole
    /// read. The category is accepted by name or by number, "1" being Cloth.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Cloth", "6" }, 2, CategoryName.Cloth, 6, -1)]
    [InlineData(new[] { "Cloth", "6", "0" }, 3, CategoryName.Cloth, 6, 0)]
    [InlineData(new[] { "1", "2", "3" }, 3, CategoryName.Cloth, 2, 3)]
    [InlineData(new[] { "Toys", "1" }, 2, null, 0, 0)]
    [InlineData(new[] { "Cloth", "x", "0" }, 3, null, 0, 0)]
    [InlineData(new[] { "Cloth", "1", "y" }, 2, null, 0, 0)]
    [InlineData(new[] { "Cloth", "1" }, 3, null, 0, 0)]
    public void IdsAreReadOnceForEveryLookup(string[] ids, int required, CategoryName? category, int sub, int item)
    {
        var read = CatalogueIds.Parse(ids, required);
        // A null category marks the rows where reading must fail; their sub and item values are
        // not used.
        Assert.Equal(category is null ? null : new CatalogueIds(category.Value, sub, item), read);
    }

    /// <summary>
    /// Follows the delivery queue along the clock: the records exist as soon as the order is made,
    /// the boxes come one per interval, and a later order joins the end of the queue.
    /// </summary>
    [Fact]
    public void OrderedBoxesAreSavedAtOnceAndArriveOneByOneNearTheirPoint()
    {
        using var world = new CarryFixture();
        world.Load();
        world.boxes.StartSpawnBoxes([new BoxDataToSpawn { item = CarryFixture.Shirts, count = 3 }]);

        var records = world.items.saveData!.savedItems;
        Assert.Equal(3, records.Count);
        Assert.All(records, r => Assert.True(r.isInBox && r.itemCount == 12));
        world.player.Wait(0.1);
        Assert.Single(world.boxes.spawnedBoxes);
        Assert.Equal(["Delivered!"], world.screen.toasts);
        // The clock goes from 0.1 s to 299.1 s here and to 301.1 s with the next wait, so the
        // second box must come between the two, one interval of 300 s after the first.
        world.player.Wait(299);
        Assert.Single(world.boxes.spawnedBoxes);
        world.player.Wait(2);
        Assert.Equal(2, world.boxes.spawnedBoxes.Count);
        world.boxes.StartSpawnBoxes([new BoxDataToSpawn { item = CarryFixture.Rack, count = 1 }]);
        // By 901.1 s the third box of shirts and the rack queued behind it have both come. The
        // queue still counts as running until one more interval has passed, at about 1200 s.
        world.player.Wait(600);
        Assert.Equal(4, world.boxes.spawnedBoxes.Count);
        Assert.True(world.boxes.isSpawningBoxes);
        world.player.Wait(300);
        Assert.False(world.boxes.isSpawningBoxes);

        foreach (var record in records)
        {
            // Distance over the ground from the delivery point at (5, 0, 5); the small extra
            // allows for rounding at the edge of the 1.5 radius.
            var flat = new Vector2(record.itemPosition.X - 5, record.itemPosition.Z - 5);
            Assert.True(flat.Length() <= 1.5f + 1e-4f, $"{record.itemPosition} is not near the point");
            Assert.Equal(0, record.itemPosition.Y);
        }
        // The rack was ordered last and so stands at index 3. Among the three equal boxes of
        // shirts the lookup returns the earliest, and an item id that no box has gives null.
        Assert.Same(world.boxes.spawnedBoxes[3], world.boxes.GetBoxById(["Cloth", "6"], true));
        Assert.Same(world.boxes.spawnedBoxes[0], world.boxes.GetBoxById(["Cloth", "0", "0"], false));
        Assert.Null(world.boxes.GetBoxById(["Cloth", "0", "5"], false));
        world.boxes.OnRemoveBox(world.boxes.spawnedBoxes[3]);
        Assert.Null(world.boxes.GetBoxById(["Cloth", "6"], false));
    }

    /// <summary>
    /// Of the five records, two may keep their position: the one placed right and the box with its
    /// position saved. The others have neither flag, so the (9, 0, 9) of the loose one is passed
    /// over for the delivery point.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RebuiltObjectsStandWhereTheyWerePlacedElseAtTheDeliveryPoint(bool dynamic)
    {
        using var world = new CarryFixture(dynamic);
        var placed = new ItemSavingProps { mainCatId = 1, isPlacedRight = true, itemPosition = new Vector3(-3, 0, 2) };
        var kept = new ItemSavingProps { mainCatId = 1, subCatId = 6, positionSaved = true, isInBox = true, itemPosition = new Vector3(2, 0, -3) };
        var loose = new ItemSavingProps { mainCatId = 1, itemPosition = new Vector3(9, 0, 9) };
        // No catalogue entry has item 42, so nothing can be built from this record, yet it must
        // stay in the saved list: five records remain for four objects.
        var unknown = new ItemSavingProps { mainCatId = 1, itemId = 42 };
        var other = new ItemSavingProps { mainCatId = 1, subCatId = 6 };
        // Must be in the document before Load, which reads the records from it.
        world.saving.document[ItemsSavingManager.SaveKey] = new PurchasedItemsData { savedItems = [placed, kept, loose, unknown, other] };

        Assert.Equal(4, world.Load());

        Assert.Equal(5, world.items.saveData!.savedItems.Count);
        Assert.Equal(3, world.items.spawnedItems.Count);
        Assert.Single(world.boxes.spawnedBoxes);
        var poses = world.items.spawnedItems.Select(n => n.Position).ToList();
        // Exact equality is possible because the placed object's body is kinematic, so gravity and
        // contacts do not move it; the free ones are compared with a tolerance.
        Assert.Equal(new Vector3(-3, 0, 2), poses[0]);
        // Not placed, it falls free at the delivery point, where the next one nudges it.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 5), poses[1]) < 0.5f, $"{poses[1]}");
        Assert.True(Vector3.Distance(new Vector3(2, 0, -3), world.boxes.spawnedBoxes[0].Position) < 0.01f);
        Assert.True(world.items.spawnedItems[0].Get<Body>()!.kinematic);
        Assert.Same(world.items.spawnedItems[0], world.items.GetItemById(["Cloth", "0", "0"]));
        // An id that cannot be read gives null, not an exception.
        Assert.Null(world.items.GetItemById(["Cloth", "x", "0"]));

        world.saving.SaveData(false);
        // The document holds the manager's own object, not a copy of it.
        Assert.Same(world.items.saveData, world.saving.document[ItemsSavingManager.SaveKey]);
    }

    /// <summary>
    /// Hits are handed to RepositionObject directly, so the choice among them is tested without
    /// aiming a ray. Overlap with the wall does come from the physics, and needs a wait after each
    /// move.
    /// </summary>
    [Fact]
    public void APreviewRestsOnTheLastPlaceableHitAndAnObstacleBlocksIt()
    {
        using var world = new CarryFixture();
        world.Load();
        var made = world.items.SpawnItem(CarryFixture.Shirts, ItemsSavingManager.SpawnedBy.Purchase)!.Value;
        var prop = made.item.Get<PlacableItem>()!;
        // With dynamic placing on, a purchased item goes straight to the hands and its preview
        // starts at once.
        Assert.Same(made.item, world.carry.held.currentPicketItem);
        Assert.True(prop.isObjectInteracting && world.screen.placingButtons);
        var floor = world.Scene.Find("Floor")!.Get<BoxCollider>()!;
        var wall = world.Scene.Add("Wall", new Vector3(0, 1, -3)).Attach(new BoxCollider { size = new Vector3(4, 2, 0.2f) });
        world.player.Wait(0.05);

        // The wall lacks a placeable tag and is passed over; of the two floor hits the later one,
        // (2, 0, -2), wins.
        prop.RepositionObject([new(new Vector3(0, 1, -2.9f), wall), new(new Vector3(1, 0, -1), floor), new(new Vector3(2, 0, -2), floor)]);
        Assert.Equal(new Vector3(2, 0, -2), made.item.Position);
        Assert.True(prop.canPlaceObject);
        // A hit marked straightAhead is taken even though another floor hit follows it.
        prop.RepositionObject([new(new Vector3(1, 0, -1), floor, straightAhead: true), new(new Vector3(2, 0, -2), floor)]);
        Assert.Equal(new Vector3(1, 0, -1), made.item.Position);

        // With no placeable hit in the list the preview turns to the context's
        // invalidPlacerMaterial, named "blocked".
        prop.RepositionObject([new(new Vector3(0, 1, -2.9f), wall)]);
        Assert.False(prop.canPlaceObject);
        Assert.Equal("blocked", made.item.Get<Brevola.Platform.Graphics.MeshRenderer>()!.material.Name);

        // Moved into the wall, the preview is blocked by it until it moves off again.
        made.item.Position = new Vector3(0, 0, -3);
        world.player.Wait(0.1);
        // The hit itself is valid floor, so the refusal comes from the overlap: the prop reaches
        // from z -3.2 to -2.8 and the wall from -3.1 to -2.9.
        prop.RepositionObject([new(new Vector3(0, 0, -3), floor)]);
        Assert.False(prop.canPlaceObject);
        // Confirming on a blocked spot gives a message and leaves the preview running, so the
        // player can still move it.
        prop.OnPlaceItemDynamically();
        Assert.Equal("Selected Place Is Occupied", world.screen.toasts[^1]);
        Assert.True(prop.isObjectInteracting);

        made.item.Position = new Vector3(1, 0, 1);
        world.player.Wait(0.1);
        prop.RepositionObject([new(new Vector3(1, 0, 1), floor)]);
        Assert.True(prop.canPlaceObject);
        // Two steps the same way add up to the 90 degrees checked at the end.
        prop.UpdateItemRotation(1);
        prop.UpdateItemRotation(1);
        prop.OnPlaceItemDynamically();
        Assert.False(prop.isObjectInteracting || world.screen.placingButtons);
        Assert.Null(world.carry.held.currentPicketItem);
        // The record takes the final position, which is where a later load would stand the object
        // again.
        Assert.Equal(new Vector3(1, 0, 1), made.record.itemPosition);
        Assert.Equal(90, prop.currentRotation);
    }

    /// <summary>
    /// A previewed item is drawn twice: its own renderer turns see-through at the target spot, and
    /// a second one with the same mesh is drawn in the hands on the Held layer.
    /// </summary>
    [Fact]
    public void APreviewIsSeenHeldInTheHandsAndSeeThroughWhereItWouldGo()
    {
        using var world = new CarryFixture();
        world.Load();
        var made = world.items.SpawnItem(CarryFixture.Shirts, ItemsSavingManager.SpawnedBy.Purchase)!.Value;
        var prop = made.item.Get<PlacableItem>()!;
        var look = made.item.Get<MeshRenderer>()!;
        var floor = world.Scene.Find("Floor")!.Get<BoxCollider>()!;
        // Gives null when nothing is shown in the hands and throws when there is more than one
        // renderer, so each use also checks that copies do not pile up.
        MeshRenderer? InHands() => world.carry.parentOFPickedObj.GetAllInChildren<MeshRenderer>().SingleOrDefault();

        prop.RepositionObject([new(new Vector3(1, 0, -2), floor)]);
        Assert.Equal(Blend.Transparent, look.material.Blend);
        Assert.True(look.Active);
        Assert.Same(look.mesh, InHands()?.mesh);
        Assert.Equal(DrawLayer.Held, InHands()!.layer);

        // With no spot in reach it hangs in the air ahead, and is seen only in the hands.
        prop.RepositionObject([]);
        Assert.False(look.Active);
        Assert.NotNull(InHands());

        prop.RepositionObject([new(new Vector3(1, 0, -2), floor)]);
        prop.OnPlaceItemDynamically();
        Assert.True(look.Active);
        // Placing gives back the material the prop was made with, which the templates name after
        // the prefab.
        Assert.Equal("prop", look.material.Name);
        // The copy in the hands is looked for only after a few frames, which give its removal time
        // to take effect.
        world.player.Wait(0.05);
        Assert.Null(InHands());
    }

    [Fact]
    public void ABoxThrownFromTheHandFliesForwardAndIsFreeForRestockers()
    {
        // With the preview off, the box is simply carried until it is thrown.
        using var world = new CarryFixture(dynamic: false);
        world.Load();
        world.boxes.StartSpawnBoxes([new BoxDataToSpawn { item = CarryFixture.Shirts, count = 1 }]);
        world.player.Wait(0.5);
        var node = world.boxes.spawnedBoxes[0];
        var box = node.Get<Box>()!;
        box.OnInteract();
        Assert.True(box.isPlayerInteractingBox && world.screen.openBox);
        // While the player holds the box a restocker may not claim it; after the throw it may be
        // claimed again.
        Assert.False(box.CanStockerOccupyObject());
        world.player.Wait(0.6);
        // Read after the box has been held for 0.6 s, so the movement of picking it up does not
        // count towards the throw.
        var start = node.Position;

        world.carry.held.ThrowPickedObjects();
        world.player.Wait(0.3);

        Assert.Null(world.carry.held.currentPicketItem);
        Assert.False(world.screen.openBox);
        Assert.True(box.CanStockerOccupyObject());
        // The dot product counts just the part of the movement along the body's forward direction,
        // so a box that drops or drifts sideways does not pass.
        Assert.True(Vector3.Dot(node.Position - start, world.carry.playerBody.Forward) > 0.3f, $"{start} -> {node.Position}");
        // The saved position must follow the thrown box; half a unit is allowed because the box
        // may still be moving.
        Assert.Equal(node.Position.X, box.itemsSavingProps!.itemPosition.X, 0.5f);
    }

    [Fact]
    public void ABoxARestockerClaimedSaysSoAndStaysWithHim()
    {
        using var world = new CarryFixture(dynamic: false);
        world.Load();
        world.boxes.StartSpawnBoxes([new BoxDataToSpawn { item = CarryFixture.Shirts, count = 1 }]);
        world.player.Wait(0.5);
        var box = world.boxes.spawnedBoxes[0].Get<Box>()!;
        // The claim changes both answers below: hovering shows the refusal, and interacting says
        // it as a toast and leaves the hands empty.
        box.OnStockerOccupyObject();

        box.OnHoverItems();
        box.OnInteract();

        Assert.Equal("Stocker Is Picking This Box", world.screen.hover);
        // Skips the "Delivered!" of the box's arrival; exactly one toast may follow, so hovering
        // must not add its own.
        Assert.Equal(["Stocker Is Picking This Box"], world.screen.toasts.Skip(1));
        Assert.Null(world.carry.held.currentPicketItem);
        box.OnStockerFreeObject();
        box.OnHoverItems();
        Assert.Equal("Tap to Pick Box!", world.screen.hover);
    }

    [Fact]
    public void OpeningABoxSwapsItsRecordForTheItemsAndSellingAndPlacingPayOnce()
    {
        using var world = new CarryFixture();
        world.Load();
        world.boxes.StartSpawnBoxes([new BoxDataToSpawn { item = CarryFixture.Shirts, count = 1 }]);
        world.player.Wait(0.5);
        var box = world.boxes.spawnedBoxes[0].Get<Box>()!;
        var boxRecord = box.itemsSavingProps!;
        Assert.Equal(25, box.itemSellPrice);
        box.OnInteract();

        // Opening acts on the box in the hands: the box and its record go, and the item takes
        // their place in the hands with a new record.
        world.boxes.OnPressOpenBoxPickedPanel();
        world.player.Wait(0.05);

        Assert.Empty(world.boxes.spawnedBoxes);
        var record = Assert.Single(world.items.saveData!.savedItems);
        Assert.NotSame(boxRecord, record);
        Assert.False(record.isInBox);
        var prop = world.carry.held.currentPicketItem!.Get<PlacableItem>()!;
        // The prop and the saved list share one record object, so what the prop writes later is
        // what gets saved.
        Assert.Same(record, prop.itemsSavingProps);
        prop.RewardXps();
        // Called again to show that the reward is not paid twice: XP is 50 after both calls.
        prop.RewardXps();
        Assert.Equal(50, world.Progress.XP);

        prop.OnSellItem();
        // The starting 1000 plus the 25 of the box's itemSellPrice, read before it was opened.
        Assert.Equal(1025, world.Progress.Cash);
        Assert.Empty(world.items.saveData.savedItems);
        Assert.False(prop.Node.ActiveSelf);
    }

    [Fact]
    public void AnInHandPurchaseFreesTheHandsAndChargesOneBoxPriceOnlyWhenTheCashCovers()
    {
        using var world = new CarryFixture();
        world.Load();
        var noCash = 0;
        // The refusal callback just counts, so a test can tell a refused purchase from one that
        // was quietly ignored.
        var buy = new InHandPurchase { carry = world.carry, deactivateAllTools = () => { }, showNotEnoughCash = () => noCash++ };
        var dear = new ItemData { mainCatID = CategoryName.Cloth, itemPrice = 5000, itemBoxPrefab = "box", itemPrefab = "prop" };

        // 5000 is more than the 1000 in cash: the callback runs once, and neither the cash nor the
        // records change.
        buy.OnPurchaseItem(dear);
        Assert.Equal((1000, 1, 0), (world.Progress.Cash, noCash, world.items.saveData!.savedItems.Count));

        buy.OnPurchaseItem(CarryFixture.Shirts);
        var first = world.carry.held.currentPicketItem!;
        // A previewed item leaves the hands two frames after its throw starts; until then nothing more is bought.
        buy.OnPurchaseItem(CarryFixture.Shirts);
        // The entry's price is taken once, 101 and not 12 times 101, so 899 is left, and the
        // second call has taken nothing.
        Assert.Equal(1000 - 101, world.Progress.Cash);
        // Long enough for the two frames the first item needs to leave the hands, after which the
        // same call succeeds.
        world.player.Wait(0.1);
        buy.OnPurchaseItem(CarryFixture.Shirts);

        Assert.Equal(1000 - 2 * 101, world.Progress.Cash);
        Assert.Equal(2, world.items.saveData.savedItems.Count);
        Assert.NotSame(first, world.carry.held.currentPicketItem);
        Assert.False(first.Get<PlacableItem>()!.isObjectInteracting);
    }

    [Fact]
    public void AnIndicatorIsFreedOnlyByItsOwnObjectOrByNone()
    {
        using var world = new CarryFixture();
        var slot = world.Scene.Add("Slot").Attach(new Indicator { carry = world.carry });
        var placed = world.Scene.Add("Placed");
        slot.OnOccupyIndicator(placed);
        Assert.False(slot.Node.ActiveSelf);

        // An object that does not occupy the slot cannot free it; null frees it whoever occupies
        // it.
        slot.ResetIndicator(world.Scene.Add("Other"));
        Assert.True(slot.IsAlreadyOccupied());
        slot.ResetIndicator(null);
        Assert.False(slot.IsAlreadyOccupied());
        slot.EnableIndicator();
        Assert.True(slot.Node.ActiveSelf);
    }
}
