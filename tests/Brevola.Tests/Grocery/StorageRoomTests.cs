/*
 * Runs a StorageRoomManager against a recording screen and an in-memory save, and checks the
 * room's record, its expansions and its cleaning line. Room() builds the manager and Load() runs
 * its initialisation to the end, which has to happen before the record can be used or saved. From
 * there the tests call the manager directly and read the result from storageData, the player and
 * the last message said.
 */
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Grocery;

/// <summary>The storage room's record, purchase and expansions, with the save document and the screen recorded.</summary>
public sealed class StorageRoomTests
{
    /// <summary>
    /// Instructions, popups, progress and the lack of cash go into one list, so a test can check
    /// their order and also that nothing was said. "no cash" and "hidden" are markers of this fake,
    /// not texts of the game.
    /// </summary>
    sealed class Screen : IBusinessScreen
    {
        public readonly List<string> said = [];

        public void Instruction(string text) => said.Add(text);

        public void Popup(string text, float seconds) => said.Add(text);

        public void NoCash() => said.Add("no cash");

        public void Progress(bool show, string text) => said.Add(show ? text : "hidden");

        public void Analytics(string name) { }


        public void CashPop(int amount) { }


        public void XpPop(int amount) { }
    }

    sealed class World : IStorageWorld
    {
        public string? lockText;

        public void ShowStoreLock(string label, bool buyable) => lockText = label;

        public void ShowBought() => lockText = null;

        public void OpenDoor() { }

        public Node? MakeBox(ItemData entry) => null;
    }

    /// <summary>
    /// The first expansion costs an odd 1501, which makes the rounding of its XP visible. The
    /// second asks for level 5, out of reach of a player who starts at 3.
    /// </summary>
    static (StorageRoomManager room, Fakes.TestPlayer player, Screen screen, MemorySaving saving) Room()
    {
        var player = new Fakes.TestPlayer { Cash = 5000, Level = 3 };
        var screen = new Screen();
        var saving = new MemorySaving();
        var room = new StorageRoomManager
        {
            saving = saving,
            player = player,
            screen = screen,
            world = new World(),
            getItem = (_, _, _) => null,
            storageExpansions =
            [
                new() { expansionName = "North Shelves", expensionCost = 1501, levelRequired = 2 },
                new() { expansionName = "South Shelves", expensionCost = 300, levelRequired = 5 },
            ],
            removavbleTrashCount = 2,
        };
        return (room, player, screen, saving);
    }

    static void Load(StorageRoomManager room)
    {
        // The initialisation is an enumerator that works only as it is advanced; calling it alone
        // would load nothing. The loop drains it at once, without waiting for frames.
        var loading = room.InitializeStorageRoom();
        while (loading.MoveNext())
        {
        }
    }

    [Fact]
    public void ExpansionsNeedTheRoomThenLevelThenCashAndSellOnce()
    {
        var (room, player, screen, _) = Room();
        Load(room);
        // With nothing saved, the room counts as bought after loading, so a purchase is refused
        // without a message.
        Assert.True(room.storageData.isStoragePurchased);
        Assert.Empty(room.storageData.activeExpansionIndex);
        Assert.False(room.OnPurchaseStorageRoom());
        Assert.Empty(screen.said);

        player.Level = 4;
        Assert.False(room.UnlockExpension(1));
        Assert.Equal("Storage expension Will Unlock At Level 5", screen.said[^1]);
        // One short of the price of 1501, which tests the edge of the cash check.
        player.Cash = 1500;
        Assert.False(room.UnlockExpension(0));
        Assert.Equal("no cash", screen.said[^1]);
        player.Cash = 2000;
        Assert.True(room.UnlockExpension(0));
        Assert.Equal("Storage Room Expansion Unlocked!", screen.said[^1]);
        // 2000 - 1501 leaves 499, and half of 1501 rounded down gives 750 XP.
        Assert.Equal((499, 750), (player.Cash, player.XP));
        Assert.Equal([0], room.storageData.activeExpansionIndex);
        var said = screen.said.Count;
        // An expansion already sold and an index out of range are both refused in silence, so the
        // message count must stay the same.
        Assert.False(room.UnlockExpension(0));
        Assert.False(room.UnlockExpension(-1));
        Assert.Equal(said, screen.said.Count);

        // A room not bought refuses every expansion first, the bought one too.
        room.storageData.isStoragePurchased = false;
        Assert.False(room.UnlockExpension(0));
        Assert.Equal("Unlock Storage Room First!", screen.said[^1]);
    }

    [Fact]
    public void TheRecordIsLoadedSavedAndReadBackWithItsShelvedBoxes()
    {
        var (room, _, _, saving) = Room();
        var shelved = new ItemSavingProps { mainCatId = 5, itemId = 2, itemUniqueId = 4, isInBox = true, isPlacedRight = true };
        // Only index 1 fits the two expansions. 7 and -1 lie outside the list, and loading has to
        // pass over them instead of failing.
        saving.document[StorageRoomManager.Key] = new StorageRoomSavableData { activeExpansionIndex = [1, 7, -1], rackPlacedItems = [shelved], trashCount = 1 };

        // Saving before the load must not register anything, or an empty record could replace the
        // stored one.
        room.SaveStoreData();
        Assert.Empty(saving.actions);
        Load(room);
        Assert.True(room.isDataInitialized);
        Assert.False(room.storageExpansions[0].isActive);
        Assert.True(room.storageExpansions[1].isActive);
        // The first rack placed after a load without racks gets id 0.
        Assert.Equal(0, room.spawnedRackIndexes);
        // A shelved box whose catalogue entry is gone keeps its record.
        Assert.Equal([shelved], room.storageData.rackPlacedItems);

        // This record is already on the list from the load; adding it again must not make a second
        // entry.
        room.AddRackPlacedItem(shelved);
        var another = new ItemSavingProps { itemUniqueId = 0 };
        room.AddRackPlacedItem(another);
        // Clearing the document proves that the record read next was written by this save and is
        // not left from the setup.
        saving.document.Clear();
        saving.SaveData(false);
        var written = Assert.IsType<StorageRoomSavableData>(saving.document[StorageRoomManager.Key]);
        Assert.Equal([shelved, another], written.rackPlacedItems);
    }

    [Fact]
    public void TheCleaningLineCountsTrashOnlyNearTheRoom()
    {
        var (room, _, screen, _) = Room();
        Load(room);
        // Away from the room the line stays silent even when asked to show; entering the area
        // brings it up.
        room.UpdateGameProgressBar(true);
        Assert.Empty(screen.said);
        room.UpdateAroundStorageTrigger(true);
        Assert.Equal("Dispose of Trash in Dustbin (0/2)", screen.said[^1]);
        room.OnRemoveStoreTrash();
        Assert.Equal("Dispose of Trash in Dustbin (1/2)", screen.said[^1]);
        // One piece of two is not enough: the room becomes usable with the second, the same call
        // that hides the line.
        Assert.False(room.storageData.canUseStorage);
        room.OnRemoveStoreTrash();
        Assert.Equal("hidden", screen.said[^1]);
        Assert.True(room.storageData.canUseStorage);
    }
}
