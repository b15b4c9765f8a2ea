using Brevola.Game.Core;

namespace Brevola.World.Core;

/// <summary>
/// The menu's own account of sign-in, the player record and the services, used until the save and service
/// sides are joined to it: a local player who is signed in at once with a new record, ads that are never ready,
/// and analytics that keeps nothing.
/// </summary>
public sealed class LocalMenuServices : ISaveServices, IPlayerRecord, IAdsAndAnalytics
{
    int cash = 1000;

    public bool isServicesAuthenticated { get; private set; }

    public void SignIn(bool interactive, Action authenticationComplete, Action dataLoaded)
    {
        isServicesAuthenticated = true;
        authenticationComplete();
        dataLoaded();
    }

    public void AddUserDeviceID(string id)
    {
    }

    public void DeleteAllData(Action deleted)
    {
        cash = 1000;
        selectedLanguage = 0;
        selectedQualitySettings = 0;
        deleted();
    }

    public void SaveLocally()
    {
    }

    public void LoadPlayerData()
    {
    }

    public int playerCash => cash;

    public void UpdateCash(int amount) => cash = Math.Max(0, cash + amount);

    public int selectedLanguage { get; set; }

    public bool initialLocalizationSet { get; set; } = true;

    public int selectedQualitySettings { get; set; }

    public bool IsAdsInitialized { get; private set; }

    public void InitializeMediationAds(int network) => IsAdsInitialized = true;

    public bool IsAnalyticsInitialized { get; private set; }

    public void InitializeAnalytics() => IsAnalyticsInitialized = true;

    public void SendAnalyticsEvent(string name)
    {
    }

    public int GetCashRVAmount() => 100;

    public void ShowRewardedVideo(Action<string> success, Action<string> failure) => failure("Ad Not Available!");

    public void ShowInterstitial()
    {
    }
}
