using Brevola.Game.Core;
using Brevola.Game.LockSigns;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>Stands before the canteen's boarded doorway: aiming shows the offer, a tap buys the canteen.</summary>
public sealed class CanteenUnlockCollider : LockZone
{
    public override string Offer => "Unlock Canteen!";

    /// <summary>The canteen it sells; set once the canteen is made.</summary>
    public CanteenManager? canteen;

    public override void OnInteract() => canteen?.OnTapUnlockSign();
}

/// <summary>Stands at a canteen counter not bought yet: a tap buys it.</summary>
public sealed class CanteenCounterUnlockCollider : LockZone
{
    public int unlockCounterIndex;

    /// <summary>The canteen whose counter it sells; set once the canteen is made.</summary>
    public CanteenManager? canteen;

    public override string Offer => "Unlock Canteen Counter!";

    protected override HoverInstructionType Hover => HoverInstructionType.Unknown;

    public override void OnInteract() => canteen?.UnlockCanteenCounter(unlockCounterIndex);
}
