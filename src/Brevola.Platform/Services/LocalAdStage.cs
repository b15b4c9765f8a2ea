using Brevola.Platform.Scene;

namespace Brevola.Platform.Services;

/// <summary>
/// What the two local ad networks share: the screen they show on, which ads they can fill, and the
/// time scale, which stands at 0 while an ad covers the game and returns as it was when it closes.
/// </summary>
public sealed class LocalAdStage(Clock clock, AdSettings settings)
{
    /// <summary>Set by the game's interface once it stands.</summary>
    public IAdScreen? Screen { get; set; }

    /// <summary>A rewarded ad is always in stock.</summary>
    public bool HasRewarded => true;

    public bool HasInterstitial => settings.interstitialPlaceholder;

    public bool HasBanner => settings.bannerPlaceholder;

    /// <summary>An ad is on screen.</summary>
    public bool Showing { get; private set; }

    public void ShowRewarded(Action<bool> closed) => Cover(done =>
    {
        if (Screen is { } screen)
            screen.ShowRewarded(settings.rewardedSeconds, done);
        else
            done(false);
    }, closed);

    public void ShowInterstitial(Action closed) => Cover(done =>
    {
        if (Screen is { } screen)
            screen.ShowInterstitial(() => done(false));
        else
            done(false);
    }, _ => closed());

    public void ShowBanner(Action closed) => Screen?.ShowBanner(closed);

    public void HideBanner() => Screen?.HideBanner();

    void Cover(Action<Action<bool>> show, Action<bool> closed)
    {
        if (Screen is null)
            Log.Warn("An ad was shown with no screen to show it on.");
        var scale = clock.Scale;
        clock.Scale = 0;
        Showing = true;
        var once = false;
        show(watched =>
        {
            if (once)
                return;
            once = true;
            Showing = false;
            clock.Scale = scale;
            closed(watched);
        });
    }
}
