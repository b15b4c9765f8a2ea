using Brevola.Game.Core;
using Brevola.Game.Stores;
using Brevola.Platform.Audio;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Security;

/// <summary>The money bag a felled thief drops: the player walking over it takes back what it holds.</summary>
public sealed class StolenMoney : Component, ITriggerListener
{
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public Sound? pickSound;

    public int moneytoAddBack;

    /// <summary>The robberies' books, told of the cash paid back, and how much of it the thief had really taken.</summary>
    public TheifManager? books;
    public int ofTaken;

    bool taken;

    public void OnEnter(Collider other)
    {
        if (taken || other.Node.Tag != "Player")
            return;
        taken = true;
        books?.Paid(moneytoAddBack, ofTaken);
        player.UpdateCash(moneytoAddBack);
        screen.CashPop(moneytoAddBack);
        if (pickSound is not null)
            Engine.System<Mixer>()?.PlayAt(pickSound, Node.Position, 0.8f, 1, range: 12);
        Node.Destroy();
    }

    public void OnExit(Collider other) { }
}
