namespace Brevola.Platform.Services;

/// <summary>
/// The second ad network, a mediation network that reports the revenue of every impression. Ads are
/// loaded, tested and shown by ad unit; what happens to them arrives as events, possibly on another thread.
/// </summary>
public interface IRevenueAdNetwork
{
    void Initialize();

    event Action<RevenueConfiguration>? Initialized;

    void Load(AdFormat format, string unit);

    bool IsReady(AdFormat format, string unit);

    void Show(AdFormat format, string unit);

    RevenueAdEvents Events(AdFormat format);
}

public enum AdFormat
{
    Interstitial,
    Rewarded,
}

public sealed record RevenueConfiguration(string CountryCode);

/// <summary>What the second network knows of one ad.</summary>
public sealed record RevenueAdInfo(string AdUnitId, string AdFormat, string NetworkName, string NetworkPlacement, string Placement, string CreativeId, double Revenue, string RevenuePrecision);

/// <summary>The events of one ad format of the second network, each with the ad unit.</summary>
public sealed class RevenueAdEvents
{
    public event Action<string, RevenueAdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, RevenueAdInfo>? DisplayFailed;
    public event Action<string, RevenueAdInfo>? Displayed;
    public event Action<string, RevenueAdInfo>? Hidden;
    public event Action<string, RevenueAdInfo>? RewardReceived;
    public event Action<string, RevenueAdInfo>? RevenuePaid;

    public void RaiseLoaded(string unit, RevenueAdInfo info) => Loaded?.Invoke(unit, info);

    public void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);

    public void RaiseDisplayFailed(string unit, AdError error, RevenueAdInfo info) => DisplayFailed?.Invoke(unit, error, info);

    public void RaiseDisplayed(string unit, RevenueAdInfo info) => Displayed?.Invoke(unit, info);

    public void RaiseHidden(string unit, RevenueAdInfo info) => Hidden?.Invoke(unit, info);

    public void RaiseRewardReceived(string unit, RevenueAdInfo info) => RewardReceived?.Invoke(unit, info);

    public void RaiseRevenuePaid(string unit, RevenueAdInfo info) => RevenuePaid?.Invoke(unit, info);
}
