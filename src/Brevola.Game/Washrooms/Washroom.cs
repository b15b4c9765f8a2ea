using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Purchases;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Washrooms;

/// <summary>
/// One single-occupancy washroom for one gender: bought with the level, cash and a rewarded ad; each visitor's use is
/// counted, and the count takes it from Clean to Dirty and then Broken, each use reported to the mall rating. The mop
/// brush cleans it, the repair tool mends it to Dirty, a cleaner mends it to Clean.
/// </summary>
public sealed class Washroom : Component
{
    public required WashroomManager manager;
    public required IWashroomLook look;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;

    /// <summary>Its place in the manager's list: its record's key, its trigger's and its unlock point's id.</summary>
    public required int index;

    public int washroomNumber;
    public int reqLevel;
    public float washroomUseTime = 8;
    public int washroomPurchasingPrice;
    public int cleaningCompleteXps = 5;
    public Gender washroomRelatedTo;
    public int baseDirtinessThreshold = 3;

    /// <summary>Where a visitor or a cleaner stands inside.</summary>
    public required Node insideSpot;
    public DoorOpen? Door;

    public WashroomSaveable washroomSaveable = new();
    public bool beingCleaned;
    public bool isOccupied;
    public bool isAroundWashroom;

    /// <summary>The toilet, which shows the status; set by the world.</summary>
    public Comode? comode;

    Purchase? purchase;

    /// <summary>A visitor or a cleaner inside wants the doorway barred.</summary>
    bool barred;

    public WashroomStatus Status
    {
        get => (WashroomStatus)washroomSaveable.washroomStatus;
        set => washroomSaveable.washroomStatus = (int)value;
    }

    /// <summary>Usable by a visitor: clean or dirty.</summary>
    public bool Usable => Status is WashroomStatus.Clean or WashroomStatus.Dirty;

    public Purchase Purchase => purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        bought = () => Status > WashroomStatus.NotPurchased,
        level = () => reqLevel,
        price = () => washroomPurchasingPrice,
        levelPopup = "This Washroom Will Unlock At Level ",
        levelEvent = "WRmPurUnlkBfLev",
        noCashEvent = "NoCshwshRoom_" + washroomNumber,
        boughtEvent = "prch_wshrom",
        notice = "washroom Unlocked!",
        offer = () => "Watch ad for unlock",
        confirm = complete => manager.ShowRewardedVideo(complete, () => screen.Analytics("failedprch_wshrom")),
        run = OnSuccessPurchase,
        look = (shown, label, buyable) => look.Lock(shown, label, buyable),
    };

    /// <summary>A new game's record: numbers 0 and 8 start bought.</summary>
    public void InitializedWashroomData()
    {
        washroomSaveable = new WashroomSaveable();
        if (washroomNumber is 0 or 8)
        {
            washroomSaveable.isWashroomPurchased = true;
            Status = WashroomStatus.Ready;
        }
    }

    /// <summary>Applies the loaded record: a stored Ready is Clean, the lock, the toilet and the door follow it.</summary>
    public void LoadSavedData()
    {
        if (!Enum.IsDefined(Status))
            Status = WashroomStatus.Locked;
        washroomSaveable.currentUses = Math.Max(0, washroomSaveable.currentUses);
        if (Status == WashroomStatus.Ready)
            Status = WashroomStatus.Clean;
        SetWashroomLockStatus();
        comode?.SetComodeStatus(Status);
        if (Door is not null)
            Door.Enabled = Status > WashroomStatus.NotPurchased;
    }

    /// <summary>The lock sign: shown while not bought; at the level a locked washroom becomes one to buy.</summary>
    public void SetWashroomLockStatus()
    {
        if (Status == WashroomStatus.Locked && player.Level >= reqLevel)
            Status = WashroomStatus.NotPurchased;
        Purchase.ShowLock();
    }

    public bool OnPurchaseWashroom() => Purchase.Buy();

    void OnSuccessPurchase()
    {
        washroomSaveable.isWashroomPurchased = true;
        Status = WashroomStatus.Clean;
        if (Door is not null)
        {
            Door.Enabled = true;
            Door.isLock = false;
            Door.InteractWithDoor(true);
        }
        comode?.SetComodeStatus(WashroomStatus.Clean);
    }

    /// <summary>A visitor's use ends: counted, and the status it reaches shown on the toilet.</summary>
    public void CustomerUsedWashroom()
    {
        washroomSaveable.currentUses++;
        UpdateWashroomDirtinessStatus();
        comode?.SetComodeStatus(Status);
    }

    public void UpdateWashroomDirtinessStatus()
    {
        var uses = washroomSaveable.currentUses;
        if (uses >= 2 * baseDirtinessThreshold)
            SetDirtyState(WashroomStatus.Broken);
        else if (uses > baseDirtinessThreshold)
            SetDirtyState(WashroomStatus.Dirty);
        else
        {
            SetDirtyState(WashroomStatus.Clean);
            washroomSaveable.isWashroomDirty = true;
        }
    }

    /// <summary>Every use reaches the rating; the status is stored unless it is already the one reached.</summary>
    public void SetDirtyState(WashroomStatus status)
    {
        manager.rating?.CalculateMallRatingInCaseWashroom(status);
        if (washroomSaveable.isWashroomDirty && Status == status)
            return;
        Status = status;
        washroomSaveable.isWashroomDirty = true;
    }

    public void SetCleanState()
    {
        Status = WashroomStatus.Clean;
        washroomSaveable.currentUses = 0;
        washroomSaveable.isWashroomDirty = false;
        look.Tag(WashroomTag.Dirty, false);
    }

    /// <summary>A cleaner's work is done: 3 s later the washroom is clean, open and free.</summary>
    public void MakeWashRoomReady() => After(3, () =>
    {
        Status = WashroomStatus.Ready;
        look.Tag(WashroomTag.Dirty, false);
        Barrier(false);
        look.Tag(WashroomTag.Cleaning, false);
        beingCleaned = false;
        CustomerLeaveWashRoom();
        comode?.SetComodeStatus(WashroomStatus.Clean);
        SetCleanState();
    });

    /// <summary>A cleaner let go of it before the work was done: it stays broken for the next.</summary>
    public void ReleaseFromCleaner()
    {
        beingCleaned = false;
        Barrier(false);
        look.Tag(WashroomTag.Cleaning, false);
        look.Tag(WashroomTag.Dirty, true);
        CustomerLeaveWashRoom();
    }

    /// <summary>
    /// Bars the doorway while a visitor or a cleaner is inside, or opens it. The barrier keeps the player out, so it
    /// never closes on a player standing inside: it goes up once the player has stepped out.
    /// </summary>
    public void Barrier(bool wanted)
    {
        barred = wanted;
        look.Barrier(barred && !isAroundWashroom);
    }

    /// <summary>The player stepped into the washroom or out of it: no visitor is sent in meanwhile, and a barrier waits for the player to be out.</summary>
    public void PlayerAround(bool around)
    {
        isAroundWashroom = around;
        look.Barrier(barred && !around);
    }

    public void SetWashroomOccupiedState(bool inUse)
    {
        look.Tag(WashroomTag.Holder, inUse || Status >= WashroomStatus.Dirty);
        look.Tag(WashroomTag.Occupied, inUse);
        if (Door is not null)
            Door.isLock = inUse;
    }

    public void CustomerEntersRoom()
    {
        if (Door is null)
            return;
        Door.isLock = true;
        Door.InteractWithDoor(false);
    }

    public void CustomerLeaveWashRoom()
    {
        if (Door is null)
            return;
        Door.isLock = false;
        Door.InteractWithDoor(true);
    }

    public void OnOpenDoor() => Door?.InteractWithDoor(true);

    /// <summary>The banner naming the tool this washroom needs, while the player stands in it.</summary>
    public void UpdateGameProgressBar(bool isEntering)
    {
        if (!isEntering)
        {
            screen.Progress(false, "");
            return;
        }
        if (!isAroundWashroom)
            return;
        switch (Status)
        {
            case WashroomStatus.Broken or WashroomStatus.NotUsable:
                screen.Progress(true, "Repair washroom with Repair Tool");
                break;
            case WashroomStatus.Dirty:
                screen.Progress(true, "Clean Washroom with Mop Brush ");
                break;
            case WashroomStatus.Clean:
                screen.Progress(false, "");
                break;
        }
    }

    public int GetCurrentUses() => washroomSaveable.currentUses;
}
