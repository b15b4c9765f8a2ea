namespace Brevola.Platform.Services;

/// <summary>
/// Where the local ad networks show their ads: a card over the game that holds every input while it
/// shows. The game's interface provides it.
/// </summary>
public interface IAdScreen
{
    /// <summary>Shows a rewarded ad for the seconds given; calls back once, true when it was watched to the end.</summary>
    void ShowRewarded(float seconds, Action<bool> closed);

    /// <summary>Shows a placeholder interstitial; calls back once when the player closes it.</summary>
    void ShowInterstitial(Action closed);

    /// <summary>Shows a placeholder banner at the top until it is hidden or the player closes it.</summary>
    void ShowBanner(Action closed);

    void HideBanner();
}
