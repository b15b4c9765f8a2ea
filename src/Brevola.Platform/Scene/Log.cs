namespace Brevola.Platform.Scene;

/// <summary>The game's own log: the newest lines in memory, and a file when one is set.</summary>
public static class Log
{
    const int MaxLines = 2000;
    const long MaxFileBytes = 4 * 1024 * 1024;
    static readonly Queue<string> lines = new();
    static readonly Lock gate = new();
    static string? filePath;
    static long fileBytes;

    /// <summary>Also writes to this file, starting it afresh once it grows past a few megabytes.</summary>
    public static void ToFile(string? path)
    {
        lock (gate)
        {
            filePath = path;
            fileBytes = path is not null && File.Exists(path) ? new FileInfo(path).Length : 0;
        }
    }

    /// <summary>Echo lines to standard error as well (development runs).</summary>
    public static bool Echo { get; set; }

    public static void Info(string message) => Write("info", message);

    public static void Warn(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    public static string[] Recent()
    {
        lock (gate)
            return [.. lines];
    }

    static void Write(string level, string message)
    {
        var line = $"{level}: {message}";
        lock (gate)
        {
            lines.Enqueue(line);
            while (lines.Count > MaxLines)
                lines.Dequeue();
            if (Echo)
                Console.Error.WriteLine(line);
            if (filePath is null)
                return;
            try
            {
                if (fileBytes > MaxFileBytes)
                {
                    File.WriteAllText(filePath, "");
                    fileBytes = 0;
                }
                File.AppendAllText(filePath, line + "\n");
                fileBytes += line.Length + 1;
            }
            catch (IOException)
            {
                filePath = null;
            }
        }
    }
}
