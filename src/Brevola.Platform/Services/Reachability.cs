namespace Brevola.Platform.Services;

/// <summary>Whether the network can be reached.</summary>
public interface IReachability
{
    bool Reachable { get; }
}

/// <summary>
/// Reachable unless the settings say otherwise, whatever the real network does: the game needs no
/// network, and an offline notice over it would only lock it.
/// </summary>
public sealed class LocalReachability : IReachability
{
    public bool Reachable { get; set; } = true;
}
