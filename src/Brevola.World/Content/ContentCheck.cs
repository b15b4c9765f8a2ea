/*
 * Gathers the faults of the content and the scenes into one list of messages; an empty list means
 * none was found. Run first reads the tables, then lets each row that refers to others check
 * itself against the whole set, and last plays each scene in a host of its own. A table or scene
 * that fails adds its message, and the rest are still checked.
 */
using Brevola.Platform.Scene;
using Brevola.World.Scenes;

namespace Brevola.World.Content;

/// <summary>Reads every content table, builds every scene of the catalog without a window, and names each thing that is broken.</summary>
public static class ContentCheck
{
    /// <summary>How long each scene runs after it is built, so that what starts late starts too.</summary>
    const int FramesPerScene = 60;

    public static List<string> Run(string contentFolder, IReadOnlyDictionary<string, Type>? rowTypes = null, IEnumerable<string>? scenes = null)
    {
        rowTypes ??= ContentTables.RowTypes;
        var problems = new List<string>();
        // Every table is read before a row is asked, since a row may look into another table, as
        // levels.yaml does into the ladder's rows.
        var content = ReadTables(contentFolder, rowTypes, problems);
        foreach (var row in content.Rows<IRefersToContent>())
            problems.AddRange(row.BrokenReferences(content));
        foreach (var scene in scenes ?? Catalog.Names)
            problems.AddRange(BuildScene(scene));
        return problems;
    }

    static ContentSet ReadTables(string folder, IReadOnlyDictionary<string, Type> rowTypes, List<string> problems)
    {
        var tables = new Dictionary<string, IReadOnlyList<object>>();
        // Ordinal order keeps the report the same on every system; a missing folder counts as one
        // without tables, not as a problem.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.yaml").Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!rowTypes.TryGetValue(name, out var rowType))
            {
                problems.Add($"{Path.GetFileName(file)}: the game has no table called \"{name}\"; it has: {(rowTypes.Count == 0 ? "none yet" : string.Join(", ", rowTypes.Keys))}");
                continue;
            }
            try
            {
                // The reader throws at its first fault, so a file gives one such message a run and
                // none of its rows reach the set.
                tables[name] = TableReader.Read(rowType, file);
            }
            catch (ContentError error)
            {
                problems.Add(error.Message);
            }
        }
        return new ContentSet(tables);
    }

    static IEnumerable<string> BuildScene(string scene)
    {
        // A new folder for each scene, so that nothing one scene saves is there when the next
        // starts.
        var data = Path.Combine(Path.GetTempPath(), $"brevola-check-{Guid.NewGuid():N}");
        var time = new SimulatedClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));
        var problems = new List<string>();
        try
        {
            var host = new GameHost(new HostOptions { DataFolder = data, Time = time, Scene = scene });
            for (var frame = 0; frame < FramesPerScene; frame++)
            {
                // The clock moves before the step, so the frame runs at its new time; 60 frames of
                // 1/60 s make one simulated second.
                time.Advance(1 / 60.0);
                host.Step(1 / 60f);
            }
            host.Engine.Quit();
            problems.AddRange(host.Engine.Failures.Select(f => $"scene \"{scene}\": {f}"));
        }
        catch (Exception error)
        {
            problems.Add($"scene \"{scene}\" cannot be built: {error.GetType().Name}: {error.Message}");
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // The log may still be open on some systems; a temporary folder may stay.
            }
        }
        return problems;
    }
}
