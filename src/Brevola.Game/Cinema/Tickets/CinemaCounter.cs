using System.Numerics;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Purchases;
using Brevola.Game.Queues;
using Brevola.Game.Staff;
using Brevola.Game.Stations;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Tickets;

/// <summary>What a ticket counter sounds: a button, the till, a visitor pleased or put out (a woman's or a man's voice).</summary>
public enum CounterSound
{
    Click,
    Cash,
    Pleased,
    PleasedWoman,
    PutOut,
    PutOutWoman,
}

/// <summary>A ticket counter's lock in the lobby: shown while it is locked, reading "Level N" or its price.</summary>
public interface ICounterLock
{
    void Show(bool shown, string label, bool buyable);
}

/// <summary>
/// One ticket counter: visitors queue in its slots, the one at the front shows its wish on the order screen, and the
/// player seated here (or a hired cashier) books its seat and sells the ticket, or sends it away. Tapped, it opens
/// the counter's view: the eye glides onto the seat behind the desk and the session list and seat map show.
/// </summary>
public sealed class CinemaCounter : Component, InteractableObjects
{
    public required CinemaCounterManager manager;
    public required ITicketOrderScreen orderScreen;

    /// <summary>The seat behind the desk: entered from the eye, left gliding back.</summary>
    public required IMachineView seat;

    /// <summary>The counter's own view, which the patience timer of the visitor at the front faces while the player sits here.</summary>
    public Node? CounterCam;

    public ICounterLock? cinemaCounterLock;

    /// <summary>The ticket that slides over the desk at a sale.</summary>
    public Func<ITicketProp>? spawnTicket;

    /// <summary>
    /// A handed-over item laid on the desk at a sale: a canteen unit by its catalogue picture, or a machine's product
    /// by its model, at a place and turn in the world.
    /// </summary>
    public Func<string, Vector3, Quaternion, ITicketProp?>? spawnItem;

    /// <summary>Where the handed-over items lie, by row of the order; those past the last lie heaped at <see cref="CustomerCartItemsCreationPoint"/>.</summary>
    public Node[] customerObjectsSpawnPoints = [];
    public Node? CustomerCartItemsCreationPoint;
    public Action<CounterSound> play = _ => { };

    public int counterId;
    public TicketCounterState ticketCounterState;
    public required CounterQueue[] CounterQueue_;

    /// <summary>The visitor being served; none when nobody is.</summary>
    public CinemaCustomer? customer;

    /// <summary>The canteen units that visitor carries on its wish list, handed over with the ticket.</summary>
    public List<CanteenItems> _customerwishlist = [];

    /// <summary>The player is using the counter or has just tapped it.</summary>
    public bool inUse;

    /// <summary>Set between two visitors: after a sale until it completes, after a decline for 0.5 s.</summary>
    public bool servingDealyCheck;
    public float customerSubTotal;
    public int cinemaCounterUnlockPrice = 2000, cinemaCounterUnlockLevel = 5;

    /// <summary>The ticket cashier working here; none when nobody is hired.</summary>
    public Employee? cashier;
    public CounterCameraState cameraState;

    readonly List<ITicketProp> customerItemsList = [];

    /// <summary>How many snack rows clearing the order screen empties.</summary>
    public const int ClearedRows = 2;

    CinemaManager hub => manager.hub;
    CanteenManager? canteen => manager.visitors?.canteen;
    TicketsManager tickets => manager.tickets!;
    ITicketCounterPanel panel => manager.panel;
    bool PlayerHere => manager.playerAtCounterId == counterId;

    // ---- the queue ----

    /// <summary>The first free slot among all but the last <paramref name="heldBack"/>; -1 when locked or none is free.</summary>
    public int GetEmptyCounterPoint(int heldBack)
    {
        if (!manager.IsTicketCounterUnlocked(counterId))
            return -1;
        return CounterQueue_.FirstFree(heldBack);
    }

    public bool IsCounterQueueHaveSpace() => CounterQueue_.HasRoom();

    public void OccupyQueuePoint(int index, CinemaCustomer visitor) => CounterQueue_[index].Take(visitor);

    /// <summary>The front visitor has left its slot: each visitor behind takes the slot freed before it.</summary>
    public void OnRemoveCustomerFromQueue()
    {
        var spawning = manager.visitors?.startSpawning ?? false;
        if (manager.visitors is { } off)
            off.startSpawning = false;
        CounterQueue_.MoveUp();
        if (manager.visitors is { } on)
            on.startSpawning = spawning;
        manager.visitors?.UpdateCustomersInWait(-1, ticketCounterState == TicketCounterState.openAirTicketCounter);
    }

    // ---- the order screen ----

    /// <summary>The ticket price: the licence's 32nd part, fraction dropped; 15 for a licence of 0 or less.</summary>
    public static int TicketPrice(int licencePrice) => licencePrice <= 0 ? 15 : licencePrice / 32;

    public void AcceptCustomerWishList(CinemaCustomer visitor)
    {
        customer = visitor;
        _customerwishlist = visitor._customerwishlist;
    }

    public void SetCustomerOrderOnCounterCanvas()
    {
        if (customer is not { } visitor)
            return;
        var price = TicketPrice(hub.movies.GetMoviePurchasedPrice(visitor.movieCatId, visitor.movieId));
        var place = ticketCounterState == TicketCounterState.openAirTicketCounter ? "Spot" : hub.sessions.GetHallName(visitor.sessionId, visitor.movieCatId, visitor.movieId);
        customerSubTotal += price;
        orderScreen.ShowTicket($"{TicketsManager.Shorten(hub.movies.GetMovieName(visitor.movieCatId, visitor.movieId))}:{place}:{visitor._seatId}  ${price}", hub.movies.GetMovieIcon(visitor.movieCatId, visitor.movieId) ?? "");
        ShowSnackRows(visitor);
        orderScreen.ShowTotal("Total:$" + customerSubTotal);
    }

    /// <summary>Each wished unit on the row of its place in the list, then the popcorn portion on the row after.</summary>
    void ShowSnackRows(CinemaCustomer visitor)
    {
        for (var row = 0; row < _customerwishlist.Count; row++)
        {
            // A unit the catalogue does not know leaves its row as it was.
            var item = _customerwishlist[row];
            if (canteen?.catalogue((CategoryName)item.catId, item.subCatId, item.itemId) is not { } entry)
                continue;
            orderScreen.ShowRow(row, entry.itemSprite, entry.itemName, "$" + entry.itemSellingPrice);
            customerSubTotal += entry.itemSellingPrice;
        }
        if (Machine(visitor) is { } machine)
        {
            orderScreen.ShowRow(_customerwishlist.Count, machine.finalProductSprite, machine.finalProductName, "$" + machine.finalProductPrice);
            customerSubTotal += machine.finalProductPrice;
        }
    }

    /// <summary>The machine holding the visitor's popcorn portion; none without a reservation.</summary>
    VendingMachine? Machine(CinemaCustomer visitor) =>
        canteen is { } at && visitor.finalProductMachineIndex >= 0 && visitor.finalProductMachineIndex < at.vendingMachines.Count ? at.vendingMachines[visitor.finalProductMachineIndex] : null;

    public void ClearPosScreen()
    {
        orderScreen.Clear();
        for (var row = 0; row < ClearedRows; row++)
            orderScreen.ShowRow(row, null, "", "");
        customerSubTotal = 0;
        customer = null;
        _customerwishlist = [];
        if (PlayerHere)
            panel.HintSeat(-1);
    }

    // ---- selling ----

    /// <summary>The player's sale, once the seat map has booked the seat: the ticket slides over and 1 s later the visitor goes in.</summary>
    public void OnAcceptCustomer()
    {
        if (customer is not { } visitor)
            return;
        tickets.ResetAllSessionsAnimatorAndScale();
        play(CounterSound.Click);
        CreateCustomerWishListItemsOnCounter();
        SpawnTicket();
        play(visitor.IsFemale ? CounterSound.PleasedWoman : CounterSound.Pleased);
        visitor.servedAtCounter = 2;
        visitor.body.ShowPatience(false, "");
        servingDealyCheck = true;
        Run(SendCustomerToCinemaScreen(true));
        hub.screen.Analytics("customercheckout");
    }

    /// <summary>
    /// The visitor's items laid on the desk: each known unit at the place of its row, turned to the visitor, or past the
    /// last place heaped within 0.25 m of the spill-over point; then the popcorn portion, taken from its machine, at the
    /// row after the units.
    /// </summary>
    public void CreateCustomerWishListItemsOnCounter()
    {
        customerItemsList.Clear();
        if (customer is not { } visitor)
            return;
        for (var row = 0; row < _customerwishlist.Count; row++)
        {
            var item = _customerwishlist[row];
            if (canteen?.catalogue((CategoryName)item.catId, item.subCatId, item.itemId) is { } entry)
                Lay(entry.itemSprite, row);
        }
        if (Machine(visitor) is { } machine)
        {
            machine.OnProvideFinalProductToCustomer();
            Lay(machine.finalProductPrefab, _customerwishlist.Count);
        }
    }

    static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    void Lay(string model, int row)
    {
        ITicketProp? prop;
        if (row < customerObjectsSpawnPoints.Length)
        {
            var place = customerObjectsSpawnPoints[row];
            prop = spawnItem?.Invoke(model, place.Position, place.Rotation * Turned);
        }
        else
        {
            // A random point of the unit ball, a quarter of a metre at most, kept at the spill-over point's height.
            Vector3 offset;
            do
                offset = new Vector3(Engine.Chance.Range(-1f, 1f), Engine.Chance.Range(-1f, 1f), Engine.Chance.Range(-1f, 1f));
            while (offset.LengthSquared() > 1);
            var at = (CustomerCartItemsCreationPoint ?? Node).Position + new Vector3(offset.X, 0, offset.Z) * 0.25f;
            prop = spawnItem?.Invoke(model, at, Quaternion.Identity);
        }
        if (prop is not null)
            customerItemsList.Add(prop);
    }

    void SpawnTicket()
    {
        if (spawnTicket?.Invoke() is { } ticket)
            customerItemsList.Add(ticket);
    }

    /// <summary>A cashier's sale: the visitor's seat is booked unless its hall is dirty; one that cannot be booked is sent away.</summary>
    public void OnAcceptCustomerByCashier()
    {
        try
        {
            if (customer is not { } visitor)
                return;
            tickets.ResetAllSessionsAnimatorAndScale();
            var screenId = hub.sessions.GetScreenId(visitor.sessionId, visitor.movieCatId, visitor.movieId);
            var hall = screenId >= 0 && screenId < hub.availableScreens.Length ? hub.availableScreens[screenId] : null;
            if (hall?.State == ScreenState.Dirty)
            {
                if (!hall.screenProperties.beingCleaned)
                    hub.screen.Instruction(hall.screenType == ScreenType.OpenAir ? "Clean the Open-Air parking before selling tickets." : "Clean the hall before selling tickets.");
                return;
            }
            visitor.servedAtCounter = 2;
            visitor.body.ShowPatience(false, "");
            if (tickets.OnCustomerAcceptAtCounterByCashier(visitor._seatId, visitor.sessionId, screenId, visitor))
            {
                CreateCustomerWishListItemsOnCounter();
                SpawnTicket();
                servingDealyCheck = true;
                Run(SendCustomerToCinemaScreen(false));
            }
            else
                DeclineCinemaCustomerByCashier();
        }
        catch (Exception e)
        {
            Engine.Report(e, "Error in OnAcceptCustomerByCashier: " + e.Message);
        }
    }

    IEnumerator<Wait> SendCustomerToCinemaScreen(bool givesXp)
    {
        yield return Wait.Seconds(1);
        Engine.Try("Error in RemoveItemsFromStore", () => canteen?.RemoveItemsFromStore(_customerwishlist));
        var visitor = customer;
        if (visitor is { Alive: true })
        {
            Engine.Try("Error in MoveCustomerTwordsCinemaScreen", () =>
            {
                var hall = hub.availableScreens[visitor.sessionId].screenProperties;
                visitor.seatPoint = hall.customersSeatPoint[visitor._seatIndex];
                visitor.MoveCustomerTwordsCinemaScreen(hall.customersSittingPoints[visitor._seatIndex]);
            });
        }
        if (PlayerHere)
            panel.bookingLine = "";
        var whole = (int)MathF.Ceiling(customerSubTotal);
        hub.cinemaData.totalBalance += whole;
        hub.cinemaData.totalCustomers++;
        hub.currentSessionCustomerServed++;
        hub.TotalEarningUI(whole);
        if (givesXp)
        {
            hub.screen.Instruction((int)customerSubTotal + "$ Collected");
            play(CounterSound.Cash);
            hub.GainXp(10);
        }
        ClearPosScreen();
        foreach (var item in customerItemsList)
            item.Remove();
        customerItemsList.Clear();
        hub.canteen?.UpdateGameProgressBar(true);
        HandOverToProjector(givesXp);
        servingDealyCheck = false;
    }

    /// <summary>The lesson's first sale sends the player from the counter to start the projector.</summary>
    void HandOverToProjector(bool givesXp)
    {
        var sold = tickets.reservations.Count > 0 && tickets.reservations[0].ticketSold > 0;
        if (sold && !hub.cinemaData.projectorPlayInstructionisDisplayed)
        {
            if (givesXp)
            {
                manager.LeftToPlayMovie = true;
                if (PlayerHere)
                    LeaveCounterBtnClicked();
            }
            hub.CompleteStepOnce(TicketsManager.Task, "TCC_AcceptMovie");
        }
        if (hub.CompleteStepOnce(TicketsManager.Task, "TCC_AcceptMovie"))
        {
            manager.LeftToPlayMovie = true;
            if (PlayerHere)
                LeaveCounterBtnClicked();
        }
    }

    // ---- declining ----

    /// <summary>The player sends the visitor away; a visitor already sold its ticket is not sent away.</summary>
    public void DeclineCinemaCustomer()
    {
        tickets.ResetAllSessionsAnimatorAndScale();
        play(CounterSound.Click);
        if (customer is not { customerStatus: CinemaCustomerStatus.AtCounter, servedAtCounter: 0 } visitor)
        {
            manager.buttons.isDeclineBtnClicked = false;
            return;
        }
        SendAway(visitor);
        hub.canteen?.UpdateGameProgressBar(true);
        hub.screen.Analytics("customerdecline");
        play(visitor.IsFemale ? CounterSound.PutOutWoman : CounterSound.PutOut);
        AddDelayForCustomerQueueIssue();
    }

    public void DeclineCinemaCustomerByCashier()
    {
        if (customer is { } visitor)
            SendAway(visitor);
    }

    /// <summary>The visitor goes unserved: its units may be ordered again and its popcorn portion is free.</summary>
    void SendAway(CinemaCustomer visitor)
    {
        visitor.servedAtCounter = 1;
        visitor.body.ShowPatience(false, "");
        canteen?.ReturnWishList(_customerwishlist, visitor.finalProductMachineIndex);
        visitor._customerwishlist = [];
        visitor.finalProductMachineIndex = -1;
        visitor.MakeCustomerLeave(-1);
        OnRemoveCustomerFromQueue();
        ClearPosScreen();
        if (PlayerHere)
            panel.bookingLine = "";
        servingDealyCheck = true;
        After(0.5f, () => servingDealyCheck = false);
    }

    /// <summary>The decline button works again 1 s later.</summary>
    public void AddDelayForCustomerQueueIssue() => After(1, () => manager.buttons.isDeclineBtnClicked = false);

    public void PlayVoice(CinemaCustomer visitor, bool satisfied) =>
        play(satisfied ? visitor.IsFemale ? CounterSound.PleasedWoman : CounterSound.Pleased : visitor.IsFemale ? CounterSound.PutOutWoman : CounterSound.PutOut);

    // ---- the tap and the counter's view ----

    public void OnHoverItems()
    {
        if (inUse)
            return;
        manager.hands.DisplayHoverObjectName("Cinema Counter", true, (int)HoverInstructionType.General);
        Outline.Set(Node, true);
        manager.hands.OnChangeInteraction(0, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    public void OnInteract()
    {
        if (inUse)
            return;
        inUse = true;
        string? refusal = null;
        if (!hub.isCinemaHallCleaned())
            refusal = "Clean the cinema first";
        else if (!hub.movies.isAnyMoviePurchased())
            refusal = "Buy movies from your computer!";
        else if (!hub.sessions.isAnySessionAvailable())
            refusal = "Create a movie session on your computer!";
        else if (manager.LeftToPlayMovie)
        {
            // The counter stays in use until the projector is started.
            hub.screen.Instruction("Please Play Movie First!");
            return;
        }
        else if (manager.visitors?.AnyCustomerWaitingAtCounter() != true)
            refusal = "No Customer to serve!";
        if (refusal is not null)
        {
            hub.screen.Instruction(refusal);
            After(2, ResetInUse);
            return;
        }
        PlayerEntersCounter();
    }

    public void ResetInUse() => inUse = false;

    public void PlayerEntersCounter()
    {
        if (cameraState != CounterCameraState.Default)
            return;
        cameraState = CounterCameraState.Enter;
        cashier?.ChangeEmployeeState(Employeestate.MovingToRestingPlace);
        Outline.Set(Node, false);
        manager.hands.DisplayHoverObjectName("", false, -1);
        manager.hands.OnChangeInteraction(0, false);
        manager.putToolsAway();
        seat.Enter(OnCompleteEnterToCounter);
    }

    void OnCompleteEnterToCounter()
    {
        panel.Show(true);
        manager.playerAtCounterId = counterId;
        tickets.PapulateAvailableMoviesOnUI();
        panel.ShowPage(seats: false);
        if (customer is { } visitor)
        {
            panel.bookingLine = visitor._seatId + " " + hub.movies.GetMovieName(visitor.movieCatId, visitor.movieId);
            panel.sessionsTitle = "SELECT HALL";
            if (cashier is null && visitor.servedAtCounter == 0)
                tickets.AnimateCustomerHallPrefab(visitor.sessionId);
        }
        // After the hint, so that the lesson's next step finds the session the visitor wants.
        hub.CompleteStepOnce(TicketsManager.Task, "TCC_MoveToTicketCashCounter");
    }

    public void LeaveCounterBtnClicked()
    {
        if (cameraState != CounterCameraState.Enter)
            return;
        cameraState = CounterCameraState.Exit;
        panel.Show(false);
        manager.buttons.Reset();
        if (hub.isAnyCustomerWaiting())
        {
            var screen = hub.GetcustomerwaitingScreenId();
            hub.screen.Progress(true, screen >= 0 && hub.availableScreens[screen].screenType == ScreenType.OpenAir
                ? "Customers are waiting in Open-Air Cinema Parking"
                : "Customers are waiting in Hall" + (screen + 1));
        }
        seat.Leave(OnCompleteLeaveToCounter);
    }

    void OnCompleteLeaveToCounter()
    {
        cameraState = CounterCameraState.Default;
        inUse = false;
        manager.playerAtCounterId = -1;
        panel.ShowPage(false, shown: false);
        cashier?.ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        customer?.body.ShowPatience(customer.servedAtCounter == 0 && !customer.isTutoritalCustomer, CinemaCustomer.Clock(customer.counterWaitTime));
        panel.HintSeat(-1);
    }

    // ---- the lock ----

    public void UpdateCinemaCounterLocking() => Purchase.Bind();

    Purchase? purchase;

    public Purchase Purchase => purchase ??= new Purchase
    {
        player = hub.player,
        screen = hub.screen,
        bought = () => manager.IsTicketCounterUnlocked(counterId),
        level = () => cinemaCounterUnlockLevel,
        price = () => cinemaCounterUnlockPrice,
        levelPopup = "This Counter Will Unlock At Level ",
        levelEvent = "CounterPurUnlkBfLev",
        noCashEvent = "NoCshCounterPurc_" + counterId,
        xp = Purchase.HalfPrice,
        notice = "Counter Unlocked!",
        run = () =>
        {
            manager.UponUnlockCounter(counterId);
            manager.CheckEmployeeState();
        },
        look = (shown, label, buyable) => cinemaCounterLock?.Show(shown, label, buyable),
    };

    public bool OnPurchaseCounter() => Purchase.Buy();

    public void UnlockOpenAirCounterForFree()
    {
        cinemaCounterLock?.Show(false, "", false);
        manager.UponUnlockCounter(counterId);
        manager.CheckEmployeeState();
    }
}
