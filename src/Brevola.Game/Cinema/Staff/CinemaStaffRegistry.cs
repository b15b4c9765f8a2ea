using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Staff;

/// <summary>The hired workers of one cinema role and the hire-by-ad stand of each of its work places.</summary>
public sealed class CinemaStaffRegistry() : SiteStaffRegistry(CategoryName.Cinema);

/// <summary>
/// The cinema's staff registries: hall cleaners, projectionists, janitors, guards and the ticket counters' cashiers,
/// one each, with the guards' patrol routes.
/// </summary>
public sealed class CinemaStaff : Component, ICinemaGuards
{
    public required IPlayerProgress player;
    public required CinemaManager hub;

    public readonly Dictionary<EmployeeType, CinemaStaffRegistry> registries = [];

    /// <summary>One patrol root a guard's work place; its children are the patrol points, in order.</summary>
    public List<Node> guardPatrollingPoints = [];

    protected override void OnCreated() => hub.staff = this;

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
