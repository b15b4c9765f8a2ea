/*
 * Drives each ad through a loop of request, load, show and request again. InitializeAds starts the
 * network, and HandleInitCompleteAction then makes the first requests. Each load callback stores
 * the ad and subscribes to its events, and those events lead back to the request method. A
 * rewarded show leaves its two callbacks and the reward flag in fields, which RewardCheck reads
 * after the close to settle the outcome. Paid events of all three formats end in ReportImpression,
 * which passes a JSON record to AttributionManager.
 */
using System.Text.Json;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using static Brevola.Game.Interface.Services.AdsMediationManager;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// The first ad network's adapter: one interstitial, one rewarded ad and a top banner at a time,
/// reloaded after every use, after failures with a growing delay, and the interstitial every 180 s.
/// </summary>
public sealed class BannerNetworkController : Component
{
    const float InterstitialLife = 180;

    public required string androidBannerId;
    public required string androidInterstitialId;
    public required string androidRewardedVideoId;

    IBannerAdNetwork network = null!;
    /// <summary>
    /// Set once by HandleInitCompleteAction. Until then the readiness checks answer false, and
    /// RemoveBanner and DisplayBanner do nothing.
    /// </summary>
    public bool isInitialized;
    public bool initiallyAdsLoaded;
    IBannerView? bannerView;
    IFullScreenAd? interstitialAd;
    IFullScreenAd? rewardedAd;
    public bool rvRewardReceived;
    /// <summary>
    /// Remembers the banner wish of an InitializeAds call made before the network was up, for the
    /// completion handler and later for DisplayBanner.
    /// </summary>
    public bool loadBannerMust;
    public int interRetryAttempt;
    public int rvRetryAttempt;
    /// <summary>
    /// Seconds left before the loaded interstitial is replaced. Zero or less means that no
    /// countdown is running.
    /// </summary>
    public float interstitialLoadTime;
    RewardedVieoResponse? rvSuccessEvent;
    RewardedVieoResponse? rvFailEvent;

    /// <summary>Seconds before the next load after this many failures in the run: 2, 4 ... 128.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(attempt, 7));

    protected override void OnCreated() => network = Engine.Require<LocalServices>().BannerNetwork;

    public void InitializeAds(bool loadAds, bool loadBanner)
    {
        // While the network is not up, only the banner wish is stored, because the completion
        // handler requests both full-screen ads itself. The loadAds argument counts only on calls
        // made after that.
        if (!isInitialized)
        {
            Log.Info("Starting the banner ad network.");
            loadBannerMust = loadBanner;
            network.Initialize(HandleInitCompleteAction);
            return;
        }
        if (loadAds && !initiallyAdsLoaded)
        {
            initiallyAdsLoaded = true;
            RequestAndLoadRewardedAd();
            RequestAndLoadInterstitialAd();
        }
        if (loadBanner)
            RequestBannerAd();
    }

    void HandleInitCompleteAction(IReadOnlyList<AdapterState> adapters)
    {
        // A repeated completion would request everything a second time, and one that arrives after
        // this component is gone must not touch it.
        if (isInitialized || !Alive)
            return;
        Log.Info("Banner ad network started.");
        foreach (var adapter in adapters)
        {
            Log.Info($"Adapter: {adapter.Name}, Status: {(adapter.Ready ? "Ready" : "NotReady")}");
            if (!adapter.Ready)
                Log.Warn("Adapter " + adapter.Name + " failed to initialize: " + adapter.Description);
        }
        isInitialized = true;
        if (loadBannerMust)
            RequestBannerAd();
        initiallyAdsLoaded = true;
        RequestAndLoadRewardedAd();
        RequestAndLoadInterstitialAd();
    }

    protected override void OnFrame(float seconds)
    {
        // The countdown crosses zero once and then stays there, so an expired interstitial is
        // requested a single time. Only a successful load sets it back to 180 and starts it again.
        if (!isInitialized || interstitialLoadTime <= 0)
            return;
        interstitialLoadTime -= seconds;
        if (interstitialLoadTime <= 0)
            RequestAndLoadInterstitialAd();
    }

    public bool IsInterstitialLoaded() => isInitialized && interstitialAd is not null && interstitialAd.CanShow();

    public bool CanShowRewaredVideo() => isInitialized && rewardedAd is not null && rewardedAd.CanShow();

    // ---- interstitial ----

    public void RequestAndLoadInterstitialAd()
    {
        if (androidInterstitialId.Length == 0)
            return;
        // The previous ad is released before the new request, so the field is null and
        // IsInterstitialLoaded answers false until the load succeeds.
        DestroyInterstitialAd();
        network.LoadInterstitial(androidInterstitialId, (ad, error) =>
        {
            if (!Alive)
                return;
            if (error is not null || ad is null)
            {
                // The count is raised before the delay is computed, so the first failure waits
                // RetryDelay(1) = 2 seconds and the third 8. From the seventh on the wait stays at
                // 128.
                interRetryAttempt++;
                After(RetryDelay(interRetryAttempt), RequestAndLoadInterstitialAd);
                if (error is not null)
                    Log.Info("Interstitial ad failed to load with error: " + error.Message);
                return;
            }
            interstitialAd = ad;
            interstitialLoadTime = InterstitialLife;
            ad.Closed += () =>
            {
                // The reload destroys the closed ad and clears the field first, so the mediation
                // manager is told of the close when the old ad can no longer be shown.
                RequestAndLoadInterstitialAd();
                instance?.OnInterstitialClosed();
            };
            ad.FailedToShow += e =>
            {
                Log.Warn("Interstitial ad failed to show with error: " + e.Message);
                RequestAndLoadInterstitialAd();
            };
            ad.Paid += value =>
            {
                Log.Info($"Interstitial ad received a paid event. {value.CurrencyCode} {value.Micros}");
                // The handler uses the captured ad rather than the field, which may already be
                // null or hold a newer ad when the payment is reported.
                ReportImpression(ad, value);
            };
        });
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is { } ad && ad.CanShow())
            ad.Show();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    // ---- rewarded ----

    public void RequestAndLoadRewardedAd()
    {
        if (androidRewardedVideoId.Length == 0)
            return;
        DestroyRewardedAd();
        network.LoadRewarded(androidRewardedVideoId, (ad, error) =>
        {
            if (!Alive)
                return;
            if (error is not null || ad is null)
            {
                if (error is not null)
                    Log.Info("Rewarded ad failed to load with error: " + error.Message + "--" + error.Code);
                rvRetryAttempt++;
                After(RetryDelay(rvRetryAttempt), RequestAndLoadRewardedAd);
                return;
            }
            Log.Info("Rewarded ad loaded.");
            rewardedAd = ad;
            ad.Opened += () => Log.Info("Rewarded ad opening.");
            ad.Closed += () =>
            {
                Log.Info("Rewarded ad closed.");
                // The outcome is not decided here: RewardCheck settles it after its short wait and
                // also requests the next ad.
                Run(RewardCheck());
            };
            ad.Impression += () => Log.Info("Rewarded ad recorded an impression.");
            ad.Clicked += () => Log.Info("Rewarded ad recorded a click.");
            ad.FailedToShow += e =>
            {
                Log.Warn("Rewarded ad failed to show with error: " + e.Message);
                rvFailEvent?.Invoke("Failed To Show Ad!");
                RequestAndLoadRewardedAd();
            };
            ad.Paid += value =>
            {
                Log.Info($"Rewarded ad received a paid event. {value.CurrencyCode} {value.Micros}");
                ReportImpression(ad, value);
            };
        });
    }

    public void ShowRewardedAd(RewardedVieoResponse? success, RewardedVieoResponse? failure)
    {
        // The callbacks are stored and the flag is cleared before the show, so the ad's events
        // find this show's callbacks and an earlier reward cannot count for it.
        rvSuccessEvent = success;
        rvFailEvent = failure;
        rvRewardReceived = false;
        if (rewardedAd is { } ad && ad.CanShow())
            ad.Show(() => rvRewardReceived = true);
        else
            failure?.Invoke("Failed To Load Ad!");
    }

    /// <summary>The network may report the reward just after the close, so the check waits a moment.</summary>
    IEnumerator<Wait> RewardCheck()
    {
        yield return Wait.Seconds(0.1);
        Log.Info("Checking Reward Earned");
        // The callbacks are copied and the fields emptied before either is invoked, so a callback
        // that stores new ones through ShowRewardedAd does not have them wiped by this check.
        var success = rvSuccessEvent;
        var failure = rvFailEvent;
        var earned = rvRewardReceived;
        rvRewardReceived = false;
        rvSuccessEvent = null;
        rvFailEvent = null;
        if (earned)
        {
            success?.Invoke("Reward Earned!");
            ResetGameAdsTimer(Engine);
            instance?.OnRVWatchSuccess();
        }
        else
        {
            failure?.Invoke("Reward Failed!");
        }
        RequestAndLoadRewardedAd();
        instance?.OnRewardedClosed();
    }

    public void DestroyRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    // ---- banner ----

    public void RequestBannerAd()
    {
        Log.Info("_______Requesting Banner_____");
        if (androidBannerId.Length == 0)
            return;
        // Each request replaces the banner: the old view is destroyed before a new one is created,
        // so two never lie on top of each other.
        DestroyBannerAd();
        var banner = network.CreateBanner(androidBannerId);
        banner.Paid += value =>
        {
            Log.Info($"Banner ad received a paid event. {value.CurrencyCode} {value.Micros}");
            // A banner has no full-screen ad object, so its unit id is passed separately, and the
            // response id and adapter name go out as empty strings.
            ReportImpression(null, value, androidBannerId);
        };
        bannerView = banner;
        banner.Load();
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void RemoveBanner()
    {
        // The stored banner wish is left as it is, so DisplayBanner can bring the banner back
        // later.
        if (isInitialized)
            DestroyBannerAd();
    }

    public void DisplayBanner()
    {
        if (isInitialized && loadBannerMust)
            RequestBannerAd();
    }

    // ---- revenue ----

    static void ReportImpression(IFullScreenAd? ad, AdValue value, string? bannerUnit = null)
    {
        // The network counts money in millionths: 2,500,000 micros become 2.5 in the decimal
        // field, and the double divisor keeps the fraction. The micros themselves fill both
        // PublisherRevenueMicro and ValueMicros.
        var record = new BannerNetworkImpressionData(
            ad?.Unit ?? bannerUnit ?? "",
            value.CurrencyCode,
            ad?.ResponseId ?? "",
            ad?.AdapterClassName ?? "",
            value.Precision,
            value.Micros,
            value.Micros / 1_000_000.0,
            value.Micros);
        AttributionManager.instance?.BannerNetworkImpressionJson(record.ToJson());
    }
}

/// <summary>One paid impression of the first network, as the attribution service reads it.</summary>
public sealed record BannerNetworkImpressionData(
    string AdUnitId,
    string CurrencyCode,
    string ResponseId,
    string MediationAdapterClassName,
    string PrecisionType,
    double PublisherRevenueMicro,
    double PublisherRevenueDecimal,
    double ValueMicros)
{
    /// <summary>
    /// The property names become the JSON keys, AdUnitId as ad_unit_id for example, so renaming a
    /// record member changes what is sent.
    /// </summary>
    static readonly JsonSerializerOptions options = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    public string ToJson() => JsonSerializer.Serialize(this, options);
}
