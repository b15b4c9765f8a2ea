namespace Brevola.Platform.Scene;

/// <summary>Game time: scaled and unscaled frame time, real time and the calendar.</summary>
public sealed class Clock
{
    readonly ITimeSource source;
    readonly double realAtStart;

    internal Clock(ITimeSource source)
    {
        this.source = source;
        realAtStart = source.RealSeconds;
    }

    /// <summary>Multiplies frame time; 0 stands the game still while real time runs on.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>The longest frame the game is told about, so a stall does not throw things through walls.</summary>
    public float MaxFrameSeconds { get; set; } = 0.1f;

    /// <summary>The fixed physics step.</summary>
    public float PhysicsStep { get; set; } = 1 / 60f;

    /// <summary>This frame's scaled time in seconds.</summary>
    public float Seconds { get; private set; }

    /// <summary>This frame's time in seconds, ignoring the scale.</summary>
    public float UnscaledSeconds { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledElapsed { get; private set; }

    /// <summary>Real seconds since the engine started, from the time source.</summary>
    public double Real => source.RealSeconds - realAtStart;

    /// <summary>The calendar time in UTC.</summary>
    public DateTime UtcNow => source.UtcNow;

    /// <summary>The calendar time in the player's own zone.</summary>
    public DateTime LocalNow => source.UtcNow.ToLocalTime();

    public long Frame { get; private set; }

    internal void Advance(float frameSeconds)
    {
        UnscaledSeconds = Math.Clamp(frameSeconds, 0, MaxFrameSeconds);
        Seconds = UnscaledSeconds * Scale;
        Elapsed += Seconds;
        UnscaledElapsed += UnscaledSeconds;
        Frame++;
    }
}

/// <summary>Where real and calendar time come from: the wall clock in the window, a simulated one in tests.</summary>
public interface ITimeSource
{
    double RealSeconds { get; }

    DateTime UtcNow { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class WallClock : ITimeSource
{
    readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();

    public double RealSeconds => watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that moves only when told, so a run can be repeated exactly.</summary>
public sealed class SimulatedClock(DateTime start) : ITimeSource
{
    public double RealSeconds { get; private set; }

    public DateTime UtcNow => start.AddSeconds(RealSeconds);

    public void Advance(double seconds) => RealSeconds += seconds;

    /// <summary>Jumps the calendar without playing the time, as when the player comes back later.</summary>
    public void Skip(TimeSpan span) => start += span;
}
