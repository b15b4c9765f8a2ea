/*
 * Runs a GymManager without a scene, giving it in-memory saving, a test player, a recording screen
 * and a room of plain fields. The Gym helper wires these together and points the placing list's
 * onChanged at the hub's CheckGymProgress, so placing or removing a machine reaches the hub
 * through the list. The tests then act on the hub, the player or the list, and read the outcome
 * from the room, the screen and the saved record.
 */
using Brevola.Game.Core;
using Brevola.Game.Gym;
using Brevola.Game.Placing;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Gym;

/// <summary>The gym's lock sign, purchase and preparation list, on the hub alone.</summary>
public sealed class GymHubTests
{
    sealed class Room : IGymWorld
    {
        /// <summary>
        /// The sign starts as shown, so finding it hidden after the purchase proves that the hub
        /// called ShowLock.
        /// </summary>
        public bool lockShown = true, buyable;
        public string lockText = "";
        public int TrashCount => 3;
        public int DustCount => 2;
        public void ShowLock(bool shown, string text, bool canBuy) => (lockShown, lockText, buyable) = (shown, text, canBuy);
        public void ShowCleanUp(int trashRemoved, int dustRemoved) { }
        public void ShowStoreName(string name) { }
    }

    /// <summary>
    /// The defaults sit on the edges: cash equals the price of 10,000, and level 12 is one short of
    /// the 13 required.
    /// </summary>
    static (GymManager hub, TestPlayer player, SayingScreen screen, Room room, MustPlaceList list) Gym(int cash = 10_000, int level = 12)
    {
        var list = new MustPlaceList([.. Enumerable.Range(0, 4).Select(_ => new DynamicPlacedItems { mainCat = CategoryName.Gym, subCatId = GymCatalogue.Machines })])
        {
            placeTexts = new() { [(CategoryName.Gym, GymCatalogue.Machines)] = "Now Place 4 Machines" },
        };
        var (player, screen, room) = (new TestPlayer { Cash = cash, Level = level }, new SayingScreen(), new Room());
        var hub = new GymManager
        {
            saving = new MemorySaving(),
            player = player,
            screen = screen,
            world = room,
            gymProperties = new GymProperties { gymPrice = 10_000, gymReqLevel = 13, gymPlacedItems = list },
        };
        // These totals tell the hub how much cleaning there is: three pieces of trash and two of
        // dust, which the checklist test's removals must match.
        hub.totalDustBinTrash = room.TrashCount;
        hub.totalMopTrash = room.DustCount;
        list.onChanged = () => hub.CheckGymProgress(true);
        return (hub, player, screen, room, list);
    }

    [Fact]
    public void TheSignAndTheAdsOfferFollowTheLevelReachedAndTheGymIsBoughtForItsPriceWithItsNotice()
    {
        var (hub, player, screen, room, _) = Gym();
        hub.SetGymLockStatus();
        Assert.Equal(("Level 13", false), (room.lockText, room.buyable));
        // Level alone refuses this purchase, as the cash already covers the price.
        Assert.False(hub.OnPurchaseGym());
        Assert.Contains("Gym Will Unlock At Level 13", screen.said);

        Assert.Equal(0, hub.AdUnlock.AdsForUnlock.Needed);

        // A level-up draws the sign again, with no other call: the gym is offered at its price, and for its ads.
        player.Level = 13;
        Assert.Equal(("$10000", true), (room.lockText, room.buyable));
        // The expected count comes from the game's own rule, so this checks that the hub passes it
        // the gym's price, not what the rule works out.
        Assert.Equal(GameController.CalculateAdsRequired(10_000), hub.AdUnlock.AdsForUnlock.Needed);
        Assert.Equal(GymStatus.NotPurchased, hub.Status);

        Assert.True(hub.OnPurchaseGym());
        Assert.Equal(0, player.Cash);
        Assert.Equal(GymStatus.NotReady, hub.Status);
        Assert.Contains("Gym Unlocked!", screen.said);
        Assert.False(room.lockShown);
    }

    [Fact]
    public void TheChecklistAsksForTrashDustAndFourMachinesInTurnAndAMachineTakenAwayMakesTheGymNotReadyAgain()
    {
        var (hub, player, screen, _, list) = Gym(level: 13);
        var loading = hub.InitializeGymData();
        // Steps the loading to its end on the spot and ignores what it yields, so a wait it asks
        // for takes no time here.
        while (loading.MoveNext()) { }
        var saving = (MemorySaving)hub.saving;
        // Saves afresh on every call, so the answer reflects the hub's state at that moment and
        // not an earlier record.
        bool SavedReady()
        {
            saving.SaveData(false);
            return ((GymSavableData)saving.document[GymManager.RecordKey]).isGymReady;
        }
        hub.OnPurchaseGym();
        hub.UpdateAroundStoreTrigger(true);
        Assert.Equal("Pick the Trash", screen.progress);
        for (var i = 0; i < 3; i++)
            hub.OnRemoveDustBinTrash();
        Assert.Equal("Clean the Dust", screen.progress);
        hub.OnRemoveMopDust();
        hub.OnRemoveMopDust();
        Assert.Equal("Now Place 4 Machines", screen.progress);
        // Cleaning alone is not enough: none of the four machines is placed yet.
        Assert.False(SavedReady());
        Assert.False(hub.CanOpenGym(out var reason));
        Assert.Equal("Prepare Gym First!", reason);
        for (var i = 0; i < 4; i++)
            list.OnPlaceItem(CategoryName.Gym, GymCatalogue.Machines, i);
        Assert.Equal(GymStatus.Ready, hub.Status);
        Assert.Equal("Open Gym To Serve This Gym To Customers", screen.progress);
        Assert.Contains("Gym is Ready", screen.said);
        Assert.True(hub.CanOpenGym(out _));
        // The record says the gym is ready, open or not, and not once it is short of a machine.
        Assert.True(SavedReady());
        hub.OpenGym(true);
        Assert.True(SavedReady());

        // Three of four machines remain. The prompt goes back to the machines and not to the
        // trash, so the cleaning stays done.
        list.OnRemoveItem(CategoryName.Gym, GymCatalogue.Machines, 2);
        Assert.Equal(GymStatus.NotReady, hub.Status);
        Assert.False(SavedReady());
        Assert.Equal("Now Place 4 Machines", screen.progress);
    }
}
