using System.Runtime.CompilerServices;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>
/// The one live manager of a kind: the first created in a run holds it, a later copy stands down, and
/// once the holder is destroyed the next one created takes over.
/// </summary>
/// <remarks>Held per engine, so that runs side by side (as tests are) never stand each other's managers down.</remarks>
public static class SingleInstance<T>
    where T : Component
{
    static readonly ConditionalWeakTable<Engine, T> holders = new();
    static WeakLink<T> latest;

    /// <summary>The live holder, or null.</summary>
    public static T? Current => latest.Value;

    /// <summary>
    /// The live holder of this engine's run, or null: what a component of a run asks for, since a run closed without
    /// destroying its scene keeps its holder alive, and the latest holder may be another run's.
    /// </summary>
    public static T? In(Engine engine) => holders.TryGetValue(engine, out var held) && held.Alive ? held : null;

    /// <summary>Makes the component the holder; false when another live one already is, and the caller should destroy itself.</summary>
    public static bool Claim(T component)
    {
        var engine = component.Engine;
        if (holders.TryGetValue(engine, out var held) && held.Alive && held != component)
            return false;
        holders.AddOrUpdate(engine, component);
        latest = component;
        return true;
    }

    /// <summary>Whether the component is the holder of its run.</summary>
    public static bool Holds(T component) =>
        component.Alive && holders.TryGetValue(component.Engine, out var held) && held == component;
}
