using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>The cinema's computer in the lobby: a tap opens its movie shop and sessions, once the entrance is clean and hall 1 bought.</summary>
public sealed class CanteenComputer : Component, InteractableObjects
{
    public required CinemaManager hub;
    public required IHandsScreen hands;

    /// <summary>Opens (true) or closes the computer's panel.</summary>
    public required Action<bool> enableComputer;

    public bool inUse;

    public void OnHoverItems()
    {
        if (inUse)
            return;
        hands.DisplayHoverObjectName("Computer", true, (int)HoverInstructionType.General);
        Outline.Set(Node, true);
        hands.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (inUse)
            return;
        inUse = true;
        if (!hub.isCinemaHallCleaned())
        {
            After(2, () => inUse = false);
            return;
        }
        if (!hub.isFirstScreenUnlocked())
        {
            hub.screen.Instruction("Open the cinema hall first to use the computer!");
            After(2, () => inUse = false);
            return;
        }
        hub.CompleteStepOnce("Cinema_TicketCounterPC", "TC_MoveToTicketCounter");
        Outline.Set(Node, false);
        enableComputer(true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);
}
