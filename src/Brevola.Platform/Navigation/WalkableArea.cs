using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Navigation;

/// <summary>
/// Floor that people may walk on: a rectangle centred on the node, level at the node's height,
/// or sloping from <see cref="heightAtStart"/> to <see cref="heightAtEnd"/> along its local z (ramps, a pool's basin).
/// Solid colliders standing on it cut it.
/// </summary>
public sealed class WalkableArea : Component
{
    /// <summary>Width (x) and depth (z) in metres.</summary>
    public required Vector2 size;

    /// <summary>Height offsets at the -z and +z edges; both 0 for a level floor.</summary>
    public float heightAtStart;
    public float heightAtEnd;

    protected internal override void OnEnabled() => Engine.System<NavigationSystem>()?.Add(this);

    protected internal override void OnDisabled() => Engine.System<NavigationSystem>()?.Remove(this);
}
