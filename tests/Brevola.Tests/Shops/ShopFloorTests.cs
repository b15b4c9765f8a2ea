/*
 * Runs a clothes store's rack and crate in a live scene and checks what moves, what is recorded
 * and what stays in the player's hands. The constructor attaches the store hub and then loads the
 * world. Tests build racks with PlacedRack and crates with CrateInHands, start unloading through
 * rack.OnInteract or crate.OnStartPlacingObject, and move time on with world.player.Wait. Landed
 * units appear in hub.shopData.placedItems, which the assertions read. xUnit makes a new instance
 * for each test, so scene, hub and events start fresh.
 */
using Brevola.Game.Carry;
using Brevola.Game.Clothes;
using Brevola.Game.Core;
using Brevola.Game.Shops;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.Tests.Carry;
using Brevola.World.Shops;
using Xunit;

namespace Brevola.Tests.Shops;

/// <summary>The clothes store's rack and crate in a running scene: units glide one at a time, are recorded on landing, and are saved.</summary>
public sealed class ShopFloorTests : IDisposable
{
    /// <summary>
    /// SpawnShopper returns null and the Show methods do nothing, so this world suits only tests
    /// that bring in no shopper.
    /// </summary>
    sealed class World : IShopWorld
    {
        public IShopper SpawnShopper(int c, int q, List<SuperStoreItems> w) => null!;
        public int TrashCount => 0;
        public int DustCount => 0;
        public void ShowCleanUp(int t, int d) { }
        public void ShowBought(bool b) { }
        public void ShowStoreLock(string l, bool b) { }
        public void ShowStoreName(string n) { }
        public void ShowShoppingBag(bool s) { }
        public void EnableRoomTrashOutline() { }
    }

    readonly CarryFixture world = new();
    readonly ClotheStoreManager hub;
    readonly List<string> events = [];

    public ShopFloorTests()
    {
        var row = ShopContent.Load(Path.Combine(Repository.Root(), "content")).Single(r => r.category == CategoryName.Cloth);
        // The hub shares the fixture's saving and progress, so the XP and saved items read through
        // the fixture are the ones the hub works with.
        hub = world.Scene.Add("Hub").Attach(new ClotheStoreManager
        {
            identity = row,
            saving = world.saving,
            player = world.Progress,
            screen = new Fakes.SayingScreen(),
            world = new World(),
            posCounters = [],
        });
        world.carry.callAnalyticsEvent = events.Add;
        world.Load();
    }

    public void Dispose() => world.Dispose();

    HeldItems Hands => world.carry.held;

    /// <summary>A rack standing placed in the store, as a saved one is rebuilt.</summary>
    StoreRack PlacedRack(int id)
    {
        var rack = ShopTemplates.ClothesRack(world.Scene, world.carry, Brevola.Platform.Graphics.Modelling.Box.Of(new(1)).ToMesh(), new Brevola.Platform.Graphics.Material()).Get<StoreRack>()!;
        (rack.mainCat, rack.SubCatId) = (CategoryName.Cloth, 6);
        // The id also sets the position: rack 0 stands at x = 0 and rack 1 at x = 3, so two racks
        // in one test do not share a spot. The record is set before OnSpawnSavedItem, which is
        // handed only a default value and no id or placement.
        rack.UpdateItemSavingData(new ItemSavingProps { mainCatId = 1, subCatId = 6, isPlacedRight = true, itemUniqueId = id, itemPosition = new(id * 3, 0, 0) });
        rack.OnSpawnSavedItem(default);
        return rack;
    }

    const int Rail = ShopTemplates.ClothesSlots;

    /// <summary>Shirts a box of a whole rail and two more, so that a full rail leaves two in the crate.</summary>
    static readonly ItemData Shirts = new() { mainCatID = CategoryName.Cloth, subCatID = 0, itemID = 0, itemName = "Plain T-Shirts", itemPrice = 101, itemquantity = Rail + 2, itemBoxPrefab = "box", itemPrefab = "prop" };

    /// <summary>A crate of those shirts, saved, just opened into the player's hands.</summary>
    DeliveryCrate CrateInHands()
    {
        var crate = ShopTemplates.Crate(world.Scene, world.carry, "Crate").Get<DeliveryCrate>()!;
        (crate.mainCat, crate.SubCatId, crate.itemId) = (CategoryName.Cloth, 0, 0);
        // The crate needs its record before it joins the saving list, since the tests later look
        // for that same record among the saved items.
        crate.UpdateItemSavingData(ItemPickandPlace.NewRecord(Shirts, false));
        crate.AddItemToSavingList();
        crate.OnSpawnItem(Shirts);
        crate.OnNewSpawnItem();
        return crate;
    }

    [Fact]
    public void A_crate_glides_its_units_one_at_a_time_records_each_on_landing_and_keeps_what_a_full_rack_leaves()
    {
        var rack = PlacedRack(0);
        var crate = CrateInHands();
        Assert.Equal(Rail + 2, crate.GetObjectsCount());
        Assert.Equal(Hands.currentPicketItem, crate.Node);

        rack.OnInteract();
        // A glide takes longer than 0.2 s, so one unit has left the crate here while nothing is
        // recorded yet.
        world.player.Wait(0.2);
        Assert.Equal(Rail + 1, crate.GetObjectsCount());
        Assert.Empty(hub.shopData.placedItems);
        Assert.True(rack.slots.isFillingRack);
        // Refused while units glide: the crate stays in the hands.
        crate.ThrowPickedObjects();
        Assert.Equal(Hands.currentPicketItem, crate.Node);

        // At 0.45 s in total the first unit has landed, on place 0 of rack 0.
        world.player.Wait(0.25);
        Assert.Single(hub.shopData.placedItems);
        Assert.Equal((0, 0), (hub.shopData.placedItems[0].rackId, hub.shopData.placedItems[0].rackPlaceId));

        world.player.Wait(0.45 * Rail);
        Assert.Equal(Rail, hub.shopData.placedItems.Count);
        Assert.Equal(Enumerable.Range(0, Rail), hub.shopData.placedItems.Select(u => u.rackPlaceId));
        // The crate began with Rail + 2 units and the rail took Rail, leaving 2. The record must
        // agree, because the rebuild below starts from it.
        Assert.Equal(2, crate.GetObjectsCount());
        Assert.Equal(2, crate.itemsSavingProps!.itemCount);
        Assert.False(rack.slots.isFillingRack);
        Assert.False(crate.IsPlacingProducts());
        Assert.Contains("StoreItmPlac_Cloth_0_0", events);

        // The partial crate is rebuilt from its record with the two units it kept.
        var saved = ShopTemplates.Crate(world.Scene, world.carry, "Saved Crate").Get<DeliveryCrate>()!;
        (saved.mainCat, saved.SubCatId, saved.itemId) = (CategoryName.Cloth, 0, 0);
        saved.UpdateItemSavingData(crate.itemsSavingProps);
        saved.OnSpawnSavedItem(default);
        world.player.Wait(0.5);
        Assert.Equal(2, saved.GetObjectsCount());
    }

    [Fact]
    public void An_emptied_crate_is_gone_with_its_record_and_xp_and_the_hands_are_free_whoever_began_unloading_it()
    {
        var rack = PlacedRack(0);
        var other = PlacedRack(1);
        var crate = CrateInHands();
        var xp = world.Progress.XP;

        // A restocker's crate that the player holds: emptying it still frees the hands.
        crate.OnStartPlacingObject((Game.Staff.IStockerRackOccupyHandler)other);
        Assert.True(other.slots.isFillingRack);
        // Half a second a unit is enough to fill the other rack and leave two units, which the
        // first rack then takes to empty the crate.
        world.player.Wait(0.5 * Rail);
        Assert.Equal(2, crate.GetObjectsCount());
        rack.OnInteract();
        world.player.Wait(1.5);

        Assert.False(crate.Node.Alive);
        Assert.Null(Hands.currentPicketItem);
        Assert.Equal(Rail + 2, hub.shopData.placedItems.Count);
        // XP is compared with its value from before unloading, so emptying a crate must add none.
        Assert.Equal(xp, world.Progress.XP);
        Assert.DoesNotContain(crate.itemsSavingProps!, world.items.saveData!.savedItems);
        Assert.Empty(hub.storeDeliveredItems);
    }

    [Fact]
    public void A_rack_that_a_crate_is_filling_ignores_a_second_crate()
    {
        var rack = PlacedRack(0);
        var first = CrateInHands();
        first.OnStartPlacingObject((Game.Staff.IStockerRackOccupyHandler)rack);
        // Emptying the hands directly, without a throw, lets the second crate be held while the
        // first goes on filling the rack.
        Hands.currentPicketItem = null;
        var second = CrateInHands();
        world.player.Wait(0.5);

        rack.OnInteract();
        world.player.Wait(0.5 * Rail);

        Assert.Equal(Rail + 2, second.GetObjectsCount());
        // Counting distinct places as well as units shows that no place was filled twice.
        Assert.Equal(Rail, hub.shopData.placedItems.Select(u => u.rackPlaceId).Distinct().Count());
        Assert.Equal(Rail, hub.shopData.placedItems.Count);
    }
}
