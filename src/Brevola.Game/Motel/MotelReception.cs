using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Game.Stations;
using Brevola.Platform.Scene;

namespace Brevola.Game.Motel;

/// <summary>The reception's request panel as the desk shows and hides it.</summary>
public interface IMotelDeskPanel
{
    void EnableReceptionPanel(bool shown);
}

/// <summary>
/// The reception's computer: tapped, the view glides onto the counter and its panel shows the guest at the counter
/// with the stay it asks for, and the controls to give it a room key or refuse it, until the player leaves. A hired
/// receptionist steps aside meanwhile.
/// </summary>
public sealed class MotelReceptionComputer : ServingDesk
{
    public required IMotelDeskPanel panel;
    public MotelGuests? guests;

    protected override DeskReceptionist? Staff => guests?.receptionist;

    protected override void Seated() => panel.EnableReceptionPanel(true);

    protected override void Rising() => panel.EnableReceptionPanel(false);
}

/// <summary>The bell on the reception's counter: tapped, it opens the motel to guests, and tapped again closes it.</summary>
public sealed class MotelBell : Component, InteractableObjects
{
    public required MotelGuests guests;
    public required IHandsScreen screen;
    public required Action ring;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(guests.startSpawning ? "Tap To Close Motel" : "Tap To Open Motel", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        var open = !guests.startSpawning;
        guests.OpenMotel(open);
        ring();
        screen.DisplayInstructions(open ? "Motel Opened!" : "Motel Closed!");
    }

    public void TurnOffOutline() => Outline.Set(Node, false);
}

/// <summary>The motel's receptionist's registry: its one work place behind the counter and its hire-by-ad stand.</summary>
public sealed class MotelStaff
{
    public readonly SiteStaffRegistry receptionists = new(CategoryName.Washroom) { type = EmployeeType.MotelReceptionist };
}

/// <summary>The motel's hired receptionist: gives the guest at the counter its room key, which earns the player no XP.</summary>
public sealed class MotelReceptionist : DeskReceptionist<MotelGuest>
{
    public required MotelGuests guests;

    protected override IReceptionDesk Desk => guests;

    protected override MotelGuest? CustomerAtCounter() => guests.GetCustomerAtCounter();

    protected override void Admit(MotelGuest guest) => guests.AdmitByReceptionist(guest);
}
