using System.Numerics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>The camera a felled thief filmed with: it turns on the floor until the player walks into it and takes it.</summary>
public sealed class HandheldCamera : Component, ITriggerListener
{
    public const float DegreesPerSecond = 50, SecondsToGo = 0.2f;
    public const int Xp = 4;

    public required CinemaManager hub;

    bool collected;

    protected override void OnFrame(float seconds) =>
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180 * seconds) * Node.Rotation;

    public void OnEnter(Collider other)
    {
        if (collected || other.Node.Tag != "Player")
            return;
        collected = true;
        hub.GainXp(Xp);
        hub.screen.Instruction("Piracy prevented! camera collected.");
        After(SecondsToGo, Node.Destroy);
    }

    public void OnExit(Collider other) { }
}
