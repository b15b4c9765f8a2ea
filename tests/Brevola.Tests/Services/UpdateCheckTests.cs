/*
 * Checks the update notice at three levels: how two version strings compare, what the checker
 * tells its panel once it sits in a scene, and how the notice covers the real menu. The scene
 * tests go through Rig, which hands back an engine, the checker and a panel that records its
 * calls; a test then sets versions and steps the engine before it reads the panel. The menu test
 * starts a whole Playtester on a temporary data folder instead.
 */
using Brevola.Game.Interface.Services;
using Brevola.Platform.Scene;
using Brevola.Playtest;

namespace Brevola.Tests.Services;

[Collection("Game")]
public sealed class UpdateCheckTests
{
    sealed class Panel : IUpdatePanel
    {
        /// <summary>
        /// Null until Show is called, which tells a notice never shown from one shown without its
        /// Later button.
        /// </summary>
        public bool? later;
        public bool hidden;

        public void Show(string message, bool laterButton) => later = laterButton;

        public void Hide() => hidden = true;
    }

    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("2", "1.99.99", 1)]
    [InlineData("1.4", "1.5", -1)]
    [InlineData("1.x", "1.0", 0)]
    public void VersionsCompareByTheirWholeNumbers(string a, string b, int expected) =>
        Assert.Equal(expected, Checkforupdate.CompareVersions(a, b));

    [Theory]
    [InlineData("1.4.0", "1.5", false)]
    [InlineData("9999.0", "9999.0", true)]
    public void AnOlderGameIsOfferedTheUpdateWithALaterButtonOnlyWhenItMayWait(string required, string latest, bool mustUpdate)
    {
        var (engine, check, panel) = Rig();
        // 1.4 meets a required 1.4.0 because the two compare as equal, so the first case may wait;
        // a required 9999.0 may not.
        check.currentVersion = "1.4";
        check.requiredVersion = required;
        check.latestVersion = latest;
        engine.Step(1 / 60f);
        Assert.Equal(!mustUpdate, panel.later);
    }

    [Fact]
    public void WithNoVersionsFromTheStoreNothingIsShown()
    {
        var (engine, check, panel) = Rig();
        for (var i = 0; i < 120; i++)
            engine.Step(1 / 60f);
        // One version alone changes nothing, even over 120 steps; the check acts on the first step
        // after both are set.
        check.latestVersion = "0.1";
        for (var i = 0; i < 120; i++)
            engine.Step(1 / 60f);
        Assert.Null(panel.later);
        Assert.False(panel.hidden);

        check.requiredVersion = "0.1";
        engine.Step(1 / 60f);
        Assert.True(panel.hidden);
    }

    /// <summary>
    /// In the menu the notice comes once the menu's own cards are up, and over them: the daily calendar under it is
    /// dimmed and cannot be claimed until the notice is answered.
    /// </summary>
    [Fact]
    public void TheMenuShowsTheNoticeOverTheDailyCalendar()
    {
        var data = Path.Combine(Path.GetTempPath(), $"brevola-update-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        File.Copy(Path.Combine(Repository.Root(), "tests", "plays", "update.settings.yaml"), Path.Combine(data, "settings.yaml"));
        try
        {
            // Declared inside the try, so the player is disposed before the finally block removes
            // its folder.
            using var player = Playtester.Start(new PlaytestOptions { DataFolder = data });
            player.Until("Update Available", 30);
            player.Until("Daily Reward", 5);
            Assert.True(player.Controls().First(c => c.Label == "Claim").Covered, "the calendar's Claim stands over the update notice");
            Assert.False(player.Controls().First(c => c.Label == "Later").Covered);
        }
        finally
        {
            Playtester.RemoveFolder(data);
        }
    }

    static (Engine, Checkforupdate, Panel) Rig()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1);
        var panel = new Panel();
        Checkforupdate check = null!;
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("menu");
            check = scene.Add("Update Check").Attach(new Checkforupdate { updateRequiredPanel = panel });
            return scene;
        });
        // Steps once with no versions set, so the checker has to notice them on a later step.
        engine.Step(1 / 60f);
        return (engine, check, panel);
    }
}
