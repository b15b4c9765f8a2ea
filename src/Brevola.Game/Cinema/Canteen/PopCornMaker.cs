using Brevola.Game.Cinema.Staff;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// A hired popcorn vendor: from its rest point it asks, once a communication delay, for an empty popcorn machine while
/// a pack of corn stands on the shelves; it holds that machine, walks to the desk, works there a serving time and
/// refills it, then walks back to rest. A duty ending while it holds one lets the machine go.
/// </summary>
public sealed class PopCornMaker : CinemaStaffMember
{
    public required CanteenManager canteen;

    /// <summary>The vendors' work point at the desk, where every machine is reached.</summary>
    public required Node popCornMakerParent;

    /// <summary>The machine it holds until it has refilled one.</summary>
    public PopcornMachine? PopCornMachine;

    protected override bool HasJob => PopCornMachine is not null;

    protected override void FirstSearch() => ChangeEmployeeState(Employeestate.MovingToRestingPlace);

    protected override void Search()
    {
        PopCornMachine = canteen.CanEmployeeOccupyPopCornOn();
        if (PopCornMachine is null)
            return;
        workPoint = popCornMakerParent;
        ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        SetWorkerToWalking();
    }

    protected override void MoveToWorkPlace() => WalkToWork(1.0f);

    protected override void DoWork(float seconds)
    {
        servingTimer -= seconds;
        SetWorkerToWorking();
        if (servingTimer > 0)
            return;
        servingTimer = servingTime;
        if (PopCornMachine is not { } machine)
            return;
        Engine.Try("The popcorn vendor refilling a machine", machine.OnEmployeeInteractWithPopcornMachine);
        PopCornMachine = null;
        ChangeEmployeeState(Employeestate.MovingToRestingPlace);
        SetWorkerToWalking();
    }

    /// <summary>The held machine is the player's again; its corn was never taken.</summary>
    protected override void Release()
    {
        PopCornMachine?.OnExpireEmployee();
        PopCornMachine = null;
    }
}
