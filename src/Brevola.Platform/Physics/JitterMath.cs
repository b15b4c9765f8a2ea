/*
 * Converts by copying components one for one, so nothing is rescaled, reordered or normalised on
 * the way between the two libraries.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Brevola.Platform.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Turns the world's Y axis by the rotation; PhysicsWorld compares two such axes to detect
    /// tilt.
    /// </summary>
    public static Vector3 Up(this Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
