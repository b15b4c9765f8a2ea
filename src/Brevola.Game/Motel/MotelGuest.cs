using Brevola.Game.Player;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Motel;

/// <summary>Where a motel guest is on its road.</summary>
public enum MotelGuestStatus
{
    Idle = 0,
    MovingToCounter = 1,
    InQueue = 2,
    AtCounter = 3,
    MovingToRoom = 4,
    InRoom = 5,
    Leaving = 6,
}

/// <summary>How long a guest asks to stay.</summary>
public enum RoomAllotDuration
{
    H12 = 0,
    H24 = 1,
    H36 = 2,
    H48 = 3,
    H60 = 4,
    H72 = 5,
}

/// <summary>What a guest's road asks of its figure besides walking: the "move" integer and the key taken.</summary>
public interface IMotelGuestBody : IVisitorBody
{
    void SetMove(bool moving);

    /// <summary>Reaches over the counter and takes the room key.</summary>
    void TakeKey();
}

/// <summary>
/// One motel guest: out of its car, it walks to its place in the reception's queue and asks at the counter for a
/// room for its stay. Admitted, it takes the key, walks to its room and strolls between the room's points; refused,
/// it walks back to its car, which drives off with it. Aimed at, it is outlined and goes by its name.
/// </summary>
public sealed class MotelGuest : Visitor, InteractableObjects
{
    public required MotelGuests manager;
    public required IMotelGuestBody body;

    public string customerName = "Customer";
    public float customerSpeed = 1.3f;
    public int checkInXP = 10;

    /// <summary>The points of its room it strolls between.</summary>
    public Node[] roamPoints = [];

    public const float QueueReach = 0.1f, RoomReach = 0.5f;

    public GuestCar? customerVehicle;
    public Node? targetPoint;
    public int traverseCount;
    public MotelGuestStatus customerStatus;
    public int queueIndex;
    public bool isLeavningArea;
    public bool customerReachedToQueue;
    public RoomAllotDuration roomAllotDuration;

    protected override IVisitorBody Walker => body;

    public void OnHoverItems()
    {
        manager.screen.DisplayHoverObjectName(customerName, true, -1);
        Outline.Set(Node, true);
    }

    public void OnInteract() { }

    public void TurnOffOutline() => Outline.Set(Node, false);

    /// <summary>The stay as it reads: "12 Hours" to "72 Hours".</summary>
    public static string StayText(RoomAllotDuration stay) => stay.ToString()[1..] + " Hours";

    /// <summary>Out of its car at the spawn point: a second later it walks to its queue place.</summary>
    public void SpawnNewCustomer(int queueIndex, GuestCar vehicle, Node spawnPoint, Node target)
    {
        body.speed = customerSpeed;
        Node.SetPose(spawnPoint.Position, spawnPoint.Rotation);
        customerVehicle = vehicle;
        targetPoint = target;
        this.queueIndex = queueIndex;
        customerStatus = MotelGuestStatus.Idle;
        Stand();
        After(1, MoveToCounter);
    }

    void MoveToCounter()
    {
        customerStatus = MotelGuestStatus.MovingToCounter;
        body.SetMove(true);
        if (targetPoint is { } place)
            WalkToPlace(queueIndex, place, QueueReach);
    }

    /// <summary>
    /// The queue moved up: a guest walking to or standing in it walks to its new place. One still by its car takes
    /// the new place as its target too: walking to the old one, it would stand where the queue no longer has it and
    /// never reach the counter.
    /// </summary>
    public override void UpdateEnqueueCustomerTarget(int place, Node? point)
    {
        if (point is null)
            return;
        if (customerStatus is MotelGuestStatus.MovingToCounter or MotelGuestStatus.InQueue)
        {
            queueIndex = place;
            targetPoint = point;
            MoveToCounter();
        }
        else if (customerStatus == MotelGuestStatus.Idle && !customerReachedToQueue && !isLeavningArea)
        {
            queueIndex = place;
            targetPoint = point;
        }
    }

    protected override void ReachedPlace(int place, Node point)
    {
        StandAt(point);
        body.SetMove(false);
        customerStatus = queueIndex <= 0 ? MotelGuestStatus.AtCounter : MotelGuestStatus.InQueue;
        if (!customerReachedToQueue)
        {
            customerReachedToQueue = true;
            manager.UpdateCustomersInWait(1);
            manager.screen.DisplayNews("New Customer At Motel Counter");
        }
        if (customerStatus == MotelGuestStatus.AtCounter)
        {
            SetRentDuration();
            manager.panel.UpdateCustomerRequest(customerName, StayText(roomAllotDuration));
        }
    }

    /// <summary>12 hours while nobody has been admitted in this run; then a draw weighted towards a day.</summary>
    public void SetRentDuration()
    {
        if (manager.totalAllotedCustomers <= 0)
        {
            roomAllotDuration = RoomAllotDuration.H12;
            return;
        }
        roomAllotDuration = Engine.Chance.Range(0, 7) switch
        {
            0 => RoomAllotDuration.H12,
            1 or 2 => RoomAllotDuration.H24,
            3 => RoomAllotDuration.H36,
            4 => RoomAllotDuration.H48,
            5 => RoomAllotDuration.H60,
            _ => RoomAllotDuration.H72,
        };
    }

    // ---- admitted ----

    /// <summary>
    /// Admitted: it takes the key, then walks to its room, and the queue moves up a second after; the player earns its
    /// XP unless a receptionist is at work.
    /// </summary>
    public void OnRoomAssigned()
    {
        manager.panel.HideCustomerRequestPanel();
        customerStatus = MotelGuestStatus.Idle;
        body.TakeKey();
        Stay(3.1f, () =>
        {
            customerStatus = MotelGuestStatus.MovingToRoom;
            manager.customersList.Remove(this);
            traverseCount = 0;
            GoToRoamPoint();
            After(1, () =>
            {
                manager.OnRemoveCustomerFromQueue();
                if (manager.receptionist is null)
                    manager.GiveXp(checkInXP);
            });
        });
    }

    void GoToRoamPoint()
    {
        if (roamPoints.Length == 0)
        {
            Log.Info("Not Enough Roam Points");
            return;
        }
        targetPoint = roamPoints[traverseCount];
        body.SetMove(true);
        WalkTo(targetPoint, RoomReach, AtRoamPoint);
    }

    void AtRoamPoint()
    {
        customerStatus = MotelGuestStatus.Idle;
        body.SetMove(false);
        Stand();
        UpdateRoamPoint();
    }

    /// <summary>A while at this point, then on to the room's next one, round and round.</summary>
    void UpdateRoamPoint()
    {
        if (roamPoints.Length <= 1)
        {
            Log.Info("Not Enough Roam Points");
            return;
        }
        After(Engine.Chance.Range(1f, 4f), () =>
        {
            if (isLeavningArea || customerStatus != MotelGuestStatus.Idle)
                return;
            traverseCount = (traverseCount + 1) % roamPoints.Length;
            customerStatus = MotelGuestStatus.InRoom;
            GoToRoamPoint();
        });
    }

    // ---- refused ----

    /// <summary>Refused at the counter: it walks back to its car, and the queue moves up a second later.</summary>
    public void OnRejectRoomRequest()
    {
        OnRejectRoomRequestReceptionist();
        manager.OnDeclineRoom();
    }

    /// <summary>Refused by a receptionist: the same, uncounted.</summary>
    public void OnRejectRoomRequestReceptionist()
    {
        manager.panel.HideCustomerRequestPanel();
        OnLeavingArea(-1);
        manager.After(1, manager.OnRemoveCustomerFromQueue);
    }

    /// <summary>Back to its car; leaving a room, the room's number is told as needing cleaning.</summary>
    public void OnLeavingArea(int roomNummber)
    {
        isLeavningArea = true;
        customerStatus = MotelGuestStatus.Leaving;
        manager.customersList.Remove(this);
        body.SetMove(true);
        if (roomNummber >= 0)
            manager.screen.DisplayInstructions("Room " + roomNummber + " Need Cleaning");
        if (customerVehicle is { Alive: true } car)
            Leave(RoomReach, car.customerSpawnPoint);
        else
            Leave(RoomReach);
    }

    /// <summary>At its car: a second later the car leaves and it is gone with it.</summary>
    protected override void Left()
    {
        Stand();
        body.SetMove(false);
        After(1, () =>
        {
            if (customerVehicle is { Alive: true } car)
                car.OnVehicleLeavingArea();
            Node.Destroy();
        });
    }
}
