/*
 * Checks that the settings file parses to the expected values, that a bad file is reported by
 * line, and that a missing one gets created. Parse works on text alone, while Load goes through a
 * data folder; both return the settings together with a problem, which is null on success.
 */
using Brevola.Platform.Services;

namespace Brevola.Tests.Services;

public sealed class SettingsFileTests
{
    [Fact]
    public void AFreshFileReadsAsTheDefaults()
    {
        var (settings, problem) = SettingsFile.Parse(SettingsFile.Fresh);
        Assert.Null(problem);
        var defaults = new ServiceSettings();
        Assert.Equal(defaults.network.reachable, settings.network.reachable);
        Assert.Equal(defaults.ads.rewardedSeconds, settings.ads.rewardedSeconds);
        Assert.Equal(defaults.ads.bannerNetwork.rewardedUnit, settings.ads.bannerNetwork.rewardedUnit);
        Assert.Equal(defaults.analytics.keptEvents, settings.analytics.keptEvents);
        // Checked against a literal because the interstitial tests rely on placeholders being off
        // unless a rig turns them on.
        Assert.False(settings.ads.interstitialPlaceholder);
    }

    [Theory]
    [InlineData("network:\n  reachable: false\nads:\n  colour: red\n", 4, "colour")]
    [InlineData("network:\n  reachable: perhaps\n", 2, "")]
    [InlineData("analytics:\n  start:\n    answer: sometimes\n", 3, "")]
    [InlineData("ads:\n  rewardedSeconds: [3\n", 2, "")]
    public void ABadFileNamesItsLineAndGivesTheDefaults(string yaml, int line, string named)
    {
        var (settings, problem) = SettingsFile.Parse(yaml);
        Assert.NotNull(problem);
        Assert.Contains($"line {line}", problem);
        Assert.Contains(named, problem);
        Assert.True(settings.network.reachable);
    }

    [Fact]
    public void TheFileIsWrittenWhenMissingAndReadAfterwards()
    {
        var folder = new Brevola.Platform.Storage.DataFolder(Directory.CreateTempSubdirectory().FullName);
        // The folder starts empty, so this first Load has to create the file that is read below,
        // and a missing file is not a problem.
        Assert.Null(SettingsFile.Load(folder).Problem);
        var path = folder.File(SettingsFile.Name);
        Assert.StartsWith("# Brevola Mall", File.ReadAllText(path));
        // Both values are the opposite of the defaults, so the asserts can pass only if the second
        // Load really read this text.
        File.WriteAllText(path, "network:\n  reachable: false\nads:\n  interstitialPlaceholder: true\n");
        var (settings, problem) = SettingsFile.Load(folder);
        Assert.Null(problem);
        Assert.False(settings.network.reachable);
        Assert.True(settings.ads.interstitialPlaceholder);
    }
}
