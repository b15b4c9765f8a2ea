namespace Brevola.Game.Core;

/// <summary>Sign-in, the save document and deleting all data, as the menu's boot needs them.</summary>
public interface ISaveServices
{
    bool isServicesAuthenticated { get; }

    /// <summary>Signs in (asking the player when interactive); calls back when sign-in ends, whatever its result, and when the save document is ready.</summary>
    void SignIn(bool interactive, Action authenticationComplete, Action dataLoaded);

    void AddUserDeviceID(string id);

    /// <summary>Deletes the cloud copy and the local save folder; calls back when that succeeded.</summary>
    void DeleteAllData(Action deleted);

    /// <summary>Writes the player record to the local file now.</summary>
    void SaveLocally();
}

/// <summary>The player record's fields that the menu and the settings read and change.</summary>
public interface IPlayerRecord
{
    /// <summary>Reads the record from the save document.</summary>
    void LoadPlayerData();

    int playerCash { get; }

    /// <summary>Adds (or with a negative amount takes) cash; it never goes below 0.</summary>
    void UpdateCash(int amount);

    int selectedLanguage { get; set; }

    bool initialLocalizationSet { get; set; }

    /// <summary>Tier 1 to 3; 0 until decided.</summary>
    int selectedQualitySettings { get; set; }
}

/// <summary>The ads and analytics the menu starts and calls.</summary>
public interface IAdsAndAnalytics
{
    bool IsAdsInitialized { get; }

    void InitializeMediationAds(int network);

    bool IsAnalyticsInitialized { get; }

    void InitializeAnalytics();

    /// <summary>Sends one event; dropped while the service is not ready.</summary>
    void SendAnalyticsEvent(string name);

    /// <summary>Cash granted for watching a rewarded ad in the menu.</summary>
    int GetCashRVAmount();

    void ShowRewardedVideo(Action<string> success, Action<string> failure);

    void ShowInterstitial();
}

/// <summary>What the mall scene does when a setting changes while it is loaded.</summary>
public interface IMallSettingsListener
{
    void UpdatePlayerSensitivity(float sensitivity);

    void UpdateGameQualitySettings(int tier);

    void ResetAdsTimer();

    /// <summary>Stops every saving action, so that nothing writes the old records back after a delete.</summary>
    void ClearSavedActions();
}
