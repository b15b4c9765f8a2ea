using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Tickets;

/// <summary>
/// The seat maps of the sessions, one each, rebuilt free at every load; the counter's session list and seat map; the
/// bookings of the player and of a cashier.
/// </summary>
public sealed class TicketsManager : Component
{
    const string RecordKey = "_TicketManagerData";

    static WeakLink<TicketsManager> live;

    /// <summary>The one in the scene; none once it is destroyed or its game is closed.</summary>
    public static TicketsManager? instance => live.Value;

    public TicketsManagerSaveableData ticketsmanagerSaveData = new();
    public bool isDataInitialized;

    /// <summary>One seat map per session, in the order the sessions were made.</summary>
    public readonly List<SetsReservations> reservations = [];
    public int selectedSessionId, selectedMovieId, selectedMovieCat, selectedScreenId;

    /// <summary>The name of the seat picked on the seat map.</summary>
    public string? selectedMovieName;
    public readonly string[] availableSeats = Seats.Names;

    /// <summary>Tickets a session must have sold before its projector starts.</summary>
    public int totalCustomerRequiredToPlayMovie = 1;

    /// <summary>Set for 1 s after a session was picked.</summary>
    public bool isOnCoolDown;

    protected override void OnCreated() => live = this;

    public void InitializeMovieSeats(int session, int movieId, int catId, bool openAir, int screen) =>
        reservations.Add(SetsReservations.AllFree(session, movieId, catId, screen, openAir));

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

    public bool IsSeatAvailable(string seat, int session) =>
        reservations.Find(r => r.sessionId == session) is { } map && map.seatMap.TryGetValue(seat, out var free) && free;

    public void ResetAllSessionsAnimatorAndScale() { }

    public void AnimateCustomerHallPrefab(int sessionId) { }
}
