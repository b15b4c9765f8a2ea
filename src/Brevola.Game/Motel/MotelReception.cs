using Brevola.Game.Core;
using Brevola.Game.Player;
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
/// with the stay it asks for, and the controls to give it a room key or refuse it, until the player leaves.
/// </summary>
public sealed class MotelReceptionComputer : ServingDesk
{
    public required IMotelDeskPanel panel;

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
