using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>
/// One cinema visitor: to the canteen first or straight to a ticket counter. At the canteen it queues, lays its order
/// at the counter and pays, or gives up after its patience and puts its order back; then to a ticket counter, where at
/// the front it picks a session and a free seat and waits, its patience over its head, to be sold the ticket; then it
/// walks to the very seat sold, sits and watches, and leaves when the show ends. Struck while it misbehaves, it flees
/// at the first blow and falls at the second.
/// </summary>
public sealed partial class CinemaCustomer : Customer, InteractableObjects, ICinemaSeatHolder
{
    public const float CounterPatience = 60, CanteenPatience = 120;
    public const float SeatReach = 0.3f, QueueReach = 0.5f, ExitReach = 1.5f;

    public required ICinemaVisitorBody body;
    public required CinemaCustomerManager manager;

    public string customerName = "Customer";
    public float customerSpeed = 3.5f;

    /// <summary>Where it walks now.</summary>
    public Node? targetPoint;

    /// <summary>The counter it queues at.</summary>
    public int currentQueueIndex;
    public CinemaCustomerStatus customerStatus = CinemaCustomerStatus.idle;
    public (int counter, int slot) availableCanteenCounter = (-1, -1);

    /// <summary>The free seats of its session as it reached the counter.</summary>
    public readonly List<string> unbookedSeats = [];
    public float health = 10;
    public bool isThief, isSmoker, isGuitarist;
    public int servedAtCanteen;
    public bool customerReachedToQueue;

    /// <summary>Seconds of patience left at the canteen counter: the visitor's one patience, as it waits there first.</summary>
    public float canteenWaitTime
    {
        get => patience;
        set => patience = value;
    }

    /// <summary>0 card, 1 cash: what it last held out at the canteen.</summary>
    public int paymentMethod = -1;
    public bool isTutoritalCustomer;
    public bool isHit;

    /// <summary>Its kind of ticket: an open-air visitor queues at an open-air counter for the open-air screen.</summary>
    public bool isOpenAirCustomer;

    CinemaCounterManager? counters => manager.counters;
    TicketsManager? tickets => manager.tickets;
    CinemaManager hub => manager.hub;

    CinemaCounter? Counter => counters is { } c && currentQueueIndex >= 0 && currentQueueIndex < c.cinemaCounters.Length ? c.cinemaCounters[currentQueueIndex] : null;

    public bool IsFemale => body.female;

    protected override IVisitorBody Walker => body;

    /// <summary>Made by the spawner: it claims its ticket slot and, at the end of this frame, walks there.</summary>
    public void InitilizeCustomer((int counter, int slot) ticketCounter, (int counter, int slot) canteenCounter, int machineIndex, bool isTutorialCustomer)
    {
        availableCounter = ticketCounter;
        availableCanteenCounter = canteenCounter;
        body.speed = customerSpeed;
        body.walking = false;
        finalProductMachineIndex = machineIndex;
        body.ShowProp(VisitorProp.HandheldCamera, false);
        isTutoritalCustomer = isTutorialCustomer;
        counterWaitTime = CounterPatience;
        if (ticketCounter.counter < 0)
        {
            if (canteenCounter.counter >= 0 && manager.canteen is { } canteen)
            {
                canteenWaitTime = CanteenPatience;
                GoToCanteen(canteen, canteenCounter);
            }
            return;
        }
        if (counters is not { } registry)
            return;
        currentQueueIndex = ticketCounter.counter;
        queueIndex = ticketCounter.slot;
        isOpenAirCustomer = registry.cinemaCounters[ticketCounter.counter].ticketCounterState == TicketCounterState.openAirTicketCounter;
        registry.cinemaCounters[ticketCounter.counter].OccupyQueuePoint(ticketCounter.slot, this);
        Run(WalkToQueueAtFrameEnd(registry));
    }

    IEnumerator<Wait> WalkToQueueAtFrameEnd(CinemaCounterManager registry)
    {
        yield return Wait.FrameEnd;
        customerStatus = CinemaCustomerStatus.MovingToCounter;
        // The queue may have moved up in this frame: the slot held now is the one walked to.
        GoToQueue(registry.GetCounterQueueTargetPoint(currentQueueIndex, queueIndex));
    }

    /// <summary>Walks by the animator's "move" <paramref name="move"/>.</summary>
    void Walk(int move, Node target)
    {
        targetPoint = target;
        body.SetInt("move", move);
    }

    /// <summary>To a queue slot, of a ticket counter or of the canteen, whichever its status says it walks to.</summary>
    void GoToQueue(Node slot)
    {
        Walk(1, slot);
        WalkToPlace(queueIndex, slot, QueueReach);
    }

    protected override void ReachedPlace(int place, Node point)
    {
        if (customerStatus == CinemaCustomerStatus.MovingToCanteenCounter)
            ReachedCanteenQueue(point);
        else
            ReachedQueue(point);
    }

    /// <summary>Its patience over its head, at whichever counter it waits, turned to the player seated there.</summary>
    protected override void Waiting(float left) =>
        body.ShowPatience(true, Clock(left), customerStatus == CinemaCustomerStatus.AtCanteenCounter ? CanteenCam() : PatienceFaces());

    public override void GaveUp()
    {
        if (customerStatus == CinemaCustomerStatus.AtCanteenCounter)
            GiveUpAtCanteen();
        else if (customerStatus == CinemaCustomerStatus.AtCounter)
            GiveUpAtCounter();
    }

    /// <summary>Out at the exit, walked or run: it is taken off the spawner's list and gone.</summary>
    protected override void Left()
    {
        if (customerStatus == CinemaCustomerStatus.Running)
        {
            Log.Info("__customer reached the exit point__");
            if (isThief)
                hub.screen.Instruction("Thief easaped!");
        }
        manager.RemoveCustomer(this);
    }

    // ---- the queue and the counter ----

    /// <summary>
    /// The queue it stands in, at the canteen or a ticket counter, moved up: it takes the new slot, and one on its way
    /// or waiting walks there; one still to set off walks to the slot it holds at the frame's end.
    /// </summary>
    public override void UpdateEnqueueCustomerTarget(int index, Node? target)
    {
        queueIndex = index;
        if (target is null)
            return;
        if (customerStatus is CinemaCustomerStatus.MovingToCanteenCounter or CinemaCustomerStatus.InCanteenQueue)
            UpdateEnqueueTargetAtCanteenCounter(index, target);
        else if (customerStatus is CinemaCustomerStatus.MovingToCounter or CinemaCustomerStatus.InQueue)
        {
            customerStatus = CinemaCustomerStatus.MovingToCounter;
            GoToQueue(target);
        }
    }

    /// <summary>Arrived at a queue slot: it stands there on the slot's pose.</summary>
    void StandOn(Node target)
    {
        StandAt(target);
        body.SetInt("move", 0);
    }

    void ReachedQueue(Node target)
    {
        StandOn(target);
        customerStatus = queueIndex < 1 ? CinemaCustomerStatus.AtCounter : CinemaCustomerStatus.InQueue;
        if (!customerReachedToQueue)
        {
            customerReachedToQueue = true;
            manager.UpdateCustomersInWait(1, isOpenAirCustomer);
        }
        if (customerStatus == CinemaCustomerStatus.AtCounter)
            ReachedCounter();
    }

    void ReachedCounter()
    {
        if (counters is not { } registry || Counter is not { } counter)
            return;
        if (!DecideCustomerMovie(isOpenAirCustomer))
        {
            // No session of its kind is left to sell it: it gives its place up and goes.
            servedAtCounter = 1;
            customerStatus = CinemaCustomerStatus.Leaving;
            CustomerLeave();
            counter.OnRemoveCustomerFromQueue();
            return;
        }
        registry.AcceptCustomerWishList(currentQueueIndex, this);
        if (registry.playerAtCounterId == currentQueueIndex)
            manager.panel.bookingLine = _seatId + " " + hub.movies.GetMovieName(movieCatId, movieId);
        manager.panel.seatTitle = "Chose Correct Seat";
        counter.SetCustomerOrderOnCounterCanvas();
        hub.UpdateGameProgressBar(true);
        if (!isTutoritalCustomer)
        {
            ShowPatience();
            WaitAtMost(counterWaitTime);
        }
        if (counter.cashier is null)
            tickets?.AnimateCustomerHallPrefab(sessionId);
        After(1.5f, () => hub.screen.News("New customer has arrived at the counter."));
    }

    void ShowPatience() => body.ShowPatience(true, Clock(counterWaitTime), PatienceFaces());

    Node? PatienceFaces() => counters?.playerAtCounterId == currentQueueIndex ? Counter?.CounterCam : null;

    /// <summary>Minutes and seconds left: "01:00", then "00:59".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Max(0, MathF.Floor(seconds));
        // Shown every frame while a visitor waits: each second's text is made once, not once a frame.
        if (whole >= Clocks.Length)
            return $"{whole / 60:00}:{whole % 60:00}";
        return Clocks[whole] ??= $"{whole / 60:00}:{whole % 60:00}";
    }

    // The texts of the first ten minutes, made as they are first shown.
    static readonly string?[] Clocks = new string?[600];

    /// <summary>Nobody served it in time: it leaves, the queue moves up, and the counter's view is reset only when the player serves at this one.</summary>
    void GiveUpAtCounter()
    {
        servedAtCounter = 2;
        body.ShowPatience(false, "");
        MakeCustomerLeave(-1);
        if (Counter is not { } counter)
            return;
        counter.OnRemoveCustomerFromQueue();
        counter.ClearPosScreen();
        if (counters?.playerAtCounterId == currentQueueIndex)
        {
            manager.panel.bookingLine = "";
            manager.panel.ShowPage(false);
            tickets?.ResetAllSessionsAnimatorAndScale();
        }
        hub.canteen?.UpdateGameProgressBar(true);
        hub.screen.Analytics("customerleftnotserved");
        counter.PlayVoice(this, satisfied: false);
        counter.AddDelayForCustomerQueueIssue();
        hub.screen.Instruction("Customer went away due to no service");
    }

    /// <summary>
    /// A session of its kind, at random, and a free seat of it; a full session gives a taken seat, which no counter can
    /// sell. False when no session of its kind has a seat map.
    /// </summary>
    public bool DecideCustomerMovie(bool openAir)
    {
        if (tickets is not { } maps)
            return false;
        var kind = maps.reservations.FindAll(r => r.isOpenAir == openAir);
        if (kind.Count == 0)
            return false;
        var chosen = kind.Count == 1 ? kind[0] : kind[Engine.Chance.Range(0, kind.Count)];
        sessionId = chosen.sessionId;
        var first = kind.Find(r => r.sessionId == sessionId)!;
        movieId = first.movieID;
        movieCatId = first.CatId;
        unbookedSeats.Clear();
        foreach (var seat in Seats.Names)
            if (chosen.seatMap.TryGetValue(seat, out var free) && free)
                unbookedSeats.Add(seat);
        _seatId = unbookedSeats.Count > 0
            ? unbookedSeats[Engine.Chance.Range(0, unbookedSeats.Count)]
            : Seats.Names[Engine.Chance.Range(0, Seats.Count)];
        _seatIndex = Seats.IndexOf(_seatId);
        return true;
    }

    // ---- the hall ----

    public override void MoveCustomerTwordsCinemaScreen(Node target)
    {
        customerStatus = CinemaCustomerStatus.MoveTowardsScreen;
        Walk(1, target);
        // The raised rows' walk points stand above the floor the walker keeps to: a seat is reached on the floor's
        // plane, and a seat's stand in a lane between rows may lie where the floor lets it go no nearer: it sits from there.
        WalkTo(target, SeatReach, () => SitDown(target), Arrival.LevelOrWaysEnd);
        body.ShowProp(VisitorProp.Phone, false);
        Counter?.OnRemoveCustomerFromQueue();
    }

    void SitDown(Node target)
    {
        customerStatus = CinemaCustomerStatus.WatchingMovie;
        Stand();
        body.ShowProp(VisitorProp.ShoppingBag, false);
        body.SetInt("sit", 0);
        body.SetInt("move", -1);
        // Turned the way its seat's walk point looks, towards the screen, whichever way it came along the lane; the
        // walk point stands on the row's floor, where its feet go.
        var facing = Vector3.Transform(-Vector3.UnitZ, target.Rotation);
        if (seatPoint is not { } seat)
        {
            body.Face(facing);
            return;
        }
        Node.Position = seat.Position;
        body.SitOn(target.Position.Y, facing);
    }

    public override void MakeCustomerLeave(int screenId)
    {
        CustomerLeave();
        // Half of those leaving may drop garbage in the foyer on their way out.
        if (hub.garbage is { } garbage && Engine.Chance.Value() < 0.5)
            garbage.SpawnTrash();
        body.ShowProp(VisitorProp.Head, false);
        if (screenId >= 0 && screenId < hub.availableScreens.Length)
            hub.availableScreens[screenId].customersList.Remove(this);
    }

    /// <summary>To the exit, standing up if it sat.</summary>
    public void CustomerLeave()
    {
        customerStatus = CinemaCustomerStatus.Leaving;
        body.SetInt("sit", -1);
        Walk(1, manager.customersExitPoint);
        Leave(ExitReach, manager.customersExitPoint);
    }

    // ---- the tap ----

    public void OnHoverItems()
    {
        if (Node.Tag == "Thief")
        {
            manager.hands.DisplayHoverObjectName("Tap to Hit!", true, -1);
            manager.hands.OnChangeInteraction(0, true);
        }
        else
            manager.hands.DisplayHoverObjectName(customerName, true, -1);
        body.Outline(true);
    }

    public void OnInteract() => StrikeByPlayer();

    public void TurnOffOutline() => body.Outline(false);
}
