using Brevola.Game.Core.Saving;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core.Refund;

/// <summary>
/// Turns a save of an older version into a refund: adds up what the player had spent according to the
/// old per-record files, deleting each file once counted, so the mall start-up can pay it back as cash.
/// </summary>
public sealed class TotalSpendingCalculator : Component
{
    public required SerializationManager files;
    public required IItemPrices catalogue;

    /// <summary>The price of each filling point of the gas station, by index.</summary>
    public required List<int> fillingPointsPrices;

    /// <summary>The staff departments with the offers they hire from.</summary>
    public required List<Department> departments;

    /// <summary>The refund in whole dollars.</summary>
    public int totalSpent;

    protected override void OnCreated()
    {
        if (!SingleInstance<TotalSpendingCalculator>.Claim(this))
            Destroy();
    }

    /// <summary>Adds up every old file and deletes them, the old game record last.</summary>
    public IEnumerator<Wait> CalculateTotalSpendings()
    {
        totalSpent = 0;
        yield return Wait.For(Run(CalculateGasStationSpending()));
        yield return Wait.For(Run(CalculateSuperStoreSpendings()));
        yield return Wait.For(Run(CalculateUnplacedItemsSpending()));
        yield return Wait.For(Run(CalculateEmployeesSpendings()));
        files.DeleteFile("_gameData");
    }

    public IEnumerator<Wait> CalculateGasStationSpending()
    {
        if (Old<OldGasStation>("_GasData") is not { } gas)
            yield break;
        totalSpent += (int)gas.inDeliveryFuel + (int)gas.reserveGas;
        foreach (var index in gas.activeFillingPointsIndex ?? [])
        {
            if (index >= 0 && index < fillingPointsPrices.Count)
                totalSpent += fillingPointsPrices[index];
        }
        yield return Wait.Frame;
        files.DeleteFile("_GasData");
    }

    public IEnumerator<Wait> CalculateSuperStoreSpendings()
    {
        if (Old<OldSuperStore>("_SuperSoreData") is not { } store)
            yield break;
        foreach (var item in store.placedItems ?? [])
        {
            if (catalogue.GetItem(item.catId, item.subCatId, item.itemId) is { } prices)
                totalSpent += (int)prices.unitItemPurPrice;
        }
        yield return Wait.Frame;
        files.DeleteFile("_SuperSoreData");
    }

    public IEnumerator<Wait> CalculateUnplacedItemsSpending()
    {
        if (Old<OldPurchasedItems>("PurchasedItems") is not { } bought)
            yield break;
        var sum = 0f;
        foreach (var item in bought.savedItems ?? [])
        {
            if (catalogue.GetItem(item.mainCatId, item.subCatId, item.itemId) is { } prices)
                sum += prices.itemPrice;
        }
        yield return Wait.Frame;
        files.DeleteFile("PurchasedItems");
        totalSpent += (int)(sum / 2);
    }

    public IEnumerator<Wait> CalculateEmployeesSpendings()
    {
        if (Old<OldEmployees>("EmployeesData") is not { } staff)
            yield break;
        foreach (var employee in staff.savedEmployees ?? [])
        {
            var department = departments.Find(d => d.deptEmployeeType == employee.employeeType);
            if (department is null || employee.employeeId < 0 || employee.employeeId >= department.avlEmployees.Count)
                continue;
            foreach (var cost in department.avlEmployees[employee.employeeId].hiringCosts)
            {
                if (cost.type == CostType.Cash)
                    totalSpent += (int)cost.price;
            }
            yield return Wait.Frame;
        }
        files.DeleteFile("EmployeesData");
    }

    /// <summary>The members of an old file that a sum reads, or null when it is missing or unreadable.</summary>
    T? Old<T>(string key)
        where T : class => files.Load(key) is LegacyRecord record ? SaveJson.Read<T>(record.Members) : null;

    /// <summary>One staff department: the kind of employee it hires and the offers it hires them from.</summary>
    public sealed class Department
    {
        public int deptEmployeeType;
        public List<Offer> avlEmployees = [];
    }

    /// <summary>One employee on offer, with what hiring them costs.</summary>
    public sealed class Offer
    {
        public List<HiringCost> hiringCosts = [];
    }

    public sealed class HiringCost
    {
        public CostType type;
        public float price;
    }

    public enum CostType
    {
        Cash = 0,
        Blitz = 1,
        RV = 2,
    }

    sealed record OldGasStation(float inDeliveryFuel, float reserveGas, List<int>? activeFillingPointsIndex);

    sealed record OldSuperStore(List<OldPlacedItem>? placedItems);

    sealed record OldPlacedItem(int catId, int subCatId, int itemId);

    sealed record OldPurchasedItems(List<OldSavedItem>? savedItems);

    sealed record OldSavedItem(int mainCatId, int subCatId, int itemId);

    sealed record OldEmployees(List<OldEmployee>? savedEmployees);

    sealed record OldEmployee(int employeeType, int employeeId);
}
