using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Staff;

/// <summary>
/// The cafe's staff: the hired cashier, waiters and chefs, and the hire-by-ad stand of each work place, hidden while
/// that place has its member and offered again when the member leaves.
/// </summary>
public sealed class CafeEmployeeManager : Component
{
    static WeakLink<CafeEmployeeManager> live;

    /// <summary>The one in the scene; none once it is destroyed or its game is closed.</summary>
    public static CafeEmployeeManager? instance => live.Value;

    /// <summary>The mall's staff registry, asked who holds a work place.</summary>
    public EmployeeManager? registry;

    public CafeCashier? cashierAvlable;
    public Node? cashierRV;

    public readonly List<CafeWaiter> waiterAvlable = [];
    public int totalCafeWaiterSpawned;

    /// <summary>The waiters' stands, one per work place.</summary>
    public List<Node> waiterRV = [];

    public readonly List<CafeChef> chefAvlable = [];
    public int totalCafeChefSpawned;
    public List<Node> chefRV = [];

    protected override void OnCreated() => live = this;

    /// <summary>The order counter sends the hired cashier to rest while the player sits there, and back after.</summary>
    protected override void OnBegin()
    {
        if (Scene?.First<Customers.CafeCashCounter>() is { } counter)
            counter.cashierAtWork = working => cashierAvlable?.AtWork(working);
    }


    public void RegisterCafeWaiter(CafeWaiter waiter)
    {
        waiterAvlable.Add(waiter);
        totalCafeWaiterSpawned++;
    }

    public void UnRegisterCafeWaiter(CafeWaiter waiter)
    {
        if (waiterAvlable.Remove(waiter))
            totalCafeWaiterSpawned--;
    }

    public void RegisterCafeChef(CafeChef chef)
    {
        chefAvlable.Add(chef);
        totalCafeChefSpawned++;
    }

    public void UnRegisterCafeChef(CafeChef chef)
    {
        if (chefAvlable.Remove(chef))
            totalCafeChefSpawned--;
    }

    public void EnableCashierRV()
    {
        if (cashierAvlable is null)
            cashierRV?.SetActive(true);
    }

    public void DisableCashierRV() => cashierRV?.SetActive(false);

    public void EnableWaiterRV(int workPlaceId) => Offer(waiterRV, EmployeeType.CafeWaiter, workPlaceId);

    public void DisableWaiterRV(int workPlaceId) => Stand(waiterRV, workPlaceId)?.SetActive(false);

    public void EnableChefRV(int workPlaceId) => Offer(chefRV, EmployeeType.CafeChef, workPlaceId);

    public void DisableChefRV(int workPlaceId) => Stand(chefRV, workPlaceId)?.SetActive(false);

    public void EnableAllWaitersRV()
    {
        for (var i = 0; i < waiterRV.Count; i++)
            EnableWaiterRV(i);
    }

    public void EnableAllChefsRV()
    {
        for (var i = 0; i < chefRV.Count; i++)
            EnableChefRV(i);
    }

    public void EnableCafeEmployeesRV()
    {
        EnableCashierRV();
        EnableAllWaitersRV();
        EnableAllChefsRV();
    }

    static Node? Stand(List<Node> stands, int workPlaceId) => workPlaceId >= 0 && workPlaceId < stands.Count ? stands[workPlaceId] : null;

    /// <summary>
    /// The stand of a work place is shown when no hired member of that role holds the place. The role is matched by
    /// its employee type, not by a department's position in the staff tree.
    /// </summary>
    void Offer(List<Node> stands, EmployeeType type, int workPlaceId)
    {
        if (Stand(stands, workPlaceId) is { } stand && HiredAt(type, workPlaceId) is null)
            stand.SetActive(true);
    }

    public Employee? HiredAt(EmployeeType type, int workPlaceId) =>
        registry?.spawnedEmployees.FirstOrDefault(e => e.Alive && !e.IsLeaving && e.employeeBusiness == CategoryName.Cafe
            && e.savableData?.employeeType == (int)type && e.workPointIndex == workPlaceId);
}
