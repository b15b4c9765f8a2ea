using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>The visitors' saved record ("_CustomersSaveData").</summary>
public sealed class CustomersSaveAbleData
{
    public int totalCustomersServed;
}

/// <summary>
/// The cinema's visitors: while the cinema is open and a session exists, one attempt every 3 s sends a visitor to the
/// bought canteen first (four times in ten, with an order its stock can give) or to a ticket counter (a hall's for the
/// halls' sessions, an open-air one for the open-air screen's), and to the canteen when no ticket slot is free; it keeps the active ones and answers for them,
/// swaps their clips (walking, idle, cheering, the problem acts), and in the cinema's lesson lets one at a time come.
/// </summary>
public sealed class CinemaCustomerManager : Component, ICinemaVisitors
{
    public const float SpawnSeconds = 3;
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Visitors);

    public required CinemaManager hub;
    public required ITicketCounterPanel panel;
    public required IHandsScreen hands;
    public CinemaCounterManager? counters;
    public TicketsManager? tickets;
    public CanteenManager? canteen;

    /// <summary>The share of attempts that try the canteen first.</summary>
    public const double CanteenShare = 0.4;

    /// <summary>The visitor templates, used in turn: each builds one under the parent.</summary>
    public required List<Func<Node, CinemaCustomer>> availableCustomers;
    public required Node[] customerSpawnPoints;
    public required Node customersExitPoint;
    public required Node spawnedCustomerParent;

    /// <summary>The clips swapped in by name: idle variants (6 the default, 14 the phone), walks, seated cheers, the three acts.</summary>
    public List<string> idleClips = [];
    public List<string> walkingClips = [];
    public List<string> cheeringClips = [];
    public string _recordingFilm = "", _smoking = "", _playGuittar = "";

    public CustomersSaveAbleData customersSaveAbleData = new();
    public bool isDataInitialized;
    public bool startSpawning { get; set; }
    public bool isTutorialPlaying { get; set; }
    public float spawnTimer;
    public int spawnedCustomerIndex, spawnPointIndex, spawnedCustomerWalkAnimationIndex;
    public int customersInWaiting;
    public int customerAtCanteen;
    public readonly List<CinemaCustomer> activeCustomers = [];

    /// <summary>Visitors made in this game, for their names: each game counts its own from 1.</summary>
    public int visitorsMade;

    /// <summary>When both kinds could be sent, attempts take turns between the halls and the open-air screen.</summary>
    bool openAirTurn;

    protected override void OnCreated() => hub.visitors = this;

    public IEnumerator<Wait> InitializeCustomersData()
    {
        customersSaveAbleData = hub.saving.FetchRecord<CustomersSaveAbleData>(RecordKey) ?? new CustomersSaveAbleData();
        hub.saving.AddSavingAction(SaveSessions);
        isDataInitialized = true;
        yield return Wait.Frame;
    }

    public void SaveSessions()
    {
        if (isDataInitialized)
            hub.saving.AddFileInGameData(RecordKey, customersSaveAbleData);
    }

    // ---- spawning ----

    protected override void OnFrame(float seconds)
    {
        if (!hub.gameStarted || !startSpawning)
            return;
        spawnTimer -= seconds;
        if (spawnTimer > 0)
            return;
        spawnTimer = SpawnSeconds;
        Engine.Try("cinema visitor spawn", Attempt);
    }

    /// <summary>One attempt: where a visitor could go now, and the visitor sent there.</summary>
    public void Attempt()
    {
        if (counters is null || hub.sessions.sessionsSaveableData.sessions.Count == 0)
            return;
        var deduct = customerAtCanteen > 0 ? 2 : 0;
        if (isTutorialPlaying)
        {
            if (activeCustomers.Count > 0)
                return;
            var slot = counters.isCinemaCountersHaveSpace((int)TicketCounterState.hallTicketCounter, deduct, true);
            if (slot.counter >= 0)
                SpawnCinemaCustomer(slot, (-1, -1), -1, true);
            return;
        }
        // Only a bought canteen takes part, so a cinema without one draws nothing for it.
        var canteenOpen = canteen?.isCanteenUnlocked() == true;
        if (canteenOpen && Engine.Chance.Roll(CanteenShare) && SendToCanteen())
            return;
        var hall = hub.sessions.isAnyIndoorSessionAvailable()
            ? counters.isCinemaCountersHaveSpace((int)TicketCounterState.hallTicketCounter, deduct, true)
            : (-1, -1);
        var openAir = hub.sessions.sessionsSaveableData.sessions.Exists(s => s.isOpenAir)
            ? counters.isCinemaCountersHaveSpace((int)TicketCounterState.openAirTicketCounter, deduct, true)
            : (-1, -1);
        if (hall.Item1 >= 0 && openAir.Item1 >= 0)
        {
            openAirTurn = !openAirTurn;
            SpawnCinemaCustomer(openAirTurn ? openAir : hall, (-1, -1), -1, false);
        }
        else if (hall.Item1 >= 0)
            SpawnCinemaCustomer(hall, (-1, -1), -1, false);
        else if (openAir.Item1 >= 0)
            SpawnCinemaCustomer(openAir, (-1, -1), -1, false);
        else if (canteenOpen)
            SendToCanteen();
    }

    /// <summary>A free canteen slot and an order its stock can give: a visitor sent there. False when either is missing.</summary>
    bool SendToCanteen()
    {
        if (canteen is not { } at)
            return false;
        var slot = at.GetEmptyQueuePoint();
        if (slot.counter < 0)
            return false;
        var (items, machine) = at.CreateCustomersWishList();
        if (items is null)
            return false;
        if (SpawnCinemaCustomer((-1, -1), slot, machine, false, items) is null)
        {
            at.ReturnWishList(items, machine);
            return false;
        }
        customerAtCanteen++;
        return true;
    }

    public CinemaCustomer? SpawnCinemaCustomer((int counter, int slot) availableCounter, (int counter, int slot) availableCanteenCounter, int machineIndex, bool isTutorialCustomer, List<CanteenItems>? wishList = null)
    {
        if (availableCustomers.Count == 0 || customerSpawnPoints.Length == 0)
            return null;
        if (spawnPointIndex >= customerSpawnPoints.Length)
            spawnPointIndex = 0;
        if (spawnedCustomerIndex >= availableCustomers.Count)
            spawnedCustomerIndex = 0;
        var at = customerSpawnPoints[spawnPointIndex];
        var customer = availableCustomers[spawnedCustomerIndex](spawnedCustomerParent);
        customer.Node.Position = at.Position;
        customer._customerwishlist = wishList ?? [];
        customer.InitilizeCustomer(availableCounter, availableCanteenCounter, machineIndex, isTutorialCustomer);
        activeCustomers.Add(customer);
        spawnedCustomerIndex = (spawnedCustomerIndex + 1) % availableCustomers.Count;
        hub.screen.Analytics("cinemacustomerarrived");
        if (spawnedCustomerWalkAnimationIndex >= walkingClips.Count)
            spawnedCustomerWalkAnimationIndex = 0;
        if (availableCounter.counter < 0)
            return customer;
        if (walkingClips.Count > 0)
        {
            customer.body.ReplaceClip("walk", walkingClips[spawnedCustomerWalkAnimationIndex]);
            spawnedCustomerWalkAnimationIndex = (spawnedCustomerWalkAnimationIndex + 1) % walkingClips.Count;
        }
        spawnPointIndex = (spawnPointIndex + 1) % customerSpawnPoints.Length;
        ChangeIdleAnimation(customer);
        return customer;
    }

    void ChangeIdleAnimation(CinemaCustomer customer) => After(0.2f, () =>
    {
        if (!customer.Alive || idleClips.Count == 0)
            return;
        var i = Engine.Chance.Range(0, idleClips.Count);
        customer.body.ReplaceClip("idle", idleClips[i]);
        if (i == 14)
            customer.body.ShowProp(VisitorProp.Phone, true);
    });

    public void AssginDefaultIdleAnimation(CinemaCustomer customer)
    {
        if (idleClips.Count > 6)
            customer.body.ReplaceClip("idle", idleClips[6]);
    }

    /// <summary>Gone out of the cinema: off the list and out of the world.</summary>
    public void RemoveCustomer(CinemaCustomer customer)
    {
        RemoveCustomersFromActiveList(customer);
        customer.Node.Destroy();
    }

    public void RemoveCustomersFromActiveList(CinemaCustomer customer) => activeCustomers.Remove(customer);

    // ---- questions ----

    public void UpdateCustomersInWait(int change, bool openAir) => customersInWaiting = Math.Max(0, customersInWaiting + change);

    public bool AnyCustomerWaitingAtCounter() =>
        activeCustomers.Exists(c => c.Alive && c.customerStatus is CinemaCustomerStatus.InQueue or CinemaCustomerStatus.AtCounter);

    public bool AnyCustomerWaitingAtCanteenCounter() =>
        activeCustomers.Exists(c => c.Alive && c.customerStatus is CinemaCustomerStatus.InCanteenQueue or CinemaCustomerStatus.AtCanteenCounter);

    public CinemaCustomer? GetCustomerAtCounter(int workPlaceIndex) =>
        counters is { } c && workPlaceIndex >= 0 && workPlaceIndex < c.cinemaCounters.Length
        && c.cinemaCounters[workPlaceIndex].CounterQueue_[0].queCustomerRef is { Alive: true, customerStatus: CinemaCustomerStatus.AtCounter } front
            ? front
            : null;

    public int GetTotalActiveCustomersWithThisSession(int session) => activeCustomers.Count(c => c.Alive && c.sessionId == session);

    public (int counter, int slot) CheckSpaceAvailableAtTicketCounter() =>
        counters?.isCinemaCountersHaveSpace((int)TicketCounterState.hallTicketCounter, 0, true) ?? (-1, -1);

    // ---- clips ----

    /// <summary>A hall's show begins: its audience takes the cheering clips in turn.</summary>
    public void MakeCUstomersCheersOnInnerMoviePlay(IReadOnlyList<ICinemaSeatHolder> customers)
    {
        if (cheeringClips.Count == 0)
            return;
        var clip = 0;
        foreach (var holder in customers)
        {
            if (holder is not CinemaCustomer { Alive: true } customer)
                continue;
            Engine.Try("cinema cheering", () =>
            {
                customer.cheeringClipIndex = clip;
                customer.body.ReplaceClip("sit", cheeringClips[clip]);
            });
            clip = (clip + 1) % cheeringClips.Count;
        }
    }

    public void MakeCustomerRecordFilm(CinemaCustomer customer) => Act(customer, _recordingFilm, VisitorProp.HandheldCamera, () => customer.isThief = true);

    public void MakeCustomerSmoke(CinemaCustomer customer) => Act(customer, _smoking, VisitorProp.Cigarette, () => customer.isSmoker = true);

    public void MakeCustomerPlayGuitar(CinemaCustomer customer) => Act(customer, _playGuittar, VisitorProp.Guitar, () =>
    {
        customer.isGuitarist = true;
        customer.PlayGuitar(true);
    });

    public void MakeCustomerHideCamera(CinemaCustomer customer) => Calm(customer, VisitorProp.HandheldCamera, () => customer.isThief = false);

    public void MakeCustomerHideSmoke(CinemaCustomer customer) => Calm(customer, VisitorProp.Cigarette, () => customer.isSmoker = false);

    public void MakeCustomerHideGuitar(CinemaCustomer customer) => Calm(customer, VisitorProp.Guitar, () =>
    {
        customer.isGuitarist = false;
        customer.PlayGuitar(false);
    });

    static void Act(CinemaCustomer customer, string clip, VisitorProp prop, Action kind)
    {
        customer.body.ReplaceClip("sit", clip);
        customer.Node.Tag = "Thief";
        customer.body.ShowProp(prop, true);
        customer.body.ShowProp(VisitorProp.Head, false);
        customer.body.Outline(true);
        kind();
    }

    void Calm(CinemaCustomer customer, VisitorProp prop, Action kind)
    {
        if (cheeringClips.Count > 0)
            customer.body.ReplaceClip("sit", cheeringClips[Engine.Chance.Range(0, cheeringClips.Count)]);
        customer.Node.Tag = "Customer";
        customer.body.ShowProp(prop, false);
        customer.body.Outline(false);
        kind();
    }
}
