using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stations;

/// <summary>
/// A desk the player serves customers at (the cafe's order counter, the gym's reception): aimed at it offers
/// "Tap To Serve Customers!" and outlines itself, and a tap seats the player there, unless riding a trolley.
/// </summary>
public abstract class ServingDesk : Component, InteractableObjects
{
    public required IMachineView seat;
    public required HeldItems held;
    public required IHandsScreen screen;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName("Tap To Serve Customers!", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        if (held.isMountedOnTrolley)
        {
            screen.DisplayHoverObjectName("Cannot use computer with trolly", true, (int)HoverInstructionType.General);
            return;
        }
        PlayerEntersCounter();
        Outline.Set(Node, false);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    /// <summary>Seats the player at the desk, its view gliding in.</summary>
    public abstract void PlayerEntersCounter();
}
