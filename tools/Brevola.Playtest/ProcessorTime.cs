using System.Globalization;
using System.Runtime.InteropServices;

namespace Brevola.Playtest;

/// <summary>
/// The processor time spent so far by the calling thread and by the software driver's threads (those that fill pixels,
/// and the one that takes the OpenGL calls), in ms. A busy machine stretches a frame's wall time by what others run
/// meanwhile; the time its threads spend working does not stretch with it, so two ways of drawing compared by it tell
/// apart on a loaded machine too. Linux alone: elsewhere both read as not a number.
/// </summary>
static class ProcessorTime
{
    const int ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    /// <summary>The kernel counts a thread's time in ticks of a hundredth of a second.</summary>
    const double MsATick = 10;

    /// <summary>The calling thread's processor time so far, in ms, to the nanosecond; not a number but on Linux.</summary>
    public static double OfThisThread() =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadClock, out var now) == 0 ? now.Seconds * 1000.0 + now.Nanoseconds / 1e6 : double.NaN;

    const int ForThisThread = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long userSeconds, userMicros, systemSeconds, systemMicros;
        public long maxResident, shared, data, stack, minorFaults, majorFaults, swaps, blocksIn, blocksOut, sent, received, signals;
        public long gaveUp, takenFrom;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetUsage(int who, out Usage usage);

    /// <summary>
    /// What the calling thread has had of the processor: its time in ms, how often the system took the processor from
    /// it while it still had work (another thread's turn), and its page faults. A step whose wall time is far above
    /// its processor time waited off its core, which no cut in the game mends. Zeros but on Linux.
    /// </summary>
    public static (double RunMs, long TakenFrom, long Faults) OfThisThreadInFull()
    {
        if (!OperatingSystem.IsLinux() || GetUsage(ForThisThread, out var usage) != 0)
            return (0, 0, 0);
        var run = OfThisThread();
        return (double.IsNaN(run) ? 0 : run, usage.takenFrom, usage.minorFaults + usage.majorFaults);
    }

    public static (double Game, double Driver) Now()
    {
        var game = OfThisThread();
        if (double.IsNaN(game))
            return (double.NaN, double.NaN);
        var driver = 0.0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                // The thread ended between listing and reading.
                continue;
            }
            // "pid (name) state ...": the name may hold spaces, so the fields are read after its closing bracket.
            var close = stat.LastIndexOf(')');
            var open = stat.IndexOf('(');
            if (open < 0 || close < open || !IsDriver(stat.AsSpan(open + 1, close - open - 1)))
                continue;
            var fields = stat[(close + 2)..].Split(' ');
            driver += (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * MsATick;
        }
        return (game, driver);
    }

    /// <summary>
    /// The software driver's threads: its workers that fill pixels ("llvmpipe-3"), and the one that takes the OpenGL
    /// calls, named after the process and its queue ("dotnet:gl0").
    /// </summary>
    static bool IsDriver(ReadOnlySpan<char> name) =>
        name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.LastIndexOf(":gl") is var at and >= 0 && at + 3 < name.Length && char.IsAsciiDigit(name[at + 3]);
}
