using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Tickets;

/// <summary>
/// The seat maps of the sessions, one each, rebuilt free at every load; the counter's session list and seat map; the
/// bookings of the player and of a cashier.
/// </summary>
public sealed class TicketsManager : Component, ICinemaSeatMaps
{
    public const string Task = "Cinema_TicketCashCounter";
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Tickets);

    public required CinemaManager hub;
    public required ITicketCounterPanel panel;
    public CinemaCounterManager? counters;

    public TicketsManagerSaveableData ticketsmanagerSaveData = new();
    public bool isDataInitialized;

    /// <summary>One seat map per session, in the order the sessions were made.</summary>
    public readonly List<SetsReservations> reservations = [];
    public int selectedSessionId = -1, selectedMovieId, selectedMovieCat, selectedScreenId = -1;

    /// <summary>The name of the seat picked on the seat map; none while no free seat is picked.</summary>
    public string? selectedMovieName;
    public readonly string[] availableSeats = Seats.Names;

    /// <summary>The session list as last built for the counter the player sits at.</summary>
    public readonly List<SessionEntry> sessionEntries = [];

    /// <summary>Tickets a session must have sold before its projector starts.</summary>
    public int totalCustomerRequiredToPlayMovie { get; set; } = 1;

    /// <summary>Set for 1 s after a session was picked.</summary>
    public bool isOnCoolDown;

    protected override void OnCreated() => hub.tickets = this;

    public IEnumerator<Wait> InitializeTicketsManager()
    {
        ticketsmanagerSaveData = hub.saving.FetchRecord<TicketsManagerSaveableData>(RecordKey) ?? new TicketsManagerSaveableData();
        hub.saving.AddSavingAction(SaveTicketsManagerData);
        isDataInitialized = true;
        yield return Wait.Frame;
        CreateSeatsAvailabilityAtStart();
    }

    public void SaveTicketsManagerData()
    {
        if (isDataInitialized)
            hub.saving.AddFileInGameData(RecordKey, ticketsmanagerSaveData);
    }

    public void CreateSeatsAvailabilityAtStart()
    {
        reservations.Clear();
        foreach (var session in hub.sessions.sessionsSaveableData.sessions)
            InitializeMovieSeats(session.screenId, session.movieId, session.movieCat, session.isOpenAir);
    }

    public void InitializeMovieSeats(int session, int movieId, int catId, bool openAir) =>
        reservations.Add(SetsReservations.AllFree(session, movieId, catId, hub.sessions.GetSessionSlotId(session), openAir));

    public void RemoveSessionSeatMap(int session)
    {
        var i = reservations.FindLastIndex(r => r.sessionId == session);
        if (i >= 0)
            reservations.RemoveAt(i);
    }

    public void ResetSessionSeats(int sessionId)
    {
        if (reservations.Find(r => r.sessionId == sessionId) is not { } map)
            return;
        foreach (var seat in Seats.Names)
            map.seatMap[seat] = true;
        map.ticketSold = 0;
    }

    public int GetSessionIndexBySessionId(int session) => reservations.FindIndex(r => r.sessionId == session);

    public int GetTotalTicketSoldAgainstSession(int session) => reservations.Find(r => r.sessionId == session)?.ticketSold ?? -1;

    public int GetScreenIdBySessionId(int session) => reservations.Find(r => r.sessionId == session)?.sessionId ?? -1;

    public bool IsSeatAvailable(string? seat, int session) =>
        seat is not null && reservations.Find(r => r.sessionId == session) is { } map && map.seatMap.TryGetValue(seat, out var free) && free;

    public SeatLook getButtonSprite(string seat, int session) => IsSeatAvailable(seat, session) ? SeatLook.Free : SeatLook.Taken;

    // ---- the counter's session list ----

    /// <summary>The sessions the player's counter sells: the halls' at counters 0 to 2, the open-air screen's from 3.</summary>
    public void PapulateAvailableMoviesOnUI()
    {
        sessionEntries.Clear();
        var openAir = (counters?.playerAtCounterId ?? -1) > 2;
        foreach (var session in hub.sessions.sessionsSaveableData.sessions)
        {
            if (session.isOpenAir != openAir)
                continue;
            var name = Shorten(hub.movies.GetMovieName(session.movieCat, session.movieId));
            var label = name + (session.isOpenAir ? " (Open-Air)" : " (" + hub.sessions.GetHallName(session.screenId, session.movieCat, session.movieId) + ")");
            sessionEntries.Add(new SessionEntry(session.movieCat, session.movieId, session.screenId, session.slotId, label, hub.movies.GetMovieIcon(session.movieCat, session.movieId) ?? ""));
        }
        panel.SetSessions(sessionEntries);
    }

    /// <summary>A movie's name as a ticket shows it, in the player's language: its first 8 letters and "..." when longer.</summary>
    public static string Shorten(string name)
    {
        var shown = Core.LocalizationManager.instance?.LocalizeText(name) is { Length: > 0 } translated ? translated : name;
        return shown.Length > 8 ? shown[..8] + "..." : shown;
    }

    public SessionEntry? GetCustomerHall(int session) => sessionEntries.Find(e => e.sessionId == session);

    public void AnimateCustomerHallPrefab(int sessionId)
    {
        if (GetCustomerHall(sessionId) is null)
        {
            Log.Info("First Customer did not get a hall" + sessionId);
            return;
        }
        Log.Info("Automating hall");
        panel.HintSession(sessionId);
    }

    public void ResetAllSessionsAnimatorAndScale() => panel.HintSession(-1);

    // ---- picking and booking ----

    CinemaCounter? PlayerCounter => counters is { playerAtCounterId: >= 0 } c && c.playerAtCounterId < c.cinemaCounters.Length ? c.cinemaCounters[c.playerAtCounterId] : null;

    CinemaScreen? Screen(int screen) => screen >= 0 && screen < hub.availableScreens.Length ? hub.availableScreens[screen] : null;

    bool IsDirty(CinemaScreen? screen) => screen?.State == ScreenState.Dirty;

    void SayClean(CinemaScreen screen) =>
        hub.screen.Instruction(screen.screenType == ScreenType.OpenAir ? "Clean the Open-Air parking before selling tickets." : "Clean the hall before selling tickets.");

    /// <summary>The player picks a session on the list for the visitor at the counter.</summary>
    public void OnSelectSession(SessionEntry entry)
    {
        counters?.PlayClick();
        if (isOnCoolDown)
        {
            hub.screen.Instruction("Wait for the next customer!");
            return;
        }
        var screen = Screen(entry.screen);
        if (IsDirty(screen))
        {
            SayClean(screen!);
            return;
        }
        if (PlayerCounter is not { servingDealyCheck: false, customer: { } customer })
        {
            hub.screen.Instruction("Wait for the customer!");
            return;
        }
        if (entry.sessionId != customer.sessionId)
        {
            hub.screen.Instruction(screen?.screenType == ScreenType.OpenAir ? "Wrong Open Air Parking Selected!" : "Wrong Hall Selected!");
            return;
        }
        isOnCoolDown = true;
        panel.ShowPage(seats: true);
        selectedSessionId = entry.sessionId;
        selectedMovieId = entry.movieId;
        selectedMovieCat = entry.movieCat;
        selectedScreenId = entry.screen;
        selectedMovieName = null;
        panel.seatTitle = entry.screen > 6 ? "Chose Correct Spot" : "Chose Correct Seat";
        for (var i = 0; i < Seats.Count; i++)
            panel.SetSeat(i, getButtonSprite(Seats.Names[i], entry.sessionId));
        panel.HintSeat(-1);
        if (customer._seatIndex >= 0 && IsSeatAvailable(customer._seatId, entry.sessionId))
            panel.HintSeat(customer._seatIndex);
        // After the seat map, so that the lesson's next step finds the seat the visitor wants.
        hub.CompleteStepOnce(Task, "TCC_CustomerMovieBtn");
        After(1, () => isOnCoolDown = false);
    }

    /// <summary>The player's booking of the seat picked; false, with its reason when there is one, when it cannot be sold.</summary>
    public bool BookSeat(string? seat, int session, int movieId, int catId, int seatIndex, int screen)
    {
        if (PlayerCounter?.customer is not { } customer)
            return false;
        if (selectedSessionId != customer.sessionId)
        {
            hub.screen.Instruction("Invalid movie ticket!");
            return false;
        }
        if (seat != customer._seatId)
        {
            hub.screen.Instruction("Invalid seat selected!");
            return false;
        }
        var hall = Screen(screen);
        if (IsDirty(hall))
        {
            SayClean(hall!);
            return false;
        }
        if (customer.counterWaitTime < 1.5f)
            return false;
        if (!Take(seat, session, customer, hall))
            return false;
        panel.SetSeat(seatIndex, SeatLook.Taken);
        return true;
    }

    /// <summary>A cashier's booking: the seat is taken when it is there and free.</summary>
    public bool OnCustomerAcceptAtCounterByCashier(string? seat, int session, int screen, CinemaCustomer customer) => Take(seat, session, customer, Screen(screen));

    bool Take(string? seat, int session, CinemaCustomer customer, CinemaScreen? hall)
    {
        if (seat is null || reservations.Find(r => r.sessionId == session) is not { } map || !map.seatMap.TryGetValue(seat, out var free) || !free)
            return false;
        map.seatMap[seat] = false;
        map.ticketSold++;
        hall?.AddCustomerToScreen(customer);
        return true;
    }
}
