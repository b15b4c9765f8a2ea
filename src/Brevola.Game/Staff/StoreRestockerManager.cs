using Brevola.Game.Core;
using Brevola.Game.Hiring;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Platform.Scene;

namespace Brevola.Game.Staff;

/// <summary>A business's stand-by restocker figures, figure i standing at restocker work place i.</summary>
public sealed class BusinessRestockerRv
{
    public CategoryName businessCat;
    public List<Node> businessRestockerRV = [];
}

/// <summary>
/// Keeps the restockers of every shop, shows the stand-by figures once the player's level allows and hides the figure
/// of every held work place, and offers to keep a restocker hired by ad until the game is closed.
/// </summary>
public sealed class StoreRestockerManager : Component
{
    /// <summary>The fixed positions of the businesses in <see cref="businessRestocker"/>, with their restocker roles.</summary>
    public static readonly (CategoryName Business, EmployeeType Type)[] Order = [.. StaffRoles.Restocking.Select(r => (r.Business, r.Type))];

    public required EmployeeManager registry;
    public required IPlayerProgress player;
    public UIController? screen;
    public IAds? ads;

    /// <summary>Shows or hides the keep offer.</summary>
    public Action<bool>? hireForSessionStoreRestokerPanel;

    /// <summary>Shows or hides the offer to renew a restocker whose duty has ended.</summary>
    public Action<bool>? storeRestockerExpiredPanel;

    public int totalStoreRestockers;
    public readonly List<Employee> restockingStaff = [];
    public int totalRestockerSpawned;
    public int storeRestockerRequiredLevel = 1;
    public List<BusinessRestockerRv> businessRestocker = [];
    public bool restockerExpiredDisplayed;
    public int recentlyHiredWorkPlaceIndex;
    public int recentlyFiredWorkPlaceIndex;
    public CategoryName categoryName;

    /// <summary>Whether a business's figures may stand at all: in the mall, only once that business is bought.</summary>
    public Func<CategoryName, bool> standsShown = _ => true;

    static WeakLink<StoreRestockerManager> live;

    public static StoreRestockerManager? instance => live.Value;

    protected override void OnCreated() => live = this;

    public static int RestockerDepartment(CategoryName business) => business == CategoryName.Cinema ? 6 : 1;

    public void RegisterRestocker(Employee staff)
    {
        restockingStaff.Add(staff);
        totalStoreRestockers++;
    }

    public void UnRegisterRestocker(Employee staff)
    {
        restockingStaff.Remove(staff);
        totalStoreRestockers--;
    }

    BusinessRestockerRv? Entry(CategoryName business) => businessRestocker.FirstOrDefault(e => e.businessCat == business);

    void ShowFigure(CategoryName business, int workPlace, bool show)
    {
        if (Entry(business) is not { } entry)
            return;
        if (workPlace >= 0 && workPlace < entry.businessRestockerRV.Count)
            entry.businessRestockerRV[workPlace].SetActive(show && standsShown(business));
        else
            Log.Warn($"Invalid index {workPlace} for category {business}");
    }

    public void DisableStoreRestockerAtWorkPlace(CategoryName business, int workPlace) => ShowFigure(business, workPlace, false);

    public void EnableStoreRestockerAtWorkPlace(CategoryName business, int workPlace) => ShowFigure(business, workPlace, true);

    /// <summary>Hides a figure by its business's fixed position; businesses without restockers do nothing.</summary>
    public void DisableStoreRestockerRV(CategoryName business, int workPlace)
    {
        var at = Array.FindIndex(Order, o => o.Business == business);
        if (at < 0 || at >= businessRestocker.Count)
            return;
        var figures = businessRestocker[at].businessRestockerRV;
        if (workPlace >= 0 && workPlace < figures.Count)
            figures[workPlace].SetActive(false);
    }

    /// <summary>At start-up and each level-up: from the required level on, every figure shown and every restocker place unlocked, then held ones hidden.</summary>
    public void EnableAllStoreRestockerUponRequiredLevelReached()
    {
        if (player.Level < storeRestockerRequiredLevel)
            return;
        foreach (var entry in businessRestocker)
        {
            var at = Array.FindIndex(Order, o => o.Business == entry.businessCat);
            if (at < 0)
                continue;
            Engine.Try("Error enabling restocker RVs", () =>
            {
                for (var i = 0; i < entry.businessRestockerRV.Count; i++)
                {
                    entry.businessRestockerRV[i].SetActive(standsShown(entry.businessCat));
                    registry.SetBusinessDeptWorkPlaceLockState(entry.businessCat, Order[at].Type, i, true);
                }
            });
        }
        foreach (var (index, business) in GetOccopiedStoreRestockerWorkPlaces(1))
        {
            // A business whose stands are kept elsewhere (the canteen's) has none listed here.
            if (Entry(business) is not { businessRestockerRV.Count: > 0 } entry)
                continue;
            if (index >= 0 && index < entry.businessRestockerRV.Count)
                entry.businessRestockerRV[index].SetActive(false);
            else
                Log.Warn($"Index {index} is out of bounds for {business} restockerRV.");
        }
    }

    public List<(int index, CategoryName business)> GetOccopiedStoreRestockerWorkPlaces(int department)
    {
        var held = new List<(int, CategoryName)>();
        foreach (var staff in registry.spawnedEmployees)
        {
            if (staff.savableData is not { } record)
                continue;
            var cinema = record.employeeBusinessName == CategoryName.Cinema;
            if ((!cinema && staff.departmentId == department) || (cinema && staff.departmentId == 6))
                held.Add((record.workPointIndex, record.employeeBusinessName));
        }
        return held;
    }

    /// <summary>One second into the game: every figure shown when the first one's level is reached and no restocker works yet.</summary>
    public IEnumerator<Wait> EnableRVRestokerOnGameStart(Func<int> firstFigureLevel)
    {
        yield return Wait.Seconds(1);
        if (player.Level >= firstFigureLevel() && totalRestockerSpawned == 0)
            foreach (var entry in businessRestocker)
                foreach (var figure in entry.businessRestockerRV)
                    figure.SetActive(standsShown(entry.businessCat));
    }

    /// <summary>Remembers a restocker just hired by ad; the keep offer opens 1.5 s later.</summary>
    public void RememberAdHire(CategoryName business, int workPlace)
    {
        categoryName = business;
        recentlyHiredWorkPlaceIndex = workPlace;
        CheckForPromotionalPanelRestocker();
    }

    public void CheckForPromotionalPanelRestocker() => After(1.5f, () =>
    {
        AnalyticsManager.Send("stocker_for_session_panel");
        hireForSessionStoreRestokerPanel?.Invoke(true);
    });

    public void OnPressHireStoreRestockerForSession()
    {
        StaffHiring.ShowRewardedOnce(ads, OnHireForSessionWatched, OnFailHireForSession);
    }

    /// <summary>The keep offer's ad was watched: the timed restocker at the remembered place stays until the game closes.</summary>
    public void OnHireForSessionWatched(string _)
    {
        hireForSessionStoreRestokerPanel?.Invoke(false);
        var staff = registry.GetEmployeeByDeptIdAndWorkPlace(categoryName, RestockerDepartment(categoryName), recentlyHiredWorkPlaceIndex);
        AnalyticsManager.Send($"{categoryName}stocker_for_session_hired");
        // Announced only when somebody was kept.
        if (staff is null)
            return;
        staff.OnHireForSession();
        staff.DisableTimerCanvas();
        screen?.DisplayInstructions($"{categoryName} Restocker Hired For whole session!");
    }

    void OnFailHireForSession(string message)
    {
        hireForSessionStoreRestokerPanel?.Invoke(false);
        screen?.DisplayInstructions(message);
    }

    public void OnCloseHireStoreRestockerForSession() => hireForSessionStoreRestokerPanel?.Invoke(false);

    /// <summary>
    /// The first restocker to leave in a run of the game makes a renewal due: a grocery restocker for one day by ad,
    /// offered only while the grocery has a free restocker place for it.
    /// </summary>
    public void CheckForStoreRestockerExpiredPanel(int workPlace)
    {
        if (restockerExpiredDisplayed)
            return;
        AnalyticsManager.Send("stocker_exp_panel");
        restockerExpiredDisplayed = true;
        recentlyFiredWorkPlaceIndex = workPlace;
        if (registry.GetWorkplaceIndex(CategoryName.GroceryStore, 1) >= 0)
            storeRestockerExpiredPanel?.Invoke(true);
    }

    public void OnPressRenewStoreRestocker()
    {
        if (InternetConnectivity.instance is { isInternetAvailable: false })
        {
            AnalyticsManager.Send("restorerestocker_no_net");
            Scene?.First<Rewards.OfferPanels>()?.OpenNoNetPanel();
            return;
        }
        StaffHiring.ShowRewardedOnce(ads, OnRenewWatched, OnFailRenew);
    }

    /// <summary>The renewal's ad was watched: a grocery restocker starts for one day; it is announced only once it stands.</summary>
    public void OnRenewWatched(string _)
    {
        storeRestockerExpiredPanel?.Invoke(false);
        var workPlace = registry.GetWorkplaceIndex(CategoryName.GroceryStore, 1);
        AnalyticsManager.Send("stocker_renewd");
        if (workPlace >= 0 && registry.SpawnNewEmployee(CategoryName.GroceryStore, 1, 0, workPlace, 1) is not null)
            screen?.DisplayInstructions("Store Restocker Hired!");
    }

    void OnFailRenew(string message)
    {
        storeRestockerExpiredPanel?.Invoke(false);
        screen?.DisplayInstructions(message);
    }

    public void OnCloseRenewStoreRestocker() => storeRestockerExpiredPanel?.Invoke(false);
}
