using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>A hall's volume: tells its screen when the player comes in and goes out.</summary>
public sealed class CinemaScreenTrigger : Component, ITriggerListener
{
    public required CinemaScreen screen;

    public int _screenId => screen.screenNumber;

    public void OnEnter(Collider other)
    {
        if (other.Node.Tag == "Player" && !other.IsTrigger)
            screen.OnPlayerInside(true);
    }

    public void OnExit(Collider other)
    {
        if (other.Node.Tag == "Player" && !other.IsTrigger)
            screen.OnPlayerInside(false);
    }
}

/// <summary>The lock on a screen's doors: a tap buys the screen.</summary>
public sealed class CinemaScreenUnlockCollider : Component, InteractableObjects
{
    public required CinemaScreen screen;
    public required IHandsScreen hands;

    public int screenId => screen.screenNumber;

    public void OnHoverItems()
    {
        hands.DisplayHoverObjectName(screen.screenType == ScreenType.OpenAir ? "Unlock Open-Air Parking!" : "Unlock Cinema Screen!", true, (int)HoverInstructionType.General);
        hands.OnChangeInteraction(0, true);
    }

    public void OnInteract() => screen.OnTapLock();

    public void TurnOffOutline() { }
}

/// <summary>The lock sign over a ticket counter still locked: a tap buys the counter.</summary>
public sealed class CinemaCounterUnlockCollider : Component, InteractableObjects
{
    public required Tickets.CinemaCounter counter;
    public required IHandsScreen hands;

    public void OnHoverItems()
    {
        hands.DisplayHoverObjectName("Unlock Ticket Counter!", true, (int)HoverInstructionType.General);
        hands.OnChangeInteraction(0, true);
    }

    public void OnInteract() => counter.OnPurchaseCounter();

    public void TurnOffOutline() { }
}
