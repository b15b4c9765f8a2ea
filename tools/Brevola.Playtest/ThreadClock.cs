using System.Runtime.InteropServices;

namespace Brevola.Playtest;

/// <summary>
/// What the calling thread has had of the processor: the time it ran, and how often the system took the processor
/// from it while it still had work (another thread's turn) or it gave it up to wait. A step whose wall time is far
/// above its run time waited off its core, which no cut in the game mends.
/// </summary>
public static unsafe class ThreadClock
{
    const int ForThisThread = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long userSeconds, userMicros, systemSeconds, systemMicros;
        public long maxResident, shared, data, stack, minorFaults, majorFaults, swaps, blocksIn, blocksOut, sent, received, signals;
        public long gaveUp, takenFrom;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetUsage(int who, Usage* usage);

    const int ThisThreadsClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct Moment
    {
        public long seconds, nanoseconds;
    }

    /// <summary>The thread's own clock, to the nanosecond, where the usage counts it only in the system's ticks.</summary>
    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int GetClock(int clock, Moment* moment);

    /// <summary>The thread's run time so far in milliseconds, the times it was taken off its core, and its page faults; zeros where the system cannot tell.</summary>
    public static (double RunMs, long TakenFrom, long Faults) Now()
    {
        if (!OperatingSystem.IsLinux())
            return (0, 0, 0);
        Usage usage;
        if (GetUsage(ForThisThread, &usage) != 0)
            return (0, 0, 0);
        Moment moment;
        var ran = GetClock(ThisThreadsClock, &moment) == 0 ? moment.seconds * 1000.0 + moment.nanoseconds / 1e6 : 0;
        return (ran, usage.takenFrom, usage.minorFaults + usage.majorFaults);
    }
}
