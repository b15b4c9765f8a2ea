namespace Brevola.Platform.Services;

/// <summary>The install-attribution service: connected with a key, it takes each paid impression in either ad network's format.</summary>
public interface IAttributionService
{
    /// <summary>The service's handle for a key, already connected; null when there is none.</summary>
    IAttributionConnection? Connect(string key);
}

public interface IAttributionConnection
{
    void ImportBannerNetworkImpression(string json);

    void ImportRevenueNetworkImpression(string json);
}

/// <summary>
/// Attribution kept on this machine: a bounded record of connections and impressions that any thread may
/// write, since impressions arrive from worker tasks.
/// </summary>
public sealed class LocalAttribution : IAttributionService, IAttributionConnection
{
    const int Kept = 200;
    readonly Lock gate = new();
    readonly Queue<string> records = new();
    int connections;

    public int Connections
    {
        get
        {
            lock (gate)
                return connections;
        }
    }

    public string[] Records()
    {
        lock (gate)
            return [.. records];
    }

    public IAttributionConnection Connect(string key)
    {
        lock (gate)
            connections++;
        return this;
    }

    public void ImportBannerNetworkImpression(string json) => Keep($"banner network {json}");

    public void ImportRevenueNetworkImpression(string json) => Keep($"revenue network {json}");

    void Keep(string record)
    {
        lock (gate)
        {
            records.Enqueue(record);
            while (records.Count > Kept)
                records.Dequeue();
        }
    }
}
