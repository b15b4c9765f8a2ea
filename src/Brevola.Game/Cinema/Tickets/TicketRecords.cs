using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Queues;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Tickets;

/// <summary>Which sessions a ticket counter sells: the halls' or the open-air screen's.</summary>
public enum TicketCounterState
{
    hallTicketCounter = 0,
    openAirTicketCounter = 1,
}

/// <summary>Where the view of a ticket counter is: at the player's eye, gliding onto the counter, or gliding back.</summary>
public enum CounterCameraState
{
    Default = 0,
    Enter = 1,
    Exit = 2,
}

/// <summary>The sixteen seats of every hall, rows A to D, numbers 1 to 4; a seat's index is its place here.</summary>
public static class Seats
{
    public const int Count = 16;

    public static readonly string[] Names = [.. from row in "ABCD" from n in Enumerable.Range(1, 4) select $"{row}{n}"];

    public static int IndexOf(string? seat) => seat is null ? -1 : Array.IndexOf(Names, seat);
}

/// <summary>The seat map of one session's coming show; not saved, rebuilt free at every load.</summary>
public sealed class SetsReservations
{
    public int sessionId;
    public int CatId;
    public int movieID;
    public int ticketSold;

    /// <summary>The session's screen; -1 when the session was missing as the map was made.</summary>
    public int screenId = -1;

    public bool isOpenAir;

    /// <summary>Seat name to whether it is free.</summary>
    public readonly Dictionary<string, bool> seatMap = [];

    /// <summary>A new map of the sixteen seats, all free.</summary>
    public static SetsReservations AllFree(int session, int movie, int category, int screen, bool openAir)
    {
        var map = new SetsReservations { sessionId = session, movieID = movie, CatId = category, screenId = screen, isOpenAir = openAir };
        foreach (var seat in Seats.Names)
            map.seatMap[seat] = true;
        return map;
    }
}

/// <summary>The ticket counters' saved record ("_TicketManagerData").</summary>
public sealed class TicketsManagerSaveableData
{
    public bool tutorialHandDisplayed;
}

/// <summary>The counter registry's saved record ("_CinemaCounterManagerData"): the unlocked counters in unlock order.</summary>
public sealed class CinemaCounterManagerSaveableData
{
    public List<int>? unlockedCountersIds = [0];
}

/// <summary>One place in a ticket counter's queue; slot 0 is at the counter.</summary>
public sealed class CounterQueue : QueuePlace<CinemaCustomer>
{
    public required Node queuePoint;

    public override Node? Point => queuePoint;
}
