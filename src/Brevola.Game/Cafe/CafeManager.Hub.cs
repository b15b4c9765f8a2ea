using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Management;
using Brevola.Game.Paint;
using Brevola.Game.Placing;
using Brevola.Game.Purchases;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe;

/// <summary>
/// The cafe as a business: its status from locked to ready, the lock sign and purchase, the preparation list (trash,
/// dust, the must-place furniture and burger machine), opening with its music, the tables customers are seated at,
/// the delivered ingredient boxes, the paint tiles, the double earning, the store shortcut and the record.
/// </summary>
public sealed partial class CafeManager : IBusiness, IBusinessLedger, IShopPurchase
{
    public const string TutorialArea = "ClothStore";
    public static string RecordKey => BusinessTable.Of(CategoryName.Cafe).SaveKey;

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required ICafeWorld world;
    public required CafeProperties cafeProperties;

    /// <summary>Whether an area's lesson is done; without lessons every one is.</summary>
    public Func<string, bool> isAreaTutorialComplete = _ => true;

    /// <summary>Opens the computer on a tab, a catalogue category and a sub-category (-1 for none).</summary>
    public Action<int, int, int>? openGameStorePanel;

    /// <summary>The tables customers are seated at, each held by itself, so that one moved or sold shifts no other.</summary>
    public readonly List<CafeFurniture> sittingTables = [];

    public int totalDustBinTrash;
    public int totalMopTrash;
    public bool isAroundCafe;

    /// <summary>The player sits at the cafe's checkout counter, and which one (-1 at none).</summary>
    public bool isPlayerAtCashCounter;
    public int playerAtCounterId = -1;
    public bool gameStarted;
    public int totalItemBought;
    public int totalCustomerServed;
    public int todayEarnings;

    public CafeStatus Status => (CafeStatus)cafeSaveableData.cafeStatus;

    MustPlaceList mustPlace => cafeProperties.cafePlacedItems;

    protected override void OnCreated()
    {
        totalDustBinTrash = world.TrashCount;
        totalMopTrash = world.DustCount;
        cafeSaveableData = NewRecord();
        var changed = mustPlace.onChanged;
        mustPlace.onChanged = () =>
        {
            changed?.Invoke();
            CheckCafeProgress(false);
        };
        if (cafeProperties.floorTiles is { } floor)
            floor.onPainted = () => CheckCafeProgress(true);
        if (cafeProperties.ceilTiles is { } ceil)
            ceil.onPainted = () => CheckCafeProgress(true);
        GameController.instance?.RegisterBusiness(this);
    }

    CafeSavableData NewRecord() => new(mustPlace.mustPlacedItemsCount, cafeProperties.floorTiles?.tiles.Count ?? 0, cafeProperties.ceilTiles?.tiles.Count ?? 0, 0);

    // ---- IBusiness and the panel ----

    public CategoryName Category => CategoryName.Cafe;
    public string BusinessName => cafeSaveableData.storeName;
    public bool Started { get => gameStarted; set => gameStarted = value; }
    public DayTotals Today => new(totalCustomerServed, todayEarnings);

    public void ClearDay()
    {
        totalCustomerServed = 0;
        todayEarnings = 0;
        totalItemBought = 0;
    }

    public bool HasStockAndItsPlace => MachineWithRecipePlaced() && cafeDeliveredItems.Count > 0;

    public IEnumerator<Wait> Load() => InitializeCafeData();

    public bool CanOpen(out string reason) => CanOpenCafe(out reason);

    public void Open(bool open) => OpenCafe(open);

    public bool OnPurchaseShop() => OnPurchaseCafe();

    public int totalBalance { get => cafeSaveableData.totalBalance; set => cafeSaveableData.totalBalance = value; }
    int IBusinessLedger.totalCustomers => cafeSaveableData.totalCustomers;
    int IBusinessLedger.allTimesItemBought => cafeSaveableData.allTimesItemBought;
    int IBusinessLedger.totalItemBought => totalItemBought;
    string IBusinessLedger.storeName => cafeSaveableData.storeName;

    public void UpdateStoreName(string name)
    {
        cafeSaveableData.storeName = name;
        world.ShowStoreName(name);
    }

    /// <summary>Units of the cafe's stock taken out of opened boxes.</summary>
    public void OnBoxBought(int units)
    {
        totalItemBought += units;
        cafeSaveableData.allTimesItemBought += units;
    }

    public bool IsBusinessOpend() => cafeSaveableData.openStatus;

    // ---- the record ----

    /// <summary>The start-up step: the record, the lock, the mess as it was left, the paint, then saving is allowed.</summary>
    public IEnumerator<Wait> InitializeCafeData()
    {
        yield return Wait.Frame;
        cafeSaveableData = saving.FetchRecord<CafeSavableData>(RecordKey) ?? NewRecord();
        if (cafeSaveableData.activeCountersIndex is null)
        {
            cafeSaveableData.activeCountersIndex = [];
            if (cafeSaveableData.cafeStatus > 1)
                cafeSaveableData.activeCountersIndex.Add(0);
        }
        cafeSaveableData.floorTilesTextureIds ??= [];
        cafeSaveableData.ceilTilesTextureIds ??= [];
        cafeSaveableData.placedItems ??= [];
        cafeSaveableData.finalProductsSaved ??= [];
        cafeProperties.floorTiles?.Restore(cafeSaveableData.floorTilesTextureIds);
        cafeProperties.ceilTiles?.Restore(cafeSaveableData.ceilTilesTextureIds);
        SetCafeLockStatus();
        CheckTrashBoolInStart();
        UpdateStoreName(cafeSaveableData.storeName);
        RestoreKitchen();
        // The tag is offered only while the cafe is open; a saved open cafe is opened again by the day.
        if (!cafeSaveableData.openStatus)
            cafeProperties.doubleEarning?.DisableDoubleEarningTag();
        yield return Wait.Frame;
        isDataInitialized = true;
        // A player who starts inside the cafe met its area before the record was read.
        if (isAroundCafe)
            CheckCafeProgress(false);
        saving.AddSavingAction(SaveCafeData);
    }

    public void SaveCafeData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(RecordKey, cafeSaveableData);
    }

    /// <summary>The first pieces of trash and dust, as many as the record counts removed, stay gone.</summary>
    void CheckTrashBoolInStart() =>
        world.ShowCleanUp(Math.Clamp(cafeSaveableData.dustBinTrashCounter, 0, totalDustBinTrash), Math.Clamp(cafeSaveableData.mopTrashCounter, 0, totalMopTrash));

    // ---- the lock sign and the purchase ----

    /// <summary>The cafe's own words and events at its boards.</summary>
    static readonly BusinessLockRow LockRow = new("Cafe", "cafeUnlkBfLev", "NoCshCafe", "CafeUnlocked");

    BusinessLock? boards;

    /// <summary>Bought at its boards with cash or rewarded ads once the first lesson is done and the level reached.</summary>
    BusinessLock Boards => boards ??= new BusinessLock
    {
        row = LockRow,
        player = player,
        screen = screen,
        tutorialDone = () => isAreaTutorialComplete(TutorialArea),
        stage = () => cafeSaveableData.cafeStatus,
        setStage = stage => cafeSaveableData.cafeStatus = stage,
        level = () => cafeProperties.cafeReqLevel,
        price = () => cafeProperties.cafePrice,
        setPrice = price => cafeProperties.cafePrice = price,
        offer = cafeProperties.adUnlock,
        adsWatched = () => cafeSaveableData.totalAdsWatchedForUnlockCafe,
        countAd = () => cafeSaveableData.totalAdsWatchedForUnlockCafe++,
        door = () => cafeProperties.cafeSlidingDoor,
        world = world.ShowLock,
        prepare = () => CheckCafeProgress(true),
    };

    public Purchase Purchase => Boards.Purchase;

    public Earning.AdUnlockFlow AdUnlock => Boards.AdUnlock;

    /// <summary>The sign stands while the cafe is not bought, bound to its purchase; reaching the level makes a locked cafe buyable.</summary>
    public void SetCafeLockStatus() => Boards.Refresh();

    public bool OnPurchaseCafe()
    {
        if (!Purchase.Buy())
            return false;
        CheckCafeProgress(true);
        return true;
    }

    // ---- preparation ----

    /// <summary>The player walked into (true) or out of the cafe.</summary>
    public void UpdateAroundCafeTrigger(bool isAround)
    {
        isAroundCafe = isAround;
        if (isAround)
            CheckCafeProgress(false);
        else
            screen.Progress(false, "");
    }

    public bool IsPlayerAtCafeArea() => isAroundCafe;

    public void OnRemoveDustBinTrash()
    {
        cafeSaveableData.dustBinTrashCounter++;
        CheckCafeProgress(true);
    }

    public void OnRemoveMopDust()
    {
        cafeSaveableData.mopTrashCounter++;
        CheckCafeProgress(true);
    }

    /// <summary>
    /// The first open task of the list, shown while the player is in the cafe: trash, dust, the must-place slots,
    /// the burger machine's empty containers; with none open the cafe is ready. A bought cafe takes the status found.
    /// </summary>
    public void CheckCafeProgress(bool isPreparingCafe)
    {
        if (!isAroundCafe)
            return;
        var open = NextTask();
        if (cafeSaveableData.cafeStatus > (int)CafeStatus.NotPurchased)
            cafeSaveableData.cafeStatus = (int)(open is null ? CafeStatus.Ready : CafeStatus.NotReady);
        if (open is not null)
        {
            screen.Progress(true, open);
            return;
        }
        screen.Progress(true, cafeSaveableData.openStatus ? ServingHint() : "Open Cafe From Store To Serve Customers");
        if (isPreparingCafe)
        {
            screen.Instruction("Cafe is Ready");
            screen.Analytics("CafeRdy");
        }
    }

    /// <summary>The first open preparation task's text, or null when the cafe may open.</summary>
    public string? NextTask()
    {
        var machineHint = BurgerMachineMissingHint();
        if (cafeSaveableData.dustBinTrashCounter < totalDustBinTrash)
            return $"Dustbin Trash {cafeSaveableData.dustBinTrashCounter}/{totalDustBinTrash}";
        if (cafeSaveableData.mopTrashCounter < totalMopTrash)
            return $"Cafe Dust {cafeSaveableData.mopTrashCounter}/{totalMopTrash}";
        if (AnyRemainingItemToPlace() is var slot and >= 0 && mustPlace.slots[slot].mainCat == CategoryName.Cafe)
        {
            var sub = mustPlace.slots[slot].subCatId;
            if (sub == CafeCatalogue.Machines)
                return "Place Burger Machine in Cafe's Kitchen";
            if (sub == CafeCatalogue.Decor)
                return "Place Furniture in Cafe";
        }
        return machineHint;
    }

    /// <summary>
    /// The first slot still to fill: an empty furniture slot first; the machine slots are all met by one placed
    /// burger machine, and otherwise the first machine slot not holding one is.
    /// </summary>
    public int AnyRemainingItemToPlace()
    {
        var slots = mustPlace.slots;
        var furniture = slots.FindIndex(s => s.subCatId == CafeCatalogue.Decor && s.IsEmpty);
        if (furniture >= 0)
            return furniture;
        if (slots.Exists(s => s.subCatId == CafeCatalogue.Machines && s.itemId == CafeCatalogue.BurgerMachine))
            return -1;
        return slots.FindIndex(s => s.subCatId == CafeCatalogue.Machines && s.itemId != CafeCatalogue.BurgerMachine);
    }

    /// <summary>The hint of the cafe being served, once it is ready and open: the product a waiting customer needs, else the counter.</summary>
    string ServingHint()
    {
        if (customers is null || !customers.CheckWaitingCustomer())
            return "Serve Customers At The Counter";
        return customers.SearchForRequiredProduct() ? "Place Prepared Product on Delivery Counter" : "Prepare Required Product At Burger Machine";
    }

    /// <summary>A customer paid: the day's earnings grow by it.</summary>
    public void TotalEarningUI(int totalPrice)
    {
        cafeSaveableData.totalBalance += totalPrice;
        todayEarnings += totalPrice;
    }

    public void OnCompleteServing(int recipeId) => Log.Info($"Cafe order of recipe {recipeId} served");

    // ---- placing and removing ----

    // The must-place list is filled and emptied by the pieces themselves as they stand in the cafe's area
    // (PlacableItem); the hub keeps its registries and looks at the list again.

    /// <summary>A piece placed in the cafe (or rebuilt placed): a table is offered to customers. Machines register with the kitchen themselves.</summary>
    public void OnPlaceItemInCafe(Node obj, int catName, int subCatId)
    {
        if ((CategoryName)catName == CategoryName.Cafe && subCatId == CafeCatalogue.Tables && obj.Get<CafeFurniture>() is { } table && !sittingTables.Contains(table))
            sittingTables.Add(table);
        CheckCafeProgress(false);
    }

    /// <summary>A registered piece taken up or sold leaves its registry.</summary>
    public void OnRemoveItem(Node obj)
    {
        if (obj.Get<CafeFurniture>() is { } table)
            sittingTables.Remove(table);
        CheckCafeProgress(false);
    }

    /// <summary>The first table in list order with a free seat reserves it; (null, -1) when every seat is taken.</summary>
    public (CafeFurniture? table, int seat) FindFreeSpaceAvailableAtTable()
    {
        foreach (var table in sittingTables)
        {
            if (table.GetFreeSpaceAtTable() is var seat and >= 0)
                return (table, seat);
        }
        return (null, -1);
    }

    /// <summary>A customer leaves its seat; the table is the one it was given, wherever that table now stands in the list.</summary>
    public void ResetSittingPointIndex(CafeFurniture? table, int seat) => table?.ResetTablePoint(seat);

    /// <summary>A machine placed, taken up or filled, or the cooking view left: the list is looked at again.</summary>
    partial void OnKitchenChanged(bool isPreparingCafe) => CheckCafeProgress(isPreparingCafe);

    /// <summary>
    /// The hint of the burger machines' empty containers when every placed burger machine lacks something (the last
    /// one's), else null; with no burger machine, null.
    /// </summary>
    string? BurgerMachineMissingHint()
    {
        string? hint = null;
        foreach (var machine in cafeMachines)
        {
            if (machine.cafeMachineCategory != CafeMachineCategory.BurgerMachine)
                continue;
            var (missing, text) = machine.CheckAnyProductMissingInMachine();
            if (!missing)
                return null;
            hint = text;
        }
        return hint;
    }

    bool MachineWithRecipePlaced() => cafeMachines.Exists(m => m.machineRecipes.Length > 0);

    // ---- opening ----

    public bool CanOpenCafe(out string reason)
    {
        reason = "";
        if (player.Level < cafeProperties.cafeReqLevel)
            reason = "Cafe Will Unlock At Level " + cafeProperties.cafeReqLevel;
        else if (cafeSaveableData.cafeStatus < (int)CafeStatus.NotReady)
            reason = "Purchase Cafe First!";
        else if (cafeSaveableData.cafeStatus == (int)CafeStatus.NotReady)
            reason = "Prepare Cafe First!";
        return reason.Length == 0;
    }

    /// <summary>Opens or closes the cafe: its record's flag, the music, and the list looked at again.</summary>
    public void OpenCafe(bool open)
    {
        customers?.OnOpenCafe(open);
        cafeSaveableData.openStatus = open;
        screen.Analytics(open ? "CafeOpened" : "CafeClosed");
        world.PlayMusic(open);
        if (cafeProperties.doubleEarning is { } earning)
        {
            if (open)
                earning.EnableDoubleEarningTag();
            else if (earning.state != Earning.DoubleEarningState.Double)
                earning.DisableDoubleEarningTag();
        }
        if (isAroundCafe)
            CheckCafeProgress(true);
    }

    // ---- paint ----

    public bool AreAllFloorTilesPainted() => cafeProperties.floorTiles?.AllPainted() ?? true;

    public bool AreAllCeilTilesPainted() => cafeProperties.ceilTiles?.AllPainted() ?? true;

    // ---- double earning and the store shortcut ----

    /// <summary>Starts an interval of doubled prices; the cafe's own control calls it.</summary>
    public void OnSuccessDoubleEarning() => cafeProperties.doubleEarning?.OnSuccessDoubleEarning();

    /// <summary>What a recipe's price is multiplied by now.</summary>
    public int EarningMultiplier => cafeProperties.doubleEarning?.Multiplier ?? 1;

    /// <summary>The store's cafe page for the next task: floor paint, ceiling paint, the missing furniture, ingredients; a ready closed cafe opens the computer's first tab.</summary>
    public void OpenGameStore()
    {
        var sub = StorePageForNextTask();
        if (sub is null)
            openGameStorePanel?.Invoke(0, -1, -1);
        else
            openGameStorePanel?.Invoke(1, (int)CategoryName.Cafe, sub.Value);
    }

    /// <summary>The cafe sub-category the store shortcut opens at, or null for the computer's first tab.</summary>
    public int? StorePageForNextTask()
    {
        if (!AreAllFloorTilesPainted())
            return CafeCatalogue.Decor;
        if (!AreAllCeilTilesPainted())
            return CafeCatalogue.Machines;
        if (AnyRemainingItemToPlace() is var slot and >= 0 && mustPlace.slots[slot].mainCat == CategoryName.Cafe)
            return mustPlace.slots[slot].subCatId is var s and (CafeCatalogue.Tables or 3) ? s : CafeCatalogue.Decor;
        if (BurgerMachineMissingHint() is not null)
            return CafeCatalogue.Ingredients;
        if (cafeSaveableData.cafeStatus > (int)CafeStatus.NotReady && !cafeSaveableData.openStatus)
            return null;
        return CafeCatalogue.Decor;
    }
}

/// <summary>The cafe's sub-categories of the catalogue, and the items the code relies on.</summary>
public static class CafeCatalogue
{
    public const int Decor = 0;
    public const int Machines = 1;
    public const int Tables = 2;
    public const int Ingredients = 4;
    public const int BurgerMachine = 0;
    public const int Grill = 1;
    public const int Bun = 0;
    public const int Patty = 4;

    /// <summary>
    /// The cafe's paint tiles of a kind: the floor's take its floor paints (sub-category 0), the ceiling's its ceiling
    /// paints (1); a hover asks for the kind only, a tap takes only the cafe's own.
    /// </summary>
    public static PaintSurface PaintSurface(int kind)
    {
        var ceiling = kind == Machines;
        return new PaintSurface
        {
            business = CategoryName.Cafe,
            kind = kind,
            hoverMatch = PaintMatch.Kind,
            useMatch = PaintMatch.BusinessAndKind,
            hoverNoTool = "Select Paint Brush To Paint!",
            hoverOtherTool = "Select Paint Brush To Paint!",
            hoverWrongPaint = ceiling ? "Buy Cafe Ceiling Paint To Paint Ceiling!" : "Buy Cafe Floor Paint To Paint Floor!",
            hoverTap = ceiling ? "Tap To Paint Ceiling!" : "Tap To Paint Floor!",
            wrongPaintSuffix = "",
            silentOnOtherKind = true,
            allPaintedEvent = ceiling ? "CafeCeilDone" : "CafeFloorDone",
        };
    }
}
