namespace Brevola.Platform.Services;

/// <summary>
/// Every option of the services that stand in for the outside world, as settings.yaml holds them.
/// The defaults give a game that is whole offline, with no account, sending nothing anywhere.
/// </summary>
public sealed class ServiceSettings
{
    public NetworkSettings network = new();
    public AdSettings ads = new();
    public AnalyticsSettings analytics = new();
    public RemoteConfigSettings remoteConfig = new();
    public ReviewSettings review = new();
    public CloudSettings cloud = new();
    public TranslationSettings translation = new();
    public LinkSettings links = new();
    public UpdateSettings update = new();
}

public sealed class NetworkSettings
{
    /// <summary>Whether the game believes it is online; false shows the offline notice.</summary>
    public bool reachable = true;
}

public sealed class AdSettings
{
    /// <summary>Real seconds the rewarded card runs before it can be finished.</summary>
    public float rewardedSeconds = 3;

    /// <summary>Interstitials show a closable placeholder instead of never being ready.</summary>
    public bool interstitialPlaceholder;

    /// <summary>The top banner shows a closable placeholder instead of never loading.</summary>
    public bool bannerPlaceholder;

    public ServiceBehaviour consent = new();
    public BannerNetworkSettings bannerNetwork = new();
    public RevenueNetworkSettings revenueNetwork = new();
}

public sealed class BannerNetworkSettings
{
    public string bannerUnit = "local-banner";
    public string interstitialUnit = "local-interstitial";
    public string rewardedUnit = "local-rewarded";
    public ServiceBehaviour start = new();
}

public sealed class RevenueNetworkSettings
{
    public string interstitialUnit = "local-interstitial";
    public string rewardedUnit = "local-rewarded";
    public ServiceBehaviour start = new();
}

public sealed class AnalyticsSettings
{
    /// <summary>Events kept in the local log before the oldest are dropped.</summary>
    public int keptEvents = 1000;

    public ServiceBehaviour start = new();
}

public sealed class RemoteConfigSettings
{
    /// <summary>A YAML map of remote values in the data folder, read on every fetch; empty for none.</summary>
    public string file = "";

    public ServiceBehaviour setDefaults = new();
    public ServiceBehaviour fetch = new();
    public ServiceBehaviour activate = new();
}

public sealed class ReviewSettings
{
    public ServiceBehaviour request = new();
    public ServiceBehaviour launch = new();
}

public sealed class CloudSettings
{
    /// <summary>The folder that holds the cloud copy of the save; empty puts it beside the data folder.</summary>
    public string folder = "";
}

public sealed class TranslationSettings
{
    /// <summary>An http or https address to fetch the translation table from; empty uses the bundled one.</summary>
    public string address = "";
}

public sealed class UpdateSettings
{
    /// <summary>The oldest version the store still lets play; an older game must update. Empty: no check.</summary>
    public string requiredVersion = "";

    /// <summary>The newest version in the store; an older game may update or go on. Empty: no check.</summary>
    public string latestVersion = "";
}

public sealed class LinkSettings
{
    public string privacyPolicy = "";
    public string community = "";

    /// <summary>The game's store page, opened by the update notice.</summary>
    public string storePage = "";
}
