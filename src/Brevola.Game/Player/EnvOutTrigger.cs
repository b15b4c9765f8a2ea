using Brevola.Game.Cleaning;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>The volume under the world: whatever falls out is put back, trash where it lay, anything else at the last delivery point.</summary>
public sealed class EnvOutTrigger : Component, ITriggerListener
{
    /// <summary>Where the last chosen delivery point puts items; null until one was chosen.</summary>
    public Func<Node?>? selectedBoxSpawningPoint;

    public void OnEnter(Collider other)
    {
        try
        {
            var node = other.Node;
            if (node.GetInParents<Dirt>() is { kind: DirtLook.RemovableTrash } trash)
                trash.Node.Position = trash.startPosition;
            else
                node.Position = (selectedBoxSpawningPoint?.Invoke() ?? throw new InvalidOperationException($"{node.Name} fell out before any delivery point was chosen.")).Position;
            if (other.Body is { } body)
                body.Velocity = System.Numerics.Vector3.Zero;
        }
        catch (Exception error)
        {
            // The object stays where it is.
            Engine.Report(error, "EnvOutTrigger");
        }
    }

    public void OnExit(Collider other) { }
}
