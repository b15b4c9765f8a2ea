using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Brevola.Platform.Physics;

/// <summary>A box of half extents about its origin, for overlap tests without making a body.</summary>
readonly struct BoxQuery(JVector half) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) =>
        result = new JVector(direction.X >= 0 ? half.X : -half.X, direction.Y >= 0 ? half.Y : -half.Y, direction.Z >= 0 ? half.Z : -half.Z);

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

/// <summary>A sphere about its origin, for overlap tests.</summary>
readonly struct SphereQuery(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        var length = direction.Length();
        result = length < 1e-9f ? new JVector(radius, 0, 0) : direction * (radius / length);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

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
