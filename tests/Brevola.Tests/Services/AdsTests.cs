/*
 * Checks how AdsMediationManager shows rewarded and interstitial ads and what it reports to the
 * game and the event log. A test builds a ServiceRig, usually calls StartAds with mediation 0 for
 * the revenue network or 1 for the banner network, asks for an ad, and ends a rewarded one through
 * rig.screen. Run then steps frames so that callbacks, reloads and delays take effect before the
 * asserts. The manager is reached through a static instance, so these tests share a collection and
 * run one after another.
 */
using Brevola.Game.Interface.Services;

namespace Brevola.Tests.Services;

[Collection("Game")]
public sealed class AdsTests
{
    [Theory]
    [InlineData(0, "Reward Received!")]
    [InlineData(1, "Reward Earned!")]
    public void AWatchedAdRewardsOnceAndASkippedOneNever(int mediation, string message)
    {
        var rig = new ServiceRig();
        rig.StartAds(mediation);
        var rewards = new List<string>();
        var failures = new List<string>();
        var closes = 0;
        rig.Ads.RewardedClosed += () => closes++;

        rig.Ads.ShowRewardedVideo(rewards.Add, failures.Add);
        // The game clock stands still while the ad is open and is back at 1 as soon as the screen
        // reports the close, before another frame runs.
        Assert.Equal(0, rig.engine.Clock.Scale);
        rig.screen.Finish();
        Assert.Equal(1, rig.engine.Clock.Scale);
        rig.Run(1);
        Assert.Equal([message], rewards);
        Assert.Equal(1, closes);
        Assert.Equal(1, rig.game.countdownResets);

        rig.Ads.ShowRewardedVideo(rewards.Add, failures.Add);
        rig.screen.Skip();
        rig.Run(1);
        // The lists carry over from the first ad, so a single reward here means the skip added
        // none. A skip counts as a failure under mediation 1 but passes silently under 0.
        Assert.Single(rewards);
        Assert.Equal(2, closes);
        Assert.Equal(mediation == 0 ? [] : ["Reward Failed!"], failures);

        // The ad reloaded at once, so the next request shows again.
        rig.Ads.ShowRewardedVideo(rewards.Add, failures.Add);
        Assert.NotNull(rig.screen.open);
    }

    [Fact]
    public void AFailureWhileRewardingReachesTheCrashReporterAndTheAdStillCloses()
    {
        var rig = new ServiceRig();
        rig.StartAds(0);
        var closes = 0;
        rig.Ads.RewardedClosed += () => closes++;

        // The exception comes from the caller's own reward callback; it has to be recorded and
        // logged without keeping RewardedClosed from being raised.
        rig.Ads.ShowRewardedVideo(_ => throw new InvalidOperationException("the cash box is gone"), null);
        rig.screen.Finish();
        rig.Run(1);

        Assert.Equal(1, closes);
        Assert.Equal(["Reward handling failed"], rig.engine.Failures.Select(f => f.Where));
        Assert.Contains("exception InvalidOperationException: the cash box is gone", rig.Events);
    }

    [Fact]
    public void WithoutConsentOrALoadedChosenNetworkTheFailureComesAtOnce()
    {
        var rig = new ServiceRig(s => s.ads.revenueNetwork.start.answer = Brevola.Platform.Services.ServiceAnswer.Never);
        var failures = new List<string>();
        rig.Ads.ShowRewardedVideo(null, failures.Add);
        rig.Ads.InitializeMediationAds(1);
        rig.Run(1);
        // Network 1 was initialized, but the choice now falls on network 0, whose start never
        // answers. The last request has no failure callback and must pass quietly, which leaves
        // two messages in the list.
        rig.Ads.mediationToUse = 0;
        rig.Ads.ShowRewardedVideo(null, failures.Add);
        rig.Ads.ShowRewardedVideo(null, null);
        Assert.Equal([AdsMediationManager.AdNotAvailable, AdsMediationManager.AdNotAvailable], failures);
        Assert.False(rig.Ads.IsAdsInitialized());
    }

    [Fact]
    public void InterstitialsWaitTheDelayAfterAnyFullScreenAd()
    {
        var rig = new ServiceRig(s => s.ads.interstitialPlaceholder = true);
        rig.StartAds(0);
        rig.Run(61);
        Assert.True(rig.Ads.CanShowInterstitial());

        // A rewarded ad re-arms the delay, so the interstitial after it has to wait.
        rig.Ads.ShowRewardedVideo(null, null);
        rig.screen.Finish();
        rig.Run(1);
        Assert.False(rig.Ads.CanShowInterstitial());
        // No frame runs between the two readings, so exact equality shows that a refused request
        // leaves the timer alone.
        var left = rig.Ads.interAdDelayTimer;
        rig.Ads.ShowInterstitial();
        Assert.Equal(0, rig.screen.interstitials);
        Assert.Equal(left, rig.Ads.interAdDelayTimer);

        rig.Run(60);
        rig.Ads.ShowInterstitial();
        Assert.Equal(1, rig.screen.interstitials);
        Assert.Contains(rig.Events, e => e.StartsWith("RevenueNetAdAvl", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutPlaceholdersInterstitialsAreNeverReadyAndTheAttemptStillRearmsTheDelay()
    {
        var rig = new ServiceRig();
        rig.StartAds(0);
        rig.Run(60);
        Assert.False(rig.Ads.CanShowInterstitial());
        rig.Ads.ShowInterstitial();
        // The full 60 s are back on the timer although nothing was shown; the tolerance only
        // allows for small timing differences.
        Assert.Equal(60, rig.Ads.interAdDelayTimer, 0.5);
        Assert.Contains(rig.Events, e => e.StartsWith("RevenueNetAdNotAvl", StringComparison.Ordinal));
        Assert.Contains(rig.Events, e => e.StartsWith("BannerNetAdNotAvl", StringComparison.Ordinal));
        Assert.Equal(0, rig.screen.interstitials);
    }

    [Fact]
    public void BothAdaptersBackOffFromFailedLoadsUpTo128Seconds()
    {
        // The delay is 2 to the power of the attempt, so attempt 7 reaches the 128 s cap and
        // attempt 8 stays there.
        Assert.Equal([2f, 4, 8, 16, 32, 64, 128, 128], Enumerable.Range(1, 8).Select(BannerNetworkController.RetryDelay));
        var rig = new ServiceRig();
        rig.StartAds(0);
        var adapter = rig.Ads.Node.Get<BannerNetworkController>()!;
        var revenue = rig.Ads.Node.Get<RevenueNetworkManager>()!;

        // Nothing fills an interstitial: the loads fail now, then after 2, 4, 8 and 16 s.
        rig.Run(27.5);
        // Failures fall at about 0, 2, 6, 14 and 30 s after the first load. StartAds already ran 1
        // s, so this is near 28.5 s with four failures, and 2 s more take it past the fifth.
        Assert.Equal(4, adapter.interRetryAttempt);
        Assert.Equal(4, revenue.interstitialRetryAttempt);
        rig.Run(2);
        Assert.Equal(5, adapter.interRetryAttempt);
        Assert.Equal(5, revenue.interstitialRetryAttempt);
    }

    [Fact]
    public void EveryFifthRewardOnTheBannerNetworkIsCounted()
    {
        var rig = new ServiceRig();
        rig.StartAds(1);
        for (var i = 0; i < 10; i++)
        {
            // Each pass needs a loaded ad, or Finish would throw for lack of an open one; the half
            // second after it lets the reward land and the next ad load.
            rig.Ads.ShowRewardedVideo(null, null);
            rig.screen.Finish();
            rig.Run(0.5);
        }
        Assert.Equal(["RVWatch_Grp_1", "RVWatch_Grp_2"], rig.Events.Where(e => e.StartsWith("RVWatch", StringComparison.Ordinal)).Select(e => e.Split(' ')[0]));
    }
}
