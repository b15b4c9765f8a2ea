using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>Stands before the canteen's boarded doorway: aiming shows the offer, a tap buys the canteen.</summary>
public sealed class CanteenUnlockCollider : Component, InteractableObjects
{
    public required IHandsScreen screen;

    /// <summary>The canteen it sells; set once the canteen is made.</summary>
    public CanteenManager? canteen;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName("Unlock Canteen!", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract() => canteen?.OnTapUnlockSign();

    public void TurnOffOutline() { }
}

/// <summary>Stands at a canteen counter not bought yet: a tap buys it.</summary>
public sealed class CanteenCounterUnlockCollider : Component, InteractableObjects
{
    public required IHandsScreen screen;
    public int unlockCounterIndex;

    /// <summary>The canteen whose counter it sells; set once the canteen is made.</summary>
    public CanteenManager? canteen;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName("Unlock Canteen Counter!", true, -1);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract() => canteen?.UnlockCanteenCounter(unlockCounterIndex);

    public void TurnOffOutline() { }
}
