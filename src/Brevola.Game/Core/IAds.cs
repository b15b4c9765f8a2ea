namespace Brevola.Game.Core;

/// <summary>The ads facade as the mall uses it: the interstitial pacing, rewarded ads and the store's review prompt.</summary>
public interface IAds
{
    bool CanShowInterstitial();

    void ShowInterstitial();

    /// <summary>Shows a rewarded ad; the reward is granted only in <paramref name="success"/>.</summary>
    void ShowRewardedVideo(Action<string> success, Action<string> failure);

    /// <summary>A full-screen ad closed, whether or not it paid out.</summary>
    event Action? AdClosed;

    void RequestReview();
}
