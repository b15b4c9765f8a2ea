using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Brevola.Platform.Physics;

/// <summary>An upright capsule about its origin: radius and half the straight part, for overlap tests.</summary>
readonly struct CapsuleQuery(float radius, float halfLength) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        var length = direction.Length();
        var round = length < 1e-9f ? new JVector(radius, 0, 0) : direction * (radius / length);
        result = new JVector(round.X, round.Y + (direction.Y >= 0 ? halfLength : -halfLength), round.Z);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
