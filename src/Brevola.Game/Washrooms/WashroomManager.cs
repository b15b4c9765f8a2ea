using Brevola.Game.Core;
using Brevola.Game.Queues;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Washrooms;

/// <summary>One place in a gender's washroom queue.</summary>
public sealed class WashroomCustomerPoint : QueuePlace<WashroomCustomers>
{
    public required Node waitingQueuePoint;

    public override Node? Point => waitingQueuePoint;
}

/// <summary>
/// The mall's washrooms: their records loaded one a frame at start-up and saved each under its index, their sale,
/// the visitors the shops send (queued by gender, each taking a free washroom of its gender), the broken ones the
/// cleaners ask for, and the limits on how often the cleaning alert and the toast may show.
/// </summary>
public sealed class WashroomManager : Component, IBusiness
{
    public required IMallSaving saving;
    public required IBusinessScreen screen;

    /// <summary>The rating every use and every visitor turned away moves.</summary>
    public MallRatingManager? rating;

    /// <summary>Whether visitors may come now: the start delay has passed and a business that sends them is open.</summary>
    public Func<bool> canSpawn = () => true;

    public Func<bool> anyBusinessOpen = () => true;

    /// <summary>Makes a visitor's figure of a gender at the spawn point.</summary>
    public Func<Gender, WashroomCustomers>? makeVisitor;

    /// <summary>The rewarded ad a purchase asks for: its success, its failure.</summary>
    public Action<Action, Action>? showRewardedVideo;

    public Action? showAlert;
    public Action? showToast;

    public readonly List<Washroom> washrooms = [];
    public List<WashroomCustomerPoint> femaleQueuePoints = [];
    public List<WashroomCustomerPoint> maleQueuePoints = [];

    /// <summary>The visitor templates' genders, used in turn.</summary>
    public List<Gender> availableCustomers = [Gender.female, Gender.male];
    public readonly List<WashroomCustomers> spawnedCustomers = [];
    public int spawnedCustomerIndex;

    public bool startSpawning;
    public bool isDataInitialized;

    public float washroomAlertTime = 120;
    public float washroomAlertTimer = 120;
    public bool canshowWashroomAlert;
    public float washroomToastTime = 180;
    public float washroomToastTimer = 180;
    public bool canShowWashroomToast;

    public CategoryName Category => CategoryName.Washroom;

    public string BusinessName => "Washrooms";

    public bool Started { get; set; }

    public DayTotals Today => default;

    public void ClearDay() { }

    public bool CanOpen(out string reason)
    {
        reason = "";
        return false;
    }

    public void Open(bool open) { }

    public static string KeyOf(int index) => BusinessTable.Of(CategoryName.Washroom).SaveKey + index;

    public IEnumerator<Wait> Load() => InitlizeLoadinWashroomProperties();

    /// <summary>The start-up step: each washroom's record, one a frame, then visiting and saving are on.</summary>
    public IEnumerator<Wait> InitlizeLoadinWashroomProperties()
    {
        for (var i = 0; i < washrooms.Count; i++)
        {
            var w = washrooms[i];
            if (saving.FetchRecord<WashroomSaveable>(KeyOf(i)) is { } record)
                w.washroomSaveable = record;
            else
                w.InitializedWashroomData();
            w.LoadSavedData();
            yield return Wait.Frame;
        }
        isDataInitialized = true;
        EnableWashroomCustomerSpawn();
        saving.AddSavingAction(SaveData);
    }

    public void SaveData()
    {
        if (!isDataInitialized)
            return;
        foreach (var washroom in washrooms)
            washroom.washroomSaveable.isWashroomOccupied = washroom.isOccupied;
        for (var i = 0; i < washrooms.Count; i++)
            saving.AddFileInGameData(KeyOf(i), washrooms[i].washroomSaveable);
    }

    public void EnableWashroomCustomerSpawn()
    {
        if (anyBusinessOpen())
            startSpawning = true;
    }

    public bool OnPurchaseWashroom(int index)
    {
        if (index < 0 || index >= washrooms.Count)
        {
            Log.Warn("Invalid Room Id Passed");
            return false;
        }
        return washrooms[index].OnPurchaseWashroom();
    }

    public void OnOpenDoor(int index)
    {
        if (index < 0 || index >= washrooms.Count)
        {
            Log.Warn("Invalid Room Id Passed");
            return;
        }
        washrooms[index].OnOpenDoor();
    }

    /// <summary>A level reached: every washroom's lock sign is drawn again.</summary>
    public void OnLevelUpdate()
    {
        foreach (var w in washrooms)
            w.SetWashroomLockStatus();
    }

    public void ShowRewardedVideo(Action success, Action failure)
    {
        if (showRewardedVideo is { } show)
            show(success, failure);
        else
            failure();
    }

    public void Analytics(string name) => screen.Analytics(name);

    /// <summary>The first broken washroom no cleaner has taken.</summary>
    public Washroom? GetDirtyWashroomRoom() => washrooms.FirstOrDefault(w => w.Status == WashroomStatus.Broken && !w.beingCleaned);

    public bool IsAnyWashroomReady() => washrooms.Exists(w => w.Status >= WashroomStatus.Ready && !w.isOccupied);

    public void EnableWashroomCleaningAlertPanel(Washroom? _)
    {
        if (canshowWashroomAlert)
            showAlert?.Invoke();
    }

    public void EnableWashroomToast()
    {
        if (canShowWashroomToast)
            showToast?.Invoke();
    }

    public void ResetWashroomAlertPanelTimer()
    {
        canshowWashroomAlert = false;
        washroomAlertTimer = washroomAlertTime;
    }

    public void ResetWashroomToastTimer()
    {
        canShowWashroomToast = false;
        washroomToastTimer = washroomToastTime;
    }

    protected override void OnFrame(float seconds)
    {
        if (!canshowWashroomAlert)
        {
            washroomAlertTimer -= seconds;
            if (washroomAlertTimer < 0)
                canshowWashroomAlert = true;
        }
        if (!canShowWashroomToast)
        {
            washroomToastTimer -= seconds;
            if (washroomToastTimer < 0)
                canShowWashroomToast = true;
        }
    }

    // ---- the visitors ----

    /// <summary>The shops' draw as they send a shopper: 0.3 below a rating of 2, else 0.5.</summary>
    public bool DecideIfNeedsWashroom() =>
        Engine.Chance.Value() < ((rating?.GetMallRating() ?? 5) < 2 ? 0.3f : 0.5f);

    /// <summary>The draw and, on true, a visitor: what a shop does as it sends a shopper, and as it retries at rating 0.</summary>
    public void DrawVisitor()
    {
        if (DecideIfNeedsWashroom())
            SpawnNewCustomer();
    }

    public List<WashroomCustomerPoint> QueueOf(Gender gender) => gender == Gender.female ? femaleQueuePoints : maleQueuePoints;

    public int GetEmptyQueuePoint(int customerIndex) => QueueOf(availableCustomers[customerIndex]).FirstFree();

    public void SpawnNewCustomer()
    {
        if (!canSpawn() || !anyBusinessOpen() || availableCustomers.Count == 0 || makeVisitor is null)
            return;
        var gender = availableCustomers[spawnedCustomerIndex];
        var place = GetEmptyQueuePoint(spawnedCustomerIndex);
        spawnedCustomerIndex = (spawnedCustomerIndex + 1) % availableCustomers.Count;
        if (place < 0)
            return;
        var visitor = makeVisitor(gender);
        var queue = QueueOf(gender);
        queue[place].Take(visitor);
        visitor.SpawnNewCustomer(this, place, queue[place].waitingQueuePoint);
        spawnedCustomers.Add(visitor);
    }

    /// <summary>The washroom for the head of a gender's queue: usable, free, and not the one the player stands in.</summary>
    public Washroom? GetEmptyWashroom(Gender gender)
    {
        var found = washrooms.FirstOrDefault(w => w.Usable && w.washroomRelatedTo == gender && !w.isOccupied && !w.isAroundWashroom);
        if (found?.Status == WashroomStatus.Dirty)
            EnableWashroomToast();
        return found;
    }

    /// <summary>No bought washroom of the gender is below Broken (none bought counts too).</summary>
    public bool AreAllWashroomsDirty(Gender gender) =>
        !washrooms.Exists(w => w.washroomSaveable.isWashroomPurchased && w.washroomRelatedTo == gender && w.Status < WashroomStatus.Broken);

    public void OnRemvoeCustomerFromQueue(Gender gender) => QueueOf(gender).MoveUp();
}
