using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Stations;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Stations;

/// <summary>
/// A seat-and-pointer view (the cafe order counter's chair, a machine's cooking view, a ticket desk): the shared station
/// glides from the player's eye to the seat, the walking controls and HUD rest meanwhile, a tap within reach goes to
/// <see cref="picked"/>, and leaving glides back.
/// </summary>
public sealed class SeatView : Component, IMachineView
{
    /// <summary>Where the view hangs; its own node when none is given.</summary>
    public Node? home;
    public required Node seat;
    public required Func<Node?> playerEye;
    public required string viewName;
    public float fieldOfView = 55;
    public float reach = 2;
    public Action<Collider> picked = _ => { };

    Station station = null!;

    protected override void OnCreated() =>
        station = new Station
        {
            home = home ?? Node,
            seat = seat,
            fieldOfView = fieldOfView,
            layerMask = Layers.Mask(Layers.Interactable),
            reach = reach,
            leave = StationLeave.GlideBack,
            playerEye = playerEye,
            picked = picked,
            controls = Engine.System<Controls>(),
            physics = Engine.System<PhysicsWorld>(),
            viewName = viewName,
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
