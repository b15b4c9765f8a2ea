using Brevola.Game.Core;
using Brevola.Game.LockSigns;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>Stands before the canteen's boarded doorway: aiming shows the offer, a tap buys the canteen.</summary>
public sealed class CanteenUnlockCollider : LockZone
{
    public override string Offer => "Unlock Canteen!";

    public override void OnInteract() => CanteenManager.instance?.OnTapUnlockSign();
}

/// <summary>Stands at a canteen counter not bought yet: a tap buys it.</summary>
public sealed class CanteenCounterUnlockCollider : LockZone
{
    public int unlockCounterIndex;

    public override string Offer => "Unlock Canteen Counter!";

    protected override HoverInstructionType Hover => HoverInstructionType.Unknown;

    public override void OnInteract() => CanteenManager.instance?.UnlockCanteenCounter(unlockCounterIndex);
}
