namespace Brevola.Platform.Scene;

/// <summary>
/// A link kept in a static field: it reads as a <see cref="Link{T}"/> does, but does not keep its target
/// in memory, so a game that has been closed is freed even while a static still names its last manager.
/// </summary>
public readonly struct WeakLink<T>
    where T : class, ISceneObject
{
    readonly WeakReference<T>? target;

    public WeakLink(T? target) => this.target = target is null ? null : new WeakReference<T>(target);

    /// <summary>The object, or null when there is none, it has been destroyed or it is gone.</summary>
    public T? Value => target is not null && target.TryGetTarget(out var held) && held.Alive ? held : null;

    public bool IsSet => Value is not null;

    public static implicit operator WeakLink<T>(T? target) => new(target);

    public bool Is(T? other) => other is not null && ReferenceEquals(Value, other);

    public override string ToString() => Value?.ToString() ?? "none";
}
