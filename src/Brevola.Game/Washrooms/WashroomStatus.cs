namespace Brevola.Game.Washrooms;

/// <summary>The states of a washroom; the mall rating follows some of them.</summary>
public enum WashroomStatus
{
    Locked = 0,
    NotPurchased = 1,
    NotReady = 2,
    Ready = 3,
    Clean = 4,
    Dirty = 5,
    Broken = 6,
    NotUsable = 7,
    Occopied = 8,
}
