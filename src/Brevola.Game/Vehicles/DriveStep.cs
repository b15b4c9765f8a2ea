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

    /// <summary>
    /// One step along a route of points, from <paramref name="index"/> on: towards its point, and once within a quarter
    /// of a unit the next becomes the target. True while the last point is reached, which stays the target.
    /// </summary>
    public static bool Along(Node vehicle, IReadOnlyList<Node> route, ref int index, ref Node? target, float speed, float turnRate, float dt)
    {
        if (target is null && index < route.Count)
            target = route[index];
        if (target is null)
            return false;
        Towards(vehicle, target.Position, speed, turnRate, dt);
        if (Vector3.Distance(vehicle.Position, target.Position) > 0.25f)
            return false;
        if (index + 1 >= route.Count)
            return true;
        index++;
        target = route[index];
        return false;
    }

    /// <summary>
    /// Moves straight towards <paramref name="target"/>, never past it, while the heading eases towards it by the
    /// share <paramref name="turnFactor"/> × frame time of the turn left (the car park's trial car along its path).
    /// </summary>
    public static void Easing(Node vehicle, Vector3 target, float speed, float turnFactor, float dt)
    {
        vehicle.Position = MoveTowards(vehicle.Position, target, speed * dt);
        var direction = target - vehicle.Position;
        var wanted = direction.Length() <= 0.00001f ? Quaternion.Identity : Node.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        vehicle.Rotation = Quaternion.Normalize(Quaternion.Slerp(vehicle.Rotation, wanted, Math.Clamp(dt * turnFactor, 0, 1)));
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
