using System.Globalization;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Game.Rewards;

/// <summary>One day of the daily calendar.</summary>
public sealed class DailyReward
{
    public string rewardName = "";
    public int rewardAmount;
}

/// <summary>The daily calendar's panel.</summary>
public interface IDailyRewardPanel
{
    /// <summary>Shows the calendar with the day to claim next (from 1), or hides it.</summary>
    void Show(bool show, int currentDay);
}

/// <summary>
/// A daily reward calendar kept in the preferences: one claim each 24 hours, the streak starting again
/// at day 1 when more than 48 hours pass, and day 1 again after the last day.
/// </summary>
public sealed class DailyRewardManager : Component
{
    public const string LAST_CLAIM_KEY = "LastClaimDate";
    public const string CURRENT_DAY_KEY = "CurrentDay";

    public List<DailyReward> dailyRewards = [];
    public float claimCooldownHours = 24;
    public bool loopAfterLastDay = true;
    public required IDailyRewardPanel dailyRewardPanel;
    public required Preferences preferences;

    /// <summary>What a claimed day gives; the calendar itself changes no balance.</summary>
    public Action<DailyReward>? grant;

    public int currentDay = 1;
    public string lastClaimDateString = "";
    public bool canClaim;

    DateTime UtcNow => Engine.Clock.UtcNow;

    protected override void OnBegin()
    {
        lastClaimDateString = preferences.GetString(LAST_CLAIM_KEY, "");
        currentDay = preferences.GetInt(CURRENT_DAY_KEY, 1);
        if (lastClaimDateString.Length == 0
            || !DateTime.TryParse(lastClaimDateString, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var last))
        {
            // Never claimed (or a date this calendar did not write): the first day is open.
            canClaim = true;
            dailyRewardPanel.Show(true, currentDay);
            return;
        }
        var hours = (UtcNow - last).TotalHours;
        if (hours >= claimCooldownHours)
        {
            canClaim = true;
            if (hours > claimCooldownHours * 2)
                currentDay = 1;
            dailyRewardPanel.Show(true, currentDay);
        }
        else
        {
            canClaim = false;
            dailyRewardPanel.Show(false, currentDay);
        }
    }

    /// <summary>The claim button.</summary>
    public void ClaimDailyReward()
    {
        if (!canClaim)
        {
            Log.Info("You already claimed today's reward!");
            return;
        }
        if (dailyRewards.Count == 0)
            return;
        if (currentDay > dailyRewards.Count)
        {
            if (!loopAfterLastDay)
            {
                Log.Info("All daily rewards claimed!");
                canClaim = false;
                dailyRewardPanel.Show(false, currentDay);
                return;
            }
            currentDay = 1;
        }
        var reward = dailyRewards[Math.Max(1, currentDay) - 1];
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Claimed Day {0}: {1} x{2}", currentDay, reward.rewardName, reward.rewardAmount));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Reward Granted] {0} {1}", reward.rewardAmount, reward.rewardName));
        grant?.Invoke(reward);
        currentDay++;
        SaveBonusData();
        canClaim = false;
        dailyRewardPanel.Show(false, currentDay);
    }

    public void SaveBonusData()
    {
        preferences.SetString(LAST_CLAIM_KEY, UtcNow.ToString(CultureInfo.InvariantCulture));
        preferences.SetInt(CURRENT_DAY_KEY, currentDay);
    }
}
