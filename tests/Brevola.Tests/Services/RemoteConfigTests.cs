/*
 * Checks how remote settings reach the game and what it gets when analytics, the fetch or the
 * activation does not succeed. Most tests choose each service's answer in the ServiceRig settings,
 * start AnalyticsManager, step simulated time, and read what rig.game recorded. The first test
 * drives a separate LocalServices directly instead.
 */
using Brevola.Game.Interface.Services;
using Brevola.Platform.Services;

namespace Brevola.Tests.Services;

[Collection("Game")]
public sealed class RemoteConfigTests
{
    [Fact]
    public void SuccessGivesTheDefaultsOverlaidByTheLocalFile()
    {
        var folder = Directory.CreateTempSubdirectory();
        File.WriteAllText(Path.Combine(folder.FullName, "remote.yaml"), "mediation: 2\nadsTimer: 90\n");
        var rig = new ServiceRig();
        var services = new LocalServices(rig.engine, new ServiceSettings { remoteConfig = new() { file = "remote.yaml" } }, null, new(folder.FullName));
        var analytics = services.Analytics;
        analytics.SetDefaults(new Remoteconfig().SetDefaultValues());
        analytics.Fetch(TimeSpan.Zero);
        analytics.Activate();
        // This LocalServices was not added to the engine as a system, so the test ticks its
        // answers by hand.
        services.Answers.Tick(1);
        Assert.Equal(2, analytics.GetLong("mediation"));
        Assert.Equal(90, analytics.GetLong("adsTimer"));
        // The file does not mention rvAmount, so the value from SetDefaults shows through.
        Assert.Equal(100, analytics.GetLong("rvAmount"));
    }

    /// <summary>
    /// A cash value of -1 means nothing has reached the game yet, 100 is the remote value and 40
    /// the fallback. A failed fetch falls back before 9 s, while one that never answers, or an
    /// activation 10.5 s late, is still at -1 then and gets 40 by 11 s.
    /// </summary>
    [Theory]
    [InlineData("succeed", "succeed", 100, 100)]
    [InlineData("fail", "succeed", 40, 40)]
    [InlineData("never", "succeed", -1, 40)]
    [InlineData("succeed", "late", -1, 40)]
    public void RemoteValuesReachTheGameOrTheFallbackDoes(string fetch, string activate, int cashBefore10s, int cash)
    {
        var rig = new ServiceRig(s =>
        {
            s.remoteConfig.fetch.answer = Enum.Parse<ServiceAnswer>(fetch, ignoreCase: true);
            s.remoteConfig.activate.answer = Enum.Parse<ServiceAnswer>(activate, ignoreCase: true);
            s.remoteConfig.activate.lateSeconds = 10.5;
        });
        AnalyticsManager.instance!.InitializeAnalytics();
        rig.Run(9);
        Assert.Equal(cashBefore10s, rig.game.rewardedCash);
        rig.Run(2);
        Assert.Equal(cash, rig.game.rewardedCash);
        // The fallback sets cash and the ads timer but leaves the theft percentage untouched, and
        // it takes the loading screen down.
        Assert.Equal(cash == 100 ? 5 : -1, rig.game.theftPercent);
        Assert.Equal(180, rig.game.adsTimer);
        Assert.Equal(cash == 100, rig.game.loadingShown);
    }

    [Fact]
    public void ALateFailureLeavesTheLoadingScreenOverTheMallStartUp()
    {
        var rig = new ServiceRig(s => s.remoteConfig.fetch.answer = ServiceAnswer.Never);
        AnalyticsManager.instance!.InitializeAnalytics();
        rig.Run(5);
        // The change comes after 5 s, before the fallback is due, so the fallback still delivers
        // cash 40 but must leave the loading screen up.
        rig.game.CoversMenuBoot = false;
        rig.Run(6);
        Assert.Equal(40, rig.game.rewardedCash);
        Assert.True(rig.game.loadingShown);
    }

    [Fact]
    public void AnAnalyticsFailureDropsEventsAndAppliesNoRemoteValues()
    {
        var rig = new ServiceRig(s => s.analytics.start.answer = ServiceAnswer.Fail);
        AnalyticsManager.instance!.InitializeAnalytics();
        rig.Run(1);
        AnalyticsManager.Send("Level_1_Up");
        Assert.Equal(AnalyticsManager.PluginInitializationStatus.Failed, AnalyticsManager.instance.initializationStatus);
        Assert.Empty(rig.Events);
        // Not even the fallback cash of 40 is applied here, yet the loading screen still goes
        // away.
        Assert.Equal(-1, rig.game.rewardedCash);
        Assert.False(rig.game.loadingShown);
    }

    [Fact]
    public void TheLocalLogIsBoundedAndTakesEventsFromAnyThread()
    {
        var rig = new ServiceRig(s => s.analytics.keptEvents = 100);
        AnalyticsManager.instance!.InitializeAnalytics();
        rig.Run(1);
        // Sending starts only after the second above, because events are dropped when analytics
        // has not started successfully. A thousand parallel sends must leave exactly the 100
        // entries that keptEvents allows.
        Parallel.For(0, 1000, i => AnalyticsManager.Send($"ATMHovered{i}"));
        Assert.Equal(100, rig.Events.Length);
    }
}
