/*
 * Carries an offer from its caller, such as Moneyboxes, through a rewarded ad and back. The caller
 * opens a panel and hands over a success and a failure callback, kept in one pair of fields that
 * the ride and money box offers share. A watch button goes through Watch, which checks the
 * connection, requests the ad and routes the answer to that offer's handler. The ride and money
 * box handlers close their panel, report an event and run the stored callback, so their Enable
 * method has to come first. The fast-travel booster stores no callback and adds its moves
 * directly.
 */
using System.Globalization;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Rides;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Rewards;

/// <summary>
/// The offers paid by rewarded ads in the mall: a ride, a money box and ten more fast-travel moves, with the
/// riding controls and the no-connection panel. The watch buttons ask the ads facade; only its success
/// callback runs the stored reward, and a panel hidden by success cannot pay twice.
/// </summary>
public sealed class OfferPanels : Component
{
    public required UIController ui;
    public IAds? ads;
    public Action<string>? callAnalyticsEvent;

    public required Element vehicleRVPanel;
    public required Text vehicleRVPanelHeadingText;
    public required Text vehicleBenifit;
    public required Text totalRVNeededVehicleText;

    public required Element moneyBoxPanel;
    public required Text MoneyBoxRewardNameText;
    public required Text totalRVNeededTextMoneyBox;
    public required Text MoneyBoxQuantityText;

    public required Element fastMovementBoosterOfferPanel;
    public required Element vehicleInteractionPanel;
    public required Element turnInternetOnPanel;

    /// <summary>
    /// Replaced together by whichever Enable method last stored its pair; the ad handlers read them
    /// when the answer arrives, not when the ad is requested.
    /// </summary>
    public Action? successRvMonetization;
    public Action? failRVMonetization;

    /// <summary>Fast travel, whose moves the booster's ad adds to.</summary>
    public FastForwardMovement? travel;

    protected override void OnBegin()
    {
        foreach (var panel in new[] { vehicleRVPanel, moneyBoxPanel, fastMovementBoosterOfferPanel, vehicleInteractionPanel, turnInternetOnPanel })
            panel.visible = false;
    }

    /// <summary>
    /// A panel that is still visible but leaving counts as not shown, so an offer can be opened
    /// again while its panel is closing.
    /// </summary>
    static bool Shown(Element panel) => panel.visible && !panel.Leaving;

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- offers ----

    public void EnableMonetizationRVPanel(string vehicleName, VehicleType vechicleType, float time, Action successAction, Action failure, int required)
    {
        // While the panel is up a further call changes nothing: the first caller's texts and
        // callbacks stay. EnableMoneyBoxPanel instead refreshes its open panel.
        if (Shown(vehicleRVPanel))
            return;
        ui.Localize(vehicleRVPanelHeadingText, () => ui.T($"ACQUIRE {vehicleName}"));
        // The ride's time is a share of the day cycle, 20 minutes when there is no controller. The
        // cast drops the fraction: 0.33 of 20 is 6.6 and shows as 6.
        var minutes = (int)((GameController.instance?.dayCycleMinutes ?? 20) * time);
        if (vechicleType == VehicleType.Trolly)
            ui.Localize(vehicleBenifit, () => $"<b>{ui.T("Watch 2 ADS")}</b>\n{ui.T(" (Use for session!)")}");
        else if (vechicleType == VehicleType.HoverBoard)
            ui.Localize(vehicleBenifit, () => $"<b>{ui.T("50% Speed")}</b>    {ui.T($"(For {Number(minutes)} Minutes)")}");
        totalRVNeededVehicleText.value = Number(required);
        vehicleRVPanel.Show();
        successRvMonetization = successAction;
        failRVMonetization = failure;
    }

    public void ShowVehicleRVPanel(bool status)
    {
        if (status)
            vehicleRVPanel.Show();
        else if (vehicleRVPanel.visible)
            vehicleRVPanel.Hide();
    }

    /// <summary>
    /// A second call while the panel is open rewrites the texts and callbacks, so the panel follows
    /// the box last offered. Moneyboxes passes the ads still left: 3 required and 1 watched shows
    /// 2.
    /// </summary>
    public void EnableMoneyBoxPanel(int amount, int rvCount, Action successAction, Action failure)
    {
        ui.Localize(MoneyBoxRewardNameText, "STASH OF CASH");
        totalRVNeededTextMoneyBox.value = Number(rvCount);
        MoneyBoxQuantityText.value = $"${Number(amount)}";
        if (!Shown(moneyBoxPanel))
            moneyBoxPanel.Show();
        successRvMonetization = successAction;
        failRVMonetization = failure;
    }

    public void ShowMoneyBoxRVPanel(bool status)
    {
        if (status)
            moneyBoxPanel.Show();
        else if (moneyBoxPanel.visible)
            moneyBoxPanel.Hide();
    }

    public void EnableVehicleControllerPanel(bool state)
    {
        if (state)
            vehicleInteractionPanel.Show();
        else if (vehicleInteractionPanel.visible)
            vehicleInteractionPanel.Hide();
    }

    public void OpenNoNetPanel() => turnInternetOnPanel.Show();

    public void CloseNoNetPanel() => turnInternetOnPanel.Hide();

    // ---- watch buttons ----

    static bool Connected => InternetConnectivity.instance is not { isInternetAvailable: false };

    /// <summary>Asks for one rewarded ad, or shows the no-connection panel; the answer is handled once.</summary>
    void Watch(string? watchEvent, string? noNetEvent, Action<string> success, Action<string> failure)
    {
        // A missing connectivity instance counts as connected. When offline neither callback runs,
        // so the offer stays open and can be tried again.
        if (!Connected)
        {
            if (noNetEvent is not null)
                callAnalyticsEvent?.Invoke(noNetEvent);
            OpenNoNetPanel();
            return;
        }
        if (watchEvent is not null)
            callAnalyticsEvent?.Invoke(watchEvent);
        // Without an ads facade the request fails at once through the normal failure handler,
        // which tells the player why.
        if (ads is null)
        {
            failure(AdsMediationManager.AdNotAvailable);
            return;
        }
        // Each request is answered at most once, whatever the network calls back.
        var answered = false;
        ads.ShowRewardedVideo(
            message =>
            {
                if (answered)
                    return;
                // Set before the handler runs, so a repeated or contrary answer arriving during it
                // is already dropped.
                answered = true;
                success(message);
            },
            message =>
            {
                if (answered)
                    return;
                answered = true;
                failure(message);
            });
    }

    public void OnPressWatchRVMonetization() => Watch("watchhoverboardad", "Clickhoverbox_no_net", OnSuccessMonetizationRV, OnFailMonetizationRV);

    public void OnCloseMonetizationRV() => ShowVehicleRVPanel(false);

    public void OnPressWatchRVMoneyBox() => Watch("ClickMoneybox", "ClickMoneybox_no_net", OnSuccessRVMoneyBox, OnFailRVMoneyBox);

    public void OnCloseRVMoneyBox() => ShowMoneyBoxRVPanel(false);

    public void OnPressFastForwardBoostersRv() => Watch(null, "FastForwardBoosters_no_net", OnSuccessFFBoosterRV, OnFailFFBoosterRV);

    // ---- ad answers ----

    public void OnSuccessMonetizationRV(string msg)
    {
        ShowVehicleRVPanel(false);
        callAnalyticsEvent?.Invoke("hoverboardadacquired");
        successRvMonetization?.Invoke();
    }

    public void OnFailMonetizationRV(string msg)
    {
        ShowVehicleRVPanel(false);
        callAnalyticsEvent?.Invoke("hoverboardnoad");
        failRVMonetization?.Invoke();
        ui.DisplayInstructions(msg);
    }

    public void OnSuccessRVMoneyBox(string msg)
    {
        ShowMoneyBoxRVPanel(false);
        callAnalyticsEvent?.Invoke("moneyboxcashcollected");
        // Runs once per ad, not once per box: with 3 ads required, the first two only raise the
        // box's count and the third opens it. The panel closes each time, so the offer has to be
        // opened again for the next ad.
        successRvMonetization?.Invoke();
    }

    public void OnFailRVMoneyBox(string msg)
    {
        ShowMoneyBoxRVPanel(false);
        callAnalyticsEvent?.Invoke("failmoneyboxnoAd");
        // Moneyboxes does nothing on failure, so the ads already counted for the box are kept.
        failRVMonetization?.Invoke();
        ui.DisplayInstructions(msg);
    }

    public void OnSuccessFFBoosterRV(string msg)
    {
        fastMovementBoosterOfferPanel.Hide();
        callAnalyticsEvent?.Invoke("Speedrun_RV_Successful");
        travel?.AddMoves(10);
    }

    /// <summary>
    /// Unlike the other two offers, a failed ad leaves the booster panel as it is, ready for
    /// another press.
    /// </summary>
    public void OnFailFFBoosterRV(string msg) => ui.DisplayInstructions(msg);
}
