namespace Brevola.Platform.Services;

/// <summary>How a local service answers a request: at once, with a failure, never, or after a while.</summary>
public enum ServiceAnswer
{
    Succeed,
    Fail,
    Never,
    Late,
}

/// <summary>
/// The answer a local service gives and how late a late one comes. The settings set it, and so can a
/// test, so that every path through the game's handling of a service can be played.
/// </summary>
public sealed class ServiceBehaviour
{
    public ServiceAnswer answer = ServiceAnswer.Succeed;

    /// <summary>Real seconds a late answer takes.</summary>
    public double lateSeconds = 12;
}
