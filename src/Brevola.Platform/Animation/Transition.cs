namespace Brevola.Platform.Animation;

/// <summary>A change of state taken when all its conditions hold, cross-faded over some seconds.</summary>
public sealed class Transition
{
    /// <summary>The state it leaves, or null to leave any other state.</summary>
    public required string? from;

    public required string to;

    public List<Condition> when = [];

    /// <summary>Seconds of cross-fade.</summary>
    public float fade = 0.25f;

    /// <summary>Waits until the state it leaves has played once to its end (a one-off reach or payment).</summary>
    public bool atEnd;
}

/// <summary>How a condition tests its parameter.</summary>
public enum Test
{
    IsTrue,
    IsFalse,
    Triggered,
    Equal,
    NotEqual,
    Greater,
    Less,
}

/// <summary>A test of one named parameter.</summary>
public readonly record struct Condition(string Parameter, Test Test, float Value = 0)
{
    public static Condition True(string parameter) => new(parameter, Test.IsTrue);

    public static Condition False(string parameter) => new(parameter, Test.IsFalse);

    public static Condition Trigger(string parameter) => new(parameter, Test.Triggered);

    public static Condition Equal(string parameter, int value) => new(parameter, Test.Equal, value);

    public static Condition NotEqual(string parameter, int value) => new(parameter, Test.NotEqual, value);

    public static Condition Above(string parameter, float value) => new(parameter, Test.Greater, value);

    public static Condition Below(string parameter, float value) => new(parameter, Test.Less, value);
}
