using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Interface;

/// <summary>The panels that stop play or ask for a click: pause with settings and home, day end, refund, quest banner and the washrooms' alert.</summary>
public sealed partial class UIController
{
    public int totalEarningBalance;
    public int totalexpenses;
    int totalProfit;
    int updatePrice;

    // ---- pause, settings and home ----

    /// <summary>
    /// The gate of the HUD's pause and tools buttons: until the clothes store's lesson is done they refuse and
    /// say so, and the lesson's own copies of its buttons are the way on.
    /// </summary>
    public bool TutorialLetsPause()
    {
        if (GameController.instance?.isAreaTutorialComplete is { } complete && !complete("ClothStore"))
        {
            DisplayInstructions("Follow Tutorial Instructions!");
            return false;
        }
        return true;
    }

    public void OnPressPause()
    {
        if (!TutorialLetsPause())
            return;
        uiButtonSound?.Invoke();
        pausePanel.Show();
        Engine.Clock.Scale = 0;
        shell?.CallAnalyticsEvent("OnPausePrs");
    }

    public void OnPressResume()
    {
        uiButtonSound?.Invoke();
        pausePanel.Hide();
        Engine.Clock.Scale = 1;
        if (ads is not null && ads.CanShowInterstitial())
            GameController.instance?.ResetAdsTimer();
        ads?.ShowInterstitial();
        shell?.CallAnalyticsEvent("OnResumePrs");
    }

    public void OnPressSetting()
    {
        uiButtonSound?.Invoke();
        shell?.OnPressSettings();
    }

    public void OnPressHome()
    {
        Engine.Clock.Scale = 1;
        shell?.EnableLoadingScreen(true, "Saving Progress...");
        GameController.instance?.SaveData(false);
        uiButtonSound?.Invoke();
        shell?.CallAnalyticsEvent("OnHomePrs");
        Run(LoadHome());
    }

    IEnumerator<Wait> LoadHome()
    {
        yield return Wait.Frame;
        // Real time: the wait must end even if something stood the game still meanwhile.
        while (GameController.instance is { } game && game.IsSavingInProgress())
            yield return Wait.RealSeconds(0.1);
        loadMenu();
    }

    // ---- short of cash ----

    /// <summary>Says the cash is short; its button goes on to the cash offers.</summary>
    public Element? notEnoughCashPanel;

    /// <summary>The HUD cash button's step, which the no-cash panel's button runs before it closes.</summary>
    public Action? pressCashContainer;

    /// <summary>Every purchase that finds too little cash shows this.</summary>
    public void EnableNoCashPanel()
    {
        if (notEnoughCashPanel is not { } panel)
            return;
        panel.BringToFront();
        panel.Show();
    }

    public void OnCloseNoCashPanel()
    {
        pressCashContainer?.Invoke();
        notEnoughCashPanel?.Hide();
    }

    // ---- day end and refund ----

    void BookExpense(int amount) => totalexpenses += amount;

    public void ShowDayEndPanel()
    {
        ShowDaySums();
        dayEndPanel.Show();
        dayEndSound?.Invoke();
    }

    /// <summary>The day's figures shown as they were last filled in.</summary>
    (DayTotals Day, int Expenses) shownSums;

    /// <summary>
    /// The shoppers queued as the day ends still pay while its panel shows, and what they pay is that day's until the
    /// next one starts: the panel takes their sales in as they come.
    /// </summary>
    void FollowDaySums()
    {
        if (dayEndPanel.visible && shownSums != (GameController.instance?.Businesses.Today() ?? default, totalexpenses))
            ShowDaySums();
    }

    void ShowDaySums()
    {
        var today = GameController.instance?.Businesses.Today() ?? default;
        shownSums = (today, totalexpenses);
        totalEarningBalance = today.Earnings;
        onDayEndcustomerservedTxt.value = Number(today.CustomersServed);
        onDayEndTotalEarningsTxt.value = $"+ $ {Number(totalEarningBalance)}";
        onDayEndTotalExpensesTxt.value = $"- $ {Number(totalexpenses)}";
        totalProfit = totalEarningBalance - totalexpenses;
        if (totalProfit < 0)
        {
            onDayEndProfitTxt.value = $"( {Number(totalProfit)} )";
            onDayEndProfitTxt.color = lossColour;
        }
        else
        {
            onDayEndProfitTxt.value = Number(totalProfit);
            onDayEndProfitTxt.color = profitColour;
        }
    }

    /// <summary>The day-end panel's continue button: the next day starts with the day's counts cleared.</summary>
    public void NextDay(bool started)
    {
        uiButtonSound?.Invoke();
        GameController.instance?.NextDay(started);
        dayEndPanel.Hide();
        totalEarningBalance = 0;
        totalexpenses = 0;
    }

    public void EnableExistingUserUpdatePanel(int reward)
    {
        updatePrice = reward;
        existingUserUpdateRewardPanel.Show();
        Localize(existinUserUpdateRewardText, () => T($"${Number(reward)} REFUNDED"));
        shell?.CallAnalyticsEvent("ExsRwdPnlDsply");
    }

    public void CloseExistingUpdatePanel()
    {
        uiButtonSound?.Invoke();
        existingUserUpdateRewardPanel.Hide();
        UpdateCurrency(updatePrice);
        shell?.CallAnalyticsEvent("ExsRwdPnlClsd");
    }

    // ---- quest banner ----

    /// <summary>The tutorial line: shows the text, and is up exactly while there is one.</summary>
    public void UpdateTutorialPanel(string? text)
    {
        if (tutorialPanelText is not null)
            Localize(tutorialPanelText, text ?? "");
        if (tutorialPanel is not null)
            tutorialPanel.visible = !string.IsNullOrEmpty(text);
    }

    public void DisplayQuestInstruction(string instruction, string heading, bool playAnim, bool displayOnTop, bool instantDisplay) =>
        quest?.DisplayQuestInstruction(instruction, heading, playAnim, displayOnTop, instantDisplay);

    public void RemoveQuestInstruction(bool updateDisplayFlag) => quest?.RemoveQuestInstruction(updateDisplayFlag);

    public void DisplayQuest() => quest?.DisplayQuest();

    // ---- washroom alert and toast ----

    public void ShowWashroomAlertPanel()
    {
        washrooms.ShowAlert();
        shell?.CallAnalyticsEvent("WshrmAlertPanelEnable");
    }

    public void OnPressWashroomAlertPanelOK()
    {
        uiButtonSound?.Invoke();
        washrooms.CloseAlert();
        shell?.CallAnalyticsEvent("WshrmAlertPanelClose");
    }

    /// <summary>The toast for 2.5 s of game time; as with the other toasts, a second one does not put off the first one's hide.</summary>
    public void EnableWashroomToastPanel()
    {
        washrooms.ShowToast();
        After(2.5f, DisableWashroomToastPanel);
    }

    public void DisableWashroomToastPanel()
    {
        washrooms.HideToast();
    }
}
