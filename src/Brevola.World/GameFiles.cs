using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.World;

/// <summary>The run's data folder and its preferences, for the scenes that read and write them.</summary>
public sealed class GameFiles(DataFolder folder) : IEngineSystem
{
    public DataFolder Folder { get; } = folder;

    public Preferences Preferences { get; } = new(folder);
}
