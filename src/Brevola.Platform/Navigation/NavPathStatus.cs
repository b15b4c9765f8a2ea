namespace Brevola.Platform.Navigation;

/// <summary>What became of the way to a walker's destination.</summary>
public enum NavPathStatus
{
    /// <summary>No destination has been asked for.</summary>
    None,

    /// <summary>The way reaches the destination (or the walkable place nearest it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the way leads as near as the floor allows.</summary>
    Partial,

    /// <summary>There is no floor near the walker or the destination.</summary>
    Invalid,
}
