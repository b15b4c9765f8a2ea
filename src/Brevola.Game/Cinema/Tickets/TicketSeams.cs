namespace Brevola.Game.Cinema.Tickets;

/// <summary>How a seat's button on the counter's seat map looks.</summary>
public enum SeatLook
{
    Free = 0,
    Taken = 1,
    Selected = 2,
}

/// <summary>One button of the counter's session list: its poster, its label and the session it sells.</summary>
public sealed record SessionEntry(int movieCat, int movieId, int sessionId, int screen, string label, string poster);

/// <summary>
/// The ticket counter's view as the counters and the seat maps drive it: the session list and the seat map (its two
/// pages), the blinking hints on a session and a seat, and the lines that name the visitor's wish.
/// </summary>
public interface ITicketCounterPanel
{
    /// <summary>The counter's view instead of the walking HUD, or back.</summary>
    void Show(bool shown);

    /// <summary>The seat map (true) or the session list (false); with neither, both pages are hidden.</summary>
    void ShowPage(bool seats, bool shown = true);

    void SetSessions(IReadOnlyList<SessionEntry> sessions);

    /// <summary>The blinking hint on the entry of that session; -1 stops every one.</summary>
    void HintSession(int sessionId);

    void SetSeat(int index, SeatLook look);

    /// <summary>The blinking hint on that seat; -1 stops every one and gives each its plain size and colour.</summary>
    void HintSeat(int index);

    /// <summary>The seat and movie the visitor at the counter asks for ("B3 Starfall").</summary>
    string bookingLine { set; }

    /// <summary>The seat map's title: "Chose Correct Seat" or "Chose Correct Spot".</summary>
    string seatTitle { set; }

    /// <summary>The session list's title ("SELECT HALL").</summary>
    string sessionsTitle { set; }
}

/// <summary>A ticket counter's order screen in the world: the ticket line with its poster, the snack rows, the total.</summary>
public interface ITicketOrderScreen
{
    void ShowTicket(string line, string poster);

    /// <summary>Snack row <paramref name="row"/> with its picture, name and price; no picture hides it. A row the screen lacks is not shown.</summary>
    void ShowRow(int row, string? picture, string name, string price);

    void ShowTotal(string total);

    /// <summary>The ticket line, its poster and the total emptied; the snack rows are the counter's to clear.</summary>
    void Clear();
}

/// <summary>A prop laid on a counter at a sale (the ticket, a canteen unit, a popcorn portion); gone with the sale.</summary>
public interface ITicketProp
{
    void Remove();
}
