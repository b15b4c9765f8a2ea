/*
 * Checks what a returning player is offered, on a simulated clock that moves only when the engine
 * is stepped. Boot attaches the welcome-back component to a menu scene and adds the daily calendar
 * when preferences are passed in. The fakes keep the last thing shown and answer ads at once, so a
 * test can assert straight after a click. xUnit makes a new instance for each case, which gives
 * every one its own record, fakes and folder. Preferences must be filled before Boot, while the
 * time away is stamped on the record before the check is called.
 */
using System.Globalization;
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Rewards;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Tests.Rewards;

/// <summary>The welcome-back reward after time away, and the daily calendar's claims and streak.</summary>
[Collection("Game")]
public sealed class ReturnRewardTests : IDisposable
{
    /// <summary>
    /// Times of earlier claims are counted back from this fixed moment, so no result depends on the
    /// machine's clock.
    /// </summary>
    static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly SimulatedClock time = new(Start);
    readonly Engine engine;
    /// <summary>
    /// The new Guid keeps each case's files apart. The folder may never be created, which is why
    /// Dispose looks for it first.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "brevola-rewards-" + Guid.NewGuid().ToString("N"));
    readonly PlayerData record = new();
    readonly Panel panel = new();
    readonly Menu menu = new();
    readonly Ads ads = new();
    readonly Calendar calendar = new();
    Welcomebackreward welcome = null!;
    DailyRewardManager daily = null!;

    public ReturnRewardTests()
    {
        engine = new Engine(time, 1);
        GameManager.ForgetLastRun(engine);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    sealed class Panel : IWelcomeBackPanel
    {
        public string? heading;
        public string reward = "";
        /// <summary>
        /// Starts at -1, so a panel that was never shown differs from one with no ads left.
        /// </summary>
        public int adsLeft = -1;
        public bool shown;

        public void Show(string heading, string reward, int adsNeeded) => (this.heading, this.reward, adsLeft, shown) = (heading, reward, adsNeeded, true);

        public void ShowAdsLeft(int adsLeft) => this.adsLeft = adsLeft;

        public void ShowCloseButton() { }

        public void Hide() => shown = false;
    }

    sealed class Menu : IMenuResponse
    {
        /// <summary>
        /// Stays at -1 until some cash is shown, which lets a test prove that nothing has been paid
        /// yet.
        /// </summary>
        public int cash = -1;
        public readonly List<string> messages = [];

        public void ShowCash(int cash) => this.cash = cash;

        public void DisplayResponseText(string message) => messages.Add(message);
    }

    /// <summary>Answers each rewarded ad as told: watched, failed, or both (a network that calls back twice).</summary>
    sealed class Ads : IAdsAndAnalytics
    {
        public string answer = "watched";

        public bool IsAdsInitialized => true;

        public void InitializeMediationAds(int network) { }

        public bool IsAnalyticsInitialized => true;

        public void InitializeAnalytics() { }

        public void SendAnalyticsEvent(string name) { }

        public int GetCashRVAmount() => 40;

        /// <summary>
        /// Calls back before it returns, so counts and payouts are already up to date on the line
        /// after the click.
        /// </summary>
        public void ShowRewardedVideo(Action<string> success, Action<string> failure)
        {
            if (answer == "failed")
            {
                failure("Ad Not Available!");
                return;
            }
            success("Reward Collected!");
            if (answer == "twice")
                success("Reward Collected!");
        }

        public void ShowInterstitial() { }
    }

    sealed class Calendar : IDailyRewardPanel
    {
        public bool shown;
        public int day;

        public void Show(bool show, int currentDay) => (shown, day) = (show, currentDay);
    }

    void Boot(Preferences? preferences = null)
    {
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("menu");
            // The balance lives in this closure and starts at 1000 on each Boot. updateCash
            // returns the new balance, so a reward of 1000 makes it 2000.
            var cash = 1000;
            welcome = scene.Add("Welcome").Attach(new Welcomebackreward
            {
                welcomeBacPanel = panel,
                menu = menu,
                ads = () => ads,
                playerData = () => record,
                updateCash = amount => cash += amount,
                adtoWatchOffline = 3,
            });
            if (preferences is not null)
            {
                daily = scene.Add("Daily").Attach(new DailyRewardManager
                {
                    dailyRewardPanel = calendar,
                    preferences = preferences,
                    dailyRewards = [.. Enumerable.Range(1, 7).Select(d => new DailyReward { rewardName = $"Day{d}", rewardAmount = d * 100 })],
                });
            }
            return scene;
        });
        // The calendar test reads canClaim and the panel right after this one frame, so the
        // manager must have decided by then.
        engine.Step(1 / 60f);
    }

    void AwayFor(TimeSpan span)
    {
        // The record holds local time packed by ToBinary and written as digits in the invariant
        // culture, so the stamp made here must keep that form to be read.
        record.utcforwelcomebackreward = (time.UtcNow.ToLocalTime() - span).ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(4, null)]
    [InlineData(5, "Welcome Back")]
    [InlineData(5 * 60 + 59, "Welcome Back")]
    [InlineData(6 * 60, "Offline Rewrd")]
    public void TheTimeAwayChoosesTheReward(int minutes, string? heading)
    {
        Boot();
        AwayFor(TimeSpan.FromMinutes(minutes));
        var stamp = record.utcforwelcomebackreward;

        welcome.CheckForRewardPanel();

        Assert.Equal(heading, panel.heading);
        // When nothing is offered the stamp stays, so the time away goes on counting from the old
        // moment. An offered reward writes a new stamp.
        if (heading is null)
            Assert.Equal(stamp, record.utcforwelcomebackreward);
        else
            Assert.NotEqual(stamp, record.utcforwelcomebackreward);
    }

    [Fact]
    public void AFirstVisitOnlyStartsTheCount()
    {
        Boot();

        // No time away was stamped on the new record, so there is nothing to measure; the check
        // writes a stamp and leaves the panel hidden.
        welcome.CheckForRewardPanel();

        Assert.False(panel.shown);
        Assert.False(string.IsNullOrEmpty(record.utcforwelcomebackreward));
    }

    [Fact]
    public void TheOfflineRewardIsPaidOnceAfterItsThirdAdAndNotForAFailedOne()
    {
        Boot();
        // Seven hours is past the six-hour edge, so this is the offline reward, with the three ads
        // set in Boot.
        AwayFor(TimeSpan.FromHours(7));
        welcome.CheckForRewardPanel();
        Assert.Equal("$1000", panel.reward);
        Assert.Equal(3, panel.adsLeft);

        ads.answer = "failed";
        welcome.OnWatchAdClick();
        Assert.Equal(3, panel.adsLeft);
        Assert.Equal(["Ad Not Available!"], menu.messages);

        // The network calls success twice for one ad, yet the count goes from 3 to 2 and not to 1.
        ads.answer = "twice";
        welcome.OnWatchAdClick();
        Assert.Equal(2, panel.adsLeft);
        ads.answer = "watched";
        welcome.OnWatchAdClick();
        Assert.Equal(1, panel.adsLeft);
        // Two ads have counted and still no cash was shown. The third pays 1000 on top of the
        // starting 1000.
        Assert.Equal(-1, menu.cash);
        welcome.OnWatchAdClick();
        Assert.Equal(2000, menu.cash);
        Assert.False(panel.shown);
        // The reward is already paid, so a success arriving now must not pay it again.
        welcome.OnWatchSuccessRV("late");
        Assert.Equal(2000, menu.cash);
    }

    [Theory]
    [InlineData(null, 1, true, 1, 2)]
    [InlineData(30.0, 4, true, 4, 5)]
    [InlineData(50.0, 4, true, 1, 2)]
    [InlineData(10.0, 4, false, 4, 4)]
    [InlineData(30.0, 8, true, 1, 2)]
    public void TheCalendarOpensOnceADayAndRestartsItsStreak(double? hoursSinceClaim, int day, bool open, int claimed, int next)
    {
        var preferences = new Preferences(new DataFolder(folder));
        // Without hours the key stays unset, which is the case of a player who has never claimed.
        if (hoursSinceClaim is { } hours)
            preferences.SetString(DailyRewardManager.LAST_CLAIM_KEY, Start.AddHours(-hours).ToString(CultureInfo.InvariantCulture));
        preferences.SetInt(DailyRewardManager.CURRENT_DAY_KEY, day);
        var granted = new List<DailyReward>();

        Boot(preferences);
        // The manager exists only after Boot, so the grant callback is attached here, before the
        // first claim.
        daily.grant = granted.Add;
        Assert.Equal(open, daily.canClaim);
        Assert.Equal(open, calendar.shown);
        daily.ClaimDailyReward();
        // The second claim in a row must grant nothing and must not move the day on again.
        daily.ClaimDailyReward();

        Assert.Equal(open ? [$"Day{claimed}"] : Array.Empty<string>(), granted.Select(g => g.rewardName));
        // New preferences over the same folder show that the day was written to disk and not just
        // kept in memory.
        Assert.Equal(next, new Preferences(new DataFolder(folder)).GetInt(DailyRewardManager.CURRENT_DAY_KEY));
        Assert.False(calendar.shown);
    }
}
