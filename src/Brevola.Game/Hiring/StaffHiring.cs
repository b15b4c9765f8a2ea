using Brevola.Game.Core;
using Brevola.Game.Interface.Services;
using Brevola.Game.Staff;

namespace Brevola.Game.Hiring;

/// <summary>What the hiring and employees tabs say and show, besides their own lists.</summary>
public interface IStaffScreen
{
    void DisplayInstructions(string text);

    /// <summary>The result panel of a hiring attempt, with its text.</summary>
    void ShowResult(string text);

    void EnableNoCashPanel();

    void OpenNoNetPanel();

    /// <summary>The HUD's cash moved by this amount.</summary>
    void UpdateCurrency(int amount);
}

/// <summary>
/// The rules of the hiring tab of one business: a cash hire for a number of days, or one day for a rewarded ad, after
/// the tests that the business is open, the cash suffices, a free unlocked work place exists and the level is reached.
/// The member is created first; only then is the hire announced and charged.
/// </summary>
public sealed class StaffHiring(EmployeeManager registry, CategoryName business, IPlayerProgress player, Func<CategoryName, bool> isOpen)
{
    public required IStaffScreen screen;
    public IAds? ads;
    public StoreRestockerManager? restockers;
    public Func<string, bool> tutorialComplete = _ => true;
    public Func<bool> connected = () => InternetConnectivity.instance is not { isInternetAvailable: false };

    public CategoryName currentEmployeeBusiness => business;
    public int curDeptId;
    public int purchasingEmployeeId;
    public float hiringPeriod = 1;
    public float hiringPrice;
    public int rvWorkerIndex = -1;

    public IReadOnlyList<Departments> Departments => registry.businessEmplyeDept.FirstOrDefault(b => b.CategoryName == business)?.department ?? [];

    Departments? Selected => curDeptId >= 0 && curDeptId < Departments.Count ? Departments[curDeptId] : null;

    public float Total => hiringPrice * hiringPeriod;

    /// <summary>The cash card's button: the confirmation for one day of this candidate; false when refused first.</summary>
    public bool OnpurchaseEmployee(int candidate)
    {
        if (business == CategoryName.Cinema && !tutorialComplete("Cinema"))
        {
            screen.DisplayInstructions("Follow Tutorial Instructions!");
            return false;
        }
        if (Selected is not { } dept || candidate < 0 || candidate >= dept.avlEmployees.Count)
            return false;
        hiringPeriod = 1;
        purchasingEmployeeId = candidate;
        hiringPrice = dept.avlEmployees[candidate].Price.price;
        return true;
    }

    public void OnChangeHiringPeriod(float step) => hiringPeriod = MathF.Max(1, hiringPeriod + step);

    StaffPost? Post(Departments dept) => StaffRoles.Of(dept.deptEmployeeType).At(business);

    bool PassesOpenTest(ClosedNotice? closed)
    {
        if (closed is null || isOpen(business))
            return true;
        screen.DisplayInstructions(closed.Text);
        AnalyticsManager.Send(closed.Event);
        return false;
    }

    /// <summary>The confirmation's button: true when the member was hired and charged.</summary>
    public bool OnConfirmPurchase()
    {
        try
        {
            if (Selected is not { } dept || purchasingEmployeeId < 0 || purchasingEmployeeId >= dept.avlEmployees.Count)
                return false;
            var tag = $"{curDeptId}_{purchasingEmployeeId}";
            if (!PassesOpenTest(Post(dept)?.Cash))
                return false;
            if (Total > player.Cash)
            {
                AnalyticsManager.Send($"NoCshEmp_{tag}");
                screen.EnableNoCashPanel();
                return false;
            }
            var workPlace = registry.GetWorkplaceIndex(business, curDeptId);
            if (workPlace < 0)
            {
                screen.ShowResult("You do not have any counter for additional Employees!");
                AnalyticsManager.Send($"NoCntrEmp_{tag}");
                return false;
            }
            var candidate = dept.avlEmployees[purchasingEmployeeId];
            if (player.Level < candidate.unlockLevel)
            {
                AnalyticsManager.Send($"EmpUnlkBfLev_{tag}");
                screen.ShowResult($"Need Level {candidate.unlockLevel} to Unlock");
                return false;
            }
            if (registry.SpawnNewEmployee(business, curDeptId, purchasingEmployeeId, workPlace, hiringPeriod) is null)
            {
                screen.ShowResult("Hiring Failed!");
                return false;
            }
            var cost = (int)Total;
            player.UpdateCash(-cost);
            screen.UpdateCurrency(-cost);
            screen.ShowResult("Employee Hired Successfully!");
            AnalyticsManager.Send($"Cshr_{tag}_Hrd");
            return true;
        }
        catch (Exception error)
        {
            registry.Engine.Report(error, "Confirming a hire");
            return false;
        }
    }

    /// <summary>An ad card's button: the tests, then a rewarded ad; the hire comes with the ad's success.</summary>
    public void OnRvPurchaseEmployee(int candidate)
    {
        if (Selected is not { } dept || candidate < 0 || candidate >= dept.avlEmployees.Count || !dept.avlEmployees[candidate].ByAd)
            return;
        if (!connected())
        {
            screen.OpenNoNetPanel();
            return;
        }
        if (!PassesOpenTest(Post(dept)?.Ad))
            return;
        purchasingEmployeeId = candidate;
        hiringPeriod = 1;
        var tag = $"{curDeptId}_{candidate}";
        var workPlace = registry.GetWorkplaceIndex(business, curDeptId);
        if (workPlace < 0)
        {
            screen.ShowResult("You do not have any Space for additional Employees!");
            AnalyticsManager.Send($"NoCntrEmp_{tag}");
            return;
        }
        var data = dept.avlEmployees[candidate];
        if (player.Level < data.unlockLevel)
        {
            AnalyticsManager.Send($"EmpUnlkBfLev_{tag}");
            screen.ShowResult($"Need Level {data.unlockLevel} to Unlock");
            return;
        }
        rvWorkerIndex = workPlace;
        ShowRewardedOnce(ads, OnRVSuccess, OnRVFailed);
    }

    /// <summary>A rewarded ad whose answer counts once, whichever comes first; no ad service is a failure.</summary>
    public static void ShowRewardedOnce(IAds? ads, Action<string> success, Action<string> failure)
    {
        if (ads is null)
        {
            failure(AdsMediationManager.AdNotAvailable);
            return;
        }
        var answered = false;
        ads.ShowRewardedVideo(m => { if (!answered) { answered = true; success(m); } }, m => { if (!answered) { answered = true; failure(m); } });
    }

    public void OnRVSuccess(string _)
    {
        var dept = Selected;
        var workPlace = rvWorkerIndex;
        rvWorkerIndex = -1;
        if (dept is null || workPlace < 0)
            return;
        if (registry.SpawnNewEmployee(business, curDeptId, purchasingEmployeeId, workPlace, 1) is null)
        {
            screen.DisplayInstructions("Hiring Failed!");
            return;
        }
        screen.ShowResult("Employee Hired Successfully!");
        AnalyticsManager.Send($"Emp_{curDeptId}_{purchasingEmployeeId}_HrdRV");
        // Only a restocker can be kept for the session.
        if (restockers is not null && StaffRoles.Of(dept.deptEmployeeType).Duty == StaffDuty.Restocking)
            restockers.RememberAdHire(business, workPlace);
    }

    public void OnRVFailed(string _)
    {
        rvWorkerIndex = -1;
        screen.DisplayInstructions("Hiring Failed!");
    }

    /// <summary>The employees tab's confirmed firing: no refund; staff kept for good or for the session stay.</summary>
    public static bool Fire(Employee? staff, IStaffScreen screen)
    {
        if (staff is null || !staff.Alive || staff.IsLeaving)
            return false;
        if (staff.isPermanent || staff.isHiredForSession)
        {
            screen.DisplayInstructions("Cannot fire this employee!");
            return false;
        }
        screen.DisplayInstructions("Employee Fired");
        staff.OnEndDuty();
        if (staff.savableData is { } r)
            AnalyticsManager.Send($"EmpFrd_{r.employeeType}_{r.employeeId}");
        return true;
    }
}
