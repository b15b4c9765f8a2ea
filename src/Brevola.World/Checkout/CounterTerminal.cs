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
        if (handsFull())
        {
            UIController.instance?.DisplayInstructions("Drop Item");
            return;
        }
        UIController.instance?.DisplayHoverObjectName("", false, -1);
        UIController.instance?.OnChangeInteraction(0, false);
        Outline(false);
        station.counter.PlayerEntersCounter();
    }

    public void TurnOffOutline() => Outline(false);

    void Outline(bool on)
    {
        foreach (var look in Node.GetAllInChildren<MeshRenderer>())
            look.outlined = on;
    }
}
