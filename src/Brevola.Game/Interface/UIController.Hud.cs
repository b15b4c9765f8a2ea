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

    /// <summary>The pops showing now, with the change each adds up.</summary>
    readonly Dictionary<Text, long> popping = [];

    // ---- counters ----

    public void SetPlayerCurrency() => CashText.value = $"${Number(player.Cash)}";

    /// <summary>The cash and blitz counters as the player record holds them, with no pop.</summary>
    public void ShowPlayerCounters()
    {
        SetPlayerCurrency();
        BlitzText.value = Number(player.Blitz);
    }

    public void UpdateCurrency(int amount) =>
        Pop(CashTextAnimation, amount, sum => sum < 0 ? $"-${Number(-sum)}" : $"+${Number(sum)}", SetPlayerCurrency);

    public void UpdateBlitz(int amount) => Pop(BlitzTextAnimation, amount, sum => $"+{Number(sum)}", () => BlitzText.value = Number(player.Blitz));

    /// <summary>The XP pop; the level test runs once at its end, after the bar shows the new XP.</summary>
    public void UpdateXP(int amount) => Pop(XPTextAnimation, amount, sum => $"+{Number(sum)}", () => { }, () =>
    {
        UpdateMotelLevelAndXPBar();
        LevelManager.Instance?.CheckForLevelUp();
    });

    /// <summary>
    /// A counter's pop shows the change for a second, then the counter lands on its value; a change while it shows
    /// is added to the pop's amount, so a burst (a store and its first counter bought at one tap) shows all it cost.
    /// No change ("+0") has no pop: the counter lands at once.
    /// </summary>
    void Pop(Text change, long amount, Func<long, string> words, Action land, Action? after = null)
    {
        if (amount == 0)
        {
            if (!popping.ContainsKey(change))
                land();
            after?.Invoke();
            return;
        }
        var starts = !popping.TryGetValue(change, out var sum);
        popping[change] = sum += amount;
        change.value = words(sum);
        if (starts)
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
        if (s != shownTime)
        {
            shownTime = s;
            ShowClock(s);
        }
        if (day == shownDay)
            return;
        shownDay = day;
        Localize(dayDisplay, daysOfWeek[((day % 7) + 7) % 7]);
    }

    // Apart, so that the clock's closure is made only when the minute shown changes, not every frame.
    void ShowClock(int s)
    {
        var hour = s / 60 % 12;
        string Clock() => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00} {2}", hour == 0 ? 12 : hour, s % 60, T(s < 720 ? "AM" : "PM"));
        Localize(timeDisplay, Clock);
        if (tabTimerText is not null)
            Localize(tabTimerText, Clock);
    }

    public void UpdateAdsTimer(int time)
    {
        var box = adsTimerDisplay.Parent!;
        box.visible = time > 0;
        if (time > 0)
            ShowAdsSeconds(time);
    }

    // Apart, so that the closure over the seconds is made only while they show, not every frame.
    void ShowAdsSeconds(int time) => Localize(adsTimerDisplay, () => T($"Displaying Ad In: {Number(time)} Seconds"));

    // ---- save notice ----

    public void EnableSavingProgressNotification(bool enable) => Engine.Try("Error in EnableSavingProgressNotification", () =>
    {
        if (enable)
            savingNotification.Show();
        else
            savingNotification.Hide();
    });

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
