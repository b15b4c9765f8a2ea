namespace Brevola.Platform.Services;

/// <summary>
/// The first ad network: started once, then loads interstitials and rewarded ads one at a time for an
/// ad unit, and shows a standard banner at the top. Every ad reports what it earned.
/// </summary>
public interface IBannerAdNetwork
{
    /// <summary>Starts the network; the result lists each of its mediation adapters.</summary>
    void Initialize(Action<IReadOnlyList<AdapterState>> completed);

    void LoadInterstitial(string unit, Action<IFullScreenAd?, AdError?> loaded);

    void LoadRewarded(string unit, Action<IFullScreenAd?, AdError?> loaded);

    IBannerView CreateBanner(string unit);
}

public sealed record AdapterState(string Name, bool Ready, string Description);

public sealed record AdError(string Message, int Code);

/// <summary>What one impression earned: whole micros of a currency, and how sure the network is of it.</summary>
public sealed record AdValue(long Micros, string CurrencyCode, string Precision);

/// <summary>A loaded interstitial or rewarded ad of the first network.</summary>
public interface IFullScreenAd
{
    string Unit { get; }

    string ResponseId { get; }

    string AdapterClassName { get; }

    bool CanShow();

    /// <summary>Shows the ad; <paramref name="rewarded"/> is called when it earns its reward.</summary>
    void Show(Action? rewarded = null);

    void Destroy();

    event Action? Opened;

    event Action? Closed;

    event Action? Impression;

    event Action? Clicked;

    event Action<AdError>? FailedToShow;

    event Action<AdValue>? Paid;
}

/// <summary>A banner of the first network.</summary>
public interface IBannerView
{
    void Load();

    void Destroy();

    event Action<AdValue>? Paid;
}
