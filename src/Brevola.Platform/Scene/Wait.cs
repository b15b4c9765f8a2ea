namespace Brevola.Platform.Scene;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kind
    {
        Frame,
        FrameEnd,
        Seconds,
        RealSeconds,
        Until,
        Routine,
    }

    internal readonly Kind kind;
    internal readonly double amount;
    internal readonly Func<bool>? condition;
    internal readonly Routine? routine;

    Wait(Kind kind, double amount = 0, Func<bool>? condition = null, Routine? routine = null)
    {
        this.kind = kind;
        this.amount = amount;
        this.condition = condition;
        this.routine = routine;
    }

    /// <summary>Until the next frame.</summary>
    public static Wait Frame => new(Kind.Frame);

    /// <summary>Until the end of this frame, after every frame and after-frame callback.</summary>
    public static Wait FrameEnd => new(Kind.FrameEnd);

    /// <summary>Scaled seconds: they stand still while the time scale is 0.</summary>
    public static Wait Seconds(double seconds) => new(Kind.Seconds, seconds);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Until the condition holds; it is tested once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Until another routine ends; this one then resumes in the same frame.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, routine: routine);
}
