namespace Brevola.Game.Core;

/// <summary>The businesses of the mall by index, one under each; the day cycle walks them in the order of the index.</summary>
public sealed class BusinessRegistry
{
    readonly SortedDictionary<CategoryName, IBusiness> byCategory = [];

    public IEnumerable<IBusiness> All => byCategory.Values;

    /// <summary>Adds a business under its index; a second under one index is a fault of the wiring and is refused.</summary>
    public void Register(IBusiness business)
    {
        if (!byCategory.TryAdd(business.Category, business))
            throw new InvalidOperationException($"A second business was registered as {business.Category}; the mall has one of each.");
    }

    public IBusiness? Find(CategoryName category) => byCategory.GetValueOrDefault(category);

    /// <summary>Raised when the player has just bought a business at its lock zone.</summary>
    public event Action<CategoryName>? Bought;

    public void OnBought(CategoryName category) => Bought?.Invoke(category);

    /// <summary>The sum of every business's day.</summary>
    public DayTotals Today()
    {
        int served = 0, earned = 0;
        foreach (var business in byCategory.Values)
        {
            served += business.Today.CustomersServed;
            earned += business.Today.Earnings;
        }
        return new DayTotals(served, earned);
    }
}
