using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Staff;

/// <summary>
/// The one staff registry: the tree of businesses, departments, work places and candidates; the live staff and their
/// saved records ("EmployeesData"); work-place queries for hiring and for waiting staff; the lock states the
/// businesses set.
/// </summary>
public sealed class EmployeeManager : Component
{
    public const string DataKey = "EmployeesData";

    public IMallSaving? saving;

    /// <summary>One entry per <see cref="CategoryName"/>, in value order.</summary>
    public required List<BusinessNames> businessEmplyeDept;

    public readonly List<Employee> spawnedEmployees = [];
    public EmplayeesSaveData saveData = new();
    public bool isDataInitialized;

    /// <summary>A new hire's row on its business's employees tab.</summary>
    public event Action<EmployeeData, Employee>? EmployeeSpawned;

    /// <summary>Told of each member leaving the live staff, once its work place is free.</summary>
    public event Action<Employee>? EmployeeLeft;

    static WeakLink<EmployeeManager> live;

    public static EmployeeManager? Instance => live.Value;

    protected override void OnCreated() => live = this;

    /// <summary>The length of the game's day in minutes, which paid time is counted in.</summary>
    public Func<int> dayMinutes = () => 20;

    public int DayMinutes => dayMinutes();

    /// <summary>The start-up step: load, wait a frame, respawn every saved member, then save from now on.</summary>
    public IEnumerator<Wait> InitializeEmployeeData()
    {
        LoadData();
        yield return Wait.Frame;
        foreach (var record in saveData.savedEmployees.ToList())
            SpawnSavedEmployee(record);
        isDataInitialized = true;
        saving?.AddSavingAction(SaveData);
    }

    public void LoadData() => saveData = saving?.FetchRecord<EmplayeesSaveData>(DataKey) ?? new EmplayeesSaveData();

    public void SaveData()
    {
        if (isDataInitialized)
            saving?.AddFileInGameData(DataKey, saveData);
    }

    IEnumerable<BusinessNames> Entries(CategoryName business) => businessEmplyeDept.Where(b => b.CategoryName == business);

    Departments? Department(CategoryName business, int department)
    {
        var entry = Entries(business).FirstOrDefault();
        return entry is not null && department >= 0 && department < entry.department.Count ? entry.department[department] : null;
    }

    public void SpawnSavedEmployee(EmployeeSavableData record)
    {
        var dept = Entries(record.employeeBusinessName).SelectMany(b => b.department).FirstOrDefault(d => (int)d.deptEmployeeType == record.employeeType);
        if (dept is null)
        {
            Log.Warn("Invalid Department");
            return;
        }
        if (record.employeeId < 0 || record.employeeId >= dept.avlEmployees.Count)
        {
            Log.Warn("Invalid Employe ID");
            return;
        }
        if (record.workPointIndex < 0 || record.workPointIndex >= dept.departmentsWorkPlaces.Count)
        {
            Log.Warn("Invalid Work Place");
            return;
        }
        var candidate = dept.avlEmployees[record.employeeId];
        var staff = Create(candidate);
        if (staff is null)
            return;
        staff.OnSpawn(record.employeeBusinessName, record, dept.departmentsWorkPlaces[record.workPointIndex], candidate.servingTime, candidate.managerCommunicationDelay);
        spawnedEmployees.Add(staff);
    }

    Employee? Create(EmployeeData candidate)
    {
        if (candidate.emplyeePrefab is null || Scene is null)
            return null;
        var staff = candidate.emplyeePrefab(Scene);
        staff.registry = this;
        staff.employeeId = candidate.employeeId;
        staff.employeeBusiness = candidate.businessName;
        return staff;
    }

    /// <summary>Creates and saves a timed hire; none when the indices or the template fail.</summary>
    public Employee? SpawnNewEmployee(CategoryName business, int department, int candidateIndex, int workPlace, float days)
    {
        try
        {
            foreach (var entry in Entries(business))
            {
                var dept = entry.department[department];
                var candidate = dept.avlEmployees[candidateIndex];
                var place = dept.departmentsWorkPlaces[workPlace];
                var record = new EmployeeSavableData
                {
                    employeeId = candidateIndex,
                    employeeBusinessName = business,
                    employeeType = (int)dept.deptEmployeeType,
                    workPointIndex = workPlace,
                    departmentID = department,
                    isPermanent = false,
                    employeeState = (int)dept.defaultState,
                    remDutyTime = DayMinutes * days * 60,
                };
                var staff = Create(candidate) ?? throw new InvalidOperationException($"Candidate {candidateIndex} of {business} has no figure.");
                staff.OnSpawn(business, record, place, candidate.servingTime, candidate.managerCommunicationDelay);
                spawnedEmployees.Add(staff);
                saveData.savedEmployees.Add(record);
                EmployeeSpawned?.Invoke(candidate, staff);
                return staff;
            }
        }
        catch (Exception error)
        {
            Engine.Report(error, "Failed to spawn new employee due to exception");
        }
        return null;
    }

    public int GetWorkplaceIndex(CategoryName business, int department)
    {
        var dept = Department(business, department);
        if (dept is null)
            return -1;
        return dept.departmentsWorkPlaces.FindIndex(w => w.isUnlocked && !w.isOccupied);
    }

    public bool IsWorkplaceUnlocked(CategoryName business, int department, int workPlace)
    {
        var dept = Department(business, department);
        return dept is not null && workPlace >= 0 && workPlace < dept.departmentsWorkPlaces.Count && dept.departmentsWorkPlaces[workPlace].isUnlocked;
    }

    /// <summary>Moves a waiting member to the first free unlocked work place of its department, keeping its record.</summary>
    public bool isWorkPlaceFreeAndUnlockYet(CategoryName business, int department, Employee staff)
    {
        var dept = Department(business, department);
        if (dept is null)
            return false;
        var index = dept.departmentsWorkPlaces.FindIndex(w => w.isUnlocked && !w.isOccupied);
        if (index < 0)
            return false;
        staff.UnRegisterWithWorkManager();
        staff.deptWorkPlaceRefs?.isOccupied = false;
        ReassignData(business, department, index, staff);
        return true;
    }

    /// <summary>
    /// Rebinds a member to another work place of its department. Its own record (the saved one, with its candidate,
    /// remaining time and permanence) is kept; only the work place changes, so the move is saved too.
    /// </summary>
    public void ReassignData(CategoryName business, int department, int workPlace, Employee staff)
    {
        var dept = Department(business, department);
        if (dept is null || staff.savableData is not { } record || workPlace < 0 || workPlace >= dept.departmentsWorkPlaces.Count)
            return;
        record.workPointIndex = workPlace;
        record.employeeState = (int)dept.defaultState;
        var candidate = record.employeeId >= 0 && record.employeeId < dept.avlEmployees.Count ? dept.avlEmployees[record.employeeId] : null;
        // The role's own spawn places it and registers it with the new place's work manager.
        staff.OnSpawn(business, record, dept.departmentsWorkPlaces[workPlace], candidate?.servingTime ?? staff.servingTime, candidate?.managerCommunicationDelay ?? staff.managerCommunicationDelay);
    }

    public void SetBusinessDeptWorkPlaceLockState(CategoryName business, EmployeeType type, int workPlace, bool unlocked)
    {
        foreach (var entry in Entries(business))
        {
            var dept = entry.department.FirstOrDefault(d => d.deptEmployeeType == type);
            if (dept is not null && workPlace >= 0 && workPlace < dept.departmentsWorkPlaces.Count)
                dept.departmentsWorkPlaces[workPlace].isUnlocked = unlocked;
        }
    }

    public bool IsPermanentEmployexist(CategoryName business, int department) =>
        spawnedEmployees.Any(e => e.Alive && e.isPermanent && e.employeeBusiness == business && e.departmentId == department);

    public Employee? GetEmployeeByDeptIdAndWorkPlace(CategoryName business, int department, int workPlace)
    {
        var dept = Department(business, department);
        if (dept is null || workPlace < 0 || workPlace >= dept.departmentsWorkPlaces.Count)
            return null;
        return spawnedEmployees.FirstOrDefault(e => e.Alive && !e.isPermanent && e.employeeBusiness == business && e.departmentId == department && e.workPointIndex == workPlace);
    }

    /// <summary>A member whose duty ended (its time run out, or fired) leaves the live staff; its work place is free.</summary>
    public void OnRemoveEmployee(Employee staff)
    {
        if (spawnedEmployees.Remove(staff))
            EmployeeLeft?.Invoke(staff);
    }

    public void OnRemoveEmployeeData(EmployeeSavableData record) => saveData.savedEmployees.Remove(record);

    /// <summary>The live staff of one business's department, in hiring order.</summary>
    public IEnumerable<Employee> Staff(CategoryName business, EmployeeType type) =>
        spawnedEmployees.Where(e => e.Alive && e.savableData is { } r && r.employeeBusinessName == business && r.employeeType == (int)type);
}
