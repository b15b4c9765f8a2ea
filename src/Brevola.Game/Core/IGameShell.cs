namespace Brevola.Game.Core;

/// <summary>What the mall asks of the boot manager that outlives it: the loading screen, analytics, settings and the way home.</summary>
public interface IGameShell
{
    void EnableLoadingScreen(bool enable, string message);

    void CallAnalyticsEvent(string eventName);

    /// <summary>Opens the settings panel over the mall.</summary>
    void OnPressSettings();

    /// <summary>Leaves the mall for the menu scene.</summary>
    void LoadMenu();

    /// <summary>Seconds between interstitial ads, from remote configuration.</summary>
    float InGameAdsTimer { get; }
}
