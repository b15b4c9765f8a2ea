using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Game.Stations;
using Brevola.Platform.Scene;

namespace Brevola.Game.Gym;

/// <summary>
/// The desk's computer: tapped, the view glides in over a second to the desk, and the panel shows the customer at
/// the desk with its admit and decline buttons until the player leaves. A hired receptionist steps aside meanwhile.
/// </summary>
public sealed class GymReceptionComputer : ServingDesk
{
    public required IGymReceptionPanel panel;
    public required GymCustomerManager customers;

    protected override DeskReceptionist? Staff => customers.receptionist;

    protected override void Seated()
    {
        panel.EnableReceptionUIPanel(true);
        if (customers.GetCustomerAtCounter() is { } customer)
            panel.SetDataInGymReceptionPanel(customer);
    }

    protected override void Rising()
    {
        panel.PlayButtonSound();
        panel.EnableReceptionUIPanel(false);
    }
}

/// <summary>The gym's receptionist's registry: its one work place at the desk and its hire-by-ad stand.</summary>
public sealed class GymStaff
{
    public readonly SiteStaffRegistry receptionists = new(CategoryName.Gym) { type = EmployeeType.GymReceptionist };
}

/// <summary>
/// The gym's hired receptionist: admits the customer at the desk once a machine is free for it.
/// </summary>
public sealed class GymReceptionist : DeskReceptionist<GymCustomer>
{
    public required GymCustomerManager customers;

    protected override IReceptionDesk Desk => customers;

    protected override GymCustomer? CustomerAtCounter() => customers.GetCustomerAtCounter();

    protected override bool CanAdmit(GymCustomer customer) => customers.gym.machines.GetFreeMachine(customer) is not null;

    protected override void Admit(GymCustomer customer) => customers.AdmitByReceptionist(customer);
}
