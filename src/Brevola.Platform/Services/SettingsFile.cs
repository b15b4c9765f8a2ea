/*
 * Turns settings.yaml in the data folder into a ServiceSettings object. Load reads the text, or
 * writes Fresh and returns the defaults when there is no file; Parse takes the text through the
 * YAML reader and then through Tidy, which fills gaps and bounds numbers. A failed read or parse
 * ends in Bad, which logs the reason and returns it beside new defaults, so a caller tells the
 * cases apart by whether Problem is null.
 */
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Brevola.Platform.Services;

/// <summary>
/// Reads settings.yaml from the data folder, writing a fresh one that explains every option when there is
/// none. A file that cannot be read gives the defaults and a problem that names its line.
/// </summary>
public static class SettingsFile
{
    public const string Name = "settings.yaml";

    /// <summary>
    /// Keys and enum values are both camel case, as in "answer: succeed". Unmatched keys are not
    /// ignored, so a misspelt setting throws a YamlException for Explain to put into words instead
    /// of silently keeping its default.
    /// </summary>
    static readonly IDeserializer reader = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .WithEnumNamingConvention(CamelCaseNamingConvention.Instance)
        .Build();

    /// <summary>The settings, and the reason they are the defaults when the file was bad (else null).</summary>
    public static (ServiceSettings Settings, string? Problem) Load(DataFolder folder)
    {
        var path = folder.File(Name);
        if (!File.Exists(path))
        {
            // A failed write costs only the explained copy, so it is logged and not returned as a
            // problem.
            try
            {
                AtomicFile.WriteText(path, Fresh);
            }
            catch (IOException error)
            {
                Log.Warn($"Could not write a fresh {Name}: {error.Message}");
            }
            // The text just written is not read back: this run takes its values from
            // ServiceSettings and the next from Fresh. A default changed in one must be changed in
            // the other, or the second start differs from the first.
            return (new ServiceSettings(), null);
        }
        string text;
        // The file can exist and still refuse to be read, for instance while another program holds
        // it locked. Nothing has been parsed then, so this problem names no line.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException error)
        {
            return Bad($"{Name} could not be read ({error.Message}); the default settings are used.");
        }
        return Parse(text);
    }

    /// <summary>
    /// One fault drops the whole document, including the options before the bad line, so a bad file
    /// cannot apply half-way.
    /// </summary>
    public static (ServiceSettings Settings, string? Problem) Parse(string yaml)
    {
        try
        {
            // A text with nothing but blank lines or comments deserializes to null, which counts
            // as all defaults and no problem.
            var settings = reader.Deserialize<ServiceSettings?>(yaml) ?? new ServiceSettings();
            Tidy(settings);
            return (settings, null);
        }
        catch (YamlException error)
        {
            return Bad($"{Name}, line {error.Start.Line}: {Explain(error)}; the default settings are used.");
        }
    }

    static (ServiceSettings, string) Bad(string problem)
    {
        Log.Warn(problem);
        return (new ServiceSettings(), problem);
    }

    static string Explain(YamlException error)
    {
        // YamlDotNet can wrap the real cause in outer exceptions, so the innermost message is
        // taken; without an inner exception the error explains itself.
        var cause = error.InnerException ?? error;
        while (cause.InnerException is { } inner)
            cause = inner;
        var text = cause.Message;
        const string unknown = "Property '";
        // An unknown key gives a message that starts with, say, "Property 'adz'". The prefix is 10
        // characters long and the closing quote is at 13, so [10..13] cuts out adz. This rests on
        // the library's wording; a message that starts otherwise is shown as it is.
        if (text.StartsWith(unknown, StringComparison.Ordinal))
            return $"there is no setting \"{text[unknown.Length..text.IndexOf('\'', unknown.Length)]}\" here";
        return text;
    }

    /// <summary>A section written as a bare key reads as null; numbers out of their range come back into it.</summary>
    static void Tidy(ServiceSettings s)
    {
        // Order matters: ads must exist before bannerNetwork is touched, and bannerNetwork before
        // its start, or the line for the inner block would meet a null.
        s.network ??= new();
        s.ads ??= new();
        s.ads.consent ??= new();
        s.ads.bannerNetwork ??= new();
        s.ads.bannerNetwork.start ??= new();
        s.ads.revenueNetwork ??= new();
        s.ads.revenueNetwork.start ??= new();
        s.analytics ??= new();
        s.analytics.start ??= new();
        s.remoteConfig ??= new();
        s.remoteConfig.setDefaults ??= new();
        s.remoteConfig.fetch ??= new();
        s.remoteConfig.activate ??= new();
        s.review ??= new();
        s.review.request ??= new();
        s.review.launch ??= new();
        s.cloud ??= new();
        s.translation ??= new();
        s.links ??= new();
        s.update ??= new();
        // A number outside its range moves to the nearer end and no problem is reported: 0 becomes
        // 0.5, 90 becomes 60 and 3 stays.
        s.ads.rewardedSeconds = Math.Clamp(s.ads.rewardedSeconds, 0.5f, 60);
        s.analytics.keptEvents = Math.Clamp(s.analytics.keptEvents, 10, 100_000);
        // A text option left bare, such as "bannerUnit:", also reads as null; here it becomes the
        // same as writing "", so readers need no null check. These lines rely on the sections made
        // above.
        s.ads.bannerNetwork.bannerUnit ??= "";
        s.ads.bannerNetwork.interstitialUnit ??= "";
        s.ads.bannerNetwork.rewardedUnit ??= "";
        s.ads.revenueNetwork.interstitialUnit ??= "";
        s.ads.revenueNetwork.rewardedUnit ??= "";
        s.remoteConfig.file ??= "";
        s.cloud.folder ??= "";
        s.translation.address ??= "";
        s.links.privacyPolicy ??= "";
        s.links.community ??= "";
        s.links.storePage ??= "";
        s.update.requiredVersion ??= "";
        s.update.latestVersion ??= "";
    }

    /// <summary>What a fresh settings.yaml holds: every option at its default, each explained.</summary>
    public const string Fresh = """
        # Brevola Mall: the settings of the services around the game.
        # Every service runs on this machine: the game is whole offline, needs no account and sends nothing.
        # Delete this file to get a fresh one. A line the game cannot read makes it use every default
        # and say which line it was.
        #
        # Several services can be told how to answer, to see how the game copes:
        #   answer: succeed   at once (the usual)
        #   answer: fail      with a failure
        #   answer: never     no answer at all
        #   answer: late      after lateSeconds of real time
        # Each such block also takes lateSeconds (12 unless given).

        network:
          # Whether the game believes it is online. false covers the game with the offline notice
          # and makes offers that need an ad refuse.
          reachable: true

        ads:
          # Real seconds the rewarded-ad card runs before it can be finished for its reward.
          rewardedSeconds: 3
          # Interstitials are never ready unless this is true; then a closable placeholder shows.
          interstitialPlaceholder: false
          # The top banner never loads unless this is true; then a closable placeholder shows.
          bannerPlaceholder: false
          # The advertising consent, given at once.
          consent:
            answer: succeed
          # The first ad network. An empty unit switches that kind of ad off.
          bannerNetwork:
            bannerUnit: local-banner
            interstitialUnit: local-interstitial
            rewardedUnit: local-rewarded
            # Its start-up.
            start:
              answer: succeed
          # The second ad network, the one chosen unless remote configuration says otherwise.
          revenueNetwork:
            interstitialUnit: local-interstitial
            rewardedUnit: local-rewarded
            start:
              answer: succeed

        analytics:
          # Events kept in the local log; the oldest go first.
          keptEvents: 1000
          # The start-up check; when it fails there are no events and no remote configuration.
          start:
            answer: succeed

        remoteConfig:
          # A file in the data folder with remote values, one "key: whole number" a line,
          # for instance "rvAmount: 150" or "mediation: 1". Empty: the built-in defaults.
          file: ""
          # The three steps share one budget of 10 seconds; any failure gives the fallback values.
          setDefaults:
            answer: succeed
          fetch:
            answer: succeed
          activate:
            answer: succeed

        review:
          # The review prompt completes and shows nothing; its two steps can be told to fail.
          request:
            answer: succeed
          launch:
            answer: succeed

        cloud:
          # The folder that holds the cloud copy of the save, for instance a synced folder.
          # Empty: a folder beside the data folder.
          folder: ""

        translation:
          # An http or https address to fetch the translation table from. Empty: the bundled table.
          address: ""

        links:
          # Pages the settings open in the browser; a button whose address is empty is hidden.
          privacyPolicy: ""
          community: ""
          # The game's store page, opened by the update notice.
          storePage: ""

        update:
          # The versions the store offers, as whole numbers between points (1.2.0). Below the latest the menu
          # offers an update that can wait; below the required one it must be taken. Either empty: no check.
          requiredVersion: ""
          latestVersion: ""

        """;
}
