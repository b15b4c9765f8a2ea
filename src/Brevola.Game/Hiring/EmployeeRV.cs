using System.Globalization;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Hiring;

/// <summary>
/// The hiring offer of a stand-by figure: "Hire A Cashier" with its duty in clock hours and the ads still needed, or
/// the restocker's own card. It opens while the figure is aimed at and closes when the aim leaves; F watches.
/// </summary>
public sealed class HiringOfferPanel : Component
{
    public required UIController ui;
    public IAds? ads;
    public required Element hiringRvPanel;
    public required Text hiringHeadingText;
    public required Text hiringTimeText;
    public required Text rvCountText;
    public required Element storeRestokerHiringPanel;
    public required Text restockerRvCountText;

    public EmployeeType _typeEmp;
    public Action? successRv;
    public Action? failRV;

    protected override void OnBegin()
    {
        hiringRvPanel.visible = false;
        storeRestokerHiringPanel.visible = false;
    }

    static void Open(Element panel)
    {
        if (!panel.visible || panel.Leaving)
            panel.Show();
    }

    static void Close(Element panel)
    {
        if (panel.visible && !panel.Leaving)
            panel.Hide();
    }

    public void EnableHiringPanel(EmployeeType type, float time, int rvCount, Action successAction, Action failure)
    {
        _typeEmp = type;
        if (type == EmployeeType.StoreRestocker)
        {
            restockerRvCountText.value = rvCount.ToString(CultureInfo.InvariantCulture);
            Open(storeRestokerHiringPanel);
        }
        else
        {
            ui.Localize(hiringHeadingText, () => ui.T($"Hire A {StaffRoles.Of(type).Caption}"));
            var hours = (int)((GameController.instance?.dayCycleMinutes ?? 20) * time);
            ui.Localize(hiringTimeText, () => ui.T($"{hours.ToString("00", CultureInfo.InvariantCulture)}:00h"));
            rvCountText.value = rvCount.ToString(CultureInfo.InvariantCulture);
            Open(hiringRvPanel);
        }
        successRv = successAction;
        failRV = failure;
    }

    public void OnCloseHiringRV()
    {
        Close(hiringRvPanel);
        Close(storeRestokerHiringPanel);
    }

    public bool Showing => hiringRvPanel.visible && !hiringRvPanel.Leaving || storeRestokerHiringPanel.visible && !storeRestokerHiringPanel.Leaving;

    public void OnPressHiringRV()
    {
        if (InternetConnectivity.instance is { isInternetAvailable: false })
        {
            if (StaffRoles.Of(_typeEmp).NoNetEvent is { } noNet)
                AnalyticsManager.Send(noNet);
            Scene?.First<Rewards.OfferPanels>()?.OpenNoNetPanel();
            return;
        }
        StaffHiring.ShowRewardedOnce(ads, OnSuccessHiringRV, OnFailHiringRV);
    }

    public void OnSuccessHiringRV(string _)
    {
        OnCloseHiringRV();
        successRv?.Invoke();
    }

    public void OnFailHiringRV(string msg)
    {
        OnCloseHiringRV();
        failRV?.Invoke();
        ui.DisplayInstructions(msg);
    }
}

/// <summary>
/// A stand-by figure at a free work place: aimed at, it offers that worker for rewarded ads; once enough are watched the
/// worker is hired for its duty time and the stand withdraws through its own business.
/// </summary>
public sealed class EmployeeRV : Component, InteractableObjects
{
    public required EmployeeData employeeData;
    public required CategoryName businessName;
    public int requiredRVToUnlock = 1;
    public int deptIndex;
    public int workPlaceIndex;
    public float dutyTime = 1;
    public int totalRVWatched;
    public Text? remaningAdsText;
    public IStaffLook? animator;
    public UIController? screen;

    /// <summary>Withdraws the offer at this work place (the business's own figure or counter).</summary>
    public Action<int>? withdraw;

    public EmployeeType deptEmployeeType => employeeData.employeeType;

    protected override void OnBegin() => updateUI();

    public void updateUI() => remaningAdsText?.value = (requiredRVToUnlock - totalRVWatched).ToString(CultureInfo.InvariantCulture);

    public void SetEmployeeToIdle() => animator?.SetAnimationState(0);

    StaffRole Role => StaffRoles.Of(deptEmployeeType);

    void Offer(string? area)
    {
        // Under an open panel (the computer, the pause) the figure is not being looked at.
        if (area is null || screen?.AnyPanelOpen == true)
            return;
        if (area.Length > 0 && !(Scene?.First<Tutorial.GameTutorialManager>()?.IsAreaTutorialComplete(area) ?? true))
        {
            screen?.DisplayInstructions("Follow Tutorial Instructions!");
            return;
        }
        Scene?.First<HiringOfferPanel>()?.EnableHiringPanel(deptEmployeeType, dutyTime, requiredRVToUnlock, EmployeeRVSuceess, EmploeeRVFailure);
    }

    public void OnHoverItems() => Offer(Role.HoverArea);

    public void OnInteract() => Offer(Role.TapArea);

    public void TurnOffOutline() => Scene?.First<HiringOfferPanel>()?.OnCloseHiringRV();

    /// <summary>One rewarded ad watched; the last one hires.</summary>
    public void EmployeeRVSuceess()
    {
        totalRVWatched++;
        if (totalRVWatched < requiredRVToUnlock)
        {
            updateUI();
            return;
        }
        var hired = EmployeeManager.Instance?.SpawnNewEmployee(businessName, deptIndex, employeeData.employeeId, workPlaceIndex, dutyTime);
        totalRVWatched = 0;
        updateUI();
        if (hired is null)
        {
            screen?.DisplayInstructions("Hiring Failed!");
            return;
        }
        withdraw?.Invoke(workPlaceIndex);
        if (Role.Hired is { } said)
        {
            screen?.DisplayInstructions(said.Text);
            if (said.Event is not null)
                AnalyticsManager.Send(said.Event);
        }
        AnalyticsManager.Send($"EmpHrRV_{(int)employeeData.employeeType}");
        if (Role.Duty == StaffDuty.Restocking)
            Scene?.First<StoreRestockerManager>()?.RememberAdHire(businessName, workPlaceIndex);
    }

    public void EmploeeRVFailure() { }
}
