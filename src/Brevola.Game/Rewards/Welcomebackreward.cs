using System.Globalization;
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Platform.Scene;

namespace Brevola.Game.Rewards;

/// <summary>The welcome-back panel as its owner fills it.</summary>
public interface IWelcomeBackPanel
{
    /// <summary>Shows the panel with its heading, the cash on offer and the ads needed; the close button hidden.</summary>
    void Show(string heading, string reward, int adsNeeded);

    void ShowAdsLeft(int adsLeft);

    void ShowCloseButton();

    void Hide();
}

/// <summary>The menu's cash figure and its short response message.</summary>
public interface IMenuResponse
{
    void ShowCash(int cash);

    /// <summary>Shows a message for 2 s.</summary>
    void DisplayResponseText(string message);
}

/// <summary>
/// Greets a player who was away: after 5 minutes a welcome-back reward, after 6 hours an offline reward,
/// each paid in cash once its rewarded ads are watched. The away time runs from a stamp in the player record.
/// </summary>
public sealed class Welcomebackreward : Component
{
    public enum RewardType
    {
        None = 0,
        WelcomeBack = 1,
        Offline = 2,
    }

    public static readonly TimeSpan WelcomeBackAfter = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan OfflineAfter = TimeSpan.FromHours(6);

    public int offlineRewardQuantity = 1000;
    public int welcomeBackRewardQuantity = 250;
    public int adtoWatchWelcomeBack = 1;
    public int adtoWatchOffline = 2;

    public required IWelcomeBackPanel welcomeBacPanel;
    public required IMenuResponse menu;
    public required Func<IAdsAndAnalytics?> ads;

    /// <summary>The player record; null before the boot has read it.</summary>
    public required Func<PlayerData?> playerData;

    public required Func<int, int> updateCash;

    public int totalAdWatched;
    public RewardType rewardType;

    static GameManager? Manager => GameManager.instance;

    static void Event(string name) => Manager?.CallAnalyticsEvent(name);

    DateTime Now => Engine.Clock.LocalNow;

    /// <summary>Decides whether a reward is offered and shows its panel.</summary>
    public void CheckForRewardPanel()
    {
        if (Manager is { welcomeBackRewardDisplayed: true })
            return;
        var stamp = playerData()?.utcforwelcomebackreward;
        if (string.IsNullOrEmpty(stamp) || !long.TryParse(stamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            // Written only here; anything unreadable starts the count again.
            StoreTimeStamp();
            return;
        }
        DateTime then;
        try
        {
            then = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            StoreTimeStamp();
            return;
        }
        var away = Now - then;
        if (away >= OfflineAfter)
        {
            rewardType = RewardType.Offline;
            ShowOfflineRewardPanel();
        }
        else if (away >= WelcomeBackAfter)
        {
            rewardType = RewardType.WelcomeBack;
            ShowWelcomeRewardPanel();
        }
        else
        {
            return;
        }
        StoreTimeStamp();
    }

    public void ShowWelcomeRewardPanel()
    {
        Event("welcomerewardshow");
        Show("Welcome Back", welcomeBackRewardQuantity, adtoWatchWelcomeBack);
    }

    public void ShowOfflineRewardPanel()
    {
        Event("offlinerewardshow");
        Show("Offline Rewrd", offlineRewardQuantity, adtoWatchOffline);
    }

    void Show(string heading, int cash, int ads)
    {
        welcomeBacPanel.Show(heading, "$" + cash.ToString(CultureInfo.InvariantCulture), Math.Max(0, ads - totalAdWatched));
        After(2, welcomeBacPanel.ShowCloseButton);
        if (Manager is { } manager)
            manager.welcomeBackRewardDisplayed = true;
    }

    public void HideWelcomeBackPanel()
    {
        welcomeBacPanel.Hide();
        StoreTimeStamp();
    }

    void StoreTimeStamp()
    {
        if (playerData() is { } data)
            data.utcforwelcomebackreward = Now.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The watch button: its event, then one rewarded ad through the ads facade.</summary>
    public void OnWatchAdClick()
    {
        Event(rewardType == RewardType.Offline ? "watchadclickoffine" : "watchadclickwelcome");
        if (ads() is not { } facade)
        {
            OnWatchFailureRV(Interface.Services.AdsMediationManager.AdNotAvailable);
            return;
        }
        var answered = false;
        facade.ShowRewardedVideo(
            message =>
            {
                if (!answered)
                {
                    answered = true;
                    OnWatchSuccessRV(message);
                }
            },
            message =>
            {
                if (!answered)
                {
                    answered = true;
                    OnWatchFailureRV(message);
                }
            });
    }

    public void OnWatchSuccessRV(string message)
    {
        totalAdWatched++;
        var (needed, cash, claimed) = rewardType switch
        {
            RewardType.Offline => (adtoWatchOffline, offlineRewardQuantity, "claimedofflinereward"),
            RewardType.WelcomeBack => (adtoWatchWelcomeBack, welcomeBackRewardQuantity, "claimedwelcomebackreward"),
            _ => (0, 0, ""),
        };
        if (rewardType == RewardType.None)
            return;
        if (totalAdWatched < needed)
        {
            welcomeBacPanel.ShowAdsLeft(needed - totalAdWatched);
            return;
        }
        // Granted once: the kind is spent, so a late second answer finds nothing to pay.
        rewardType = RewardType.None;
        menu.ShowCash(updateCash(cash));
        menu.DisplayResponseText(message);
        HideWelcomeBackPanel();
        Event(claimed);
    }

    public void OnWatchFailureRV(string message)
    {
        Event(rewardType == RewardType.Offline ? "failetowatchofflinereward" : "failetowatchwelcomebackreward");
        menu.DisplayResponseText(message);
    }

    public void closeAnalyticsWelcomebackPanel() =>
        Event(rewardType == RewardType.Offline ? "offlinerewardpanelclosed" : "welcomerewardpanelclosed");

    protected override void OnPaused(bool paused)
    {
        if (paused)
            StoreTimeStamp();
    }
}
