using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>
/// The doorway's volume: opens its door for shoppers, staff, the player and rolling trolleys, and lets it close when
/// the last of the people in it has left. A trolley opens it but is not waited for.
/// </summary>
public sealed class TriggerDetecter : Component, ITriggerListener
{
    public required DoorOpen door;

    // Who stands in the doorway: a door shut on the first to leave closed in the face of the next one through.
    readonly HashSet<Collider> inside = [];

    public void OnEnter(Collider other)
    {
        switch (other.Node.Tag)
        {
            case "Customer" or "Employee":
                inside.Add(other);
                door.OnCustomerOpenDoor();
                break;
            case "TrolleyTop":
                door.OnCustomerOpenDoor();
                break;
            case "Player":
                inside.Add(other);
                door.OnPlayerEnterTrigger(true);
                break;
        }
    }

    public void OnExit(Collider other)
    {
        // A collider that goes (its walker gone, or switched off) is told as leaving too.
        if (!inside.Remove(other) || inside.Count > 0)
            return;
        if (other.Node.Tag == "Player")
            door.OnPlayerEnterTrigger(false);
        else
            door.OnCustomerCloseDoor();
    }
}
