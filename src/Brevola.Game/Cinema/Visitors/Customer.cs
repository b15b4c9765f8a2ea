using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>Kept in the visitor's data; no rule reads it.</summary>
public enum CustomerState
{
    hallCustomer = 0,
    openAirCustomer = 1,
}

/// <summary>
/// What every cinema visitor carries that the counters, the seat maps, the screens and the canteen read through the
/// base type: its ticket (session, movie, seat), its place in a queue, its canteen order, its patience at a ticket
/// counter and how that ended, and the props and clip set its problem acts use. The three movements are the
/// visitor's own; here they do nothing. Its walking, waiting and leaving are the one visitor's.
/// </summary>
public abstract class Customer : Visitor
{
    public CustomerState customerState;

    /// <summary>The slot in the queue the visitor stands in; 0 is at the counter.</summary>
    public int queueIndex;

    /// <summary>The seat it sits on once sent into the hall.</summary>
    public Node? seatPoint;

    public int sessionId;
    public int movieId;
    public int movieCatId;

    /// <summary>The seat it asks for, "A1" to "D4".</summary>
    public string? _seatId;

    /// <summary>The canteen units it ordered and has been promised; empty once paid or given back.</summary>
    public List<Canteen.CanteenItems> _customerwishlist = [];

    /// <summary>The canteen machine that holds a popcorn portion for it; -1 none.</summary>
    public int finalProductMachineIndex = -1;

    /// <summary>The patience timer over the visitor's head.</summary>
    public Node? patienceCanvas;

    /// <summary>Seconds of patience left at a ticket counter.</summary>
    public float counterWaitTime
    {
        get => patience;
        set => patience = value;
    }

    int served;

    /// <summary>How the ticket counter ended: 0 not yet, 1 declined, 2 sold or gone for want of service; once ended its patience no longer counts.</summary>
    public int servedAtCounter
    {
        get => served;
        set
        {
            served = value;
            if (value != 0)
                StopWaiting();
        }
    }

    public int _seatIndex = -1;

    /// <summary>The ticket counter and queue slot reserved for it; a negative counter means none.</summary>
    public (int counter, int slot) availableCounter;

    /// <summary>Where reaction effects and problem props hang, at the head.</summary>
    public Node? headparent;

    /// <summary>The cheering clip given at a show's start; -1 none.</summary>
    public int cheeringClipIndex = -1;

    /// <summary>A filming thief's camera.</summary>
    public Node? handheldCamera;

    /// <summary>Sold a ticket: it walks to its seat and frees its queue slot.</summary>
    public virtual void MoveCustomerTwordsCinemaScreen(Node target) { }

    /// <summary>It walks out; <paramref name="screenId"/> is the screen whose audience it leaves, -1 none.</summary>
    public virtual void MakeCustomerLeave(int screenId) { }
}
