namespace Brevola.Platform.Storage;

/// <summary>
/// The content folder (tables, pictures, translations): found beside the program, or else in the working
/// folder or one above it. Files are listed in ordinal order, so every machine loads them the same way.
/// </summary>
public sealed class ContentFolder
{
    public ContentFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The content folder beside the program or up from the working folder, or none.</summary>
    public static ContentFolder? Find(string folderName = "content")
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, folderName);
        if (Directory.Exists(beside))
            return new ContentFolder(beside);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, folderName);
            if (Directory.Exists(candidate))
                return new ContentFolder(candidate);
        }
        return null;
    }

    /// <summary>The files of a folder of content, sorted by name ordinally; none when the folder is missing.</summary>
    public IReadOnlyList<string> Files(string folder, string pattern = "*")
    {
        var full = Inside(folder);
        if (!Directory.Exists(full))
            return [];
        var files = Directory.GetFiles(full, pattern, SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Each file of a folder with its text, in the same stable order.</summary>
    public IEnumerable<(string Path, string Text)> Read(string folder, string pattern = "*")
    {
        foreach (var file in Files(folder, pattern))
            yield return (file, File.ReadAllText(file));
    }

    string Inside(string folder)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, folder));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) && full != Path)
            throw new ArgumentException($"\"{folder}\" is not a folder of the content.");
        return full;
    }
}
