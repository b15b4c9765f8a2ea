using System.Globalization;
using Brevola.Game.Core;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Scene;

namespace Brevola.Game.Staff;

/// <summary>What a staff member is doing; saved as its number.</summary>
public enum Employeestate
{
    MovingToWorkPlace = 0,
    Waiting = 1,
    Serving = 2,
    MovingToRestingPlace = 3,
    Rest = 4,
    Leaving = 5,
    SwitchingAgentSurface = 6,
    WaitingForWorkPlaceToUnlock = 7,
    WaitingForTutorial = 8,
}

/// <summary>The roles staff are hired as; each has its row in <see cref="StaffRoles"/>.</summary>
public enum EmployeeType
{
    Cashier = 0,
    StoreRestocker = 1,
    CafeCashier = 2,
    CafeWaiter = 3,
    ShoeShopCashier = 4,
    WashroomCleaner = 5,
    TicketcounterCashier = 6,
    CinemahallCleaner = 7,
    Projectionist = 8,
    Janitor = 9,
    CanteenVendor = 10,
    CinemasecurityGuard = 11,
    ToyShopCashier = 12,
    ClothRestocker = 13,
    shoeStoreRestocker = 14,
    toyShopRestocker = 15,
    CinemaCanteenRestocker = 16,
    JewelleryCashier = 17,
    JewelleryRestocker = 18,
    CafeChef = 19,
    PopCornVendor = 20,
    SecurityGuard = 21,
    GamerShopCashier = 22,
    GamerShopRestocker = 23,
    GymReceptionist = 24,
    FuelAttendant = 25,
    MotelReceptionist = 26,
}

public enum CostType
{
    Cash = 0,
    Blitz = 1,
    RV = 2,
}

/// <summary>One price of a candidate, per game day; only the first of a candidate's list is used.</summary>
public sealed class HiringCost
{
    public CostType type;
    public float price;
}

/// <summary>One hiring candidate of a department, as authored.</summary>
public sealed class EmployeeData
{
    public int employeeId;
    public CategoryName businessName;
    public EmployeeType employeeType;
    public List<HiringCost> hiringCosts = [];
    public int unlockLevel;
    public string employeeTag = "";
    public float servingTime = 1;
    public float managerCommunicationDelay = 1;
    public string empDescription = "";

    /// <summary>Makes the staff member this candidate hires, in the given scene: a figure carrying its role.</summary>
    public Func<Scene, Employee>? emplyeePrefab;

    public HiringCost Price => hiringCosts.Count > 0 ? hiringCosts[0] : new HiringCost();

    public bool ByAd => Price.type == CostType.RV;
}

/// <summary>One work place of a department: its points, whether it is held and whether it is unlocked.</summary>
public sealed class DepartmentsWorkPlace
{
    public required Node workPoint;
    public required Node spawnPoint;
    public required Node restPoint;
    public required Node leavingPoint;
    public bool isOccupied;
    public bool isUnlocked;
}

/// <summary>One staff department of a business.</summary>
public sealed class Departments
{
    public CategoryName businessName;
    public string deptName = "";
    public int reqLevel;
    public EmployeeType deptEmployeeType;
    public Employeestate defaultState = Employeestate.MovingToWorkPlace;
    public List<EmployeeData> avlEmployees = [];
    public List<DepartmentsWorkPlace> departmentsWorkPlaces = [];
}

/// <summary>One business of the staff tree, with its departments.</summary>
public sealed class BusinessNames
{
    public CategoryName CategoryName;
    public List<Departments> department = [];
}

/// <summary>The staff record saved as "EmployeesData".</summary>
public sealed class EmplayeesSaveData
{
    public List<EmployeeSavableData> savedEmployees = [];
}

/// <summary>One saved staff member; the live member writes its remaining time into this very object.</summary>
public sealed class EmployeeSavableData
{
    public CategoryName employeeBusinessName;
    public int employeeType;
    public int employeeId;
    public int employeeState;
    [SavedRange(0, int.MaxValue)]
    public int workPointIndex;
    [SavedRange(0, RecordReader.Farthest)]
    public float remDutyTime;
    public int departmentID;
    public bool isPermanent;
}

public static class DutyTime
{
    /// <summary>
    /// The remaining time's text with its days, "hours" and "minutes" as blanks: a key of the translation table, so a
    /// sign written every second finds its row at once rather than matching a new text against every key with blanks.
    /// </summary>
    public const string Key = "{0}D : {1}H : {2}M";

    /// <summary>Days, "hours" and "minutes" of a remaining time with the given day length, the blanks of <see cref="Key"/>.</summary>
    public static object[] Blanks(float remaining, int dayCycleMinutes) => Blanks(remaining, dayCycleMinutes, new object[3]);

    /// <summary>
    /// The blanks written into an array of three that a sign keeps, each number boxed once for every sign: a sign
    /// written every second then makes only its text.
    /// </summary>
    public static object[] Blanks(float remaining, int dayCycleMinutes, object[] into)
    {
        var s = (int)MathF.Floor(remaining);
        var m = s / 60;
        var day = Math.Max(dayCycleMinutes, 1);
        into[0] = Boxed(m / day);
        into[1] = Boxed(m % day);
        into[2] = Boxed(s % 60);
        return into;
    }

    static readonly object[] boxed = [.. Enumerable.Range(0, 100).Select(n => (object)n)];

    static object Boxed(int n) => n >= 0 && n < boxed.Length ? boxed[n] : n;

    /// <summary>The remaining time in English, unpadded: 1D : 0H : 0M.</summary>
    public static string Text(float remaining, int dayCycleMinutes) =>
        string.Format(CultureInfo.InvariantCulture, Key, Blanks(remaining, dayCycleMinutes));
}
