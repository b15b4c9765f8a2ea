/*
 * Gives the physics tests a small world to fill, step and listen to. The constructor adds the
 * physics system and then loads an empty scene; Box, Floor and Crate put nodes into that scene,
 * and nothing moves on until Run steps the engine. A Recorder attached to a node keeps what its
 * callbacks said, for the test to compare afterwards.
 */
using System.Numerics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Physics;

/// <summary>An engine with a physics world and an empty scene, stepped at 60 steps a second.</summary>
sealed class PhysicsFixture
{
    public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
    public readonly PhysicsWorld physics;

    public PhysicsFixture()
    {
        physics = engine.AddSystem(new PhysicsWorld());
        engine.LoadNow(e => e.NewScene("physics"));
    }

    public Scene Scene => engine.Scene;

    /// <summary>
    /// Steps while t is below the given time, so 1 / 60f makes exactly one step and zero makes
    /// none. Rounding in the running sum can shift longer runs by a step, so tests allow a margin
    /// on counts.
    /// </summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f)
            engine.Step(1 / 60f);
    }

    public Node Box(string name, Vector3 position, Vector3 size, int layer = Layers.Static, ColliderMode mode = ColliderMode.Solid)
    {
        var node = Scene.Add(name, position);
        node.Layer = layer;
        node.Attach(new BoxCollider { size = size, mode = mode });
        return node;
    }

    /// <summary>
    /// One metre thick and centred at -0.5, so its top face is at y = 0.
    /// </summary>
    public Node Floor() => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public Node Crate(string name, Vector3 position, float size = 0.5f)
    {
        var node = Box(name, position, new Vector3(size), Layers.Default);
        node.Attach(new Body { mass = 2 });
        return node;
    }
}

/// <summary>Writes down every trigger and contact callback its node gets.</summary>
sealed class Recorder : Component, ITriggerListener, ITriggerStayListener, IContactListener
{
    public readonly List<string> log = [];
    /// <summary>
    /// Counted apart from the log, so that exact comparisons of the log are not flooded by a line a
    /// step.
    /// </summary>
    public int stays;
    public bool wantsStay = true;

    public bool WantsStay => wantsStay;

    public void OnEnter(Collider other) => log.Add($"enter {other.Name}");

    public void OnExit(Collider other) => log.Add($"exit {other.Name}");

    public void OnStay(Collider other) => stays++;

    public void OnContactBegin(Collider other) => log.Add($"begin {other.Name}");

    public void OnContactEnd(Collider other) => log.Add($"end {other.Name}");
}
