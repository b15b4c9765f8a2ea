using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Staff;

/// <summary>
/// The cafe's staff: a registry for each of its roles (the cashier, the waiters, the chefs) with the hire-by-ad stand
/// of each work place, hidden while that place has its member and offered again when the member leaves.
/// </summary>
public sealed class CafeEmployeeManager : Component
{
    readonly SiteStaffRegistry cashiers = new(CategoryName.Cafe) { type = EmployeeType.CafeCashier };
    readonly SiteStaffRegistry waiters = new(CategoryName.Cafe) { type = EmployeeType.CafeWaiter };
    readonly SiteStaffRegistry chefs = new(CategoryName.Cafe) { type = EmployeeType.CafeChef };

    /// <summary>The registry of a cafe role; none for a role the cafe does not hire.</summary>
    public SiteStaffRegistry? Of(EmployeeType type) => type switch
    {
        EmployeeType.CafeCashier => cashiers,
        EmployeeType.CafeWaiter => waiters,
        EmployeeType.CafeChef => chefs,
        _ => null,
    };

    /// <summary>The mall's staff registry, asked who holds a work place.</summary>
    public EmployeeManager? registry
    {
        get => cashiers.employees;
        set => cashiers.employees = waiters.employees = chefs.employees = value;
    }

    public CafeCashier? cashierAvlable => cashiers.workers.OfType<CafeCashier>().FirstOrDefault();

    public Node? cashierRV
    {
        get => cashiers.Stand(0);
        set => cashiers.stands = value is null ? [] : [value];
    }

    public IReadOnlyList<CafeWaiter> waiterAvlable => [.. waiters.workers.OfType<CafeWaiter>()];

    public int totalCafeWaiterSpawned => waiters.totalSpawned;

    /// <summary>The waiters' stands, one per work place.</summary>
    public List<Node> waiterRV
    {
        get => waiters.stands;
        set => waiters.stands = value;
    }

    public IReadOnlyList<CafeChef> chefAvlable => [.. chefs.workers.OfType<CafeChef>()];

    public int totalCafeChefSpawned => chefs.totalSpawned;

    public List<Node> chefRV
    {
        get => chefs.stands;
        set => chefs.stands = value;
    }

    /// <summary>The order counter sends the hired cashier to rest while the player sits there, and back after.</summary>
    protected override void OnBegin()
    {
        if (Scene?.First<Customers.CafeCashCounter>() is { } counter)
            counter.cashierAtWork = working => cashierAvlable?.AtWork(working);
    }
}
