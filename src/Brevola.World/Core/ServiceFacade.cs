using Brevola.Game.Core;
using Brevola.Game.Interface.Services;

namespace Brevola.World.Core;

/// <summary>
/// The ads facade, analytics and the review prompt as the menu and the mall call them; each call finds the
/// run's facade object, so a menu loaded again (whose second copy stands down) still reaches the first.
/// </summary>
public sealed class ServiceFacade(Func<int> rewardedCash) : IAdsAndAnalytics, IAds
{
    public bool IsAdsInitialized => AdsMediationManager.instance?.IsAdsInitialized() ?? false;

    public void InitializeMediationAds(int network) => AdsMediationManager.instance?.InitializeMediationAds(network);

    public bool IsAnalyticsInitialized => AnalyticsManager.instance?.isInitialized ?? false;

    public void InitializeAnalytics() => AnalyticsManager.instance?.InitializeAnalytics();

    public void SendAnalyticsEvent(string name) => AnalyticsManager.Send(name);

    public int GetCashRVAmount() => rewardedCash();

    public void ShowRewardedVideo(Action<string> success, Action<string> failure)
    {
        if (AdsMediationManager.instance is not { } ads)
        {
            failure(AdsMediationManager.AdNotAvailable);
            return;
        }
        ads.ShowRewardedVideo(message => success(message), message => failure(message));
    }

    public bool CanShowInterstitial() => AdsMediationManager.instance?.CanShowInterstitial() ?? false;

    public void ShowInterstitial() => AdsMediationManager.instance?.ShowInterstitial();

    public event Action? AdClosed
    {
        add
        {
            if (AdsMediationManager.instance is { } ads)
                ads.RewardedClosed += value;
        }
        remove
        {
            if (AdsMediationManager.instance is { } ads)
                ads.RewardedClosed -= value;
        }
    }

    public void RequestReview() => ReviewRequest.reviewRequest?.Request();
}
