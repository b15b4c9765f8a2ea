using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// Starts the analytics service, sends the game's events once it is ready, starts remote configuration
/// and switches crash reporting on. Events and caught exceptions may come from any thread.
/// </summary>
public sealed class AnalyticsManager : Component
{
    static WeakLink<AnalyticsManager> current;

    IAnalyticsService service = null!;
    Engine? reporter;
    volatile bool initialized;
    public PluginInitializationStatus initializationStatus = PluginInitializationStatus.Loading;
    bool started;

    public enum PluginInitializationStatus
    {
        Loading,
        Loaded,
        Failed,
    }

    public static AnalyticsManager? instance => current.Value;

    public bool isInitialized => initialized;

    /// <summary>Sends an event through the one analytics entry, when there is one.</summary>
    public static void Send(string eventName) => instance?.SendAnalyticsEvent(eventName);

    protected override void OnCreated()
    {
        if (!KeepOnlyOne(ref current))
            return;
        service = Engine.Require<LocalServices>().Analytics;
        // The engine's failure report is the crash reporter: every failure it records, the service records too.
        reporter = Engine;
        reporter.Failed += Record;
    }

    protected override void OnDestroyed()
    {
        if (reporter is not null)
            reporter.Failed -= Record;
    }

    void Record(Failure failure) => service.RecordException(failure.Error);

    public void InitializeAnalytics()
    {
        if (initialized || started)
            return;
        started = true;
        Engine.Try("Exception occured", () =>
        {
            Log.Info("Starting analytics.");
            Run(Start());
        });
    }

    /// <summary>True once the start-up has ended, successfully or not.</summary>
    public bool GetAnalyticsResponse() => initializationStatus != PluginInitializationStatus.Loading;

    IEnumerator<Wait> Start()
    {
        var check = service.CheckDependencies();
        yield return Wait.Until(() => check.IsCompleted);
        if (check.IsFaulted || check.IsCanceled)
        {
            Log.Error($"Analytics could not check its dependencies: {check.Exception?.GetBaseException().Message}");
            Fail();
            yield break;
        }
        Log.Info($"Analytics dependencies: {(check.Result ? "Available" : "Unavailable")}");
        if (!check.Result)
        {
            Log.Error("Analytics dependencies are unavailable.");
            Fail();
            yield break;
        }
        Log.Info("Analytics is ready.");
        initialized = true;
        initializationStatus = PluginInitializationStatus.Loaded;
        Remoteconfig.instance?.InitializeRemoteConfig();
        service.SetCrashReporting(uncaughtAreFatal: true, collect: true);
        Log.Info("Crash reporting is on.");
    }

    void Fail()
    {
        Log.Warn("Analytics did not start; defaults are used.");
        initializationStatus = PluginInitializationStatus.Failed;
        Remoteconfig.HideMenuLoadingScreen(Engine, "");
    }

    public void SendAnalyticsEvent(string eventName)
    {
        if (initialized)
            service.LogEvent(eventName, eventName + "_prm", 1);
    }

    public void CallAdImpressionEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (initialized)
            service.LogEvent(eventName, parameters);
    }
}
