using System.Text;

namespace Brevola.Platform.Storage;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, are flushed to the
/// disk, and only then replace the old file, so a crash mid-write leaves the old one intact.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $"{TemporaryPrefix(path)}{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Removes the temporary files that writes of this file left when the process ended part-way through;
    /// call it while nothing is writing the file, as a reader does at start-up. Gives how many went.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        foreach (var leftover in Directory.EnumerateFiles(folder, $"{TemporaryPrefix(path)}*.tmp"))
        {
            try
            {
                File.Delete(leftover);
                removed++;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // One that cannot go now goes at a later start.
            }
        }
        return removed;
    }

    static string TemporaryPrefix(string path) => $".{Path.GetFileName(path)}.";
}
