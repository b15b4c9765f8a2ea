using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Checkout;

/// <summary>The counter's terminal: aimed at, it offers to serve; used, the player takes the counter.</summary>
public sealed class CounterTerminal : Component, InteractableObjects
{
    public required CounterStation station;

    /// <summary>Whether the player's hands are full, which keeps them from serving.</summary>
    public Func<bool> handsFull = () => false;

    /// <summary>Whether the player rides the trolley, which keeps them from serving.</summary>
    public Func<bool> onTrolley = () => false;

    public void OnHoverItems()
    {
        if (UIController.instance is not { } ui)
            return;
        ui.DisplayHoverObjectName("Tap To Serve Customers!", true, 0);
        ui.OnChangeInteraction(0, true);
        Outline(true);
    }

    public void OnInteract()
    {
        if (station.counter.PlayerInView || station.owner.playerAtCounterId >= 0)
            return;
        // A refusal stays on screen as an instruction: the hover label would be overwritten by the same tap.
        if (onTrolley())
        {
            UIController.instance?.DisplayInstructions("Cannot use counter with trolly");
            return;
        }
        if (handsFull())
        {
            UIController.instance?.DisplayInstructions("Drop Item");
            return;
        }
        if (!station.owner.CanTakeSeat(station.counterId))
            return;
        UIController.instance?.DisplayHoverObjectName("", false, -1);
        UIController.instance?.OnChangeInteraction(0, false);
        Outline(false);
        station.counter.PlayerEntersCounter();
        station.owner.OnSeatTaken(station.counterId);
    }

    public void TurnOffOutline() => Outline(false);

    void Outline(bool on)
    {
        foreach (var look in Node.GetAllInChildren<MeshRenderer>())
            look.outlined = on;
    }
}
