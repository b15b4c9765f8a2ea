/*
 * Runs the remote configuration once, as a chain of three service tasks: set defaults, fetch,
 * activate. AnalyticsManager starts it when analytics is ready, and InitializeWithTimeout waits
 * for each task in turn. Success leads to OnDataFetched, and a step that fails or runs out of time
 * leads to OnInitializationFailed. Both ends start the ad mediation and pass values to the scene's
 * IRemoteValues, so the ads start only after this chain has ended.
 */
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// Registers the remote keys with their defaults, fetches and activates the values within one budget
/// of 10 real seconds, and hands each to the part of the game that uses it; on any failure a fixed
/// fallback set is used instead.
/// </summary>
public sealed class Remoteconfig : Component
{
    public const float Budget = 10;
    /// <summary>
    /// The cash amount applied when the chain fails. It differs from the 100 registered in
    /// SetDefaultValues, which is the default handed to the service itself.
    /// </summary>
    public const int FallbackRewardedCash = 40;

    static WeakLink<Remoteconfig> current;

    /// <summary>
    /// These strings are the keys on the service. SetDefaultValues and OnDataFetched both use the
    /// fields, so a default and its reading cannot drift apart.
    /// </summary>
    public readonly string mediationFieldName = "mediation";
    public readonly string adsTimerFieldName = "adsTimer";
    public readonly string deliveryModeName = "deliveryMode";
    public readonly string connectivity = "connectivity";
    public readonly string requiredVersion = "requiredVersion";
    public readonly string latestVersion = "latestVersion";
    public readonly string updatepanelmessage = "updateMsg";
    public readonly string rvCashAmount = "rvAmount";
    public readonly string theifPercentage = "theifPercentage";
    public readonly string theifMinAmount = "theifMinAmount";

    IAnalyticsService service = null!;
    bool ran;

    public static Remoteconfig? instance => current.Value;

    protected override void OnCreated()
    {
        if (!KeepOnlyOne(ref current))
            return;
        service = Engine.Require<LocalServices>().Analytics;
    }

    public void InitializeRemoteConfig()
    {
        // Set before the coroutine starts, so a second call can neither run the chain in parallel
        // nor repeat it after a failure.
        if (ran)
            return;
        ran = true;
        Log.Info("Starting remote configuration.");
        Run(InitializeWithTimeout(Budget));
    }

    public Dictionary<string, object> SetDefaultValues() => new()
    {
        [mediationFieldName] = 0,
        [adsTimerFieldName] = 180,
        [deliveryModeName] = 0,
        [requiredVersion] = "nan",
        [latestVersion] = "nan",
        [updatepanelmessage] = "nan",
        [connectivity] = 1,
        [rvCashAmount] = 100,
        [theifPercentage] = 5,
        [theifMinAmount] = 50,
    };

    public bool TimeExpired(double startTime, double timeoutDuration) => Engine.Clock.Real - startTime > timeoutDuration;

    IEnumerator<Wait> InitializeWithTimeout(float timeout)
    {
        // One start time serves all three waits, so they share the budget: if the defaults take 4
        // seconds and the fetch 5, the activation has about 1 second left.
        var start = Engine.Clock.Real;
        Log.Info("RemoteConfig: Setting defaults...");
        var defaults = service.SetDefaults(SetDefaultValues());
        yield return Wait.Until(() => defaults.IsCompleted || TimeExpired(start, timeout));
        // The wait ends on completion or on timeout. This one test covers a faulted, a cancelled
        // and a still running task, while a task that finished just as the time ran out still
        // counts as a success. The two later steps follow the same pattern.
        if (!defaults.IsCompletedSuccessfully)
        {
            Log.Error("RemoteConfig: Failed to set defaults. Loading default values.");
            OnInitializationFailed();
            yield break;
        }
        Log.Info("RemoteConfig: Defaults set successfully. Fetching data...");
        var fetch = service.Fetch(TimeSpan.Zero);
        yield return Wait.Until(() => fetch.IsCompleted || TimeExpired(start, timeout));
        if (!fetch.IsCompletedSuccessfully)
        {
            Log.Error("RemoteConfig: Fetch failed or timed out. Using default values.");
            OnInitializationFailed();
            yield break;
        }
        Log.Info("RemoteConfig: Fetch successful. Activating data...");
        var activate = service.Activate();
        yield return Wait.Until(() => activate.IsCompleted || TimeExpired(start, timeout));
        if (!activate.IsCompletedSuccessfully)
        {
            Log.Error("RemoteConfig: Activation failed. Using default values.");
            OnInitializationFailed();
            yield break;
        }
        Log.Info("RemoteConfig: Data successfully activated!");
        OnDataFetched();
    }

    /// <summary>Applies the values in their order; one that is not a whole number stops there, keeping those before it.</summary>
    public void OnDataFetched()
    {
        Log.Info("_____Remote Config Data Arrived Successfully_____");
        // There may be no receiver in the scene. The mediation is started all the same, and the
        // values meant for the receiver are dropped.
        var values = Engine.Scene.First<IRemoteValues>();
        try
        {
            // Each value is read just before it is applied, so the order decides what survives a
            // bad one: if deliveryMode cannot be read, the mediation and the ads timer are already
            // set, while the cash and theft values stay as they were.
            var mediation = (int)service.GetLong(mediationFieldName);
            Log.Info($"Mediation: {mediation}");
            AdsMediationManager.instance?.InitializeMediationAds(mediation);
            values?.UpdateInGameAdsTimer(service.GetLong(adsTimerFieldName));
            values?.UpdateDeliveryModeVal((int)service.GetLong(deliveryModeName));
            var cash = (int)service.GetLong(rvCashAmount);
            values?.OnUpdateRVCashPrice(cash);
            Log.Info($"RV cash amount:{cash}");
            // Read before the null test, so an unreadable value ends the sequence here whether or
            // not there is a receiver.
            var percent = (int)service.GetLong(theifPercentage);
            if (values is not null)
                values.theftPercent = percent;
            var least = (int)service.GetLong(theifMinAmount);
            if (values is not null)
                values.minimumTheftAmount = least;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            Log.Warn($"RemoteConfig: a value is not a whole number ({error.Message}); the rest keep their values.");
        }
    }

    public void OnInitializationFailed()
    {
        Log.Warn("RemoteConfig: Initialization failed. Falling back to defaults.");
        HideMenuLoadingScreen(Engine, "Using Default Settings");
        ApplyDefaultValues();
    }

    public void ApplyDefaultValues()
    {
        var values = Engine.Scene.First<IRemoteValues>();
        // Mediation 0, the 180-second timer and delivery mode 0 match the registered defaults. The
        // theft values are not touched here, so the receiver keeps its own.
        AdsMediationManager.instance?.InitializeMediationAds(0);
        values?.UpdateInGameAdsTimer(180);
        values?.UpdateDeliveryModeVal(0);
        values?.OnUpdateRVCashPrice(FallbackRewardedCash);
    }

    /// <summary>
    /// A late failure must not uncover the mall while it is still starting, so the loading screen is
    /// hidden only while it covers the menu's boot.
    /// </summary>
    internal static void HideMenuLoadingScreen(Engine engine, string message)
    {
        // The pattern fails both when the scene has no loading screen and when the screen covers
        // something other than the menu's boot. In both cases nothing happens.
        if (engine.Scene.First<ILoadingScreen>() is { CoversMenuBoot: true } screen)
            screen.EnableLoadingScreen(false, message);
    }
}
