namespace Brevola.Playtest;

/// <summary>How a playtest run starts: the seed, the data folder and the scene.</summary>
public sealed record PlaytestOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>The game's data folder; when null a new temporary one is made and removed at the end.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A scene of the catalog to start in; null starts where the game starts.</summary>
    public string? Scene { get; init; }
}
