using Brevola.Game.Cafe.Kitchen;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Stations;

namespace Brevola.World.Cafe.Kitchen;

/// <summary>A container's tap area in a machine's cooking view.</summary>
public sealed class ContainerTap : Component
{
    public int containerId;
}

/// <summary>A machine's cooking view: the cafe's seat view over the machine, where a tap on a container's area lifts one of its units.</summary>
public static class MachineView
{
    /// <summary>How far a tap reaches from the view: the containers, not the room beyond.</summary>
    public const float Reach = 2;

    public static SeatView Fit(CafeMachine machine, Node cameraPos, Func<Node?> playerEye)
    {
        var view = machine.Node.Attach(new SeatView
        {
            seat = cameraPos,
            playerEye = playerEye,
            fieldOfView = 50,
            reach = Reach,
            viewName = "Machine Camera",
            picked = hit =>
            {
                if (machine.userAtMachine && hit.Node.GetInParents<ContainerTap>() is { } tap)
                {
                    Log.Info($"Container {tap.containerId} clicked!");
                    machine.OnContainerClicked(tap.containerId);
                }
            },
        });
        machine.machineView = view;
        return view;
    }
}
