using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Stations;

namespace Brevola.World.Cafe.Customers;

/// <summary>
/// The order counter's seat: the shared seat view glides in a second from the player's eye to the chair behind the
/// till, the walking controls and HUD rest while the player sits there, and it glides back on leaving.
/// </summary>
public sealed class CounterSeat : Component, IMachineView
{
    /// <summary>Where the view hangs.</summary>
    public required Node home;
    public required Node seat;
    public required Func<Node?> playerEye;
    public float fieldOfView = 55;

    Station station = null!;

    protected override void OnCreated() =>
        station = new Station
        {
            home = home,
            seat = seat,
            fieldOfView = fieldOfView,
            layerMask = Layers.Mask(Layers.Interactable),
            reach = 2,
            leave = StationLeave.GlideBack,
            playerEye = playerEye,
            picked = _ => { },
            controls = Engine.System<Controls>(),
            physics = Engine.System<PhysicsWorld>(),
            viewName = "Cafe Counter Camera",
        }.Build();

    protected override void OnFrame(float seconds) => station.Step(seconds);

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
