using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>The doorway's volume: opens its door for shoppers, staff, the player and rolling trolleys.</summary>
public sealed class TriggerDetecter : Component, ITriggerListener
{
    public required DoorOpen door;

    public void OnEnter(Collider other)
    {
        switch (other.Node.Tag)
        {
            case "Customer" or "Employee" or "TrolleyTop":
                door.OnCustomerOpenDoor();
                break;
            case "Player":
                door.OnPlayerEnterTrigger(true);
                break;
        }
    }

    public void OnExit(Collider other)
    {
        switch (other.Node.Tag)
        {
            case "Customer" or "Employee":
                door.OnCustomerCloseDoor();
                break;
            case "Player":
                door.OnPlayerEnterTrigger(false);
                break;
        }
    }
}
