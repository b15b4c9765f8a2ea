using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Staff;

/// <summary>
/// The hired members of one role at a business's site and the hire-by-ad stand of each of its work places: a member's
/// arrival hides its place's stand; its leaving offers the stand again where the place is open, unlocked and held by
/// nobody. From the role's level every open work place unlocks and shows its stand, except those held.
/// </summary>
public class SiteStaffRegistry(CategoryName business)
{
    public CategoryName business = business;
    public required EmployeeType type;

    /// <summary>The role's department at the business; -1 where only the role's type is known.</summary>
    public int department = -1;

    public int requiredLevel;

    /// <summary>One stand a work place, by the work place's index.</summary>
    public List<Node> stands = [];

    public readonly List<Employee> workers = [];
    public int totalSpawned;

    /// <summary>The mall's staff registry, asked which work places are held and told which unlock.</summary>
    public EmployeeManager? employees;

    /// <summary>Whether work place i may be offered at all (a counter's cashier: its counter is unlocked).</summary>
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

    /// <summary>Shown again only where the place is open, unlocked and nobody holds it.</summary>
    public void ShowStand(int workPlace)
    {
        if (Stand(workPlace) is { } stand && placeOpen(workPlace) && HiredAt(workPlace) is null
            && (department < 0 || (employees?.IsWorkplaceUnlocked(business, department, workPlace) ?? true)))
            stand.SetActive(true);
    }

    public Node? Stand(int workPlace) => workPlace >= 0 && workPlace < stands.Count ? stands[workPlace] : null;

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
            employees?.SetBusinessDeptWorkPlaceLockState(business, type, i, true);
        }
        foreach (var held in Occupied())
            HideStand(held);
    }

    /// <summary>
    /// Whether a member of the mall's staff is of this role here: by the department where the registry knows it,
    /// else by the role's type.
    /// </summary>
    bool OfThisRole(Employee e) => e.Alive && e.employeeBusiness == business
        && (department >= 0 ? e.departmentId == department : e.savableData?.employeeType == (int)type);

    /// <summary>The saved work place of every spawned member of this role, in hiring order, duplicates kept.</summary>
    public List<int> Occupied() => employees is null ? [] : [.. employees.spawnedEmployees.Where(OfThisRole).Select(e => e.workPointIndex)];

    /// <summary>The member of this role holding a work place, not on its way out; none when the place is free.</summary>
    public Employee? HiredAt(int workPlace) =>
        employees?.spawnedEmployees.FirstOrDefault(e => OfThisRole(e) && !e.IsLeaving && e.workPointIndex == workPlace);

    public bool CanEnable(int id) => !workers.Exists(w => w.employeeId == id);
}

/// <summary>
/// What every member of a business's own staff shares, whatever its role: the spawn that binds it to its work place,
/// places it by its saved state and registers it with its role's registry (hiding that place's stand); the poll for
/// work every communication delay; the walk to the rest point; delayed steps that end with the duty; the end of duty
/// that unregisters it, offers its stand again and releases what it had claimed; and the hover name.
/// </summary>
public abstract class SiteStaffMember : Employee, InteractableObjects
{
    public required IHandsScreen screen;

    public string displayName = "";

    /// <summary>The work place's index: -1 until spawned, then the record's.</summary>
    public int workPlaceIndex = -1;

    public override string employeeName => displayName;

    /// <summary>The role's registry; none for a member made on its own.</summary>
    protected abstract SiteStaffRegistry? Roster { get; }

    protected virtual int HoverIcon => -1;

    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
        workPlaceIndex = data.workPointIndex;
        DisableAgent();
        SetPosition();
        RegisterWithWorkManager();
        if (employeestate != Employeestate.WaitingForTutorial)
            FirstSearch();
        Spawned();
    }

    /// <summary>The base's spawn alone, for a role that orders its own steps round it.</summary>
    protected void EmployeeSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay) =>
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);

    /// <summary>The role's first look for work once spawned, unless it waits for a lesson.</summary>
    protected virtual void FirstSearch() { }

    /// <summary>The figure's motion after the spawn: walking.</summary>
    protected virtual void Spawned() => SetWorkerToWalking();

    public override void RegisterWithWorkManager() => Roster?.Register(this, workPlaceIndex);

    /// <summary>The end of duty: its delayed steps stopped, out of the registry with its stand offered again, its claims released.</summary>
    public override void UnRegisterWithWorkManager()
    {
        StopRoutines();
        Roster?.Unregister(this, workPlaceIndex);
        Release();
    }

    /// <summary>Gives up whatever the member had claimed: a machine, a tray, a hall, garbage, a visitor.</summary>
    protected abstract void Release();

    /// <summary>The role's search for work, run once a communication delay by <see cref="Poll"/>.</summary>
    protected virtual void Search() { }

    /// <summary>Counts the communication delay down; at its end the role searches once and the delay starts again.</summary>
    protected void Poll(float seconds)
    {
        managerCommunicationDelayTimer -= seconds;
        if (managerCommunicationDelayTimer > 0)
            return;
        Search();
        managerCommunicationDelayTimer = managerCommunicationDelay;
    }

    /// <summary>The rest walk; on arrival it rests on the point's pose.</summary>
    protected override void MoveToRestArea()
    {
        if (!ArriveAtRestPoint())
            return;
        ChangeEmployeeState(Employeestate.Rest);
        Node.Rotation = restPoint!.Rotation;
    }

    /// <summary>
    /// A step some seconds later. It fails into the crash reporter and the member keeps its state; the duty's end
    /// cancels it, so a step meant for the job never runs on a member walking out.
    /// </summary>
    protected void Later(float seconds, Action step) => After(seconds, () =>
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            Log.Error(" Exception in DelayedAction: " + error.Message);
            Engine.Report(error, $"{employeeName} delayed step");
        }
    });

    public void UponEmployeeRest() => ChangeEmployeeState(Employeestate.MovingToRestingPlace);

    public void UponEmployeeLeave() => ChangeEmployeeState(Employeestate.Leaving);

    public void OnHoverItems() => screen.DisplayHoverObjectName(employeeName, true, HoverIcon);

    public void OnInteract() { }

    public void TurnOffOutline() { }
}
