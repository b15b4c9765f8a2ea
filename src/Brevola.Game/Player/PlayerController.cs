/*
 * Keeps the last announced area and, once LockAtCounter raises shouldMove, moves the node straight
 * towards CameraLockAtCounter each frame until it is within Arrived.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>Where the player stands (the area the triggers last announced), and the glide to a counter's view point.</summary>
public sealed class PlayerController : Component
{
    public Node? CameraLockAtCounter;
    public float moveSpeed = 5;

    public AreaType playerCurrentArea;
    public bool shouldMove;
    public Vector3 startPosition;

    const float Arrived = 0.1f;

    public static PlayerController? instance => SingleInstance<PlayerController>.Current;

    protected override void OnCreated() => SingleInstance<PlayerController>.Claim(this);

    protected override void OnBegin() => playerCurrentArea = AreaType.None;

    public void LockAtCounter()
    {
        startPosition = Node.Position;
        shouldMove = true;
    }

    public void PlayerArea(AreaType area) => playerCurrentArea = area;

    protected override void OnFrame(float seconds)
    {
        // With no live target shouldMove stays set, so the glide begins or resumes once one is
        // assigned.
        if (!shouldMove || CameraLockAtCounter is not { Alive: true } target)
            return;
        var to = target.Position - Node.Position;
        var step = moveSpeed * seconds;
        // Landing on the target when it is within one step prevents overshoot and normalising a
        // zero vector: at speed 5, a 0.05 s frame covers 0.25, so 0.2 left ends exactly there.
        Node.Position = to.Length() <= step ? target.Position : Node.Position + Vector3.Normalize(to) * step;
        if (Vector3.Distance(Node.Position, target.Position) < Arrived)
            shouldMove = false;
    }
}
