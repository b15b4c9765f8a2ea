/*
 * Builds the world that the ads and remote config tests run in and lets them step it by hand. The
 * constructor applies the test's settings, adds the local services to the engine, loads a scene
 * with the managers and a Game component, and steps one frame. Tests then call StartAds or
 * InitializeAnalytics, move time with Run, and end rewarded ads through Screen. Results are read
 * from Game, Screen and Events.
 */
using Brevola.Game.Interface.Services;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Tests.Services;

/// <summary>
/// The menu's services object in an empty scene, on simulated time, with a screen that plays each ad to
/// the end or skips it and a stand-in for the game's loading screen and remote values.
/// </summary>
sealed class ServiceRig
{
    public readonly SimulatedClock time = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    public readonly Engine engine;
    public readonly LocalServices services;
    public readonly Screen screen = new();
    public readonly Game game = new();

    public ServiceRig(Action<ServiceSettings>? configure = null)
    {
        engine = new Engine(time, 3);
        var settings = new ServiceSettings();
        // The settings must be changed before LocalServices is built from them on the next line.
        configure?.Invoke(settings);
        services = engine.AddSystem(new LocalServices(engine, settings, null, null));
        services.Stage.Screen = screen;
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("menu");
            var node = scene.Add("Services");
            node.Attach(new BannerNetworkController { androidBannerId = "b", androidInterstitialId = "i", androidRewardedVideoId = "r" });
            node.Attach(new RevenueNetworkManager { androidInterstitialAdUnitId = "i", androidRewardedAdUnitId = "r" });
            // The timing tests count on this 60 s delay. The manager shares a node with both
            // network adapters, which lets tests fetch them through Ads.Node.
            node.Attach(new AdsMediationManager { displayNetworkBanner = false, interstitialAdDelay = 60 });
            node.Attach(new AnalyticsManager());
            node.Attach(new Remoteconfig());
            node.Attach(new AttributionManager { attributionAndroidKey = "k" });
            scene.Add("Game").Attach(game);
            return scene;
        });
        Step();
    }

    /// <summary>
    /// Read from a static and not from this rig, so tests that build rigs must not run in parallel.
    /// </summary>
    public AdsMediationManager Ads => AdsMediationManager.instance!;

    /// <summary>Frames of 1/60 s until the seconds have passed, real and game time alike.</summary>
    public void Run(double seconds)
    {
        // Steps about 60 frames per second asked for, and none for zero. Rounding in the sum can
        // add a frame, so leave a margin around exact deadlines.
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
            Step();
    }

    public void Step()
    {
        time.Advance(1 / 60.0);
        engine.Step(1 / 60f);
        // Offers the processor to other ready threads between frames, without waiting for their
        // work to finish.
        Thread.Sleep(0);
    }

    /// <summary>Consent, both networks started and their first ads loaded.</summary>
    public void StartAds(int mediation)
    {
        // Analytics gets a second to answer before the ads are initialized, and the ads get
        // another to start and load.
        AnalyticsManager.instance!.InitializeAnalytics();
        Run(1);
        Ads.InitializeMediationAds(mediation);
        Run(1);
    }

    public string[] Events => services.Analytics.Recent();

    /// <summary>
    /// A rewarded ad stays open until the test calls Finish or Skip, whatever length was asked for,
    /// whereas an interstitial is counted and closed within the same call. Banners do nothing and
    /// never report a close.
    /// </summary>
    public sealed class Screen : IAdScreen
    {
        public Action<bool>? open;
        public int interstitials;

        public void ShowRewarded(float seconds, Action<bool> closed) => open = closed;

        public void ShowInterstitial(Action closed)
        {
            interstitials++;
            closed();
        }

        public void ShowBanner(Action closed) { }

        public void HideBanner() { }

        public void Finish() => Close(true);

        public void Skip() => Close(false);

        void Close(bool watched)
        {
            // The field is cleared before the callback runs, so an ad opened from inside the
            // callback is not wiped out. With no ad open the call throws, which fails the test.
            var closed = open!;
            open = null;
            closed(watched);
        }
    }

    /// <summary>
    /// Records what the managers send to the game. The numeric values start at -1 so that a test
    /// can tell "never set" from a delivered value, and loadingShown starts true so that hiding the
    /// screen is visible.
    /// </summary>
    public sealed class Game : Component, ILoadingScreen, IRemoteValues, IAdsCountdown
    {
        public bool CoversMenuBoot { get; set; } = true;
        public bool loadingShown = true;
        public string loadingText = "";
        public float adsTimer = -1;
        public int rewardedCash = -1;
        public int countdownResets;

        public int theftPercent { get; set; } = -1;

        public int minimumTheftAmount { get; set; } = -1;

        public void EnableLoadingScreen(bool enable, string message)
        {
            loadingShown = enable;
            loadingText = message;
        }

        public void UpdateInGameAdsTimer(float seconds) => adsTimer = seconds;

        public void UpdateDeliveryModeVal(int mode) { }

        public void OnUpdateRVCashPrice(int cash) => rewardedCash = cash;

        public void ResetAdsTimer() => countdownResets++;
    }
}
