namespace Brevola.Game.Washrooms;

/// <summary>Who a washroom is for, and who a visitor is.</summary>
public enum Gender
{
    female = 0,
    male = 1,
}

/// <summary>One washroom's saved record ("_washroomData_" and its index), its members written in this order.</summary>
public sealed class WashroomSaveable
{
    /// <summary>
    /// A use was counted since the last cleaning, whatever the status it left: a Clean washroom used once or twice
    /// has it, as <see cref="currentUses"/> does. What the washroom looks like is <see cref="washroomStatus"/>.
    /// </summary>
    public bool isWashroomDirty;
    public int washroomTime;

    /// <summary>A visitor was inside when it was saved; nobody is on a restart, so it is written, never read.</summary>
    public bool isWashroomOccupied;
    public bool isWashroomPurchased;
    public int customerIndex = -1;
    public int washroomStatus;
    public float remOccupiedTime = -1;
    public int currentUses;
}

/// <summary>The signs over a washroom's door.</summary>
public enum WashroomTag
{
    Holder,
    Occupied,
    Dirty,
    Cleaning,
}

/// <summary>What a washroom shows of itself in the world: its lock, its barrier, its signs and its toilet.</summary>
public interface IWashroomLook
{
    /// <summary>The lock sign and barrier before a washroom not bought, with its label.</summary>
    void Lock(bool shown, string label, bool buyable);

    /// <summary>The barrier that keeps the player out while a visitor or a cleaner is inside.</summary>
    void Barrier(bool shown);

    void Tag(WashroomTag tag, bool shown);

    /// <summary>The toilet intact or broken, clean or fully dirty.</summary>
    void Toilet(bool broken, bool dirty);
}
