namespace Brevola.Platform.Storage;

/// <summary>The folder the host gives for saves, preferences and the log; files are named inside it only.</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The full path of a file in the folder; a name that would reach outside it is refused.</summary>
    public string File(string name)
    {
        if (name.Length == 0 || name != System.IO.Path.GetFileName(name) || name is "." or "..")
            throw new ArgumentException($"\"{name}\" is not a plain file name.");
        return System.IO.Path.Combine(Path, name);
    }
}
