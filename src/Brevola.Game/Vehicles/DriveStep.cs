using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Vehicles;

/// <summary>
/// The one step by which every car and truck follows its route points: straight towards the point, never past it,
/// while its heading turns towards the point the faster the farther the point still lies.
/// </summary>
public static class DriveStep
{
    /// <summary>Moves and turns <paramref name="vehicle"/> one frame towards <paramref name="target"/>.</summary>
    /// <param name="speed">Driving speed, units per second.</param>
    /// <param name="turnRate">Base turning rate, degrees per second.</param>
    public static void Towards(Node vehicle, Vector3 target, float speed, float turnRate, float dt)
    {
        var position = MoveTowards(vehicle.Position, target, speed * dt);
        vehicle.Position = position;
        var direction = target - position;
        if (direction.Length() <= 0.00001f)
            return;
        var wanted = Node.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var limit = (turnRate + 10 * direction.Length() * dt) * dt;
        vehicle.Rotation = RotateTowards(vehicle.Rotation, wanted, limit);
    }

    /// <summary>Moves straight towards a point at <paramref name="speed"/>, never past it, without turning (a car backing out).</summary>
    public static void Straight(Node vehicle, Vector3 target, float speed, float dt) =>
        vehicle.Position = MoveTowards(vehicle.Position, target, speed * dt);

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0 ? to : from + offset / distance * maxStep;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>; headings that already agree take the wanted one.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1);
        var angle = 2 * MathF.Acos(dot) * 180 / MathF.PI;
        if (angle < 0.001f || angle <= maxDegrees)
            return to;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegrees / angle));
    }
}
