/*
 * Keeps events in a capped in-memory queue and resolves remote values through three dictionaries.
 * SetDefaults fills the fallback values, Fetch reads the YAML file into a waiting set, and
 * Activate turns that set into the one GetLong looks in first, so a fetched value stays unseen
 * until an activation follows. One lock guards the queue and the dictionaries. The operations that
 * return a task run through Answers, each with its own behaviour from the settings.
 */
using System.Globalization;
using Brevola.Platform.Scene;
using YamlDotNet.RepresentationModel;

namespace Brevola.Platform.Services;

/// <summary>
/// Analytics kept on this machine: events and caught exceptions go to a bounded log that any thread may
/// write (some events come from worker tasks, some every frame); remote values are the registered
/// defaults with, over them, a local file of values read on every fetch.
/// </summary>
public sealed class LocalAnalytics(Answers answers, AnalyticsSettings settings, RemoteConfigSettings remote, string? valuesFile) : IAnalyticsService
{
    readonly Lock gate = new();
    readonly Queue<string> log = new();
    readonly Dictionary<string, string> defaults = [];
    Dictionary<string, string> fetched = [];
    Dictionary<string, string> active = [];

    public bool CrashReportsOn { get; private set; }

    /// <summary>The newest entries of the log, oldest first.</summary>
    public string[] Recent()
    {
        // The entries are copied under the lock, so the caller can walk the array while other
        // threads go on logging.
        lock (gate)
            return [.. log];
    }

    public Task<bool> CheckDependencies() => answers.Give(settings.start, () => true, "dependencies unavailable");

    public void LogEvent(string name, string parameter, long value) => Keep($"{name} {parameter}={value.ToString(CultureInfo.InvariantCulture)}");

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Keep($"{name} {string.Join(' ', parameters.Select(p => $"{p.Name}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}"))}");

    public void SetCrashReporting(bool uncaughtAreFatal, bool collect) => CrashReportsOn = uncaughtAreFatal && collect;

    public void RecordException(Exception error) => Keep($"exception {error.GetType().Name}: {error.Message}");

    public Task SetDefaults(IReadOnlyDictionary<string, object> values) => answers.Give(remote.setDefaults, () =>
    {
        // Merges into the defaults already set: a repeated key takes the new value and keys not
        // named here stay.
        lock (gate)
        {
            foreach (var (key, value) in values)
                defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }, "defaults could not be set");

    public Task Fetch(TimeSpan cacheExpiration) => answers.Give(remote.fetch, () =>
    {
        // The file is read before the lock is taken, so slow disk access holds up no thread that
        // is logging. A bad file throws here, which leaves the previously fetched values in place.
        var values = ReadFile();
        lock (gate)
            fetched = values;
    }, "fetch failed");

    public Task Activate() => answers.Give(remote.activate, () =>
    {
        // Replaces the active set whole, so a key dropped from the file falls back to its default
        // after the next fetch and activation.
        lock (gate)
            active = new Dictionary<string, string>(fetched);
    }, "activation failed");

    public long GetLong(string key)
    {
        string? text;
        lock (gate)
        {
            // With a default of 5 and 8 in the file, this finds 5 until both Fetch and Activate
            // have run, then 8. A key in neither dictionary leaves the text null, which reads as 0
            // below; text that is not a whole number throws.
            if (!active.TryGetValue(key, out text))
                defaults.TryGetValue(key, out text);
        }
        return long.Parse(text ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    void Keep(string entry)
    {
        lock (gate)
        {
            log.Enqueue(entry);
            // The limit is read from the settings on each entry, and the loop drops as many as
            // needed if it was lowered. With a limit of 2, a third entry pushes out the first.
            while (log.Count > settings.keptEvents)
                log.Dequeue();
        }
    }

    /// <summary>A missing file is no values; a bad one fails the fetch, as a server error would.</summary>
    Dictionary<string, string> ReadFile()
    {
        var values = new Dictionary<string, string>();
        if (string.IsNullOrEmpty(valuesFile) || !File.Exists(valuesFile))
            return values;
        var yaml = new YamlStream();
        using (var reader = File.OpenText(valuesFile))
            yaml.Load(reader);
        if (yaml.Documents.Count == 0)
            return values;
        if (yaml.Documents[0].RootNode is not YamlMappingNode map)
            throw new FormatException($"{Path.GetFileName(valuesFile)} is not a map of values.");
        foreach (var (key, value) in map.Children)
        {
            // A nested map or list as a value throws, and since the values are still local, one
            // bad entry rejects the whole file.
            if (key is YamlScalarNode { Value: { } k } && value is YamlScalarNode { Value: { } v })
                values[k] = v;
            else
                throw new FormatException($"{Path.GetFileName(valuesFile)}, line {key.Start.Line}: a value must be a single word or number.");
        }
        Log.Info($"Remote values read from {Path.GetFileName(valuesFile)}: {values.Count}.");
        return values;
    }
}
