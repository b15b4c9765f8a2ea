namespace Brevola.Playtest;

/// <summary>Where this repository is, so the tool finds content and writes artifacts wherever it is started from.</summary>
public static class Repository
{
    /// <summary>The folder holding the solution, found upward from the current folder; the current folder outside a checkout.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Brevola.slnx")))
                return folder.FullName;
        }
        return Environment.CurrentDirectory;
    }

    /// <summary>A prepared save document of tests/saves, for <see cref="PlaytestOptions.From"/>.</summary>
    public static string Save(string name) => Path.Combine(Root(), "tests", "saves", name);
}
