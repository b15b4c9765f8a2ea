using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Security;

/// <summary>One work place of the mall's guards: its route, whose children in order are the points walked.</summary>
public sealed class AllGuardsData
{
    public required Node guardPetrolPointsParent;
}

/// <summary>
/// The mall's guards: the second department of the washrooms' business, one route and one hire-by-ad stand a work
/// place. It hands each hired guard, earliest hired first, the nearest thief no guard holds.
/// </summary>
public sealed class SecurityGuardManager : Component
{
    public const int Department = 1;
    public const float AssignDelay = 0.5f;

    /// <summary>The hired guards and their stands.</summary>
    public readonly SiteStaffRegistry roster = new(CategoryName.Washroom) { type = EmployeeType.SecurityGuard, department = Department };

    public List<AllGuardsData> securityGuards = [];
    public TheifManager? theft;

    public List<Employee> securityStaffHired => roster.workers;

    public int totalsecurityGuardSpawned => roster.totalSpawned;

    public Node? Route(int workPlace) => workPlace >= 0 && workPlace < securityGuards.Count ? securityGuards[workPlace].guardPetrolPointsParent : null;

    /// <summary>The start-up's level gate: from the department's level every work place unlocks and shows its stand, except those held.</summary>
    public void EnableAllSceuritysUponRequiredLevelReached(int level) => roster.EnableUponRequiredLevelReached(level);

    /// <summary>Fewer guards are hired than there are work places.</summary>
    public bool CanShowThiefBusterBtn() => securityStaffHired.Count < securityGuards.Count;

    public bool CanEnableSecurityGuard(int id) => roster.CanEnable(id);

    /// <summary>The first guard work place unlocked and free, where the thief buster's guard would start; -1 when none is.</summary>
    public int ThiefBusterWorkPlace() => roster.employees?.GetWorkplaceIndex(CategoryName.Washroom, Department) ?? -1;

    /// <summary>
    /// The thief buster's offer stands while a robbery runs, fewer guards are hired than there are work places, and
    /// one of those is unlocked and free for the guard it hires.
    /// </summary>
    public bool ThiefBusterOffered() => theft is { startRobberyTimer: true } && CanShowThiefBusterBtn() && ThiefBusterWorkPlace() >= 0;

    /// <summary>
    /// The thief buster's reward: a guard for one game day at the first unlocked free work place, its stand put away;
    /// with none free, nobody is hired.
    /// </summary>
    public Employee? ThiefBusterRewardSuccess()
    {
        var workPlace = ThiefBusterWorkPlace();
        if (workPlace < 0 || roster.employees?.SpawnNewEmployee(CategoryName.Washroom, Department, 0, workPlace, 1) is not { } guard)
            return null;
        roster.HideStand(workPlace);
        theft?.screen.Instruction("SecurityGuard hired");
        return guard;
    }

    public void AssignNearestThiefToGuard()
    {
        if (theft is null)
            return;
        foreach (var guard in securityStaffHired.OfType<GuardController>().ToList())
        {
            if (guard.nearestThief is null && !guard.IsLeaving)
                theft.AssignTheifToGuard(guard, float.MaxValue);
        }
    }

    public void AssignNearestThiefWithDelay() => After(AssignDelay, AssignNearestThiefToGuard);
}
