using System.Globalization;
using System.Runtime.InteropServices;

namespace Brevola.Playtest;

/// <summary>
/// The processor time spent so far by the calling thread and by the software driver's drawing threads, in ms. A
/// busy machine stretches a frame's wall time by what others run meanwhile; the time its threads spend working does
/// not stretch with it, so two ways of drawing compared by it tell apart on a loaded machine too. Linux alone: elsewhere
/// both read as not a number.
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

    public static (double Game, double Driver) Now()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadClock, out var now) != 0)
            return (double.NaN, double.NaN);
        var game = now.Seconds * 1000.0 + now.Nanoseconds / 1e6;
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
            if (open < 0 || close < open || !stat.AsSpan(open + 1, close - open - 1).StartsWith("llvmpipe", StringComparison.Ordinal))
                continue;
            var fields = stat[(close + 2)..].Split(' ');
            driver += (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * MsATick;
        }
        return (game, driver);
    }
}
