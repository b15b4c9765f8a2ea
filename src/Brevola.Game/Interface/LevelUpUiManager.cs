using System.Globalization;
using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Interface;

/// <summary>
/// The level-up panel: the new level, the cash and blitz granted for it, a button that doubles them for
/// a rewarded ad, and a decline button that shows after 2 s.
/// </summary>
public sealed class LevelUpUiManager : Component
{
    public required IPlayerProgress player;
    public required UIController ui;
    public required Element levelUpPanel;
    public required Button noThankxButton;
    public required Button doubleRewardButton;
    public required Text currentLevelupText;
    public required Text BlitzRewardText;
    public required Text CashRewardText;

    /// <summary>The authored rewards per level.</summary>
    public required IReadOnlyList<LevelData> levels;
    public IAds? ads;

    /// <summary>Starts the celebration over the panel.</summary>
    public Action? levelUpVFX;

    static WeakLink<LevelUpUiManager> live;

    public int currancyEarned;
    public int blitzEarned;
    bool waitingForAd;

    public static LevelUpUiManager? Instance => live.Value;

    protected override void OnCreated()
    {
        live = this;
        if (ads is not null)
            ads.AdClosed += OnAdClosed;
    }

    protected override void OnDestroyed()
    {
        if (ads is not null)
            ads.AdClosed -= OnAdClosed;
    }

    protected override void OnBegin()
    {
        levelUpPanel.visible = false;
        noThankxButton.visible = false;
    }

    public void ShowLevelUpPanel()
    {
        levelUpPanel.Show();
        LevelManager.Instance?.PlayLevelUpSound();
        SetDataOnLevelUp();
        levelUpVFX?.Invoke();
        After(2, ShowNoThankx);
    }

    /// <summary>Grants the new level's rewards: from the list up to its last entry but one, then by formula.</summary>
    public void SetDataOnLevelUp()
    {
        doubleRewardButton.enabled = true;
        var level = player.Level;
        ui.Localize(currentLevelupText, () => ui.T($"LEVEL {Number(level)}"));
        var (cash, blitz) = level < levels.Count
            ? (levels[level - 1].cashReward, levels[level - 1].blitzReward)
            : (10 * level - 10, level);
        BlitzRewardText.value = Number(blitz);
        CashRewardText.value = $"${Number(cash)}";
        player.UpdateCash(cash);
        player.UpdateBlitz(blitz);
        currancyEarned = cash;
        blitzEarned = blitz;
        ui.UpdateBlitz(blitz);
        ui.UpdateCurrency(cash);
    }

    public void HideLevelUpPanel()
    {
        waitingForAd = false;
        levelUpPanel.Hide();
        ui.UpdateMotelLevelAndXPBar();
        noThankxButton.visible = false;
    }

    public void OnDoubleLevelUpReward()
    {
        doubleRewardButton.enabled = false;
        waitingForAd = true;
        if (ads is null)
            OnAdFailed("Ad Not Available!");
        else
            ads.ShowRewardedVideo(OnAdSuccess, OnAdFailed);
    }

    public void OnAdSuccess(string message)
    {
        waitingForAd = false;
        ui.DisplayInstructions("2x Reward Has been Added");
        player.UpdateCash(currancyEarned);
        player.UpdateBlitz(blitzEarned);
        BlitzRewardText.value = Number(blitzEarned);
        CashRewardText.value = $"${Number(currancyEarned)}";
        ui.UpdateBlitz(blitzEarned);
        ui.UpdateCurrency(currancyEarned);
        HideLevelUpPanel();
    }

    public void OnAdFailed(string message)
    {
        waitingForAd = false;
        doubleRewardButton.enabled = true;
        ui.DisplayInstructions(message);
    }

    // An ad skipped on one network calls neither callback; the button must not stay dead.
    void OnAdClosed()
    {
        if (!waitingForAd)
            return;
        waitingForAd = false;
        doubleRewardButton.enabled = true;
    }

    public void ShowNoThankx()
    {
        if (levelUpPanel.visible && !levelUpPanel.Leaving)
            noThankxButton.visible = true;
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
