using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Stations;

namespace Brevola.World.Cafe.Kitchen;

/// <summary>A container's tap area in a machine's cooking view.</summary>
public sealed class ContainerTap : Component
{
    public int containerId;
}

/// <summary>
/// A machine's cooking view: the shared seat view glides from the player's eye down over the machine, the walking
/// controls and HUD rest meanwhile, and a tap on a container's area within reach lifts one of its units.
/// </summary>
public sealed class MachineView : Component, IMachineView
{
    public required CafeMachine machine;
    public required Node cameraPos;
    public required Func<Node?> playerEye;
    public float fieldOfView = 50;

    /// <summary>How far a tap reaches from the view: the containers, not the room beyond.</summary>
    public const float Reach = 2;

    Station station = null!;

    protected override void OnCreated()
    {
        station = new Station
        {
            home = Node,
            seat = cameraPos,
            fieldOfView = fieldOfView,
            layerMask = Layers.Mask(Layers.Interactable),
            reach = Reach,
            leave = StationLeave.GlideBack,
            playerEye = playerEye,
            picked = Picked,
            controls = Engine.System<Controls>(),
            physics = Engine.System<PhysicsWorld>(),
            viewName = "Machine Camera",
        }.Build();
        machine.machineView = this;
    }

    protected override void OnFrame(float seconds) => station.Step(seconds);

    void Picked(Collider hit)
    {
        if (machine.userAtMachine && hit.Node.GetInParents<ContainerTap>() is { } tap)
        {
            Log.Info($"Container {tap.containerId} clicked!");
            machine.OnContainerClicked(tap.containerId);
        }
    }

    public void Enter(Action arrived)
    {
        Controlsmanager.instance?.ActivateControls(false, 0);
        UIController.instance?.EnableFPSPanel(false);
        station.Enter(arrived);
    }

    public void Leave(Action left) => station.Leave(() =>
    {
        Controlsmanager.instance?.ActivateControls(true, 4.5f);
        UIController.instance?.EnableFPSPanel(true);
        left();
    });
}
