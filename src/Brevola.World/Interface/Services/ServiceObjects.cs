using Brevola.Game.Interface.Services;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface.Services;

/// <summary>
/// The persistent object of the menu scene that carries the ads facade with both network adapters,
/// analytics with remote configuration, attribution, the review prompt, the internet check, push
/// notifications and the card the ads show on. A second build (the menu loaded again) removes itself.
/// </summary>
public static class ServiceObjects
{
    /// <summary>Seconds that must pass after any full-screen ad before an interstitial.</summary>
    public const float InterstitialAdDelay = 60;

    public static Node Build(Scene scene)
    {
        var engine = scene.Engine;
        var settings = engine.Require<LocalServices>().Settings.ads;
        var ui = engine.Require<InterfaceSystem>();
        var node = scene.Add("Services");
        node.Attach(new AdCard { ui = ui, controls = engine.Require<Controls>() });
        node.Attach(new BannerNetworkController
        {
            androidBannerId = settings.bannerNetwork.bannerUnit,
            androidInterstitialId = settings.bannerNetwork.interstitialUnit,
            androidRewardedVideoId = settings.bannerNetwork.rewardedUnit,
        });
        node.Attach(new RevenueNetworkManager
        {
            androidInterstitialAdUnitId = settings.revenueNetwork.interstitialUnit,
            androidRewardedAdUnitId = settings.revenueNetwork.rewardedUnit,
        });
        node.Attach(new AdsMediationManager { displayNetworkBanner = true, interstitialAdDelay = InterstitialAdDelay });
        node.Attach(new AnalyticsManager());
        node.Attach(new Remoteconfig());
        node.Attach(new AttributionManager { attributionAndroidKey = "local" });
        node.Attach(new ReviewRequest());
        node.Attach(new ReviewManagerPopup());
        node.Attach(new InternetConnectivity { targetCanvas = new OfflineNotice(ui) });
        node.Attach(new PushNotificationsManager { androidAppId = "local" });
        return node;
    }

    /// <summary>
    /// The update check of a scene, on its own object. The store answers with the versions the settings name once
    /// nothing covers the scene (<paramref name="covered"/>); either left empty, the check shows nothing.
    /// </summary>
    public static Node BuildUpdateCheck(Scene scene, Func<bool> covered)
    {
        var ui = scene.Engine.Require<InterfaceSystem>();
        var node = scene.Add("Update Check");
        Checkforupdate? check = null;
        check = node.Attach(new Checkforupdate { updateRequiredPanel = new UpdateNotice(ui, () => check?.OnUpdateClick()) });
        node.Attach(new StoreVersions { check = check, store = scene.Engine.Require<LocalServices>().Settings.update, covered = covered });
        return node;
    }

    /// <summary>The store's answer to the update check, given on the first frame that nothing covers the scene.</summary>
    sealed class StoreVersions : Component
    {
        public required Checkforupdate check;
        public required UpdateSettings store;
        public required Func<bool> covered;

        protected override void OnFrame(float seconds)
        {
            if (covered())
                return;
            check.requiredVersion = store.requiredVersion;
            check.latestVersion = store.latestVersion;
            Enabled = false;
        }
    }
}
