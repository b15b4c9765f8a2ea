/*
 * Gets consent, starts the two ad networks one after the other, and sends each request for an ad
 * to the network chosen by mediationToUse. InitializeMediationAds must come first: it leads
 * through the consent check to StartNetworks, which waits for one network to be ready before it
 * starts the other. Rewarded ads and interstitials share one countdown, interAdDelayTimer, which
 * OnFrame runs down and which showing or closing a full-screen ad sets back to
 * interstitialAdDelay. The game reaches the component through the static instance, and the network
 * adapters sit beside it on the same node.
 */
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// The game's one way to ads: consent first, then both networks started with the chosen one first;
/// rewarded ads on the chosen network with one success and one failure callback; interstitials paced
/// by a minimum delay after any full-screen ad.
/// </summary>
public sealed class AdsMediationManager : Component
{
    public const string AdNotAvailable = "Ad Not Available!";

    public required bool displayNetworkBanner;
    public required float interstitialAdDelay;

    static WeakLink<AdsMediationManager> current;

    /// <summary>
    /// These three are filled in OnCreated, so nearly every method here depends on it having run to
    /// its end.
    /// </summary>
    IAdConsent consentController = null!;
    BannerNetworkController bannerNetworkAds = null!;
    RevenueNetworkManager revenueNetworkAds = null!;
    /// <summary>
    /// 0 picks the revenue network; any other value picks the banner network for showing ads.
    /// </summary>
    public int mediationToUse = 1;
    /// <summary>
    /// Seconds left before an interstitial may show; zero or less means it may. With a delay of 30,
    /// an ad shown now blocks interstitials until 30 seconds of frames have been taken off.
    /// </summary>
    public float interAdDelayTimer;
    public ConsentFetchStatus consentStatus = ConsentFetchStatus.Waiting;
    public int rvWatchCount;

    public delegate void RewardedVieoResponse(string message);

    public enum ConsentFetchStatus
    {
        Waiting,
        Fetching,
        Fetched,
        Failed,
    }

    public static AdsMediationManager? instance => current.Value;

    /// <summary>
    /// A rewarded ad has closed, on either network, whatever its outcome and after its callbacks: a button
    /// disabled while the ad showed comes back here, since an ad skipped on the revenue network calls neither callback.
    /// </summary>
    public event Action? RewardedClosed;

    protected override void OnCreated()
    {
        // A component that is not the one kept stops here, with its consent and network fields
        // still unset.
        if (!KeepOnlyOne(ref current))
            return;
        consentController = Engine.Require<LocalServices>().Consent;
        bannerNetworkAds = Node.Get<BannerNetworkController>() ?? throw new InvalidOperationException("The ads object has no BannerNetworkController.");
        revenueNetworkAds = Node.Get<RevenueNetworkManager>() ?? throw new InvalidOperationException("The ads object has no RevenueNetworkManager.");
        interAdDelayTimer = interstitialAdDelay;
        mediationToUse = 1;
        consentStatus = ConsentFetchStatus.Waiting;
    }

    /// <summary>
    /// The countdown runs on below zero without a floor, which does no harm because it is compared
    /// only with zero.
    /// </summary>
    protected override void OnFrame(float seconds) => interAdDelayTimer -= seconds;

    // ---- start-up ----

    public void InitializeMediationAds(int mediation)
    {
        // Stored before the status test, so a call made while consent is being fetched, or after,
        // still changes which network shows ads, though it starts nothing again.
        mediationToUse = mediation;
        if (consentStatus is not (ConsentFetchStatus.Waiting or ConsentFetchStatus.Failed))
            return;
        consentStatus = ConsentFetchStatus.Fetching;
        Engine.Try("Exception occured", CheckForConsent);
    }

    public bool IsAdsInitialized() => bannerNetworkAds.isInitialized && revenueNetworkAds.isInitialized;

    public void CheckforTrackingTransparency() => CheckForConsent();

    void CheckForConsent()
    {
        // Consent that already allows ads skips the gathering and goes straight to the networks.
        if (consentController.CanRequestAds)
        {
            consentStatus = ConsentFetchStatus.Fetched;
            Run(StartNetworks());
            return;
        }
        InitializeAdsConsent();
    }

    void InitializeAdsConsent()
    {
        Log.Info("Gathering advertising consent.");
        consentController.Gather(error =>
        {
            if (error is not null)
            {
                Log.Error($"Failed to gather consent with error: {error}");
                consentStatus = ConsentFetchStatus.Failed;
                After(5, RetryConsentRequest);
            }
            else
            {
                Log.Info($"Consent status: {consentController.Status}");
            }
            consentStatus = ConsentFetchStatus.Fetched;
            // Gathering without an error is not enough: the networks start only if the outcome
            // allows ads to be requested.
            if (consentController.CanRequestAds)
            {
                Log.Info("should Initialize Ads");
                Run(StartNetworks());
            }
        });
    }

    void RetryConsentRequest()
    {
        // With no connection, or no connectivity component at all, this looks again every 5
        // seconds and asks for consent only once online.
        if (InternetConnectivity.instance is { isInternetAvailable: true })
            CheckForConsent();
        else
            After(5, RetryConsentRequest);
    }

    IEnumerator<Wait> StartNetworks()
    {
        // The chosen network goes first so that its ads are ready soonest. The other waits for it,
        // polled every 0.1 seconds, and does not start while the first is not initialized.
        if (mediationToUse == 0)
        {
            revenueNetworkAds.InitializeAds(true);
            while (!revenueNetworkAds.isInitialized)
                yield return Wait.Seconds(0.1);
            bannerNetworkAds.InitializeAds(mediationToUse == 1, displayNetworkBanner);
            while (!bannerNetworkAds.isInitialized)
                yield return Wait.Seconds(0.1);
        }
        else
        {
            bannerNetworkAds.InitializeAds(mediationToUse == 1, displayNetworkBanner);
            while (!bannerNetworkAds.isInitialized)
                yield return Wait.Seconds(0.1);
            revenueNetworkAds.InitializeAds(mediationToUse == 0);
            while (!revenueNetworkAds.isInitialized)
                yield return Wait.Seconds(0.1);
        }
    }

    // ---- rewarded ads ----

    public void ShowRewardedVideo(RewardedVieoResponse? success, RewardedVieoResponse? failure)
    {
        // Only the chosen network is tried. If it has no ad ready, failure is called at once,
        // before this method returns, and the countdown is left alone.
        if (mediationToUse != 0 && bannerNetworkAds.CanShowRewaredVideo())
        {
            interAdDelayTimer = interstitialAdDelay;
            bannerNetworkAds.ShowRewardedAd(success, failure);
            return;
        }
        if (mediationToUse == 0 && revenueNetworkAds.CanShowRewardedVideo())
        {
            interAdDelayTimer = interstitialAdDelay;
            revenueNetworkAds.ShowRewardedAd(success, failure);
            return;
        }
        failure?.Invoke(AdNotAvailable);
    }

    public void OnRVWatchSuccess()
    {
        rvWatchCount++;
        // One event for each full five ads watched: the 5th sends RVWatch_Grp_1, the 10th
        // RVWatch_Grp_2, and those between send nothing.
        if (rvWatchCount % 5 == 0)
            AnalyticsManager.Send($"RVWatch_Grp_{rvWatchCount / 5}");
    }

    /// <summary>Called by either adapter once a rewarded ad has closed and its outcome is settled.</summary>
    public void OnRewardedClosed() => RewardedClosed?.Invoke();

    // ---- interstitials ----

    public bool CanShowInterstitial() =>
        interAdDelayTimer <= 0 && (mediationToUse == 0 ? revenueNetworkAds.IsInterstitialLoaded() : bannerNetworkAds.IsInterstitialLoaded());

    public void ShowInterstitial()
    {
        AnalyticsManager.Send("InterstitialCalled");
        if (interAdDelayTimer > 0)
            return;
        AnalyticsManager.Send("AdTimeChckPsd");
        // Restarted before looking for a loaded ad, so a call that finds none also uses up the
        // turn and the next must wait the full delay.
        interAdDelayTimer = interstitialAdDelay;
        if (mediationToUse == 0)
        {
            if (revenueNetworkAds.IsInterstitialLoaded())
            {
                revenueNetworkAds.ShowInterstitial();
                AnalyticsManager.Send("RevenueNetAdAvl");
                return;
            }
            AnalyticsManager.Send("RevenueNetAdNotAvl");
            // The banner network stands in when the revenue network has nothing loaded; there is
            // no such fallback the other way round.
            if (bannerNetworkAds.IsInterstitialLoaded())
            {
                bannerNetworkAds.ShowInterstitialAd();
                AnalyticsManager.Send("BannerNetAdAvl");
            }
            else
            {
                AnalyticsManager.Send("BannerNetAdNotAvl");
            }
            return;
        }
        if (bannerNetworkAds.IsInterstitialLoaded())
            bannerNetworkAds.ShowInterstitialAd();
    }

    /// <summary>
    /// Ignores the countdown and leaves it unchanged, sends no analytics, and tries only the chosen
    /// network.
    /// </summary>
    public void ShowTestInterstitial()
    {
        if (mediationToUse == 0 && revenueNetworkAds.IsInterstitialLoaded())
            revenueNetworkAds.ShowInterstitial();
        else if (mediationToUse != 0 && bannerNetworkAds.IsInterstitialLoaded())
            bannerNetworkAds.ShowInterstitialAd();
    }

    /// <summary>
    /// Counting again from the close keeps the time the ad was on screen from shortening the pause
    /// after it.
    /// </summary>
    public void OnInterstitialClosed() => interAdDelayTimer = interstitialAdDelay;

    public void OnInterClosedForNonRewardedAd()
    {
        interAdDelayTimer = interstitialAdDelay;
        // The mall keeps an interstitial countdown of its own, which has to restart along with
        // this one.
        ResetGameAdsTimer(Engine);
    }

    // ---- banner ----

    public void DisplayBanner()
    {
        // A banner is requested only if banners are switched on, the network is ready and its
        // loadBannerMust flag is set; otherwise the call does nothing.
        if (displayNetworkBanner && bannerNetworkAds.isInitialized && bannerNetworkAds.loadBannerMust)
            bannerNetworkAds.RequestBannerAd();
    }

    public void RemoveBannerAd() => bannerNetworkAds.RemoveBanner();

    public void HideBannerAdd()
    {
        Log.Info("Hid Banner");
        bannerNetworkAds.DestroyBannerAd();
    }

    /// <summary>Restarts the mall's interstitial countdown when the mall is the scene shown.</summary>
    internal static void ResetGameAdsTimer(Engine engine) => engine.Scene.First<IAdsCountdown>()?.ResetAdsTimer();
}
