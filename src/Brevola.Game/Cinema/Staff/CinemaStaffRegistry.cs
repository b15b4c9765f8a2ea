using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// The hired workers of one cinema role and the hire-by-ad stand of each of its work places: a stand shows once the
/// player's level reaches the role's, and hides while its work place has a worker.
/// </summary>
public sealed class CinemaStaffRegistry
{
    public required EmployeeType type;
    public required int department;
    public int requiredLevel;

    /// <summary>One stand a work place, by the work place's index.</summary>
    public List<Node> stands = [];

    public readonly List<Employee> workers = [];
    public int totalSpawned;

    /// <summary>The mall's staff registry, asked which work places are held and told which unlock.</summary>
    public EmployeeManager? employees;

    /// <summary>Whether work place i may be offered at all (the ticket cashier's: its counter is unlocked).</summary>
    public Func<int, bool> placeOpen = _ => true;

    public void Register(Employee worker, int workPlace)
    {
        workers.Add(worker);
        totalSpawned++;
        HideStand(workPlace);
    }

    public void Unregister(Employee worker, int workPlace)
    {
        if (workers.Remove(worker))
            totalSpawned--;
        ShowStand(workPlace);
    }

    public void HideStand(int workPlace) => Stand(workPlace)?.SetActive(false);

    /// <summary>Shown again only where nobody holds the place and the gate has opened it.</summary>
    public void ShowStand(int workPlace)
    {
        if (Stand(workPlace) is { } stand && placeOpen(workPlace) && !Occupied().Contains(workPlace) && (employees?.IsWorkplaceUnlocked(CategoryName.Cinema, department, workPlace) ?? true))
            stand.SetActive(true);
    }

    Node? Stand(int workPlace) => workPlace >= 0 && workPlace < stands.Count ? stands[workPlace] : null;

    /// <summary>The level gate: from the role's level every open work place unlocks and shows its stand, except those held.</summary>
    public void EnableUponRequiredLevelReached(int level)
    {
        if (level < requiredLevel)
            return;
        for (var i = 0; i < stands.Count; i++)
        {
            if (!placeOpen(i))
                continue;
            stands[i].SetActive(true);
            employees?.SetBusinessDeptWorkPlaceLockState(CategoryName.Cinema, type, i, true);
        }
        foreach (var held in Occupied())
            HideStand(held);
    }

    /// <summary>The saved work place of every spawned cinema worker of this department, duplicates kept.</summary>
    public List<int> Occupied() =>
        employees is null ? [] : [.. employees.spawnedEmployees.Where(e => e.Alive && e.departmentId == department && e.employeeBusiness == CategoryName.Cinema).Select(e => e.workPointIndex)];

    public bool CanEnable(int id) => !workers.Exists(w => w.employeeId == id);
}

/// <summary>
/// The cinema's staff registries: hall cleaners, projectionists, janitors, guards and the ticket counters' cashiers,
/// one each, with the guards' patrol routes.
/// </summary>
public sealed class CinemaStaff : Component, ICinemaGuards
{
    static WeakLink<CinemaStaff> live;

    /// <summary>The one in the scene; none once it is destroyed or its game is closed.</summary>
    public static CinemaStaff? instance => live.Value;

    public required IPlayerProgress player;
    public required CinemaManager hub;

    public readonly Dictionary<EmployeeType, CinemaStaffRegistry> registries = [];

    /// <summary>One patrol root a guard's work place; its children are the patrol points, in order.</summary>
    public List<Node> guardPatrollingPoints = [];

    protected override void OnCreated()
    {
        live = this;
        hub.staff = this;
    }

    public CinemaStaffRegistry? Of(EmployeeType type) => registries.GetValueOrDefault(type);

    public int HiredCount => Of(EmployeeType.CinemasecurityGuard)?.workers.Count ?? 0;

    public CinemaStaffRegistry Add(EmployeeType type, int department, int requiredLevel)
    {
        var registry = new CinemaStaffRegistry { type = type, department = department, requiredLevel = requiredLevel };
        registries[type] = registry;
        return registry;
    }

    /// <summary>The start-up's and every level-up's gate for the roles given (all when none).</summary>
    public void EnableUponRequiredLevelReached(params EmployeeType[] types)
    {
        foreach (var (type, registry) in registries)
        {
            if (types.Length == 0 || types.Contains(type))
                registry.EnableUponRequiredLevelReached(player.Level);
        }
    }

    /// <summary>A screen's mischief has begun: every free guard, in the order hired, goes for the nearest problem visitor.</summary>
    public void AssignNearestThiefToGuard()
    {
        if (Of(EmployeeType.CinemasecurityGuard) is not { } guards)
            return;
        foreach (var guard in guards.workers.OfType<CinemaSecurityGuard>().ToList())
        {
            if (guard.nearProblematicCustomer is null)
                hub.AssignThiefToGuard(guard);
        }
    }
}
