using Brevola.Game.Core;
using Brevola.Game.LockSigns;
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
public sealed class CinemaScreenUnlockCollider : LockZone
{
    public required CinemaScreen hall;

    public int screenId => hall.screenNumber;

    public override string Offer => hall.screenType == ScreenType.OpenAir ? "Unlock Open-Air Parking!" : "Unlock Cinema Screen!";

    public override void OnInteract() => hall.OnTapLock();
}

/// <summary>The lock sign over a ticket counter still locked: a tap buys the counter.</summary>
public sealed class CinemaCounterUnlockCollider : LockZone
{
    public required Tickets.CinemaCounter counter;

    public override string Offer => "Unlock Ticket Counter!";

    public override void OnInteract() => counter.OnPurchaseCounter();
}
