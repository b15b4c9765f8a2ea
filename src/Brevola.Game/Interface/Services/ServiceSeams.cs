namespace Brevola.Game.Interface.Services;

/// <summary>The one loading screen of both scenes.</summary>
public interface ILoadingScreen
{
    /// <summary>True while it covers the menu's boot, not the mall's start-up.</summary>
    bool CoversMenuBoot { get; }

    void EnableLoadingScreen(bool enable, string message);
}

/// <summary>Where the remote values go: the game's interstitial countdown, delivery mode, theft values and the rewarded cash amount.</summary>
public interface IRemoteValues
{
    void UpdateInGameAdsTimer(float seconds);

    void UpdateDeliveryModeVal(int mode);

    void OnUpdateRVCashPrice(int cash);

    int theftPercent { set; }

    int minimumTheftAmount { set; }
}

/// <summary>The mall's interstitial countdown, restarted after an ad.</summary>
public interface IAdsCountdown
{
    void ResetAdsTimer();
}

/// <summary>The notice that covers the game while it is offline.</summary>
public interface IOfflineOverlay
{
    bool Shown { get; set; }
}

/// <summary>The notice that asks the player to update the game, with or without a later button.</summary>
public interface IUpdatePanel
{
    void Show(string message, bool laterButton);

    void Hide();
}
