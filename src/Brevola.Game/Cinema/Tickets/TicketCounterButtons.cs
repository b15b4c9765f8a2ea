namespace Brevola.Game.Cinema.Tickets;

/// <summary>
/// The buttons of the counter's view: a seat on the seat map, confirm, decline, back to the session list and leave.
/// The seat picked is the one confirmed: picking a taken seat clears the pick, so no seat that is not shown as picked
/// can be booked.
/// </summary>
public sealed class TicketCounterButtons
{
    public required CinemaCounterManager manager;

    /// <summary>The seat whose button shows as picked; -1 none.</summary>
    public int previousSelectedSet = -1;
    public int currentSelectedSeatIndex = -1;

    /// <summary>Set from a decline until its counter lets the button work again.</summary>
    public bool isDeclineBtnClicked;

    TicketsManager tickets => manager.tickets!;
    ITicketCounterPanel panel => manager.panel;
    CinemaCounter? Counter => manager.playerAtCounterId >= 0 && manager.playerAtCounterId < manager.cinemaCounters.Length ? manager.cinemaCounters[manager.playerAtCounterId] : null;

    public void OnSelectSeat(int seatId)
    {
        manager.PlayClick();
        currentSelectedSeatIndex = seatId;
        if (previousSelectedSet >= 0)
        {
            panel.SetSeat(previousSelectedSet, tickets.getButtonSprite(Seats.Names[previousSelectedSet], tickets.selectedSessionId));
            previousSelectedSet = -1;
        }
        var name = seatId >= 0 && seatId < Seats.Count ? Seats.Names[seatId] : null;
        if (tickets.IsSeatAvailable(name, tickets.selectedSessionId))
        {
            panel.SetSeat(seatId, SeatLook.Selected);
            previousSelectedSet = seatId;
            tickets.selectedMovieName = name;
        }
        else
        {
            tickets.selectedMovieName = null;
            manager.hub.screen.Instruction("No seat available!");
        }
        manager.hub.CompleteStepOnce(TicketsManager.Task, "TCC_SelectSeat");
    }

    public void OnConfirmOrderOfMovieTicket()
    {
        manager.PlayClick();
        if (currentSelectedSeatIndex < 0)
        {
            manager.hub.screen.Instruction("Select your seat first!");
            return;
        }
        if (!tickets.BookSeat(tickets.selectedMovieName, tickets.selectedSessionId, tickets.selectedMovieId, tickets.selectedMovieCat, currentSelectedSeatIndex, tickets.selectedScreenId))
            return;
        manager.hub.screen.Instruction("Seat confirmed!");
        panel.SetSeat(currentSelectedSeatIndex, SeatLook.Taken);
        previousSelectedSet = -1;
        currentSelectedSeatIndex = -1;
        tickets.selectedMovieName = null;
        Counter?.OnAcceptCustomer();
        BackToSessionsScreen();
    }

    public void OnDeclineCustomerOrder()
    {
        if (isDeclineBtnClicked)
            return;
        isDeclineBtnClicked = true;
        BackToSessionsScreen();
        if (Counter is { } counter)
            counter.DeclineCinemaCustomer();
        else
            isDeclineBtnClicked = false;
    }

    /// <summary>Back to the session list with no seat picked.</summary>
    public void BackToSessionsScreen()
    {
        panel.ShowPage(seats: false);
        Reset();
    }

    public void Reset()
    {
        if (previousSelectedSet >= 0)
            panel.SetSeat(previousSelectedSet, tickets.getButtonSprite(Seats.Names[previousSelectedSet], tickets.selectedSessionId));
        previousSelectedSet = -1;
        currentSelectedSeatIndex = -1;
        tickets.selectedMovieName = null;
    }

    public void OnLeaveCinemaTicketCounter()
    {
        manager.PlayClick();
        manager.LeaveCinemaCounter(manager.playerAtCounterId);
    }
}
