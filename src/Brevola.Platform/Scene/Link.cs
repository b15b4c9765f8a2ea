namespace Brevola.Platform.Scene;

/// <summary>A reference to a scene object that reads as none once the object is destroyed.</summary>
/// <remarks>
/// Every field that keeps a node or component across frames holds it through a link, so a queue slot,
/// a claim or a singleton never points at something that has left the scene.
/// </remarks>
public readonly struct Link<T> : IEquatable<Link<T>>
    where T : class, ISceneObject
{
    readonly T? target;

    public Link(T? target) => this.target = target;

    /// <summary>The object, or null when there is none or it has been destroyed.</summary>
    public T? Value => target is { Alive: true } ? target : null;

    public bool IsSet => Value is not null;

    public static implicit operator Link<T>(T? target) => new(target);

    public bool Is(T? other) => other is not null && ReferenceEquals(Value, other);

    public bool Equals(Link<T> other) => ReferenceEquals(Value, other.Value);

    public override bool Equals(object? obj) => obj is Link<T> other && Equals(other);

    public override int GetHashCode() => Value is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Value);

    public static bool operator ==(Link<T> left, Link<T> right) => left.Equals(right);

    public static bool operator !=(Link<T> left, Link<T> right) => !left.Equals(right);

    public override string ToString() => Value?.ToString() ?? "none";
}

/// <summary>Anything that lives in a scene and can be destroyed.</summary>
public interface ISceneObject
{
    /// <summary>False from the end of the frame in which the object was destroyed.</summary>
    bool Alive { get; }
}
