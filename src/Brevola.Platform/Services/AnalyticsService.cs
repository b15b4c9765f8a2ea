namespace Brevola.Platform.Services;

/// <summary>
/// Analytics with crash reporting and remote configuration: a start-up check, events with named
/// parameters, caught exceptions, and remote values registered with defaults, fetched and activated.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>True when the service can run on this machine.</summary>
    Task<bool> CheckDependencies();

    void LogEvent(string name, string parameter, long value);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetCrashReporting(bool uncaughtAreFatal, bool collect);

    void RecordException(Exception error);

    Task SetDefaults(IReadOnlyDictionary<string, object> defaults);

    Task Fetch(TimeSpan cacheExpiration);

    Task Activate();

    /// <summary>The active value as a whole number; a value that is not one throws <see cref="FormatException"/>.</summary>
    long GetLong(string key);
}

/// <summary>One named parameter of an event: a text or a number.</summary>
public sealed record AnalyticsParameter(string Name, object Value);
