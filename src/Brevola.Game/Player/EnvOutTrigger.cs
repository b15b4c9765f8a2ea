using Brevola.Game.Cleaning;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>The volume under the world: whatever falls out is put back, trash where it lay, anything else at its business's delivery point.</summary>
public sealed class EnvOutTrigger : Component, ITriggerListener
{
    /// <summary>The delivery point of the business a fallen thing belongs to, or another when it belongs to none.</summary>
    public required Func<Node, Node?> deliveryPointOf;

    public void OnEnter(Collider other)
    {
        try
        {
            var node = other.Body?.Node ?? other.Node;
            if (node.GetInParents<Dirt>() is { kind: DirtLook.RemovableTrash } trash)
                trash.Node.Position = trash.startPosition;
            else
                node.Position = (deliveryPointOf(node) ?? throw new InvalidOperationException($"{node.Name} fell out of a mall with no delivery point.")).Position + new System.Numerics.Vector3(0, 0.5f, 0);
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
