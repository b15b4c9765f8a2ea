/*
 * Connects the network's events to the game. InitializeAds starts the network, and OnInitialized
 * then subscribes to the events of each format once and requests the first ads. From there the
 * events keep the loop going: a hidden ad or a failed display loads the next one, and a failed
 * load tries again after a delay. Handlers that change game state pass through OnMain, while paid
 * impressions go to RevenueReport on a worker task, which feeds AnalyticsManager and
 * AttributionManager.
 */
using System.Text.Json;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using static Brevola.Game.Interface.Services.AdsMediationManager;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// The second ad network's adapter: keeps one interstitial and one rewarded ad loading, backs off after
/// failed loads, and turns every paid impression into an analytics event and an attribution record.
/// The network's events may come on any thread: what touches the game is handed to the main thread.
/// </summary>
public sealed class RevenueNetworkManager : Component
{
    public const string PlatformName = "Local Mediation";

    public required string androidInterstitialAdUnitId;
    public required string androidRewardedAdUnitId;

    IRevenueAdNetwork network = null!;
    /// <summary>
    /// Captured on creation for RevenueReport, which reports its errors from a worker task.
    /// </summary>
    Engine engine = null!;
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public bool rvRewardReceived;
    public bool isInitialized;
    public bool initiallyAdsLoaded;
    RewardedVieoResponse? rvSuccessResponse;
    RewardedVieoResponse? rvFailureResponse;
    /// <summary>
    /// InitializeAds may be called several times before the network is up. This flag keeps the
    /// Initialized event subscribed once, while the latest call decides loadWhenInitialized.
    /// </summary>
    bool handlerRegistered;
    bool loadWhenInitialized;
    string countryCode = "";

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4 ... 128.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(attempt, 7));

    protected override void OnCreated()
    {
        engine = Engine;
        network = engine.Require<LocalServices>().RevenueNetwork;
        InterstitialAdUnitId = androidInterstitialAdUnitId;
        RewardedAdUnitId = androidRewardedAdUnitId;
    }

    public void InitializeAds(bool loadAds)
    {
        if (!isInitialized)
        {
            loadWhenInitialized = loadAds;
            if (!handlerRegistered)
            {
                handlerRegistered = true;
                // Posted to the engine because the event may come on another thread, and
                // OnInitialized changes fields and starts loads.
                network.Initialized += configuration => Engine.Post(() => OnInitialized(configuration));
            }
            network.Initialize();
            return;
        }
        if (loadAds && !initiallyAdsLoaded)
            SetUpAds();
    }

    void OnInitialized(RevenueConfiguration configuration)
    {
        if (isInitialized || !Alive)
            return;
        isInitialized = true;
        // Stored before the ads are set up, because RevenueReport puts the country into each
        // attribution record.
        countryCode = configuration.CountryCode;
        if (loadWhenInitialized)
            SetUpAds();
    }

    /// <summary>
    /// Must run only once, since every run would add another set of event handlers and each event
    /// would then be handled twice. OnInitialized and the initiallyAdsLoaded test in InitializeAds
    /// see to that.
    /// </summary>
    void SetUpAds()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        initiallyAdsLoaded = true;
    }

    public bool IsInterstitialLoaded() => isInitialized && network.IsReady(AdFormat.Interstitial, InterstitialAdUnitId);

    public bool CanShowRewardedVideo() => isInitialized && network.IsReady(AdFormat.Rewarded, RewardedAdUnitId);

    public void ShowInterstitial()
    {
        if (network.IsReady(AdFormat.Interstitial, InterstitialAdUnitId))
            network.Show(AdFormat.Interstitial, InterstitialAdUnitId);
    }

    public void ShowRewardedAd(RewardedVieoResponse? success, RewardedVieoResponse? failure)
    {
        // Stored before the show, because the display, reward and hide events read these fields
        // later. When no ad is ready, the failure callback is invoked directly instead.
        rvSuccessResponse = success;
        rvFailureResponse = failure;
        if (network.IsReady(AdFormat.Rewarded, RewardedAdUnitId))
            network.Show(AdFormat.Rewarded, RewardedAdUnitId);
        else
            failure?.Invoke("Rewarded Ad Not Loaded!");
    }

    public void LoadInterstitial() => network.Load(AdFormat.Interstitial, InterstitialAdUnitId);

    public void LoadRewardedAd() => network.Load(AdFormat.Rewarded, RewardedAdUnitId);

    // ---- interstitials ----

    void InitializeInterstitialAds()
    {
        if (InterstitialAdUnitId.Length == 0)
            return;
        var events = network.Events(AdFormat.Interstitial);
        // A successful load ends the run of failures: after waits of 2, 4 and 8 seconds and then a
        // load, the next failure waits 2 seconds again.
        events.Loaded += (_, _) => OnMain(() => interstitialRetryAttempt = 0);
        events.LoadFailed += (_, _) => OnMain(() =>
        {
            interstitialRetryAttempt++;
            After(RetryDelay(interstitialRetryAttempt), LoadInterstitial);
        });
        events.DisplayFailed += (_, _, _) => OnMain(LoadInterstitial);
        events.Hidden += (_, _) => OnMain(() =>
        {
            instance?.OnInterstitialClosed();
            LoadInterstitial();
        });
        // Building and sending the reports is left to a worker task, so it holds up neither the
        // network's thread nor a frame.
        events.RevenuePaid += (_, info) => Task.Run(() => RevenueReport(info, "interstitial"));
        LoadInterstitial();
    }

    // ---- rewarded ads ----

    void InitializeRewardedAds()
    {
        if (RewardedAdUnitId.Length == 0)
            return;
        var events = network.Events(AdFormat.Rewarded);
        events.Loaded += (_, _) => OnMain(() => rewardedRetryAttempt = 0);
        events.LoadFailed += (_, _) => OnMain(() =>
        {
            rewardedRetryAttempt++;
            After(RetryDelay(rewardedRetryAttempt), LoadRewardedAd);
        });
        events.DisplayFailed += (_, _, _) => OnMain(() =>
        {
            rvFailureResponse?.Invoke("Failed to display Rewarded Ad!");
            LoadRewardedAd();
        });
        events.Hidden += (_, _) => OnMain(() =>
        {
            // The next ad is requested at once. This does not disturb the check, which depends
            // only on the reward flag and the stored callbacks.
            LoadRewardedAd();
            Run(RewardCheck());
        });
        // This may run before or after the hide handler. The flag is read only after RewardCheck's
        // wait, so either order works within that time.
        events.RewardReceived += (_, _) => OnMain(() => rvRewardReceived = true);
        events.RevenuePaid += (_, info) => Task.Run(() => RevenueReport(info, "rewarded"));
        LoadRewardedAd();
    }

    /// <summary>The network's reward report may trail the hide, so the check waits a moment.</summary>
    IEnumerator<Wait> RewardCheck()
    {
        yield return Wait.Seconds(0.1);
        if (rvRewardReceived)
        {
            Engine.Try("Reward handling failed", () =>
            {
                // The timer is reset before the callback runs, so a callback that throws cannot
                // prevent the reset.
                ResetGameAdsTimer(Engine);
                rvSuccessResponse?.Invoke("Reward Received!");
            });
        }
        // Cleared after every check so that the next ad starts without a reward.
        rvRewardReceived = false;
        instance?.OnRewardedClosed();
    }

    /// <summary>Runs on the main thread at the start of the next frame, in the order queued.</summary>
    void OnMain(Action work) => Engine.Post(() =>
    {
        // Tested when the work runs and not when it is queued, because the component may be
        // destroyed in between.
        if (Alive)
            work();
    });

    // ---- revenue, on a worker task ----

    void RevenueReport(RevenueAdInfo info, string format)
    {
        try
        {
            // The analytics event is dropped while analytics is not initialized, but the
            // attribution record below is still built and handed on.
            AnalyticsManager.instance?.CallAdImpressionEvent("ad_impression",
            [
                new AnalyticsParameter("ad_platform", PlatformName),
                new AnalyticsParameter("ad_source", info.NetworkName),
                new AnalyticsParameter("ad_unit_name", info.AdUnitId),
                new AnalyticsParameter("ad_format", info.AdFormat),
                new AnalyticsParameter("value", info.Revenue),
                new AnalyticsParameter("currency", "USD"),
            ]);
            // The revenue goes out in two scales: 0.0025 USD is sent as 0.0025 in the decimal and
            // Revenue fields and as 2500 in the micro field.
            var record = new RevenueNetworkImpressionData(
                info.CreativeId,
                info.Placement,
                info.AdFormat,
                countryCode,
                "USD",
                info.NetworkPlacement,
                info.RevenuePrecision,
                info.AdUnitId,
                info.NetworkName,
                info.Revenue,
                info.Revenue * 1_000_000,
                info.Revenue);
            AttributionManager.instance?.RevenueNetworkImpressionJson(record.ToJson());
        }
        catch (Exception error)
        {
            // Nothing awaits the worker task, so an exception left uncaught here would go
            // unnoticed. The format name tells the two kinds of ad apart in the report.
            engine.ReportFromAnyThread(error, $"Failed to report {format} revenue");
        }
    }
}

/// <summary>One paid impression of the second network, as the attribution service reads it.</summary>
public sealed record RevenueNetworkImpressionData(
    string CreativeId,
    string Placement,
    string Format,
    string Country,
    string AdRevenueCurrency,
    string NetworkPlacement,
    string RevenuePrecision,
    string AdUnitId,
    string NetworkName,
    double PublisherRevenueDecimal,
    double PublisherRevenueMicro,
    double Revenue)
{
    /// <summary>
    /// Turns member names into JSON keys, such as AdRevenueCurrency into ad_revenue_currency, so
    /// the names in this record are part of the format sent.
    /// </summary>
    static readonly JsonSerializerOptions options = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    public string ToJson() => JsonSerializer.Serialize(this, options);
}
