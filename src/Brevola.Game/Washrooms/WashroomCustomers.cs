using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Washrooms;

public enum WashroomCustomerStatus
{
    Idle = 0,
    InQueue = 1,
    QueueUpdate = 2,
    Leaving = 3,
    MovingIn = 4,
    MoveToWashroom = 5,
    InWashroom = 6,
}

/// <summary>
/// A washroom visitor: it walks to its place in its gender's queue, and at the head waits for a free washroom of its
/// gender, uses it behind its locked door for the washroom's use time and leaves; finding every one of its gender
/// broken, it gives up, which may cost the mall's rating.
/// </summary>
public sealed class WashroomCustomers : Visitor
{
    public required IVisitorBody body;
    public required Gender customerGender;

    public float customerSpeed = 2;
    public WashroomCustomerStatus customerStatus;
    public Washroom? selectedWashroom;

    WashroomManager manager = null!;

    protected override IVisitorBody Walker => body;

    public void SpawnNewCustomer(WashroomManager manager, int place, Node queuePoint)
    {
        this.manager = manager;
        body.speed = customerSpeed;
        customerStatus = WashroomCustomerStatus.Idle;
        After(0.3f, () =>
        {
            customerStatus = WashroomCustomerStatus.MovingIn;
            WalkToPlace(place, queuePoint, 0.25f, Arrival.Level, asksAgain: true);
        });
    }

    public override void UpdateEnqueueCustomerTarget(int place, Node? point)
    {
        if (point is null)
            return;
        switch (customerStatus)
        {
            case WashroomCustomerStatus.Idle or WashroomCustomerStatus.InQueue:
                customerStatus = WashroomCustomerStatus.QueueUpdate;
                WalkToPlace(place, point, 0.2f, Arrival.Level, asksAgain: true);
                break;
            case WashroomCustomerStatus.MovingIn:
                WalkToPlace(place, point, 0.25f, Arrival.Level, asksAgain: true);
                break;
        }
    }

    protected override void ReachedPlace(int place, Node point)
    {
        customerStatus = WashroomCustomerStatus.Idle;
        StandAt(point);
        var queue = manager.QueueOf(customerGender);
        if (queue.Count > 0 && queue[0].queCustomerRef == this)
            Run(WaitForWashroomRoutine());
    }

    IEnumerator<Wait> WaitForWashroomRoutine()
    {
        yield return Wait.Seconds(2);
        while (true)
        {
            selectedWashroom = manager.GetEmptyWashroom(customerGender);
            if (selectedWashroom is { Status: >= WashroomStatus.Dirty })
                manager.EnableWashroomCleaningAlertPanel(selectedWashroom);
            if (manager.AreAllWashroomsDirty(customerGender))
            {
                manager.EnableWashroomCleaningAlertPanel(null);
                break;
            }
            if (selectedWashroom is not null)
                break;
            yield return Wait.Seconds(2);
        }
        var w = selectedWashroom;
        manager.OnRemvoeCustomerFromQueue(customerGender);
        if (w is not null)
        {
            w.isOccupied = true;
            MoveCustomerToWashroom(w);
            yield break;
        }
        selectedWashroom = null;
        customerStatus = WashroomCustomerStatus.Leaving;
        Leave(0.2f);
        if (Engine.Chance.Value() <= 0.3 && manager.rating is { } rating && rating.GetMallRating() > 1.5f)
            rating.CalculateMallRatingInCaseWashroom(WashroomStatus.Broken);
    }

    void MoveCustomerToWashroom(Washroom w)
    {
        customerStatus = WashroomCustomerStatus.MoveToWashroom;
        WalkTo(w.insideSpot, 0.25f, () => StayInWashroom(w), Arrival.Level, asksAgain: true);
    }

    void StayInWashroom(Washroom w)
    {
        customerStatus = WashroomCustomerStatus.InWashroom;
        StandAt(w.insideSpot);
        // The barrier stands once the visitor is in: it bars the player, and the walkers' floor round it too.
        w.Barrier(true);
        w.SetWashroomOccupiedState(true);
        w.CustomerEntersRoom();
        Stay(w.washroomUseTime, () =>
        {
            w.SetWashroomOccupiedState(false);
            w.CustomerLeaveWashRoom();
            w.isOccupied = false;
            w.Barrier(false);
            customerStatus = WashroomCustomerStatus.Leaving;
            Leave(0.2f);
            w.CustomerUsedWashroom();
        });
    }

    /// <summary>Gone from the scene: off the manager's list; a washroom it held is let go.</summary>
    protected override void Left()
    {
        manager.spawnedCustomers.Remove(this);
        base.Left();
    }

    protected override void OnDestroyed()
    {
        if (customerStatus is WashroomCustomerStatus.MoveToWashroom or WashroomCustomerStatus.InWashroom && selectedWashroom is { } w)
        {
            w.isOccupied = false;
            w.Barrier(false);
            w.SetWashroomOccupiedState(false);
        }
        manager?.spawnedCustomers.Remove(this);
    }
}
