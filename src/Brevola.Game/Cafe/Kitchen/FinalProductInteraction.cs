/*
 * Turns a look or a tap at a machine's product area into a prompt or a pick. Hover and tap each
 * test the machine's and the hands' state afresh, so a tap does not rely on what the last hover
 * showed. The pick itself is left to the machine's PickFinalProduct.
 */
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Kitchen;

/// <summary>A machine's product area: the player takes finished products from it with empty hands.</summary>
public sealed class FinalProductInteraction : Component, InteractableObjects
{
    public required CafeMachine cafeMachine;
    public required HeldItems held;
    public required IHandsScreen screen;

    bool NoProduct => cafeMachine.IsMachineEmpty();

    public void OnHoverItems()
    {
        if (cafeMachine.isWaiterOccupyMachine || cafeMachine.userAtMachine)
            return;
        // The tool is tested before the carried item, which ends the hover with neither text nor
        // outline.
        if (held.currentPickedTool is not null)
            screen.DisplayHoverObjectName("Pick Order With An Empty Hand", true, -1);
        else if (held.currentPicketItem is not null)
            return;
        else if (NoProduct)
            screen.DisplayHoverObjectName("First Prepare Order", true, (int)HoverInstructionType.Warning);
        else
        {
            screen.DisplayHoverObjectName("Tap To Pick Order", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
        }
        // Reached with a tool in hand or no product too, so the outline alone does not mean a tap
        // will succeed.
        Outline.Set(Node, true);
    }

    /// <summary>A tool in the hand is refused as its hover says: an order is picked with an empty hand only.</summary>
    public void OnInteract()
    {
        if (cafeMachine.userAtMachine)
            return;
        // Hover stays silent for a waiter's claim; the tap explains it.
        if (cafeMachine.isWaiterOccupyMachine)
            screen.DisplayInstructions("Machine Already Occupied by Waiter");
        else if (held.currentPickedTool is not null)
            screen.DisplayInstructions("Pick Order With An Empty Hand");
        else if (held.currentPicketItem is not null)
            return;
        else if (NoProduct)
            screen.DisplayInstructions("No Order Is Ready");
        else
        {
            screen.DisplayHoverObjectName("", false, -1);
            // This can still hand out nothing: the grill refuses when fewer than six patties are
            // free.
            cafeMachine.PickFinalProduct();
        }
    }

    public void TurnOffOutline() => Outline.Set(Node, false);
}
