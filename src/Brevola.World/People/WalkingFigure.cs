using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>Moves a figure's legs and body with the walker that carries it over the floor.</summary>
public sealed class WalkingFigure : Component
{
    public required Figure figure;
    public required NavAgent agent;

    protected override void OnBegin() =>
        // The figure turns its body itself, smoothly, toward where it walks.
        agent.turnSpeed = 0;

    /// <summary>After the walkers have stepped, so the legs keep pace with this frame's stride.</summary>
    protected override void OnAfterFrame(float seconds) => figure.Move(agent.Velocity);
}
