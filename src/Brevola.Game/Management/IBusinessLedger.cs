namespace Brevola.Game.Management;

/// <summary>
/// What a business's management panel reads and pays out of the business's saved record: the earnings not yet
/// claimed, the all-time counts and the name the player gave it. A business offers it beside its core interface.
/// </summary>
public interface IBusinessLedger
{
    /// <summary>Earnings not yet claimed, in whole dollars.</summary>
    int totalBalance { get; set; }

    int totalCustomers { get; }

    int allTimesItemBought { get; }

    /// <summary>Units of stock bought for the business since the mall was entered.</summary>
    int totalItemBought { get; }

    /// <summary>The name kept in the record.</summary>
    string storeName { get; }

    /// <summary>Stores a new name in the record.</summary>
    void UpdateStoreName(string name);
}
