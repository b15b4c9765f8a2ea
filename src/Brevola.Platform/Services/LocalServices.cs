using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Platform.Services;

/// <summary>
/// The outside services the game talks to, each behind its interface, all of them local: built from
/// settings.yaml, answered at the start of each frame on the main thread.
/// </summary>
public sealed class LocalServices : IEngineSystem
{
    public LocalServices(Engine engine, ServiceSettings settings, string? problem, DataFolder? folder)
    {
        Settings = settings;
        SettingsProblem = problem;
        var remoteFile = folder is not null && settings.remoteConfig.file.Length > 0 ? Inside(folder, settings.remoteConfig.file) : null;
        Answers.Failed = error => engine.Report(error, "a service's answer");
        Stage = new LocalAdStage(engine.Clock, settings.ads);
        Reachability = new LocalReachability { Reachable = settings.network.reachable };
        Consent = new LocalAdConsent(Answers, settings.ads.consent);
        BannerNetwork = new LocalBannerAdNetwork(Answers, Stage, settings.ads.bannerNetwork.start);
        RevenueNetwork = new LocalRevenueAdNetwork(Answers, Stage, settings.ads.revenueNetwork.start);
        Analytics = new LocalAnalytics(Answers, settings.analytics, settings.remoteConfig, remoteFile);
        Attribution = new LocalAttribution();
        Push = new LocalPush();
        Review = new LocalReview(Answers, settings.review);
    }

    /// <summary>Reads settings.yaml from the data folder (writing a fresh one when there is none).</summary>
    public static LocalServices FromDataFolder(Engine engine, DataFolder folder)
    {
        var (settings, problem) = SettingsFile.Load(folder);
        return new LocalServices(engine, settings, problem, folder);
    }

    public ServiceSettings Settings { get; }

    /// <summary>Why the defaults are in use, naming the bad line of settings.yaml; null when it was read.</summary>
    public string? SettingsProblem { get; }

    public Answers Answers { get; } = new();

    public LocalAdStage Stage { get; }

    public LocalReachability Reachability { get; }

    public LocalAdConsent Consent { get; }

    public LocalBannerAdNetwork BannerNetwork { get; }

    public LocalRevenueAdNetwork RevenueNetwork { get; }

    public LocalAnalytics Analytics { get; }

    public LocalAttribution Attribution { get; }

    public LocalPush Push { get; }

    public LocalReview Review { get; }

    public int Order => -950;

    public void OnFrameStart(Clock clock) => Answers.Tick(clock.Real);

    static string? Inside(DataFolder folder, string name)
    {
        try
        {
            return folder.File(name);
        }
        catch (ArgumentException)
        {
            Log.Warn($"The remote values file \"{name}\" must be a plain file name in the data folder; none is read.");
            return null;
        }
    }
}
