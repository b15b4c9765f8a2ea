/*
 * Runs whole ticket sales through the cinema's real managers and checks what the player would see
 * and earn. A test builds its own TicketRig, usually sends visitors to a queue slot, and then acts
 * as the player (sit down, pick a session, pick a seat, confirm) or as a cashier. Simulated frames
 * carry the walking and waiting forward between steps. The checks then compare money, XP, seat
 * maps, queue slots, spoken messages and visitor status. Two theories need no visitor at all: they
 * check the ticket price and the patience clock directly.
 */
using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Xunit;

namespace Brevola.Tests.Cinema;

public sealed class TicketCounterTests
{
    /// <summary>
    /// The division drops the remainder: 3200 / 32 = 100, 1000 / 32 = 31.25 gives 31, and 31 / 32
    /// gives 0. Only a licence of 0 takes the fixed price of 15, so a very cheap film does not fall
    /// back to it.
    /// </summary>
    [Theory]
    [InlineData(3200, 100)]
    [InlineData(1000, 31)]
    [InlineData(31, 0)]
    [InlineData(0, 15)]
    public void TheTicketIsTheLicencesThirtySecondPart(int licence, int ticket) => Assert.Equal(ticket, CinemaCounter.TicketPrice(licence));

    [Fact]
    public void APlayersSaleSendsTheVisitorToTheVerySeatSold()
    {
        var rig = new TicketRig();
        var v = rig.Send();
        Assert.Equal(CinemaCustomerStatus.AtCounter, v.customerStatus);
        Assert.Equal("Starfall...:HALL 1:" + v._seatId + "  $100", rig.order.ticket);
        rig.SitDown();
        Assert.Equal(0, rig.counters.playerAtCounterId);
        Assert.Equal(0, rig.panel.hintSession);
        // Taken just before the sale so that the differences below, 100 in cash and 10 XP, belong
        // to the sale alone.
        var (balance, xp) = (rig.hub.cinemaData.totalBalance, rig.player.XP);

        rig.Sell(v);

        Assert.Equal(balance + 100, rig.hub.cinemaData.totalBalance);
        Assert.Equal(xp + 10, rig.player.XP);
        Assert.Contains("100$ Collected", rig.said.said);
        Assert.False(rig.tickets.IsSeatAvailable(v._seatId, 0));
        Assert.Equal(1, rig.tickets.GetTotalTicketSoldAgainstSession(0));
        // The hall lists the visitor as soon as the sale is done, before it has reached its seat.
        Assert.Contains(v, rig.hall.customersList);
        Assert.Equal("", rig.order.ticket);
        Assert.False(rig.counter.CounterQueue_[0].isOccupied);
        // Ten seconds cover the longest straight walk: from the counter at the origin to the seat
        // at (3, 0, 13) is about 13.3 m, or 6.7 s at 2 m/s.
        rig.Run(10);
        Assert.Equal(CinemaCustomerStatus.WatchingMovie, v.customerStatus);
        // The seat point lies 0.5 m above the point walked to, so equality here shows that the
        // visitor was put onto the seat and did not just stop beside it.
        Assert.Equal(rig.seatPoints[v._seatIndex].Position, v.Node.Position);
        Assert.Equal(0, ((TicketRig.Walker)v.body).ints["sit"]);
    }

    [Fact]
    public void AVisitorWhoseWayStopsShortOfItsSeatsStandSitsFromThere()
    {
        var rig = new TicketRig();
        var v = rig.Send();
        rig.SitDown();
        var stand = rig.hall.screenProperties.customersSittingPoints[Seats.IndexOf(v._seatId)].Position;
        var walker = (TicketRig.Walker)v.body;
        // About 1 m from the stand, partly sideways and partly below it. The walker can never
        // reach the stand itself, so sitting has to start from the way's end.
        walker.floorEnds = stand + new Vector3(0.9f, -0.45f, 0);
        rig.Sell(v);
        rig.Run(10);
        Assert.Equal(CinemaCustomerStatus.WatchingMovie, v.customerStatus);
        Assert.Equal(rig.seatPoints[v._seatIndex].Position, v.Node.Position);
    }

    [Fact]
    public void ACashiersSaleEarnsWithoutXpAndAFullHallIsDeclined()
    {
        var rig = new TicketRig();
        foreach (var seat in Seats.Names)
            rig.tickets.reservations[0].seatMap[seat] = false;
        // The sold count is kept apart from the seat map, so both are set by hand to describe the
        // same full hall of sixteen.
        rig.tickets.reservations[0].ticketSold = 16;
        var full = rig.Send();
        Assert.False(rig.tickets.IsSeatAvailable(full._seatId, 0));
        rig.counters.AcceptCustomerByCashier(0);
        // No frame runs between the cashier's call and this check: the refusal takes effect within
        // the call, and servedAtCounter becomes 1, against 2 after a sale.
        Assert.Equal(CinemaCustomerStatus.Leaving, full.customerStatus);
        Assert.Equal(1, full.servedAtCounter);
        Assert.Equal(0, rig.hub.cinemaData.totalBalance);

        rig.tickets.ResetSessionSeats(0);
        Assert.Equal(0, rig.tickets.GetTotalTicketSoldAgainstSession(0));
        var v = rig.Send();
        var xp = rig.player.XP;
        rig.counters.AcceptCustomerByCashier(0);
        rig.Run(1.2f);
        Assert.Equal(100, rig.hub.cinemaData.totalBalance);
        // A cashier's sale brings in the same 100 as the player's, but neither the XP nor the
        // "Collected" message.
        Assert.Equal(xp, rig.player.XP);
        Assert.DoesNotContain("100$ Collected", rig.said.said);
        Assert.Equal(CinemaCustomerStatus.MoveTowardsScreen, v.customerStatus);
    }

    [Fact]
    public void OnceBookedTheVisitorCanNeitherBeDeclinedNorRunOutOfPatience()
    {
        var rig = new TicketRig();
        var v = rig.Send();
        rig.SitDown();
        v.counterWaitTime = 1.6f;
        rig.tickets.OnSelectSession(rig.tickets.sessionEntries[0]);
        rig.counters.buttons.OnSelectSeat(v._seatIndex);
        rig.counters.buttons.OnConfirmOrderOfMovieTicket();
        // Declining comes straight after confirming, with no frame between them. The booking must
        // win: the money arrives, the seat stays taken and the visitor heads for the screen.
        rig.counters.buttons.OnDeclineCustomerOrder();
        rig.Run(1.2f);
        Assert.Equal(100, rig.hub.cinemaData.totalBalance);
        Assert.Equal(2, v.servedAtCounter);
        Assert.Equal(CinemaCustomerStatus.MoveTowardsScreen, v.customerStatus);
        Assert.False(rig.tickets.IsSeatAvailable(v._seatId, 0));
        Assert.DoesNotContain("Customer went away due to no service", rig.said.said);
    }

    [Fact]
    public void PickingATakenSeatLeavesNoSeatToConfirm()
    {
        var rig = new TicketRig();
        var v = rig.Send();
        // The visitor's seat is not fixed here, so the search takes the first name that differs
        // from it; the two picks below can then never be the same seat.
        var taken = Array.Find(Seats.Names, s => s != v._seatId)!;
        rig.tickets.reservations[0].seatMap[taken] = false;
        rig.SitDown();
        rig.tickets.OnSelectSession(rig.tickets.sessionEntries[0]);
        rig.counters.buttons.OnSelectSeat(v._seatIndex);
        Assert.Equal(SeatLook.Selected, rig.panel.seats[v._seatIndex]);
        // A refused pick also drops the earlier valid one: that seat goes back from Selected to
        // Free, so confirming afterwards sells nothing.
        rig.counters.buttons.OnSelectSeat(Seats.IndexOf(taken));

        Assert.Contains("No seat available!", rig.said.said);
        Assert.Equal(SeatLook.Free, rig.panel.seats[v._seatIndex]);
        rig.counters.buttons.OnConfirmOrderOfMovieTicket();
        Assert.Contains("Invalid seat selected!", rig.said.said);
        Assert.True(rig.tickets.IsSeatAvailable(v._seatId, 0));
        Assert.Equal(0, rig.hub.cinemaData.totalBalance);
    }

    [Fact]
    public void ASessionPickIsCheckedBeforeTheSeatMapOpens()
    {
        var rig = new TicketRig();
        var v = rig.Send();
        rig.SitDown();
        var entry = rig.tickets.sessionEntries[0];
        // A copy of the real entry with only the session id changed, so the mismatch with the
        // visitor's session is the one reason for refusal.
        rig.tickets.OnSelectSession(entry with { sessionId = 5 });
        Assert.Contains("Wrong Hall Selected!", rig.said.said);
        Assert.False(rig.panel.seatsPage);
        rig.tickets.OnSelectSession(entry);
        Assert.True(rig.panel.seatsPage);
        Assert.Equal(v._seatIndex, rig.panel.hintSeat);
        rig.tickets.OnSelectSession(entry);
        Assert.Contains("Wait for the next customer!", rig.said.said);

        rig.hall.cinemaScreenSaveable.screenState = (int)ScreenState.Dirty;
        rig.Run(1.1f);
        rig.tickets.OnSelectSession(entry);
        Assert.Contains("Clean the hall before selling tickets.", rig.said.said);
    }

    /// <summary>
    /// Each number in the second array is the old slot of whoever now stands there, -1 meaning
    /// empty. In the second case slot 1 starts empty: visitor 2 moves to slot 0 and visitor 3 to
    /// slot 2, so the gap at slot 1 remains.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true, false }, new[] { 1, 2, -1, -1 })]
    [InlineData(new[] { true, false, true, true }, new[] { 2, -1, 3, -1 })]
    public void TheQueueMovesUpIntoTheSlotsFreed(bool[] held, int[] after)
    {
        var rig = new TicketRig();
        var queue = rig.counter.CounterQueue_;
        var standing = new CinemaCustomer?[held.Length];
        for (var i = 0; i < held.Length; i++)
            if (held[i])
                standing[i] = rig.Send(i);
        rig.counter.OnRemoveCustomerFromQueue();
        for (var i = 0; i < after.Length; i++)
            Assert.Same(after[i] < 0 ? null : standing[after[i]], queue[i].queCustomerRef);
    }

    [Fact]
    public void TheQueueSearchHoldsSlotsBackAndSkipsLockedAndOtherCounters()
    {
        var rig = new TicketRig();
        Assert.Equal((0, 0), rig.counters.isCinemaCountersHaveSpace(0, 2, true));
        rig.Send(0);
        rig.Send(1);
        // The result is (counter, slot). The second argument holds slots back: 4 - 2 leaves two
        // usable at counter 0, both taken, so the search moves on to counter 1. With nothing held
        // back, slot 2 of counter 0 is offered.
        Assert.Equal((1, 0), rig.counters.isCinemaCountersHaveSpace(0, 2, true));
        Assert.Equal((0, 2), rig.counters.isCinemaCountersHaveSpace(0, 0, true));
        Assert.Equal((3, 0), rig.counters.isCinemaCountersHaveSpace(1, 0, true));
        rig.counters.cinemaCounterManagerSaveableData.unlockedCountersIds = [0];
        // With only counter 0 unlocked and its two usable slots full, nothing is left, which is
        // reported as -1 for both parts.
        Assert.Equal((-1, -1), rig.counters.isCinemaCountersHaveSpace(0, 2, true));
    }

    /// <summary>
    /// Part seconds are dropped, negative time shows as zero, and minutes run past 59 without
    /// hours: 3725 = 62 * 60 + 5 gives 62:05.
    /// </summary>
    [Theory]
    [InlineData(60.4f, "01:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(-3f, "00:00")]
    [InlineData(599.5f, "09:59")]
    [InlineData(3725f, "62:05")]
    public void ThePatienceClockShowsTheWholeMinutesAndSecondsLeftAndKeepsEachSecondsText(float seconds, string shown)
    {
        Assert.Equal(shown, CinemaCustomer.Clock(seconds));
        // Below ten minutes the very same string object must come back, so redrawing an unchanged
        // second creates no new text.
        if (seconds < 600)
            Assert.Same(CinemaCustomer.Clock(seconds), CinemaCustomer.Clock(seconds));
    }

    [Fact]
    public void PatienceCountsDownAndEndsOnlyItsOwnCounter()
    {
        var rig = new TicketRig();
        var here = rig.Send();
        var there = rig.Send(0, counterId: 1);
        Assert.Equal("01:00", ((TicketRig.Walker)there.body).patience);
        rig.Run(0.5f);
        Assert.Equal("00:59", ((TicketRig.Walker)there.body).patience);
        rig.SitDown();
        rig.tickets.OnSelectSession(rig.tickets.sessionEntries[0]);
        // This visitor gets ample time and the other almost none, so only counter 1 can run out
        // within 0.3 s. The player's open seat page and booking at counter 0 must survive that.
        here.counterWaitTime = 1000;
        there.counterWaitTime = 0.1f;
        rig.Run(0.3f);

        Assert.Equal(CinemaCustomerStatus.Leaving, there.customerStatus);
        Assert.Contains("Customer went away due to no service", rig.said.said);
        Assert.True(rig.panel.seatsPage);
        Assert.NotEqual("", rig.panel.booking);
        Assert.False(rig.counters.cinemaCounters[1].CounterQueue_[0].isOccupied);
    }

    [Fact]
    public void ALessonVisitorWaitsWithoutLimit()
    {
        var rig = new TicketRig();
        var v = rig.Send(tutorial: true);
        // Seventy seconds is longer than the patience of about a minute that an ordinary visitor
        // starts with.
        rig.Run(70, 0.5f);
        Assert.Equal(CinemaCustomerStatus.AtCounter, v.customerStatus);
        Assert.False(((TicketRig.Walker)v.body).patienceShown);
    }

    [Fact]
    public void AVisitorWithNoSessionOfItsKindGivesItsPlaceUpAndLeaves()
    {
        var rig = new TicketRig();
        rig.tickets.reservations.Clear();
        var v = rig.Send();
        Assert.Equal(CinemaCustomerStatus.Leaving, v.customerStatus);
        Assert.False(rig.counter.CounterQueue_[0].isOccupied);
        Assert.Null(rig.counter.customer);
    }

    [Fact]
    public void AnOpenAirSessionSendsVisitorsToAnOpenAirCounter()
    {
        var rig = new TicketRig();
        rig.hub.sessions.sessionsSaveableData.sessions.Clear();
        rig.hub.sessions.sessionsSaveableData.sessions.Add(new Sessions { screenId = 0, slotId = 0, movieCat = 2, movieId = 1, isOpenAir = true });
        rig.tickets.CreateSeatsAvailabilityAtStart();
        rig.visitors.Attempt();
        var v = Assert.Single(rig.visitors.activeCustomers);
        // From the door to counter 3 is about 10.8 m, or 5.4 s at 2 m/s, so six seconds are enough
        // to arrive.
        rig.Run(6);
        // This is the counter's id and not a slot: counter 3 has only slots 0 and 1.
        Assert.Equal(3, v.currentQueueIndex);
        Assert.Equal(CinemaCustomerStatus.AtCounter, v.customerStatus);
        Assert.True(v.isOpenAirCustomer);
        Assert.StartsWith("Starfall...:Spot:", rig.counters.cinemaCounters[3].orderScreen is TicketRig.Order o ? o.ticket : "");
    }

    [Fact]
    public void SeatMapsFollowTheSessionsAndComeBackFree()
    {
        var rig = new TicketRig();
        rig.tickets.reservations[0].seatMap["A1"] = false;
        rig.tickets.reservations[0].ticketSold = 1;
        rig.tickets.RemoveSessionSeatMap(0);
        rig.tickets.InitializeMovieSeats(0, 1, 2, false);
        var map = Assert.Single(rig.tickets.reservations);
        Assert.All(map.seatMap.Values, Assert.True);
        Assert.Equal(Seats.Names, map.seatMap.Keys);

        map.seatMap["B2"] = false;
        rig.tickets.CreateSeatsAvailabilityAtStart();
        Assert.True(rig.tickets.IsSeatAvailable("B2", 0));
        Assert.Equal(0, rig.tickets.GetTotalTicketSoldAgainstSession(0));
        // An unknown session answers -1, which keeps it apart from a known session with 0 sold. A
        // seat name that the map lacks counts as unavailable.
        Assert.Equal(-1, rig.tickets.GetTotalTicketSoldAgainstSession(4));
        Assert.False(rig.tickets.IsSeatAvailable("E1", 0));
    }
}
