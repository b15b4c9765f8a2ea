namespace Brevola.Platform.Scene;

/// <summary>The game's own log: written to a file when one is set, and to standard error when echoed.</summary>
public static class Log
{
    const long MaxFileBytes = 4 * 1024 * 1024;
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

    public static void Error(string message)
    {
        var line = Write("error", message);
        errorListener.Value?.Hear(line);
    }

    static readonly AsyncLocal<ErrorListener?> errorListener = new();

    /// <summary>
    /// Hands every error line that the calling flow of work writes from now on, and the threads and tasks it goes on to
    /// start, to <paramref name="heard"/> (on the writing thread) until disposed. So a game under test hears its own
    /// errors and not those of tests that run beside it in the process.
    /// </summary>
    public static IDisposable HearErrors(Action<string> heard)
    {
        var listener = new ErrorListener(heard);
        errorListener.Value = listener;
        return listener;
    }

    sealed class ErrorListener(Action<string> heard) : IDisposable
    {
        volatile bool stopped;

        public void Hear(string line)
        {
            if (!stopped)
                heard(line);
        }

        // Threads started meanwhile keep this listener in their context, so it goes deaf rather than away.
        public void Dispose()
        {
            stopped = true;
            if (errorListener.Value == this)
                errorListener.Value = null;
        }
    }

    static string Write(string level, string message)
    {
        var line = $"{level}: {message}";
        lock (gate)
        {
            if (Echo)
                Console.Error.WriteLine(line);
            if (filePath is null)
                return line;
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
        return line;
    }
}
