namespace Brevola.Platform.Storage;

/// <summary>
/// Holds the data folder for one running copy of the game, so a second copy cannot write the same saves
/// over the first one's; released when disposed or when the process ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    const string FileName = "in-use.lock";
    readonly FileStream held;

    DataFolderLock(FileStream held) => this.held = held;

    /// <summary>Takes the folder, or throws <see cref="DataFolderInUseException"/> when another copy holds it.</summary>
    public static DataFolderLock Take(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            throw new DataFolderInUseException(Path.GetFullPath(dataFolder));
        }
    }

    public void Dispose() => held.Dispose();
}

/// <summary>Another running copy of the game already uses this data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"Another copy of Brevola Mall is already running with the data folder {folder}. Close it first, or start this one with another --data folder.")
{
    public string Folder { get; } = folder;
}
