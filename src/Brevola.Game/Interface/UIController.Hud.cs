using System.Globalization;
using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Interface;

/// <summary>The HUD's counters with their pops, the level bar, the clock, the ad countdown and the save notice.</summary>
public sealed partial class UIController
{
    readonly string[] daysOfWeek = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];
    int shownDay = -1;
    int shownTime = -1;
    readonly HashSet<Text> popping = [];

    // ---- counters ----

    public void SetPlayerCurrency() => CashText.value = $"${Number(player.Cash)}";

    /// <summary>The cash and blitz counters as the player record holds them, with no pop.</summary>
    public void ShowPlayerCounters()
    {
        SetPlayerCurrency();
        BlitzText.value = Number(player.Blitz);
    }

    public void UpdateCurrency(int amount) =>
        Pop(CashTextAnimation, amount, amount < 0 ? $"-${Number(-(long)amount)}" : $"+${Number(amount)}", SetPlayerCurrency);

    public void UpdateBlitz(int amount) => Pop(BlitzTextAnimation, amount, $"+{Number(amount)}", () => BlitzText.value = Number(player.Blitz));

    /// <summary>The XP pop; the level test runs once at its end, after the bar shows the new XP.</summary>
    public void UpdateXP(int amount) => Pop(XPTextAnimation, amount, $"+{Number(amount)}", () => { }, () =>
    {
        UpdateMotelLevelAndXPBar();
        LevelManager.Instance?.CheckForLevelUp();
    });

    /// <summary>
    /// A counter's pop shows the change for a second, then the counter lands on its value; a change while it shows
    /// only rewrites the pop's words. No change ("+0") has no pop: the counter lands at once.
    /// </summary>
    void Pop(Text change, long amount, string text, Action land, Action? after = null)
    {
        if (amount == 0)
        {
            if (!popping.Contains(change))
                land();
            after?.Invoke();
            return;
        }
        change.value = text;
        if (popping.Add(change))
            Run(PopRoutine(change, land, after));
    }

    IEnumerator<Wait> PopRoutine(Text change, Action land, Action? after)
    {
        var pop = change.Parent!;
        pop.Show();
        yield return Wait.Seconds(1);
        land();
        popping.Remove(change);
        yield return Wait.Frame;
        pop.Hide();
        after?.Invoke();
    }

    public void UpdateMotelLevelAndXPBar()
    {
        if (LevelManager.Instance is not { } levels)
            return;
        xpBar.fillAmount = levels.GetLevelBarFillValue();
        var level = Number(player.Level);
        Localize(motelLevelText, () => T($"MALL LEVEL {level}"));
        levelBadgeText.value = level;
        XPText.value = levels.GetCurrentAndNextLevelRequiredXPS();
    }

    /// <summary>One second of play is one minute on the clock; day 1 is a Tuesday.</summary>
    public void UpdateGameTime(float time, int day)
    {
        var s = (int)time;
        var hour = s / 60 % 12;
        if (s != shownTime)
        {
            shownTime = s;
            Localize(timeDisplay, () => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00} {2}", hour == 0 ? 12 : hour, s % 60, T(s < 720 ? "AM" : "PM")));
        }
        if (day == shownDay)
            return;
        shownDay = day;
        Localize(dayDisplay, daysOfWeek[((day % 7) + 7) % 7]);
    }

    public void UpdateAdsTimer(int time)
    {
        var box = adsTimerDisplay.Parent!;
        box.visible = time > 0;
        if (time > 0)
            Localize(adsTimerDisplay, () => T($"Displaying Ad In: {Number(time)} Seconds"));
    }

    // ---- save notice ----

    public void EnableSavingProgressNotification(bool enable)
    {
        try
        {
            if (enable)
                savingNotification.Show();
            else
                savingNotification.Hide();
        }
        catch (Exception error)
        {
            Log.Error($"Error in EnableSavingProgressNotification: {error.Message}");
        }
    }

    /// <summary>The notice's text and icon; the spinner turns while the save is in progress (kind 0).</summary>
    public void UpdateSavingProgressText(string msg, int typeIndex)
    {
        Localize(savingNotificationText, msg);
        for (var i = 0; i < savingNotificationImgs.Count; i++)
            savingNotificationImgs[i].visible = i == typeIndex;
        savingSpinner.visible = typeIndex == 0;
    }

    /// <summary>The save control: a save with its notice.</summary>
    public void SaveGameData()
    {
        uiButtonSound?.Invoke();
        GameController.instance?.SaveData(false);
    }
}
